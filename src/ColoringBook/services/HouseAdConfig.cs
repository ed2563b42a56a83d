/*
 * Parses a flat JSON object of ad settings into an object whose field initialisers are the
 * defaults. Load creates that object first and overwrites one field per recognised property, so
 * whatever the file leaves out keeps its initial value. Bool and ReadText check a value's type and
 * range, and hand back the current value when it does not fit, reporting it through Bad.
 * HouseAdNetwork holds the result and reads it for its unit ids, banner height, reachability and
 * no-fill answers.
 */
using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>
/// The house-ad network's settings, read from "house-ads.json" in the data folder. Off unless that
/// file switches it on; a missing, unreadable or out-of-range value keeps its default with a log line.
/// </summary>
public sealed class HouseAdConfig
{
    public const string FileName = "house-ads.json";

    public bool Enabled;
    public bool Banner = true;
    /// <summary>
    /// In pixels; the file may set 0 to 400. HouseAdNetwork also caps it at 15 % of the window's
    /// height: a window 200 pixels high gives a cap of 30, so 40 becomes 30.
    /// </summary>
    public int BannerHeight = 40;
    public bool NetworkReachable = true;
    public string Title = "Colour something new today";
    public string Text = "Hundreds of pages are waiting for you.";
    /// <summary>Units that answer every request with no fill, to see the backfill units at work.</summary>
    public List<string> NoFillUnits = new();

    public static HouseAdConfig Load(string folder)
    {
        var config = new HouseAdConfig();
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(DesktopServices.Sealed(path))) return config;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Names match by exact case, so "Enabled" is logged as unknown. A repeated name is
                // applied each time, and the last valid value stays.
                switch (p.Name)
                {
                    case "enabled": config.Enabled = Bool(p, config.Enabled); break;
                    case "banner": config.Banner = Bool(p, config.Banner); break;
                    case "networkReachable": config.NetworkReachable = Bool(p, config.NetworkReachable); break;
                    case "bannerHeight":
                        // The kind is tested first because TryGetInt32 throws
                        // InvalidOperationException on a non-number, which the catch below does
                        // not cover. A fraction such as 40.5 makes it return false and ends in
                        // Bad.
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int h) && h is >= 0 and <= 400) config.BannerHeight = h;
                        else Bad(p);
                        break;
                    case "title": config.Title = ReadText(p, config.Title); break;
                    case "text": config.Text = ReadText(p, config.Text); break;
                    case "noFillUnits":
                        // One entry that is no string rejects the whole list; an empty array is
                        // accepted.
                        if (p.Value.ValueKind == JsonValueKind.Array && p.Value.EnumerateArray().All(u => u.ValueKind == JsonValueKind.String))
                            config.NoFillUnits = p.Value.EnumerateArray().Select(u => u.GetString()!).ToList();
                        else Bad(p);
                        break;
                    default: Log.Warning("Ads: unknown house-ad setting " + p.Name); break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("Ads: house-ad settings not read, house ads stay off: " + e.Message);
            return new HouseAdConfig();
        }
        return config;
    }

    private static bool Bool(JsonProperty p, bool fallback)
    {
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return p.Value.GetBoolean();
        Bad(p);
        return fallback;
    }

    private static string ReadText(JsonProperty p, string fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 and <= 200 } s) return s;
        Bad(p);
        return fallback;
    }

    private static void Bad(JsonProperty p) => Log.Warning("Ads: house-ad setting " + p.Name + " has a bad value, the default is used");
}
