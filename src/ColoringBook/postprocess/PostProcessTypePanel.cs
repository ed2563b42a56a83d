using System.Collections;
using Analytics;
using Engine;

/// <summary>The options of one tab and how far its row is scrolled.</summary>
public sealed class PostProcessTypePanel
{
    public const float FocusInset = 57f;
    public readonly PostProcessView.PostProcessType currentPostProcessType;
    /// <summary>How far the row is scrolled, in layout units from its start.</summary>
    public float ScrollX;
    /// <summary>Distance between the starts of two options and the visible width; set by the drawing code.</summary>
    public float ItemPitch = 120f, ViewWidth = 1000f;

    /// <summary>Whether the tab's options are shown (its panel object is active).</summary>
    public bool Shown { get; private set; }

    private PostProcessView? _view;

    public PostProcessTypePanel(PostProcessView.PostProcessType type) { currentPostProcessType = type; }

    /// <summary>
    /// Each time the screen becomes active: the panel follows the pressed tab and the selected options (once
    /// subscribed), and takes the default tab at once on a set-up screen.
    /// </summary>
    public void OnEnable(PostProcessView view)
    {
        if (_view == null)
        {
            _view = view;
            PostProcessView.OnPostProcessTypeButtonPressed += HandleTypeButtonPressed;
            PostProcessButtonBase.OnPostProcessSelected += HandleSelected;
        }
        if (PostProcessView.HasBeenInitialized) HandleTypeButtonPressed(view.defaultTab);
    }

    public void Detach()
    {
        if (_view == null) return;
        PostProcessView.OnPostProcessTypeButtonPressed -= HandleTypeButtonPressed;
        PostProcessButtonBase.OnPostProcessSelected -= HandleSelected;
        _view = null;
    }

    public void HandleTypeButtonPressed(PostProcessView.PostProcessType type) => Shown = type == currentPostProcessType;

    private void HandleSelected(bool focusOnItem, PostProcessButtonBase? button, PostProcessView.PostProcessType type) =>
        FocusOnItem(focusOnItem, button, type, _view!.OptionsOf(currentPostProcessType));

    /// <summary>Scrolls the row so that the option stands 57 units from the row's left edge; no option scrolls to the start.</summary>
    public void FocusOnItem(bool focusOnItem, PostProcessButtonBase? button, PostProcessView.PostProcessType postProcessType, IReadOnlyList<PostProcessButtonBase> options)
    {
        if (postProcessType != currentPostProcessType || !focusOnItem) return;
        if (postProcessType is PostProcessView.PostProcessType.OUTLINE or PostProcessView.PostProcessType.VIGNETTE) return;
        if (button == null) { ScrollX = 0; return; }
        int i = options.ToList().IndexOf(button);
        if (i < 0) return;
        float content = options.Count * ItemPitch;
        ScrollX = Math.Clamp(i * ItemPitch - FocusInset, 0f, Math.Max(0f, content - ViewWidth));
    }

    public void Scroll(float by, int count) => ScrollX = Math.Clamp(ScrollX + by, 0f, Math.Max(0f, count * ItemPitch - ViewWidth));
}
