/*
 * Checks how the fillable areas of a page are counted, stored and looked up. Text pictures run
 * straight through FloodFill, while raw line art goes through AreaCounter.CountAreasOfLineArt. An
 * area counts only when it has more than 20 pixels, and the space around the drawn shapes is an
 * area too. The counts are kept in tables that AreaCountTable writes and reads, one for baked
 * pages and one for created pages, and the last test follows a created page from its image to the
 * table that a restart loads.
 */
namespace ColoringBook.Tests.Canvas;

/// <summary>Counting shares the counting arrays and the scratch mask of <see cref="AreaCounter"/>; one class runs them in turn.</summary>
[Collection("engine")]
public class AreaCountingTests
{
    /// <summary>
    /// A # is line art. The box of 20 pixels leaves only the outside to count, and the box of 21
    /// adds a second area. The diagonal case joins 9 and 12 pixels into 21; counted apart, both
    /// would be too small and the result would be 0.
    /// </summary>
    public static TheoryData<string, string[], int> PageCases => new()
    {
        { "a box of 4 x 5 = 20 pixels is not counted", [
            "..........",
            ".######...",
            ".#....#...",
            ".#....#...",
            ".#....#...",
            ".#....#...",
            ".#....#...",
            ".######...",
            ".........." ], 1 },
        { "a box of 3 x 7 = 21 pixels is counted", [
            "..........",
            ".#####....",
            ".#...#....",
            ".#...#....",
            ".#...#....",
            ".#...#....",
            ".#...#....",
            ".#...#....",
            ".#...#....",
            ".#####....",
            ".........." ], 2 },
        { "a page without line art is one area", [
            ".......",
            ".......",
            ".......",
            "......." ], 1 },
        { "a page of 20 pixels has nothing to count", [
            ".....",
            ".....",
            ".....",
            "....." ], 0 },
        { "areas touching diagonally count once", [
            "##########",
            "#...######",
            "#...######",
            "#...######",
            "####....##",
            "####....##",
            "####....##",
            "##########" ], 1 },
        { "two areas cut by a line", [
            "#############",
            "#.....#.....#",
            "#.....#.....#",
            "#.....#.....#",
            "#.....#.....#",
            "#.....#.....#",
            "#############" ], 2 },
    };

    [Theory]
    [MemberData(nameof(PageCases))]
    public void Counting_a_mask(string because, string[] rows, int expected)
    {
        var pic = FloodFillTests.Parse(rows);
        var fill = new FloodFill();
        fill.SetFillArraysForCounting(pic.Mask, pic.W, pic.H);
        Assert.True(expected == fill.CountAreasBasedOnColoringPage(false), because);
    }

    [Fact]
    public void The_area_list_goes_to_the_clipboard()
    {
        var pic = FloodFillTests.Parse([
            "#############",
            "#.....#.....#",
            "#.....#.....#",
            "#.....#.....#",
            "#.....#.....#",
            "#.....#.....#",
            "#############" ]);
        var fill = new FloodFill();
        string? clipboard = null;
        // The delegate catches the text, so the test does not touch the system clipboard.
        fill.Clipboard = text => clipboard = text;
        fill.SetFillArraysForCounting(pic.Mask, pic.W, pic.H);
        // Passing true exports the list. Each row holds the walk's start point and then its box:
        // the second area starts at column 7, row 1 and spans columns 7 to 11 and rows 1 to 5.
        fill.CountAreasBasedOnColoringPage(true);
        // Column 0 is line art next to the first area and is covered by its walk, so its box starts at 0.
        Assert.Equal("touchPositionOnCanvas.x;touchPositionOnCanvas.y;minX;maxX;minY;maxY\r\n1;1;0;5;1;5\r\n7;1;7;11;1;5\r\n", clipboard);
    }

    /// <summary>A 10 x 10 line art with a vertical line over its full height at column 5; alpha 150 is no line, 151 is.</summary>
    private static byte[] SplitPage(byte alpha)
    {
        var rgba = new byte[10 * 10 * 4];
        // Four bytes make a pixel and the alpha is the last: in row 2 the line is pixel 25, so its
        // alpha is byte 103.
        for (int y = 0; y < 10; y++) rgba[(y * 10 + 5) * 4 + 3] = alpha;
        return rgba;
    }

    [Theory]
    [InlineData(false, 151, 1)] // framed: the line ends inside the frame, so both sides are the one outer area
    [InlineData(true, 151, 2)]  // a created page has no frame: the line cuts it in two
    [InlineData(true, 150, 1)]
    public void Counting_line_art(bool isCreatedMandala, int alpha, int expected)
    {
        // Without a frame the line leaves 5 x 10 = 50 and 4 x 10 = 40 pixels, both large enough to
        // count. At alpha 150 there is no line and the page is one area of 100.
        Assert.Equal(expected, AreaCounter.CountAreasOfLineArt(SplitPage((byte)alpha), 10, 10, isCreatedMandala));
    }

    [Fact]
    public void Counting_leaves_the_drawing_on_the_canvas_alone()
    {
        var pic = FloodFillTests.Parse([
            "#######",
            "#.....#",
            "#.S...#",
            "#######" ]);
        var canvas = FillDrawer.CanvasFill;
        // Leaves a half-finished fill on the canvas, the state that a count must not disturb.
        canvas.ResetFillArrays(pic.W, pic.H, pic.Mask, null);
        canvas.initProcessColor(true);
        int a = 2, b = 2, c = 1, d = 1;
        canvas.calculateFillArea(pic.Seed, ref a, ref b, ref c, ref d);
        // Copies are needed because a count that wrote into these arrays would otherwise be
        // compared with itself.
        var processed = (bool[])canvas.boolProcessColor!.Clone();
        var action = (bool[])canvas.currentFillActionPixelsToBeColored!.Clone();

        // This page is 10 x 10 and the canvas 7 x 4, so a count that used the canvas arrays would
        // also change the width.
        AreaCounter.CountAreasOfLineArt(SplitPage(255), 10, 10, false);

        Assert.Equal(pic.W, canvas.CanvasWidth);
        Assert.Equal(processed, canvas.boolProcessColor);
        Assert.Equal(action, canvas.currentFillActionPixelsToBeColored);
    }

    [Fact]
    public void Tables_read_back_as_written_and_look_up_baked_pages_first()
    {
        // Covers a name outside ASCII, a count of zero and the largest int.
        var table = new Dictionary<string, int> { ["animals_01"] = 57, ["mandala_ünï"] = 0, ["x"] = int.MaxValue };
        var bytes = AreaCountTable.Write(table);
        Assert.Equal(table, AreaCountTable.Read(bytes));

        AreaCounter.LoadBakedTable(bytes);
        AreaCounter.LoadCreatedPagesTable(AreaCountTable.Write(new Dictionary<string, int> { ["animals_01"] = 3, ["mandala_7"] = 12 }));
        // The name is in both tables, with 57 baked and 3 created, and the baked count wins. A
        // name in neither table gives 0.
        Assert.Equal(57, AreaCounter.GetAreaCount("animals_01"));
        Assert.Equal(12, AreaCounter.GetAreaCount("mandala_7"));
        Assert.Equal(0, AreaCounter.GetAreaCount("missing"));
        // Loading null empties a table, which also keeps these entries out of later tests.
        AreaCounter.LoadBakedTable(null);
        AreaCounter.LoadCreatedPagesTable(null);
        Assert.Empty(AreaCounter.AreaCountBakedPages);
    }

    [Fact]
    public void A_record_of_another_type_is_not_taken_for_a_table()
    {
        var bytes = AreaCountTable.Write(new Dictionary<string, int> { ["a"] = 1 });
        // Same layout under another dictionary type name.
        var text = System.Text.Encoding.Latin1.GetString(bytes).Replace("System.Int32", "System.Int64");
        // Latin1 maps each byte to one character and back, and both type names have the same
        // length, so nothing but the name changes.
        Assert.ThrowsAny<Exception>(() => AreaCountTable.Read(System.Text.Encoding.Latin1.GetBytes(text)));
    }

    /// <summary>Rings around the middle of a 64 x 64 image: n rings make n + 1 areas.</summary>
    private static byte[] Rings(params float[] radii)
    {
        var t = new Engine.Texture2D(64, 64);
        var px = new Engine.Color32[64 * 64];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = MathF.Sqrt((x - 32) * (x - 32) + (y - 32) * (y - 32));
                // A ring covers every distance less than 2 from its radius, about 4 pixels across.
                // That leaves no diagonal gap, through which a walk would join the two sides.
                px[y * 64 + x] = new Engine.Color32(0, 0, 0, (byte)(radii.Any(r => MathF.Abs(d - r) < 2) ? 255 : 0));
            }
        t.SetPixels32(px);
        return t.EncodeToPNG();
    }

    [Fact]
    public void Created_pages_are_counted_into_one_table_that_the_next_start_reads()
    {
        var app = AppKit.Started();
        try
        {
            Assert.NotEmpty(AreaCounter.AreaCountBakedPages);
            // The ring covers distances 20 to 24 from the middle, well inside the image, so it
            // parts an inner area from an outer one.
            WendleTools.BrisqoIO.WriteBytes("createdMandala/mine.png", Rings(22));
            AreaCounter.AddCreatedMandala("mine");
            Assert.Equal(2, AreaCounter.GetAreaCount("mine"));
            // Counted again, the page keeps one entry with the newer count; a page without its image counts nothing.
            WendleTools.BrisqoIO.WriteBytes("createdMandala/mine.png", Rings(12, 24));
            AreaCounter.AddCreatedMandala("mine");
            AreaCounter.AddCreatedMandala("gone");
            Assert.Equal(new Dictionary<string, int> { ["mine"] = 3, ["gone"] = 0 }, AreaCountTable.Read(WendleTools.BrisqoIO.ReadBytes(AreaCounter.CreatedCountFile)!));

            // The restarted app replaces the variable, so the finally block disposes the one that
            // is running.
            app = app.Restart();
            Assert.Equal(3, AreaCounter.GetAreaCount("mine"));
        }
        finally { app.Dispose(); }
    }
}
