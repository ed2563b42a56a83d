using WendleTools;
using Analytics;
using System.Collections;
using Engine;
using WendlesGUI;
using static WindowManager;

namespace UI2020;

/// <summary>
/// The root of the colouring screen's control layer: keeps the GUI mode (colouring, mandala creation,
/// finish screen), shows the layer only on the canvas and creator screens, picks the top-bar variant,
/// blocks the controls while an ad covers them, and runs home, OK, the back key and the finish screen.
/// </summary>
public class DrawingCanvasUIMainController : Singleton<DrawingCanvasUIMainController>
{
    // A fresh engine state is a new run: the mode and its listeners go with the old one.
    static DrawingCanvasUIMainController() => Host.Resetting += ResetStatics;

    public enum GUIMode { Coloring = 0, MandalaCreation = 1, ShareOnFinish = 2 }

    public static GUIMode ActiveGuiMode { get; private set; } = GUIMode.Coloring;

    /// <summary>Raised at the end of every mode change, also when the mode stayed; listeners read <see cref="ActiveGuiMode"/>.</summary>
    public static event Action? OnGuiModeChange;

    // Template references.
    public SceneObject? touchBlockerImage;
    public SceneObject? MasterContainer;
    public SceneObject? TopBar, TopBarWithProgress;
    public BottomBarController? bottomBarController;
    /// <summary>The font panel's controller, whose buttons the layer fills once it is made.</summary>
    public UI2020.TextController? textCont;

    private bool topBarHasBeenSet, useTopBarWithProgress;

    public bool IsTouchBlocked => touchBlockerImage?.ActiveSelf ?? false;
    /// <summary>The control layer is on screen: on the canvas and creator screens, and until the index has slid in.</summary>
    public bool IsLayerVisible => MasterContainer!.ActiveSelf;

    protected override void Awake()
    {
        OnBeforeScreenChange += HandleBeforeScreenChange;
        OnAfterScreenChangeAnimation += HandleAfterScreenChangeAnimation;
        OnBackToIndexByBackButton += HandleBackKey;
    }

    // After the scene is built, so the window manager and the canvas it looks at exist.
    protected override void Start()
    {
        SetLayerVisibility();
        SetGuiForMode(Windows.CurrentScreenName == ScreenName.MandalaCreator ? GUIMode.MandalaCreation : GUIMode.Coloring, false);
    }

    protected override void OnDestroy()
    {
        OnBeforeScreenChange -= HandleBeforeScreenChange;
        OnAfterScreenChangeAnimation -= HandleAfterScreenChangeAnimation;
        OnBackToIndexByBackButton -= HandleBackKey;
        base.OnDestroy();
    }

    /// <summary>One-time wiring once the layer exists.</summary>
    public void Initialize()
    {
        textCont!.loadTextTemplates();
        Coloring.OnStartNewDrawing += (bottomBarController ?? BottomBarController.Instance!).handleDrawingStart;
    }

    // ---- modes ----

    public void SetGuiForMode(GUIMode mode, bool showAsAnimation)
    {
        DrawerMain.DrawingEnabled = mode != GUIMode.ShareOnFinish;
        var zoom = ZoomController.Instance!;
        if (mode == GUIMode.ShareOnFinish) zoom.AnimateToSmall(() => PictureFrameView.SetVisibility(true));
        else
        {
            if (showAsAnimation) zoom.AnimateToZoomOut(false, null);
            else zoom.ZoomOut();
            PictureFrameView.SetVisibility(false);
        }
        ChooseTopBar(mode);
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
        ActiveGuiMode = mode;
        OnGuiModeChange?.Invoke();
    }

    private void ChooseTopBar(GUIMode mode)
    {
        // No drawing is open before the first page.
        var page = Coloring.Instance!.CurrentDrawing?.ColoringPage;
        bool withProgress;
        if (mode != GUIMode.Coloring || page == null || page.IsClearColoringPage) withProgress = false;
        else if (topBarHasBeenSet) withProgress = useTopBarWithProgress;
        else
        {
            // Read once per run, at the first colouring of a page with areas to count.
            withProgress = RemoteSettings.settings.UseProgressBar2;
            if (withProgress) WendlesDebug.Log("[][][] first init of drawinf ui with progressbar");
            useTopBarWithProgress = withProgress;
            topBarHasBeenSet = true;
        }
        TopBar?.SetActive(!withProgress);
        TopBarWithProgress?.SetActive(withProgress);
    }

    /// <summary>Whether the top bar shows the colouring progress.</summary>
    public bool ShowsProgressBar => TopBarWithProgress?.ActiveSelf ?? false;

    public void BlockColoringUserInput(bool coloringBlocked) => touchBlockerImage?.SetActive(coloringBlocked);

    // ---- navigation ----

    public void HandleGoHomeWhileColoring(string ButtonUsedForAnalytics)
    {
        if (PopupScreen.currentlyOpenPopup != PopupType.none) return;
        var wm = Windows;
        if (wm.ActiveScreen == ScreenType.MandalCreator)
        {
            MandalaCreator.Instance!.TrySaveCreatedMandala();
            return;
        }
        if (!DrawerMain.IsSaveNecessary)
        {
            wm.CanvasToIndex();
            return;
        }
        if (RemoteSettings.settings.showAskForSavePopup)
        {
            var questions = Popup2020.PopupController.Instance!;
            questions.ShowQuestionYesNo("Popup_title_save_mandala", "Popup_description_ask_save_coloringpage",
                () =>
                {
                    questions.PUView!.tryCloseCurrentlyOpenPopupInstantly();
                    Windows.CanvasToIndex();
                },
                () =>
                {
                    DrawerMain.IsSaveNecessary = false;
                    Windows.CanvasToIndex();
                },
                null);
            return;
        }
        wm.CanvasToIndex();
    }

    public void GotoShareOnFinish()
    {
        ReviewRateManager.Instance!.TryInAppReview(ReviewRateManager.InAppReviewMoment.FinishScreen, 0f, ScreenName.Unknown);
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
        SetGuiForMode(GUIMode.ShareOnFinish, true);
    }

    public void GoBackToDrawingFromShareOnFinish() => SetGuiForMode(GUIMode.Coloring, true);

    public void GoHomeAfterFinish() => Windows.CanvasToIndex();

    public void GoHomeAfterFinish(string buttonClicked, string AnalyticsCategory) => GoHomeAfterFinish();

    public void GoToPostProcessing()
    {
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
        Windows.SwitchToPage(ScreenType.PostProcessing);
    }

    /// <summary>The OK routine: waits a frame between the press and the save.</summary>
    internal IEnumerator OkRoutine()
    {
        if (PopupScreen.currentlyOpenPopup != PopupType.none) yield break;
        AnalyticsHandler.SetFinishBtnUsed();
        if (Windows.ActiveScreen == ScreenType.MandalCreator)
        {
            MandalaCreator.Instance!.TryCreateColoringPageFromMandala();
            yield break;
        }
        if (ActiveGuiMode == GUIMode.ShareOnFinish)
        {
            GoHomeAfterFinish();
            yield break;
        }
        yield return ShellWait.Frames(1);
        SaveLoad.Instance!.SaveTotalDrawing(SaveLoad.SaveMode.Normal, true, false);
        // A save the file system refused keeps the drawing open; the user has been told.
        if (SaveLoad.Instance!.LastSaveRefused) yield break;
        AdvertisingManager.Instance!.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforePostProcessing, GoToPostProcessing);
    }

    // ---- screen changes, focus, back key ----

    private static WindowManager Windows => WindowManager.Instance!;

    private static bool IsOnControlScreen() => Windows.ActiveScreen is ScreenType.canvas or ScreenType.MandalCreator;

    private void SetLayerVisibility() => MasterContainer!.SetActive(IsOnControlScreen());

    private void HandleBeforeScreenChange(ScreenType from, ScreenType to)
    {
        if (to == ScreenType.index) return;
        SetLayerVisibility();
        switch (to)
        {
            case ScreenType.MandalCreator: SetGuiForMode(GUIMode.MandalaCreation, false); break;
            case ScreenType.canvas:
            case ScreenType.PostProcessing: SetGuiForMode(GUIMode.Coloring, false); break;
        }
    }

    private void HandleAfterScreenChangeAnimation(ScreenName from, ScreenName to)
    {
        if (to == ScreenName.Index) SetLayerVisibility();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (ActiveGuiMode != GUIMode.ShareOnFinish) return;
        ZoomController.Instance!.GoToSmallDirectly();
        PictureFrameView.SetVisibility(true);
    }

    private void HandleBackKey()
    {
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
        if (Windows.ActiveScreen == ScreenType.canvas && ActiveGuiMode == GUIMode.ShareOnFinish)
        {
            SetGuiForMode(GUIMode.Coloring, true);
            ZoomController.Instance!.AnimateToZoomOut(false, null);
            PictureFrameView.SetVisibility(false);
        }
        else HandleGoHomeWhileColoring("Native Back Button");
    }

    private static void ResetStatics()
    {
        ActiveGuiMode = GUIMode.Coloring;
        OnGuiModeChange = null;
    }
}
