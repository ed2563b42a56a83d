using System.Globalization;
using System.Text;
using Engine;

namespace WendleTools;

/// <summary>
/// Warnings and errors of every build, release builds included, go to "log.txt" in the data folder, so that a
/// failure can be told afterwards. The file stays small: past <see cref="MaxBytes"/> it becomes "log.1.txt",
/// replacing the one before, and a new "log.txt" starts.
/// </summary>
public static class AppLogFile
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";
    public const long MaxBytes = 256 * 1024;
    // One line never takes more than a small share of the file.
    private const int MaxLineChars = 4000;

    private static string? _folder;
    private static readonly Action<LogLevel, string> Sink = Append;

    static AppLogFile() => Host.Resetting += Stop;

    /// <summary>Starts writing into the folder's log file; a second start moves it to the new folder.</summary>
    public static void Start(string folder)
    {
        Stop();
        _folder = Path.GetFullPath(folder);
        Log.AddRecordSink(Sink);
    }

    public static void Stop()
    {
        Log.RemoveRecordSink(Sink);
        _folder = null;
    }

    // Called under the log's lock, from any thread.
    private static void Append(LogLevel level, string message)
    {
        string? folder = _folder;
        if (folder == null) return;
        if (message.Length > MaxLineChars) message = message[..MaxLineChars] + "...";
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z [{level}] {message.ReplaceLineEndings(" | ")}\n");
        byte[] bytes = Encoding.UTF8.GetBytes(line);
        try
        {
            string path = Path.Combine(folder, FileName);
            // Never through a link that leads out of the data folder.
            if (!FolderSeal.Keeps(folder, path) || !FolderSeal.Keeps(folder, Path.Combine(folder, PreviousFileName))) return;
            var info = new FileInfo(path);
            if (info.Exists && info.Length + bytes.Length > MaxBytes) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written (read-only folder, full disk) must not stop the app, nor log about itself.
        }
    }
}
