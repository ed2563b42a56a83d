/*
 * Loads assets by type and extensionless path and remembers the outcome. Load looks in the cache
 * first, then LoadUncached picks the extensions and the constructor for the requested type, and
 * Resolve turns the path into an existing file below AssetsRoot. Failures end as a logged warning
 * and a null result instead of an exception, and that null is remembered too.
 */
using System.Text;

namespace Engine;

/// <summary>A text or data file from assets (.txt, .json, .bytes).</summary>
public sealed class TextAsset
{
    public string Name { get; }
    public byte[] Bytes { get; }
    public TextAsset(string name, byte[] bytes) { Name = name; Bytes = bytes; }
    /// <summary>
    /// Decodes again on each access, so keep the result when it is needed repeatedly.
    /// </summary>
    public string Text => Encoding.UTF8.GetString(Bytes);
    public override string ToString() => Text;
}

/// <summary>
/// Assets by path without extension under the assets folder ("ColoringPages/1024/p1"), cached.
/// Paths cannot leave the assets folder.
/// </summary>
public static class Resources
{
    /// <summary>
    /// The type is part of the key because one path can be loaded in several forms; a Texture2D and
    /// a Sprite from the same file are separate entries.
    /// </summary>
    private static readonly Dictionary<(Type, string), object?> Cache = new();
    private static string? _root;

    private static readonly string[] ImageExt = { ".png", ".jpg", ".jpeg" };
    private static readonly string[] FontExt = { ".ttf", ".otf" };
    private static readonly string[] AudioExt = { ".wav", ".ogg" };
    private static readonly string[] TextExt = { ".txt", ".json", ".bytes", ".xml", ".csv" };

    /// <summary>The assets folder: set from the command line, else the "assets" folder next to ColoringBook.slnx above the program.</summary>
    public static string AssetsRoot
    {
        get => _root ??= FindAssets(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "assets");
        // Cached entries, including remembered misses, belong to the previous folder and must go
        // with it.
        set { _root = Path.GetFullPath(value); Cache.Clear(); }
    }

    internal static string? FindAssets(string start)
    {
        var local = Path.Combine(start, "assets");
        // Climbs from the start folder and takes the nearest level holding both the solution file
        // and an assets folder. A plain assets folder beside the start is used only when no level
        // matches.
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx")) && Directory.Exists(Path.Combine(d.FullName, "assets")))
                return Path.Combine(d.FullName, "assets");
        return Directory.Exists(local) ? local : null;
    }

    public static void ClearCache() => Cache.Clear();

    /// <summary>Loads an asset, or null (logged) when it is missing or unreadable.</summary>
    public static T? Load<T>(string path) where T : class
    {
        // A remembered null also returns here, so a file added after a failed load is not seen
        // until the cache is cleared. Callers asking for the same key share one instance.
        if (Cache.TryGetValue((typeof(T), path), out var cached)) return cached as T;
        T? result = null;
        try { result = LoadUncached<T>(path); }
        catch (Exception e) { Log.Warning($"Resources: cannot load \"{path}\": {e.Message}"); }
        if (result == null) Log.Warning($"Resources: \"{path}\" not found as {typeof(T).Name}");
        Cache[(typeof(T), path)] = result;
        return result;
    }

    private static T? LoadUncached<T>(string path) where T : class
    {
        var t = typeof(T);
        // Only the last segment becomes the name: "ColoringPages/1024/p1" gives "p1".
        string name = Path.GetFileName(path);
        if (t == typeof(Texture2D) || t == typeof(Sprite))
        {
            var file = Resolve(path, ImageExt);
            if (file == null) return null;
            var tex = new Texture2D(1, 1) { Name = name };
            if (!tex.LoadImage(File.ReadAllBytes(file))) return null;
            return t == typeof(Sprite) ? (T)(object)Sprite.Create(tex) : (T)(object)tex;
        }
        if (t == typeof(Font))
        {
            var file = Resolve(path, FontExt);
            return file == null ? null : Font.FromBytes(File.ReadAllBytes(file), name) as T;
        }
        if (t == typeof(AudioClip))
        {
            var file = Resolve(path, AudioExt);
            return file == null ? null : (T)(object)new AudioClip(name, Path.GetExtension(file).TrimStart('.'), File.ReadAllBytes(file));
        }
        if (t == typeof(TextAsset))
        {
            var file = Resolve(path, TextExt);
            return file == null ? null : (T)(object)new TextAsset(name, File.ReadAllBytes(file));
        }
        // Load catches this as well, so an unsupported type yields a warning and null.
        throw new NotSupportedException($"Resources cannot load {t.Name}");
    }

    /// <summary>The file for an asset path with one of the given extensions, or null. Rejects paths that would leave the assets folder.</summary>
    public static string? Resolve(string path, IEnumerable<string> extensions)
    {
        if (!IsSafe(path)) { Log.Warning($"Resources: refused path \"{path}\""); return null; }
        var root = Path.GetFullPath(AssetsRoot);
        // Array order is priority: with both p1.png and p1.jpg present, the .png is used.
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            // The trailing separator matters: without it a sibling folder such as "assets2" would
            // match the prefix "assets".
            if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    internal static bool IsSafe(string path)
    {
        // Rooted paths are refused before combining, because Path.Combine drops the root when its
        // second part is rooted.
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0')) return false;
        // Compares whole segments, so a name such as "a..b" is still accepted.
        foreach (var part in path.Split('/'))
            if (part == ".." || part == ".") return false;
        return true;
    }
}
