using System.Diagnostics;

namespace WendleTools;

/// <summary>Hands a file or link to the desktop, which picks the program that shows it.</summary>
public interface IDesktopOpener
{
    void Open(string pathOrUri);
}

/// <summary>Opens through xdg-open, with the target as one argument so that nothing is read by a shell.</summary>
public sealed class XdgOpener : IDesktopOpener
{
    public void Open(string pathOrUri)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(pathOrUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Engine.Log.Warning("Desktop opener: could not open " + pathOrUri + " (" + e.Message + ")");
        }
    }
}

/// <summary>Where the desktop stand-ins of the platform services keep their files, and how they reach the desktop.</summary>
public static class DesktopServices
{
    private static string? _shareFolder;

    /// <summary>The app's data folder, the one the file store resolves every path under.</summary>
    public static string DataFolder
    {
        get => Path.GetFullPath(BrisqoIO.AppRootDevicePath);
        set => BrisqoIO.AppRootDevicePath = Path.GetFullPath(value);
    }

    /// <summary>Where shared pictures are exported for the user to find; the data folder's "Shared" folder unless set.</summary>
    public static string ShareFolder
    {
        get => _shareFolder ?? Path.Combine(DataFolder, "Shared");
        set => _shareFolder = Path.GetFullPath(value);
    }

    public static IDesktopOpener Opener { get; set; } = new XdgOpener();

    /// <summary>Package names that count as installed apps; none unless configured.</summary>
    public static HashSet<string> InstalledApps { get; } = new(StringComparer.Ordinal);

    /// <summary>The device's media volume in percent, as reported to analytics.</summary>
    public static int MusicVolumePercentage { get; set; } = 100;

    /// <summary>True for an existing regular file inside the data folder, reached without links.</summary>
    public static bool IsFileUnderDataFolder(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        string full, root = Path.TrimEndingDirectorySeparator(DataFolder) + Path.DirectorySeparatorChar;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        if (!full.StartsWith(root, StringComparison.Ordinal)) return false;
        var file = new FileInfo(full);
        if (!file.Exists || file.LinkTarget != null) return false;
        for (var dir = file.Directory; dir != null && dir.FullName.Length >= root.Length; dir = dir.Parent)
            if (dir.LinkTarget != null) return false;
        return true;
    }

    internal static void ResetForTests()
    {
        _shareFolder = null;
        Opener = new XdgOpener();
        InstalledApps.Clear();
        MusicVolumePercentage = 100;
    }
}
