/*
 * Checks the geometry helpers for rectangles, the saved drawing corners and the switching of
 * canvases. Every test starts from one 400 by 800 rectangle at a known world position, so the
 * expected numbers can be worked out by hand from its edges: left 100, right 500, bottom 200 and
 * top 1000. The camera test also changes the static screen size, which Dispose sets back before it
 * closes the environment.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class TransformHelperTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly RectTransform _canvas;

    public TransformHelperTests()
    {
        // A 400 x 800 rectangle whose bottom-left corner lies at (100, 200).
        _canvas = RectTransform.Of(RectTransform.CreateObject("Canvas"));
        _canvas.SizeDelta = new Vector2(400, 800);
        // This is the centre, as the pivot keeps its default: 300 - 200 = 100 and 600 - 400 = 200.
        _canvas.AnchoredPosition = new Vector2(300, 600);
    }

    public void Dispose()
    {
        Screen.SetSize(1280, 800);
        _env.Dispose();
    }

    /// <summary>
    /// Corners run clockwise from the bottom left: bottom left, top left, top right, bottom right.
    /// Other tests here index them in that order, with 0 and 2 as the opposite ends.
    /// </summary>
    [Fact]
    public void Corners_and_size_of_a_rectangle()
    {
        Assert.Equal(new[] { new Vector3(100, 200, 0), new Vector3(100, 1000, 0), new Vector3(500, 1000, 0), new Vector3(500, 200, 0) },
            WendlesTransformHelper.GetWorldCorners(_canvas));
        Assert.Equal(new Vector2(400, 800), WendlesTransformHelper.GetTransformSize(_canvas));
        Assert.Equal(400, WendlesTransformHelper.GetTransformWidth(_canvas));
        Assert.Equal(800, WendlesTransformHelper.GetTransformHeight(_canvas));
    }

    /// <summary>
    /// All four edges belong to the rectangle. The corners (100, 200) and (500, 1000) count as
    /// inside, while a hundredth beyond the right or bottom edge does not.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, true)]
    [InlineData(500f, 1000f, true)]
    [InlineData(300f, 600f, true)]
    [InlineData(500.01f, 600f, false)]
    [InlineData(300f, 199.99f, false)]
    public void Points_on_the_edge_are_inside(float x, float y, bool inside) =>
        Assert.Equal(inside, WendlesTransformHelper.IsPositionWithinBoundariesParentTransform(_canvas, new Vector2(x, y)));

    [Fact]
    public void Relative_place_and_size_round_trip()
    {
        var child = new SceneObject("Stamp");
        child.Transform.Position = new Vector3(200, 400, 7);
        var rel = WendlesTransformHelper.GetRelativePositionOfTransformInATransform(_canvas, child.Transform);
        // The position is a fraction of the parent measured from its bottom-left corner: (200 -
        // 100) / 400 and (400 - 200) / 800 are both 0.25. Depth is not kept, so the 7 comes back
        // as 0.
        Assert.Equal(new Vector2(0.25f, 0.25f), rel);
        Assert.Equal(new Vector3(200, 400, 0), WendlesTransformHelper.GetChildPositionBasedOnRelativePositionWithinAParentTransform(_canvas, rel));

        var box = RectTransform.Of(RectTransform.CreateObject("Text", _canvas));
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = new Vector2(0.5f, 0f);
        box.SizeDelta = new Vector2(40, 80);
        // Only the size beyond the anchors' span counts.
        var size = WendlesTransformHelper.GetRelativeSizeOfTransformInATransform(_canvas, box, new Vector3(2, 1, 1));
        // Each SizeDelta is multiplied by the scale and divided by the parent's size: 40 * 2 / 400
        // = 0.2 and 80 * 1 / 800 = 0.1. The 200 units spanned by the anchors are left out. The way
        // back returns 80 by 80, with the scale still included.
        Assert.Equal(new Vector2(0.2f, 0.1f), size);
        Assert.Equal(new Vector2(80, 80), WendlesTransformHelper.GetChildSizeBasedOnRelativeSizeWithinAParentTransform(_canvas, size));
    }

    [Fact]
    public void Edge_insets_set_one_offset_coordinate_each()
    {
        var inner = RectTransform.Of(RectTransform.CreateObject("Inner", _canvas));
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        // Anchored to all four corners with no extra size, the inner rectangle starts out equal to
        // its parent, so each inset shows up unmixed.
        inner.SizeDelta = Vector2.Zero;
        WendlesTransformHelper.SetLeft(inner, 10);
        WendlesTransformHelper.SetRight(inner, 20);
        WendlesTransformHelper.SetTop(inner, 5);
        WendlesTransformHelper.SetBottom(inner, 7);
        // Right and top insets are stored negated, because OffsetMax is measured from the parent's
        // top-right corner. In the world that gives 100 + 10, 200 + 7, 500 - 20 and 1000 - 5.
        Assert.Equal((new Vector2(10, 7), new Vector2(-20, -5)), (inner.OffsetMin, inner.OffsetMax));
        var c = WendlesTransformHelper.GetWorldCorners(inner);
        Assert.Equal((new Vector3(110, 207, 0), new Vector3(480, 995, 0)), (c[0], c[2]));
    }

    [Fact]
    public void Drawing_keeps_its_corners_in_world_space_and_through_the_main_camera()
    {
        Screen.SetSize(1080, 2340);
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
        var control = cam.AddComponent<CameraControl>();
        // Panned 100 pixels to the right: the screen corners move left of the world ones.
        control.cameraPosition = new Vector3(640, 1170, -10);
        control.SetCamera();

        var drawing = new CurrentDrawingModel();
        drawing.SaveDrawingCorners(_canvas);
        Assert.Equal(new Vector3(100, 200, 0), drawing.DrawingWorldSpaceCornersZoomedOut[0]);
        Assert.Equal(new Vector3(500, 1000, 0), drawing.DrawingWorldSpaceCornersZoomedOut[2]);
        var screen = drawing.DrawingScreenSpaceCornersZoomedOut;
        Assert.Equal((0f, 200f), (screen[0].X, screen[0].Y));
        Assert.Equal((400f, 1000f), (screen[2].X, screen[2].Y));
        // With false the width is taken through the camera. A pan moves both edges alike, so it is
        // still 400, up to rounding.
        Assert.Equal(400, WendlesTransformHelper.GetTransformWidth(_canvas, false), 3);
    }

    [Fact]
    public void Canvasses_switch_and_missing_entries_are_skipped()
    {
        var a = new SceneObject("A").AddComponent<Engine.UI.Canvas>();
        var b = new SceneObject("B").AddComponent<Engine.UI.Canvas>();
        // The null stands between the two canvases, so the second one changes only if the loop
        // carries on past it.
        WendleToolsGeneral.SetActivationStateOfCanvasses(new[] { a, null, b }, false);
        Assert.False(a.Enabled || b.Enabled);
        WendleToolsGeneral.SetActivationStateOfCanvasses(new[] { a, null, b }, true);
        Assert.True(a.Enabled && b.Enabled);
    }
}
