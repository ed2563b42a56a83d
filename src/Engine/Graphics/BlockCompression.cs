namespace Engine;

/// <summary>
/// 4x4 block compression of RGBA pixels: DXT1 (8 bytes a block, opaque colour) and DXT5 (16 bytes a block,
/// an alpha block before the colour block). Blocks run in the pixel rows' own order, so a texture's row 0
/// (its bottom) is the first row of the first block row; blocks at the right and top edges hold the pixels
/// that exist and repeat nothing.
/// </summary>
public static class BlockCompression
{
    public static bool IsCompressed(TextureFormat f) => f is TextureFormat.DXT1 or TextureFormat.DXT5;

    public static int BlockBytes(TextureFormat f) => f switch
    {
        TextureFormat.DXT1 => 8,
        TextureFormat.DXT5 => 16,
        _ => throw new ArgumentException(f + " is not a block-compressed format.", nameof(f)),
    };

    /// <summary>The byte count of a compressed image: whole blocks, partial ones at the edges included.</summary>
    public static long DataLength(int width, int height, TextureFormat f) => (long)((width + 3) / 4) * ((height + 3) / 4) * BlockBytes(f);

    /// <summary>Compresses RGB (3 bytes a pixel, opaque) or RGBA (4) bytes, rows as they lie, into the format.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int bytesPerPixel, int width, int height, TextureFormat f)
    {
        if (bytesPerPixel is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(bytesPerPixel));
        int bw = (width + 3) / 4, bh = (height + 3) / 4, bb = BlockBytes(f);
        if (pixels.Length < (long)width * height * bytesPerPixel) throw new ArgumentException("Too few pixel bytes for the size.", nameof(pixels));
        var dst = new byte[(long)bw * bh * bb];
        Span<byte> block = stackalloc byte[64];
        for (int by = 0; by < bh; by++)
            for (int bx = 0; bx < bw; bx++)
            {
                Gather(pixels, bytesPerPixel, width, height, bx, by, block, out int cols, out int rows);
                var o = dst.AsSpan((by * bw + bx) * bb, bb);
                if (f == TextureFormat.DXT5)
                {
                    EncodeAlpha(block, cols, rows, o[..8]);
                    EncodeColour(block, cols, rows, o[8..]);
                }
                else EncodeColour(block, cols, rows, o);
            }
        return dst;
    }

    /// <summary>Decompresses a whole image into RGBA bytes (rows as they lie).</summary>
    public static byte[] Decode(ReadOnlySpan<byte> data, int width, int height, TextureFormat f)
    {
        int bw = (width + 3) / 4, bh = (height + 3) / 4, bb = BlockBytes(f);
        if (data.Length < (long)bw * bh * bb) throw new ArgumentException("Too few block bytes for the size.", nameof(data));
        var rgba = new byte[width * height * 4];
        Span<byte> px = stackalloc byte[64];
        for (int by = 0; by < bh; by++)
            for (int bx = 0; bx < bw; bx++)
            {
                DecodeBlock(data.Slice((by * bw + bx) * bb, bb), f, px);
                int rows = Math.Min(4, height - by * 4), cols = Math.Min(4, width - bx * 4);
                for (int j = 0; j < rows; j++)
                    px.Slice(j * 16, cols * 4).CopyTo(rgba.AsSpan(((by * 4 + j) * width + bx * 4) * 4));
            }
        return rgba;
    }

    /// <summary>One pixel of a compressed image.</summary>
    public static Color32 DecodePixel(ReadOnlySpan<byte> data, int width, int x, int y, TextureFormat f)
    {
        int bw = (width + 3) / 4, bb = BlockBytes(f);
        var b = data.Slice(((y >> 2) * bw + (x >> 2)) * bb, bb);
        int i = (y & 3) * 4 + (x & 3);
        byte a = 255;
        if (f == TextureFormat.DXT5)
        {
            Span<byte> alphas = stackalloc byte[8];
            AlphaPalette(b[0], b[1], alphas);
            a = alphas[AlphaIndex(b, i)];
            b = b[8..];
        }
        Span<Color32> pal = stackalloc Color32[4];
        ColourPalette(b, f == TextureFormat.DXT5, pal);
        var c = pal[(b[4 + (i >> 2)] >> ((i & 3) * 2)) & 3];
        return f == TextureFormat.DXT5 ? new Color32(c.R, c.G, c.B, a) : c;
    }

    // ---- Encoding

    /// <summary>Copies the block's existing pixels into a 4x4 RGBA scratch, row by row.</summary>
    private static void Gather(ReadOnlySpan<byte> pixels, int bpp, int width, int height, int bx, int by, Span<byte> block, out int cols, out int rows)
    {
        cols = Math.Min(4, width - bx * 4);
        rows = Math.Min(4, height - by * 4);
        block.Clear();
        for (int j = 0; j < rows; j++)
        {
            var row = pixels.Slice(((by * 4 + j) * width + bx * 4) * bpp, cols * bpp);
            if (bpp == 4) { row.CopyTo(block[(j * 16)..]); continue; }
            for (int i = 0; i < cols; i++)
            {
                int o = j * 16 + i * 4;
                block[o] = row[i * 3]; block[o + 1] = row[i * 3 + 1]; block[o + 2] = row[i * 3 + 2]; block[o + 3] = 255;
            }
        }
    }

    private static bool Exists(int i, int cols, int rows) => (i & 3) < cols && (i >> 2) < rows;

    /// <summary>
    /// Ends along the colours' principal axis, with and without an inset of a sixteenth of their spread (which
    /// suits smooth blocks), each pixel the nearest of the four palette colours; the better of the two is then
    /// refitted by least squares to its own choice of palette steps, which makes two-colour blocks exact.
    /// </summary>
    private static void EncodeColour(ReadOnlySpan<byte> block, int cols, int rows, Span<byte> o)
    {
        float mr = 0, mg = 0, mb = 0; int n = 0;
        for (int i = 0; i < 16; i++)
        {
            if (!Exists(i, cols, rows)) continue;
            mr += block[i * 4]; mg += block[i * 4 + 1]; mb += block[i * 4 + 2]; n++;
        }
        mr /= n; mg /= n; mb /= n;
        float crr = 0, cgg = 0, cbb = 0, crg = 0, crb = 0, cgb = 0;
        for (int i = 0; i < 16; i++)
        {
            if (!Exists(i, cols, rows)) continue;
            float r = block[i * 4] - mr, g = block[i * 4 + 1] - mg, b = block[i * 4 + 2] - mb;
            crr += r * r; cgg += g * g; cbb += b * b; crg += r * g; crb += r * b; cgb += g * b;
        }
        if (crr + cgg + cbb < 1e-3f)
        {
            // One colour (most blocks of paper and of flat fills): nothing to fit.
            Write(Try(block, cols, rows, mr, mg, mb, mr, mg, mb), o);
            return;
        }
        // Power iteration from the widest channel's direction finds the principal axis of the colours.
        float ar = crr >= cgg && crr >= cbb ? 1 : 0, ag = ar == 0 && cgg >= cbb ? 1 : 0, ab = ar == 0 && ag == 0 ? 1 : 0;
        for (int k = 0; k < 8; k++)
        {
            float nr = crr * ar + crg * ag + crb * ab, ng = crg * ar + cgg * ag + cgb * ab, nb = crb * ar + cgb * ag + cbb * ab;
            float len = MathF.Max(MathF.Max(MathF.Abs(nr), MathF.Abs(ng)), MathF.Abs(nb));
            if (len < 1e-6f) break;
            ar = nr / len; ag = ng / len; ab = nb / len;
        }
        float norm = ar * ar + ag * ag + ab * ab;
        float lo = 0, hi = 0;
        if (norm > 1e-12f)
        {
            lo = float.MaxValue; hi = float.MinValue;
            for (int i = 0; i < 16; i++)
            {
                if (!Exists(i, cols, rows)) continue;
                float t = (block[i * 4] - mr) * ar + (block[i * 4 + 1] - mg) * ag + (block[i * 4 + 2] - mb) * ab;
                lo = MathF.Min(lo, t); hi = MathF.Max(hi, t);
            }
            lo /= norm; hi /= norm;
        }
        float inset = (hi - lo) / 16f;
        var best = Try(block, cols, rows, mr + ar * (hi - inset), mg + ag * (hi - inset), mb + ab * (hi - inset),
            mr + ar * (lo + inset), mg + ag * (lo + inset), mb + ab * (lo + inset));
        var plain = Try(block, cols, rows, mr + ar * hi, mg + ag * hi, mb + ab * hi, mr + ar * lo, mg + ag * lo, mb + ab * lo);
        if (plain.Error < best.Error) best = plain;
        if (best.C0 != best.C1 && Refit(block, cols, rows, best.Bits) is { } refit && refit.Error < best.Error) best = refit;
        Write(best, o);
    }

    private static void Write(Fit fit, Span<byte> o)
    {
        o[0] = (byte)fit.C0; o[1] = (byte)(fit.C0 >> 8); o[2] = (byte)fit.C1; o[3] = (byte)(fit.C1 >> 8);
        o[4] = (byte)fit.Bits; o[5] = (byte)(fit.Bits >> 8); o[6] = (byte)(fit.Bits >> 16); o[7] = (byte)(fit.Bits >> 24);
    }

    private readonly record struct Fit(ushort C0, ushort C1, uint Bits, long Error);

    /// <summary>Ends rounded to 5:6:5, the larger first (the four-colour palette), and each pixel's nearest step.</summary>
    private static Fit Try(ReadOnlySpan<byte> block, int cols, int rows, float r0, float g0, float b0, float r1, float g1, float b1)
    {
        ushort c0 = To565(r0, g0, b0), c1 = To565(r1, g1, b1);
        if (c0 < c1) (c0, c1) = (c1, c0);
        Span<byte> ends = [(byte)c0, (byte)(c0 >> 8), (byte)c1, (byte)(c1 >> 8)];
        Span<Color32> pal = stackalloc Color32[4];
        ColourPalette(ends, true, pal);
        // Equal ends leave every pixel at the first.
        int steps = c0 == c1 ? 1 : 4;
        uint bits = 0; long error = 0;
        for (int i = 0; i < 16; i++)
        {
            if (!Exists(i, cols, rows)) continue;
            int best = 0, bestD = int.MaxValue;
            for (int p = 0; p < steps; p++)
            {
                int dr = block[i * 4] - pal[p].R, dg = block[i * 4 + 1] - pal[p].G, db = block[i * 4 + 2] - pal[p].B;
                int d = dr * dr + dg * dg + db * db;
                if (d < bestD) { bestD = d; best = p; }
            }
            bits |= (uint)best << (i * 2);
            error += bestD;
        }
        return new Fit(c0, c1, bits, error);
    }

    /// <summary>The ends that best reproduce the pixels with the palette steps they chose; none when the steps cannot tell the ends apart.</summary>
    private static Fit? Refit(ReadOnlySpan<byte> block, int cols, int rows, uint bits)
    {
        ReadOnlySpan<float> w0 = [1f, 0f, 2f / 3, 1f / 3];
        float aa = 0, bb = 0, ab = 0, axr = 0, axg = 0, axb = 0, bxr = 0, bxg = 0, bxb = 0;
        for (int i = 0; i < 16; i++)
        {
            if (!Exists(i, cols, rows)) continue;
            float a = w0[(int)(bits >> (i * 2)) & 3], b = 1 - a;
            aa += a * a; bb += b * b; ab += a * b;
            axr += a * block[i * 4]; axg += a * block[i * 4 + 1]; axb += a * block[i * 4 + 2];
            bxr += b * block[i * 4]; bxg += b * block[i * 4 + 1]; bxb += b * block[i * 4 + 2];
        }
        float det = aa * bb - ab * ab;
        if (MathF.Abs(det) < 1e-4f) return null;
        float f = 1 / det;
        return Try(block, cols, rows,
            (axr * bb - bxr * ab) * f, (axg * bb - bxg * ab) * f, (axb * bb - bxb * ab) * f,
            (bxr * aa - axr * ab) * f, (bxg * aa - axg * ab) * f, (bxb * aa - axb * ab) * f);
    }

    /// <summary>The alpha block: the block's lowest and highest alpha as the ends of eight steps, each pixel the nearest.</summary>
    private static void EncodeAlpha(ReadOnlySpan<byte> block, int cols, int rows, Span<byte> o)
    {
        byte lo = 255, hi = 0;
        for (int i = 0; i < 16; i++)
        {
            if (!Exists(i, cols, rows)) continue;
            byte a = block[i * 4 + 3];
            if (a < lo) lo = a;
            if (a > hi) hi = a;
        }
        o[0] = hi; o[1] = lo;
        Span<byte> pal = stackalloc byte[8];
        AlphaPalette(hi, lo, pal);
        ulong bits = 0;
        if (hi != lo)
            for (int i = 0; i < 16; i++)
            {
                if (!Exists(i, cols, rows)) continue;
                int a = block[i * 4 + 3], best = 0, bestD = int.MaxValue;
                for (int p = 0; p < 8; p++)
                {
                    int d = Math.Abs(a - pal[p]);
                    if (d < bestD) { bestD = d; best = p; }
                }
                bits |= (ulong)best << (i * 3);
            }
        for (int k = 0; k < 6; k++) o[2 + k] = (byte)(bits >> (k * 8));
    }

    private static ushort To565(float r, float g, float b)
    {
        int R = (int)MathF.Round(Math.Clamp(r, 0, 255) * 31 / 255f), G = (int)MathF.Round(Math.Clamp(g, 0, 255) * 63 / 255f), B = (int)MathF.Round(Math.Clamp(b, 0, 255) * 31 / 255f);
        return (ushort)(R << 11 | G << 5 | B);
    }

    // ---- Decoding

    private static void DecodeBlock(ReadOnlySpan<byte> b, TextureFormat f, Span<byte> px)
    {
        Span<byte> alphas = stackalloc byte[8];
        bool dxt5 = f == TextureFormat.DXT5;
        if (dxt5) AlphaPalette(b[0], b[1], alphas);
        var colour = dxt5 ? b[8..] : b;
        Span<Color32> pal = stackalloc Color32[4];
        ColourPalette(colour, dxt5, pal);
        for (int i = 0; i < 16; i++)
        {
            var c = pal[(colour[4 + (i >> 2)] >> ((i & 3) * 2)) & 3];
            px[i * 4] = c.R; px[i * 4 + 1] = c.G; px[i * 4 + 2] = c.B;
            px[i * 4 + 3] = dxt5 ? alphas[AlphaIndex(b, i)] : c.A;
        }
    }

    /// <summary>
    /// The four colours of a colour block. The DXT5 colour block always has four; a DXT1 block whose first end
    /// is not the larger has three and transparent black.
    /// </summary>
    private static void ColourPalette(ReadOnlySpan<byte> b, bool alwaysFour, Span<Color32> pal)
    {
        ushort c0 = (ushort)(b[0] | b[1] << 8), c1 = (ushort)(b[2] | b[3] << 8);
        pal[0] = From565(c0); pal[1] = From565(c1);
        var p0 = pal[0]; var p1 = pal[1];
        if (alwaysFour || c0 > c1)
        {
            pal[2] = new Color32((byte)((2 * p0.R + p1.R) / 3), (byte)((2 * p0.G + p1.G) / 3), (byte)((2 * p0.B + p1.B) / 3), 255);
            pal[3] = new Color32((byte)((p0.R + 2 * p1.R) / 3), (byte)((p0.G + 2 * p1.G) / 3), (byte)((p0.B + 2 * p1.B) / 3), 255);
        }
        else
        {
            pal[2] = new Color32((byte)((p0.R + p1.R) / 2), (byte)((p0.G + p1.G) / 2), (byte)((p0.B + p1.B) / 2), 255);
            pal[3] = new Color32(0, 0, 0, 0);
        }
    }

    private static Color32 From565(ushort c)
    {
        int r = c >> 11 & 31, g = c >> 5 & 63, b = c & 31;
        return new Color32((byte)(r << 3 | r >> 2), (byte)(g << 2 | g >> 4), (byte)(b << 3 | b >> 2), 255);
    }

    private static void AlphaPalette(byte a0, byte a1, Span<byte> pal)
    {
        pal[0] = a0; pal[1] = a1;
        if (a0 > a1)
            for (int k = 1; k < 7; k++) pal[k + 1] = (byte)(((7 - k) * a0 + k * a1) / 7);
        else
        {
            for (int k = 1; k < 5; k++) pal[k + 1] = (byte)(((5 - k) * a0 + k * a1) / 5);
            pal[6] = 0; pal[7] = 255;
        }
    }

    private static int AlphaIndex(ReadOnlySpan<byte> b, int i)
    {
        int bit = i * 3, byteIndex = 2 + (bit >> 3), shift = bit & 7;
        int v = b[byteIndex] | (byteIndex + 1 < 8 ? b[byteIndex + 1] << 8 : 0);
        return (v >> shift) & 7;
    }
}
