using Engine;

namespace ColoringBook.Ui;

/// <summary>A picture inside an area at its own aspect ratio, as large as fits, centred.</summary>
public static class FittedImage
{
    public static void Draw(Rect area, Texture t)
    {
        if (t.IsReleased || t.Width < 1 || t.Height < 1) return;
        float k = Math.Min(area.Width / t.Width, area.Height / t.Height);
        float w = t.Width * k, h = t.Height * k;
        UiDraw.Image(new Rect(area.Center.X - w / 2f, area.Center.Y - h / 2f, w, h), t);
    }
}
