using System.Collections;
using Analytics;
using Engine;

public sealed class OutlineButton : PostProcessButtonBase
{
    public OutlineSettings settings;
    public OutlineData data = new();
    /// <summary>Opens the colour picker instead of applying a fixed colour.</summary>
    public bool IsColorPicker;

    public OutlineButton(OutlineSettings settings, bool isColorPicker = false) { this.settings = settings; IsColorPicker = isColorPicker; Label = settings.Label; }

    private static readonly Color Blue = new(0, 0, 1, 1);
    private static bool IsOpaqueBlack(Color c) => c == new Color(0, 0, 0, 1);

    public override void Initialize()
    {
        currentPostProcessType = PostProcessView.PostProcessType.OUTLINE;
        data = new OutlineData { SerializableColor = SerializableColor.GetSerializableColorFromColor(settings.UsedColor), Effect = (int)settings.EffectType };
    }

    public override void BtnApplyEffect()
    {
        if (IsColorPicker) { BtnClickRainbow(); return; }
        bool plain = settings.UsedColor.A > 0.1f && settings.EffectType == OutlineHelper.OutlineEffectType.DEFAULT;
        SoundManager.Instance!.PlayEffect(plain ? SoundType.Undo : SoundType.SelectFX);
        MarkChanged();
        PostProcessManager.Instance?.SetOutlinePostProcess(data);
    }

    public override bool IsSelected(PostProcessData overallData)
    {
        if (settings.EffectType == OutlineHelper.OutlineEffectType.DEFAULT && settings.UsedColor.A > 0.1f) return false;
        return (int)settings.EffectType == overallData.CurrentOutlineData.Effect;
    }

    public override void HandleEffectButtonSelection(PostProcessData overallData, bool isFirst, PostProcessView.PostProcessType postProcessType, bool updateScrollRect)
    {
        if (settings.EffectType == OutlineHelper.OutlineEffectType.NONE) return;
        if (IsSelected(overallData)) Select(); else Deselect();
    }

    public void OverrideDataColor(Color color) => data.SerializableColor = SerializableColor.GetSerializableColorFromColor(color);

    /// <summary>The option takes the line colour in use, or blue while the lines are plain black.</summary>
    public void SetSettingsColor()
    {
        var record = PostProcessManager.Instance?.CurrentPostProcessData.CurrentOutlineData.SerializableColor;
        var current = record == null ? new Color(0, 0, 0, 1) : SerializableColor.GetColorFromSerializableColor(record);
        settings.UsedColor = IsOpaqueBlack(current) ? Blue : current;
    }

    private static readonly Color[] LineColours =
    {
        new(0.12f, 0.35f, 0.85f, 1), new(0.80f, 0.15f, 0.20f, 1), new(0.10f, 0.55f, 0.30f, 1), new(0.55f, 0.20f, 0.70f, 1), new(0.90f, 0.45f, 0.10f, 1),
    };
    private static int _lineColour;

    // The next line colour starts with the first one in a new run.
    static OutlineButton() => Host.Resetting += () => _lineColour = 0;

    /// <summary>
    /// The line-colour option. This screen draws no colour-picker panel, so each press takes the next colour of
    /// a small set, as the picker would after its apply; the drawing changes as it does there.
    /// </summary>
    public void BtnClickRainbow()
    {
        DrawerMain.IsSaveNecessary = true;
        OutlineColorChanged(LineColours[_lineColour++ % LineColours.Length]);
    }

    public void OutlineColorChanged(Color color)
    {
        settings.UsedColor = color;
        data.SerializableColor = SerializableColor.GetSerializableColorFromColor(color);
        PostProcessManager.Instance?.SetOutlinePostProcess(data);
    }
}
