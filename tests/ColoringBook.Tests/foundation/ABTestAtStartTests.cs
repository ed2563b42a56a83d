/*
 * Starts the whole app twice, outside and inside the enrolment window, and checks the stored group
 * and its report.
 */
using Engine;

namespace ColoringBook.Tests.Foundation;

/// <summary>The enrolment in the running app, which has no remote copy of the settings on its first start.</summary>
[Collection("engine")]
public sealed class ABTestAtStartTests
{
    [Fact]
    public void A_first_start_without_remote_settings_runs_the_enrolment_and_a_start_inside_the_window_draws_a_group()
    {
        // This app is disposed at the end of the block, before the second one starts on the same
        // static preferences.
        using (var later = AppKit.Started())
        {
            Assert.Equal(1, Preferences.GetInt("UI_Version_enabled", -1));
            Assert.False(Preferences.HasKey("AB_Scenario_UI_Version"));
        }

        using var inside = AppKit.StartedWith(a => a.Platform.Time = new DateTime(2021, 11, 20, 10, 0, 0));
        Assert.Equal(1, Preferences.GetInt("UI_Version_enabled", -1));
        string group = Preferences.GetString("AB_Scenario_UI_Version", "");
        Assert.Contains(group, new[] { "UI2020", "UI2021" });
        // The report reaches the file some frames later, so the app is stepped until it appears;
        // the file may not exist at first.
        Assert.True(inside.StepUntil(() => File.Exists(Path.Combine(inside.DataFolder, "analytics.jsonl"))
            && File.ReadAllText(Path.Combine(inside.DataFolder, "analytics.jsonl")).Contains("UI_Version" + group)), "the group is reported");
    }
}
