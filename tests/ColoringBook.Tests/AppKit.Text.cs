using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests;

public sealed partial class AppKit
{
    /// <summary>The page open for colouring with the text tool chosen, its font panel showing.</summary>
    public void OpenWithTextTool()
    {
        OpenForColouring();
        Tap(ControlsLayout.ToolButton(3));
        Frames(2);
    }

    /// <summary>A tap on a font button with no box selected: the new box, its keyboard open.</summary>
    public TextObject TapFont(int button)
    {
        Tap(ControlsLayout.FontButton(button));
        Frames(3);
        return TextManager.Instance!.TextInEditMode!;
    }

    /// <summary>Characters typed on the desktop keyboard one at a time, two frames each.</summary>
    public void TypeKeys(string text, Action<string>? afterEach = null)
    {
        string typed = "";
        foreach (var rune in text.EnumerateRunes())
        {
            Input.Type(rune.ToString());
            Frames(2);
            typed += rune.ToString();
            afterEach?.Invoke(typed);
        }
    }

    /// <summary>A font button pressed, dragged onto the page over a dozen frames and let go there.</summary>
    public void DragFontOut(int button, Vector2 to)
    {
        var from = ControlsLayout.FontButton(button).Center;
        Down(from);
        for (int k = 1; k <= 12; k++) Move(Vector2.Lerp(from, to, k / 12f));
        Frames(1);
        Up();
        Frames(2);
    }

    /// <summary>The text boxes on the canvas that are shown.</summary>
    public static List<TextObject> TextBoxes() =>
        TextManager.Instance!.TextContainerParent!.Transform.Children
            .Select(c => c.SceneObject.GetComponent<TextObject>()).OfType<TextObject>()
            .Where(t => t.SceneObject.ActiveSelf).ToList();
}
