using Engine;

/// <summary>Chooses the display language from the device's at start, steps through the in-app languages and looks terms up.</summary>
public class LanguageManager : Singleton<LanguageManager>
{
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
        string device = LocalizationService.GetCurrentDeviceLanguage();
        languageCode = string.IsNullOrEmpty(device) ? "en" : LocalizationService.GetLanguageCode(device);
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
        Log.Info("Change Language to: " + name);
    }

    /// <summary>The term's translation in the current language, or null when it has none.</summary>
    public static string? GetTranslatedText(string key) =>
        LocalizationService.TryGetTranslation(key, out var text) ? text : null;

    public static string GetTranslatedText(string key, string defaultText) =>
        LocalizationService.TryGetTranslation(key, out var text) ? text : defaultText;
}
