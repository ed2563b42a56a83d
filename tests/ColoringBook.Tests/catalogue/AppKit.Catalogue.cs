using System.Numerics;
using Engine;
using static WindowManager;

namespace ColoringBook.Tests;

/// <summary>The page-selection screens, the gallery and saving, driven by taps as a user goes through them.</summary>
public sealed partial class AppKit
{
    public InitColoringpageIndex Catalogue => InitColoringpageIndex.instance!;
    public SaveLoad SaveStore => SaveLoad.Instance!;

    /// <summary>
    /// Starts the app after <paramref name="before"/> has set up what an earlier run or the machine would have left:
    /// files in the data folder, preferences, the clock. It runs before the main scene is built.
    /// </summary>
    public static AppKit StartedWith(Action<AppKit> before)
    {
        var app = new AppKit();
        before(app);
        Assert.True(app.StepUntil(() => SceneManager.GetSceneByName(AppScenes.Main) != null && SceneManager.GetSceneByName(AppScenes.Loading) == null
            && SceneManager.FindObjectOfType<WindowManager>(true) is { splashLoader: { } splash } && (splash.IsDestroyed || !splash.ActiveSelf)),
            "the app did not get past its splash");
        app.Frames(2);
        return app;
    }

    /// <summary>A file under the data folder, written with the given last write time.</summary>
    public void WriteFile(string relative, DateTime written, byte[]? bytes = null)
    {
        string full = Path.Combine(DataFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes ?? new byte[] { 1 });
        File.SetLastWriteTime(full, written);
    }

    public bool OnDisk(string relative) => File.Exists(Path.Combine(DataFolder, relative));

    private void WaitForScreen(ScreenType screen) =>
        Assert.True(StepUntil(() => Windows.ActiveScreen == screen && !Windows.IsUserInputBlocked), "the app did not reach " + screen);

    /// <summary>From the index: the category overview, once it has slid in.</summary>
    public void OpenPageSelection()
    {
        Tap(Layout.IndexPages);
        WaitForScreen(ScreenType.selectcoloringpage);
        Assert.True(StepUntil(() => Catalogue.CategoryOverviewPanel is { IsInsideViewPort: true, AnchorMin.X: 0 }));
    }

    /// <summary>From the index: the gallery, once its grid has slid in.</summary>
    public void OpenGallery()
    {
        Tap(Layout.IndexGallery);
        WaitForScreen(ScreenType.selectsaveddrawingpage);
        Assert.True(StepUntil(() => Catalogue.CurrentPanel is { IsInsideViewPort: true, AnchorMin.X: 0 }));
    }

    /// <summary>From the overview: taps the category's tile and waits until its grid has slid in.</summary>
    public CategoryModel OpenCategory(string name)
    {
        var tiles = Catalogue.OverviewTiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        int i = tiles.FindIndex(t => t.category!.Name == name);
        Assert.True(i >= 0, "no tile of " + name);
        Tap(Layout.GridCard(i));
        Assert.True(StepUntil(() => Catalogue.CurrentCategory?.Name == name && Catalogue.CurrentPanel is { IsInsideViewPort: true, AnchorMin.X: 0 }),
            "the grid of " + name + " did not open");
        return Catalogue.CurrentCategory!;
    }

    /// <summary>The open grid's tiles that show, in order.</summary>
    public List<ColoringPages.ColoringPageThumbnail> GridTiles() =>
        Catalogue.CurrentPanel!.Tiles().Where(t => t.SceneObject.ActiveSelf).ToList();

    /// <summary>Where the open grid shows the tile of the page (which must lie in its first rows).</summary>
    public Rect GridTile(string pageName)
    {
        var tiles = GridTiles();
        int i = tiles.FindIndex(t => t.Page!.Name == pageName);
        Assert.True(i >= 0, "no tile of " + pageName);
        return Layout.PageTile(i, tiles.Count);
    }

    /// <summary>Taps a page's tile in the open grid and waits until the page is on the canvas.</summary>
    public void OpenPageFromGrid(string pageName)
    {
        Tap(GridTile(pageName));
        WaitForCanvas();
    }

    public void WaitForCanvas()
    {
        Assert.True(StepUntil(() => Windows.ActiveScreen == ScreenType.canvas && !Coloring.BusyLoadingCanvasScreen
            && Coloring.Instance!.CurrentDrawing != null && !Windows.IsUserInputBlocked), "no page came onto the canvas");
        Frames(2);
    }

    /// <summary>The middle of the page on the screen.</summary>
    public Vector2 PageCentre => Layout.CanvasFrame.Center;

    /// <summary>Taps areas of the page until one is filled.</summary>
    public void ColourPage()
    {
        foreach (var offset in new[] { new Vector2(7, 5), new Vector2(-60, 40), new Vector2(80, -50), new Vector2(-20, -90) })
        {
            Tap(PageCentre + offset);
            Frames(2);
            if (DrawerMain.IsSaveNecessary) return;
        }
        Assert.Fail("no tap filled an area of the page");
    }

    /// <summary>The colouring screen's home button, then yes to saving when asked; back on the index with the save done.</summary>
    public void GoHomeSaving()
    {
        Tap(Layout.CanvasControls.HomeButton);
        if (StepUntil(() => Popup2020.PopupController.Instance!.PUView!.IsPopupShown, 30))
        {
            // The question grows into place before its buttons sit where the layout says.
            Seconds(0.5);
            Tap(Layout.PopupPrimary);
        }
        WaitForScreen(ScreenType.index);
        Assert.True(StepUntil(() => !SaveLoad.BusySaving));
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
    }
}
