/*
 * Drives the running app through taps, drags and frames and checks what each way of saving leaves
 * on disk, in the catalogue and on the canvas. A test starts an app with AppKit, opens and colours
 * a page, triggers a save, then rebuilds the expected file name from the page's name and the
 * platform clock. That name holds only until the clock is advanced, so tests compute it first.
 * Background writes must be finished before files are read. Busy flag, app version and popup state
 * are static, and the shared "engine" collection keeps these tests from running beside others that
 * use them.
 */
using System.Numerics;
using Engine;
using Settings;
using static WindowManager;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Catalogue;

/// <summary>Saving a drawing in the running app: on the way home, on a pause, by OK and post-processing, and reopening it.</summary>
[Collection("engine")]
public class SavingTests
{
    /// <summary>
    /// Taken from the catalogue's own table, so no page name is fixed here. First throws if no
    /// entry has the category, which would fail the whole class when its statics are set up.
    /// </summary>
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    /// <summary>
    /// Formats the current platform time as the save does. The result matches a file's name only
    /// while the clock has not been advanced since that drawing's first save.
    /// </summary>
    private static string SaveTime(AppKit app) => SaveLoad.GetSaveTime(app.Platform.Time);

    /// <summary>
    /// Decodes the stored record into a texture, so size, format and pixels can be checked. The
    /// path includes its extension, unlike the "_data" record read further down.
    /// </summary>
    private static Texture2D Raw(string relative) => DrawingPictures.FromRecord(Store.GetBinaryTexture(relative, false)!)!;

    /// <summary>
    /// Counts pixels whose three colour channels are all below 80, which catches black lines but
    /// not strong colours: (200, 30, 30) is left out because of its red. Alpha is ignored.
    /// </summary>
    private static int Dark(Texture2D t) => t.GetPixels32().Count(p => p.R < 80 && p.G < 80 && p.B < 80);

    /// <summary>
    /// Suits a page that has no saved drawing yet. Once one exists, its tile opens a choice between
    /// saved and new, so tests that reopen a drawing tap the tile and the choice themselves.
    /// </summary>
    private static void OpenFirstPrincessPage(AppKit app)
    {
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        app.OpenPageFromGrid(Princess1);
    }

    /// <summary>A stamp dragged out of the stamp panel onto the page, then a text box with "Hi", then back to the fill tool.</summary>
    private static void PlaceStampAndText(AppKit app)
    {
        // The frames run between the steps let the interface react before the next input arrives;
        // a drag or key press sent at once could meet a panel that is not there yet.
        var c = app.Layout.CanvasControls;
        app.Tap(c.ToolButton(2));
        app.Frames(20);
        // The drag starts inside the stamp panel, 28 from its left edge and three quarters down:
        // with Y 100 and height 400 that is y = 400. It ends off the page's centre, so the stamp
        // lands on the page.
        app.Drag(new Vector2(c.FullPanel.X + 28, c.FullPanel.Y + c.FullPanel.Height * 0.75f), app.PageCentre + new Vector2(120, 60), 30);
        app.Frames(5);
        app.Tap(c.ToolButton(3));
        app.Frames(20);
        app.Tap(c.FontButton(0));
        app.Frames(20);
        app.Type("Hi");
        app.Frames(5);
        app.Tap(c.BackToFillButton);
        app.Frames(5);
    }

    [Fact]
    public void A_page_saved_on_the_way_home_joins_the_gallery_and_reopens_with_its_colours_stamp_and_text()
    {
        using var app = AppKit.Started();
        OpenFirstPrincessPage(app);
        app.ColourPage();
        PlaceStampAndText(app);
        // Proves that the drag really placed one stamp; otherwise a missed drag would show up
        // later as a puzzling fault in the saved record.
        Assert.Single(StampManager.Instance!.StampContainerParent!.GetComponentsInChildren<StampObject>());
        app.GoHomeSaving();

        // The drawing's group of files, named after its page and the moment of the save.
        string b = Princess1 + SaveTime(app);
        // Three files share the base name: the colours alone, the full picture, and the record of
        // stamps and texts.
        foreach (var f in new[] { "_clean.raw", "_share.raw", "_data.zip" }) Assert.True(app.OnDisk(b + f), f);
        Assert.True(app.OnDisk("cache/" + b + "_thumb_saved.raw"));
        // The saved thumbnail is the full picture made small and block-compressed.
        var thumb = Store.GetBinaryTexture("cache/" + b + "_thumb_saved.raw", false)!;
        // Only the width is compared with the catalogue's size, since the height follows from the
        // page's proportions.
        Assert.Equal((Store.RawTextureFormatCode.DXT1, InitColoringpageIndex.ThumbnailSize), (thumb.RawTextureFormat, thumb.Width));
        var record = Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>(b + "_data", true);
        // Stamps and texts share one stacking order. The stamp was placed first and gets 0, the
        // text came second and gets 1.
        Assert.Equal(0, Assert.Single(record.Stamps!).sortingOrder);
        var text = Assert.Single(record.Texts!);
        Assert.Equal(("Hi", 1), (text.text, text.sortingOrder));
        // The colours image has neither the line art nor the stamp and the text; the full picture has them all.
        var clean = Raw(b + "_clean.raw");
        var full = Raw(b + "_share.raw");
        Assert.Equal((clean.Width, clean.Height, TextureFormat.RGB24), (full.Width, full.Height, full.Format));
        // Both pictures were just shown to have the same size, so their dark counts can be
        // compared directly. The margin of 500 pixels keeps small differences from passing as line
        // art.
        Assert.True(Dark(full) > Dark(clean) + 500, $"line art in the full picture only: {Dark(full)} against {Dark(clean)}");

        // The gallery lists it, and its page links to it.
        var index = app.Catalogue;
        var entry = Assert.Single(index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        Assert.Equal((b, ColoringPageTypes.LoadedColoringPage), (entry.Name, entry.ColoringPageType));
        // The link has to be the very object in the gallery, not an equal copy, so a later change
        // to the entry is seen through the page too.
        Assert.Same(entry, index.GetColoringPageByName(Princess1)!.SavedColoringPageThumbnail);
        // Saving adds a second model and leaves the page itself clean under its own name, so it
        // can still be started anew.
        Assert.Equal((Princess1, ColoringPageTypes.CleanColoringPage), (index.GetColoringPageByName(Princess1)!.Name, index.GetColoringPageByName(Princess1)!.ColoringPageType));

        // Its page's tile now offers to carry on: the drawing comes back with its stamp and text.
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        app.Tap(app.GridTile(Princess1));
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.SelectSavedOrNew));
        app.Tap(app.Layout.ChoiceTile(1));
        app.WaitForCanvas();
        Assert.Same(entry, app.Drawing.ColoringPage);
        // Polled, because stamps and texts may come back after the canvas is ready. The texts are
        // looked at only once the single stamp has been found.
        Assert.True(app.StepUntil(() => StampManager.Instance!.StampContainerParent!.GetComponentsInChildren<StampObject>().Count == 1
            && StampManager.Instance!.StampContainerParent!.GetComponentsInChildren<TextObject>().Single().ParsedText == "Hi"));

        // A later save keeps the name and the gallery entry.
        app.ColourPage();
        // Three minutes later a freshly built name would differ from the first one, so the
        // equality below shows that the name is kept. The entry's release time does move to the
        // new save.
        app.Platform.Advance(TimeSpan.FromMinutes(3));
        app.GoHomeSaving();
        Assert.Equal(b, app.Drawing.FullPathFilename);
        Assert.Single(index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        Assert.Equal(app.Platform.Time, entry.ReleaseTime);
    }

    [Fact]
    public void A_pause_saves_a_coloured_page_at_the_zoom_the_user_had_but_not_a_clear_page_or_the_index()
    {
        using var app = AppKit.Started();
        OpenFirstPrincessPage(app);
        // Nothing has been coloured yet, so this pause must write nothing. The pattern below
        // matches any extension of the colours image.
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.Empty(Directory.GetFiles(app.DataFolder, "*_clean.*"));

        app.ColourPage();
        app.Wheel(app.PageCentre, 3);
        app.Frames(10);
        var zoom = WendlesGUI.ZoomController.Instance!;
        float zoomed = zoom.CurrentZoomFactor.X;
        // Without a real zoom the two checks after the pause would pass even if the save ignored
        // zooming altogether.
        Assert.True(zoomed > WendlesGUI.ZoomController.MinZoomFactor * 1.2f, "the page is zoomed in");
        Host.SetPaused(true);
        Host.SetPaused(false);
        // The pause only starts the writes; the files can be looked for once the queue has
        // drained.
        Store.WaitForAllPendingWrites();
        string b = Princess1 + SaveTime(app);
        Assert.True(app.OnDisk(b + "_clean.raw") && app.OnDisk(b + "_share.raw"));
        Assert.Equal(zoomed, zoom.CurrentZoomFactor.X, 3);
        // The picture is the page at its own size, whatever the zoom.
        Assert.Equal(app.Drawing.DrawingSizeInt, new Vector2Int(Raw(b + "_share.raw").Width, Raw(b + "_share.raw").Height));

        app.GoHomeSaving();
        // The count covers subfolders, so cached thumbnails are included. With the clock a minute
        // on, a drawing saved under a new name from the index would raise it.
        int files = Directory.GetFiles(app.DataFolder, "*", SearchOption.AllDirectories).Length;
        app.Platform.Advance(TimeSpan.FromMinutes(1));
        Host.SetPaused(true);
        Host.SetPaused(false);
        Store.WaitForAllPendingWrites();
        Assert.Equal(files, Directory.GetFiles(app.DataFolder, "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void Ok_saves_the_drawing_and_leaving_post_processing_for_the_index_saves_its_final_render()
    {
        using var app = AppKit.Started();
        OpenFirstPrincessPage(app);
        app.ColourPage();
        app.Tap(app.Layout.CanvasControls.OkButton);
        // Both conditions are needed, because the screen may change while the save is still at
        // work.
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.PostProcessing && !SaveLoad.BusySaving));
        Store.WaitForAllPendingWrites();
        string b = Princess1 + SaveTime(app);
        Assert.Equal(TextureFormat.RGB24, Raw(b + "_share.raw").Format);
        // With the flag down here, its rise after the option is tapped can only come from the
        // effect.
        Assert.False(DrawerMain.IsSaveNecessary);

        // An effect changes the drawing; going home from post-processing saves the framed final render.
        app.Seconds(1.5);
        app.Tap(PostProcessLayout.Option(app.Layout, 2));
        app.Frames(10);
        Assert.True(DrawerMain.IsSaveNecessary);
        app.Tap(PostProcessLayout.Next(app.Layout));
        // The flag falls when the changes have been saved and the busy flag when the routine has
        // ended; together they mark the final render as done.
        Assert.True(app.StepUntil(() => !DrawerMain.IsSaveNecessary && !SaveLoad.BusySaving, 300), "the final render is saved");
        Store.WaitForAllPendingWrites();
        var final = Raw(b + "_share.raw");
        // The final render goes to the same file that OK wrote as RGB24, so the new format tells
        // that the file was replaced. The gallery still holds one entry.
        Assert.Equal(TextureFormat.RGBA32, final.Format);
        Assert.Single(app.Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
    }

    [Fact]
    public void Blank_and_mystery_pages_are_saved_in_their_folders_and_a_blank_sheet_has_no_line_art()
    {
        using var app = AppKit.Started();
        app.Tap(app.Layout.IndexBlank);
        app.WaitForCanvas();
        app.ColourPage();
        app.GoHomeSaving();
        // A blank sheet has no page name to build on, so its files use the fixed prefix and the
        // time.
        string blank = "clear/coloring_" + SaveTime(app);
        Assert.True(app.OnDisk(blank + "_clean.raw") && app.OnDisk(blank + "_share.raw"));
        // The colouring itself adds no dark pixels, so any found here would have to be line art.
        Assert.Equal(0, Dark(Raw(blank + "_share.raw")));

        // The minute gives the mystery drawing a later time than the blank one, which fixes the
        // order checked at the end: newest first.
        app.Platform.Advance(TimeSpan.FromMinutes(1));
        app.Tap(app.Layout.IndexMystery);
        app.WaitForCanvas();
        // The app picks the mystery page, so its name is read from the open drawing instead of
        // being assumed.
        string page = app.Drawing.ColoringPage!.Name;
        app.ColourPage();
        app.GoHomeSaving();
        string mystery = "mystery/" + page + SaveTime(app);
        Assert.True(app.OnDisk(mystery + "_share.raw"), mystery);
        Assert.Equal([ColoringPageTypes.LoadedMysteryPage, ColoringPageTypes.LoadedClearPage],
            app.Catalogue.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Saved).Select(p => p.ColoringPageType));
    }

    [Fact]
    public void A_beta_build_saves_png_and_jpg_pictures()
    {
        string version = AppSettings.AppVersion;
        // Set before the app starts and put back in the finally block, because the version is
        // static and would otherwise change the file formats that other tests expect. The app is
        // disposed before the version is restored.
        AppSettings.AppVersion = "1.0.1";
        try
        {
            using var app = AppKit.Started();
            OpenFirstPrincessPage(app);
            app.ColourPage();
            app.GoHomeSaving();
            string b = Princess1 + SaveTime(app);
            Assert.True(app.OnDisk(b + "_clean.png") && app.OnDisk(b + "_share.jpg"));
            Assert.False(app.OnDisk(b + "_clean.raw") || app.OnDisk(b + "_share.raw"));
        }
        finally { AppSettings.AppVersion = version; }
    }

    [Fact]
    public void Leaving_the_canvas_saves_behind_the_wait_panel_once_and_a_second_save_meanwhile_is_refused()
    {
        using var app = AppKit.Started();
        OpenFirstPrincessPage(app);
        app.ColourPage();
        var saves = new List<string>();
        // Kept in a variable so that the same delegate can be removed from the static event; a
        // handler left behind would go on collecting other tests' saves.
        SaveLoad.ColoringSaved saved = (file, _, _) => saves.Add(file);
        SaveLoad.OnColoringSaved += saved;
        try
        {
            app.Tap(app.Layout.CanvasControls.HomeButton);
            Assert.True(app.StepUntil(() => Popup2020.PopupController.Instance!.PUView!.IsPopupShown));
            app.Seconds(0.5);
            app.Tap(app.Layout.PopupPrimary);
            var wait = PopupManager.Instance!.waitPanel!;
            // Stops at the first sign of a save, running or finished, so a save that ran through
            // without waiting fails the next check instead of timing out.
            Assert.True(app.StepUntil(() => SaveLoad.BusySaving || saves.Count > 0, 5));
            Assert.True(SaveLoad.BusySaving && wait.ActiveSelf, "the save waits a frame behind the wait panel");
            // Asks for another save while the first is busy. Had it been accepted, the list below
            // would hold two names.
            app.SaveStore.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
            Assert.True(app.StepUntil(() => !SaveLoad.BusySaving));
            Assert.Equal([Princess1 + SaveTime(app)], saves);
            Assert.True(app.StepUntil(() => !wait.ActiveSelf, 60));

            // A save left busy is freed when the canvas is entered again.
            SaveLoad.BusySaving = true;
            app.OpenPageSelection();
            app.OpenCategory("Princess");
            app.Tap(app.GridTile(Princess1));
            Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.SelectSavedOrNew));
            app.Tap(app.Layout.ChoiceTile(1));
            app.WaitForCanvas();
            Assert.False(SaveLoad.BusySaving);
        }
        finally { SaveLoad.OnColoringSaved -= saved; }
    }

    [Fact]
    public void An_own_page_is_coloured_into_the_coloured_designs_and_all_kinds_are_listed_at_the_next_start()
    {
        var art = AppKit.ThickCross();
        // The picture is written before the start, so the app finds it when it builds its
        // catalogue.
        var app = AppKit.StartedWith(a => a.WriteFile("createdMandala/mandala_42.png", new DateTime(2025, 1, 1), art.EncodeToPNG()));
        app.OpenPageSelection();
        app.OpenCategory("OwnDesign");
        app.OpenPageFromGrid("mandala_42");
        app.ColourPage();
        app.GoHomeSaving();
        // The drawing goes to another folder than its source page, with the page's name and the
        // save time joined without a separator.
        string own = "coloredMandala/mandala_42" + SaveTime(app);
        Assert.True(app.OnDisk(own + "_clean.raw") && app.OnDisk(own + "_share.raw"), own);
        // The own page itself stays an own page.
        Assert.Equal(ColoringPageTypes.CleanLoadedMandala, app.Catalogue.GetColoringPageByName("mandala_42")!.ColoringPageType);

        app.Platform.Advance(TimeSpan.FromMinutes(1));
        app.Tap(app.Layout.IndexBlank);
        app.WaitForCanvas();
        app.ColourPage();
        app.GoHomeSaving();
        // Both sides are sorted by kind, so this checks which kinds are listed after the restart,
        // not their order in the gallery.
        using (app = app.Restart())
            Assert.Equal(new[] { ColoringPageTypes.LoadedClearPage, ColoringPageTypes.ColoredLoadedMandala }.OrderBy(k => k),
                app.Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Select(p => p.ColoringPageType).OrderBy(k => k));
    }
}
