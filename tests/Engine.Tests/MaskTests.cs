using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;

namespace Engine.Tests;

/// <summary>A mask limits its subtree to its graphic's opaque pixels; a stencil material can draw outside them instead.</summary>
[Collection("engine")]
public sealed class MaskTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(400, 300);
    public void Dispose() => _host.Dispose();

    private static readonly Color32 Blue = new(0, 0, 255, 255), Green = new(0, 255, 0, 255), Yellow = new(255, 255, 0, 255), White = new(255, 255, 255, 255);

    private static Image Child(Transform parent, string name, Color color, Vector2 min, Vector2 max)
    {
        var rt = RectTransform.Of(RectTransform.CreateObject(name, parent));
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A blue screen; a mask over (100..200, 100..200) whose left half is transparent; under it a green image over its
    /// lower half and a yellow cut-out image over the whole screen.
    /// </summary>
    private Mask Scene(bool showMaskGraphic)
    {
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        Child(canvas.Transform, "panel", Color.Blue, Vector2.Zero, Vector2.One);
        var maskImage = Child(canvas.Transform, "mask", Color.White, new Vector2(0.25f, 1 / 3f), new Vector2(0.5f, 2 / 3f));
        var shape = new Texture2D(2, 1);
        shape.SetPixels32(new[] { new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 255) });
        shape.Apply();
        maskImage.Texture = shape;
        var mask = maskImage.SceneObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = showMaskGraphic;
        Child(maskImage.Transform, "inside", Color.Green, Vector2.Zero, new Vector2(1, 0.5f));
        var cut = Child(maskImage.Transform, "cut-out", new Color(1, 1, 0, 1), new Vector2(-1, -1), new Vector2(2, 2));
        // Drawn where the lowest stencil bit is 0: everywhere but the mask's shape.
        cut.Material = new Material(Shader.Default);
        cut.Material.SetInt("_StencilComp", (int)StencilCompare.Equal);
        cut.Material.SetInt("_Stencil", 2);
        cut.Material.SetInt("_StencilReadMask", 1);
        cut.Material.SetInt("_StencilWriteMask", 0);
        return mask;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_subtree_shows_inside_the_opaque_shape_and_the_cut_out_outside_it(bool showMaskGraphic)
    {
        Scene(showMaskGraphic);
        _host.Step();
        var screen = _host.Graphics.ReadScreen()!;
        var cases = new (int x, int y, Color32 expected, string where)[]
        {
            (175, 125, Green, "shape, under the green image"),
            (175, 175, showMaskGraphic ? White : Blue, "shape, above the green image"),
            (125, 125, Yellow, "transparent half of the mask"),
            (125, 175, Yellow, "transparent half of the mask"),
            (50, 50, Yellow, "outside the mask"),
            (250, 250, Yellow, "outside the mask"),
            (350, 20, Blue, "outside the cut-out image"),
        };
        foreach (var (x, y, expected, where) in cases)
            Assert.True(expected.Equals(screen.GetPixel32(x, y)), $"({x}, {y}), {where}: {screen.GetPixel32(x, y)}");
        // The mask takes its bit back out: the next frame starts on an empty stencil.
        Assert.All(_host.Graphics.StencilOf(null), s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_disabled_mask_limits_nothing()
    {
        Scene(true).Enabled = false;
        _host.Step();
        var screen = _host.Graphics.ReadScreen()!;
        // The green image covers the mask's lower half and the cut-out, drawn later, covers everything of its own.
        Assert.Equal(Yellow, screen.GetPixel32(175, 125));
        Assert.Equal(Yellow, screen.GetPixel32(50, 50));
    }
}
