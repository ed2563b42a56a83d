/*
 * Checks that files queued on a FileTransaction appear together once Commit is called, and that a
 * set which cannot be written leaves the old files as they were. Each test seeds old files in a
 * temporary data folder, queues writes and deletions, commits, and compares the folder with an
 * exact list. The folder is listed after WaitForAllPendingWrites, since writes may still be under
 * way when Commit returns.
 */
using WendleTools;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Foundation;

/// <summary>A set of files written as one: in place together once finished, the old files untouched when it fails.</summary>
[Collection("engine")]
public class FileTransactionTests : IDisposable
{
    private readonly TempDataFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Paths are relative and sorted, so one comparison with a full list also catches a leftover
    /// temporary or commit file.
    /// </summary>
    private string[] Files() => Directory.GetFiles(_dir.Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_dir.Root, f)).Order().ToArray();

    [Fact]
    public void A_set_is_read_whole_as_soon_as_it_is_handed_over_and_what_it_replaces_is_gone_after()
    {
        Store.CreateDirectory("cache");
        foreach (var (f, b) in new[] { ("p_clean.png", "old clean"), ("p_share.jpg", "old share"), ("cache/p_thumb_saved.raw", "old thumb") })
            File.WriteAllText(_dir.PathOf(f), b);
        var record = SampleRecords.SaveRecord(3);
        var picture = SampleRecords.RawImage(40, 30, 5);
        var texture = new Engine.Texture2D(40, 30, Engine.TextureFormat.RGBA32);
        texture.LoadRawTextureData(picture.TextureRaw!);

        var set = new FileTransaction("p.commit");
        set.WriteTexture(texture, "p_clean.raw", true, 6);
        set.WriteTexture(texture, "cache/p_thumb_saved.raw", true, 9);
        set.Write("p_share.raw", [1, 2, 3]);
        set.WriteRecord("p_data", record);
        set.DeleteAfterCommit("p_clean.png");
        set.DeleteAfterCommit("p_share.jpg");
        set.Commit();
        texture.GetRawTextureData()[0] ^= 0xFF;   // the set holds its own copy

        // Any read of a file of the set waits for the whole set.
        Assert.False(Store.Exists("p_clean.png"));
        Assert.Equal(picture.TextureRaw, Store.GetBinaryTexture("p_clean.raw", false)!.TextureRaw);
        Assert.Equal(picture.TextureRaw, Store.GetBinaryTexture("cache/p_thumb_saved.raw", false)!.TextureRaw);
        Assert.Equal(123, Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>("p_data", true).FillAreasColored);
        Store.WaitForAllPendingWrites();
        // The old thumb is replaced under its own name, the record named p_data lands as
        // p_data.zip, and p.commit must be gone as well.
        Assert.Equal(["cache/p_thumb_saved.raw", "p_clean.raw", "p_data.zip", "p_share.raw"], Files());
    }

    [Fact]
    public void A_set_that_cannot_be_written_replaces_nothing_and_leaves_no_temporary_file()
    {
        File.WriteAllText(_dir.PathOf("p_clean.png"), "old clean");
        File.WriteAllText(_dir.PathOf("p_share.jpg"), "old share");
        var set = new FileTransaction("p.commit");
        // This write could succeed alone. Because the next one fails, p_clean.raw must not appear
        // and the deletion queued below must not happen.
        set.Write("p_clean.raw", [1]);
        set.Write("no_such_folder/p_thumb_saved.raw", [2]);   // cannot be created
        set.DeleteAfterCommit("p_clean.png");
        set.Commit();
        Store.WaitForAllPendingWrites();
        Assert.Equal(["p_clean.png", "p_share.jpg"], Files());
        Assert.Equal("old clean", File.ReadAllText(_dir.PathOf("p_clean.png")));
        // The caller gets no exception from Commit; the failure shows up as a logged warning.
        Assert.Contains(_dir.Warnings, w => w.StartsWith("BrisqoIO: Error writing file: "));
    }
}
