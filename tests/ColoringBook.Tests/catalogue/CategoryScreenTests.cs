/*
 * Drives the running app by taps, the back key and stepped time, and checks what the category
 * overview, the grids and the gallery show. A grid is built when its category is opened and hangs
 * on the category as its container. The back key keeps that grid for next time, while the back
 * button and colouring a catalogue page drop it after a delay. Many tests therefore check just
 * before and just after a moment, and the order of taps and waits matters. Saved drawings are put
 * on disk by SaveDrawing, either before the app starts or while it runs.
 */
using Engine;
using Settings;
using static WindowManager;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Catalogue;

/// <summary>The category overview, the grids and the gallery in the running app: their tiles, popups, slides and the back key.</summary>
[Collection("engine")]
public class CategoryScreenTests
{
    /// <summary>
    /// The table's first Princess page, which the tests tap, colour and give saved drawings.
    /// </summary>
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    private static CategoryModel Cat(AppKit app, string name) => app.Catalogue.GetCategoryByName(name)!;
    /// <summary>
    /// Works only while the category has a grid: the container is null once the grid has been
    /// dropped.
    /// </summary>
    private static CategoryPanel Panel(CategoryModel c) => c.CategoryContainer!.GetComponent<CategoryPanel>()!;

    /// <summary>A saved drawing of a page on disk, with its full picture and colours image.</summary>
    private static string SaveDrawing(AppKit app, string page, DateTime written)
    {
        // The save time in the name matches the file time given below, so name and file agree on
        // the drawing's age.
        string name = page + SaveLoad.GetSaveTime(written);
        var t = new Texture2D(64, 64, TextureFormat.RGB24);
        t.SetPixels32(Enumerable.Repeat(new Color32(240, 120, 40, 255), 64 * 64).ToArray());
        t.Apply();
        app.WriteFile(name + "_share.jpg", written, t.EncodeToJPG(90));
        app.WriteFile(name + "_clean.png", written, t.EncodeToPNG());
        return name;
    }

    [Fact]
    public void Opening_a_category_builds_its_grid_once_queues_its_thumbnails_and_slides_the_panels()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        var index = app.Catalogue;
        // Only active tiles take a place in the overview's layout, so the card number must be
        // counted among these and not among all tiles.
        var tiles = index.OverviewTiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        app.Tap(app.Layout.GridCard(tiles.FindIndex(t => t.category!.Name == "Princess")));
        var princess = Cat(app, "Princess");
        Assert.True(index.IsCategoryOpen);
        Assert.Equal("Princess", index.titleLocalize);
        var grid = Panel(princess).Tiles().ToList();
        Assert.Equal(index.GetColoringPagesOfCategory(princess, false).Select(p => p.Name), grid.Select(t => t.Page!.Name));
        Assert.All(grid, t => Assert.Contains(t.SceneObject, t.Page!.UIInstances));
        // Princess has 32 pages. Asking for more than 25 allows for up to six that are already
        // loaded by the time the tap returns.
        Assert.True(app.SaveStore.Thumbnails.Queue.Count > 25, "the grid's pages wait for their thumbnails");
        Assert.True(grid.Count(t => t.IsSpinnerShown) > 25);

        // Long enough for the slide to end; only then is the overview's canvas off and the opened
        // panel at anchor 0.
        app.Seconds(0.6);
        Assert.False(index.CategoryOverviewPanel!.CanvasEnabled);
        Assert.True(Panel(princess).IsInsideViewPort && Panel(princess).slider);
        Assert.Equal(0f, Panel(princess).AnchorMin.X, 3);
        Assert.Contains(grid, t => t.thumbnail != null && !t.IsSpinnerShown);

        app.Back();
        // Leaving a category must empty the queue straight away, so that no time goes into
        // thumbnails nobody sees.
        Assert.Empty(app.SaveStore.Thumbnails.Queue);
        Assert.False(index.IsCategoryOpen);
        Assert.Equal("Categories", index.titleLocalize);
        app.Seconds(0.6);
        Assert.True(index.CategoryOverviewPanel.CanvasEnabled && index.CategoryOverviewPanel.IsInsideViewPort);
        Assert.False(Panel(princess).CanvasEnabled);

        var first = princess.CategoryContainer;
        app.OpenCategory("Princess");
        // The back key left the grid in place, so opening again must reuse it. Building into it a
        // second time would give 64 tiles instead of 32.
        Assert.Same(first, princess.CategoryContainer);
        Assert.Equal(32, Panel(princess).Tiles().Count());
    }

    [Fact]
    public void Two_categories_in_quick_succession_leave_only_the_last_one_in_view()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        var index = app.Catalogue;
        // Opened through the index and not by tapping, because the overview's cards are sliding
        // away while the next category is asked for.
        index.OpenCategory(Cat(app, "Princess"));
        app.Seconds(0.2);
        index.OpenCategory(Cat(app, "Manga"));
        app.Seconds(0.2);
        index.OpenCategory(Cat(app, "Princess"));          // back before the slide out has ended
        app.Seconds(0.6);
        // The first slide out of Princess was cut short. Its ending must not switch off the canvas
        // of the panel that has since come back.
        Assert.True(Panel(Cat(app, "Princess")).CanvasEnabled && Panel(Cat(app, "Princess")).IsInsideViewPort);
        Assert.False(Panel(Cat(app, "Manga")).CanvasEnabled);
        // Anchor 2 is the parked place outside the view; a panel in view stands at 0.
        Assert.Equal(2f, Panel(Cat(app, "Manga")).AnchorMin.X, 3);
    }

    [Fact]
    public void The_back_key_walks_from_a_grid_to_the_overview_to_the_index_and_from_the_gallery_to_the_index()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        app.OpenCategory("Horses");
        // The first press only closes the grid and stays on the page selection screen; the second
        // leaves the screen. The gallery has no overview behind it, so there one press is enough.
        app.Back();
        Assert.Equal(ScreenType.selectcoloringpage, app.Windows.ActiveScreen);
        Assert.False(app.Catalogue.IsCategoryOpen);
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));

        app.OpenGallery();
        Assert.True(app.Catalogue.IsCategoryOpen);
        Assert.Equal(ColoringPageCategoryType.Saved, app.Catalogue.CurrentCategory!.IndexCatType);
        Assert.Equal("SpecialCategory.Saved", app.Catalogue.titleLocalize);
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
    }

    [Fact]
    public void The_back_button_returns_to_the_overview_and_drops_the_grid_a_second_later_or_leaves_the_gallery_for_the_index()
    {
        using var app = AppKit.Started();
        var index = app.Catalogue;
        app.OpenPageSelection();
        var horses = app.OpenCategory("Horses");
        index.PressBackButton();
        Assert.False(index.IsCategoryOpen);
        Assert.Equal(ScreenType.selectcoloringpage, app.Windows.ActiveScreen);
        // Checked at 0.9 and again at 1.1 seconds, which pins the drop to about one second and
        // leaves the slide time to finish.
        app.Seconds(0.9);
        Assert.NotNull(horses.CategoryContainer);
        app.Seconds(0.2);
        Assert.Null(horses.CategoryContainer);
        // Tiles still listed by a page after the drop must be destroyed ones.
        Assert.All(index.GetColoringPagesOfCategory(horses, false), p => Assert.All(p.UIInstances, t => Assert.True(t.IsDestroyed)));

        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        app.OpenGallery();
        var saved = index.CurrentCategory!;
        index.PressBackButton();
        Assert.Equal(ScreenType.index, app.Windows.ActiveScreen);
        // The gallery stays the current category when its screen is left, and its grid is dropped
        // only later.
        Assert.Same(saved, index.CurrentCategory);
        app.Seconds(2.1);                               // the index's entry has ended: the gallery's grid goes
        Assert.Null(saved.CategoryContainer);
    }

    [Fact]
    public void An_empty_gallery_shows_its_text_half_a_second_after_opening_and_hides_it_on_the_way_back()
    {
        using var app = AppKit.Started();
        app.Tap(app.Layout.IndexGallery);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.selectsaveddrawingpage));
        // Looked at 0.4 and 0.6 seconds after the screen appears, either side of the half second.
        app.Seconds(0.4);
        Assert.False(app.Catalogue.IsMyWorkEmptyTextShown);
        app.Seconds(0.2);
        Assert.True(app.Catalogue.IsMyWorkEmptyTextShown);
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        // Another screen is opened to make sure the text is not left standing over it.
        app.OpenPageSelection();
        Assert.False(app.Catalogue.IsMyWorkEmptyTextShown);
    }

    [Fact]
    public void Opening_the_gallery_again_gives_a_drawing_saved_since_a_tile_at_the_top()
    {
        string older = "";
        using var app = AppKit.StartedWith(a => older = SaveDrawing(a, Princess1, new DateTime(2025, 3, 7, 14, 5, 9)));
        app.OpenGallery();
        var before = app.GridTiles();
        Assert.Equal([older], before.Select(t => t.Page!.Name));
        Assert.True(before[0].deleteShareButton.Visible);
        // Waits past the half second after which an empty gallery shows its text, so a text that
        // came up wrongly would be seen.
        app.Seconds(0.6);
        Assert.False(app.Catalogue.IsMyWorkEmptyTextShown);

        // Written while the app runs, so only the next opening of the gallery can find it.
        string newer = SaveDrawing(app, Princess1, new DateTime(2025, 4, 1, 10, 0, 0));
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        app.Frames(10);
        app.OpenGallery();
        var after = app.GridTiles();
        Assert.Equal(new[] { newer, older }, after.Select(t => t.Page!.Name));
        // The earlier tile is kept and moves down one place; the grid is added to and not built
        // again.
        Assert.Same(before[0], after[1]);
    }

    [Fact]
    public void A_page_with_two_drawings_offers_start_anew_then_the_newer_then_the_older()
    {
        string older = "", newer = "";
        using var app = AppKit.StartedWith(a =>
        {
            older = SaveDrawing(a, Princess1, new DateTime(2025, 3, 7, 14, 5, 9));
            newer = SaveDrawing(a, Princess1, new DateTime(2025, 4, 1, 10, 0, 0));
        });
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        var tile = app.GridTiles().First(t => t.Page!.Name == Princess1);
        Assert.True(tile.ShowsColouring);
        Assert.False(tile.deleteShareButton.Visible);

        // The page has saved drawings, so the tap must offer a choice and not open the canvas, and
        // the tile must not be left waiting.
        app.Tap(app.GridTile(Princess1));
        Assert.Equal(PopupType.SelectSavedOrNew, PopupScreen.currentlyOpenPopup);
        Assert.False(tile.IsClickPending);
        var offered = app.Catalogue.SavedOrNewTiles().ToList();
        Assert.Equal(new[] { Princess1, newer, older }, offered.Select(t => t.Page!.Name));
        // Marks the tile that starts anew. It stands for the same page that has the drawings, so
        // without this mark a tap could not tell the two wishes apart.
        Assert.True(offered[0].ForceNew);
        Assert.All(offered, t => Assert.NotNull(t.thumbnail));
        // The row sits 15 layout pixels in, its tiles 275 on a side, and the scroll view at its top.
        Assert.Equal(new System.Numerics.Vector3(15, 0, 0), app.Catalogue.subPanelSelectSavedOrNewColoringPage!.Transform.LocalPosition);
        Assert.Equal(1f, app.Catalogue.subScrollrectSelectSavedOrNewColoringPage.VerticalNormalizedPosition);
        Assert.Equal(275 * app.Layout.S, app.Layout.ChoiceTile(0).Width, 3);

        // Offered again, the popup is filled anew rather than added to.
        app.Tap(app.Layout.ChoiceClose);
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.none));
        app.Tap(app.GridTile(Princess1));
        // Destroyed tiles are left out of the count, since those of the first showing may still be
        // listed. Three live ones mean the row was cleared before it was filled.
        Assert.Equal(3, app.Catalogue.SavedOrNewTiles().Count(t => !t.SceneObject.IsDestroyed));

        // The start-anew tile opens the page afresh although it has drawings.
        app.Tap(app.Layout.ChoiceTile(0));
        app.WaitForCanvas();
        // The clean kind is the proof of a fresh start; a reopened drawing would be of a loaded
        // kind.
        Assert.Equal((Princess1, ColoringPageTypes.CleanColoringPage), (app.Drawing.ColoringPage!.Name, app.Drawing.ColoringPage.ColoringPageType));
    }

    [Fact]
    public void The_grids_go_three_seconds_after_a_catalogue_page_is_coloured_but_stay_for_a_blank_sheet()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        var princess = app.OpenCategory("Princess");
        // Two presses: from the grid to the overview, then to the index.
        app.Back();
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        app.Tap(app.Layout.IndexBlank);
        app.WaitForCanvas();
        // Just past the three seconds, so a blank sheet that wrongly started the timer would have
        // dropped the grid by now.
        app.Seconds(3.2);
        Assert.NotNull(princess.CategoryContainer);
        app.GoHomeSaving();

        app.OpenPageSelection();
        app.OpenCategory("Princess");
        app.Tap(app.GridTile(Princess1));
        // Waits only for the screen to change and not for the canvas to be ready, so that the time
        // up to the drop is measured from here: still there at 2.6 seconds, gone at 3.3.
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.canvas));
        app.Seconds(2.6);
        Assert.NotNull(princess.CategoryContainer);
        app.Seconds(0.7);
        Assert.Null(princess.CategoryContainer);
    }

    // ---- Tiles

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_drawing_tile_in_the_gallery_has_delete_and_share_and_print_when_it_is_switched_on(bool print)
    {
        // The setting is static and shared with other tests, so its value is kept here and put
        // back in the finally block.
        bool was = RemoteSettings.settings.enable_printbtn_coloringpage;
        RemoteSettings.settings.enable_printbtn_coloringpage = print;
        try
        {
            // Set after the fresh engine the kit starts, which puts every remote value back to its default.
            using var app = AppKit.StartedWith(a => { RemoteSettings.settings.enable_printbtn_coloringpage = print; SaveDrawing(a, Princess1, new DateTime(2025, 3, 7, 14, 5, 9)); });
            app.OpenGallery();
            var tile = app.GridTiles().Single();
            Assert.True(tile.deleteShareButton.Visible);
            Assert.Equal(print, tile.printButton.Visible);
            Assert.True(tile.shareButtonCommon.Visible && !tile.shareButton.Visible);
            // Exists is a stronger check than Visible: the delete button for own designs and the
            // new badge are not even made for this tile.
            Assert.False(tile.deleteButtonForCreatedMandala.Exists);
            Assert.False(tile.newBadge.Exists);

            app.Back();
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
            app.OpenPageSelection();
            app.OpenCategory("Princess");
            var plain = app.GridTiles()[0];
            // The same app also has a saved drawing of this page, yet the tile in a normal grid
            // stands for the page itself and gets none of the gallery's buttons.
            Assert.False(plain.deleteShareButton.Visible || plain.printButton.Visible || plain.deleteButtonForCreatedMandala.Visible);
        }
        finally { RemoteSettings.settings.enable_printbtn_coloringpage = was; }
    }

    [Fact]
    public void The_new_badge_follows_the_release_time_and_new_pages_are_loaded_first()
    {
        using var app = AppKit.Started();
        var pages = app.Catalogue.GetColoringPagesOfCategory(Cat(app, "Princess"), false);
        var fresh = pages[5];
        var old = pages[6];
        // Both times are set before the category is opened, because the badge is made together
        // with the tile. One day is inside the new period and six days is outside it.
        fresh.ReleaseTime = app.Platform.Time.AddDays(-1);
        old.ReleaseTime = app.Platform.Time.AddDays(-6);
        app.OpenPageSelection();
        var princess = app.OpenCategory("Princess");
        // Fails with an exception if a page had two tiles, as each page may be a key only once.
        var tiles = Panel(princess).Tiles().ToDictionary(t => t.Page!);
        Assert.True(tiles[fresh].newBadge.Visible);
        Assert.False(tiles[old].newBadge.Exists);
        // Sixth in the grid, but already loaded when opening returns, because new pages go to the
        // front of the queue.
        Assert.NotNull(fresh.Thumbnail);
    }

    [Fact]
    public void A_tile_follows_its_pages_changes_and_moves_to_the_top_of_its_grid()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        var princess = app.OpenCategory("Princess");
        var last = Panel(princess).Tiles().Last();
        // Called on the page and not on the tile: the tile hears of it through the page's change
        // event and moves itself.
        last.Page!.MoveToTopOfPage();
        Assert.Same(last, Panel(princess).Tiles().First());

        Assert.True(app.StepUntil(() => last.thumbnail != null));
        // Clearing the page's thumbnail does not reload it at once; the tile only notes that it
        // must do so when it is next shown.
        last.Page.SetThumbnail(null);
        Assert.True(last.ReloadOnNextView);
        last.SceneObject.SetActive(false);
        last.SceneObject.SetActive(true);               // shown again: loaded at once
        Assert.False(last.ReloadOnNextView);
        Assert.NotNull(last.thumbnail);
        Assert.Same(last.Page.Thumbnail, last.thumbnail);
        // A change value the tile does not know must throw and not be ignored, so a newly added
        // kind cannot be forgotten here.
        Assert.Throws<ArgumentOutOfRangeException>(() => last.ColoringPage_OnColoringPageDataChanged((DataObjectChange)9));
    }

    [Fact]
    public void A_tap_while_a_page_loads_does_nothing_and_a_tap_left_pending_by_an_opened_page_clears_when_the_grid_shows_again()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        var tile = app.GridTiles()[1];
        // The static flag is set by hand to act as if a page were loading. It is cleared right
        // after the tap, since otherwise the real tap below would be ignored too.
        Coloring.BusyLoadingCanvasScreen = true;
        app.Tap(app.GridTile(tile.Page!.Name));
        Coloring.BusyLoadingCanvasScreen = false;
        Assert.False(tile.IsClickPending);
        // A few frames are stepped so that an opening which was only delayed would show as well.
        app.Frames(5);
        Assert.Equal(ScreenType.selectcoloringpage, app.Windows.ActiveScreen);

        app.Tap(app.GridTile(tile.Page.Name));
        // This tap does open the page. The tile stays pending with its spinner while the canvas
        // loads, and nothing clears it when the grid goes out of view.
        Assert.True(tile.IsClickPending && tile.IsSpinnerShown);
        Assert.Same(tile.Page, app.Catalogue.CurrentActiveThumbnail);
        app.WaitForCanvas();
        Assert.False(tile.SceneObject.ActiveInHierarchy);
        app.Tap(app.Layout.CanvasControls.HomeButton);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        // The same tile is back, not a new one, so the pending mark was really cleared when it was
        // shown again.
        Assert.True(tile.SceneObject.ActiveInHierarchy);
        Assert.False(tile.IsClickPending);
    }

    [Fact]
    public void The_gallery_share_and_print_make_numbered_copies_of_the_full_picture_and_say_what_they_did()
    {
        string drawing = "";
        bool print = RemoteSettings.settings.enable_printbtn_coloringpage;
        RemoteSettings.settings.enable_printbtn_coloringpage = true;
        // The name is made inside the callback, which has run by the time the app is returned, so
        // it can be passed on below.
        using var app = AppKit.StartedWith(a => { RemoteSettings.settings.enable_printbtn_coloringpage = true; drawing = SaveDrawing(a, Princess1, new DateTime(2025, 3, 7, 14, 5, 9)); });
        try { ShareAndPrint(app, drawing); }
        finally { RemoteSettings.settings.enable_printbtn_coloringpage = print; }
    }

    /// <summary>
    /// The body of the test above, kept apart so that the print setting is restored whatever fails
    /// in here. Sharing comes first and printing second, because the copy numbers run on from one
    /// to the other.
    /// </summary>
    private static void ShareAndPrint(AppKit app, string drawing)
    {
        app.OpenGallery();
        app.Tap(app.Layout.TileButton(app.GridTile(drawing), 1));
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.ShareFromGallery));
        // The popup acts on the current active thumbnail, so the tap must have made it this
        // drawing.
        Assert.Equal(drawing, app.Catalogue.CurrentActiveThumbnail!.Name);
        app.Tap(app.Layout.PopupPrimary);
        Assert.True(app.StepUntil(() => GalleryShare.LastResult != null));
        Assert.True(GalleryShare.LastResult!.Success, GalleryShare.LastResult.Message);
        Assert.True(Store.Exists("cache/MyBrontelArtwork2-" + SettingsTheme.PackageName + "_share.jpg"), "the share copy, numbered from 2");
        Assert.Single(app.Platform.Opened);

        // The print button, the third on the tile, prints the next copy.
        GalleryShare.ClearResult();
        app.Tap(app.Layout.TileButton(app.GridTile(drawing), 2));
        Assert.True(app.StepUntil(() => GalleryShare.LastResult != null));
        Assert.Equal(SocialManager.SharingMethod.Print, GalleryShare.LastResult!.Method);
        Assert.True(Store.Exists("cache/MyBrontelArtwork3-" + SettingsTheme.PackageName + "_share.jpg"));
        Assert.Equal(2, app.Platform.Opened.Count);
        // Printing hands the platform a pdf as its second opened file, although the numbered copy
        // itself is a jpg.
        Assert.EndsWith(".pdf", app.Platform.Opened[1]);
    }

    [Fact]
    public void Touches_hold_the_thumbnail_loader_back_except_on_the_drawing_screens()
    {
        using var app = AppKit.Started();
        var cache = app.SaveStore.Thumbnails;
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        app.Tap(app.Layout.TopBar.Center);
        // The tap pushes the deadline to about a second ahead. The check allows 0.9 because some
        // time has already passed when the tap returns.
        Assert.True(cache.WaitDeadline >= Time.RealtimeSinceStartup + 0.9f, "a touch on the page selection holds the loader");

        app.Tap(app.GridTile(Princess1));
        app.WaitForCanvas();
        Assert.Empty(cache.Queue);
        // Longer than the hold of an earlier touch, so the deadline read next lies in the past and
        // any new hold would change it.
        app.Seconds(1.5);
        float before = cache.WaitDeadline;
        app.ColourPage();
        // Exactly equal: the touches that colour the page must not move the deadline at all.
        Assert.Equal(before, cache.WaitDeadline);
    }
}
