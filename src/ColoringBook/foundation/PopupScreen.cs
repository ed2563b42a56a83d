using System.Numerics;
using Engine;

/// <summary>One legacy popup panel, registered by its type. All panels drive one shared animation controller.</summary>
public class PopupScreen : Component
{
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

    // No popup is open when a run starts.
    static PopupScreen() => Host.Resetting += ResetStatics;

    internal static void ResetStatics() { currentlyOpenPopup = PopupType.none; PopupAnimator = null; }
}
