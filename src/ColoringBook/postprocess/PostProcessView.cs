using System.Collections;
using Analytics;
using Engine;

/// <summary>
/// The post-processing screen: the effects panel (a tab per kind of effect, a row of options under each,
/// Next) and the share panel (the share methods, Done), the flows between them and back to the canvas,
/// and the rebuild of the live preview after every change. The shell draws it; this holds its state.
/// </summary>
public partial class PostProcessView : Singleton<PostProcessView>
{
    public static bool HasBeenInitialized;
    public static bool ContinueButtonIsAllowedForUse = true;
    public static bool DoUpdatePostEffectScrollRects = true;
    public static Color DefaultOutlineColor = new(0, 0, 0, 1);

    public delegate void PostProcessTypeButtonPressed(PostProcessType type);
    public static event PostProcessTypeButtonPressed? OnPostProcessTypeButtonPressed;
    public delegate void CreatingPostProcessPreviewImage(PostProcessData data, bool isFirst, PostProcessType type, bool updateScrollRect);
    public static event CreatingPostProcessPreviewImage? OnCreatingPostProcessPreviewImage;

    /// <summary>The effects panel, the share panel and the Next button.</summary>
    public SceneObject? effectsPanel;
    public SceneObject? sharePanel;
    public SceneObject? nextButton;
    public SceneObject? PostProcessPanel => effectsPanel;
    public SceneObject? SocialPanel => sharePanel;
    public SceneObject? ContinueButton => nextButton;

    public PostProcessType defaultTab = PostProcessType.EFFECT;
    /// <summary>The tab whose options are shown.</summary>
    public PostProcessType CurrentTab { get; private set; } = PostProcessType.EFFECT;
    public bool LineArtTabShown { get; private set; } = true;
    public bool ColorFilterTabShown { get; private set; } = true;

    public readonly List<EffectButton> EffectOptions = new();
    public readonly List<OutlineButton> OutlineOptions = new();
    public readonly List<ColorFilterButton> ColorFilterOptions = new();
    public readonly Dictionary<PostProcessType, PostProcessTypePanel> Panels = new();
    public OutlineButton? ClearButton, ColorButton;
    public readonly VignetteManager Vignette = new();

    /// <summary>The live line-art material: the line colour with the overlay blended in.</summary>
    public Material PostprocessLiveMaterial = EffectShaders.NewMaterial(EffectShaders.LiveLineName, EffectShaders.LiveLineSource);
    /// <summary>The plain line-art material of the preview: the lines in the renderer's tint.</summary>
    public Material LineTintMaterial = EffectShaders.NewMaterial(EffectShaders.LineTintName, EffectShaders.LineTintSource);

    /// <summary>The share methods of the share panel, in the order they are shown.</summary>
    public readonly List<SocialManager.SharingMethod> ShareButtons = new();
    /// <summary>What the last share from the panel did, for the panel to tell the user.</summary>
    public SocialManager.ShareResult? LastShareResult { get; private set; }

    /// <summary>A graphics interface without the colour filter (OpenGL ES 2 on a phone); the desktop always has it.</summary>
    public static Func<bool> IsGraphicsLimited = () => false;

    private bool _started;

    protected override void Awake()
    {
        DoUpdatePostEffectScrollRects = true;
        foreach (var t in new[] { PostProcessType.EFFECT, PostProcessType.OUTLINE, PostProcessType.COLORFILTER, PostProcessType.VIGNETTE })
            Panels[t] = new PostProcessTypePanel(t);
        OnPostProcessTypeButtonPressed += TabPressed;
        PostProcessButtonBase.OnPostProcessSelected += FocusPanels;
        if (EffectOptions.Count == 0) PostProcessOptions.Fill(this);
    }

    protected override void OnEnable() => Initialize();

    protected override void Start()
    {
        _started = true;
        SetGUIPostEffects();
        PostProcessManager.OnPostProcessSettingsChanged -= HandlePostProcessSettingsChanged;
        PostProcessManager.OnPostProcessSettingsChanged += HandlePostProcessSettingsChanged;
        WindowManager.OnAfterScreenChangeAnimation -= ClosePostProcessing;
        WindowManager.OnAfterScreenChangeAnimation += ClosePostProcessing;
        var manager = PostProcessManager.Instance;
        if (manager != null && manager.HasBeenInitialized) StartRoutine(ShowPreviewImage(manager.CurrentPostProcessData, true, PostProcessType.NONE));
    }

    protected override void OnDestroy()
    {
        OnPostProcessTypeButtonPressed -= TabPressed;
        PostProcessButtonBase.OnPostProcessSelected -= FocusPanels;
        PostProcessManager.OnPostProcessSettingsChanged -= HandlePostProcessSettingsChanged;
        WindowManager.OnAfterScreenChangeAnimation -= ClosePostProcessing;
        foreach (var o in AllOptions) o.Detach();
        base.OnDestroy();
    }

    public IEnumerable<PostProcessButtonBase> AllOptions =>
        EffectOptions.Cast<PostProcessButtonBase>().Concat(OutlineOptions).Concat(ColorFilterOptions);

    /// <summary>Each time the screen becomes active: effects panel with Next, tabs for this page, the default tab.</summary>
    public void Initialize()
    {
        if (PostProcessManager.Instance is not { HasBeenInitialized: true }) ContinueButtonIsAllowedForUse = false;
        ToggleSharePanel(false);
        TogglePostProcessPanel(true);
        nextButton?.SetActive(true);
        LineArtTabShown = PostProcessHooks.CurrentPage()?.IsClearColoringPage != true;
        LastShareResult = null;
        OnPostProcessTypeButtonPressed?.Invoke(defaultTab);
        HasBeenInitialized = true;
    }

    /// <summary>First frame: the colour filter only where the graphics interface has it, then the share panel's buttons.</summary>
    public void SetGUIPostEffects()
    {
        if (IsGraphicsLimited())
        {
            ColorFilterTabShown = false;
            defaultTab = PostProcessType.EFFECT;
            if (CurrentTab == PostProcessType.COLORFILTER) CurrentTab = PostProcessType.EFFECT;
        }
        SetupShareButtons();
        SetGeneralShareButton();
    }

    private void TabPressed(PostProcessType type)
    {
        if (type == PostProcessType.OUTLINE && !LineArtTabShown) return;
        if (type == PostProcessType.COLORFILTER && !ColorFilterTabShown) return;
        if (type != PostProcessType.NONE) CurrentTab = type;
    }

    public void BtnHandlePostProcessTypeTab(PostProcessType type) => OnPostProcessTypeButtonPressed?.Invoke(type);
    public void PostProcessingTypeChanged(PostProcessType type) => OnPostProcessTypeButtonPressed?.Invoke(type);

    private void FocusPanels(bool focusOnItem, PostProcessButtonBase? button, PostProcessType type)
    {
        foreach (var p in Panels.Values) p.FocusOnItem(focusOnItem, button, type, OptionsOf(type));
    }

    public IReadOnlyList<PostProcessButtonBase> OptionsOf(PostProcessType type) => type switch
    {
        PostProcessType.EFFECT => EffectOptions,
        PostProcessType.OUTLINE => OutlineOptions,
        PostProcessType.COLORFILTER => ColorFilterOptions,
        _ => Array.Empty<PostProcessButtonBase>(),
    };

    public void HandlePostProcessSettingsChanged(PostProcessData data, bool isFirst, PostProcessType type)
    {
        if (IsActiveAndEnabled) StartRoutine(ShowPreviewImage(data, isFirst, type));
        else RunToEnd(ShowPreviewImage(data, isFirst, type));
    }

    private static void RunToEnd(IEnumerator routine) { while (routine.MoveNext()) { } }

    public void ClosePostProcessing(WindowManager.ScreenName fromScreen, WindowManager.ScreenName toScreen)
    {
        if (fromScreen == WindowManager.ScreenName.PostProcessing) PostProcessPreviewManager.Instance?.TogglePreviewCanvas(false);
        if (toScreen == WindowManager.ScreenName.Index) DoUpdatePostEffectScrollRects = true;
    }

    public void ToggleSharePanel(bool on) => sharePanel?.SetActive(on);
    public void TogglePostProcessPanel(bool on) => effectsPanel?.SetActive(on);

    public bool IsSharePanelShown => sharePanel?.ActiveSelf ?? false;

    // ---- Preview

    /// <summary>Rebuilds the preview after a change, over a few frames.</summary>
    public IEnumerator ShowPreviewImage(PostProcessData data, bool isFirst, PostProcessType postProcessType)
    {
        OnCreatingPostProcessPreviewImage?.Invoke(data, isFirst, postProcessType, DoUpdatePostEffectScrollRects);
        foreach (var o in AllOptions) o.HandleEffectButtonSelection(data, isFirst, postProcessType, DoUpdatePostEffectScrollRects);
        DoUpdatePostEffectScrollRects = false;
        EffectAssets.ReleaseUnused(EffectAssets.PathsOf(data));
        var page = PostProcessHooks.CurrentPage();
        if (isFirst)
        {
            DefaultOutlineColor = new Color(0, 0, 0, 1);
            if (page?.IsClearColoringPage != true)
            {
                ClearButton?.OverrideDataColor(DefaultOutlineColor);
                ColorButton?.SetSettingsColor();
            }
        }
        var manager = PostProcessManager.Instance;
        var preview = PostProcessPreviewManager.Instance;
        if (manager != null && preview != null)
        {
            switch (postProcessType)
            {
                case PostProcessType.NONE:
                    ShowColourLayer(manager, preview);
                    ShowLineLayer(manager, preview, data, hideWhenNone: true);
                    preview.UpdateLUT(data.CurrentColorFilterData.LUTId);
                    yield return null;
                    preview.TogglePreviewCanvas(true);
                    Vignette.LoadVignetteFromSettings(data.CurrentVignetteData, isFirst);
                    break;
                case PostProcessType.EFFECT:
                    ShowColourLayer(manager, preview);
                    ShowLineLayer(manager, preview, data, hideWhenNone: false);
                    break;
                case PostProcessType.OUTLINE:
                    ShowLineLayer(manager, preview, data, hideWhenNone: false);
                    break;
                case PostProcessType.COLORFILTER:
                    preview.UpdateLUT(data.CurrentColorFilterData.LUTId);
                    break;
            }
        }
        yield return null;
        if (isFirst)
        {
            ContinueButtonIsAllowedForUse = true;
            yield return null;
        }
    }

    private static void ShowColourLayer(PostProcessManager manager, PostProcessPreviewManager preview)
    {
        var colours = manager.GetFinalColorSprite();
        preview.SetColoringPreviewImage(colours);
        if (colours != null) preview.SetColoringPreviewImageSize(colours.Texture.Width, colours.Texture.Height);
    }

    private void ShowLineLayer(PostProcessManager manager, PostProcessPreviewManager preview, PostProcessData data, bool hideWhenNone)
    {
        var lines = manager.GetFinalOutlineSprite();
        if (lines == null)
        {
            if (hideWhenNone) preview.SetOutlinePreviewImage(null);
            return;
        }
        preview.SetOutlinePreviewImage(lines);
        // The line art lies centred on the canvas at one pixel per unit, as on the canvas itself.
        preview.SetOutlinePreviewImageSize(lines.Texture.Width, lines.Texture.Height);
        var colour = SerializableColor.GetColorFromSerializableColor(data.CurrentOutlineData.SerializableColor);
        bool live = data.CurrentOutlineData.Effect != (int)OutlineHelper.OutlineEffectType.DEFAULT || data.CurrentEffectData.UseEffectOverOutline;
        if (live)
        {
            preview.SetOutlineMaterial(PostprocessLiveMaterial);
            PostprocessLiveMaterial.SetColor("_Color", colour);
            preview.SetOutlinePreviewImageColor(Color.White);
            manager.SetBlendTextureOnOutlineMaterial(PostprocessLiveMaterial);
        }
        else
        {
            preview.SetOutlineMaterial(LineTintMaterial);
            preview.SetOutlinePreviewImageColor(colour);
        }
    }

    // ---- Next, Back, Done

    public void BtnNext()
    {
        if (!ContinueButtonIsAllowedForUse) return;
        SendPostProcessSettingsToAnalyticsHandler();
        if (IsActiveAndEnabled) StartRoutine(ProcessButtonNext());
        else RunToEnd(ProcessButtonNext());
    }

    private IEnumerator ProcessButtonNext()
    {
        yield return null;
        PostProcessHooks.BeforeShareScreen(() =>
        {
            if (IsActiveAndEnabled) StartRoutine(GoToSharePanel());
            else RunToEnd(GoToSharePanel());
        });
    }

    /// <summary>The share panel, and one frame later the final picture, rendered and saved before any share can use it.</summary>
    public IEnumerator GoToSharePanel()
    {
        TogglePostProcessPanel(false);
        ToggleSharePanel(true);
        nextButton?.SetActive(false);
        yield return null;
        PostProcessManager.Instance?.SavePostProcessFinalDrawing(true);
    }

    public void BtnBack() => GoBackToPreviousScreen();

    public void GoBackToPreviousScreen()
    {
        bool effects = effectsPanel?.ActiveSelf ?? false;
        bool share = sharePanel?.ActiveSelf ?? false;
        if (effects && !share) BackOutFromPostProcessing();
        else if (share && !effects)
        {
            GoToPostProcessPanel();
            PostProcessManager.Instance?.SavePostProcessFinalDrawing(false);
        }
    }

    public void BackOutFromPostProcessing()
    {
        HasBeenInitialized = false;
        PostProcessPreviewManager.Instance?.TogglePreviewCanvas(false);
        PostProcessHooks.GoBackFromPostProcessing();
    }

    public void GoToPostProcessPanel()
    {
        effectsPanel?.SetActive(true);
        nextButton?.SetActive(true);
        sharePanel?.SetActive(false);
        LastShareResult = null;
    }

    public void BtnBottomDone()
    {
        HasBeenInitialized = false;
        PostProcessHooks.CanvasToIndex();
    }

    public void SendPostProcessSettingsToAnalyticsHandler()
    {
        var data = PostProcessManager.Instance?.CurrentPostProcessData ?? new PostProcessData();
        string overlay = data.CurrentEffectData.OverlayId, lut = data.CurrentColorFilterData.LUTId;
        var colour = SerializableColor.GetColorFromSerializableColor(data.CurrentOutlineData.SerializableColor);
        Log("Background", string.IsNullOrEmpty(overlay) ? "Null" : overlay);
        Log("Filter", string.IsNullOrEmpty(lut) ? "Null" : lut);
        Log("Outline", ((OutlineHelper.OutlineEffectType)data.CurrentOutlineData.Effect).ToString());
        Log("OutlineColorChanged", colour == DefaultOutlineColor ? "False" : "True");

        static void Log(string parameter, string value) =>
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.PP_UsedFinalEffects, parameter, value, AnalyticsHandler.NoValue);
    }

    // ---- Share panel

    /// <summary>Lays out the share panel from the share list: first apps, then every other method.</summary>
    public void SetupShareButtons()
    {
        WendleTools.WendlesDebug.Log("123: SocialManager: init finishscreen");
        ShareButtons.Clear();
        ShareButtons.AddRange(SocialManager.LayOutButtons(SocialManager.Instance?.SharingMethodsData, finishPanel: true));
    }

    /// <summary>The general-share button's look: the newer one while the remote setting asks for it.</summary>
    public bool NewGeneralShareLook { get; private set; }

    public void SetGeneralShareButton() => NewGeneralShareLook = !Settings.SettingsTheme.IsSimpleTheme && RemoteSettings.settings.enable_newgeneralshare;

    /// <summary>A share-panel button: the final picture is saved first when a change is pending, then shared.</summary>
    public SocialManager.ShareResult SharePressed(SocialManager.SharingMethod method)
    {
        PostProcessManager.Instance?.SavePostProcessFinalDrawing(false);
        var page = PostProcessHooks.CurrentPage();
        LastShareResult = SocialManager.Instance?.ShareColoringPage(method, page, "FinishScreenPP")
            ?? SocialManager.ShareResult.Failed(method, "sharing is not available");
        return LastShareResult;
    }

    public void BtnStartToPuzzle() => SharePressed(SocialManager.SharingMethod.Puzzle);
}

/// <summary>The options of one tab and how far its row is scrolled.</summary>
public sealed class PostProcessTypePanel
{
    public const float FocusInset = 57f;
    public readonly PostProcessView.PostProcessType currentPostProcessType;
    /// <summary>How far the row is scrolled, in layout units from its start.</summary>
    public float ScrollX;
    /// <summary>Distance between the starts of two options and the visible width; set by the drawing code.</summary>
    public float ItemPitch = 120f, ViewWidth = 1000f;

    public PostProcessTypePanel(PostProcessView.PostProcessType type) { currentPostProcessType = type; }

    /// <summary>Scrolls the row so that the option stands 57 units from the row's left edge; no option scrolls to the start.</summary>
    public void FocusOnItem(bool focusOnItem, PostProcessButtonBase? button, PostProcessView.PostProcessType postProcessType, IReadOnlyList<PostProcessButtonBase> options)
    {
        if (postProcessType != currentPostProcessType || !focusOnItem) return;
        if (postProcessType is PostProcessView.PostProcessType.OUTLINE or PostProcessView.PostProcessType.VIGNETTE) return;
        if (button == null) { ScrollX = 0; return; }
        int i = options.ToList().IndexOf(button);
        if (i < 0) return;
        float content = options.Count * ItemPitch;
        ScrollX = Math.Clamp(i * ItemPitch - FocusInset, 0f, Math.Max(0f, content - ViewWidth));
    }

    public void Scroll(float by, int count) => ScrollX = Math.Clamp(ScrollX + by, 0f, Math.Max(0f, count * ItemPitch - ViewWidth));
}

/// <summary>An option of the effects panel: it holds its own record and shows whether the record in use is its own.</summary>
public abstract class PostProcessButtonBase
{
    public delegate void PostProcessSelected(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType);
    public static event PostProcessSelected? OnPostProcessSelected;

    public bool Highlighted { get; private set; }
    public PostProcessView.PostProcessType currentPostProcessType;
    public string Label = "";

    /// <summary>The creation step: the option follows every preview, and catches up at once when post-processing is already running.</summary>
    public void Create()
    {
        if (PostProcessManager.Instance is { HasBeenInitialized: true } m)
        {
            Initialize();
            HandleEffectButtonSelection(m.CurrentPostProcessData, true, PostProcessView.PostProcessType.NONE, true);
        }
        Initialize();
    }

    public virtual void Detach() { }
    public virtual void Initialize() { }
    public abstract void BtnApplyEffect();
    public virtual void SelectDefaultButton() { }

    public virtual void HandleEffectButtonSelection(PostProcessData overallData, bool isFirst, PostProcessView.PostProcessType postProcessType, bool updateScrollRect)
    {
        if (IsSelected(overallData))
        {
            Select();
            if (updateScrollRect) SelectPostProcess(isFirst, this, currentPostProcessType);
        }
        else Deselect();
    }

    public abstract bool IsSelected(PostProcessData overallData);

    public virtual void SelectPostProcess(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType) =>
        RaiseSelected(focusOnItem, postProcessButton, postProcessType);

    protected static void RaiseSelected(bool focusOnItem, PostProcessButtonBase? button, PostProcessView.PostProcessType type) =>
        OnPostProcessSelected?.Invoke(focusOnItem, button, type);

    public void Select() => Highlighted = true;
    public void Deselect() => Highlighted = false;

    protected static void MarkChanged() => DrawerMain.IsSaveNecessary = true;
}

public sealed class EffectButton : PostProcessButtonBase
{
    public EffectSettings settings;
    public EffectData data = new();

    public EffectButton(EffectSettings settings) { this.settings = settings; Label = settings.Label; }

    public override void Initialize()
    {
        currentPostProcessType = PostProcessView.PostProcessType.EFFECT;
        data = new EffectData
        {
            IsAllowedToRotate = settings.IsMaskAllowedToRotate, UseEffectOverOutline = settings.UseOverlayOverOutline,
            CropType = settings.CropType, MaskId = settings.MaskId, OverlayId = settings.OverlayId, OverlayId2 = settings.OverlayId2,
            BlendIntensity = settings.BlendIntensity, LUTId = settings.LUTId,
        };
    }

    public bool IsClearButton() => settings.MaskId.Length == 0 && settings.OverlayId.Length == 0 && settings.OverlayId2.Length == 0;

    public override void BtnApplyEffect()
    {
        PostProcessHooks.PlaySound(settings.OverlayId.Length == 0 ? SoundType.Undo : SoundType.SelectFX);
        MarkChanged();
        PostProcessManager.Instance?.SetEffectPostProcess(data);
    }

    public override bool IsSelected(PostProcessData overallData)
    {
        var e = overallData.CurrentEffectData;
        return settings.MaskId == e.MaskId && settings.OverlayId == e.OverlayId
            && MathF.Abs(settings.BlendIntensity - e.BlendIntensity) < 0.01f && settings.UseOverlayOverOutline == e.UseEffectOverOutline;
    }

    public override void SelectPostProcess(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType) =>
        RaiseSelected(focusOnItem, IsClearButton() ? null : postProcessButton, postProcessType);
}

public sealed class OutlineButton : PostProcessButtonBase
{
    public OutlineSettings settings;
    public OutlineData data = new();
    /// <summary>Opens the colour picker instead of applying a fixed colour.</summary>
    public bool IsColorPicker;

    public OutlineButton(OutlineSettings settings, bool isColorPicker = false) { this.settings = settings; IsColorPicker = isColorPicker; Label = settings.Label; }

    private static readonly Color Blue = new(0, 0, 1, 1);
    private static bool IsOpaqueBlack(Color c) => c == new Color(0, 0, 0, 1);

    public override void Initialize()
    {
        currentPostProcessType = PostProcessView.PostProcessType.OUTLINE;
        data = new OutlineData { SerializableColor = SerializableColor.GetSerializableColorFromColor(settings.UsedColor), Effect = (int)settings.EffectType };
    }

    public override void BtnApplyEffect()
    {
        if (IsColorPicker) { BtnClickRainbow(); return; }
        bool plain = settings.UsedColor.A > 0.1f && settings.EffectType == OutlineHelper.OutlineEffectType.DEFAULT;
        PostProcessHooks.PlaySound(plain ? SoundType.Undo : SoundType.SelectFX);
        MarkChanged();
        PostProcessManager.Instance?.SetOutlinePostProcess(data);
    }

    public override bool IsSelected(PostProcessData overallData)
    {
        if (settings.EffectType == OutlineHelper.OutlineEffectType.DEFAULT && settings.UsedColor.A > 0.1f) return false;
        return (int)settings.EffectType == overallData.CurrentOutlineData.Effect;
    }

    public override void HandleEffectButtonSelection(PostProcessData overallData, bool isFirst, PostProcessView.PostProcessType postProcessType, bool updateScrollRect)
    {
        if (settings.EffectType == OutlineHelper.OutlineEffectType.NONE) return;
        if (IsSelected(overallData)) Select(); else Deselect();
    }

    public void OverrideDataColor(Color color) => data.SerializableColor = SerializableColor.GetSerializableColorFromColor(color);

    /// <summary>The option takes the line colour in use, or blue while the lines are plain black.</summary>
    public void SetSettingsColor()
    {
        var record = PostProcessManager.Instance?.CurrentPostProcessData.CurrentOutlineData.SerializableColor;
        var current = record == null ? new Color(0, 0, 0, 1) : SerializableColor.GetColorFromSerializableColor(record);
        settings.UsedColor = IsOpaqueBlack(current) ? Blue : current;
    }

    public void BtnClickRainbow() =>
        PostProcessHooks.ShowColorPicker(IsOpaqueBlack(settings.UsedColor) ? Blue : settings.UsedColor, OutlineColorChanged);

    public void OutlineColorChanged(Color color)
    {
        settings.UsedColor = color;
        data.SerializableColor = SerializableColor.GetSerializableColorFromColor(color);
        PostProcessManager.Instance?.SetOutlinePostProcess(data);
    }
}

public sealed class ColorFilterButton : PostProcessButtonBase
{
    public ColorFilterSettings settings;
    public ColorFilterData data = new();

    public ColorFilterButton(ColorFilterSettings settings) { this.settings = settings; Label = settings.Label; }

    public override void Initialize()
    {
        currentPostProcessType = PostProcessView.PostProcessType.COLORFILTER;
        data = new ColorFilterData { LUTId = settings.LUTId };
    }

    public override void BtnApplyEffect()
    {
        PostProcessHooks.PlaySound(settings.LUTId.Length == 0 ? SoundType.Undo : SoundType.SelectFX);
        MarkChanged();
        PostProcessManager.Instance?.SetColorFilterPostProcess(data);
    }

    public override bool IsSelected(PostProcessData overallData) => settings.LUTId == overallData.CurrentColorFilterData.LUTId;

    public override void SelectPostProcess(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType) =>
        RaiseSelected(focusOnItem, settings.LUTId.Length == 0 ? null : postProcessButton, postProcessType);
}

/// <summary>The vignette slider's logic: strength to scale and colour, saved when the user lets go.</summary>
public sealed class VignetteManager
{
    public readonly VignetteView vignetteView = new();
    public static event Action<Color, bool>? OnVignetteColorChange;

    public void LoadVignetteFromSettings(VignetteData data, bool isFirst)
    {
        if (!isFirst) return;
        vignetteView.Initialize(data);
        var colour = SerializableColor.GetColorFromSerializableColor(data.SerializableColor);
        OnVignetteColorChange?.Invoke(colour, true);
        vignetteView.UpdateVignetteColor(colour, true);
    }

    public void SliderSetVignetteStrength(float value) { vignetteView.SliderValue = value; vignetteView.UpdateVignetteScale(); }
    public void SliderSaveVignetteStrength() => vignetteView.SaveVignetteSettings();

    public void TurnOffVignette()
    {
        PostProcessHooks.PlaySound(SoundType.Undo);
        vignetteView.TurnOffVignette();
    }
}

public sealed class VignetteView
{
    public const float SliderMinimum = -4f, SliderMaximum = 4f;
    public float SliderValue = 1f;
    public VignetteSettings? settings = new() { Strength = 1f };

    public void Initialize(VignetteData data)
    {
        SliderValue = Math.Clamp(data.Strength, SliderMinimum, SliderMaximum);
        if (settings != null) settings.Strength = SliderValue;
        UpdateVignetteScale();
    }

    /// <summary>The scale of a strength: a larger strength is a smaller scale (a stronger vignette), a negative one a white vignette.</summary>
    public static float ScaleOf(float v)
    {
        float clamped = v < 0 ? Math.Clamp(v, SliderMinimum, -1f) : Math.Clamp(v, 1f, SliderMaximum);
        return SliderMaximum / clamped;
    }

    public void UpdateVignetteScale()
    {
        if (settings == null) return;
        settings.Strength = SliderValue;
        float scale = ScaleOf(SliderValue);
        PostProcessPreviewManager.Instance?.SetVignetteSize(scale);
        var colour = scale < 0 ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 1);
        settings.UsedColor = colour;
        PostProcessPreviewManager.Instance?.SetVignetteColor(colour);
    }

    public void SetVignetteStrength() => UpdateVignetteScale();

    public void UpdateVignetteColor(Color colour, bool isFirst)
    {
        if (settings == null) return;
        settings.UsedColor = colour;
        PostProcessPreviewManager.Instance?.SetVignetteColor(colour);
        if (!isFirst) SaveVignetteSettings();
    }

    public void SaveVignetteSettings()
    {
        if (settings == null) return;
        DrawerMain.IsSaveNecessary = true;
        PostProcessManager.Instance?.SetVignettePostProcess(new VignetteData
        {
            SerializableColor = SerializableColor.GetSerializableColorFromColor(settings.UsedColor),
            Strength = settings.Strength,
        });
    }

    public void TurnOffVignette()
    {
        SliderValue = 0;
        if (settings != null) settings.Strength = 0;
        PostProcessPreviewManager.Instance?.SetVignetteSize(SliderMaximum);
        SaveVignetteSettings();
    }
}
