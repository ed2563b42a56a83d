using System.Collections;
using System.Numerics;
using Engine;

namespace UI2020;

/// <summary>
/// What the font panel asks of the text tool. The text tool binds these; until it does, a font press only
/// chooses the font (see <see cref="TextController.OnFontChosen"/>).
/// </summary>
public static class FontPanelHooks
{
    public static Func<bool> IsTextInEditMode = () => TextManager.IsInEditMode;
    /// <summary>Places a new text box in the chosen font and takes its undo snapshot.</summary>
    public static Action CreateTextBox = () => { };
    /// <summary>Changes the font of the text box in edit mode and highlights the given panel button.</summary>
    public static Action<string, int> SetFont = (_, _) => { };
    /// <summary>Opens the keyboard for the new text box, once.</summary>
    public static Action OpenKeyBoardAfterInstantiated = () => { };
    /// <summary>A box dragged out of the panel: its keyboard (when it may still open) and its undo snapshot.</summary>
    public static Action DroppedFromPanel = () => { };
    /// <summary>The font of the text box in edit mode, which the panel shows highlighted; none while no box is.</summary>
    public static Func<string?> EditedFont = () => null;

    internal static void ResetForTests()
    {
        EditedFont = () => null;
        IsTextInEditMode = () => TextManager.IsInEditMode;
        CreateTextBox = () => { };
        SetFont = (_, _) => { };
        OpenKeyBoardAfterInstantiated = () => { };
        DroppedFromPanel = () => { };
    }
}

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
    /// <summary>The Latin fonts in panel order: resource names under "Fonts/". Every font file there by default.</summary>
    public static Func<IReadOnlyList<string>> LatinFonts = FontsInAssets;

    public bool areTextsLoaded { get; private set; }
    public readonly List<TextSelectionButton> Buttons = new();
    /// <summary>The font of the next text box, and the button shown highlighted.</summary>
    public static int ActiveFontIndex { get; private set; }
    public static string ActiveFontName { get; private set; } = "";
    public int HighlightedIndex { get; private set; } = -1;
    public bool ScrollEnabled { get; set; } = true;

    public static IReadOnlyList<string> FontsInAssets()
    {
        var dir = Path.Combine(Resources.AssetsRoot, "Fonts");
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToArray();
    }

    protected override void Start() => loadTextTemplates();

    /// <summary>Fills the panel once.</summary>
    public void loadTextTemplates()
    {
        if (areTextsLoaded) return;
        areTextsLoaded = true;
        var fonts = LatinFonts();
        for (int i = 0; i < fonts.Count; i++) Buttons.Add(new TextSelectionButton(this, i, fonts[i]));
    }

    internal void Choose(TextSelectionButton b)
    {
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
        else FontPanelHooks.OpenKeyBoardAfterInstantiated();
    }

    private static IEnumerator NextFrame()
    {
        yield return null;
        FontPanelHooks.OpenKeyBoardAfterInstantiated();
    }

    internal static void ResetStatics()
    {
        OnFontChosen = null;
        LatinFonts = FontsInAssets;
        ActiveFontIndex = 0;
        ActiveFontName = "";
    }
}

/// <summary>One font button: chooses its font on press; a tap places a text box or changes the edited one's font.</summary>
public sealed class TextSelectionButton
{
    private readonly TextController _controller;
    public readonly int Index;
    public readonly string FontName;
    public Vector2 clickPosition;
    public bool wasButtonClicked;

    internal TextSelectionButton(TextController controller, int index, string fontName)
    {
        _controller = controller;
        Index = index;
        FontName = fontName;
    }

    /// <summary>The font the label is drawn in.</summary>
    public Font? Font => Resources.Load<Font>("Fonts/" + FontName);

    public void OnPointerDown(Vector2 position)
    {
        wasButtonClicked = true;
        clickPosition = position;
        StampPanelHooks.SetTextMotherTouched(true);
        _controller.Choose(this);
    }

    internal void Update()
    {
        bool released = StampPanelHooks.PointerReleased();
        if (!DrawerMain.RaycastGameUI() && FontPanelHooks.IsTextInEditMode())
        {
            // A text box dragged out of the panel: the panel stays put.
            _controller.ScrollEnabled = false;
            if (released) FontPanelHooks.DroppedFromPanel();
        }
        if (!released) return;
        if (Vector2.Distance(StampPanelHooks.PointerPosition(), clickPosition) <= StampController.TapDistance)
        {
            if (!FontPanelHooks.IsTextInEditMode())
            {
                FontPanelHooks.CreateTextBox();
                DrawerMain.IsCanvasClear = false;
                _controller.OpenKeyboardNextFrame();
            }
            else
            {
                FontPanelHooks.SetFont(FontName, Index);
                _controller.Highlight(Index);
            }
            DrawerMain.IsSaveNecessary = true;
        }
        StampPanelHooks.SetTextMotherTouched(false);
        _controller.ScrollEnabled = true;
        wasButtonClicked = false;
    }
}
