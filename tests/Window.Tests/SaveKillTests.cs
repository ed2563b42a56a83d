using System.Globalization;
using Xunit.Abstractions;
using Kind = Window.Tests.SaveKillTrials.Kind;

namespace Window.Tests;

/// <summary>
/// The desktop program killed at random moments of a save and started again: every drawing is its old or its
/// new version, whole, with nothing left over. The count and seed come from KILL_TRIALS and KILL_SEED (a modest
/// count by default), the number of programs run at once from KILL_WORKERS; the figures are written to
/// out/kill-trials.txt.
/// </summary>
public sealed class SaveKillTests
{
    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output) => _output = output;

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;

    [Fact]
    public async Task Killed_during_a_save_the_drawing_comes_back_old_or_new_and_whole()
    {
        int count = Setting("KILL_TRIALS", 8), seed = Setting("KILL_SEED", 1313), workers = Math.Min(Setting("KILL_WORKERS", 4), count);
        string work = Path.Combine(Path.GetTempPath(), "coloringbook-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var displays = new List<XvfbDisplay>();
        try
        {
            for (int i = 0; i < workers; i++) displays.Add(XvfbDisplay.Start());
            var trials = new SaveKillTrials(work);
            await trials.Prepare(displays);

            var random = new Random(seed);
            var kinds = Enum.GetValues<Kind>();
            var plan = Enumerable.Range(1, count).Select(n => (n, kind: kinds[(n - 1) % kinds.Length], random: new Random(random.Next()))).ToList();
            var results = new List<SaveKillTrials.Trial>();
            var queue = new Queue<(int n, Kind kind, Random random)>(plan);
            async Task Worker(XvfbDisplay display)
            {
                while (true)
                {
                    (int n, Kind kind, Random random) next;
                    lock (queue) { if (queue.Count == 0) return; next = queue.Dequeue(); }
                    var trial = await trials.Run(display, next.n, next.kind, next.random);
                    lock (results) results.Add(trial);
                }
            }
            await Task.WhenAll(displays.Select(Worker));

            string report = Report(results, seed, trials.Describe());
            _output.WriteLine(report);
            string outDir = Path.Combine(DesktopAppRun.RepoRoot(), "out");
            Directory.CreateDirectory(outDir);
            File.WriteAllText(Path.Combine(outDir, "kill-trials.txt"), report);
            var bad = results.Where(t => t.Faults.Count > 0).ToList();
            Assert.True(bad.Count == 0, string.Join("\n", bad.Select(t => $"trial {t.Number} ({t.Kind}, {t.Moment}): {string.Join("; ", t.Faults)}"))
                + "\nthe folders of the failed trials stay in " + work);
            Directory.Delete(work, true);
        }
        finally
        {
            foreach (var d in displays) d.Dispose();
        }
    }

    private static string Report(List<SaveKillTrials.Trial> results, int seed, string timings)
    {
        var lines = new List<string>
        {
            $"{results.Count} kill trials, seed {seed}; {timings}",
            "kind          trials  before  written  committed  after   old  new   mixed  leftovers  tile/opened",
        };
        foreach (var group in results.GroupBy(t => t.Kind).OrderBy(g => g.Key))
        {
            int P(SaveKillTrials.Phase p) => group.Count(t => t.Phase == p);
            int F(string word) => group.Count(t => t.Faults.Any(f => f.StartsWith(word, StringComparison.Ordinal)));
            lines.Add($"{group.Key,-13} {group.Count(),6}  {P(SaveKillTrials.Phase.BeforeAnyWrite),6}  {P(SaveKillTrials.Phase.FilesWritten),7}  {P(SaveKillTrials.Phase.Committed),9}  {P(SaveKillTrials.Phase.AfterTheSave),5}"
                + $"  {group.Count(t => !t.IsNew),4} {group.Count(t => t.IsNew),4}   {F("mixed"),5}  {F("left over"),9}  {group.Count(t => t.Faults.Any(f => f.StartsWith("gallery") || f.StartsWith("the opened"))),11}");
        }
        return string.Join("\n", lines);
    }
}
