using System.Numerics;
using ColoringBook;
using ColoringBook.Ui;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// Finishing and sharing in the real program: a coloured page goes through the finish button to the finish
/// screen, its Share exports the picture and says what happened; home, the share-this-app popup and the
/// gallery's share popup follow. Screenshots stay in out/finish-run.
/// </summary>
public sealed class FinishRunTests
{
    private static readonly ShellLayout L = new(1280, 800);
    private static readonly CanvasControlsLayout C = L.CanvasControls;
    private static readonly Vector2 Ground = new(500, 470);

    /// <summary>Pixels of the rect (layout coordinates, bottom-left origin as screenshots are stored) that are coral or teal text.</summary>
    private static int Coloured(Texture2D shot, Rect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var c = shot.GetPixel32(x, y);
                if (Math.Abs(c.R - c.G) > 60 || Math.Abs(c.G - c.B) > 60) n++;
            }
        return n;
    }

    [Fact]
    public async Task A_coloured_page_is_finished_shared_and_the_app_and_gallery_shares_say_what_they_did()
    {
        var dir = Path.Combine(RepoRoot(), "out", "finish-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-finish-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");
        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        var galleryTile = L.PageTile(0, 1);
        var script = Path.Combine(Path.GetTempPath(), "finish-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            Click(270, L.PageTile(0, pages)),
            $"420 shot {S("1-page")}",
            Click(430, L.Swatch(6)), Click(440, Ground),
            $"470 shot {S("2-filled")}",
            Click(480, C.FinishButton),
            $"560 shot {S("3-finish")}",
            Click(570, C.FinishShareButton(0)),                        // the system share: exported to Shared
            $"600 shot {S("4-shared")}",
            Click(610, C.FinishHomeButton),
            $"760 shot {S("5-index")}",
            Click(770, L.IndexShareAppButton),
            $"790 shot {S("6-share-app")}",
            Click(800, L.PopupPrimary),
            Click(830, L.IndexGallery),
            $"890 shot {S("7-gallery")}",
            Click(900, L.TileButton(galleryTile, 1)),
            $"930 shot {S("8-gallery-share")}",
            Click(940, L.PopupPrimary),
            $"970 shot {S("9-gallery-shared")}",
            "980 quit",
        });
        string[] shared;
        try
        {
            await Run(data, script, timeoutSeconds: 150);
            var folder = Path.Combine(data, "Shared");
            shared = Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).ToArray() : Array.Empty<string>();
        }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        Assert.Equal(2, shared.Count(f => f.EndsWith(".jpg") || f.EndsWith(".png")));   // the finish screen's and the gallery's
        Assert.Single(shared, f => f.EndsWith(".txt"));                                  // the app's link

        var filled = Shot(S("2-filled"));
        var finish = Shot(S("3-finish"));
        var sharedShot = Shot(S("4-shared"));
        // The finish screen: the bottom bar's colouring controls give way to the share bar.
        AssertColor(UiStyle.Surface, finish, new Vector2(C.FinishBar.Center.X, C.FinishBar.YMax - 6), "finish bar");
        Assert.NotEqual(filled.GetPixel32((int)C.FinishShareButton(0).X + 20, (int)C.FinishShareButton(0).Center.Y), finish.GetPixel32((int)C.FinishShareButton(0).X + 20, (int)C.FinishShareButton(0).Center.Y));
        // The result line in the top bar, only after the share.
        Assert.Equal(0, Coloured(finish, C.FinishStatus));
        Assert.True(Coloured(sharedShot, C.FinishStatus) > 30, "the share's result is shown");
        AssertColor(UiStyle.Surface, Shot(S("6-share-app")), new Vector2(L.PopupCard.X + 12, L.PopupCard.YMax - 12), "share-this-app card");
        Assert.True(Coloured(Shot(S("9-gallery-shared")), L.ShareStatus) > 30, "the gallery share's result is shown");
    }
}
