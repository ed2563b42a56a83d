/*
 * Turns image file bytes into raw pixel rows and textures into file bytes, leaving the format work
 * to the StbImage libraries. TryDecode picks the channel count from the leading bytes, decodes,
 * then sends the rows through FlipRows. Both encoders take RGBA bytes from the texture and send
 * them through FlipRows before writing to a memory stream. Nothing is kept between calls.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>PNG and JPG decode and encode. Image files store the top row first; textures the bottom row first: the flip happens here only.</summary>
internal static class ImageCodec
{
    public static bool TryDecode(byte[] data, out int width, out int height, out TextureFormat format, out byte[] bytes)
    {
        width = height = 0; format = TextureFormat.RGBA32; bytes = Array.Empty<byte>();
        if (data == null || data.Length < 8) return false;
        try
        {
            // FF D8 opens a JPEG, which carries no alpha, so three bytes a pixel suffice; other
            // data is expanded to four.
            bool jpg = data[0] == 0xFF && data[1] == 0xD8;
            var want = jpg ? StbImageSharp.ColorComponents.RedGreenBlue : StbImageSharp.ColorComponents.RedGreenBlueAlpha;
            var img = ImageResult.FromMemory(data, want);
            width = img.Width; height = img.Height;
            format = jpg ? TextureFormat.RGB24 : TextureFormat.RGBA32;
            bytes = FlipRows(img.Data, width, height, jpg ? 3 : 4);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Image: cannot decode: " + e.Message);
            return false;
        }
    }

    internal static byte[] FlipRows(byte[] src, int width, int height, int bpp)
    {
        var dst = new byte[src.Length];
        int stride = width * bpp;
        // Row y lands at height - 1 - y: with 3 rows, 0 goes to 2 and 1 stays, so flipping twice
        // restores the order.
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(src, y * stride, dst, (height - 1 - y) * stride, stride);
        return dst;
    }

    public static byte[] EncodePng(Texture2D t)
    {
        var rgba = FlipRows(t.GetRgba32Bytes(), t.Width, t.Height, 4);
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, t.Width, t.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static byte[] EncodeJpg(Texture2D t, int quality)
    {
        var rgba = FlipRows(t.GetRgba32Bytes(), t.Width, t.Height, 4);
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, t.Width, t.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }
}
