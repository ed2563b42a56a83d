/*
 * Answers device questions and hands pictures, text and mail over to the desktop. The public calls
 * first run Initialize, which does its work once per run, except for StoreWebLink, which needs no
 * set-up. Printing and picture sharing check that the source lies in the data folder, write a new
 * file under a cleaned, time-stamped name, and ask the platform's opener to show it. Their outcome
 * goes through Report into LastHandOver, while the methods return a plain success flag. A host
 * reset clears this static state.
 */
using System.Globalization;
using System.Net.Mail;
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using static LanguageManager;

namespace WendleTools;

/// <summary>
/// The platform side of the native tools, on the desktop: device facts from the system, sharing as
/// an export into a folder the user can reach, printing as a one-page PDF, e-mail through a mailto:
/// link. Only files inside the data folder are handed over, and the desktop's opener shows the result.
/// </summary>
public static class WendlesAndroidTools
{
    /// <summary>The OS version level the desktop reports; above every level that marks an old device.</summary>
    public const int DesktopSdkLevel = 34;
    public const string ProductName = "Colouring Book";

    /// <summary>
    /// Holds only a class name, a plugin name and a debug flag; no native code is called. Each
    /// initiation raises the outer InitiateCalls, so one full Initialize adds 3.
    /// </summary>
    internal sealed class Plugin
    {
        public readonly string ClassName;
        public string? Name;
        public bool Debug;
        public Plugin(string className) { ClassName = className; }
        public void InitiatePlugin(string name, bool debug) { Name = name; Debug = debug; InitiateCalls++; }
    }

    internal static Plugin? pluginDeviceInfo, pluginPrinting, pluginSharing;
    internal static int InitiateCalls;
    /// <summary>
    /// Can be changed inside the assembly: DeviceSDK returns it and PrintImage refuses at 22 or
    /// below. A reset restores the desktop level.
    /// </summary>
    internal static int SdkLevel = DesktopSdkLevel;

    public static bool enableDebug = true;
    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        if (IsInitialized) return;
        // Set before the plugins are built, so later calls return at the test above. This makes it
        // cheap for each device query to call Initialize first.
        IsInitialized = true;
        // Must come before the plugins are initiated, since each of them is given this value.
        enableDebug = AppSettings.IsRunningAsBeta;
        pluginDeviceInfo = new Plugin("com.wendlecraft.androidtools.DeviceInfo");
        pluginDeviceInfo.InitiatePlugin("WendlesDeviceInfoPlugin", enableDebug);
        pluginPrinting = new Plugin("com.wendlecraft.androidtools.Printing");
        pluginPrinting.InitiatePlugin("WendlesPrintingPlugin", enableDebug);
        pluginSharing = new Plugin("com.wendlecraft.androidtools.Sharing");
        pluginSharing.InitiatePlugin("WendlesSharingPlugin", enableDebug);
    }

    // ------------------------------------------------------------------ device facts

    public static string DeviceModel() { Initialize(); return RuntimeInformation.OSDescription; }
    public static string DeviceBrand() { Initialize(); return "Desktop"; }
    /// <summary>
    /// Reads the vendor name that Linux exposes as a file. Where that file is missing or can't be
    /// read, the result is "Unknown" and no exception reaches the caller.
    /// </summary>
    public static string DeviceManufacturer()
    {
        Initialize();
        try
        {
            const string vendor = "/sys/class/dmi/id/sys_vendor";
            if (File.Exists(vendor)) return File.ReadAllText(vendor).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "Unknown";
    }
    public static int DeviceSDK() { Initialize(); return SdkLevel; }
    public static string DeviceLanguage() { Initialize(); return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName; }
    public static bool IsAppInstalled(string packageName) { Initialize(); return DesktopServices.InstalledApps.Contains(packageName); }
    /// <summary>A desktop has no mobile network operator.</summary>
    public static string GetTelecomNetworkProviderCountry() { Initialize(); return ""; }
    /// <summary>
    /// Clamped, so callers get 0 to 100 whatever the configured value is.
    /// </summary>
    public static int GetMusicVolumePercentage() { Initialize(); return Math.Clamp(DesktopServices.MusicVolumePercentage, 0, 100); }

    // ------------------------------------------------------------------ store links

    private const string StorePageLink = "market://details?";

    /// <summary>
    /// The store's web page of a store link: "market://details?" and its query become the same query on the
    /// store's web pages, which a desktop browser opens. Null for any other link.
    /// </summary>
    public static string? StoreWebLink(string? link)
    {
        if (link == null || !link.StartsWith(StorePageLink, StringComparison.OrdinalIgnoreCase)) return null;
        return Settings.SettingsTheme.StoreWebPages + "details?" + link[StorePageLink.Length..];
    }

    // ------------------------------------------------------------------ printing

    /// <summary>What the last share or print request did; the sharing dispatch reports it to the user.</summary>
    public static HandOver LastHandOver { get; private set; } = HandOver.None;

    /// <summary>The outcome of one request: the file made for the user (if any) and whether the desktop opened it.</summary>
    public readonly record struct HandOver(bool Done, string? File, bool Opened, string Message)
    {
        public static readonly HandOver None = new(false, null, false, "");
    }

    /// <summary>
    /// Stores the outcome and hands back the done flag, so a caller can record and return in one
    /// statement. Each call replaces the previous outcome.
    /// </summary>
    private static bool Report(bool done, string? file, bool opened, string message)
    {
        LastHandOver = new HandOver(done, file, opened, message);
        return done;
    }

    private static bool OpenForUser(string target) => AppPlatform.Current.Opener.TryOpen(target);

    /// <summary>
    /// Returns true once the PDF is written, even if the desktop could not open it; the Opened flag
    /// and the message in LastHandOver tell the two cases apart. A forced paper size other than A4
    /// is only logged.
    /// </summary>
    public static bool PrintImage(string fullPath, string? jobName, string? forcedPaperSize)
    {
        Initialize();
        if (SdkLevel <= 22)
        {
            Log.Warning("WendlesPrintingPlugin: Device not capable of printing. Can not print below SDK 23");
            return Report(false, null, false, Tr("Print_not_possible"));
        }
        // The job name also becomes the stem of the PDF's file name, so it needs some text.
        if (string.IsNullOrEmpty(jobName)) jobName = ProductName + " document";
        if (!string.IsNullOrEmpty(forcedPaperSize) && forcedPaperSize != "A4")
            Log.Info("Printing: paper size " + forcedPaperSize + " is not offered; the page is A4.");
        string? pdf = WritePrintPdf(fullPath, jobName);
        if (pdf == null) return Report(false, null, false, Tr("Print_failed"));
        bool opened = OpenForUser(pdf);
        Log.Info("555: End...");
        return Report(true, pdf, opened, opened ? TrFormat("Print_opened", pdf) : TrFormat("Print_not_opened", pdf));
    }

    /// <summary>The picture as a one-page PDF in the data folder's "Printed" folder; null (logged) when it cannot be made.</summary>
    internal static string? WritePrintPdf(string imagePath, string jobName)
    {
        // Checked before the file is read, so a path outside the data folder is logged and ends
        // here.
        if (!CheckHandOver(imagePath, "Printing")) return null;
        try
        {
            // A JPEG goes into the page with its bytes unchanged, needing only its size and
            // component count. Other formats are decoded and passed on as raw RGB.
            byte[] data = File.ReadAllBytes(imagePath);
            byte[] pdf;
            if (PdfPage.TryReadJpegSize(data, out int w, out int h, out int components))
                pdf = PdfPage.Write(w, h, data, null, components);
            else
            {
                // The 1 by 1 size is only a start; width and height are read after LoadImage has
                // taken in the picture.
                var texture = new Texture2D(1, 1);
                if (!texture.LoadImage(data))
                {
                    Log.Warning("Printing: " + imagePath + " is no picture that can be printed.");
                    return null;
                }
                pdf = PdfPage.Write(texture.Width, texture.Height, null, RgbOnWhiteTopRowFirst(texture));
            }
            string folder = DesktopServices.Sealed(Path.Combine(DesktopServices.DataFolder, "Printed"));
            Directory.CreateDirectory(folder);
            // The time-stamped name keeps earlier prints from being overwritten.
            string target = DesktopServices.Sealed(UniquePath(folder, SafeFileName(jobName), ".pdf"));
            File.WriteAllBytes(target, pdf);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Printing: could not write the document: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Flattens transparency onto white, because the output has three bytes per pixel and no alpha.
    /// The rows are written in reverse order, from the texture's last row down to row 0.
    /// </summary>
    private static byte[] RgbOnWhiteTopRowFirst(Texture2D t)
    {
        var pixels = t.GetPixels32();
        var rgb = new byte[t.Width * t.Height * 3];
        int k = 0;
        // Textures count row 0 at the bottom; a PDF image starts at the top.
        for (int y = t.Height - 1; y >= 0; y--)
            for (int x = 0; x < t.Width; x++)
            {
                var p = pixels[y * t.Width + x];
                // Blends the channel with white by alpha: alpha 0 gives 255 and alpha 255 keeps
                // the value. A channel of 100 at alpha 128 gives (12800 + 32385) / 255 = 177 in
                // whole numbers. The result can't exceed 255, so the cast loses nothing.
                rgb[k++] = (byte)((p.R * p.A + 255 * (255 - p.A)) / 255);
                rgb[k++] = (byte)((p.G * p.A + 255 * (255 - p.A)) / 255);
                rgb[k++] = (byte)((p.B * p.A + 255 * (255 - p.A)) / 255);
            }
        return rgb;
    }

    // ------------------------------------------------------------------ sharing

    public static bool ShareToEmail(string? address, string? subject, string? message, string? imagePath, string? chooserTitle)
    {
        // Success here means that the mail link was opened, unlike in ShareImage, where the
        // exported file alone is enough. If a picture is given but can't be exported, no mail is
        // opened at all.
        Initialize();
        var body = new StringBuilder(message ?? "");
        string? exported = null;
        if (!string.IsNullOrEmpty(imagePath))
        {
            exported = Export(imagePath);
            // A mail link cannot carry an attachment; the message names the exported picture instead.
            if (exported != null) body.Append(body.Length > 0 ? "\n\n" : "").Append(exported);
            else return Report(false, null, false, Tr("Share_email_export_failed"));
        }
        bool opened = OpenForUser(MailtoUri(address, subject, body.ToString()));
        return Report(opened, exported, opened, opened ? Tr("Share_email_opened") : Tr("Share_email_not_opened"));
    }

    public static bool ShareImage(string imagePath, string? message, string? chooserTitle, string packageName)
    {
        Initialize();
        // A package that is not configured changes only the log; the picture is exported and
        // opened in the same way.
        if (!string.IsNullOrEmpty(packageName) && !DesktopServices.InstalledApps.Contains(packageName))
            Log.Info("Sharing: " + packageName + " is not configured; the picture is exported for the user.");
        string? exported = Export(imagePath);
        // Only a failed export counts as failure. When the opener fails, the result is still true
        // and the message names the exported file.
        if (exported == null) return Report(false, null, false, Tr("Share_export_failed"));
        bool opened = OpenForUser(exported);
        return Report(true, exported, opened, opened ? TrFormat("Share_opened", exported) : TrFormat("Share_not_opened", exported));
    }

    /// <summary>
    /// Writes the message to a new text file and opens that file. A null message gives an empty
    /// file, and a failed write is logged instead of thrown to the caller.
    /// </summary>
    public static void ShareText(string? message, string? chooserTitle, string packageName)
    {
        Initialize();
        try
        {
            Directory.CreateDirectory(DesktopServices.Sealed(DesktopServices.ShareFolder));
            string target = DesktopServices.Sealed(UniquePath(DesktopServices.ShareFolder, "shared-text", ".txt"));
            File.WriteAllText(target, message ?? "");
            AppPlatform.Current.Opener.Open(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Sharing: could not write the text: " + e.Message);
        }
    }

    /// <summary>A mailto: link with every part escaped; an address that is no plain mailbox is left out.</summary>
    internal static string MailtoUri(string? address, string? subject, string? body)
    {
        string to = "";
        if (!string.IsNullOrWhiteSpace(address))
        {
            // Parsing also accepts forms with a display name, such as "Name <box@host>". The
            // parsed address is then "box@host", which differs from the input, so the comparison
            // turns it down and the link gets no recipient.
            if (MailAddress.TryCreate(address.Trim(), out var mail) && mail.Address == address.Trim())
                to = Uri.EscapeDataString(mail.User) + "@" + Uri.EscapeDataString(mail.Host);
            else
                Log.Warning("Sharing: " + address + " is no e-mail address; the message has no recipient.");
        }
        // Escaping keeps characters such as & and ? in the text from being read as link syntax:
        // the subject "A & B" becomes "A%20%26%20B". A null subject or body leaves its field
        // empty.
        return "mailto:" + to + "?subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");
    }

    /// <summary>Copies a picture from the data folder into the share folder under a new name.</summary>
    private static string? Export(string imagePath)
    {
        if (!CheckHandOver(imagePath, "Sharing")) return null;
        try
        {
            Directory.CreateDirectory(DesktopServices.Sealed(DesktopServices.ShareFolder));
            string ext = Path.GetExtension(imagePath).ToLowerInvariant();
            // The extension is lower-cased first, so ".JPG" is kept as ".jpg"; an unlisted one
            // such as ".bmp" becomes ".img".
            if (ext is not (".png" or ".jpg" or ".jpeg")) ext = ".img";
            string target = DesktopServices.Sealed(UniquePath(DesktopServices.ShareFolder, SafeFileName(Path.GetFileNameWithoutExtension(imagePath)), ext));
            // Copy without overwrite throws an IOException if the target has appeared since the
            // name was chosen; the catch below turns that into null.
            File.Copy(imagePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Sharing: could not export " + imagePath + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The common gate for printing and sharing: both call it before they touch the source file. A
    /// null path is logged as "(none)".
    /// </summary>
    private static bool CheckHandOver(string? path, string what)
    {
        if (DesktopServices.IsFileUnderDataFolder(path)) return true;
        Log.Warning(what + ": " + (path ?? "(none)") + " is no file inside the data folder; nothing is handed over.");
        return false;
    }

    /// <summary>
    /// Keeps ASCII letters, digits, '-' and '_', turns a space into '_' and anything else into '-',
    /// then trims both marks from the ends. "My cat!" becomes "My_cat", while "***" is trimmed to
    /// nothing and becomes "picture". Names longer than 80 characters are cut to 80.
    /// </summary>
    internal static string SafeFileName(string name)
    {
        var sb = new StringBuilder();
        foreach (char c in name)
            sb.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : c == ' ' ? '_' : '-');
        string s = sb.ToString().Trim('-', '_');
        return s.Length == 0 ? "picture" : s.Length > 80 ? s[..80] : s;
    }

    private static string UniquePath(string folder, string stem, string ext)
    {
        // The invariant culture keeps the stamp the same under any user's calendar and digits.
        string stamp = AppPlatform.Current.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + "-" + stamp + ext);
        // The stamp counts whole seconds, so a second file with the same stem in that second gets
        // "-2", the next one "-3", and so on until a name is free.
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, stem + "-" + stamp + "-" + i + ext);
        return path;
    }

    // The plugins start again in a new run.
    static WendlesAndroidTools() => Host.Resetting += ResetForTests;

    /// <summary>
    /// Runs on each host reset. Clearing IsInitialized makes the next public call build the plugins
    /// again and read the beta setting afresh.
    /// </summary>
    internal static void ResetForTests()
    {
        IsInitialized = false;
        enableDebug = true;
        pluginDeviceInfo = pluginPrinting = pluginSharing = null;
        InitiateCalls = 0;
        SdkLevel = DesktopSdkLevel;
        LastHandOver = HandOver.None;
    }
}
