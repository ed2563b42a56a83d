using System.Numerics;
using Engine;
using ColoringBook.Ui;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// The shell over the scene: takes the touches, keeps the one list of where its controls were drawn, and
/// draws the active screen and the modal layers over it, bottom to top: the screen, a legacy popup, a
/// question, the consent panel, the input blocker, the splash. Each modal layer takes the touches from the
/// layers below it, and the same list tells the page what it may take.
/// </summary>
public sealed class ShellFrame : Component, IUiFrame
{
    // Set when the scene is built.
    public WindowManager Windows = null!;
    public PopupManager Popups = null!;
    public PopupPrivacyPolicy Privacy = null!;
    public SplashLoader Splash = null!;
    public NotificationPopupView PagePopup = null!;
    public Popup2020.PopupController Questions = null!;
    /// <summary>The ad service: the banner's room along the bottom edge.</summary>
    public AdvertisingManager Ads = null!;
    /// <summary>The app's own notification card, drawn over the shell: it takes the touches where it lies.</summary>
    public NotificationCardView NotificationCard = null!;
    /// <summary>The rating popups' buttons.</summary>
    public ReviewView Review = null!;
    public ReviewCleanView ReviewClean = null!;
    /// <summary>The other-apps popup's content and buttons; none when the build promotes no apps.</summary>
    public PopupOurAppsCrossPromotion? CrossPromotion;
    public MoreAppsView? MoreApps;

    /// <summary>The shell on screen; none before the main scene is built.</summary>
    public static ShellFrame? Live { get; private set; }

    public readonly HitList Hits = new();
    private Rect? _pressed;

    private IndexScreen _index = null!;
    private CategoryScreen _categories = null!;
    private GalleryScreen _gallery = null!;
    private ColouringScreen _colouring = null!;
    private MandalaCreatorScreen _mandala = null!;
    private PostProcessScreen _postProcess = null!;
    private LegacyPopupLayer _legacyPopups = null!;
    private PagePopupLayer _pagePopup = null!;
    private QuestionLayer _question = null!;
    private PrivacyLayer _privacy = null!;
    private SplashLayer _splash = null!;
    private ListScroll _scroll = null!;

    static ShellFrame() => Host.Resetting += () => Live = null;

    protected override void Awake()
    {
        SceneObject.Layer = (int)CameraControl.Layer.UI;
        _index = new IndexScreen(this);
        _gallery = new GalleryScreen(this);
        _categories = new CategoryScreen(this, _gallery);
        _colouring = new ColouringScreen(this);
        _mandala = new MandalaCreatorScreen(this);
        _postProcess = new PostProcessScreen(this);
        _legacyPopups = new LegacyPopupLayer(this, _gallery, _mandala);
        _pagePopup = new PagePopupLayer(this);
        _question = new QuestionLayer(this);
        _privacy = new PrivacyLayer(this);
        _splash = new SplashLayer();
        _scroll = new ListScroll(this);
    }

    protected override void OnEnable()
    {
        Live = this;
        RenderPipeline.Overlay += Draw;
    }

    protected override void OnDisable()
    {
        RenderPipeline.Overlay -= Draw;
        if (Live == this) Live = null;
    }

    public float Scale => ShellLayout.Current.S;

    /// <summary>Pixels the banner keeps free along the bottom edge; none once the ad service has gone with the scene.</summary>
    public float BannerRoomPixels => Ads.IsDestroyed ? 0f : Ads.BannerRoomPixels;

    private bool OnNotificationCard(Vector2 windowPoint) =>
        !NotificationCard.IsDestroyed && NotificationCard.Current != null
        && NotificationCardView.CardRect(ShellLayout.Current).Contains(ShellLayout.ToLayout(windowPoint));

    /// <summary>
    /// Whether the shell takes a touch at this window point from the page below: a control, a bar, a modal
    /// layer or the notification card lies there, as drawn in the last frame, or it is the banner's room.
    /// </summary>
    public bool TakesTouchAt(Vector2 windowPoint)
    {
        var p = ShellLayout.ToLayout(windowPoint);
        return p.Y < 0 || OnNotificationCard(windowPoint) || Hits.Covers(p);
    }

    // ---- Input ---------------------------------------------------------------------------

    protected override void Update()
    {
        _scroll.Update();
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            if (OnNotificationCard(t.Position)) { _pressed = null; continue; }
            if (_mandala.TakeSliderTouch(t)) continue;
            var at = ShellLayout.ToLayout(t.Position);
            if (t.Phase == TouchPhase.Began)
            {
                var down = Hits.At(at);
                _pressed = down?.Rect;
                // A control that acts on the touch going down plays its own sound.
                if (down is { Kind: HitList.Kind.OnPress } d) { _pressed = null; d.Action!(); }
            }
            else if (t.Phase is TouchPhase.Ended)
            {
                var hit = Hits.At(at);
                if (hit is { } h && _pressed is { } p && h.Rect == p)
                {
                    if (h.Kind != HitList.Kind.Silent) SoundManager.Instance?.PlayEffect(SoundType.ButtonClick);
                    h.Action!();
                }
                _pressed = null;
            }
            else if (t.Phase == TouchPhase.Canceled) _pressed = null;
        }
    }

    /// <summary>A press that turned into a scroll is no tap.</summary>
    public void CancelPress() => _pressed = null;

    /// <summary>After every Update, before drawing: what the finger does to the screen in view and its panels.</summary>
    protected override void LateUpdate()
    {
        var L = ShellLayout.Current;
        switch (Windows.ActiveScreen)
        {
            case ScreenType.selectcoloringpage or ScreenType.selectsaveddrawingpage: _categories.Update(L); break;
            case ScreenType.canvas when ControlLayerShown: _colouring.Update(L); break;
            case ScreenType.PostProcessing when PopupScreen.currentlyOpenPopup == PopupType.none && !ColorPickerOpen: _postProcess.Update(L); break;
        }
        if (PopupScreen.currentlyOpenPopup == PopupType.SelectSavedOrNew) _legacyPopups.Update(L);
        // The picker watches itself open and close, so it sees every frame.
        CanvasPanels.Panel(CanvasPanels.ColorPicker).Update(this, new Rect(0, 0, L.W, L.H));
    }

    /// <summary>The colouring screen's and the creator's controls show while their layer's master container is on.</summary>
    private static bool ControlLayerShown => LegacyPopupLayer.Controls().Main.IsLayerVisible;

    private bool ColorPickerOpen => Questions is { PUView: { IsPopupShown: true } view, ColorPickerPopupPanel: { } picker } && view.currentlyOpenPopup == picker;

    // ---- IUiFrame ------------------------------------------------------------------------

    public void Button(Rect r, Action onClick) => Hits.Add(r, onClick, HitList.Kind.Click);
    public void SilentButton(Rect r, Action onClick) => Hits.Add(r, onClick, HitList.Kind.Silent);
    public void ButtonOnPress(Rect r, Action onPress) => Hits.Add(r, onPress, HitList.Kind.OnPress);
    public void Surface(Rect r) => Hits.Add(r, null, HitList.Kind.Surface);

    public void Modal()
    {
        UiDraw.EndLayer();
        Hits.Modal();
    }

    public bool IsPressed(Rect r) => _pressed is { } p && p == r;

    // ---- Drawing -------------------------------------------------------------------------

    private void Draw()
    {
        var L = ShellLayout.Current;
        Hits.BeginFrame();
        // A screen that fails to draw still ends its frame: what it drew takes the touches, the rest is gone.
        try { DrawLayers(L); }
        finally
        {
            UiDraw.EndLayer();
            Hits.EndFrame();
        }
    }

    private void DrawLayers(ShellLayout L)
    {
        var screen = Windows.ActiveScreen;
        // The colouring screens show the canvas through; every other screen covers it.
        if (screen is not (ScreenType.canvas or ScreenType.MandalCreator or ScreenType.PostProcessing))
            UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Background);
        switch (screen)
        {
            case ScreenType.index: _index.Draw(L); break;
            case ScreenType.selectcoloringpage or ScreenType.selectsaveddrawingpage: _categories.Draw(L); break;
            case ScreenType.canvas when ControlLayerShown: _colouring.Draw(L); break;
            case ScreenType.MandalCreator when ControlLayerShown: _mandala.Draw(L); break;
            case ScreenType.PostProcessing: _postProcess.Draw(L); break;
        }
        // The colour picker takes the whole window: its own backdrop, card and modal layer.
        if (ColorPickerOpen) CanvasPanels.Panel(CanvasPanels.ColorPicker).Draw(this, new Rect(0, 0, L.W, L.H));
        if (PagePopup.SceneObject.ActiveInHierarchy) _pagePopup.Draw(L);
        else if (PopupScreen.currentlyOpenPopup != PopupType.none) _legacyPopups.Draw(L, PopupScreen.currentlyOpenPopup);
        if (Questions.PUView is { IsPopupShown: true } && Questions.YesNoPopupPanel is { ActiveSelf: true } q) _question.Draw(L, q);
        if (Privacy.SceneObject.ActiveInHierarchy) _privacy.Draw(L);
        if (Windows.IsUserInputBlocked) Modal();
        if (!Splash.IsDestroyed && Splash.SceneObject.ActiveInHierarchy) _splash.Draw(this, L);
        if (AppSettings.IsRunningAsBeta) FrameRateLine.Draw(L);
    }
}
