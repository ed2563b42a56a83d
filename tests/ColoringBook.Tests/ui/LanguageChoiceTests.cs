using System.Globalization;
using Engine;

namespace ColoringBook.Tests.Ui;

/// <summary>The settings' language row: the desktop's language first, each press the next in-app language, the choice kept.</summary>
[Collection("engine")]
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly CultureInfo _ui = CultureInfo.CurrentUICulture;

    public void Dispose() => CultureInfo.CurrentUICulture = _ui;

    [Theory]
    [InlineData("de-DE", "de", 1, "fr", "Coloriages")]
    [InlineData("tr-TR", "tr", 1, "nl", "Kleurplaten")]
    [InlineData("pt-BR", "pt-BR", 2, "fr", "Coloriages")]
    [InlineData("ja-JP", "en", 2, "en", "Coloring pages")]     // no table in Japanese: English shows, and the row steps from outside the list to Dutch first
    public void The_language_row_steps_from_the_desktop_language_and_the_choice_outlasts_a_restart(string desktop, string first, int presses, string chosen, string pagesTile)
    {
        CultureInfo.CurrentUICulture = new CultureInfo(desktop);
        var app = AppKit.Started();
        try
        {
            Assert.Equal(first, LocalizationService.CurrentLanguageCode);

            app.Tap(app.Layout.IndexSettingsButton);
            app.Seconds(0.5);
            for (int i = 0; i < presses; i++) { app.Tap(app.Layout.SettingsRow(4)); app.Frames(2); }
            Assert.Equal(chosen, LocalizationService.CurrentLanguageCode);
            app.Frames(1);
            Assert.Contains(app.Host.Graphics.Texts, t => t.Text == LanguageManager.TrFormat("Settings_language", LanguageManager.Tr("Language_name")));

            // The desktop still says its own language; the pick wins at the next start.
            app = app.Restart();
            Assert.Equal(chosen, LocalizationService.CurrentLanguageCode);
            app.ToIndex();
            app.Frames(1);
            Assert.Contains(app.Host.Graphics.Texts, t => t.Text == pagesTile);
        }
        finally { app.Dispose(); }
    }
}
