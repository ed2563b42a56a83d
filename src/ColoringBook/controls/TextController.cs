using System.Collections;
using Engine;

namespace UI2020;

/// <summary>
/// The font panel's logic: one button per Latin font, built once a run. A press chooses its font for the
/// next text box; a tap then places a text box, or, while one is in edit mode, changes its font.
/// </summary>
public sealed class TextController : Component
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static TextController() => Host.Resetting += ResetStatics;

    public delegate void FontChosen(int index, string fontName);

    /// <summary>Raised on every press of a font button, with the font's panel index and name.</summary>
    public static event FontChosen? OnFontChosen;

    public bool areTextsLoaded { get; private set; }
    public readonly List<TextSelectionButton> Buttons = new();
    /// <summary>The font of the next text box, and the button shown highlighted.</summary>
    public static int ActiveFontIndex { get; private set; }
    public static string ActiveFontName { get; private set; } = "";
    public int HighlightedIndex { get; private set; } = -1;
    public bool ScrollEnabled { get; set; } = true;

    /// <summary>The font of the text box in edit mode, which the panel shows highlighted; none while no box is.</summary>
    public string? EditedFont => TextManager.Instance!.TextInEditMode?.Font;

    /// <summary>Fills the panel once, one button per Latin font of the text tool, in its order.</summary>
    public void loadTextTemplates()
    {
        if (areTextsLoaded) return;
        areTextsLoaded = true;
        var fonts = TextManager.LatinFontNames;
        for (int i = 0; i < fonts.Length; i++) Buttons.Add(new TextSelectionButton(this, i, fonts[i]));
    }

    internal void Choose(TextSelectionButton b)
    {
        var text = TextManager.Instance!;
        text.activeFont = text.GetFont(b.FontName, false);
        ActiveFontIndex = b.Index;
        ActiveFontName = b.FontName;
        HighlightedIndex = b.Index;
        OnFontChosen?.Invoke(b.Index, b.FontName);
    }

    internal void Highlight(int index) => HighlightedIndex = index;

    protected override void Update()
    {
        foreach (var b in Buttons) if (b.wasButtonClicked) b.Update();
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

    private static void ResetStatics()
    {
        OnFontChosen = null;
        ActiveFontIndex = 0;
        ActiveFontName = "";
    }
}
