/*
 * Drives the finishing screen of a drawing from two sides: a static tab event that the tabs, their
 * panels and this view each follow, and the manager's settings changes, each of which runs a
 * preview rebuild. Awake builds the tabs and panels, OnEnable subscribes them before Initialize
 * broadcasts the default tab, and Start connects the view to the manager and window events. Static
 * flags carry state between rebuilds and visits: whether the screen is set up, whether Next works
 * and whether option rows may scroll. Next leads through an advertisement to the share panel,
 * where the final picture is saved; Back returns to the effects or leaves for the canvas.
 */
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
    /// <summary>
    /// NONE stands for no single kind: a rebuild takes it as a request to redraw the whole preview,
    /// and TabPressed ignores it.
    /// </summary>
    public enum PostProcessType { NONE = 0, EFFECT = 1, OUTLINE = 2, COLORFILTER = 3, VIGNETTE = 4 }

    /// <summary>
    /// Set at the end of Initialize and cleared on Back to the canvas and on Done. Tabs and panels
    /// read it in their OnEnable: while it is false they wait for Initialize's broadcast instead of
    /// taking the default tab themselves.
    /// </summary>
    public static bool HasBeenInitialized;
    /// <summary>
    /// Gate for BtnNext. Initialize closes it while the manager is not ready, and the first rebuild
    /// of the preview opens it again.
    /// </summary>
    public static bool ContinueButtonIsAllowedForUse = true;
    /// <summary>
    /// One-shot request: the next rebuild passes it to the options and then clears it. Awake and
    /// arrival at the Index screen set it again.
    /// </summary>
    public static bool DoUpdatePostEffectScrollRects = true;
    /// <summary>
    /// Baseline that the analytics compare the line colour with to tell whether the user changed
    /// it.
    /// </summary>
    public static Color DefaultOutlineColor = new(0, 0, 0, 1);

    // A new run has not been on this screen yet.
    static PostProcessView() => Host.Resetting += () =>
    {
        // Static events outlive the view, so subscribers from the previous run are dropped here
        // together with the flags.
        OnPostProcessTypeButtonPressed = null;
        OnCreatingPostProcessPreviewImage = null;
        HasBeenInitialized = false;
        ContinueButtonIsAllowedForUse = true;
        DoUpdatePostEffectScrollRects = true;
        DefaultOutlineColor = new Color(0, 0, 0, 1);
    };

    public delegate void PostProcessTypeButtonPressed(PostProcessType type);
    /// <summary>
    /// Raising this directly skips the hidden-tab check; user presses go through
    /// BtnHandlePostProcessTypeTab, which makes it.
    /// </summary>
    public static event PostProcessTypeButtonPressed? OnPostProcessTypeButtonPressed;
    public delegate void CreatingPostProcessPreviewImage(PostProcessData data, bool isFirst, PostProcessType type, bool updateScrollRect);
    /// <summary>
    /// Raised at the start of each rebuild, before the options are told and before a layer changes,
    /// so handlers still see the scroll flag as it was.
    /// </summary>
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
    /// <summary>
    /// Worked out again on each activation, because the page may differ from the last visit.
    /// </summary>
    public bool LineArtTabShown { get; private set; } = true;
    public bool ColorFilterTabShown { get; private set; } = true;

    public readonly List<EffectButton> EffectOptions = new();
    public readonly List<OutlineButton> OutlineOptions = new();
    public readonly List<ColorFilterButton> ColorFilterOptions = new();
    public readonly Dictionary<PostProcessType, PostProcessTypePanel> Panels = new();
    /// <summary>The tabs, in the order the screen shows them.</summary>
    public readonly List<PostProcessTypeButton> TypeButtons = new();

    // The tabs' looks: the selected tab dark with a light label, the others light with a dark one.
    public Color effectTypeButtonSpriteSelected = ColoringBook.Ui.UiStyle.Ink, effectTypeButtonSpriteDeselected = ColoringBook.Ui.UiStyle.Background;
    public Color effectTypeTextColorSelected = ColoringBook.Ui.UiStyle.Surface, effectTypeTextColorDeselected = ColoringBook.Ui.UiStyle.Ink;
    public Color EffectTypeButtonSpriteSelected => effectTypeButtonSpriteSelected;
    public Color EffectTypeButtonColorSelected => effectTypeTextColorSelected;
    public Color EffectTypeButtonSpriteDeselected => effectTypeButtonSpriteDeselected;
    public Color EffectTypeButtonColorDeselected => effectTypeTextColorDeselected;
    public OutlineButton? ClearButton, ColorButton;
    private VignetteManager? _vignette;
    /// <summary>The vignette's manager, a component beside this view.</summary>
    public VignetteManager Vignette => _vignette ??= SceneObject.GetComponent<VignetteManager>() ?? SceneObject.AddComponent<VignetteManager>();

    /// <summary>The live line-art material: the line colour with the overlay blended in.</summary>
    public Material PostprocessLiveMaterial = EffectShaders.NewMaterial(EffectShaders.LiveLineName, EffectShaders.LiveLineSource);
    /// <summary>The plain line-art material of the preview: the lines in the renderer's tint.</summary>
    public Material LineTintMaterial = EffectShaders.NewMaterial(EffectShaders.LineTintName, EffectShaders.LineTintSource);

    /// <summary>What the last share from the panel did, for the panel to tell the user.</summary>
    public SocialManager.ShareResult? LastShareResult { get; private set; }

    private bool _started;

    protected override void Awake()
    {
        DoUpdatePostEffectScrollRects = true;
        foreach (var (t, label) in new[] { (PostProcessType.EFFECT, "Finish_tab_effects"), (PostProcessType.OUTLINE, "Finish_tab_lines"), (PostProcessType.COLORFILTER, "Finish_tab_filters"), (PostProcessType.VIGNETTE, "Finish_tab_vignette") })
        {
            Panels[t] = new PostProcessTypePanel(t);
            TypeButtons.Add(new PostProcessTypeButton(this, t, label));
        }
        // Subscribed in Awake so that the broadcast from the first OnEnable already updates
        // CurrentTab.
        OnPostProcessTypeButtonPressed += TabPressed;
        // The effect list alone decides: if it already holds options, none of the lists is filled
        // here.
        if (EffectOptions.Count == 0) PostProcessOptions.Fill(this);
    }

    protected override void OnEnable()
    {
        // Tabs and panels must subscribe before Initialize raises the tab event, or they would
        // miss the default tab on the first visit.
        foreach (var b in TypeButtons) b.OnEnable();
        foreach (var p in Panels.Values) p.OnEnable(this);
        Initialize();
    }

    protected override void Start()
    {
        _started = true;
        foreach (var b in TypeButtons) b.Start();
        SetGUIPostEffects();
        // Removing a handler that is not subscribed does nothing, so remove-then-add leaves this
        // handler attached once.
        PostProcessManager.OnPostProcessSettingsChanged -= HandlePostProcessSettingsChanged;
        PostProcessManager.OnPostProcessSettingsChanged += HandlePostProcessSettingsChanged;
        WindowManager.OnAfterScreenChangeAnimation -= ClosePostProcessing;
        WindowManager.OnAfterScreenChangeAnimation += ClosePostProcessing;
        var manager = PostProcessManager.Instance;
        // A manager that was ready before this subscription may not report a change soon, so its
        // current settings are drawn now, as a first and full rebuild.
        if (manager != null && manager.HasBeenInitialized) StartRoutine(ShowPreviewImage(manager.CurrentPostProcessData, true, PostProcessType.NONE));
    }

    /// <summary>
    /// The events are static and would keep a destroyed view, its tabs, panels and options
    /// reachable and called, so each one is detached here.
    /// </summary>
    protected override void OnDestroy()
    {
        OnPostProcessTypeButtonPressed -= TabPressed;
        foreach (var b in TypeButtons) b.Detach();
        foreach (var p in Panels.Values) p.Detach();
        PostProcessManager.OnPostProcessSettingsChanged -= HandlePostProcessSettingsChanged;
        WindowManager.OnAfterScreenChangeAnimation -= ClosePostProcessing;
        foreach (var o in AllOptions) o.Detach();
        base.OnDestroy();
    }

    /// <summary>The page of the drawing being finished.</summary>
    private static ColoringPageModel? CurrentPage => PostProcessManager.CurrentDrawing?.ColoringPage;

    /// <summary>
    /// Evaluated afresh on each enumeration, so it follows later changes to the three lists. The
    /// vignette has no options here.
    /// </summary>
    public IEnumerable<PostProcessButtonBase> AllOptions =>
        EffectOptions.Cast<PostProcessButtonBase>().Concat(OutlineOptions).Concat(ColorFilterOptions);

    /// <summary>Each time the screen becomes active: effects panel with Next, tabs for this page, the default tab.</summary>
    public void Initialize()
    {
        // A missing manager counts as not ready. With a ready one the flag keeps its present
        // value.
        if (PostProcessManager.Instance is not { HasBeenInitialized: true }) ContinueButtonIsAllowedForUse = false;
        ToggleSharePanel(false);
        TogglePostProcessPanel(true);
        nextButton?.SetActive(true);
        // With no current page the comparison is null != true, so the tab is shown; a blank page
        // alone hides it.
        LineArtTabShown = CurrentPage?.IsClearColoringPage != true;
        LastShareResult = null;
        OnPostProcessTypeButtonPressed?.Invoke(defaultTab);
        HasBeenInitialized = true;
    }

    /// <summary>First frame: the colour filter only where the graphics interface has it, then the share panel's buttons.</summary>
    public void SetGUIPostEffects()
    {
        if (Graphics.IsLimitedInterface)
        {
            ColorFilterTabShown = false;
            // The default moves too, so that a later Initialize does not open the hidden filter
            // tab.
            defaultTab = PostProcessType.EFFECT;
            // Leaves the filter tab if it is open, since its tab is now hidden. The event is
            // raised directly, which reaches the tabs, the panels and CurrentTab together.
            if (CurrentTab == PostProcessType.COLORFILTER) OnPostProcessTypeButtonPressed?.Invoke(PostProcessType.EFFECT);
        }
        SetupShareButtons();
        SetGeneralShareButton();
    }

    private void TabPressed(PostProcessType type)
    {
        if (type != PostProcessType.NONE) CurrentTab = type;
    }

    /// <summary>Whether the tab of a kind is on the screen: the line art not on a blank page, the filter not on a limited device.</summary>
    public bool IsTabShown(PostProcessType type) =>
        (type != PostProcessType.OUTLINE || LineArtTabShown) && (type != PostProcessType.COLORFILTER || ColorFilterTabShown);

    // A hidden tab cannot be pressed.
    public void BtnHandlePostProcessTypeTab(PostProcessType type)
    {
        // On a blank page, for example, OUTLINE gives false here, no event is raised and
        // CurrentTab stays as it was.
        if (IsTabShown(type)) OnPostProcessTypeButtonPressed?.Invoke(type);
    }

    public void PostProcessingTypeChanged(PostProcessType type) => BtnHandlePostProcessTypeTab(type);

    /// <summary>
    /// VIGNETTE and NONE give an empty list rather than null, so callers can count or search it
    /// without a check.
    /// </summary>
    public IReadOnlyList<PostProcessButtonBase> OptionsOf(PostProcessType type) => type switch
    {
        PostProcessType.EFFECT => EffectOptions,
        PostProcessType.OUTLINE => OutlineOptions,
        PostProcessType.COLORFILTER => ColorFilterOptions,
        _ => Array.Empty<PostProcessButtonBase>(),
    };

    public void HandlePostProcessSettingsChanged(PostProcessData data, bool isFirst, PostProcessType type)
    {
        // Routines are started on an active view; an inactive one does the whole rebuild at once,
        // so the preview and flags are up to date when the call returns.
        if (IsActiveAndEnabled) StartRoutine(ShowPreviewImage(data, isFirst, type));
        else RunToEnd(ShowPreviewImage(data, isFirst, type));
    }

    /// <summary>
    /// Ignores what the routine yields, so its frame waits collapse into one call. That suits
    /// routines that yield null; a nested routine yielded here would not be run.
    /// </summary>
    private static void RunToEnd(IEnumerator routine) { while (routine.MoveNext()) { } }

    public void ClosePostProcessing(WindowManager.ScreenName fromScreen, WindowManager.ScreenName toScreen)
    {
        // The two checks are independent: going from this screen straight to Index hides the
        // preview and also re-arms the scroll flag.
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
        // Handlers and options must receive the scroll flag before it is cleared below, so just
        // one rebuild after it is set passes true.
        OnCreatingPostProcessPreviewImage?.Invoke(data, isFirst, postProcessType, DoUpdatePostEffectScrollRects);
        foreach (var o in AllOptions) o.HandleEffectButtonSelection(data, isFirst, postProcessType, DoUpdatePostEffectScrollRects);
        DoUpdatePostEffectScrollRects = false;
        EffectAssets.ReleaseUnused(EffectAssets.PathsOf(data));
        var page = CurrentPage;
        if (isFirst)
        {
            // The baseline is reset before ClearButton takes it over, so that button and the
            // analytics agree on opaque black.
            DefaultOutlineColor = new Color(0, 0, 0, 1);
            if (page?.IsClearColoringPage != true)
            {
                ClearButton?.OverrideDataColor(DefaultOutlineColor);
                ColorButton?.SetSettingsColor();
            }
        }
        var manager = PostProcessManager.Instance;
        var preview = PostProcessPreviewManager.Instance;
        // Without a manager or preview the layers are skipped, but the routine goes on, so a first
        // rebuild still unlocks Next.
        if (manager != null && preview != null)
        {
            // Redraws just the layers a change touches. An effect redraws the lines as well,
            // because it may be blended over them; VIGNETTE matches no case and changes no layer
            // here.
            switch (postProcessType)
            {
                case PostProcessType.NONE:
                    ShowColourLayer(manager, preview);
                    // A full rebuild clears the line image when there is none, so lines from an
                    // earlier drawing do not linger. The partial rebuilds leave the shown image
                    // alone.
                    ShowLineLayer(manager, preview, data, hideWhenNone: true);
                    preview.UpdateLUT(data.CurrentColorFilterData.LUTId);
                    // The layers are set one frame before the canvas is switched on, so it does
                    // not appear with the old content.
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
            // Next opens after the preview work is done. A first full rebuild yields three times,
            // and the flag turns true after the second; a later effect change yields once and
            // leaves it untouched.
            ContinueButtonIsAllowedForUse = true;
            yield return null;
        }
    }

    private static void ShowColourLayer(PostProcessManager manager, PostProcessPreviewManager preview)
    {
        var colours = manager.GetFinalColorSprite();
        preview.SetColoringPreviewImage(colours);
        // With no colour sprite the image is set to null and the old size stays, as there is no
        // texture to measure.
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
        // The live material is needed when the outline has an effect of its own or the chosen
        // effect covers the lines. With Effect at DEFAULT and UseEffectOverOutline false, the
        // plain tint is enough.
        bool live = data.CurrentOutlineData.Effect != (int)OutlineHelper.OutlineEffectType.DEFAULT || data.CurrentEffectData.UseEffectOverOutline;
        if (live)
        {
            preview.SetOutlineMaterial(PostprocessLiveMaterial);
            PostprocessLiveMaterial.SetColor("_Color", colour);
            // The colour is already in the material, so the renderer's tint goes to neutral white;
            // a tint left from the plain branch would colour the lines twice.
            preview.SetOutlinePreviewImageColor(Color.White);
            manager.SetBlendTextureOnOutlineMaterial(PostprocessLiveMaterial);
        }
        else
        {
            preview.SetOutlineMaterial(LineTintMaterial);
            // The reverse of the live branch: this material takes its colour from the renderer's
            // tint.
            preview.SetOutlinePreviewImageColor(colour);
        }
    }

    // ---- Next, Back, Done

    public void BtnNext()
    {
        // Ignores presses until the first preview is finished, so neither the analytics nor the
        // advertisement starts early.
        if (!ContinueButtonIsAllowedForUse) return;
        SendPostProcessSettingsToAnalyticsHandler();
        if (IsActiveAndEnabled) StartRoutine(ProcessButtonNext());
        else RunToEnd(ProcessButtonNext());
    }

    private IEnumerator ProcessButtonNext()
    {
        yield return null;
        AdvertisingManager.Instance!.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeShareScreen, () =>
        {
            // Checked again because the callback may run much later than the press, when the view
            // could have become inactive.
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
        PostProcessManager.Instance!.SavePostProcessFinalDrawing(true);
    }

    public void BtnBack() => GoBackToPreviousScreen();

    public void GoBackToPreviousScreen()
    {
        // Exactly one visible panel decides where Back leads; a missing panel counts as hidden,
        // and with both or neither shown nothing happens.
        bool effects = effectsPanel?.ActiveSelf ?? false;
        bool share = sharePanel?.ActiveSelf ?? false;
        if (effects && !share) BackOutFromPostProcessing();
        else if (share && !effects)
        {
            GoToPostProcessPanel();
            PostProcessManager.Instance!.SavePostProcessFinalDrawing(false);
        }
    }

    public void BackOutFromPostProcessing()
    {
        HasBeenInitialized = false;
        // Hides the preview before the window change begins, without waiting for
        // ClosePostProcessing, which runs after the animation.
        PostProcessPreviewManager.Instance?.TogglePreviewCanvas(false);
        WindowManager.Instance!.GoBackFromPostProcessing();
    }

    /// <summary>
    /// Unlike Initialize, this raises no tab event, so the user returns to the tab that was open.
    /// The last share result is cleared so that it does not show up on the next visit to the panel.
    /// </summary>
    public void GoToPostProcessPanel()
    {
        effectsPanel?.SetActive(true);
        nextButton?.SetActive(true);
        sharePanel?.SetActive(false);
        LastShareResult = null;
    }

    public void BtnBottomDone()
    {
        // The preview canvas is not hidden here; ClosePostProcessing does that when the change
        // away from this screen is reported.
        HasBeenInitialized = false;
        WindowManager.Instance!.CanvasToIndex();
    }

    public void SendPostProcessSettingsToAnalyticsHandler()
    {
        // Without a manager, freshly created settings are reported, so the four entries are still
        // logged.
        var data = PostProcessManager.Instance?.CurrentPostProcessData ?? new PostProcessData();
        string overlay = data.CurrentEffectData.OverlayId, lut = data.CurrentColorFilterData.LUTId;
        var colour = SerializableColor.GetColorFromSerializableColor(data.CurrentOutlineData.SerializableColor);
        Log("Background", string.IsNullOrEmpty(overlay) ? "Null" : overlay);
        Log("Filter", string.IsNullOrEmpty(lut) ? "Null" : lut);
        // Logs the name of the enum value; a number that has no name is logged as its digits.
        Log("Outline", ((OutlineHelper.OutlineEffectType)data.CurrentOutlineData.Effect).ToString());
        // Compared by colour, not by whether a button was pressed: choosing a colour and going
        // back to opaque black logs "False".
        Log("OutlineColorChanged", colour == DefaultOutlineColor ? "False" : "True");

        static void Log(string parameter, string value) =>
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.PP_UsedFinalEffects, parameter, value, AnalyticsHandler.NoValue);
    }
}
