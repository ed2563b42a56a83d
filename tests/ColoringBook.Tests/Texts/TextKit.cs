using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;
using UI2020;
using ColoringBook.Tests.Canvas;

namespace ColoringBook.Tests.Texts;

/// <summary>
/// The canvas with the input state machine's undo, the stamp and text managers and tools, scripted input
/// (typing reaches the desktop keyboard through it), recorded sounds and bottom-bar requests.
/// </summary>
public sealed class TextKit : IDisposable
{
    public const string Example = "Your text";
    public readonly CanvasFixture Canvas;
    public readonly ScriptedInput In = new();
    public readonly DrawerMain Drawer;
    public readonly TextManager Manager;
    public readonly TextDrawer Tool;
    public readonly StampManager Stamps;
    public readonly List<SoundType> Sounds = new();
    public readonly List<string> Bars = new();

    public TextKit(int width = 1080, int height = 1920)
    {
        Canvas = ColoringBook.Tests.Stamps.StampKit.FreshCanvas(width, height, TextManager.ResetStaticsForTests);
        Singleton<TextManager>.ResetForTests();
        Input.SetSource(In);
        var root = new SceneObject("Tools");
        root.SetActive(false);
        Drawer = root.AddComponent<DrawerMain>();
        Stamps = StampBindings.Build(root, Drawer);
        Manager = TextBindings.Build(root, Drawer);
        Tool = Manager.TextDrawer!;
        (Canvas.Coloring.stampDrawer, Canvas.Coloring.textDrawer) = (Stamps.StampDrawer, Tool);
        root.SetActive(true);
        TextBindings.Bind();
        StampBindings.Bind();
        StampManager.PlayEffect = Sounds.Add;
        TextManager.PlayEffect = Sounds.Add;
        TextManager.ShowBarForTextTool = Bars.Add;
        TextManager.ExampleText = () => Example;
        ColoringBook.Tests.Stamps.StampKit.OpenCanvas(Canvas);
        DrawerMain.ChangeDrawingModeToText(true);
    }

    /// <summary>A tap on a font-panel button with no box selected: a box at the default place, its snapshot, and the keyboard one frame later.</summary>
    public TextObject Tap()
    {
        Tool.DrawBegin(Vector3.Zero, 0);
        var box = Manager.TextInEditMode!;
        Manager.StartRoutine(box.CreateUndoStackObject());
        Canvas.Frame();
        Manager.OpenKeyBoardAfterInstantiated();
        Canvas.Frames(2);
        return box;
    }

    /// <summary>Keys typed on the desktop keyboard ('\b' is Backspace), then two frames for the box to follow.</summary>
    public void Type(string keys)
    {
        In.Type(keys);
        Canvas.Frames(2);
    }

    public void Key(Engine.Key key)
    {
        In.Press(key);
        Canvas.Frame();
        In.Release(key);
        Canvas.Frames(2);
    }

    /// <summary>Selects a box and waits for its snapshot.</summary>
    public void Select(TextObject box)
    {
        Manager.ActivateTextEditMode(box, false);
        Canvas.Frames(2);
    }

    public static void Deselect() => TextManager.DeactivateTextEditMode(false, false);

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

    /// <summary>For the shell's tests: a manager of its own with one box selected.</summary>
    public static void SelectOneText()
    {
        var container = new SceneObject("Container");
        var m = new SceneObject("Texts").AddComponent<TextManager>();
        m.textContainerParent = container;
        m.zoomContainer = CanvasRect.Of(new SceneObject("Zoom"));
        m.backgroundImage = CanvasRect.Of(new SceneObject("Background"));
        TextManager.PlayEffect = _ => { };
        m.InstantiateText(new Vector3(10, 10, 0), Color.Black, null);
    }

    public void Dispose()
    {
        Input.SetSource(null);
        UndoHooks.ResetForTests();
        DrawerHooks.ResetForTests();
        StampManager.ResetStaticsForTests();
        TextManager.ResetStaticsForTests();
        DrawerMain.ResetStaticsForTests();
        Canvas.Dispose();
    }
}
