using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Mandala;

/// <summary>
/// The running app on a 1080 x 1701 window (an even 1080 x 1488 drawing), entered into the mandala creator from the
/// index with a set segment count: snap distance 14, line width 5.95, shapes centred within 68 px of the middle.
/// </summary>
public sealed class CreatorFixture : IDisposable
{
    public readonly AppKit App;
    public readonly MandalaCreator Creator;
    public readonly List<bool> Ready = new();

    public CreatorFixture(int segments = 12)
    {
        App = AppKit.Started(width: 1080, height: 1701);
        RemoteSettings.settings.defaultNoOfSegmentsForMandalaCreator = segments;
        Creator = App.OpenCreator();
        MandalaCreator.OnCreatedMandalaReadyForColoring += Ready.Add;
    }

    public void Dispose() => App.Dispose();

    public WindowManager Windows => App.Windows;
    public CanvasBackground Canvas => CanvasBackground.Instance!;
    public ZoomController Zoom => ZoomController.Instance!;
    public string DataFolder => App.DataFolder;

    public Vector2 Centre
    {
        get { var p = Zoom.Transform.Position; return new Vector2(p.X, p.Y); }
    }

    public static Vector3 V(float x, float y) => new(x, y, 0);

    /// <summary>Screen point of a point relative to the canvas centre.</summary>
    public Vector3 At(float x, float y) => new(Centre.X + x, Centre.Y + y, 0);

    /// <summary>A stroke fed straight to a tool: begin at the first point, a move to each further point, then the end.</summary>
    public void Stroke(IDrawer tool, params Vector2[] relative)
    {
        tool.DrawBegin(At(relative[0].X, relative[0].Y), 0);
        foreach (var p in relative.Skip(1)) tool.DrawMove(At(p.X, p.Y));
        tool.DrawEnd();
    }

    public void Tap(IDrawer tool, Vector2 relative)
    {
        tool.DrawBegin(At(relative.X, relative.Y), 0);
        tool.DrawEnd();
    }

    public int Marked() => Creator.allPointsInLines!.Cast<bool>().Count(b => b);

    /// <summary>The active copies of a line set by its name part.</summary>
    public List<SceneObject> Copies(string namePart, int n) =>
        Enumerable.Range(0, n).Select(i => SceneObject.Find(namePart + i)).Where(o => o != null).Select(o => o!).ToList();

    public int UndoCount => DrawerMain.Live!.Undo.Count;

    /// <summary>The creator's finished strokes on the page layer.</summary>
    public int FinishedCopies() => Canvas.MandalaCreatorCanvas!.SceneObject.GetComponentsInChildren<LineRenderer>()
        .Count(l => l.SceneObject.Layer == (int)CameraControl.Layer.CreatedColoringPage && l.SceneObject.ActiveInHierarchy);

    // The first finger at a screen point (window pixels from the bottom left), as the desktop's mouse gives it.
    public void Down(Vector2 screen) { App.Input.MousePosition = screen; App.Input.SetButton(MouseButton.Left, true); App.Frames(1); }
    public void Move(Vector2 screen) { App.Input.MousePosition = screen; App.Frames(1); }
    public void Up() { App.Input.SetButton(MouseButton.Left, false); App.Frames(2); }

    /// <summary>A drag of the first finger between points relative to the canvas centre, through the canvas input.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        var c = Centre;
        Down(c + from);
        for (int k = 1; k <= frames; k++) Move(c + Vector2.Lerp(from, to, (float)k / frames));
        Up();
    }
}
