/*
 * Locates the repository from the folder the tests run in and reads the catalogue for them.
 * FindRoot climbs until it meets ColoringBook.slnx and throws if it passes the top, and the asset
 * paths hang off that root.
 */
using System.Text.Json;

namespace Content.Tests;

static class Repo
{
    public static readonly string Root = FindRoot();
    public static string Catalogue => Path.Combine(Root, "assets/Catalogue/catalogue.json");
    public static string Pages => Path.Combine(Root, "assets/ColoringPages/1024");

    static string FindRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Every call reads and parses the file again, so callers that need several properties should
    /// keep the element.
    /// </summary>
    public static JsonElement Doc() => JsonDocument.Parse(File.ReadAllText(Catalogue)).RootElement;

    /// <summary>
    /// Pages come in catalogue order with repeats kept, which the index and uniqueness tests depend
    /// on.
    /// </summary>
    public static List<(string category, string id)> AllPages()
    {
        var list = new List<(string, string)>();
        foreach (var c in Doc().GetProperty("categories").EnumerateArray())
            foreach (var p in c.GetProperty("pages").EnumerateArray())
                list.Add((c.GetProperty("name").GetString()!, p.GetString()!));
        return list;
    }
}
