using Engine;
using ColoringBook.Ui;
using ColoringBook.Ui.Panels;
using UI2020;

namespace ColoringBook;

/// <summary>
/// Puts the colouring screen's panels in their slots while the controls' object is enabled, each panel drawing
/// the state of its controller; the bars of the screen decide where a slot is drawn.
/// </summary>
public sealed class CanvasControlPanels : Component
{
    private readonly List<(string slot, ICanvasPanel panel)> _registered = new();

    protected override void OnEnable()
    {
        // The colour part is the bottom bar's, which sleeps in the control layer until the layer is made.
        if (SceneManager.FindObjectOfType<BottomBarController>(includeInactive: true) is { } bar) Add(CanvasPanels.Palette, new PalettePanel(bar));
        // The other controllers sit on the same object, added before this one.
        if (GetComponent<SwatchController>() is { } swatches) Add(CanvasPanels.Swatches, new SwatchPanel(swatches));
        // The bottom bar draws the style button through this panel's DrawStyleButton.
        if (GetComponent<ExtendBarView>() is { } extend) Add(CanvasPanels.Extend, new ExtendPanel(extend));
        if (GetComponent<StampController>() is { } stamps) Add(CanvasPanels.Stamps, new StampPanelView(stamps));
        if (GetComponent<TextController>() is { } fonts) Add(CanvasPanels.Fonts, new FontPanelView(fonts));
        if (SceneManager.FindObjectOfType<Popup2020.PopupController>() is { colorPickerView: { } picker } popups)
            Add(CanvasPanels.ColorPicker, new ColorPickerPanel(popups, picker));
    }

    private void Add(string slot, ICanvasPanel panel)
    {
        CanvasPanels.Register(slot, panel);
        _registered.Add((slot, panel));
    }

    protected override void OnDisable()
    {
        foreach (var (slot, panel) in _registered) CanvasPanels.Unregister(slot, panel);
        _registered.Clear();
    }
}
