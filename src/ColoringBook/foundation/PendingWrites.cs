using Engine;

namespace WendleTools;

/// <summary>
/// The file store's table of pending background writes, under its one lock: writes to one path take turns in
/// the order they were issued, and anything else asked of that path waits until none is pending.
/// </summary>
internal static class PendingWrites
{
    private sealed class PendingEntry { public long Next; public long Allowed; }

    private static readonly object PendingLock = new();
    private static readonly Dictionary<string, PendingEntry> Pending = new();

    private static string PendingKey(string full) => Path.GetFullPath(full);

    /// <summary>Blocks until no background write is pending for the full path.</summary>
    internal static void Wait(string full)
    {
        string key = PendingKey(full);
        lock (PendingLock)
            while (Pending.ContainsKey(key)) Monitor.Wait(PendingLock);
    }

    /// <summary>Waits for every pending write of every path (for quitting and tests).</summary>
    internal static void WaitForAll()
    {
        lock (PendingLock)
            while (Pending.Count > 0) Monitor.Wait(PendingLock);
    }

    internal static void Start(string full, Action<string> write, string what) =>
        StartMany([full], () => write(full), what, full);

    /// <summary>
    /// One background job over several paths: it takes a turn on each of them at once, so it runs after every
    /// write issued before it on any of them, and anything asked of one of them afterwards waits for it.
    /// </summary>
    internal static void StartMany(IReadOnlyCollection<string> fulls, Action work, string what, string label)
    {
        var tickets = new List<(string key, long ticket)>();
        // All turns are taken under one lock, so jobs are ordered the same way on every path they share.
        lock (PendingLock)
            foreach (var key in fulls.Select(PendingKey).Distinct())
            {
                if (!Pending.TryGetValue(key, out var e)) Pending[key] = e = new PendingEntry();
                tickets.Add((key, e.Next++));
            }
        // A foreground thread: a quitting app finishes the write instead of leaving half a file.
        var thread = new Thread(() =>
        {
            WaitForTurns(tickets);
            try { work(); }
            catch (Exception e)
            {
                Log.Warning("BrisqoIO: Background write failed (" + what + "): " + label);
                Log.Warning("BrisqoIO: Background write failed msg: " + e.Message);
            }
            finally { EndTurns(tickets); }
        }) { IsBackground = false, Name = "BrisqoIO write" };
        try { thread.Start(); }
        catch (Exception e)
        {
            // A write that never starts must still hand on its turns, or the paths would wait forever.
            Log.Warning("BrisqoIO: Background write failed (" + what + "): " + label + " : " + e.Message);
            WaitForTurns(tickets);
            EndTurns(tickets);
        }
    }

    private static void WaitForTurns(List<(string key, long ticket)> tickets)
    {
        lock (PendingLock)
            while (tickets.Any(t => Pending[t.key].Allowed != t.ticket)) Monitor.Wait(PendingLock);
    }

    private static void EndTurns(List<(string key, long ticket)> tickets)
    {
        lock (PendingLock)
        {
            foreach (var (key, _) in tickets)
            {
                var entry = Pending[key];
                entry.Allowed++;
                if (entry.Allowed == entry.Next) Pending.Remove(key);
            }
            Monitor.PulseAll(PendingLock);
        }
    }

    /// <summary>Writes through a temporary file flushed to disk and renamed over the target, so a crash leaves the old or the new file whole.</summary>
    internal static void ReplaceAtomically(string full, Action<FileStream> write, bool keepExisting = false)
    {
        string tmp = full + "_writing";
        try
        {
            if (keepExisting && File.Exists(full)) File.Copy(full, tmp, overwrite: true);
            using (var fs = new FileStream(tmp, keepExisting ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }
}
