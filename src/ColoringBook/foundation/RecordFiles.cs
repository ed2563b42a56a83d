using Engine;
using WendleTools.Serialization;

namespace WendleTools;

/// <summary>
/// The store's record files: a record's path + ".zip" holds its MS-NRBF bytes compressed at level 1, + ".bytes"
/// the plain bytes, possibly several records one after another of which the first is read.
/// </summary>
internal static class RecordFiles
{
    public static void Write<T>(string relativePathWithoutSuffix, T obj, bool zip, bool append = false) where T : class
    {
        string full;
        byte[] bytes;
        try
        {
            full = BrisqoIO.FullPath(relativePathWithoutSuffix + (zip ? BrisqoIO.RECORD_EXTENSION_ZIP : BrisqoIO.RECORD_EXTENSION_BYTES));
            bytes = NrbfWriter.Serialize(obj);
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error writing file: " + relativePathWithoutSuffix);
            Log.Warning("BrisqoIO: Error writing file msg: " + e.Message);
            return;
        }
        if (zip)
        {
            BrisqoIO.StartBackgroundWrite(full, path =>
            {
                try { BrisqoIO.ReplaceAtomically(path, fs => fs.Write(BrisqoIO.Compress(bytes, 1))); }
                catch (Exception e)
                {
                    Log.Warning("BrisqoIO: Error writing file: " + path);
                    Log.Warning("BrisqoIO: Error writing file msg: " + e.Message);
                }
            }, "record");
        }
        else
        {
            BrisqoIO.StartBackgroundWrite(full, path => BrisqoIO.ReplaceAtomically(path, fs => fs.Write(bytes), keepExisting: append), "record");
        }
    }

    /// <summary>Reads the first record of the file; a missing file, bad bytes or another type reach the caller.</summary>
    public static T Read<T>(string relativePathWithoutSuffix, bool zipped) where T : class
    {
        if (zipped)
        {
            string rel = relativePathWithoutSuffix + BrisqoIO.RECORD_EXTENSION_ZIP;
            var packed = BrisqoIO.ReadBytes(rel) ?? throw new FileNotFoundException("Cannot read the record file", rel);
            return BrisqoIO.ByteArrayToObject<T>(BrisqoIO.Decompress(packed, BrisqoIO.MaxDecompressedBytes));
        }
        string full = BrisqoIO.FullPath(relativePathWithoutSuffix + BrisqoIO.RECORD_EXTENSION_BYTES);
        BrisqoIO.WaitForPendingWrites(full);
        using var fs = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read);
        return (T)NrbfReader.Deserialize(fs, typeof(T), fs.Length);
    }
}
