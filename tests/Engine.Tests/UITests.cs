/*
 * Checks the layout arithmetic of the UI: how anchors, pivot, size and anchored position become a
 * rectangle and its world corners, and how scaling, tweens, image filling and canvas scaling act
 * on it. The rectangle tests hang children from a 400 x 300 root through Root and Child, so the
 * expected corners can be worked out by hand. Host and Screen are static, so the constructor
 * resets the host and the class joins the "engine" collection, whose tests do not run in parallel
 * with each other.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests;

/// <summary>Touches a test hands to the input system, one frame at a time.</summary>
internal sealed class ScriptedTouches : IInputSource
{
    public readonly List<Touch> Next = new();
    /// <summary>
    /// The list is copied because Next is cleared straight after; handing over Next itself would
    /// leave the snapshot empty. A touch therefore lasts for one poll, and a held finger must be
    /// added again before each frame.
    /// </summary>
    public void Poll(InputSnapshot s) { s.Touches = new List<Touch>(Next); Next.Clear(); }
}

[Collection("engine")]
public class RectTransformTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row also starts from a reset
    /// host. This clock is not kept; a test that needs time to pass resets the host again with its
    /// own.
    /// </summary>
    public RectTransformTests() { Log.ToConsole = false; Host.Reset(new ManualClock()); }

    /// <summary>A root 400 x 300 rectangle with its lower-left corner at the world origin.</summary>
    private static RectTransform Root()
    {
        var rt = RectTransform.Of(RectTransform.CreateObject("root"));
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(400, 300);
        return rt;
    }

    private static RectTransform Child(RectTransform parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos)
    {
        var c = RectTransform.Of(RectTransform.CreateObject("c", parent));
        c.AnchorMin = aMin; c.AnchorMax = aMax; c.Pivot = pivot; c.SizeDelta = size; c.AnchoredPosition = pos;
        return c;
    }

    /// <summary>
    /// The size is the anchors' span plus SizeDelta, and the rect is measured from the pivot. In
    /// the last row the anchors span x 100 to 300, so the width is 200 + 10 = 210 and the left edge
    /// lies at 100 + 5 = 105; the height is 300 - 100 = 200, starting at y 50.
    /// </summary>
    public static TheoryData<float[], float[], float[]> Cases => new()
    {
        // anchorMin.x, anchorMin.y, anchorMax.x, anchorMax.y, pivot.x, pivot.y, size.x, size.y, pos.x, pos.y
        //   -> rect x, y, w, h  -> world bottom-left x, y, top-right x, y
        { new[] { .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0 }, new float[] { -50, -25, 100, 50 }, new float[] { 150, 125, 250, 175 } },
        { new[] { 0f, 0, 1, 1, .5f, .5f, -20, -20, 0, 0 }, new float[] { -190, -140, 380, 280 }, new float[] { 10, 10, 390, 290 } },
        { new[] { 0f, 1, 0, 1, 0, 1, 50, 40, 10, -5 }, new float[] { 0, -40, 50, 40 }, new float[] { 10, 255, 60, 295 } },
        { new[] { 0f, 0, 1, 0, .5f, 0, 0, 60, 0, 20 }, new float[] { -200, 0, 400, 60 }, new float[] { 0, 20, 400, 80 } },
        { new[] { 1f, .5f, 1, .5f, 1, .5f, 80, 80, -10, 0 }, new float[] { -80, -40, 80, 80 }, new float[] { 310, 110, 390, 190 } },
        { new[] { .25f, 0, .75f, 1, 0, 0, 10, -100, 5, 50 }, new float[] { 0, 0, 210, 200 }, new float[] { 105, 50, 315, 250 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_give_the_rect_and_world_corners(float[] v, float[] rect, float[] corners)
    {
        var c = Child(Root(), new(v[0], v[1]), new(v[2], v[3]), new(v[4], v[5]), new(v[6], v[7]), new(v[8], v[9]));
        var r = c.Rect;
        Assert.Equal(rect, new[] { r.X, r.Y, r.Width, r.Height });
        var w = c.GetWorldCorners();
        Assert.Equal(corners, new[] { w[0].X, w[0].Y, w[2].X, w[2].Y });
        Assert.Equal(new Vector2(w[1].X, w[1].Y), new Vector2(w[0].X, w[2].Y));
    }

    [Fact]
    public void Offsets_set_the_edges_and_a_parent_resize_keeps_anchored_children()
    {
        var root = Root();
        var stretch = Child(root, Vector2.Zero, Vector2.One, new(.5f, .5f), Vector2.Zero, Vector2.Zero);
        // Each offset is measured from its own anchor corner. With the anchors on the root's
        // corners the edges land at 10 and 20, and at 400 - 30 = 370 and 300 - 40 = 260.
        stretch.OffsetMin = new Vector2(10, 20);
        stretch.OffsetMax = new Vector2(-30, -40);
        var w = stretch.GetWorldCorners();
        Assert.Equal((10f, 20f, 370f, 260f), (w[0].X, w[0].Y, w[2].X, w[2].Y));
        Assert.Equal(new Vector2(10, 20), stretch.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), stretch.OffsetMax);

        var right = Child(root, new(1, .5f), new(1, .5f), new(1, .5f), new(80, 80), new(-10, 0));
        var grand = Child(stretch, new(1, 1), new(1, 1), new(1, 1), new(10, 10), Vector2.Zero);
        // The right-anchored child now ends at 800 - 10 = 790 and starts 80 before that, at 710.
        // The stretched panel ends at 800 - 30 = 770 and carries its own child along, though only
        // the root was changed.
        root.SizeDelta = new Vector2(800, 300);
        Assert.Equal(710f, right.GetWorldCorners()[0].X);
        Assert.Equal(770f, grand.GetWorldCorners()[2].X);
        Assert.Equal(new Vector2(-10, 0), right.AnchoredPosition);
    }

    [Fact]
    public void Local_position_set_directly_moves_the_anchored_position_and_scale_reaches_world_corners()
    {
        var root = Root();
        var c = Child(root, new(0, 0), new(0, 0), new(.5f, .5f), new(20, 20), new(50, 50));
        c.LocalPosition = new Vector3(60, 70, 0);
        Assert.Equal(new Vector2(60, 70), c.AnchoredPosition);
        // The root scales about its pivot at the origin, so the child's lower-left corner at (60 -
        // 10, 70 - 10) doubles to (100, 120).
        root.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector3(100, 120, 0), c.GetWorldCorners()[0]);

        var other = RectTransform.Of(RectTransform.CreateObject("other"));
        other.Pivot = Vector2.Zero;
        other.SizeDelta = new Vector2(100, 100);
        other.LocalPosition = new Vector3(500, 0, 0);
        // The child keeps its local (60, 70) and leaves the doubled scale behind, so under a
        // parent at x 500 it stands at 560.
        c.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector3(560, 70, 0), c.Position);
    }

    [Fact]
    public void Anchor_and_anchored_position_tweens_move_the_rect_and_complete()
    {
        var clock = new ManualClock();
        Host.Reset(clock);
        var root = Root();
        var panel = Child(root, Vector2.Zero, Vector2.One, new(.5f, .5f), Vector2.Zero, Vector2.Zero);
        bool done = false;
        panel.TweenAnchorMin(new Vector2(2, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        var mover = Child(root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), Vector2.Zero);
        mover.TweenAnchoredPosition(new Vector2(40, 20), 0.5f).SetEase(Ease.Linear);
        for (int i = 0; i < 3; i++) { clock.Advance(0.1); Host.Step(); }
        // Three steps are 0.3 s of 0.5 s, or 60 % of the way: 2 * 0.6 = 1.2, and (40, 20) has
        // reached (24, 12).
        Assert.Equal(1.2f, panel.AnchorMin.X, 4);
        Assert.Equal(new Vector3(24, 12, 0), mover.Position);
        for (int i = 0; i < 2; i++) { clock.Advance(0.1); Host.Step(); }
        Assert.True(done);
        // The minimum anchor ends at 2, beyond the maximum at 1, and corner 0 follows it to 2 *
        // 400 = 800 instead of being swapped with the other edge.
        Assert.Equal(800f, panel.GetWorldCorners()[0].X, 3);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 100f, 50f)]
    public void Filled_image_draws_part_of_its_rect(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var rt = Child(Root(), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), Vector2.Zero);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Type = ImageType.Filled; img.FillMethod = method; img.FillOrigin = origin; img.FillAmount = amount;
        // Origin 1 fills from the far end, so a quarter of 100 starts at x 75. The uv covers the
        // same fraction as the area, which cuts the picture instead of squeezing it.
        var (area, uv) = img.DrawnArea();
        Assert.Equal(new Rect(x, y, w, h), area);
        Assert.Equal(new Rect(x / 100, y / 100, w / 100, h / 100), uv);
    }

    [Theory]
    [InlineData("<color=#ff0000>Warning</color>: low", "Warning: low")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<b>bold</b><size=20>x</size>", "boldx")]
    [InlineData("<>", "<>")]
    public void Mark_up_tags_are_not_shown(string text, string shown) => Assert.Equal(shown, TextLabel.StripTags(text));

    /// <summary>
    /// At 1600 x 900 the width ratio is 2 and the height ratio 1.5. Match 0 takes the first, 1 the
    /// second, and 0.5 their geometric mean, the square root of 3, not the plain average 1.75.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 0f, 2f)]
    [InlineData(1600, 900, 1f, 1.5f)]
    [InlineData(1600, 900, 0.5f, 1.7320508f)]
    [InlineData(800, 600, 0.3f, 1f)]
    public void Canvas_scales_with_the_screen(int w, int h, float match, float expected)
    {
        Screen.SetSize(w, h);
        var o = RectTransform.CreateObject("canvas");
        var canvas = o.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(800, 600);
        canvas.MatchWidthOrHeight = match;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var rt = canvas.RectTransform!;
        // The rect is in canvas units, 1600 / 2 = 800 in the first row, while the world corners
        // checked below are in screen pixels.
        Assert.Equal(w / expected, rt.Rect.Width, 2);
        var corners = rt.GetWorldCorners();
        Assert.Equal(0f, corners[0].X, 2);
        Assert.Equal((float)h, corners[2].Y, 2);
        Screen.SetSize(1280, 800);
    }
}
