using System.Numerics;
using Engine;
using Engine.UI;
using UI2020;
using static WindowManager;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// Text boxes in every script, through the real colouring screen and its font panel: the script a box is in
/// while it is typed key by key, the fonts its characters are drawn in, the panel content it shows, and what
/// a saved drawing gives back.
/// </summary>
[Collection("engine")]
public sealed class TextScriptTests
{
    private static TextController Panel(AppKit app) => app.Controls.Main.textCont!;

    // After each key: N for a box in the font for other scripts, L for one in its Latin font.
    [Theory]
    [InlineData("日本語です", "NNNNN", 0)]
    [InlineData("你好 abc", "NNNLLL", 1)]
    [InlineData("مرحبا", "LLLLL", 2)]
    [InlineData("Hi 日本", "LLLLL", 3)]
    public void Typed_key_by_key_a_box_keeps_its_script_draws_every_character_and_comes_back_the_same(string text, string modes, int font)
    {
        using var app = AppKit.Started();
        app.OpenWithTextTool();
        var manager = TextManager.Instance!;
        string latin = TextManager.LatinFontNames[font];
        var box = app.TapFont(font);
        Assert.Equal(latin, box.Font);
        int key = 0;
        app.TypeKeys(text, typed =>
        {
            bool other = modes[key++] == 'N';
            Assert.True(other == box.IsNonLatin, $"after \"{typed}\"");
            Assert.Equal(other ? manager.NonLatinFont!.Name : latin, box.Font);
            // Each character as drawn (joined forms included) comes from a font that has it.
            foreach (var r in StyledTextLabel.DisplayLine(box.Text).EnumerateRunes())
                if (r.Value > 32) Assert.True(box.TextField.FontFor(r.Value)!.HasGlyph(r.Value), $"U+{r.Value:X4} of \"{typed}\" has no glyph");
            // The panel shows the content of the box's script, with the box's font highlighted.
            var shown = Panel(app).ShownButtons;
            Assert.Same(other ? Panel(app).NonLatinButtons : Panel(app).Buttons, shown);
            Assert.Equal(shown.Select(b => b.FontName == box.Font), shown.Select(b => b.backgroundImage.Enabled));
        });
        Assert.Equal(text, box.Text);
        bool nonLatin = box.IsNonLatin;

        TextManager.DeactivateTextEditMode(false, true);
        app.Frames(2);
        // With no box selected every font can start the next one.
        Assert.Same(Panel(app).Buttons, Panel(app).ShownButtons);
        Assert.DoesNotContain(Panel(app).Buttons.Concat(Panel(app).NonLatinButtons), b => b.backgroundImage.Enabled);

        app.GoHomeSaving();
        app.OpenGalleryDrawing();
        var back = Assert.Single(AppKit.TextBoxes());
        Assert.Equal(text, back.Text);
        Assert.Equal(nonLatin, back.IsNonLatin);
        Assert.Equal(box.Font, back.Font);
        manager.ActivateTextEditMode(back, false);
        app.Frames(3);
        var again = Panel(app).ShownButtons;
        Assert.Same(nonLatin ? Panel(app).NonLatinButtons : Panel(app).Buttons, again);
        Assert.Equal(again.Select(b => b.FontName == back.Font), again.Select(b => b.backgroundImage.Enabled));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_font_dragged_out_of_the_panel_makes_a_box_in_that_font_where_it_is_let_go(int font)
    {
        using var app = AppKit.Started();
        app.OpenWithTextTool();
        var to = app.OnPage(0.5f, 0.3f);
        app.DragFontOut(font, to);
        var box = TextManager.Instance!.TextInEditMode!;
        Assert.Equal(TextManager.LatinFontNames[font], box.Font);
        Assert.Equal(new[] { font }, Panel(app).Buttons.Select((b, i) => (b, i)).Where(x => x.b.backgroundImage.Enabled).Select(x => x.i));
        var p = box.TextContainerRect.Position;
        var page = CanvasBackground.Instance!.cleanColoringPageRenderer!.Bounds;
        Assert.True(page.Contains(new Vector2(p.X, p.Y)), $"{p} is not on the page {page}");
        // Its keyboard is open and the first snapshot taken: typing and one undo step remove it again.
        app.TypeKeys("Hi");
        Assert.Equal("Hi", box.Text);
        Assert.Equal(1, DrawerMain.Live!.UndoStack.Count(e => e.action == UndoAction.CreateText));
    }

    [Fact]
    public void The_back_key_with_the_keyboard_open_only_closes_the_keyboard()
    {
        using var app = AppKit.Started();
        app.OpenWithTextTool();
        var manager = TextManager.Instance!;
        var box = app.TapFont(0);
        app.TypeKeys("Hi");

        app.Back();
        Assert.Null(manager.Keyboard);
        Assert.Same(box, manager.TextInEditMode);
        Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
        Assert.Equal("Hi", box.Text);

        // The next one ends the box's edit, and the screen stays.
        app.Back();
        Assert.Null(manager.TextInEditMode);
        Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
        Assert.True(box.SceneObject.ActiveSelf);
    }

    // A new box that is only fitted to its text and left records nothing: one undo takes it away; a typed
    // text is one change more.
    [Theory]
    [InlineData("", 1)]
    [InlineData("Hello", 2)]
    public void Undoing_a_new_box_takes_back_its_typing_and_then_the_box(string typed, int steps)
    {
        using var app = AppKit.Started();
        app.OpenWithTextTool();
        var box = app.TapFont(1);
        app.TypeKeys(typed);
        app.Back();
        app.Back();
        var stack = DrawerMain.Live!.UndoStack;
        Assert.Equal(new[] { UndoAction.CreateText, UndoAction.ChangeText }.Take(steps), stack.Select(e => e.action).Reverse());
        for (int i = 1; i < steps; i++)
        {
            DrawerMain.UndoLastDraw();
            app.Frames(3);
            Assert.Equal(TextKit.Example, box.Text);
            Assert.True(box.SceneObject.ActiveSelf);
        }
        DrawerMain.UndoLastDraw();
        app.Frames(2);
        Assert.True(box.IsDestroyed || !box.SceneObject.ActiveInHierarchy);
        Assert.Empty(AppKit.TextBoxes());
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(600, 900)]
    [InlineData(1080, 1920)]
    public void Typed_text_wraps_and_stays_on_the_page_as_it_is_shown(int width, int height)
    {
        using var app = AppKit.Started(width: width, height: height);
        app.OpenWithTextTool();
        var box = app.TapFont(0);
        var page = CanvasBackground.Instance!.cleanColoringPageRenderer!.Bounds;
        const string sentence = "The quick brown fox jumps over the lazy dog and keeps on running far away";
        app.Input.Type(sentence);
        app.Frames(2);
        Rect Box()
        {
            var c = box.TextContainerRect.GetWorldCorners();
            return Rect.MinMax(c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
        }
        foreach (var (when, r) in new[] { ("typing", Box()), ("closed", CloseAndMeasure()) })
        {
            Assert.True(r.XMin >= page.XMin - 1 && r.XMax <= page.XMax + 1, $"{when}: the box {r} runs off the page {page}");
            Assert.True(box.TextField.DrawnFontSize * box.TextContainerRect.LossyScale.Y > 8, $"{when}: the type is too small to read");
        }
        Rect CloseAndMeasure()
        {
            app.Back();
            return Box();
        }
    }

    [Fact]
    public void A_long_paste_stops_at_the_box_limit_and_keys_past_it_are_ignored()
    {
        using var app = AppKit.Started();
        app.OpenWithTextTool();
        var manager = TextManager.Instance!;
        var box = app.TapFont(0);
        var paste = string.Concat(Enumerable.Repeat("lorem ipsum ", 1000));
        app.Input.Type(paste);
        app.Frames(3);
        Assert.Equal(paste[..TextManager.MaxTextLength].Trim(), box.Text);
        app.Input.Type("x\U0001F600");
        app.Frames(2);
        Assert.Equal(TextManager.MaxTextLength, manager.Keyboard!.text.Length);
        // Backspace makes room again; a pair does not fit into one character's room.
        app.Input.Type("\b\U0001F600!");
        app.Frames(2);
        Assert.EndsWith(" lorem i!", manager.Keyboard.text);
    }
    [Fact]
    public void The_font_panel_hands_both_contents_to_the_text_tool_with_outlined_labels_and_style_images()
    {
        using var app = AppKit.Started();
        app.OpenWithTextTool();
        var manager = TextManager.Instance!;
        var panel = Panel(app);
        Assert.Same(panel.fontPanelContentLatin, manager.FontPanelContentLatin);
        Assert.Same(panel.fontPanelContentNonLatin, manager.FontPanelContentNonLatin);
        Assert.True(manager.FontPanelContentLatin!.SceneObject.ActiveSelf);
        Assert.False(manager.FontPanelContentNonLatin!.SceneObject.ActiveSelf);
        var fonts = manager.LatinFonts.Append(manager.NonLatinFont!).ToArray();
        var buttons = panel.Buttons.Concat(panel.NonLatinButtons).ToArray();
        Assert.Equal(fonts, buttons.Select(b => b.Font));
        Assert.Equal(fonts.Select(f => manager.GetFontMaterial(f, FontMaterial.Outline)), buttons.Select(b => b.textField.Material));
        // Item i of a content: its highlight image first, its label second, as the text tool looks them up.
        foreach (var b in buttons)
        {
            Assert.Same(b.backgroundImage.SceneObject, b.Item.GetChild(0).SceneObject);
            Assert.Same(b.textField.SceneObject, b.Item.GetChild(1).SceneObject);
            Assert.Same(b.backgroundImage, manager.GetFontTemplateBackground(b.FontName));
        }
        // Four cells across the panel.
        var first = app.ControlsLayout.FontButton(0);
        Assert.Equal(app.ControlsLayout.FontButton(1).X - first.X, app.ControlsLayout.FullPanel.Width / 4f, 1);

        // Six looks for the three style buttons; a new box's buttons show them off, a toggle on.
        var looks = new[] { manager.boldActiveImage, manager.boldInactiveImage, manager.italicActiveImage, manager.italicInactiveImage,
            manager.underlineActiveImage, manager.underlineInactiveImage };
        Assert.Equal(6, looks.OfType<Texture2D>().Distinct().Count());
        var box = app.TapFont(0);
        Assert.Equal(new[] { manager.boldInactiveImage, manager.italicInactiveImage, manager.underlineInactiveImage },
            new[] { box.boldButtonImage!.Texture, box.italicButtonImage!.Texture, box.underlineButtonImage!.Texture });
        box.SetFontStyleFromButton("Italic");
        app.Frames(2);
        Assert.Same(manager.italicActiveImage, box.italicButtonImage.Texture);
        Assert.Same(manager.boldInactiveImage, box.boldButtonImage.Texture);
    }
}
