/*
 * Collects stateless helpers that share no data beyond one compiled pattern. The text helpers
 * rewrite or strip escapes matched by that pattern, the render helper goes through a temporary
 * target, and the activation helpers skip null entries.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace WendleTools;

/// <summary>Tolerance tests, text clean-up and small render and activation helpers.</summary>
public static class WendleToolsGeneral
{
    /// <summary>
    /// Needs exactly eight hex digits, so a four-digit escape is left alone.
    /// </summary>
    private static readonly Regex UtfEscape = new(@"\\[uU]([0-9a-fA-F]{8})");

    /// <summary>
    /// Both bounds count: base 10 with difference 2 accepts 8 to 12.
    /// </summary>
    public static bool IsAlmostEqual(int baseValue, int value, int difference) =>
        baseValue - difference <= value && value <= baseValue + difference;

    /// <summary>
    /// The bound itself is excluded, unlike in IsAlmostEqual, so a difference of 0 matches nothing.
    /// </summary>
    public static bool IsWithinRange(float baseValue, float value, float difference) => MathF.Abs(baseValue - value) < difference;

    public static void DeleteSpriteFromObject(Sprite? sprite) => sprite?.Texture?.Release();

    /// <summary>Replaces each backslash-u escape of eight hex digits by its character; digits that name no code point stay as written.</summary>
    public static string? ConvertUTFCodesInString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return UtfEscape.Replace(text, m =>
        {
            // Digits 0001F600 give the character U+1F600, while FFFFFFFF parses to -1 and fails
            // the validity test, as surrogate values do.
            int cp = int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return Rune.IsValid(cp) ? char.ConvertFromUtf32(cp) : m.Value;
        });
    }

    /// <summary>
    /// Strips even escapes that name no code point; empty input gives null.
    /// </summary>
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
            // The active target is shared state that ReadPixels reads from, so it is put back
            // afterwards.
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

    public static void SetActivationStateOfCanvasses(IEnumerable<Engine.UI.Canvas?> canvasses, bool enabled)
    {
        foreach (var c in canvasses)
            if (c != null) c.Enabled = enabled;
    }
}
