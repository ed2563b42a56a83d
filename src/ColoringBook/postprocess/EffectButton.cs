/*
 * Presents one overlay effect as a selectable option. Initialize copies the settings into a new
 * record, which BtnApplyEffect then hands to PostProcessManager, so Initialize has to come first.
 * IsSelected compares the settings, not that record, with the effect currently in force.
 */
using System.Collections;
using Analytics;
using Engine;

public sealed class EffectButton : PostProcessButtonBase
{
    public EffectSettings settings;
    public EffectData data = new();

    public EffectButton(EffectSettings settings) { this.settings = settings; Label = settings.Label; }

    public override void Initialize()
    {
        currentPostProcessType = PostProcessView.PostProcessType.EFFECT;
        data = new EffectData
        {
            IsAllowedToRotate = settings.IsMaskAllowedToRotate, UseEffectOverOutline = settings.UseOverlayOverOutline,
            CropType = settings.CropType, MaskId = settings.MaskId, OverlayId = settings.OverlayId, OverlayId2 = settings.OverlayId2,
            BlendIntensity = settings.BlendIntensity, LUTId = settings.LUTId,
        };
    }

    public bool IsClearButton() => settings.MaskId.Length == 0 && settings.OverlayId.Length == 0 && settings.OverlayId2.Length == 0;

    public override void BtnApplyEffect()
    {
        SoundManager.Instance!.PlayEffect(settings.OverlayId.Length == 0 ? SoundType.Undo : SoundType.SelectFX);
        MarkChanged();
        PostProcessManager.Instance!.SetEffectPostProcess(data);
    }

    /// <summary>
    /// Crop position, second overlay and look-up table are not compared, so an effect differing
    /// only in those still counts as selected. Intensities match within 0.01: 0.5 matches 0.505 but
    /// not 0.52.
    /// </summary>
    public override bool IsSelected(PostProcessData overallData)
    {
        var e = overallData.CurrentEffectData;
        return settings.MaskId == e.MaskId && settings.OverlayId == e.OverlayId
            && MathF.Abs(settings.BlendIntensity - e.BlendIntensity) < 0.01f && settings.UseOverlayOverOutline == e.UseEffectOverOutline;
    }

    /// <summary>
    /// Passes null for the option without mask or overlays, so clearing reports no button.
    /// </summary>
    public override void SelectPostProcess(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType) =>
        RaiseSelected(focusOnItem, IsClearButton() ? null : postProcessButton, postProcessType);
}
