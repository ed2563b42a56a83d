/*
 * Checks the arithmetic of WendlesScrollRectGridFitter on plain numbers, without starting the app.
 * Fitter supplies the measurements, Init settles the number of rows and the item height, Add fills
 * in items and dividers, and UpdateScrollRect works out the positions and widths. Init has to come
 * before Add, which gives its items the height that Init found.
 */
using System.Numerics;
using WendlesGUI;

namespace ColoringBook.Tests.Controls;

public class GridFitterTests
{
    /// <summary>
    /// Of the height of 320, the paddings leave 300 for the rows: three rows are 100 high, two are
    /// 150. With the default threshold of 0, a diagonal of 10 never costs a row.
    /// </summary>
    private static WendlesScrollRectGridFitter Fitter(int rows, float diagonal = 10, float threshold = 0) => new()
    {
        NumberOfRows = rows, OneRowLessWhenScreenDiagonalInchSmallerThan = threshold, ScreenDiagonal = () => diagonal,
        ScrollRectSize = new Vector2(500, 320), BorderPaddingBottom = 10, BorderPaddingTop = 10, BorderPaddingLeft = 5,
        BorderPaddingRight = 7, ItemPaddingLeftRight = 10, ItemPaddingTopBottom = 0, SegmentDividerName = "|", SegmentDividerWidth = 30,
    };

    /// <summary>Adds items of the given widths (height 100 before scaling) and dividers ("|"); unknown names are refused.</summary>
    private static List<WendlesScrollRectGridFitter.ContentItem> Add(WendlesScrollRectGridFitter f, string spec)
    {
        var items = new List<WendlesScrollRectGridFitter.ContentItem>();
        foreach (var part in spec.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Items get the fitter's own row height, so scaling leaves their widths as written in
            // the spec. A part that is not a number must be accepted as a divider exactly when it
            // is "|".
            if (float.TryParse(part, System.Globalization.CultureInfo.InvariantCulture, out float w))
                items.Add(f.AddItem(part, new Vector2(w, f.ItemHeight > 0 ? f.ItemHeight : 100)));
            else Assert.Equal(part == "|", f.AddSegmentDivider(part));
        }
        f.UpdateScrollRect();
        return items;
    }

    [Fact]
    public void Seven_equal_items_in_three_rows_are_justified_to_one_right_edge()
    {
        var f = Fitter(3);
        f.Init();
        Assert.Equal(100, f.ItemHeight);
        var items = Add(f, "50 50 50 50 50 50 50");
        var rows = f.Segments[0].ContentRows;
        Assert.Equal(new[] { 3, 2, 2 }, rows.Values.Select(r => r.ContentItems.Count));
        // W = 3w + 20 = 170; rows 1 and 2 get gaps of w + 20.
        Assert.Equal(10, rows[0].ItemPadding);
        // Row 1 holds two items of 50, so its single gap takes the rest of the 170: 170 - 100 =
        // 70.
        Assert.Equal(70, rows[1].ItemPadding, 3);
        foreach (var row in rows.Values)
            Assert.Equal(5 + 170, row.ContentItems[^1].Position.X + row.ContentItems[^1].ItemWidth, 3);
        // Row 0 counts a gap after each item, the last included: 3 * (50 + 10) = 180. That is 10
        // more than the right edge the rows are justified to.
        Assert.Equal(180, f.Segments[0].SegmentWidth, 3);
        // Items fill downwards first: the first three land in rows 0, 1 and 2 of the first column.
        Assert.Equal(new[] { 10f, 110f, 210f }, items.Take(3).Select(i => i.Position.Y));
        Assert.Equal(180 + 7, f.ContentWidth, 3);
    }

    [Theory]
    // spec, expected segment widths, expected content width (sum of (segment + 30) + 7 - 30)
    [InlineData("| 40", new[] { 0f, 40f }, 77f)]
    [InlineData("40 | 60 20", new[] { 40f, 60f }, 137f)]
    [InlineData("20 90", new[] { 20f }, 27f)]            // row 0 holds one item: as wide as it, whatever row 1 holds
    [InlineData("30 10 40 | |", new[] { 90f, 0f, 0f }, 157f)]
    public void Segments_are_as_wide_as_their_row_0_and_sit_after_each_other(string spec, float[] widths, float content)
    {
        var f = Fitter(2);
        // 220 less the paddings of 20 gives two rows of 100.
        f.ScrollRectSize = new Vector2(500, 220);
        f.Init();
        Add(f, spec);
        Assert.Equal(widths, f.Segments.Select(s => MathF.Round(s.SegmentWidth, 3)).ToArray());
        Assert.Equal(content, f.ContentWidth, 3);
    }

    [Fact]
    public void A_name_that_is_not_the_divider_is_refused_and_changes_nothing()
    {
        var f = Fitter(1);
        f.Init();
        Assert.False(f.AddSegmentDivider("star_1"));
        // A fitter starts with one segment, and the refused name must not open a second.
        Assert.Single(f.Segments);
    }

    [Fact]
    public void A_small_screen_uses_one_row_less_and_taller_items()
    {
        // The diagonal of 4 is under the threshold of 6, so three rows become two and the items
        // 300 / 2 = 150 high. A fitter with a single row keeps it.
        var small = Fitter(3, diagonal: 4, threshold: 6);
        small.Init();
        Assert.Equal(2, small.NumberOfRows);
        Assert.Equal(150, small.ItemHeight);
        var one = Fitter(1, diagonal: 4, threshold: 6);
        one.Init();
        Assert.Equal(1, one.NumberOfRows);
    }

    [Fact]
    public void Items_added_later_lay_their_segment_and_the_later_ones_out_again()
    {
        var f = Fitter(1);
        f.Init();
        var items = Add(f, "100 | 50");
        Assert.Equal(5 + 100 + 30, items[1].Position.X, 3);
        // Nothing changed: nothing moves.
        f.UpdateScrollRect();
        Assert.Equal(135, items[1].Position.X, 3);
        // A late item joins the last segment, and gets its place at the next UpdateScrollRect.
        var more = f.AddItem("late", new Vector2(40, f.ItemHeight));
        f.UpdateScrollRect();
        Assert.Equal(135 + 50 + 10, more.Position.X, 3);
        // A row of several items is as wide as its items and one gap more per item.
        Assert.Equal(100 + 30 + (50 + 10 + 40 + 10) + 7, f.ContentWidth, 3);
    }
}
