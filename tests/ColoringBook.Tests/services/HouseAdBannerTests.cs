using System.Text.Json;
using Engine;

namespace ColoringBook.Tests.Services;

/// <summary>The house-ad banner of the running app, whatever height its settings file asks for.</summary>
[Collection("engine")]
public sealed class HouseAdBannerTests
{
    [Theory]
    [InlineData(800, 40, 40)]
    [InlineData(800, 120, 120)]    // 15% of the window
    [InlineData(800, 400, 120)]    // would squeeze every screen into the top half
    [InlineData(2000, 400, 300)]
    public void The_banner_takes_at_most_15_percent_of_the_window_and_the_screens_keep_the_rest(int windowHeight, int asked, int banner)
    {
        string folder = AppKit.NewDataFolder();
        try { Shows(folder, windowHeight, asked, banner); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static void Shows(string folder, int windowHeight, int asked, int banner)
    {
        File.WriteAllText(Path.Combine(folder, HouseAdConfig.FileName),
            JsonSerializer.Serialize(new { enabled = true, networkReachable = true, bannerHeight = asked }));
        using var app = AppKit.Started(height: windowHeight, dataFolder: folder);
        var net = app.Ads.HouseAds!;
        Assert.True(app.StepUntil(() => net.BannerVisible && ShellLayout.BottomInsetPixels > 0), "no banner showed");

        Assert.Equal(banner, net.BannerHeight);
        // The screens lie above the banner and a tenth more.
        Assert.Equal(MathF.Round(banner * 1.1f, MidpointRounding.ToEven), ShellLayout.BottomInsetPixels);
        Assert.Equal(windowHeight - ShellLayout.BottomInsetPixels, app.Layout.H);
    }
}
