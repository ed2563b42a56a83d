/*
 * Passes loaded settings and slider moves to one VignetteView, where a move changes only the
 * view's values and the preview until SliderSaveVignetteStrength stores them.
 */
using System.Collections;
using Analytics;
using Engine;

/// <summary>The vignette slider's logic: strength to scale and colour, saved when the user lets go.</summary>
public sealed class VignetteManager : Singleton<VignetteManager>
{
    public readonly VignetteView vignetteView = new();
    public static event Action<Color, bool>? OnVignetteColorChange;

    static VignetteManager() => Host.Resetting += () => OnVignetteColorChange = null;

    public void LoadVignetteFromSettings(VignetteData data, bool isFirst)
    {
        if (!isFirst) return;
        // Initialize sets black or white by the strength's sign, so the saved colour must be
        // applied after it.
        vignetteView.Initialize(data);
        var colour = SerializableColor.GetColorFromSerializableColor(data.SerializableColor);
        OnVignetteColorChange?.Invoke(colour, true);
        // Passing true keeps loading from saving the settings again.
        vignetteView.UpdateVignetteColor(colour, true);
    }

    public void SliderSetVignetteStrength(float value) { vignetteView.SliderValue = value; vignetteView.UpdateVignetteScale(); }
    public void SliderSaveVignetteStrength() => vignetteView.SaveVignetteSettings();

    public void TurnOffVignette()
    {
        SoundManager.Instance!.PlayEffect(SoundType.Undo);
        vignetteView.TurnOffVignette();
    }
}
