/*
 * Opens the category screens in a shell with a hand-driven clock and checks grids, gallery, tiles,
 * popups and the back key. The constructor points the data folder at a temporary one, binds the
 * screen hooks and builds the shell; Dispose undoes this. Tests switch screens or open categories,
 * then advance the clock, because slides, thumbnail loads and the removal of grids take time.
 * Timed steps are often checked just before and just after their moment. Drawings are written
 * straight to disk, so the catalogue learns of them when the gallery opens or when it is told to
 * read the disk.
 */
using System.Reflection;
using ColoringBook.Tests.Shell;
using ColoringPages;
using Engine;
using Settings;
using WendleTools;
using static WindowManager;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests;

/// <summary>The category overview, the grids and the gallery, their tiles, popups and the back key.</summary>
[Collection("engine")]
public class CategoryScreenTests : IDisposable
{
    private readonly ShellKit _k = new();
    /// <summary>
    /// A new folder name for each test, so drawings left by one cannot turn up in the gallery of
    /// another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cb-screens-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The static hooks as they were before this test, keyed by field, so that Dispose can write
    /// them back.
    /// </summary>
    private readonly Dictionary<FieldInfo, object?> _hooks;
    private readonly WindowManager _wm;
    private readonly PopupManager _pm;
    private readonly InitColoringpageIndex _cat;

    /// <summary>
    /// The first Princess page in table order, the one the tests draw on.
    /// </summary>
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    public CategoryScreenTests()
    {
        Directory.CreateDirectory(_data);
        DesktopServices.DataFolder = _data;
        // Must come before BindHooks, which puts other delegates in these fields. Going over the
        // fields by reflection means a newly added public hook is saved and restored without a
        // change here.
        _hooks = typeof(CatalogueHooks).GetFields(BindingFlags.Public | BindingFlags.Static).ToDictionary(f => f, f => f.GetValue(null));
        CategoryScreenEvents.BindHooks();
        SaveLoad.ResetThumbnailLoaderForTests();
        ShellKit.AcceptPrivacy();
        // The loader and its events sit on an object of their own, made before the shell and the
        // catalogue that queue thumbnails.
        var store = new SceneObject("store");
        store.AddComponent<SaveLoad>();
        store.AddComponent<ThumbnailLoaderEvents>();
        (_wm, _pm, _) = _k.Shell(PopupType.SelectSavedOrNew, PopupType.DeleteDrawingFromGallery, PopupType.ShareFromGallery);
        // The shell has created the catalogue by now, so the instance is there and the screen part
        // can be added to it.
        _cat = InitColoringpageIndex.instance!;
        _cat.AddComponent<CategoryScreenEvents>();
        // A run long under way: the thumbnail loader's wait deadline lies in the past.
        _k.Clock.Now = 100;
        _k.Frame();
        _k.Frame();
    }

    public void Dispose()
    {
        // Comes first: a write still under way could otherwise land in the folder while it is
        // being deleted, or after the data folder has been reset.
        Store.WaitForAllPendingWrites();
        foreach (var (f, v) in _hooks) f.SetValue(null, v);
        SaveLoad.ResetThumbnailLoaderForTests();
        // A fresh clock, so that the next test does not start at this one's time.
        Host.Reset(new ManualClock());
        DesktopServices.ResetForTests();
        // A file still held open leaves the temporary folder behind and does not fail the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private CategoryModel Cat(string name) => _cat.GetCategoryByName(name)!;
    /// <summary>
    /// Valid just while the category has a grid: the container is null before the first opening and
    /// again after the grid has been dropped.
    /// </summary>
    private static CategoryPanel Panel(CategoryModel c) => c.CategoryContainer!.GetComponent<CategoryPanel>()!;
    /// <summary>
    /// Copied to a list, so that a result taken earlier can be compared with the tiles after a
    /// change.
    /// </summary>
    private static List<ColoringPageThumbnail> Tiles(CategoryModel c) => Panel(c).Tiles().ToList();

    /// <summary>A saved drawing of a catalogue page on disk, with its full picture and colours image.</summary>
    private static string SaveDrawing(string page, string time, DateTime written)
    {
        // The page name followed by the time as year, month, day, hour, minute and second:
        // "25_03_07_14_05_09" is 7 March 2025, 14:05:09. Callers pass the same moment as the write
        // time.
        string name = page + time;
        var t = new Texture2D(64, 64, TextureFormat.RGB24);
        t.SetPixels32(Enumerable.Repeat(new Color32(240, 120, 40, 255), 64 * 64).ToArray());
        t.Apply();
        Assert.True(Store.WriteBytes(name + "_share.jpg", t.EncodeToJPG(90)));
        Assert.True(Store.WriteBytes(name + "_clean.png", t.EncodeToPNG()));
        // Set after the write, which would otherwise leave the present moment as the file's time.
        File.SetLastWriteTime(Path.Combine(DesktopServices.DataFolder, name + "_share.jpg"), written);
        return name;
    }

    [Fact]
    public void The_overview_has_a_tile_per_category_in_list_order_shown_only_for_visible_categories()
    {
        var tiles = _cat.OverviewTiles().ToList();
        // The gallery has a screen of its own, so Saved gets no tile in the overview.
        Assert.Equal(_cat.CategoriesIndex!.Where(c => c.IndexCatType != ColoringPageCategoryType.Saved).Select(c => c.Name), tiles.Select(t => t.category!.Name));
        Assert.All(tiles, t => Assert.Equal(t.category!.IsVisible, t.SceneObject.ActiveSelf));
        // The tile of a hidden category exists but is inactive, so it can be shown later without
        // being built.
        Assert.False(Cat("Empty").CategoryThumbObject!.ActiveSelf);
        Assert.True(Cat("Princess").CategoryThumbObject!.ActiveSelf);
        Assert.Equal("Princess", Cat("Princess").CategoryThumbObject!.GetComponent<CategoryThumbnail>()!.textField);
        // Pictures load over the following frames, so the clock has to run before one can be
        // expected.
        _k.Seconds(1);
        Assert.NotNull(Cat("Princess").CategoryThumbObject!.GetComponent<CategoryThumbnail>()!.thumbnail);
    }

    /// <summary>
    /// Follows one grid from the first opening, through the slide and the way back, to a second
    /// opening that must reuse it.
    /// </summary>
    [Fact]
    public void Opening_a_category_builds_its_grid_once_queues_its_thumbnails_and_slides_the_panels()
    {
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        var princess = Cat("Princess");
        _cat.OpenCategory(princess);
        Assert.True(_cat.IsCategoryOpen);
        Assert.Equal("Princess", _cat.titleLocalize);
        var tiles = Tiles(princess);
        Assert.Equal(_cat.GetColoringPagesOfCategory(princess, false).Select(p => p.Name), tiles.Select(t => t.Page!.Name));
        // The page keeps a list of its tiles, and a new tile has to enter itself there.
        Assert.All(tiles, t => Assert.Contains(t.SceneObject, t.Page!.UIInstances));
        // No frame has run since the opening, so all 32 Princess pages are still queued and their
        // tiles show a spinner.
        Assert.Equal(32, SaveLoad.ThumbnailQueue.Count);
        Assert.All(tiles, t => Assert.True(t.IsSpinnerShown));

        // Long enough for the slide to end and for some, not necessarily all, of the pictures to
        // load.
        _k.Seconds(0.6);
        Assert.False(_cat.CategoryOverviewPanel!.CanvasEnabled);
        Assert.True(Panel(princess).IsInsideViewPort && Panel(princess).slider);
        // Anchor 0 is the place in view; the last argument is the number of decimals compared.
        Assert.Equal(0f, Panel(princess).AnchorMin.X, 3);
        Assert.True(SaveLoad.ThumbnailQueue.Count < 32);
        Assert.Contains(tiles, t => t.thumbnail != null && !t.IsSpinnerShown);

        _cat.GoToCategoryOverview();
        // Going back drops what is still queued, so no loading is spent on a grid out of view.
        Assert.Empty(SaveLoad.ThumbnailQueue);
        Assert.False(_cat.IsCategoryOpen);
        Assert.Equal("Categories", _cat.titleLocalize);
        _k.Seconds(0.6);
        Assert.True(_cat.CategoryOverviewPanel.CanvasEnabled && _cat.CategoryOverviewPanel.IsInsideViewPort);
        Assert.False(Panel(princess).CanvasEnabled);

        var first = princess.CategoryContainer;
        _cat.OpenCategory(princess);
        // This way back leaves the grid in place, so opening again must show the same container
        // and not add another 32 tiles.
        Assert.Same(first, princess.CategoryContainer);
        Assert.Equal(32, Tiles(princess).Count);
    }

    /// <summary>
    /// The 0.2 second gaps are shorter than a slide, so each opening interrupts the one before. A
    /// slide out that ends late must not switch off the panel that has meanwhile been asked for
    /// again.
    /// </summary>
    [Fact]
    public void Two_categories_in_quick_succession_leave_only_the_last_one_in_view()
    {
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        _cat.OpenCategory(Cat("Princess"));
        _k.Seconds(0.2);
        _cat.OpenCategory(Cat("Manga"));
        _k.Seconds(0.2);
        _cat.OpenCategory(Cat("Princess"));          // back before the slide out has ended
        _k.Seconds(0.6);
        Assert.True(Panel(Cat("Princess")).CanvasEnabled);
        Assert.True(Panel(Cat("Princess")).IsInsideViewPort);
        Assert.False(Panel(Cat("Manga")).CanvasEnabled);
        // A panel out of view comes to rest at anchor 2, where one in view stands at 0.
        Assert.Equal(2f, Panel(Cat("Manga")).AnchorMin.X, 3);
    }

    [Fact]
    public void The_back_key_walks_from_a_grid_to_the_overview_to_the_index_and_from_the_gallery_to_the_index()
    {
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        _cat.OpenCategory(Cat("Horses"));
        // The key is noticed when a frame runs, so each press needs its own frame.
        _k.Back = true; _k.Frame();
        Assert.Equal(ScreenType.selectcoloringpage, _wm.ActiveScreen);
        Assert.False(_cat.IsCategoryOpen);
        _k.Back = true; _k.Frame();
        Assert.Equal(ScreenType.index, _wm.ActiveScreen);

        // Switching to this screen opens the Saved category by itself, without a call to
        // OpenCategory.
        _wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        Assert.True(_cat.IsCategoryOpen);
        Assert.Equal(ColoringPageCategoryType.Saved, _cat.CurrentCategory!.IndexCatType);
        Assert.Equal("SpecialCategory.Saved", _cat.titleLocalize);
        _k.Back = true; _k.Frame();
        // One press is enough, as the gallery has no overview to go back to.
        Assert.Equal(ScreenType.index, _wm.ActiveScreen);
    }

    /// <summary>
    /// Unlike GoToCategoryOverview, the button also schedules the grid's removal: it is still there
    /// at 0.9 seconds and gone at 1.1.
    /// </summary>
    [Fact]
    public void The_back_button_returns_to_the_overview_and_drops_the_grid_a_second_later_or_leaves_the_gallery_for_the_index()
    {
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        var horses = Cat("Horses");
        _cat.OpenCategory(horses);
        _cat.PressBackButton();
        Assert.False(_cat.IsCategoryOpen);
        Assert.Equal(ScreenType.selectcoloringpage, _wm.ActiveScreen);
        _k.Seconds(0.9);
        Assert.NotNull(horses.CategoryContainer);
        _k.Seconds(0.2);
        Assert.Null(horses.CategoryContainer);
        // Holds both for a page whose tile list has been emptied and for one that still lists
        // destroyed tiles; no live tile may remain.
        Assert.All(_cat.GetColoringPagesOfCategory(horses, false), p => Assert.All(p.UIInstances, t => Assert.True(t.IsDestroyed)));

        _wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        var saved = _cat.CurrentCategory!;
        _cat.PressBackButton();
        Assert.Equal(ScreenType.index, _wm.ActiveScreen);
        // The current category stays set on leaving the gallery, since its grid is still to be
        // removed later.
        Assert.Same(saved, _cat.CurrentCategory);
        _k.Seconds(2.1);                              // the index's entry has ended: the gallery's grid goes
        Assert.Null(saved.CategoryContainer);
    }

    /// <summary>
    /// The text is absent at 0.4 seconds and present at 0.6, which brackets the half second.
    /// </summary>
    [Fact]
    public void An_empty_gallery_shows_its_text_half_a_second_after_opening_and_hides_it_on_the_way_back()
    {
        _wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        _k.Seconds(0.4);
        Assert.False(_cat.IsMyWorkEmptyTextShown);
        _k.Seconds(0.2);
        Assert.True(_cat.IsMyWorkEmptyTextShown);
        _k.Back = true; _k.Frame();
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        Assert.False(_cat.IsMyWorkEmptyTextShown);
    }

    /// <summary>
    /// The index must be left again before the gallery's grid is dropped: half a second here,
    /// against a grid gone after 2.1 seconds in the back button test.
    /// </summary>
    [Fact]
    public void A_gallery_reopened_while_its_grid_exists_puts_a_new_drawing_at_the_top_and_keeps_the_others()
    {
        SaveDrawing(Princess1, "25_03_07_14_05_09", new DateTime(2025, 3, 7, 14, 5, 9));
        _wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        var saved = _cat.CurrentCategory!;
        var before = Tiles(saved);
        Assert.Single(before);
        Assert.True(before[0].deleteShareButton.Visible);
        _k.Seconds(0.6);
        Assert.False(_cat.IsMyWorkEmptyTextShown);

        // Just written to disk; the catalogue is not told, so reopening the gallery has to find
        // it.
        string newer = SaveDrawing(Princess1, "25_04_01_10_00_00", new DateTime(2025, 4, 1, 10, 0, 0));
        _wm.SwitchToPage(ScreenType.index);
        _k.Seconds(0.5);
        _wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        var after = Tiles(saved);
        Assert.Equal(new[] { newer, before[0].Page!.Name }, after.Select(t => t.Page!.Name));
        // The same tile object, not an equal one: the existing grid is added to and not rebuilt,
        // which also keeps its loaded picture.
        Assert.Same(before[0], after[1]);
    }

    [Fact]
    public void A_page_with_two_drawings_offers_start_anew_then_the_newer_then_the_older()
    {
        string older = SaveDrawing(Princess1, "25_03_07_14_05_09", new DateTime(2025, 3, 7, 14, 5, 9));
        string newer = SaveDrawing(Princess1, "25_04_01_10_00_00", new DateTime(2025, 4, 1, 10, 0, 0));
        // The catalogue was built before these files existed, so it has to read the disk again to
        // link them to the page.
        _cat.LoadAndUpdateSavedColoringPagesToIndex();
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        var princess = Cat("Princess");
        _cat.OpenCategory(princess);
        var tile = Tiles(princess).First(t => t.Page!.Name == Princess1);
        Assert.True(tile.ShowsColouring);
        // Deleting and sharing belong to the gallery's tiles, even when a catalogue tile shows a
        // drawing.
        Assert.False(tile.deleteShareButton.Visible);

        tile.OnClick();
        Assert.Equal(PopupType.SelectSavedOrNew, PopupScreen.currentlyOpenPopup);
        // Opening the popup settles the tap; left pending, it would block the next one on this
        // tile.
        Assert.False(tile.IsClickPending);
        var offered = _cat.SavedOrNewTiles().ToList();
        Assert.Equal(new[] { Princess1, newer, older }, offered.Select(t => t.Page!.Name));
        // The first tile is the page itself, marked so that it starts anew although drawings of it
        // exist.
        Assert.True(offered[0].ForceNew);
        Assert.NotNull(offered[0].thumbnail);
        Assert.All(offered.Skip(1), t => Assert.NotNull(t.thumbnail));

        // Offered again, the popup is filled anew rather than added to.
        _pm.CloseAllPopups();
        tile.OnClick();
        // Destroyed tiles may still be listed, so they are left out of the count; a popup that was
        // added to would give six.
        Assert.Equal(3, _cat.SavedOrNewTiles().Count(t => !t.SceneObject.IsDestroyed));
    }

    [Fact]
    public void The_grids_go_three_seconds_after_a_catalogue_page_is_coloured_but_stay_for_a_blank_sheet()
    {
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        var princess = Cat("Princess");
        _cat.OpenCategory(princess);
        _wm.SwitchToPage(ScreenType.canvas);
        // Both cases are on the canvas screen, so it is the screen name that tells a blank sheet
        // from a catalogue page.
        _wm.CurrentScreenName = ScreenName.EmptyColoringPage;
        // Past the three seconds after which a grid would go for a catalogue page.
        _k.Seconds(3.2);
        Assert.NotNull(princess.CategoryContainer);

        _wm.SwitchToPage(ScreenType.canvas);
        _wm.CurrentScreenName = ScreenName.NormalColoring;
        // Checked at 2.9 and then at 3.1 seconds, on either side of the removal.
        _k.Seconds(2.9);
        Assert.NotNull(princess.CategoryContainer);
        _k.Seconds(0.2);
        Assert.Null(princess.CategoryContainer);
    }

    // ---- Tiles

    [Fact]
    public void A_saved_drawing_tile_in_the_gallery_has_delete_share_and_with_printing_on_print_and_a_catalogue_tile_has_none()
    {
        SaveDrawing(Princess1, "25_03_07_14_05_09", new DateTime(2025, 3, 7, 14, 5, 9));
        // The print button needs both this setting and a working printing service, so the test
        // turns on both and later takes just the second away.
        RemoteSettings.settings.enable_printbtn_coloringpage = true;
        GalleryShare.IsPrintAvailable = () => true;
        try
        {
            _wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
            var tile = Tiles(_cat.CurrentCategory!).Single();
            Assert.True(tile.deleteShareButton.Visible);
            Assert.True(tile.printButton.Visible);
            Assert.True(tile.shareButtonCommon.Visible && !tile.shareButton.Visible);
            // Exists is false for a part removed from the tile, where Visible would also be false
            // for one merely hidden.
            Assert.False(tile.deleteButtonForCreatedMandala.Exists);
            Assert.False(tile.newBadge.Exists);

            _wm.SwitchToPage(ScreenType.selectcoloringpage);
            _cat.OpenCategory(Cat("Princess"));
            var plain = Tiles(Cat("Princess"))[0];
            Assert.False(plain.deleteShareButton.Visible || plain.printButton.Visible || plain.deleteButtonForCreatedMandala.Visible);

            // The setting is still on, so a missing print button on the new tile comes from the
            // service alone.
            GalleryShare.IsPrintAvailable = () => false;
            var again = ColoringPageThumbnail.Create(new SceneObject("parent").Transform);
            again.Initialize(tile.Page!, false);
            Assert.False(again.printButton.Visible);
        }
        finally { GalleryShare.IsPrintAvailable = () => WendlesNativeTools.Printing.IsPrintFunctionAvailable; }
    }

    [Theory]
    [InlineData(-1.0, true)]      // released yesterday: new
    [InlineData(-6.0, false)]     // six days ago: no longer new, the badge is removed
    public void The_new_badge_follows_the_release_time(double days, bool isNew)
    {
        var page = _cat.GetColoringPageByName(Princess1)!;
        // Counted from the real date, because the page's age is measured against the present day
        // and not against the shell's clock.
        page.ReleaseTime = DateTime.Now.AddDays(days);
        var tile = ColoringPageThumbnail.Create(new SceneObject("parent").Transform);
        tile.Initialize(page, false);
        Assert.Equal(isNew, tile.newBadge.Visible);
        Assert.Equal(isNew, tile.newBadge.Exists);
        Assert.Contains(page, SaveLoad.ThumbnailQueue);
        // A new page goes to the front of the queue, so its picture is loaded before the others.
        if (isNew) Assert.Same(page, SaveLoad.ThumbnailQueue[0]);
    }

    /// <summary>
    /// Tiles learn of changes through their page's event, so the test changes the page and then
    /// looks at the tile.
    /// </summary>
    [Fact]
    public void A_tile_follows_its_pages_changes_and_moves_to_the_top_of_its_grid()
    {
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        var princess = Cat("Princess");
        _cat.OpenCategory(princess);
        var tiles = Tiles(princess);
        var last = tiles[^1];
        last.Page!.MoveToTopOfPage();
        Assert.Same(last, Tiles(princess)[0]);

        // Gives the last tile's picture time to load, so that clearing it below is a real change.
        _k.Seconds(1.5);
        Assert.NotNull(last.thumbnail);
        last.Page.SetThumbnail(null);
        // Clearing the picture does not load it again at once; the tile notes it and waits until
        // it is shown.
        Assert.True(last.ReloadOnNextView);
        last.SceneObject.SetActive(false);
        last.SceneObject.SetActive(true);            // shown again: loaded at once
        Assert.False(last.ReloadOnNextView);
        Assert.NotNull(last.thumbnail);
        Assert.Same(last.Page.Thumbnail, last.thumbnail);
        // The value 9 is no known change. It must throw, so a kind added to the enum needs its own
        // handling in the tile.
        Assert.Throws<ArgumentOutOfRangeException>(() => last.ColoringPage_OnColoringPageDataChanged((DataObjectChange)9));
    }

    /// <summary>
    /// Tries one tile on the wrong screen, then on the right screen while a canvas loads, then with
    /// nothing in the way. A refused tap must leave nothing pending, or the third could not work.
    /// </summary>
    [Fact]
    public void Taps_count_only_on_the_selection_screens_while_nothing_loads()
    {
        string drawing = SaveDrawing(Princess1, "25_03_07_14_05_09", new DateTime(2025, 3, 7, 14, 5, 9));
        _cat.LoadAndUpdateSavedColoringPagesToIndex();
        var tile = ColoringPageThumbnail.Create(new SceneObject("parent").Transform);
        tile.Initialize(_cat.GetColoringPageByName(Princess1)!, false);

        _wm.CurrentScreenName = ScreenName.NormalColoring;
        tile.OnClick();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        _wm.CurrentScreenName = ScreenName.ColoringSelector;
        // A static flag, so it has to be cleared again below for the valid tap and for later
        // tests.
        Coloring.BusyLoadingCanvasScreen = true;
        tile.OnClick();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.False(tile.IsClickPending);
        Coloring.BusyLoadingCanvasScreen = false;
        tile.OnClick();
        Assert.Equal(PopupType.SelectSavedOrNew, PopupScreen.currentlyOpenPopup);

        // The gallery's delete: cancelling keeps the drawing, confirming deletes it.
        _pm.CloseAllPopups();
        // The offered tiles outlast the closed popup. The last one is the drawing, as the page
        // itself comes first.
        var galleryTile = _cat.SavedOrNewTiles().Last();
        galleryTile.BtnDeleteDrawing();
        Assert.Equal(PopupType.DeleteDrawingFromGallery, PopupScreen.currentlyOpenPopup);
        DeleteFromGalleryView.BtnCancel();
        Assert.True(Store.Exists(drawing + "_share.jpg"));
        Assert.NotNull(_cat.GetColoringPageByName(drawing));
        galleryTile.BtnDeleteDrawing();
        DeleteFromGalleryView.BtnConfirm();
        Assert.False(Store.Exists(drawing + "_share.jpg"));
        Assert.Null(_cat.GetColoringPageByName(drawing));
        // Deleting also has to undo the page's link to the drawing, or the catalogue tile would go
        // on showing it.
        Assert.Null(_cat.GetColoringPageByName(Princess1)!.SavedColoringPageThumbnail);
    }

    [Fact]
    public void The_gallery_share_and_print_hand_a_copy_of_the_full_picture_to_the_bridge()
    {
        string drawing = SaveDrawing(Princess1, "25_03_07_14_05_09", new DateTime(2025, 3, 7, 14, 5, 9));
        var calls = new List<(string page, string method, string source)>();
        var was = GalleryShare.ShareColoringPage;
        // Replaces the bridge with a recorder, so the print button can be checked by its arguments
        // without printing.
        GalleryShare.ShareColoringPage = (p, m, s) => calls.Add((p.Name, m, s));
        try
        {
            _wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
            var tile = Tiles(_cat.CurrentCategory!).Single();
            tile.BtnShareDrawing();
            Assert.Equal(PopupType.ShareFromGallery, PopupScreen.currentlyOpenPopup);
            // The share popup finds its drawing through this property, so the tap must set it.
            Assert.Same(tile.Page, _cat.CurrentActiveThumbnail);
            tile.BtnPrintDrawing();
            Assert.Equal((drawing, GalleryShare.Print, "ThumbnailPrintButton"), calls.Single());
        }
        finally { GalleryShare.ShareColoringPage = was; }

        // The bridge's own path: a numbered JPG copy in "cache", exported for the desktop.
        GalleryShare.ShareColoringPage(_cat.GetColoringPageByName(drawing)!, GalleryShare.Share, "test");
        Assert.Contains(_k.Launched, p => p.EndsWith(".jpg", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opening a page leaves its tap pending, which keeps further taps out while the canvas loads.
    /// The tile has to clear this when it is shown again, or the page could not be opened a second
    /// time.
    /// </summary>
    [Fact]
    public void A_tap_left_pending_by_an_opened_page_is_cleared_when_the_selection_screen_shows_again()
    {
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        _cat.OpenCategory(Cat("Princess"));
        var tile = Tiles(Cat("Princess"))[3];
        tile.ShowClick();
        // Set by reflection to get the pending state without opening a page.
        typeof(ColoringPageThumbnail).GetField("_pendingClick", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(tile, true);
        tile.OnClick();                               // pending: ignored
        Assert.True(tile.IsClickPending && tile.IsSpinnerShown);

        _wm.SwitchToPage(ScreenType.canvas);
        _wm.CurrentScreenName = ScreenName.EmptyColoringPage;
        // The tile must really be hidden in between, as it is the return to view that clears the
        // tap.
        Assert.False(tile.SceneObject.ActiveInHierarchy);
        _wm.SwitchToPage(ScreenType.selectcoloringpage);
        Assert.True(tile.SceneObject.ActiveInHierarchy);
        Assert.False(tile.IsClickPending);
        // A spinner may stay if the picture has not loaded yet; with a picture present it would be
        // left over from the tap.
        Assert.False(tile.IsSpinnerShown && tile.thumbnail != null);
    }
}
