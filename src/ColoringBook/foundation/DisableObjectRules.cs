using Engine;
using Settings;
using WendleTools;

/// <summary>Switches its object off on an OS version level below the one set.</summary>
public class DisableForAndroidVersion : Component
{
    public int minAndroidAPILevel;

    protected override void OnEnable()
    {
        if (WendlesDeviceInfo.DeviceSDK < minAndroidAPILevel) SceneObject.SetActive(false);
    }
}

/// <summary>Switches its object off by platform, OS level, beta build, the no-ads date rule, a finished review or the package id.</summary>
public class DisableObjectWhen : Component
{
    public bool disableWhenRunningIos;
    public bool disableWhenRunningAndroid;
    public bool enableAllwaysInEditor;
    public bool alwaysEnableWhenRunningAsBeta;
    public int disableBelowSDKVersion;
    public bool disableWhenRunningAsBeta;
    public bool disableWhenNotRunningAsBeta;
    public bool disableWhenDateBeforeNoAdsShownToNewUsers;
    public bool disableWhenReviewDone;
    public List<string> disableForPackageNames = new();
    public bool destroyThisObject;

    // The desktop is neither of the phone platforms, and there is no editor.
    private const bool RunningIos = false, RunningAndroid = false, RunningInEditor = false;

    internal static Func<DateTime> Now = () => DateTime.Now;

    protected override void OnEnable()
    {
        if ((disableWhenRunningIos && RunningIos) || (disableWhenRunningAndroid && RunningAndroid)) { DisableObject(); return; }
        if ((enableAllwaysInEditor && RunningInEditor) || (alwaysEnableWhenRunningAsBeta && AppSettings.IsRunningAsBeta)) return;
        if (disableBelowSDKVersion > 0)
        {
            DisableBelowSDKVersion(disableBelowSDKVersion);
            return;
        }
        bool beta = AppSettings.IsRunningAsBeta;
        if ((disableWhenRunningAsBeta && beta) || (disableWhenNotRunningAsBeta && !beta)) { DisableObject(); return; }
        if (disableWhenDateBeforeNoAdsShownToNewUsers
            && Now() < SettingsTheme.DateBeforeWhichNoAdsAreShownNewUsersOnly
            && !RemoteSettings.settings.disable_DateBeforeNoAdsShownNewUsers
            && AppSettings.BuildVersionFirstInstall == 90) { DisableObject(); return; }
        if (disableWhenReviewDone && Preferences.GetInt("ReviewGooglePlayStoreOpened", 0) == 1) { DisableObject(); return; }
        if (disableForPackageNames.Any(p => !string.IsNullOrEmpty(p) && p == SettingsTheme.PackageName)) DisableObject();
    }

    public void DisableBelowSDKVersion(int level)
    {
        if (WendlesNativeTools.DeviceInfo.DeviceSDK < level) DisableObject();
    }

    private void DisableObject()
    {
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        if (destroyThisObject) SceneObject.Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}

/// <summary>Safe-area values of a phone's screen; nothing to do on the desktop.</summary>
public class SafeAreaHelperForiOS : Component
{
    public Rect NonSafeAreaTop;
    public Rect NonSafeAreaBottom;
    public bool ForceSafeAreaInEditor;
}
