/*
 * Checks how the stamp panel is built and how presses on stamp and font buttons reach the canvas.
 * The first tests give a StampController small tables or sprites of their own and step the engine
 * frame by frame to watch the buttons appear. The others start the whole app, open a page, pick a
 * tool and play a finger with Press and Release, then look at the managers and the undo stack.
 * Buttons, sheets and build tables are static, so the tests put replaced tables back and dispose
 * the environment or app they started.
 */
using System.Numerics;
using Engine;
using Settings;
using UI2020;

namespace ColoringBook.Tests.Controls;

/// <summary>The stamp panel's build from the sheets and the sequence, and the stamp and font buttons on the canvas.</summary>
[Collection("engine")]
public sealed class StampAndFontPanelTests
{
    private static string[] Names() => StampController.Buttons.Select(b => b.Name).ToArray();

    // ---- the build, on the panel's own controller and the build tables ----

    /// <summary>The build tables set for the body, and put back after it.</summary>
    private static void WithTables(OrderedDictionary<int, string[]> sheets, OrderedDictionary<int, string[]> sequences, Action body)
    {
        // Both old tables are taken before either is replaced, so the finally block can restore
        // them even when an assertion in the body throws. Without that, later tests would build
        // from these small tables.
        var (oldSheets, oldSequences) = (SettingsTheme.StampSheetScenarios, SettingsTheme.IndividualStampSequenceScenarios);
        SettingsTheme.StampSheetScenarios = sheets;
        SettingsTheme.IndividualStampSequenceScenarios = sequences;
        try { body(); }
        finally { (SettingsTheme.StampSheetScenarios, SettingsTheme.IndividualStampSequenceScenarios) = (oldSheets, oldSequences); }
    }

    /// <summary>
    /// The table holds scenarios 1 and 2. Below it, 0 falls back to 1; above it, 7 falls back to 2;
    /// 1 and 2 load their own sheet.
    /// </summary>
    [Theory]
    [InlineData(0, "common_sheet")]
    [InlineData(1, "common_sheet")]
    [InlineData(2, "fantasy_sheet")]
    [InlineData(7, "fantasy_sheet")]
    public void Sheet_scenarios_outside_the_table_load_the_nearest_one_once_a_run(long scenario, string sheet)
    {
        using var env = new TestEnvironment();
        WithTables(new() { { 1, new[] { "common_sheet" } }, { 2, new[] { "fantasy_sheet" } } }, new() { { 1, Array.Empty<string>() } }, () =>
        {
            // The scenario has to be set before the component is added, because adding it loads
            // the sheets.
            RemoteSettings.settings.active_stamp_scenario = scenario;
            new SceneObject("Stamp panel").AddComponent<StampController>();
            var expected = StampSheets.LoadSheet(sheet).Select(s => s.Name).ToArray();
            // Without this, a sheet that loaded nothing would make the comparison below pass with
            // two empty lists.
            Assert.NotEmpty(expected);
            Assert.Equal(expected, StampController._combinedStampSheets.Select(s => s.Name));
            // A second controller in the same run must not load the sheet again: the combined list
            // is static, and a repeated load would double its count.
            new SceneObject("Stamp panel again").AddComponent<StampController>();
            Assert.Equal(expected.Length, StampController._combinedStampSheets.Count);
        });
    }

    /// <summary>Stamps a1..a3 and b1..b3 of two sheets, built into the panel by the sequence.</summary>
    private static (StampController controller, TestEnvironment env) BuildFrom(string[] sequence)
    {
        var env = new TestEnvironment();
        // Set before AddComponent, which would otherwise load the real sheets and mix them with
        // the six sprites below.
        StampController._stampsLoaded = true;                   // the sheets are the test's own
        var c = new SceneObject("Stamp panel").AddComponent<StampController>();
        // The six sprites share one tiny picture, as the tests using them tell stamps apart by
        // name alone.
        var picture = new Texture2D(8, 8, TextureFormat.RGBA32);
        var sprites = new[] { "a1", "a2", "a3", "b1", "b2", "b3" }.Select(n =>
        {
            var s = Sprite.Create(picture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 1f);
            s.Name = n;
            return s;
        }).ToList();
        // The build is a routine that goes on as frames pass, so the caller decides how far it
        // gets. The table's one sequence has key 1, the scenario passed last.
        c.StartRoutine(c.ProcessCombinedStampsheet(sprites, new() { { 1, sequence } }, 1));
        // The environment is handed over still running; the caller has to step it and dispose it.
        return (c, env);
    }

    [Fact]
    public void Buttons_follow_the_sequence_one_a_frame_with_dividers_repeats_and_the_rest_after()
    {
        var (c, env) = BuildFrom(new[] { "b2", "a1", StampController.SegmentDividerName, "zz", "a1" });
        using (env)
        {
            // Starting the routine makes no button by itself; the first comes with the next frame.
            Assert.Empty(StampController.Buttons);
            env.Frame();
            Assert.Equal(new[] { "b2" }, Names());
            env.Frame();
            Assert.Equal(new[] { "b2", "a1" }, Names());
            // Ten frames are more than the rest needs: the divider, the unknown name, the repeated
            // a1 and four leftover stamps come to seven steps.
            env.Frames(10);
            // The divider starts a segment, "zz" names no stamp; the stamps the sequence leaves out follow in sheet order.
            Assert.Equal(new[] { "b2", "a1", "a1", "a2", "a3", "b1", "b3" }, Names());
            Assert.Equal(2, StampController.Fitter.Segments.Count);
            // The second segment holds the repeated a1 and the leftovers a2, a3, b1 and b3, five
            // in all; b2 and the first a1 stay in the first segment.
            Assert.Equal(5, StampController.Fitter.Segments[1].ContentRows.Values.Sum(r => r.ContentItems.Count));
            Assert.True(StampController.Fitter.ContentWidth > 0);
            Assert.Same(c, StampController.Live);
        }
    }

    // ---- the panel of the running app ----

    [Fact]
    public void The_app_builds_the_panel_a_button_a_frame_and_choosing_the_stamp_tool_makes_the_rest_at_once()
    {
        using var app = AppKit.Started();
        int sequence = SettingsTheme.IndividualStampSequenceScenarios[1].Length;
        int soFar = StampController.Buttons.Count;
        // Guards the next check: the build must have begun but not be through its sequence, or one
        // more frame could not show one more button.
        Assert.InRange(soFar, 1, sequence - 1);
        app.Frames(1);
        Assert.Equal(soFar + 1, StampController.Buttons.Count);
        app.OpenForColouring();
        app.Tap(app.ControlsLayout.ToolButton(2));
        app.Frames(1);
        // Names are made distinct because a sequence may repeat a stamp. Equal counts mean that no
        // loaded stamp is left without a button.
        Assert.Equal(StampController._combinedStampSheets.Count, StampController.Buttons.Select(b => b.Name).Distinct().Count());
        int all = StampController.Buttons.Count;
        app.Frames(3);
        // The count stands still over further frames, so the build has ended and the frame routine
        // adds no second set.
        Assert.Equal(all, StampController.Buttons.Count);
        // Shows that the buttons were also laid out, not merely created on top of each other.
        Assert.True(StampController.Buttons.Select(b => b.Item!.Position.X).Distinct().Count() > 3);
    }

    /// <summary>A point on the first stamp button of the panel at rest: low in its lower row, near its left edge.</summary>
    private static Vector2 FirstStamp(AppKit app)
    {
        var area = app.ControlsLayout.FullPanel;
        // Both offsets are a quarter of the panel's height, so the point keeps to the same button
        // when the panel is scaled: at a height of 200 it lies 50 in and 50 up.
        return new Vector2(area.X + area.Height * 0.25f, area.Y + area.Height * 0.25f);
    }

    /// <summary>The first finger down on a panel at a layout point; the panel's view hands the press to the button there.</summary>
    private static void Press(AppKit app, Vector2 at)
    {
        // The input takes window positions, so the layout point is converted first; the position
        // is set before the button goes down so that the press starts there.
        app.Input.MousePosition = AppKit.Window(at);
        app.Input.SetButton(MouseButton.Left, true);
        app.Frames(2);
    }

    private static void Release(AppKit app, Vector2 at)
    {
        app.Input.MousePosition = AppKit.Window(at);
        // One frame passes with the button still held, so the move is seen as part of the press
        // before the release ends it.
        app.Frames(1);
        app.Input.SetButton(MouseButton.Left, false);
        app.Frames(2);
    }

    [Fact]
    public void A_tap_on_a_stamp_button_places_one_stamp_and_a_longer_move_places_none()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.Tap(app.ControlsLayout.ToolButton(2));
        var manager = StampManager.Instance!;
        var panel = FirstStamp(app);
        Press(app, panel);
        // Single fails if the press reached no button or several, and keeps the pressed one for
        // the name check after release.
        var b = StampController.Buttons.Single(x => x.wasButtonClicked);
        Assert.False(manager.IsStampInEditMode);
        // A move of 20 by 20, about 28 units, still counts as a tap; the 40 units used further
        // down do not.
        Release(app, panel + new Vector2(20, 20));
        Assert.True(manager.IsStampInEditMode);
        Assert.Equal(b.Name, manager.StampInEditMode!.SpriteName);
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.True(DrawerMain.IsSaveNecessary);
        Assert.False(b.wasButtonClicked);
        app.Frames(2);
        Assert.Equal(1, DrawerMain.Live!.Undo.Count);

        // The first stamp has to leave edit mode, or IsStampInEditMode would stay true and hide
        // whether the longer move placed another.
        StampManager.DeactivateStampEditMode(false, false);
        int stamps = manager.StampContainerParent!.Transform.Children.Count;
        Press(app, panel);
        Release(app, panel + new Vector2(40, 0));
        Assert.False(manager.IsStampInEditMode);
        Assert.Equal(stamps, manager.StampContainerParent.Transform.Children.Count);
        Assert.True(StampController.Live!.ScrollEnabled);
    }

    [Fact]
    public void A_stamp_dragged_out_of_the_panel_holds_the_panel_still_until_release_and_is_one_undo_step()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.Tap(app.ControlsLayout.ToolButton(2));
        var manager = StampManager.Instance!;
        var controller = StampController.Live!;
        var panel = FirstStamp(app);
        var page = app.ControlsLayout.CanvasFrame.Center;
        Press(app, panel);
        // The finger moves in twelve steps, one a frame, so the panel sees a continuous drag. Step
        // 6 is halfway, and step 12 lands exactly on the page's centre.
        for (int k = 1; k <= 12; k++)
        {
            app.Input.MousePosition = AppKit.Window(Vector2.Lerp(panel, page, k / 12f));
            app.Frames(1);
        }
        Assert.True(manager.IsStampInEditMode);
        Assert.False(controller.ScrollEnabled);
        Release(app, page);
        Assert.True(controller.ScrollEnabled);
        app.Frames(2);
        // The drag lasted many frames but made one stamp, and its placing and moving together
        // count as one undo step.
        Assert.Single(manager.StampContainerParent!.Transform.Children);
        Assert.Equal(1, DrawerMain.Live!.Undo.Count);
    }

    [Fact]
    public void A_font_tap_makes_a_text_box_in_its_font_with_the_keyboard_open_and_a_later_tap_restyles_the_edited_box()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.Tap(app.ControlsLayout.ToolButton(3));
        var fonts = app.Controls.Main.textCont!;
        var text = TextManager.Instance!;
        // The buttons follow the order of the font names, so one index below means the same font
        // in both lists.
        Assert.Equal(TextManager.LatinFontNames, fonts.Buttons.Select(b => b.FontName));

        var panel = app.ControlsLayout.FontButton(1).Center;
        var other = app.ControlsLayout.FontButton(2).Center;
        // A press arms the button's font and its highlight for the next box, whether it is tapped or dragged out.
        Press(app, panel);
        Assert.Equal(TextManager.LatinFontNames[1], text.activeFont!.Name);
        Assert.Same(fonts.Buttons[1].backgroundImage, TextDrawer.FontBackground);
        Release(app, panel);
        var box = text.TextInEditMode;
        Assert.NotNull(box);
        Assert.Equal(TextManager.LatinFontNames[1], box!.Font);
        Assert.NotNull(text.Keyboard);
        Assert.False(DrawerMain.IsCanvasClear);
        // Only CreateText entries are counted, so other entries on the stack do not disturb the
        // check.
        Assert.Equal(1, DrawerMain.Live!.UndoStack.Count(e => e.action == UndoAction.CreateText));

        // The box is given text while the keyboard is open, so the next tap restyles a box that
        // has content.
        app.Type("Hi");
        Press(app, other);
        Release(app, other);
        app.Frames(2);
        // The second font tap must keep the same box and change its font, its highlight and the
        // active font; a new box would also raise the CreateText count checked at the end.
        Assert.Same(box, text.TextInEditMode);
        Assert.Equal(TextManager.LatinFontNames[2], box.Font);
        Assert.Equal(new[] { false, false, true, false }, fonts.Buttons.Select(b => b.backgroundImage.Enabled));
        Assert.Same(fonts.Buttons[2].backgroundImage, box.fontMotherBackgroundImage);
        Assert.Equal(TextManager.LatinFontNames[2], text.activeFont!.Name);
        Assert.Equal(1, DrawerMain.Live.UndoStack.Count(e => e.action == UndoAction.CreateText));
    }
}
