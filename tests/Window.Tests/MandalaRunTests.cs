using System.Numerics;
using ColoringBook;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The real program runs the mandala creator end to end by a script: shapes, a line, a pencil stroke taken back,
/// fewer segments, a mirror-pencil stroke, OK, the new page opened for colouring and an area of it filled.
/// The screenshots stay in out/mandala-run for a person to look at.
/// </summary>
public sealed class MandalaRunTests
{
    private static readonly ShellLayout L = new(1280, 800);

    private static Color32 At(Texture2D shot, Vector2 p) => shot.GetPixel32((int)p.X, shot.Height - 1 - (int)p.Y);
    private static bool IsInk(Color32 c) => c.R < 90 && c.G < 90 && c.B < 90;
    private static bool IsWhite(Color32 c) => c.R > 245 && c.G > 245 && c.B > 245;

    [Fact]
    public async Task A_mandala_is_drawn_saved_as_a_page_opened_and_filled()
    {
        var dir = Path.Combine(RepoRoot(), "out", "mandala-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-mandala-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");

        // The middle of the canvas in script coordinates, and points relative to it (y down, as a script writes).
        var frame = L.CanvasFrame;
        var c = new Vector2(frame.Center.X, L.H - frame.Center.Y);
        string Pt(float x, float y) => $"{c.X + x:0} {c.Y + y:0}";
        string Drag(int frameNo, float x0, float y0, float x1, float y1) => $"{frameNo} drag {Pt(x0, y0)} {Pt(x1, y1)} 15";
        // A slider position for eight segments.
        var sl = L.MandalaSlider;
        float a = sl.X + 14 * L.S, b = sl.XMax - 14 * L.S;
        float eight = a + (8f - MandalaCreator.MinNumberOfSegments) / (MandalaCreator.MaxNumberOfSegments - MandalaCreator.MinNumberOfSegments) * (b - a);
        float sliderY = L.H - (sl.Y + sl.Height * 0.35f);
        var inner = new Vector2(12, -24);   // inside the ring of ellipses, away from every line

        var script = Path.Combine(Path.GetTempPath(), "mandala-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexMandala),
            $"230 shot {S("1-open")}",
            Click(240, L.MandalaTool(3)), Drag(260, 5, 15, 65, -45),          // ellipses around the middle
            Click(300, L.MandalaTool(4)), Drag(310, 0, -140, 30, -190),       // diamonds
            Click(350, L.MandalaTool(2)), Drag(360, 0, -60, 0, -230),         // spokes
            Click(400, L.MandalaTool(5)), Drag(410, 0, -190, 20, -205),       // triangles at their tips
            Click(440, L.MandalaTool(1)), Drag(450, 120, -60, 180, -90),      // a pencil stroke ...
            $"480 shot {S("2-pencil")}",
            Click(490, L.MandalaUndo),                                        // ... taken back
            $"500 drag {L.MandalaSlider.Center.X:0} {sliderY:0} {eight:0} {sliderY:0} 10",
            Click(530, L.MandalaTool(0)), Drag(540, 150, 100, 230, 170),      // a mirror-pencil stroke in eight
            $"580 shot {S("3-drawn")}",
            Click(590, L.MandalaOk),
            $"610 shot {S("4-ok")}",
            Click(620, L.PopupPrimary),
            $"740 shot {S("5-page")}",
            $"770 click {Pt(inner.X, inner.Y)}",                          // in the colour the screen starts with
            $"800 shot {S("6-filled")}",
            "810 quit",
        });
        try { await Run(data, script, timeoutSeconds: 150); }
        finally { File.Delete(script); }

        try
        {
            var pencil = Shot(S("2-pencil"));
            var drawn = Shot(S("3-drawn"));
            var page = Shot(S("5-page"));
            var filled = Shot(S("6-filled"));
            Vector2 R(float x, float y) => c + new Vector2(x, y);

            // The spoke above the middle and its copy to the right (12 segments: one turned by 90 degrees).
            Assert.True(IsInk(At(drawn, R(0, -120))), "spoke up: " + At(drawn, R(0, -120)));
            Assert.True(IsInk(At(drawn, R(120, 0))), "spoke right: " + At(drawn, R(120, 0)));
            Assert.True(IsInk(At(pencil, R(150, -75))) || IsInk(At(pencil, R(150, -76))) || IsInk(At(pencil, R(150, -74))), "the pencil stroke");
            Assert.True(IsWhite(At(drawn, R(150, -75))), "the pencil stroke was undone: " + At(drawn, R(150, -75)));
            // The mirror stroke's start, drawn after the slider went to eight.
            Assert.True(Enumerable.Range(-2, 5).Any(d => IsInk(At(drawn, R(150 + d, 100)))), "mirror stroke start");
            // The tool bar marks the tool chosen last: the pencil before the mirror pencil was chosen, then only the mirror pencil.
            Vector2 Toggle(int i) => new(L.MandalaTool(i).Center.X - L.MandalaTool(i).Width * 0.4f, L.MandalaTool(i).Center.Y);
            AssertColor(ColoringBook.Ui.UiStyle.Coral, pencil, Toggle(1), "pencil marked");
            AssertColor(ColoringBook.Ui.UiStyle.Coral, drawn, Toggle(0), "mirror pencil marked");
            Assert.NotEqual(pencil.GetPixel32((int)Toggle(1).X, (int)Toggle(1).Y), drawn.GetPixel32((int)Toggle(1).X, (int)Toggle(1).Y));
            // The helper lines show on the creator and not on the page.
            // Eight helper lines after the slider: the one to the upper left, beyond every stroke there.
            bool HelperLine(Texture2D t) => Enumerable.Range(-2, 5).Any(d => !IsWhite(At(t, R(-212 + d, -212))));
            Assert.True(HelperLine(drawn), "helper line on the creator");
            Assert.False(HelperLine(page), "helper line on the page");

            // The page shows the same line art, and the click filled the area inside the ellipses.
            Assert.True(IsInk(At(page, R(0, -120))), "spoke on the page");
            Assert.True(IsWhite(At(page, R(inner.X, inner.Y))), "inner area before the fill: " + At(page, R(inner.X, inner.Y)));
            var fill = At(filled, R(inner.X, inner.Y));
            int spread = Math.Max(fill.R, Math.Max(fill.G, fill.B)) - Math.Min(fill.R, Math.Min(fill.G, fill.B));
            Assert.True(spread > 60, "inner area coloured: " + fill);
            // The fill stays inside its area: beyond the spokes' tips the canvas is still white.
            Assert.True(IsWhite(At(filled, R(300, -250))), "outside stays white: " + At(filled, R(300, -250)));
            Assert.Single(Directory.GetFiles(Path.Combine(data, "createdMandala"), "mandala_*.png"));
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }
}
