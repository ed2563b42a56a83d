using System.Numerics;
using Engine;
using static WindowManager;

namespace ColoringBook.Tests;

/// <summary>The kit's ways onto the canvas: the index's tiles and a page of a category, tapped as a user does.</summary>
public sealed partial class AppKit
{
    public static Coloring Loader => Coloring.Instance!;
    public static CanvasBackground Canvas => CanvasBackground.Instance!;

    /// <summary>The drawing on the canvas is loaded and its start animation over.</summary>
    public bool PageIsReady => Windows.ActiveScreen == ScreenType.canvas && !Loader.BusyLoadingColoringPage
        && Loader.CurrentDrawing?.ColoringPage != null && !Tweens.IsTweening(Canvas.cleanColoringPage!.Transform);

    /// <summary>
    /// Taps the index's "Pages", a category of the overview and a page of its grid, and waits until the page is
    /// ready on the canvas. Returns the catalogue's page.
    /// </summary>
    public ColoringPageModel OpenCataloguePage(int category = 0, int page = 0)
    {
        var catalogue = InitColoringpageIndex.instance!;
        Assert.True(StepUntil(() => Windows.ActiveScreen == ScreenType.index && !Coloring.BusyLoadingCanvasScreen), "not on the index");
        Seconds(0.3);
        Tap(Layout.IndexPages);
        Assert.True(StepUntil(() => Windows.ActiveScreen == ScreenType.selectcoloringpage
            && catalogue.CategoryOverviewPanel is { IsInsideViewPort: true } o && !Tweens.IsTweening(o)), "the category overview did not open");
        Tap(Layout.GridCard(category));
        Assert.True(StepUntil(() => catalogue.CurrentPanel is { IsInsideViewPort: true } p && !Tweens.IsTweening(p)), "the category did not open");
        var tiles = catalogue.CurrentPanel!.Tiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        var chosen = tiles[page].Page!;
        Tap(Layout.PageTile(page, tiles.Count));
        Assert.True(StepUntil(() => PageIsReady && Loader.CurrentDrawing!.ColoringPage!.Name == chosen.Name), "the page " + chosen.Name + " did not open: " + State);
        return chosen;
    }

    /// <summary>Taps the index's gallery and the i-th drawing in it, and waits until the drawing is ready on the canvas.</summary>
    public ColoringPageModel OpenGalleryDrawing(int i = 0)
    {
        var catalogue = InitColoringpageIndex.instance!;
        Assert.True(StepUntil(() => Windows.ActiveScreen == ScreenType.index && !Coloring.BusyLoadingCanvasScreen), "not on the index");
        Seconds(0.3);
        Tap(Layout.IndexGallery);
        Assert.True(StepUntil(() => catalogue.CurrentPanel is { IsInsideViewPort: true } p && !Tweens.IsTweening(p)), "the gallery did not open");
        var tiles = catalogue.CurrentPanel!.Tiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        var chosen = tiles[i].Page!;
        Tap(Layout.PageTile(i, tiles.Count));
        Assert.True(StepUntil(() => PageIsReady && Loader.CurrentDrawing!.ColoringPage == chosen), "the drawing " + chosen.Name + " did not open: " + State);
        return chosen;
    }

    /// <summary>An image of one colour, as a colours image of a saved drawing.</summary>
    public static Texture2D SolidImage(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.SetPixels32(Enumerable.Repeat(c, w * h).ToArray());
        t.Apply();
        return t;
    }

    /// <summary>The first page of the shipped catalogue.</summary>
    public static string FirstPageId => Settings.SettingsTheme.ColoringPagesInCategory.Keys.First();

    /// <summary>
    /// A data folder as an earlier run left it, with one saved drawing: its colours image as the colours-only and
    /// the full picture, and its save record when given. <paramref name="fileBase"/> is the drawing's path in
    /// the folder, e.g. a page id and a save time.
    /// </summary>
    public static string FolderWithSavedDrawing(string fileBase, Texture2D colours, CurrentDrawinSaveDataClass? record = null)
    {
        var dir = NewDataFolder();
        var b = Path.Combine(dir, fileBase);
        Directory.CreateDirectory(Path.GetDirectoryName(b)!);
        var png = colours.EncodeToPNG();
        File.WriteAllBytes(b + "_clean.png", png);
        File.WriteAllBytes(b + "_share.png", png);
        if (record != null)
        {
            var before = WendleTools.DesktopServices.DataFolder;
            WendleTools.DesktopServices.DataFolder = dir;
            WendleTools.BrisqoIO.WriteObjectToBinaryFile(fileBase + "_data", record, true);
            WendleTools.BrisqoIO.WaitForAllPendingWrites();
            WendleTools.DesktopServices.DataFolder = before;
        }
        return dir;
    }

    /// <summary>Taps one of the index's small tiles (the blank sheet or the mystery page) and waits until its page is ready.</summary>
    public void OpenFromIndex(Rect tile)
    {
        Assert.True(StepUntil(() => Windows.ActiveScreen == ScreenType.index && !Coloring.BusyLoadingCanvasScreen), "not on the index");
        Seconds(0.3);
        var before = Loader.CurrentDrawing;
        Tap(tile);
        Assert.True(StepUntil(() => Loader.CurrentDrawing != before && PageIsReady), "the page did not open");
    }

    /// <summary>What the canvas is doing, for a failure's message.</summary>
    public static string State => $"screen {Find<WindowManager>().ActiveScreen}, popup {PopupScreen.currentlyOpenPopup}, busy {Coloring.BusyLoadingCanvasScreen}/{Loader.BusyLoadingColoringPage}, "
        + $"drawing {Loader.CurrentDrawing?.ColoringPage?.Name ?? "none"}, animating {Tweens.IsTweening(Canvas.cleanColoringPage!.Transform)}";

    /// <summary>A window-layout point on the canvas's page, by a fraction of its zoomed-out width and height from its bottom left.</summary>
    public Vector2 OnPage(float fx, float fy)
    {
        var z = Loader.CurrentDrawing!.DrawingWorldSpaceCornersZoomedOut;
        var screen = new Vector2(z[0].X + (z[2].X - z[0].X) * fx, z[0].Y + (z[2].Y - z[0].Y) * fy);
        return ShellLayout.ToLayout(screen);
    }
}
