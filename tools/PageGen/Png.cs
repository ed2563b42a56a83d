/*
 * Packs 8-bit grey or grey+alpha pixels into a complete PNG held in memory. The two public methods
 * only choose the colour type and bytes per pixel for Encode, which filters each row, compresses
 * all rows as one zlib stream and writes the chunks. Chunk frames each one with its length, type
 * and checksum, using the table built once at type load.
 */
using System.IO.Compression;

namespace PageGen;

/// <summary>Grey and grey+alpha PNG writer; a deterministic filter choice and fixed compression level keep the bytes stable.</summary>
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
    public static byte[] EncodeGrey(byte[] grey, int w, int h) => Encode(grey, w, h, 0, 1);

    static byte[] Encode(byte[] px, int w, int h, byte colourType, int bpp)
    {
        int stride = w * bpp;
        // Each stored row is one byte longer than its pixels, because the filter number must
        // precede it.
        var raw = new byte[(stride + 1) * h];
        var cand = new byte[5][];
        for (int f = 0; f < 5; f++) cand[f] = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            // per row, the filter with the smallest sum of magnitudes (the usual heuristic); fixed order breaks ties
            for (int i = 0; i < stride; i++)
            {
                int cur = px[y * stride + i];
                int a = i >= bpp ? px[y * stride + i - bpp] : 0;
                int b = y > 0 ? px[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= bpp ? px[(y - 1) * stride + i - bpp] : 0;
                // These are the distances from the Paeth estimate a + b - c to a, b and c,
                // simplified: the distance to a is |b - c|. Ties must prefer a, then b, or
                // decoders rebuild other pixels.
                int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
                int paeth = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                cand[0][i] = (byte)cur; cand[1][i] = (byte)(cur - a); cand[2][i] = (byte)(cur - b);
                cand[3][i] = (byte)(cur - ((a + b) >> 1)); cand[4][i] = (byte)(cur - paeth);
            }
            int best = 0; long bestSum = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                long sum = 0;
                // Residues count as signed bytes, so 255 costs 1 and 128 costs 128.
                foreach (byte v in cand[f]) sum += v < 128 ? v : 256 - v;
                if (sum < bestSum) { bestSum = sum; best = f; }
            }
            int o = y * (stride + 1);
            raw[o] = (byte)best;
            Buffer.BlockCopy(cand[best], 0, raw, o + 1, stride);
        }
        var z = new MemoryStream();
        // The stream must be disposed before z is read, since that writes the final block and
        // checksum; the true argument keeps z open.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, true)) zs.Write(raw);
        var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        // PNG integers are big-endian. Bytes 10 to 12 stay zero: deflate, standard filtering, no
        // interlace.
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
        // The checksum covers the type and data but not the length, so it starts at byte 4.
        for (int i = 4; i < 8; i++) c = Crc[(c ^ hdr[i]) & 0xFF] ^ (c >> 8);
        foreach (byte b in data) c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        var crc = new byte[4]; BE(crc, 0, c ^ 0xFFFFFFFFu);
        s.Write(crc);
    }
}
