using Engine;

namespace ColoringBook.Ui;

/// <summary>The pill buttons: a label on a fill whose corners are half its height; darker while pressed.</summary>
public static class PillButton
{
    /// <summary>
    /// A labelled pill. Light fills carry ink, accents white; <paramref name="silent"/> when the action plays
    /// its own sound; without <paramref name="enabled"/> it shows greyed and takes no press look.
    /// </summary>
    public static void Draw(IUiFrame ui, Rect r, string label, Color color, Action onClick,
        bool silent = false, bool shadow = true, float textSize = UiStyle.ButtonSize, bool enabled = true)
    {
        var fill = enabled ? color : UiStyle.Line;
        Shape(ui, r, fill, shadow, pressable: enabled);
        var ink = !enabled ? UiStyle.InkSoft : IsLight(color) ? UiStyle.Ink : UiStyle.Surface;
        UiDraw.Label(label, r.Center, textSize * ui.Scale, ink, r.Width - r.Height * 0.6f, r.Height);
        if (silent) ui.SilentButton(r, onClick);
        else ui.Button(r, onClick);
    }

    /// <summary>The pill alone, for buttons that draw their own icon and label on it.</summary>
    public static void Shape(IUiFrame ui, Rect r, Color fill, bool shadow = true, bool pressable = true)
    {
        if (shadow) UiDraw.RoundedRect(new Rect(r.X, r.Y - 3 * ui.Scale, r.Width, r.Height), r.Height / 2f, UiStyle.Shadow);
        UiDraw.RoundedRect(r, r.Height / 2f, pressable && ui.IsPressed(r) ? UiStyle.Pressed(fill) : fill);
    }

    private static bool IsLight(Color c) => c == UiStyle.Surface || c == UiStyle.Line || c == UiStyle.Background;
}
