/*
 * Checks the stamp panel and the font panel, from building their buttons to what a tap or a drag
 * does. The constructor resets the controllers' statics, then puts in small scenario tables, a
 * sheet loader that makes named sprites, and hooks that read the pointer from two fields. A test
 * sets those fields, calls OnPointerDown on a button and steps canvas frames, in which the press
 * is followed to its release. Dispose restores the tables and hooks, since they are static and
 * shared with other tests.
 */
using System.Numerics;
using ColoringBook.Tests.Canvas;
using Engine;
using Settings;
using UI2020;

namespace ColoringBook.Tests.Controls;

[Collection("engine")]
public sealed class StampAndFontPanelTests : IDisposable
{
    private readonly StampKit _kit = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these keep the tables as they were.
    /// The constructor assigns new dictionaries and leaves these untouched, which lets Dispose
    /// simply put them back.
    /// </summary>
    private readonly OrderedDictionary<int, string[]> _sheets = SettingsTheme.StampSheetScenarios, _sequences = SettingsTheme.IndividualStampSequenceScenarios;
    private readonly List<string> _loadedSheets = new();
    /// <summary>
    /// Touch notices from both panels in the order they came, such as "stamp True" on a press and
    /// "stamp False" on release.
    /// </summary>
    private readonly List<string> _mother = new();
    private Vector2 _pointer;
    private bool _released;

    public StampAndFontPanelTests()
    {
        // The resets come before the hooks and the loader are set, so they cannot undo anything
        // set below.
        StampController.ResetStatics();
        TextController.ResetStatics();
        FontPanelHooks.ResetForTests();
        // The lambdas read the fields at each call, so a test moves or releases the pointer by
        // plain assignment.
        StampPanelHooks.PointerPosition = () => _pointer;
        StampPanelHooks.PointerReleased = () => _released;
        StampPanelHooks.SetStampMotherTouched = on => _mother.Add("stamp " + on);
        StampPanelHooks.SetTextMotherTouched = on => _mother.Add("text " + on);
        SettingsTheme.StampSheetScenarios = new() { { 1, new[] { "a", "b" } } };
        // Scenario 1 covers the special cases: a divider, a name no sheet has and a repeated
        // stamp. With two sheets of three sprites it gives 7 buttons: b2, a1 and a1 again, then
        // the unused a2, a3, b1 and b3.
        SettingsTheme.IndividualStampSequenceScenarios = new() { { 1, new[] { "b2", "a1", "|", "zz", "a1" } }, { 2, new[] { "a3" } } };
        // Notes the request and returns three sprites named sheet plus number, such as a1 to a3.
        // The sequences refer to stamps by these names.
        StampController.LoadSheet = sheet =>
        {
            _loadedSheets.Add(sheet);
            var picture = StampKit.Picture();
            return Enumerable.Range(1, 3).Select(i => { var s = Sprite.Create(picture.Texture, picture.Rect, new Vector2(0.5f, 0.5f), 1f); s.Name = sheet + i; return s; }).ToArray();
        };
    }

    public void Dispose()
    {
        SettingsTheme.StampSheetScenarios = _sheets;
        SettingsTheme.IndividualStampSequenceScenarios = _sequences;
        StampController.ResetStatics();
        TextController.ResetStatics();
        FontPanelHooks.ResetForTests();
        StampPanelHooks.ResetForTests();
        _kit.Dispose();
    }

    private StampController Controller() => new SceneObject("Stamp panel").AddComponent<StampController>();
    private static string[] Names() => StampController.Buttons.Select(b => b.Name).ToArray();

    /// <summary>
    /// The table has only key 1, so 0 below it and 7 above it both end up there.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Sheet_scenarios_outside_the_table_load_the_nearest_one(long scenario)
    {
        RemoteSettings.settings.active_stamp_scenario = scenario;
        Controller();
        Assert.Equal(new[] { "a", "b" }, _loadedSheets);
        // A second controller finds the sheets already loaded, so the list stays at two entries.
        Controller();
        Assert.Equal(2, _loadedSheets.Count);
    }

    [Fact]
    public void Buttons_follow_the_sequence_one_a_frame_with_dividers_repeats_and_the_rest_after()
    {
        var c = Controller();
        // Creating the controller makes no button yet; the building happens in the frames that
        // follow.
        Assert.Empty(StampController.Buttons);
        _kit.Canvas.Frame();
        Assert.Equal(new[] { "b2" }, Names());
        _kit.Canvas.Frame();
        Assert.Equal(new[] { "b2", "a1" }, Names());
        // Ten frames are more than the five remaining buttons need, so the build has surely ended.
        for (int i = 0; i < 10; i++) _kit.Canvas.Frame();
        // "|" is the divider, "zz" names no stamp; the stamps the sequence leaves out follow in sheet order.
        Assert.Equal(new[] { "b2", "a1", "a1", "a2", "a3", "b1", "b3" }, Names());
        Assert.Equal(2, StampController.Fitter.Segments.Count);
        // The divider splits the buttons into b2 and a1 before it, and a1, a2, a3, b1 and b3 after
        // it, which makes five.
        Assert.Equal(5, StampController.Fitter.Segments[1].ContentRows.Values.Sum(r => r.ContentItems.Count));
        Assert.True(StampController.Fitter.ContentWidth > 0);
        Assert.Same(c, StampController.Live);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_stamp_tool_mid_build_makes_the_rest_in_one_frame(bool byToolChoice)
    {
        Controller();
        _kit.Canvas.Frame();
        _kit.Canvas.Frame();
        // Two ways to end the slow build: switching the drawing mode to stamp, or telling the live
        // controller directly.
        if (byToolChoice) DrawerMain.ActiveDrawingMode = DrawingModes.stamp;
        else StampController.Live!.SetSlowLoad(false);
        _kit.Canvas.Frame();
        Assert.Equal(7, StampController.Buttons.Count);
        var positions = StampController.Buttons.Select(b => b.Item!.Position.X).ToArray();
        // Different X positions show that the hurried build also laid the buttons out and did not
        // leave them stacked in one place.
        Assert.True(positions.Distinct().Count() > 3);
    }

    [Fact]
    public void A_tap_on_a_stamp_button_places_one_stamp_and_a_longer_move_places_none()
    {
        var c = Controller();
        // Builds all buttons in the next frame, so that they can be picked by index.
        c.SetSlowLoad(false);
        _kit.Canvas.Frame();
        var b = StampController.Buttons[0];
        // Set to true so that the False expected after the tap can come only from placing the
        // stamp.
        DrawerMain.IsCanvasClear = true;
        _pointer = new Vector2(100, 50);
        b.OnPointerDown(_pointer);
        Assert.Equal(new[] { "stamp True" }, _mother);
        _kit.Canvas.Frame();
        Assert.False(_kit.Manager.IsStampInEditMode);
        // A move of 20 by 20, about 28 units, still counts as a tap; the 40 units further down do
        // not.
        _pointer += new Vector2(20, 20);
        _released = true;
        _kit.Canvas.Frame();
        Assert.True(_kit.Manager.IsStampInEditMode);
        Assert.Equal("b2", _kit.Manager.StampInEditMode!.SpriteName);
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.True(DrawerMain.IsSaveNecessary);
        Assert.Equal(new[] { "stamp True", "stamp False" }, _mother);
        Assert.False(b.wasButtonClicked);

        // The release flag must be down again before the next press, or that press would count as
        // released at once.
        _released = false;
        // Leaves edit mode so that the last check tells whether the second gesture placed a stamp.
        StampManager.DeactivateStampEditMode(false, false);
        b.OnPointerDown(_pointer);
        _pointer += new Vector2(40, 0);
        _released = true;
        _kit.Canvas.Frame();
        Assert.False(_kit.Manager.IsStampInEditMode);
        Assert.True(c.ScrollEnabled);
    }

    [Fact]
    public void A_stamp_dragged_out_of_the_panel_holds_the_panel_still_until_release()
    {
        var c = Controller();
        c.SetSlowLoad(false);
        _kit.Canvas.Frame();
        var b = StampController.Buttons[1];
        _pointer = new Vector2(100, 50);
        b.OnPointerDown(_pointer);
        // The canvas input drags a new stamp out of the panel.
        _kit.Manager.InstantiateStamp(b.stampImage, new Vector3(400, 600, 0));
        // Far from the press at (100, 50), so the coming release cannot pass for a tap.
        _pointer = new Vector2(400, 600);
        _kit.Canvas.Frame();
        Assert.False(c.ScrollEnabled);
        _released = true;
        _kit.Canvas.Frame();
        Assert.True(c.ScrollEnabled);
        // Only the dragged stamp exists; letting go over the canvas did not place another for the
        // pressed button.
        Assert.Single(_kit.Manager.StampContainerParent!.Transform.Children);
    }

    [Fact]
    public void A_font_tap_makes_a_text_box_and_opens_the_keyboard_a_frame_later_or_changes_the_edited_ones_font()
    {
        TextController.LatinFonts = () => new[] { "Round", "Serif", "Hand" };
        var calls = new List<string>();
        bool editing = false;
        FontPanelHooks.IsTextInEditMode = () => editing;
        // Notes the active font at the moment of the call, which proves the font is set before the
        // box is made. It also turns editing on, so the second tap finds a box being edited.
        FontPanelHooks.CreateTextBox = () => { calls.Add("create " + TextController.ActiveFontName); editing = true; };
        FontPanelHooks.OpenKeyBoardAfterInstantiated = () => calls.Add("keyboard");
        FontPanelHooks.SetFont = (name, i) => calls.Add($"font {name} {i}");
        var chosen = new List<string>();
        TextController.OnFontChosen += (i, name) => chosen.Add(i + " " + name);
        var texts = new SceneObject("Font panel").AddComponent<TextController>();
        _kit.Canvas.Frame();
        Assert.Equal(new[] { "Round", "Serif", "Hand" }, texts.Buttons.Select(b => b.FontName));

        _pointer = new Vector2(300, 40);
        texts.Buttons[1].OnPointerDown(_pointer);
        // The choice is announced on the press itself, before any release.
        Assert.Equal(new[] { "1 Serif" }, chosen);
        _released = true;
        _kit.Canvas.Frame();
        // The release frame only creates the box; the keyboard waits for the next frame, when the
        // box exists.
        Assert.Equal(new[] { "create Serif" }, calls);
        _kit.Canvas.Frame();
        Assert.Equal(new[] { "create Serif", "keyboard" }, calls);
        Assert.Equal(new[] { "text True", "text False" }, _mother);

        _released = false;
        texts.Buttons[2].OnPointerDown(_pointer);
        _released = true;
        // Two frames, as in the first tap, so that an unwanted keyboard call would have had time
        // to show up.
        _kit.Canvas.Frame();
        _kit.Canvas.Frame();
        Assert.Equal(new[] { "create Serif", "keyboard", "font Hand 2" }, calls);
        Assert.Equal(2, texts.HighlightedIndex);
        Assert.Equal(("Hand", 2), (TextController.ActiveFontName, TextController.ActiveFontIndex));
    }
}
