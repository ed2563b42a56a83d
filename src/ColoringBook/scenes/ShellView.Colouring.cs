/*
 * Draws the colouring screen from the state of the live canvas controllers and turns presses into
 * calls on them. DrawColouring takes CanvasControls.Current and paints the bars, the finish panel,
 * undo, the extend bar, the hand and the colour picker in that order, so later ones lie on top.
 * The button helpers paint a shape and register its action with Button. ControlAt, handed out in
 * Awake, tells from the same layout rectangles whether a touch is the shell's, so a change to what
 * is shown usually touches it too. Slot chooses between a built-in panel and the plain fallback.
 */
using System.Numerics;
using Engine;
using Settings;
using ColoringBook.Ui;
using ColoringBook.Ui.Panels;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// The colouring screen: the canvas between the top bar (home or back, title, progress, clear, sound,
/// done) and the bottom bar (tools, eraser, style, and the panels of the drawing mode). The panels are
/// drawn by slot; a slot with no panel built in shows a plain bar of colours and the effect and pattern
/// choosers, so the screen stays usable.
/// </summary>
public sealed partial class ShellView
{
    /// <summary>The colours of the plain bar, warm to cool.</summary>
    public static readonly Color[] Swatches =
    {
        UiStyle.Hex(0xE53935), UiStyle.Hex(0xFB8C00), UiStyle.Hex(0xFDD835), UiStyle.Hex(0x43A047),
        UiStyle.Hex(0x1E88E5), UiStyle.Hex(0x8E24AA), UiStyle.Hex(0xF06292), UiStyle.Hex(0x6D4C41),
    };

    /// <summary>
    /// Indices into the fill effects and the first pattern group, kept between draws. DrawChoosers
    /// overwrites them with what the live fill tool holds and takes them modulo the list length, so
    /// an index left from a longer list still lands on an entry.
    /// </summary>
    private int _effect, _pattern;

    /// <summary>
    /// Hands ControlAt to the app's bindings, so that a touch can be checked against the shell
    /// before the page gets it.
    /// </summary>
    protected override void Awake()
    {
        SceneObject.Layer = (int)CameraControl.Layer.UI;
        AppBindings.ShellControlAt = ControlAt;
    }

    protected override void OnDestroy()
    {
        DisposeThumbnails();
    }

    /// <summary>On the colouring screen the bars are the shell's; a touch there is not for the page.</summary>
    private SceneObject? ControlAt(Vector2 p)
    {
        // The tests run from what covers the whole window down to single controls, and the first
        // match wins. The overlay test takes the raw point p, while the layout rectangles need q,
        // the same point in layout coordinates.
        var L = ShellLayout.Current;
        var q = ShellLayout.ToLayout(p);
        if (q.Y < 0 || OverlayAt(p)) return SceneObject;
        // A newer popup (the colour picker, a question) covers the whole window.
        if (Questions?.PUView is { IsPopupShown: true }) return SceneObject;
        var C = L.CanvasControls;
        // With no canvas controls there are no flags to ask, so both bars are claimed whole from
        // the layout alone.
        if (CanvasControls.Current is not { } parts) return C.BottomBar.Contains(q) || C.TopBar.Contains(q) ? SceneObject : null;
        if (parts.Main.IsTouchBlocked) return SceneObject;
        if (C.TopBar.Contains(q)) return SceneObject;
        // The bottom bar is drawn only with the colouring controls; the finish screen and the creator leave it to the page.
        if (parts.BottomView.ColoringGUI is { ActiveSelf: true } && C.BottomBar.Contains(q)) return SceneObject;
        if (parts.FinishShare.SceneObject.ActiveSelf && C.FinishBar.Contains(q)) return SceneObject;
        // Same conditions and same rectangle as in DrawUndo's call. UndoLift moves the button, so
        // it has to be passed in both places or touches would miss it.
        if (DrawingCanvasUIMainController.ActiveGuiMode != DrawingCanvasUIMainController.GUIMode.ShareOnFinish
            && parts.Undo.undoButton is { ActiveSelf: true } && C.UndoButton(parts.Bottom.UndoLift).Contains(q)) return SceneObject;
        if (parts.Bottom.IsExtendBarOpen && C.ExtendBar.Contains(q)) return SceneObject;
        return null;
    }

    /// <summary>
    /// Paints back to front. Without canvas controls only the title and a home button are drawn, so
    /// the user can still leave the screen.
    /// </summary>
    private void DrawColouring(ShellLayout L, WindowManager wm)
    {
        var parts = CanvasControls.Current;
        if (parts == null)
        {
            TopBar(L, ColouringTitle(wm), Icon.Home, wm.CanvasToIndex);
            return;
        }
        var C = L.CanvasControls;
        DrawControlsTopBar(L, C, wm, parts);
        if (parts.BottomView.ColoringGUI is { ActiveSelf: true }) DrawBottomBar(L, C, parts);
        if (parts.FinishShare.SceneObject.ActiveSelf) DrawFinishPanel(L, C, parts);
        // Nothing is drawn on the finish screen, so there is nothing to undo there.
        bool finishing = DrawingCanvasUIMainController.ActiveGuiMode == DrawingCanvasUIMainController.GUIMode.ShareOnFinish;
        if (!finishing && parts.Undo.undoButton is { ActiveSelf: true } undo) DrawUndo(L, C, parts, undo);
        if (parts.Bottom.IsExtendBarOpen && parts.Bottom.styleSettingsButton is { ActiveSelf: true }) DrawExtendBar(L, C);
        if (parts.Hand.IsShown && parts.Hand.hand is { } hand)
        {
            // Over the bars' labels too: it points at them.
            UiDraw.EndLayer();
            var at = hand.Transform.Position;
            // Math.Abs keeps the size positive when the Y scale is negative: with L.S at 1.5 and a
            // scale of -0.8 the hand is 120 * 1.5 * 0.8 = 144 pixels.
            ControlIcons.DrawHand(new Vector2(at.X, at.Y), 120 * L.S * Math.Abs(hand.Transform.LocalScale.Y), hand.Transform.LocalRotationZ,
                parts.Hand.PoseTime, parts.Hand.IsPinching, UiStyle.Hex(0xF6D7C3), UiStyle.Ink);
        }
        if (parts.Main.IsTouchBlocked) Modal();
        if (Questions is { PUView: { IsPopupShown: true } view, ColorPickerPopupPanel: { } picker } && view.currentlyOpenPopup == picker)
            DrawColorPicker(L, C);
    }

    /// <summary>
    /// The page's own name is used only outside the mystery and blank screens. A null anywhere
    /// along the chain, such as no current drawing, gives "Coloring", which Pretty then formats.
    /// </summary>
    private static string ColouringTitle(WindowManager wm) => wm.CurrentScreenName switch
    {
        ScreenName.Mystery => "Mystery page",
        ScreenName.EmptyColoringPage => "Blank page",
        _ => Pretty(Coloring.Instance?.CurrentDrawing?.ColoringPage?.Name ?? "Coloring"),
    };

    /// <summary>
    /// An "on" button is filled with the accent, coral unless one is given; an "off" one with the
    /// background. The scale, held between 0.5 and 1.5, changes only the drawing, while the press
    /// area stays r: a width of 80 at scale 2 gives a disc 120 wide with an icon of 60.
    /// </summary>
    private void RoundButton(ShellLayout L, Rect r, ControlIcon icon, bool on, Action onClick, Color? accent = null, float degrees = 0f, float scale = 1f)
    {
        var a = accent ?? UiStyle.Coral;
        var fill = on ? a : UiStyle.Background;
        if (IsPressed(r)) fill = UiStyle.Pressed(on ? a : UiStyle.Line);
        float d = r.Width * Math.Clamp(scale, 0.5f, 1.5f);
        UiDraw.Circle(r.Center, d / 2f, fill);
        ControlIcons.Draw(icon, r.Center, d * 0.5f, on ? UiStyle.Surface : UiStyle.Ink, fill, degrees);
        Button(r, onClick);
    }

    /// <summary>
    /// Lengths are layout units times L.S, and Y grows upwards. That is why this bar's shadow lies
    /// at bar.Y - 3 * s, just beneath it, and the bottom bar's starts at YMax, above it.
    /// </summary>
    private void DrawControlsTopBar(ShellLayout L, CanvasControlsLayout C, WindowManager wm, CanvasControls.Parts parts)
    {
        float s = L.S;
        var bar = C.TopBar;
        UiDraw.RoundedRect(new Rect(bar.X, bar.Y - 3 * s, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        var top = parts.TopBar;
        var buttons = parts.TopBarButtons;
        bool finish = DrawingCanvasUIMainController.ActiveGuiMode == DrawingCanvasUIMainController.GUIMode.ShareOnFinish;
        var left = C.HomeButton;
        if (top.HomeButton is { ActiveSelf: true }) IconButton(L, C.HomeButton, Icon.Home, buttons.HomeButtonClicked);
        else if (top.BackButton is { ActiveSelf: true }) IconButton(L, C.BackButton, Icon.Back, buttons.HandleBackButtonWhileInFinishScreen);
        UiDraw.Text(finish ? "Well done!" : ColouringTitle(wm), new Vector2(left.XMax + 20 * s, bar.YMax - 20 * s), UiStyle.HeadingSize * s, UiStyle.Ink);

        if (parts.Main.ShowsProgressBar && parts.ProgressView.IsShown && C.ProgressTrack.Width > 0)
        {
            var track = C.ProgressTrack;
            UiDraw.RoundedRect(track, track.Height / 2f, UiStyle.Line);
            float k = parts.ProgressView.FilledAnchorMax;
            // The fill is at least as wide as it is high, so that its round ends keep their shape.
            // On a track of 200 by 12 a share of 0.02 gives 4 and is raised to 12, while 0.5 gives
            // 100.
            var filled = new Rect(track.X, track.Y, Math.Max(track.Height, track.Width * k), track.Height);
            UiDraw.RoundedRect(filled, track.Height / 2f, UiStyle.Teal * parts.ProgressView.FillTint);
        }
        if (finish) return;
        if (DrawingCanvasUIMainController.ActiveGuiMode == DrawingCanvasUIMainController.GUIMode.Coloring)
            RoundButton(L, C.ClearButton, ControlIcon.Trash, false, DrawerMain.askClear);
        var icon = parts.SoundButton.icon;
        RoundButton(L, C.SoundButton, ControlIcon.Speaker, false, parts.SoundButton.BtnSoundSettings, degrees: icon?.LocalRotationZ ?? 0f);
        if (top.OKButton is { ActiveSelf: true })
        {
            var ok = C.OkButton;
            var color = IsPressed(ok) ? UiStyle.Pressed(UiStyle.Coral) : UiStyle.Coral;
            UiDraw.RoundedRect(new Rect(ok.X, ok.Y - 3 * s, ok.Width, ok.Height), ok.Height / 2f, UiStyle.Shadow);
            UiDraw.RoundedRect(ok, ok.Height / 2f, color);
            ControlIcons.Draw(ControlIcon.Check, new Vector2(ok.X + 28 * s, ok.Center.Y), 24 * s, UiStyle.Surface, color);
            UiDraw.Text("Done", new Vector2(ok.X + 48 * s, ok.Center.Y + 12 * s), UiStyle.ButtonSize * s, UiStyle.Surface);
            Button(ok, buttons.OKButtonClicked);
        }
    }

    private void IconButton(ShellLayout L, Rect b, Icon icon, Action onClick)
    {
        float s = L.S;
        UiDraw.Circle(b.Center, b.Width / 2f, IsPressed(b) ? UiStyle.Line : UiStyle.Background);
        UiIcons.Draw(icon, b.Center, 26 * s, UiStyle.Ink, UiStyle.Background);
        Button(b, onClick);
    }

    /// <summary>
    /// Which groups appear follows the bottom controller's scene objects. The tools, stamps and
    /// fonts are tested separately, and nothing here makes them exclude one another.
    /// </summary>
    private void DrawBottomBar(ShellLayout L, CanvasControlsLayout C, CanvasControls.Parts parts)
    {
        float s = L.S;
        var bar = C.BottomBar;
        UiDraw.RoundedRect(new Rect(bar.X, bar.YMax, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        // The divider starts 20 units above the window's lower edge and is 40 units shorter than
        // the bar, which centres it as long as the bar itself starts at Y 0.
        UiDraw.RoundedRect(new Rect(C.ToolGroupRight + 15 * s, 20 * s, 2 * s, bar.Height - 40 * s), 0, UiStyle.Line);

        // Shown tools close up: a clear page has no fill tool.
        int slot = 0;
        for (int i = 0; i < parts.Tools.Count; i++)
        {
            var tool = parts.Tools[i];
            if (!tool.SceneObject.ActiveSelf) continue;
            var r = C.ToolButton(slot++);
            var icon = tool.DrawingMode switch
            {
                DrawingModes.fill => ControlIcon.Fill, DrawingModes.line => ControlIcon.Line,
                DrawingModes.stamp => ControlIcon.Stamp, _ => ControlIcon.Text,
            };
            RoundButton(L, r, icon, tool.activeIndicator is { ActiveSelf: true }, tool.ClickThisButton, scale: tool.Transform.LocalScale.X);
        }
        var bottom = parts.Bottom;
        bool tools = bottom.drawingTools is { ActiveSelf: true };
        if (tools) RoundButton(L, C.EraserButton, ControlIcon.Eraser, bottom.EraserActivated, bottom.ToggleEraser, UiStyle.Violet);
        if (bottom.styleSettingsButton is { ActiveSelf: true })
        {
            // The extend bar's panel draws the button with the look of the next fill or line.
            if (CanvasPanels.Get(CanvasPanels.Extend) is ExtendPanel extend)
            {
                if (bottom.IsExtendBarOpen) UiDraw.Circle(C.StyleButton.Center, C.StyleButton.Width / 2f + 4 * s, UiStyle.Teal);
                extend.DrawStyleButton(this, C.StyleButton);
            }
            else RoundButton(L, C.StyleButton, ControlIcon.Style, bottom.IsExtendBarOpen, bottom.ToggleExtendBar, UiStyle.Teal);
        }
        if (bottom.backButton is { ActiveSelf: true }) RoundButton(L, C.BackToFillButton, ControlIcon.Fill, false, bottom.GoBackToFillTool, UiStyle.Sky);
        if (parts.FinishButton.ActiveSelf) DrawFinishButton(L, C.FinishButton, parts.FinishIndicator.isActive, bottom.HandleClickHomeOkButton);

        if (tools)
        {
            bool plain = Slot(CanvasPanels.Palette, C.PaletteRow);
            if (plain) DrawPlainSwatches(L, C, bottom.EraserActivated);
            // Slot stands first because it draws the swatch panel as a side effect, which && would
            // otherwise skip. The choosers appear only when the Extend slot is empty too.
            if (Slot(CanvasPanels.Swatches, C.SwatchRow) && CanvasPanels.Get(CanvasPanels.Extend) == null) DrawChoosers(L, C.FallbackEffectChooser, C.FallbackPatternChooser);
        }
        if (bottom.stamps is { ActiveSelf: true } && Slot(CanvasPanels.Stamps, C.FullPanel))
            UiDraw.Text("Stamps", new Vector2(C.FullPanel.X, C.FullPanel.Center.Y + 10 * s), UiStyle.BodySize * s, UiStyle.InkSoft);
        if (bottom.fonts is { ActiveSelf: true } && Slot(CanvasPanels.Fonts, C.FullPanel))
            UiDraw.Text("Fonts", new Vector2(C.FullPanel.X, C.FullPanel.Center.Y + 10 * s), UiStyle.BodySize * s, UiStyle.InkSoft);
    }

    /// <summary>Finish: coral once something is drawn; on an empty page it only leads home.</summary>
    private void DrawFinishButton(ShellLayout L, Rect r, bool drawn, Action onClick)
    {
        // The flag picks the colours only; the click action is the same whether something is drawn
        // or not.
        float s = L.S;
        var color = drawn ? UiStyle.Coral : UiStyle.Background;
        var ink = drawn ? UiStyle.Surface : UiStyle.Ink;
        UiDraw.RoundedRect(new Rect(r.X, r.Y - 3 * s, r.Width, r.Height), r.Height / 2f, UiStyle.Shadow);
        UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Pressed(color) : color);
        ControlIcons.Draw(ControlIcon.Check, new Vector2(r.X + 26 * s, r.Center.Y), 22 * s, ink, color);
        UiDraw.TextCentered("Finish", new Vector2(r.Center.X + 14 * s, r.Center.Y), UiStyle.BodySize * s, ink);
        Button(r, onClick);
    }

    /// <summary>The finish screen: the share buttons and home under the framed drawing, the last share's result in the top bar.</summary>
    private void DrawFinishPanel(ShellLayout L, CanvasControlsLayout C, CanvasControls.Parts parts)
    {
        float s = L.S;
        var bar = C.FinishBar;
        UiDraw.RoundedRect(new Rect(bar.X, bar.YMax, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        var finish = parts.FinishShare;
        if (finish.LastShareResult is { } result)
        {
            // Teal only when the picture reached the user and opened; coral for anything less.
            var colour = result.Success && result.Opened ? UiStyle.Teal : UiStyle.Coral;
            string text = (result.Success ? "" : "Not shared: ") + result.Message;
            var card = C.FinishStatus;
            UiDraw.TextCentered(text, card.Center, UiStyle.CaptionSize * s, colour, card.Width - 32 * s);
        }
        var home = C.FinishHomeButton;
        int i = 0;
        foreach (var (word, method) in finish.ShownButtons())
        {
            var r = C.FinishShareButton(i);
            // Stops at the first button that would come within 8 units of Home; the remaining ones
            // are neither drawn nor pressable. With L.S at 1 and Home starting at 900, a button
            // ending at 892 still fits and one ending at 893 ends the loop.
            if (r.XMax > home.X - 8 * s) break;
            var colour = UiStyle.Accents[i % UiStyle.Accents.Length];
            UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Pressed(colour) : colour);
            UiDraw.TextCentered(ShareLabel(method), r.Center, UiStyle.BodySize * s, UiStyle.Surface);
            var w = word;
            Button(r, () => finish.Press(w));
            i++;
        }
        UiDraw.RoundedRect(home, home.Height / 2f, IsPressed(home) ? UiStyle.Pressed(UiStyle.Ink) : UiStyle.Ink);
        UiIcons.Draw(Icon.Home, new Vector2(home.X + 30 * s, home.Center.Y), 20 * s, UiStyle.Surface, UiStyle.Ink);
        UiDraw.TextCentered("Home", new Vector2(home.Center.X + 12 * s, home.Center.Y), UiStyle.ButtonSize * s, UiStyle.Surface);
        Button(home, () => parts.Main.GoHomeAfterFinish("Home", "FinishScreen"));
    }

    /// <summary>Draws the slot's panel into its rectangle; true when the slot has none, so the caller draws the plain content.</summary>
    private bool Slot(string slot, Rect area)
    {
        var panel = CanvasPanels.Get(slot);
        if (panel == null) return true;
        panel.Draw(this, area);
        return false;
    }

    /// <summary>
    /// FallbackSwatchCount must not exceed the length of Swatches, as the loop indexes the array
    /// with it. A swatch that would stick out of the palette row ends the loop, so a narrow row
    /// offers fewer colours.
    /// </summary>
    private void DrawPlainSwatches(ShellLayout L, CanvasControlsLayout C, bool erasing)
    {
        float s = L.S;
        var current = DrawerMain.CurrentColor;
        for (int i = 0; i < CanvasControlsLayout.FallbackSwatchCount; i++)
        {
            var r = C.FallbackSwatch(i);
            if (r.XMax > C.PaletteRow.XMax) break;
            var c = Swatches[i];
            bool chosen = !erasing && ColorsMatch(current, c);
            // Discs on one centre make the mark. For a chosen swatch 60 wide at L.S 1 the radii
            // are 36, 33 and 30, which leaves an ink ring and a gap around the colour; a press
            // shrinks the colour to 27.
            if (chosen) UiDraw.Circle(r.Center, r.Width / 2f + 6 * s, UiStyle.Ink);
            UiDraw.Circle(r.Center, r.Width / 2f + (chosen ? 3 * s : 0), UiStyle.Surface);
            UiDraw.Circle(r.Center, r.Width / 2f * (IsPressed(r) ? 0.9f : 1f), c);
            Button(r, () =>
            {
                // A colour picked by the user ends the eraser without bringing the old colour back.
                BottomBarController.Instance?.DisableEraserIfEnabled(false);
                DrawerMain.ChangeCurColor(c);
                TutorialManager.SpecificColorButtonClicked();
            });
        }
    }

    /// <summary>
    /// Draws up to two buttons that step through effects and patterns. An empty list gets no
    /// button, which also keeps the modulo from dividing by zero.
    /// </summary>
    private void DrawChoosers(ShellLayout L, Rect effectRect, Rect patternRect)
    {
        var effects = SettingsTheme.FillEffects;
        var patterns = SettingsTheme.FillPatterns.Count > 0 ? SettingsTheme.FillPatterns[0] : new List<FloodFillPatternModel>();
        // The choosers show what the fill tool holds: it picks its own starting look.
        if (FillDrawer.Live is { } tool)
        {
            // IndexOf gives -1 for a value the list does not hold; the index from before then
            // stays.
            int e = effects.IndexOf(tool.CurrentFloodFillEffectValues), q = patterns.IndexOf(tool.CurrentFloodFillPatternValues);
            if (e >= 0) _effect = e;
            if (q >= 0) _pattern = q;
        }
        // A tap moves on by one and wraps: with 3 effects, index 2 goes to (2 + 1) % 3 = 0. With
        // no live fill tool only the index changes.
        if (effects.Count > 0)
            Chooser(L, effectRect, "Effect", effects[_effect % effects.Count].Name, () =>
            {
                _effect = (_effect + 1) % effects.Count;
                if (FillDrawer.Live is { } f) f.CurrentFloodFillEffectValues = effects[_effect];
            });
        if (patterns.Count > 0)
            Chooser(L, patternRect, "Pattern", PatternName(patterns[_pattern % patterns.Count].patternType), () =>
            {
                _pattern = (_pattern + 1) % patterns.Count;
                if (FillDrawer.Live is { } f) f.CurrentFloodFillPatternValues = patterns[_pattern];
            });
    }

    /// <summary>
    /// The object's scale shrinks the drawing about its centre but not the press area, which stays
    /// the full rectangle that ControlAt claims. A button 80 wide centred on X 100 is drawn from 80
    /// to 120 at scale 0.5. Scales above 1 count as 1.
    /// </summary>
    private void DrawUndo(ShellLayout L, CanvasControlsLayout C, CanvasControls.Parts parts, SceneObject undo)
    {
        float s = L.S;
        var full = C.UndoButton(parts.Bottom.UndoLift);
        float k = Math.Clamp(undo.Transform.LocalScale.X, 0f, 1f);
        var r = new Rect(full.Center.X - full.Width * k / 2f, full.Center.Y - full.Height * k / 2f, full.Width * k, full.Height * k);
        UiDraw.Circle(r.Center - new Vector2(0, 3 * s), r.Width / 2f, UiStyle.Shadow);
        var fill = IsPressed(full) ? UiStyle.Pressed(UiStyle.Surface) : UiStyle.Surface;
        UiDraw.Circle(r.Center, r.Width / 2f, fill);
        ControlIcons.Draw(ControlIcon.Undo, r.Center, r.Width * 0.55f, UiStyle.Ink, fill, parts.Undo.Arrow?.LocalRotationZ ?? 0f);
        Button(full, parts.Undo.HandleUndoClick);
    }

    private void DrawExtendBar(ShellLayout L, CanvasControlsLayout C)
    {
        float s = L.S;
        var r = C.ExtendBar;
        // The panel draws its own card, sliding out of the bottom bar.
        if (!Slot(CanvasPanels.Extend, r)) return;
        UiDraw.Card(r, UiStyle.Radius * s, UiStyle.Surface, s);
        // Margins of 24 and a gap of 16 take 64 units. At L.S 1 and a bar width of 560 each
        // chooser gets (560 - 64) / 2 = 248; the second starts at 40 + 248 = 288 and ends at 536,
        // 24 before the edge. In wider bars each stops at 280.
        float w = Math.Min(280 * s, (r.Width - 64 * s) / 2f), h = 52 * s;
        DrawChoosers(L, new Rect(r.X + 24 * s, r.Center.Y - h / 2f, w, h), new Rect(r.X + 40 * s + w, r.Center.Y - h / 2f, w, h));
    }

    private void DrawColorPicker(ShellLayout L, CanvasControlsLayout C)
    {
        float s = L.S;
        // The picker's panel takes the whole window: its own backdrop, card and modal layer.
        if (!Slot(CanvasPanels.ColorPicker, new Rect(0, 0, L.W, L.H))) return;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop);
        UiDraw.Card(C.ColorPickerCard, UiStyle.Radius * s, UiStyle.Surface, s);
    }

    /// <summary>
    /// The whole pill is one button, and the disc with its arrow is only decoration. There is no
    /// step back: earlier values are reached by going round.
    /// </summary>
    private void Chooser(ShellLayout L, Rect r, string label, string value, Action next)
    {
        float s = L.S;
        UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Line : UiStyle.Background);
        UiDraw.Text(label, new Vector2(r.X + 24 * s, r.YMax - 8 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        UiDraw.Text(value, new Vector2(r.X + 24 * s, r.YMax - 25 * s), UiStyle.BodySize * s, UiStyle.Ink);
        var c = new Vector2(r.XMax - r.Height / 2f, r.Center.Y);
        UiDraw.Circle(c, r.Height * 0.34f, UiStyle.Coral);
        UiDraw.Polygon(new[] { c + new Vector2(-5, -8) * s, c + new Vector2(-5, 8) * s, c + new Vector2(8, 0) * s }, UiStyle.Surface);
        Button(r, next);
    }

    /// <summary>
    /// The prefix has to go before the underscores become spaces, or it would no longer be found. A
    /// value named DDD_A_B turns into "a b", which Pretty then formats.
    /// </summary>
    private static string PatternName(FloodFillPatternType t) =>
        t == FloodFillPatternType.none ? "None" : Pretty(t.ToString().Replace("DDD_", "").Replace("_", " ").ToLowerInvariant());

    /// <summary>
    /// Compares the squared distance over the four channels, alpha included, so no root is needed:
    /// below 1e-6 means closer than 0.001. One step of an 8-bit channel, 1/255, squares to about
    /// 1.5e-5, so neighbouring colours stay distinct while rounding noise passes.
    /// </summary>
    private static bool ColorsMatch(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-6f;
    }
}
