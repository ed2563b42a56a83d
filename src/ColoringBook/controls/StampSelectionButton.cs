using System.Numerics;
using Engine;
using Engine.UI;
using WendlesGUI;

namespace UI2020;

/// <summary>One stamp button: arms its stamp on press; a tap places it, a drag out of the panel is the canvas's.</summary>
public sealed class StampSelectionButton
{
    private readonly StampController _controller;
    public readonly Sprite stampImage;
    public WendlesScrollRectGridFitter.ContentItem? Item;
    public Vector2 clickPosition;
    public bool wasButtonClicked;
    private Image? _template;

    /// <summary>The button's name is its stamp's sprite name.</summary>
    public string Name => stampImage.Name;

    internal StampSelectionButton(Sprite sprite, StampController controller)
    {
        stampImage = sprite;
        _controller = controller;
    }

    /// <summary>The object the stamp tool places a copy of: named and pictured as the button.</summary>
    private Image Template()
    {
        if (_template is { IsDestroyed: false }) return _template;
        var o = RectTransform.CreateObject(Name, _controller.Transform);
        o.SetActive(false);
        _template = o.AddComponent<Image>();
        _template.Sprite = stampImage;
        return _template;
    }

    public void OnPointerDown(Vector2 position)
    {
        StampManager.DeactivateStampEditMode(false, true);
        DrawerMain.Live!.IsStampMotherTouched = true;
        StampManager.Instance!.StampDrawer!.stampTemplate = Template();
        clickPosition = position;
        wasButtonClicked = true;
    }

    internal void Update()
    {
        bool released = PanelPointer.Released();
        var manager = StampManager.Instance!;
        if (manager.IsStampInEditMode)
        {
            // A stamp dragged out of the panel: the panel stays put, and the drop is one undo step.
            _controller.ScrollEnabled = false;
            if (released && manager.StampInEditMode is { } dragged) dragged.StartRoutine(dragged.CreateUndoStackObject());
        }
        if (!released) return;
        if (Vector2.Distance(PanelPointer.Position(), clickPosition) <= StampController.TapDistance)
        {
            manager.StampDrawer!.DrawBegin(Vector3.Zero, 0);
            if (manager.StampInEditMode is { } placed) placed.StartRoutine(placed.CreateUndoStackObject());
            DrawerMain.IsCanvasClear = false;
            DrawerMain.IsSaveNecessary = true;
        }
        DrawerMain.Live!.IsStampMotherTouched = false;
        _controller.ScrollEnabled = true;
        wasButtonClicked = false;
    }
}
