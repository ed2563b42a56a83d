/*
 * Checks the catalogue against drawings and own pages lying on disk, through the running app
 * rather than by calls on the index alone. A test writes files in the StartedWith callback, lets
 * the app build its index from them, then taps through grids and popups and compares index, tiles
 * and disk. Two fixed times three days apart give the files their order. Some tests restart the
 * app on the same data to see what a new start makes of it. The remote setting for saved
 * thumbnails is static, so it is put back after each test.
 */
using Engine;
using Settings;
using static WindowManager;

namespace ColoringBook.Tests.Catalogue;

/// <summary>Saved drawings and own pages on disk entering the catalogue, their links, and their deletion from the grids.</summary>
[Collection("engine")]
public class OwnContentTests : IDisposable
{
    private static readonly DateTime Older = new(2024, 1, 1, 10, 0, 0);
    private static readonly DateTime Newer = Older.AddDays(3);
    /// <summary>
    /// A page from the app's own category table, so a drawing named after it has a source page in
    /// the catalogue to link to.
    /// </summary>
    private readonly string _page = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Cats").Key;
    /// <summary>
    /// xUnit builds a new instance for each test, so this holds the value from before the test body
    /// changed it, ready for Dispose to restore.
    /// </summary>
    private readonly bool _savedThumbs = RemoteSettings.settings.showSavedThumbsInCategories;

    public void Dispose() => RemoteSettings.settings.showSavedThumbsInCategories = _savedThumbs;

    /// <summary>
    /// A drawing's name is its page's name followed directly by the save time; callers add endings
    /// such as _share.jpg or _data.zip to get its files.
    /// </summary>
    private string Drawing(DateTime time) => _page + SaveLoad.GetSaveTime(time);

    /// <summary>A one-colour picture as a drawing's full picture would be stored.</summary>
    private static byte[] Jpg(Color32 colour)
    {
        var t = new Texture2D(60, 40, TextureFormat.RGB24);
        t.SetPixels32(Enumerable.Repeat(colour, 60 * 40).ToArray());
        t.Apply();
        return t.EncodeToJPG(100);
    }

    /// <summary>Taps the delete button of the page's tile in the open grid, then the popup's confirming button.</summary>
    private static void DeleteByTile(AppKit app, string pageName, PopupType popup)
    {
        app.Tap(app.Layout.TileButton(app.GridTile(pageName), 0));
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == popup), popup + " did not open");
        app.Tap(app.Layout.PopupPrimary);
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.none));
        app.Frames(2);
    }

    [Fact]
    public void Deleting_the_linked_drawing_in_the_gallery_relinks_the_page_to_the_older_one_and_the_last_leaves_the_empty_text()
    {
        using var app = AppKit.StartedWith(a =>
        {
            // The older drawing is blue and the newer one red, so a single pixel of the page's
            // thumbnail later tells which drawing it shows.
            a.WriteFile(Drawing(Older) + "_share.jpg", Older, Jpg(new Color32(30, 30, 220, 255)));
            a.WriteFile(Drawing(Newer) + "_share.jpg", Newer, Jpg(new Color32(220, 30, 30, 255)));
            foreach (var t in new[] { Older, Newer }) a.WriteFile(Drawing(t) + "_data.zip", t);
        });
        var index = app.Catalogue;
        var source = index.GetColoringPageByName(_page)!;
        var saved = index.GetCategoryByType(ColoringPageCategoryType.Saved)!;
        var older = index.GetColoringPageByName(Drawing(Older), saved)!;
        // With two drawings of one page, the page links to the one with the later time.
        Assert.Same(index.GetColoringPageByName(Drawing(Newer), saved), source.SavedColoringPageThumbnail);

        app.OpenGallery();
        // Waits until the cached thumbnail has been written; otherwise the check after the
        // deletion that it is gone could pass without anything having been removed.
        Assert.True(app.StepUntil(() => app.OnDisk("cache/" + Drawing(Newer) + "_thumb_saved.raw")));
        DeleteByTile(app, Drawing(Newer), PopupType.DeleteDrawingFromGallery);
        Assert.Null(index.GetColoringPageByName(Drawing(Newer)));
        Assert.Equal([Drawing(Older)], app.GridTiles().Select(t => t.Page!.Name));
        Assert.False(app.OnDisk(Drawing(Newer) + "_share.jpg") || app.OnDisk(Drawing(Newer) + "_data.zip"));
        Assert.False(app.OnDisk("cache/" + Drawing(Newer) + "_thumb_saved.raw"));
        Assert.True(app.OnDisk(Drawing(Older) + "_share.jpg"));
        // The page shows the older drawing at once.
        Assert.Same(older, source.SavedColoringPageThumbnail);
        var shown = (Texture2D)source.Thumbnail!.Texture;
        // The middle pixel should be near (30, 30, 220). The limits leave room for JPG loss and
        // scaling, yet the red drawing at (220, 30, 30) fails both of them.
        var c = shown.GetPixel32(shown.Width / 2, shown.Height / 2);
        Assert.True(c.B > 170 && c.R < 80, "the older drawing: " + c);
        Assert.False(index.IsMyWorkEmptyTextShown);

        DeleteByTile(app, Drawing(Older), PopupType.DeleteDrawingFromGallery);
        Assert.Null(source.SavedColoringPageThumbnail);
        Assert.Empty(index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        // Both drawings have left the index, so this counts the remaining pages and has to change
        // whenever the set of pages the app starts with does.
        Assert.Equal(389, index.ColoringPagesIndex.Count);
        // The empty text may come some time after the last tile goes, hence a wait instead of a
        // direct check.
        Assert.True(app.StepUntil(() => index.IsMyWorkEmptyTextShown, 5));
    }

    [Fact]
    public void Cancelling_the_delete_popup_leaves_the_drawing()
    {
        using var app = AppKit.StartedWith(a => a.WriteFile(Drawing(Older) + "_share.jpg", Older, Jpg(new Color32(30, 30, 220, 255))));
        app.OpenGallery();
        app.Tap(app.Layout.TileButton(app.GridTile(Drawing(Older)), 0));
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.DeleteDrawingFromGallery));
        app.Tap(app.Layout.PopupSecondary);
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.none));
        Assert.True(app.OnDisk(Drawing(Older) + "_share.jpg"));
        Assert.Single(app.Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
    }

    [Fact]
    public void Without_saved_thumbnails_no_page_is_linked_and_a_later_remote_pass_clears_the_links()
    {
        var app = AppKit.StartedWith(a =>
        {
            // The setting is off while the index is first built, so the drawing is listed but its
            // page gets no link.
            RemoteSettings.settings.showSavedThumbsInCategories = false;
            a.WriteFile(Drawing(Older) + "_share.jpg", Older);
        });
        Assert.Null(app.Catalogue.GetColoringPageByName(_page)!.SavedColoringPageThumbnail);

        RemoteSettings.settings.showSavedThumbsInCategories = true;
        // The restart builds the index anew with the setting on, which makes the link that the
        // pass below must clear. Assigning inside the using means the restarted app is the one
        // disposed.
        using (app = app.Restart())
        {
            var index = app.Catalogue;
            Assert.NotNull(index.GetColoringPageByName(_page)!.SavedColoringPageThumbnail);
            RemoteSettings.settings.showSavedThumbsInCategories = false;
            index.SetValuesAfterRemoteSettingsRetrieval(false);
            Assert.All(index.ColoringPagesIndex, p => Assert.Null(p.SavedColoringPageThumbnail));
            // A save made now links nothing either.
            index.SetSavedColoringPageAsThumbnail(index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved)[0], null);
            Assert.Null(index.GetColoringPageByName(_page)!.SavedColoringPageThumbnail);
        }
    }

    [Fact]
    public void Own_pages_show_newest_first_and_one_deleted_from_its_grid_stays_out_though_its_image_remains()
    {
        var app = AppKit.StartedWith(a =>
        {
            a.WriteFile("createdMandala/mandala_77.png", Older);
            a.WriteFile("createdMandala/mandala_5.png", Newer);
        });
        var index = app.Catalogue;
        var own = index.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!;
        // The order follows the file times: mandala_5 carries Newer and mandala_77 Older. The
        // first page also serves as the category's thumbnail.
        Assert.Equal(["mandala_5", "mandala_77"], index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Select(p => p.Name));
        Assert.True(own.IsVisible);
        Assert.Equal("mandala_5", own.ThumbColoringPage!.Name);

        // A page the creator has just made goes to the front; one of a name already listed is refused.
        app.WriteFile("createdMandala/mandala_123.png", Newer);
        var made = index.AddCreatedMandalaToIndex("createdMandala/mandala_123.png")!;
        Assert.Equal(("mandala_123", ColoringPageTypes.CleanLoadedMandala), (made.Name, made.ColoringPageType));
        Assert.Same(made, index.ColoringPagesIndex[0]);
        // The path is given without its extension this time and still counts as the same name,
        // mandala_123, so null comes back and no second page is added.
        Assert.Null(index.AddCreatedMandalaToIndex("createdMandala/mandala_123"));

        // Deleting the last pages in their grid goes back to the overview.
        app.OpenPageSelection();
        app.OpenCategory("OwnDesign");
        // Two of the three pages go first, and the category must stay open while one is left; only
        // the third deletion hides and closes it.
        foreach (var name in new[] { "mandala_123", "mandala_5" })
        {
            DeleteByTile(app, name, PopupType.DeleteCreatedMandala);
            Assert.True(index.IsCategoryOpen);
        }
        DeleteByTile(app, "mandala_77", PopupType.DeleteCreatedMandala);
        Assert.False(own.IsVisible);
        Assert.False(index.IsCategoryOpen);
        // The image stays on disk, so the next start cannot tell from the folder alone that the
        // page was deleted.
        Assert.True(app.OnDisk("createdMandala/mandala_5.png"));

        // After the page numbered 123 was deleted, the one numbered 12 is still listed at the next start.
        app.WriteFile("createdMandala/mandala_12.png", Older);
        // A name holding a semicolon is not listed: the check after the restart expects mandala_12
        // alone.
        app.WriteFile("createdMandala/x;mandala_12.png", Older);
        using (app = app.Restart())
        {
            // The images of the three deleted pages are still in the folder but must stay out. As
            // mandala_12 is the beginning of mandala_123, matching deleted names by part of the
            // text would wrongly drop it too.
            Assert.Equal(["mandala_12"], app.Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Select(p => p.Name));
            Assert.True(app.Catalogue.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!.IsVisible);
        }
    }

    [Fact]
    public void Gallery_listing_adds_each_drawing_once_and_only_drawings_whose_page_still_exists()
    {
        using var app = AppKit.StartedWith(a =>
        {
            // The folder decides the type a drawing is listed with. The clear and coloredMandala
            // drawings are listed though no page file is written for them here, while the mystery
            // drawing of gone_page_01 is left out because its page is unknown.
            a.WriteFile("clear/coloring_" + SaveLoad.GetSaveTime(Older) + "_share.jpg", Older);
            a.WriteFile("coloredMandala/mandala_9" + SaveLoad.GetSaveTime(Older) + "_share.raw", Older);
            a.WriteFile("mystery/gone_page_01" + SaveLoad.GetSaveTime(Newer) + "_share.raw", Newer);
            a.WriteFile("mystery/" + Drawing(Newer) + "_share.raw", Newer);
            // Both pictures of one drawing (left by a crash between writes) are one gallery page.
            a.WriteFile(Drawing(Older) + "_share.jpg", Older);
            a.WriteFile(Drawing(Older) + "_share.raw", Older);
            // Nothing remains of this name once the ending is taken off, so it must not become a
            // page.
            a.WriteFile("_share.jpg", Older);
        });
        var index = app.Catalogue;
        // Newest comes first, so the mystery drawing leads. The other three share the time Older,
        // and the comparison also fixes their order: clear, coloredMandala, then the main folder.
        var expected = new[] { (Drawing(Newer), ColoringPageTypes.LoadedMysteryPage), ("coloring_" + SaveLoad.GetSaveTime(Older), ColoringPageTypes.LoadedClearPage),
            ("mandala_9" + SaveLoad.GetSaveTime(Older), ColoringPageTypes.ColoredLoadedMandala), (Drawing(Older), ColoringPageTypes.LoadedColoringPage) };
        var gallery = index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Saved);
        Assert.Equal(expected, gallery.Select(p => (p.Name, p.ColoringPageType)));
        Assert.All(gallery, p => Assert.True(p.IsVisible && !p.IsNew));

        // Opening the gallery lists the disk again: nothing is doubled and the empty text stays hidden.
        app.OpenGallery();
        // Seven files give four pages: the lost page's drawing and the nameless file drop out, and
        // the JPG and raw pictures of one drawing count once.
        Assert.Equal(4, index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Count);
        Assert.Equal(expected.Select(e => e.Item1), app.GridTiles().Select(t => t.Page!.Name));
        // Time passes first, so that an empty text appearing with a delay would be caught.
        app.Seconds(1);
        Assert.False(index.IsMyWorkEmptyTextShown);
    }
}
