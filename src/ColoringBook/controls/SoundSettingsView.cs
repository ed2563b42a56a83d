using Engine;

/// <summary>
/// The sound settings popup: tells the sound manager and the tutorial when it opens and closes, and closes
/// with every close-all.
/// </summary>
public class SoundSettingsView : ClosingPopupView
{
    // A fresh engine state is a new run: the popup's listeners go with the old one.
    static SoundSettingsView() => Host.Resetting += ResetStatics;

    public enum soundSettingsPopupStatus { Closed = 0, Open = 1 }

    public delegate void SoundSettingsPopupShowDelegate(soundSettingsPopupStatus status);

    public static event SoundSettingsPopupShowDelegate? OnSoundSettingsPopupShow;

    public Sprite?[] volumeIcons = Array.Empty<Sprite?>();
    /// <summary>Full-window, behind the panel: active exactly while the panel is.</summary>
    public SceneObject? backgroundClickCatcher;

    protected override void OnEnable()
    {
        backgroundClickCatcher!.SetActive(true);
        OnSoundSettingsPopupShow?.Invoke(soundSettingsPopupStatus.Open);
    }

    protected override void OnDisable()
    {
        backgroundClickCatcher!.SetActive(false);
        OnSoundSettingsPopupShow?.Invoke(soundSettingsPopupStatus.Closed);
        if (PopupScreen.currentlyOpenPopup == PopupType.SoundSettingsPopup) PopupScreen.currentlyOpenPopup = PopupType.none;
    }

    public override void ClosePopup()
    {
        // The mark goes first: listeners of the close may open what comes next.
        if (PopupScreen.currentlyOpenPopup == PopupType.SoundSettingsPopup) PopupScreen.currentlyOpenPopup = PopupType.none;
        SceneObject.SetActive(false);
    }

    public Sprite? GetCorrectVolumeIcon(int index) => index >= 0 && index < volumeIcons.Length ? volumeIcons[index] : null;

    private static void ResetStatics() => OnSoundSettingsPopupShow = null;
}
