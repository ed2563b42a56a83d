using System.Numerics;
using Engine;
using WendleTools;
using ColoringBook.Tests.Drawing;

namespace ColoringBook.Tests.Mandala;

/// <summary>
/// The canvas and its input state machine on a 1080 x 1700 screen (a 1080 x 1500 drawing above a 100 px bar), with
/// the mandala creator set up on its empty canvas as the creator screen would: snap distance 14, line width 5.95,
/// shapes centred within 68 px of the middle.
/// </summary>
public sealed class CreatorFixture : IDisposable
{
    public readonly DrawingFixture D;
    public readonly MandalaCreator Creator;
    public readonly WindowManager Windows;
    public readonly List<bool> Ready = new();
    public readonly string DataFolder;

    public CreatorFixture(int segments = 12)
    {
        UndoHooks.ResetForTests();
        MandalaCreator.ResetStatics();
        D = new DrawingFixture();
        Singleton<MandalaCreator>.ResetForTests();
        Singleton<WindowManager>.ResetForTests();
        Singleton<PopupManager>.ResetForTests();
        Singleton<InitColoringpageIndex>.ResetForTests();
        RemoteSettings.ResetForTests();
        RemoteSettings.settings.defaultNoOfSegmentsForMandalaCreator = segments;
        DataFolder = Path.Combine(Path.GetTempPath(), "cb-mandala-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        DesktopServices.DataFolder = DataFolder;

        Windows = new SceneObject("windows").AddComponent<WindowManager>();
        Creator = new SceneObject("creator").AddComponent<MandalaCreator>();
        MandalaCreator.DrawingSize = () => Coloring.Instance?.CurrentDrawing?.DrawingSizeInt ?? default;
        DrawerHooks.ActiveCreatorDrawingTool = () => Creator.ActiveCreatorDrawingTool;
        DrawerHooks.MandalaClearObjects = () => Creator.ClearObjects();
        UndoHooks.MandalaUndoLastLinePoints = n => Creator.undoLastLinePoints(n);
        UndoHooks.MandalaSetOkButtonStatus = on => Creator.SetOkButtonStatus(on);
        DrawerHooks.IsCanvasScreenActive = () => false;
        MandalaCreator.OnCreatedMandalaReadyForColoring += Ready.Add;

        // The managers start first (the screen manager starts on the index), then the creator screen is entered.
        D.Frame();
        Coloring.PrepareCreatorCanvas();
        Windows.ActiveScreen = WindowManager.ScreenType.MandalCreator;
        D.Canvas.Background.handleBeforeScreenChange(true);
        Creator.InitializeMandalaEnvironment();
        DrawerMain.ChangeDrawingModeToMandalaCreator(true);
        D.Frame();
    }

    public void Dispose()
    {
        UndoHooks.ResetForTests();
        MandalaCreator.ResetStatics();
        D.Dispose();
        DesktopServices.ResetForTests();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }

    public Vector2 Centre
    {
        get { var p = D.Canvas.Zoom.Transform.Position; return new Vector2(p.X, p.Y); }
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

    public int Marked() => Creator.PointsInLines!.Cast<bool>().Count(b => b);

    /// <summary>The active copies of a line set by its name part.</summary>
    public List<SceneObject> Copies(string namePart, int n) =>
        Enumerable.Range(0, n).Select(i => SceneObject.Find(namePart + i)).Where(o => o != null).Select(o => o!).ToList();

    public int UndoCount => DrawerMain.Live!.Undo.Count;
}
