/*
 * Checks how the device helpers classify the machine from window size, pixel density and system
 * level. Some answers are kept in static state after the first read, so the constructor and
 * Dispose both reset them, and each test sets the screen before it asks.
 */
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public sealed class DeviceInfoTests : IDisposable
{
    private readonly TestEnvironment _env = new();

    public DeviceInfoTests()
    {
        WendlesDeviceInfo.ResetForTests();
        WendlesAndroidTools.ResetForTests();
    }

    public void Dispose()
    {
        // The screen is static too, so later tests get the usual size back.
        Screen.SetSize(1280, 800, 96f);
        WendlesDeviceInfo.ResetForTests();
        WendlesAndroidTools.ResetForTests();
        _env.Dispose();
    }

    [Theory]
    [InlineData(20f, 160f)]
    [InlineData(1200f, 160f)]
    [InlineData(25f, 25f)]
    [InlineData(1000f, 1000f)]
    [InlineData(144f, 144f)]
    public void Density_outside_25_to_1000_reads_as_160(float read, float expected)
    {
        Screen.SetSize(1280, 800, read);
        Assert.Equal(expected, WendlesDeviceInfo.DPI);
    }

    /// <summary>
    /// Both measures count: 1080 by 1899 at 300 dpi is 7.3 inches across but not LARGE, and 3000 by
    /// 999 at 96 dpi is 32.9 inches yet SMALL.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 367f, WendlesDeviceInfo.ScreenSize.LARGE)]
    [InlineData(1080, 1899, 300f, WendlesDeviceInfo.ScreenSize.MEDIUM)]
    [InlineData(608, 1080, 258f, WendlesDeviceInfo.ScreenSize.SMALL)]
    [InlineData(3000, 999, 96f, WendlesDeviceInfo.ScreenSize.SMALL)]
    public void Size_class_from_window_height_and_diagonal(int w, int h, float dpi, WendlesDeviceInfo.ScreenSize expected)
    {
        Screen.SetSize(w, h, dpi);
        Assert.Equal(expected, WendlesDeviceInfo.DeviceScreenSize);
        // Fixed at first use, whatever the window does later.
        Screen.SetSize(800, 600, dpi);
        Assert.Equal(expected, WendlesDeviceInfo.DeviceScreenSize);
    }

    /// <summary>
    /// Level 0 does not count as an old system, while 1 to 23 do; a width of 699 is bad at any
    /// level shown.
    /// </summary>
    [Theory]
    [InlineData(1080, 23, true)]
    [InlineData(1080, 24, false)]
    [InlineData(699, 34, true)]
    [InlineData(1080, 0, false)]
    [InlineData(1080, 1, true)]
    public void Bad_device_by_width_and_level(int width, int level, bool bad)
    {
        WendlesAndroidTools.SdkLevel = level;
        Screen.SetSize(width, 900);
        Assert.Equal(bad, WendlesDeviceInfo.IsBadDevice);
    }

    [Fact]
    public void A_bad_device_stays_bad_and_the_desktop_is_not_old()
    {
        Assert.True(WendlesDeviceInfo.DeviceSDK >= 24);
        Screen.SetSize(1280, 800);
        Assert.False(WendlesDeviceInfo.IsBadDevice);
        // A good answer is not kept, so narrowing the window still turns the device bad.
        Screen.SetSize(600, 800);
        Assert.True(WendlesDeviceInfo.IsBadDevice);
        Screen.SetSize(1920, 1080);
        Assert.True(WendlesDeviceInfo.IsBadDevice);
    }
}
