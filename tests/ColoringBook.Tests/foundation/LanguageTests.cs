/*
 * Checks how LanguageManager picks the language at start, steps through the in-app list, and how
 * texts are looked up and fall back. Start sets the UI culture and the locale variables before it
 * creates the manager, because the manager reads them while it is being added. Those settings
 * belong to the whole process, so the constructor resets the language singletons and Dispose puts
 * the culture and the variables back. The last test reads the JSON tables directly and compares
 * each with the English one.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public sealed class LanguageTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly CultureInfo _ui = CultureInfo.CurrentUICulture;
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };
    /// <summary>
    /// Field initialisers run before the constructor body and before Start, so these are the values
    /// from before the test. A null entry means that the variable was not set.
    /// </summary>
    private readonly string?[] _locale = LocaleVariables.Select(Environment.GetEnvironmentVariable).ToArray();

    public LanguageTests()
    {
        // Logging is on because the stepping test looks for a line in the log.
        Log.Enabled = true;
        Singleton<LanguageManager>.ResetForTests();
        LocalizationService.ResetForTests();
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _ui;
        // Setting a variable to null removes it, so one that was missing before is missing again.
        for (int i = 0; i < LocaleVariables.Length; i++) Environment.SetEnvironmentVariable(LocaleVariables[i], _locale[i]);
        LocalizationService.ResetForTests();
        Singleton<LanguageManager>.ResetForTests();
        _env.Dispose();
    }

    /// <summary>
    /// An empty uiCulture selects the invariant culture, which names no language and lets the
    /// locale variables decide. Variables that are not passed are cleared, so the settings of the
    /// machine running the tests cannot leak in.
    /// </summary>
    private LanguageManager Start(string uiCulture, string? lang, string? all = null, string? messages = null)
    {
        CultureInfo.CurrentUICulture = uiCulture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(uiCulture);
        Environment.SetEnvironmentVariable("LANG", lang);
        Environment.SetEnvironmentVariable("LC_ALL", all);
        Environment.SetEnvironmentVariable("LC_MESSAGES", messages);
        return new SceneObject("Language").AddComponent<LanguageManager>();
    }

    /// <summary>
    /// A region is kept where it has its own table, as pt-BR does, and dropped otherwise: pt-PT
    /// becomes pt. Encoding and modifier are cut off, so tr_TR.UTF-8@euro becomes tr. An unknown
    /// language, C, POSIX or no value at all gives English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", null, "pt-BR", "pt-BR")]
    [InlineData("pt-PT", null, "pt", "pt")]
    [InlineData("en-US", null, "en", "en")]
    [InlineData("de-AT", "fr_FR.UTF-8", "de", "de")]        // the UI culture wins over LANG
    [InlineData("nl-BE", null, "nl", "nl")]
    [InlineData("ja-JP", null, "ja", "en")]                 // no texts in Japanese: English is shown
    [InlineData("", "pt_BR.UTF-8", "pt-BR", "pt-BR")]       // invariant UI culture: LANG decides
    [InlineData("", "tr_TR.UTF-8@euro", "tr", "tr")]
    [InlineData("", "C.UTF-8", "en", "en")]
    [InlineData("", "POSIX", "en", "en")]
    [InlineData("", null, "en", "en")]
    [InlineData("", "xx_QQ.UTF-8", "en", "en")]
    public void The_language_comes_from_the_device(string uiCulture, string? lang, string code, string shown)
    {
        var lm = Start(uiCulture, lang);
        // The two codes can differ: for ja-JP the manager keeps ja while the texts shown are
        // English.
        Assert.Equal(code, lm.languageCode);
        Assert.Equal(shown, LocalizationService.CurrentLanguageCode);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "tr_TR.UTF-8", "nl_NL.UTF-8", "de")]   // LC_ALL overrides the rest
    [InlineData(null, "tr_TR.UTF-8", "nl_NL.UTF-8", "tr")]           // then the messages' locale
    [InlineData(null, null, "nl_NL.UTF-8", "nl")]
    [InlineData("C", null, "it_IT.UTF-8", "en")]                     // a plain C locale overrides LANG too
    public void The_environment_names_the_language_in_the_locale_order(string? all, string? messages, string? lang, string shown)
    {
        Start("", lang, all, messages);
        Assert.Equal(shown, LocalizationService.CurrentLanguageCode);
    }

    /// <summary>
    /// The list is a ring, so en follows nl. A code outside the list, such as ja or the empty text,
    /// goes to nl.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "de")]
    [InlineData("nl", "en")]
    [InlineData("tr", "nl")]
    [InlineData("ja", "nl")]
    [InlineData("", "nl")]
    public void Next_language_follows_the_in_app_list(string current, string next)
    {
        var lm = Start("en-US", null);
        lm.languageCode = current;
        lm.SelectNextLanguage();
        Assert.Equal(next, lm.languageCode);
        Assert.Equal(next, LocalizationService.CurrentLanguageCode);
    }

    [Fact]
    public void Stepping_visits_every_in_app_language_once_and_announces_each_change()
    {
        var lm = Start("en-US", null);
        int changes = 0;
        // The handler is attached after Start, so choosing the first language is not counted.
        LocalizationService.OnLocalizeEvent += () => changes++;
        var seen = new List<string>();
        // Starting from en, as many steps as there are languages go once round the ring and end on
        // en again.
        for (int i = 0; i < lm.inAppLanguages.Count; i++) { lm.SelectNextLanguage(); seen.Add(LocalizationService.CurrentLanguageCode); }
        Assert.Equal(new[] { "pt", "pt-BR", "de", "fr", "es", "it", "tr", "nl", "en" }, seen);
        Assert.Equal(9, changes);
        Assert.Contains("Change Language to: Portuguese (Brazil)", _env.Logged());
    }

    [Fact]
    public void Lookup_uses_the_current_language_and_falls_back_as_asked()
    {
        var lm = Start("en-GB", null);
        Assert.Equal("Welcome!", LanguageManager.GetTranslatedText("welcome"));
        // Setting it and stepping once lands on tr, the language after it in the list.
        lm.languageCode = "it";
        lm.SelectNextLanguage();
        Assert.Equal("Hoş geldin!", LanguageManager.GetTranslatedText("welcome"));
        // A term no table has falls back; one the tables have wins over the caller's default.
        Assert.Null(LanguageManager.GetTranslatedText("Sharing_Message_untranslated"));
        Assert.Equal("Try this app: ", LanguageManager.GetTranslatedText("Sharing_Message_untranslated", "Try this app: "));
        Assert.Equal("Bu uygulamayı dene: ", LanguageManager.GetTranslatedText("Sharing_Message", "Try this app: "));
        Assert.Equal("Hoş geldin!", LanguageManager.GetTranslatedText("welcome", "x"));
        // Translate hands back the term itself when no table has it, whereas GetTranslatedText
        // returns null or the caller's default.
        Assert.Equal("Sharing_Message_untranslated", LocalizationService.Translate("Sharing_Message_untranslated"));
        Assert.Null(LanguageManager.GetTranslatedText(""));
    }

    [Fact]
    public void Every_in_app_language_has_a_text_for_every_English_term()
    {
        var lm = Start("en-US", null);
        var folder = Path.Combine(Resources.AssetsRoot, "Localization");
        var english = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(folder, "en.json")))!;
        // The limit for texts equal to the English ones uses integer division: a table of 95 terms
        // gives 9, so at most 8 may match. A table of fewer than 10 terms gives 0 and could not
        // pass.
        foreach (var code in lm.inAppLanguages)
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(folder, code + ".json")))!;
            // Comparing the sorted keys fails for a missing term and for an extra one alike.
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            Assert.All(table.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
            Assert.NotEqual("", LocalizationService.GetLanguageFromCode(code));
            // Names, brands and a few words the languages share stay; a table copied from English does not pass.
            if (code != "en") Assert.True(table.Count(kv => english[kv.Key] == kv.Value) < table.Count / 10, code + " repeats the English texts");
        }
    }
}
