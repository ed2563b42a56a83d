/*
 * Builds the PDF in memory as five numbered objects (catalog, page tree, page, image, drawing
 * instructions), followed by a table of their byte offsets. References such as "4 0 R" are written
 * as literals, so the objects must be begun in exactly that order. TryReadJpegSize is a separate
 * header scan that yields the size and component count Write takes for a JPEG.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace WendleTools;

/// <summary>Writes a one-page A4 PDF showing one picture, fitted inside the margins and centred.</summary>
internal static class PdfPage
{
    /// <summary>
    /// In points, 72 to the inch, so the margin is half an inch.
    /// </summary>
    public const double A4Width = 595.28, A4Height = 841.89, Margin = 36;

    /// <summary>A JPEG goes in as it is (DCTDecode); <paramref name="rgbTopRowFirst"/> is used when there is no JPEG.</summary>
    public static byte[] Write(int width, int height, byte[]? jpeg, byte[]? rgbTopRowFirst, int jpegComponents = 3)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        // The tighter side decides: a 1000 by 1000 picture gets min(0.523, 0.770), so it is 523.28
        // points square with x = 36 and y about 159.3. Small pictures are enlarged the same way.
        double scale = Math.Min((A4Width - 2 * Margin) / width, (A4Height - 2 * Margin) / height);
        double w = width * scale, h = height * scale;
        double x = (A4Width - w) / 2, y = (A4Height - h) / 2;

        byte[] imageData;
        string filter, colorSpace;
        if (jpeg != null)
        {
            imageData = jpeg;
            filter = "/DCTDecode";
            colorSpace = jpegComponents == 1 ? "/DeviceGray" : "/DeviceRGB";
        }
        else
        {
            using var packed = new MemoryStream();
            // The compressor must be closed before ToArray, or the last compressed bytes would be
            // missing.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                z.Write(rgbTopRowFirst ?? throw new ArgumentNullException(nameof(rgbTopRowFirst)));
            imageData = packed.ToArray();
            filter = "/FlateDecode";
            colorSpace = "/DeviceRGB";
        }

        var output = new MemoryStream();
        var offsets = new List<long>();
        void Text(string s) => output.Write(Encoding.ASCII.GetBytes(s));
        // The offset is taken before the header is written, and the list's new count is the
        // object's number.
        void BeginObject() { offsets.Add(output.Position); Text(offsets.Count + " 0 obj\n"); }

        Text("%PDF-1.4\n");
        output.Write(new byte[] { (byte)'%', 0xE2, 0xE3, 0xCF, 0xD3, (byte)'\n' });
        BeginObject(); Text("<< /Type /Catalog /Pages 2 0 R >>\nendobj\n");
        BeginObject(); Text("<< /Type /Pages /Kids [3 0 R] /Count 1 >>\nendobj\n");
        BeginObject();
        Text("<< /Type /Page /Parent 2 0 R /MediaBox [0 0 " + N(A4Width) + " " + N(A4Height) + "] " +
             "/Resources << /XObject << /Im0 4 0 R >> >> /Contents 5 0 R >>\nendobj\n");
        BeginObject();
        Text("<< /Type /XObject /Subtype /Image /Width " + width + " /Height " + height + " /ColorSpace " + colorSpace +
             " /BitsPerComponent 8 /Filter " + filter + " /Length " + imageData.Length + " >>\nstream\n");
        output.Write(imageData);
        Text("\nendstream\nendobj\n");
        // The matrix stretches the image's unit square to w by h and moves its lower left corner
        // to (x, y).
        string content = "q " + N(w) + " 0 0 " + N(h) + " " + N(x) + " " + N(y) + " cm /Im0 Do Q\n";
        BeginObject();
        Text("<< /Length " + content.Length + " >>\nstream\n" + content + "endstream\nendobj\n");

        long xref = output.Position;
        Text("xref\n0 " + (offsets.Count + 1) + "\n0000000000 65535 f \n");
        // Each entry must be exactly 20 bytes, hence the ten padded digits and the space before
        // the newline.
        foreach (long o in offsets) Text(o.ToString("D10", CultureInfo.InvariantCulture) + " 00000 n \n");
        Text("trailer\n<< /Size " + (offsets.Count + 1) + " /Root 1 0 R >>\nstartxref\n" + xref + "\n%%EOF\n");
        return output.ToArray();
    }

    /// <summary>Width, height and colour components from a JPEG's frame header; false when it is no baseline or progressive JPEG.</summary>
    public static bool TryReadJpegSize(byte[] data, out int width, out int height, out int components)
    {
        width = height = components = 0;
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8) return false;
        int i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; }
            // These markers carry no length field, so only their two bytes are skipped.
            if (marker is 0xD8 or 0x01 or >= 0xD0 and <= 0xD7) { i += 2; continue; }
            // Big-endian, and it counts its own two bytes but not the marker: 0x00 0x11 is 17, and
            // the next marker lies 19 bytes on.
            int length = (data[i + 2] << 8) | data[i + 3];
            if (length < 2 || i + 2 + length > data.Length) return false;
            bool frame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (frame)
            {
                // Eight bytes of segment guarantee that data[i + 9] exists.
                if (length < 8) return false;
                height = (data[i + 5] << 8) | data[i + 6];
                width = (data[i + 7] << 8) | data[i + 8];
                components = data[i + 9];
                // Eight bits per sample are required because Write declares that depth;
                // four-component pictures are refused.
                return width > 0 && height > 0 && components is 1 or 3 && data[i + 4] == 8;
            }
            // Compressed picture data starts here, and no frame header came before it.
            if (marker == 0xDA) return false;
            i += 2 + length;
        }
        return false;
    }

    /// <summary>
    /// PDF numbers need a point as decimal separator, whatever the device's culture.
    /// </summary>
    private static string N(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
