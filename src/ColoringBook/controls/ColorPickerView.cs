using System.Collections;
using Engine;

/// <summary>The colour-picker panel's view: preset the picker, hand the picked colour back.</summary>
public class ColorPickerView : Component
{
    public delegate void OnColorPickerByColorPicker(Color color);

    public static OnColorPickerByColorPicker? HandleColorPicked;

    public Color CurrentColor { get; private set; } = Color.White;

    /// <summary>Takes effect one frame later, once the picker has laid itself out.</summary>
    public void SetColor(Color color)
    {
        if (IsActiveAndEnabled) StartRoutine(SetNextFrame(color));
        else CurrentColor = color;
    }

    private IEnumerator SetNextFrame(Color color)
    {
        yield return ShellWait.Frames(1);
        CurrentColor = color;
    }

    /// <summary>The apply button: hands the colour to the caller and closes the panel.</summary>
    public void BtnApply()
    {
        HandleColorPicked?.Invoke(CurrentColor);
        Popup2020.PopupController.Instance?.PUView?.tryCloseCurrentlyOpenPopup();
    }
}

/// <summary>The sound settings popup's view: tells the sound manager when it opens and closes.</summary>
public partial class SoundSettingsView : Component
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

/// <summary>Size of the stamp deselected last; the stamp object reads and writes it.</summary>
public static class StampController
{
    public static System.Numerics.Vector2 LastStampSizeDelta;
}
