using System.Numerics;
using Engine;
using ColoringPages;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// A page tile as its component holds it: the thumbnail, or a spinner while it is missing or the page opens,
/// the new badge, the title, and the delete, share and print buttons of a saved drawing or an own page.
/// </summary>
public static class PageTileView
{
    /// <summary>Draws the tile at r; <paramref name="hit"/> is where it takes taps, none while it slides.</summary>
    public static void Draw(IUiFrame ui, ShellLayout L, ColoringPageThumbnail tile, Rect r, Rect? hit)
    {
        float s = L.S;
        bool pressed = hit is { } h0 && ui.IsPressed(h0);
        UiDraw.Card(r, UiStyle.Radius * s, pressed ? UiStyle.Line : UiStyle.Surface, s);
        float inset = 12 * s;
        var image = new Rect(r.X + inset, r.Y + inset + tile.thumbnailBottomInset * s, r.Width - 2 * inset, r.Height - 2 * inset - tile.thumbnailBottomInset * s);
        if (tile.thumbnail is { } sprite && tile.thumbImage.Visible) FittedImage.Draw(image, sprite.Texture);
        if (tile.IsSpinnerShown || tile.thumbnail == null) Spinner.Draw(r.Center, r.Width * 0.1f, s, UiStyle.Coral);
        if (tile.newBadge.Visible)
        {
            var badge = new Rect(r.X + 10 * s, r.YMax - 10 * s - 26 * s, 58 * s, 26 * s);
            UiDraw.RoundedRect(badge, badge.Height / 2f, UiStyle.Coral);
            UiDraw.TextCentered(Tr("Badge_new"), badge.Center, UiDraw.Fit(Tr("Badge_new"), UiStyle.CaptionSize * s, badge.Width - 10 * s), UiStyle.Surface);
        }
        foreach (var title in new[] { tile.titleObject, tile.specialIconTitle })
            if (title.Visible) UiDraw.TextCentered(title.Text, TitleLine(r, s).Center, UiStyle.CaptionSize * s, UiStyle.InkSoft, r.Width - 16 * s);
        if (hit is { } tap) ui.SilentButton(tap, tile.OnClick);
        // A beta build's title names the page; a tap on it copies the name rather than opening the page.
        if (AppSettings.IsRunningAsBeta && tile.titleObject.Visible && hit != null && L.InList(TitleLine(r, s)) is { } th)
            ui.Button(th, () => tile.PutTextToClipboard(tile.titleObject));

        // The buttons of saved drawings and own pages sit along the bottom, above the tile's tap.
        int slot = 0;
        void Button(Glyph glyph, Color color, Action action)
        {
            var b = L.TileButton(r, slot++);
            RoundButton.Small(ui, b, color, (c, size) => DrawGlyph(glyph, c, size, s));
            if (hit != null && L.InList(b) is { } bh) ui.Button(bh, action);
        }
        if (tile.deleteShareButton.Visible)
        {
            Button(Glyph.Trash, UiStyle.Coral, tile.BtnDeleteDrawing);
            if (tile.shareButton.Visible || tile.shareButtonCommon.Visible) Button(Glyph.Share, UiStyle.Teal, tile.BtnShareDrawing);
        }
        if (tile.printButton.Visible) Button(Glyph.Print, UiStyle.Sky, tile.BtnPrintDrawing);
        if (tile.deleteButtonForCreatedMandala.Visible) Button(Glyph.Trash, UiStyle.Coral, tile.BtnDeleteCreatedMandala);
    }

    /// <summary>The title line along the bottom of a tile.</summary>
    public static Rect TitleLine(Rect tile, float s) => new(tile.X + 8 * s, tile.Y + 4 * s, tile.Width - 16 * s, 28 * s);

    private enum Glyph { Trash, Share, Print }

    /// <summary>The small white glyphs of a tile's buttons.</summary>
    private static void DrawGlyph(Glyph kind, Vector2 c, float size, float s)
    {
        var w = UiStyle.Surface;
        float u = size / 2f;
        switch (kind)
        {
            case Glyph.Trash:
                UiDraw.RoundedRect(new Rect(c.X - u * 0.6f, c.Y - u * 0.8f, u * 1.2f, u * 1.2f), 2 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.85f, c.Y + u * 0.5f, u * 1.7f, u * 0.22f), 1 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.25f, c.Y + u * 0.7f, u * 0.5f, u * 0.2f), 1 * s, w);
                break;
            case Glyph.Share:
                var a = c + new Vector2(u * 0.6f, u * 0.6f);
                var b = c + new Vector2(-u * 0.6f, 0);
                var d = c + new Vector2(u * 0.6f, -u * 0.6f);
                UiDraw.Segment(b, a, 2.2f * s, w);
                UiDraw.Segment(b, d, 2.2f * s, w);
                foreach (var p in new[] { a, b, d }) UiDraw.Circle(p, u * 0.3f, w);
                break;
            case Glyph.Print:
                UiDraw.RoundedRect(new Rect(c.X - u * 0.9f, c.Y - u * 0.35f, u * 1.8f, u * 0.8f), 2 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.5f, c.Y + u * 0.45f, u, u * 0.45f), 1 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.5f, c.Y - u * 0.9f, u, u * 0.6f), 1 * s, w);
                break;
        }
    }
}
