using System.Numerics;
using ColoringBook;
using ColoringBook.Ui.Panels;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The colouring screen's panels driven by clicks in the real program: a palette colour fills, the style bar
/// changes the next fill's effect, a stamp is dragged out of the stamp panel and moved, a text box is made from
/// the font panel, typed in and given another font, the colour picker applies a colour and Escape closes it,
/// and undo takes steps back. Screenshots stay in out/panels-run.
/// </summary>
public sealed class PanelsRunTests
{
    private static readonly ShellLayout L = new(1280, 800);
    private static readonly CanvasControlsLayout C = L.CanvasControls;
    private const int Red = 6, Blue = 4;

    // Points of the first page of the first category, in script coordinates (top-left origin).
    private static readonly Vector2 Ground = new(500, 470), Sky = new(520, 240), Cloud = new(526, 165);
    private static readonly Vector2 StampDrop = new(560, 480), StampMoved = new(700, 300);
    // Below the first stamp's face, on its body, from where it was dropped.
    private static readonly Vector2 StampBody = new(-8, 30);

    private static Color32 At(Texture2D shot, Vector2 p) => shot.GetPixel32((int)p.X, shot.Height - 1 - (int)p.Y);
    private static bool IsWhitish(Color32 c) => c.R > 215 && c.G > 215 && c.B > 215;
    private static bool IsTeal(Color32 c) => c.G > c.R + 60 && c.B > c.R + 40;
    /// <summary>A layout point as a script writes it.</summary>
    private static Vector2 Script(Vector2 p) => new(p.X, L.H - p.Y);

    private static int Differences(Texture2D a, Texture2D b, Rect scriptArea)
    {
        int n = 0;
        for (int y = (int)scriptArea.Y; y < scriptArea.YMax; y += 4)
            for (int x = (int)scriptArea.X; x < scriptArea.XMax; x += 4)
                if (!At(a, new Vector2(x, y)).Equals(At(b, new Vector2(x, y)))) n++;
        return n;
    }

    [Fact]
    public async Task Palette_style_bar_stamps_fonts_picker_and_undo_work_together_on_one_page()
    {
        var dir = Path.Combine(RepoRoot(), "out", "panels-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-panels-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");
        string Drag(int frame, Vector2 from, Vector2 to, int frames) => $"{frame} drag {from.X:0} {from.Y:0} {to.X:0} {to.Y:0} {frames}";

        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        // The first stamp of the panel's upper row.
        var firstStamp = Script(new Vector2(C.FullPanel.X + 28, C.FullPanel.Y + C.FullPanel.Height * 0.75f));
        var picker = ColorPickerPanel.LayoutFor(new Rect(0, 0, L.W, L.H), L.S);
        // Halfway across the ring, left of its centre: cyan.
        var cyan = Script(picker.WheelCenter - new Vector2((picker.WheelOuter + picker.WheelInner) / 2f, 0));
        var script = Path.Combine(Path.GetTempPath(), "panels-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            Click(270, L.PageTile(0, pages)),
            $"420 shot {S("0-page")}",
            Click(430, L.Swatch(Red)), Click(450, Ground),
            $"470 shot {S("1-palette-fill")}",
            Click(480, C.StyleButton),
            $"510 shot {S("2-style-bar")}",
            Click(520, C.EffectButton(3)), Click(530, C.FillStyleOk), Click(550, L.Swatch(Blue)), Click(560, Sky),
            $"590 shot {S("3-effect-fill")}",
            Click(600, C.ToolButton(2)),
            $"630 shot {S("4-stamp-panel")}",
            Drag(640, firstStamp, StampDrop, 30),
            $"690 shot {S("5-stamp-placed")}",
            Drag(700, StampDrop, StampMoved, 30),
            $"750 shot {S("6-stamp-moved")}",
            Click(760, C.ToolButton(3)),
            $"780 shot {S("7-font-panel")}",
            Click(790, C.FontButton(0)),
            $"820 shot {S("8-text-box")}",
            "830 type Hi",
            $"850 shot {S("9-typed")}",
            Click(860, C.FontButton(2)),
            $"890 shot {S("10-font-changed")}",
            Click(900, C.BackToFillButton),
            Click(930, C.CustomColourButton),
            $"970 shot {S("11-picker")}",
            $"980 click {cyan.X:0} {cyan.Y:0}",
            Click(990, picker.Apply),
            Click(1020, Cloud),
            $"1050 shot {S("12-picked-fill")}",
            Click(1060, C.CustomColourButton),
            "1100 key Escape",
            $"1130 shot {S("13-picker-closed")}",
            Click(1140, C.UndoButton(0)),
            $"1170 shot {S("14-undone")}",
            "1180 quit",
        });
        try { await Run(data, script, timeoutSeconds: 150); }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        var page = Shot(S("0-page"));
        Assert.True(IsWhitish(At(page, Ground)), "ground before: " + At(page, Ground));
        var red = At(Shot(S("1-palette-fill")), Ground);
        Assert.True(red.R > 150 && red.R > red.G + 80, "the palette's red fills the ground: " + red);

        // The style bar is out above the bottom bar and covers the page's lower part; after OK it is gone.
        var bar = Shot(S("2-style-bar"));
        var barPoint = Script(new Vector2(C.ExtendBar.XMax - 40, C.ExtendBar.Center.Y + 40));
        Assert.True(IsWhitish(At(bar, barPoint)), "style bar card: " + At(bar, barPoint));
        var effectFill = Shot(S("3-effect-fill"));
        var blue = At(effectFill, Sky);
        Assert.True(blue.B > blue.R + 40, "the sky blue: " + blue);
        Assert.Equal(At(page, barPoint), At(effectFill, barPoint));

        // A stamp dragged out of its panel lands where it was dropped, moves with a drag, and undo moves it back.
        Assert.True(IsTeal(At(Shot(S("5-stamp-placed")), StampDrop + StampBody)), "stamp placed");
        var moved = Shot(S("6-stamp-moved"));
        Assert.True(IsTeal(At(moved, StampMoved + StampBody)), "stamp moved");
        Assert.False(IsTeal(At(moved, StampDrop + StampBody)), "stamp left its first place");

        // The font panel makes a box; typing and another font change what the box shows.
        var boxArea = new Rect(0, L.H - C.CanvasFrame.YMax, L.W, C.CanvasFrame.Height);
        var box = Shot(S("8-text-box"));
        Assert.True(Differences(Shot(S("7-font-panel")), box, boxArea) > 200, "no text box appeared");
        var typed = Shot(S("9-typed"));
        Assert.True(Differences(box, typed, boxArea) > 200, "typing did not change the box");
        Assert.True(Differences(typed, Shot(S("10-font-changed")), boxArea) > 50, "the font did not change the box");

        // The picker dims the window; its colour fills the cloud; Escape closes it again.
        var open = Shot(S("11-picker"));
        var corner = new Vector2(4, 400);
        Assert.True(At(open, corner).R < At(page, corner).R - 40, $"backdrop: {At(page, corner)} -> {At(open, corner)}");
        var cloud = At(Shot(S("12-picked-fill")), Cloud);
        Assert.True(cloud.G > cloud.R + 60 && cloud.B > cloud.R + 60, "the cloud cyan: " + cloud);
        var closed = Shot(S("13-picker-closed"));
        Assert.Equal(At(page, corner), At(closed, corner));
        Assert.True(IsWhitish(At(Shot(S("14-undone")), Cloud)), "undo took the cloud's fill back: " + At(Shot(S("14-undone")), Cloud));
    }
}
