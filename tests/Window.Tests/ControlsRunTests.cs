using System.Numerics;
using ColoringBook;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The colouring screen's bars driven by clicks in the real program: a colour fills the ground, undo takes
/// it back, the eraser whitens it again, the sound button opens its popup. Screenshots stay in out/controls-run.
/// </summary>
public sealed class ControlsRunTests
{
    private static readonly ShellLayout L = new(1280, 800);
    private static readonly CanvasControlsLayout C = L.CanvasControls;

    // On the ground of the first page of the first category, in script coordinates (top-left origin).
    private static readonly Vector2 Ground = new(500, 470);

    private static Color32 At(Texture2D shot, Vector2 p) => shot.GetPixel32((int)p.X, shot.Height - 1 - (int)p.Y);
    private static bool IsWhitish(Color32 c) => c.R > 215 && c.G > 215 && c.B > 215;

    [Fact]
    public async Task The_line_tool_draws_undo_takes_it_back_and_the_sound_button_opens_its_popup()
    {
        var dir = Path.Combine(RepoRoot(), "out", "controls-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-controls-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");
        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        var script = Path.Combine(Path.GetTempPath(), "controls-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            Click(270, L.PageTile(0, pages)),
            $"420 shot {S("1-page")}",
            Click(430, L.Swatch(6)), Click(440, Ground),           // the palette strip's red
            $"470 shot {S("2-filled")}",
            Click(480, C.UndoButton(0)),
            $"510 shot {S("3-undone")}",
            Click(520, Ground), Click(540, C.EraserButton), Click(550, Ground),
            $"580 shot {S("4-erased")}",
            Click(590, C.SoundButton),
            $"620 shot {S("5-sound")}",
            "630 quit",
        });
        try { await Run(data, script, timeoutSeconds: 120); }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        var page = Shot(S("1-page"));
        var filled = Shot(S("2-filled"));
        var undone = Shot(S("3-undone"));
        var erased = Shot(S("4-erased"));
        var sound = Shot(S("5-sound"));
        Assert.True(IsWhitish(At(page, Ground)), "ground before: " + At(page, Ground));
        var red = At(filled, Ground);
        Assert.True(red.R > 150 && red.R > red.G + 80, "the ground is red: " + red);
        Assert.True(IsWhitish(At(undone, Ground)), "undone: " + At(undone, Ground));
        Assert.True(IsWhitish(At(erased, Ground)), "erased: " + At(erased, Ground));
        // The popup's card is white in the middle of a dimmed window.
        var card = L.SettingsCard;
        Assert.True(IsWhitish(At(sound, L.ScriptPoint(new Rect(card.X + 8, card.Y + 8, 4, 4)))));
        var corner = new Vector2(4, 400);
        Assert.True(At(sound, corner).R < At(page, corner).R - 40, $"backdrop: {At(page, corner)} -> {At(sound, corner)}");
    }
}
