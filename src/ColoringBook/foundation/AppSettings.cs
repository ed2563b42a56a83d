/*
 * Keeps the app's bookkeeping in Preferences and derives a numeric version, and from it the beta
 * flag, from the version text. StartUp, run by Awake, records the first start, counts the session,
 * and then migrates data left by an older build. The static properties can be read from anywhere,
 * and a missing key gives a default instead of an error. Only the version text and its number are
 * cached in memory.
 */
using System.Globalization;
using System.Reflection;
using Engine;
using WendleTools;

/// <summary>App facts kept in preferences: sessions, first start, build numbers, page counters, the beta test.</summary>
public class AppSettings : Component
{
    public const int CURRENT_BUILD_VERSION = 90;

    /// <summary>
    /// Zero or less means not worked out yet; see GetCurrentBundleVersionCode.
    /// </summary>
    private static int versionCode = -1;
    private static string? _appVersion;

    /// <summary>The app version text; on the desktop it is the assembly's version.</summary>
    public static string AppVersion
    {
        get => _appVersion ??= ReadAssemblyVersion();
        // A new text makes the cached number stale, so it is dropped and worked out again on the
        // next read.
        set { _appVersion = value; versionCode = -1; }
    }

    private static string ReadAssemblyVersion()
    {
        var asm = typeof(AppSettings).Assembly;
        string? info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // Build metadata after '+' (a commit hash) is not part of the version.
        if (info != null) return info.Split('+')[0];
        return asm.GetName().Version?.ToString() ?? "";
    }

    public static int SessionNumber
    {
        get => Preferences.GetInt("SessionNr", 1);
        set => Preferences.SetInt("SessionNr", value);
    }

    public static int BuildVersionFirstInstall
    {
        get
        {
            // Writes the key if it is missing, so a caller that runs before StartUp, such as the
            // A/B test, still gets a recorded build.
            SetBuildInformationFirstInstall();
            return Preferences.GetInt("BuildVersionFirstInstall", CURRENT_BUILD_VERSION);
        }
    }

    public static void SetBuildInformationFirstInstall()
    {
        if (!Preferences.HasKey("BuildVersionFirstInstall")) Preferences.SetInt("BuildVersionFirstInstall", CURRENT_BUILD_VERSION);
    }

    /// <summary>
    /// Gives 0 when no build was ever recorded, which Migrate treats as older than every threshold.
    /// </summary>
    public static int GetBuildVersionLastSession()
    {
        int v = Preferences.GetInt("BuildVersionLastSession", 0);
        WendlesDebug.Log("BuildVersionLastSession" + v);
        return v;
    }

    public static void SetCurrentBuildVersion() => Preferences.SetInt("BuildVersionLastSession", CURRENT_BUILD_VERSION);

    public static string TimeFirstStartUpDateFormat
    {
        get => Preferences.GetString("TimeFirstStartUp", "");
        set => Preferences.SetString("TimeFirstStartUp", value);
    }

    /// <summary>The first-start moment, stored as a binary date (local kind), in the current local time.</summary>
    public static DateTime AppInstallDateTime =>
        DateTime.FromBinary(long.Parse(TimeFirstStartUpDateFormat, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));

    public static string AppInstallDate => AppInstallDateTime.ToString(CultureInfo.InvariantCulture);

    public static int TotalColoringPagesStarted
    {
        get => Preferences.GetInt("TotalColoringPagesStarted", 0);
        set => Preferences.SetInt("TotalColoringPagesStarted", value);
    }

    public static int TotalColoringPagesFinished
    {
        get => Preferences.GetInt("TotalColoringPagesFinished", 0);
        set => Preferences.SetInt("TotalColoringPagesFinished", value);
    }

    /// <summary>A beta build has an odd version number (the version's digits read as one number).</summary>
    public static bool IsRunningAsBeta => GetCurrentBundleVersionCode() % 2 == 1;

    public static int GetCurrentBundleVersionCode()
    {
        if (versionCode <= 0)
        {
            // Only the digits count: "2.0.1" becomes 201, which is odd and so a beta. No digits,
            // or a number too large for an int, gives 0, which is even and so not a beta.
            string digits = new(AppVersion.Where(char.IsAsciiDigit).ToArray());
            versionCode = int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0;
        }
        return versionCode;
    }

    protected override void Awake() => StartUp();

    internal static void StartUp()
    {
        // Dates are written and read in the Gregorian calendar.
        if (CultureInfo.CurrentCulture.Calendar.GetType().Name.Contains("UmAlQuraCalendar"))
            CultureInfo.CurrentCulture = new CultureInfo("en", true);

        // Written only while empty, so the first-start moment survives later starts.
        if (string.IsNullOrEmpty(TimeFirstStartUpDateFormat))
            TimeFirstStartUpDateFormat = AppPlatform.Current.Now.ToBinary().ToString(CultureInfo.InvariantCulture);

        // The key is tested because the property's default of 1 would make a first start count as
        // session 2.
        SessionNumber = Preferences.HasKey("SessionNr") ? Preferences.GetInt("SessionNr") + 1 : 1;
        WendlesDebug.Initialize();
        SetBuildInformationFirstInstall();
        // The last build must be read before SetCurrentBuildVersion overwrites it, or Migrate
        // would see the current build and return at once.
        Migrate(GetBuildVersionLastSession());
        SetCurrentBuildVersion();
    }

    /// <summary>
    /// The steps are cumulative, not exclusive: coming from build 30 runs the steps for 60 and 39
    /// but not those for 17 and 15. A fresh install arrives with 0 and passes every upper limit, so
    /// these steps must also be harmless with no old data.
    /// </summary>
    private static void Migrate(int last)
    {
        if (last == CURRENT_BUILD_VERSION) return;
        if (last >= 67 && last <= 68)
        {
            Preferences.SetInt("DailyNotificationsSet", 0);
            Preferences.SetInt("NewPagesNotificationsSet", 0);
            Preferences.SetInt("GeneralNotificationsSet", 0);
        }
        if (last <= 60) Preferences.SetInt("UsePostProcessing", 1);
        if (last <= 39)
        {
            WendlesDebug.Log("App settings migration; remove all previously cached thumbnails");
            SaveLoad.Instance?.RemoveAllCachedThumbnails();
        }
        if (last <= 17 && Preferences.HasKey("UseCategories")) Preferences.DeleteKey("UseCategories");
        if (last <= 15)
        {
            WendlesDebug.Log("Delete files...");
            WendleTools.BrisqoIO.DeleteFiles("createdMandala", "*.jpg");
        }
    }
}
