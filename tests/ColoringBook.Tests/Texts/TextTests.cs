/*
 * Checks the life of a text box from a font-panel tap to closing the keyboard, using TextKit to
 * stage the canvas, the tools and the scripted keys.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace ColoringBook.Tests.Texts;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static managers and input
/// source need.
/// </summary>
[Collection("engine")]
public class TextTests
{
    [Fact]
    public void A_panel_tap_makes_a_box_at_the_default_place_with_the_example_text_and_an_empty_keyboard()
    {
        using var k = new TextKit(1080, 1920);
        var box = k.Tap();
        var p = box.TextContainerRect.Position;
        // On a 1080 x 1920 canvas this is half the width and two thirds of the height.
        Assert.Equal(new Vector2(540, 1280), new Vector2(p.X, p.Y));
        Assert.Equal(TextKit.Example, box.Text);
        Assert.Same(box, k.Manager.TextInEditMode);
        Assert.Equal(1, k.Entries(UndoAction.CreateText));
        Assert.Contains(SoundType.PlaceObject, k.Sounds);
        Assert.Equal("", k.Manager.Keyboard!.text);
        Assert.Equal(new[] { "DejaVuSans", "DejaVuSerif", "DejaVuSansMono", "DejaVuSansCondensed" }, k.Manager.LatinFonts.Select(f => f.Name));
        Assert.Equal("DroidSansFallback", k.Manager.NonLatinFont!.Name);
        // The box took the rendered size of its text.
        Assert.Equal(box.RenderedValues.X, box.TextContainerRect.SizeDelta.X, 1);
        Assert.True(box.RenderedValues.X > 0);

        // Escape closes the keyboard with nothing typed, and the box must survive with its example
        // text.
        k.Key(Key.Escape);
        Assert.Null(k.Manager.Keyboard);
        Assert.Equal(TextKit.Example, box.Text);
        Assert.True(box.SceneObject.ActiveSelf);
    }
}
