using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>For the shell's tests: a text manager of its own with one box selected.</summary>
public static class TextKit
{
    public static void SelectOneText()
    {
        var container = new SceneObject("Container");
        var m = new SceneObject("Texts").AddComponent<TextManager>();
        m.textContainerParent = container;
        m.zoomContainer = CanvasRect.Of(new SceneObject("Zoom"));
        m.backgroundImage = CanvasRect.Of(new SceneObject("Background"));
        m.InstantiateText(new Vector3(10, 10, 0), Color.Black, null);
    }
}
