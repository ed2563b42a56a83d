using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// The other-apps popup: one app with its icon, title and a store button, or a grid of the listed apps;
/// a tap opens the app's store page. Its close button closes the popups.
/// </summary>
public sealed class OtherAppsPopup
{
    private readonly ShellFrame _frame;

    public OtherAppsPopup(ShellFrame frame) => _frame = frame;

    /// <summary>Where the grid's i-th tile of n lies: a row across the card, up to five a row.</summary>
    public static Rect GridTile(ShellLayout L, int i, int n)
    {
        var c = L.ChoiceCard;
        float s = L.S, gap = 16 * s;
        int columns = Math.Min(Math.Max(n, 1), 5);
        float side = Math.Min(150 * s, (c.Width - 64 * s - (columns - 1) * gap) / columns);
        int row = i / columns, col = i % columns;
        float x0 = c.Center.X - (columns * side + (columns - 1) * gap) / 2f;
        return new Rect(x0 + col * (side + gap), c.YMax - 110 * s - (row + 1) * (side + gap), side, side);
    }

    /// <summary>The single app's store button.</summary>
    public static Rect SingleAppButton(ShellLayout L) { var c = L.ChoiceCard; float s = L.S, w = 220 * s; return new Rect(c.Center.X - w / 2f, c.Y + 32 * s, w, 56 * s); }

    public void Draw(ShellLayout L, PopupOurAppsCrossPromotion promo, MoreAppsView buttons)
    {
        float s = L.S;
        var card = Card.Popup(_frame, L, L.ChoiceCard, Tr("Popup_more_apps_title"));
        RoundButton.Icon(_frame, L.ChoiceClose, Icon.Close, 22, buttons.BtnClose);
        if (promo.activePromoPanel == PopupOurAppsCrossPromotion.PromoPanels.SingleAppPanel && promo.ActiveApp is { } app)
        {
            float side = 180 * s;
            var icon = new Rect(card.Center.X - side / 2f, card.Center.Y - side / 2f + 20 * s, side, side);
            AppIcon(promo, app, icon);
            UiDraw.TextCentered(promo.TitleOf(app), new Vector2(card.Center.X, icon.Y - 24 * s), UiStyle.BodySize * s, UiStyle.Ink);
            PillButton.Draw(_frame, SingleAppButton(L), Tr("Button_get_it"), UiStyle.Coral, () => promo.OpenGooglePlayStoreUrl(app));
            return;
        }
        var apps = promo.GridApps;
        for (int i = 0; i < apps.Count; i++)
        {
            var r = GridTile(L, i, apps.Count);
            var id = apps[i];
            AppIcon(promo, id, r);
            UiDraw.TextCentered(promo.TitleOf(id), new Vector2(r.Center.X, r.Y - 14 * s), UiStyle.CaptionSize * s, UiStyle.Ink, r.Width);
            _frame.Button(r, () => promo.OpenGooglePlayStoreUrl(id));
        }
    }

    // An app without an icon shows a plain tile.
    private static void AppIcon(PopupOurAppsCrossPromotion promo, string app, Rect r)
    {
        if (promo.IconOf(app)?.Texture is { } t) FittedImage.Draw(r, t);
        else UiDraw.RoundedRect(r, 24, UiStyle.Line);
    }
}
