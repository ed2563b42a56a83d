using System.Numerics;
using ColoringBook.Ui;
using ColoringBook.Ui.Panels;
using Engine;
using UI2020;

namespace Window.Tests;

/// <summary>
/// The colouring screen's panels drawn by the real backend into strips of a 1280 x 800 window, tall and short,
/// as the bars will place them. The picture is kept in out/panels for a person to look at.
/// </summary>
[Collection("window")]
public sealed class PanelRenderTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();
    private readonly string _dir;

    /// <summary>A frame that records the controls each panel registers.</summary>
    private sealed class RecordingFrame : IUiFrame
    {
        public readonly List<Rect> Buttons = new();
        public float Scale { get; set; } = 1;
        public void Button(Rect r, Action onClick) => Buttons.Add(r);
        public bool IsPressed(Rect r) => false;
        public void Modal() => UiDraw.EndLayer();
    }

    public PanelRenderTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
        FillMaterialFactory.ResetForTests();
        FillGradientPatternBaseTextures.ResetForTests();
        _dir = Path.Combine(FindRoot(), "out", "panels");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.SetWindowSize(320, 240);
        FillMaterialFactory.ResetForTests();
        FillGradientPatternBaseTextures.ResetForTests();
        Host.Reset(new ManualClock());
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        return AppContext.BaseDirectory;
    }

    private void Frames(int n, Action<int>? after = null)
    {
        for (int i = 0; i < n; i++)
        {
            _clock.Advance(1 / 60.0);
            _window.Backend.RunFrame(after);
        }
    }

    [Fact]
    public void Every_panel_lays_itself_out_in_wide_and_narrow_strips()
    {
        Raylib_cs.Raylib.SetWindowSize(1280, 800);
        Frames(3);
        _ = FillMaterialFactory.Instance;
        var fill = new SceneObject("Fill").AddComponent<FillDrawer>();
        fill.setDefaultSettings();
        var host = new SceneObject("Controls");
        var colors = host.AddComponent<BottomBarController>();
        var swatches = host.AddComponent<SwatchController>();
        var extend = host.AddComponent<ExtendBarView>();
        colors.handleDrawingStart(new ColoringPageModel { Name = "page" });
        Frames(30);
        foreach (var c in new[] { new Color(0.9f, 0.3f, 0.2f), new Color(0.2f, 0.6f, 0.9f), Color.White, new Color(0.95f, 0.9f, 0.5f) })
        {
            DrawerMain.ChangeCurColor(c);
            swatches.HandlePlusButtonClick();
            Frames(40);
        }
        var palette = new PalettePanel(colors);
        var swatchPanel = new SwatchPanel(swatches);
        var extendPanel = new ExtendPanel(extend);

        var frame = new RecordingFrame { Scale = UiStyle.Scale(1280, 800) };
        var counts = new Dictionary<string, int>();
        void Strip(string name, Rect r, ICanvasPanel p)
        {
            UiDraw.RoundedRect(r, 0, UiStyle.Surface);
            int before = frame.Buttons.Count;
            p.Draw(frame, r);
            counts[name] = Math.Max(counts.GetValueOrDefault(name), frame.Buttons.Count - before);
        }
        bool lineStyles = false;
        void Draw()
        {
            frame.Buttons.Clear();
            UiDraw.RoundedRect(new Rect(0, 0, 1280, 800), 0, UiStyle.Background);
            // The palette strip is as high as the bar's panels; too narrow for all of it, it scrolls.
            Strip("palette wide", new Rect(0, 656, 1280, 144), palette);
            Strip("palette narrow", new Rect(0, 150, 420, 144), palette);
            Strip("swatches", new Rect(720, 610, 400, 56), swatchPanel);
            Strip("swatches small", new Rect(1140, 610, 130, 40), swatchPanel);
            Strip(lineStyles ? "line styles" : "fill styles", lineStyles ? new Rect(0, 300, 1280, 120) : new Rect(0, 450, 1280, 140), extendPanel);
            extendPanel.DrawStyleButton(frame, new Rect(20, 20, 64, 64));
            UiDraw.EndLayer();
        }
        RenderPipeline.Overlay += Draw;
        try
        {
            extend.ShowGradientSelector();
            Frames(20);
            extend.HideAll();
            Frames(20);
            Assert.False(extend.gradientSelector.Active);
            lineStyles = true;
            extend.ShowLineStyleSelector();
            Frames(20);
            lineStyles = false;
            extend.HideAll();
            extend.ShowGradientSelector();
            Frames(20, _ => _window.Backend.SaveScreenshot(Path.Combine(_dir, "fill-styles.png")));
            extend.HideAll();
            Frames(20);
            lineStyles = true;
            extend.ShowLineStyleSelector();
            Frames(20, _ => _window.Backend.SaveScreenshot(Path.Combine(_dir, "line-styles.png")));
        }
        finally { RenderPipeline.Overlay -= Draw; }

        // 1 toggle + 8 palettes + the custom button + 19 colours.
        Assert.Equal(29, counts["palette wide"]);
        Assert.InRange(counts["palette narrow"], 8, 28);
        Assert.Equal(5, counts["swatches"]);
        Assert.Equal(5, counts["swatches small"]);
        Assert.True(counts["line styles"] >= 8, "line style buttons: " + counts["line styles"]);
        Assert.True(File.Exists(Path.Combine(_dir, "fill-styles.png")));
    }

    [Fact]
    public void The_colour_picker_shows_its_wheel_square_and_buttons_over_the_screen()
    {
        Raylib_cs.Raylib.SetWindowSize(1280, 800);
        Frames(3);
        var view = new SceneObject("Popup view").AddComponent<Popup2020.PopupView>();
        view.PopupMainContainer = new SceneObject("Container");
        view.PopupMainContainer.SetActive(false);
        var panelObject = SceneObject.CreateChild("Picker", view.PopupMainContainer.Transform);
        var picker = panelObject.AddComponent<ColorPickerView>();
        panelObject.SetActive(false);
        var popups = new SceneObject("Popups").AddComponent<Popup2020.PopupController>();
        popups.pUView = view;
        popups.ColorPickerPopupPanel = panelObject;
        popups.colorPickerView = picker;
        DrawerMain.ChangeCurColor(new Color(0.2f, 0.5f, 0.9f));
        var panel = new ColorPickerPanel(popups, picker);
        var frame = new RecordingFrame { Scale = 1 };
        void Draw()
        {
            frame.Buttons.Clear();
            UiDraw.RoundedRect(new Rect(0, 0, 1280, 800), 0, UiStyle.Background);
            panel.Draw(frame, new Rect(0, 0, 1280, 800));
            UiDraw.EndLayer();
        }
        RenderPipeline.Overlay += Draw;
        string path = Path.Combine(_dir, "colour-picker.png");
        try
        {
            popups.ShowColorPickerPopup(DrawerMain.CurrentColor, _ => { });
            Frames(30);
            picker.picker.V = 0.7f;
            Color32 atSquare = default;
            Frames(1, _ =>
            {
                _window.Backend.SaveScreenshot(path);
                atSquare = _window.Backend.Graphics.ReadScreen()!.GetPixel32(
                    (int)ColorPickerPanel.LayoutFor(new Rect(0, 0, 1280, 800), 1).Square.XMax - 3,
                    (int)ColorPickerPanel.LayoutFor(new Rect(0, 0, 1280, 800), 1).Square.YMax - 3);
            });
            // The top right of the square is the pure hue of the colour.
            Assert.True(atSquare.B > 200 && atSquare.R < 80, atSquare.ToString());
        }
        finally { RenderPipeline.Overlay -= Draw; }
        Assert.Equal(3, frame.Buttons.Count);
    }

    [Fact]
    public void The_stamp_and_font_panels_fill_their_strips()
    {
        Raylib_cs.Raylib.SetWindowSize(1280, 800);
        Frames(3);
        var host = new SceneObject("Controls");
        var stamps = host.AddComponent<StampController>();
        var fonts = host.AddComponent<TextController>();
        stamps.SetSlowLoad(false);
        Frames(2);
        Assert.True(StampController.Buttons.Count >= 168, "stamp buttons: " + StampController.Buttons.Count);
        var stampPanel = new StampPanelView(stamps);
        var fontPanel = new FontPanelView(fonts);
        var frame = new RecordingFrame { Scale = 1 };
        int stampButtons = 0, fontButtons = 0;
        void Draw()
        {
            frame.Buttons.Clear();
            UiDraw.RoundedRect(new Rect(0, 0, 1280, 800), 0, UiStyle.Background);
            UiDraw.RoundedRect(new Rect(0, 600, 1280, 150), 0, UiStyle.Surface);
            stampPanel.Draw(frame, new Rect(0, 600, 1280, 150));
            stampButtons = frame.Buttons.Count;
            UiDraw.RoundedRect(new Rect(0, 480, 1280, 80), 0, UiStyle.Surface);
            stampPanel.Draw(frame, new Rect(0, 480, 1280, 80));
            UiDraw.RoundedRect(new Rect(0, 380, 1280, 76), 0, UiStyle.Surface);
            // The font buttons are made when the panel first updates.
            fontPanel.Update(frame, new Rect(0, 380, 1280, 76));
            int before = frame.Buttons.Count;
            fontPanel.Draw(frame, new Rect(0, 380, 1280, 76));
            fontButtons = frame.Buttons.Count - before;
            UiDraw.EndLayer();
        }
        RenderPipeline.Overlay += Draw;
        try { Frames(2, _ => _window.Backend.SaveScreenshot(Path.Combine(_dir, "stamps-and-fonts.png"))); }
        finally { RenderPipeline.Overlay -= Draw; }
        Assert.InRange(stampButtons, 10, 60);
        Assert.Equal(TextManager.LatinFontNames.Length, fontButtons);
    }
}
