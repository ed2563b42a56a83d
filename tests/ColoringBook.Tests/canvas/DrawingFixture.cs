using System.Numerics;
using Engine;
using TestHost;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// A fresh engine with the canvas objects, the drawing tools as the main scene builds them, the screen manager on
/// the colouring screen, scripted input and a screen of 1080 x 1700 (drag thresholds 21.25 px and 170 px).
/// </summary>
public sealed class DrawingFixture : IDisposable
{
    public const float ShortDrag = 1700f / 80, LongDrag = 1700f / 10;
    public readonly CanvasFixture Canvas;
    public readonly ScriptedInput In = new();
    public readonly WindowManager Windows;
    public readonly DrawerMain Drawer;
    public FillDrawer Fill => FillDrawer.Instance!;

    public DrawingFixture()
    {
        Canvas = new CanvasFixture();
        Screen.SetSize(1080, 1700);
        Input.SetSource(In);
        Windows = new SceneObject("windows").AddComponent<WindowManager>();
        Drawer = DrawingToolObjects.Build(Canvas.Background);
        Frame();
        // The screen manager starts on the index.
        Windows.ActiveScreen = WindowManager.ScreenType.canvas;
    }

    public void Dispose()
    {
        Input.SetSource(null);
        Canvas.Dispose();
    }

    public void Frame(double dt = 1 / 60.0) => Canvas.Frame(dt);
    public void Seconds(double s) => Canvas.Seconds(s);

    public void Down(Vector2 p) { In.MousePosition = p; In.SetButton(MouseButton.Left, true); Frame(); }
    public void Move(Vector2 p) { In.MousePosition = p; Frame(); }
    public void Up() { In.SetButton(MouseButton.Left, false); Frame(); Frame(); }
    public void Tap(Vector2 p) { Down(p); Up(); }

    /// <summary>Opens a square page of the given size (frame and middle cross) and waits until it can be coloured.</summary>
    public void OpenPage(int size)
    {
        Canvas.LineArt["page"] = CanvasFixture.Page(size);
        Coloring.StartNormalColoring(CanvasFixture.Model("page", ColoringPageTypes.CleanColoringPage), false, false);
        Canvas.CanvasActive = true;
        Frame(); Frame();
        Seconds(1.0);
    }

    /// <summary>The screen point that maps to canvas pixel (x, y) (the mapping rounds to the nearest pixel).</summary>
    public Vector2 ScreenOf(int x, int y)
    {
        var d = Canvas.Coloring.CurrentDrawing!.DrawingSizeInt;
        var c = Canvas.Background.zoomContainer!;
        var c0 = c.WorldCorners()[0];
        var size = c.WorldSize;
        return new Vector2(c0.X + (float)x / d.X * size.X, c0.Y + (float)y / d.Y * size.Y);
    }

    /// <summary>Canvas pixel of a page pixel of a square page of the given size.</summary>
    public (int x, int y) PagePixel(int size, int px, int py)
    {
        var d = Canvas.Coloring.CurrentDrawing!.DrawingSizeInt;
        return ((d.X - size) / 2 + px, (d.Y - size) / 2 + py);
    }
}
