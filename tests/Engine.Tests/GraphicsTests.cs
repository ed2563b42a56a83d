using System.Numerics;
using Engine;
using TestHost;

namespace Engine.Tests;

[Collection("engine")]
public sealed class GraphicsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this initialiser gives each one a
    /// freshly started host, and Dispose ends it even when an assertion fails.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start(200, 100);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fills w * h pixels with one colour and calls Apply before handing the texture over. With a
    /// flat colour, a test can compare any covered pixel without caring which texel it came from.
    /// </summary>
    private static Texture2D Solid(Color32 c, int w = 4, int h = 4)
    {
        var t = new Texture2D(w, h);
        var px = new Color32[w * h]; Array.Fill(px, c);
        t.SetPixels32(px); t.Apply();
        return t;
    }

    /// <summary>
    /// The two kinds of layer are independent: layer and order decide drawing order, while objLayer
    /// is the bit number that a camera's CullingMask tests. The sprite is one unit wide because its
    /// 4 px texture is shown at 4 px per unit.
    /// </summary>
    private static SpriteRenderer AddSprite(string name, Color32 color, Vector3 pos, string layer = "Default", int order = 0, int objLayer = 0)
    {
        var o = new SceneObject(name) { Layer = objLayer };
        o.Transform.Position = pos;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(Solid(color), 4f); // 1 world unit
        sr.SortingLayerName = layer; sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// OrthographicSize is half the visible height, so the default of 1 shows 2 world units, which
    /// is 10 px per unit on a 20 px target. The opaque black background makes uncovered pixels read
    /// as (0, 0, 0, 255).
    /// </summary>
    private static Camera AddCamera(RenderTexture target, float size = 1f)
    {
        var o = new SceneObject("cam");
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size; cam.TargetTexture = target; cam.BackgroundColor = Color.Black;
        return cam;
    }

    /// <summary>
    /// Expects tightly packed rows of four bytes per pixel. In a 20 px wide image, pixel (10, 10)
    /// starts at byte (10 * 20 + 10) * 4 = 840.
    /// </summary>
    private static Color32 At(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// The sprites all sit at the origin, so the last one drawn owns the centre pixel. "front" has
    /// the lowest order, -5, yet must come last because the sorting layer is compared before the
    /// order.
    /// </summary>
    [Fact]
    public void Renderers_sort_by_layer_then_order_then_hierarchy_and_cull_by_layer_bit()
    {
        // Sorting layers are static, so the finally block restores the single default layer for
        // the tests that follow.
        SortingLayer.SetLayers("Back", "Default", "Front");
        try
        {
            var rt = new RenderTexture(20, 20);
            var cam = AddCamera(rt);
            AddSprite("front", new Color32(255, 0, 0, 255), Vector3.Zero, "Front", -5);
            AddSprite("high order", new Color32(0, 255, 0, 255), Vector3.Zero, "Default", 3);
            AddSprite("low order", new Color32(0, 0, 255, 255), Vector3.Zero, "Default", 1);
            AddSprite("hidden", new Color32(9, 9, 9, 255), Vector3.Zero, "Front", 99, objLayer: 5);
            // Clears bit 5 only. The sprite on object layer 5 has order 99 in the front layer and
            // would cover the red one if the mask were ignored.
            cam.CullingMask = ~(1 << 5);
            _host.Step();
            var names = RenderPipeline.VisibleRenderers(cam).Select(r => r.Name).ToArray();
            Assert.Equal(new[] { "low order", "high order", "front" }, names);
            Assert.Equal(new Color32(255, 0, 0, 255), At(rt.ToTexture2D().GetRgba32Bytes(), 20, 10, 10));
        }
        finally { SortingLayer.SetLayers("Default"); }
    }

    [Fact]
    public void Camera_maps_world_to_target_rows_from_the_bottom()
    {
        var rt = new RenderTexture(20, 20);
        AddCamera(rt, size: 2f); // 4 world units over 20 px: 5 px per unit
        AddSprite("up", new Color32(255, 255, 255, 255), new Vector3(0, 1, 0)); // centre at y = 15 px
        _host.Step();
        var tex = rt.ToTexture2D();
        Assert.Equal(new Color32(255, 255, 255, 255), tex.GetPixel32(10, 15));
        // Row 5 mirrors row 15 about the centre, so an image stored upside down would show white
        // here.
        Assert.Equal(new Color32(0, 0, 0, 255), tex.GetPixel32(10, 5));
        Assert.Equal(new Color32(255, 255, 255, 255), tex.GetPixel32(8, 13)); // sprite spans 7.5..12.5, 12.5..17.5
    }

    /// <summary>
    /// Three bands do not divide 20 rows evenly, so that case also covers bands of unequal height;
    /// one band must match an ordinary full render.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_camera_rendered_band_by_band_builds_its_whole_picture_and_leaves_the_rows_not_reached_yet(int bands)
    {
        var whole = new RenderTexture(20, 20);
        var cam = AddCamera(whole, size: 2f);
        // RenderCamera is called directly below and is expected to draw even though the camera is
        // disabled.
        cam.Enabled = false;
        AddSprite("a", new Color32(255, 0, 0, 255), new Vector3(0, 1, 0));
        AddSprite("b", new Color32(0, 0, 255, 255), new Vector3(-1, -1, 0));
        RenderPipeline.RenderCamera(cam);
        var expected = Graphics.ReadBack(whole);

        var banded = new RenderTexture(20, 20);
        // Magenta occurs nowhere in the scene, so it marks rows that no band has drawn yet.
        banded.Clear(new Color(1, 0, 1, 1));
        cam.TargetTexture = banded;
        for (int band = 0; band < bands; band++)
        {
            // Taking both edges from the same integer formula leaves no gap or overlap. With three
            // bands the edges are 0, 6, 13 and 20.
            int y0 = 20 * band / bands, y1 = 20 * (band + 1) / bands;
            RenderPipeline.RenderCamera(cam, new Rect(0, y0, 20, y1 - y0));
            var now = Graphics.ReadBack(banded);
            // Checks the whole image after each band. Rows below y1 must match the full render,
            // including those from earlier bands, so a band that cleared more than its own rows
            // would fail.
            for (int y = 0; y < 20; y++)
                for (int x = 0; x < 20; x++)
                    Assert.Equal(y < y1 ? At(expected, 20, x, y) : new Color32(255, 0, 255, 255), At(now, 20, x, y));
        }
    }

    [Fact]
    public void Image_filter_gets_the_camera_image_and_writes_the_destination()
    {
        var rt = new RenderTexture(10, 10);
        var cam = AddCamera(rt);
        cam.BackgroundColor = new Color(0, 0, 1, 1);
        RenderTexture? seenSrc = null; RenderTexture? seenDst = null;
        // The filter must copy the image itself: it receives a separate source texture and the
        // camera's own target as destination. The blue background found in rt afterwards shows
        // that the picture passed through the blit.
        cam.ImageFilter = (src, dst) => { seenSrc = src; seenDst = dst; Graphics.Blit(src, dst); };
        _host.Step();
        Assert.NotNull(seenSrc);
        Assert.Same(rt, seenDst);
        Assert.NotSame(rt, seenSrc);
        Assert.Equal(new Color32(0, 0, 255, 255), rt.ToTexture2D().GetPixel32(3, 3));
    }

    [Fact]
    public void Blit_with_a_shader_is_drawn_with_that_material_into_the_target()
    {
        var shader = Shader.FromSource("test/invert", "#version 330\nin vec2 fragTexCoord; in vec4 fragColor; uniform sampler2D texture0; out vec4 finalColor;\nvoid main(){ vec4 c = texture(texture0, fragTexCoord); finalColor = vec4(1.0 - c.rgb, c.a); }");
        var mat = new Material(shader);
        mat.SetFloat("amount", 0.5f);
        var src = Solid(new Color32(10, 20, 30, 255));
        var dst = new RenderTexture(8, 8);
        Graphics.Blit(src, dst, mat);
        var call = Assert.Single(_host.Graphics.DrawCalls, c => c.Material == mat);
        Assert.Same(dst, call.Target);
        Assert.Same(src, call.Texture);
        Assert.Equal(6, call.Vertices.Length);
        // Six vertices are two triangles. Their largest corner is (8, 8), the size of the
        // destination, so the 4 px source is stretched over the whole target.
        Assert.Equal(new Vector2(8, 8), call.Vertices.Select(v => v.Position).Aggregate(Vector2.Max));
    }

    [Fact]
    public void Overlay_draws_last_on_the_screen()
    {
        var order = new List<string>();
        var rt = new RenderTexture(4, 4);
        AddCamera(rt);
        // A null CurrentTarget means the screen. The entry is recorded at call time, so the list
        // shows both where the callback drew and that it ran once in the frame.
        void Ui() { order.Add("ui:" + (Graphics.CurrentTarget == null ? "screen" : "target")); Draw2D.Rect(new Rect(0, 0, 10, 10), Color.Red); }
        RenderPipeline.Overlay += Ui;
        try
        {
            _host.Step();
            Assert.Equal(new[] { "ui:screen" }, order);
            // The camera drew into a texture, so a last call without a target places the overlay
            // after it.
            var last = _host.Graphics.DrawCalls[^1];
            Assert.Null(last.Target);
            Assert.Equal(new Color32(255, 0, 0, 255), _host.Graphics.ReadScreen()!.GetPixel32(5, 5));
        }
        finally { RenderPipeline.Overlay -= Ui; }
    }

    /// <summary>
    /// Each source pixel encodes its own position, red as x * 10 and green as y * 10, so a copied
    /// pixel tells where it came from.
    /// </summary>
    [Fact]
    public void ReadPixels_copies_a_block_of_the_active_target_to_an_offset()
    {
        var src = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) src.SetPixel32(x, y, new Color32((byte)(x * 10), (byte)(y * 10), 0, 255));
        src.Apply();
        var rt = new RenderTexture(4, 4);
        Graphics.Blit(src, rt);
        var dst = new Texture2D(3, 3);
        // ReadPixels takes its source from this static property, which is reset afterwards so that
        // later reads do not use rt.
        RenderTexture.Active = rt;
        try { dst.ReadPixels(new Rect(2, 1, 2, 2), 1, 0); }
        finally { RenderTexture.Active = null; }
        // The block starts at (2, 1) and lands at (1, 0), so destination (2, 1) comes from source
        // (3, 2), which is (30, 20). The last two checks look outside the copied block and expect
        // untouched pixels.
        Assert.Equal(new Color32(20, 10, 0, 255), dst.GetPixel32(1, 0));
        Assert.Equal(new Color32(30, 20, 0, 255), dst.GetPixel32(2, 1));
        Assert.Equal(default, dst.GetPixel32(0, 0));
        Assert.Equal(default, dst.GetPixel32(1, 2));
    }

    [Fact]
    public void Material_copy_is_independent()
    {
        var a = new Material(Shader.Default);
        a.SetColor("tint", Color.Red);
        a.SetTextureScale("mask", new Vector2(2, 3));
        a.SetTextureOffset("mask", new Vector2(0.5f, 0));
        var b = new Material(a);
        b.SetColor("tint", Color.Blue);
        Assert.Equal(Color.Red, a.GetColor("tint"));
        // Scale is packed in x and y, offset in z and w. A texture name that was never set reads
        // as scale 1 and offset 0.
        Assert.Equal(new Vector4(2, 3, 0.5f, 0), b.GetTextureScaleOffset("mask"));
        Assert.Equal(new Vector4(1, 1, 0, 0), b.GetTextureScaleOffset("other"));
    }
}

[Collection("engine")]
public sealed class MeshAndAudioTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(100, 100);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Mesh_triangles_are_drawn_in_world_space_with_vertex_colours_times_material_colour()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // Two world units over 100 px give 50 px per unit with the origin at (50, 50). The
        // object's offset of 0.5 therefore puts the first vertex at x = 75.
        cam.OrthographicSize = 1; cam.TargetTexture = new RenderTexture(100, 100);
        var o = new SceneObject("mesh");
        o.Transform.Position = new Vector3(0.5f, 0, 0);
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
            Uv = new[] { Vector2.Zero, Vector2.UnitY, Vector2.UnitX },
            Colors = new[] { Color.White, Color.Red, Color.White },
            Triangles = new[] { 0, 1, 2, 2, 1, 99 }, // the second triangle points outside and is dropped
        };
        mr.Material = new Material(Shader.Default) { Color = new Color(1, 1, 1, 0.5f) };
        _host.Step();
        var call = Assert.Single(_host.Graphics.DrawCalls, c => c.Material == mr.Material);
        // The third vertex is at x = 1.5, or 125 px, beyond the 100 px target: recorded positions
        // are not clipped.
        Assert.Equal(new[] { new Vector2(75, 50), new Vector2(75, 100), new Vector2(125, 50) }, call.Vertices.Take(3).Select(v => v.Position));
        // Red times the material's (1, 1, 1, 0.5) keeps the red and halves alpha: 127.5 rounds to
        // 128.
        Assert.Equal(new Color32(255, 0, 0, 128), call.Vertices[1].Color);
    }

    /// <summary>
    /// Three play calls with the device not ready must reach neither the effects list nor the music
    /// slot, and must leave a single "Audio:" line between them.
    /// </summary>
    [Fact]
    public void Without_an_audio_device_sound_is_a_silent_no_op_logged_once()
    {
        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        Log.AddSink(Sink);
        try
        {
            _host.Audio.IsReady = false;
            var clip = new AudioClip("pop", "wav", new byte[] { 1 });
            Audio.PlayOneShot(clip);
            Audio.PlayMusic(clip);
            Audio.PlayOneShot(clip, 0.3f);
            Assert.Empty(_host.Audio.OneShots);
            Assert.Null(_host.Audio.Music);
            Assert.Single(lines, m => m.StartsWith("Audio:"));
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void Looped_source_is_the_one_music_track_and_others_overlap_as_effects()
    {
        var music = new AudioClip("theme", "ogg", new byte[] { 1 });
        var fx = new AudioClip("pop", "wav", new byte[] { 1 });
        var src = new SceneObject("music").AddComponent<AudioSource>();
        src.Clip = music; src.Loop = true; src.Volume = 0.4f;
        src.Play();
        var effects = new SceneObject("fx").AddComponent<AudioSource>();
        effects.Volume = 0.5f;
        effects.PlayOneShot(fx);
        effects.PlayOneShot(fx, 0.5f);
        Assert.Same(music, _host.Audio.Music);
        Assert.True(_host.Audio.MusicLoops);
        Assert.Equal(0.4f, _host.Audio.MusicVolume);
        // The source's volume multiplies the volume of the call: 0.5 * 1 for the first effect and
        // 0.5 * 0.5 for the second.
        Assert.Equal(new[] { 0.5f, 0.25f }, _host.Audio.OneShots.Select(o => o.volume));
        Assert.True(src.IsPlaying);
        // Stopping the looping source must also empty the host's music slot.
        src.Stop();
        Assert.Null(_host.Audio.Music);
    }
}
