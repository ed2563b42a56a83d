/*
 * Measures every shipped PNG and holds the measurements to the rules for colouring pages. The
 * first test that needs Reports decodes and analyses all pages in parallel, and the others share
 * the result. Analyse turns alpha into a wall map, counts wall pixels on thin lines, and has
 * Regions flood the paper twice, without and with diagonal steps. Two tests do not use the
 * reports: one compares file names with the catalogue, the other renders a few pages again and
 * compares bytes.
 */
using System.Collections.Concurrent;
using StbImageSharp;

namespace Content.Tests;

/// <summary>Every shipped page, seen the way the fill sees it: alpha above 150 is a wall.</summary>
public class PageTests
{
    const int Barrier = 150;

    /// <summary>
    /// Areas and SmallestRegion come from the pass without diagonal steps. Both take in the outer
    /// region, whose size includes the added frame.
    /// </summary>
    sealed record Report(string Id, int W, int H, bool OnlyBlack, int ThinPixels, int Areas, int Regions4, int Regions8, int SmallestRegion);

    /// <summary>
    /// Lazy runs this once even when tests ask from several threads. If a page cannot be decoded,
    /// the exception is kept and every test that reads the reports fails with it.
    /// </summary>
    static readonly Lazy<ConcurrentDictionary<string, Report>> Reports = new(() =>
    {
        var all = new ConcurrentDictionary<string, Report>();
        Parallel.ForEach(Repo.AllPages(), page =>
        {
            string file = Path.Combine(Repo.Pages, page.id + ".png");
            // A missing page is left out rather than thrown on, so the tests that only filter
            // reports would pass it by; the count of 389 and the file name test catch it.
            if (!File.Exists(file)) return;
            var img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            all[page.id] = Analyse(page.id, img.Data, img.Width, img.Height);
        });
        return all;
    });

    static Report Analyse(string id, byte[] rgba, int w, int h)
    {
        var wall = new bool[w * h];
        bool black = true;
        for (int i = 0; i < w * h; i++)
        {
            byte a = rgba[i * 4 + 3];
            wall[i] = a > Barrier;
            // Colour under zero alpha is ignored, but any visible pixel counts, including faint
            // edges that are not wall.
            if (a > 0 && (rgba[i * 4] | rgba[i * 4 + 1] | rgba[i * 4 + 2]) != 0) black = false;
        }
        // a wall pixel is thick enough when some full 3x3 square of wall covers it
        var full = new bool[w * h];
        // Border pixels cannot be the centre of a 3x3 square inside the image. A line along the
        // border is still covered by squares centred one pixel further in.
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                bool f = true;
                for (int dy = -1; dy <= 1 && f; dy++) for (int dx = -1; dx <= 1 && f; dx++) f = wall[(y + dy) * w + x + dx];
                full[y * w + x] = f;
            }
        int thin = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!wall[y * w + x]) continue;
                bool covered = false;
                for (int dy = -1; dy <= 1 && !covered; dy++)
                    for (int dx = -1; dx <= 1 && !covered; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        covered = xx >= 0 && yy >= 0 && xx < w && yy < h && full[yy * w + xx];
                    }
                if (!covered) thin++;
            }
        var (areas, n4, smallest) = Regions(wall, w, h, false);
        var (_, n8, _) = Regions(wall, w, h, true);
        return new Report(id, w, h, black, thin, areas, n4, n8, smallest);
    }

    /// <summary>Paper regions of the page framed by 3 free pixels; an area counts when its box covers more than 20 pixels.</summary>
    static (int areas, int regions, int smallest) Regions(bool[] wall, int w, int h, bool eight)
    {
        // The frame is paper, so all paper that reaches the image border joins into one outer
        // region instead of several pieces cut apart by lines that touch the border.
        int fw = w + 6, fh = h + 6;
        // A label of -1 is wall, 0 is paper not yet visited, and a positive number is the region
        // the pixel belongs to.
        var lab = new int[fw * fh];
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) if (wall[y * w + x]) lab[(y + 3) * fw + x + 3] = -1;
        int regions = 0, areas = 0, smallest = int.MaxValue;
        var stack = new Stack<int>();
        for (int s = 0; s < lab.Length; s++)
        {
            if (lab[s] != 0) continue;
            regions++;
            int size = 0, x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
            // Pixels are labelled when pushed, not when popped, so none is pushed twice and size
            // counts each one once.
            lab[s] = regions; stack.Push(s);
            while (stack.Count > 0)
            {
                int p = stack.Pop(), px = p % fw, py = p / fw;
                size++; x0 = Math.Min(x0, px); x1 = Math.Max(x1, px); y0 = Math.Min(y0, py); y1 = Math.Max(y1, py);
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        // The first test skips the pixel itself; the second drops the four
                        // diagonal steps unless eight is set.
                        if ((dx | dy) == 0 || (!eight && dx != 0 && dy != 0)) continue;
                        int xx = px + dx, yy = py + dy;
                        if (xx < 0 || yy < 0 || xx >= fw || yy >= fh) continue;
                        int q = yy * fw + xx;
                        if (lab[q] != 0) continue;
                        lab[q] = regions; stack.Push(q);
                    }
            }
            // The box decides, not the pixel count: an L of 9 pixels with arms of 5 has a 5 x 5
            // box and counts as an area.
            if ((x1 - x0 + 1) * (y1 - y0 + 1) > 20) areas++;
            // Regions too small to count as areas are included, so a single enclosed pixel brings
            // smallest down to 1.
            smallest = Math.Min(smallest, size);
        }
        return (areas, regions, smallest);
    }

    [Fact]
    public void Every_catalogue_page_ships_and_nothing_else()
    {
        // Both lists are sorted ordinally because the order in which the file system returns names
        // is not fixed.
        var ids = Repo.AllPages().Select(p => p.id + ".png").OrderBy(x => x, StringComparer.Ordinal);
        var files = Directory.GetFiles(Repo.Pages, "*.png").Select(f => Path.GetFileName(f)!).OrderBy(x => x, StringComparer.Ordinal);
        Assert.Equal(ids, files);
    }

    [Fact]
    public void Pages_are_black_line_art_1024_on_the_longer_side()
    {
        var bad = Reports.Value.Values.Where(r => Math.Max(r.W, r.H) != 1024 || Math.Min(r.W, r.H) < 600 || !r.OnlyBlack).Select(r => r.Id).ToList();
        Assert.Empty(bad);
        Assert.Equal(389, Reports.Value.Count);
    }

    [Fact]
    public void Every_line_is_at_least_3_px_thick()
    {
        var bad = Reports.Value.Values.Where(r => r.ThinPixels > 0).Select(r => $"{r.Id}: {r.ThinPixels}").ToList();
        Assert.Empty(bad);
    }

    /// <summary>
    /// Diagonal steps can only merge regions, so Regions8 is never above Regions4, and any
    /// difference means that two regions touch at a corner.
    /// </summary>
    [Fact]
    public void No_area_leaks_into_another_through_a_pixel_corner()
    {
        // the fill joins diagonal neighbours at span ends, so 4- and 8-connected regions must agree
        var bad = Reports.Value.Values.Where(r => r.Regions4 != r.Regions8).Select(r => $"{r.Id}: {r.Regions4} vs {r.Regions8}").ToList();
        Assert.Empty(bad);
    }

    [Fact]
    public void Every_page_has_15_to_400_areas_none_smaller_than_a_fingertip()
    {
        var bad = Reports.Value.Values.Where(r => r.Areas < 15 || r.Areas > 400 || r.SmallestRegion < 100)
            .Select(r => $"{r.Id}: {r.Areas} areas, smallest {r.SmallestRegion} px").ToList();
        Assert.Empty(bad);
    }

    /// <summary>
    /// The index counts from zero in catalogue order within the category, so inserting a page
    /// earlier changes which page is drawn. Whole PNG files are compared, so a change in encoding
    /// fails as well as a change in the drawing.
    /// </summary>
    [Theory]
    [InlineData("Princess", 0)]
    [InlineData("Horses", 5)]
    [InlineData("Mandala", 9)]
    [InlineData("Brontels", 17)]
    public void Shipped_pages_are_what_the_generator_draws(string category, int index)
    {
        var id = Repo.AllPages().Where(p => p.category == category).ElementAt(index).id;
        var png = PageGen.Program.Render(category, id).png;
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repo.Pages, id + ".png")), png);
    }
}
