using System.Numerics;

namespace Engine;

/// <summary>A vertex of the 2D path: position in target pixels (y up from the bottom-left), uv (v up), colour.</summary>
public struct Vertex2D
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;
    public Vertex2D(Vector2 position, Vector2 uv, Color32 color) { Position = position; Uv = uv; Color = color; }
}

/// <summary>How drawn pixels combine with the target: blended by alpha, or written as they are.</summary>
public enum BlendMode { Alpha, Replace }

/// <summary>
/// What a backend provides for drawing. All coordinates are target pixels with y up; all pixel
/// arrays are RGBA with rows bottom first. The window backend and the headless test host implement it.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Creates or refreshes the GPU copy of a texture from its CPU copy (and its filter and wrap modes).</summary>
    void UploadTexture(Texture2D texture);
    void ReleaseTexture(Texture texture);
    void CreateRenderTarget(RenderTexture target);
    /// <summary>The target's pixels, RGBA, rows bottom first.</summary>
    byte[] ReadRenderTarget(RenderTexture target);
    /// <summary>What is on screen so far this frame, or null when there is no screen.</summary>
    Texture2D? ReadScreen();
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Makes a target current (null is the screen). Calls never nest: the engine keeps the stack.</summary>
    void BeginTarget(RenderTexture? target);
    void EndTarget();
    /// <summary>Fills the current target, inside the clip when one is set.</summary>
    void Clear(Color color);
    /// <summary>Restricts drawing to a rectangle of the current target (null: no restriction).</summary>
    void SetClip(Rect? clip);
    /// <summary>Alpha blending (the default) or replacing the target's pixels, alpha included.</summary>
    void SetBlendMode(BlendMode mode);
    /// <summary>The stencil test and write of the draws that follow (null: none). A target starts with a zero stencil.</summary>
    void SetStencil(StencilState? state);
    /// <summary>Draws a triangle list; texture null is plain white.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, Texture? texture, Material? material);
    /// <summary>Told of each text as it is drawn (its glyphs follow as triangles); a window backend has no use for it.</summary>
    void TextDrawn(string text, Vector2 topLeft, float size) { }
}
