using System.Collections;
using Analytics;
using Engine;

/// <summary>An option of the effects panel: it holds its own record and shows whether the record in use is its own.</summary>
public abstract class PostProcessButtonBase
{
    public delegate void PostProcessSelected(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType);
    public static event PostProcessSelected? OnPostProcessSelected;

    // The screen of one run listens.
    static PostProcessButtonBase() => Host.Resetting += () => OnPostProcessSelected = null;

    public bool Highlighted { get; private set; }
    public PostProcessView.PostProcessType currentPostProcessType;
    public string Label = "";

    /// <summary>The creation step: the option follows every preview, and catches up at once when post-processing is already running.</summary>
    public void Create()
    {
        if (PostProcessManager.Instance is { HasBeenInitialized: true } m)
        {
            Initialize();
            HandleEffectButtonSelection(m.CurrentPostProcessData, true, PostProcessView.PostProcessType.NONE, true);
        }
        Initialize();
    }

    public virtual void Detach() { }
    public virtual void Initialize() { }
    public abstract void BtnApplyEffect();
    public virtual void SelectDefaultButton() { }

    public virtual void HandleEffectButtonSelection(PostProcessData overallData, bool isFirst, PostProcessView.PostProcessType postProcessType, bool updateScrollRect)
    {
        if (IsSelected(overallData))
        {
            Select();
            if (updateScrollRect) SelectPostProcess(isFirst, this, currentPostProcessType);
        }
        else Deselect();
    }

    public abstract bool IsSelected(PostProcessData overallData);

    public virtual void SelectPostProcess(bool focusOnItem, PostProcessButtonBase? postProcessButton, PostProcessView.PostProcessType postProcessType) =>
        RaiseSelected(focusOnItem, postProcessButton, postProcessType);

    protected static void RaiseSelected(bool focusOnItem, PostProcessButtonBase? button, PostProcessView.PostProcessType type) =>
        OnPostProcessSelected?.Invoke(focusOnItem, button, type);

    public void Select() => Highlighted = true;
    public void Deselect() => Highlighted = false;

    protected static void MarkChanged() => DrawerMain.IsSaveNecessary = true;
}
