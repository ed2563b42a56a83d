using System.Net.NetworkInformation;
using Engine;

namespace WendleTools;

/// <summary>
/// What kind of device the app runs on, from the window and the monitor: density, physical size,
/// a size class and whether the device counts as slow.
/// </summary>
public static class WendlesDeviceInfo
{
    public enum ScreenSize { SMALL = 0, MEDIUM = 1, LARGE = 2 }

    private static float dpi;
    private static ScreenSize deviceScreenSize;
    private static bool isBadDevice;
    private static bool measured;

    public static float DPI { get { Measure(); return dpi; } }

    public static ScreenSize DeviceScreenSize { get { Measure(); return deviceScreenSize; } }

    /// <summary>Once a query finds the device slow it stays slow for the run.</summary>
    public static bool IsBadDevice
    {
        get
        {
            if (isBadDevice) return true;
            int sdk = DeviceSDK;
            if (Screen.Width < 700 || (sdk <= 23 && sdk >= 1)) isBadDevice = true;
            return isBadDevice;
        }
    }

    public static int DeviceSDK => WendlesAndroidTools.SdkLevel;

    public static float Width => Screen.Width / DPI;
    public static float Height => Screen.Height / DPI;
    public static float Diagonal => MathF.Sqrt(Width * Width + Height * Height);

    public static bool HasInternetConnection => NetworkInterface.GetIsNetworkAvailable();

    public static bool IsAppInstalled(string packageId) => DesktopServices.InstalledApps.Contains(packageId);

    public static bool IsDeviceSamsungNote => WendlesAndroidTools.DeviceModel().Contains("SM-N", StringComparison.Ordinal);

    // Density and size class are taken once, at first use, and kept even if the window changes.
    private static void Measure()
    {
        if (measured) return;
        measured = true;
        float read = Screen.Dpi;
        dpi = float.IsNaN(read) || read < 25f || read > 1000f ? 160f : read;
        if (Screen.Height < 1000 || Diagonal < 5.0f) deviceScreenSize = ScreenSize.SMALL;
        else deviceScreenSize = Screen.Height >= 1900 ? ScreenSize.LARGE : ScreenSize.MEDIUM;
    }

    // The device is measured again in a new run.
    static WendlesDeviceInfo() => Host.Resetting += ResetForTests;

    internal static void ResetForTests()
    {
        measured = false;
        isBadDevice = false;
        dpi = 0;
        deviceScreenSize = ScreenSize.SMALL;
    }
}
