namespace WendleTools;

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

    /// <summary>The file in the data folder that lists the package names counting as installed, one a line.</summary>
    public const string InstalledAppsFile = "installed_apps.txt";

    private static readonly HashSet<string> _installedApps = new(StringComparer.Ordinal);
    private static bool _installedAppsRead;

    /// <summary>Package names that count as installed apps: those the configuration file lists; none without it.</summary>
    public static HashSet<string> InstalledApps
    {
        get
        {
            if (!_installedAppsRead)
            {
                _installedAppsRead = true;
                ReadInstalledApps();
            }
            return _installedApps;
        }
    }

    // Lines are package names; blank lines and lines starting with '#' are skipped, anything else is refused with a warning.
    private static void ReadInstalledApps()
    {
        if (!BrisqoIO.Exists(InstalledAppsFile)) return;
        string? text = BrisqoIO.ReadText(InstalledAppsFile);
        if (text == null) return;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (IsPackageName(line)) _installedApps.Add(line);
            else Engine.Log.Warning("Desktop services: \"" + line + "\" in " + InstalledAppsFile + " is no package name; it is skipped.");
        }
    }

    /// <summary>Dot-separated parts of letters, digits and underscores, each starting with a letter.</summary>
    internal static bool IsPackageName(string name)
    {
        if (name.Length > 255) return false;
        var parts = name.Split('.');
        if (parts.Length < 2) return false;
        foreach (var part in parts)
            if (part.Length == 0 || !char.IsAsciiLetter(part[0]) || !part.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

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

    /// <summary>
    /// The path, when its real path (links followed) stays in the data folder; a path that is not in the data
    /// folder by its name (a share folder given on the command line) is held to its own folder instead.
    /// Throws <see cref="UnauthorizedAccessException"/> for a path that a link leads out.
    /// </summary>
    public static string Sealed(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.TrimEndingDirectorySeparator(DataFolder);
        if (full != root && !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            root = Path.GetDirectoryName(full) ?? full;
        Engine.FolderSeal.Check(root, full, "The file");
        return full;
    }

    // A new run reads the installed apps of its own data folder again.
    static DesktopServices() => Engine.Host.Resetting += ResetForTests;

    internal static void ResetForTests()
    {
        _shareFolder = null;
        _installedApps.Clear();
        _installedAppsRead = false;
        MusicVolumePercentage = 100;
    }
}
