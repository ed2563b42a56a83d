/*
 * Polls the input on each Update and compares it with what it remembers, whether a press is under
 * way and when its hold timer began, to raise static events at the changes. UserPressedButton
 * relays button presses to listeners without touching that state.
 */
using Engine;

/// <summary>Turns the state of a single touch (or the left mouse button) into touch down, up and hold events.</summary>
public class InputKeyManager : Singleton<InputKeyManager>
{
    public enum Buttons
    {
        ComplexColorPaletteSetVisible = 0, ComplexColorPaletteSetInVisible = 1, ColorPaletteHitColor = 2, ColorPaletteExtendedHitColor = 3,
        Gradient = 4, SelectBarSetInVisible = 5, FillSettingsSetInVisible = 6, FillSettingsSetVisible = 7,
    }

    public const float TOUCH_WAIT_BEFORE_SELECT_TIME = 0.4f;

    public static event Action? OnTouchDown, OnTouchUp, OnTouchHoldToSelect;
    public static event Action<Buttons>? OnButtonPressed;

    private bool _touchDown;
    private float _touchTimeSingleTouchStartTime = -1f;
    private bool _touchHoldToSelectEventSent;

    public void UserPressedButton(Buttons button) => OnButtonPressed?.Invoke(button);

    /// <summary>
    /// Restarts the hold timer without ending the press: if the finger is still down, the next
    /// Update stamps a new start time, so the hold event can come again without a second
    /// OnTouchDown.
    /// </summary>
    public void ResetTouchTimeSingleTouch()
    {
        if (_touchTimeSingleTouchStartTime < 0) return;
        _touchTimeSingleTouchStartTime = -1f;
        _touchHoldToSelectEventSent = false;
    }

    protected override void Update()
    {
        int touches = Input.TouchCount;
        // Two or more touches count as not down, so a second finger ends the press with OnTouchUp.
        bool down = touches == 1 || (touches == 0 && Input.GetMouseButton(0));
        float now = Time.RealtimeSinceStartup;
        if (down)
        {
            if (!_touchDown) { _touchDown = true; OnTouchDown?.Invoke(); }
            if (_touchTimeSingleTouchStartTime < 0) _touchTimeSingleTouchStartTime = now;
            // A hold that began at 10.0 s fires in the first frame past 10.4 s; the flag limits it
            // to once per timing.
            if (!_touchHoldToSelectEventSent && now - _touchTimeSingleTouchStartTime > TOUCH_WAIT_BEFORE_SELECT_TIME)
            {
                _touchHoldToSelectEventSent = true;
                OnTouchHoldToSelect?.Invoke();
            }
        }
        else
        {
            if (_touchDown) { _touchDown = false; OnTouchUp?.Invoke(); }
            if (_touchTimeSingleTouchStartTime > -1) { _touchTimeSingleTouchStartTime = -1f; _touchHoldToSelectEventSent = false; }
        }
    }

    // A fresh engine is a new run: the old run's listeners go with it.
    static InputKeyManager() => Host.Resetting += ResetStatics;

    private static void ResetStatics() { OnTouchDown = OnTouchUp = OnTouchHoldToSelect = null; OnButtonPressed = null; }
}
