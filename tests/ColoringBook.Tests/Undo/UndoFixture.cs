/*
 * Builds the canvas and undo history that the undo tests run on, with hooks that log to Calls in
 * place of the real stamp, text and fill code. A test opens a page, pushes steps with NewFill and
 * Fill, and reads the results from Calls, Grabs and History. The hooks and flags are static, so
 * the constructor resets them before it creates the DrawerMain, and Dispose resets them again for
 * the next test.
 */
using Engine;
using ColoringBook.Tests.Canvas;

namespace ColoringBook.Tests.Undo;

/// <summary>The canvas fixture with the input state machine's undo history, a fake fill undo and an opened page.</summary>
public sealed class UndoFixture : IDisposable
{
    public readonly CanvasFixture Canvas = new();
    public readonly DrawerMain Drawer;
    public readonly List<string> Calls = new();
    public int Grabs;
    /// <summary>
    /// A test may replace this to make grabs fail; the replacement has to raise Grabs itself.
    /// </summary>
    public Func<Texture2D, bool> Grab;

    public UndoFixture()
    {
        DrawerMain.ResetStaticsForTests();
        DrawerHooks.ResetForTests();
        UndoHooks.ResetForTests();
        EyeDropperHooks.ResetForTests();
        EyeDropper.ResetStaticsForTests();
        Singleton<DrawerMain>.ResetForTests();
        Singleton<ColoringCombiner>.ResetForTests();
        Singleton<EyeDropper>.ResetForTests();
        ColoringCombiner.IsColoringCombined = false;
        Drawer = new SceneObject("Drawer").AddComponent<DrawerMain>();
        UndoHooks.UndoFillObject = o => { Calls.Add("fill " + o.Name); o.GetComponent<FakeFill>()?.Undo(); };
        UndoHooks.DeactivateStampEditMode = () => Calls.Add("end stamp edit");
        UndoHooks.DeactivateTextEditMode = () => Calls.Add("end text edit");
        UndoHooks.RemoveStampZoomListener = o => Calls.Add("zoom off " + o.Name);
        UndoHooks.RevertStampChange = (o, e) => Calls.Add($"stamp back {o.Name} {e.prevPosition}");
        UndoHooks.RevertTextChange = (o, e) => Calls.Add($"text back {o.Name} {e.text}");
        Grab = t => { Grabs++; return true; };
        // The lambda reads Grab at each call, so a delegate that a test assigns later takes
        // effect.
        ColoringCombiner.PersistColoringPageToTexture = t => Grab(t);
        Canvas.Frame();
    }

    public UndoHistory History => Drawer.Undo;

    public void OpenPage(string name = "page", ColoringPageTypes kind = ColoringPageTypes.CleanColoringPage)
    {
        // The line art has to be registered under this name before the page starts loading.
        Canvas.LineArt[name] = CanvasFixture.Page(100);
        if (Canvas.CanvasActive) Canvas.LeaveCanvas();
        Coloring.StartNormalColoring(CanvasFixture.Model(name, kind), true, true);
        Canvas.Seconds(3);
        // Fails here if the page did not open in time, instead of in a later and less clear
        // assertion.
        Assert.Equal(name, Canvas.Coloring.CurrentDrawing?.ColoringPage?.Name);
    }

    /// <summary>A tagged object with a fill component whose colourings are counted.</summary>
    public SceneObject NewFill(string name)
    {
        var o = new SceneObject(name) { Tag = "FillObject" };
        o.AddComponent<FakeFill>();
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(4, 4), 1f);
        return o;
    }

    public void Fill(SceneObject o)
    {
        var f = o.GetComponent<FakeFill>()!;
        f.Colourings++;
        // The first colouring is pushed as the creation and later ones as changes, so undoing them
        // in turn brings the count back to zero.
        DrawerMain.addToUndoStack(new UndoStackObject(o, f.Colourings == 1 ? UndoAction.CreateFloodfillObject : UndoAction.ChangeFloodFill), true);
    }

    public void Dispose()
    {
        UndoHooks.ResetForTests();
        EyeDropperHooks.ResetForTests();
        DrawerHooks.ResetForTests();
        // Puts the real grab back, since the static delegate would otherwise keep calling this
        // fixture.
        ColoringCombiner.PersistColoringPageToTexture = CanvasGrab.PersistColoringPageToTexture;
        ColoringCombiner.IsColoringCombined = false;
        DrawerMain.ResetStaticsForTests();
        EyeDropper.ResetStaticsForTests();
        Canvas.Dispose();
    }
}

/// <summary>Stands in for a fill object's colour history: the last undo destroys it.</summary>
public sealed class FakeFill : Component
{
    public int Colourings;
    public void Undo()
    {
        // Two colourings survive one undo with a count of 1; the second undo reaches 0 and
        // destroys the object.
        if (--Colourings <= 0) SceneObject.Destroy(SceneObject);
    }
}
