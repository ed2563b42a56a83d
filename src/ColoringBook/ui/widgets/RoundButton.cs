using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>The round buttons: the top bars' icon buttons, the raised buttons on the paper, the colouring screen's tools and toggles.</summary>
public static class RoundButton
{
    /// <summary>An icon on a paper disc that greys while pressed (back, home, close).</summary>
    public static void Icon(IUiFrame ui, Rect r, Icon icon, float iconSize, Action onClick)
    {
        UiDraw.Circle(r.Center, r.Width / 2f, ui.IsPressed(r) ? UiStyle.Line : UiStyle.Background);
        UiIcons.Draw(icon, r.Center, iconSize * ui.Scale, UiStyle.Ink, UiStyle.Background);
        ui.Button(r, onClick);
    }

    /// <summary>A white disc raised over the paper by its shadow, with an icon drawn by <paramref name="icon"/> in the given fill.</summary>
    public static void Raised(IUiFrame ui, Rect r, Action<Vector2, Color> icon, Action onClick)
    {
        var fill = ui.IsPressed(r) ? UiStyle.Line : UiStyle.Surface;
        UiDraw.Circle(r.Center - new Vector2(0, 3 * ui.Scale), r.Width / 2f, UiStyle.Shadow);
        UiDraw.Circle(r.Center, r.Width / 2f, fill);
        icon(r.Center, fill);
        ui.Button(r, onClick);
    }

    /// <summary>A control of the colouring screen: filled with its accent while on; <paramref name="scale"/> follows the button's own size animation.</summary>
    public static void Control(IUiFrame ui, Rect r, ControlIcon icon, bool on, Action onClick, Color? accent = null, float degrees = 0f, float scale = 1f)
    {
        var a = accent ?? UiStyle.Coral;
        var fill = on ? a : UiStyle.Background;
        if (ui.IsPressed(r)) fill = UiStyle.Pressed(on ? a : UiStyle.Line);
        float d = r.Width * Math.Clamp(scale, 0.5f, 1.5f);
        UiDraw.Circle(r.Center, d / 2f, fill);
        ControlIcons.Draw(icon, r.Center, d * 0.5f, on ? UiStyle.Surface : UiStyle.Ink, fill, degrees);
        ui.Button(r, onClick);
    }

    /// <summary>A toggle with a drawn glyph: filled with its accent while on, darker while pressed.</summary>
    public static void Toggle(IUiFrame ui, Rect r, bool on, Color accent, Action<Color> glyph, Action onClick, bool silent = false)
    {
        var fill = on ? accent : UiStyle.Background;
        if (ui.IsPressed(r)) fill = UiStyle.Pressed(fill);
        UiDraw.Circle(r.Center, r.Width / 2f, fill);
        glyph(on ? UiStyle.Surface : UiStyle.Ink);
        if (silent) ui.SilentButton(r, onClick);
        else ui.Button(r, onClick);
    }

    /// <summary>A small coloured disc with a white glyph, raised by a thin shadow ring (a tile's delete, share and print).</summary>
    public static void Small(IUiFrame ui, Rect r, Color color, Action<Vector2, float> glyph)
    {
        float s = ui.Scale;
        UiDraw.Circle(r.Center, r.Width / 2f + 1.5f * s, UiStyle.Shadow);
        UiDraw.Circle(r.Center, r.Width / 2f, ui.IsPressed(r) ? UiStyle.Pressed(color) : color);
        glyph(r.Center, r.Width * 0.5f);
    }
}
