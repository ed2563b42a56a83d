using System.Numerics;
using Engine;
using Engine.UI;

namespace UI2020;

/// <summary>
/// The mandala creator's tool bar: the segment slider, the six tool toggles, clear, home and OK. The slider shows
/// the creator's segment count each time the bar shows; dragging it changes the helper lines, letting it go the tools.
/// </summary>
public sealed class CreatorToolsView : Component
{
    /// <summary>The bar's own OK; nothing shows or hides it.</summary>
    public SceneObject? OKButton;
    public Slider? segmentSlider;
    /// <summary>True only while the view itself sets the slider, so that setting is no change of the count.</summary>
    private bool _changingSegmentsOnEnable;

    private static MandalaCreator Creator => MandalaCreator.Instance!;

    protected override void Awake() => segmentSlider!.OnValueChanged.AddListener(HandleSlideChangeSegments);

    protected override void OnEnable()
    {
        _changingSegmentsOnEnable = true;
        segmentSlider!.Value = Creator.NumberOfSegments;
        _changingSegmentsOnEnable = false;
    }

    public void HandleSlideChangeSegments(float segments)
    {
        if (!_changingSegmentsOnEnable) Creator.SetNumberOfSegmentsFromSlider(segments);
    }

    public void HandleTouchUpAfterChangeSegments() => Creator.SetNumberOfSegmentsFromSliderEndDrag();

    public void HandleClickMirroredButton(bool toggleOn) => Select(toggleOn, m => m.setDrawerToSymmetry(true));
    public void HandleClickFreehandButton(bool toggleOn) => Select(toggleOn, m => m.setDrawerToFreehand(true));
    public void HandleClickEllipseButton(bool toggleOn) => Select(toggleOn, m => m.setDrawerToEllipse(true));
    public void HandleClickDiamondButton(bool toggleOn) => Select(toggleOn, m => m.setDrawerToSquare(true));
    public void HandleClickStraightLineButton(bool toggleOn) => Select(toggleOn, m => m.setDrawerToStraight(true));
    public void HandleClickTriangleButton(bool toggleOn) => Select(toggleOn, m => m.setDrawerToTriangle(true));

    private static void Select(bool toggleOn, Action<MandalaCreator> select)
    {
        if (!toggleOn) return;
        SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
        select(Creator);
    }

    public void HandleClearButton()
    {
        SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
        DrawerMain.askClear();
    }

    public void HandleClickHomeButton() => DrawingCanvasUIMainController.Instance!.HandleGoHomeWhileColoring("Home Button");

    public void HandleClickOKButton() => Creator.TryCreateColoringPageFromMandala();
}
