using Engine;

namespace ColoringBook.Ui;

/// <summary>The white strips of the screens' bars, each with its soft shadow towards the page; they keep the touch from the page.</summary>
public static class Bar
{
    /// <summary>A bar along the top: the shadow under it.</summary>
    public static void Top(IUiFrame ui, Rect bar)
    {
        float s = ui.Scale;
        UiDraw.RoundedRect(new Rect(bar.X, bar.Y - 3 * s, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        ui.Surface(bar);
    }

    /// <summary>A bar along the bottom: the shadow over it.</summary>
    public static void Bottom(IUiFrame ui, Rect bar)
    {
        float s = ui.Scale;
        UiDraw.RoundedRect(new Rect(bar.X, bar.YMax, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        ui.Surface(bar);
    }
}
