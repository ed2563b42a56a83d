using Analytics;
using Settings;
using Engine;

/// <summary>Plays its sound when its UI element is pressed.</summary>
public class GuiSoundPlayer : Component
{
    public SoundType guiSound = SoundType.ButtonClick;

    public void OnPointerDown()
    {
        Log.Info("[][][] play sound : " + guiSound);
        SoundManager.Instance?.PlayEffect(guiSound);
    }
}
