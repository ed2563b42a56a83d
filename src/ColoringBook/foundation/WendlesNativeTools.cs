/*
 * Forwards device queries, printing and sharing to WendlesAndroidTools and hands its results back
 * unchanged, keeping no state of its own. The nested classes only group the calls by purpose. What
 * they add is small: a check for an empty package name, an SDK threshold for printing, and empty
 * strings for the arguments a shorter overload leaves out.
 */
using Engine;
using WendleTools;

/// <summary>The app's way to the platform's native tools: device facts, printing and sharing.</summary>
public static class WendlesNativeTools
{
    public static class DeviceInfo
    {
        public static string DeviceModel => WendlesAndroidTools.DeviceModel();
        public static string DeviceBrand => WendlesAndroidTools.DeviceBrand();
        public static string DeviceManufacturer => WendlesAndroidTools.DeviceManufacturer();
        public static int DeviceSDK => WendlesAndroidTools.DeviceSDK();
        public static string DeviceLanguage => WendlesAndroidTools.DeviceLanguage();

        /// <summary>
        /// A null or empty name gives false without asking the platform.
        /// </summary>
        public static bool IsAppInstalled(string? packageName) =>
            !string.IsNullOrEmpty(packageName) && WendlesAndroidTools.IsAppInstalled(packageName);

        public static string GetTelecomNetworkProviderCountry() => WendlesAndroidTools.GetTelecomNetworkProviderCountry();
        public static int GetCurrentDeviceMusicVolumePercentage() => WendlesAndroidTools.GetMusicVolumePercentage();
    }

    public static class Printing
    {
        /// <summary>
        /// SDK level 22 gives false and 23 gives true. PrintImage does not consult this, so a
        /// caller that depends on it asks here first.
        /// </summary>
        public static bool IsPrintFunctionAvailable => WendlesAndroidTools.DeviceSDK() > 22;

        public static bool PrintImage(string fullImagePath, string? jobName = null, string? forcedPaperSize = null) =>
            WendlesAndroidTools.PrintImage(fullImagePath, jobName, forcedPaperSize);
    }

    public static class Sharing
    {
        public static bool ShareToEmail(string? address, string? subject, string? message, string? fullImagePath, string? chooserTitle)
        {
            Log.Info("SSSSSSSST... sharing to email");
            return WendlesAndroidTools.ShareToEmail(address, subject, message, fullImagePath, chooserTitle);
        }

        public static bool ShareImage(string fullImagePath, string? message, string? chooserTitle) =>
            WendlesAndroidTools.ShareImage(fullImagePath, message, chooserTitle, "");

        public static bool ShareImage(string fullImagePath, string? chooserTitle) => ShareImage(fullImagePath, "", chooserTitle);

        /// <summary>
        /// Passes an empty chooser title and a real package name; ShareImage does the reverse, with
        /// a chooser title and an empty package name.
        /// </summary>
        public static bool ShareImageToPackageName(string fullImagePath, string? message, string packageName) =>
            WendlesAndroidTools.ShareImage(fullImagePath, message, "", packageName);

        public static bool ShareImageToPackageName(string fullImagePath, string packageName) =>
            ShareImageToPackageName(fullImagePath, "", packageName);

        public static void ShareText(string? message, string? chooserTitle) => WendlesAndroidTools.ShareText(message, chooserTitle, "");
    }
}
