/*
 * Checks how the device is classed by density, size, width and OS level, and which rules switch a
 * scene object off. The inputs are static settings: the simulated screen, the SDK level, the app
 * version, Preferences, remote settings and a replaceable clock. Several results are cached in
 * statics, so these are reset before and after each test. The object rules go through the Rule
 * helper, which configures the component on an inactive object and then activates it.
 */
using Engine;
using WendleTools;

namespace ColoringBook.Tests;

[Collection("engine")]
public sealed class DeviceInfoTests : IDisposable
{
    private readonly TestEnvironment _env = new();

    public DeviceInfoTests()
    {
        // A size class or a bad device verdict left by an earlier test would otherwise answer in
        // place of the values set here.
        WendlesDeviceInfo.ResetForTests();
        WendlesAndroidTools.ResetForTests();
    }

    public void Dispose()
    {
        Screen.SetSize(1280, 800, 96f);
        WendlesDeviceInfo.ResetForTests();
        WendlesAndroidTools.ResetForTests();
        // The clock is a static delegate, so a fixed date from the ads test would leak into later
        // tests if it were not put back.
        DisableObjectWhen.Now = () => DateTime.Now;
        _env.Dispose();
    }

    /// <summary>
    /// Both limits are inclusive: 25 and 1000 come back unchanged, while 20 and 1200 are replaced
    /// by 160.
    /// </summary>
    [Theory]
    [InlineData(20f, 160f)]
    [InlineData(1200f, 160f)]
    [InlineData(25f, 25f)]
    [InlineData(1000f, 1000f)]
    [InlineData(144f, 144f)]
    public void Density_outside_25_to_1000_reads_as_160(float read, float expected)
    {
        Screen.SetSize(1280, 800, read);
        Assert.Equal(expected, WendlesDeviceInfo.DPI);
    }

    /// <summary>
    /// The diagonals come to about 6.0, 7.3, 4.8 and 32.9 inches. The second is longer than the
    /// first yet only MEDIUM, and the fourth is the longest yet SMALL at 999 px high, so the
    /// diagonal alone does not decide the class.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 367f, WendlesDeviceInfo.ScreenSize.LARGE)]
    [InlineData(1080, 1899, 300f, WendlesDeviceInfo.ScreenSize.MEDIUM)]
    [InlineData(608, 1080, 258f, WendlesDeviceInfo.ScreenSize.SMALL)]
    [InlineData(3000, 999, 96f, WendlesDeviceInfo.ScreenSize.SMALL)]
    public void Size_class_from_window_height_and_diagonal(int w, int h, float dpi, WendlesDeviceInfo.ScreenSize expected)
    {
        Screen.SetSize(w, h, dpi);
        Assert.Equal(expected, WendlesDeviceInfo.DeviceScreenSize);
        // Fixed at first use, whatever the window does later.
        Screen.SetSize(800, 600, dpi);
        Assert.Equal(expected, WendlesDeviceInfo.DeviceScreenSize);
    }

    /// <summary>
    /// Levels 1 to 23 make a device bad, and 24 does not. Level 0 does not count as old, although
    /// it is below 24. A width of 699 is bad even at level 34.
    /// </summary>
    [Theory]
    [InlineData(1080, 23, true)]
    [InlineData(1080, 24, false)]
    [InlineData(699, 34, true)]
    [InlineData(1080, 0, false)]
    [InlineData(1080, 1, true)]
    public void Bad_device_by_width_and_level(int width, int level, bool bad)
    {
        WendlesAndroidTools.SdkLevel = level;
        Screen.SetSize(width, 900);
        Assert.Equal(bad, WendlesDeviceInfo.IsBadDevice);
    }

    [Fact]
    public void A_bad_device_stays_bad_and_the_desktop_is_not_old()
    {
        // No level is set here, so this reads the one in force after the reset, which has to be 24
        // or more for the width alone to decide below.
        Assert.True(WendlesDeviceInfo.DeviceSDK >= 24);
        Screen.SetSize(1280, 800);
        Assert.False(WendlesDeviceInfo.IsBadDevice);
        Screen.SetSize(600, 800);
        // The earlier false result was not held, but this true one is: going back to 1920 px wide
        // does not clear it. The order of the reads is therefore part of the test.
        Assert.True(WendlesDeviceInfo.IsBadDevice);
        Screen.SetSize(1920, 1080);
        Assert.True(WendlesDeviceInfo.IsBadDevice);
    }

    /// <summary>
    /// Builds an object carrying one configured rule. The object is inactive while the component is
    /// added and its fields are set, because the rule does its check on activation and would
    /// otherwise see the default fields.
    /// </summary>
    private static (SceneObject obj, DisableObjectWhen rule) Rule(Action<DisableObjectWhen> set)
    {
        var obj = new SceneObject("button");
        obj.SetActive(false);
        var rule = obj.AddComponent<DisableObjectWhen>();
        set(rule);
        obj.SetActive(true);
        return (obj, rule);
    }

    /// <summary>
    /// In the first row the beta flag is on as well, yet the object is kept: level 23 is not below
    /// 23, and with a minimum level set the beta flag does not remove it. The second row, one level
    /// lower, is switched off.
    /// </summary>
    public static TheoryData<string, bool, int, bool> Rules => new()
    {
        // rule, beta build, OS level, kept
        { "belowSdk23", true, 23, true },
        { "belowSdk23", false, 22, false },
        { "alwaysInBeta", true, 34, true },
        { "disableInBeta", true, 34, false },
        { "disableInBeta", false, 34, true },
        { "disableInRelease", false, 34, false },
        { "ownPackage", false, 34, false },
        { "otherPackage", false, 34, true },
        { "reviewDone", false, 34, false },
        { "phonesOnly", false, 34, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Object_disabling_rules(string rule, bool beta, int level, bool kept)
    {
        // The version string is what makes the build a beta here: 1.0.1 reads as beta and 1.0.0 as
        // release.
        AppSettings.AppVersion = beta ? "1.0.1" : "1.0.0";
        WendlesAndroidTools.SdkLevel = level;
        // Set for every row, so the rows that are kept also show that a finished review disables
        // nothing unless disableWhenReviewDone is on.
        Preferences.SetInt("ReviewGooglePlayStoreOpened", 1);
        var (obj, _) = Rule(r =>
        {
            switch (rule)
            {
                case "belowSdk23": r.disableBelowSDKVersion = 23; r.disableWhenRunningAsBeta = true; break;
                case "alwaysInBeta": r.alwaysEnableWhenRunningAsBeta = true; r.disableWhenRunningAsBeta = true; break;
                case "disableInBeta": r.disableWhenRunningAsBeta = true; break;
                case "disableInRelease": r.disableWhenNotRunningAsBeta = true; break;
                case "ownPackage": r.disableForPackageNames = new() { "", "x.y", Settings.SettingsTheme.PackageName }; break;
                case "otherPackage": r.disableForPackageNames = new() { "", "x.y" }; break;
                case "reviewDone": r.disableWhenReviewDone = true; break;
                // Kept with both platform flags on, even though the SDK level is 34: setting a
                // level does not make the run count as Android.
                case "phonesOnly": r.disableWhenRunningAndroid = true; r.disableWhenRunningIos = true; break;
            }
        });
        Assert.Equal(kept, obj.ActiveSelf);
    }

    /// <summary>
    /// An object goes only when three things hold together: the date is 26 March 2021, the first
    /// installed build is 90, and the period is not lifted. Each of the other rows changes one of
    /// them, and the object stays.
    /// </summary>
    [Theory]
    [InlineData(2021, 3, 26, 90, false, false)]
    [InlineData(2021, 3, 26, 90, true, true)]
    [InlineData(2021, 3, 26, 89, false, true)]
    [InlineData(2021, 3, 27, 90, false, true)]
    public void No_ads_period_for_new_users(int y, int m, int d, int firstBuild, bool lifted, bool kept)
    {
        DisableObjectWhen.Now = () => new DateTime(y, m, d, 12, 0, 0);
        Preferences.SetInt("BuildVersionFirstInstall", firstBuild);
        RemoteSettings.settings.disable_DateBeforeNoAdsShownNewUsers = lifted;
        var (obj, _) = Rule(r => r.disableWhenDateBeforeNoAdsShownToNewUsers = true);
        Assert.Equal(kept, obj.ActiveSelf);
    }

    [Fact]
    public void A_rule_can_destroy_its_object()
    {
        AppSettings.AppVersion = "1.0.1";
        var (obj, _) = Rule(r => { r.disableWhenRunningAsBeta = true; r.destroyThisObject = true; });
        // The destruction is checked after one more frame instead of straight after the
        // activation.
        _env.Frame();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Version_rule_switches_off_below_its_level()
    {
        var obj = new SceneObject("old");
        obj.SetActive(false);
        // The level is set while the object is inactive, as in Rule. The check relies on the level
        // after the reset being below 40.
        obj.AddComponent<DisableForAndroidVersion>().minAndroidAPILevel = 40;
        obj.SetActive(true);
        Assert.False(obj.ActiveSelf);
    }
}
