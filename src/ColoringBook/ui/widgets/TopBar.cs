using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>The screens' top bar: a round button at the left (back or home), then the screen's title.</summary>
public static class TopBar
{
    public static void Draw(IUiFrame ui, ShellLayout L, string title, Icon icon, Action onButton) =>
        Draw(ui, L.TopBar, L.TopBarButton, title, icon, onButton);

    /// <summary>The bar with its button at <paramref name="button"/>; the title follows the button.</summary>
    public static void Draw(IUiFrame ui, Rect bar, Rect button, string title, Icon icon, Action onButton)
    {
        Bar.Top(ui, bar);
        RoundButton.Icon(ui, button, icon, 26, onButton);
        Title(ui, bar, button, title);
    }

    /// <summary>The bar's title, right of its button.</summary>
    /// <summary>The bar's title, right of its button, smaller where it would reach <paramref name="end"/> (the bar's end when not given).</summary>
    public static void Title(IUiFrame ui, Rect bar, Rect button, string title, float end = float.NaN)
    {
        float s = ui.Scale;
        float x = button.XMax + 20 * s, right = float.IsNaN(end) ? bar.XMax - 20 * s : end;
        float size = UiDraw.Fit(title, UiStyle.HeadingSize * s, right - x);
        // A shrunk title stays centred on the bar's height.
        float y = bar.YMax - 20 * s - (UiStyle.HeadingSize * s - size) / 2f;
        UiDraw.Text(title, new Vector2(x, y), size, UiStyle.Ink);
    }
}
