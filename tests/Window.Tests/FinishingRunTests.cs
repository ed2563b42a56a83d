using System.Numerics;
using ColoringBook;
using ColoringBook.Ui.Panels;
using Engine;
using WendleTools;
using static Window.Tests.DesktopAppRun;
using Style = OutlineHelper.OutlineEffectType;

namespace Window.Tests;

/// <summary>
/// Finishing in the real program: a coloured page gets an overlay, a line colour from the colour picker and
/// each line style, a look-up table, the strongest vignette and a frame; the picture Next saves is the
/// preview the user saw. Screenshots stay in out/finishing-run.
/// </summary>
public sealed class FinishingRunTests
{
    private static readonly ShellLayout L = new(1280, 800);
    private static readonly CanvasControlsLayout C = L.CanvasControls;

    /// <summary>
    /// How many pixels of two pictures of one size differ by more than the given levels in a colour channel; the
    /// map shows them in red over a grey copy of the first.
    /// </summary>
    private static (int differing, int total, int worst) Compare(Texture2D a, Texture2D b, int levels, string map, int[] histogram)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var pa = a.GetPixels32();
        var pb = b.GetPixels32();
        var shown = new Color32[pa.Length];
        int differing = 0, worst = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            int d = Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Max(Math.Abs(pa[i].G - pb[i].G), Math.Abs(pa[i].B - pb[i].B)));
            worst = Math.Max(worst, d);
            histogram[Math.Min(d, histogram.Length - 1)]++;
            byte grey = (byte)((pa[i].R + pa[i].G + pa[i].B) / 6 + 100);
            shown[i] = d > levels ? new Color32(255, 0, 0, 255) : new Color32(grey, grey, grey, 255);
            if (d > levels) differing++;
        }
        var t = new Texture2D(a.Width, a.Height);
        t.SetPixels32(shown);
        File.WriteAllBytes(map, t.EncodeToPNG());
        return (differing, pa.Length, worst);
    }

    [Fact]
    public async Task The_saved_picture_is_the_preview_with_every_kind_of_option_chosen()
    {
        var dir = Path.Combine(RepoRoot(), "out", "finishing-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-finishing-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");
        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        var picker = ColorPickerPanel.LayoutFor(new Rect(0, 0, L.W, L.H), L.S);
        var track = PostProcessLayout.VignetteTrack(L);
        Rect Tab(int i) => PostProcessLayout.Tab(L, i, 4);
        Rect Option(int i) => PostProcessLayout.Option(L, i);
        // A layout point (y up) as a script writes it (y down).
        Vector2 At(Vector2 p) => new(p.X, L.H - p.Y);
        var script = Path.Combine(Path.GetTempPath(), "finishing-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            Click(270, L.PageTile(0, pages)),
            Click(430, L.Swatch(6)), Click(440, new Vector2(500, 470)),
            Click(450, L.Swatch(2)), Click(460, new Vector2(780, 330)),
            Click(470, L.Swatch(4)), Click(480, new Vector2(640, 600)),
            Click(500, C.OkButton),
            $"590 shot {S("1-finishing")}",
            Click(600, Option(2)),                                         // an overlay that also goes over the lines
            Click(620, Tab(1)),
            Click(630, Option(0)),                                         // plain lines: style DEFAULT, black
            Click(640, Option(7)),                                         // the line colour: the colour picker opens
            $"680 shot {S("2-picker")}",
            Click(690, At(picker.WheelCenter + new Vector2(0, (picker.WheelOuter + picker.WheelInner) / 2f))),   // a hue on the ring
            Click(700, At(new Vector2(picker.Square.X + picker.Square.Width * 0.8f, picker.Square.Y + picker.Square.Height * 0.7f))),
            Click(710, picker.Apply),
            $"740 shot {S("3-line-colour")}",
            Click(750, Option(1)), Click(760, Option(2)), Click(770, Option(3)),   // bold, shadow, soft, in the picked colour
            Click(790, Tab(2)),
            Click(800, Option(3)),                                         // a look-up table
            Click(820, Tab(3)),
            Click(830, At(new Vector2(track.XMax - 2, track.Center.Y))),   // the strongest black vignette
            Click(840, PostProcessLayout.Frame(L)), Click(850, PostProcessLayout.Frame(L)),
            $"870 shot {S("4-chosen")}",
            $"871 previewshot {S("5-preview")}",
            Click(880, PostProcessLayout.Next(L)),
            $"960 shot {S("6-share-panel")}",
            "990 quit",
        });
        Texture2D? saved;
        CurrentDrawinSaveDataClass record;
        string? savedRoot = WendleTools.BrisqoIO.AppRootDevicePath;
        try
        {
            await Run(data, script, timeoutSeconds: 150);
            WendleTools.BrisqoIO.AppRootDevicePath = data;
            var share = Directory.GetFiles(data, "*_share.raw").Select(Path.GetFileName).ToList();
            var name = Assert.Single(share)!;
            string fileBase = name[..^"_share.raw".Length];
            saved = DrawingPictures.ReadFullPicture(fileBase + "_share");
            record = WendleTools.BrisqoIO.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>(fileBase + "_data", true);
        }
        finally
        {
            File.Delete(script);
            WendleTools.BrisqoIO.AppRootDevicePath = savedRoot!;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }

        // Every kind of option reached the drawing's record.
        var pp = record.CurrentPostProcessData!;
        Assert.Equal("Overlay_Watercolour", pp.CurrentEffectData.OverlayId);
        Assert.Equal((int)Style.BLUR, pp.CurrentOutlineData.Effect);
        var line = pp.CurrentOutlineData.SerializableColor;
        Assert.True(line.a > 0.99f && (line.r, line.g, line.b) != (0f, 0f, 0f) && (line.r, line.g, line.b) != (0f, 0f, 1f), $"the picked line colour: {line.r} {line.g} {line.b}");
        Assert.Equal("LUT_Sepia", pp.CurrentColorFilterData.LUTId);
        Assert.Equal(VignetteView.SliderMaximum, pp.CurrentVignetteData.Strength);
        Assert.Equal(2, pp.FrameIndex);

        // The saved picture is the last preview, within rounding.
        Assert.NotNull(saved);
        var preview = Shot(S("5-preview"));
        File.WriteAllBytes(S("7-saved"), saved!.EncodeToPNG());
        var histogram = new int[17];
        var (differing, total, worst) = Compare(saved, preview, 2, S("8-differences"), histogram);
        File.WriteAllText(Path.Combine(dir, "comparison.txt"), $"{total - differing} of {total} pixels within 2 levels ({100.0 * (total - differing) / total:0.000} %), worst {worst}\n"
            + "pixels by largest channel difference 0, 1, 2, ... 16+: " + string.Join(" ", histogram) + "\n");
        Assert.True(differing <= total / 1000, $"{differing} of {total} pixels differ by more than 2 levels (worst {worst})");
    }
}
