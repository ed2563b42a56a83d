using System.Numerics;
using Engine;
using TestHost;
using static WindowManager;

namespace ColoringBook.Tests;

/// <summary>The colouring screen of the running app: open a page, tap and drag at canvas pixels, pick a tool.</summary>
public sealed partial class AppKit
{
    /// <summary>A page of the catalogue, or an own page, by name.</summary>
    public static ColoringPageModel CataloguePage(string name) => InitColoringpageIndex.instance!.GetColoringPageByName(name)!;

    /// <summary>The first clean page of the index, the page the drawing-tool tests colour.</summary>
    public static ColoringPageModel FirstCleanPage() =>
        InitColoringpageIndex.instance!.ColoringPagesIndex.First(p => p.ColoringPageType == ColoringPageTypes.CleanColoringPage);

    /// <summary>Opens a page for colouring as a page tile does, and waits until it can be drawn on and holds still.</summary>
    public ColoringPageModel OpenPageToDraw(ColoringPageModel? page = null)
    {
        page ??= FirstCleanPage();
        Coloring.StartNormalColoring(page, false, false);
        Assert.True(StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.canvas
            && !Coloring.BusyLoadingCanvasScreen && DrawerMain.DrawingEnabled), "the page did not open for colouring");
        // The page's start animation may still grow or shrink it: wait until it holds still.
        var last = PageViewport.Visible;
        int still = 0;
        Assert.True(StepUntil(() =>
        {
            var now = PageViewport.Visible;
            still = now == last ? still + 1 : 0;
            last = now;
            return still >= 10;
        }, 600), "the page did not come to rest");
        return page;
    }

    /// <summary>The window point that shows canvas pixel (x, y) (the mapping rounds to the nearest pixel).</summary>
    public static Vector2 ScreenOfCanvasPixel(int x, int y)
    {
        var size = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        var zoom = CanvasBackground.Instance!.zoomContainer!;
        var c0 = zoom.WorldCorners()[0];
        var world = zoom.WorldSize;
        return new Vector2(c0.X + (float)x / size.X * world.X, c0.Y + (float)y / size.Y * world.Y);
    }

    /// <summary>The layout point of canvas pixel (x, y), for <see cref="Tap(Vector2, int)"/> and <see cref="Drag"/>.</summary>
    public static Vector2 CanvasPoint(int x, int y) => ShellLayout.ToLayout(ScreenOfCanvasPixel(x, y));

    /// <summary>
    /// A canvas pixel not yet filled and off the line art, with 3 free pixels on every side, nearest to the page's
    /// middle; <paramref name="skip"/> passes over that many such pixels first.
    /// </summary>
    public static (int x, int y) FreePixel(int skip = 0)
    {
        var blocked = FillDrawer.Instance!.boolProcessColor!;
        var size = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        int w = size.X, h = size.Y;
        int found = 0;
        for (int r = 0; r < Math.Max(w, h) / 2; r += 4)
            for (int dy = -r; dy <= r; dy += 4)
                for (int dx = -r; dx <= r; dx += 4)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    int x = w / 2 + dx, y = h / 2 + dy;
                    if (x < 8 || y < 8 || x >= w - 8 || y >= h - 8) continue;
                    bool free = true;
                    for (int k = -3; k <= 3 && free; k++)
                        free = !blocked[y * w + x + k] && !blocked[(y + k) * w + x];
                    if (free && found++ == skip) return (x, y);
                }
        throw new InvalidOperationException("no free pixel on the page");
    }

    /// <summary>Finger down at a layout point, held for the frame.</summary>
    public void Down(Vector2 layoutPoint)
    {
        Input.MousePosition = Window(layoutPoint);
        Input.SetButton(MouseButton.Left, true);
        Host.Step();
    }

    /// <summary>The held finger to a layout point, one frame.</summary>
    public void Move(Vector2 layoutPoint)
    {
        Input.MousePosition = Window(layoutPoint);
        Host.Step();
    }

    /// <summary>The finger lifts; two frames, so the lift is handled and the touch has ended.</summary>
    public void Up()
    {
        Input.SetButton(MouseButton.Left, false);
        Host.Step(2);
    }

    /// <summary>The touches reported from the next frame on, at layout points (none: the mouse again); the pointer follows the first.</summary>
    public void Touches(params Vector2[] layoutPoints)
    {
        Input.Touches = layoutPoints.Length == 0 ? null
            : layoutPoints.Select((p, i) => new Touch(i, Window(p), Vector2.Zero, TouchPhase.Moved)).ToList();
        if (layoutPoints.Length > 0) Input.MousePosition = Window(layoutPoints[0]);
    }

    /// <summary>The sound effects played so far, by clip name.</summary>
    public string[] Sounds() => Host.Audio.OneShots.Select(s => s.clip.Name).ToArray();

    /// <summary>A tap on canvas pixel (x, y) after a pause, so it counts as a tap and not the second of a quick pair.</summary>
    public void TapPixel(int x, int y)
    {
        Seconds(0.4);
        Tap(CanvasPoint(x, y));
    }

    /// <summary>A stamp placed as a tap on a stamp-panel button places it: armed, on the next grid cell, its snapshot a frame on.</summary>
    public StampObject PlaceStamp(string picture = "star_1")
    {
        DrawerMain.ChangeDrawingModeToStamp(true);
        var stamps = StampManager.Instance!;
        var button = new SceneObject("Stamp button").AddComponent<Engine.UI.Image>();
        button.Sprite = stamps.GetSprite(picture);
        stamps.StampDrawer!.StampTemplate = button;
        stamps.StampDrawer.DrawBegin(Vector3.Zero, 0);
        var stamp = stamps.StampInEditMode!;
        stamps.StartRoutine(stamp.CreateUndoStackObject());
        Frames(2);
        SceneObject.Destroy(button.SceneObject);
        return stamp;
    }

    /// <summary>A text box made by a tap on the font panel's first button, with no box selected.</summary>
    public TextObject PlaceText()
    {
        DrawerMain.ChangeDrawingModeToText(true);
        Frames(2);
        Tap(ControlsLayout.FontButton(0));
        var box = TextManager.Instance!.TextInEditMode!;
        Frames(3);
        return box;
    }

    /// <summary>Leaves the colouring screen for the index through the home button, without saving when asked.</summary>
    public void GoHome()
    {
        Tap(ControlsLayout.HomeButton);
        bool Question() => Popup2020.PopupController.Instance!.YesNoPopupPanel is { ActiveSelf: true };
        Assert.True(StepUntil(() => Question() || WindowManager.Instance!.ActiveScreen == ScreenType.index, 120), "home did nothing");
        if (Question())
        {
            Seconds(0.5);
            Tap(Layout.PopupSecondary);
        }
        Assert.True(StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.index), "home did not reach the index");
    }
}

public sealed partial class AppKit
{
    public const string OwnPageName = "mandala_test";

    /// <summary>
    /// The app on a data folder that holds one own page, <see cref="OwnPageName"/>, of the given line art (alpha above
    /// 150 is line), and the page open for colouring.
    /// </summary>
    public static AppKit StartedOnOwnPage(Texture2D lineArt, int width = 1280, int height = 800)
    {
        string folder = Path.Combine(Path.GetTempPath(), "cb-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "createdMandala"));
        File.WriteAllBytes(Path.Combine(folder, "createdMandala", OwnPageName + ".png"), lineArt.EncodeToPNG());
        var app = Started(width: width, height: height, dataFolder: folder);
        app._ownsFolder = true;
        app.OpenPageToDraw(CataloguePage(OwnPageName));
        return app;
    }

    /// <summary>A square page: a frame of full alpha, a middle cross of alpha 151 (line) and everything else 150 (not line).</summary>
    public static Texture2D CrossPage(int size)
    {
        var t = new Texture2D(size, size);
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte a = x == 0 || y == 0 || x == size - 1 || y == size - 1 ? (byte)255 : x == size / 2 || y == size / 2 ? (byte)151 : (byte)150;
                px[y * size + x] = new Color32(0, 0, 0, a);
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>Line art of an own page: a thick black cross on a transparent 300 x 300 sheet.</summary>
    public static Texture2D ThickCross()
    {
        var art = new Texture2D(300, 300);
        var px = new Color32[300 * 300];
        for (int y = 0; y < 300; y++)
            for (int x = 0; x < 300; x++)
                px[y * 300 + x] = x is > 145 and < 155 || y is > 145 and < 155 ? new Color32(0, 0, 0, 255) : new Color32(0, 0, 0, 0);
        art.SetPixels32(px);
        art.Apply();
        return art;
    }

    /// <summary>A square page of <paramref name="cells"/> x <paramref name="cells"/> square areas of <paramref name="cell"/> pixels, parted by one-pixel lines.</summary>
    public static Texture2D GridPage(int cells, int cell)
    {
        int size = cells * (cell + 1) + 1;
        var t = new Texture2D(size, size);
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                px[y * size + x] = new Color32(0, 0, 0, x % (cell + 1) == 0 || y % (cell + 1) == 0 ? (byte)255 : (byte)0);
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>
    /// A fill of the area under canvas pixel (x, y) as the input state machine hands a tap to the fill tool, without
    /// the pause a second tap by hand needs.
    /// </summary>
    public void FillAt(int x, int y)
    {
        var fill = FillDrawer.Instance!;
        var drawer = DrawerMain.Instance!;
        var p = ScreenOfCanvasPixel(x, y);
        int order = drawer.SortingOrder.GetValueOrDefault(DrawerMain.LayerBackground);
        fill.DrawBegin(new Vector3(p, 0), order);
        drawer.SortingOrder[DrawerMain.LayerBackground] = order + 1;
        fill.DrawEnd();
        DrawerMain.IsCanvasClear = false;
        DrawerMain.IsSaveNecessary = true;
    }

    /// <summary>The canvas pixel of a page pixel of the open page (the canvas may frame the page with a margin).</summary>
    public static (int x, int y) PagePixel(int pageWidth, int pageHeight, int px, int py)
    {
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        return ((d.X - pageWidth) / 2 + px, (d.Y - pageHeight) / 2 + py);
    }
}
