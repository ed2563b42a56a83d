using System.Numerics;
using Engine;
using WendleTools;

/// <summary>
/// The effect textures addressed by id ("Effects/" + id, "Effects/LUTs/" + id), loaded on first use and
/// released again once no choice refers to them, so that trying many options does not pile up textures.
/// </summary>
public static class EffectAssets
{
    private static readonly Dictionary<string, Texture2D?> Loaded = new(StringComparer.Ordinal);

    /// <summary>The texture at the asset path, or null when it is missing or no picture.</summary>
    public static Texture2D? Load(string path)
    {
        if (Loaded.TryGetValue(path, out var t) && (t == null || !t.IsReleased)) return t;
        t = null;
        var file = Resources.Resolve(path, new[] { ".png", ".jpg" });
        if (file != null)
        {
            var tex = new Texture2D(1, 1) { Name = Path.GetFileName(path), FilterMode = FilterMode.Bilinear };
            try
            {
                if (tex.LoadImage(File.ReadAllBytes(file))) t = tex;
            }
            catch (IOException e) { Log.Warning("Effects: cannot read " + path + ": " + e.Message); }
        }
        if (t == null) Log.Warning("Effects: no texture \"" + path + "\"");
        Loaded[path] = t;
        return t;
    }

    /// <summary>Releases every loaded texture whose path is not among those still in use.</summary>
    public static void ReleaseUnused(IEnumerable<string> inUse)
    {
        var keep = new HashSet<string>(inUse, StringComparer.Ordinal);
        foreach (var path in Loaded.Keys.Where(k => !keep.Contains(k)).ToList())
        {
            Loaded[path]?.Release();
            Loaded.Remove(path);
        }
    }

    public static int LoadedCount => Loaded.Count;

    /// <summary>The asset paths the record's choices use.</summary>
    public static IEnumerable<string> PathsOf(PostProcessData data)
    {
        if (!string.IsNullOrEmpty(data.CurrentEffectData.OverlayId)) yield return OverlayHelper.OVERLAY_TEXTURES_PATH + data.CurrentEffectData.OverlayId;
        if (!string.IsNullOrEmpty(data.CurrentColorFilterData.LUTId)) yield return LutHelper.LUT_TEXTURES_PATH + data.CurrentColorFilterData.LUTId;
    }

    // The loaded effect textures belong to one run.
    static EffectAssets() => Host.Resetting += ResetForTests;

    internal static void ResetForTests()
    {
        foreach (var t in Loaded.Values) t?.Release();
        Loaded.Clear();
    }
}
