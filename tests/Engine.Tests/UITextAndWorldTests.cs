/*
 * Runs labels, rich text and world-space canvases through whole frames of a headless engine, then
 * checks measurements, draw calls, screen pixels and raycasts. Each test gets its own 400 x 300
 * host, made with the test instance and disposed after it, because the devices it installs are
 * static. Host.Step draws a frame whose results are then read from Graphics, and Hits asks the
 * event system directly without a frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;

namespace Engine.Tests;

[Collection("engine")]
public sealed class UITextAndWorldTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(400, 300);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names come back in the order the event system lists them, so a test can check which object
    /// lies in front.
    /// </summary>
    private static string[] Hits(Vector2 p)
    {
        var list = new List<RaycastResult>();
        EventSystem.RaycastAll(p, list);
        return list.Select(h => h.Object.Name).ToArray();
    }

    [Fact]
    public void Label_measures_its_rendered_size_and_wraps_at_its_width()
    {
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        var rt = RectTransform.Of(RectTransform.CreateObject("label", canvas.Transform));
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = "one two three four";
        label.WordWrap = false;
        var line = label.RenderedSize;
        // Guards the rest of the test: a label without usable glyphs would measure almost nothing
        // and make the wrapping checks meaningless.
        Assert.True(line.X > 100);
        float lineH = label.Font!.LineHeight(20);
        Assert.Equal(lineH, line.Y, 3);

        label.WordWrap = true;
        // At 60 % of its one-line width the text no longer fits on one line but does fit on two.
        rt.SizeDelta = new Vector2(line.X * 0.6f, 100);
        var wrapped = label.RenderedSize;
        Assert.Equal(2 * lineH, wrapped.Y, 3);
        Assert.True(wrapped.X <= line.X * 0.6f);
        Assert.Equal(Vector2.Zero, label.Measure("", 0));

        // Draw calls are cleared at the start of each step, so a match on a font page must come
        // from this frame.
        _host.Step();
        Assert.Contains(_host.Graphics.DrawCalls, d => label.Font!.Pages.Contains(d.Texture as Texture2D));
    }

    [Fact]
    public void Colour_mark_up_makes_runs_and_a_link_is_found_under_the_pointer()
    {
        var (shown, runs) = RichText.Parse("Read the <color=#ff0000><link=\"https://example.org/p\">policy</link></color> now");
        Assert.Equal("Read the policy now", shown);
        // Positions count shown characters, not mark-up: "Read the " fills 0 to 8, "policy" 9 to
        // 14 and " now" the last four. Both nested tags end up on the one middle run.
        Assert.Equal(new[] { (0, 9, false, (string?)null), (9, 6, true, "https://example.org/p"), (15, 4, false, null) },
            runs.Select(r => (r.Start, r.Length, r.Color == Color.Red, r.Link)));
        Assert.Equal(new Color(1, 1, 1, 0x80 / 255f), RichText.ParseColor("#ffffff80"));
        Assert.Null(RichText.ParseColor("#12"));

        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        var rt = RectTransform.Of(RectTransform.CreateObject("label", canvas.Transform));
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(400, 100);
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = "Read the <color=#ff0000><link=\"https://example.org/p\">policy</link></color> now";
        // The mapping only drops z, so the segments come back in the coordinates that LinkAt is
        // given below.
        var segs = label.Layout(w => new Vector2(w.X, w.Y));
        Assert.Equal(new[] { "Read the ", "policy", " now" }, segs.Select(x => x.Text));
        var link = segs[1];
        Assert.Equal(Color.Red, link.Color);
        // TopLeft is the upper edge and y runs upwards, so the middle lies half a height below it.
        var mid = new Vector2(link.TopLeft.X + link.Width / 2, link.TopLeft.Y - link.Height / 2);
        Assert.Equal("https://example.org/p", label.LinkAt(mid));
        Assert.Null(label.LinkAt(new Vector2(segs[0].TopLeft.X + 2, mid.Y)));

        // Wrapped: the link moves to the second line and is still found there.
        rt.SizeDelta = new Vector2(segs[0].Width + 10, 100);
        // The width set above holds "Read the " with 10 to spare, too little for "policy".
        var wrapped = label.Layout(w => new Vector2(w.X, w.Y));
        var l2 = wrapped.Single(x => x.Link != null);
        Assert.True(l2.TopLeft.Y < link.TopLeft.Y);
        Assert.Equal("https://example.org/p", label.LinkAt(new Vector2(l2.TopLeft.X + 3, l2.TopLeft.Y - 3)));
    }

    [Fact]
    public void World_canvas_is_drawn_by_the_camera_and_hit_through_it()
    {
        var camObj = new SceneObject("cam") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 150; // one world unit per pixel on a 300 px high screen
        cam.BackgroundColor = Color.Black;
        // Centred on the 400 x 300 screen at one unit per pixel, the camera makes world x and y
        // equal to screen pixels.
        camObj.Transform.Position = new Vector3(200, 150, -10);

        var canvasObj = RectTransform.CreateObject("stampCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var crt = canvas.RectTransform!;
        crt.SizeDelta = new Vector2(40, 40);
        crt.Position = new Vector3(100, 100, 0);
        var pic = canvasObj.AddComponent<Image>();
        pic.Color = Color.Green;
        canvasObj.Layer = 3;
        int downs = 0;
        canvasObj.AddComponent<EventTrigger>().PointerDown.AddListener(_ => downs++);

        _host.Step();
        var screen = _host.Graphics.ReadScreen()!;
        Assert.Equal(new Color32(0, 255, 0, 255), screen.GetPixel32(100, 100));
        // The 40-unit canvas around (100, 100) reaches from x 80 to 120, so x 130 shows the
        // background.
        Assert.Equal(new Color32(0, 0, 0, 255), screen.GetPixel32(130, 100));

        var hit = EventSystem.RaycastFirst(new Vector2(110, 90), layerMask: 1 << 3);
        Assert.Equal("stampCanvas", hit.Object?.Name);
        _host.Input.Touches = new List<Touch> { new(0, new Vector2(110, 90), Vector2.Zero, TouchPhase.Began) };
        _host.Step();
        Assert.Equal(1, downs);

        // An overlay canvas lies over every world-space canvas whatever their sorting orders.
        canvas.SortingOrder = 50;
        var overlay = RectTransform.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SceneObject.AddComponent<Image>();
        // Lays out the new canvas without running a frame, so the raycast can find it.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new[] { "overlay", "stampCanvas" }, Hits(new Vector2(110, 90)));
        // Otherwise its image would lie over the pixel read at the end.
        overlay.Enabled = false;

        cam.CullingMask = ~(1 << 3);
        // The scripted input reports Touches on each poll until it is replaced, so the Began touch
        // would be sent again. An empty list means no fingers, while null would hand over to the
        // mouse.
        _host.Input.Touches = new List<Touch>();
        _host.Step();
        Assert.Equal(new Color32(0, 0, 0, 255), _host.Graphics.ReadScreen()!.GetPixel32(100, 100));
    }
}
