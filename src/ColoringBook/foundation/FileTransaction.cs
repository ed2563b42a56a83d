using System.Text;
using System.Text.Json;
using Engine;
using WendleTools.Serialization;

namespace WendleTools;

/// <summary>
/// Writes a set of files so that a crash at any moment leaves either all of the old ones or all of the new
/// ones. Each new file is written under a temporary name and flushed to disk; then a small commit record
/// naming the set is written (itself through a temporary name); only then is each file moved into place and
/// each file the set replaces deleted, and the record removed. At start <see cref="Recover"/> finishes a set
/// whose record exists and removes the temporary files of one whose record was never written.
/// </summary>
/// <remarks>
/// Contents are taken on the calling thread (pixel copies, serialised records); compression and the writing
/// run on one background thread, which holds a turn on every path of the set, so reads of any of them wait
/// until the set is in place.
/// </remarks>
public sealed class FileTransaction
{
    /// <summary>Appended to a file's name while it is written as part of a set.</summary>
    public const string TemporarySuffix = "_saving";
    /// <summary>The commit record of a set: the file base of the drawing followed by this.</summary>
    public const string CommitExtension = ".commit";
    /// <summary>Temporary names of the store's single-file writes, left behind only by a crash.</summary>
    public static readonly string[] SingleWriteSuffixes = ["_writing", "_tmp"];

    private const int RecordVersion = 1;

    private readonly string _commitRecord;
    private readonly List<(string target, Func<byte[]> content, long size)> _files = new();
    private readonly List<string> _deletes = new();
    private bool _started;

    /// <param name="relativeCommitRecord">Where the set's commit record is written, relative to the data folder.</param>
    public FileTransaction(string relativeCommitRecord)
    {
        if (!relativeCommitRecord.EndsWith(CommitExtension, StringComparison.Ordinal))
            throw new ArgumentException("A commit record's name ends in " + CommitExtension + ": " + relativeCommitRecord);
        _commitRecord = relativeCommitRecord;
    }

    /// <summary>The files the set writes, relative to the data folder.</summary>
    public IEnumerable<string> Targets => _files.Select(f => f.target);

    public bool Writes(string relativePath) => _files.Any(f => f.target == relativePath);

    /// <summary>A file of the set with these bytes; the set owns the array from now on.</summary>
    public void Write(string relativePath, byte[] bytes) => Add(relativePath, () => bytes, bytes.Length);

    /// <summary>A raw-image file of the texture's pixels as they are now, compressed on the background thread when asked.</summary>
    public void WriteTexture(Texture2D texture, string relativePath, bool compress, int level)
    {
        var snapshot = new BrisqoIO.RawTexture
        {
            TextureRaw = (byte[])texture.GetRawTextureData().Clone(),
            Height = texture.Height,
            Width = texture.Width,
            RawTextureFormat = RawImageFiles.ToCode(texture.Format),
            compressed = compress,
        };
        Add(relativePath, () =>
        {
            // A compression that fails or yields nothing fails the whole set, which keeps the old files.
            if (compress) snapshot.TextureRaw = BrisqoIO.Compress(snapshot.TextureRaw ?? [], level);
            using var ms = new MemoryStream();
            NrbfWriter.Serialize(snapshot, ms);
            return ms.ToArray();
        }, (compress ? snapshot.TextureRaw.Length / WriteProbe.CompressionGuess : snapshot.TextureRaw.Length) + 1024);
    }

    /// <summary>A record file (path + ".zip") of the object as it is now, compressed at level 1 on the background thread.</summary>
    public void WriteRecord<T>(string relativePathWithoutSuffix, T record) where T : class
    {
        byte[] serialised = NrbfWriter.Serialize(record);
        Add(relativePathWithoutSuffix + BrisqoIO.RECORD_EXTENSION_ZIP, () => BrisqoIO.Compress(serialised, 1), serialised.Length + 1024);
    }

    /// <summary>A file the set replaces (a twin of another format, an older layout): deleted once the set is in place.</summary>
    public void DeleteAfterCommit(string relativePath)
    {
        if (!_deletes.Contains(relativePath)) _deletes.Add(relativePath);
    }

    // The size is what the file may take at most (compression may gain nothing), for the check of free space.
    private void Add(string relativePath, Func<byte[]> content, long size)
    {
        if (_started) throw new InvalidOperationException("The set has been handed over already.");
        _files.RemoveAll(f => f.target == relativePath);
        _files.Add((relativePath, content, size));
    }

    /// <summary>Why the set's files could not be written, when <see cref="Commit"/> refused it before writing anything.</summary>
    public string? Refused { get; private set; }

    /// <summary>
    /// Hands the set to its background thread and returns at once; nothing at all when it is empty. False, with
    /// nothing written and <see cref="Refused"/> saying why, when the file system cannot take the set (read-only
    /// folder, no room, a refused name). <paramref name="finished"/> is told on the main thread whether the set
    /// went into place.
    /// </summary>
    public bool Commit(Action<bool>? finished = null)
    {
        if (_started) throw new InvalidOperationException("The set has been handed over already.");
        _started = true;
        if (_files.Count == 0 && _deletes.Count == 0) return true;
        string commitFull;
        List<(string target, string full, Func<byte[]> content)> files;
        List<(string relative, string full)> deletes;
        try
        {
            commitFull = BrisqoIO.FullPath(_commitRecord);
            files = _files.Select(f => (f.target, BrisqoIO.FullPath(f.target), f.content)).ToList();
            deletes = _deletes.Select(d => (d, BrisqoIO.FullPath(d))).ToList();
        }
        catch (Exception e)
        {
            return Refuse(e.Message);
        }
        byte[] record = RecordBytes(files.Select(f => f.target), deletes.Select(d => d.relative));
        if (WriteProbe.Refusal(files.Select(f => f.full).Append(commitFull).ToList(), _files.Sum(f => f.size) + record.Length) is { } why)
            return Refuse(why);
        var paths = files.Select(f => f.full).Concat(deletes.Select(d => d.full)).Append(commitFull).ToList();
        PendingWrites.StartMany(paths, () =>
        {
            bool done = Run(commitFull, record, files, deletes);
            if (finished != null) MainThread.Post(() => finished(done));
        }, "set of files", _commitRecord);
        return true;
    }

    private bool Refuse(string why)
    {
        Refused = why;
        Log.Warning("BrisqoIO: Error writing file: " + _commitRecord);
        Log.Warning("BrisqoIO: Error writing file msg: " + why);
        return false;
    }

    private static bool Run(string commitFull, byte[] record, List<(string target, string full, Func<byte[]> content)> files, List<(string relative, string full)> deletes)
    {
        var written = new List<string>();
        try
        {
            foreach (var (_, full, content) in files)
            {
                string tmp = full + TemporarySuffix;
                written.Add(tmp);
                WriteDurably(tmp, content());
            }
            string commitTmp = commitFull + TemporarySuffix;
            written.Add(commitTmp);
            WriteDurably(commitTmp, record);
            File.Move(commitTmp, commitFull, overwrite: true);
        }
        catch (Exception e)
        {
            // Nothing has been replaced yet: the old files stay as they were.
            foreach (var tmp in written)
                try { File.Delete(tmp); } catch (Exception) { }
            Log.Warning("BrisqoIO: Error writing file: " + commitFull);
            Log.Warning("BrisqoIO: Error writing file msg: " + e.Message);
            return false;
        }
        return Apply(commitFull, files.Select(f => f.full), deletes.Select(d => d.full));
    }

    private static void WriteDurably(string full, byte[] bytes)
    {
        using var fs = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Moves each written file into place and deletes the replaced ones; the record goes last, so a crash in between repeats this at start.</summary>
    private static bool Apply(string commitFull, IEnumerable<string> targets, IEnumerable<string> deletes)
    {
        bool whole = true;
        foreach (var full in targets)
        {
            try
            {
                // Already moved by an earlier, interrupted attempt when its temporary file is gone.
                if (File.Exists(full + TemporarySuffix)) File.Move(full + TemporarySuffix, full, overwrite: true);
            }
            catch (Exception e)
            {
                whole = false;
                Log.Warning("BrisqoIO: Renaming Failed: " + e.Message);
                Log.Warning("BrisqoIO: Renaming From: " + full + TemporarySuffix);
                Log.Warning("BrisqoIO: Renaming To: " + full);
            }
        }
        if (!whole) return false;
        foreach (var full in deletes)
        {
            try { if (File.Exists(full)) File.Delete(full); }
            catch (Exception e)
            {
                Log.Warning("BrisqoIO: Deleting file failed: " + full);
                Log.Warning("BrisqoIO: Deleting file failed msg: " + e.Message);
            }
        }
        try { File.Delete(commitFull); }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Deleting file failed: " + commitFull);
            Log.Warning("BrisqoIO: Deleting file failed msg: " + e.Message);
        }
        return true;
    }

    // ---------------------------------------------------------------- the commit record

    /// <summary>The commit record of a set that writes the targets and deletes the others, all relative to the data folder.</summary>
    internal static byte[] RecordBytes(IEnumerable<string> targets, IEnumerable<string> deletes)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("commit", RecordVersion);
            w.WriteStartArray("files");
            foreach (var t in targets) w.WriteStringValue(t);
            w.WriteEndArray();
            w.WriteStartArray("delete");
            foreach (var d in deletes) w.WriteStringValue(d);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>The record's files and deletions, relative to the data folder; none when it is not a record of this version.</summary>
    private static (List<string> files, List<string> deletes)? ReadRecord(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("commit", out var v) || !v.TryGetInt32(out int version) || version != RecordVersion)
                return null;
            static List<string>? Strings(JsonElement root, string name)
            {
                if (!root.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array) return null;
                var list = new List<string>();
                foreach (var e in a.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString())) return null;
                    list.Add(e.GetString()!);
                }
                return list;
            }
            var files = Strings(root, "files");
            var deletes = Strings(root, "delete");
            return files == null || deletes == null ? null : (files, deletes);
        }
        catch (JsonException) { return null; }
    }

    // ---------------------------------------------------------------- start-up

    /// <summary>A temporary name of a set or of a single write, or a commit record: never a file of the user's.</summary>
    public static bool IsWorkingName(string fileName) =>
        fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal) || fileName.EndsWith(CommitExtension, StringComparison.Ordinal)
        || SingleWriteSuffixes.Any(s => fileName.EndsWith(s, StringComparison.Ordinal));

    /// <summary>
    /// Run at start, before anything reads the folders: every set with a commit record is moved into place (rolled
    /// forward), then every temporary file left by a crash is removed (a set without record is rolled back). A
    /// record that cannot be read is moved aside and its set rolled back. Returns how many sets were finished.
    /// </summary>
    public static int Recover(IEnumerable<string> relativeFolders)
    {
        BrisqoIO.WaitForAllPendingWrites();
        var folders = relativeFolders.Where(BrisqoIO.DirectoryExists).ToList();
        int finished = 0;
        // The files of a set that could not be finished now are kept with its record for the next start.
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in folders)
            foreach (var name in BrisqoIO.GetFileList(folder, "*" + CommitExtension) ?? [])
            {
                string relative = folder.Length == 0 ? name : folder + "/" + name;
                if (RollForward(relative, kept)) finished++;
            }
        foreach (var folder in folders)
            foreach (var name in BrisqoIO.GetFileList(folder) ?? [])
            {
                string relative = folder.Length == 0 ? name : folder + "/" + name;
                if (!IsWorkingName(name) || kept.Contains(Path.GetFullPath(BrisqoIO.FullPath(relative)))) continue;
                Log.Warning("BrisqoIO: unfinished write removed: " + relative);
                BrisqoIO.Delete(relative);
            }
        return finished;
    }

    private static bool RollForward(string relativeRecord, HashSet<string> kept)
    {
        var bytes = BrisqoIO.ReadBytes(relativeRecord);
        var record = bytes == null ? null : ReadRecord(bytes);
        List<string> targets, deletes;
        try
        {
            if (record == null) throw new InvalidDataException("not a commit record");
            // Every path must lie in the data folder; a record that names another place is not ours.
            targets = record.Value.files.Select(BrisqoIO.FullPath).ToList();
            deletes = record.Value.deletes.Select(BrisqoIO.FullPath).ToList();
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: commit record " + relativeRecord + " cannot be read (" + e.Message + "); its files are not used.");
            BrisqoIO.MoveAside(relativeRecord);
            return false;
        }
        string recordFull = BrisqoIO.FullPath(relativeRecord);
        if (Apply(recordFull, targets, deletes))
        {
            Log.Info("BrisqoIO: interrupted save finished: " + relativeRecord);
            return true;
        }
        kept.Add(Path.GetFullPath(recordFull));
        foreach (var t in targets) kept.Add(Path.GetFullPath(t + TemporarySuffix));
        return false;
    }
}
