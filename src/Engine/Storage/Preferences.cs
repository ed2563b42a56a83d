/*
 * Holds settings in memory and mirrors them to a text file. Open fills Values from the file, the
 * getters and setters work only on Values, and Save writes them all back if _dirty says something
 * changed. After the header, each entry is one line of key, kind letter and value separated by
 * tabs; Escape and Unescape keep tabs and line breaks in the data from breaking that layout.
 * Numbers are stored as invariant-culture text, so the file reads the same under any system
 * language.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Key-value store of ints, floats and strings, kept in one file in the data folder.
/// Written atomically (temporary file, then rename) on <see cref="Save"/> and at shut-down;
/// a damaged file is reported, kept aside and the defaults are used.
/// </summary>
public static class Preferences
{
    /// <summary>
    /// The member values are the letters written to the file, so changing one makes existing files
    /// unreadable.
    /// </summary>
    private enum Kind : byte { Int = (byte)'i', Float = (byte)'f', String = (byte)'s' }
    private static readonly Dictionary<string, (Kind kind, string value)> Values = new();
    private static string? _path;
    private static bool _dirty;
    private const string Header = "prefs 1";

    public static string? FilePath => _path;

    /// <summary>Binds the store to a file and reads it. Without a file the store lives in memory only.</summary>
    public static void Open(string? path)
    {
        // Discards whatever the store held, including unsaved changes; call Save before switching
        // files.
        Values.Clear();
        _dirty = false;
        _path = path;
        if (path == null || !File.Exists(path)) return;
        try
        {
            CheckSealed(path);
            var lines = File.ReadAllLines(path, Encoding.UTF8);
            if (lines.Length == 0 || lines[0] != Header) throw new InvalidDataException("missing header");
            for (int i = 1; i < lines.Length; i++)
            {
                if (lines[i].Length == 0) continue;
                var parts = lines[i].Split('\t');
                // An empty value still yields three parts, because the tab before it is written
                // regardless.
                if (parts.Length != 3 || parts[1].Length != 1) throw new InvalidDataException($"line {i + 1}");
                var kind = (Kind)parts[1][0];
                string key = Unescape(parts[0]), value = Unescape(parts[2]);
                // Numbers are parsed here only as a check, which lets GetInt and GetFloat parse
                // the stored text later without handling failure.
                bool ok = kind switch
                {
                    Kind.Int => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                    Kind.Float => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
                    Kind.String => true,
                    _ => false,
                };
                if (!ok) throw new InvalidDataException($"line {i + 1}");
                // If a key occurs twice, the later line wins.
                Values[key] = (kind, value);
            }
        }
        catch (Exception e)
        {
            // One bad line rejects the whole file, so entries already read are dropped too. _path
            // stays set, and the next Save after a change writes a new file there.
            Values.Clear();
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); } catch { /* keep going on defaults */ }
            Log.Warning($"Preferences: the file {path} could not be read ({e.Message}); it was kept as {aside} and the defaults are used.");
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static void DeleteKey(string key) { if (Values.Remove(key)) _dirty = true; }
    public static void DeleteAll() { Values.Clear(); _dirty = true; }

    /// <summary>
    /// The kind must match, with no conversion: a number stored by SetFloat returns the default
    /// here.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.Int ? int.Parse(v.value, CultureInfo.InvariantCulture) : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.Float ? float.Parse(v.value, CultureInfo.InvariantCulture) : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.value : defaultValue;

    public static void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// The "R" format writes enough digits for the same float to be read back.
    /// </summary>
    public static void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));
    public static void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    /// <summary>
    /// Replaces the kind along with the value, and marks the store dirty even when the value is
    /// unchanged.
    /// </summary>
    private static void Set(string key, Kind kind, string value)
    {
        Values[key] = (kind, value);
        _dirty = true;
    }

    /// <summary>Writes the file when something changed. A crash mid-write leaves the old file whole.</summary>
    public static void Save()
    {
        if (!_dirty || _path == null) return;
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (k, (kind, v)) in Values)
            sb.Append(Escape(k)).Append('\t').Append((char)kind).Append('\t').Append(Escape(v)).Append('\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            // The temporary file sits beside the target so that the final move is a rename within
            // one folder.
            string tmp = _path + ".tmp";
            CheckSealed(_path);
            CheckSealed(tmp);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(sb.ToString());
                fs.Write(bytes);
                // The data must reach the disk before the rename, or a crash could leave the real
                // name pointing at incomplete content.
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
            // Cleared only after the rename, so a failed save stays dirty and the next Save tries
            // again.
            _dirty = false;
        }
        catch (Exception e)
        {
            Log.Warning($"Preferences: saving {_path} failed: {e.Message}");
        }
    }

    // The file and its temporary twin stay in the preferences' folder: a link there may not lead out of it.
    private static void CheckSealed(string path) =>
        FolderSeal.Check(Path.GetDirectoryName(Path.GetFullPath(_path ?? path))!, path, "The preferences file");

    /// <summary>
    /// The backslash has to be doubled first; done last, it would also double those added for tabs
    /// and line breaks, and a tab would read back as a backslash and a t.
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    /// <summary>
    /// Reads in a single pass, so an escaped backslash followed by a t is not mistaken for a tab. A
    /// lone backslash at the end is kept, and an unknown escape yields its second character, which
    /// is also how a doubled backslash becomes one.
    /// </summary>
    private static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length) { sb.Append(s[i]); continue; }
            char n = s[++i];
            sb.Append(n switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => n });
        }
        return sb.ToString();
    }
}
