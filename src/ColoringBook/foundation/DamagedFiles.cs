using Engine;

namespace WendleTools;

/// <summary>
/// Files that cannot be read are kept out of the app's way in the data folder's "damaged" folder, under their
/// own relative paths, never deleted; copies of their neighbours can be kept beside them.
/// </summary>
public static class DamagedFiles
{
    /// <summary>Where damaged files are kept, relative to the data folder.</summary>
    public const string Folder = "damaged";

    /// <summary>
    /// Moves a file that cannot be read out of the app's way into <see cref="Folder"/> (or the given
    /// folder of it), under its own relative path, and reports it; the relative path it now has, or none when it
    /// could not be moved.
    /// </summary>
    public static string? MoveAside(string relativePath, string? asideFolder = null) => KeepAside(relativePath, asideFolder, move: true);

    /// <summary>Copies a file beside a damaged one, so that what it holds now outlives a later save.</summary>
    public static string? CopyAside(string relativePath, string? asideFolder = null) => KeepAside(relativePath, asideFolder, move: false);

    /// <summary>
    /// A folder for files kept aside together: <see cref="Folder"/>, or a numbered one in it when files
    /// of these names were kept there before (those are never replaced).
    /// </summary>
    public static string FreeAsideFolder(IEnumerable<string> relativePaths)
    {
        var paths = relativePaths.ToList();
        string folder = Folder;
        for (int n = 2; paths.Any(p => BrisqoIO.Exists(BrisqoIO.GetCombinedPath(folder, p))); n++)
            folder = BrisqoIO.GetCombinedPath(Folder, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return folder;
    }

    private static string? KeepAside(string relativePath, string? asideFolder, bool move)
    {
        try
        {
            string full = BrisqoIO.FullPath(relativePath);
            BrisqoIO.WaitForPendingWrites(full);
            if (!File.Exists(full)) return null;
            string aside = BrisqoIO.GetCombinedPath(asideFolder ?? FreeAsideFolder([relativePath]), relativePath);
            string fullAside = BrisqoIO.FullPath(aside);
            if (!fullAside.StartsWith(BrisqoIO.FullPath(Folder) + "/", StringComparison.Ordinal) || File.Exists(fullAside))
                throw new IOException("No free place for it in " + Folder + ": " + aside);
            Directory.CreateDirectory(Path.GetDirectoryName(fullAside)!);
            if (move) File.Move(full, fullAside);
            else File.Copy(full, fullAside);
            Log.Warning("BrisqoIO: " + (move ? "damaged file moved aside: " : "file kept beside a damaged one: ") + relativePath + " -> " + aside);
            return aside;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Keeping a file aside failed: " + relativePath);
            Log.Warning("BrisqoIO: Keeping a file aside failed msg: " + e.Message);
            return null;
        }
    }
}
