using UI2020;
using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// The running app with a page open and the text tool chosen: boxes made as the font panel makes them, typing on
/// the desktop keyboard, and what the bottom bar shows for the text tool.
/// </summary>
public sealed class TextKit : IDisposable
{
    public readonly AppKit App;

    public TextKit(int width = 1080, int height = 1920, bool openPage = true)
    {
        App = AppKit.Started(width: width, height: height);
        if (openPage) App.OpenPageToDraw();
        SoundManager.Instance!.CurrentEffectProfile = SoundProfile.Maximum;
        DrawerMain.ChangeDrawingModeToText(true);
    }

    public void Dispose() => App.Dispose();

    /// <summary>The example text of a new box, in the current language.</summary>
    public static string Example => TextManager.ExampleText();

    public TextManager Manager => TextManager.Instance!;
    public StampManager Stamps => StampManager.Instance!;
    public DrawerMain Drawer => DrawerMain.Instance!;
    public TextDrawer Tool => Manager.TextDrawer!;
    public ZoomController Zoom => ZoomController.Instance!;
    public ScriptedInput In => App.Input;

    public void Frame() => App.Frames(1);
    public void Frames(int n) => App.Frames(n);
    public void Seconds(double s) => App.Seconds(s);

    /// <summary>"place" sounds played so far.</summary>
    public int PlaceSounds => App.Sounds().Count(n => n == "place");

    /// <summary>What the bottom bar shows for the text tool: "fontbar", "colorbar" or nothing.</summary>
    public string ShownBar
    {
        get
        {
            var bar = BottomBarController.Instance!;
            return bar.fonts is { ActiveSelf: true } ? "fontbar" : bar.drawingTools is { ActiveSelf: true } ? "colorbar" : "";
        }
    }

    /// <summary>A tap on a font-panel button with no box selected: a box at the default place, its snapshot, and the keyboard one frame later.</summary>
    public TextObject Tap()
    {
        Tool.DrawBegin(Vector3.Zero, 0);
        var box = Manager.TextInEditMode!;
        Manager.StartRoutine(box.CreateUndoStackObject());
        Frame();
        Manager.OpenKeyBoardAfterInstantiated();
        Frames(2);
        return box;
    }

    /// <summary>Keys typed on the desktop keyboard ('\b' is Backspace), then two frames for the box to follow.</summary>
    public void Type(string keys)
    {
        In.Type(keys);
        Frames(2);
    }

    public void Key(Engine.Key key)
    {
        In.Press(key);
        Frame();
        In.Release(key);
        Frames(2);
    }

    /// <summary>
    /// The keyboard is done, as when Escape ends it; Escape itself is also the app's back key, which would end the
    /// box's edit as well.
    /// </summary>
    public void CloseKeyboard()
    {
        Manager.Keyboard?.Close(TouchScreenKeyboard.Status.Done);
        Frames(2);
    }

    /// <summary>Selects a box and waits for its snapshot.</summary>
    public void Select(TextObject box)
    {
        Manager.ActivateTextEditMode(box, false);
        Frames(2);
    }

    public static void Deselect() => TextManager.DeactivateTextEditMode(false, false);

    /// <summary>A style button shows its look for a style that is on.</summary>
    public bool ShowsActive(Image? button) =>
        button?.Texture is { } t && (t == Manager.boldActiveImage || t == Manager.italicActiveImage || t == Manager.underlineActiveImage);

    public int Entries(UndoAction action) => Drawer.UndoStack.Count(u => u.action == action);

    /// <summary>A font panel of one item per Latin font: a highlight image (child 0) and a label in that font (child 1).</summary>
    public (RectTransform latin, RectTransform nonLatin, Image[] highlights) FontPanel()
    {
        var latin = RectTransform.Of(RectTransform.CreateObject("Latin"));
        var nonLatin = RectTransform.Of(RectTransform.CreateObject("NonLatin"));
        var highlights = new List<Image>();
        foreach (var f in Manager.LatinFonts)
        {
            var item = RectTransform.CreateObject("Item " + f.Name, latin.Transform);
            var hi = RectTransform.CreateObject("Highlight", item.Transform).AddComponent<Image>();
            hi.Enabled = false;
            RectTransform.CreateObject("Label", item.Transform).AddComponent<TextLabel>().Font = f;
            highlights.Add(hi);
        }
        Manager.FontPanelContentLatin = latin;
        Manager.FontPanelContentNonLatin = nonLatin;
        return (latin, nonLatin, highlights.ToArray());
    }

    /// <summary>For the shell's tests: a text manager of its own with one box selected.</summary>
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
