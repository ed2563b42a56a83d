using System.IO.Compression;

namespace PageGen;

/// <summary>Grey+alpha PNG writer; fixed filter choice and compression level keep the bytes stable.</summary>
public static class Png
{
    static readonly uint[] Crc = MakeCrc();
    static uint[] MakeCrc()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++) { uint c = n; for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1; t[n] = c; }
        return t;
    }

    /// <param name="ga">two bytes a pixel (grey, alpha), rows top first</param>
    public static byte[] EncodeGreyAlpha(byte[] ga, int w, int h) => Encode(ga, w, h, 4, 2);
    public static byte[] EncodeRgb(byte[] rgb, int w, int h) => Encode(rgb, w, h, 2, 3);

    static byte[] Encode(byte[] px, int w, int h, byte colourType, int bpp)
    {
        int stride = w * bpp;
        var raw = new byte[(stride + 1) * h];
        for (int y = 0; y < h; y++)
        {
            int o = y * (stride + 1);
            raw[o] = 2; // "up" filter: line art repeats row to row
            for (int i = 0; i < stride; i++)
            {
                byte cur = px[y * stride + i], up = y > 0 ? px[(y - 1) * stride + i] : (byte)0;
                raw[o + 1 + i] = (byte)(cur - up);
            }
        }
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, true)) zs.Write(raw);
        var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BE(ihdr, 0, (uint)w); BE(ihdr, 4, (uint)h); ihdr[8] = 8; ihdr[9] = colourType;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    static void BE(byte[] b, int o, uint v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var hdr = new byte[8]; BE(hdr, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) hdr[4 + i] = (byte)type[i];
        s.Write(hdr);
        s.Write(data);
        uint c = 0xFFFFFFFFu;
        for (int i = 4; i < 8; i++) c = Crc[(c ^ hdr[i]) & 0xFF] ^ (c >> 8);
        foreach (byte b in data) c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        var crc = new byte[4]; BE(crc, 0, c ^ 0xFFFFFFFFu);
        s.Write(crc);
    }
}
