/*
 * Checks the tool buttons and the eraser on the real fill tool, and the ad that can come between a
 * tool click and the switch. The constructor resets the statics, builds the drawing fixture and
 * the controls, then hooks the bottom bar so that swatch calls and eraser events land in one
 * ordered log. It ends in fill mode with that log emptied, so a test sees only its own entries.
 * The hooks are static, and Dispose resets them before the fixture goes.
 */
using Engine;
using ColoringBook.Tests.Canvas;
using ColoringBook.Tests.Drawing;

namespace ColoringBook.Tests.Controls;

/// <summary>The tool buttons, their ad moment, and the eraser's rules, on the real fill tool.</summary>
[Collection("engine")]
public sealed class ToolAndEraserTests : IDisposable
{
    /// <summary>
    /// An ad network that is always ready and counts its ads. An ad ends only when the test calls
    /// Close, which leaves time to look at the controls while it is open.
    /// </summary>
    private sealed class FakeNetwork : IInterstitialAdNetwork
    {
        public int Shown;
        public bool IsInterstitialAdReady() => true;
        public void ShowInterstitial() => Shown++;
        public event Action? Closed;
        public void Close() => Closed?.Invoke();
    }

    private readonly DrawingFixture _f;
    private readonly CanvasControls.Parts _c;
    private readonly List<string> _log = new();
    /// <summary>
    /// The bar only passes the swatch on to the hooks, so a string will do, and it reads well in
    /// the log.
    /// </summary>
    private readonly object _red = "red swatch";

    public ToolAndEraserTests()
    {
        ControlsKit.ResetStatics();
        _f = new DrawingFixture(realFill: true);
        _c = CanvasControls.Build(new SceneObject("canvas controls"), null);
        BottomBarController.CurrentlyActiveSwatch = () => _red;
        BottomBarController.ShowSwatchInactive = s => _log.Add("inactive " + s);
        BottomBarController.MakeSwatchActive = s => _log.Add("active " + s);
        BottomBarController.OnEraserEnabled += () => _log.Add("on");
        BottomBarController.OnEraserDisabled += () => _log.Add("off");
        _f.OpenPage(64);
        DrawerMain.ChangeDrawingModeToFill(true);
        _f.Frame();
        // Must come last: opening the page and choosing fill run with the hooks already in place
        // and may leave entries.
        _log.Clear();
    }

    public void Dispose()
    {
        ControlsKit.ResetStatics();
        _f.Dispose();
    }

    private BottomBarController Bar => _c.Bottom;
    /// <summary>
    /// First throws if no button has the mode, so a missing button fails the test at once.
    /// </summary>
    private BrontelToolButtonView Tool(DrawingModes m) => _c.Tools.First(t => t.DrawingMode == m);

    [Theory]
    [InlineData(DrawingModes.stamp)]
    [InlineData(DrawingModes.text)]
    public void The_eraser_does_nothing_in_stamp_and_text_mode(DrawingModes mode)
    {
        Tool(mode).ClickThisButton();
        Bar.ToggleEraser();
        // The empty log below also shows that switching tools with the eraser off raises no "off"
        // event.
        Assert.False(Bar.EraserActivated);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_eraser_turns_fill_taps_white_and_a_picked_colour_ends_it_without_the_old_swatch()
    {
        Bar.ToggleEraser();
        Assert.True(Bar.EraserActivated);
        Assert.True(_f.Fill!.EraserActivated);
        // The swatch is made inactive before the event is raised, so listeners to "on" find it
        // already inactive.
        Assert.Equal(new[] { "inactive red swatch", "on" }, _log);
        Bar.DisableEraserIfEnabled(false);                 // what a colour choice does
        Assert.False(_f.Fill.EraserActivated);
        Assert.Equal(new[] { "inactive red swatch", "on", "off" }, _log);
        // True asks for the old swatch back, but with the eraser off neither the swatch hook nor
        // the event is called.
        Bar.DisableEraserIfEnabled(true);                 // already off: nothing more
        Assert.Equal(3, _log.Count);
    }

    /// <summary>
    /// These names select the cases of the switch below. A name without a case would leave the
    /// eraser on, and the test would fail on the empty log.
    /// </summary>
    public static TheoryData<string> RestoringTriggers => new() { "undo", "tool change", "screen change", "extend bar", "second press", "popup" };

    [Theory]
    [MemberData(nameof(RestoringTriggers))]
    public void These_end_the_eraser_and_bring_back_the_swatch_active_before_it(string trigger)
    {
        Bar.ToggleEraser();
        // Drops the "inactive" and "on" entries, leaving only what the trigger causes.
        _log.Clear();
        switch (trigger)
        {
            case "undo": _c.Undo.HandleUndoClick(); break;
            case "tool change": Tool(DrawingModes.line).ClickThisButton(); break;
            case "screen change": WindowManagerSwitch(); break;
            case "extend bar": Bar.ToggleExtendBar(); break;
            case "second press": Bar.ToggleEraser(); break;
            case "popup": OpenPopup(); break;
        }
        // The swatch comes back before "off" is raised, the same order as when switching on:
        // swatch first, then event.
        Assert.Equal(new[] { "active red swatch", "off" }, _log);
        Assert.False(_f.Fill!.EraserActivated);
        Assert.False(Bar.EraserActivated);
    }

    private static void WindowManagerSwitch()
    {
        // A screen switch raises the window manager's event; there is no window manager here, so make one.
        var wm = new SceneObject("windows").AddComponent<WindowManager>();
        wm.SwitchToPage(WindowManager.ScreenType.index);
    }

    /// <summary>
    /// A bare view with an empty panel is enough, because the eraser reacts to a popup opening and
    /// not to what it contains.
    /// </summary>
    private static void OpenPopup()
    {
        var view = new SceneObject("popup view").AddComponent<Popup2020.PopupView>();
        view.tryOpenPopup(new SceneObject("panel"));
    }

    [Fact]
    public void Tool_buttons_switch_at_once_mark_the_active_tool_and_the_fill_button_leaves_clear_pages()
    {
        Tool(DrawingModes.line).ClickThisButton();
        // No frame runs between the click and this check, so the switch happens within the click
        // when no ad intervenes.
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        // The line tool is the second of four buttons, and only its mark is on.
        Assert.Equal(new[] { false, true, false, false }, _c.Tools.Select(t => t.activeIndicator!.ActiveSelf));
        // The style button and colours show in line and fill mode; stamps and fonts get the panel otherwise.
        Assert.True(Bar.drawingTools!.ActiveSelf);
        Tool(DrawingModes.stamp).ClickThisButton();
        Assert.True(Bar.stamps!.ActiveSelf);
        Assert.False(Bar.drawingTools.ActiveSelf);
        Assert.False(Bar.styleSettingsButton!.ActiveSelf);
        Assert.True(Bar.backButton!.ActiveSelf);
        // The undo button is raised while the stamp panel is up and returns to 0 with the fill
        // tool.
        Assert.True(Bar.UndoLift > 0);
        Bar.GoBackToFillTool();
        Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);
        Assert.Equal(0, Bar.UndoLift);

        Coloring.StartNormalColoring(CanvasFixture.Model("blank", ColoringPageTypes.CleanClearPage), false, false);
        // Opening the page takes some time, so the buttons are checked a second later.
        _f.Seconds(1.0);
        Assert.False(Tool(DrawingModes.fill).SceneObject.ActiveSelf);
        Assert.True(Tool(DrawingModes.line).SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_tool_moment_on_the_ad_blocks_the_controls_and_the_switch_follows_the_close()
    {
        var now = new DateTime(2024, 6, 1, 12, 0, 0);
        _f.Canvas.Platform.Time = now;
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        // The first start is stored in seconds since the start of 2015. Setting it 100000 seconds
        // back, about 28 hours, makes the app look well past its first start.
        Preferences.SetInt("firstStartSecond", (int)(now - new DateTime(2015, 1, 1)).TotalSeconds - 100000);
        // The manager keeps its own static copy, so the preference alone would not reach it.
        PopupManager.firstStartSecond = Preferences.GetInt("firstStartSecond");
        var s = RemoteSettings.settings;
        s.interstitial_mode_new = "switchdrawing";
        // With no initial waits and a negative gap between ads, no waiting time holds the ad back.
        s.seconds_before_first_video_ad = 0;
        s.seconds_before_first_interstitial_while_coloring = 0;
        s.seconds_between_interstitials_while_coloring = -1;
        // The ad service the canvas laid itself out with, started now that the privacy policy is accepted.
        var ads = AdvertisingManager.Instance!;
        var net = new FakeNetwork();
        // The network is assigned before initialising, so that the service starts with the fake
        // one.
        ads.Network = net;
        ads.InitializeAdvertising();
        for (int i = 0; i < 100; i++) _f.Frame();

        Tool(DrawingModes.line).ClickThisButton();
        Assert.Equal(1, net.Shown);
        Assert.True(_c.Main.IsTouchBlocked);
        // The click has only asked for the switch: while the ad is open, fill stays active and
        // touches are blocked.
        Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);
        net.Close();
        // The switch and the unblocking follow the close within a few frames, not inside the Close
        // call that the test makes.
        for (int i = 0; i < 8; i++) _f.Frame();
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        Assert.False(_c.Main.IsTouchBlocked);
    }
}
