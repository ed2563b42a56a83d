/*
 * Starts the program twice on one data folder and judges each screen by sampling single pixels
 * from screenshots the scripts take. The first script walks from splash through consent to the
 * index, visits the page selection and the gallery, and backs out until the program ends. Its
 * preferences file then has to hold the acceptance, which the second run depends on. Click targets
 * and sample points both come from one layout object, so they are valid only while the window has
 * that layout's size.
 */
using System.Numerics;
using ColoringBook;
using ColoringBook.Ui;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The app's first and second start, driven by scripts: splash, consent, index, the back key walking back,
/// and a second start on the same data folder that skips the consent and counts the session.
/// </summary>
public sealed class ShellRunTests
{
    /// <summary>
    /// Has to match the real window size; Shot checks this for each picture, since a different size
    /// would shift the sample points.
    /// </summary>
    private static readonly ShellLayout L = new(1280, 800);

    // Every screenshot of this run is of the whole window.
    private static Texture2D Shot(string path)
    {
        var t = DesktopAppRun.Shot(path);
        Assert.Equal((1280, 800), (t.Width, t.Height));
        return t;
    }

    /// <summary>
    /// Samples 12 pixels in from the left edge at mid height, a spot expected to show the tile's
    /// plain fill.
    /// </summary>
    private static Vector2 TileSpot(Rect r) => new(r.X + 12, r.Center.Y);

    [Fact]
    public async Task First_start_shows_splash_then_consent_then_index_and_the_back_key_walks_back_second_start_skips_consent()
    {
        var dir = Path.Combine(Path.GetTempPath(), "coloringbook-shell-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(dir);
        string S(string name) => Path.Combine(dir, name + ".png");
        try
        {
            var first = Path.Combine(dir, "first.txt");
            // The number opening each step sets when it is due, and the gaps leave time for a
            // screen to change. A shot after each Escape shows where that key press led.
            File.WriteAllLines(first, new[]
            {
                $"5 shot {S("1-splash")}",
                $"130 shot {S("2-consent")}",
                Click(140, L.PrivacyAccept),
                $"170 shot {S("3-index")}",
                Click(180, L.IndexPages),
                $"210 shot {S("4-pages")}",
                "220 key Escape",
                $"250 shot {S("5-index")}",
                Click(260, L.IndexGallery),
                $"290 shot {S("6-gallery")}",
                "300 key Escape",
                $"330 shot {S("7-index")}",
                "360 key Escape",                      // the gallery's category panel is still open behind the index: it closes
                $"380 shot {S("8-index")}",
                "400 key Escape",                      // now the app quits
                $"440 shot {S("9-still-running")}",
                "460 quit",
            });
            await Run(data, first);

            var splash = Shot(S("1-splash"));
            // With a height of 800 the point lies at 464 plus 58 scaled units, on the horizontal
            // centre line.
            var petal = new Vector2(L.W / 2f, L.H * 0.58f + 58 * L.S);
            AssertColor(UiStyle.Accents[0], splash, petal, "splash logo");
            AssertColor(UiStyle.Background, splash, new Vector2(60, 60), "splash background");

            var consent = Shot(S("2-consent"));
            AssertColor(UiStyle.Surface, consent, new Vector2(L.PrivacyCard.X + 20, L.PrivacyCard.Center.Y), "consent card");
            AssertColor(UiStyle.Coral, consent, new Vector2(L.PrivacyAccept.X + 30, L.PrivacyAccept.Center.Y), "accept button");
            // The index is already drawn behind the consent panel, so a point 500 pixels right of
            // the gallery tile's sample spot must come out darkened, with green below 150.
            var dimmed = consent.GetPixel32((int)TileSpot(L.IndexGallery).X + 500, (int)TileSpot(L.IndexGallery).Y);
            Assert.True(dimmed.G < 150, "the index under the consent panel is dimmed");

            // These four shots follow the consent, the return from the pages, the return from the
            // gallery, and the Escape that only closes the leftover panel. All must show the same
            // three tiles.
            foreach (var name in new[] { "3-index", "5-index", "7-index", "8-index" })
            {
                var index = Shot(S(name));
                AssertColor(UiStyle.Coral, index, TileSpot(L.IndexPages), name + ": coloring pages tile");
                AssertColor(UiStyle.Teal, index, TileSpot(L.IndexGallery), name + ": gallery tile");
                AssertColor(UiStyle.Sky, index, TileSpot(L.IndexBlank), name + ": blank page tile");
            }

            var pages = Shot(S("4-pages"));
            AssertColor(UiStyle.Surface, pages, new Vector2(L.W / 2f, L.TopBar.Center.Y), "page selection top bar");
            AssertColor(UiStyle.Coral, pages, new Vector2(L.GridCard(0).Center.X, L.GridCard(0).YMax - 12), "first category card");

            var gallery = Shot(S("6-gallery"));
            AssertColor(UiStyle.Surface, gallery, new Vector2(L.W / 2f, L.TopBar.Center.Y), "gallery top bar");
            AssertColor(UiStyle.Coral, gallery, new Vector2(L.EmptyStateButton.X + 30, L.EmptyStateButton.Center.Y), "gallery's find-a-page button");

            // The missing picture is the proof: the Escape at 400 must end the program before the
            // shot due at 440. Had it kept running, the file would exist.
            Assert.False(File.Exists(S("9-still-running")), "the back key on the index quits the app");
            var prefs = File.ReadAllText(Path.Combine(data, "preferences.txt"));
            Assert.Contains("PrivacyPolicyAccepted\ti\t1", prefs);

            var second = Path.Combine(dir, "second.txt");
            // No consent click is scripted here, so the index can be clear at 130 only if the
            // stored acceptance was read back.
            File.WriteAllLines(second, new[] { $"130 shot {S("10-second-start")}", "140 quit" });
            await Run(data, second);
            var again = Shot(S("10-second-start"));
            AssertColor(UiStyle.Coral, again, TileSpot(L.IndexPages), "second start goes straight to the index");
            AssertColor(UiStyle.Background, again, new Vector2(L.W / 2f, L.H - 30), "no consent backdrop");
            prefs = File.ReadAllText(Path.Combine(data, "preferences.txt"));
            // Both counters must read 2, which shows that the second run continued from the first
            // run's saved values instead of starting afresh.
            Assert.Contains("SessionNr\ti\t2", prefs);
            Assert.Contains("startnumber\ti\t2", prefs);
        }
        finally
        {
            // Setting this environment variable to keep the folder allows the screenshots to be
            // looked at after a failure. Otherwise it is deleted, and an IOException while doing
            // so is ignored so that it can't replace the test's own result.
            if (Environment.GetEnvironmentVariable("KEEP_SHELL_SHOTS") == null)
                try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
