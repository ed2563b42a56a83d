using Engine;

namespace ColoringBook.Ui;

/// <summary>The dimming of a modal layer: it takes the touches from everything below it.</summary>
public static class Backdrop
{
    /// <summary>Starts the modal layer and dims the window; <paramref name="opacity"/> fades it in with its card.</summary>
    public static void Draw(IUiFrame ui, ShellLayout L, float opacity = 1f)
    {
        ui.Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, opacity >= 1f ? UiStyle.Backdrop : UiStyle.Backdrop * new Color(1, 1, 1, opacity));
    }
}
