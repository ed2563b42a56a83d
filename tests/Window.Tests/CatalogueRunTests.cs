/*
 * Runs the desktop program once from a timed script of clicks, wheel turns, drags and screenshots,
 * then judges the run by reading pixels from the saved images and files from the data folder. A
 * drawing is written into a fresh data folder before the start, because the choice, gallery and
 * delete steps depend on it. Click positions and pixel probes both come from one shared layout, so
 * script and checks agree on where things are. The checks run only after the program has ended,
 * and the data folder is deleted after them.
 */
using System.Numerics;
using ColoringBook;
using ColoringBook.Ui;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The catalogue's screens in the real program: the category overview, a category's grid scrolled by wheel
/// and drag, a page with a drawing offering the choice and carried on, the gallery with its tile and buttons, the
/// saved-or-new choice, and the gallery's delete. The screenshots stay in out/catalogue-run for a person to look at.
/// </summary>
public sealed class CatalogueRunTests
{
    /// <summary>
    /// Must match the size of the window under test: script clicks, pixel probes and the 1280 in
    /// the scroll check all assume it.
    /// </summary>
    private static readonly ShellLayout L = new(1280, 800);

    /// <summary>A point of a rectangle in screenshot terms (bottom-left origin, as AssertColor reads).</summary>
    private static Vector2 Inside(Rect r, float dx, float dyFromTop) => new(r.X + dx, r.YMax - dyFromTop);

    /// <summary>
    /// Samples every second pixel in both directions, so a count is about a quarter of the matching
    /// area: a fully matching 10 by 10 rectangle gives 25. The thresholds in the test are in these
    /// sampled units.
    /// </summary>
    private static int CountPixels(Texture2D shot, Rect r, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y += 2)
            for (int x = (int)r.X; x < (int)r.XMax; x += 2)
                if (test(shot.GetPixel32(x, y))) n++;
        return n;
    }

    private static bool Ink(Color32 c) => c.R < 90 && c.G < 90 && c.B < 90;
    /// <summary>
    /// Red must lead both other channels by more than 80. The seeded fill (220, 40, 40) leads by
    /// 180, which leaves room for JPEG loss and scaling.
    /// </summary>
    private static bool Red(Color32 c) => c.R > 150 && c.R > c.G + 80 && c.R > c.B + 80;

    [Fact]
    public async Task Overview_category_scrolling_gallery_choice_and_delete_run_end_to_end()
    {
        var dir = Path.Combine(RepoRoot(), "out", "catalogue-run");
        Directory.CreateDirectory(dir);
        // A new folder for each run, so the gallery holds just the one seeded drawing.
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-catalogue-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");
        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        // The tile layout takes the number of tiles, so the click and the later probe must both
        // pass this count.
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        // Laid out for a gallery of one drawing; seeding more would need a different count here.
        var galleryTile = L.PageTile(0, 1);
        var script = Path.Combine(Path.GetTempPath(), "catalogue-" + Guid.NewGuid().ToString("N") + ".txt");
        // A drawing of the first page made earlier: its full picture and colours image in the data folder.
        Directory.CreateDirectory(data);
        // The name starts with the key of the first page, the one the script later clicks, and
        // this ties the drawing to that page. Both files below must share this stem.
        string drawing = Settings.SettingsTheme.ColoringPagesInCategory.First().Key + "25_03_07_14_05_09";
        var picture = new Texture2D(300, 400, TextureFormat.RGB24);
        var px = new Color32[300 * 400];
        // i % 300 is the column, so this draws vertical dark stripes 4 pixels wide every 50 pixels
        // on red: columns 0 to 3, 50 to 53 and so on.
        for (int i = 0; i < px.Length; i++) px[i] = (i % 300) % 50 < 4 ? new Color32(20, 20, 20, 255) : new Color32(220, 40, 40, 255);
        picture.SetPixels32(px);
        picture.Apply();
        File.WriteAllBytes(Path.Combine(data, drawing + "_share.jpg"), picture.EncodeToJPG(95));
        File.WriteAllBytes(Path.Combine(data, drawing + "_clean.png"), picture.EncodeToPNG());
        // The leading numbers rise and leave gaps for each screen to settle before its shot. The
        // second wheel step (8) outweighs the first (-4) so the overview is back at its top, since
        // the next click uses the unscrolled card position.
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            $"230 shot {S("1-overview")}",
            "240 wheel 640 500 -4",
            $"280 shot {S("2-overview-scrolled")}",
            "290 wheel 640 500 8",
            Click(320, L.GridCard(1)),                                 // the first table category, after Popular
            $"380 shot {S("3-category")}",
            "390 wheel 640 400 -3",
            $"420 shot {S("4-wheel")}",
            "430 drag 640 300 640 650 20",                             // dragged back up to the top
            $"470 shot {S("5-dragged")}",
            Click(480, L.PageTile(0, pages)),                          // the page has a drawing: the choice
            $"510 shot {S("6-choice")}",
            Click(520, L.ChoiceTile(1)),                               // carry on with the drawing
            $"680 shot {S("7-carried-on")}",
            Click(690, L.TopBarButton),                                // home
            Click(760, L.IndexGallery),
            $"820 shot {S("8-gallery")}",
            Click(830, L.TileButton(galleryTile, 1)),                   // share
            $"850 shot {S("9-share")}",
            "860 key Escape",
            Click(870, L.TileButton(galleryTile, 0)),                   // delete
            $"890 shot {S("10-delete")}",
            Click(900, L.PopupPrimary),
            $"970 shot {S("11-empty-gallery")}",
            "980 key Escape",
            $"1010 shot {S("12-index")}",
            "1020 quit",
        });
        try
        {
            await Run(data, script, timeoutSeconds: 180);

            var overview = Shot(S("1-overview"));
            AssertColor(UiStyle.Accents[1], overview, Inside(L.GridCard(1), 30, 10), "second category's band");
            Assert.True(CountPixels(overview, L.GridCard(1), Ink) > 50, "the category tile shows its page");
            var scrolled = Shot(S("2-overview-scrolled"));
            AssertColor(UiStyle.Surface, scrolled, new Vector2(L.W / 2f, L.TopBar.Center.Y), "top bar over the scrolled overview");
            // Compares ink within the same fixed rectangle: after scrolling, other content lies
            // under it, so the count should differ.
            Assert.False(CountPixels(scrolled, L.GridCard(1), Ink) == CountPixels(overview, L.GridCard(1), Ink), "the overview scrolled");

            var category = Shot(S("3-category"));
            var tile0 = L.PageTile(0, pages);
            AssertColor(UiStyle.Surface, category, Inside(tile0, 6, tile0.Height / 2), "first page tile");
            Assert.True(CountPixels(category, tile0, Ink) > 50, "the first tile shows its thumbnail");
            var wheel = Shot(S("4-wheel"));
            var dragged = Shot(S("5-dragged"));
            int moved = 0, back = 0;
            // Samples a 16 pixel grid from the bottom up to the top bar, which stays put and would
            // add no differences.
            for (int y = 20; y < (int)L.TopBar.Y; y += 16)
                for (int x = 0; x < 1280; x += 16)
                {
                    if (!category.GetPixel32(x, y).Equals(wheel.GetPixel32(x, y))) moved++;
                    if (!category.GetPixel32(x, y).Equals(dragged.GetPixel32(x, y))) back++;
                }
            Assert.True(moved > 200, "the wheel scrolled the grid: " + moved);
            // Integer division: with 201 moved points, at most 49 may still differ after the drag.
            Assert.True(back < moved / 4, $"the drag brought the grid back to its top: {back} of {moved}");

            var choice = Shot(S("6-choice"));
            AssertColor(UiStyle.Surface, choice, Inside(L.ChoiceCard, 20, 120), "the choice card");
            Assert.True(CountPixels(choice, L.ChoiceTile(0), Ink) > 50, "start anew shows the line art");
            Assert.True(CountPixels(choice, L.ChoiceTile(1), Red) > 100, "carry on shows the drawing");

            // Over 2000 samples means roughly 8000 red pixels, far more than a small tile check
            // asks for.
            Assert.True(CountPixels(Shot(S("7-carried-on")), L.CanvasFrame, Red) > 2000, "the drawing opens on the canvas");

            var gallery = Shot(S("8-gallery"));
            Assert.True(CountPixels(gallery, galleryTile, Red) > 100, "the gallery tile shows the drawing's colours");
            AssertColor(UiStyle.Coral, gallery, L.TileButton(galleryTile, 0).Center + new Vector2(0, 15), "delete button");
            AssertColor(UiStyle.Teal, gallery, L.TileButton(galleryTile, 1).Center + new Vector2(0, 15), "share button");
            AssertColor(UiStyle.Teal, Shot(S("9-share")), new Vector2(L.PopupPrimary.X + 30, L.PopupPrimary.Center.Y), "share popup's share button");
            AssertColor(UiStyle.Coral, Shot(S("10-delete")), new Vector2(L.PopupPrimary.X + 30, L.PopupPrimary.Center.Y), "delete confirmation");

            var empty = Shot(S("11-empty-gallery"));
            AssertColor(UiStyle.Coral, empty, new Vector2(L.EmptyStateButton.X + 30, L.EmptyStateButton.Center.Y), "the emptied gallery");
            // Deleting must remove both seeded files, not just the tile. These folder checks have
            // to come before the cleanup in the finally block.
            Assert.Empty(Directory.GetFiles(data, "*_share.*"));
            Assert.Empty(Directory.GetFiles(data, "*_clean.*"));
            AssertColor(UiStyle.Teal, Shot(S("12-index")), new Vector2(L.IndexGallery.X + 12, L.IndexGallery.Center.Y), "back on the index");
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "cache"), "*_thumb.raw"));
        }
        finally
        {
            File.Delete(script);
            // An IOException, such as from a file still in use, is swallowed so that cleanup does
            // not hide the test's own result.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
