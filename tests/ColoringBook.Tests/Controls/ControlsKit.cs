/*
 * Sets up enough of the shell for a test to finish, save and share a drawing. The constructor
 * resets the statics before it builds the managers, then adds the store, the question panel and
 * the canvas objects, and builds the controls last, as they take the popup manager. OpenOnCanvas
 * puts a drawing into the state the store and the controls share, and the names of saved files
 * gather in Saved. Dispose undoes this in an order that lets pending writes finish first.
 */
using Engine;
using ColoringBook.Tests.Shell;
using Store = WendleTools.BrisqoIO;
using static WindowManager;

namespace ColoringBook.Tests.Controls;

/// <summary>
/// The shell's managers (windows, popups, catalogue, store, the question panel) with the colouring screen's
/// control layer, a private data folder, and a drawing on the canvas that the store can save without cameras.
/// </summary>
public sealed class ControlsKit : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists before ShellKit is
    /// made.
    /// </summary>
    public readonly TestEnvironment Env = new();
    public readonly ShellKit Shell;
    public readonly WindowManager Windows;
    public readonly PopupManager Popups;
    public readonly Popup2020.PopupController Questions;
    public readonly InitColoringpageIndex Catalogue;
    public readonly CanvasControls.Parts Parts;
    public readonly List<string> Saved = new();
    public CurrentDrawingModel? Drawing;
    /// <summary>
    /// Kept in a field because the event is static and only the same delegate can be taken off it
    /// again in Dispose.
    /// </summary>
    private readonly SaveLoad.ColoringSaved _onSaved;

    public ControlsKit()
    {
        Shell = new ShellKit();
        ResetStatics();
        ShellKit.AcceptPrivacy();
        (Windows, Popups, _) = Shell.Shell(PopupType.ClearDrawing);
        new SceneObject("store").AddComponent<SaveLoad>();
        Catalogue = InitColoringpageIndex.instance ?? SceneManager.FindObjectOfType<InitColoringpageIndex>()!;

        var view = ShellKit.Make<Popup2020.PopupView>("popup view");
        view.PopupMainContainer = new SceneObject("popup container");
        view.PopupMainContainer.SetActive(false);
        Questions = Popup2020.PopupController.Instance!;
        Questions.pUView = view;
        Questions.YesNoPopupPanel = new SceneObject("question");
        Questions.YesNoPopupPanel.SetActive(false);

        // The canvas's objects as the main scene builds them: the store saves what the page loader holds.
        CanvasObjects.Build(new Rect(0, 100, 1080, 1500));
        // A static flag, cleared so that a save begun in an earlier test does not count as still
        // running.
        SaveLoad.BusySaving = false;
        _onSaved = (file, _, _) => Saved.Add(file);
        SaveLoad.OnColoringSaved += _onSaved;

        Parts = CanvasControls.Build(new SceneObject("canvas controls"), Popups);
        Shell.Frames(2);
    }

    public static void ResetStatics()
    {
        DrawerMain.ResetStaticsForTests();
        DrawerHooks.ResetForTests();
        DrawingCanvasUIMainController.ResetStatics();
        BottomBarController.ResetStatics();
        Singleton<BottomBarController>.ResetForTests();
        CanvasControls.ResetForTests();
        TutorialManager.ResetStatics();
        tutorialBumb.ResetStatics();
    }

    public void Dispose()
    {
        // Pending writes must end while the environment and its data folder still stand.
        Store.WaitForAllPendingWrites();
        SaveLoad.OnColoringSaved -= _onSaved;
        ResetStatics();
        Env.Dispose();
    }

    public void Frame() => Shell.Frame();
    public void Frames(int n) => Shell.Frames(n);
    public void Seconds(double s) => Shell.Seconds(s);

    private static Texture2D Picture(int w, int h)
    {
        var t = new Texture2D(w, h, TextureFormat.RGB24);
        var px = new Color32[w * h];
        // Gives neighbouring pixels different colours. The casts wrap at 256: at width 40, pixel
        // 300 gets red 44 and green 7.
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)i, (byte)(i / w), 40, 255);
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>Puts a drawing of the page on the canvas screen, as the page loader leaves it.</summary>
    public CurrentDrawingModel OpenOnCanvas(ColoringPageModel page, bool changed, ScreenName name = ScreenName.EmptyColoringPage)
    {
        Drawing = new CurrentDrawingModel { ColoringPage = page, CurrentDrawinSaveData = new CurrentDrawinSaveDataClass() };
        Drawing.ScreenshotCleanColoring = Picture(40, 30);
        Drawing.ScreenshotFullColoring = Picture(40, 30);
        // Reflection sets the property whatever the access of its setter, and nameof keeps the
        // name right through a rename.
        typeof(Coloring).GetProperty(nameof(Coloring.CurrentDrawing))!.SetValue(Coloring.Instance, Drawing);
        Windows.CurrentScreenName = name;
        Windows.SwitchToPage(ScreenType.canvas);
        // Set after the page switch, so the flags hold what the test asked for whatever the switch
        // did. They are opposites: a changed drawing needs saving and is not clear.
        DrawerMain.IsSaveNecessary = changed;
        DrawerMain.IsCanvasClear = !changed;
        Frame();
        return Drawing;
    }

    public ColoringPageModel BlankPage() => Catalogue.CreateNewClearEmptyColoringSheet();

    public IReadOnlyList<ColoringPageModel> Gallery() => Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved);
}
