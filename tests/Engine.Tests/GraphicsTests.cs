using System.Numerics;
using Engine;
using TestHost;

namespace Engine.Tests;

[Collection("engine")]
public sealed class GraphicsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(200, 100);
    public void Dispose() => _host.Dispose();

    private static Texture2D Solid(Color32 c, int w = 4, int h = 4)
    {
        var t = new Texture2D(w, h);
        var px = new Color32[w * h]; Array.Fill(px, c);
        t.SetPixels32(px); t.Apply();
        return t;
    }

    private static SpriteRenderer AddSprite(string name, Color32 color, Vector3 pos, string layer = "Default", int order = 0, int objLayer = 0)
    {
        var o = new SceneObject(name) { Layer = objLayer };
        o.Transform.Position = pos;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(Solid(color), 4f); // 1 world unit
        sr.SortingLayerName = layer; sr.SortingOrder = order;
        return sr;
    }

    private static Camera AddCamera(RenderTexture target, float size = 1f)
    {
        var o = new SceneObject("cam");
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size; cam.TargetTexture = target; cam.BackgroundColor = Color.Black;
        return cam;
    }

    private static Color32 At(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void Renderers_sort_by_layer_then_order_then_hierarchy_and_cull_by_layer_bit()
    {
        SortingLayer.SetLayers("Back", "Default", "Front");
        try
        {
            var rt = new RenderTexture(20, 20);
            var cam = AddCamera(rt);
            AddSprite("front", new Color32(255, 0, 0, 255), Vector3.Zero, "Front", -5);
            AddSprite("high order", new Color32(0, 255, 0, 255), Vector3.Zero, "Default", 3);
            AddSprite("low order", new Color32(0, 0, 255, 255), Vector3.Zero, "Default", 1);
            AddSprite("hidden", new Color32(9, 9, 9, 255), Vector3.Zero, "Front", 99, objLayer: 5);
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
        Assert.Equal(new Color32(0, 0, 0, 255), tex.GetPixel32(10, 5));
        Assert.Equal(new Color32(255, 255, 255, 255), tex.GetPixel32(8, 13)); // sprite spans 7.5..12.5, 12.5..17.5
    }

    [Fact]
    public void Image_filter_gets_the_camera_image_and_writes_the_destination()
    {
        var rt = new RenderTexture(10, 10);
        var cam = AddCamera(rt);
        cam.BackgroundColor = new Color(0, 0, 1, 1);
        RenderTexture? seenSrc = null; RenderTexture? seenDst = null;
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
        Assert.Equal(new Vector2(8, 8), call.Vertices.Select(v => v.Position).Aggregate(Vector2.Max));
    }

    [Fact]
    public void Overlay_draws_last_on_the_screen()
    {
        var order = new List<string>();
        var rt = new RenderTexture(4, 4);
        AddCamera(rt);
        void Ui() { order.Add("ui:" + (Graphics.CurrentTarget == null ? "screen" : "target")); Draw2D.Rect(new Rect(0, 0, 10, 10), Color.Red); }
        RenderPipeline.Overlay += Ui;
        try
        {
            _host.Step();
            Assert.Equal(new[] { "ui:screen" }, order);
            var last = _host.Graphics.DrawCalls[^1];
            Assert.Null(last.Target);
            Assert.Equal(new Color32(255, 0, 0, 255), _host.Graphics.ReadScreen()!.GetPixel32(5, 5));
        }
        finally { RenderPipeline.Overlay -= Ui; }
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
        Assert.Equal(new Vector4(2, 3, 0.5f, 0), b.GetTextureScaleOffset("mask"));
        Assert.Equal(new Vector4(1, 1, 0, 0), b.GetTextureScaleOffset("other"));
    }
}
