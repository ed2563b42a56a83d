/*
 * Reads a record into the RawTexture type declared here, uses the WendleTools type of the same
 * name to inflate the pixel data, and returns the older-typed object with those bytes.
 */
using Engine;
using WendleTools;

/// <summary>Reads raw-image files whose record carries the older class name.</summary>
public static class BrisqoIO
{
    [Serializable]
    public class RawTexture
    {
        public byte[]? TextureRaw;
        public int Height;
        public int Width;
        public WendleTools.BrisqoIO.RawTextureFormatCode RawTextureFormat;
        public bool compressed;
    }

    public static RawTexture? GetBinaryTexture(string relativePath)
    {
        if (!WendleTools.BrisqoIO.Exists(relativePath)) return null;
        // A failed read, cast or inflate ends as a logged warning and null, the same answer as for
        // a missing file, so callers check only for null.
        try
        {
            var old = (RawTexture)WendleTools.BrisqoIO.ReadRecordFile(WendleTools.BrisqoIO.FullPath(relativePath), typeof(RawTexture));
            var current = new WendleTools.BrisqoIO.RawTexture
            {
                TextureRaw = old.TextureRaw, Height = old.Height, Width = old.Width,
                RawTextureFormat = old.RawTextureFormat, compressed = old.compressed,
            };
            current.Inflate();
            old.TextureRaw = current.TextureRaw;
            return old;
        }
        catch (Exception e)
        {
            Log.Warning("Error Reading RAW image: " + e.Message);
            return null;
        }
    }
}
