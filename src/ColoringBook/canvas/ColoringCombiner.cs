using System.Collections;
using Engine;

/// <summary>
/// Keeps the canvas bounded: at 75 undo entries it takes a picture of the canvas as the 75 oldest
/// steps left it; at 100 entries, with that picture ready, the picture becomes the background, only
/// the newest entries stay undoable and the fill and line objects of the oldest steps are destroyed.
/// </summary>
public class ColoringCombiner : Singleton<ColoringCombiner>
{
    public const int NUMBER_OF_UNDO_STEPS_FOR_GRABBING_SCREENSOT = 75;
    public const int NUMBER_OF_UNDO_STEPS_FOR_CLEANUP = 100;
    private const int MAX_FALSE_TRIES = 5;
    private const float WAIT_BEFORE_GRAB = 1f;

    private RenderTexture? backgroundTexture;
    private bool isCombinedTextureAvailable;
    private bool busyGrabbingCombinedTexture;
    private int falseTries;

    /// <summary>Some steps of the current drawing were flattened into the background picture.</summary>
    public static bool IsColoringCombined { get; set; }

    // A fresh engine state is a new run, with no drawing flattened yet.
    static ColoringCombiner() => Host.Resetting += () => IsColoringCombined = false;

    public bool IsCombinedTextureAvailable => isCombinedTextureAvailable;
    public bool BusyGrabbingCombinedTexture => busyGrabbingCombinedTexture;
    public int FalseTries => falseTries;
    internal RenderTexture? BackgroundTexture => backgroundTexture;

    protected override void Start()
    {
        Coloring.OnStartNewDrawing += handleStartNewDrawing;
        Coloring.OnNewColoringPageFullyLoaded += reserveTarget;
        DrawerMain.OnUndoDrawingAction += handleUndo;
    }

    protected override void OnDestroy()
    {
        Coloring.OnStartNewDrawing -= handleStartNewDrawing;
        Coloring.OnNewColoringPageFullyLoaded -= reserveTarget;
        DrawerMain.OnUndoDrawingAction -= handleUndo;
        _spareTarget?.Dispose();
        _spareTarget = null;
        base.OnDestroy();
    }

    private void handleStartNewDrawing(ColoringPageModel _)
    {
        IsColoringCombined = false;
        // A picture of the last drawing must never become the background of this one.
        dropPicture();
        // The new page's load makes the target for its pictures.
        _spareTarget?.Dispose();
        _spareTarget = null;
    }

    /// <summary>
    /// An undo changes what the oldest steps look like (a recolour among the newest shows in the
    /// picture), so a picture taken before it could bring an undone colour back at the clean-up.
    /// </summary>
    private void handleUndo()
    {
        _stepChanges++;
        dropPicture();
    }

    // A render target of the canvas size for the next picture. Making one takes a software renderer a frame's
    // time, so it is made while the page loads, and the picture the background shows is kept for the next one
    // when a newer picture replaces it.
    private RenderTexture? _spareTarget;
    private RenderTexture? _shownPicture;

    private void reserveTarget(ColoringPageModel page)
    {
        var drawing = Coloring.Instance!.CurrentDrawing;
        if (drawing == null || isClearPage(page)) return;
        var size = drawing.DrawingSizeInt;
        if (_spareTarget is { IsReleased: false } t && t.Width == size.X && t.Height == size.Y) return;
        _spareTarget?.Dispose();
        _spareTarget = newPictureTarget(size);
        // A device that cannot make it now is asked again by the grab, which counts the failure.
        if (!_spareTarget.Create())
        {
            _spareTarget.Dispose();
            _spareTarget = null;
        }
    }

    private static RenderTexture newPictureTarget(Vector2Int size) =>
        new(Math.Max(1, size.X), Math.Max(1, size.Y))
        {
            Name = "combined coloring", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp,
        };

    /// <summary>The spare target when it fits the canvas, else a new one.</summary>
    private RenderTexture takePictureTarget(Vector2Int size)
    {
        var t = _spareTarget;
        _spareTarget = null;
        if (t is { IsReleased: false } && t.Width == Math.Max(1, size.X) && t.Height == Math.Max(1, size.Y)) return t;
        t?.Dispose();
        return newPictureTarget(size);
    }

    // Counts the steps taken and undone, so a grab spread over frames sees a change between its bands.
    private int _stepChanges;

    private void dropPicture()
    {
        if (!isCombinedTextureAvailable) return;
        isCombinedTextureAvailable = false;
        freeUnusedTexture();
    }

    private void freeUnusedTexture()
    {
        backgroundTexture?.Dispose();
        backgroundTexture = null;
    }

    private static bool onCanvasScreen => WindowManager.Instance!.ActiveScreen == WindowManager.ScreenType.canvas;

    private static bool isClearPage(ColoringPageModel page) =>
        page.ColoringPageType is ColoringPageTypes.CleanClearPage or ColoringPageTypes.LoadedClearPage;

    /// <summary>The flattening check, after every push that allows it.</summary>
    public void PersistImageExceptLastUndoSteps()
    {
        _stepChanges++;
        var history = DrawerMain.Instance!.Undo;
        var drawing = Coloring.Instance!.CurrentDrawing;
        if (drawing?.ColoringPage == null || !onCanvasScreen
            || isClearPage(drawing.ColoringPage) || falseTries > MAX_FALSE_TRIES) return;
        int n = history.UndoStack.Count;

        if (!busyGrabbingCombinedTexture
            && (n == NUMBER_OF_UNDO_STEPS_FOR_GRABBING_SCREENSOT || (n > NUMBER_OF_UNDO_STEPS_FOR_GRABBING_SCREENSOT && !isCombinedTextureAvailable)))
        {
            isCombinedTextureAvailable = false;
            StartRoutine(GrabScreenshotForCombining());
        }

        if (n >= NUMBER_OF_UNDO_STEPS_FOR_CLEANUP && isCombinedTextureAvailable && backgroundTexture != null)
            cleanUp(history, n);
    }

    private void cleanUp(UndoHistory history, int n)
    {
        IsColoringCombined = true;
        Log.Info("Combiner: clean up");
        // From here on the picture belongs to the background, which frees it when it shows another.
        var picture = backgroundTexture!;
        backgroundTexture = null;
        var bg = CanvasBackground.Instance!;
        // The older picture is taken off before it would be deleted: it is the target of the next grab.
        var shown = bg.backgroundImageRenderer?.Sprite?.Texture;
        if (shown != null && shown == _shownPicture && !_shownPicture.IsReleased && _spareTarget == null)
        {
            bg.backgroundImageRenderer!.Sprite = null;
            _spareTarget = _shownPicture;
        }
        bg.SetBackgroundColoringPage(picture, System.Numerics.Vector3.Zero, true);
        _shownPicture = picture;
        isCombinedTextureAvailable = false;

        var entries = history.UndoStack.ToArray(); // newest first
        history.UndoStack.Clear();
        var kept = new HashSet<SceneObject>();
        int keep = n - NUMBER_OF_UNDO_STEPS_FOR_GRABBING_SCREENSOT;
        for (int i = keep - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.action == UndoAction.ChangeFloodFill && !e.ObjectMissing && kept.Add(e.undoObject!))
            {
                // Its creation is folded into the picture; this recolour now stands for it.
                history.addToUndoStack(new UndoStackObject(e.undoObject, UndoAction.CreateFloodfillObject), false);
                continue;
            }
            if (e.action == UndoAction.CreateFloodfillObject && !e.ObjectMissing) kept.Add(e.undoObject!);
            history.addToUndoStack(e, false);
        }

        var destroyed = new HashSet<SceneObject>();
        for (int i = keep; i < n; i++)
        {
            var e = entries[i];
            if (e.ObjectMissing) continue;
            var o = e.undoObject!;
            if (kept.Contains(o) || (o.Tag != "FillObject" && o.Tag != "LineObject") || !destroyed.Add(o)) continue;
            foreach (var r in o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                WendleTools.WendleToolsGeneral.DeleteSpriteFromObject(r.Sprite);
            SceneObject.DestroyImmediate(o);
        }
    }

    /// <summary>Waits a second, then takes the picture of the 75 oldest steps.</summary>
    public IEnumerator GrabScreenshotForCombining()
    {
        Log.Info("Combiner: grab screenshot");
        busyGrabbingCombinedTexture = true;
        var drawing = Coloring.Instance!.CurrentDrawing;
        yield return new WaitForSeconds(WAIT_BEFORE_GRAB);

        var history = DrawerMain.Instance!.Undo;
        var now = Coloring.Instance!.CurrentDrawing;
        if (now == null || now != drawing || !onCanvasScreen)
        {
            // Another drawing is open now: a picture of it would not show the steps counted before.
            Log.Info("Combiner: grab aborted, the drawing changed");
            busyGrabbingCombinedTexture = false;
            yield break;
        }
        int m = history.UndoStack.Count;
        if (m < NUMBER_OF_UNDO_STEPS_FOR_GRABBING_SCREENSOT)
        {
            // Undone below the mark during the wait: the picture could not cover the steps a clean-up folds.
            busyGrabbingCombinedTexture = false;
            yield break;
        }

        freeUnusedTexture();
        var size = now.DrawingSizeInt;
        // A render target: the picture is composed on the GPU and shown from there, never read back.
        var picture = takePictureTarget(size);
        bool ok;
        try { ok = CanvasGrab.PersistColoringPageToTexture(picture); }
        catch (Exception ex) { Log.Warning("Combiner: grab failed: " + ex.Message); ok = false; }

        // One band a frame. A step taken or undone between two bands would leave bands of different states, so
        // the picture starts over from its first band with the steps as they are then.
        int changes = _stepChanges;
        for (int band = 0; ok && band < CanvasGrab.PictureBands; band++)
        {
            if (band > 0)
            {
                yield return null;
                if (Coloring.Instance!.CurrentDrawing != drawing || !onCanvasScreen
                    || history.UndoStack.Count < NUMBER_OF_UNDO_STEPS_FOR_GRABBING_SCREENSOT)
                {
                    Log.Info("Combiner: grab aborted, the drawing or its steps changed");
                    picture.Dispose();
                    busyGrabbingCombinedTexture = false;
                    yield break;
                }
                if (changes != _stepChanges)
                {
                    changes = _stepChanges;
                    band = 0;
                }
            }
            var hidden = hideNewestCreations(history);
            try { CanvasGrab.RenderBand(picture, band, CanvasGrab.PictureBands); }
            catch (Exception ex) { Log.Warning("Combiner: grab failed: " + ex.Message); ok = false; }
            finally
            {
                foreach (var o in hidden) if (!o.IsDestroyed) o.SetActive(true);
            }
        }
        if (ok) backgroundTexture = picture;
        else
        {
            picture.Dispose();
            falseTries++;
        }
        isCombinedTextureAvailable = ok;
        busyGrabbingCombinedTexture = false;
    }

    /// <summary>Hides the objects that the entries above the 75 oldest created, and returns them to be shown again.</summary>
    private static List<SceneObject> hideNewestCreations(UndoHistory history)
    {
        var hidden = new List<SceneObject>();
        int newest = history.UndoStack.Count - NUMBER_OF_UNDO_STEPS_FOR_GRABBING_SCREENSOT;
        foreach (var e in history.UndoStack)
        {
            if (newest-- <= 0) break;
            if (e.action is UndoAction.CreateObject or UndoAction.CreateFloodfillObject or UndoAction.CreateStamp or UndoAction.CreateText
                && !e.ObjectMissing && e.undoObject!.ActiveInHierarchy)
            {
                e.undoObject.SetActive(false);
                hidden.Add(e.undoObject);
            }
        }
        return hidden;
    }
}
