/*
 * Exercises the file store of the data folder: queued object and image writes, plain file
 * operations, path handling, zip extraction and the checks on raw images. Each test gets its own
 * temporary folder, calls the store with relative paths, and then looks at the real files or the
 * collected warnings. Object and raw image writes may still be pending when the call returns; a
 * later store operation on the path waits for them, so the tests touch a file directly only after
 * such a call.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.IO.Compression;
using Store = WendleTools.BrisqoIO;
using WendleTools.Serialization;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class FileStoreTests : IDisposable
{
    private readonly TempDataFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Save_record_and_raw_image_survive_the_store_and_two_quick_writes_land_in_order()
    {
        var first = SampleRecords.SaveRecord(1);
        var second = SampleRecords.SaveRecord(2);
        Store.CreateDirectory("clear");
        Store.WriteObjectToBinaryFile("clear/page_data", first, zip: true);
        Store.WriteObjectToBinaryFile("clear/page_data", second, zip: true);
        // The read waits for both writes; the second one issued is the one that stays.
        var back = Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>("clear/page_data", zipped: true);
        // Comparing serialized bytes covers the whole record without needing an equality method on
        // it.
        Assert.Equal(NrbfWriter.Serialize(second), NrbfWriter.Serialize(back));
        // Reading the file directly is sound here because the read above has already waited for
        // both writes. The zip flag gives the name its .zip ending.
        byte[] stored = Store.Decompress(File.ReadAllBytes(_dir.PathOf("clear/page_data.zip")), long.MaxValue);
        // The platform's own decoder acts as a second opinion, so a mistake shared by the
        // project's writer and reader would still show.
        Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(stored)));

        var img1 = SampleRecords.RawImage(64, 32, 1);
        var img2 = SampleRecords.RawImage(64, 32, 2);
        Store.SaveBinaryRawTexture(img1, "clear/page_clean.raw", true, 6);
        Store.SaveBinaryRawTexture(img2, "clear/page_clean.raw", true, 1);
        img2.TextureRaw![0] ^= 0xFF; // the write holds its own copy
        var raw = Store.GetBinaryTexture("clear/page_clean.raw", deleteCorrupted: false)!;
        // A second XOR with 0xFF restores the byte, for example 12 to 243 and back to 12, so the
        // array again holds what was passed to the write.
        img2.TextureRaw[0] ^= 0xFF;
        Assert.Equal(img2.TextureRaw, raw.TextureRaw);
        // The pixels come back unpacked although the flag stays true: it tells how the file was
        // stored, not the state of the array.
        Assert.True(raw.compressed);
        Assert.Equal((64, 32), (raw.Width, raw.Height));
        Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(File.OpenRead(_dir.PathOf("clear/page_clean.raw"))));
        // Files ending in _writing must be gone once both writes are finished.
        Assert.Empty(Directory.GetFiles(_dir.PathOf("clear"), "*_writing"));
    }

    [Fact]
    public void Many_writes_to_one_path_land_in_issue_order_and_every_operation_waits()
    {
        // The calls are issued without waiting; the last one has i = 19, which is the red value
        // expected below.
        for (int i = 0; i < 20; i++)
            Store.WriteObjectToBinaryFile("seq", new SerializableColor(i, 0, 0, 1), zip: false);
        Assert.True(Store.Exists("seq.bytes"));
        Assert.Equal(19f, Store.ReadObjectFromBinaryFile<SerializableColor>("seq", false).r);

        Store.WriteObjectToBinaryFile("seq", new SerializableColor(99, 0, 0, 1), zip: false);
        // Delete has to wait for the pending write, or that write would bring the file back
        // afterwards.
        Assert.True(Store.Delete("seq.bytes"));
        Assert.False(File.Exists(_dir.PathOf("seq.bytes")));

        // Appending keeps the first record first.
        Store.WriteObjectToBinaryFile("log", new SerializableColor(1, 0, 0, 1), zip: false);
        Store.WriteObjectToBinaryFile("log", new SerializableColor(2, 0, 0, 1), zip: false, append: true);
        Assert.Equal(1f, Store.ReadObjectFromBinaryFile<SerializableColor>("log", false).r);
        // The reader stops after the first record, so only the length shows that the second one
        // was added.
        Assert.True(new FileInfo(_dir.PathOf("log.bytes")).Length > NrbfWriter.Serialize(new SerializableColor()).Length);
    }

    /// <summary>
    /// The second path goes down one folder and up two, which ends beside the data folder; a check
    /// of the first characters alone would miss it.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("cache/../../outside.txt")]
    [InlineData("a/../../../etc/x")]
    public void Paths_cannot_leave_the_data_folder(string path)
    {
        // Refusal comes as false or null, not as an exception, so callers have to look at the
        // result.
        Assert.False(Store.WriteBytes(path, [1, 2, 3]));
        Assert.False(Store.WriteText(path, "x"));
        Assert.Null(Store.ReadBytes(path));
        Assert.False(Store.Exists(path));
        Assert.False(Store.SecureWriteBytes(path, [1]));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_dir.Root)!, "outside.txt")));
        Assert.Contains(_dir.Warnings, w => w.StartsWith("BrisqoIO: Error writing file: "));
    }

    [Fact]
    public void Zip_extraction_stays_inside_its_target()
    {
        string zip = _dir.PathOf("evil.zip");
        // The archive must be closed before extraction, since its directory is written on
        // disposal. Create mode also allows just one open entry at a time, hence the separate
        // using blocks.
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using (var s = archive.CreateEntry("../escaped.txt").Open()) s.WriteByte(1);
            using (var s = archive.CreateEntry("fine.txt").Open()) s.WriteByte(2);
        }
        Store.UnzipFile("evil.zip", "unpacked");
        // From unpacked, the entry's path leads to the data folder itself, so the limit tested is
        // the target folder and not the data folder.
        Assert.False(File.Exists(_dir.PathOf("escaped.txt")));
        Assert.Contains(_dir.Warnings, w => w.StartsWith("BrisqoIO: Unzipping failed"));
    }

    /// <summary>
    /// Blanks are trimmed before the trailing slash is cut. An empty part still adds its separator,
    /// and a leading slash is kept, which gives the double slash.
    /// </summary>
    [Theory]
    [InlineData("/data/root/", " cache/ ", "/data/root/cache")]
    [InlineData("/data/root", "", "/data/root/")]
    [InlineData("/data/root", "/abs", "/data/root//abs")]
    [InlineData("", "a", "/a")]
    public void Combined_paths_strip_blanks_and_trailing_slashes(string root, string part, string expected) =>
        Assert.Equal(expected, Store.GetCombinedPath(root, part));

    [Fact]
    public void Combined_paths_skip_only_missing_parts() =>
        Assert.Equal("r/a//c", Store.GetCombinedPath("r", "a", "", "c", null));

    /// <summary>
    /// The letters are counted from the last dot of the whole path, so in a.b/c the tail b/c counts
    /// as three and is cut.
    /// </summary>
    [Theory]
    [InlineData("cache/page.jpg", false, "cache/page")]
    [InlineData("cache/page.jpeg", false, "cache/page.jpeg")]
    [InlineData("cache/page.jpeg", true, "cache/page")]
    [InlineData("cache/page_data.bytes", false, "cache/page_data.bytes")]
    [InlineData("cache/page", true, "cache/page")]
    [InlineData("a.b/c", false, "a")]
    public void Extensions_of_up_to_three_letters_are_cut_unless_forced(string path, bool force, string expected) =>
        Assert.Equal(expected, Store.RemoveExtensionFromFilePath(path, force));

    /// <summary>
    /// A path that ends in a slash has nothing after it and gives an empty name, not the folder's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("cache/thumb.raw", "thumb.raw")]
    [InlineData("thumb.raw", "thumb.raw")]
    [InlineData("a/b/", "")]
    public void The_file_name_is_the_part_after_the_last_slash(string path, string expected) =>
        Assert.Equal(expected, Store.RemovePathFromFilePath(path));

    [Fact]
    public void Plain_files_folders_and_safe_writes()
    {
        Assert.True(Store.CreateDirectory("cache/"));
        Assert.True(Store.DirectoryExists("cache"));
        Assert.True(Store.SecureWriteText("cache/a.txt", "één"));
        // The second write replaces an existing file, which Rename below refuses to do.
        Assert.True(Store.SecureWriteText("cache/a.txt", "twee"));
        Assert.Equal("twee", Store.ReadText("cache/a.txt"));
        Assert.NotEqual(0xEF, File.ReadAllBytes(_dir.PathOf("cache/a.txt"))[0]); // no byte-order mark
        Assert.False(File.Exists(_dir.PathOf("cache/a.txt_tmp")));
        Assert.True(Store.WriteBytes("cache/b.raw", [1]));
        Assert.Equal(["a.txt", "b.raw"], Store.GetFileList("cache")!.Order());
        Assert.Equal(["b.raw"], Store.GetFileList("cache", "*.raw"));
        Assert.False(Store.Rename("cache/a.txt", "cache/b.raw")); // the target exists
        Assert.True(Store.Rename("cache/a.txt", "cache/c.txt"));
        Assert.NotEqual(DateTime.MinValue, Store.GetLastWriteTime("cache/c.txt"));
        // A missing file gives the smallest date instead of an exception.
        Assert.Equal(DateTime.MinValue, Store.GetLastWriteTime("cache/none"));

        // Earlier warnings are cleared so that the next checks prove that deleting what is not
        // there is a quiet success.
        _dir.Warnings.Clear();
        Assert.True(Store.Delete("cache/none"));
        Assert.Empty(_dir.Warnings);
        Store.DeleteFiles("cache", "*.raw");
        Assert.Equal(["c.txt"], Store.GetFileList("cache"));
        Store.DeleteFiles("missing", "*.raw");
        Assert.Empty(_dir.Warnings);

        var bits = new BitArray(10) { [0] = true, [9] = true };
        Store.SavBitArray(bits, "bits");
        // Bits are packed from the lowest up: bit 0 makes the first byte 1, bit 9 is the second
        // bit of the next byte and makes it 2. Ten bits need two bytes.
        Assert.Equal(new byte[] { 1, 2 }, Store.Decompress(File.ReadAllBytes(_dir.PathOf("bits")), 100));
    }

    [Fact]
    public void Damaged_raw_images_are_kept_unless_the_caller_asks()
    {
        // These six bytes are no readable record, so both reads fail and only the flag decides
        // whether the file stays.
        File.WriteAllBytes(_dir.PathOf("bad.raw"), [0, 1, 2, 3, 4, 5]);
        Assert.Null(Store.GetBinaryTexture("bad.raw", deleteCorrupted: false));
        Assert.True(File.Exists(_dir.PathOf("bad.raw")));
        Assert.Contains(_dir.Warnings, w => w.StartsWith("Error Reading RAW image: "));
        Assert.Null(Store.GetBinaryTexture("bad.raw", deleteCorrupted: true));
        Assert.False(File.Exists(_dir.PathOf("bad.raw")));
        // Reading an object reports a missing file by throwing, unlike the image read, which turns
        // failure into null.
        Assert.Throws<FileNotFoundException>(() => Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>("none", zipped: true));
    }

    [Fact]
    public void Legacy_raw_images_load_as_current()
    {
        var img = SampleRecords.RawImage(8, 4);
        var old = new global::BrisqoIO.RawTexture
        {
            TextureRaw = Store.Compress(img.TextureRaw!, 6), Width = 8, Height = 4, RawTextureFormat = img.RawTextureFormat, compressed = true,
        };
        byte[] bytes = NrbfWriter.Serialize(old);
        // Confirms that the file really carries the old type name without a namespace; otherwise
        // the load below would prove nothing about legacy files.
        Assert.Equal("BrisqoIO+RawTexture", ((ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes))).TypeName.FullName);
        File.WriteAllBytes(_dir.PathOf("old.raw"), bytes);
        var back = Store.GetBinaryTexture("old.raw", false)!;
        Assert.Equal(img.TextureRaw, back.TextureRaw);
    }

    [Fact]
    public void Image_sizes_are_checked_before_memory_is_taken()
    {
        // The size asks for 100000 * 4 * 4 = 1,600,000 bytes, but the packed data holds 16.
        var rec = new Store.RawTexture
        {
            Width = 100000, Height = 4, RawTextureFormat = Store.RawTextureFormatCode.RGBA32, compressed = true,
            TextureRaw = Store.Compress(new byte[16], 9),
        };
        File.WriteAllBytes(_dir.PathOf("x.raw"), NrbfWriter.Serialize(rec));
        Assert.Null(Store.GetBinaryTexture("x.raw", false));
        // The second argument of Decompress limits the unpacked size: 1000 bytes against 999 is
        // one too many.
        Assert.Throws<InvalidDataException>(() => Store.Decompress(Store.Compress(new byte[1000], 1), 999));
    }

    /// <summary>Pixel bytes beyond what the size needs are accepted (and not inflated); too few are refused.</summary>
    [Theory]
    [InlineData(true, 64 * 32 * 4 * 50)]   // fifty times the picture, compressed: only the picture is inflated
    [InlineData(false, 64 * 32 * 4 + 7)]
    [InlineData(true, 64 * 32 * 4 - 1)]
    [InlineData(false, 64 * 32 * 4 - 4)]
    public void Raw_images_with_extra_pixel_bytes_load_and_with_too_few_do_not(bool compressed, int bytes)
    {
        var pixels = new byte[bytes];
        // The pattern repeats after 256 bytes, so pixels shifted by a few places would not match.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 13);
        var rec = new Store.RawTexture
        {
            Width = 64, Height = 32, RawTextureFormat = Store.RawTextureFormatCode.RGBA32, compressed = compressed,
            TextureRaw = compressed ? Store.Compress(pixels, 9) : pixels,
        };
        File.WriteAllBytes(_dir.PathOf("x.raw"), NrbfWriter.Serialize(rec));
        // The picture needs 8192 bytes; the rows offer 409600, 8199, 8191 and 8188.
        bool enough = bytes >= 64 * 32 * 4;
        var back = Store.GetBinaryTexture("x.raw", false);
        // The import adds the .raw ending itself and must agree with the direct read on what is
        // refused.
        var tex = Store.ImportImageToTexture("x", Store.ImageEncoding.RAW, Engine.TextureFormat.RGBA32, Engine.FilterMode.Point, true, false);
        Assert.Equal(enough, back != null);
        Assert.Equal(enough, tex != null);
        // The guard is needed because the slice throws when there are fewer than 8192 bytes. Extra
        // bytes must not reach the texture.
        if (enough) Assert.Equal(pixels[..(64 * 32 * 4)], tex!.GetRawTextureData());
        Assert.True(File.Exists(_dir.PathOf("x.raw")));
    }
}
