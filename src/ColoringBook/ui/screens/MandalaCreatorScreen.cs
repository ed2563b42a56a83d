using System.Numerics;
using Engine;
using static WindowManager;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// The mandala creator: the canvas shows between the top bar (home, title, OK) and the creator's tool bar
/// (segment slider, helper lines, the six tools, undo and clear); and the creator's two questions.
/// </summary>
public sealed class MandalaCreatorScreen
{
    private readonly ShellFrame _frame;
    private bool _sliderHeld;

    public MandalaCreatorScreen(ShellFrame frame) => _frame = frame;

    /// <summary>The tools in bar order, each with its toggle's handler on the tool bar: the pencils first, then the line and the shapes.</summary>
    private static readonly (string name, Action<UI2020.CreatorToolsView, bool> toggle, Func<MandalaCreator, IDrawer?> tool)[] Tools =
    {
        (Tr("Mandala_tool_mirror"), (v, on) => v.HandleClickMirroredButton(on), m => m.mirroredMandalaDrawerHandle),
        (Tr("Mandala_tool_pencil"), (v, on) => v.HandleClickFreehandButton(on), m => m.freehandMandalaDrawerHandle),
        (Tr("Mandala_tool_line"), (v, on) => v.HandleClickStraightLineButton(on), m => m.straightLineMandalaDrawerHandle),
        (Tr("Mandala_tool_ellipse"), (v, on) => v.HandleClickEllipseButton(on), m => m.ellipseMandalaDrawerHandle),
        (Tr("Mandala_tool_diamond"), (v, on) => v.HandleClickDiamondButton(on), m => m.diamondMandalaDrawerHandle),
        (Tr("Mandala_tool_triangle"), (v, on) => v.HandleClickTriangleButton(on), m => m.triangleMandalaDrawerHandle),
    };

    private static bool InputFree => PopupScreen.currentlyOpenPopup == PopupType.none;

    private static MandalaCreator Creator() =>
        MandalaCreator.Instance ?? throw new InvalidOperationException("The mandala creator is not in the scene.");

    private static CanvasControls.Parts Controls() => LegacyPopupLayer.Controls();

    public void Draw(ShellLayout L)
    {
        float s = L.S;
        var creator = Creator();
        var parts = Controls();
        var tools = parts.CreatorTools;
        // Home goes through the canvas controls' home flow, which hands it to the creator.
        TopBar.Draw(_frame, L, Tr("Index_mandala"), Icon.Home, tools.HandleClickHomeButton);
        if (tools.OKButton is { ActiveSelf: true })
            PillButton.Draw(_frame, L.MandalaOk, Tr("Button_ok"), UiStyle.Coral, tools.HandleClickOKButton, shadow: false, enabled: creator.IsMandalaAvailableForColoring);

        // The tool bar is the creator's controls of the bottom bar, shown in the creator's GUI mode.
        if (!tools.IsActiveAndEnabled) return;
        Bar.Bottom(_frame, L.MandalaToolBar);

        var slider = tools.segmentSlider!;
        var sl = L.MandalaSlider;
        int n = creator.NumberOfSegments;
        UiDraw.Text(TrCount("Mandala_segments", n), new Vector2(sl.X, sl.YMax), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        var (a, b) = SliderTrack(L);
        UiDraw.Segment(a, b, 6 * s, UiStyle.Line);
        var knob = Vector2.Lerp(a, b, slider.NormalizedValue);
        UiDraw.Segment(a, knob, 6 * s, UiStyle.Sunflower);
        UiDraw.Circle(knob, (_sliderHeld ? 15 : 13) * s, UiStyle.Sunflower);
        UiDraw.Circle(knob, 6 * s, UiStyle.Surface);

        var hl = L.MandalaHelperLines;
        // The toggle shows what is on the canvas: every entry to the creator shows the helper lines again.
        bool shown = creator.helperLinesParent?.ActiveSelf ?? false;
        RoundButton.Toggle(_frame, hl, shown, UiStyle.Teal, c =>
        {
            for (int i = 0; i < 6; i++)
            {
                float ang = i * MathF.PI / 3f;
                UiDraw.Segment(hl.Center, hl.Center + 18 * s * new Vector2(MathF.Sin(ang), MathF.Cos(ang)), 2 * s, c);
            }
        }, () => creator.ShowHelperLines(!shown));

        for (int i = 0; i < Tools.Length && i < ShellLayout.MandalaToolCount; i++)
        {
            var r = L.MandalaTool(i);
            var entry = Tools[i];
            bool active = creator.ActiveCreatorDrawingTool != null && ReferenceEquals(entry.tool(creator), creator.ActiveCreatorDrawingTool);
            int index = i;
            // A toggle of a group: pressing the one that is on leaves it on. The view plays the click itself.
            RoundButton.Toggle(_frame, r, active, UiStyle.Coral, c => ToolGlyph(index, r.Center, 20 * s, 2.5f * s, c), () =>
            {
                if (!active) entry.toggle(tools, true);
            }, silent: true);
        }

        var undo = L.MandalaUndo;
        PillButton.Shape(_frame, undo, UiStyle.Surface);
        var icon = parts.CreatorUndoIcon.Transform;
        ControlIcons.Draw(ControlIcon.Undo, new Vector2(undo.X + 30 * s, undo.Center.Y), 24 * s, UiStyle.Ink, UiStyle.Surface, icon.LocalRotationZ);
        // The label takes the room right of the icon.
        UiDraw.Label(Tr("Button_undo"), new Vector2((undo.X + 48 * s + undo.XMax - 12 * s) / 2f, undo.Center.Y), UiStyle.ButtonSize * s, UiStyle.Ink, undo.Width - 60 * s, undo.Height);
        _frame.Button(undo, () =>
        {
            if (!InputFree) return;
            DrawerMain.UndoLastDraw();
            parts.CreatorUndoIcon.showRotateAndBack();
        });
        PillButton.Draw(_frame, L.MandalaClear, Tr("Button_clear"), UiStyle.Surface, () => { if (InputFree) tools.HandleClearButton(); }, silent: true);
    }

    /// <summary>The creator's two questions: keep the drawing when leaving, and make a page of it.</summary>
    public void DrawPopup(ShellLayout L, PopupType type)
    {
        var creator = Creator();
        bool leaving = type == PopupType.SaveMandalaGoingHome;
        Card.Popup(_frame, L, L.PopupCard, leaving ? Tr("Popup_keep_mandala_title") : Tr("Popup_colour_mandala_title"),
            leaving ? Tr("Popup_keep_mandala_text") : Tr("Popup_colour_mandala_text"));
        if (leaving)
        {
            PillButton.Draw(_frame, L.PopupSecondary, Tr("Button_discard"), UiStyle.Line, creator.handleNoButtonOnSavePopup);
            PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_save"), UiStyle.Coral, creator.handleYesButtonOnSavePopup);
        }
        else
        {
            PillButton.Draw(_frame, L.PopupSecondary, Tr("Button_not_yet"), UiStyle.Line, _frame.Popups.CloseAllPopups);
            PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_colour_it"), UiStyle.Coral, creator.BtnCreateMandalaColoringPage);
        }
    }

    /// <summary>The tool's picture: its stroke in small.</summary>
    private static void ToolGlyph(int tool, Vector2 c, float r, float w, Color col)
    {
        switch (tool)
        {
            case 0: // two mirrored waves about a dashed axis
                for (int k = -3; k < 3; k++) UiDraw.Segment(c + new Vector2(0, k * r / 3f), c + new Vector2(0, k * r / 3f + r / 6f), w * 0.6f, col);
                Wave(c + new Vector2(-r * 0.5f, 0), r * 0.4f, r, w, col, 1);
                Wave(c + new Vector2(r * 0.5f, 0), r * 0.4f, r, w, col, -1);
                break;
            case 1: Wave(c, r * 0.8f, r, w, col, 1); break;
            case 2: UiDraw.Segment(c + new Vector2(-r, -r) * 0.7f, c + new Vector2(r, r) * 0.7f, w, col); break;
            case 3: Outline(c, r, r * 0.65f, 28, col, w); break;
            case 4: Outline(c, r * 0.7f, r, 4, col, w); break;
            case 5: Outline(c - new Vector2(0, r * 0.15f), r * 0.95f, r * 0.9f, 3, col, w); break;
        }
    }

    private static void Wave(Vector2 c, float halfWidth, float halfHeight, float w, Color col, int dir)
    {
        Vector2 prev = default;
        for (int k = 0; k <= 12; k++)
        {
            float t = k / 12f;
            var p = c + new Vector2(dir * halfWidth * MathF.Sin(t * MathF.Tau) * 0.8f, halfHeight * (1 - 2 * t));
            if (k > 0) UiDraw.Segment(prev, p, w, col);
            prev = p;
        }
    }

    /// <summary>A regular outline of the given sides, first vertex up, as the shape tools draw it.</summary>
    private static void Outline(Vector2 c, float rx, float ry, int sides, Color col, float w)
    {
        for (int j = 0; j < sides; j++)
        {
            float t0 = j * MathF.Tau / sides, t1 = (j + 1) * MathF.Tau / sides;
            UiDraw.Segment(c + new Vector2(rx * MathF.Sin(t0), ry * MathF.Cos(t0)), c + new Vector2(rx * MathF.Sin(t1), ry * MathF.Cos(t1)), w, col);
        }
    }

    private static (Vector2 a, Vector2 b) SliderTrack(ShellLayout L)
    {
        var sl = L.MandalaSlider;
        float y = sl.Y + sl.Height * 0.35f;
        return (new Vector2(sl.X + 14 * L.S, y), new Vector2(sl.XMax - 14 * L.S, y));
    }

    /// <summary>
    /// The segment slider follows the finger while held: the helper lines change at once, the tools when it is let go.
    /// True when the touch belongs to the slider.
    /// </summary>
    public bool TakeSliderTouch(Touch t)
    {
        if (t.FingerId != 0 || _frame.Windows.ActiveScreen != ScreenType.MandalCreator || !InputFree) { _sliderHeld = false; return false; }
        var tools = Controls().CreatorTools;
        if (!tools.IsActiveAndEnabled) { _sliderHeld = false; return false; }
        var L = ShellLayout.Current;
        var at = ShellLayout.ToLayout(t.Position);
        if (t.Phase == TouchPhase.Began)
        {
            if (!L.MandalaSlider.Contains(at)) return false;
            _sliderHeld = true;
        }
        if (!_sliderHeld) return false;
        var (a, b) = SliderTrack(L);
        // The slider's value follows the finger and tells the tool bar; letting go ends the drag.
        tools.segmentSlider!.NormalizedValue = Math.Clamp((at.X - a.X) / MathF.Max(1, b.X - a.X), 0, 1);
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            _sliderHeld = false;
            tools.HandleTouchUpAfterChangeSegments();
        }
        return true;
    }
}
