/*
 * Writes through Log in a started app and reads the resulting files back from its data folder. The
 * tests cover which levels reach the file, how it rotates into one previous file, and that
 * ordinary thumbnail loading adds no warning.
 */
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

/// <summary>Warnings and errors of every build reach a small, rotated log file in the data folder.</summary>
[Collection("engine")]
public sealed class AppLogFileTests
{
    [Fact]
    public void A_release_build_logs_its_warnings_and_errors_to_the_data_folder()
    {
        using var app = AppKit.Started();
        Assert.False(AppSettings.IsRunningAsBeta);
        // Logging is switched off in a release build, yet the warning and the error below must
        // still be written.
        Assert.False(Log.Enabled);
        Log.Info("an info line stays out");
        Log.Warning("a warning goes in");
        // The line break has to come out as " | ", so that one entry stays on one line of the
        // file.
        Log.Error("an error goes in\nover two lines");
        string[] lines = File.ReadAllLines(Path.Combine(app.DataFolder, AppLogFile.FileName));
        Assert.DoesNotContain(lines, l => l.Contains("an info line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("[Warning] a warning goes in", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("[Error] an error goes in | over two lines", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_file_stays_small_and_keeps_one_previous_file()
    {
        using var app = AppKit.Started();
        string line = new('x', 1000);
        // About 700 KB in numbered lines, enough to make the file rotate; the numbers show later
        // where it was cut.
        for (int i = 0; i < 700; i++) Log.Warning(i + " " + line);
        Log.Warning("the last one");
        var files = Directory.GetFiles(app.DataFolder, "log*").Select(Path.GetFileName).Order().ToList();
        Assert.Equal([AppLogFile.PreviousFileName, AppLogFile.FileName], files);
        // Neither file may be empty or larger than the limit, which itself is allowed.
        foreach (var f in files) Assert.InRange(new FileInfo(Path.Combine(app.DataFolder, f!)).Length, 1, AppLogFile.MaxBytes);
        string current = File.ReadAllText(Path.Combine(app.DataFolder, AppLogFile.FileName));
        Assert.EndsWith("[Warning] the last one\n", current);
        string previous = File.ReadAllText(Path.Combine(app.DataFolder, AppLogFile.PreviousFileName));
        // Nothing between the two files is lost: the previous one ends where the current one begins.
        int firstCurrent = int.Parse(current.Split("] ", 2)[1].Split(' ')[0]);
        // The number is the first word after the first "] " of the current file. If that is 350,
        // the previous file must end with 349. Its last entry is the second element from the end,
        // because the closing line break leaves an empty one after it.
        Assert.Contains($"[Warning] {firstCurrent - 1} ", previous.Split('\n')[^2]);
    }

    [Fact]
    public void A_first_start_through_a_category_logs_no_warning_for_thumbnails_not_cached_yet()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        app.Seconds(3);
        string log = Path.Combine(app.DataFolder, AppLogFile.FileName);
        // When nothing was logged there may be no file, which counts as no warnings.
        string[] lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        Assert.DoesNotContain(lines, l => l.Contains("_thumb", StringComparison.Ordinal));
        // Proves that thumbnails were really fetched and cached in those seconds, so the check
        // above had something to catch.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(app.DataFolder, SaveLoad.SubDirectoryCache), "*_thumb*"));
    }
}
