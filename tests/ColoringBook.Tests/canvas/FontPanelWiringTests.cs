using System.Numerics;
using Engine;
using UI2020;

namespace ColoringBook.Tests.Texts;

/// <summary>The font panel's buttons as the app binds them to the text tool: a tap makes a box, a later tap restyles it.</summary>
[Collection("engine")]
public sealed class FontPanelWiringTests : IDisposable
{
    private readonly TextKit _k = new();
    private readonly TextController _panel;
    private bool _released;

    public FontPanelWiringTests()
    {
        TextController.ResetStatics();
        FontPanelHooks.ResetForTests();
        AppBindings.BindFontPanel();
        StampPanelHooks.PointerPosition = () => new Vector2(500, 100);
        StampPanelHooks.PointerReleased = () => _released;
        // The pointer stays on the panel, which is the interface's.
        var bar = new SceneObject("Bottom bar") { Layer = (int)CameraControl.Layer.UI };
        DrawerHooks.TopmostInterfaceObject = _ => bar;
        _panel = new SceneObject("Font panel").AddComponent<TextController>();
        _panel.loadTextTemplates();
    }

    public void Dispose()
    {
        TextController.ResetStatics();
        FontPanelHooks.ResetForTests();
        StampPanelHooks.ResetForTests();
        _k.Dispose();
    }

    private void Tap(int font)
    {
        _released = false;
        _panel.Buttons[font].OnPointerDown(new Vector2(500, 100));
        _k.Canvas.Frame();
        _released = true;
        _k.Canvas.Frames(3);
    }

    [Fact]
    public void The_panel_lists_the_text_tools_fonts_in_their_order()
    {
        Assert.Equal(TextManager.LatinFontNames, _panel.Buttons.Select(b => b.FontName));
        Assert.Equal(_k.Manager.LatinFonts.Select(f => f.Name), _panel.Buttons.Select(b => b.FontName));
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
        Assert.Equal(2, _panel.HighlightedIndex);
        Assert.Equal(TextManager.LatinFontNames[2], FontPanelHooks.EditedFont());
        Assert.Equal(1, _k.Entries(UndoAction.CreateText));

        // Leaving the box ends the edit as one step; undo puts the font and text back, a second undo the box.
        TextKit.Deselect();
        _k.Canvas.Frames(2);
        Assert.Null(FontPanelHooks.EditedFont());
        DrawerMain.UndoLastDraw();
        _k.Canvas.Frames(3);
        Assert.Equal(TextManager.LatinFontNames[1], box.Font);
        DrawerMain.UndoLastDraw();
        _k.Canvas.Frames(2);
        Assert.False(box.SceneObject.ActiveSelf && !box.IsDestroyed);
    }
}
