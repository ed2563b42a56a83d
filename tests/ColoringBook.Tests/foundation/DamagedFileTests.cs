/*
 * Feeds damaged bytes to the binary store and its record reader and checks that each try ends in a
 * refusal or a usable result. The main test builds four good byte arrays once, has Mutate damage
 * one of them per round, writes the result into the temporary data folder and reads it back
 * through the store. Records are refused by an exception that Acceptable lists, images by a null
 * result. The last test needs no file: it hands the reader a record that refers to itself.
 */
using System.Runtime.Serialization;
using Store = WendleTools.BrisqoIO;
using WendleTools.Serialization;

namespace ColoringBook.Tests.Foundation;

/// <summary>Damaged and truncated versions of real files must be refused cleanly: no crash, no hang, no huge allocation.</summary>
[Collection("engine")]
public class DamagedFileTests : IDisposable
{
    private readonly TempDataFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static byte[] Mutate(byte[] src, Random rng)
    {
        // The rounds share the same source arrays, so the damage goes into a copy and cannot pile
        // up.
        var b = (byte[])src.Clone();
        switch (rng.Next(5))
        {
            // The upper bound is exclusive, so at least one byte is lost and the result can be
            // empty.
            case 0: return b[..rng.Next(b.Length)]; // truncated
            case 1: // a few flipped bytes
                // XOR with 1 to 255 changes the byte on every pass; a factor of 0 would leave it
                // as it was.
                for (int i = rng.Next(1, 6); i > 0; i--) b[rng.Next(b.Length)] ^= (byte)rng.Next(1, 256);
                return b;
            case 2: // a length or id field made huge or negative
                int at = rng.Next(Math.Max(1, b.Length - 4));
                BitConverter.TryWriteBytes(b.AsSpan(at), rng.Next(2) == 0 ? int.MaxValue - rng.Next(8) : -rng.Next(1, 1000));
                return b;
            case 3: // a record type byte changed
                b[rng.Next(b.Length)] = (byte)rng.Next(0, 23);
                return b;
            default: // a run of bytes duplicated
                int from = rng.Next(b.Length), len = rng.Next(1, 64);
                // With bytes 1 2 3 4, from = 1 and len = 2 the result is 1 2 3 2 3 4; a run that
                // passes the end is clipped.
                return [.. b[..from], .. b[from..Math.Min(b.Length, from + len)], .. b[from..]];
        }
    }

    private static bool Acceptable(Exception e) => e is SerializationException or InvalidDataException or EndOfStreamException
        or NotSupportedException or System.Text.DecoderFallbackException or FileNotFoundException or FormatException;

    [Fact]
    public async Task Mutated_records_and_images_are_refused_without_crash_or_hang()
    {
        byte[] record = NrbfWriter.Serialize(SampleRecords.SaveRecord());
        byte[] zipped = Store.Compress(record, 1);
        byte[] raw = NrbfWriter.Serialize(new Store.RawTexture { TextureRaw = Store.Compress(SampleRecords.RawImage(40, 30).TextureRaw!, 6), Width = 40, Height = 30, RawTextureFormat = Store.RawTextureFormatCode.RGBA32, compressed = true });
        byte[] plainRaw = NrbfWriter.Serialize(SampleRecords.RawImage(20, 10));
        // The fixed seed repeats the same draws, so the round number in a failure message leads
        // back to the same damage.
        var rng = new Random(20261226);
        var unexpected = new List<string>();
        int refused = 0;

        var work = Task.Run(() =>
        {
            for (int i = 0; i < 1500; i++)
            {
                int kind = i % 4;
                byte[] damaged = kind switch
                {
                    0 => Store.Compress(Mutate(record, rng), 1), // damaged record inside good compression
                    1 => Mutate(zipped, rng),                    // damaged compression
                    2 => Mutate(raw, rng),
                    _ => Mutate(plainRaw, rng),
                };
                if (kind < 2)
                {
                    File.WriteAllBytes(_dir.PathOf("d_data.zip"), damaged);
                    try { Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>("d_data", zipped: true); }
                    catch (Exception e) when (Acceptable(e)) { refused++; }
                    catch (Exception e) { lock (unexpected) unexpected.Add(i + ": " + e.GetType().Name + " " + e.Message); }
                }
                else
                {
                    File.WriteAllBytes(_dir.PathOf("d.raw"), damaged);
                    try
                    {
                        var img = Store.GetBinaryTexture("d.raw", deleteCorrupted: false);
                        if (img == null) refused++;
                        else if (img.TextureRaw != null && img.TextureRaw.Length < (long)img.Width * img.Height * 4)
                            unexpected.Add(i + ": an image with too few pixels for its size");
                    }
                    catch (Exception e) { unexpected.Add(i + ": GetBinaryTexture threw " + e.GetType().Name + " " + e.Message); }
                }
            }
        });
        // A guard against a hang, not a speed measurement.
        var finished = await Task.WhenAny(work, Task.Delay(TimeSpan.FromMinutes(3)));
        // WhenAny does not rethrow a failure of the work, so the await after this check brings it
        // out.
        Assert.True(finished == work, "reading damaged files hung");
        await work;
        Assert.Empty(unexpected);
        // The bound is below 1500 because some damage, such as a changed pixel, still leaves a
        // readable file.
        Assert.True(refused > 1000, "only " + refused + " damaged files were refused");
    }

    [Fact]
    public void A_self_referencing_payload_is_refused()
    {
        // A list whose items array is the list itself.
        byte[] bytes = NrbfWriter.Serialize(new CurrentDrawinSaveDataClass { AreasMarkedAsColoredPixelIDs = [1, 2, 3] });
        var hostile = (byte[])bytes.Clone();
        int refAt = IndexOfReferenceTo(hostile);
        Assert.True(refAt > 0);
        // Endless recursion could not pass here, since a stack overflow cannot be caught and ends
        // the process.
        Assert.ThrowsAny<Exception>(() => NrbfReader.Deserialize<CurrentDrawinSaveDataClass>(hostile));
    }

    // Points the last member reference of the file at the root object.
    private static int IndexOfReferenceTo(byte[] b)
    {
        // Searches backwards for byte 9 followed by an id from 2 to 99, then overwrites that id
        // with 1 in the caller's array. The result is the position of the 9, or -1 with nothing
        // changed.
        for (int i = b.Length - 6; i > 20; i--)
            if (b[i] == 9 && BitConverter.ToInt32(b, i + 1) is > 1 and < 100)
            {
                BitConverter.TryWriteBytes(b.AsSpan(i + 1), 1);
                return i;
            }
        return -1;
    }
}
