using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>The beta build's frame-rate line across the top of the screen, over everything.</summary>
public static class FrameRateLine
{
    public static void Draw(ShellLayout L)
    {
        int h = (int)L.H;
        UiDraw.EndLayer();
        UiDraw.RoundedRect(new Rect(0, L.H - 2 * h / 100, L.W, 2 * h / 100), 0, new Color(0, 0, 0.5f, 1));
        UiDraw.Text(SetPerformance.OverlayText(), new Vector2(0, L.H), 2 * h / 110, Color.White);
    }
}
