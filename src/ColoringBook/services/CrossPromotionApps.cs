using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>
/// The build's list of the maker's other apps to promote: package id, title term and icon per app, read from
/// the asset "CrossPromotion/apps". An empty list promotes nothing, and the other-apps popup is not placed.
/// </summary>
public static class CrossPromotionApps
{
    public const string ListAsset = "CrossPromotion/apps";
    public const string IconFolder = "CrossPromotion/Icons/";

    public sealed record App(string PackageName, string TitleTerm, Sprite? Icon);

    /// <summary>The listed apps in order; an entry that is no package id is skipped with a warning, a missing icon leaves it without one.</summary>
    public static List<App> Load()
    {
        var apps = new List<App>();
        if (Resources.Resolve(ListAsset, new[] { ".json" }) == null) return apps;
        var asset = Resources.Load<TextAsset>(ListAsset);
        if (asset == null) return apps;
        try
        {
            using var doc = JsonDocument.Parse(asset.Bytes);
            foreach (var e in doc.RootElement.GetProperty("apps").EnumerateArray())
            {
                string id = e.GetProperty("package").GetString() ?? "";
                if (!DesktopServices.IsPackageName(id))
                {
                    Log.Warning("Cross-promotion: \"" + id + "\" in " + ListAsset + " is no package id; it is skipped.");
                    continue;
                }
                string title = e.TryGetProperty("title", out var t) ? t.GetString() ?? "" : "";
                apps.Add(new App(id, title, LoadIcon(id)));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("Cross-promotion: " + ListAsset + " cannot be read (" + e.Message + "); no app is promoted.");
            apps.Clear();
        }
        return apps;
    }

    // The icon tool names each icon after its app.
    private static Sprite? LoadIcon(string packageName)
    {
        if (Resources.Resolve(IconFolder + packageName, new[] { ".png" }) == null) return null;
        var t = Resources.Load<Texture2D>(IconFolder + packageName);
        return t == null ? null : SpriteAndTextureHelper.CreateSpiteFromTexture(t);
    }
}
