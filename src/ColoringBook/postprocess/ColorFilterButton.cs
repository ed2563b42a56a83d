/*
 * Presents one colour look-up table as a selectable option. Initialize copies the table id from
 * the settings into a new record, and BtnApplyEffect hands that record to PostProcessManager.
 * Until Initialize has run, the record's id is empty, which means no filter.
 */
using System.Collections;
using Analytics;
using Engine;

public sealed class ColorFilterButton : PostProcessButtonBase
{
    public ColorFilterSettings settings;
    public ColorFilterData data = new();

    public ColorFilterButton(ColorFilterSettings settings) { this.settings = settings; Label = settings.Label; }

    public override void Initialize()
    {
        currentPostProcessType = PostProcessView.PostProcessType.COLORFILTER;
        data = new ColorFilterData { LUTId = settings.LUTId };
    }

    public override void BtnApplyEffect()
    {
        SoundManager.Instance!.PlayEffect(settings.LUTId.Length == 0 ? SoundType.Undo : SoundType.SelectFX);
        MarkChanged();
        PostProcessManager.Instance!.SetColorFilterPostProcess(data);
    }

    public override bool IsSelected(PostProcessData overallData) => settings.LUTId == overallData.CurrentColorFilterData.LUTId;

    /// <summary>
    /// The option with an empty id passes null on, so choosing no filter reports no button.
    /// </summary>
    public override void SelectPostProcess(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType) =>
        RaiseSelected(focusOnItem, settings.LUTId.Length == 0 ? null : postProcessButton, postProcessType);
}
