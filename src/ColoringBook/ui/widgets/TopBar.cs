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
    public static void Title(IUiFrame ui, Rect bar, Rect button, string title)
    {
        float s = ui.Scale;
        UiDraw.Text(title, new Vector2(button.XMax + 20 * s, bar.YMax - 20 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
    }
}
