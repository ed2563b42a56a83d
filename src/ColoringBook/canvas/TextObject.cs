/*
 * Builds, moves, sizes and saves one text box. SetDefaultValues or SetLoadedValues first stores
 * the incoming values; Start then builds the box from them, and one frame later the container
 * shrinks or grows to the text as rendered. From then on Update steps a held rotate-resize handle
 * and checks the button bar, while drags arrive through SetTextContainerPosition. The container's
 * SizeDelta is the shared measure: the frame, the size ratio and the bounds checks are worked out
 * from it, so it has to be set before they are refreshed. Typing and undo, selection, and the
 * bar's edge tests are forwarded to three helper objects that work on this box.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using WendlesGUI;
using WendleTools;

/// <summary>
/// One text box on the canvas: sets itself up from a new or a saved record, keeps its frame of handles and
/// its touch area around the rendered text, stays within its size bounds, is dragged, turned and resized
/// with one finger, and keeps its button bar inside the visible area (<see cref="TextButtonBar"/>). Its content
/// side (typing, fonts, styles, undo) is <see cref="TextBoxContent"/>.
/// </summary>
public class TextObject : Component
{
    public SceneObject? textContainer;
    public RectTransform? textContainerRect;
    public StyledTextLabel? textField;
    public SceneObject? toolset;
    public RectTransform? toolsetRect;
    /// <summary>The selection frame's rectangle; its scale is the inverse of the zoom factor.</summary>
    public RectTransform? ToolsetRect { get => toolsetRect; set => toolsetRect = value; }
    public RectTransform? raycastCatcher;
    public RectTransform[] ToolsetHandles = Array.Empty<RectTransform>();
    public RectTransform? ButtonTopLeft, ButtonTopRight, ButtonBottomLeft, ButtonBottomRight;
    public RectTransform? ButtonsParent;
    public Transform[] buttonBarBorderDetectors = Array.Empty<Transform>();
    public Image? boldButtonImage, italicButtonImage, underlineButtonImage;
    public Image? fontMotherBackgroundImage;

    public Vector2 punchAmount = new(0.1f, 0.1f);
    public float punchDuration = 0.5f;
    public int punchVibrato = 8;
    public float punchElasticity = 0.5f;
    public float doubleClickLimitToOpenKeyboard = 0.3f;

    public bool LoadedFromSave;
    /// <summary>
    /// The loaded values wait here between SetLoadedValues and Start, because the label, font and
    /// size are not filled in until InitializeTextObject runs.
    /// </summary>
    private Vector2 loadedSizeDelta;
    private string loadedColor = "", loadedFont = "", loadedFontStyle = "", loadedText = "";
    private Color _newColor = Color.Black;
    private bool doneInitializing;
    private FontSelectionMode fontMode;
    public string previousLatinFontName = "";
    public string textToShow = "";
    public bool IsDragable;
    private bool usingRotateResizeTool;
    public bool AllowedToUseToolSet;
    /// <summary>
    /// Both are vectors from the box's centre to the pointer, in world units: the first is taken
    /// when the handle is pressed and handed on by reference to each step, the second is refreshed
    /// at each step. Their difference tells whether the pointer has moved.
    /// </summary>
    private Vector2 clickDifference, resizeDifference;
    private Vector2 temporarySize;
    /// <summary>
    /// Height divided by width, so above 1 means a tall box. It decides which side resizeBy checks
    /// against which bound.
    /// </summary>
    public float toolBoxSizeRatio;
    public float LineHeightText;
    /// <summary>
    /// Signals that the text changed without the container following; resizeBy clears it after
    /// fitting the container to the rendered text.
    /// </summary>
    public bool textContainerIsDirty;
    /// <summary>
    /// The grip of a drag, from pointer to centre. A value near zero counts as "not taken yet",
    /// which is how ResetTouchOffset makes the next drag step take a new one.
    /// </summary>
    private Vector2 fingerAndTextContainerDifference;
    /// <summary>
    /// Where the box stood before its latest drag step; the button bar check receives it every
    /// frame.
    /// </summary>
    private Vector3 previousContainerPosition;
    private Camera? _mainCamera;

    /// <summary>
    /// Nearly everything here reaches fonts, zoom container and background through this instance,
    /// so the TextManager has to exist before a box starts.
    /// </summary>
    private static TextManager Manager => TextManager.Instance!;

    public RectTransform TextContainerRect => textContainerRect!;
    public StyledTextLabel TextField => textField!;
    public bool DoneInitializing => doneInitializing;
    public FontSelectionMode FontMode => fontMode;
    /// <summary>
    /// A two-way view of fontMode: writing false selects Latin, so the flag and the mode cannot
    /// disagree.
    /// </summary>
    public bool IsNonLatin { get => fontMode == FontSelectionMode.NonLatin; set => fontMode = value ? FontSelectionMode.NonLatin : FontSelectionMode.Latin; }
    public bool UsingRotateResizeTool => usingRotateResizeTool;
    public Vector2 FingerOffset => fingerAndTextContainerDifference;

    // ---- properties the saving code reads ----

    /// <summary>The centre as fractions of the background image's world rectangle, from its bottom-left corner.</summary>
    public Vector2 GetTextObjectsRelativePosition => PlacedObjects.RelativePosition(Manager.Background, TextContainerRect);

    /// <summary>The size times the zoom as fractions of the background image's world size.</summary>
    public Vector2 GetTextObjectRelativeSize => PlacedObjects.RelativeSize(Manager.Background, TextContainerRect);

    public float ContainerRectRotationZ => TextContainerRect.LocalRotationZ;
    public Color TextColor { get => TextField.Color; set => TextField.Color = value; }
    public string Font => TextField.Font?.Name ?? "";
    /// <summary>
    /// Changing the font here leaves the label's material alone. The material is looked up per
    /// font, so SetLabelMaterial has to run after a change, as set-up does.
    /// </summary>
    public Font? FontAsset { get => TextField.Font; set => TextField.Font = value; }
    /// <summary>The style number, 0 to 7: bold 1, italic 2, underline 4.</summary>
    public int StyleNumber { get => (int)TextField.Style & 7; set => TextField.Style = (FontStyles)(value & 7); }
    public string FontStyle => StyleText(StyleNumber);
    /// <summary>
    /// The text as the label shows it, which is a separate property from the source string in Text;
    /// this is the one written to the save record.
    /// </summary>
    public string ParsedText => TextField.ShownText;
    public string Text { get => TextField.Text; set => TextField.Text = value ?? ""; }
    public Vector2 RenderedValues => TextField.RenderedValues;

    /// <summary>The container's place in the shared container; setting it moves the box there.</summary>
    public int SortingOrder
    {
        get => Transform.SiblingIndex;
        set => Transform.SiblingIndex = value;
    }

    /// <summary>
    /// False right after the handle is pressed, when both vectors are equal. The limit is on the
    /// squared distance, so 1e-10 means a movement of 0.00001 world units.
    /// </summary>
    public bool mouseMovedWhileUsingRotateResizeTool => Vector2.DistanceSquared(resizeDifference, clickDifference) >= 1e-10f;

    /// <summary>The style's name as saved drawings store it: a name for one bit or none, the number for combinations.</summary>
    public static string StyleText(int style) => style switch
    {
        0 => "Normal", 1 => "Bold", 2 => "Italic", 4 => "Underline",
        _ => style.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The inverse of StyleText for 0 to 7: 3 is written as "3" and read back as 3, while 1 is
    /// written as "Bold". Null or an unknown name gives 0, the plain style, so an odd record still
    /// loads.
    /// </summary>
    public static int StyleFromText(string? text) => text switch
    {
        "Normal" => 0, "Bold" => 1, "Italic" => 2, "3" => 3, "Underline" => 4, "5" => 5, "6" => 6, "7" => 7,
        _ => 0,
    };

    /// <summary>
    /// Position and size go out as fractions of the background, which keeps the record independent
    /// of screen size and zoom. SetLoadedValues expects world coordinates and a container size
    /// instead, so whoever loads a record has to convert the fractions first.
    /// </summary>
    public TextSaveObject ToSaveObject(int sortingOrder)
    {
        var p = GetTextObjectsRelativePosition;
        var s = GetTextObjectRelativeSize;
        return new TextSaveObject(p.X, p.Y, s.X, s.Y, ContainerRectRotationZ, TextColor, Font, FontStyle, ParsedText, IsNonLatin, sortingOrder);
    }

    // ---- size bounds ----

    /// <summary>
    /// What the size bounds are shares of: the zoom container, or the page as it is shown where that is
    /// smaller. On a phone the page spans the container; a wide window's container also spans the margins
    /// beside the page, and text sized by it would run far past the page.
    /// </summary>
    private Vector2 zoomWorldSize
    {
        get
        {
            // The smaller value is taken per axis: a container of 16 by 9 with a page of 6 by 9
            // gives 6 by 9. Without a page size the container alone counts.
            var container = Manager.ZoomContainer!.WorldSize;
            return PageViewport.PageWorldSize is { } page ? Vector2.Min(container, page) : container;
        }
    }
    private Vector2 ownWorldScale
    {
        get
        {
            // The bounds divide by this scale. Taking the absolute value keeps them positive on a
            // mirrored box, and replacing a scale near zero with 1 prevents a division that would
            // give infinite bounds.
            var s = TextContainerRect.LossyScale;
            return new Vector2(MathF.Abs(s.X) < 1e-6f ? 1f : MathF.Abs(s.X), MathF.Abs(s.Y) < 1e-6f ? 1f : MathF.Abs(s.Y));
        }
    }

    /// <summary>
    /// The four bounds turn a share of the visible world size into the container's own SizeDelta
    /// units by dividing by its world scale. With a share of 0.1, a world width of 10 and a scale
    /// of 2, the bound is 0.1 × 10 / 2 = 0.5. They are computed at each call, so they follow the
    /// zoom.
    /// </summary>
    public float GetMinBoundaryWidth() => TextManager.MIN_TEXT_SIZE_SCREENWIDTH_PERCENTAGE * zoomWorldSize.X / ownWorldScale.X;
    public float GetMinBoundaryHeight() => TextManager.MIN_TEXT_SIZE_SCREENHEIGHT_PERCENTAGE * zoomWorldSize.Y / ownWorldScale.Y;
    public float GetMaxBoundaryWidth() => TextManager.MAX_TEXT_SIZE_SCREENWIDTH_PERCENTAGE * zoomWorldSize.X / ownWorldScale.X;
    public float GetMaxBoundaryHeight() => TextManager.MAX_TEXT_SIZE_SCREENHEIGHT_PERCENTAGE * zoomWorldSize.Y / ownWorldScale.Y;

    // ---- set-up ----

    public void SetDefaultValues(Vector3 position, Color color, string fontName, Image? fontBackground, bool dragable)
    {
        // Has to run before Start, which reads loadedFont and LoadedFromSave. A null background
        // image keeps the one already assigned.
        TextColor = color;
        _newColor = color;
        loadedFont = fontName ?? "";
        LoadedFromSave = false;
        IsDragable = dragable;
        if (fontBackground != null) fontMotherBackgroundImage = fontBackground;
        TextContainerRect.LocalScale = Vector3.One;
        TextContainerRect.Position = position;
    }

    public void SetLoadedValues(float x, float y, float width, float height, float rotZ, string? color, string? font, string? fontStyle, string? text, bool nonLatin)
    {
        // Also has to run before Start. The position is a world position and takes effect at once,
        // whereas size, colour, font, style and text are stored; null strings become empty ones so
        // that set-up need not test for null.
        TextContainerRect.LocalScale = Vector3.One;
        TextContainerRect.Position = new Vector3(x, y, -2);
        TextContainerRect.LocalRotationZ = rotZ;
        loadedSizeDelta = new Vector2(width, height);
        loadedColor = color ?? "";
        loadedFont = font ?? "";
        loadedFontStyle = fontStyle ?? "";
        loadedText = text ?? "";
        LoadedFromSave = true;
        fontMode = nonLatin ? FontSelectionMode.NonLatin : FontSelectionMode.Latin;
    }

    protected override void Start() => InitializeTextObject();

    private void InitializeTextObject()
    {
        // The order below matters: the size comes before the frame, the font before its material,
        // and doneInitializing before the frame is shown.
        _mainCamera = CameraControl.MainCamera;
        var m = Manager;
        var rt = TextContainerRect;
        // A new box follows the font mode used last; a loaded one already has its own from
        // SetLoadedValues, and must keep it because the font lookup below depends on it.
        if (!LoadedFromSave) SetFontMode(m.LastTextFontMode == FontSelectionMode.Latin);
        previousLatinFontName = m.LatinFonts.Length > 0 ? m.LatinFonts[0].Name : "";
        var z = zoomFactor;
        // Shares of the page's zoomed-out width: the screen's on a tall window, much less on a wide one.
        float across = PageViewport.ZoomedOutWidth;
        // Dividing by the zoom makes a new box look equally large at any zoom. With a zoomed-out
        // width of 1000 and a zoom of 2 it starts as 375 by 150.
        temporarySize = LoadedFromSave ? loadedSizeDelta : new Vector2(0.75f * across / z.X, 0.3f * across / z.Y);
        // The ratio is read from the container's SizeDelta, which still has its earlier value
        // here; temporarySize is not assigned to it until further down.
        storeTextBoxContainerRatio();
        if (!LoadedFromSave && toolBoxSizeRatio > 0)
        {
            // Raises the box to the minimum height, then caps it by the maximum width, so the
            // maximum wins if they conflict. With ratio 0.5, start size 375 by 150, minimum height
            // 200 and maximum width 300, the width goes 375, 400, 300 and the height 150, 200,
            // then 300 × 0.5 = 150. The division by the ratio is why a ratio of 0 skips this step.
            float minH = GetMinBoundaryHeight(), maxW = GetMaxBoundaryWidth();
            temporarySize = new Vector2(
                MathF.Min(MathF.Max(temporarySize.X, minH / toolBoxSizeRatio), maxW),
                MathF.Min(MathF.Max(temporarySize.Y, minH), maxW * toolBoxSizeRatio));
        }
        rt.SizeDelta = temporarySize;
        SetToolContainerToFitTextBoxWithMargin(0.08f);
        if (ToolsetRect != null) ToolsetRect.LocalScale = new Vector3(1f / z.X, 1f / z.X, 1);
        if (ButtonsParent != null) ButtonsParent.AnchoredPosition = new Vector2(0, 0.99f * ButtonsParent.SizeDelta.Y);
        // A font name the manager cannot resolve falls back to the engine's default, so the
        // material lookup that follows has a font to work with.
        FontAsset = m.GetFont(loadedFont, IsNonLatin) ?? Engine.Font.Default;
        if (LoadedFromSave)
        {
            fontMotherBackgroundImage = m.GetFontTemplateBackground(Font);
            // The outline material marks the box being edited, so a loaded box gets it only when
            // it is the one in edit mode.
            SetLabelMaterial(m.TextInEditMode == this ? FontMaterial.Outline : FontMaterial.Normal);
        }
        else SetLabelMaterial(FontMaterial.Outline);
        if (LoadedFromSave)
        {
            // ColorFromText returns null unless the text holds exactly four finite numbers
            // separated by "/", so "1/0/0" ends up black with a warning instead of stopping the
            // load.
            var c = TextSaveObject.ColorFromText(loadedColor);
            if (c == null) Log.Warning("Text: unreadable colour \"" + loadedColor + "\"; black is used");
            TextColor = c ?? Color.Black;
        }
        else TextColor = DrawerMain.CurrentColor;
        StyleNumber = StyleFromText(loadedFontStyle);
        if (LoadedFromSave)
        {
            m.SetFontStyle("None", this, StyleNumber);
            Text = loadedText;
        }
        else Text = TextManager.ExampleText();
        // The fit waits one frame; until then the container keeps the size computed above.
        StartRoutine(SetTextAndToolRectToFitTextNextFrame());
        // Must be set before the next lines, because ToggleToolset does nothing while it is false.
        doneInitializing = true;
        if (!LoadedFromSave)
        {
            // A new box gets a touch area as large as its frame, handles included. A loaded box
            // gets one that covers just its rendered text.
            if (m.TextInEditMode == this) ToggleToolset(true);
            ToggleFontButtonBackground(true);
            SetRaycastCatcherToFitToolBox();
        }
        else SetRaycastCatcherSizeDeltaToRenderedValues();
        MakeSureToolButtonsAreSpacedApartCorrectly();
        m.ToggleFontPanelContent();
        Analytics.AnalyticsHandler.SetTextToolUsed(true);
    }

    private static Vector3 zoomFactor
    {
        get
        {
            // A zoom of 0 on an axis becomes 1, since callers divide by the result: (0, 2) is
            // returned as (1, 2, 1).
            var z = ZoomController.Instance!.CurrentZoomFactor;
            return new Vector3(z.X == 0 ? 1 : z.X, z.Y == 0 ? 1 : z.Y, 1);
        }
    }

    /// <summary>One frame after set-up: the container, the frame and the touch area take the rendered text's size.</summary>
    public System.Collections.IEnumerator SetTextAndToolRectToFitTextNextFrame()
    {
        yield return null;
        FitContainerToRenderedText();
    }

    /// <summary>The box has taken its text's size once since its set-up.</summary>
    internal bool FittedToText { get; private set; }

    /// <summary>The container takes the rendered size; the frame, the line height and the touch area follow.</summary>
    internal void FitContainerToRenderedText()
    {
        FittedToText = true;
        // The container's size comes first because the ratio and the frame read it. The corner
        // buttons come last, as their spacing is measured from where they stand on the finished
        // frame.
        SetTextContainerRectSizeDeltaToRenderValues();
        storeTextBoxContainerRatio();
        SetToolContainerToFitTextBoxWithMargin(0.08f);
        StoreLineHeightOfText();
        SetRaycastCatcherSizeDeltaToRenderedValues();
        MakeSureToolButtonsAreSpacedApartCorrectly();
    }

    /// <summary>
    /// Reads the field and not the property, so that destroying a box that was never touched does
    /// not create a selection helper.
    /// </summary>
    protected override void OnDestroy() => _selection?.StopListeningForHold();

    // ---- per frame ----

    protected override void Update()
    {
        // The handle goes first so that the bar is tested against this frame's size and rotation.
        HandleRotatingAndResizing();
        CheckButtonBarBorders(0.25f);
    }

    // ---- frame, touch area and container sizes ----

    public void RecalculateToolsetBasedOnTextBoxSizeAndZoom()
    {
        if (ToolsetRect == null) return;
        // The horizontal zoom is used on both axes, so buttons keep their shape: a zoom of 4 gives
        // a scale of 0.25. The frame's SizeDelta is left alone, and fitToolset divides by this
        // scale, so a fit made before the scale changes is based on the old one.
        float z = zoomFactor.X;
        ToolsetRect.LocalScale = new Vector3(1f / z, 1f / z, 1);
    }

    private Vector2 toolsetScale
    {
        get
        {
            // A missing frame or a zero axis counts as scale 1, which keeps the division in
            // fitToolset defined.
            var s = ToolsetRect?.LocalScale ?? Vector3.One;
            return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
        }
    }

    public void SetToolContainerToFitTextBoxWithMargin(float margin) => fitToolset(TextContainerRect.SizeDelta, margin);

    public void SetToolContainerToFitRenderValuesSameFrame(float margin)
    {
        if (ToolsetRect != null) fitToolset(RenderedValues, margin);
    }

    private void fitToolset(Vector2 size, float margin)
    {
        if (ToolsetRect == null) return;
        var k = toolsetScale;
        // Dividing by the frame's scale cancels it for the text but not for the margin, which
        // therefore looks the same at any zoom. At zoom 2 the scale is 0.5: a width of 300 with a
        // 1000 wide screen and margin 0.08 gives 600 + 80 = 680, or 340 in container units. The
        // margin is the total for two opposite sides, and the screen width serves for the height
        // too, so it is even all round.
        ToolsetRect.SizeDelta = new Vector2(size.X / k.X + Screen.Width * margin, size.Y / k.Y + Screen.Width * margin);
    }

    public void SetRaycastCatcherToFitToolBox()
    {
        if (raycastCatcher == null || ToolsetRect == null) return;
        // Converts the frame's size back into container units, for instance 680 × 0.5 = 340. One
        // factor is enough because the frame is scaled equally on both axes.
        raycastCatcher.SizeDelta = ToolsetRect.SizeDelta * toolsetScale.X;
    }

    public void SetRaycastCatcherSizeDeltaToRenderedValues()
    {
        if (raycastCatcher != null) raycastCatcher.SizeDelta = RenderedValues;
    }

    public void SetTextContainerRectSizeDeltaToRenderValues() => TextContainerRect.SizeDelta = RenderedValues;

    public void SetTextContainerRectSizeDeltaToCustomSize(Vector2 size) => TextContainerRect.SizeDelta = size;

    public void SetTextAndToolRectToCustomSize(Vector2 size, bool storeLineHeight)
    {
        // The size has to be set before the frame is fitted, as the fit reads it back from the
        // container.
        TextContainerRect.SizeDelta = size;
        if (storeLineHeight) StoreLineHeightOfText();
        SetToolContainerToFitTextBoxWithMargin(0.08f);
    }

    public void storeTextBoxContainerRatio()
    {
        var s = TextContainerRect.SizeDelta;
        // A width of 0 keeps the previous ratio instead of dividing by zero. A box of 300 by 150
        // gives 0.5.
        if (s.X != 0) toolBoxSizeRatio = s.Y / s.X;
    }

    /// <summary>Pushes the corner buttons apart on a small box, so neighbouring centres are at least 1.05 button heights apart.</summary>
    public void MakeSureToolButtonsAreSpacedApartCorrectly()
    {
        if (ButtonTopLeft == null || ButtonTopRight == null || ButtonBottomLeft == null || ButtonBottomRight == null) return;
        // Earlier offsets are cleared before measuring; otherwise the distances would include the
        // last correction and the buttons would jump between calls.
        foreach (var b in new[] { ButtonTopLeft, ButtonTopRight, ButtonBottomLeft, ButtonBottomRight }) b.AnchoredPosition = Vector2.Zero;
        var corners = ButtonTopLeft.GetWorldCorners();
        // Distances between world points are used, so the box's rotation does not affect the
        // result.
        float b0 = Vector3.Distance(corners[0], corners[1]);
        float h = Vector3.Distance(ButtonTopRight.Position, ButtonTopLeft.Position);
        float v = Vector3.Distance(ButtonTopLeft.Position, ButtonBottomLeft.Position);
        SpaceCornerButtons(b0, h, v);
    }

    /// <summary>The corner offsets for a button height and the centre distances across and down, in world units.</summary>
    internal void SpaceCornerButtons(float buttonHeight, float across, float down)
    {
        // The missing distance is shared by the two buttons on a side. With a height of 1 and
        // centres 0.8 apart, 1.05 − 0.8 = 0.25 is missing; at a frame scale of 0.5 that is 0.5
        // local units, so each moves 0.25 outwards. Buttons already far enough apart get 0.
        float gx = MathF.Max(1.05f * buttonHeight - across, 0), gy = MathF.Max(1.05f * buttonHeight - down, 0);
        // The offsets are local to the frame, whose scale undoes the zoom.
        float kx = ToolsetRect?.LossyScale.X is float sx && sx != 0 ? MathF.Abs(sx) : 1f;
        float ky = ToolsetRect?.LossyScale.Y is float sy && sy != 0 ? MathF.Abs(sy) : 1f;
        gx /= kx;
        gy /= ky;
        ButtonTopLeft!.AnchoredPosition = new Vector2(-gx / 2, gy / 2);
        ButtonTopRight!.AnchoredPosition = new Vector2(gx / 2, gy / 2);
        ButtonBottomLeft!.AnchoredPosition = new Vector2(-gx / 2, -gy / 2);
        ButtonBottomRight!.AnchoredPosition = new Vector2(gx / 2, -gy / 2);
    }

    /// <summary>
    /// Without a separate touch area the container's own rectangle is tested.
    /// </summary>
    public bool TouchAreaContains(Vector2 screen) => raycastCatcher?.ContainsScreenPoint(screen) ?? TextContainerRect.ContainsScreenPoint(screen);

    // ---- showing ----

    public void ToggleToolset(bool on)
    {
        // A request made before set-up has finished is dropped, not remembered, so it has to be
        // repeated afterwards.
        if (!doneInitializing) return;
        toolset?.SetActive(on);
    }

    public void ToggleFontButtonBackground(bool on)
    {
        // The image can be destroyed while this box still refers to it, so that is tested along
        // with null.
        if (fontMotherBackgroundImage is { IsDestroyed: false } image) image.Enabled = on;
    }

    public void SetNewFontButtonBackground(Image? image)
    {
        // The old background is switched off while it is still referenced. A null image stops
        // there: the old one stays assigned but hidden.
        ToggleFontButtonBackground(false);
        if (image == null) return;
        fontMotherBackgroundImage = image;
        ToggleFontButtonBackground(true);
    }

    internal void SetLabelMaterial(FontMaterial kind)
    {
        if (textField != null) textField.Material = Manager.GetFontMaterial(textField.Font, kind);
    }

    public void DoDeselectAnimation()
    {
        WendlesDebug.Log("[][][] punch animation");
        var t = TextField.Transform;
        // A running punch is completed and not merely stopped, so that the scale read next is its
        // end value and repeated calls do not build on a half-finished one. The punch is relative
        // to that scale: 0.1 at scale 2 shrinks by 0.2.
        t.KillTweens(complete: true);
        var s = t.LocalScale;
        t.PunchScale(new Vector3(-punchAmount.X * s.X, -s.Y * punchAmount.Y, 0), punchDuration, punchVibrato, punchElasticity);
    }

    // ---- dragging ----

    private Vector2 pointerWorld() => PlacedObjects.PointerWorld(_mainCamera);

    private Vector2 centre => new(TextContainerRect.Position.X, TextContainerRect.Position.Y);

    public Vector2 GetVectorFromTextToMouse() => pointerWorld() - centre;

    public void SetTouchOffsetFromText()
    {
        if (Input.TouchCount < 2)
        {
            IsDragable = true;
            // Keeps the box from jumping under the finger. With the centre at (5, 5) and the
            // pointer at (4, 5) the offset is (1, 0), so moving the pointer to (7, 5) puts the
            // centre at (8, 5).
            fingerAndTextContainerDifference = centre - pointerWorld();
        }
        else fingerAndTextContainerDifference = Vector2.Zero;
    }

    public void ResetTouchOffset() => fingerAndTextContainerDifference = Vector2.Zero;

    public void SetTextContainerPosition(Vector3 position, bool usingFinger)
    {
        // A second finger suspends the drag, leaving position and stored grip as they are.
        if (Input.TouchCount >= 2) return;
        // The first step of a drag, or one after a reset, takes the grip from the current pointer.
        if (fingerAndTextContainerDifference.LengthSquared() < 1e-10f) SetTouchOffsetFromText();
        previousContainerPosition = TextContainerRect.Position;
        float x = position.X, y = position.Y;
        if (usingFinger)
        {
            x += fingerAndTextContainerDifference.X;
            y += fingerAndTextContainerDifference.Y;
        }
        // The clamp comes after the offset is added, so it is the final centre that is limited and
        // not the finger's position.
        TextContainerRect.Position = PlacedObjects.ClampToZoom(Manager.ZoomContainer, x, y);
    }

    /// <summary>
    /// Sets the local position directly, with no grip, finger count or clamp involved, so an undo
    /// lands exactly on the given value.
    /// </summary>
    public void SetTextContainerLocalPositionOnUndo(Vector3 position) => TextContainerRect.LocalPosition = position;

    // ---- rotate-resize handle ----

    public void OnClickTextRotateResizeHandle(RectTransform? handle = null)
    {
        usingRotateResizeTool = true;
        AllowedToUseToolSet = true;
        clickDifference = pointerWorld() - centre;
        // Starting with equal vectors makes the press count as "not moved" until a step refreshes
        // this one.
        resizeDifference = clickDifference;
    }

    public void OnReleaseTextRotateResizeHandle() => usingRotateResizeTool = false;

    internal void ReleaseRotateResizeHandle() => usingRotateResizeTool = false;

    private void HandleRotatingAndResizing()
    {
        // A second finger pauses the handle without releasing it; the resize goes on once a single
        // pointer remains.
        if (!usingRotateResizeTool || Input.TouchCount >= 2) return;
        StepRotateResize(pointerWorld(), Input.MousePosition);
    }

    /// <summary>One frame of the held handle with the pointer at a world point (and its screen point).</summary>
    internal void StepRotateResize(Vector2 pointer, Vector3 screen)
    {
        // Refreshed before the shared step runs, so the moved test is current. The step calls back
        // into resizeBy, whose false result means that the proposed size was refused.
        resizeDifference = pointer - centre;
        PlacedObjects.StepRotateResize(TextContainerRect, ToolsetRect, pointer, screen, ref clickDifference, ref AllowedToUseToolSet, resizeBy);
    }

    /// <summary>
    /// A held still handle fits a box whose text changed; a moving one scales the box, refused past the
    /// bounds of its long side's height or its short side's width.
    /// </summary>
    private bool resizeBy(Vector2 from, Vector2 to, float m)
    {
        var rt = TextContainerRect;
        if (!PlacedObjects.Moved(from, to))
        {
            // The pointer is still, so the box is fitted to changed text once and the flag keeps
            // later still frames from repeating it.
            if (textContainerIsDirty)
            {
                SetTextContainerRectSizeDeltaToRenderValues();
                textContainerIsDirty = false;
            }
            return true;
        }
        if (m <= 0) return true;
        // One factor scales both sides, so the proportions are kept.
        var proposal = rt.SizeDelta * PlacedObjects.ResizeFactor(from, to, m);
        // Too large is refused outright, but too small is refused only while shrinking, so a box
        // already under the minimum can still grow. For a tall box with minimum width 100 and
        // present width 80, a proposal of 90 passes and 70 does not. A square box, ratio 1,
        // follows the wide branch.
        bool refused = toolBoxSizeRatio > 1
            ? proposal.Y > GetMaxBoundaryHeight() || (proposal.X < GetMinBoundaryWidth() && proposal.X < rt.SizeDelta.X)
            : proposal.X > GetMaxBoundaryWidth() || (proposal.Y < GetMinBoundaryHeight() && proposal.Y < rt.SizeDelta.Y);
        if (refused) return false;
        temporarySize = proposal;
        // The container and frame are set first; the button spacing and the touch area are then
        // derived from that frame.
        SetTextAndToolRectToCustomSize(proposal, true);
        RecalculateToolsetBasedOnTextBoxSizeAndZoom();
        MakeSureToolButtonsAreSpacedApartCorrectly();
        SetRaycastCatcherToFitToolBox();
        return true;
    }

    // ---- the button bar at the screen's edges ----

    private TextButtonBar? _bar;
    /// <summary>
    /// Created on first use, as are the selection and content helpers below, and then kept, so
    /// state held in a helper lasts as long as the box.
    /// </summary>
    private TextButtonBar bar => _bar ??= new TextButtonBar(this);

    /// <summary>Whether the upper side (markers 0 and 1) and the lower side (exactly two of the others) are out of view.</summary>
    internal (bool upper, bool lower) BorderTest() => bar.BorderTest();

    internal void CheckButtonBarBorders(float duration) => bar.CheckButtonBarBorders(duration, previousContainerPosition);

    // ---- selection by touch ----

    private TextBoxSelection? _selection;
    private TextBoxSelection selection => _selection ??= new TextBoxSelection(this);

    public void OnTouchObject() => selection.OnTouchObject();
    public void OnReleaseObjectTouch() => selection.OnReleaseObjectTouch();
    public void OnPointerUp() => selection.OnPointerUp();
    public void OnTouchHoldStampToSelect() => selection.OnTouchHoldStampToSelect();
    public void ActivateEditMode(bool force) => selection.ActivateEditMode(force);
    /// <summary>A second tap within the limit opens the keyboard; otherwise this tap waits for its second.</summary>
    public void OnDoubleClickHandleKeyboard() => selection.OnDoubleClickHandleKeyboard();

    public void DeactivateEditMode()
    {
        IsDragable = false;
        TextManager.DeactivateTextEditMode(false, true);
        ShowSelectBar("fontbar");
    }

    public void ShowSelectBar(string bar) => Manager.ShowSelectBar(bar);

    // ---- buttons ----

    public void BtnConfirm() => DeactivateEditMode();

    public void OpenKeyboard() => Manager.OpenKeyBoard();

    public void OnClickColorButtonInButtonsBar()
    {
        // Dropping the grip makes the next drag take a new one from wherever the pointer is then,
        // instead of reusing one from before the button was pressed.
        ResetTouchOffset();
        ShowSelectBar("colorbar");
    }

    public void OnClickFontButtonInButtonsBar()
    {
        ResetTouchOffset();
        ShowSelectBar("fontbar");
    }

    public void SetFontOutlineWidth(float width) => TextField.OutlineWidth = width;

    // ---- the content side ----

    private TextBoxContent? _content;
    private TextBoxContent content => _content ??= new TextBoxContent(this);

    public TextUndoStackObject Snapshot => content.Snapshot;
    public bool HasSnapshot => content.HasSnapshot;
    public void SetFontMode(bool latin) => content.SetFontMode(latin);
    public int GetNumberOfLinesOfText() => content.GetNumberOfLinesOfText();
    public void StoreLineHeightOfText() => content.StoreLineHeightOfText();
    /// <summary>The displayed text is spaces only, or empty.</summary>
    public bool ContainsOnlySpaces => content.ContainsOnlySpaces;
    public static string StripSymbols(string text) => TextBoxContent.StripSymbols(text);
    public System.Collections.IEnumerator OnTypeText() => content.OnTypeText();
    public System.Collections.IEnumerator OnCloseKeyboard() => content.OnCloseKeyboard();
    public System.Collections.IEnumerator OnFontChangeTextAdjustment(string fontName) => content.OnFontChangeTextAdjustment(fontName);
    public void SetFontStyleFromButton(string buttonName) => content.SetFontStyleFromButton(buttonName);
    public System.Collections.IEnumerator SetFontStyleRoutine(string buttonName, int previous) => content.SetFontStyleRoutine(buttonName, previous);
    public void UndoFontStyle(string buttonName, int previous) => content.UndoFontStyle(buttonName, previous);
    public void UndoFontMotherBackground(Image? image) => content.UndoFontMotherBackground(image);
    public System.Collections.IEnumerator CreateUndoStackObject() => content.CreateUndoStackObject();
    public System.Collections.IEnumerator CreateUndoStackObjectAndSetAsLastSibling(bool instantiating) => content.CreateUndoStackObjectAndSetAsLastSibling(instantiating);
    public bool DiffersFromSnapshot() => content.DiffersFromSnapshot();
    public void KeepUndoStackObject() => content.KeepUndoStackObject();
    public void DeleteActiveText() => content.DeleteActiveText();
    public void RevertChange(UndoStackObject e) => content.RevertChange(e);
    public System.Collections.IEnumerator OnUndoTextAdjustment() => content.OnUndoTextAdjustment();
}
