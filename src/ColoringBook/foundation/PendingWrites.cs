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

    private static long TakeTicket(string key)
    {
        lock (PendingLock)
        {
            if (!Pending.TryGetValue(key, out var e)) Pending[key] = e = new PendingEntry();
            return e.Next++;
        }
    }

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

    internal static void Start(string full, Action<string> write, string what)
    {
        string key = PendingKey(full);
        long ticket = TakeTicket(key);
        // A foreground thread: a quitting app finishes the write instead of leaving half a file.
        var thread = new Thread(() =>
        {
            lock (PendingLock)
                while (Pending[key].Allowed != ticket) Monitor.Wait(PendingLock);
            try { write(full); }
            catch (Exception e)
            {
                Log.Warning("BrisqoIO: Background write failed (" + what + "): " + full);
                Log.Warning("BrisqoIO: Background write failed msg: " + e.Message);
            }
            finally { EndTurn(key); }
        }) { IsBackground = false, Name = "BrisqoIO write" };
        try { thread.Start(); }
        catch (Exception e)
        {
            // A write that never starts must still hand on its turn, or the path would wait forever.
            Log.Warning("BrisqoIO: Background write failed (" + what + "): " + full + " : " + e.Message);
            lock (PendingLock)
                while (Pending[key].Allowed != ticket) Monitor.Wait(PendingLock);
            EndTurn(key);
        }
    }

    private static void EndTurn(string key)
    {
        lock (PendingLock)
        {
            var entry = Pending[key];
            entry.Allowed++;
            if (entry.Allowed == entry.Next) Pending.Remove(key);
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
