/*
 * Presses two index buttons in the running app and reads the events back from the analytics file
 * in the data folder. Analytics has to be ready first, and each screen change must finish before
 * the next press.
 */
using System.Text.Json;
using Analytics;

namespace ColoringBook.Tests.Services;

/// <summary>The index buttons' event in the running app: the button's name and the count of presses, as text.</summary>
[Collection("engine")]
public sealed class IndexButtonAnalyticsTests
{
    [Fact]
    public void Each_index_button_press_sends_its_name_and_the_running_count_as_text()
    {
        using var app = AppKit.Started();
        Assert.True(app.StepUntil(() => AnalyticsHandler.IsFirebaseInitialized, 1200), "analytics did not become ready");
        app.Tap(app.Layout.IndexPages);
        // Input stays blocked for a while after the screen changes, so the test waits for both
        // before it goes back.
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.selectcoloringpage && !app.Windows.IsUserInputBlocked));
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.index && !app.Windows.IsUserInputBlocked));
        app.Tap(app.Layout.IndexGallery);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.selectsaveddrawingpage));
        app.Frames(10);

        // Each line of the file is a JSON document of its own; other events are filtered out by
        // name.
        var sent = File.ReadAllLines(Path.Combine(app.DataFolder, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "IndexButtons")
            .Select(e => e.GetProperty("params"))
            .ToList();
        Assert.Equal(["NewColoring", "Gallery"], sent.Select(p => p.GetProperty("ButtonName").GetString()));
        var counts = sent.Select(p => p.GetProperty("NoOfButtonsPushed")).ToList();
        // Checked before the values are read, because GetString throws on a JSON number.
        Assert.All(counts, c => Assert.Equal(JsonValueKind.String, c.ValueKind));
        Assert.Equal(["1", "2"], counts.Select(c => c.GetString()));
    }
}
