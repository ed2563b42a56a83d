using UI2020;
using System.Numerics;
using Engine;
using Engine.UI;
using WendlesGUI;

/// <summary>The two looks of a text box's type: plain while unselected, outlined while selected or restyled.</summary>
public enum FontMaterial { Normal = 0, Outline = 1 }

/// <summary>The script of a text box: one of the Latin fonts, or the one font for other scripts.</summary>
public enum FontSelectionMode { Latin = 0, NonLatin = 1 }

/// <summary>
/// Owns the fonts and their looks, the style-toggle table, the desktop keyboard and the single text edit
/// mode; creates and restores text boxes and finds the box under the pointer. Text boxes share one
/// container with the stamps; a child's index there is its drawing order across both kinds.
/// </summary>
public class TextManager : Singleton<TextManager>
{
    public const float MIN_TEXT_SIZE_SCREENWIDTH_PERCENTAGE = 0.03f;
    public const float MIN_TEXT_SIZE_SCREENHEIGHT_PERCENTAGE = 0.02f;
    public const float MAX_TEXT_SIZE_SCREENWIDTH_PERCENTAGE = 0.8f;
    public const float MAX_TEXT_SIZE_SCREENHEIGHT_PERCENTAGE = 0.75f;
    /// <summary>
    /// The most characters a box takes from the keyboard. Its type shrinks to fit the box, and past a few
    /// thousand characters it is too small to read while every key lays the whole text out again.
    /// </summary>
    public const int MaxTextLength = 2000;
    public const string TextTag = "TextObject";
    /// <summary>The interface layer of a text box's touch area, which picking looks for.</summary>
    public const int TextAreaLayer = 7;
    public const string InitialTextTerm = "TextTool.InitialText";
    /// <summary>Outline thickness of the selected look, as a fraction of the type size.</summary>
    public const float OutlineWidth = 0.07f;

    /// <summary>
    /// The Latin fonts in panel order (index 0 is the default) and the font for other scripts, by asset name
    /// under "Fonts/". The names are what saved drawings store: keep them.
    /// </summary>
    public static readonly string[] LatinFontNames = { "DejaVuSans", "DejaVuSerif", "DejaVuSansMono", "DejaVuSansCondensed" };
    public const string NonLatinFontName = "DroidSansFallback";

    /// <summary>Raised before each interactively created box.</summary>
    public static event Action? OnTextCreate;

    // A fresh engine state is a new run: the last run's listeners and highlighted font item go with it.
    static TextManager() => Host.Resetting += () =>
    {
        OnTextCreate = null;
        _live = null;
        TextDrawer.FontBackground = null;
    };

    /// <summary>The example text of a new box, in the current language.</summary>
    public static string ExampleText() => LocalizationService.Translate(InitialTextTerm);

    public TextDrawer? textDrawer;
    public TextTemplate textTemplate = new();
    public SceneObject? textContainerParent;
    /// <summary>The zoom container and the background image; taken from the canvas when not set.</summary>
    public CanvasRect? zoomContainer, backgroundImage;
    public Font[] latinFonts = Array.Empty<Font>();
    public Material[] latinDefaultMaterials = Array.Empty<Material>();
    public Material[] latinOutlineMaterials = Array.Empty<Material>();
    public Font? nonLatinFont;
    public Material? nonLatinDefaultMaterial, nonLatinOutlineMaterial;
    /// <summary>The looks of the bold, italic and underline buttons of a box's button bar: on and off.</summary>
    public Texture2D? boldActiveImage, boldInactiveImage, italicActiveImage, italicInactiveImage, underlineActiveImage, underlineInactiveImage;
    public RectTransform? fontPanelContentLatin, fontPanelContentNonLatin;

    private Font? _activeFont;
    private TextObject? textInEditMode;
    private bool isTextInEditMode;
    private TextObject? textUnderRaycast;
    private TouchScreenKeyboard? inputKeyboard;
    private bool canOpenKeyboard;
    private bool _keyboardOnExampleText;
    private FontSelectionMode lastTextFontMode = FontSelectionMode.Latin;
    private readonly Dictionary<Font, Dictionary<FontMaterial, Material>> fontMaterials = new();
    private readonly Dictionary<string, Dictionary<int, int>> fontStyleCache = new();
    private readonly List<char> specialCharacters;
    private readonly List<RaycastResult> _hits = new();
    private Camera? _mainCamera;
    private static TextManager? _live;

    public TextManager()
    {
        specialCharacters = new List<char>(" !\u00A1\"#$\u20AC%&()*+,-./:;<=\u2260>?\u00BF@[\\]^_{|}~`'\u2014\u02C7\u00B4\u00B0\u00A8\u02DD\u00B8\u02D9\u02C90123456789\n");
    }

    public TextDrawer? TextDrawer => textDrawer;
    public SceneObject? TextContainerParent => textContainerParent ??= CanvasBackground.Instance!.textAndStampContainer;
    public CanvasRect? ZoomContainer => zoomContainer ??= CanvasBackground.Instance!.zoomContainer;
    public CanvasRect? Background => backgroundImage ??= CanvasBackground.Instance!.BackgroundImage;
    public Font[] LatinFonts => latinFonts;
    public Font? NonLatinFont => nonLatinFont;
    public RectTransform? FontPanelContentLatin { get => fontPanelContentLatin; set => fontPanelContentLatin = value; }
    public RectTransform? FontPanelContentNonLatin { get => fontPanelContentNonLatin; set => fontPanelContentNonLatin = value; }
    public IReadOnlyList<char> SpecialCharacters => specialCharacters;
    /// <summary>The font the next new box gets; set by the font panel's buttons.</summary>
    public Font? activeFont { get => _activeFont ?? (latinFonts.Length > 0 ? latinFonts[0] : null); set => _activeFont = value; }
    public TextObject? TextInEditMode => textInEditMode is { IsDestroyed: false } ? textInEditMode : null;
    public bool IsTextInEditMode => isTextInEditMode;
    public TextObject? TextUnderRaycast => textUnderRaycast;
    public FontSelectionMode LastTextFontMode { get => lastTextFontMode; set => lastTextFontMode = value; }
    public bool IsTextDragable => isTextInEditMode && TextInEditMode is { IsDragable: true };
    /// <summary>The selected box's rotate-resize handle is held.</summary>
    public bool IsRotateResizeHandleHeld => isTextInEditMode && TextInEditMode is { UsingRotateResizeTool: true };
    /// <summary>The keyboard opened for the selected box, or none.</summary>
    public TouchScreenKeyboard? Keyboard => inputKeyboard;
    public bool CanOpenKeyboard => canOpenKeyboard;

    /// <summary>The live manager, without making one.</summary>
    public static TextManager? Live => _live is { IsDestroyed: false } ? _live : null;
    /// <summary>A text box is in edit mode.</summary>
    public static bool IsInEditMode => Instance!.IsTextInEditMode;

    protected override void Awake()
    {
        _live = this;
        LoadFonts();
        LoadStyleButtonImages();
        textTemplate.LabelFallbackFonts = FallbackChain;
        textTemplate.StyleButtonImages = new[] { boldInactiveImage, italicInactiveImage, underlineInactiveImage };
    }

    protected override void Start()
    {
        _mainCamera = CameraControl.MainCamera;
        InitializeTextContainerTemplate(textTemplate);
        fontStyleCache.Clear();
        foreach (var (name, bit) in new[] { ("Bold", 1), ("Italic", 2), ("Underline", 4) })
        {
            var map = new Dictionary<int, int>();
            for (int s = 0; s < 8; s++) map[s] = s ^ bit;
            fontStyleCache[name] = map;
        }
        BuildFontMaterials();
        DrawerMain.OnChangeDrawingTool -= handleToolChange;
        DrawerMain.OnChangeDrawingTool += handleToolChange;
    }

    protected override void OnDestroy()
    {
        DrawerMain.OnChangeDrawingTool -= handleToolChange;
        if (_live == this) _live = null;
        base.OnDestroy();
    }

    private static void handleToolChange() => DeactivateTextEditMode(false, true);

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus && isTextInEditMode && inputKeyboard == null) TextInEditMode?.DeactivateEditMode();
    }

    protected override void Update()
    {
        inputKeyboard?.Poll();
        HandleKeyboardInput();
    }

    // ---- fonts ----

    /// <summary>The shipped fonts, each with its plain and outlined look; a font that cannot be read is left out.</summary>
    private void LoadFonts()
    {
        if (latinFonts.Length == 0)
        {
            latinFonts = LatinFontNames.Select(n => Resources.Load<Font>("Fonts/" + n)).OfType<Font>().ToArray();
            if (latinFonts.Length == 0 && Font.Default is { } d) latinFonts = new[] { d };
            latinDefaultMaterials = latinFonts.Select(f => MakeMaterial(f, FontMaterial.Normal)).ToArray();
            latinOutlineMaterials = latinFonts.Select(f => MakeMaterial(f, FontMaterial.Outline)).ToArray();
        }
        if (nonLatinFont == null)
        {
            nonLatinFont = Resources.Load<Font>("Fonts/" + NonLatinFontName) ?? (latinFonts.Length > 0 ? latinFonts[0] : Font.Default);
            if (nonLatinFont != null)
            {
                nonLatinDefaultMaterial = MakeMaterial(nonLatinFont, FontMaterial.Normal);
                nonLatinOutlineMaterial = MakeMaterial(nonLatinFont, FontMaterial.Outline);
            }
        }
    }

    /// <summary>
    /// Where a box looks for a character its font lacks: the Latin fonts, the default first, then the font for
    /// other scripts, so mixed text draws whole (Chinese in a Latin box, Arabic in the serif).
    /// </summary>
    public IReadOnlyList<Font> FallbackChain
    {
        get
        {
            var chain = new List<Font>(latinFonts);
            if (nonLatinFont != null && !chain.Contains(nonLatinFont)) chain.Add(nonLatinFont);
            return chain;
        }
    }

    private void LoadStyleButtonImages()
    {
        var font = Font.Default ?? (latinFonts.Length > 0 ? latinFonts[0] : null);
        if (font == null) return;
        boldActiveImage ??= TextStyleButtonImages.Make(font, "Bold", true);
        boldInactiveImage ??= TextStyleButtonImages.Make(font, "Bold", false);
        italicActiveImage ??= TextStyleButtonImages.Make(font, "Italic", true);
        italicInactiveImage ??= TextStyleButtonImages.Make(font, "Italic", false);
        underlineActiveImage ??= TextStyleButtonImages.Make(font, "Underline", true);
        underlineInactiveImage ??= TextStyleButtonImages.Make(font, "Underline", false);
    }

    private static Material MakeMaterial(Font font, FontMaterial kind)
    {
        var m = new Material(Shader.Default) { Name = font.Name + " " + kind };
        m.SetFloat(StyledTextLabel.OutlineWidthProperty, kind == FontMaterial.Outline ? OutlineWidth : 0f);
        m.SetColor(StyledTextLabel.OutlineColorProperty, Color.White);
        return m;
    }

    private void BuildFontMaterials()
    {
        fontMaterials.Clear();
        foreach (var f in latinFonts) fontMaterials[f] = new Dictionary<FontMaterial, Material>();
        for (int i = 0; i < latinDefaultMaterials.Length && i < latinFonts.Length; i++) fontMaterials[latinFonts[i]][FontMaterial.Normal] = latinDefaultMaterials[i];
        for (int i = 0; i < latinOutlineMaterials.Length && i < latinFonts.Length; i++) fontMaterials[latinFonts[i]][FontMaterial.Outline] = latinOutlineMaterials[i];
        if (nonLatinFont != null)
        {
            if (!fontMaterials.TryGetValue(nonLatinFont, out var map)) fontMaterials[nonLatinFont] = map = new Dictionary<FontMaterial, Material>();
            if (nonLatinDefaultMaterial != null) map[FontMaterial.Normal] = nonLatinDefaultMaterial;
            if (nonLatinOutlineMaterial != null) map[FontMaterial.Outline] = nonLatinOutlineMaterial;
        }
    }

    public Font? GetFont(string? name, bool nonLatin)
    {
        if (nonLatin && nonLatinFont != null) return nonLatinFont;
        foreach (var f in latinFonts)
            if (f.Name == name) return f;
        return latinFonts.Length > 0 ? latinFonts[0] : Font.Default;
    }

    public Material? GetFontMaterial(Font? font, FontMaterial kind)
    {
        if (font == null) return null;
        if (fontMaterials.Count == 0) BuildFontMaterials();
        return fontMaterials.TryGetValue(font, out var map) && map.TryGetValue(kind, out var m) ? m : null;
    }

    /// <summary>
    /// The highlight image of the font-panel item drawn in that font, the other scripts' item included (a box
    /// in that font shows it highlighted); the first Latin item's when none is.
    /// </summary>
    public Image? GetFontTemplateBackground(string? fontName)
    {
        var panel = fontPanelContentLatin;
        if (panel == null || panel.ChildCount == 0) return null;
        foreach (var content in new[] { panel, fontPanelContentNonLatin })
        {
            if (content == null) continue;
            foreach (var item in content.Children)
            {
                if (item.ChildCount < 2) continue;
                if (item.GetChild(1).SceneObject.GetComponent<TextLabel>()?.Font?.Name == fontName)
                    return item.GetChild(0).SceneObject.GetComponent<Image>();
            }
        }
        return panel.GetChild(0).ChildCount > 0 ? panel.GetChild(0).GetChild(0).SceneObject.GetComponent<Image>() : null;
    }

    /// <summary>Shows the panel content for the selected box's script; with no box selected, the Latin one.</summary>
    public void ToggleFontPanelContent()
    {
        var box = TextInEditMode;
        if (box != null && !box.DoneInitializing) return;
        bool nonLatin = box is { FontMode: FontSelectionMode.NonLatin };
        fontPanelContentNonLatin?.SceneObject.SetActive(nonLatin);
        fontPanelContentLatin?.SceneObject.SetActive(!nonLatin);
    }

    /// <summary>When a box is selected: its font-change routine, on this manager.</summary>
    public void SetFont(string fontName)
    {
        var box = TextInEditMode;
        if (box != null) StartRoutine(box.OnFontChangeTextAdjustment(fontName));
    }

    // ---- styles ----

    /// <summary>A button name toggles its bit; otherwise a previous style other than -1 is set as it is.</summary>
    public void SetFontStyle(string buttonName, TextObject box, int previous)
    {
        if (fontStyleCache.TryGetValue(buttonName, out var map)) box.StyleNumber = map[box.StyleNumber & 7];
        else if (previous != -1) box.StyleNumber = previous & 7;
        int s = box.StyleNumber;
        SetLook(box.boldButtonImage, s is 1 or 3 or 5 or 7, boldActiveImage, boldInactiveImage);
        SetLook(box.italicButtonImage, s is 2 or 3 or 6 or 7, italicActiveImage, italicInactiveImage);
        SetLook(box.underlineButtonImage, s is 4 or 5 or 6 or 7, underlineActiveImage, underlineInactiveImage);
    }

    private static void SetLook(Image? button, bool active, Texture2D? on, Texture2D? off)
    {
        if (button != null) button.Texture = active ? on : off;
    }

    // ---- making boxes ----

    /// <summary>A new box at a world position, or at the default place for (0, 0, 0); selected and undoable.</summary>
    public TextObject? InstantiateText(Vector3 position, Color color, Image? fontBackground)
    {
        OnTextCreate?.Invoke();
        bool given = position != Vector3.Zero;
        if (!given) position = new Vector3(Screen.Width / 2, Screen.Height / 3 * 2, 0);
        var container = TextContainerParent;
        if (container == null) return null;
        var box = textTemplate.Make(container.Transform);
        box.SetDefaultValues(position, color, activeFont?.Name ?? "", fontBackground, given);
        DrawerMain.addToUndoStack(new UndoStackObject(box.SceneObject, UndoAction.CreateText), true);
        ActivateTextEditMode(box, true);
        canOpenKeyboard = true;
        return box;
    }

    /// <summary>A box from a saved record; no undo entry, not selected.</summary>
    public TextObject? InstantiateText(TextSaveObject record)
    {
        var bg = Background;
        var container = TextContainerParent;
        if (bg == null || container == null) return null;
        float width = record.width, height = record.height;
        var random = AppPlatform.Current.Random;
        var p = PlacedObjects.SavedPlace(bg, _mainCamera, random, record.relPosX, record.relPosY, ref width, ref height);
        // A relative size is kept on the record in world units (only then does it change).
        record.width = width;
        record.height = height;
        var box = textTemplate.Make(container.Transform);
        box.SetLoadedValues(p.X, p.Y, width, height, record.rotZ, record.color, record.font, record.fontStyle, record.text, record.isNonLatin);
        box.IsDragable = false;
        PlacedObjects.ReturnToPage(bg, p, box.TextContainerRect, random);
        return box;
    }

    /// <summary>Handle sizes from the screen's diagonal, on the template so that every box has them.</summary>
    public static void InitializeTextContainerTemplate(TextTemplate template)
    {
        float handle = PlacedObjects.HandleFraction(MathF.Max(1f, Screen.Dpi)) * Screen.Height;
        float s = PlacedObjects.ToolsetScaleDown;
        template.HandleSide = handle / s;
        template.BarButtonSide = handle * 0.66f / s;
        template.BarSize = new Vector2(handle * (TextTemplate.BarButtonCount + 1) * 0.75f / s, handle / s);
        template.BarOffset = handle * 0.66f / s;
    }

    // ---- selection ----

    public void ActivateTextEditMode(TextObject box, bool instantiating)
    {
        DrawerMain.IsSaveNecessary = true;
        if (TextInEditMode == box) return;
        if (isTextInEditMode || TextInEditMode != null) deactivate(true);
        textInEditMode = box;
        box.SetLabelMaterial(FontMaterial.Outline);
        StartRoutine(box.CreateUndoStackObjectAndSetAsLastSibling(instantiating));
        box.ToggleToolset(true);
        box.ToggleFontButtonBackground(true);
        isTextInEditMode = true;
        box.IsDragable = true;
        box.RecalculateToolsetBasedOnTextBoxSizeAndZoom();
        box.SetToolContainerToFitRenderValuesSameFrame(0.08f);
        box.SetRaycastCatcherToFitToolBox();
        box.MakeSureToolButtonsAreSpacedApartCorrectly();
        ToggleFontPanelContent();
    }

    /// <summary>Ends the edit of the selected box: its change entry and, when animated, the squeeze.</summary>
    public static void DeactivateTextEditMode(bool tappedConfirm, bool animation) => Instance!.deactivate(animation);

    private void deactivate(bool animation)
    {
        var box = TextInEditMode;
        if (box != null && inputKeyboard != null)
        {
            // Ending the edit closes its keyboard, which is handled as the keyboard's own close.
            var keyboard = inputKeyboard;
            inputKeyboard = null;
            _keyboardOnExampleText = false;
            keyboard.Close();
            if (box.ContainsOnlySpaces)
            {
                box.DeleteActiveText();
                return;
            }
            StartRoutine(box.OnCloseKeyboard());
        }
        // Cleared first: the box's own deselection may come back here.
        textInEditMode = null;
        isTextInEditMode = false;
        if (box == null) return;
        box.IsDragable = false;
        box.KeepUndoStackObject();
        box.SetLabelMaterial(FontMaterial.Normal);
        box.ReleaseRotateResizeHandle();
        box.ToggleToolset(false);
        box.ToggleFontButtonBackground(false);
        box.SetRaycastCatcherSizeDeltaToRenderedValues();
        lastTextFontMode = box.FontMode;
        // With no box selected every font of the panel can start the next box.
        ToggleFontPanelContent();
        if (Host.HasFocus && animation) box.DoDeselectAnimation();
    }

    public void DeactivateEditModeIfClickedOutsideTextInEditMode(Vector2 screen)
    {
        var box = TextInEditMode;
        if (!isTextInEditMode || box == null) return;
        if (box.TouchAreaContains(screen)) return;
        SoundManager.Instance!.PlayEffect(SoundType.PlaceObject);
        deactivate(true);
        ShowSelectBar("fontbar");
    }

    public void SetPosition(Vector3 point)
    {
        if (isTextInEditMode) TextInEditMode?.SetTextContainerPosition(point, true);
    }

    /// <summary>True when the first hit under the pointer on the layer "TextArea" belongs to a text box; remembers that box.</summary>
    public bool IsTextUnderRaycast()
    {
        var box = PlacedObjects.FirstUnderPointer<TextObject>(_hits, TextAreaLayer);
        if (box == null) return false;
        textUnderRaycast = box;
        return true;
    }

    /// <summary>Shows "colorbar" (the colour controls) or "fontbar" (the font panel) in the bottom bar.</summary>
    public void ShowSelectBar(string bar) => BottomBarController.Instance!.ShowBarForTextTool(bar);

    // ---- script ----

    /// <summary>
    /// True when the selected box may use the Latin fonts: its text holds a character its Latin font or the
    /// default one can draw, or only special ones. A box in the other script is judged by the Latin font it
    /// came from: the font for other scripts draws some Latin-looking characters too, and judging by it would
    /// turn the box back and forth on every key.
    /// </summary>
    public bool IsFontSelectionAllowed()
    {
        var box = TextInEditMode;
        return box == null || IsLatin(box.Text, LatinFontOf(box));
    }

    /// <summary>The box's Latin font: its own while it is Latin, else the one it returns to.</summary>
    public Font? LatinFontOf(TextObject box) => box.IsNonLatin ? GetFont(box.previousLatinFontName, false) : box.FontAsset;

    public bool IsLatin(string? text, Font? current)
    {
        if (string.IsNullOrEmpty(text)) return true;
        var first = latinFonts.Length > 0 ? latinFonts[0] : null;
        bool other = false;
        foreach (char ch in text)
        {
            if (specialCharacters.Contains(ch)) continue;
            if (current?.HasGlyph(ch) == true || first?.HasGlyph(ch) == true) return true;
            other = true;
        }
        return !other;
    }

    // ---- the keyboard ----

    public void OpenKeyBoard()
    {
        var box = TextInEditMode;
        if (box == null) return;
        string start = box.ParsedText;
        if (start == ExampleText()) start = "";
        _keyboardOnExampleText = start.Length == 0;
        inputKeyboard = TouchScreenKeyboard.Open(start, false, true);
        inputKeyboard.characterLimit = MaxTextLength;
    }

    public void OpenKeyBoardAfterInstantiated()
    {
        if (!canOpenKeyboard) return;
        OpenKeyBoard();
        canOpenKeyboard = false;
    }

    /// <summary>The selected box's displayed text is spaces only (or empty).</summary>
    public bool ContainsOnlySpaceCharacter() => TextInEditMode?.ContainsOnlySpaces ?? true;

    private void HandleKeyboardInput()
    {
        var keyboard = inputKeyboard;
        var box = TextInEditMode;
        if (keyboard == null || box == null) return;
        if (_keyboardOnExampleText && keyboard.text.Length == 0 && keyboard.active) return;
        _keyboardOnExampleText = false;
        if (keyboard.active && keyboard.text != box.textToShow)
        {
            box.textToShow = keyboard.text;
            StartRoutine(box.OnTypeText());
        }
        if (keyboard.status is TouchScreenKeyboard.Status.Done or TouchScreenKeyboard.Status.Canceled or TouchScreenKeyboard.Status.LostFocus)
        {
            inputKeyboard = null;
            if (box.ContainsOnlySpaces) box.DeleteActiveText();
            else StartRoutine(box.OnCloseKeyboard());
        }
    }

    // ---- removing ----

    /// <summary>Destroys every text box of the shared container; stamps stay.</summary>
    public void ClearObjects()
    {
        var container = TextContainerParent;
        if (container != null)
            foreach (var child in container.Transform.Children.ToList())
                if (child.SceneObject.GetComponent<TextObject>() != null) SceneObject.Destroy(child.SceneObject);
        textInEditMode = null;
        isTextInEditMode = false;
        inputKeyboard = null;
    }
}
