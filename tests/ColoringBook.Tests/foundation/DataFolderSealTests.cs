using Engine;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

/// <summary>Links placed in the data folder never carry the app's reads or writes out of it.</summary>
[Collection("engine")]
public sealed class DataFolderSealTests
{
    // Someone else's file; also a line the installed-apps list would take.
    private const string Untouched = "org.outside.app";

    /// <summary>Files of the data folder that a session writes: each one a link to a file outside.</summary>
    [Theory]
    [InlineData("analytics.jsonl")]
    [InlineData(LocalNotificationManager.LARGE_ICON_EXPORT_PATH + ".png")]
    [InlineData(AppLogFile.FileName)]
    [InlineData("preferences.txt")]
    [InlineData(DesktopServices.InstalledAppsFile)]
    public void A_linked_file_outside_is_neither_written_nor_read(string name)
    {
        string folder = AppKit.NewDataFolder(), outside = folder + "-outside";
        Directory.CreateDirectory(outside);
        string target = Path.Combine(outside, "target");
        File.WriteAllText(target, Untouched);
        File.CreateSymbolicLink(Path.Combine(folder, name), target);
        var app = AppKit.StartedIn(folder);
        try
        {
            app.OpenPage();
            app.ColourPage();
            Log.Warning("a warning for the log file");
            Assert.DoesNotContain(Untouched, DesktopServices.InstalledApps);
            app.GoHomeSaving();
            app = app.Restart();
            Log.Warning("another warning for the log file");
            app.OpenPage();
            Assert.Equal(Untouched, File.ReadAllText(target));
            Assert.Single(Directory.GetFiles(outside));
        }
        finally
        {
            app.Dispose();
            Directory.Delete(outside, true);
        }
    }

    /// <summary>A folder of the data folder that leads outside: nothing is written into it, the rest of the app goes on.</summary>
    [Theory]
    [InlineData(SaveLoad.SubDirectoryBlank)]
    [InlineData("damaged")]
    public void A_linked_folder_outside_receives_nothing(string name)
    {
        string folder = AppKit.NewDataFolder(), outside = folder + "-outside";
        Directory.CreateDirectory(outside);
        Directory.CreateSymbolicLink(Path.Combine(folder, name), outside);
        var app = AppKit.StartedIn(folder);
        try
        {
            Assert.False(WendleTools.BrisqoIO.WriteBytes(name + "/probe.txt", [1, 2, 3]));
            Assert.Null(WendleTools.BrisqoIO.ReadBytes(name + "/probe.txt"));
            app.OpenPage();
            app.ColourPage();
            app.GoHomeSaving();
            Assert.Single(app.GalleryNames());
            Assert.Empty(Directory.GetFiles(outside, "*", SearchOption.AllDirectories));
        }
        finally
        {
            app.Dispose();
            Directory.Delete(outside, true);
        }
    }
}
