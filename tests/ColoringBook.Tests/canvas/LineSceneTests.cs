using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Lines;

/// <summary>
/// The app builds the canvas in the main scene while the loading scene is still the active one, and unloads the
/// loading scene once the app runs. Lines must live in the tool's scene, or the first stroke draws into an object
/// that is already gone.
/// </summary>
[Collection("engine")]
public sealed class LineSceneTests : IDisposable
{
    private readonly ManualClock _clock = new();

    public LineSceneTests()
    {
        Log.ToConsole = false;
        Host.Reset(_clock);
        DrawerMain.ResetStaticsForTests();
        DrawerHooks.ResetForTests();
        UndoHooks.ResetForTests();
        Singleton<DrawerMain>.ResetForTests();
        Singleton<LineDrawer>.ResetForTests();
        ColoringCombiner.IsColoringCombined = false;
        Screen.SetSize(800, 1000);
    }

    public void Dispose()
    {
        DrawerMain.ResetStaticsForTests();
        UndoHooks.ResetForTests();
        DrawerHooks.ResetForTests();
    }

    private void Frame() { _clock.Advance(1 / 60.0); Host.Step(); }

    [Fact]
    public void A_stroke_after_the_loading_scene_unloads_is_drawn_under_the_finished_lines()
    {
        LineDrawer? line = null;
        SceneObject? container = null;
        SceneManager.RegisterScene("lines-loading", _ => new SceneObject("loader"));
        SceneManager.RegisterScene("lines-main", scene =>
        {
            var root = new SceneObject("Tools", scene);
            root.SetActive(false);
            container = new SceneObject("LineObjects", scene);
            line = root.AddComponent<LineDrawer>();
            line.parentTransform = container.Transform;
            var drawer = root.AddComponent<DrawerMain>();
            drawer.lineDrawer = line;
            root.SetActive(true);
        });
        SceneManager.LoadSceneNow("lines-loading");
        SceneManager.LoadSceneNow("lines-main");
        Assert.Equal("lines-loading", SceneManager.ActiveScene.Name);
        Frame();                                   // the tools start (and prepare a line) here
        SceneManager.UnloadScene("lines-loading");
        Frame();

        line!.DrawBegin(new Vector3(100, 100, 0), 1);
        for (int k = 1; k <= 20; k++) line.DrawMove(new Vector3(100 + k * 10, 100, 0));
        var drawn = line.CurrentLine!;
        line.DrawEnd();

        Assert.False(drawn.SceneObject.IsDestroyed);
        Assert.True(drawn.IsActiveAndEnabled);
        Assert.Same(container!.Transform, drawn.Transform.Parent);
        Assert.NotEmpty(drawn.BodyVertices);
        Assert.Contains(drawn, RenderPipeline.VisibleRenderers(new SceneObject("camera").AddComponent<Camera>()));
    }
}
