using System.Numerics;
using Engine;
using Settings;
using ColoringBook.Ui;
using static WindowManager;

namespace ColoringBook;

/// <summary>The open category's grid of pages, with thumbnails made from the line art.</summary>
public sealed partial class ShellView
{
    /// <summary>Side of a page thumbnail in pixels; made from the line art on first sight.</summary>
    public const int ThumbnailSide = 192;

    private readonly Dictionary<string, Texture2D?> _thumbnails = new();

    private void DrawCategoryPages(ShellLayout L, InitColoringpageIndex catalogue, CategoryModel category)
    {
        float s = L.S;
        var pages = catalogue.GetColoringPagesOfCategory(category, true);
        int decoded = 0;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            var r = L.PageTile(i, pages.Count);
            UiDraw.Card(r, UiStyle.Radius * s, IsPressed(r) ? UiStyle.Line : UiStyle.Surface, s);
            // One decode a frame keeps the grid responsive while the thumbnails fill in.
            if (!_thumbnails.TryGetValue(page.Name, out var thumb) && decoded++ == 0)
                _thumbnails[page.Name] = thumb = Thumbnail(page.Name);
            float inset = 12 * s;
            var image = new Rect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
            if (thumb != null) UiDraw.Image(image, thumb);
            else UiDraw.Circle(r.Center, r.Width * 0.12f, UiStyle.Line);
            Button(r, () => Coloring.StartNormalColoring(page, true, true));
        }
    }

    private void DisposeThumbnails()
    {
        foreach (var t in _thumbnails.Values) t?.Dispose();
        _thumbnails.Clear();
    }

    /// <summary>The page's line art scaled down by averaging, so thin lines stay visible.</summary>
    private static Texture2D? Thumbnail(string name)
    {
        var art = CanvasHooks.LoadPageAsset(name);
        if (art == null) return null;
        var src = art.GetPixels32();
        int w = art.Width, h = art.Height, n = ThumbnailSide;
        art.Dispose();
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int x0 = x * w / n, x1 = Math.Max(x0 + 1, (x + 1) * w / n), y0 = y * h / n, y1 = Math.Max(y0 + 1, (y + 1) * h / n);
                int a = 0, c = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++) { a += src[yy * w + xx].A; c++; }
                // Darken the average a little: a line a few pixels wide must not fade to grey.
                int alpha = Math.Min(255, a * 2 / c);
                px[y * n + x] = new Color32(46, 42, 58, (byte)alpha);
            }
        var t = new Texture2D(n, n) { Name = "thumb " + name };
        t.SetPixels32(px);
        t.Apply();
        return t;
    }
}
