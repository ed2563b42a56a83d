using ColoringBook;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The desktop program on a wide and on a tall window: text boxes dragged out of each font button, typed in
/// Japanese key by key, Chinese with Latin, Arabic and a long Latin sentence, one restyled by a tap on a font
/// button; the drawing saved and opened again from the gallery. The pictures are kept in out/text-scripts.
/// </summary>
public sealed class TextScriptsRunTests
{
    private static bool Green(Color32 c) => c.G > c.R + 50 && c.G > c.B + 50;
    private static bool Dark(Color32 c) => c.R < 60 && c.G < 60 && c.B < 60;

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(600, 900)]
    public async Task Boxes_in_every_script_are_drawn_on_the_page_and_come_back_from_the_gallery(int w, int h)
    {
        var L = new ShellLayout(w, h);
        var C = L.CanvasControls;
        var dir = Path.Combine(RepoRoot(), "out", "text-scripts", $"{w}x{h}");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-text-" + Guid.NewGuid().ToString("N"));
        string S(string n) => Path.Combine(dir, n + ".png");
        string P(Rect r) { var p = L.ScriptPoint(r); return $"{p.X:0} {p.Y:0}"; }
        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        var lines = new List<string>
        {
            $"130 click {P(L.PrivacyAccept)}", $"170 click {P(L.IndexPages)}", $"210 click {P(L.GridCard(0))}",
            $"270 click {P(L.PageTile(0, pages))}", $"430 click {P(C.ToolButton(3))}",
        };
        int f = 460;
        void Add(string line, int frames) { lines.Add($"{f} {line}"); f += frames; }
        void Drag(int font, float y) => Add($"drag {P(C.FontButton(font))} {w / 2} {(int)(y * h)} 20", 40);
        void Type(string t) { foreach (var ch in t) Add($"type {ch}", 8); f += 20; }
        // The first key leaves the keyboard, the second the box.
        void Leave() { Add("key Escape", 15); Add("key Escape", 15); }
        Drag(0, 0.22f); Type("日本語です"); Leave(); Add($"shot {S("1-japanese")}", 5);
        Drag(1, 0.36f); Add("type 你好 abc", 30); Leave();
        Drag(2, 0.5f); Add("type مرحبا", 30); Leave();
        Drag(3, 0.62f); Add("type The quick brown fox jumps over the lazy dog and keeps on running far away", 30);
        Add("key Escape", 15);
        Add($"click {P(C.FontButton(1))}", 30);                  // the long sentence in the serif
        Add("key Escape", 15); Add($"shot {S("2-all")}", 5);
        Add("key Escape", 40); Add($"click {P(L.PopupPrimary)}", 100);  // leave, saving
        Add($"click {P(L.IndexGallery)}", 60); Add($"click {P(L.PageTile(0, 1))}", 160);
        Add($"shot {S("3-reopened")}", 5);
        Add("quit", 1);
        var script = Path.Combine(Path.GetTempPath(), "text-scripts-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, lines);
        try
        {
            await Run(data, script, timeoutSeconds: 150, size: $"{w}x{h}");
            var (japanese, all, reopened) = (Shot(S("1-japanese")), Shot(S("2-all")), Shot(S("3-reopened")));
            // The page's sides: its frame's dark edge across the middle of the canvas.
            var frame = C.CanvasFrame;
            int mid = (int)frame.Center.Y;
            var dark = Enumerable.Range(0, w).Where(x => Dark(all.GetPixel32(x, mid))).ToList();
            int left = dark.First(), right = dark.Last();
            Assert.True(right - left > w / 4, $"the page spans {left}..{right}");
            (int on, int off) Text(Texture2D shot, float y0, float y1)
            {
                int on = 0, off = 0;
                for (int y = (int)Math.Max(frame.YMin, y0); y < (int)Math.Min(frame.YMax, y1); y++)
                    for (int x = 0; x < w; x++)
                        if (Green(shot.GetPixel32(x, y))) { if (x > left && x < right) on++; else off++; }
                return (on, off);
            }
            // The Japanese box, typed key by key, is drawn whole: as much ink as the five glyphs at the end.
            var jp = Text(japanese, frame.YMin, frame.YMax);
            Assert.True(jp.on > 2000, "the Japanese text is drawn: " + jp.on);
            Assert.Equal(0, jp.off);
            // Each box's band of the page holds its letters, and nothing runs past the page.
            foreach (var y in new[] { 0.22f, 0.36f, 0.5f, 0.62f })
            {
                float band = h - y * h;
                var t = Text(all, band - 0.05f * h, band + 0.05f * h);
                Assert.True(t.on > 300, $"the box at {y} of the height is drawn: {t.on}");
            }
            var whole = Text(all, frame.YMin, frame.YMax);
            Assert.Equal(0, whole.off);
            // The saved drawing shows the same boxes.
            var back = Text(reopened, frame.YMin, frame.YMax);
            Assert.InRange(back.on, whole.on * 0.9, whole.on * 1.1);
            Assert.Equal(0, back.off);
        }
        finally
        {
            File.Delete(script);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
