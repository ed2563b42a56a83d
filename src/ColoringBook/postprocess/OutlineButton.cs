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
        PostProcessManager.Instance!.SetOutlinePostProcess(data);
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

    /// <summary>
    /// The line-colour option: the colour picker opens on the option's colour (blue for plain black), and its
    /// apply, after the picker's own ad moment, hands the chosen colour to <see cref="OutlineColorChanged"/>.
    /// </summary>
    public void BtnClickRainbow()
    {
        var start = IsOpaqueBlack(settings.UsedColor) ? Blue : settings.UsedColor;
        Popup2020.PopupController.Instance!.ShowColorPickerPopup(start, OutlineColorChanged);
    }

    public void OutlineColorChanged(Color color)
    {
        settings.UsedColor = color;
        data.SerializableColor = SerializableColor.GetSerializableColorFromColor(color);
        PostProcessManager.Instance!.SetOutlinePostProcess(data);
    }
}
