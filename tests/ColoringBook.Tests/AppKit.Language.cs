using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using TestHost;

namespace ColoringBook.Tests;

/// <summary>The app in a chosen language, and the texts it draws checked against that language's table.</summary>
public sealed partial class AppKit
{
    /// <summary>Every text drawn since the kit started logging, screen and render targets alike.</summary>
    public List<HeadlessGraphics.DrawnText> DrawnTexts => Host.Graphics.TextLog ??= new();

    /// <summary>
    /// Starts the app as a user who picked <paramref name="code"/> in an earlier run, logging every text from the
    /// splash on; <paramref name="acceptPrivacy"/> false shows the privacy card first.
    /// </summary>
    public static AppKit StartedInLanguage(string code, bool acceptPrivacy = true) =>
        StartedWith(a =>
        {
            a.Host.Graphics.TextLog = new();
            Preferences.SetString(LanguageManager.ChosenLanguageKey, code);
            if (!acceptPrivacy) Preferences.SetInt("PrivacyPolicyAccepted", 0);
        });

    /// <summary>The term table of a language as the assets hold it.</summary>
    public static Dictionary<string, string> TermTable(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Resources.AssetsRoot, "Localization", code + ".json")))!;

    /// <summary>
    /// The drawn texts that are not a text of the language's table: a table text as it stands, or a text with
    /// {n} slots whose fillings are again such texts, numbers or file paths.
    /// </summary>
    public List<string> TextsOutsideTable(string code)
    {
        var table = TermTable(code);
        var values = table.Values.ToHashSet(StringComparer.Ordinal);
        var slot = new Regex(@"\{\d+(?::[^}]*)?\}");
        var patterns = table.Values.Where(v => slot.IsMatch(v))
            .Select(v => new Regex("^" + string.Join("(.+)", slot.Split(v).Select(Regex.Escape)) + "$"))
            .ToList();
        bool Allowed(string text, int depth) =>
            text.Trim().Length == 0 || values.Contains(text) || Regex.IsMatch(text, @"^[\d\s.,:%+\-/]+$") || text.Contains(Path.DirectorySeparatorChar)
            || depth < 3 && patterns.Any(p => p.Match(text) is { Success: true } m && m.Groups.Cast<Group>().Skip(1).Where(g => g.Success).All(g => Allowed(g.Value, depth + 1)));
        return DrawnTexts.Select(t => t.Text).Distinct().Where(t => !Allowed(t, 0)).ToList();
    }
}
