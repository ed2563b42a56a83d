using System.Collections;
using Engine;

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
    public OnColorPickerByColorPicker? HandleColorPicked { get; set; }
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
    public void ApplyColor() => AdMomentGate.Pass(AdvertisingManager.InterstitialMoments.ColorPickerClose, ApplyAfterAd);

    private void ApplyAfterAd()
    {
        DrawerMain.IsSaveNecessary = true;
        // Read now: the user may have changed it while an ad was on screen.
        HandleColorPicked?.Invoke(picker.Color);
        Popup2020.PopupController.Instance!.PUView!.tryCloseCurrentlyOpenPopup();
        UI2020.ColorSelector.SpecificColorButtonController.DeactivateAllSpecificButtons();
        OnColorPickedFromPicker?.Invoke();
    }

    /// <summary>The close button: the panel closes and nothing is applied.</summary>
    public void BtnClose() => Popup2020.PopupController.Instance!.PUView!.tryCloseCurrentlyOpenPopup();

    private static void ResetStatics()
    {
        OnColorPickedFromPicker = null;
        OnColorPickerShow = null;
    }
}
