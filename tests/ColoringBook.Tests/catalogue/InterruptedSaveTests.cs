using Engine;
using WendleTools;

namespace ColoringBook.Tests.Catalogue;

/// <summary>
/// A start after a crash in the middle of a save: whatever point the save had reached, the drawing is the old
/// version or the new one, whole, and no temporary file or commit record is left or listed.
/// </summary>
[Collection("engine")]
public sealed class InterruptedSaveTests
{
    // A page of 1024 x 1024, whose colours images this build saves at 1127 pixels a side.
    private const string Page = "animal_bear_01";
    private const string Name = Page + "25_01_02_03_04_05";
    private static readonly Color32 Old = new(220, 40, 40, 255), New = new(40, 60, 220, 255);

    // The old version has PNG and JPG pictures, the new one raw ones: the save also switches formats.
    private static readonly string[] OldFiles = [Name + "_clean.png", Name + "_share.jpg", Name + "_data.zip", "cache/" + Name + "_thumb_saved.raw"];
    private static readonly string[] NewFiles = [Name + "_clean.raw", Name + "_share.raw", Name + "_data.zip", "cache/" + Name + "_thumb_saved.raw"];
    private static readonly string[] Twins = [Name + "_clean.png", Name + "_share.jpg"];

    /// <summary>How far the save had gone when the app died.</summary>
    public enum Stage { SomeFilesWritten, RecordBeingWritten, Committed, SomeFilesMoved, AllFilesMoved, TwinsDeleted }

    private static void WriteVersion(string folder, Color32 colour, int areas, string[] files)
    {
        AppKit.WritePicture(folder + files[0], 1127, 1127, colour);
        AppKit.WritePicture(folder + files[1], 1127, 1127, colour);
        AppKit.WriteRecord(folder + Name + "_data", new CurrentDrawinSaveDataClass { FillAreas = areas });
        AppKit.WritePicture(folder + files[3], 350, 350, colour);
    }

    private static Dictionary<string, byte[]> Contents(AppKit app, string folder, string[] files) =>
        files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(app.DataFolder, folder + f)));

    [Theory]
    [InlineData(Stage.SomeFilesWritten, false)]
    [InlineData(Stage.RecordBeingWritten, false)]
    [InlineData(Stage.Committed, false)]
    [InlineData(Stage.SomeFilesMoved, false)]
    [InlineData(Stage.AllFilesMoved, false)]
    [InlineData(Stage.TwinsDeleted, false)]
    [InlineData(Stage.SomeFilesWritten, true)]
    [InlineData(Stage.RecordBeingWritten, true)]
    [InlineData(Stage.Committed, true)]
    [InlineData(Stage.SomeFilesMoved, true)]
    public void A_save_cut_off_at_any_point_leaves_the_old_drawing_or_the_new_one_whole(Stage stage, bool firstSave)
    {
        Dictionary<string, byte[]> oldBytes = new(), newBytes = new();
        using var app = AppKit.StartedWith(a =>
        {
            // A returning user's start, which keeps the cached thumbnails.
            Preferences.SetInt("BuildVersionLastSession", AppSettings.CURRENT_BUILD_VERSION);
            string Full(string relative) => Path.Combine(a.DataFolder, relative);
            Directory.CreateDirectory(Full("cache"));
            if (!firstSave)
            {
                WriteVersion("", Old, 11, OldFiles);
                oldBytes = Contents(a, "", OldFiles);
            }
            Directory.CreateDirectory(Full("next/cache"));
            WriteVersion("next/", New, 22, NewFiles);
            newBytes = Contents(a, "next/", NewFiles);
            // The new files under their temporary names, as far as the save got.
            int written = stage == Stage.SomeFilesWritten ? 2 : NewFiles.Length;
            for (int i = 0; i < written; i++) File.Move(Full("next/" + NewFiles[i]), Full(NewFiles[i] + FileTransaction.TemporarySuffix));
            Directory.Delete(Full("next"), recursive: true);
            if (stage == Stage.SomeFilesWritten) return;
            var record = FileTransaction.RecordBytes(NewFiles, Twins);
            File.WriteAllBytes(Full(Name + FileTransaction.CommitExtension + (stage == Stage.RecordBeingWritten ? FileTransaction.TemporarySuffix : "")), record);
            int moved = stage switch { Stage.SomeFilesMoved => 2, Stage.AllFilesMoved or Stage.TwinsDeleted => NewFiles.Length, _ => 0 };
            for (int i = 0; i < moved; i++) File.Move(Full(NewFiles[i] + FileTransaction.TemporarySuffix), Full(NewFiles[i]), overwrite: true);
            if (stage == Stage.TwinsDeleted) foreach (var t in Twins) File.Delete(Full(t));
        });

        Assert.Empty(app.WorkingFiles());
        bool isNew = stage >= Stage.Committed;
        var expected = isNew ? newBytes : oldBytes;
        foreach (var (file, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(app.DataFolder, file))), file + " is of the other version");
        foreach (var file in (isNew ? OldFiles : NewFiles).Except(expected.Keys))
            Assert.False(app.OnDisk(file), file + " is left over");
        if (!isNew && firstSave)
        {
            Assert.Empty(app.GalleryNames());
            return;
        }
        Assert.Equal([Name], app.GalleryNames());
        app.OpenGalleryDrawing(Name);
        var c = AppKit.CanvasColoursAtMiddle();
        Assert.True(isNew ? c.B > 180 && c.R < 80 : c.R > 180 && c.B < 80, "the canvas shows " + c);
        Assert.Equal(isNew ? 22 : 11, app.Drawing.CurrentDrawinSaveData.FillAreas);
    }

    [Fact]
    public void Files_of_unfinished_writes_are_removed_at_start_and_never_listed_and_an_unreadable_commit_record_is_kept_aside()
    {
        using var app = AppKit.StartedWith(a =>
        {
            Directory.CreateDirectory(Path.Combine(a.DataFolder, "clear"));
            // A first save that died while writing its full picture, in the ways older writes and sets leave it.
            foreach (var leftover in new[] { "clear/coloring_25_01_02_03_04_05_share.raw_writing", Page + "25_01_02_03_04_06_share.raw_tmp",
                         "mystery/" + Page + "25_01_02_03_04_07_share.raw" + FileTransaction.TemporarySuffix, Page + "25_01_02_03_04_08.commit" + FileTransaction.TemporarySuffix })
                a.WriteFile(leftover, DateTime.Now, [1, 2, 3]);
            a.WriteFile(Page + "25_01_02_03_04_09.commit", DateTime.Now, "not a record"u8.ToArray());
        });
        Assert.Empty(app.GalleryNames());
        Assert.Empty(app.WorkingFiles());
        Assert.True(app.OnDisk("damaged/" + Page + "25_01_02_03_04_09.commit"));
        using var again = app.Restart();
        Assert.Empty(again.GalleryNames());
    }
}
