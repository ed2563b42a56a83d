/*
 * Exercises the canvas text tool inside the shared test window and judges the result by counting
 * ink-coloured pixels in a render texture. The constructor clears static engine state, then
 * installs a hand-driven clock and a scripted input source; Dispose detaches both and clears the
 * state again. Time passes only through Frame, so text or keys placed in Keys take effect when a
 * later frame polls them. Shot reads the texture back, and Bounds gives the area in which
 * InkPixels looks for letters.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace Window.Tests;

/// <summary>
/// Places a text box on a blank sheet on the real renderer, types two lines into it through the desktop
/// keyboard, styles, turns and deselects it, and checks that its letters are drawn where the box is. The
/// pictures are kept in out/text-run for a person to look at.
/// </summary>
[Collection("window")]
public sealed class TextRunTests : IDisposable
{
    private const int W = 600, H = 800;
    private static readonly Rect GuiFrame = new(0, 60, W, 700);
    private static readonly Color Ink = new(0.85f, 0.25f, 0.3f, 1f);

    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();
    private readonly Keys _keys = new();
    private readonly RenderTexture _target = new(W, H) { Name = "text run" };
    private readonly string _dir;

    private sealed class Keys : IInputSource
    {
        public string Typed = "";
        public readonly HashSet<Key> Down = new();
        /// <summary>
        /// Typed text is handed over once and then cleared, so a string is not entered again on the
        /// next frame. Down stays as it is until the test removes the key.
        /// </summary>
        public void Poll(InputSnapshot s)
        {
            s.TypedText = Typed;
            Typed = "";
            s.KeysDown.UnionWith(Down);
        }
    }

    public TextRunTests(WindowFixture window)
    {
        _window = window;
        ResetEngineState();
        Host.Reset(_clock);
        Input.SetSource(_keys);
        _dir = Path.Combine(DesktopAppRun.RepoRoot(), "out", "text-run");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Input.SetSource(null);
        Host.Reset(new ManualClock());
        ResetEngineState();
    }

    /// <summary>
    /// These managers are static and outlive a test instance, so they are cleared both before the
    /// set-up and after the run.
    /// </summary>
    private static void ResetEngineState()
    {
        FakeCanvasScreen.ResetCanvasState();
        Singleton<StampManager>.ResetForTests();
        Singleton<TextManager>.ResetForTests();
    }

    private void Frame() { _clock.Advance(1 / 60.0); _window.Backend.RunFrame(); }
    private void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>
    /// Holds the key for one frame, then runs two frames without it, so that the next press starts
    /// from a released key.
    /// </summary>
    private void Press(Key key)
    {
        _keys.Down.Add(key);
        Frame();
        _keys.Down.Remove(key);
        Frames(2);
    }

    private Texture2D Shot(string name)
    {
        var t = _target.ToTexture2D();
        File.WriteAllBytes(Path.Combine(_dir, name + ".png"), t.EncodeToPNG());
        return t;
    }

    /// <summary>
    /// Counts pixels whose summed red, green and blue distance from Ink is under 40. The camera's
    /// clear colour (235, 235, 228) is about 340 away, so letter edges blended strongly with it are
    /// left out. The rectangle is clipped to the shot first.
    /// </summary>
    private static int InkPixels(Texture2D shot, Rect r)
    {
        var e = (Color32)Ink;
        int n = 0;
        for (int y = (int)MathF.Max(0, r.YMin); y < (int)MathF.Min(shot.Height, r.YMax); y++)
            for (int x = (int)MathF.Max(0, r.XMin); x < (int)MathF.Min(shot.Width, r.XMax); x++)
            {
                var c = shot.GetPixel32(x, y);
                if (Math.Abs(c.R - e.R) + Math.Abs(c.G - e.G) + Math.Abs(c.B - e.B) < 40) n++;
            }
        return n;
    }

    /// <summary>
    /// Takes the extremes of all the corners because the box may be turned; the result is the
    /// upright rectangle around it, larger than the box itself.
    /// </summary>
    private static Rect Bounds(TextObject box)
    {
        var c = box.TextContainerRect.GetWorldCorners();
        float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
        return Rect.MinMax(x0, y0, x1, y1);
    }

    [Fact]
    public void A_typed_styled_and_turned_text_box_is_drawn_where_it_is()
    {
        _ = new FakeCanvasScreen();
        FakeCanvasScreen.MainCamera(W, H, _target, new Color32(235, 235, 228, 255));
        var bg = CanvasObjects.Build(GuiFrame);
        DrawingToolObjects.Build(bg);
        Frame();
        WindowManager.Instance!.SwitchToPage(WindowManager.ScreenType.canvas);
        Coloring.LoadNewClearColoringpage();
        // 150 frames are 2.5 s on the manual clock, which gives the new page time to load before
        // drawing is enabled.
        for (int i = 0; i < 150; i++) Frame();
        DrawerMain.DrawingEnabled = true;
        DrawerMain.ChangeDrawingModeToText(true);
        DrawerMain.ChangeCurColor(Ink);

        var manager = TextManager.Instance!;
        manager.textDrawer!.DrawBegin(new Vector3(W / 2f, H / 2f, 0), 1);
        // DrawBegin in text mode leaves the new box in TextInEditMode; the reference is kept
        // because the checks need it after editing has ended.
        var box = manager.TextInEditMode!;
        manager.StartRoutine(box.CreateUndoStackObject());
        Frame();
        manager.OpenKeyBoardAfterInstantiated();
        Frames(2);
        Shot("1-new");
        _keys.Typed = "Hello";
        Frame();
        // The line break comes from the Enter key, not from typed text, and shows up as "\n" in
        // box.Text.
        Press(Key.Enter);
        _keys.Typed = "wörld!";
        Frames(3);
        Assert.Equal("Hello\nwörld!", box.Text);
        var typing = Shot("2-typing");
        Assert.True(InkPixels(typing, Bounds(box)) > 200, "the typed letters are drawn in the box");

        // One Escape closes the keyboard only; the box stays in edit mode, so the styling below
        // still applies to it.
        Press(Key.Escape);
        box.SetFontStyleFromButton("Bold");
        box.SetFontStyleFromButton("Underline");
        Frames(2);
        box.TextContainerRect.LocalRotationZ = 20f;
        Frames(2);
        Shot("3-styled-turned");
        TextManager.DeactivateTextEditMode(false, false);
        Frames(2);
        var placed = Shot("4-placed");
        // Measured again here, since the styling and the turn have changed the corners since the
        // typing check.
        var r = Bounds(box);
        Assert.True(InkPixels(placed, r) > 300, "the placed text is drawn in its box");
        // The strip from y = 0 up to 40 short of the box must hold no ink, which catches letters
        // drawn away from their box.
        Assert.Equal(0, InkPixels(placed, new Rect(0, 0, W, r.YMin - 40)));

        // Another script: the box takes the font for it, and its letters are drawn too.
        manager.textDrawer.DrawBegin(new Vector3(W / 2f, 200, 0), 1);
        // The first box was deactivated above, so this is the second one, placed at y = 200.
        var other = manager.TextInEditMode!;
        Frame();
        manager.OpenKeyBoardAfterInstantiated();
        Frames(2);
        _keys.Typed = "你好世界";
        Frames(3);
        Press(Key.Escape);
        TextManager.DeactivateTextEditMode(false, false);
        Frames(2);
        Assert.True(other.IsNonLatin);
        var both = Shot("5-other-script");
        Assert.True(InkPixels(both, Bounds(other)) > 300, "the other script is drawn");
    }
}
