using System.Globalization;
using Engine;

/// <summary>Chooses the display language from the device's at start, steps through the in-app languages and looks terms up.</summary>
public class LanguageManager : Singleton<LanguageManager>
{
    /// <summary>The language the user picked last; the device's language decides until then.</summary>
    public const string ChosenLanguageKey = "ChosenLanguage";

    public List<string> inAppLanguages = new();
    public string languageCode = "";

    protected override void Awake()
    {
        InitLanguages();
        InitializeLanguageCode();
    }

    public void InitLanguages() =>
        inAppLanguages = new List<string> { "nl", "en", "pt", "pt-BR", "de", "fr", "es", "it", "tr" };

    public void InitializeLanguageCode()
    {
        string chosen = Preferences.GetString(ChosenLanguageKey, "");
        if (inAppLanguages.Contains(chosen))
        {
            languageCode = chosen;
        }
        else
        {
            string device = LocalizationService.GetCurrentDeviceLanguage();
            languageCode = string.IsNullOrEmpty(device) ? "en" : LocalizationService.GetLanguageCode(device);
        }
        LocalizationService.CurrentLanguage = LocalizationService.GetLanguageFromCode(languageCode);
    }

    public void SelectNextLanguage()
    {
        Log.Info("Select next LANGUAGE....");
        if (inAppLanguages.Count == 0) return;
        int i = inAppLanguages.IndexOf(languageCode);
        languageCode = i < 0 || i + 1 >= inAppLanguages.Count ? inAppLanguages[0] : inAppLanguages[i + 1];
        string name = LocalizationService.GetLanguageFromCode(languageCode);
        LocalizationService.CurrentLanguage = name;
        Preferences.SetString(ChosenLanguageKey, languageCode);
        Log.Info("Change Language to: " + name);
    }

    /// <summary>The term's translation in the current language, or null when it has none.</summary>
    public static string? GetTranslatedText(string key) =>
        LocalizationService.TryGetTranslation(key, out var text) ? text : null;

    public static string GetTranslatedText(string key, string defaultText) =>
        LocalizationService.TryGetTranslation(key, out var text) ? text : defaultText;

    /// <summary>What a label shows for a term: its translation, or the term itself so that a missing one shows.</summary>
    public static string Tr(string term) => LocalizationService.Translate(term);

    /// <summary>The term's text with its {0}, {1}… filled in, numbers and dates written as the language writes them.</summary>
    public static string TrFormat(string term, params object[] args) => string.Format(Culture, Tr(term), args);

    /// <summary>A count as the language writes it: the term's ".one" form for 1, its ".other" form otherwise.</summary>
    public static string TrCount(string term, int n) => TrFormat(term + (n == 1 ? ".one" : ".other"), n);

    /// <summary>The culture of the current language, for numbers and dates.</summary>
    public static CultureInfo Culture => CultureInfo.GetCultureInfo(LocalizationService.CurrentLanguageCode);
}
