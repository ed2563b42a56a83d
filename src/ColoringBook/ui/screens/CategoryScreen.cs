using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// The page-selection screen drawn from the catalogue's panels: the category overview and the category grids
/// sliding in and out, each as far as it is in view. The gallery is the same machinery on the Saved category:
/// its grid is the gallery's to draw.
/// </summary>
public sealed class CategoryScreen
{
    private readonly ShellFrame _frame;
    private readonly GalleryScreen _gallery;
    // Counting a category's visible pages walks the whole catalogue; once a second is often enough.
    private readonly Dictionary<CategoryModel, (float at, int count)> _pageCounts = new();

    public CategoryScreen(ShellFrame frame, GalleryScreen gallery)
    {
        _frame = frame;
        _gallery = gallery;
    }

    /// <summary>Before drawing: the lists' scroll ranges follow their tiles, and a share result that has been read long enough goes.</summary>
    public void Update(ShellLayout L)
    {
        var catalogue = ListScroll.Catalogue();
        catalogue.EnsureScreenObjects();
        if (catalogue.CategoryOverviewPanel is { } overview)
            overview.Scroll.SetRange(L.ScrollRange(L.GridHeight(OverviewTiles(catalogue).Count)));
        foreach (var panel in catalogue.CategoryPanels())
            panel.Scroll.SetRange(L.ScrollRange(L.PageGridHeight(PanelTiles(panel).Count)));
        _gallery.Update();
    }

    private static List<CategoryThumbnail> OverviewTiles(InitColoringpageIndex catalogue) =>
        catalogue.OverviewTiles().Where(t => t.SceneObject.ActiveSelf && t.category != null).ToList();

    public static List<ColoringPages.ColoringPageThumbnail> PanelTiles(CategoryPanel panel) =>
        panel.Tiles().Where(t => t.SceneObject.ActiveSelf && !t.SceneObject.IsDestroyed).ToList();

    public void Draw(ShellLayout L)
    {
        var catalogue = ListScroll.Catalogue();
        if (catalogue.CategoryOverviewPanel is { CanvasEnabled: true } overview) DrawOverview(L, catalogue, overview);
        foreach (var panel in catalogue.CategoryPanels().ToList())
        {
            if (!panel.CanvasEnabled) continue;
            if (panel.Category?.IndexCatType == ColoringPageCategoryType.Saved) _gallery.DrawPanel(L, panel);
            else DrawGrid(_frame, L, panel);
        }
        TopBar.Draw(_frame, L, Title(catalogue.titleLocalize), Icon.Back, BackArrow(catalogue));
        _gallery.DrawShareStatus(L);
    }

    /// <summary>
    /// The top bar's arrow: from a category's grid back to the overview, as the category screen's back button
    /// does; from the overview or the gallery home, as the index's home button does.
    /// </summary>
    private Action BackArrow(InitColoringpageIndex catalogue) =>
        InitColoringpageIndex.isCategoryOpen && catalogue.CurrentCategory is { IndexCatType: not ColoringPageCategoryType.Saved }
            ? catalogue.PressBackButton
            : _frame.Windows.BtnHome;

    private static string Title(string term)
    {
        if (LocalizationService.TryGetTranslation(term, out var text)) return text;
        const string special = "SpecialCategory.";
        return Words.Pretty(term.StartsWith(special, StringComparison.Ordinal) ? term[special.Length..] : term);
    }

    // Asked at each draw, so a change of language shows at once.
    private static string TileTitle(CategoryThumbnail tile) => tile.category?.GetTranslatedCategoryName() ?? tile.textField;

    private void DrawOverview(ShellLayout L, InitColoringpageIndex catalogue, CategoryOverviewPanel overview)
    {
        var tiles = OverviewTiles(catalogue);
        var shift = new Vector2(overview.AnchorMin.X * L.W, overview.Scroll.Offset * L.S);
        for (int i = 0; i < tiles.Count; i++)
        {
            var g = L.GridCard(i);
            var r = new Rect(g.X + shift.X, g.Y + shift.Y, g.Width, g.Height);
            if (L.OutOfView(r)) continue;
            DrawCategoryTile(L, catalogue, tiles[i], r, UiStyle.Accents[i % UiStyle.Accents.Length]);
            if (overview.IsInsideViewPort && L.InList(r) is { } hit) _frame.SilentButton(hit, tiles[i].OpenCategory);
        }
    }

    private void DrawCategoryTile(ShellLayout L, InitColoringpageIndex catalogue, CategoryThumbnail tile, Rect r, Color accent)
    {
        float s = L.S;
        UiDraw.Card(r, UiStyle.Radius * s, _frame.IsPressed(r) ? UiStyle.Line : UiStyle.Surface, s);
        float bandH = 44 * s;
        var band = new Rect(r.X, r.YMax - bandH, r.Width, bandH);
        var bandColor = _frame.IsPressed(r) ? UiStyle.Pressed(accent) : accent;
        UiDraw.RoundedRect(band, UiStyle.Radius * s, bandColor);
        UiDraw.RoundedRect(new Rect(band.X, band.Y, band.Width, UiStyle.Radius * s), 0, bandColor);
        int count = VisiblePages(catalogue, tile.category!);
        string caption = TrCount("Category_pages", count);
        float cw = UiStyle.Font?.MeasureWidth(caption, UiStyle.CaptionSize * s) ?? 60 * s;
        string title = TileTitle(tile);
        UiDraw.Text(title, new Vector2(band.X + 18 * s, band.YMax - 10 * s), UiDraw.Fit(title, UiStyle.BodySize * s, band.Width - cw - 50 * s), UiStyle.Surface);
        UiDraw.Text(caption, new Vector2(band.XMax - cw - 16 * s, band.YMax - 13 * s), UiStyle.CaptionSize * s, new Color(1, 1, 1, 0.9f));
        var area = new Rect(r.X + 12 * s, r.Y + 10 * s, r.Width - 24 * s, band.Y - r.Y - 16 * s);
        if (tile.thumbnail is { } sprite) FittedImage.Draw(area, sprite.Texture);
        else Spinner.Draw(area.Center, Math.Min(area.Width, area.Height) * 0.16f, s, accent);
    }

    private int VisiblePages(InitColoringpageIndex catalogue, CategoryModel category)
    {
        float now = Time.UnscaledTime;
        if (_pageCounts.TryGetValue(category, out var c) && now - c.at < 1f && now >= c.at) return c.count;
        int n = catalogue.CountColoringPagesInCategory(category, true);
        _pageCounts[category] = (now, n);
        return n;
    }

    /// <summary>A category's grid of page tiles, shifted by its slide and its scroll.</summary>
    public static void DrawGrid(IUiFrame ui, ShellLayout L, CategoryPanel panel)
    {
        var tiles = PanelTiles(panel);
        var shift = new Vector2(panel.AnchorMin.X * L.W, panel.Scroll.Offset * L.S);
        for (int i = 0; i < tiles.Count; i++)
        {
            var g = L.PageTile(i, tiles.Count);
            var r = new Rect(g.X + shift.X, g.Y + shift.Y, g.Width, g.Height);
            if (L.OutOfView(r)) continue;
            PageTileView.Draw(ui, L, tiles[i], r, panel.IsInsideViewPort ? L.InList(r) : null);
        }
    }
}
