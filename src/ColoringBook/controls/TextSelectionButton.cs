using System.Numerics;
using Engine;
using Engine.UI;

namespace UI2020;

/// <summary>
/// One font button: on press it arms its font and its highlight image for the next text box; a tap then
/// places a text box, or changes the edited box's font and moves the highlight here.
/// </summary>
public sealed class TextSelectionButton
{
    private readonly TextController _controller;
    public readonly int Index;
    /// <summary>The panel item: the highlight image is its child 0, the label its child 1.</summary>
    public readonly RectTransform Item;
    /// <summary>Switched on while its font is the selected text box's.</summary>
    public readonly Image backgroundImage;
    /// <summary>The label drawn in the button's font; its font is the button's font.</summary>
    public readonly TextLabel textField;
    public Vector2 clickPosition;
    public bool wasButtonClicked;

    internal TextSelectionButton(TextController controller, int index, RectTransform item, Image background, TextLabel label)
    {
        _controller = controller;
        Index = index;
        Item = item;
        backgroundImage = background;
        textField = label;
    }

    public Font? Font => textField.Font;
    public string FontName => Font?.Name ?? "";

    public void OnPointerDown(Vector2 position)
    {
        wasButtonClicked = true;
        clickPosition = position;
        DrawerMain.Live!.IsTextMotherTouched = true;
        // A box dragged out of the panel is made by the canvas, from these two.
        TextManager.Instance!.activeFont = Font;
        TextDrawer.FontBackground = backgroundImage;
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
                text.TextInEditMode!.SetNewFontButtonBackground(backgroundImage);
            }
            DrawerMain.IsSaveNecessary = true;
        }
        DrawerMain.Live!.IsTextMotherTouched = false;
        _controller.ScrollEnabled = true;
        wasButtonClicked = false;
    }
}
