/*
 * Writes save records with NrbfWriter, reads them back with NrbfReader, and also decodes the same
 * bytes with the platform's NrbfDecoder. The second decoder matters because a mistake shared by
 * writer and reader would cancel out in a plain round trip. Tests get their input from
 * SampleRecords and compare full records through AssertSameRecord. Stored type names, member names
 * and member order are part of what is checked, so renaming or moving a field in a save class
 * fails here.
 */
using Store = WendleTools.BrisqoIO;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using WendleTools;
using WendleTools.Serialization;

namespace ColoringBook.Tests.Foundation;

public class RecordFormatTests
{
    /// <summary>
    /// Comparing the re-serialized bytes covers whatever the writer emits. The single values after
    /// it are read from the objects themselves, because a field the writer left out would be
    /// missing from both byte arrays and go unnoticed. Both records need a text, two stamps and
    /// post-process data, or the indexing throws.
    /// </summary>
    private static void AssertSameRecord(CurrentDrawinSaveDataClass a, CurrentDrawinSaveDataClass b)
    {
        Assert.Equal(NrbfWriter.Serialize(a), NrbfWriter.Serialize(b));
        Assert.Equal(a.AreasMarkedAsColoredPixelIDs, b.AreasMarkedAsColoredPixelIDs);
        Assert.Equal(a.EyeDropperColorIdsPerPixel, b.EyeDropperColorIdsPerPixel);
        Assert.Equal(a.Texts![0].color, b.Texts![0].color);
        Assert.Equal(a.Stamps![1].rotZ, b.Stamps![1].rotZ);
        Assert.Equal(a.CurrentPostProcessData!.CurrentEffectData.OverlayId, b.CurrentPostProcessData!.CurrentEffectData.OverlayId);
    }

    [Fact]
    public void Save_record_reads_back_equal_and_decodes_independently()
    {
        var rec = SampleRecords.SaveRecord();
        byte[] bytes = NrbfWriter.Serialize(rec);
        var back = NrbfReader.Deserialize<CurrentDrawinSaveDataClass>(bytes);
        AssertSameRecord(rec, back);
        // One stamp has no flipX and the other has -1, so both the null and the filled form of the
        // optional float must survive.
        Assert.Null(back.Stamps![1].flipX);
        Assert.Equal(-1f, back.Stamps[0].flipX);

        // The independent decoder sees the stored names, member order and values.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("CurrentDrawinSaveDataClass", root.TypeName.FullName);
        Assert.Equal(["EyeDropperColorsOnID", "EyeDropperColorIdsPerPixel", "CurrentPostProcessData", "Stamps", "Texts",
            "FillAreasColored", "FillAreas", "AreasMarkedAsColoredPixelIDs"], root.MemberNames);
        Assert.Equal(rec.FillAreasColored, root.GetInt32("FillAreasColored"));
        // The grid is a true two-dimensional array, so its record reports two lengths, and
        // GetArray must be given the matching byte[,] type.
        var grid = root.GetArrayRecord("EyeDropperColorIdsPerPixel")!;
        Assert.Equal([226, 314], grid.Lengths.ToArray());
        Assert.Equal(rec.EyeDropperColorIdsPerPixel, (byte[,])grid.GetArray(typeof(byte[,])));
        var markers = root.GetClassRecord("AreasMarkedAsColoredPixelIDs")!;
        // A List is stored by its private fields. The count comes from _size because the _items
        // array behind it may be longer than the number of elements.
        Assert.Equal(300, markers.GetInt32("_size"));
        var pp = root.GetClassRecord("CurrentPostProcessData")!;
        Assert.Equal(["version", "CurrentEffectData", "CurrentOutlineData", "CurrentColorFilterData", "CurrentVignetteData", "FrameIndex"], pp.MemberNames);
        Assert.Equal("0", pp.GetString("version"));
        var outline = pp.GetClassRecord("CurrentOutlineData")!;
        Assert.Equal(0.9f, outline.GetClassRecord("SerializableColor")!.GetSingle("b"));
        var stamps = root.GetClassRecord("Stamps")!;
        // Matching stops after the element's type name, which leaves the assembly part that
        // follows it unpinned.
        Assert.StartsWith("System.Collections.Generic.List`1[[StampSaveObject,", stamps.TypeName.AssemblyQualifiedName);
        var stampArray = stamps.GetArrayRecord("_items")!.GetArray(typeof(StampSaveObject[]));
        // The decoder never creates the save classes; array elements come back as ClassRecord,
        // hence the cast and the lookup by member name.
        var first = (ClassRecord)stampArray.GetValue(0)!;
        Assert.Equal(["posX", "posY", "relPosX", "relPosY", "width", "height", "rotZ", "flipX", "flipY", "spriteName", "sortingOrder"], first.MemberNames);
        Assert.Equal(45f, first.GetRawValue("rotZ"));
        var text = (ClassRecord)root.GetClassRecord("Texts")!.GetArrayRecord("_items")!.GetArray(typeof(TextSaveObject[])).GetValue(0)!;
        Assert.Equal("0.1/0.2/0.3/1", text.GetString("color"));
        Assert.Equal(13, text.MemberNames.Count());
    }

    [Fact]
    public void Empty_record_and_raw_image_decode()
    {
        var empty = NrbfReader.Deserialize<CurrentDrawinSaveDataClass>(NrbfWriter.Serialize(new CurrentDrawinSaveDataClass()));
        Assert.Null(empty.EyeDropperColorsOnID);
        Assert.Null(empty.AreasMarkedAsColoredPixelIDs);

        var raw = SampleRecords.RawImage(16, 8);
        byte[] bytes = NrbfWriter.Serialize(raw);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("WendleTools.BrisqoIO+RawTexture", root.TypeName.FullName);
        Assert.Equal(["TextureRaw", "Height", "Width", "RawTextureFormat", "compressed"], root.MemberNames);
        // An enum is stored as a class record whose single field is named value__, so the number
        // is read from there.
        Assert.Equal(4, root.GetClassRecord("RawTextureFormat")!.GetInt32("value__"));
        Assert.Equal(raw.TextureRaw, ((SZArrayRecord<byte>)root.GetArrayRecord("TextureRaw")!).GetArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(40)]
    public void String_to_int_dictionaries_round_trip(int count)
    {
        // With count 3 the table is page_0=0, page_1=7, page_2=14; count 0 covers a dictionary
        // that is present but empty.
        var table = new AreaTable { Counts = Enumerable.Range(0, count).ToDictionary(i => "page_" + i, i => i * 7) };
        byte[] bytes = NrbfWriter.Serialize(table);
        Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal(table.Counts, NrbfReader.Deserialize<AreaTable>(bytes).Counts);
    }

    [Fact]
    public void A_record_of_another_type_is_refused()
    {
        byte[] stamp = NrbfWriter.Serialize(new StampSaveObject());
        Assert.Throws<SerializationException>(() => NrbfReader.Deserialize<CurrentDrawinSaveDataClass>(stamp));
        // The two RawTexture types share their short name, so this case passes only if the reader
        // compares the full type name.
        byte[] raw = NrbfWriter.Serialize(SampleRecords.RawImage(2, 2));
        Assert.Throws<SerializationException>(() => NrbfReader.Deserialize<global::BrisqoIO.RawTexture>(raw));
    }

    [Serializable]
    public class AreaTable
    {
        public Dictionary<string, int>? Counts;
    }
}
