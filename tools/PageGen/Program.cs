/*
 * Turns the catalogue into page images and checks them. Main reads the options, lists the pages
 * from the catalogue JSON and renders them in parallel through Render, which draws, cleans up,
 * quantises and encodes one page. Results are gathered in concurrent collections keyed by page id,
 * and the reports after the loop read them in catalogue order. The optional contact sheets and
 * similarity report reuse the alpha images kept during that loop, so no page is drawn twice for
 * them.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace PageGen;

/// <summary>
/// Draws every catalogue page as line art. Usage:
///   PageGen [--root DIR] [--only TEXT] [--contact DIR] [--no-pages]
/// --root: repository root (default: found upward from the current folder);
/// --only: draw only ids containing TEXT; --contact: also write a contact sheet per category.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 when every page passes, 1 when any problem was recorded and 2 for an unknown
    /// argument. Problem pages are still written, so the exit code and the PROBLEM lines are what
    /// tell a caller about them.
    /// </summary>
    public static int Main(string[] args)
    {
        string? root = null, only = null, contact = null; bool writePages = true, similar = false; int cell = 240;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--root": root = args[++i]; break;
                case "--only": only = args[++i]; break;
                case "--contact": contact = args[++i]; break;
                case "--no-pages": writePages = false; break;
                case "--similar": similar = true; break;
                case "--cell": cell = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
            }
        }
        root ??= FindRoot();
        var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(root, "assets/Catalogue/catalogue.json")));
        var pages = new List<(string cat, string id)>();
        foreach (var c in doc.RootElement.GetProperty("categories").EnumerateArray())
            foreach (var p in c.GetProperty("pages").EnumerateArray())
                pages.Add((c.GetProperty("name").GetString()!, p.GetString()!));
        // The filter takes a part of an id or a whole category name, both case-sensitive.
        if (only != null) pages = pages.Where(p => p.id.Contains(only) || p.cat == only).ToList();

        string outDir = System.IO.Path.Combine(root, "assets/ColoringPages/1024");
        Directory.CreateDirectory(outDir);
        var thumbs = new ConcurrentDictionary<string, (byte[] a, int w, int h)>();
        var problems = new ConcurrentBag<string>();
        var stats = new ConcurrentDictionary<string, PageStats>();
        var sw = Stopwatch.StartNew();
        Parallel.ForEach(pages, page =>
        {
            var (png, alpha, w, h, st) = Render(page.cat, page.id);
            stats[page.id] = st;
            // Render gives up after its last attempt and returns that drawing anyway, so the same
            // limits are tested again here to report it.
            if (st.Areas < 15 || st.Areas > 400) problems.Add($"{page.id}: {st.Areas} areas");
            if (st.Components4 != st.Components8) problems.Add($"{page.id}: corner leak ({st.Components4} vs {st.Components8})");
            if (writePages) File.WriteAllBytes(System.IO.Path.Combine(outDir, page.id + ".png"), png);
            // Alpha images are kept only when a later report needs them, which saves memory on a
            // plain run.
            if (contact != null || similar) thumbs[page.id] = (alpha, w, h);
        });
        Console.WriteLine($"{pages.Count} pages in {sw.Elapsed.TotalSeconds:F1} s");
        // A filtered run has counts for some pages only, and writing them would drop the others
        // from the file.
        if (writePages && only == null)
        {
            // the app's progress bar needs every page's area count; it is counted here, where the pages are made
            var json = new System.Text.StringBuilder("{\n");
            for (int i = 0; i < pages.Count; i++)
                json.Append($"  \"{pages[i].id}\": {stats[pages[i].id].Areas.ToString(System.Globalization.CultureInfo.InvariantCulture)}{(i + 1 < pages.Count ? "," : "")}\n");
            json.Append("}\n");
            File.WriteAllText(System.IO.Path.Combine(root, "assets/Catalogue/area-counts.json"), json.ToString());
        }
        foreach (var p in pages)
        {
            var s = stats[p.id];
            Console.WriteLine($"{p.id,-28} areas {s.Areas,4} smallest {s.SmallestArea,6} specks {s.FilledSpecks,6}");
        }
        if (contact != null)
        {
            Directory.CreateDirectory(contact);
            foreach (var grp in pages.GroupBy(p => p.cat))
                ContactSheet.Write(System.IO.Path.Combine(contact, $"contact-{grp.Key}.png"), grp.Select(p => (p.id, thumbs[p.id])).ToList(), cell);
        }
        if (similar) ReportSimilar(pages, thumbs);
        // Parallel work adds problems in a varying order, so they are sorted to keep the output
        // comparable between runs.
        foreach (var pr in problems.OrderBy(x => x, StringComparer.Ordinal)) Console.WriteLine("PROBLEM " + pr);
        return problems.IsEmpty ? 0 : 1;
    }

    /// <summary>Prints each category's near-copy count and its most alike pairs.</summary>
    static void ReportSimilar(List<(string cat, string id)> pages, ConcurrentDictionary<string, (byte[] a, int w, int h)> images)
    {
        var sig = new ConcurrentDictionary<string, Similarity.Sig>();
        // One signature per page is computed up front, because each page then takes part in many
        // comparisons.
        Parallel.ForEach(pages, p => sig[p.id] = Similarity.Signature(images[p.id].a, images[p.id].w, images[p.id].h));
        int near = 0;
        foreach (var grp in pages.GroupBy(p => p.cat))
        {
            var ids = grp.Select(p => p.id).ToList();
            var pairs = new List<(string a, string b)>();
            // Starting j after i takes each unordered pair once and never pairs a page with
            // itself: 4 pages give 6 pairs.
            for (int i = 0; i < ids.Count; i++)
                for (int j = i + 1; j < ids.Count; j++) pairs.Add((ids[i], ids[j]));
            var scored = pairs.AsParallel().AsOrdered().Select(p => (s: Similarity.Score(sig[p.a], sig[p.b]), p.a, p.b)).ToList();
            // Highest score first; equal scores fall back to ordinal id order so that the printed
            // top four do not vary.
            scored.Sort((x, y) => y.s != x.s ? y.s.CompareTo(x.s) : string.CompareOrdinal(x.a + x.b, y.a + y.b));
            int n = scored.Count(p => p.s >= Similarity.NearCopy);
            near += n;
            Console.WriteLine($"SIMILAR {grp.Key}: {n} near-copy pairs of {scored.Count}; highest {string.Join(", ", scored.Take(4).Select(p => $"{p.a}~{p.b} {p.s:F2}"))}");
        }
        Console.WriteLine($"SIMILAR total near-copy pairs: {near}");
    }

    /// <summary>The page's PNG bytes, its final alpha and its area statistics.</summary>
    public static (byte[] png, byte[] alpha, int w, int h, PageStats stats) Render(string category, string id)
    {
        // a variant with too few or too many areas is drawn again from the next seed of the same id
        Canvas canvas; byte[] alpha; PageStats st; int attempt = 0;
        while (true)
        {
            canvas = Catalogue.Draw(category, id, attempt);
            (alpha, st) = Cleanup.Finish(canvas);
            // Attempts run from 0 to 7. The first drawing with 15 to 400 areas and equal component
            // counts wins; otherwise the eighth is kept as it is.
            if ((st.Areas >= 15 && st.Areas <= 400 && st.Components4 == st.Components8) || ++attempt == 8) break;
        }
        // Quantising in place means the returned alpha matches the PNG. The statistics were taken
        // before this, and stay meaningful because Quantise never moves a value across the
        // barrier.
        for (int i = 0; i < alpha.Length; i++) alpha[i] = Quantise(alpha[i]);
        var ga = new byte[alpha.Length * 2];
        // Only the odd bytes are set, so grey stays 0 and every pixel is black ink whose strength
        // is its alpha.
        for (int i = 0; i < alpha.Length; i++) ga[i * 2 + 1] = alpha[i];
        return (Png.EncodeGreyAlpha(ga, canvas.W, canvas.H), alpha, canvas.W, canvas.H, st);
    }

    /// <summary>16 levels of anti-aliasing are plenty and halve the files; the barrier test (above 150) is kept exactly.</summary>
    static byte Quantise(byte a)
    {
        // Steps of 17 give the 16 levels 0, 17, up to 255. With the barrier at 150, values 145 to
        // 150 would round to 153 and close gaps that the area count saw as open, so they go down
        // to 136.
        int q = (int)MathF.Round(a / 17f) * 17;
        if (a > Cleanup.Barrier && q <= Cleanup.Barrier) q = 153;
        if (a <= Cleanup.Barrier && q > Cleanup.Barrier) q = 136;
        return (byte)q;
    }

    /// <summary>
    /// Climbs from the current folder until a folder holds the solution file; passing the drive
    /// root leaves d null and throws.
    /// </summary>
    static string FindRoot()
    {
        var d = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (d != null && !File.Exists(System.IO.Path.Combine(d.FullName, "ColoringBook.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("run inside the repository or pass --root");
    }
}

/// <summary>
/// Lays out page thumbnails on one grey sheet, up to eight to a row, each scaled to fit a square
/// cell and centred in it.
/// </summary>
static class ContactSheet
{
    public static void Write(string path, List<(string id, (byte[] a, int w, int h) img)> items, int cell)
    {
        const int pad = 8;
        // The division rounds up: 9 items make 8 columns and 2 rows.
        int cols = Math.Min(8, items.Count), rows = (items.Count + cols - 1) / cols;
        int W = cols * (cell + pad) + pad, H = rows * (cell + pad) + pad;
        var grey = new byte[W * H];
        Array.Fill(grey, (byte)235);
        for (int k = 0; k < items.Count; k++)
        {
            var (a, w, h) = items[k].img;
            float s = (float)cell / Math.Max(w, h);
            int tw = (int)(w * s), th = (int)(h * s);
            int ox = pad + (k % cols) * (cell + pad) + (cell - tw) / 2, oy = pad + (k / cols) * (cell + pad) + (cell - th) / 2;
            for (int y = 0; y < th; y++)
                for (int x = 0; x < tw; x++)
                {
                    // Each thumbnail pixel averages the box of source pixels it covers, at least
                    // one wide and high. A 1024 page in a 240 cell has a scale of about 0.234, so
                    // a box is 4 or 5 pixels across, and thin lines fade instead of vanishing.
                    int sx0 = (int)(x / s), sx1 = Math.Max(sx0 + 1, (int)((x + 1) / s)), sy0 = (int)(y / s), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / s));
                    int sum = 0, n = 0;
                    for (int yy = sy0; yy < sy1 && yy < h; yy++) for (int xx = sx0; xx < sx1 && xx < w; xx++) { sum += a[yy * w + xx]; n++; }
                    // Alpha is ink, so it is inverted: empty paper becomes 255 and stands out from
                    // the 235 backdrop.
                    grey[(oy + y) * W + ox + x] = (byte)(255 - sum / Math.Max(1, n));
                }
        }
        File.WriteAllBytes(path, Png.EncodeGrey(grey, W, H));
    }
}
