/*
 * Feeds made-up finger positions to the ZoomController of a started app and checks the scale,
 * position and glide velocity that come out. Each test begins on a freshly opened blank page, with
 * the viewport's centre and size kept for building points and expected places. A pan goes through
 * a start position, drag steps and a release, after which frames must run for the glide. A pinch
 * needs its flag and start points before a zoom step has any effect. The fit and the remote
 * settings are static, so a change to them reaches beyond one controller.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// Zoom and pan of the running app's canvas, on a blank sheet: its canvas is the drawing viewport, so zoomed out the
/// page fills the viewport exactly at scale 1, centred on it.
/// </summary>
[Collection("engine")]
public sealed class ZoomControllerTests : IDisposable
{
    private readonly AppKit _app;
    private readonly ZoomController _zoom;
    private readonly Vector3 _v;
    private readonly Vector2 _size;

    public ZoomControllerTests()
    {
        _app = AppKit.Started();
        _app.OpenFromIndex(_app.Layout.IndexBlank);
        _zoom = ZoomController.Instance!;
        _v = AppKit.Canvas.DeviceMaxDrawingViewPortPosition;
        _size = AppKit.Canvas.DeviceMaxDrawingViewPortSize;
        // The scales expected in the tests are plain numbers that hold only for a fit of 1, so a
        // different start fails here first.
        Assert.Equal(1f, ZoomController.MinZoomFactor);
    }

    public void Dispose()
    {
        RemoteSettings.ResetForTests();
        _app.Dispose();
    }

    private Vector3 Pos => _zoom.Transform.Position;
    private float Scale => _zoom.Transform.LocalScale.X;
    /// <summary>A point relative to the viewport's centre.</summary>
    private Vector3 P(float dx, float dy) => new(_v.X + dx, _v.Y + dy, 0);

    /// <summary>
    /// Compares X and Y only; Z is left unchecked.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
    }

    [Fact]
    public void A_released_pan_glides_and_stops_below_the_cut_off()
    {
        // Zoomed in first, because at the fit the page has no room to move and a pan would be held
        // in place.
        _zoom.SetZoom(2);
        _zoom.SetStartDraggingPosition(P(-100, 0));
        _zoom.HandleSingleFingerDragging(P(-90, 0));
        Assert.Equal(new Vector2(10, 0), _zoom.PushForce);
        _zoom.EnablePush();
        var steps = new List<float>();
        float x = Pos.X;
        for (int i = 0; i < 12; i++) { _app.Frames(1); steps.Add(Pos.X - x); x = Pos.X; }
        // Each frame moves the page by the velocity and then keeps 0.68 of it: 10, 6.8, 4.624 and
        // so on. After 0.672 the next step would be 0.457, which is under the cut-off and becomes
        // zero.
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
        _zoom.SetStartDraggingPosition(P(-100, 0));
        _zoom.HandleSingleFingerDragging(P(-92, 0));
        // Half a unit is too small a move to replace the velocity of 8, yet the page still follows
        // it: 8 + 0.5 = 8.5.
        _zoom.HandleSingleFingerDragging(P(-91.5f, 0));
        Assert.Equal(new Vector2(8, 0), _zoom.PushForce);
        Assert.Equal(_v.X + 8.5f, Pos.X, 0.001f);
    }

    [Fact]
    public void Pan_and_glide_keep_the_page_over_its_zoomed_out_place()
    {
        _zoom.SetZoom(2);
        // At twice the fit the page may move half the viewport either way before an edge comes into view.
        _zoom.SetStartDraggingPosition(P(0, 0));
        _zoom.HandleSingleFingerDragging(P(5000, 5000));
        AssertNear(P(_size.X / 2, _size.Y / 2), Pos);
        // Running into the limit clears the velocity, so a release here has nothing left to glide
        // with.
        Assert.Equal(Vector2.Zero, _zoom.PushForce);
        // The drag back overshoots the opposite limit in X, and the release with ten frames must
        // leave the page exactly there. Y only has to stay within its range.
        _zoom.HandleSingleFingerDragging(P(-5000, 0));
        _zoom.EnablePush();
        _app.Frames(10);
        Assert.Equal(_v.X - _size.X / 2, Pos.X, 0.01f);
        Assert.InRange(Pos.Y, _v.Y - _size.Y / 2 - 0.01f, _v.Y + _size.Y / 2 + 0.01f);
    }

    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(1000f, 0f)]
    [InlineData(float.NaN, 1000f)]
    public void A_fit_to_an_object_without_size_keeps_a_usable_zoom(float w, float h)
    {
        _zoom.SetMinZoomFactor(new Vector2(w, h));
        Assert.True(float.IsFinite(ZoomController.MinZoomFactor) && ZoomController.MinZoomFactor > 0);
        // 0.305 is the threshold at exactly the fit, so the current scale and the stored fit must
        // still agree.
        Assert.Equal(0.305f, ZoomController.LineArtThreshold(Scale), 0.0001f);
    }

    [Fact]
    public void The_fit_is_the_smaller_ratio_of_viewport_to_object_and_zooms_out_onto_the_viewport()
    {
        // The width ratio is 1 / 1.25 = 0.8 and the height ratio 1 / 2 = 0.5, so the height
        // decides.
        _zoom.SetMinZoomFactor(new Vector2(_size.X * 1.25f, _size.Y * 2));
        Assert.Equal(0.5f, ZoomController.MinZoomFactor, 1e-5f);
        Assert.Equal(0.5f, Scale, 1e-5f);
        AssertNear(_v, Pos);
    }

    /// <summary>
    /// Puts the controller into the state a pinch step relies on: without the flag, or without
    /// start points, Zoom changes nothing.
    /// </summary>
    private void StartPinch(Vector3 a, Vector3 b)
    {
        _zoom.Zooming = true;
        _zoom.SetStartMultitouchValues(a, b);
    }

    [Fact]
    public void A_pinch_keeps_the_point_under_the_fingers_and_sets_no_glide()
    {
        StartPinch(P(-50, 0), P(50, 0));
        // The anchor is taken in the page's own coordinates before the zoom, so mapping it back
        // afterwards shows where that spot of the page went.
        var anchor = _zoom.Transform.InverseTransformPoint(P(0, 0));
        _zoom.Zoom(P(-100, 0), P(100, 0));
        Assert.Equal(2f, Scale, 0.0001f);
        AssertNear(P(0, 0), _zoom.Transform.TransformPoint(anchor));
        Assert.Equal(Vector2.Zero, _zoom.PushForce);
    }

    [Fact]
    public void A_two_finger_pan_follows_the_midpoint_and_sets_the_glide()
    {
        _zoom.SetZoom(2);
        StartPinch(P(-50, 0), P(50, 0));
        // The distance goes from 100 to 100.5, a scale change of half a percent, while the
        // midpoint moves 10.25 to the right and supplies the velocity.
        _zoom.Zoom(P(-40, 0), P(60.5f, 0));
        Assert.InRange(Scale / 2, 0.98f, 1.02f);
        Assert.True(_zoom.PushForce.X > 9, $"velocity {_zoom.PushForce}");
    }

    [Fact]
    public void A_pinch_below_the_fit_stays_at_the_fit_on_its_place()
    {
        StartPinch(P(-100, 0), P(100, 0));
        // The distance shrinks from 200 to 50, which asks for a quarter of the fit. The midpoint
        // moves as well, but at the fit the page must not follow it.
        _zoom.Zoom(P(-50, 50), P(0, 50));
        Assert.Equal(1f, Scale);
        AssertNear(_v, Pos);
    }

    [Fact]
    public void Beyond_the_maximum_the_pinch_pans_and_closing_zooms_out_at_once()
    {
        float max = ZoomController.MaxZoomFactor;
        Assert.Equal(7f, max);
        StartPinch(P(-10, 0), P(10, 0));
        // From 20 apart to 200 asks for ten times the scale, which is held at 7.
        _zoom.Zoom(P(-100, 0), P(100, 0));
        Assert.Equal(max, Scale);
        var held = Pos;
        // Spreading further while moving the midpoint only pans.
        _zoom.Zoom(P(-120, 50), P(140, 50));
        Assert.Equal(max, Scale);
        _zoom.Zoom(P(-130, 100), P(150, 100));
        Assert.Equal(max, Scale);
        AssertNear(held + new Vector3(10, 100, 0), Pos);
        // Closing from the held distance shrinks at once.
        _zoom.Zoom(P(-60, 100), P(80, 100));
        Assert.Equal(max / 2, Scale, 0.01f);
    }

    [Fact]
    public void A_pinch_does_nothing_while_a_legacy_popup_is_open_or_when_not_zooming()
    {
        PopupManager.Instance!.OpenPopup(PopupType.ClearDrawing, null, null);
        StartPinch(P(-50, 0), P(50, 0));
        _zoom.Zoom(P(-150, 0), P(150, 0));
        Assert.Equal((1f, _v.X), (Scale, Pos.X));
        PopupManager.Instance.CloseAllPopups();
        // The start points are still set and the popup is closed, so only the flag can stop this
        // step.
        _zoom.Zooming = false;
        _zoom.Zoom(P(-150, 0), P(150, 0));
        Assert.Equal((1f, _v.X), (Scale, Pos.X));
    }

    [Fact]
    public void Touches_starting_on_one_point_and_stray_steps_stay_finite()
    {
        StartPinch(P(0, 0), P(0, 0));
        _zoom.Zoom(P(0, 0), P(0, 0));
        // The fingers started with no distance between them, so there is nothing to divide by;
        // this first real distance of 100 becomes the base and leaves the scale alone.
        _zoom.Zoom(P(-50, 0), P(50, 0));
        Assert.Equal(1f, Scale);
        // From here the pinch runs off the distance where the fingers parted.
        _zoom.Zoom(P(-100, 0), P(100, 0));
        Assert.Equal(2f, Scale, 0.0001f);
        _zoom.ResetStartMultitouchValues();
        var before = (Scale, Pos);
        // The flag is still on, but with the start points reset even a wide spread must leave
        // scale and position exactly as they were.
        _zoom.Zoom(P(-400, -300), P(400, 300));
        Assert.Equal(before, (Scale, Pos));
        Assert.True(float.IsFinite(Pos.X) && float.IsFinite(Pos.Y));
    }

    [Fact]
    public void The_small_and_post_processing_layouts_sit_lower_by_a_share_of_the_screen()
    {
        ZoomController.SetMinZoomFactor(0.8f);
        float h = Screen.Height;
        bool done = false;
        _zoom.AnimateToSmall(() => done = true);
        _app.Frames(30);
        Assert.True(done);
        // 0.6 is three quarters of the fit of 0.8 set above.
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), _zoom.Transform.LocalScale);
        Assert.Equal(_v.Y - h * 0.75f / 40, Pos.Y, 0.01f);
        Assert.Equal(_zoom.SmallZoomPosition, Pos);

        _zoom.GoToPostProcessingDirectly();
        Assert.Equal(_v.Y - h * 0.75f * 0.02f, Pos.Y, 0.01f);
        // Cleared again so that the second assertion proves the zoom-out's own callback and not
        // the earlier one.
        done = false;
        _zoom.AnimateToZoomOut(true, () => done = true);
        _app.Frames(30);
        Assert.True(done);
        Assert.Equal(0.8f, Scale);
        AssertNear(_v, Pos);
    }

    private sealed class FloatEq(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which only a constant
        /// can promise.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
