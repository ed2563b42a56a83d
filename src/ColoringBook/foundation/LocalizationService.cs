using System.Globalization;
using System.Text.Json;
using Engine;

/// <summary>
/// Translates localisation terms by key for the current language. Each language has a term table in
/// "Localization/&lt;code&gt;" (a JSON object of term to text). A term missing from the current language's table
/// uses its English text; a term no table knows has no translation.
/// </summary>
public static class LocalizationService
{
    public const string EnglishCode = "en";

    /// <summary>The languages with a term table: their names and codes.</summary>
    public static readonly IReadOnlyList<(string Name, string Code)> Languages = new[]
    {
        ("Dutch", "nl"), ("English", "en"), ("Portuguese", "pt"), ("Portuguese (Brazil)", "pt-BR"), ("German", "de"),
        ("French", "fr"), ("Spanish", "es"), ("Italian", "it"), ("Turkish", "tr"),
    };

    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    private static string _current = "English";

    /// <summary>Raised after the current language changed.</summary>
    public static event Action? OnLocalizeEvent;

    /// <summary>The name of the current language; a language without a table shows English.</summary>
    public static string CurrentLanguage
    {
        get => _current;
        set
        {
            string name = CodeOfKnown(value) != null ? value : "English";
            if (name != value) Log.Warning("Localization: no texts for language \"" + value + "\", showing English");
            if (name == _current) return;
            _current = name;
            OnLocalizeEvent?.Invoke();
        }
    }

    public static string CurrentLanguageCode => CodeOfKnown(_current) ?? EnglishCode;

    /// <summary>
    /// The device's language name, from the UI culture or, when that is the invariant one, from the locale the
    /// environment names for messages: LC_ALL, else LC_MESSAGES, else LANG, the first that is set.
    /// </summary>
    public static string GetCurrentDeviceLanguage() =>
        DeviceLanguageName(CultureInfo.CurrentUICulture.Name,
            new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v)));

    /// <summary>
    /// The language name of a culture name (or, for an empty one, of a LANG value such as "pt_BR.UTF-8"): a
    /// language with a table by the exact culture name first, then by the culture's language, else the
    /// language's English name; empty when neither says a language.
    /// </summary>
    public static string DeviceLanguageName(string uiCultureName, string? lang)
    {
        var culture = CultureOf(uiCultureName) ?? CultureOf(FromLang(lang));
        if (culture == null) return "";
        foreach (var (name, code) in Languages)
            if (string.Equals(code, culture.Name, StringComparison.OrdinalIgnoreCase)) return name;
        string neutral = culture.TwoLetterISOLanguageName;
        foreach (var (name, code) in Languages)
            if (code == neutral) return name;
        return CultureOf(neutral)?.EnglishName ?? "";
    }

    private static string FromLang(string? lang)
    {
        if (string.IsNullOrWhiteSpace(lang)) return "";
        int cut = lang.IndexOfAny(new[] { '.', '@' });
        var id = (cut >= 0 ? lang[..cut] : lang).Replace('_', '-').Trim();
        return id is "C" or "POSIX" ? "" : id;
    }

    private static CultureInfo? CultureOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        try
        {
            var c = CultureInfo.GetCultureInfo(name, predefinedOnly: true);
            return c.Name.Length == 0 ? null : c;
        }
        catch (CultureNotFoundException) { return null; }
    }

    /// <summary>The code of a language name: a language with a table, else the code of that language's culture; empty when unknown.</summary>
    public static string GetLanguageCode(string languageName)
    {
        if (CodeOfKnown(languageName) is { } code) return code;
        foreach (var c in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
            if (c.Name.Length > 0 && c.EnglishName == languageName) return c.Name;
        return "";
    }

    /// <summary>The name of the language with a table whose code is exactly <paramref name="code"/>; empty when none.</summary>
    public static string GetLanguageFromCode(string code)
    {
        foreach (var (name, c) in Languages)
            if (c == code) return name;
        return "";
    }

    private static string? CodeOfKnown(string name)
    {
        foreach (var (n, c) in Languages)
            if (n == name) return c;
        return null;
    }

    /// <summary>Whether the term has a text in the current language (or in English).</summary>
    public static bool TryGetTranslation(string term, out string translation)
    {
        translation = "";
        if (string.IsNullOrEmpty(term)) return false;
        if (Table(CurrentLanguageCode).TryGetValue(term, out var text) || Table(EnglishCode).TryGetValue(term, out text))
        {
            translation = text;
            return true;
        }
        return false;
    }

    public static bool HasTranslation(string term) => TryGetTranslation(term, out _);

    /// <summary>The text a label shows for a term: its translation, or the term itself when it has none.</summary>
    public static string Translate(string term) => TryGetTranslation(term, out var text) ? text : term;

    private static Dictionary<string, string> Table(string code)
    {
        if (Tables.TryGetValue(code, out var table)) return table;
        table = new Dictionary<string, string>(StringComparer.Ordinal);
        var asset = Resources.Load<TextAsset>("Localization/" + code);
        if (asset != null)
        {
            try
            {
                using var doc = JsonDocument.Parse(asset.Bytes);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object of terms");
                foreach (var p in doc.RootElement.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } s) table[p.Name] = s;
            }
            catch (JsonException e)
            {
                Log.Warning("Localization: texts of \"" + code + "\" are unreadable, none used: " + e.Message);
                table.Clear();
            }
        }
        Tables[code] = table;
        return table;
    }

    // A new run starts in English and reads the tables again.
    static LocalizationService() => Host.Resetting += ResetForTests;

    /// <summary>Back to English with the tables read again; only for a fresh state between tests.</summary>
    internal static void ResetForTests()
    {
        Tables.Clear();
        _current = "English";
        OnLocalizeEvent = null;
    }
}
