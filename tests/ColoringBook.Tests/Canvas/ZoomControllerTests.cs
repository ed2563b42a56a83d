/*
 * Tests panning, gliding, pinching and the fixed layouts of the zoom controller on a viewport with
 * round numbers. The constructor builds a canvas and a controller on a manual clock, then each
 * test feeds finger positions straight into the controller and reads its scale and position. Drags
 * and pinches act at once, while glides and animations only advance through Frame. Zoom limits and
 * hooks are static, so they are set again before each test.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// Same collection as the coloring tests, so the two never run at once; both reset the engine host
/// and change the static zoom limits.
/// </summary>
[Collection("engine")]
public class ZoomControllerTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly ZoomController _zoom;
    /// <summary>
    /// Corner order is bottom left, top left, top right, bottom right.
    /// </summary>
    private static readonly Vector3[] ZoomedOut = { new(0, 0, 0), new(0, 1000, 0), new(1000, 1000, 0), new(1000, 0, 0) };

    public ZoomControllerTests()
    {
        Log.ToConsole = false;
        Host.Reset(_clock);
        // Both singletons are cleared before new components are made, so the controller does not
        // meet a canvas or controller from an earlier test.
        Singleton<ZoomController>.ResetForTests();
        Singleton<CanvasBackground>.ResetForTests();
        ZoomController.RemoteMaxZoomFactor = () => 7;
        ZoomController.IsLegacyPopupOpen = () => false;
        ZoomController.ZoomedOutCorners = () => ZoomedOut;
        // A 1000 x 1000 viewport centred at (500, 500), a page that fills it at scale 1.
        var bg = new SceneObject("canvas").AddComponent<CanvasBackground>();
        bg.SetViewport(new Vector3(500, 500, 0), new Vector2(1000, 1000), ZoomedOut);
        _zoom = new SceneObject("zoom").AddComponent<ZoomController>();
        _zoom.Rect.Size = new Vector2(1000, 1000);
        // The layout takes its first frame before the tests set the zoom.
        Frame();
        ZoomController.SetMinZoomFactor(1);
        _zoom.ZoomOut();
    }

    public void Dispose()
    {
        // The hooks are static and outlive this instance, so they are put back for the tests that
        // follow.
        ZoomController.RemoteMaxZoomFactor = () => 7;
        ZoomController.ZoomedOutCorners = () => null;
        ZoomController.IsLegacyPopupOpen = () => false;
    }

    /// <summary>
    /// The clock moves before the step, so the engine sees 1/60 s pass in that frame.
    /// </summary>
    private void Frame() { _clock.Advance(1 / 60.0); Host.Step(); }
    private Vector3 Pos => _zoom.Transform.Position;
    private float Scale => _zoom.Transform.LocalScale.X;
    private static Vector3 P(float x, float y) => new(x, y, 0);

    [Fact]
    public void Released_pan_glides_and_stops_below_the_cut_off()
    {
        _zoom.SetZoom(2);
        _zoom.SetStartDraggingPosition(P(400, 500));
        _zoom.HandleSingleFingerDragging(P(410, 500));
        Assert.Equal(new Vector2(10, 0), _zoom.PushForce);
        _zoom.EnablePush();
        var steps = new List<float>();
        float x = Pos.X;
        for (int i = 0; i < 12; i++) { Frame(); steps.Add(Pos.X - x); x = Pos.X; }
        // The first frame moves by the full 10 pixels, and each later one by 0.68 of the one
        // before. The ninth would be 0.457, which is under the cut-off, so the force becomes zero
        // and the glide ends.
        var expected = new[] { 10f, 6.8f, 4.624f, 3.144f, 2.138f, 1.454f, 0.989f, 0.672f, 0, 0, 0, 0 };
        Assert.Equal(expected, steps.ToArray(), new FloatEq(0.002f));
        Assert.Equal(29.82f, steps.Sum(), 0.01f);
        Assert.False(_zoom.HasPushed);
        Assert.Equal(Vector2.Zero, _zoom.PushForce);
    }

    [Fact]
    public void A_finger_that_barely_moves_keeps_the_previous_velocity()
    {
        _zoom.SetZoom(2);
        _zoom.SetStartDraggingPosition(P(400, 500));
        _zoom.HandleSingleFingerDragging(P(408, 500));
        // Half a pixel still moves the page, to 508.5, but does not replace the velocity of 8. A
        // finger that slows just before lifting thus does not kill the glide.
        _zoom.HandleSingleFingerDragging(P(408.5f, 500));
        Assert.Equal(new Vector2(8, 0), _zoom.PushForce);
        Assert.Equal(508.5f, Pos.X, 0.001f);
    }

    [Fact]
    public void Pan_and_glide_stay_within_the_borders()
    {
        _zoom.SetZoom(2);
        // The 2000 px page may move 500 px either way before an edge comes into view.
        _zoom.SetStartDraggingPosition(P(100, 100));
        // Asks for 1000 and 1200 pixels where 500 are free on each axis. The position stops at the
        // border and the force is dropped, so no glide pushes against the edge.
        _zoom.HandleSingleFingerDragging(P(1100, 1300));
        Assert.Equal(P(1000, 1000), Pos);
        Assert.Equal(Vector2.Zero, _zoom.PushForce);
        _zoom.HandleSingleFingerDragging(P(-2000, 100));
        _zoom.EnablePush();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, Pos.X, 0.001f);
        Assert.InRange(Pos.Y, 0, 1000);
    }

    /// <summary>
    /// The maximum is fit + remote - 1, so 0.8 + 7 - 1 = 6.8. A remote value of 1 makes it equal to
    /// the fit, which is allowed and leaves no room to zoom; 0 would give -0.2.
    /// </summary>
    [Theory]
    [InlineData(7, 0.8f, 6.8f)]
    [InlineData(1, 0.8f, 0.8f)]
    // A remote value that would put the maximum below the fit falls back to the built-in 7.
    [InlineData(0, 0.8f, 6.8f)]
    [InlineData(-3, 1f, 7f)]
    public void Zoom_range_from_the_fit_and_the_remote_factor(long remote, float fit, float max)
    {
        ZoomController.RemoteMaxZoomFactor = () => remote;
        ZoomController.SetMinZoomFactor(fit);
        Assert.Equal(fit, ZoomController.MinZoomFactor);
        Assert.Equal(max, ZoomController.MaxZoomFactor, 0.0001f);
    }

    /// <summary>
    /// A zero or NaN side has no valid ratio to the viewport. Infinity or zero must not become the
    /// minimum, since later zooms build on it. A threshold of 0.305 shows that the scale still
    /// equals the fit.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1000, 0)]
    [InlineData(float.NaN, 1000)]
    public void A_fit_of_an_object_without_size_keeps_a_usable_zoom(float w, float h)
    {
        _zoom.SetMinZoomFactor(new Vector2(w, h));
        Assert.True(float.IsFinite(ZoomController.MinZoomFactor) && ZoomController.MinZoomFactor > 0);
        Assert.Equal(0.305f, ZoomController.LineArtThreshold(Scale), 0.0001f);
    }

    [Fact]
    public void Fit_is_the_smaller_ratio_of_viewport_to_object()
    {
        _zoom.SetMinZoomFactor(new Vector2(1250, 2000));
        Assert.Equal(0.5f, ZoomController.MinZoomFactor);
        Assert.Equal(0.5f, Scale);
        Assert.Equal(P(500, 500), Pos);
    }

    /// <summary>
    /// The threshold is 0.305 + 0.125 x (zoom / fit - 1), capped at 0.76. The cap is reached at
    /// 4.64 times the fit, as 3.64 x 0.125 = 0.455.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.305f)]
    [InlineData(2f, 0.43f)]
    [InlineData(4.64f, 0.76f)]
    [InlineData(6f, 0.76f)]
    public void Line_art_threshold_follows_zoom_relative_to_the_fit(float timesFit, float threshold)
    {
        ZoomController.SetMinZoomFactor(0.8f);
        Assert.Equal(threshold, ZoomController.LineArtThreshold(0.8f * timesFit), 0.001f);
    }

    /// <summary>
    /// Zoom needs both: it ignores calls while Zooming is off, and it measures the finger distance
    /// against these start values.
    /// </summary>
    private void StartPinch(Vector3 a, Vector3 b)
    {
        _zoom.Zooming = true;
        _zoom.SetStartMultitouchValues(a, b);
    }

    [Fact]
    public void Pinch_keeps_the_point_under_the_fingers()
    {
        StartPinch(P(300, 400), P(400, 400));
        // The point is stored in the page's own coordinates, so mapping it back after the zoom
        // tells where that spot of the page has gone.
        var anchor = _zoom.Transform.InverseTransformPoint(P(350, 400));
        _zoom.Zoom(P(250, 400), P(450, 400));
        Assert.Equal(2f, Scale, 0.0001f);
        var after = _zoom.Transform.TransformPoint(anchor);
        Assert.Equal(350, after.X, 0.01f);
        Assert.Equal(400, after.Y, 0.01f);
        // A real pinch sets no glide.
        Assert.Equal(Vector2.Zero, _zoom.PushForce);
    }

    [Fact]
    public void Two_finger_pan_follows_the_midpoint_and_sets_the_glide()
    {
        _zoom.SetZoom(2);
        StartPinch(P(300, 400), P(400, 400));
        // The distance changes from 100 to only 100.5 while the midpoint moves 10.25 pixels, so
        // this counts as a pan and leaves a velocity behind.
        _zoom.Zoom(P(310, 400), P(410.5f, 400));
        Assert.InRange(Scale / 2, 0.98f, 1.02f);
        Assert.True(_zoom.PushForce.X > 9, $"velocity {_zoom.PushForce}");
    }

    [Fact]
    public void Pinch_below_the_fit_stays_at_the_fit_on_its_place()
    {
        StartPinch(P(300, 400), P(500, 400));
        // The distance falls from 200 to 50, which would give a scale of 0.25. At the fit the page
        // has no room to move, so the shifted midpoint has no effect either.
        _zoom.Zoom(P(350, 450), P(400, 450));
        Assert.Equal(1f, Scale);
        Assert.Equal(P(500, 500), Pos);
    }

    [Fact]
    public void Beyond_the_maximum_the_pinch_pans_and_closing_zooms_out_at_once()
    {
        StartPinch(P(490, 500), P(510, 500));
        _zoom.Zoom(P(400, 500), P(600, 500));
        Assert.Equal(7f, Scale);
        var held = Pos;
        // Spreading further while moving the midpoint only pans.
        _zoom.Zoom(P(380, 550), P(640, 550));
        Assert.Equal(7f, Scale);
        _zoom.Zoom(P(370, 600), P(650, 600));
        Assert.Equal(7f, Scale);
        Assert.Equal(held + P(10, 100), Pos);
        // Closing from the held distance shrinks at once.
        _zoom.Zoom(P(440, 600), P(580, 600));
        // The distance halves from 280 to 140, so 7 becomes 3.5. Measured from the first distance
        // of 20 it would still be 7, so the reference distance has to move along while the zoom is
        // held at its maximum.
        Assert.Equal(3.5f, Scale, 0.01f);
    }

    [Fact]
    public void Pinch_does_nothing_while_a_legacy_popup_is_open_or_when_not_zooming()
    {
        ZoomController.IsLegacyPopupOpen = () => true;
        StartPinch(P(300, 400), P(400, 400));
        _zoom.Zoom(P(200, 400), P(500, 400));
        Assert.Equal((1f, P(500, 500)), (Scale, Pos));
        ZoomController.IsLegacyPopupOpen = () => false;
        _zoom.Zooming = false;
        _zoom.Zoom(P(200, 400), P(500, 400));
        Assert.Equal((1f, P(500, 500)), (Scale, Pos));
    }

    [Fact]
    public void Touches_starting_on_one_point_and_stray_steps_stay_finite()
    {
        StartPinch(P(400, 400), P(400, 400));
        _zoom.Zoom(P(400, 400), P(400, 400));
        // The start distance was zero and cannot be divided by. This first real distance of 100
        // only becomes the new reference, so the scale stays at 1.
        _zoom.Zoom(P(350, 400), P(450, 400));
        Assert.Equal(1f, Scale);
        // From here the pinch runs off the distance where the fingers parted.
        _zoom.Zoom(P(300, 400), P(500, 400));
        Assert.Equal(2f, Scale, 0.0001f);
        _zoom.ResetStartMultitouchValues();
        var before = (Scale, Pos);
        // After the reset there is no start to measure from, so a late step must change nothing.
        _zoom.Zoom(P(100, 100), P(900, 900));
        Assert.Equal(before, (Scale, Pos));
        Assert.True(float.IsFinite(Pos.X) && float.IsFinite(Pos.Y));
    }

    [Fact]
    public void Small_and_post_processing_layouts_sit_lower_by_a_share_of_the_screen()
    {
        ZoomController.SetMinZoomFactor(0.8f);
        float h = Screen.Height;
        bool done = false;
        _zoom.AnimateToSmall(() => done = true);
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(done);
        // The small layout is 0.75 of the fit, 0.75 x 0.8 = 0.6, with depth left at 1. Thirty
        // frames give the animation half a second to finish and call back.
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), _zoom.Transform.LocalScale);
        Assert.Equal(500 - h * 0.75f / 40, Pos.Y, 0.01f);
        Assert.Equal(_zoom.SmallZoomPosition, Pos);

        _zoom.GoToPostProcessingDirectly();
        Assert.Equal(500 - h * 0.75f * 0.02f, Pos.Y, 0.01f);
        done = false;
        _zoom.AnimateToZoomOut(true, () => done = true);
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(done);
        Assert.Equal((0.8f, P(500, 500)), (Scale, Pos));
    }

    private sealed class FloatEq(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
