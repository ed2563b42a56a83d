/*
 * Loads a stored PNG or JPG as a texture, decoding only after the size in its header passes a
 * range check. LoadIntoTexture reads the bytes, gets the size from HeaderSize, then decodes; a
 * failure at any step reaches its one catch, which logs, deletes the file if asked and returns
 * null.
 */
using Engine;

namespace WendleTools;

/// <summary>PNG and JPG files of the store: their stated size is checked before any pixel memory is taken.</summary>
internal static class EncodedImageFiles
{
    public static Texture2D? LoadIntoTexture(string file, TextureFormat format, bool deleteCorrupted)
    {
        try
        {
            var bytes = BrisqoIO.ReadBytes(file) ?? throw new InvalidDataException("No image bytes.");
            var (w, h) = HeaderSize(bytes);
            // An unrecognised header gives (0, 0) and fails here too, so such bytes are not
            // decoded.
            if (w < 1 || h < 1 || w > BrisqoIO.MaxImageDimension || h > BrisqoIO.MaxImageDimension)
                throw new InvalidDataException("Image size " + w + "x" + h + " is out of range.");
            var tex = new Texture2D(1, 1, format);
            if (!tex.LoadImage(bytes)) throw new InvalidDataException("The bytes are no image.");
            return tex;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error loading image into texture format: " + e.Message);
            if (deleteCorrupted) BrisqoIO.Delete(file);
            return null;
        }
    }

    /// <summary>The size a PNG or JPG header states, read before any pixel memory is taken; (0, 0) when there is none.</summary>
    public static (int Width, int Height) HeaderSize(byte[] b)
    {
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
            return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            int i = 2;
            while (i + 9 < b.Length)
            {
                if (b[i] != 0xFF) { i++; continue; }
                byte marker = b[i + 1];
                if (marker == 0xFF) { i++; continue; }
                int len = (b[i + 2] << 8) | b[i + 3];
                // C4, C8 and CC fall inside the range but are not frame headers, so they carry no
                // size.
                bool frame = marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
                // Height is stored before width: 01 E0 02 80 from i + 5 returns (640, 480).
                if (frame) return ((b[i + 7] << 8) | b[i + 8], (b[i + 5] << 8) | b[i + 6]);
                if (len < 2) break;
                // The length counts its own two bytes but not the marker's: 16 at i = 2 leads to
                // 20.
                i += 2 + len;
            }
        }
        return (0, 0);
    }
}
