/*
 * Checks the span fill, the start pixel search, the markers and the block mask, partly on drawn
 * pictures and partly against FloodFillReference on random masks. Parse turns a picture into flat
 * arrays, Canvas loads them into a FloodFill, and Draw turns a result back into text. A FloodFill
 * needs ResetFillArrays and then initProcessColor(true) before it can fill. Filled pixels stay
 * blocked until initProcessColor(false), and the action pixels gather until they are cleared, so
 * tests that fill more than once depend on where those calls stand.
 */
namespace ColoringBook.Tests.Canvas;

/// <summary>
/// Masks are drawn top row first (row 0 of the canvas is the last line). '#' line art, '.' free,
/// 'x' free and expected to be filled, 'S' the seed (filled), 'M' a filled marker, 'm' a marker left alone,
/// '%' line art that the fill covers as well.
/// </summary>
public class FloodFillTests
{
    /// <summary>
    /// Expected holds the pixels a fill should cover, and Owner the ids laid on the canvas
    /// beforehand. Seed and Target are flat indexes, or -1 where the picture has no character for
    /// them.
    /// </summary>
    internal sealed record Picture(int W, int H, bool[] Mask, bool[] Markers, bool[] Expected, short[] Owner, int Seed, int Target)
    {
        public int Index(int x, int y) => y * W + x;
    }

    /// <summary>
    /// Sets several arrays from one character, so each picture holds both the input and the
    /// expected result. An unknown character throws, which keeps a typing slip from passing as free
    /// paper.
    /// </summary>
    internal static Picture Parse(string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var mask = new bool[w * h];
        var markers = new bool[w * h];
        var expected = new bool[w * h];
        var owner = new short[w * h];
        int seed = -1, target = -1;
        for (int i = 0; i < h; i++)
        {
            // A row of another width would put its pixels at the wrong indexes, so it fails here
            // first.
            Assert.Equal(w, rows[i].Length);
            // The first string has the highest y: of four rows, string 0 becomes y = 3 and string
            // 3 becomes y = 0.
            int y = h - 1 - i;
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x;
                switch (rows[i][x])
                {
                    case '#': mask[p] = true; break;
                    case '.': break;
                    case 'x': expected[p] = true; break;
                    case 'S': expected[p] = true; seed = p; break;
                    case 'M': expected[p] = true; markers[p] = true; break;
                    case 'm': markers[p] = true; break;
                    // Line art that a span over the wall of the span that found it covers.
                    case '%': mask[p] = true; expected[p] = true; break;
                    // Start-pixel pictures: T tap on line art, t tap on a free pixel, R/r expected start (free/owned), o owned.
                    case 'T': mask[p] = true; seed = p; break;
                    case 't': seed = p; break;
                    case 'R': target = p; break;
                    // An owned pixel is blocked as well, as a filled pixel is on a canvas; the
                    // owner id is what sets it apart from line art in the search.
                    case 'r': mask[p] = true; owner[p] = 1; target = p; break;
                    case 'o': mask[p] = true; owner[p] = 1; break;
                    default: throw new ArgumentException($"Unknown mask character '{rows[i][x]}'.");
                }
            }
        }
        return new Picture(w, h, mask, markers, expected, owner, seed, target);
    }

    /// <summary>
    /// The order matters: ResetFillArrays clears the markers and owners, so both are written after
    /// it, and initProcessColor(true) has to set the border columns before a fill is allowed.
    /// </summary>
    internal static FloodFill Canvas(Picture pic)
    {
        var fill = new FloodFill();
        fill.ResetFillArrays(pic.W, pic.H, pic.Mask, null);
        fill.initProcessColor(true);
        for (int p = 0; p < pic.Markers.Length; p++) if (pic.Markers[p]) fill.MarkPixelAsIDForArea(p, true);
        pic.Owner.CopyTo(fill.fillObjectIDForPixel!, 0);
        return fill;
    }

    /// <summary>
    /// Draws from the highest y down, so that the text stands the same way up as the picture in the
    /// source.
    /// </summary>
    private static string Draw(bool[] filled, int w, int h)
    {
        var lines = new List<string>();
        for (int y = h - 1; y >= 0; y--)
            lines.Add(new string(Enumerable.Range(0, w).Select(x => filled[y * w + x] ? 'x' : '.').ToArray()));
        return string.Join("\n", lines);
    }

    // A wall in column 0 is part of the walk and the pixels before a span's end are filled untested, so line art
    // in column 0 next to an area is covered; so is the wall of a span in the part that a span it found skips.
    public static TheoryData<string, string[]> FillCases => new()
    {
        { "areas touching diagonally at a span's left end are one", [
            "########",
            "%xx#####",
            "%xx#####",
            "###xx###",
            "###Sx###",
            "########" ] },
        { "areas touching diagonally at a span's right end are one", [
            "########",
            "#####xx#",
            "#####xx#",
            "###xx###",
            "###Sx###",
            "########" ] },
        { "free pixels of the left border column are filled", [
            "#######",
            "xxxx###",
            "##S####",
            "#######" ] },
        { "free pixels of the right border column are filled", [
            "#######",
            "###xxxx",
            "#####S#",
            "#######" ] },
        { "the fill does not wrap from the right border column into the next row", [
            "#######",
            "...####",
            "####xxx",
            "####S##" ] },
        { "spans queued twice over one row are dropped, the comb is still filled whole", [
            "#########",
            "%xxxxxxx#",
            "%x#x#x#x#",
            "%x#x#x#x#",
            "%xxxxxxx#",
            "%x#x%S#x#",
            "#########" ] },
        { "a fill stops at the line art and leaves the other side", [
            "#########",
            "%xxx#...#",
            "%xSx#...#",
            "%xxx#...#",
            "#########" ] },
        { "line art on the bottom row does not let the fill into a shape standing on the next row", [
            "xxxxxxxxxxxxxxxx",
            "xxxxxxxxxxxxxxxx",
            "xxxxxxx#####xxxx",
            "xxxxxxx#...#xxxx",
            "xxxxxxx#...#xxxx",
            "xxxxxxx#####xxxx",
            "xxx%Sxxxxxxxxxxx" ] },
        { "line art on the top row does not let the fill into a shape hanging from the row below", [
            "xxx%Sxxxxxxxxxxx",
            "xxxxxxx#####xxxx",
            "xxxxxxx#...#xxxx",
            "xxxxxxx#...#xxxx",
            "xxxxxxx#####xxxx",
            "xxxxxxxxxxxxxxxx",
            "xxxxxxxxxxxxxxxx" ] },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Fill_covers_exactly_the_area(string because, string[] rows)
    {
        var pic = Parse(rows);
        var fill = Canvas(pic);
        int sx = pic.Seed % pic.W, sy = pic.Seed / pic.W;
        // The box starts at the seed because a fill only widens it; starting at 0 would leave both
        // minimums at 0 wherever the area lies.
        int minX = sx, maxX = sx, minY = sy, maxY = sy;
        fill.calculateFillArea(pic.Seed, ref minX, ref maxX, ref minY, ref maxY);

        // The case name leads both texts, so a failure shows the name together with the two
        // pictures.
        Assert.Equal(because + "\n" + Draw(pic.Expected, pic.W, pic.H), because + "\n" + Draw(fill.currentFillActionPixelsToBeColored!, pic.W, pic.H));
        // The expected box is taken from the outermost expected pixels. In the first case these
        // span columns 0 to 4 and rows 1 to 4, so the fill must return (0, 4, 1, 4), with both
        // ends inclusive.
        var xs = Enumerable.Range(0, pic.W * pic.H).Where(p => pic.Expected[p]).ToArray();
        Assert.Equal((xs.Min(p => p % pic.W), xs.Max(p => p % pic.W), xs.Min(p => p / pic.W), xs.Max(p => p / pic.W)), (minX, maxX, minY, maxY));
        foreach (int p in xs) Assert.True(fill.boolProcessColor![p], "filled pixels stay blocked");
    }

    [Fact]
    public void A_span_whose_start_was_filled_meanwhile_is_dropped_and_the_area_is_still_filled_whole()
    {
        var pic = Parse([
            "#########",
            "%xxxxxxx#",
            "%x#x#x#x#",
            "%x#x#x#x#",
            "%xxxxxxx#",
            "%x#x%S#x#",
            "#########" ]);
        // The reference runs first, to prove that this picture really leads to dropped spans.
        // Without that check, the test could go on passing after a change to the picture while no
        // longer reaching the case it is named for.
        var reference = new FloodFillReference(pic.Mask, pic.Markers, pic.W, pic.H);
        int a = 0, b = 0, c = 0, d = 0;
        reference.Fill(pic.Seed, ref a, ref b, ref c, ref d);
        Assert.True(reference.DroppedSpans > 0, "the comb queues spans over pixels that others fill first");
        var fill = Canvas(pic);
        // The box variables are carried over from the reference fill, which does no harm here
        // because only the filled pixels are compared.
        fill.calculateFillArea(pic.Seed, ref a, ref b, ref c, ref d);
        Assert.Equal(pic.Expected, fill.currentFillActionPixelsToBeColored);
        Assert.Equal(reference.Action, fill.currentFillActionPixelsToBeColored);
    }

    /// <summary>
    /// The number picks one of the filled markers, counted from the top row down and from left to
    /// right within a row. In the second case the seed's row is filled first and meets index 1 * 7
    /// + 5 = 12; the row above then meets 2 * 7 + 1 = 15, which replaces it. Entry 0 of the list is
    /// 15, the expected result.
    /// </summary>
    public static TheoryData<string, string[], int> MarkerCases => new()
    {
        { "no marker in the area", [
            "#######",
            "#...#m#",
            "#.S.#.#",
            "#######" ], -1 },
        { "the marker of the seed's row is met first, the one above last", [
            "#######",
            "#M....#",
            "#.S..M#",
            "#######" ], 0 },
        { "one marker", [
            "#######",
            "#.....#",
            "#.S..M#",
            "#######" ], 0 },
    };

    /// <param name="expected">-1 for no marker, else which marker (in order of the picture's rows, top first) is returned.</param>
    [Theory]
    [MemberData(nameof(MarkerCases))]
    public void Fill_returns_the_last_marker_met(string because, string[] rows, int expected)
    {
        var pic = Parse(rows);
        var fill = Canvas(pic);
        int minX = 0, maxX = 0, minY = 0, maxY = 0;
        int result = fill.calculateFillArea(pic.Seed, ref minX, ref maxX, ref minY, ref maxY);
        // Expected leaves out the 'm' markers, which lie outside the filled area and must not
        // shift the numbering.
        var markersTopFirst = Enumerable.Range(0, pic.W * pic.H).Where(p => pic.Markers[p] && pic.Expected[p])
            .OrderByDescending(p => p / pic.W).ThenBy(p => p % pic.W).ToArray();
        // The fill reports 0 when it met no marker, so -1 in the case data is compared as 0.
        Assert.True((expected < 0 ? 0 : markersTopFirst[expected]) == result, because);
    }

    /// <summary>
    /// The tap row matters as much as the pattern: with eleven rows, only y = 5 lies outside both
    /// the bottom five and the top five, so the cases that expect a search put the tap there. The
    /// names give the order of preference: nearer pixels win over farther ones, whether free or
    /// owned, and at equal distance right wins over left.
    /// </summary>
    public static TheoryData<string, string[]> StartPixelCases => new()
    {
        { "free on both sides: the right one", [
            "#########", "#########", "#########", "#########", "#########",
            "###.TR###",
            "#########", "#########", "#########", "#########", "#########" ] },
        { "free one below beats owned two to the right", [
            "#########", "#########", "#########", "#########", "#########",
            "####T#o##",
            "####R####",
            "#########", "#########", "#########", "#########" ] },
        { "owned one to the left beats free two to the right", [
            "#########", "#########", "#########", "#########", "#########",
            "###rT#.##",
            "#########", "#########", "#########", "#########", "#########" ] },
        { "free three above", [
            "#########", "#########",
            "####R####",
            "#########", "#########",
            "####T####",
            "#########", "#########", "#########", "#########", "#########" ] },
        { "nothing within four: the tap stays", [
            "#########", "#########", "#########", "#########", "#########",
            "T####.###",
            "#########", "#########", "#########", "#########", "#########" ] },
        { "a free tap stays", [
            "#########", "#########", "#########", "#########", "#########",
            "###.t.###",
            "#########", "#########", "#########", "#########", "#########" ] },
        { "the probe by index wraps into the next row", [
            "#########", "#########", "#########", "#########",
            "R########",
            "########T",
            "#########", "#########", "#########", "#########", "#########" ] },
        { "within the bottom five rows the tap stays", [
            "#########", "#########", "#########", "#########", "#########", "#########",
            "###.T.###",
            "#########", "#########", "#########", "#########" ] },
        { "within the top five rows the tap stays", [
            "#########", "#########", "#########", "#########",
            "###.T.###",
            "#########", "#########", "#########", "#########", "#########", "#########" ] },
    };

    [Theory]
    [MemberData(nameof(StartPixelCases))]
    public void Start_pixel_search(string because, string[] rows)
    {
        var pic = Parse(rows);
        var fill = Canvas(pic);
        // A picture without 'R' or 'r' expects the search to hand back the tap itself.
        int expected = pic.Target < 0 ? pic.Seed : pic.Target;
        Assert.True(expected == fill.SeekStartPixel(pic.Seed), because);
    }

    /// <summary>Random masks, many seeds, fills accumulating as they do on a page: every step equals the pixel-by-pixel fill.</summary>
    [Theory]
    [InlineData(1, 0.2)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.5)]
    [InlineData(4, 0.65)]
    public void Fill_matches_the_pixel_by_pixel_fill_on_random_masks(int seed, double density)
    {
        // The generator is seeded from the case data, so a failing round comes back with the same
        // masks and seeds and can be stepped through.
        var rnd = new Random(seed);
        for (int round = 0; round < 60; round++)
        {
            // A height of 1 gives spans with no row above or below them, and a width of 3 leaves a
            // single column between the two border columns.
            int w = rnd.Next(3, 30), h = rnd.Next(1, 20);
            var mask = new bool[w * h];
            var markers = new bool[w * h];
            for (int p = 0; p < mask.Length; p++)
            {
                mask[p] = rnd.NextDouble() < density;
                markers[p] = rnd.NextDouble() < 0.08;
            }
            var reference = new FloodFillReference(mask, markers, w, h);
            var fill = new FloodFill();
            // Both sides start from the same mask; the reference works on its own copy, so neither
            // fill can change what the other reads.
            fill.ResetFillArrays(w, h, mask, null);
            fill.initProcessColor(true);
            // Half the rounds set the markers one by one, half as a whole array.
            if (round % 2 == 0) { for (int p = 0; p < markers.Length; p++) if (markers[p]) fill.MarkPixelAsIDForArea(p, true); }
            else fill.PixelForMarkingAreaAsColored = (bool[])markers.Clone();

            // Shuffles the indexes and takes up to twelve different seeds. Nothing is reset
            // between them, so later seeds meet the pixels of earlier fills as walls.
            foreach (int p in Enumerable.Range(0, w * h).OrderBy(_ => rnd.Next()).Take(12))
            {
                int x = p % w, y = p / w;
                int a0 = x, a1 = x, a2 = y, a3 = y, b0 = x, b1 = x, b2 = y, b3 = y;
                // Real results are 0 or more, so -1 can mark a seed that is line art or already
                // filled. Such a seed is skipped on both sides, which keeps the two canvases in
                // step.
                int expected = reference.Blocked[p] ? -1 : reference.Fill(p, ref a0, ref a1, ref a2, ref a3);
                if (expected < 0) continue;
                int actual = fill.calculateFillArea(p, ref b0, ref b1, ref b2, ref b3);
                string where = $"round {round}, {w} x {h}, seed {p}";
                Assert.True(expected == actual, where + ": marker");
                Assert.True((a0, a1, a2, a3) == (b0, b1, b2, b3), where + $": box {(a0, a1, a2, a3)} vs {(b0, b1, b2, b3)}");
                // Compares the whole array and not just the latest area, so a stray pixel left by
                // an earlier seed would show as well.
                Assert.True(reference.Action.AsSpan().SequenceEqual(fill.currentFillActionPixelsToBeColored), where + ": filled pixels");
                Assert.True(reference.Blocked.AsSpan().SequenceEqual(fill.boolProcessColor), where + ": blocked pixels");
            }
        }
    }

    /// <summary>The block mask and owner map of fills of random boxes at full and half resolution equal the per-block rule.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Block_mask_and_owner_map_match_the_per_block_rule(int resizeFactor)
    {
        var rnd = new Random(resizeFactor);
        for (int round = 0; round < 120; round++)
        {
            // Wide enough for rows of blocks tested 16 at a time and spread over several 64-bit words, tall enough for inner rows.
            int w = rnd.Next(3, 300), h = rnd.Next(2, 50);
            var mask = new bool[w * h];
            for (int p = 0; p < mask.Length; p++) mask[p] = rnd.NextDouble() < 0.3;
            // The markers are left empty, as this test looks only at the block mask and the owner
            // map.
            var reference = new FloodFillReference(mask, new bool[w * h], w, h);
            var fill = new FloodFill();
            fill.ResetFillArrays(w, h, mask, null);
            fill.initProcessColor(true);
            // Takes the first free pixel in index order; a mask without one gives -1 and the round
            // is skipped.
            int seed = Array.FindIndex(mask, b => !b);
            if (seed < 0) continue;
            if (round % 2 == 1)
            {
                // A fill whose action pixels were not cleared before it: the mask is read from the action pixels of both.
                int other = Array.FindLastIndex(mask, b => !b);
                // The box of this first fill is thrown away: the box under test is the second
                // fill's, so the first one's pixels count only where they fall inside it.
                int e0 = 0, e1 = 0, e2 = 0, e3 = 0;
                fill.calculateFillArea(other, ref e0, ref e1, ref e2, ref e3);
                reference.Fill(other, ref e0, ref e1, ref e2, ref e3);
                // If both free pixels lie in one area, the first fill has already taken the seed
                // and there is no second fill to test.
                if (fill.boolProcessColor![seed]) continue;
            }
            int x = seed % w, y = seed / w;
            int minX = x, maxX = x, minY = y, maxY = y, r0 = x, r1 = x, r2 = y, r3 = y;
            fill.calculateFillArea(seed, ref minX, ref maxX, ref minY, ref maxY);
            reference.Fill(seed, ref r0, ref r1, ref r2, ref r3);

            // Widens the box by 2 pixels on each side that has room. On a canvas 60 wide, an area
            // from column 4 to 50 gives 2 to 52, while one starting at column 2 keeps its left
            // edge.
            int boxX = minX >= 3 ? minX - 2 : minX, boxY = minY >= 3 ? minY - 2 : minY;
            int boxX2 = maxX < w - 2 ? maxX + 2 : maxX, boxY2 = maxY < h - 2 ? maxY + 2 : maxY;
            // Both corners belong to the box, hence the + 1: columns 2 to 52 are 51 pixels.
            int ow = boxX2 - boxX + 1, oh = boxY2 - boxY + 1;
            // Half resolution reads one row and column past the box; keep the box where that stays on the canvas.
            if (resizeFactor == 2 && (boxY + oh >= h || boxX + ow >= w)) { oh = Math.Min(oh, h - 1 - boxY); ow = Math.Min(ow, w - 1 - boxX); }
            // Cutting the box can leave nothing of it, for example when it starts in the last
            // column, where w - 1 - boxX is 0.
            if (ow <= 0 || oh <= 0) continue;
            // Any id but 0 would do, since 0 is what untouched pixels hold in both owner maps.
            var expected = reference.BlockMask(boxX, boxY, ow, oh, resizeFactor, 7);
            var actual = fill.CreateBlockMask(boxX, boxY, ow, oh, resizeFactor, 7).ToArray();
            Assert.True(expected.AsSpan().SequenceEqual(actual), $"round {round}: block mask");
            // The whole map is compared because at half resolution ids are also written around
            // each block, beyond the box.
            Assert.True(reference.Owner.AsSpan().SequenceEqual(fill.fillObjectIDForPixel), $"round {round}: owner map");
        }
    }

    [Fact]
    public void Clearing_the_action_pixels_clears_every_fill_since_the_last_clear()
    {
        var pic = Parse([
            "#######",
            "#x#xxx#",
            "#S#xSx#",
            "#######" ]);
        var fill = Canvas(pic);
        int a = 0, b = 0, c = 0, d = 0;
        // Fills the right-hand area alone and clears it, then frees its pixels, so that the same
        // area can be filled again below.
        fill.calculateFillArea(pic.Index(4, 1), ref a, ref b, ref c, ref d);
        fill.ClearCurrentFillActionPixels();
        Assert.DoesNotContain(true, fill.currentFillActionPixelsToBeColored!);
        fill.initProcessColor(false);

        fill.calculateFillArea(pic.Index(1, 1), ref a, ref b, ref c, ref d);
        // Two separate areas are filled before a single clear. A clear that covered only the
        // latest fill would leave the left-hand area set and fail the check after it.
        fill.calculateFillArea(pic.Index(4, 1), ref a, ref b, ref c, ref d);
        fill.ClearCurrentFillActionPixels();
        Assert.DoesNotContain(true, fill.currentFillActionPixelsToBeColored!);
        Assert.True(fill.boolProcessColor![pic.Index(4, 2)], "filled pixels stay blocked until the mask is copied back");
        fill.initProcessColor(false);
        // Comparing with the mask itself also shows that the border columns are not entered as
        // blocked pixels.
        Assert.Equal(pic.Mask, fill.boolProcessColor);
    }

    [Fact]
    public void Markers_are_kept_once_in_the_record_list()
    {
        var fill = new FloodFill();
        // The returned list is the live record: the marker calls below change it, and the test
        // reads it without asking for it again.
        var list = fill.ResetFillArrays(5, 5, new bool[25], null);
        Assert.Empty(list);
        fill.MarkPixelAsIDForArea(7, true);
        fill.MarkPixelAsIDForArea(7, true);
        // Unmarking a pixel that was never marked leaves the list as it was.
        fill.MarkPixelAsIDForArea(9, false);
        Assert.Equal([7], list);
        Assert.True(fill.PixelForMarkingAreaAsColored![7]);
        fill.MarkPixelAsIDForArea(7, false);
        Assert.Empty(list);
        Assert.False(fill.PixelForMarkingAreaAsColored[7]);
    }

    [Fact]
    public void Reset_restores_the_markers_of_a_saved_drawing_and_clears_the_rest_in_place()
    {
        var fill = new FloodFill();
        var mask = new bool[30];
        fill.ResetFillArrays(6, 5, mask, null);
        fill.initProcessColor(true);
        // Held on to so that the second reset, of the same size, can be shown to reuse the array
        // instead of making a new one.
        var processed = fill.boolProcessColor;
        fill.MarkPixelAsIDForArea(13, true);
        fill.fillObjectIDForPixel![8] = 3;

        // The canvas has 6 * 5 = 30 pixels, so 999 lies outside it. The reset must pass over it
        // without failing and still set 20 and 22.
        var saved = new List<int> { 20, 22, 999 };
        var list = fill.ResetFillArrays(6, 5, mask, saved);
        Assert.Same(saved, list);
        Assert.Same(processed, fill.boolProcessColor);
        // Pixel 13, marked before the reset, must be gone: only the saved indexes may remain.
        Assert.Equal(new[] { 20, 22 }, Enumerable.Range(0, 30).Where(p => fill.PixelForMarkingAreaAsColored![p]));
        Assert.Equal(0, fill.fillObjectIDForPixel[8]);

        // With no saved list, the reset starts an empty record and also drops the markers that the
        // saved one had set.
        var fresh = fill.ResetFillArrays(6, 5, mask, null);
        Assert.Empty(fresh);
        Assert.DoesNotContain(true, fill.PixelForMarkingAreaAsColored!);
    }

    [Fact]
    public void A_fill_before_the_border_columns_are_set_is_refused()
    {
        // Only the reset is called here; without initProcessColor(true) no border column exists to
        // stop a span at the end of its row.
        var fill = new FloodFill();
        fill.ResetFillArrays(5, 5, new bool[25], null);
        int a = 0, b = 0, c = 0, d = 0;
        Assert.Throws<InvalidOperationException>(() => fill.calculateFillArea(12, ref a, ref b, ref c, ref d));
    }

    // A 12 x 9 canvas: the page's frame (6 x 5 at (3, 2)) with a wall inside, in the margin and padding that
    // the canvas adds around the line art. The margin is free paper like any other area.
    private static readonly string[] FramedPage =
    [
        "............",
        "............",
        "...######...",
        "...#..#.#...",
        "...#..#.#...",
        "...#..#.#...",
        "...######...",
        "............",
        "............",
    ];

    [Theory]
    [InlineData(1, 4)]   // the left margin, beside the frame
    [InlineData(6, 0)]   // the padding below, on the bottom row
    [InlineData(11, 8)]  // the top right corner, a border column
    [InlineData(5, 7)]   // just above the frame
    public void A_seed_around_the_page_fills_the_whole_margin_and_nothing_within_the_frame(int sx, int sy)
    {
        var pic = Parse(FramedPage);
        var fill = new FloodFill();
        fill.ResetFillArrays(pic.W, pic.H, pic.Mask, null);
        fill.initProcessColor(true);
        // The frame counts with everything it encloses, so the margin is simply each pixel outside
        // columns 3 to 8 and rows 2 to 6.
        bool InFrame(int x, int y) => x >= 3 && x <= 8 && y >= 2 && y <= 6;
        var margin = Enumerable.Range(0, pic.W * pic.H).Select(p => !InFrame(p % pic.W, p / pic.W)).ToArray();
        // The second round repeats the fills after the mask was copied back, which shows that
        // initProcessColor(false) frees the pixels and that the border columns outlast it.
        for (int round = 0; round < 2; round++)
        {
            int minX = sx, maxX = sx, minY = sy, maxY = sy;
            fill.calculateFillArea(pic.Index(sx, sy), ref minX, ref maxX, ref minY, ref maxY);
            Assert.Equal(Draw(margin, pic.W, pic.H), Draw(fill.currentFillActionPixelsToBeColored!, pic.W, pic.H));
            // The margin runs around the frame and touches all four edges, so its box is the whole
            // canvas wherever the seed lies.
            Assert.Equal((0, pic.W - 1, 0, pic.H - 1), (minX, maxX, minY, maxY));

            // The page's own areas still fill within their walls, beside the filled margin.
            Array.Clear(fill.currentFillActionPixelsToBeColored!);
            // Pixel (4, 4) lies in the left of the two areas within the frame, which spans columns
            // 4 to 5 and rows 3 to 5 between the walls at columns 3 and 6.
            int inside = pic.Index(4, 4);
            minX = maxX = 4; minY = maxY = 4;
            fill.calculateFillArea(inside, ref minX, ref maxX, ref minY, ref maxY);
            Assert.Equal((4, 5, 3, 5), (minX, maxX, minY, maxY));
            // The margin is still blocked but its action pixels were cleared, so a set pixel here
            // would mean that the inner fill had leaked through the frame.
            Assert.False(fill.currentFillActionPixelsToBeColored![pic.Index(1, 4)]);

            // Copying the mask back (an undone fill) frees the margin again.
            Array.Clear(fill.currentFillActionPixelsToBeColored!);
            fill.initProcessColor(false);
        }
    }
}
