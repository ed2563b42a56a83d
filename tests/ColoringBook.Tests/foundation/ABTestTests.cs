/*
 * Runs ABTest.SetABTestSettings directly at chosen dates and first-install builds, and reads the
 * outcome from the preferences, the log and the queued analytics events. xUnit makes a new
 * instance for each case, so each gets its own TestEnvironment, and At sets the clock before the
 * call.
 */
using Engine;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public sealed class ABTestTests : IDisposable
{
    private readonly TestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    private void At(DateTime now) => _env.Platform.Time = now;

    /// <summary>
    /// Date, first build, enrols, marked as started before. Both ends of the window belong to it:
    /// 16 November 00:00:00 and 26 November 00:00:00 enrol, one second outside either does not.
    /// Build 89 fails even in the middle, and only the early start leaves the mark.
    /// </summary>
    public static TheoryData<DateTime, int, bool, bool> Starts => new()
    {
        { new DateTime(2021, 11, 15, 23, 59, 59), 90, false, true },
        { new DateTime(2021, 11, 16, 0, 0, 0), 90, true, false },
        { new DateTime(2021, 11, 26, 0, 0, 0), 90, true, false },
        { new DateTime(2021, 11, 26, 0, 0, 1), 90, false, false },
        { new DateTime(2021, 11, 20, 12, 0, 0), 89, false, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void First_start_enrols_only_inside_the_window_on_build_90(DateTime now, int firstBuild, bool enrols, bool markedBefore)
    {
        Preferences.SetInt("BuildVersionFirstInstall", firstBuild);
        At(now);
        ABTest.SetABTestSettings();
        Assert.Equal(1, Preferences.GetInt("UI_Version_enabled"));
        Assert.Equal(enrols, Preferences.HasKey("AB_Scenario_UI_Version"));
        Assert.Equal(enrols, ABTest.iScenarioSet);
        Assert.Equal(markedBefore, Preferences.HasKey("Started_Before_AB_Test"));
        if (enrols) Assert.Contains(Preferences.GetString("AB_Scenario_UI_Version"), new[] { "UI2020", "UI2021" });
    }

    [Fact]
    public void A_user_who_started_before_the_window_never_enrols()
    {
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        At(new DateTime(2021, 11, 15));
        ABTest.SetABTestSettings();
        // The date and build now qualify; the mark stored by the first call is what keeps the user
        // out.
        At(new DateTime(2021, 11, 20));
        ABTest.SetABTestSettings();
        Assert.False(Preferences.HasKey("AB_Scenario_UI_Version"));
    }

    [Fact]
    public void A_stored_group_is_kept_outside_the_window_and_reported_once_per_run()
    {
        Preferences.SetString("AB_Scenario_UI_Version", "UI2020");
        // Neither the build nor the date below would enrol anyone, so the group can come only from
        // the stored name.
        Preferences.SetInt("BuildVersionFirstInstall", 12);
        At(new DateTime(2030, 1, 1));
        ABTest.SetABTestSettings();
        ABTest.SetABTestSettings();
        Assert.Equal(Settings.SettingsTheme.Scenarios.UI2020, ABTest.currentScenario);
        Assert.Equal("UI2020", Preferences.GetString("AB_Scenario_UI_Version"));
        // Two calls, yet one log line and one queued event.
        Assert.Single(_env.Logged(), l => l.Contains("read back") && l.Contains("UI2020"));
        Assert.Single(Analytics.AnalyticsHandler.QueuedEvents, e => e.ParamStringValue == "UI_VersionUI2020");
    }

    [Fact]
    public void A_stored_name_that_is_no_group_is_drawn_again()
    {
        Preferences.SetString("AB_Scenario_UI_Version", "UI1999");
        // A fixed seed makes the draw repeatable; the check accepts either group.
        _env.Platform.Draws = new Random(3);
        ABTest.SetABTestSettings();
        string stored = Preferences.GetString("AB_Scenario_UI_Version");
        Assert.Contains(stored, new[] { "UI2020", "UI2021" });
        Assert.Equal(stored, ABTest.currentScenario.ToString());
    }
}
