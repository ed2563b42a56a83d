using Engine;

namespace ColoringBook.Ui;

/// <summary>What a panel drawn inside a shell screen needs from the screen that hosts it.</summary>
public interface IUiFrame
{
    /// <summary>Layout scale of this frame (see <see cref="UiStyle.Scale"/>).</summary>
    float Scale { get; }
    /// <summary>A control at r for this frame: a press and release inside it calls onClick with a click sound.</summary>
    void Button(Rect r, Action onClick);
    /// <summary>Whether the finger is down on the control drawn at r.</summary>
    bool IsPressed(Rect r);
    /// <summary>Starts a modal layer: the controls drawn before it take no clicks this frame.</summary>
    void Modal();
}

/// <summary>A panel of the colouring screen, drawn each frame into the rectangle its bar gives it.</summary>
public interface ICanvasPanel
{
    void Draw(IUiFrame ui, Rect area);
}

/// <summary>
/// The colouring screen's panels by slot, so the bars that place them and the panels themselves are
/// built apart. A slot with no panel draws nothing.
/// </summary>
public static class CanvasPanels
{
    public const string Palette = "palette", Swatches = "swatches", Extend = "extend", Stamps = "stamps",
        Fonts = "fonts", ColorPicker = "colorpicker";

    private static readonly Dictionary<string, ICanvasPanel> Slots = new();

    public static void Register(string slot, ICanvasPanel panel) => Slots[slot] = panel;
    public static void Unregister(string slot, ICanvasPanel panel)
    {
        if (Slots.TryGetValue(slot, out var p) && ReferenceEquals(p, panel)) Slots.Remove(slot);
    }
    public static ICanvasPanel? Get(string slot) => Slots.GetValueOrDefault(slot);
    public static void Clear() => Slots.Clear();
}
