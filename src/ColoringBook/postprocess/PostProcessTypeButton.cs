using Engine;

/// <summary>
/// A tab of the effects panel: selected (the selected look, not interactable) while its kind of effect is the
/// one pressed, deselected (the plain look, interactable) otherwise; its click asks for its own kind.
/// </summary>
public sealed class PostProcessTypeButton
{
    public readonly PostProcessView.PostProcessType currentEffectType;
    /// <summary>The tab's look and label, as the screen draws them.</summary>
    public string BtnText;
    public Color BtnImage, BtnTextColor;
    /// <summary>The tab's button: what its click does, and whether it takes clicks.</summary>
    public Action? BtnButton;
    public bool Interactable = true;
    public bool IsSelected { get; private set; }

    private readonly PostProcessView _view;
    private bool _subscribed, _started;

    public PostProcessTypeButton(PostProcessView view, PostProcessView.PostProcessType type, string label)
    {
        _view = view;
        currentEffectType = type;
        BtnText = label;
        Show(false);
    }

    /// <summary>Each time the screen becomes active: follows the pressed tab, and takes the default tab at once on a set-up screen.</summary>
    public void OnEnable()
    {
        if (!_subscribed)
        {
            PostProcessView.OnPostProcessTypeButtonPressed += HandleTypeButtonPressed;
            _subscribed = true;
        }
        if (PostProcessView.HasBeenInitialized) HandleTypeButtonPressed(_view.defaultTab);
    }

    /// <summary>The screen's first frame: the click asks for this tab's kind.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        BtnButton = () => _view.BtnHandlePostProcessTypeTab(currentEffectType);
    }

    public void Detach()
    {
        if (_subscribed) PostProcessView.OnPostProcessTypeButtonPressed -= HandleTypeButtonPressed;
        _subscribed = false;
    }

    public void HandleTypeButtonPressed(PostProcessView.PostProcessType type) => Show(type == currentEffectType);

    /// <summary>A click on the tab; a selected tab takes none.</summary>
    public void Click()
    {
        if (Interactable) BtnButton?.Invoke();
    }

    private void Show(bool selected)
    {
        IsSelected = selected;
        Interactable = !selected;
        BtnImage = selected ? _view.EffectTypeButtonSpriteSelected : _view.EffectTypeButtonSpriteDeselected;
        BtnTextColor = selected ? _view.EffectTypeButtonColorSelected : _view.EffectTypeButtonColorDeselected;
    }
}
