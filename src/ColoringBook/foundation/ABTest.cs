/*
 * Decides at start-up whether this user is in the UI test and, if so, which scenario applies.
 * Awake runs SetABTestSettings, which makes the enrolment draw, then either reuses a stored
 * scenario or checks the conditions for a new one. Both routes call setCurrentScenario before
 * SettingsTheme applies the values. Preferences carry the decision between runs, the static fields
 * within one.
 */
using Analytics;
using Engine;
using Settings;

/// <summary>
/// The UI-version A/B test: only users who first installed this build and started it inside the
/// test window take part; the group is stored once and reported to analytics once per run.
/// </summary>
public class ABTest : Component
{
    private const string EnabledKey = "UI_Version_enabled";
    private const string StartedBeforeKey = "Started_Before_AB_Test";
    private const string ScenarioKey = "AB_Scenario_UI_Version";
    private const int TestBuild = 90;

    public static SettingsTheme.Scenarios currentScenario;
    public static bool iScenarioSet;

    // A fresh engine is a new run, whose group is settled anew.
    static ABTest() => Host.Resetting += ResetStatics;

    protected override void Awake() => SetABTestSettings();

    public static void SetABTestSettings()
    {
        // The draw is stored, so it happens once and a user keeps the same answer on later starts.
        if (!Preferences.HasKey(EnabledKey))
            Preferences.SetInt(EnabledKey, AppPlatform.Current.Random.Next(0, 100) <= SettingsTheme.PercentageChangeEnrollAbTest ? 1 : 0);
        // A stored scenario skips the date and build checks, so a participant keeps the group
        // after the end date.
        if (Preferences.HasKey(ScenarioKey))
        {
            setCurrentScenario();
            SettingsTheme.SetScenarioValues();
            return;
        }
        DateTime now = AppPlatform.Current.Now;
        if (now >= SettingsTheme.StartDate && now <= SettingsTheme.EndDate
            && AppSettings.BuildVersionFirstInstall == TestBuild
            && !Preferences.HasKey(StartedBeforeKey)
            && Preferences.GetInt(EnabledKey) != 0)
        {
            setCurrentScenario();
            SettingsTheme.SetScenarioValues();
            return;
        }
        // A start before the window leaves a permanent mark, which the condition above reads to
        // keep this user out once the window opens.
        if (now < SettingsTheme.StartDate) Preferences.SetInt(StartedBeforeKey, 1);
        Log.Info("AB Test: dont run");
    }

    public static void setCurrentScenario()
    {
        if (iScenarioSet) return;
        iScenarioSet = true;
        string stored = Preferences.GetString(ScenarioKey, "");
        // A stored name that is no longer an enum member would make Enum.Parse throw; it falls to
        // the else branch, where a new draw overwrites it.
        if (Preferences.HasKey(ScenarioKey) && Enum.GetNames<SettingsTheme.Scenarios>().Contains(stored))
        {
            currentScenario = Enum.Parse<SettingsTheme.Scenarios>(stored);
            Log.Info("AB Test: setting read back from the preferences: " + stored);
        }
        else
        {
            var members = Enum.GetValues<SettingsTheme.Scenarios>();
            currentScenario = members[AppPlatform.Current.Random.Next(members.Length)];
            Preferences.SetString(ScenarioKey, currentScenario.ToString());
            Log.Info("AB Test: Setting randomly deicded : " + currentScenario);
        }
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.ABTest, "AB_Testname_Scenario",
            SettingsTheme.AbTestName + currentScenario, AnalyticsHandler.NoValue);
    }

    private static void ResetStatics()
    {
        currentScenario = default;
        iScenarioSet = false;
    }
}
