/*
 * Gives a button or toggle visible feedback when clicked. Awake hooks the click, or the toggle's
 * change, to AnimateButtonOnClick, which runs the effect chosen in selectedAnimation. A punch
 * restores the scale itself when its tween is killed, while a swapped image stays pressed until
 * the component is disabled or a subscribed screen or popup event shows the normal one. OnDestroy
 * removes every subscription.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Press feedback of a button or toggle: a short punch of its scale, or a swap to a pressed image.</summary>
public class ButtonClickAnimation : Component
{
    public enum AnimationType { Punch = 0, Spriteswap = 1 }

    public Button? _button;
    public Toggle? _toggle;
    public AnimationType selectedAnimation = AnimationType.Punch;
    public Vector3 punchStrength = new(-0.05f, -0.05f, 0f);
    /// <summary>
    /// The scale is set to this after a punch and is not read from the transform, so an object
    /// scaled to 2 must set 2 here or it ends at 1.
    /// </summary>
    public Vector3 _defaultButtonSize = Vector3.One;
    public Tween? _buttonAnimationSequence;
    public SceneObject? NormalImage, PressedImage;
    /// <summary>
    /// Read only in Awake; setting them later subscribes nothing.
    /// </summary>
    public bool ResetToNormalAfterScreenChange, ResetToNormalAfterPopupClosed;

    /// <summary>
    /// Kept so that OnDestroy can remove the same delegate instance; a new lambda would not match.
    /// </summary>
    private Action<bool>? _toggleListener;
    private bool _listening;

    protected override void Awake()
    {
        if (_listening) return;
        _listening = true;
        _button = GetComponent<Button>();
        _toggle = _button == null ? GetComponent<Toggle>() : null;
        if (_button != null) _button.OnClick.AddListener(AnimateButtonOnClick);
        else if (_toggle != null) _toggle.OnValueChanged.AddListener(_toggleListener = _ => AnimateButtonOnClick());
        if (ResetToNormalAfterScreenChange) WindowManager.OnAfterScreenChange += ShowNormalAfterScreenChange;
        if (ResetToNormalAfterPopupClosed) PopupManager.OnCloseAllPopups += ShowNormal;
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(AnimateButtonOnClick);
        if (_toggleListener != null) _toggle?.OnValueChanged.RemoveListener(_toggleListener);
        WindowManager.OnAfterScreenChange -= ShowNormalAfterScreenChange;
        PopupManager.OnCloseAllPopups -= ShowNormal;
    }

    protected override void OnDisable() => DoSpriteSwap(true);

    private void ShowNormalAfterScreenChange(WindowManager.ScreenType from, WindowManager.ScreenType to) => ShowNormal();
    private void ShowNormal() => DoSpriteSwap(true);

    public void AnimateButtonOnClick()
    {
        switch (selectedAnimation)
        {
            case AnimationType.Spriteswap: DoSpriteSwap(false); break;
            case AnimationType.Punch: DoPunchAninamtion(); break;
            default: throw new ArgumentOutOfRangeException(nameof(selectedAnimation), selectedAnimation, "unknown click animation");
        }
    }

    public void DoPunchAninamtion()
    {
        // Completing the old punch first puts the scale back, so a new punch always starts from the default size.
        _buttonAnimationSequence?.Kill(complete: true);
        // Checked after the kill, so a running punch still ends when the type has changed.
        if (selectedAnimation != AnimationType.Punch) return;
        _buttonAnimationSequence = Transform.PunchScale(punchStrength, 0.5f, 10, 1f).OnKill(() =>
        {
            Transform.LocalScale = _defaultButtonSize;
            _buttonAnimationSequence = null;
        });
    }

    /// <summary>
    /// Either image may be null and is then skipped.
    /// </summary>
    public void DoSpriteSwap(bool activateNormal)
    {
        NormalImage?.SetActive(activateNormal);
        PressedImage?.SetActive(!activateNormal);
    }
}
