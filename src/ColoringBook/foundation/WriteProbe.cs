using Engine;

namespace WendleTools;

/// <summary>
/// Asks the file system, before a save starts, whether it can take the save's files: each one is created under
/// its temporary name and removed again (a read-only folder, a name the system refuses, a link out of the data
/// folder all fail here), and the volume must have room for the bytes the save may need. A save refused here
/// writes nothing, so the caller can keep the drawing open and say why.
/// </summary>
public static class WriteProbe
{
    /// <summary>Room left beside the save's own bytes, for the file system's own books.</summary>
    public const long Headroom = 256 * 1024;

    /// <summary>
    /// What compressed pictures are taken to shrink by, for the room they need: a drawing's flat areas shrink far
    /// more, and asking for the whole uncompressed size would refuse saves that fit. A write that still runs out
    /// of room fails whole and is said when it ends.
    /// </summary>
    public const int CompressionGuess = 8;

    /// <summary>Why the files cannot be written, or none when they can; <paramref name="bytes"/> is what they may take at most.</summary>
    public static string? Refusal(IReadOnlyCollection<string> fullPaths, long bytes)
    {
        foreach (var full in fullPaths)
        {
            // A set still writing one of these paths holds its temporary name; the probe comes after it.
            PendingWrites.Wait(full);
            string probe = full + FileTransaction.TemporarySuffix;
            try
            {
                using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return e.Message;
            }
        }
        string? folder = fullPaths.Select(Path.GetDirectoryName).FirstOrDefault(d => !string.IsNullOrEmpty(d));
        if (folder == null) return null;
        long free = FreeBytes(folder);
        return free >= 0 && free < bytes + Headroom ? $"only {free} bytes free for {bytes} bytes" : null;
    }

    /// <summary>Free bytes of the volume that holds the folder; -1 when the system does not say.</summary>
    public static long FreeBytes(string folder)
    {
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("BrisqoIO: free space of " + folder + " unknown: " + e.Message);
            return -1;
        }
    }
}
