using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace WendleTools;

/// <summary>A GPU resize of a texture in place.</summary>
public static class TextureExtensions
{
    public const string NeutralBlitShaderName = "Sprites/WendleShade/NeutralBlit";

    private const string NeutralBlitSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>The app's copy shader: it samples the source with the source's own filter and changes nothing.</summary>
    public static Shader NeutralBlit => Shader.Find(NeutralBlitShaderName) ?? Shader.FromSource(NeutralBlitShaderName, NeutralBlitSource);

    public static void WendleShade(this Texture2D texture, int width, int height, Shader? shader = null, bool mipMaps = false)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        shader ??= NeutralBlit;
        if (shader.Failed)
        {
            Log.Error("NeutralBlit shader not found in the project.. ");
            return;
        }
        var rt = RenderTexture.GetTemporary(width, height);
        try
        {
            rt.Clear(Color.Clear);
            // The neutral copy is the engine's plain blit; other shaders draw through their material.
            Graphics.Blit(texture, rt, shader.Name == NeutralBlitShaderName ? null : new Material(shader));
            if (texture.Width != width || texture.Height != height) texture.Reinitialize(width, height);
            var prev = RenderTexture.Active;
            RenderTexture.Active = rt;
            texture.ReadPixels(new Rect(0, 0, width, height), 0, 0);
            RenderTexture.Active = prev;
            texture.Apply();
        }
        finally { RenderTexture.ReleaseTemporary(rt); }
    }
}
