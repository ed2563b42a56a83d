/*
 * Runs the tutorial lessons and the hint hand on simulated time. Each test calls Start to set the
 * session number and build the coloring UI, opens a page through the kit, then steps frames and
 * reads which lesson is current and what the hand is doing. A lesson becomes current as soon as
 * the page opens, while the hand follows after a wait, so the two are checked separately. Finished
 * lessons are remembered in Preferences under one key per lesson, and the last test counts frames
 * to watch the tool buttons bump.
 */
using System.Numerics;
using Engine;
using static TutorialManager;
using static WindowManager;

namespace ColoringBook.Tests.Controls;

/// <summary>The first sessions' lessons: when they show, what ends them, what marks them done; and the bumps.</summary>
[Collection("engine")]
public sealed class TutorialTests : IDisposable
{
    private readonly ControlsKit _k = new();

    public void Dispose() => _k.Dispose();

    private TutorialManager Tut => _k.Parts.Tutorial;
    private HandManager Hand => _k.Parts.Hand;

    /// <summary>
    /// The session number is set before the UI is instantiated, so the UI comes up already in that
    /// session. The frame afterwards lets it run once before a page is opened.
    /// </summary>
    private void Start(int session = 1)
    {
        AppSettings.SessionNumber = session;
        _k.Parts.Main.InstantiateColoringUI();
        _k.Frame();
    }

    private ColoringPageModel Page() => new() { Name = "owl", ColoringPageType = ColoringPageTypes.CleanColoringPage };

    private void OpenPage() => _k.OpenOnCanvas(Page(), changed: false, ScreenName.NormalColoring);

    /// <summary>
    /// Drops Z so the position compares directly with 2D layout points. It throws while the hand
    /// object is still null, so it is only usable once the UI has been built.
    /// </summary>
    private Vector2 HandAt => new(Hand.hand!.Transform.Position.X, Hand.hand.Transform.Position.Y);

    [Fact]
    public void A_third_session_shows_nothing_even_with_lessons_pending()
    {
        Start(session: 3);
        OpenPage();
        // Two seconds is twice the wait before a hand appears in session one, so a lesson that had
        // been scheduled would be visible by now.
        _k.Seconds(2);
        Assert.False(Tut.IsOn);
        Assert.False(Hand.IsShown);
        Assert.Equal(Tutorial.none, Tut.currentlyActiveTutorial);
    }

    [Fact]
    public void A_blank_page_shows_no_lesson_and_a_normal_page_shows_the_first_after_a_second()
    {
        Start();
        _k.OpenOnCanvas(_k.BlankPage(), changed: false, ScreenName.EmptyColoringPage);
        _k.Seconds(2);
        Assert.False(Hand.IsShown);

        OpenPage();
        Assert.Equal(Tutorial.TapToDraw, Tut.currentlyActiveTutorial);
        // 0.9 s and then 0.2 s bracket the one second wait: no hand at 0.9 s, a hand at 1.1 s.
        _k.Seconds(0.9);
        Assert.False(Hand.IsShown);
        _k.Seconds(0.2);
        Assert.True(Hand.IsShown);
        Assert.True(Hand.IsTapping);
        Assert.Equal(ShellLayout.Current.CanvasFrame.Center, HandAt);
    }

    [Fact]
    public void Colouring_during_the_wait_marks_the_lesson_done_and_schedules_the_next()
    {
        Start();
        OpenPage();
        _k.Seconds(0.5);
        // Raising the undo event stands for a finished colouring action, so no stroke has to be
        // drawn. It comes at 0.5 s, before the hand was due, and the lesson still counts as done.
        DrawerMain.RaiseAddToUndoStack();
        Assert.Equal(1, Preferences.GetInt(EndedKey(Tutorial.TapToDraw), 0));
        Assert.Equal(Tutorial.SelectSpecificColor, Tut.currentlyActiveTutorial);
        // The next lesson has a wait of its own, counted from the event that ended the previous
        // one.
        _k.Seconds(1.1);
        Assert.True(Hand.IsShown);
        Assert.Equal(ShellLayout.Current.Swatch(0).Center, HandAt);
        SpecificColorButtonClicked();
        Assert.Equal(Tutorial.PinchToZoom, Tut.currentlyActiveTutorial);
        _k.Seconds(1.1);
        Assert.True(Hand.IsPinching);
    }

    [Fact]
    public void A_lesson_left_alone_ends_after_fifteen_seconds_and_comes_back_at_the_next_page()
    {
        Start();
        OpenPage();
        // The fifteen seconds run from the opening of the page and include the first second
        // without a hand: still shown at 14.8 s, gone at 15.2 s.
        _k.Seconds(14.8);
        Assert.True(Hand.IsShown);
        _k.Seconds(0.4);
        Assert.False(Hand.IsShown);
        Assert.Equal(Tutorial.none, Tut.currentlyActiveTutorial);
        // Running out of time writes no ended key, unlike colouring, which is why the next page
        // offers the same lesson again.
        Assert.False(Preferences.HasKey(EndedKey(Tutorial.TapToDraw)));
        OpenPage();
        Assert.Equal(Tutorial.TapToDraw, Tut.currentlyActiveTutorial);
    }

    [Fact]
    public void The_sound_popup_hides_the_hand_at_once_and_its_closing_brings_the_lesson_back()
    {
        Start();
        OpenPage();
        _k.Seconds(1.1);
        Assert.True(Hand.IsShown);
        _k.Parts.SoundButton.BtnSoundSettings();
        // No frame runs between the click and this check, so the hand has to be hidden within the
        // click itself.
        Assert.False(Hand.IsShown);
        _k.Parts.SoundSettings.BtnClose();
        Assert.Equal(Tutorial.TapToDraw, Tut.currentlyActiveTutorial);
        _k.Seconds(1.1);
        Assert.True(Hand.IsShown);
    }

    [Fact]
    public void The_style_lesson_shows_no_hand_outside_the_fill_tool_and_opening_the_bar_marks_it_done()
    {
        // With the first three lessons stored as done, the settings button lesson is the next one
        // to come up.
        foreach (var t in new[] { Tutorial.TapToDraw, Tutorial.SelectSpecificColor, Tutorial.PinchToZoom })
            Preferences.SetInt(EndedKey(t), 1);
        Start();
        DrawerMain.ActiveDrawingMode = DrawingModes.line;
        OpenPage();
        _k.Seconds(1.1);
        Assert.Equal(Tutorial.SettingsButton, Tut.currentlyActiveTutorial);
        // The lesson is current although its hand stays hidden, so opening the bar can still
        // complete it in line mode.
        Assert.False(Hand.IsShown);

        _k.Parts.Bottom.ToggleExtendBar();
        Assert.Equal(1, Preferences.GetInt(EndedKey(Tutorial.SettingsButton), 0));
        _k.Parts.Bottom.ToggleExtendBar();            // closing tries again: nothing is left
        Assert.Equal(1, Preferences.GetInt(AllTutorialsEndedKey, 0));
    }

    [Fact]
    public void Of_two_bumping_buttons_only_the_higher_keeps_bumping_until_it_is_used()
    {
        Start();
        var stamp = _k.Parts.Tools.First(t => t.DrawingMode == DrawingModes.stamp);
        var text = _k.Parts.Tools.First(t => t.DrawingMode == DrawingModes.text);
        var bumps = new Dictionary<BrontelToolButtonView, int> { [stamp] = 0, [text] = 0 };
        // Steps frame by frame, counting 1/60 s for each, and adds one to a button's tally for
        // every frame in which its X scale is more than 0.001 away from 1. Watch(0.5) therefore
        // looks at about 30 frames.
        void Watch(double seconds)
        {
            for (double s = 0; s < seconds; s += 1 / 60.0)
            {
                _k.Frame();
                foreach (var b in bumps.Keys.ToList())
                    if (Math.Abs(b.Transform.LocalScale.X - 1) > 1e-3) bumps[b]++;
            }
        }
        Watch(6.2);
        Assert.True(bumps[text] > 0);
        // The stamp count of the first window is thrown away unchecked. The rule that only the
        // higher button bumps is tested from here on.
        bumps[stamp] = bumps[text] = 0;
        Watch(4.1);
        Assert.Equal(0, bumps[stamp]);
        Assert.True(bumps[text] > 0);

        text.ClickThisButton();                       // used: its bump ends and the lower one bumps again
        Watch(0.5);                                   // a bump under way plays out
        bumps[stamp] = bumps[text] = 0;
        Watch(4.1);
        Assert.True(bumps[stamp] > 0);
        Assert.Equal(0, bumps[text]);
    }
}
