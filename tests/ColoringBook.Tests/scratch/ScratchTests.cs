using Engine;
using static WindowManager;
namespace ColoringBook.Tests.Scratch;
[Collection("engine")]
public sealed class ScratchTests
{
    [Fact]
    public void Ad()
    {
        using var app = AppKit.WithHouseAds("extendbarclosewhile");
        app.OpenPage();
        var bar = app.ExtendBar;
        DrawerMain.ChangeDrawingModeToLine(true);
        app.Tap(app.ControlsLayout.StyleButton);
        app.Seconds(0.3);
        Console.WriteLine($"A status {bar.CurrentStatus} mode {DrawerMain.ActiveDrawingMode} open {bar.IsShown}");
        app.Tap(app.ControlsLayout.CustomColourButton);
        Console.WriteLine($"B status {bar.CurrentStatus} popup {Popup2020.PopupController.Instance!.PUView!.IsPopupShown} blocked {app.Controls.Main.IsTouchBlocked} styleBtn {app.Controls.Bottom.styleSettingsButton!.ActiveSelf}");
        app.Tap(app.ControlsLayout.CustomColourButton);
        Console.WriteLine($"C status {bar.CurrentStatus} popup {Popup2020.PopupController.Instance!.PUView!.IsPopupShown}");
    }
}
