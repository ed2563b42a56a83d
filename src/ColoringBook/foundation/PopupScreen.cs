using System.Numerics;
using Engine;

/// <summary>The kinds of legacy popup; the numbers are stored and compared, so they stay fixed.</summary>
public enum PopupType
{
    OtherApps = 0, SpecificApp = 1, FacebookShareApp_Deprecated = 2, Review = 4, ReviewClean = 5, ShareDrawing = 7, ClearDrawing = 8,
    UpdateNotification = 9, DeleteDrawingFromGallery = 10, ShareFromGallery = 11, ZoomExplain = 12, MysteryQuestion = 13, Notification = 14,
    SaveMandalaGoingHome = 15, MakeColoringpageOfMandala = 16, PuzzleAskDownload = 17, ExampleYoutube = 19, DeleteCreatedMandala = 20,
    ColorPicker = 21, SelectSavedOrNew = 22, LocalNotification = 23, none = 24, ShareThisApp = 25, IosInfoPopup = 26,
    GeneralSettingsPopup = 27, SoundSettingsPopup = 28,
}

public enum PromoMoment { AppStart = 0, AppClose = 1, BackToCanvas = 2, InterstitialClose = 3, BackFromOpenedAd = 4 }

/// <summary>One legacy popup panel, registered by its type. All panels drive one shared animation controller.</summary>
public class PopupScreen : Component
{
    static PopupScreen() => Host.Resetting += ResetStatics;
    public PopupType Type;
    public string TriggerName = "";
    protected bool shown;
    public bool Shown => shown;

    public static PopupType currentlyOpenPopup = PopupType.none;
    public static PopupType CurrentlyOpenPopup { get => currentlyOpenPopup; set => currentlyOpenPopup = value; }

    /// <summary>The shared controller, taken from the first popup screen created.</summary>
    public static Animator? PopupAnimator;

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated()
    {
        if (PopupAnimator == null || PopupAnimator.IsDestroyed)
            PopupAnimator = GetComponent<Animator>() ?? AddComponent<Animator>();
    }

    public virtual void Show()
    {
        if (Transform.LocalScale == Vector3.Zero) Transform.LocalScale = Vector3.One;
        PopupAnimator?.SetBool(TriggerName, true);
        shown = true;
        currentlyOpenPopup = Type;
    }

    public void Hide(bool instantHide)
    {
        if (instantHide) Transform.LocalScale = Vector3.Zero;
        PopupAnimator?.SetBool(TriggerName, false);
        shown = false;
        currentlyOpenPopup = PopupType.none;
    }

    internal static void ResetStatics() { currentlyOpenPopup = PopupType.none; PopupAnimator = null; }
}
