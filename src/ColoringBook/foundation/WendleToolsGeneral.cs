using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace WendleTools;

/// <summary>Tolerance tests, text clean-up and small render and activation helpers.</summary>
public static class WendleToolsGeneral
{
    private static readonly Regex UtfEscape = new(@"\\[uU]([0-9a-fA-F]{8})");

    public static bool IsAlmostEqual(int baseValue, int value, int difference) =>
        baseValue - difference <= value && value <= baseValue + difference;

    public static bool IsWithinRange(float baseValue, float value, float difference) => MathF.Abs(baseValue - value) < difference;

    public static void DeleteSpriteFromObject(Sprite? sprite) => sprite?.Texture?.Release();

    /// <summary>Replaces each backslash-u escape of eight hex digits by its character; digits that name no code point stay as written.</summary>
    public static string? ConvertUTFCodesInString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return UtfEscape.Replace(text, m =>
        {
            int cp = int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return Rune.IsValid(cp) ? char.ConvertFromUtf32(cp) : m.Value;
        });
    }

    public static string? RemoveUTFCodesFromString(string? text) =>
        string.IsNullOrEmpty(text) ? null : UtfEscape.Replace(text, "");

    /// <summary>Renders the source through the material into the destination, which keeps its size and format.</summary>
    public static void ApplyMaterialToTexture(Texture source, Texture2D destination, Material material)
    {
        var rt = RenderTexture.GetTemporary(destination.Width, destination.Height);
        try
        {
            rt.Clear(Color.Clear);
            Graphics.Blit(source, rt, material);
            var prev = RenderTexture.Active;
            RenderTexture.Active = rt;
            destination.ReadPixels(new Rect(0, 0, destination.Width, destination.Height), 0, 0);
            RenderTexture.Active = prev;
            destination.Apply();
        }
        finally { RenderTexture.ReleaseTemporary(rt); }
    }

    public static void SetActivationStateOfObjects(IEnumerable<SceneObject?> objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}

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

public static class ArrayExtensions
{
    /// <summary>Calls the action with the array and each index tuple, last index fastest.</summary>
    public static void ForEach(this Array array, Action<Array, int[]> action)
    {
        if (array.Length == 0) return;
        var idx = new int[array.Rank];
        for (int d = 0; d < array.Rank; d++) idx[d] = array.GetLowerBound(d);
        while (true)
        {
            action(array, (int[])idx.Clone());
            int k = array.Rank - 1;
            while (k >= 0 && ++idx[k] > array.GetUpperBound(k)) { idx[k] = array.GetLowerBound(k); k--; }
            if (k < 0) return;
        }
    }
}
