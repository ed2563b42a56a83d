using System.Collections;
using Engine;

/// <summary>
/// The colour-picker control: a colour held as hue, saturation and value, so the hue stays put while the
/// colour is grey or black and a drag across the square does not jump round the wheel.
/// </summary>
public sealed class ColorPickerControl
{
    public float H, S, V, A = 1f;

    public Color Color
    {
        get { var c = Color.HSVToRGB(H, S, V); c.A = A; return c; }
        set
        {
            Color.RGBToHSV(value, out float h, out float s, out float v);
            // Greys and black carry no hue (and black no saturation): the control keeps the ones it has.
            if (s > 0 && v > 0) H = h;
            if (v > 0) S = s;
            V = v;
            A = value.A;
        }
    }
}

/// <summary>
/// The colour-picker panel's view: presets the control when the panel opens and, on apply, hands the colour to
/// whoever opened the panel, after the ad moment of closing the picker.
/// </summary>
public class ColorPickerView : Component
{
    static ColorPickerView() => Host.Resetting += ResetStatics;

    public delegate void OnColorPickerByColorPicker(Color color);
    public delegate void ColorPickerShow(bool shown);

    /// <summary>Set each time the panel is opened with a callback; stays until the next such opening.</summary>
    public static OnColorPickerByColorPicker? HandleColorPicked;
    /// <summary>Raised at the end of every apply.</summary>
    public static event Action? OnColorPickedFromPicker;
    /// <summary>For listeners that follow the picker's showing; this view does not raise it.</summary>
    public static event ColorPickerShow? OnColorPickerShow;

    public readonly ColorPickerControl picker = new();

    public Color CurrentColor => picker.Color;

    /// <summary>Takes effect one frame later, once the picker has laid itself out.</summary>
    public void SetColor(Color color)
    {
        if (IsActiveAndEnabled) StartRoutine(SetNextFrame(color));
        else picker.Color = color;
    }

    private IEnumerator SetNextFrame(Color color)
    {
        yield return ShellWait.Frames(1);
        picker.Color = color;
    }

    /// <summary>The apply button.</summary>
    public void ApplyColor() =>
        CanvasControlHooks.PassAdMoment(AdvertisingManager.InterstitialMoments.ColorPickerClose, ApplyAfterAd);

    private void ApplyAfterAd()
    {
        DrawerMain.IsSaveNecessary = true;
        // Read now: the user may have changed it while an ad was on screen.
        HandleColorPicked?.Invoke(picker.Color);
        Popup2020.PopupController.Instance?.PUView?.tryCloseCurrentlyOpenPopup();
        UI2020.ColorSelector.SpecificColorButtonController.DeactivateAllSpecificButtons();
        OnColorPickedFromPicker?.Invoke();
    }

    /// <summary>The close button: the panel closes and nothing is applied.</summary>
    public void BtnClose() => Popup2020.PopupController.Instance?.PUView?.tryCloseCurrentlyOpenPopup();

    internal static void ResetStatics()
    {
        HandleColorPicked = null;
        OnColorPickedFromPicker = null;
        OnColorPickerShow = null;
    }
}

/// <summary>The sound settings popup's view: tells the sound manager when it opens and closes.</summary>
public partial class SoundSettingsView : ClosingPopupView
{
    public enum soundSettingsPopupStatus { Closed = 0, Open = 1 }

    public delegate void SoundSettingsPopupShowDelegate(soundSettingsPopupStatus status);

    public static event SoundSettingsPopupShowDelegate? OnSoundSettingsPopupShow;

    protected override void OnEnable() => OnSoundSettingsPopupShow?.Invoke(soundSettingsPopupStatus.Open);

    protected override void OnDisable()
    {
        OnSoundSettingsPopupShow?.Invoke(soundSettingsPopupStatus.Closed);
        if (PopupScreen.currentlyOpenPopup == PopupType.SoundSettingsPopup) PopupScreen.currentlyOpenPopup = PopupType.none;
    }

    internal static void ResetStatics() => OnSoundSettingsPopupShow = null;
}
