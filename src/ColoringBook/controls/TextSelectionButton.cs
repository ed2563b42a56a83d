using System.Numerics;
using Engine;

namespace UI2020;

/// <summary>One font button: chooses its font on press; a tap places a text box or changes the edited one's font.</summary>
public sealed class TextSelectionButton
{
    private readonly TextController _controller;
    public readonly int Index;
    public readonly string FontName;
    public Vector2 clickPosition;
    public bool wasButtonClicked;

    internal TextSelectionButton(TextController controller, int index, string fontName)
    {
        _controller = controller;
        Index = index;
        FontName = fontName;
    }

    /// <summary>The font the label is drawn in.</summary>
    public Font? Font => Resources.Load<Font>("Fonts/" + FontName);

    public void OnPointerDown(Vector2 position)
    {
        wasButtonClicked = true;
        clickPosition = position;
        DrawerMain.Live!.IsTextMotherTouched = true;
        _controller.Choose(this);
    }

    internal void Update()
    {
        bool released = PanelPointer.Released();
        var text = TextManager.Instance!;
        if (!DrawerMain.RaycastGameUI() && text.IsTextInEditMode)
        {
            // A text box dragged out of the panel: the panel stays put, its keyboard may open once, and the drop is one undo step.
            _controller.ScrollEnabled = false;
            if (released && text.TextInEditMode is { } dragged)
            {
                text.OpenKeyBoardAfterInstantiated();
                dragged.StartRoutine(dragged.CreateUndoStackObject());
            }
        }
        if (!released) return;
        if (Vector2.Distance(PanelPointer.Position(), clickPosition) <= StampController.TapDistance)
        {
            if (!text.IsTextInEditMode)
            {
                ((TextDrawer)DrawerMain.Live!._drawerText!).DrawBegin(Vector3.Zero, 0);
                if (text.TextInEditMode is { } placed) placed.StartRoutine(placed.CreateUndoStackObject());
                DrawerMain.IsCanvasClear = false;
                _controller.OpenKeyboardNextFrame();
            }
            else
            {
                text.SetFont(FontName);
                _controller.Highlight(Index);
            }
            DrawerMain.IsSaveNecessary = true;
        }
        DrawerMain.Live!.IsTextMotherTouched = false;
        _controller.ScrollEnabled = true;
        wasButtonClicked = false;
    }
}
