using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// On a wide window the page is a narrow band in the middle: a new text box and tapped stamps take their
/// size and places from the page as it shows, not from the whole window.
/// </summary>
[Collection("engine")]
public sealed class WideWindowPlacementTests
{
    private static Rect OpenPage(TextKit k)
    {
        k.App.OpenPageToDraw();
        DrawerMain.ChangeDrawingModeToText(true);
        // The line art's picture: the canvas around it is padded out to the viewport's shape.
        return CanvasBackground.Instance!.cleanColoringPageRenderer!.Bounds;
    }

    [Fact]
    public void A_new_text_box_on_a_wide_window_starts_at_three_quarters_of_the_page_width()
    {
        using var k = new TextKit(1280, 800, openPage: false);
        var page = OpenPage(k);
        Assert.True(page.Width < 0.6f * 1280, "the page is a band: " + page);
        k.Tool.DrawBegin(Vector3.Zero, 0);
        var box = k.Manager.TextInEditMode!;
        k.Frame();
        float scale = box.TextContainerRect.LossyScale.X;
        Assert.Equal(0.75f * page.Width, box.TextContainerRect.SizeDelta.X * scale, 1f);
        // The height is at most the widest box at the template's shape: four fifths of the page across.
        var template = k.Manager.textTemplate.ContainerSize;
        Assert.Equal(MathF.Min(0.3f, 0.8f * template.Y / template.X) * page.Width, box.TextContainerRect.SizeDelta.Y * scale, 1f);
        k.Frame();
        Assert.True(box.TextContainerRect.SizeDelta.X * scale <= page.Width, "the example text fits the page");
    }

    [Theory]
    [InlineData(1280, 800, true)]
    [InlineData(1600, 700, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(1280, 800, false)]
    public void Every_cell_of_the_stamp_grid_lies_on_the_page(int width, int height, bool pageOpen)
    {
        using var k = new TextKit(width, height, openPage: false);
        var area = pageOpen ? OpenPage(k) : new Rect(0, 0, width, height);
        k.Stamps.ResetStampSpawnGrid();
        var first = k.Stamps.GetNextPositionOnSpawnGrid();
        int cells = (int)k.Stamps.maxStampsOnEachAxis.X * 3;
        Assert.True(cells >= 3, "at least a column of cells");
        var seen = new List<Vector3> { first };
        for (int i = 1; i < cells; i++) seen.Add(k.Stamps.GetNextPositionOnSpawnGrid());
        foreach (var p in seen)
            Assert.True(p.X > area.X && p.X < area.XMax && p.Y > area.Y && p.Y < area.YMax, $"{p} off {area}");
        Assert.Equal(area.Center.X, (seen.Min(p => p.X) + seen.Max(p => p.X)) / 2f, 1f);
        // After the last cell the grid starts over.
        Assert.Equal(first, k.Stamps.GetNextPositionOnSpawnGrid());
        if (!pageOpen)
        {
            // No page: the screen's grid, cells a tenth of the screen high.
            float cell = 0.1f * height, cols = k.Stamps.maxStampsOnEachAxis.X;
            Assert.Equal((int)(0.6f * width / cell), (int)cols);
            Assert.Equal(new Vector3(width / 2f - cols * cell / 2f + cell / 2f, 2 * (int)(height / 3f) + cell, -2), first);
        }
    }
    // On a phone 1080 x 1920 whose page spans the width, a new stamp is 0.2 x 1920 = 384 across: 0.356 of the page.
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 700)]
    [InlineData(1080, 1920)]
    public void A_new_stamp_is_the_same_share_of_the_page_on_wide_and_tall_windows(int width, int height)
    {
        using var k = new TextKit(width, height, openPage: false);
        var page = OpenPage(k);
        var stamp = k.Stamps.InstantiateStamp(k.Stamps.GetSprite("star_1"), new Vector3(page.Center.X, page.Center.Y, 0))!;
        k.Frame();
        float across = stamp.StampContainerRect.SizeDelta.X * stamp.StampContainerRect.LossyScale.X;
        if (height > width)
        {
            // A tall window keeps the screen's sizes.
            Assert.Equal(Math.Max(0.2f * height, 0.2f * k.Stamps.ZoomContainer!.WorldSize.X), across, 1f);
            return;
        }
        Assert.True(page.Width < 0.6f * width, "the page is a band: " + page);
        // About a third of the page, never more than the screen height gives.
        Assert.InRange(across / page.Width, 0.25f, 0.36f);
        Assert.True(across <= 0.2f * height + 1, "no larger than before: " + across);
        // The size bounds follow the page too: a fifth to four fifths of its width.
        float scale = stamp.StampContainerRect.LossyScale.X;
        Assert.Equal(0.2f * page.Width, stamp.GetMinBoundaryWidth() * scale, 1f);
        Assert.Equal(0.8f * page.Width, stamp.GetMaxBoundaryWidth() * scale, 1f);
    }
}
