/*
 * Sets up the drawing tests: a canvas fixture, scripted input, a DrawerMain and its tools. The
 * constructor resets the shared statics, builds the canvas, installs input and hooks, builds the
 * tools and then subscribes to the events, and Dispose undoes this. Tests act through Down, Move,
 * Up, Tap and Touches, and read the results from Events, from Order and from the call list of each
 * RecordingTool. With the real fill tool in place, OpenPage loads a page, and PagePixel followed
 * by ScreenOf turns a page pixel into the point to tap.
 */
using System.Numerics;
using Engine;
using TestHost;
using ColoringBook.Tests.Canvas;

namespace ColoringBook.Tests.Drawing;

/// <summary>A tool that records what the input state machine asks of it.</summary>
public sealed class RecordingTool : Component, IDrawer
{
    public readonly List<string> Calls = new();
    public string Label = "";
    /// <summary>
    /// Optional list common to several tools. Entries there carry the label, as in "fill clear",
    /// which makes the order between tools visible, while Calls holds only this tool's own entries
    /// without a label.
    /// </summary>
    public List<string>? Shared;
    public string SortingLayer { get; set; } = "";
    private void Add(string s) { Calls.Add(s); Shared?.Add(Label + " " + s); }
    public void AppStart() => Add("appstart");
    public void InitObject() => Add("init");
    public void ActivateDrawer() => Add("activate");
    public void ClearObjects() => Add("clear");
    /// <summary>
    /// Z is left out. Coordinates are written in the current culture's format, so whole numbers are
    /// the ones that compare reliably as text.
    /// </summary>
    public void DrawBegin(Vector3 p, int order) => Add($"begin {p.X},{p.Y} {order}");
    public void DrawMove(Vector3 p) => Add($"move {p.X},{p.Y}");
    public void DrawEnd() => Add("end");
    public void CancelCurrentDrawingAction() => Add("cancel");
    public void ChangeColor() => Add("color");
}

/// <summary>
/// A fresh engine with the canvas objects and the drawing tools, scripted input and a screen of 1080 x 1700
/// (drag thresholds 21.25 px and 170 px). With <c>realFill</c> the fill slot holds the real fill tool.
/// </summary>
public sealed class DrawingFixture : IDisposable
{
    /// <summary>
    /// Tied by hand to the screen height of 1700 set in the constructor; changing one without the
    /// other would shift the tests that sit just around the thresholds.
    /// </summary>
    public const float ShortDrag = 1700f / 80, LongDrag = 1700f / 10;
    public readonly CanvasFixture Canvas;
    public readonly ScriptedInput In = new();
    public readonly DrawerMain Drawer;
    public readonly RecordingTool Line, Stamp, Text;
    /// <summary>
    /// Null when the real fill tool is used. Fill is the opposite: it stays null unless realFill
    /// was asked for.
    /// </summary>
    public readonly RecordingTool? FillRec;
    public readonly FillDrawer? Fill;
    public readonly List<string> Events = new();
    public readonly List<string> Order = new();
    /// <summary>
    /// Read by the popup hook at every query, so a change takes effect the next time the hook is
    /// asked.
    /// </summary>
    public bool PopupOpen;
    public int FillSounds, NewAreaFills, AreaErases;
    /// <summary>
    /// Kept in fields so that Dispose can unsubscribe the very same delegates from the static
    /// events of FillDrawer.
    /// </summary>
    private readonly Action _newArea, _erase;

    public DrawingFixture(bool realFill = false)
    {
        // The statics and singletons outlive a test, so they are reset before anything is built
        // that could pick up an old instance or handler.
        DrawerMain.ResetStaticsForTests();
        DrawerHooks.ResetForTests();
        Singleton<DrawerMain>.ResetForTests();
        Singleton<FillDrawer>.ResetForTests();
        Singleton<FillMaterialFactory>.ResetForTests();
        Singleton<FillGradientPatternBaseTextures>.ResetForTests();
        Canvas = new CanvasFixture();
        // Set after the canvas fixture and before the tools, whose drag threshold is expected to
        // be an eightieth of this height.
        Screen.SetSize(1080, 1700);
        Input.SetSource(In);
        DrawerHooks.IsDrawingScreenActive = () => true;
        DrawerHooks.IsCanvasScreenActive = () => true;
        DrawerHooks.IsLegacyPopupOpen = () => PopupOpen;
        DrawerHooks.OpenClearDrawingPopup = _ => Events.Add("popup ClearDrawing");
        FillDrawer.PlayFillSound = _ => FillSounds++;
        _newArea = () => NewAreaFills++;
        _erase = () => AreaErases++;
        FillDrawer.OnNewAreaFill += _newArea;
        FillDrawer.OnAreaErase += _erase;

        // The callback below cannot assign readonly fields, since C# allows that only in the
        // constructor body itself. The tools are caught in locals and copied afterwards.
        RecordingTool? line = null, stamp = null, text = null, fillRec = null;
        Drawer = DrawingToolObjects.Build(Canvas.Background, null, (root, d) =>
        {
            RecordingTool Tool(string label) { var t = root.AddComponent<RecordingTool>(); t.Label = label; t.Shared = Order; return t; }
            line = Tool("line"); stamp = Tool("stamp"); text = Tool("text");
            d.lineDrawer = line; d.stampDrawer = stamp; d.textDrawer = text;
            // With realFill the slot is left alone here, and the fill tool is taken from
            // FillDrawer.Live after the build.
            if (!realFill) { fillRec = Tool("fill"); d.fillDrawer = fillRec; }
        });
        Line = line!; Stamp = stamp!; Text = text!; FillRec = fillRec;
        if (realFill) Fill = FillDrawer.Live;

        // Subscribed after the build, so Events holds nothing raised during it. Dispose removes
        // none of these one by one and resets the statics of DrawerMain instead.
        DrawerMain.OnDrawingModeChange += m => Events.Add("mode " + m);
        DrawerMain.OnDrawInputEnabled += () => Events.Add("input enabled");
        DrawerMain.OnMultiFingerInputStarted += () => Events.Add("pinch");
        DrawerMain.OnSingleFingerDragStarted += () => Events.Add("pan");
        DrawerMain.OnDrawingStarted += () => Events.Add("drawing");
        DrawerMain.OnColorChange += () => Events.Add("colour");
        DrawerMain.OnAddToUndoStack += () => Events.Add("undo push");
        DrawerMain.OnClearColoringPage += () => Events.Add("cleared");
        DrawerMain.OnChangeDrawingTool += () => Events.Add("tool");
        DrawerMain.OnFingerUpAfterDrawing += () => Events.Add("finger up");
        Frame();
    }

    /// <summary>
    /// Can run twice on the same fixture: one fill test disposes it early, and its own Dispose does
    /// so again at the end. Anything added here has to tolerate that.
    /// </summary>
    public void Dispose()
    {
        FillDrawer.OnNewAreaFill -= _newArea;
        FillDrawer.OnAreaErase -= _erase;
        DrawerMain.ResetStaticsForTests();
        DrawerHooks.ResetForTests();
        FillDrawer.PlayFillSound = _ => { };
        Input.SetSource(null);
        Canvas.Dispose();
    }

    public void Frame(double dt = 1 / 60.0) => Canvas.Frame(dt);
    public void Seconds(double s) => Canvas.Seconds(s);

    /// <summary>
    /// The position is set before the button, so the press is first seen at p and not at the
    /// previous point.
    /// </summary>
    public void Down(Vector2 p) { In.MousePosition = p; In.SetButton(MouseButton.Left, true); Frame(); }
    public void Move(Vector2 p) { In.MousePosition = p; Frame(); }
    /// <summary>
    /// The first frame sees the lift, and the second lets whatever follows from it finish before
    /// the test looks.
    /// </summary>
    public void Up() { In.SetButton(MouseButton.Left, false); Frame(); Frame(); }
    public void Tap(Vector2 p) { Down(p); Up(); }

    /// <summary>Sets the touches reported from the next frame on (null: the mouse again).</summary>
    public void Touches(params Vector2[] points) =>
        In.Touches = points.Length == 0 ? null : points.Select((p, i) => new Touch(i, p, Vector2.Zero, TouchPhase.Moved)).ToList();

    /// <summary>Opens a square page of the given size (frame and middle cross) and waits until it can be coloured.</summary>
    public void OpenPage(int size)
    {
        // The art has to be registered under the model's name before the coloring starts and looks
        // for it.
        Canvas.LineArt["page"] = CanvasFixture.Page(size);
        Coloring.StartNormalColoring(CanvasFixture.Model("page", ColoringPageTypes.CleanColoringPage), false, false);
        Canvas.CanvasActive = true;
        Frame(); Frame();
        Seconds(1.0);
    }

    /// <summary>The screen point at the middle of canvas pixel (x, y).</summary>
    public Vector2 ScreenOf(int x, int y)
    {
        var d = Canvas.Coloring.CurrentDrawing!.DrawingSizeInt;
        var c = Canvas.Background.zoomContainer!;
        var c0 = c.WorldCorners()[0];
        var size = c.WorldSize;
        // Adding 0.5 aims at the middle of the pixel. On a canvas 300 px wide shown 600 units
        // wide, pixel 0 lands at 0.5 / 300 * 600 = 1 unit from the corner.
        return new Vector2(c0.X + (x + 0.5f) / d.X * size.X, c0.Y + (y + 0.5f) / d.Y * size.Y);
    }

    /// <summary>Canvas pixel of a page pixel of a square page of the given size.</summary>
    public (int x, int y) PagePixel(int size, int px, int py)
    {
        var d = Canvas.Coloring.CurrentDrawing!.DrawingSizeInt;
        // The page sits centred on the canvas, so half the spare width is added. On a 220 px
        // canvas a 200 px page starts at 10, and page pixel 50 is canvas pixel 60. Negative page
        // pixels give points in the margin.
        return ((d.X - size) / 2 + px, (d.Y - size) / 2 + py);
    }
}
