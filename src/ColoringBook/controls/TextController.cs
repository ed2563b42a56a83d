using System.Collections;
using Engine;
using Engine.UI;

namespace UI2020;

/// <summary>
/// The font panel's logic: two contents, one button per Latin font and one for the font of other scripts,
/// built once a run and handed to the text tool, which shows the one that fits the selected box. Each button
/// is an item with its highlight image (child 0) and a label drawn in its font (child 1). A press chooses
/// its font for the next text box; a tap then places a text box, or, while one is in edit mode, changes its
/// font.
/// </summary>
public sealed class TextController : Component
{
    /// <summary>What the non-Latin button's label says, in the scripts its font draws.</summary>
    public const string NonLatinLabel = "日本語 中文 한국어";

    public bool areTextsLoaded { get; private set; }
    /// <summary>The panel's two contents: the Latin fonts' buttons, and the button of the font for other scripts.</summary>
    public RectTransform? fontPanelContentLatin, fontPanelContentNonLatin;
    /// <summary>The Latin buttons in panel order, then the non-Latin one.</summary>
    public readonly List<TextSelectionButton> Buttons = new();
    public readonly List<TextSelectionButton> NonLatinButtons = new();
    public bool ScrollEnabled { get; set; } = true;

    /// <summary>The buttons of the content shown now.</summary>
    public IReadOnlyList<TextSelectionButton> ShownButtons =>
        fontPanelContentNonLatin is { SceneObject.ActiveSelf: true } && fontPanelContentLatin is not { SceneObject.ActiveSelf: true } ? NonLatinButtons : Buttons;

    /// <summary>Fills the panel once: the Latin fonts of the text tool in their order, and the font for other scripts; both go to the text tool.</summary>
    public void loadTextTemplates()
    {
        if (areTextsLoaded) return;
        areTextsLoaded = true;
        var text = TextManager.Instance!;
        fontPanelContentLatin ??= RectTransform.Of(RectTransform.CreateObject("Fonts Latin", Transform));
        fontPanelContentNonLatin ??= RectTransform.Of(RectTransform.CreateObject("Fonts other scripts", Transform));
        text.FontPanelContentLatin = fontPanelContentLatin;
        text.FontPanelContentNonLatin = fontPanelContentNonLatin;
        var fonts = text.LatinFonts;
        for (int i = 0; i < fonts.Length; i++)
            Buttons.Add(fontMother(fontPanelContentLatin, i, fonts[i], Label(fonts[i].Name)));
        if (text.NonLatinFont is { } other)
            NonLatinButtons.Add(fontMother(fontPanelContentNonLatin, 0, other, NonLatinLabel));
        fontPanelContentNonLatin.SceneObject.SetActive(false);
    }

    /// <summary>One font button: its highlight image and its label in the font, outlined unless the theme is the simple one.</summary>
    private TextSelectionButton fontMother(RectTransform content, int index, Font font, string label)
    {
        var item = RectTransform.CreateObject("Font " + font.Name, content.Transform);
        var background = RectTransform.CreateObject("Highlight", item.Transform).AddComponent<Image>();
        background.Enabled = false;
        var textField = RectTransform.CreateObject("Label", item.Transform).AddComponent<TextLabel>();
        textField.Font = font;
        textField.Text = label;
        if (!Settings.SettingsTheme.IsSimpleTheme) textField.Material = TextManager.Instance!.GetFontMaterial(font, FontMaterial.Outline);
        return new TextSelectionButton(this, index, RectTransform.Of(item), background, textField);
    }

    /// <summary>A font's name as its button says it: "Comic-Neue_Bold" reads as "Comic Neue Bold".</summary>
    public static string Label(string fontName) => fontName.Replace('-', ' ').Replace('_', ' ');

    protected override void Update()
    {
        foreach (var b in Buttons.Concat(NonLatinButtons).ToList())
            if (b.wasButtonClicked) b.Update();
    }

    internal void OpenKeyboardNextFrame()
    {
        if (IsActiveAndEnabled) StartRoutine(NextFrame());
        else TextManager.Instance!.OpenKeyBoardAfterInstantiated();
    }

    private static IEnumerator NextFrame()
    {
        yield return null;
        TextManager.Instance!.OpenKeyBoardAfterInstantiated();
    }
}
