/*
 * Paints the start screen from the layout it is handed and gives every control its action. Draw
 * places the header and the round buttons, then leaves the tiles to Tile, which paints a card and
 * registers that same rectangle with the shell frame, so picture and touch area cannot drift
 * apart. The actions come from the frame's Windows and Popups. Besides the frame, the tally behind
 * the page caption is the only state kept between draws.
 */
using System.Numerics;
using Engine;
using Settings;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>The index: the app's title, the two large tiles (pages, gallery), the three small ones (blank, mystery, mandala) and the settings and share-this-app buttons.</summary>
public sealed class IndexScreen
{
    private readonly ShellFrame _frame;
    /// <summary>
    /// Pages per category, filled by PageCountCaption when first needed; an empty dictionary means
    /// "not counted yet".
    /// </summary>
    private readonly Dictionary<string, int> _categoryCounts = new();

    public IndexScreen(ShellFrame frame) => _frame = frame;

    public void Draw(ShellLayout L)
    {
        float s = L.S;
        var wm = _frame.Windows;
        UiIcons.Draw(Icon.Mandala, new Vector2(L.Margin + 30 * s, L.H - 78 * s), 60 * s, UiStyle.Coral, UiStyle.Background);
        UiDraw.Text(Tr("App_title"), new Vector2(L.Margin + 80 * s, L.H - 48 * s), UiStyle.TitleSize * s, UiStyle.Ink);
        // The text starts 82 units right of the margin and may be as wide as the gap to the
        // settings button less 100, which leaves 18 units free before the button.
        UiDraw.Text(Tr("Index_subtitle"), new Vector2(L.Margin + 82 * s, L.H - 100 * s), UiDraw.Fit(Tr("Index_subtitle"), UiStyle.BodySize * s, L.IndexSettingsButton.X - L.Margin - 100 * s), UiStyle.InkSoft);

        RoundButton.Raised(_frame, L.IndexSettingsButton, (c, fill) => ControlIcons.Draw(ControlIcon.Gear, c, L.IndexSettingsButton.Width * 0.5f, UiStyle.Ink, fill),
            _frame.Popups.OpenGeneralSettingsPopup);
        // The pattern also fails on null, so a missing button object hides the share button just
        // as an inactive one does.
        if (wm.ShareThisAppButton is { ActiveSelf: true })
            RoundButton.Raised(_frame, L.IndexShareAppButton, (c, fill) => UiIcons.Draw(Icon.Share, c, L.IndexShareAppButton.Width * 0.45f, UiStyle.Ink, fill),
                _frame.Popups.OpenShareThisAppPopup);

        Tile(L, L.IndexPages, Tr("Index_pages"), PageCountCaption(), Icon.Palette, UiStyle.Coral, true, wm.BtnColoringPagesOverview);
        Tile(L, L.IndexGallery, Tr("Index_gallery"), Tr("Index_gallery_caption"), Icon.Gallery, UiStyle.Teal, true, wm.BtnSavedColoringPages);
        Tile(L, L.IndexBlank, Tr("Index_blank"), Tr("Index_blank_caption"), Icon.Pencil, UiStyle.Sky, false, wm.BtnClearCanvas);
        Tile(L, L.IndexMystery, Tr("Index_mystery"), Tr("Index_mystery_caption"), Icon.Mystery, UiStyle.Violet, false, wm.BtnShowMysteryCanvas);
        // Here null counts as shown: only a design button that exists and is inactive removes the
        // mandala tile.
        if (wm.designButton == null || wm.designButton.ActiveSelf)
            Tile(L, L.IndexMandala, Tr("Index_mandala"), Tr("Index_mandala_caption"), Icon.Mandala, UiStyle.Sunflower, false, wm.BtnShowCreatorCanvas);
    }

    private string PageCountCaption()
    {
        int n = SettingsTheme.ColoringPagesInCategory.Count;
        // Returning early also keeps the tally sound: past this line the table has an entry, so
        // one count is enough to make the dictionary non-empty.
        if (n == 0) return Tr("Index_pages_caption_empty");
        // The build table does not change while the app runs: counted once.
        if (_categoryCounts.Count == 0)
            foreach (var (_, cat) in SettingsTheme.ColoringPagesInCategory)
                _categoryCounts[cat] = _categoryCounts.GetValueOrDefault(cat) + 1;
        // Three pages in categories A, A and B give n = 3 and two keys, so the caption gets 3 and
        // 2.
        return TrFormat("Index_pages_caption", n, _categoryCounts.Count);
    }

    private void Tile(ShellLayout L, Rect r, string title, string caption, Icon icon, Color accent, bool large, Action onClick)
    {
        float s = L.S;
        var color = _frame.IsPressed(r) ? UiStyle.Pressed(accent) : accent;
        UiDraw.Card(r, UiStyle.Radius * s, color, s);
        float iconSize = (large ? 120 : 72) * s;
        // Y grows upwards. The large icon sits near the right edge; the small one hangs from the
        // top left, its disc's left edge at the 28-unit text indent.
        var iconCentre = large ? new Vector2(r.XMax - r.Height * 0.42f, r.Center.Y + 6 * s) : new Vector2(r.X + 28 * s + iconSize * 0.78f, r.YMax - 24 * s - iconSize * 0.78f);
        UiDraw.Circle(iconCentre, iconSize * 0.78f, new Color(1, 1, 1, 0.18f));
        UiIcons.Draw(icon, iconCentre, iconSize, UiStyle.Surface, color);
        // A large tile's texts end before its icon; a small tile's run under it, across the tile.
        float room = (large ? iconCentre.X - iconSize * 0.78f - 12 * s : r.XMax - 20 * s) - (r.X + 28 * s);
        // At scale 1 a large tile 500 wide and 240 high has its icon centre at 399.2 and a disc
        // radius of 93.6, so the texts get 399.2 - 93.6 - 12 - 28 = 265.6.
        UiDraw.Text(title, new Vector2(r.X + 28 * s, r.Y + (large ? 96 : 76) * s), UiDraw.Fit(title, (large ? UiStyle.HeadingSize + 4 : UiStyle.HeadingSize - 4) * s, room), UiStyle.Surface);
        UiDraw.Text(caption, new Vector2(r.X + 28 * s, r.Y + (large ? 46 : 38) * s), UiDraw.Fit(caption, UiStyle.BodySize * s * (large ? 1f : 0.88f), room), new Color(1, 1, 1, 0.88f));
        _frame.Button(r, onClick);
    }
}
