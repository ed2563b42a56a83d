/*
 * Drives the real program with a timed click script, then inspects the files it leaves behind. The
 * script accepts the consent, opens the first page of the first category, fills its ground with
 * red and leaves by Escape or by quitting. The test then finds the page's file group by its share
 * image, derives the shared base name and decodes both raw pictures through the store. Because the
 * store's root path is static, it is redirected to the run's folder only for that reading and put
 * back afterwards.
 */
using Engine;
using static Window.Tests.DesktopAppRun;
using Store = WendleTools.BrisqoIO;

namespace Window.Tests;

/// <summary>The real program saves a coloured page when the colouring screen is left: its colours image without line art, its full picture with it, and its record.</summary>
public sealed class SaveRunTests
{
    private static readonly ColoringBook.ShellLayout L = new(1280, 800);

    [Theory]
    [InlineData("480 key Escape")]
    [InlineData("480 quit")]
    public async Task Leaving_a_coloured_page_or_closing_on_it_writes_its_file_group_with_the_colours_and_the_line_art(string leave)
    {
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-save-" + Guid.NewGuid().ToString("N"));
        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        string firstPage = Settings.SettingsTheme.ColoringPagesInCategory.First().Key;
        // The tile layout takes the number of pages in the category, so the click position has to
        // be worked out from the same count.
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        var script = Path.Combine(Path.GetTempPath(), "save-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            Click(270, L.PageTile(0, pages)),
            Click(430, L.Swatch(6)),                  // the palette strip's red
            "450 click 500 520",                  // the ground of the first page, red
            leave,
            "600 quit",
        });
        string previousRoot = Store.AppRootDevicePath;
        try
        {
            await Run(data, script, timeoutSeconds: 120);
            var shares = Directory.GetFiles(data, "*_share.raw");
            var share = Assert.Single(shares);
            // Cutting the suffix off the single share file gives the name its clean picture and
            // record must also carry.
            string b = Path.GetFileName(share)[..^"_share.raw".Length];
            Assert.StartsWith(firstPage, b);
            Assert.Equal(firstPage.Length + 17, b.Length);
            Assert.True(File.Exists(Path.Combine(data, b + "_clean.raw")));
            Assert.True(File.Exists(Path.Combine(data, b + "_data.zip")));

            Store.AppRootDevicePath = data;
            var clean = Pixels(b + "_clean.raw");
            var full = Pixels(b + "_share.raw");
            // Red must lead both other channels by more than 80, so white paper fails although its
            // R is 255.
            static bool Red(Color32 c) => c.R > 150 && c.R > c.G + 80 && c.R > c.B + 80;
            static bool Ink(Color32 c) => c.R < 60 && c.G < 60 && c.B < 60;
            Assert.Contains(clean, Red);
            // Dark pixels are the only sign of line art here: absent from the clean picture,
            // present in the full one.
            Assert.DoesNotContain(clean, Ink);
            Assert.Contains(full, Red);
            Assert.Contains(full, Ink);
        }
        finally
        {
            Store.AppRootDevicePath = previousRoot;
            File.Delete(script);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static Color32[] Pixels(string relative)
    {
        var record = Store.GetBinaryTexture(relative, false);
        Assert.NotNull(record);
        // The texture must have the record's own size and format before its raw bytes are loaded,
        // or they would be read as the wrong pixels.
        var tex = new Texture2D(record!.Width, record.Height, WendleTools.RawImageFiles.FromCode(record.RawTextureFormat)!.Value);
        tex.LoadRawTextureData(record.TextureRaw!);
        tex.Apply();
        return tex.GetPixels32();
    }
}
