/*
 * Starts the desktop app from its command line, runs it until a quit is requested, and returns an
 * exit code: 0 after a normal run, 1 when the data folder or script cannot be used, 2 for bad
 * arguments. Main parses the options, points preferences and the file store at the data folder,
 * then opens the window and starts the scenes. A per-frame callback takes the screenshots and
 * applies the quit conditions. Signals, the script and the frame limit all go through Host.Quit,
 * so they share one shutdown path that waits for pending writes and then saves the preferences.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib;

namespace ColoringBook.Desktop;

public static class Program
{
    private const string Usage =
        "Usage: ColoringBook.Desktop [--data-dir DIR] [--size WxH] [--frames N] [--screenshot FILE.png] [--script FILE] [--assets DIR]";

    public sealed class Options
    {
        public string? DataDir;
        public int Width = 1280, Height = 800;
        /// <summary>
        /// 0 means no limit; ParseArgs accepts only 1 and up, so 0 can only be the default.
        /// </summary>
        public int Frames;
        public string? Screenshot;
        public string? Script;
        public string? Assets;
    }

    public static int Main(string[] args)
    {
        Options o;
        try { o = ParseArgs(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        Host.Reset();
        var platform = new DesktopPlatform();
        AppPlatform.Current = platform;
        var dataDir = o.DataDir ?? DefaultDataDir();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) { Console.Error.WriteLine($"Cannot use the data folder {dataDir}: {e.Message}"); return 1; }
        Preferences.Open(Path.Combine(dataDir, "preferences.txt"));
        // The file store confines every path it is given to this folder.
        WendleTools.BrisqoIO.AppRootDevicePath = dataDir;
        if (o.Assets != null) Resources.AssetsRoot = o.Assets;

        InputScript? script = null;
        if (o.Script != null)
        {
            try
            {
                // The size is checked before the file is read, so an oversized script never gets
                // loaded. A missing file makes Length throw FileNotFoundException, an IOException,
                // which the catch below reports.
                if (new FileInfo(o.Script).Length > InputScript.MaxFileBytes)
                {
                    Console.Error.WriteLine($"Cannot read the script {o.Script}: it is larger than {InputScript.MaxFileBytes / (1024 * 1024)} MB");
                    return 1;
                }
                script = InputScript.Parse(File.ReadAllLines(o.Script));
            }
            catch (IOException e) { Console.Error.WriteLine($"Cannot read the script {o.Script}: {e.Message}"); return 1; }
        }

        // The end of the session (SIGTERM) or Ctrl+C closes the app as its window's close button does, so
        // that what is drawn is saved and written before the process ends.
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        // Locals declared with using are disposed in reverse order, so the backend goes first and
        // both signal handlers stay in force while Main waits for writes and saves preferences.
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using var backend = RaylibBackend.Open(o.Width, o.Height, "Coloring Book");
        platform.ConnectClipboard(backend.SetClipboardText);
        if (script != null) Input.SetSource(script);
        AppScenes.Start();
        backend.Run(frame =>
        {
            if (script != null)
            {
                // Shots come before the quit test, so a script may take a picture and quit on the
                // same frame.
                foreach (var shot in script.ShotsAt(frame))
                    if (backend.SaveScreenshot(shot)) Log.Info($"Screenshot: {shot}");
                foreach (var shot in script.PreviewShotsAt(frame)) SavePreviewShot(shot);
                if (script.QuitsAt(frame)) Host.Quit();
            }
            if (o.Frames > 0 && frame >= o.Frames) Host.Quit();
            // Tested after the script and the frame limit, so a quit either of them requests in
            // this frame still gets its final picture.
            if (Host.QuitRequested && o.Screenshot != null) backend.SaveScreenshot(o.Screenshot);
        });
        // The store's writes run on threads of their own; the process ends only once they are on disk.
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        Preferences.Save();
        return 0;
    }

    private static void Close(PosixSignalContext context)
    {
        // Without Cancel the runtime would go on to the signal's default action and end the
        // process before Main could finish its writes.
        context.Cancel = true;
        Host.Quit();
    }

    /// <summary>The finishing preview as the saved picture would frame it; logged and skipped when no preview is on.</summary>
    private static void SavePreviewShot(string file)
    {
        var preview = SceneManager.FindObjectOfType<PostProcessPreviewManager>(includeInactive: true);
        // The pattern rejects both a missing manager and one whose preview is off.
        if (preview is not { IsPreviewOn: true })
        {
            Log.Warning($"Script: no finishing preview to take for {file}");
            return;
        }
        var picture = preview.RenderPreviewFrame(PostProcessManager.FramedViewPercentage);
        try
        {
            // Only file and permission errors are logged and survived; another exception passes
            // on, but the picture is released either way.
            File.WriteAllBytes(file, picture.EncodeToPNG());
            Log.Info($"Preview shot: {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Script: cannot write {file}: {e.Message}"); }
        finally { picture.Release(); }
    }

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored like an unset one: "data" gives .local/share/coloringbook
        // under the user's home, not a folder below the working directory.
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "coloringbook");
    }

    public static Options ParseArgs(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not parsed again as an option: for
            // "--size 640x480" i goes from 0 to 1 here and the loop moves on to 2. The next
            // argument is taken as it is, even when it starts with dashes.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--size":
                    var v = Value().Split('x', 'X');
                    // NumberStyles.None allows digits only, so signs and spaces fail. TryParse
                    // writes straight into the options, but a failure throws and the half-filled
                    // object is dropped. Each side must lie in 64 to 16384.
                    if (v.Length != 2 || !int.TryParse(v[0], NumberStyles.None, CultureInfo.InvariantCulture, out o.Width)
                        || !int.TryParse(v[1], NumberStyles.None, CultureInfo.InvariantCulture, out o.Height)
                        || o.Width < 64 || o.Height < 64 || o.Width > 16384 || o.Height > 16384)
                        throw new ArgumentException("--size takes WIDTHxHEIGHT, e.g. 1280x800");
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Frames) || o.Frames < 1)
                        throw new ArgumentException("--frames takes a positive number");
                    break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--script": o.Script = Value(); break;
                case "--assets": o.Assets = Value(); break;
                // Ends the process at once, so arguments after it are not checked, while a bad one
                // before it has already thrown.
                case "--help" or "-h": Console.WriteLine(Usage); Environment.Exit(0); break;
                default: throw new ArgumentException($"Unknown option {a}");
            }
        }
        return o;
    }
}
