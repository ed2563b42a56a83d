using System.Text.Json;
using Engine;

/// <summary>
/// The stamp pictures: each sheet is one image "Stampsheet/Theme/&lt;sheet&gt;" with an index of the same
/// name that names the pictures and their cells. "Stampsheet" means every picture of every sheet.
/// </summary>
public static class StampSheets
{
    public const string AllPicturesPath = "Stampsheet";
    public const string ThemePath = "Stampsheet/Theme/";

    private sealed record Cell(string name, int x, int y, int w, int h);
    private sealed record Index(List<Cell> cells);

    /// <summary>The pictures of one sheet in its own order; empty when the sheet or its index is missing or unreadable.</summary>
    public static Sprite[] LoadSheet(string sheet)
    {
        var texture = Resources.Load<Texture2D>(ThemePath + sheet);
        var index = Resources.Load<TextAsset>(ThemePath + sheet);
        if (texture == null || index == null) return Array.Empty<Sprite>();
        Index? cells;
        try { cells = JsonSerializer.Deserialize<Index>(index.Bytes); }
        catch (JsonException e)
        {
            Log.Warning("StampSheets: unreadable index of " + sheet + ": " + e.Message);
            return Array.Empty<Sprite>();
        }
        var result = new List<Sprite>();
        foreach (var c in cells?.cells ?? new List<Cell>())
        {
            // A cell outside the image would sample beyond it: such an entry is dropped.
            if (c.w <= 0 || c.h <= 0 || c.x < 0 || c.y < 0 || c.x + c.w > texture.Width || c.y + c.h > texture.Height)
            {
                Log.Warning("StampSheets: cell " + c.name + " lies outside " + sheet);
                continue;
            }
            var s = Sprite.Create(texture, new Rect(c.x, c.y, c.w, c.h), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
            s.Name = c.name;
            result.Add(s);
        }
        return result.ToArray();
    }

    /// <summary>Every picture under "Stampsheet": the sheets in name order, each in its own order.</summary>
    public static Sprite[] LoadAll()
    {
        var dir = Path.Combine(Resources.AssetsRoot, AllPicturesPath, "Theme");
        if (!Directory.Exists(dir)) return Array.Empty<Sprite>();
        return Directory.GetFiles(dir, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .SelectMany(LoadSheet)
            .ToArray();
    }
}
