/*
 * Checks the frame rate, slow-device, screen sleep, drag threshold, touch and question popup rules
 * against a simulated engine. Each test builds the component under test with ShellKit, steps time
 * by hand through Frame, Frames or Seconds, and then reads the component's state or a log filled
 * by its callbacks. Time moves only in those steps, so the lengths and their order are part of
 * each case. Much of the state is static (Host, SetPerformance, InputKeyManager, PopupScreen), so
 * a value a test depends on is set before the component is made or stepped.
 */
using ColoringBook.Tests.Foundation;
using System.Numerics;
using Engine;
using Popup2020;

namespace ColoringBook.Tests.Foundation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which the static engine
/// state needs.
/// </summary>
[Collection("engine")]
public class PolicyTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own kit.
    /// </summary>
    private readonly ShellKit _k = new();

    [Theory]
    [InlineData(WindowManager.ScreenType.selectcoloringpage, 60)]
    [InlineData(WindowManager.ScreenType.selectsaveddrawingpage, 60)]
    [InlineData(WindowManager.ScreenType.MandalCreator, 32)]
    [InlineData(WindowManager.ScreenType.PostProcessing, 32)]
    public void Grid_screens_run_at_60_the_others_at_32(WindowManager.ScreenType screen, int fps)
    {
        ShellKit.AcceptPrivacy();
        var (wm, _, _) = _k.Shell();
        // Cleared first, so the 60 asserted below can only have been set after this point.
        Host.TargetFrameRate = 0;
        ShellKit.Make<SetPerformance>("perf");
        Assert.Equal(60, Host.TargetFrameRate);
        _k.Frame();
        wm.SwitchToPage(screen);
        Assert.Equal(fps, Host.TargetFrameRate);
        // Going back to the index must restore 60, which matters for the two screens that lowered
        // it to 32.
        wm.SwitchToPage(WindowManager.ScreenType.index);
        Assert.Equal(60, Host.TargetFrameRate);
    }

    [Fact]
    public void Three_judged_slow_long_windows_make_the_device_slow_once_and_a_fast_one_restarts_the_count()
    {
        int slowEvents = 0;
        SetPerformance.OnDeviceGotSlow += () => slowEvents++;
        // The handler is attached before the component exists, so an event from its first window
        // would be counted too.
        ShellKit.Make<SetPerformance>("perf");
        // Exact binary frame times: a slow long window is 45 frames at 8 fps, a fast one 170 frames at 32 fps.
        void Slow(int windows) => _k.Frames(45 * windows, 0.125);
        // One slow window lasts 45 × 0.125 = 5.625 s and one fast window 170 / 32 = 5.3125 s. Both
        // run just past five seconds, so each call closes one long window per count.
        void Fast(int windows) => _k.Frames(170 * windows, 1 / 32.0);
        Fast(2);                                                  // the first closes within 10 s: not judged
        Assert.Equal(32f, SetPerformance.CurrentFPS_Short, 3);
        Slow(2);
        Fast(1);                                                  // starts the count again
        // Four slow windows have closed by now, but only two since the fast one, so the device is
        // not slow yet.
        Slow(2);
        Assert.False(SetPerformance.IsDeviceSlow);
        Assert.Equal(8f, SetPerformance.CurrentFPS_Long, 3);
        // The third slow window in a row tips the verdict.
        Slow(1);
        Assert.True(SetPerformance.IsDeviceSlow);
        // Three more slow windows would complete another count; the event must still have fired
        // only once.
        Slow(3);
        Assert.Equal(1, slowEvents);
        // The maximum keeps the 32 fps of the fast windows although the latest windows ran at 8.
        Assert.Equal(32f, SetPerformance.MaxFPS, 3);
    }

    [Fact]
    public void Windows_closing_within_ten_seconds_of_a_focus_change_are_not_judged()
    {
        ShellKit.Make<SetPerformance>("perf");
        // Each round changes focus and then runs 5.6 s, so a window closes less than ten seconds
        // after the latest change. Six rounds give 33.6 s in all, enough for three judged windows
        // in a row if focus were ignored.
        for (int i = 0; i < 6; i++)
        {
            Host.SetFocus(false); Host.SetFocus(true);
            _k.Seconds(5.6, 1 / 20.0);
        }
        Assert.False(SetPerformance.IsDeviceSlow);
        Assert.InRange(SetPerformance.CurrentFPS_Long, 15, 25);
    }

    [Fact]
    public void The_screen_falls_asleep_a_minute_after_the_last_input_and_wakes_on_the_next()
    {
        var perf = ShellKit.Make<SetPerformance>("perf");
        KeyPress();
        // With the 0.1 s frame inside KeyPress this is 55 s after the input, still inside the
        // minute.
        _k.Seconds(54.9, 0.1);
        Assert.True(perf.ScreenNeverSleeps);
        Assert.True(_k.Platform.KeptAwake);
        _k.Seconds(16, 0.1);                                      // checked every 10 s: asleep by 70 s
        Assert.False(perf.ScreenNeverSleeps);
        Assert.False(_k.Platform.KeptAwake);                     // the platform gives the screen back
        KeyPress();
        // A whole check period passes, so at least one check sees the new key press.
        _k.Seconds(10, 0.1);
        Assert.True(perf.ScreenNeverSleeps);
    }

    [Fact]
    public void A_pause_lets_the_screen_sleep_and_the_resume_starts_the_awake_checks_again()
    {
        var perf = ShellKit.Make<SetPerformance>("perf");
        _k.Seconds(5, 0.1);
        Host.SetPaused(true);
        _k.Frame();
        Assert.False(perf.ScreenNeverSleeps);
        _k.Seconds(30, 0.1);
        Assert.False(perf.ScreenNeverSleeps);                     // stays so while paused
        Host.SetPaused(false);
        // The input alone must not wake the screen. With KeyPress's own frame, 9.5 s have passed
        // since the resume at the next assertion, and 10.5 s at the last one.
        KeyPress();
        _k.Seconds(9.4, 0.1);
        Assert.False(perf.ScreenNeverSleeps);                     // the first check comes 10 s after the resume
        _k.Seconds(1, 0.1);
        Assert.True(perf.ScreenNeverSleeps);
    }

    /// <summary>
    /// The three cases fit one pixel per 16 dpi: 320 / 16 = 20, 96 / 16 = 6, 160 / 16 = 10. The
    /// last equals the value set beforehand, so the other two are the ones that prove the event
    /// system is written to.
    /// </summary>
    [Theory]
    [InlineData(320f, 20)]
    [InlineData(96f, 6)]
    [InlineData(160f, 10)]
    public void Drag_threshold_follows_density(float dpi, int expected)
    {
        Screen.SetSize(1280, 800, dpi);
        Engine.UI.EventSystem.DragThreshold = 10f;   // the event system's own default
        var d = ShellKit.Make<SetDragTreshold>("drag");
        _k.Frame();
        Assert.Equal(expected, d.DragThreshold);
        Assert.Equal(expected, Engine.UI.EventSystem.DragThreshold);   // the UI's own drags use it
    }

    [Fact]
    public void Touch_hold_fires_once_strictly_after_four_tenths_and_a_second_finger_ends_the_touch()
    {
        // Replaces the whole touch list with n resting fingers, 50 pixels apart. Zero gives an
        // empty list, which is not the same as the null used at the end to let the mouse count.
        void Touches(int n) => _k.Input.Touches = Enumerable.Range(0, n).Select(i => new Touch(i, new Vector2(100 + 50 * i, 100), Vector2.Zero, TouchPhase.Stationary)).ToList();
        Touches(0);
        var log = new List<string>();
        InputKeyManager.OnTouchDown += () => log.Add("down");
        InputKeyManager.OnTouchUp += () => log.Add("up");
        InputKeyManager.OnTouchHoldToSelect += () => log.Add("hold");
        _ = InputKeyManager.Instance;
        // The clock is set by hand and the frames have zero length, so the touch starts at exactly
        // 1.0 and the 0.4 s limit can be hit precisely.
        _k.Clock.Now = 1.0;
        _k.Frame(0);
        Touches(1);
        _k.Frame(0);
        Assert.Equal(new[] { "down" }, log);
        _k.Clock.Now = 1.4;
        _k.Frame(0);                                              // held 0.4 s exactly: no hold yet
        Assert.DoesNotContain("hold", log);
        _k.Frames(10, 0.1);
        Assert.Equal(new[] { "down", "hold" }, log);
        // The touch ends although both fingers are still down; going back to one finger then
        // counts as a new touch.
        Touches(2);
        _k.Frames(10, 0.1);
        Assert.Equal(new[] { "down", "hold", "up" }, log);
        Touches(1);
        _k.Frame(0.1);
        Assert.Equal("down", log[^1]);
        Touches(0);
        _k.Frame(0.1);
        Assert.Equal("up", log[^1]);
        _k.Input.Touches = null;
        _k.Input.SetButton(MouseButton.Left, true);              // the mouse alone counts as one touch
        _k.Frame(0.1);
        Assert.Equal("down", log[^1]);
    }

    /// <summary>A key goes down in one frame of 0.1 s and up again.</summary>
    private void KeyPress()
    {
        _k.Input.Press(Key.Space);
        _k.Frame(0.1);
        _k.Input.Release(Key.Space);
    }

    /// <summary>
    /// Builds a view and hooks it to the shared controller, with container and panel hidden, so
    /// that anything active later was shown by the code under test.
    /// </summary>
    private (PopupView view, PopupController ctl) Question()
    {
        var view = ShellKit.Make<PopupView>("view");
        view.PopupMainContainer = new SceneObject("container");
        view.PopupMainContainer.SetActive(false);
        var ctl = PopupController.Instance!;
        ctl.pUView = view;
        ctl.YesNoPopupPanel = new SceneObject("question");
        ctl.YesNoPopupPanel.SetActive(false);
        return (view, ctl);
    }

    [Fact]
    public void A_question_runs_only_the_pressed_action_once_and_a_new_one_waits_for_the_close()
    {
        var (view, ctl) = Question();
        var log = new List<string>();
        ctl.ShowQuestionYesNo("t", "d", () => log.Add("yes"), () => log.Add("no"), () => log.Add("x"));
        // Long enough for the opening animation to finish, as the full scale below confirms.
        _k.Seconds(0.4);
        Assert.Equal(1f, ctl.YesNoPopupPanel!.Transform.LocalScale.X, 3);
        ctl.HandlePressYes();
        ctl.HandlePressYes();
        Assert.Equal(new[] { "yes" }, log);
        // Only 0.1 s into the closing animation, so the next question arrives while the old one
        // still holds the panel.
        _k.Seconds(0.1);
        ctl.ShowQuestionYesNo("t2", "d2", () => log.Add("late"), null, null);   // still closing: refused
        _k.Seconds(0.4);
        Assert.False(view.IsPopupShown);
        Assert.False(view.PopupMainContainer!.ActiveSelf);
        // Neither the old action nor the refused question's "late" may be left behind for a
        // further press.
        ctl.HandlePressYes();
        Assert.Equal(new[] { "yes" }, log);
    }

    [Fact]
    public void Closing_all_popups_mid_animation_hides_at_once_and_the_old_close_changes_nothing_later()
    {
        ShellKit.AcceptPrivacy();
        var (_, pm, _) = _k.Shell();
        _k.Frame();
        var (view, ctl) = Question();
        ctl.ShowQuestionYesNo("t", "d", null, null, null);
        _k.Seconds(0.4);
        ctl.HandlePressNo();
        _k.Seconds(0.1);
        pm.CloseAllPopups();
        Assert.False(view.IsPopupShown);
        Assert.False(ctl.YesNoPopupPanel!.ActiveSelf);
        // Opened at once, in the same frame as the forced close. The 0.5 s that follow outlast the
        // rest of the interrupted animation, so a leftover close step would hide this new
        // question.
        ctl.ShowQuestionYesNo("t", "d", null, null, null);
        Assert.True(view.IsPopupShown);
        _k.Seconds(0.5);
        Assert.True(view.IsPopupShown);
        Assert.True(ctl.YesNoPopupPanel.ActiveSelf);
    }

    [Fact]
    public void Newer_panels_do_not_open_over_a_legacy_popup()
    {
        var (view, ctl) = Question();
        // The older popups announce themselves through this static marker, so setting it is enough
        // to stand for an open one.
        PopupScreen.currentlyOpenPopup = PopupType.ClearDrawing;
        Assert.False(view.tryOpenPopup(ctl.YesNoPopupPanel!));
        Assert.False(ctl.YesNoPopupPanel!.ActiveSelf);
    }
}
