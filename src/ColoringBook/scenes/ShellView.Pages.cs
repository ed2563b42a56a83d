/*
 * Draws the page-selection screens and their popups from the catalogue's panels and tiles, and
 * scrolls their lists. DrawPageSelection goes through the visible panels to DrawOverview and
 * DrawCategoryPanel, which place the tiles and register their taps while drawing. The scroll
 * offset lives in each list's ScrollView in layout pixels: UpdateScrolling changes it, and the
 * drawing methods set its range from the tile count and shift the tiles by it times L.S. A drag
 * clears _pressed, so lifting the finger opens nothing. DrawCataloguePopup serves the popups,
 * whose cards start with BeginCard and take their buttons afterwards.
 */
using System.Numerics;
using Engine;
using ColoringBook.Ui;
using ColoringPages;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// The page-selection screens drawn from the catalogue's panels: the category overview, the category grids
/// sliding in and out, the gallery, their scrolling, and the catalogue's popups (saved or new, delete, share).
/// </summary>
public sealed partial class ShellView
{
    /// <summary>Layout pixels a wheel step scrolls.</summary>
    public const float WheelScrollStep = 90f;
    /// <summary>Layout pixels a finger moves before a press becomes a scroll.</summary>
    public const float DragScrollThreshold = 12f;

    // Buttons that play their own sound.
    private readonly HashSet<Action> _silentActions = new();
    /// <summary>
    /// The list the finger went down on, or null when there is none. It is set at the first touch,
    /// before the movement counts as a scroll; _dragging tells whether the threshold has been
    /// passed.
    /// </summary>
    private ScrollView? _dragScroll;
    private bool _dragHorizontal, _dragging;
    /// <summary>
    /// In window pixels, unlike _dragStartOffset, which is in layout pixels; UpdateScrolling
    /// divides the movement by the scale to join the two.
    /// </summary>
    private Vector2 _dragStart;
    private float _dragStartOffset;

    /// <summary>
    /// Registers a press area whose action is also noted as silent. Delegates are equal when target
    /// and method are, so a method group passed afresh at the next draw is still found in the set.
    /// </summary>
    public void SilentButton(Rect r, Action a)
    {
        _nextHits.Add((r, a));
        _silentActions.Add(a);
    }

    // The tiles' pictures belong to the catalogue's records now; nothing is kept here.
    private void DisposeThumbnails() { }

    // ---- Scrolling

    /// <summary>The wheel and a finger drag scroll the list in view; a drag is no tap.</summary>
    private void UpdateScrolling()
    {
        var catalogue = InitColoringpageIndex.instance;
        ScrollView? scroll = null;
        bool horizontal = false;
        if (catalogue != null && Windows is { } wm)
        {
            // The saved-or-new popup takes the scrolling over from the list behind it; any other
            // open popup stops it. In the second test "or" belongs to the type pattern, so the
            // blocked-input check holds for both screens.
            if (PopupScreen.currentlyOpenPopup == PopupType.SelectSavedOrNew) { scroll = catalogue.subScrollrectSelectSavedOrNewColoringPage; horizontal = true; }
            else if (PopupScreen.currentlyOpenPopup == PopupType.none && wm.ActiveScreen is ScreenType.selectcoloringpage or ScreenType.selectsaveddrawingpage
                && !wm.IsUserInputBlocked)
                scroll = catalogue.CurrentScroll;
        }
        // Forgetting the drag here means that a finger still down when a popup closes cannot carry
        // on; it has to be lifted and put down again.
        if (scroll == null)
        {
            _dragScroll = null;
            _dragging = false;
            return;
        }
        float s = ShellLayout.Current.S;
        float wheel = Input.MouseScrollDelta.Y;
        // A positive wheel delta lowers the offset, towards the start of the list: one step is -90
        // layout pixels.
        if (wheel != 0) scroll.ScrollBy(-wheel * WheelScrollStep);
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    _dragScroll = scroll; _dragHorizontal = horizontal; _dragging = false;
                    _dragStart = t.Position; _dragStartOffset = scroll.Offset;
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when _dragScroll == scroll:
                    // Signed so that the content follows the finger: moving left in a horizontal
                    // list, or up in a vertical one, gives a positive distance and a larger
                    // offset.
                    float d = _dragHorizontal ? _dragStart.X - t.Position.X : t.Position.Y - _dragStart.Y;
                    // The threshold is in layout pixels and the distance in window pixels, so at a
                    // scale of 2 it takes more than 24. Once passed it is not tested again, even
                    // if the finger returns.
                    if (!_dragging && MathF.Abs(d) > DragScrollThreshold * s)
                    {
                        _dragging = true;
                        _pressed = null;
                    }
                    // Worked out from where the drag began, not added up step by step, so clamping
                    // at an end loses nothing. At scale 2, from offset 100, a finger 60 pixels
                    // further up gives 100 + 60 / 2 = 130. MaxOffset must not be negative, as
                    // Math.Clamp throws when the bounds are reversed.
                    if (_dragging) scroll.Offset = Math.Clamp(_dragStartOffset + d / s, 0, scroll.MaxOffset);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    _dragScroll = null;
                    _dragging = false;
                    break;
            }
        }
    }

    // ---- The screens

    private void DrawGallery(ShellLayout L, WindowManager wm) => DrawPageSelection(L, wm);

    /// <summary>
    /// Without a catalogue only a top bar with a way back to the index is drawn.
    /// </summary>
    private void DrawPageSelection(ShellLayout L, WindowManager wm)
    {
        var catalogue = InitColoringpageIndex.instance;
        if (catalogue == null)
        {
            TopBar(L, "Coloring pages", Icon.Back, () => wm.SwitchToPage(ScreenType.index));
            return;
        }
        catalogue.EnsureScreenObjects();
        if (catalogue.CategoryOverviewPanel is { CanvasEnabled: true } overview) DrawOverview(L, catalogue, overview);
        // More than one panel may be drawn, each shifted by its own anchor, as when one slides out
        // and another in. The copy keeps the loop valid if the panels change meanwhile.
        foreach (var panel in catalogue.CategoryPanels().ToList())
            if (panel.CanvasEnabled) DrawCategoryPanel(L, wm, catalogue, panel);
        // Drawn after the tiles so that it covers those scrolled beneath it; InList cuts their
        // taps off at the same edge.
        TopBar(L, Title(catalogue.titleLocalize), Icon.Back, catalogue.PressBackButton);
        DrawShareStatus(L);
    }

    /// <summary>Titles of the special categories while the language data has none.</summary>
    private static readonly Dictionary<string, string> SpecialTitles = new()
    {
        ["Saved"] = "Gallery", ["Popular"] = "Popular", ["OwnDesign"] = "My designs", ["Daily"] = "Daily pages", ["New"] = "New pages", ["All"] = "All pages",
    };

    /// <summary>
    /// Tries the translation first, then the table of special titles without the prefix, and last
    /// the tidied name. Untranslated, "SpecialCategory.Saved" is cut to "Saved" and becomes
    /// "Gallery".
    /// </summary>
    private static string Title(string term)
    {
        if (LocalizationService.TryGetTranslation(term, out var text)) return text;
        const string special = "SpecialCategory.";
        string name = term.StartsWith(special, StringComparison.Ordinal) ? term[special.Length..] : term;
        return SpecialTitles.TryGetValue(name, out var title) ? title : Pretty(name);
    }

    /// <summary>
    /// The table steps in only for a special category whose text is still its raw name: "OwnDesign"
    /// shows as "My designs", while text that differs from the name is kept.
    /// </summary>
    private static string TileTitle(CategoryThumbnail tile) =>
        tile.category is { IndexCatType: not ColoringPageCategoryType.NormalContent } c && tile.textField == c.Name
            ? SpecialTitles.GetValueOrDefault(c.Name, c.Name) : tile.textField;

    /// <summary>The part of a tile that lies in the list area, under the top bar; none when it is out of view.</summary>
    private static Rect? InList(ShellLayout L, Rect r)
    {
        // Intersects the tile with the window's width and the height from 0 to the top bar. With
        // the bar at 700, a tile from 600 to 760 keeps 600 to 700. A remainder under 4 pixels, or
        // a negative one from a tile wholly outside, gives null.
        float top = Math.Min(r.YMax, L.TopBar.Y), bottom = Math.Max(r.Y, 0);
        float left = Math.Max(r.X, 0), right = Math.Min(r.XMax, L.W);
        return top - bottom < 4 || right - left < 4 ? null : new Rect(left, bottom, right - left, top - bottom);
    }

    private static bool OutOfView(ShellLayout L, Rect r) => r.Y > L.TopBar.Y || r.YMax < 0 || r.X > L.W || r.XMax < 0;

    private void DrawOverview(ShellLayout L, InitColoringpageIndex catalogue, CategoryOverviewPanel overview)
    {
        var tiles = catalogue.OverviewTiles().Where(t => t.SceneObject.ActiveSelf && t.category != null).ToList();
        overview.Scroll.SetRange(L.ScrollRange(L.GridHeight(tiles.Count)));
        // The anchor carries the slide as a share of the window's width: 0.5 in a window 1000 wide
        // moves the tiles 500 to the right. A growing offset moves them up, since Y grows upwards.
        var shift = new Vector2(overview.AnchorMin.X * L.W, overview.Scroll.Offset * L.S);
        for (int i = 0; i < tiles.Count; i++)
        {
            var g = L.GridCard(i);
            var r = new Rect(g.X + shift.X, g.Y + shift.Y, g.Width, g.Height);
            if (OutOfView(L, r)) continue;
            DrawCategoryTile(L, catalogue, tiles[i], r, UiStyle.Accents[i % UiStyle.Accents.Length]);
            // A panel that is still sliding is drawn but takes no taps.
            if (overview.IsInsideViewPort && InList(L, r) is { } hit) SilentButton(hit, tiles[i].OpenCategory);
        }
    }

    private void DrawCategoryTile(ShellLayout L, InitColoringpageIndex catalogue, CategoryThumbnail tile, Rect r, Color accent)
    {
        float s = L.S;
        UiDraw.Card(r, UiStyle.Radius * s, IsPressed(r) ? UiStyle.Line : UiStyle.Surface, s);
        float bandH = 44 * s;
        var band = new Rect(r.X, r.YMax - bandH, r.Width, bandH);
        var bandColor = IsPressed(r) ? UiStyle.Pressed(accent) : accent;
        UiDraw.RoundedRect(band, UiStyle.Radius * s, bandColor);
        // Squares off the band's lower corners, which the rounded rectangle before it leaves open;
        // only the top ones should follow the card.
        UiDraw.RoundedRect(new Rect(band.X, band.Y, band.Width, UiStyle.Radius * s), 0, bandColor);
        UiDraw.Text(TileTitle(tile), new Vector2(band.X + 18 * s, band.YMax - 10 * s), UiStyle.BodySize * s, UiStyle.Surface);
        int count = VisiblePages(catalogue, tile.category!);
        string caption = count == 1 ? "1 page" : count + " pages";
        // The caption is right-aligned by its measured width; without a font 60 units stand in.
        float cw = UiStyle.Font?.MeasureWidth(caption, UiStyle.CaptionSize * s) ?? 60 * s;
        UiDraw.Text(caption, new Vector2(band.XMax - cw - 16 * s, band.YMax - 13 * s), UiStyle.CaptionSize * s, new Color(1, 1, 1, 0.9f));
        var area = new Rect(r.X + 12 * s, r.Y + 10 * s, r.Width - 24 * s, band.Y - r.Y - 16 * s);
        if (tile.thumbnail is { } sprite) FittedImage(area, sprite.Texture);
        else Spinner(area.Center, Math.Min(area.Width, area.Height) * 0.16f, s, accent);
    }

    // Counting a category's visible pages walks the whole catalogue; once a second is often enough.
    private readonly Dictionary<CategoryModel, (float at, int count)> _pageCounts = new();

    /// <summary>
    /// Reuses a count for under a second: one made at 10.0 serves at 10.9 and is made again at
    /// 11.0. The second comparison drops an entry whose time lies ahead of the clock. Until then a
    /// change in the catalogue does not show in the caption.
    /// </summary>
    private int VisiblePages(InitColoringpageIndex catalogue, CategoryModel category)
    {
        float now = Time.UnscaledTime;
        if (_pageCounts.TryGetValue(category, out var c) && now - c.at < 1f && now >= c.at) return c.count;
        int n = catalogue.CountColoringPagesInCategory(category, true);
        _pageCounts[category] = (now, n);
        return n;
    }

    private void DrawCategoryPanel(ShellLayout L, WindowManager wm, InitColoringpageIndex catalogue, CategoryPanel panel)
    {
        float s = L.S;
        var tiles = panel.Tiles().Where(t => t.SceneObject.ActiveSelf && !t.SceneObject.IsDestroyed).ToList();
        panel.Scroll.SetRange(L.ScrollRange(L.PageGridHeight(tiles.Count)));
        var shift = new Vector2(panel.AnchorMin.X * L.W, panel.Scroll.Offset * L.S);
        // The empty gallery gets a button to find a page instead of a grid. The picture and words
        // above it wait for the catalogue's flag; the button does not.
        if (panel.Category?.IndexCatType == ColoringPageCategoryType.Saved && tiles.Count == 0)
        {
            if (catalogue.IsMyWorkEmptyTextShown)
            {
                var c = new Vector2(L.W / 2f + shift.X, L.H * 0.62f);
                UiDraw.Circle(c, 90 * s, UiStyle.Surface);
                UiIcons.Draw(Icon.Gallery, c, 96 * s, UiStyle.Teal, UiStyle.Surface);
                UiDraw.TextCentered("No drawings yet", new Vector2(c.X, L.H * 0.45f), UiStyle.HeadingSize * s, UiStyle.Ink);
                UiDraw.TextCentered("Your coloured pages are kept here.", new Vector2(c.X, L.H * 0.40f), UiStyle.BodySize * s, UiStyle.InkSoft);
            }
            var b = L.EmptyStateButton;
            PillButton(L, new Rect(b.X + shift.X, b.Y, b.Width, b.Height), "Find a page", UiStyle.Coral, () => wm.SwitchToSelectColoringScreen(true));
            return;
        }
        for (int i = 0; i < tiles.Count; i++)
        {
            var g = L.PageTile(i, tiles.Count);
            var r = new Rect(g.X + shift.X, g.Y + shift.Y, g.Width, g.Height);
            if (OutOfView(L, r)) continue;
            DrawPageTile(L, tiles[i], r, panel.IsInsideViewPort ? InList(L, r) : null);
        }
    }

    /// <summary>A page tile; <paramref name="hit"/> is where it takes taps, none while it slides.</summary>
    private void DrawPageTile(ShellLayout L, ColoringPageThumbnail tile, Rect r, Rect? hit)
    {
        float s = L.S;
        // Asked of the cut-down rectangle, because that is the one registered for the tap below; a
        // tile without one never looks pressed.
        bool pressed = hit is { } h0 && IsPressed(h0);
        UiDraw.Card(r, UiStyle.Radius * s, pressed ? UiStyle.Line : UiStyle.Surface, s);
        float inset = 12 * s;
        // The tile's bottom inset lifts the picture's lower edge and shortens it by as much, so
        // the top margin stays. At scale 1 a tile 200 high with an inset of 30 gets a picture from
        // 42 to 188.
        var image = new Rect(r.X + inset, r.Y + inset + tile.thumbnailBottomInset * s, r.Width - 2 * inset, r.Height - 2 * inset - tile.thumbnailBottomInset * s);
        if (tile.thumbnail is { } sprite && tile.thumbImage.Visible) FittedImage(image, sprite.Texture);
        if (tile.IsSpinnerShown || tile.thumbnail == null) Spinner(r.Center, r.Width * 0.1f, s, UiStyle.Coral);
        if (tile.newBadge.Visible)
        {
            var badge = new Rect(r.X + 10 * s, r.YMax - 10 * s - 26 * s, 58 * s, 26 * s);
            UiDraw.RoundedRect(badge, badge.Height / 2f, UiStyle.Coral);
            UiDraw.TextCentered("New", badge.Center, UiStyle.CaptionSize * s, UiStyle.Surface);
        }
        foreach (var title in new[] { tile.titleObject, tile.specialIconTitle })
            if (title.Visible) UiDraw.TextCentered(title.Text, new Vector2(r.Center.X, r.Y + 18 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft, r.Width - 16 * s);
        if (hit is { } tap) SilentButton(tap, tile.OnClick);

        // The buttons of saved drawings and own pages sit along the bottom, above the tile's tap.
        int slot = 0;
        // Takes the next place along the tile for each button shown, so hidden ones leave no gap:
        // if only print is visible, it gets slot 0. The disc is drawn in full, but its press area
        // is cut to the list and is missing while the tile slides.
        void RoundButton(GlyphKind glyph, Color color, Action action)
        {
            var b = L.TileButton(r, slot++);
            UiDraw.Circle(b.Center, b.Width / 2f + 1.5f * s, UiStyle.Shadow);
            UiDraw.Circle(b.Center, b.Width / 2f, IsPressed(b) ? UiStyle.Pressed(color) : color);
            Glyph(glyph, b.Center, b.Width * 0.5f, s);
            if (hit != null && InList(L, b) is { } bh) Button(bh, action);
        }
        // This flag governs both buttons: share never appears without delete here, and needs one
        // of its own two flags as well.
        if (tile.deleteShareButton.Visible)
        {
            RoundButton(GlyphKind.Trash, UiStyle.Coral, tile.BtnDeleteDrawing);
            if (tile.shareButton.Visible || tile.shareButtonCommon.Visible) RoundButton(GlyphKind.Share, UiStyle.Teal, tile.BtnShareDrawing);
        }
        if (tile.printButton.Visible) RoundButton(GlyphKind.Print, UiStyle.Sky, tile.BtnPrintDrawing);
        if (tile.deleteButtonForCreatedMandala.Visible) RoundButton(GlyphKind.Trash, UiStyle.Coral, tile.BtnDeleteCreatedMandala);
    }

    /// <summary>The picture inside the area at its own aspect ratio, centred.</summary>
    private static void FittedImage(Rect area, Texture t)
    {
        if (t.IsReleased || t.Width < 1 || t.Height < 1) return;
        // The smaller ratio makes the whole picture fit. A 400 by 400 texture in an area of 200 by
        // 100 gets min(0.5, 0.25) = 0.25 and is drawn 100 by 100, with 50 free at either side.
        // Small pictures are enlarged in the same way.
        float k = Math.Min(area.Width / t.Width, area.Height / t.Height);
        float w = t.Width * k, h = t.Height * k;
        UiDraw.Image(new Rect(area.Center.X - w / 2f, area.Center.Y - h / 2f, w, h), t);
    }

    /// <summary>A wait spinner: a dot running round a faint ring.</summary>
    private static void Spinner(Vector2 c, float radius, float s, Color color)
    {
        // The angle comes from the clock alone, so no state is kept and the spinners turn in step.
        // At 5 radians a second a round takes about 1.26 seconds, and unscaled time keeps it going
        // when game time stands still.
        UiDraw.Ring(c, radius, 3 * s, UiStyle.Line);
        float a = Time.UnscaledTime * 5f;
        UiDraw.Circle(c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), 5 * s, color);
    }

    private enum GlyphKind { Trash, Share, Print }

    /// <summary>The small white glyphs of a tile's buttons.</summary>
    private static void Glyph(GlyphKind kind, Vector2 c, float size, float s)
    {
        // The shapes are fractions of u, half the glyph's size, around the centre c. Parts that
        // overlap merge because they share one colour.
        var w = UiStyle.Surface;
        float u = size / 2f;
        switch (kind)
        {
            case GlyphKind.Trash:
                UiDraw.RoundedRect(new Rect(c.X - u * 0.6f, c.Y - u * 0.8f, u * 1.2f, u * 1.2f), 2 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.85f, c.Y + u * 0.5f, u * 1.7f, u * 0.22f), 1 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.25f, c.Y + u * 0.7f, u * 0.5f, u * 0.2f), 1 * s, w);
                break;
            case GlyphKind.Share:
                var a = c + new Vector2(u * 0.6f, u * 0.6f);
                var b = c + new Vector2(-u * 0.6f, 0);
                var d = c + new Vector2(u * 0.6f, -u * 0.6f);
                UiDraw.Segment(b, a, 2.2f * s, w);
                UiDraw.Segment(b, d, 2.2f * s, w);
                foreach (var p in new[] { a, b, d }) UiDraw.Circle(p, u * 0.3f, w);
                break;
            case GlyphKind.Print:
                UiDraw.RoundedRect(new Rect(c.X - u * 0.9f, c.Y - u * 0.35f, u * 1.8f, u * 0.8f), 2 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.5f, c.Y + u * 0.45f, u, u * 0.45f), 1 * s, w);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.5f, c.Y - u * 0.9f, u, u * 0.6f), 1 * s, w);
                break;
        }
    }

    // ---- The catalogue's popups

    /// <summary>Draws the popup when it is one of the catalogue's; false for any other.</summary>
    private bool DrawCataloguePopup(ShellLayout L, PopupType type)
    {
        switch (type)
        {
            case PopupType.SelectSavedOrNew: DrawSavedOrNew(L); return true;
            case PopupType.ShareFromGallery: DrawShareFromGallery(L); return true;
            case PopupType.DeleteDrawingFromGallery:
                DrawQuestionCard(L, "Delete this drawing?", "It leaves your gallery for good.",
                    ("Cancel", UiStyle.Line, DeleteFromGalleryView.BtnCancel), ("Delete", UiStyle.Coral, DeleteFromGalleryView.BtnConfirm));
                return true;
            case PopupType.DeleteCreatedMandala:
                DrawQuestionCard(L, "Remove this design?", "It leaves your designs. Drawings you made from it stay in the gallery.",
                    ("Cancel", UiStyle.Line, DeleteFromGalleryView.BtnCancel), ("Remove", UiStyle.Coral, DeleteCreatedMandalaView.BtnYes));
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// The order matters: the modal call, then the backdrop, then the card and its text. Callers
    /// must register their buttons after this, not before. An empty body draws no second line.
    /// </summary>
    private Rect BeginCard(ShellLayout L, Rect card, string title, string body)
    {
        float s = L.S;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop);
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        UiDraw.Text(title, new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        if (body.Length > 0) UiDraw.Text(body, new Vector2(card.X + 32 * s, card.YMax - 84 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 64 * s);
        return card;
    }

    /// <summary>
    /// By default the action is taken to play its own sound; pass silent as false for one that does
    /// not, such as closing the popups.
    /// </summary>
    private void Pill(ShellLayout L, Rect r, string label, Color color, Action onClick, bool silent = true)
    {
        float s = L.S;
        UiDraw.RoundedRect(new Rect(r.X, r.Y - 3 * s, r.Width, r.Height), r.Height / 2f, UiStyle.Shadow);
        UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Pressed(color) : color);
        // The line colour marks a secondary button such as Cancel and gets ink for its label;
        // other fills get the surface colour.
        UiDraw.TextCentered(label, r.Center, UiStyle.ButtonSize * s, color == UiStyle.Line ? UiStyle.Ink : UiStyle.Surface);
        if (silent) SilentButton(r, onClick);
        else Button(r, onClick);
    }

    private void DrawQuestionCard(ShellLayout L, string title, string body, (string label, Color color, Action action) left, (string label, Color color, Action action) right)
    {
        BeginCard(L, L.PopupCard, title, body);
        Pill(L, L.PopupSecondary, left.label, left.color, left.action);
        Pill(L, L.PopupPrimary, right.label, right.color, right.action);
    }

    private void DrawShareFromGallery(ShellLayout L)
    {
        var pm = Popups;
        var page = InitColoringpageIndex.instance?.CurrentActiveThumbnail;
        if (SocialManager.Instance is not { } social)
        {
            DrawPlainShareFromGallery(L, pm, page);
            return;
        }
        // The buttons the share list lays out; the system share sheet takes the primary place when listed.
        var methods = social.GalleryButtons.ToList();
        BeginCard(L, L.GalleryShareCard, "Share your drawing", methods.Count > 0 ? "Send it to another app, or print it." : "There is no way to share here.");
        if (pm == null) return;
        // The page was read when the card was drawn, so closing the popups first cannot lose it.
        // Without a page a failed result is reported, so the press still has an answer.
        void Done(SocialManager.SharingMethod method)
        {
            pm.CloseAllPopups();
            if (page == null) { GalleryShare.Report(SocialManager.ShareResult.Failed(method, "There is no drawing to share.")); return; }
            GalleryShare.Report(social.ShareColoringPage(method, page, "Gallery"));
        }
        Pill(L, L.PopupSecondary, "Cancel", UiStyle.Line, pm.CloseAllPopups, silent: false);
        // The general method takes the large button, or else the first in the list; an empty list
        // leaves none. From A, General, B the index is 1, and after the removal the grid holds A
        // and B, so no method shows twice.
        int primary = methods.IndexOf(SocialManager.SharingMethod.General);
        if (primary < 0 && methods.Count > 0) primary = 0;
        if (primary >= 0)
        {
            var m = methods[primary];
            Pill(L, L.PopupPrimary, m == SocialManager.SharingMethod.General ? "Share" : ShareLabel(m), UiStyle.Teal, () => Done(m), silent: false);
            methods.RemoveAt(primary);
        }
        // Methods beyond the grid's cells are not drawn, and the layout is told the capped number.
        int cells = ShellLayout.GalleryShareColumns * ShellLayout.GalleryShareRows;
        for (int i = 0; i < methods.Count && i < cells; i++)
        {
            var m = methods[i];
            var r = L.GalleryShareButton(i, Math.Min(methods.Count, cells));
            var colour = UiStyle.Accents[(i + 1) % UiStyle.Accents.Length];
            UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Pressed(colour) : colour);
            UiDraw.TextCentered(ShareLabel(m), r.Center, UiStyle.BodySize * L.S, UiStyle.Surface);
            Button(r, () => Done(m));
        }
    }

    /// <summary>Without the share dispatch: share or print through the bridge.</summary>
    private void DrawPlainShareFromGallery(ShellLayout L, PopupManager? pm, ColoringPageModel? page)
    {
        BeginCard(L, L.PopupCard, "Share your drawing", "Send it to another app, or print it.");
        if (pm == null) return;
        void Done(string method)
        {
            pm.CloseAllPopups();
            if (page != null) GalleryShare.ShareColoringPage(page, method, "GalleryShareButton");
        }
        Pill(L, L.PopupSecondary, "Cancel", UiStyle.Line, pm.CloseAllPopups, silent: false);
        if (GalleryShare.IsPrintAvailable())
        {
            // Print sits 16 units above the share button, as Y grows upwards, and appears only
            // while printing is available.
            var p = L.PopupPrimary;
            Pill(L, new Rect(p.X, p.YMax + 16 * L.S, p.Width, p.Height), "Print", UiStyle.Sky, () => Done(GalleryShare.Print), silent: false);
        }
        Pill(L, L.PopupPrimary, "Share", UiStyle.Teal, () => Done(GalleryShare.Share), silent: false);
    }

    /// <summary>What the last share from these screens did: teal when it reached the user and opened, coral otherwise; it fades after a while.</summary>
    private void DrawShareStatus(ShellLayout L)
    {
        if (GalleryShare.LastResult is not { } result) return;
        // Real time is used, so the message runs out even when game time is stopped. It can also
        // be tapped away sooner.
        if (Time.RealtimeSinceStartup - GalleryShare.LastResultTime > ShareStatusSeconds) { GalleryShare.ClearResult(); return; }
        float s = L.S;
        var r = L.ShareStatus;
        UiDraw.Card(r, r.Height / 2f, UiStyle.Surface, s);
        var colour = result.Success && result.Opened ? UiStyle.Teal : UiStyle.Coral;
        UiDraw.TextCentered((result.Success ? "" : "Not shared: ") + result.Message, r.Center, UiStyle.CaptionSize * s, colour, r.Width - 32 * s);
        SilentButton(r, GalleryShare.ClearResult);
    }

    public const float ShareStatusSeconds = 10f;

    private void DrawSavedOrNew(ShellLayout L)
    {
        float s = L.S;
        var catalogue = InitColoringpageIndex.instance;
        var card = BeginCard(L, L.ChoiceCard, "Carry on or start anew?", "");
        var close = L.ChoiceClose;
        UiDraw.Circle(close.Center, close.Width / 2f, IsPressed(close) ? UiStyle.Line : UiStyle.Background);
        UiIcons.Draw(Icon.Close, close.Center, 22 * s, UiStyle.Ink, UiStyle.Background);
        if (Popups is { } pm) Button(close, pm.CloseAllPopups);
        if (catalogue == null) return;
        var tiles = catalogue.SavedOrNewTiles().Where(t => !t.SceneObject.IsDestroyed).ToList();
        var scroll = catalogue.subScrollrectSelectSavedOrNewColoringPage;
        float side = L.ChoiceTile(0).Width;
        // Tile width and gap are already in window pixels; only the 64 units of margin need
        // scaling. At scale 2, three tiles of 200 with a gap of 20 make 660 - 20 + 128 = 768; a
        // card 600 wide leaves 168, which is 84 layout pixels of scroll.
        float content = tiles.Count * (side + L.Gap) - L.Gap + 64 * s;
        scroll.SetRange((content - card.Width) / s);
        // A growing offset moves the tiles left, which matches the sign UpdateScrolling gives a
        // horizontal drag.
        float dx = -scroll.Offset * s;
        for (int i = 0; i < tiles.Count; i++)
        {
            var g = L.ChoiceTile(i);
            var r = new Rect(g.X + dx, g.Y, g.Width, g.Height);
            // Only whole tiles show: the card does not clip.
            if (r.X < card.X + 4 * s || r.XMax > card.XMax - 4 * s) continue;
            // Only whole tiles get this far, so the full rectangle serves as the tap area too.
            DrawPageTile(L, tiles[i], r, r);
            string label = tiles[i].ForceNew ? "Start anew" : "Carry on";
            // Painted after the tile to lie over its picture; it registers nothing, so a press on
            // it goes to the tile.
            var pill = new Rect(r.Center.X - 70 * s, r.YMax - 14 * s - 34 * s, 140 * s, 34 * s);
            UiDraw.RoundedRect(pill, pill.Height / 2f, tiles[i].ForceNew ? UiStyle.Coral : UiStyle.Teal);
            UiDraw.TextCentered(label, pill.Center, UiStyle.CaptionSize * s, UiStyle.Surface);
        }
    }
}
