/*
 * Steps the running app through the lessons and checks the hand, the current lesson and the stored
 * marks at chosen moments. OpenPageNow opens a page and returns a clock that counts from the
 * switch to the canvas; Until steps the app against that clock. A finished lesson is stored under
 * its EndedKey, and the next one follows: TapToDraw, SelectSpecificColor, PinchToZoom, then
 * SettingsButton. The last test leaves the lessons and counts the frames in which tool buttons are
 * bumping.
 */
using System.Numerics;
using Engine;
using static TutorialManager;

namespace ColoringBook.Tests.Controls;

/// <summary>The first sessions' lessons in the running app: when they show, what ends them, what marks them done; and the bumps.</summary>
[Collection("engine")]
public sealed class TutorialTests
{
    private static TutorialManager Tut(AppKit app) => app.Controls.Tutorial;
    private static HandManager Hand(AppKit app) => app.Controls.Hand;
    /// <summary>
    /// Drops Z so that the hand can be compared with the flat centres of the layout.
    /// </summary>
    private static Vector2 HandAt(AppKit app) { var p = Hand(app).hand!.Transform.Position; return new Vector2(p.X, p.Y); }

    /// <summary>A page opened from the catalogue; the seconds since the switch to the canvas, when its lesson was scheduled.</summary>
    private static Func<float> OpenPageNow(AppKit app)
    {
        app.ToIndex();
        float switched = -1;
        // Notes the time of the switch itself. Loading may go on after it, so the time at which
        // this method returns would be too late a starting point.
        WindowManager.ScreenChange onSwitch = (_, to) => { if (to == WindowManager.ScreenType.canvas) switched = Time.RealtimeSinceStartup; };
        WindowManager.OnAfterScreenChange += onSwitch;
        Coloring.StartNormalColoring(AppKit.CataloguePage(), true, true);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.canvas && DrawerMain.DrawingEnabled && !Coloring.BusyLoadingCanvasScreen));
        // Without this, opening a second page in the same test would move the start time of the
        // first clock.
        WindowManager.OnAfterScreenChange -= onSwitch;
        return () => Time.RealtimeSinceStartup - switched;
    }

    /// <summary>Steps on until the given seconds have passed since the switch.</summary>
    private static void Until(AppKit app, Func<float> since, double seconds) => app.StepUntil(() => since() >= seconds);

    [Fact]
    public void A_third_session_shows_nothing_even_with_lessons_pending()
    {
        // The start adds one to the stored count, so a stored 2 becomes session 3.
        using var app = AppKit.StartedWith(_ => Preferences.SetInt("SessionNr", 2));
        Assert.Equal(3, AppSettings.SessionNumber);
        app.OpenForColouring();
        // Two seconds is well past the one-second wait after which a lesson's hand would appear.
        app.Seconds(2);
        Assert.False(Tut(app).IsOn);
        Assert.False(Hand(app).IsShown);
        Assert.Equal(Tutorial.none, Tut(app).currentlyActiveTutorial);
    }

    [Fact]
    public void A_blank_page_shows_no_lesson_and_a_normal_page_shows_the_first_after_a_second()
    {
        using var app = AppKit.Started();
        app.OpenBlankPage();
        app.Seconds(2);
        Assert.False(Hand(app).IsShown);

        var since = OpenPageNow(app);
        // The lesson is current as soon as the page is open, while its hand still waits; the two
        // are separate states.
        Assert.Equal(Tutorial.TapToDraw, Tut(app).currentlyActiveTutorial);
        // 0.9 and 1.1 seconds close in on the one-second delay from both sides.
        Until(app, since, 0.9);
        Assert.False(Hand(app).IsShown);
        Until(app, since, 1.1);
        Assert.True(Hand(app).IsShown);
        Assert.True(Hand(app).IsTapping);
        Assert.Equal(app.ControlsLayout.CanvasFrame.Center, HandAt(app));
    }

    [Fact]
    public void Colouring_during_the_wait_marks_the_lesson_done_and_schedules_the_next()
    {
        using var app = AppKit.Started();
        OpenPageNow(app);
        // Well inside the one-second wait, so the page is coloured before the hand has appeared.
        app.Seconds(0.2);
        app.TapCanvas();
        Assert.Equal(1, Preferences.GetInt(EndedKey(Tutorial.TapToDraw), 0));
        Assert.Equal(Tutorial.SelectSpecificColor, Tut(app).currentlyActiveTutorial);
        app.Seconds(1.1);
        Assert.True(Hand(app).IsShown);
        Assert.Equal(app.ControlsLayout.SpecificColour(0).Center, HandAt(app));
        // The hand points at colour 0, but picking colour 2 ends the lesson just as well.
        app.Tap(app.ControlsLayout.SpecificColour(2));
        Assert.Equal(Tutorial.PinchToZoom, Tut(app).currentlyActiveTutorial);
        app.Seconds(1.1);
        Assert.True(Hand(app).IsPinching);
        // Turning the wheel over the canvas counts as the zoom that the pinch lesson asks for.
        app.Wheel(app.ControlsLayout.CanvasFrame.Center, 2);
        Assert.Equal(1, Preferences.GetInt(EndedKey(Tutorial.PinchToZoom), 0));
    }

    [Fact]
    public void A_lesson_left_alone_ends_after_fifteen_seconds_and_comes_back_at_the_next_page()
    {
        using var app = AppKit.Started();
        var since = OpenPageNow(app);
        // The fifteen seconds run from the switch to the canvas, not from the moment the hand
        // appears a second later.
        Until(app, since, 14.8);
        Assert.True(Hand(app).IsShown);
        Until(app, since, 15.2);
        Assert.False(Hand(app).IsShown);
        Assert.Equal(Tutorial.none, Tut(app).currentlyActiveTutorial);
        // Running out of time stores no mark, which is why the same lesson is current again on the
        // next page.
        Assert.False(Preferences.HasKey(EndedKey(Tutorial.TapToDraw)));
        app.ToIndex();
        OpenPageNow(app);
        Assert.Equal(Tutorial.TapToDraw, Tut(app).currentlyActiveTutorial);
    }

    [Fact]
    public void The_sound_popup_hides_the_hand_at_once_and_its_closing_brings_the_lesson_back()
    {
        using var app = AppKit.Started();
        OpenPageNow(app);
        app.Seconds(1.2);
        Assert.True(Hand(app).IsShown);
        app.Tap(app.ControlsLayout.SoundButton);
        Assert.False(Hand(app).IsShown);
        app.Controls.SoundSettings.BtnClose();
        Assert.Equal(Tutorial.TapToDraw, Tut(app).currentlyActiveTutorial);
        // Closing the popup makes the lesson current at once, but the hand has to wait its second
        // again.
        app.Seconds(1.1);
        Assert.True(Hand(app).IsShown);
    }

    [Fact]
    public void The_style_lesson_shows_no_hand_outside_the_fill_tool_and_opening_the_bar_marks_it_done()
    {
        using var app = AppKit.StartedWith(_ =>
        {
            // With the first three marked done before the start, the style lesson is the next in
            // line.
            foreach (var t in new[] { Tutorial.TapToDraw, Tutorial.SelectSpecificColor, Tutorial.PinchToZoom })
                Preferences.SetInt(EndedKey(t), 1);
        });
        OpenPageNow(app);
        DrawerMain.ChangeDrawingModeToLine(true);
        // Ends the lesson that began with the page and asks for the next one, so that it is chosen
        // with the line tool active.
        Tut(app).endCurrentTutorial();
        Tut(app).tryShowNextTutorial();
        app.Seconds(1.2);
        // The lesson is current even though no hand is shown, so it can still be marked done by
        // opening the bar.
        Assert.Equal(Tutorial.SettingsButton, Tut(app).currentlyActiveTutorial);
        Assert.False(Hand(app).IsShown);

        app.Tap(app.ControlsLayout.StyleButton);
        Assert.Equal(1, Preferences.GetInt(EndedKey(Tutorial.SettingsButton), 0));
        app.Controls.Bottom.ToggleExtendBar();          // closing tries again: nothing is left
        app.Seconds(0.3);
        Assert.Equal(1, Preferences.GetInt(AllTutorialsEndedKey, 0));
    }

    [Fact]
    public void Of_two_bumping_buttons_only_the_higher_keeps_bumping_until_it_is_used()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        var stamp = app.Controls.Tools.First(t => t.DrawingMode == DrawingModes.stamp);
        var text = app.Controls.Tools.First(t => t.DrawingMode == DrawingModes.text);
        // Counts frames seen away from normal size, not separate bumps; one bump adds many.
        var bumps = new Dictionary<BrontelToolButtonView, int> { [stamp] = 0, [text] = 0 };
        void Watch(double seconds)
        {
            // One frame per 1/60 second, so 4.2 seconds is about 252 frames.
            for (double s = 0; s < seconds; s += 1 / 60.0)
            {
                app.Frames(1);
                // The keys are copied first because the loop body writes to the dictionary.
                foreach (var b in bumps.Keys.ToList())
                    if (Math.Abs(b.Transform.LocalScale.X - 1) > 1e-3) bumps[b]++;
            }
        }
        Watch(4.2);
        Assert.True(bumps[text] > 0);
        // The first watch only waits for the text button to start; whatever the stamp button did
        // meanwhile is thrown away here.
        bumps[stamp] = bumps[text] = 0;
        Watch(4.1);
        Assert.Equal(0, bumps[stamp]);
        Assert.True(bumps[text] > 0);

        app.Tap(app.ControlsLayout.ToolButton(3));    // used: its bump ends and the lower one bumps again
        Watch(0.5);                                   // a bump under way plays out
        bumps[stamp] = bumps[text] = 0;
        Watch(4.1);
        Assert.True(bumps[stamp] > 0);
        Assert.Equal(0, bumps[text]);
    }
}
