using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>The saved-or-new popup: a wide card with a row of tiles, the start-anew tile first, then the page's drawings, scrolled sideways.</summary>
public sealed class SavedOrNewPopup
{
    private readonly ShellFrame _frame;

    public SavedOrNewPopup(ShellFrame frame) => _frame = frame;

    private static List<ColoringPages.ColoringPageThumbnail> Tiles(InitColoringpageIndex catalogue) =>
        catalogue.SavedOrNewTiles().Where(t => !t.SceneObject.IsDestroyed).ToList();

    /// <summary>Before drawing: the row scrolls as far as its tiles reach past the card.</summary>
    public void Update(ShellLayout L)
    {
        var catalogue = ListScroll.Catalogue();
        float s = L.S;
        float side = L.ChoiceTile(0).Width;
        float content = Tiles(catalogue).Count * (side + L.Gap) - L.Gap + 64 * s;
        catalogue.subScrollrectSelectSavedOrNewColoringPage.SetRange((content - L.ChoiceCard.Width) / s);
    }

    public void Draw(ShellLayout L)
    {
        float s = L.S;
        var catalogue = ListScroll.Catalogue();
        var card = Card.Popup(_frame, L, L.ChoiceCard, Tr("Popup_saved_or_new_title"));
        RoundButton.Icon(_frame, L.ChoiceClose, Icon.Close, 22, _frame.Popups.CloseAllPopups);
        var tiles = Tiles(catalogue);
        float dx = -catalogue.subScrollrectSelectSavedOrNewColoringPage.Offset * s;
        float panelX = catalogue.subPanelSelectSavedOrNewColoringPage!.Transform.LocalPosition.X;
        for (int i = 0; i < tiles.Count; i++)
        {
            var g = L.ChoiceTile(i, panelX);
            var r = new Rect(g.X + dx, g.Y, g.Width, g.Height);
            // Only whole tiles show: the card does not clip.
            if (r.X < card.X + 4 * s || r.XMax > card.XMax - 4 * s) continue;
            PageTileView.Draw(_frame, L, tiles[i], r, r);
            string label = tiles[i].ForceNew ? Tr("Button_start_anew") : Tr("Button_carry_on");
            var pill = new Rect(r.Center.X - 70 * s, r.YMax - 14 * s - 34 * s, 140 * s, 34 * s);
            UiDraw.RoundedRect(pill, pill.Height / 2f, tiles[i].ForceNew ? UiStyle.Coral : UiStyle.Teal);
            UiDraw.TextCentered(label, pill.Center, UiDraw.Fit(label, UiStyle.CaptionSize * s, pill.Width - 12 * s), UiStyle.Surface);
        }
    }
}
