using System.Diagnostics;
using System.Numerics;
using ColoringBook;
using Engine;
using WendleTools;

namespace Window.Tests;

/// <summary>
/// Kills the desktop program (SIGKILL) at seeded random moments of a save and checks what the next start makes
/// of the drawing. Each kind of save starts from a data folder prepared by earlier runs of the program and is
/// run once to its end for reference, which gives the old and the new version of every file of the drawing,
/// how long the save's writes take, and what the gallery and the opened drawing look like in each version.
/// A trial starts the program on a copy of the prepared folder, watches the folder for the save's first
/// temporary file, kills the program a random time after it, and starts the program again on what is left:
/// the drawing must then be the old or the new version in every file, with no temporary file or commit record
/// left, its gallery tile and its canvas as that version shows them.
/// </summary>
internal sealed class SaveKillTrials
{
    public enum Kind { Recolour, NewStamp, FirstSave, FormatSwitch }

    /// <summary>Where in the save the kill landed, as the folder showed right after it.</summary>
    public enum Phase { BeforeAnyWrite, FilesWritten, Committed, AfterTheSave }

    public sealed record Trial(int Number, Kind Kind, double DelayMs, bool FromCommit, Phase Phase, bool IsNew, List<string> Faults)
    {
        public string Moment => $"kill {DelayMs:0.0} ms after {(FromCommit ? "its commit record" : "its first file")}, {Phase}";
    }

    private static readonly ShellLayout L = new(1280, 800);
    private static readonly CanvasControlsLayout C = L.CanvasControls;
    private const int Blue = 4, Red = 6;
    // A point of the first page's ground, in script coordinates (top-left origin).
    private static readonly Vector2 Ground = new(500, 470);
    // Frame by which the index takes taps after a start with the privacy policy accepted.
    private const int A = 110;

    private static readonly string[] DrawingFolders = ["", "clear", "mystery", "coloredMandala"];
    private static readonly string[] DrawingEndings = ["_clean.png", "_clean.raw", "_share.jpg", "_share.raw", "_share.png", "_data.zip"];

    private readonly string _work;
    private readonly Dictionary<Kind, Versions> _refs = new();

    /// <summary>What a reference run of a kind gives.</summary>
    private sealed record Versions(string Before, Dictionary<string, byte[]> Old, Dictionary<string, byte[]> New, Timing SaveMs,
        (Texture2D gallery, Texture2D canvas) OldShots, (Texture2D gallery, Texture2D canvas) NewShots);

    public SaveKillTrials(string work) => _work = work;

    private static string Click(int frame, Rect r) => DesktopAppRun.Click(frame, r);
    private static string Click(int frame, Vector2 p) => DesktopAppRun.Click(frame, p);
    private static Vector2 Script(Vector2 layout) => new(layout.X, L.H - layout.Y);

    private string Script(string name, IEnumerable<string> lines)
    {
        string path = Path.Combine(_work, name + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>The save of the kind, started from the index of a start with the privacy policy accepted, then a quit.</summary>
    private static IEnumerable<string> SaveScript(Kind kind)
    {
        if (kind == Kind.FirstSave)
        {
            string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
            int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
            return [Click(A, L.IndexPages), Click(A + 40, L.GridCard(0)), Click(A + 100, L.PageTile(0, pages)),
                Click(A + 260, L.Swatch(Red)), Click(A + 280, Ground), Click(A + 300, C.OkButton), $"{A + 450} quit"];
        }
        var open = new[] { Click(A, L.IndexGallery), Click(A + 110, L.PageTile(0, 1)) };
        if (kind == Kind.NewStamp)
        {
            var panel = C.FullPanel;
            var from = Script(new Vector2(panel.X + 28, panel.Y + panel.Height * 0.75f));
            return [.. open, Click(A + 260, C.ToolButton(2)), $"{A + 290} drag {from.X:0} {from.Y:0} 640 300 30",
                Click(A + 340, C.OkButton), $"{A + 490} quit"];
        }
        return [.. open, Click(A + 260, L.Swatch(Blue)), Click(A + 280, Ground), Click(A + 300, C.OkButton), $"{A + 450} quit"];
    }

    /// <summary>Opens the gallery and its first drawing, with a screenshot of each, then quits without a change.</summary>
    private string CheckScript(string name) => Script(name,
    [
        Click(A, L.IndexGallery), $"{A + 100} shot {Path.Combine(_work, name + "-gallery.png")}",
        Click(A + 110, L.PageTile(0, 1)), $"{A + 260} shot {Path.Combine(_work, name + "-canvas.png")}", $"{A + 262} quit",
    ]);

    private async Task<(Texture2D gallery, Texture2D canvas)> Look(XvfbDisplay display, string dataDir, string name)
    {
        await display.RunApp(dataDir, CheckScript(name));
        return (DesktopAppRun.Shot(Path.Combine(_work, name + "-gallery.png")), DesktopAppRun.Shot(Path.Combine(_work, name + "-canvas.png")));
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>The drawing's files by folder and ending (there is one drawing, whose name a first save picks).</summary>
    public static Dictionary<string, byte[]> DrawingFiles(string dataDir)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var folder in DrawingFolders)
        {
            string dir = Path.Combine(dataDir, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.GetFiles(dir))
                if (DrawingEndings.FirstOrDefault(e => Path.GetFileName(f).EndsWith(e, StringComparison.Ordinal)) is { } ending)
                    files[folder + "/" + ending] = File.ReadAllBytes(f);
        }
        string cache = Path.Combine(dataDir, "cache");
        if (Directory.Exists(cache))
            foreach (var f in Directory.GetFiles(cache, "*_thumb_saved.raw")) files["cache/_thumb_saved.raw"] = File.ReadAllBytes(f);
        return files;
    }

    private static bool Same(Dictionary<string, byte[]> a, Dictionary<string, byte[]> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v.AsSpan().SequenceEqual(kv.Value));

    /// <summary>Temporary files and commit records outside the damaged folder, and anything in the damaged folder.</summary>
    public static List<string> Leftovers(string dataDir) =>
        Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dataDir, f))
            .Where(f => f.StartsWith(WendleTools.BrisqoIO.DamagedFolder + "/", StringComparison.Ordinal) || FileTransaction.IsWorkingName(Path.GetFileName(f))).ToList();

    /// <summary>
    /// The share of pixels of one screenshot that differ clearly from the other, away from the line art: the page's
    /// black lines come out a shade apart from one start to the next (their edges move by up to a pixel), which
    /// changes nothing that was drawn, while a changed area or a stamp still differs in full.
    /// </summary>
    public static double Difference(Texture2D a, Texture2D b)
    {
        var pa = a.GetPixels32();
        var pb = b.GetPixels32();
        if (pa.Length != pb.Length || a.Width != b.Width) return 1;
        int w = a.Width, h = a.Height, n = 0;
        static bool Close(Color32 p, Color32 q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) <= 40;
        static bool Dark(Color32 p) => p.R + p.G + p.B < 300;
        bool NearLine(int x, int y)
        {
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    int yy = y + dy, xx = x + dx;
                    if (yy >= 0 && yy < h && xx >= 0 && xx < w && (Dark(pa[yy * w + xx]) || Dark(pb[yy * w + xx]))) return true;
                }
            return false;
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (!Close(pa[y * w + x], pb[y * w + x]) && !NearLine(x, y)) n++;
        return n / (double)pa.Length;
    }

    /// <summary>A watcher of the data folder that notes the save's first temporary file and its commit record's removal.</summary>
    private sealed class SaveWatch : IDisposable
    {
        private readonly FileSystemWatcher _watcher;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        public readonly TaskCompletionSource<double> FirstWrite = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource<double> Commit = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public double CommitAt = -1, CommitGone = -1;

        public SaveWatch(string dataDir)
        {
            _watcher = new FileSystemWatcher(dataDir) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.FileName, InternalBufferSize = 65536 };
            _watcher.Created += (_, e) => { if (e.Name!.EndsWith(FileTransaction.TemporarySuffix, StringComparison.Ordinal)) FirstWrite.TrySetResult(Now); };
            _watcher.Renamed += (_, e) =>
            {
                if (!e.Name!.EndsWith(FileTransaction.CommitExtension, StringComparison.Ordinal)) return;
                CommitAt = Now;
                Commit.TrySetResult(CommitAt);
            };
            _watcher.Deleted += (_, e) => { if (e.Name!.EndsWith(FileTransaction.CommitExtension, StringComparison.Ordinal)) CommitGone = Now; };
            _watcher.EnableRaisingEvents = true;
        }

        public double Now => _clock.Elapsed.TotalMilliseconds;

        public void Dispose() => _watcher.Dispose();
    }

    // ---------------------------------------------------------------- preparing

    /// <summary>Prepares every kind: the folders before each save, the reference runs, their screenshots. Runs on the given displays.</summary>
    public async Task Prepare(IReadOnlyList<XvfbDisplay> displays)
    {
        // Two starts with the privacy policy accepted: later starts show no first-session tutorial.
        string fresh = Path.Combine(_work, "fresh");
        Directory.CreateDirectory(fresh);
        await displays[0].RunApp(fresh, Script("accept", [Click(130, L.PrivacyAccept), "200 quit"]));
        await displays[0].RunApp(fresh, Script("settle", ["150 quit"]));

        var (first, firstMs) = await Reference(displays[0], Kind.FirstSave, fresh);
        string saved = first;
        string switched = Path.Combine(_work, "before-" + Kind.FormatSwitch);
        Copy(saved, switched);
        File.WriteAllText(Path.Combine(switched, "remote-config.json"), "{ \"save_as_raw\": false }");

        var others = new[] { (Kind.Recolour, saved), (Kind.NewStamp, saved), (Kind.FormatSwitch, switched) };
        var runs = others.Select((o, i) => Reference(displays[(i + 1) % displays.Count], o.Item1, o.Item2)).ToArray();
        var done = await Task.WhenAll(runs);

        var looks = new List<Task<(Texture2D, Texture2D)>>();
        string[] lookAt = [fresh, first, .. done.Select(d => d.after)];
        for (int i = 0; i < lookAt.Length; i++)
        {
            string copy = Path.Combine(_work, "look-" + i);
            Copy(lookAt[i], copy);
            looks.Add(Look(displays[i % displays.Count], copy, "look-" + i));
        }
        var shots = await Task.WhenAll(looks);
        // The references stay for a person to look at: the gallery and the opened drawing of each version.
        string keep = Path.Combine(DesktopAppRun.RepoRoot(), "out", "kill-trials");
        Directory.CreateDirectory(keep);
        string[] names = ["none", "saved", .. others.Select(o => o.Item1.ToString())];
        for (int i = 0; i < lookAt.Length; i++)
            foreach (var part in new[] { "gallery", "canvas" })
                File.Copy(Path.Combine(_work, $"look-{i}-{part}.png"), Path.Combine(keep, $"{names[i]}-{part}.png"), overwrite: true);

        _refs[Kind.FirstSave] = new Versions(fresh, DrawingFiles(fresh), DrawingFiles(first), firstMs, shots[0], shots[1]);
        for (int i = 0; i < others.Length; i++)
            _refs[others[i].Item1] = new Versions(others[i].Item2, DrawingFiles(others[i].Item2), DrawingFiles(done[i].after), done[i].ms, shots[1], shots[2 + i]);

        foreach (var (kind, r) in _refs)
        {
            Assert.False(Same(r.Old, r.New), kind + ": the save changed nothing");
            Assert.True(r.SaveMs.Done > 0, kind + ": the save's writes were not seen");
        }
        var switchedFiles = _refs[Kind.FormatSwitch].New.Keys;
        Assert.True(switchedFiles.Contains("/_clean.png") && switchedFiles.Contains("/_share.jpg") && !switchedFiles.Contains("/_clean.raw"),
            "the format switch wrote " + string.Join(", ", switchedFiles));
    }

    /// <summary>The save run to its end: the folder after it and when, after its first file, its commit record came and went.</summary>
    private async Task<(string after, Timing ms)> Reference(XvfbDisplay display, Kind kind, string before)
    {
        string after = Path.Combine(_work, "after-" + kind);
        Copy(before, after);
        using var watch = new SaveWatch(after);
        await display.RunApp(after, Script("save-" + kind, SaveScript(kind)));
        Assert.True(watch.FirstWrite.Task.IsCompleted, kind + ": no save was seen");
        double start = await watch.FirstWrite.Task;
        Assert.Empty(Leftovers(after));
        Assert.True(watch.CommitAt >= start && watch.CommitGone >= watch.CommitAt, kind + ": the commit record was not seen");
        return (after, new Timing(watch.CommitAt - start, watch.CommitGone - start));
    }

    /// <summary>Milliseconds after a save's first file at which its commit record was in place, and gone.</summary>
    private sealed record Timing(double Committed, double Done);

    public string Describe() => string.Join("; ", _refs.Select(r => $"{r.Key}: committed after {r.Value.SaveMs.Committed:0} ms, done after {r.Value.SaveMs.Done:0} ms"));

    // ---------------------------------------------------------------- one trial

    /// <summary>One kill and the start after it, with what is wrong afterwards (nothing, when all is well).</summary>
    public async Task<Trial> Run(XvfbDisplay display, int number, Kind kind, Random random)
    {
        var r = _refs[kind];
        string data = Path.Combine(_work, $"trial-{number:000}");
        Copy(r.Before, data);
        // A third of the kills spread over the writing of the files, a third over the commit record's short life
        // (timed from its appearance), a third over the whole save and 30 % past its end.
        var t = r.SaveMs;
        int mode = number % 3;
        double delay = mode switch
        {
            0 => random.NextDouble() * t.Committed,
            1 => random.NextDouble() * (t.Done - t.Committed + 1),
            _ => random.NextDouble() * t.Done * 1.3,
        };
        Phase phase;
        using (var watch = new SaveWatch(data))
        {
            using var app = display.StartApp(data, Script($"trial-{number:000}", SaveScript(kind)));
            var trigger = mode == 1 ? watch.Commit.Task : watch.FirstWrite.Task;
            var first = await Task.WhenAny(trigger, Task.Delay(TimeSpan.FromSeconds(60)));
            Assert.True(first == trigger, $"trial {number}: the save did not start");
            double at = await trigger + delay;
            while (watch.Now < at) Thread.SpinWait(50);
            if (!app.HasExited) app.Kill();
            await app.WaitForExitAsync();
            phase = PhaseOf(data, r);
        }

        await display.RunApp(data, CheckScript($"trial-{number:000}-check"));
        var faults = new List<string>();
        var leftovers = Leftovers(data);
        if (leftovers.Count > 0) faults.Add("left over: " + string.Join(", ", leftovers));
        var files = DrawingFiles(data);
        bool isOld = Same(files, r.Old), isNew = Same(files, r.New);
        if (!isOld && !isNew)
            faults.Add("mixed: " + string.Join(", ", files.Keys.Order().Select(k => k + (r.Old.TryGetValue(k, out var o) && o.AsSpan().SequenceEqual(files[k]) ? " old"
                : r.New.TryGetValue(k, out var n) && n.AsSpan().SequenceEqual(files[k]) ? " new" : " neither"))));
        var gallery = DesktopAppRun.Shot(Path.Combine(_work, $"trial-{number:000}-check-gallery.png"));
        var canvas = DesktopAppRun.Shot(Path.Combine(_work, $"trial-{number:000}-check-canvas.png"));
        var expected = isNew ? r.NewShots : r.OldShots;
        var other = isNew ? r.OldShots : r.NewShots;
        double g = Difference(gallery, expected.gallery), c = Difference(canvas, expected.canvas), c2 = Difference(canvas, other.canvas);
        if (g > 0.003) faults.Add($"gallery differs from the {(isNew ? "new" : "old")} version's by {g:P2}");
        if (c > 0.003 || c >= c2) faults.Add($"the opened drawing differs from the {(isNew ? "new" : "old")} version by {c:P2} (other version {c2:P2})");
        if (faults.Count == 0) Directory.Delete(data, true);
        return new Trial(number, kind, delay, mode == 1, phase, isNew, faults);
    }

    private static Phase PhaseOf(string data, Versions r)
    {
        var names = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Select(f => Path.GetFileName(f)).ToList();
        if (names.Any(n => n.EndsWith(FileTransaction.CommitExtension, StringComparison.Ordinal))) return Phase.Committed;
        if (names.Any(n => n.EndsWith(FileTransaction.TemporarySuffix, StringComparison.Ordinal))) return Phase.FilesWritten;
        return Same(DrawingFiles(data), r.New) ? Phase.AfterTheSave : Phase.BeforeAnyWrite;
    }
}
