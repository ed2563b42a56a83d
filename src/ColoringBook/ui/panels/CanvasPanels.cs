using Engine;

namespace ColoringBook.Ui;

/// <summary>
/// The colouring screen's panels by slot, so the bars that place them and the panels themselves are
/// built apart: the controls' object puts its panels in while it is enabled.
/// </summary>
public static class CanvasPanels
{
    public const string Palette = "palette", Swatches = "swatches", Extend = "extend", Stamps = "stamps",
        Fonts = "fonts", ColorPicker = "colorpicker";

    private static readonly Dictionary<string, ICanvasPanel> Slots = new();

    // A fresh engine is a new run: the old run's panels go with it.
    static CanvasPanels() => Host.Resetting += Clear;

    public static void Register(string slot, ICanvasPanel panel) => Slots[slot] = panel;
    public static void Unregister(string slot, ICanvasPanel panel)
    {
        if (Slots.TryGetValue(slot, out var p) && ReferenceEquals(p, panel)) Slots.Remove(slot);
    }
    public static ICanvasPanel? Get(string slot) => Slots.GetValueOrDefault(slot);

    /// <summary>The slot's panel; the colouring screen cannot be drawn without it.</summary>
    public static ICanvasPanel Panel(string slot) =>
        Slots.GetValueOrDefault(slot) ?? throw new InvalidOperationException($"The colouring screen has no \"{slot}\" panel: the canvas control panels are not in the scene.");

    public static void Clear() => Slots.Clear();
}
