/*
 * Checks the desktop versions of sharing, printing, e-mail and installed-app queries. The tests
 * call WendlesNativeTools and then look at what the test platform recorded in Opened, so no real
 * program has to start. Pictures are made under the data folder, because a path outside it is not
 * handed over. Plugin state is static, so it is reset before and after each test.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public sealed class NativeToolsTests : IDisposable
{
    private readonly TestEnvironment _env = new();

    public NativeToolsTests()
    {
        WendlesAndroidTools.ResetForTests();
    }

    public void Dispose()
    {
        WendlesAndroidTools.ResetForTests();
        _env.Dispose();
    }

    /// <summary>
    /// Writes a gradient picture into the Drawings folder of the test data and returns its full
    /// path. Red and blue-green steps wrap at 256 in wide pictures, which does no harm as the
    /// colours are not compared.
    /// </summary>
    private string Picture(string name, bool jpg, int w = 40, int h = 30)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel32(x, y, new Color32((byte)(x * 6), (byte)(y * 8), 128, 255));
        t.Apply();
        string path = Path.Combine(_env.DataFolder, "Drawings", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, jpg ? t.EncodeToJPG(90) : t.EncodeToPNG());
        return path;
    }

    [Fact]
    public void Sharing_exports_a_copy_and_opens_only_that_copy()
    {
        string source = Picture("my drawing.jpg", jpg: true);
        // The source name contains a space, so the export also has to cope with that.
        WendlesNativeTools.Sharing.ShareImage(source, "look", "Share");

        string opened = Assert.Single(_env.Platform.Opened);
        Assert.NotEqual(source, opened);
        // Folder, extension and bytes are checked but not the file name, which the export may
        // choose.
        Assert.Equal(DesktopServices.ShareFolder, Path.GetDirectoryName(opened));
        Assert.EndsWith(".jpg", opened);
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(opened));
        Assert.True(File.Exists(source));
    }

    [Fact]
    public void Sharing_goes_to_a_configured_share_folder()
    {
        string shared = Path.Combine(_env.DataFolder, "elsewhere");
        DesktopServices.ShareFolder = shared;
        WendlesNativeTools.Sharing.ShareImageToPackageName(Picture("a.png", jpg: false), "some.app");
        Assert.Equal(shared, Path.GetDirectoryName(Assert.Single(_env.Platform.Opened)));
    }

    /// <summary>
    /// The theory data is static and exists before any test folder does, so {data} stands in for
    /// the folder and is replaced inside the test. The sibling case begins with the same characters
    /// as the data folder, which a plain prefix comparison would accept.
    /// </summary>
    public static TheoryData<string> OutsidePaths => new()
    {
        "/etc/passwd",
        "{data}/../outside.jpg",
        "{data}/Drawings/missing.jpg",
        "{data}-sibling/x.jpg",
        "",
    };

    [Theory]
    [MemberData(nameof(OutsidePaths))]
    public void Nothing_outside_the_data_folder_is_handed_over(string path)
    {
        // The files outside really exist, so these cases cannot pass merely because a file is
        // missing.
        string outside = Path.Combine(Path.GetDirectoryName(_env.DataFolder)!, "outside.jpg");
        File.WriteAllBytes(outside, new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 });
        Directory.CreateDirectory(_env.DataFolder + "-sibling");
        File.WriteAllBytes(_env.DataFolder + "-sibling/x.jpg", new byte[] { 0xFF, 0xD8 });
        try
        {
            path = path.Replace("{data}", _env.DataFolder);
            WendlesNativeTools.Sharing.ShareImage(path, "", "");
            WendlesNativeTools.Printing.PrintImage(path);
            Assert.Empty(_env.Platform.Opened);
        }
        finally
        {
            // The clean-up sits in finally so that a failed assertion does not leave these files
            // beside the data folder for later tests.
            File.Delete(outside);
            Directory.Delete(_env.DataFolder + "-sibling", true);
        }
    }

    [Fact]
    public void A_link_inside_the_data_folder_is_not_followed()
    {
        string outside = Path.Combine(Path.GetTempPath(), "cb-secret-" + Guid.NewGuid().ToString("N") + ".jpg");
        File.WriteAllBytes(outside, new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 });
        try
        {
            string link = Path.Combine(_env.DataFolder, "link.jpg");
            // The link's own path lies inside the data folder and just its target lies outside, so
            // comparing path text would not be enough to refuse it.
            File.CreateSymbolicLink(link, outside);
            WendlesNativeTools.Sharing.ShareImage(link, "", "");
            Assert.Empty(_env.Platform.Opened);
        }
        finally { File.Delete(outside); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Printing_writes_a_one_page_pdf_and_opens_it(bool jpg)
    {
        string source = Picture(jpg ? "page.jpg" : "page.png", jpg, w: 300, h: 100);
        WendlesNativeTools.Printing.PrintImage(source);

        string pdfPath = Assert.Single(_env.Platform.Opened);
        Assert.Equal(Path.Combine(_env.DataFolder, "Printed"), Path.GetDirectoryName(pdfPath));
        // Spaces in the product name become underscores in the file name.
        Assert.StartsWith(WendlesAndroidTools.ProductName.Replace(' ', '_') + "_document", Path.GetFileName(pdfPath));
        byte[] pdf = File.ReadAllBytes(pdfPath);
        // Latin-1 turns each byte into exactly one character, so positions in the text are also
        // byte offsets in the file. The offset checks below depend on this; UTF-8 would shift them
        // after the first binary byte.
        string text = Encoding.Latin1.GetString(pdf);
        Assert.StartsWith("%PDF-1.4\n", text);
        Assert.EndsWith("%%EOF\n", text);

        // The cross-reference table names each object's exact offset.
        var startxref = Regex.Match(text, @"startxref\n(\d+)\n%%EOF\n$");
        Assert.True(startxref.Success);
        int xref = int.Parse(startxref.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal("xref\n", text.Substring(xref, 5));
        var header = Regex.Match(text[xref..], @"^xref\n0 (\d+)\n");
        int count = int.Parse(header.Groups[1].Value, CultureInfo.InvariantCulture);
        // Each entry is exactly 20 bytes: a 10-digit offset, a space, a 5-digit generation, a
        // space, a letter and two bytes of line end. Entry i therefore starts at i * 20.
        var entries = text.Substring(xref + header.Length, count * 20);
        // Entry 0 is the head of the list of free objects and not a real object, so the loop
        // starts at 1.
        Assert.Equal("0000000000 65535 f \n", entries[..20]);
        for (int i = 1; i < count; i++)
        {
            int offset = int.Parse(entries.Substring(i * 20, 10), CultureInfo.InvariantCulture);
            Assert.StartsWith(i + " 0 obj\n", text[offset..]);
        }
        Assert.Contains("/Size " + count + " ", text);
        // The word boundary keeps /Type /Pages, the page tree, from being counted as a page.
        Assert.Single(Regex.Matches(text, @"/Type /Page\b"));
        Assert.Contains("/Count 1 ", text);
        Assert.Contains(jpg ? "/Filter /DCTDecode" : "/Filter /FlateDecode", text);
        Assert.Contains("/Width 300 /Height 100", text);

        // The picture keeps its shape and sits inside the A4 margins.
        var cm = Regex.Match(text, @"q ([\d.]+) 0 0 ([\d.]+) ([\d.]+) ([\d.]+) cm /Im0 Do Q");
        // In the cm operator the first and fourth numbers scale the image to its width and height
        // in points, and the last two place its lower left corner.
        double w = double.Parse(cm.Groups[1].Value, CultureInfo.InvariantCulture), h = double.Parse(cm.Groups[2].Value, CultureInfo.InvariantCulture);
        double x = double.Parse(cm.Groups[3].Value, CultureInfo.InvariantCulture), y = double.Parse(cm.Groups[4].Value, CultureInfo.InvariantCulture);
        // A source of 300 by 100 must keep the ratio 3. Filling an A4 width of about 595 points
        // less two margins of 36 gives roughly 523 by 174.
        Assert.Equal(3.0, w / h, 2);
        Assert.Equal(36, x, 1);
        // PDF measures y from the bottom. The upper bound keeps the top edge, y plus h, at least
        // 36 points below the page height of 841.89.
        Assert.InRange(y, 36, 841.89 - 36 - h);

        // The image stream is as long as its dictionary says.
        var image = Regex.Match(text, @"/Length (\d+) >>\nstream\n");
        // The pattern takes the first stream whose dictionary ends with its length, so the image
        // has to come before any other such stream in the file.
        int length = int.Parse(image.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal("\nendstream", text.Substring(image.Index + image.Length + length, 10));
        // JPEG data is embedded byte for byte. PNG pixels are packed anew for the page, so for
        // them just the length is checked.
        if (jpg) Assert.Equal(File.ReadAllBytes(source), pdf.AsSpan(image.Index + image.Length, length).ToArray());
    }

    [Fact]
    public void Printing_below_level_23_logs_and_does_nothing()
    {
        WendlesAndroidTools.SdkLevel = 22;
        Assert.False(WendlesNativeTools.Printing.IsPrintFunctionAvailable);
        WendlesNativeTools.Printing.PrintImage(Picture("p.jpg", jpg: true));
        Assert.Empty(_env.Platform.Opened);
        Assert.Contains(_env.Logged(), l => l == "WendlesPrintingPlugin: Device not capable of printing. Can not print below SDK 23");
        // The level is checked before any work is done: not even the output folder is created.
        Assert.False(Directory.Exists(Path.Combine(_env.DataFolder, "Printed")));
    }

    [Fact]
    public void Email_opens_one_escaped_mailto_link()
    {
        // The two empty arguments add nothing to the link. The subject and body are escaped, so
        // their own &, =, ? and # cannot end a field: & becomes %26 and the line break %0A.
        WendlesNativeTools.Sharing.ShareToEmail("help@example.org", "Hi & bye?", "line one\nsecond=2 #x", "", "");
        string uri = Assert.Single(_env.Platform.Opened);
        Assert.Equal("mailto:help@example.org?subject=Hi%20%26%20bye%3F&body=line%20one%0Asecond%3D2%20%23x", uri);
        Assert.Contains(_env.Logged(), l => l == "SSSSSSSST... sharing to email");
    }

    [Theory]
    [InlineData("a@b.org?cc=evil@x.org")]
    [InlineData("someone")]
    [InlineData("Name <a@b.org>")]
    public void An_address_that_is_no_mailbox_is_left_out(string address)
    {
        // A question mark in the address would start the field list of the link early. The
        // recipient is dropped, but the mail still opens with its subject and body.
        WendlesNativeTools.Sharing.ShareToEmail(address, "s", "m", null, null);
        Assert.StartsWith("mailto:?subject=s&body=m", Assert.Single(_env.Platform.Opened));
    }

    [Fact]
    public void Installed_apps_come_from_configuration()
    {
        // An empty name is answered before the plugins are set up, which the next line relies on.
        // The later queries with a real name do not share that shortcut.
        Assert.False(WendlesNativeTools.DeviceInfo.IsAppInstalled(""));
        Assert.False(WendlesAndroidTools.IsInitialized);
        Assert.False(WendlesNativeTools.DeviceInfo.IsAppInstalled("org.example.puzzle"));
        DesktopServices.InstalledApps.Add("org.example.puzzle");
        Assert.True(WendlesNativeTools.DeviceInfo.IsAppInstalled("org.example.puzzle"));
    }

    [Fact]
    public void The_configuration_file_lists_the_installed_apps()
    {
        // Two lines hold valid names, one with spaces and a carriage return around it that are
        // trimmed. The # line and the empty line are skipped silently, and the two malformed names
        // are each logged. The file has to be in place before the first query.
        File.WriteAllText(Path.Combine(_env.DataFolder, DesktopServices.InstalledAppsFile),
            "# apps on this desktop\n org.example.puzzle \r\n\norg.example.otherapp\nnot a package; rm -rf\n.bad.name\n");
        Assert.True(WendlesNativeTools.DeviceInfo.IsAppInstalled("org.example.puzzle"));
        Assert.True(WendlesDeviceInfo.IsAppInstalled("org.example.otherapp"));
        Assert.Equal(2, DesktopServices.InstalledApps.Count);
        Assert.Equal(2, _env.Logged().Count(l => l.Contains("is no package name")));
    }

    [Fact]
    public void The_plugins_initialise_once_on_the_first_call()
    {
        // The first plugin call triggers the set-up, which makes three initiate calls. Asking for
        // the SDK level afterwards must leave the count at three.
        WendlesNativeTools.Sharing.ShareText("hello", "title");
        Assert.True(WendlesAndroidTools.IsInitialized);
        Assert.Equal(3, WendlesAndroidTools.InitiateCalls);
        Assert.Equal("hello", File.ReadAllText(Assert.Single(_env.Platform.Opened)));
        _ = WendlesNativeTools.DeviceInfo.DeviceSDK;
        Assert.Equal(3, WendlesAndroidTools.InitiateCalls);
        Assert.True(WendlesNativeTools.DeviceInfo.DeviceSDK >= 24);
    }
}
