namespace Engine;

/// <summary>
/// Keeps file access inside one folder: a path counts as inside only when every link on its way, followed as
/// the system follows it, stays under the folder's own real path. A string check alone lets a link placed in
/// the folder carry a write anywhere.
/// </summary>
public static class FolderSeal
{
    private const int MaxLinks = 40;

    /// <summary>True when the path, with its links followed, is the folder or lies under it.</summary>
    public static bool Keeps(string folder, string path)
    {
        try
        {
            string root = RealPath(Path.GetFullPath(folder));
            string real = RealPath(Path.GetFullPath(path));
            return real == root || real.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Throws when the path leaves the folder by a link; <paramref name="what"/> names the file in the message.</summary>
    public static void Check(string folder, string path, string what)
    {
        if (!Keeps(folder, path)) throw new UnauthorizedAccessException(what + " leads out of " + folder + " through a link: " + path);
    }

    /// <summary>The absolute path with every existing link followed; parts that do not exist yet are kept as they are.</summary>
    public static string RealPath(string fullPath)
    {
        string? rootPart = Path.GetPathRoot(fullPath);
        string current = string.IsNullOrEmpty(rootPart) ? Path.DirectorySeparatorChar.ToString() : rootPart;
        var rest = new Queue<string>(fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        int links = 0;
        while (rest.Count > 0)
        {
            string part = rest.Dequeue();
            if (part == ".") continue;
            if (part == "..") { current = Path.GetDirectoryName(current) ?? current; continue; }
            string next = Path.Combine(current, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target == null) { current = next; continue; }
            if (++links > MaxLinks) throw new IOException("Too many links on the way to " + fullPath);
            // The link's target takes the link's place; what follows it is walked from there.
            string resolved = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            string? targetRoot = Path.GetPathRoot(resolved);
            var remaining = resolved[(targetRoot?.Length ?? 0)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(rest).ToList();
            rest = new Queue<string>(remaining);
            current = string.IsNullOrEmpty(targetRoot) ? Path.DirectorySeparatorChar.ToString() : targetRoot;
        }
        return current;
    }
}
