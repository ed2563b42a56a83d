using UI2020;
using System.Numerics;
using Engine;
using ColoringBook.Ui.Panels;
using static WindowManager;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// The colouring screen: the canvas between the top bar (home or back, title, progress, clear, sound,
/// done) and the bottom bar (tools, eraser, style, finish, and the panels of the drawing mode), the
/// floating undo button, the extend bar, the finish screen's share bar and the tutorial's hand. Each panel is drawn into its slot from the state of its controller.
/// </summary>
public sealed class ColouringScreen
{
    private readonly ShellFrame _frame;

    public ColouringScreen(ShellFrame frame) => _frame = frame;

    private static bool Finishing => DrawingCanvasUIMainController.ActiveGuiMode == DrawingCanvasUIMainController.GUIMode.ShareOnFinish;

    private static ICanvasPanel Panel(string slot) => CanvasPanels.Panel(slot);

    /// <summary>The panels in view and where, as the bottom bar shows them now.</summary>
    private IEnumerable<(ICanvasPanel panel, Rect area)> PanelsInView(ShellLayout L)
    {
        var C = L.CanvasControls;
        var parts = LegacyPopupLayer.Controls();
        var bottom = parts.Bottom;
        if (parts.BottomView.ColoringGUI is { ActiveSelf: true })
        {
            if (bottom.drawingTools is { ActiveSelf: true })
            {
                yield return (Panel(CanvasPanels.Palette), C.PaletteRow);
                yield return (Panel(CanvasPanels.Swatches), C.SwatchRow);
            }
            if (bottom.stamps is { ActiveSelf: true }) yield return (Panel(CanvasPanels.Stamps), C.FullPanel);
            if (bottom.fonts is { ActiveSelf: true }) yield return (Panel(CanvasPanels.Fonts), C.FullPanel);
        }
        if (bottom.IsExtendBarOpen && bottom.styleSettingsButton is { ActiveSelf: true }) yield return (Panel(CanvasPanels.Extend), C.ExtendBar);
    }

    /// <summary>Before drawing: what the finger does to the panels in view.</summary>
    public void Update(ShellLayout L)
    {
        var parts = LegacyPopupLayer.Controls();
        foreach (var (panel, area) in PanelsInView(L).ToList()) panel.Update(_frame, area);
        if (parts.BottomView.ColoringGUI is { ActiveSelf: true } && parts.Bottom.styleSettingsButton is { ActiveSelf: true })
            Extend().UpdateStyleButton();
    }

    private static ExtendPanel Extend() => Panel(CanvasPanels.Extend) as ExtendPanel
        ?? throw new InvalidOperationException("The extend bar's slot holds another panel: the style button cannot be drawn.");

    public void Draw(ShellLayout L)
    {
        var parts = LegacyPopupLayer.Controls();
        var C = L.CanvasControls;
        DrawTopBar(L, C, parts);
        if (parts.BottomView.ColoringGUI is { ActiveSelf: true }) DrawBottomBar(L, C, parts);
        if (parts.FinishShare.SceneObject.ActiveSelf) DrawFinishPanel(L, C, parts);
        // Nothing is drawn on the finish screen, so there is nothing to undo there.
        if (!Finishing && parts.Undo.undoButton is { ActiveSelf: true } undo) DrawUndo(L, C, parts, undo);
        if (parts.Bottom.IsExtendBarOpen)
        {
            // The bar takes the page's touches while it is open, also where it is still sliding out.
            _frame.Surface(C.ExtendBar);
            if (parts.Bottom.styleSettingsButton is { ActiveSelf: true }) Panel(CanvasPanels.Extend).Draw(_frame, C.ExtendBar);
        }
        if (parts.Hand.IsShown && parts.Hand.hand is { } hand)
        {
            // Over the bars' labels too: it points at them.
            UiDraw.EndLayer();
            var at = hand.Transform.Position;
            ControlIcons.DrawHand(new Vector2(at.X, at.Y), 120 * L.S * Math.Abs(hand.Transform.LocalScale.Y), hand.Transform.LocalRotationZ,
                parts.Hand.PoseTime, parts.Hand.IsPinching, UiStyle.Hex(0xF6D7C3), UiStyle.Ink);
        }
        if (parts.Main.IsTouchBlocked) _frame.Modal();
    }

    private string Title()
    {
        if (Finishing) return Tr("Finish_well_done");
        return _frame.Windows.CurrentScreenName switch
        {
            ScreenName.Mystery => Tr("Index_mystery"),
            ScreenName.EmptyColoringPage => Tr("Index_blank"),
            _ => PageTitle(Coloring.Instance?.CurrentDrawing?.ColoringPage),
        };
    }

    /// <summary>A page's own name; a reopened drawing is named after its page, without the time it was saved.</summary>
    public static string PageTitle(ColoringPageModel? page)
    {
        if (page == null) return Tr("App_title");
        if (page.IsClearColoringPage) return Tr("Index_blank");
        return PageTitles.Of(page.IsSavedDrawing ? SaveLoad.WithoutSaveTime(page.Name) : page.Name, page.Category);
    }

    private void DrawTopBar(ShellLayout L, CanvasControlsLayout C, CanvasControls.Parts parts)
    {
        float s = L.S;
        var bar = C.TopBar;
        Bar.Top(_frame, bar);
        var top = parts.TopBar;
        var buttons = parts.TopBarButtons;
        if (top.HomeButton is { ActiveSelf: true }) RoundButton.Icon(_frame, C.HomeButton, Icon.Home, 26, buttons.HomeButtonClicked);
        else if (top.BackButton is { ActiveSelf: true }) RoundButton.Icon(_frame, C.BackButton, Icon.Back, 26, buttons.HandleBackButtonWhileInFinishScreen);
        TopBar.Title(_frame, bar, C.HomeButton, Title(), (C.ProgressTrack.Width > 0 ? C.ProgressTrack.X : C.ClearButton.X) - 16 * s);

        if (parts.Main.ShowsProgressBar && parts.ProgressView.IsShown && C.ProgressTrack.Width > 0)
        {
            var track = C.ProgressTrack;
            UiDraw.RoundedRect(track, track.Height / 2f, UiStyle.Line);
            float k = parts.ProgressView.FilledAnchorMax;
            var filled = new Rect(track.X, track.Y, Math.Max(track.Height, track.Width * k), track.Height);
            UiDraw.RoundedRect(filled, track.Height / 2f, UiStyle.Teal * parts.ProgressView.FillTint);
        }
        if (Finishing) return;
        if (DrawingCanvasUIMainController.ActiveGuiMode == DrawingCanvasUIMainController.GUIMode.Coloring)
            RoundButton.Control(_frame, C.ClearButton, ControlIcon.Trash, false, DrawerMain.askClear);
        var icon = parts.SoundButton.icon;
        RoundButton.Control(_frame, C.SoundButton, ControlIcon.Speaker, false, parts.SoundButton.BtnSoundSettings, degrees: icon?.LocalRotationZ ?? 0f);
        if (top.OKButton is { ActiveSelf: true })
        {
            var ok = C.OkButton;
            PillButton.Shape(_frame, ok, UiStyle.Coral);
            var color = _frame.IsPressed(ok) ? UiStyle.Pressed(UiStyle.Coral) : UiStyle.Coral;
            ControlIcons.Draw(ControlIcon.Check, new Vector2(ok.X + 28 * s, ok.Center.Y), 24 * s, UiStyle.Surface, color);
            string done = Tr("Button_done");
            float doneSize = UiDraw.Fit(done, UiStyle.ButtonSize * s, ok.XMax - 14 * s - (ok.X + 48 * s));
            UiDraw.TextCentered(done, new Vector2((ok.X + 48 * s + ok.XMax - 14 * s) / 2f, ok.Center.Y), doneSize, UiStyle.Surface);
            _frame.Button(ok, buttons.OKButtonClicked);
        }
    }

    private void DrawBottomBar(ShellLayout L, CanvasControlsLayout C, CanvasControls.Parts parts)
    {
        float s = L.S;
        var bar = C.BottomBar;
        Bar.Bottom(_frame, bar);
        UiDraw.RoundedRect(new Rect(C.ToolGroupRight + 15 * s, 20 * s, 2 * s, bar.Height - 40 * s), 0, UiStyle.Line);

        // Shown tools close up: a clear page has no fill tool.
        int slot = 0;
        foreach (var tool in parts.Tools)
        {
            if (!tool.SceneObject.ActiveSelf) continue;
            var icon = tool.DrawingMode switch
            {
                DrawingModes.fill => ControlIcon.Fill, DrawingModes.line => ControlIcon.Line,
                DrawingModes.stamp => ControlIcon.Stamp, _ => ControlIcon.Text,
            };
            var r = C.ToolButton(slot++);
            RoundButton.Control(_frame, r, icon, tool.activeIndicator is { ActiveSelf: true }, tool.ClickThisButton, scale: tool.Transform.LocalScale.X);
            // The fill and line tools carry a badge of the colour they would use.
            if (parts.ToolColours.TryGetValue(tool.DrawingMode, out var badge) && badge.targetImage is { } image)
            {
                var at = new Vector2(r.XMax - 9 * s, r.Y + 9 * s);
                UiDraw.Circle(at, 9 * s, UiStyle.Surface);
                UiDraw.Circle(at, 6.5f * s, image.Color);
            }
        }
        var bottom = parts.Bottom;
        bool tools = bottom.drawingTools is { ActiveSelf: true };
        // The eraser works on fills and lines only: the text tool's colour bar has none.
        bool erasable = DrawerMain.ActiveDrawingMode is DrawingModes.fill or DrawingModes.line;
        if (tools && erasable) RoundButton.Control(_frame, C.EraserButton, ControlIcon.Eraser, bottom.EraserActivated, bottom.ToggleEraser, UiStyle.Violet);
        if (bottom.styleSettingsButton is { ActiveSelf: true })
        {
            // The extend bar's panel draws the button with the look of the next fill or line.
            if (bottom.IsExtendBarOpen) UiDraw.Circle(C.StyleButton.Center, C.StyleButton.Width / 2f + 4 * s, UiStyle.Teal);
            Extend().DrawStyleButton(_frame, C.StyleButton);
        }
        if (bottom.backButton is { ActiveSelf: true }) RoundButton.Control(_frame, C.BackToFillButton, ControlIcon.Fill, false, bottom.GoBackToFillTool, UiStyle.Sky);
        if (parts.FinishButton.ActiveSelf) DrawFinishButton(L, C.FinishButton, parts.FinishIndicator.isActive, bottom.HandleClickHomeOkButton);

        if (tools)
        {
            Panel(CanvasPanels.Palette).Draw(_frame, C.PaletteRow);
            Panel(CanvasPanels.Swatches).Draw(_frame, C.SwatchRow);
        }
        if (bottom.stamps is { ActiveSelf: true }) Panel(CanvasPanels.Stamps).Draw(_frame, C.FullPanel);
        if (bottom.fonts is { ActiveSelf: true }) Panel(CanvasPanels.Fonts).Draw(_frame, C.FullPanel);
    }

    /// <summary>Finish: coral once something is drawn; on an empty page it only leads home.</summary>
    private void DrawFinishButton(ShellLayout L, Rect r, bool drawn, Action onClick)
    {
        float s = L.S;
        var color = drawn ? UiStyle.Coral : UiStyle.Background;
        var ink = drawn ? UiStyle.Surface : UiStyle.Ink;
        PillButton.Shape(_frame, r, color);
        ControlIcons.Draw(ControlIcon.Check, new Vector2(r.X + 26 * s, r.Center.Y), 22 * s, ink, color);
        UiDraw.TextCentered(Tr("Button_finish"), new Vector2(r.Center.X + 14 * s, r.Center.Y), UiDraw.Fit(Tr("Button_finish"), UiStyle.BodySize * s, r.Width - 60 * s), ink);
        _frame.Button(r, onClick);
    }

    /// <summary>The finish screen: the share buttons and home under the framed drawing, the last share's result in the top bar.</summary>
    private void DrawFinishPanel(ShellLayout L, CanvasControlsLayout C, CanvasControls.Parts parts)
    {
        float s = L.S;
        Bar.Bottom(_frame, C.FinishBar);
        var finish = parts.FinishShare;
        if (finish.LastShareResult is { } result)
        {
            // Teal only when the picture reached the user and opened; coral for anything less.
            var colour = result.Success && result.Opened ? UiStyle.Teal : UiStyle.Coral;
            string text = ShareLabels.Result(result);
            var card = C.FinishStatus;
            UiDraw.TextCentered(text, card.Center, UiStyle.CaptionSize * s, colour, card.Width - 32 * s);
        }
        var home = C.FinishHomeButton;
        int i = 0;
        foreach (var (word, method) in finish.ShownButtons())
        {
            var r = C.FinishShareButton(i);
            if (r.XMax > home.X - 8 * s) break;
            var w = word;
            PillButton.Draw(_frame, r, ShareLabels.Of(method), UiStyle.Accents[i % UiStyle.Accents.Length], () => finish.Press(w), shadow: false, textSize: UiStyle.BodySize);
            i++;
        }
        PillButton.Shape(_frame, home, UiStyle.Ink, shadow: false);
        UiIcons.Draw(Icon.Home, new Vector2(home.X + 30 * s, home.Center.Y), 20 * s, UiStyle.Surface, UiStyle.Ink);
        UiDraw.TextCentered(Tr("Button_home"), new Vector2(home.Center.X + 12 * s, home.Center.Y), UiDraw.Fit(Tr("Button_home"), UiStyle.ButtonSize * s, home.Width - 70 * s), UiStyle.Surface);
        _frame.Button(home, () => parts.Main.GoHomeAfterFinish("Home", "FinishScreen"));
    }

    private void DrawUndo(ShellLayout L, CanvasControlsLayout C, CanvasControls.Parts parts, SceneObject undo)
    {
        float s = L.S;
        var full = C.UndoButton(parts.Bottom.UndoLift);
        float k = Math.Clamp(undo.Transform.LocalScale.X, 0f, 1f);
        var r = new Rect(full.Center.X - full.Width * k / 2f, full.Center.Y - full.Height * k / 2f, full.Width * k, full.Height * k);
        UiDraw.Circle(r.Center - new Vector2(0, 3 * s), r.Width / 2f, UiStyle.Shadow);
        var fill = _frame.IsPressed(full) ? UiStyle.Pressed(UiStyle.Surface) : UiStyle.Surface;
        UiDraw.Circle(r.Center, r.Width / 2f, fill);
        ControlIcons.Draw(ControlIcon.Undo, r.Center, r.Width * 0.55f, UiStyle.Ink, fill, parts.Undo.Arrow?.LocalRotationZ ?? 0f);
        _frame.Button(full, parts.Undo.HandleUndoClick);
    }
}
