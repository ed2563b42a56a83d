using System.Numerics;

namespace Engine;

/// <summary>Named sorting layers in drawing order (first is drawn first). Unknown names sort with "Default".</summary>
public static class SortingLayer
{
    private static readonly List<string> Names = new() { "Default" };

    public static IReadOnlyList<string> Layers => Names;

    /// <summary>Replaces the layer order; "Default" is kept (first unless listed).</summary>
    public static void SetLayers(params string[] names)
    {
        Names.Clear();
        Names.AddRange(names.Distinct());
        if (!Names.Contains("Default")) Names.Insert(0, "Default");
    }

    public static int GetLayerValueFromName(string? name)
    {
        int i = name == null ? -1 : Names.IndexOf(name);
        return i >= 0 ? i : Names.IndexOf("Default");
    }

    internal static void Reset() { Names.Clear(); Names.Add("Default"); }
}

/// <summary>Something a camera draws: sorted by sorting layer, then order, then hierarchy.</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    /// <summary>The material drawn with (null: the default shader).</summary>
    public Material? Material { get; set; }

    /// <summary>Adds this renderer's triangles (already in target pixels) through the emitter.</summary>
    internal abstract void Emit(in RenderView view, RenderBatch batch);
}

/// <summary>How world positions map to the pixels of a camera's target.</summary>
public readonly struct RenderView
{
    public readonly Vector2 CameraPosition;
    public readonly float PixelsPerWorldUnit;
    public readonly float Width, Height;

    public RenderView(Vector2 cameraPosition, float orthographicSize, float width, float height)
    {
        CameraPosition = cameraPosition; Width = width; Height = height;
        PixelsPerWorldUnit = height / (2f * MathF.Max(1e-6f, orthographicSize));
    }

    public Vector2 ToPixels(Vector3 world) =>
        new((world.X - CameraPosition.X) * PixelsPerWorldUnit + Width / 2f, (world.Y - CameraPosition.Y) * PixelsPerWorldUnit + Height / 2f);

    public Vector3 ToWorld(Vector2 pixels, float z = 0) =>
        new((pixels.X - Width / 2f) / PixelsPerWorldUnit + CameraPosition.X, (pixels.Y - Height / 2f) / PixelsPerWorldUnit + CameraPosition.Y, z);
}

/// <summary>Gathers a renderer's vertices for one draw.</summary>
internal sealed class RenderBatch
{
    public readonly List<Vertex2D> Vertices = new();
    public void Draw(Texture? texture, Material? material)
    {
        if (Vertices.Count >= 3)
            Graphics.DrawTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices), texture, material);
        Vertices.Clear();
    }
}

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World-space bounds (axis-aligned around the transformed corners).</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite == null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var b = Sprite.LocalBounds;
            var c = Transform.WorldCorners(b.X, b.Y, b.Width, b.Height);
            float x0 = c.Min(p => p.X), y0 = c.Min(p => p.Y), x1 = c.Max(p => p.X), y1 = c.Max(p => p.Y);
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    internal override void Emit(in RenderView view, RenderBatch batch)
    {
        if (Sprite == null) return;
        var b = Sprite.LocalBounds;
        var c = Transform.WorldCorners(b.X, b.Y, b.Width, b.Height); // bl, tl, tr, br
        var uv = Sprite.UvRect;
        if (FlipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (FlipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        Span<Vertex2D> v = stackalloc Vertex2D[6];
        Draw2D.FillQuad(v, view.ToPixels(c[0]), view.ToPixels(c[1]), view.ToPixels(c[2]), view.ToPixels(c[3]), uv,
            (Color32)(Color * (Material?.Color ?? Color.White)));
        foreach (var x in v) batch.Vertices.Add(x);
        batch.Draw(Material?.MainTexture ?? Sprite.Texture, Material);
    }
}

/// <summary>Triangles with positions, uvs and colours, in the local space of the object that draws them.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    public void Clear()
    {
        Vertices = Array.Empty<Vector3>(); Uv = Array.Empty<Vector2>(); Colors = Array.Empty<Color>(); Triangles = Array.Empty<int>();
    }
}

/// <summary>Draws a mesh with its material's main texture (white when none), sorted like sprites.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    internal override void Emit(in RenderView view, RenderBatch batch)
    {
        var m = Mesh;
        if (m == null || m.Triangles.Length < 3) return;
        var world = Transform.LocalToWorldMatrix;
        var tint = Material?.Color ?? Color.White;
        foreach (int i in m.Triangles)
        {
            if ((uint)i >= (uint)m.Vertices.Length) continue;
            var p = view.ToPixels(Vector3.Transform(m.Vertices[i], world));
            var uv = i < m.Uv.Length ? m.Uv[i] : Vector2.Zero;
            var col = i < m.Colors.Length ? m.Colors[i] : Color.White;
            batch.Vertices.Add(new Vertex2D(p, uv, (Color32)(col * tint)));
        }
        int rem = batch.Vertices.Count % 3;
        if (rem != 0) batch.Vertices.RemoveRange(batch.Vertices.Count - rem, rem);
        batch.Draw(Material?.MainTexture, Material);
    }
}
