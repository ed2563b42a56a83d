/*
 * Turns a signed slider value into a vignette scale and colour, shows both through the preview
 * manager and keeps strength and colour in settings. Slider moves go through UpdateVignetteScale,
 * which does not save; SaveVignetteSettings hands a new VignetteData to the post-process manager.
 * While settings is null, updating and saving do nothing.
 */
using System.Collections;
using Analytics;
using Engine;

public sealed class VignetteView
{
    public const float SliderMinimum = -4f, SliderMaximum = 4f;
    public float SliderValue = 1f;
    public VignetteSettings? settings = new() { Strength = 1f };

    public void Initialize(VignetteData data)
    {
        SliderValue = Math.Clamp(data.Strength, SliderMinimum, SliderMaximum);
        if (settings != null) settings.Strength = SliderValue;
        UpdateVignetteScale();
    }

    /// <summary>The scale of a strength: a larger strength is a smaller scale (a stronger vignette), a negative one a white vignette.</summary>
    public static float ScaleOf(float v)
    {
        // Strengths between -1 and 1 are pulled out to the end on their side, zero counting as
        // positive, so the division never meets zero: 2 gives 4 / 2 = 2, 0.5 gives 4 and -0.5
        // gives -4.
        float clamped = v < 0 ? Math.Clamp(v, SliderMinimum, -1f) : Math.Clamp(v, 1f, SliderMaximum);
        return SliderMaximum / clamped;
    }

    public void UpdateVignetteScale()
    {
        if (settings == null) return;
        settings.Strength = SliderValue;
        float scale = ScaleOf(SliderValue);
        PostProcessPreviewManager.Instance!.SetVignetteSize(scale);
        var colour = scale < 0 ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 1);
        settings.UsedColor = colour;
        PostProcessPreviewManager.Instance!.SetVignetteColor(colour);
    }

    public void SetVignetteStrength() => UpdateVignetteScale();

    public void UpdateVignetteColor(Color colour, bool isFirst)
    {
        if (settings == null) return;
        settings.UsedColor = colour;
        PostProcessPreviewManager.Instance!.SetVignetteColor(colour);
        if (!isFirst) SaveVignetteSettings();
    }

    public void SaveVignetteSettings()
    {
        if (settings == null) return;
        DrawerMain.IsSaveNecessary = true;
        PostProcessManager.Instance!.SetVignettePostProcess(new VignetteData
        {
            SerializableColor = SerializableColor.GetSerializableColorFromColor(settings.UsedColor),
            Strength = settings.Strength,
        });
    }

    public void TurnOffVignette()
    {
        SliderValue = 0;
        if (settings != null) settings.Strength = 0;
        // This is the scale ScaleOf(0) gives, so a saved strength of 0 loads at the same size.
        PostProcessPreviewManager.Instance!.SetVignetteSize(SliderMaximum);
        SaveVignetteSettings();
    }
}
