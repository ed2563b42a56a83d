/*
 * Drives text boxes through a TextKit: making one from the font panel, typing into it, styling it,
 * and undoing what was done. A test usually taps to make a box, which is then selected with its
 * keyboard open, closes the keyboard, and deselects. The order matters because edits made during
 * one selection reach the undo stack as a single change when the box is deselected, so entry
 * counts are compared after that step. Every test builds its own kit and disposes it, and the
 * shared collection keeps xUnit from running these tests in parallel over static state such as
 * DrawerMain.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace ColoringBook.Tests.Canvas;

[Collection("engine")]
public class TextTests
{
    [Fact]
    public void A_panel_tap_makes_a_box_at_the_default_place_with_the_example_text_and_an_empty_keyboard()
    {
        using var k = new TextKit(1080, 1920);
        var box = k.Tap();
        var p = box.TextContainerRect.Position;
        // 540 is half of the 1080 width and 1280 is two thirds of the 1920 height.
        Assert.True(Vector2.Distance(new Vector2(540, 1280), new Vector2(p.X, p.Y)) < 0.01f, p.ToString());
        Assert.Equal(TextKit.Example, box.Text);
        Assert.Same(box, k.Manager.TextInEditMode);
        Assert.Equal(1, k.Entries(UndoAction.CreateText));
        Assert.Equal(1, k.PlaceSounds);
        // The example text belongs to the box only. The keyboard starts empty, so the first typed
        // key replaces the example instead of adding to it.
        Assert.Equal("", k.Manager.Keyboard!.text);
        Assert.Equal(new[] { "DejaVuSans", "DejaVuSerif", "DejaVuSansMono", "DejaVuSansCondensed" }, k.Manager.LatinFonts.Select(f => f.Name));
        Assert.Equal("DroidSansFallback", k.Manager.NonLatinFont!.Name);
        // A selected box is drawn with the outline material; deselecting it below swaps in the
        // normal one of the same font.
        Assert.Same(k.Manager.GetFontMaterial(k.Manager.LatinFonts[0], FontMaterial.Outline), box.TextField.Material);
        // The box took the rendered size of its text.
        Assert.Equal(box.RenderedValues.X, box.TextContainerRect.SizeDelta.X, 1);
        // Keeps the size comparison above from passing with zero on both sides.
        Assert.True(box.RenderedValues.X > 0);

        // Nothing was typed, so closing the keyboard must leave the example in place and not treat
        // the box as blank and remove it.
        k.Key(Key.Escape);
        Assert.Null(k.Manager.Keyboard);
        Assert.Equal(TextKit.Example, box.Text);
        Assert.True(box.SceneObject.ActiveSelf);
        TextKit.Deselect();
        Assert.Same(k.Manager.GetFontMaterial(k.Manager.LatinFonts[0], FontMaterial.Normal), box.TextField.Material);
        Assert.Equal(box.RenderedValues, box.raycastCatcher!.SizeDelta);
    }
}

[Collection("engine")]
public class TextTypingTests
{
    [Theory]
    [InlineData("ab \u263A", "ab ")]
    [InlineData("hi\U0001F600!", "hi!")]
    [InlineData("  x y  ", "x y")]
    [InlineData("Grüße, 12€", "Grüße, 12€")]
    public void Typed_text_is_trimmed_before_symbols_and_emoji_are_stripped(string typed, string shown)
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.Type(typed);
        Assert.Equal(shown, box.Text);
        // Cleaning applies to what the box shows; the keyboard keeps the raw text, outer spaces
        // and emoji included.
        Assert.Equal(typed, k.Manager.Keyboard!.text);
    }

    [Fact]
    public void Backspace_and_enter_edit_the_whole_text_and_a_pair_goes_in_one_press()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.Type("Hello");
        k.Type("\b\b");
        Assert.Equal("Hel", box.Text);
        k.Key(Key.Enter);
        k.Type("lo\U0001F600");
        Assert.Equal("Hel\nlo", box.Text);
        // The emoji is two UTF-16 chars, and one backspace has to remove both. The box never
        // showed it and reads the same before and after, so the keyboard's text is checked
        // instead.
        k.Type("\b");
        Assert.Equal("Hel\nlo", k.Manager.Keyboard!.text);
        Assert.Equal(2, box.GetNumberOfLinesOfText());
    }

    /// <summary>
    /// Three lines of 50 give a height of 150. Three lines of 5000 would exceed the page, so the
    /// height is capped; -1 marks that case, and the expected value is then read from
    /// GetMaxBoundaryHeight.
    /// </summary>
    [Theory]
    [InlineData(50f, 150f)]
    [InlineData(5000f, -1f)]
    public void While_typing_the_box_is_the_widest_allowed_and_as_tall_as_its_lines(float lineHeight, float expectedHeight)
    {
        using var k = new TextKit();
        var box = k.Tap();
        box.LineHeightText = lineHeight;
        box.textToShow = "one\ntwo\nthree";
        // The size is read right after this call with no frame between, so the routine has to size
        // the box in the part that runs as soon as it is started.
        k.Manager.StartRoutine(box.OnTypeText());
        var size = box.TextContainerRect.SizeDelta;
        Assert.Equal(box.GetMaxBoundaryWidth(), size.X, 2);
        Assert.Equal(expectedHeight < 0 ? box.GetMaxBoundaryHeight() : expectedHeight, size.Y, 2);
        // Closing the keyboard shrinks the box onto the rendered text.
        k.CloseKeyboard();
        Assert.Equal(box.RenderedValues.Y, box.TextContainerRect.SizeDelta.Y, 1);
        // Closing also recomputes the line height as box height over its three lines, replacing
        // the value set by hand above.
        Assert.Equal(box.TextContainerRect.SizeDelta.Y / 3f, box.LineHeightText, 2);
    }

    /// <summary>
    /// One letter that the Latin font can draw is enough to make the whole text Latin, as "日本 a"
    /// shows. Text without letters, including the empty one, counts as Latin too, and so does
    /// Cyrillic, because the font has those glyphs.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("123 !?\n-", true)]
    [InlineData("abc", true)]
    [InlineData("Привет", true)]
    [InlineData("日本語", false)]
    [InlineData("日本 a", true)]
    public void Only_characters_no_latin_font_can_draw_make_a_text_non_latin(string text, bool latin)
    {
        using var k = new TextKit();
        Assert.Equal(latin, k.Manager.IsLatin(text, k.Manager.LatinFonts[1]));
    }

    [Fact]
    public void Another_script_switches_to_the_non_latin_font_and_back_to_the_latin_font_it_had()
    {
        using var k = new TextKit();
        var (latin, nonLatin, highlights) = k.FontPanel();
        // The highlight and the active font are separate state, so both are set to index 1; the
        // box then starts in DejaVuSerif with the matching highlight on.
        TextDrawer.FontBackground = highlights[1];
        k.Manager.activeFont = k.Manager.LatinFonts[1];
        var box = k.Tap();
        Assert.Equal("DejaVuSerif", box.Font);
        Assert.True(highlights[1].Enabled);

        k.Type("日本");
        Assert.True(box.IsNonLatin);
        Assert.Equal("DroidSansFallback", box.Font);
        Assert.False(highlights[1].Enabled);
        Assert.True(nonLatin.SceneObject.ActiveSelf);
        Assert.False(latin.SceneObject.ActiveSelf);

        // The two backspaces empty the text before "ab" arrives. The box must return to
        // DejaVuSerif, the font it had, and not to the first font in the list.
        k.Type("\b\bab");
        Assert.False(box.IsNonLatin);
        Assert.Equal("DejaVuSerif", box.Font);
        Assert.True(highlights[1].Enabled);
        Assert.True(latin.SceneObject.ActiveSelf);
        Assert.False(nonLatin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_keyboard_on_a_blank_text_removes_the_box_undoably_in_two_steps()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.Type("Hi");
        k.CloseKeyboard();
        // Deselecting and selecting again takes a new snapshot holding "Hi". Without it the second
        // undo below would go back to the example text.
        TextKit.Deselect();
        k.Select(box);
        k.Manager.OpenKeyBoard();
        Assert.Equal("Hi", k.Manager.Keyboard!.text);
        // The three remaining spaces are trimmed to nothing, so the text counts as blank when the
        // keyboard closes.
        k.Type("\b\b   ");
        k.CloseKeyboard();
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.False(k.Manager.IsTextInEditMode);
        // Closing pushes the text change first and the removal on top of it. The first undo
        // therefore brings back an empty box, and the second one its "Hi".
        Assert.Equal(UndoAction.RemoveText, k.Drawer.UndoStack.Peek().action);
        DrawerMain.UndoLastDraw();
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal("", box.Text);
        DrawerMain.UndoLastDraw();
        Assert.Equal("Hi", box.Text);
    }

    [Fact]
    public void Deselecting_with_the_keyboard_open_closes_it_and_a_blank_box_goes()
    {
        using var k = new TextKit();
        var box = k.Tap();
        // Typing and erasing one letter leaves an empty text, unlike an untouched box, which still
        // holds the example and would be kept.
        k.Type("x");
        k.Type("\b");
        k.Manager.DeactivateEditModeIfClickedOutsideTextInEditMode(new Vector2(3, 3));
        Assert.Null(k.Manager.Keyboard);
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.Equal(1, k.Entries(UndoAction.RemoveText));
    }

    [Fact]
    public void Two_taps_within_the_limit_open_the_keyboard_and_a_late_third_starts_again()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        TextKit.Deselect();
        Assert.Null(k.Manager.Keyboard);
        // This activation selects the box and counts as the first tap; the one six frames later is
        // the second and opens the keyboard. After the half second below, the next activation
        // counts as a first tap again.
        box.ActivateEditMode(false);
        k.Frames(6);
        box.ActivateEditMode(false);
        Assert.NotNull(k.Manager.Keyboard);
        k.CloseKeyboard();
        k.Seconds(0.5);
        box.ActivateEditMode(false);
        Assert.Null(k.Manager.Keyboard);
    }
}

[Collection("engine")]
public class TextStyleAndUndoTests
{
    /// <summary>
    /// The style is a bit set: bold 1, italic 2, underline 4. Italic on 3 clears its bit and leaves
    /// 1, and Underline on 3 adds 4 to make 7. "Previous" takes the given number, here 5 for bold
    /// and underline, while "None" keeps the style and only refreshes the buttons. The previous
    /// value is -1 where it plays no part.
    /// </summary>
    [Theory]
    [InlineData(3, "Italic", -1, 1, true, false, false)]
    [InlineData(3, "Underline", -1, 7, true, true, true)]
    [InlineData(0, "Bold", -1, 1, true, false, false)]
    [InlineData(6, "Previous", 5, 5, true, false, true)]
    [InlineData(6, "None", -1, 6, false, true, true)]
    public void Style_buttons_toggle_their_bit_and_show_their_looks(int start, string button, int previous, int expected, bool bold, bool italic, bool underline)
    {
        using var k = new TextKit();
        var box = k.Tap();
        box.StyleNumber = start;
        k.Manager.SetFontStyle(button, box, previous);
        Assert.Equal(expected, box.StyleNumber);
        Assert.Equal(new[] { bold, italic, underline },
            new[] { box.boldButtonImage, box.italicButtonImage, box.underlineButtonImage }.Select(k.ShowsActive));
    }

    /// <summary>
    /// A single style is written by its name and a combination as its number, so 3, bold with
    /// italic, becomes "3". Both forms must read back to the same value.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal")]
    [InlineData(1, "Bold")]
    [InlineData(2, "Italic")]
    [InlineData(3, "3")]
    [InlineData(4, "Underline")]
    [InlineData(7, "7")]
    public void Style_names_are_written_and_read_back(int style, string text)
    {
        Assert.Equal(text, TextObject.StyleText(style));
        Assert.Equal(style, TextObject.StyleFromText(text));
    }

    [Fact]
    public void Bold_twice_pushes_nothing_and_a_font_change_is_one_entry_undone_with_its_style()
    {
        using var k = new TextKit();
        var box = k.Tap();
        TextKit.Deselect();
        int n = k.Drawer.UndoStack.Count;
        k.Select(box);
        box.SetFontStyleFromButton("Bold");
        // The second press returns the style to what the selection snapshot holds, so deselecting
        // finds no difference to push.
        box.SetFontStyleFromButton("Bold");
        k.Frame();
        TextKit.Deselect();
        Assert.Equal(n, k.Drawer.UndoStack.Count);

        k.Select(box);
        box.SetFontStyleFromButton("Italic");
        // Font and style change within the same selection, so they share one entry and a single
        // undo reverts both.
        k.Manager.SetFont("DejaVuSansMono");
        k.Frames(2);
        Assert.Equal("DejaVuSansMono", box.Font);
        Assert.Equal(2, box.StyleNumber);
        TextKit.Deselect();
        Assert.Equal(n + 1, k.Drawer.UndoStack.Count);
        DrawerMain.UndoLastDraw();
        Assert.Equal("DejaVuSans", box.Font);
        Assert.Equal(0, box.StyleNumber);
    }

    [Fact]
    public void Selecting_and_deselecting_without_a_change_pushes_nothing_at_any_zoom()
    {
        using var k = new TextKit();
        var box = k.Tap();
        TextKit.Deselect();
        int n = k.Drawer.UndoStack.Count;
        // Selection compares the box with its snapshot, and that comparison must not take a
        // different zoom for a change of the box.
        foreach (float zoom in new[] { 1f, 2.5f })
        {
            k.Zoom.SetZoom(zoom);
            k.Frames(2);
            k.Select(box);
            TextKit.Deselect();
            Assert.Equal(n, k.Drawer.UndoStack.Count);
        }
    }

    [Fact]
    public void A_move_turn_recolour_and_retype_is_one_entry_and_undo_puts_everything_back()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.Type("Hello");
        k.CloseKeyboard();
        TextKit.Deselect();
        var rt = box.TextContainerRect;
        // Taken while the box is deselected, so these are the values the next selection starts
        // from and the undo must restore.
        var before = (rt.LocalPosition, rt.SizeDelta, rt.LocalRotationZ, box.TextColor, box.Text, box.Font);
        int n = k.Drawer.UndoStack.Count;

        k.Select(box);
        box.SetTextContainerPosition(new Vector3(300, 700, 0), false);
        rt.LocalRotationZ = 30;
        DrawerMain.ChangeCurColor(new Color(0.2f, 0.6f, 0.1f, 1f));
        k.Tool.ChangeColor();
        k.Manager.OpenKeyBoard();
        // Five backspaces remove "Hello", which the keyboard was opened with. Closing it does not
        // push an entry of its own; the one entry comes with the deselect.
        k.Type("\b\b\b\b\bBye");
        k.CloseKeyboard();
        Assert.Equal(new Color(0.2f, 0.6f, 0.1f, 1f), box.TextColor);
        Assert.Equal("Bye", box.Text);
        TextKit.Deselect();
        Assert.Equal(n + 1, k.Drawer.UndoStack.Count);
        Assert.Equal(UndoAction.ChangeText, k.Drawer.UndoStack.Peek().action);

        DrawerMain.UndoLastDraw();
        k.Frames(3);
        Assert.Equal(before.LocalPosition.X, rt.LocalPosition.X);
        Assert.Equal(before.LocalPosition.Y, rt.LocalPosition.Y);
        Assert.Equal(before.SizeDelta, rt.SizeDelta);
        // The angle is taken modulo 360 because a whole extra turn is the same rotation, and it is
        // compared to two decimals, unlike the exact position and size.
        Assert.Equal(before.LocalRotationZ, rt.LocalRotationZ % 360f, 2);
        Assert.Equal(before.TextColor, box.TextColor);
        Assert.Equal(before.Text, box.Text);
        Assert.Equal(before.Font, box.Font);
    }

    [Fact]
    public void Selecting_a_box_behind_another_brings_it_to_the_front_and_undo_puts_it_back()
    {
        using var k = new TextKit();
        var first = k.Tap();
        k.CloseKeyboard();
        var second = k.Tap();
        k.CloseKeyboard();
        TextKit.Deselect();
        Assert.Equal(0, first.SortingOrder);
        int n = k.Drawer.UndoStack.Count;
        // The new sorting order appears on the second frame after activation, so the two frames
        // are stepped and checked one by one.
        k.Manager.ActivateTextEditMode(first, false);
        k.Frame();
        Assert.Equal(0, first.SortingOrder);
        k.Frame();
        Assert.Equal(1, first.SortingOrder);
        TextKit.Deselect();
        Assert.Equal(n + 1, k.Drawer.UndoStack.Count);
        DrawerMain.UndoLastDraw();
        Assert.Equal(0, first.SortingOrder);
        Assert.Equal(1, second.SortingOrder);
    }

    [Fact]
    public void Undo_while_a_moved_box_is_selected_puts_it_back_at_once()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        TextKit.Deselect();
        k.Select(box);
        var before = box.TextContainerRect.LocalPosition;
        // The move is not on the stack yet, since changes are pushed when the edit ends. Undo has
        // to end the edit itself and then revert that change in the same call.
        k.Manager.SetPosition(new Vector3(200, 900, 0));
        Assert.NotEqual(before, box.TextContainerRect.LocalPosition);
        DrawerMain.UndoLastDraw();
        Assert.Equal(before.X, box.TextContainerRect.LocalPosition.X);
        Assert.Equal(before.Y, box.TextContainerRect.LocalPosition.Y);
        Assert.False(k.Manager.IsTextInEditMode);
    }

    [Fact]
    public void Delete_after_a_text_change_pushes_a_change_then_a_removal_and_undoing_the_creation_destroys_it()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.Type("New");
        k.CloseKeyboard();
        // The box is still selected with an unpushed text change. Deleting must push that change
        // before the removal, or undo could not step back from "New" to the example.
        box.DeleteActiveText();
        Assert.False(box.SceneObject.ActiveSelf);
        // The stack enumerates newest first, so the removal leads.
        Assert.Equal(new[] { UndoAction.RemoveText, UndoAction.ChangeText, UndoAction.CreateText }, k.Drawer.UndoStack.Select(u => u.action).Take(3));
        Assert.Equal("fontbar", k.ShownBar);
        DrawerMain.UndoLastDraw();
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal("New", box.Text);
        DrawerMain.UndoLastDraw();
        Assert.Equal(TextKit.Example, box.Text);
        DrawerMain.UndoLastDraw();
        k.Frame();
        Assert.True(box.IsDestroyed);
        Assert.True(DrawerMain.IsCanvasClear);
    }
}
