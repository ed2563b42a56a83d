/*
 * Drives the text tool by tapping the font bar, then compares the panel, the text box being edited
 * and the undo history. The constructor taps tool button 3, which puts the app in text mode, so
 * both tests start with the font bar shown. Each tap is followed by three frames before any state
 * is read, and Dispose ends the kit.
 */
using UI2020;

namespace ColoringBook.Tests.Canvas;

/// <summary>The font panel's buttons of the running app, clicked: a tap makes a box, a later tap restyles it.</summary>
[Collection("engine")]
public sealed class FontPanelWiringTests : IDisposable
{
    private readonly TextKit _k = new(1280, 800);

    public FontPanelWiringTests()
    {
        _k.App.Tap(_k.App.ControlsLayout.ToolButton(3));
        _k.Frames(3);
    }

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Looked up afresh on each use, and found even while the panel's object is inactive.
    /// </summary>
    private static TextController Panel => Engine.SceneManager.FindObjectOfType<TextController>(includeInactive: true)!;

    private void Tap(int font)
    {
        _k.App.Tap(_k.App.ControlsLayout.FontButton(font));
        _k.Frames(3);
    }

    [Fact]
    public void The_text_tool_shows_the_panel_with_the_text_tools_fonts_in_their_order()
    {
        Assert.Equal(DrawingModes.text, DrawerMain.ActiveDrawingMode);
        Assert.Equal("fontbar", _k.ShownBar);
        Assert.Equal(TextManager.LatinFontNames, Panel.Buttons.Select(b => b.FontName));
        Assert.Equal(_k.Manager.LatinFonts.Select(f => f.Name), Panel.Buttons.Select(b => b.FontName));
    }

    [Fact]
    public void A_tap_makes_a_box_in_the_chosen_font_with_the_keyboard_open_and_a_second_tap_restyles_it_undoably()
    {
        Tap(1);
        var box = _k.Manager.TextInEditMode;
        Assert.NotNull(box);
        Assert.Equal(TextManager.LatinFontNames[1], box!.Font);
        Assert.NotNull(_k.Manager.Keyboard);
        Assert.Equal(1, _k.Entries(UndoAction.CreateText));

        _k.Type("Hi");
        Tap(2);
        Assert.Same(box, _k.Manager.TextInEditMode);
        Assert.Equal(TextManager.LatinFontNames[2], box.Font);
        Assert.True(Panel.Buttons[2].backgroundImage.Enabled);
        Assert.False(Panel.Buttons[1].backgroundImage.Enabled);
        // Still one entry: the restyle changed the existing box and recorded no second creation.
        Assert.Equal(1, _k.Entries(UndoAction.CreateText));

        // Leaving the box ends the edit as one step; undo puts the font and text back, a second undo the box.
        TextKit.Deselect();
        _k.Frames(2);
        DrawerMain.UndoLastDraw();
        _k.Frames(3);
        Assert.Equal(TextManager.LatinFontNames[1], box.Font);
        DrawerMain.UndoLastDraw();
        _k.Frames(2);
        // Holds if the box is either hidden or destroyed, so the test does not depend on which of
        // the two undo does.
        Assert.False(box.SceneObject.ActiveSelf && !box.IsDestroyed);
    }
}
