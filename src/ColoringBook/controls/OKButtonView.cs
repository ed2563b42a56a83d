using Engine;

/// <summary>An OK button's indicator: on once drawing has started, off when the page is cleared.</summary>
public class OKButtonView : Component
{
    public SceneObject? activeIndicator;
    public bool isActive;

    protected override void Awake()
    {
        DrawerMain.OnDrawingStarted += On;
        DrawerMain.OnClearColoringPage += Off;
    }

    protected override void Start() => Set(false);

    protected override void OnDestroy()
    {
        DrawerMain.OnDrawingStarted -= On;
        DrawerMain.OnClearColoringPage -= Off;
    }

    private void On() => Set(true);
    private void Off() => Set(false);

    private void Set(bool on)
    {
        activeIndicator?.SetActive(on);
        isActive = on;
    }
}
