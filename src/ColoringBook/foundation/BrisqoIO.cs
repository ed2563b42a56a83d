using System.Collections;
using System.Text;
using Engine;
using WendleTools.Serialization;

namespace WendleTools;

/// <summary>
/// The one place where the app touches files. Every path is relative to the data folder and may not leave
/// it. Failures become warnings and a neutral result, except where a caller is said to receive them.
/// Raw images and records are written on a thread of their own per write; every other operation on a
/// path first waits for that path's pending writes, so writes land in issue order and reads see them.
/// </summary>
public static partial class BrisqoIO
{
    public const string FILE_EXTENSION_PNG = ".png";
    public const string FILE_EXTENSION_JPG = ".jpg";
    public const string FILE_EXTENSION_RAW = ".raw";
    public const string RECORD_EXTENSION_ZIP = ".zip";
    public const string RECORD_EXTENSION_BYTES = ".bytes";
    public const string TEMP_FILE_FORMAT = "{0}_tmp";

    /// <summary>Upper bound of what one record or image may decompress to.</summary>
    public static long MaxDecompressedBytes { get; set; } = 512L * 1024 * 1024;

    public enum ImageEncoding { Any = 0, PNG = 1, JPG = 2, RAW = 3, Unknown = 4 }

    // ---------------------------------------------------------------- root and paths

    private static string _root = "";

    /// <summary>The data folder. The desktop program sets it from the command line; otherwise the user's data folder.</summary>
    public static string AppRootDevicePath
    {
        get
        {
            if (string.IsNullOrEmpty(_root))
                _root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "ColoringBook");
            return _root;
        }
        set => _root = value ?? "";
    }

    public static string StripAndTrimDirectory(string path) => (path ?? "").Trim().TrimEnd('/');

    public static string GetCombinedPath(string? p1, string? p2 = null, string? p3 = null, string? p4 = null, string? p5 = null)
    {
        var sb = new StringBuilder(string.IsNullOrEmpty(p1) ? "" : StripAndTrimDirectory(p1));
        foreach (var p in new[] { p2, p3, p4, p5 })
            if (p != null) sb.Append('/').Append(StripAndTrimDirectory(p));
        return sb.ToString();
    }

    public static string RemoveExtensionFromFilePath(string path, bool force = false)
    {
        int dot = path.LastIndexOf('.');
        if (dot < 0) return path;
        if (!force && path.Length - dot - 1 > 3) return path;
        return path[..dot];
    }

    public static string RemovePathFromFilePath(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>The full path of a relative one; refuses any path that resolves outside the data folder.</summary>
    internal static string FullPath(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        if (relative.IndexOf('\0') >= 0) throw new ArgumentException("Path holds a null character: " + relative);
        string combined = GetCombinedPath(AppRootDevicePath, relative);
        string root = Path.GetFullPath(AppRootDevicePath).TrimEnd(Path.DirectorySeparatorChar);
        string full = Path.GetFullPath(combined);
        if (full != root && !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new UnauthorizedAccessException("Path outside the data folder: " + relative);
        // A link inside the data folder may not carry a read or write out of it.
        FolderSeal.Check(root, full, "The path " + relative);
        return combined;
    }

    // ---------------------------------------------------------------- pending writes and compression

    /// <summary>Blocks until no background write is pending for the full path.</summary>
    internal static void WaitForPendingWrites(string full) => PendingWrites.Wait(full);

    /// <summary>Waits for every pending write of every path (for quitting and tests).</summary>
    public static void WaitForAllPendingWrites() => PendingWrites.WaitForAll();

    internal static void StartBackgroundWrite(string full, Action<string> write, string what) => PendingWrites.Start(full, write, what);

    internal static void ReplaceAtomically(string full, Action<FileStream> write, bool keepExisting = false) =>
        PendingWrites.ReplaceAtomically(full, write, keepExisting);

    /// <summary>Zlib at the level (1 fastest to 9 smallest); an empty result is a failure, never an empty record.</summary>
    public static byte[] Compress(byte[] data, int level) => ZlibCodec.Compress(data, level);

    /// <summary>Inflates zlib data, refusing more than <paramref name="maxLength"/> bytes before taking the memory.</summary>
    public static byte[] Decompress(byte[] data, long maxLength) => ZlibCodec.Decompress(data, Math.Min(maxLength, MaxDecompressedBytes));

    internal static byte[] DecompressAtLeast(byte[] data, long length) => ZlibCodec.DecompressAtLeast(data, length, MaxDecompressedBytes);
    internal static byte[] DecompressExactly(byte[] data, long length) => ZlibCodec.DecompressExactly(data, length, MaxDecompressedBytes);

    // ---------------------------------------------------------------- folders and plain files

    public static bool CreateDirectory(string relativeFolder)
    {
        string full = relativeFolder;
        try
        {
            full = FullPath(relativeFolder);
            if (!Directory.Exists(full)) Directory.CreateDirectory(full);
            return Directory.Exists(full);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Failed creating the folder: " + full);
            Log.Warning("BrisqoIO: Failed creating the folder msg: " + e.Message);
            return false;
        }
    }

    public static bool DirectoryExists(string relativeFolder)
    {
        string full = relativeFolder;
        try
        {
            full = FullPath(relativeFolder);
            return Directory.Exists(full);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error checking if Directory exists: " + full);
            Log.Warning("BrisqoIO: Error checking if Directory exists msg: " + e.Message);
            return false;
        }
    }

    public static List<string>? GetFileList(string relativeFolder, string? searchPattern = null)
    {
        try
        {
            string full = FullPath(relativeFolder);
            var files = Directory.GetFiles(full, string.IsNullOrEmpty(searchPattern) ? "*" : searchPattern);
            // The platform's own separator ends a folder; elsewhere a backslash is part of a file's name.
            return files.Select(f => Path.GetFileName(f)).ToList();
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error getting filelist from: " + relativeFolder);
            Log.Warning("BrisqoIO: Error getting filelist from msg: " + e.Message);
            return null;
        }
    }

    /// <summary>Full paths of the matching files; failures reach the caller.</summary>
    public static List<string> GetFilesList(string relativeFolder, string searchPattern, SearchOption option) =>
        Directory.GetFiles(FullPath(relativeFolder), string.IsNullOrEmpty(searchPattern) ? "*" : searchPattern, option).ToList();

    public static bool Exists(string relativePath)
    {
        try
        {
            string full = FullPath(relativePath);
            WaitForPendingWrites(full);
            return File.Exists(full);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: File not found:" + e.Message);
            return false;
        }
    }

    public static bool Delete(string relativePath)
    {
        string full = relativePath;
        try
        {
            full = FullPath(relativePath);
            WaitForPendingWrites(full);
            if (File.Exists(full)) File.Delete(full);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Deleting file failed: " + full);
            Log.Warning("BrisqoIO: Deleting file failed msg: " + e.Message);
            return false;
        }
    }

    public static void DeleteFiles(string relativeFolder, string searchPattern)
    {
        try
        {
            if (!Directory.Exists(FullPath(relativeFolder))) return;
            foreach (var name in GetFileList(relativeFolder, searchPattern) ?? [])
                Delete(GetCombinedPath(relativeFolder, name));
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Deleting files failed in: " + relativeFolder + " : " + e.Message);
        }
    }

    public static byte[]? ReadBytes(string relativePath)
    {
        string full = relativePath;
        try
        {
            full = FullPath(relativePath);
            WaitForPendingWrites(full);
            return File.ReadAllBytes(full);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error reading file: " + full);
            Log.Warning("BrisqoIO: Error reading file msg: " + e.Message);
            return null;
        }
    }


    /// <summary>Where damaged files are kept, relative to the data folder.</summary>
    public const string DamagedFolder = DamagedFiles.Folder;

    /// <summary>Moves a file that cannot be read into <see cref="DamagedFolder"/>; see <see cref="DamagedFiles.MoveAside"/>.</summary>
    public static string? MoveAside(string relativePath, string? asideFolder = null) => DamagedFiles.MoveAside(relativePath, asideFolder);

    public static string? CopyAside(string relativePath, string? asideFolder = null) => DamagedFiles.CopyAside(relativePath, asideFolder);

    public static string FreeAsideFolder(IEnumerable<string> relativePaths) => DamagedFiles.FreeAsideFolder(relativePaths);

    public static byte[]? ReadTextureBinary(string relativePath) => Exists(relativePath) ? ReadBytes(relativePath) : null;

    public static bool WriteBytes(string relativePath, byte[] bytes)
    {
        string full = relativePath;
        try
        {
            full = FullPath(relativePath);
            WaitForPendingWrites(full);
            File.WriteAllBytes(full, bytes);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error writing file: " + full);
            Log.Warning("BrisqoIO: Error writing file msg: " + e.Message);
            return false;
        }
    }

    public static bool WriteText(string relativePath, string text)
    {
        string full = relativePath;
        try
        {
            full = FullPath(relativePath);
            WaitForPendingWrites(full);
            File.WriteAllText(full, text, new UTF8Encoding(false));
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Failed to write data, path: " + full);
            Log.Warning("BrisqoIO: Failed to write data, because: " + e.Message);
            return false;
        }
    }

    public static string? ReadText(string relativePath)
    {
        string full = relativePath;
        try
        {
            full = FullPath(relativePath);
            WaitForPendingWrites(full);
            return File.ReadAllText(full);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error reading file: " + full);
            Log.Warning("BrisqoIO: Error reading file msg: " + e.Message);
            return null;
        }
    }

    public static bool SecureWriteBytes(string relativePath, byte[] bytes) =>
        SecureWrite(relativePath, tmp => WriteBytes(tmp, bytes));

    public static bool SecureWriteText(string relativePath, string text) =>
        SecureWrite(relativePath, tmp => WriteText(tmp, text));

    // The temporary file is renamed over the target in one step, so the target is never missing.
    private static bool SecureWrite(string relativePath, Func<string, bool> writeTemp)
    {
        string tmp = string.Format(TEMP_FILE_FORMAT, relativePath);
        if (!writeTemp(tmp)) return false;
        try
        {
            string fullTmp = FullPath(tmp), full = FullPath(relativePath);
            using (var fs = new FileStream(fullTmp, FileMode.Open, FileAccess.ReadWrite)) fs.Flush(flushToDisk: true);
            WaitForPendingWrites(full);
            File.Move(fullTmp, full, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Renaming Failed: " + e.Message);
            Log.Warning("BrisqoIO: Renaming From: " + tmp);
            Log.Warning("BrisqoIO: Renaming To: " + relativePath);
            return false;
        }
    }

    public static bool Rename(string relativeFrom, string relativeTo)
    {
        try
        {
            string from = FullPath(relativeFrom), to = FullPath(relativeTo);
            WaitForPendingWrites(from);
            WaitForPendingWrites(to);
            File.Move(from, to, overwrite: false);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Renaming Failed: " + e.Message);
            Log.Warning("BrisqoIO: Renaming From: " + relativeFrom);
            Log.Warning("BrisqoIO: Renaming To: " + relativeTo);
            return false;
        }
    }

    public static bool CreateEmptyFile(string relativePath)
    {
        string full = relativePath;
        try
        {
            full = FullPath(relativePath);
            WaitForPendingWrites(full);
            using (File.Create(full)) { }
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Failed to create file: " + full);
            Log.Warning("BrisqoIO: Failed to create file msg: " + e.Message);
            return false;
        }
    }

    public static FileStream? CreateFileStream(string relativePath)
    {
        try
        {
            string full = FullPath(relativePath);
            WaitForPendingWrites(full);
            return new FileStream(full, FileMode.Create, FileAccess.Write);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error creating filestream: " + relativePath);
            Log.Warning("BrisqoIO: Error creating filestream msg: " + e.Message);
            return null;
        }
    }

    /// <summary>Nothing when the file is absent; a failure to open reaches the caller.</summary>
    public static FileStream? ReadFileStream(string relativePath)
    {
        string full = FullPath(relativePath);
        WaitForPendingWrites(full);
        return File.Exists(full) ? new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read) : null;
    }

    public static DateTime GetLastWriteTime(string relativePath)
    {
        string full = relativePath;
        try
        {
            full = FullPath(relativePath);
            WaitForPendingWrites(full);
            if (!File.Exists(full)) throw new FileNotFoundException("No such file", full);
            return File.GetLastWriteTime(full);
        }
        catch (Exception)
        {
            Log.Warning("BrisqoIO: Error getting the lastWriteFile time of: " + full);
            return DateTime.MinValue;
        }
    }

    /// <summary>Packs the bits (bit i in byte i/8, least significant first), compresses them and writes the file.</summary>
    public static void SavBitArray(BitArray bits, string relativePath)
    {
        try
        {
            var packed = new byte[Math.Max(1, (bits.Length + 7) / 8)];
            for (int i = 0; i < bits.Length; i++)
                if (bits[i]) packed[i / 8] |= (byte)(1 << (i % 8));
            WriteBytes(relativePath, Compress(packed, 1));
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Saving bits failed: " + relativePath + " : " + e.Message);
        }
    }


    /// <summary>Extracts the archive into the folder; see <see cref="ArchiveFiles.Unzip"/>.</summary>
    public static void UnzipFile(string relativeZip, string relativeTargetFolder) => ArchiveFiles.Unzip(relativeZip, relativeTargetFolder);

    // ---------------------------------------------------------------- records

    public static byte[]? ObjectToByteArray(object? obj) => obj == null ? null : NrbfWriter.Serialize(obj);

    /// <summary>The record of type T in the bytes; any failure reaches the caller.</summary>
    public static T ByteArrayToObject<T>(byte[]? bytes) where T : class
    {
        if (bytes == null) throw new ArgumentNullException(nameof(bytes));
        return NrbfReader.Deserialize<T>(bytes);
    }

    /// <summary>Serialises the object now and writes path + ".zip" (compressed) or + ".bytes" (appended to when asked) in the background.</summary>
    public static void WriteObjectToBinaryFile<T>(string relativePathWithoutSuffix, T obj, bool zip, bool append = false) where T : class =>
        RecordFiles.Write(relativePathWithoutSuffix, obj, zip, append);

    /// <summary>Reads the first record of the file; a missing file, bad bytes or another type reach the caller.</summary>
    public static T ReadObjectFromBinaryFile<T>(string relativePathWithoutSuffix, bool zipped) where T : class =>
        RecordFiles.Read<T>(relativePathWithoutSuffix, zipped);
}
