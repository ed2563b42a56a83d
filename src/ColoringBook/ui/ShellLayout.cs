using System.Numerics;
using Engine;
using ColoringBook.Ui;

namespace ColoringBook;

/// <summary>
/// Where the shell's controls are, for a window of a given size. Drawing, hit-testing and scripted runs
/// all ask here, so a resized window lays itself out again on the next frame.
/// </summary>
public readonly struct ShellLayout
{
    public readonly float W, H, S;

    public ShellLayout(float width, float height) { W = width; H = height; S = UiStyle.Scale(width, height); }

    public static ShellLayout Current => new(Screen.Width, Math.Max(1, Screen.Height - BottomInsetPixels));

    /// <summary>
    /// Pixels kept free along the bottom edge for the banner, as the ad service lays it out; the shell lays
    /// itself out above them. Without the shell on screen (before the app runs) nothing is kept.
    /// </summary>
    public static float BottomInsetPixels => Math.Clamp(ShellFrame.Live?.BannerRoomPixels ?? 0f, 0f, Screen.Height / 2f);

    /// <summary>A window point in the lifted layout's coordinates.</summary>
    public static Vector2 ToLayout(Vector2 windowPoint) => windowPoint - new Vector2(0, BottomInsetPixels);

    public float Margin => 48 * S;
    public float Gap => 24 * S;

    public Rect TopBar => new(0, H - UiStyle.TopBarHeight * S, W, UiStyle.TopBarHeight * S);
    public Rect TopBarButton => new(20 * S, H - UiStyle.TopBarHeight * S + 14 * S, 48 * S, 48 * S);

    // Index: two large tiles above three smaller ones.
    private float IndexTop => H - 170 * S;
    private float IndexBottom => Margin;
    private float Row1Height => (IndexTop - IndexBottom - Gap) * 0.56f;

    public Rect IndexPages => new(Margin, IndexTop - Row1Height, (W - 2 * Margin - Gap) / 2f, Row1Height);
    public Rect IndexGallery => new(Margin + (W - 2 * Margin - Gap) / 2f + Gap, IndexTop - Row1Height, (W - 2 * Margin - Gap) / 2f, Row1Height);

    public Rect IndexSmall(int i)
    {
        float w = (W - 2 * Margin - 2 * Gap) / 3f;
        float h = IndexTop - IndexBottom - Gap - Row1Height;
        return new Rect(Margin + i * (w + Gap), IndexBottom, w, h);
    }

    public Rect IndexBlank => IndexSmall(0);
    public Rect IndexMystery => IndexSmall(1);
    public Rect IndexMandala => IndexSmall(2);

    // The consent card and its controls.
    public Rect PrivacyCard { get { float w = 600 * S, h = 430 * S; return new((W - w) / 2f, (H - h) / 2f, w, h); } }
    public Rect PrivacyAccept { get { var c = PrivacyCard; float w = 260 * S, h = 56 * S; return new(c.X + (c.Width - w) / 2f, c.Y + 32 * S, w, h); } }
    public Rect PrivacyPolicyLink { get { var c = PrivacyCard; return new(c.X + 40 * S, c.Y + 108 * S, c.Width / 2f - 50 * S, 36 * S); } }
    public Rect PrivacyTermsLink { get { var c = PrivacyCard; return new(c.X + c.Width / 2f + 10 * S, c.Y + 108 * S, c.Width / 2f - 50 * S, 36 * S); } }

    // A legacy popup's card and its buttons.
    public Rect PopupCard { get { float w = 520 * S, h = 300 * S; return new((W - w) / 2f, (H - h) / 2f, w, h); } }
    public Rect PopupPrimary => PrimaryButton(PopupCard);
    /// <summary>A card's answer button, at its bottom right.</summary>
    public Rect PrimaryButton(Rect card) { float w = 200 * S; return new(card.XMax - w - 32 * S, card.Y + 28 * S, w, 52 * S); }
    /// <summary>A card's other button, at its bottom left.</summary>
    public Rect SecondaryButton(Rect card) { float w = 200 * S; return new(card.X + 32 * S, card.Y + 28 * S, w, 52 * S); }
    /// <summary>The page popup: the popup card grown for the offered page's line art between its text and its buttons.</summary>
    public Rect PagePopupCard { get { var c = PopupCard; float h = 480 * S; return new(c.X, (H - h) / 2f, c.Width, h); } }
    /// <summary>Where the page popup shows the line art: under its two lines of text, over its buttons.</summary>
    public Rect PagePopupImage { get { var c = PagePopupCard; return new(c.X + 32 * S, c.Y + 100 * S, c.Width - 64 * S, c.Height - 100 * S - 124 * S); } }
    /// <summary>The gallery's share popup: the popup card grown upwards for rows of share buttons over Cancel and Share.</summary>
    public Rect GalleryShareCard { get { var c = PopupCard; return new(c.X, c.Y, c.Width, 400 * S); } }
    public const int GalleryShareColumns = 3, GalleryShareRows = 2;
    /// <summary>The i-th of count buttons above the bottom row, left to right, then downwards; fewer rows sit lower.</summary>
    public Rect GalleryShareButton(int i, int count)
    {
        int rows = Math.Clamp((count + GalleryShareColumns - 1) / GalleryShareColumns, 1, GalleryShareRows);
        var c = GalleryShareCard;
        float w = (c.Width - 64 * S - 2 * 16 * S) / GalleryShareColumns, h = 48 * S;
        return new(c.X + 32 * S + (i % GalleryShareColumns) * (w + 16 * S), PopupPrimary.YMax + 24 * S + (rows - 1 - i / GalleryShareColumns) * (h + 16 * S), w, h);
    }
    /// <summary>What the last share from the catalogue did, under the top bar.</summary>
    public Rect ShareStatus { get { float w = Math.Min(W - 2 * Margin, 720 * S); return new((W - w) / 2f, TopBar.Y - 16 * S - 48 * S, w, 48 * S); } }
    public Rect PopupSecondary => SecondaryButton(PopupCard);

    /// <summary>Cards of the page-selection grid: four columns under the top bar.</summary>
    public Rect GridCard(int i)
    {
        const int cols = 4;
        float w = (W - 2 * Margin - (cols - 1) * Gap) / cols, h = w * 0.62f;
        float top = TopBar.Y - Gap;
        return new Rect(Margin + (i % cols) * (w + Gap), top - (i / cols + 1) * h - (i / cols) * Gap, w, h);
    }

    /// <summary>Where the scrolling lists of the page-selection screens start: under the top bar.</summary>
    public float ListTop => TopBar.Y - Gap;

    /// <summary>How far a list of the given height (top to bottom, in pixels) can scroll, in layout pixels.</summary>
    public float ScrollRange(float contentHeight) => Math.Max(0, (contentHeight + Margin - ListTop) / S);

    /// <summary>Height of the category overview with this many tiles, in pixels.</summary>
    public float GridHeight(int count)
    {
        int rows = (count + 3) / 4;
        float h = GridCard(0).Height;
        return rows == 0 ? 0 : rows * h + (rows - 1) * Gap;
    }

    /// <summary>Columns of a category's page grid: about 200 layout pixels each.</summary>
    public int PageColumns => Math.Clamp((int)MathF.Round((W / S - 96) / 200f), 3, 10);

    /// <summary>Square page tiles of an open category, unscrolled; the grid scrolls when it is longer than the window.</summary>
    public Rect PageTile(int i, int count)
    {
        int cols = PageColumns;
        float side = (W - 2 * Margin - (cols - 1) * Gap) / cols;
        return new Rect(Margin + (i % cols) * (side + Gap), ListTop - (i / cols + 1) * side - (i / cols) * Gap, side, side);
    }

    /// <summary>The part of a tile that lies in the list area, under the top bar; none when it is out of view.</summary>
    public Rect? InList(Rect r)
    {
        float top = Math.Min(r.YMax, TopBar.Y), bottom = Math.Max(r.Y, 0);
        float left = Math.Max(r.X, 0), right = Math.Min(r.XMax, W);
        return top - bottom < 4 || right - left < 4 ? null : new Rect(left, bottom, right - left, top - bottom);
    }

    /// <summary>A tile wholly outside the window or under the top bar.</summary>
    public bool OutOfView(Rect r) => r.Y > TopBar.Y || r.YMax < 0 || r.X > W || r.XMax < 0;

    public float PageGridHeight(int count)
    {
        int rows = (count + PageColumns - 1) / PageColumns;
        float side = PageTile(0, count).Width;
        return rows == 0 ? 0 : rows * side + (rows - 1) * Gap;
    }

    /// <summary>The round buttons along the bottom of a gallery tile, from the right.</summary>
    public Rect TileButton(Rect tile, int fromRight)
    {
        float d = 40 * S, pad = 8 * S;
        return new Rect(tile.XMax - pad - d - fromRight * (d + 6 * S), tile.Y + pad, d, d);
    }

    // The saved-or-new popup: a wide card with a row of tiles.
    public Rect ChoiceCard { get { float w = Math.Min(W - 2 * Margin, 1000 * S), h = 440 * S; return new((W - w) / 2f, (H - h) / 2f, w, h); } }
    public Rect ChoiceClose { get { var c = ChoiceCard; float d = 44 * S; return new(c.XMax - d - 16 * S, c.YMax - d - 16 * S, d, d); } }

    /// <summary>The i-th tile of the saved-or-new popup, unscrolled, its row placed at <paramref name="panelX"/> layout pixels.</summary>
    public Rect ChoiceTile(int i, float panelX)
    {
        var c = ChoiceCard;
        float side = CategoryScreens.SavedOrNewTileSide * S;
        return new Rect(c.X + (ChoiceRowInset + panelX) * S + i * (side + Gap), c.Y + 32 * S, side, side);
    }

    /// <summary>The i-th tile of the saved-or-new popup with its row where the catalogue puts it.</summary>
    public Rect ChoiceTile(int i) => ChoiceTile(i, CategoryScreens.SavedOrNewPanelPosition.X);

    private const float ChoiceRowInset = 17;

    // The colouring screen: the page between the top bar and the bottom bar (see CanvasControlsLayout).
    public CanvasControlsLayout CanvasControls => new(this);
    public Rect CanvasBar => CanvasControls.BottomBar;
    public Rect CanvasFrame => CanvasControls.CanvasFrame;
    /// <summary>The specific colours of the palette strip (see <see cref="CanvasControlsLayout.SpecificColour"/>).</summary>
    public Rect Swatch(int i) => CanvasControls.SpecificColour(i);

    /// <summary>The index's settings button, top right.</summary>
    public Rect IndexSettingsButton => new(W - Margin - 56 * S, H - 48 * S - 56 * S, 56 * S, 56 * S);
    /// <summary>The index's share-this-app button, left of settings.</summary>
    public Rect IndexShareAppButton => new(IndexSettingsButton.X - 16 * S - 56 * S, IndexSettingsButton.Y, 56 * S, 56 * S);

    // The settings popups' card and its rows.
    public Rect SettingsCard { get { float w = 560 * S, h = 484 * S; return new((W - w) / 2f, (H - h) / 2f, w, h); } }
    public Rect SettingsClose { get { var c = SettingsCard; return new(c.XMax - 24 * S - 44 * S, c.YMax - 24 * S - 44 * S, 44 * S, 44 * S); } }
    public Rect SettingsRow(int i) { var c = SettingsCard; return new(c.X + 32 * S, c.YMax - 112 * S - i * 68 * S - 52 * S, c.Width - 64 * S, 52 * S); }

    // The mandala creator: its tool bar fills the colouring screen's bottom bar (the tools above, the segment
    // slider, undo and clear below), OK sits where the colouring screen has its own.
    public Rect MandalaToolBar => CanvasControls.BottomBar;
    public Rect MandalaHelperLines => new(24 * S, 104 * S, 56 * S, 56 * S);
    public const int MandalaToolCount = 6;
    public Rect MandalaTool(int i) => new(MandalaHelperLines.XMax + 32 * S + i * 68 * S, 104 * S, 56 * S, 56 * S);
    public Rect MandalaSlider => new(24 * S, 16 * S, 320 * S, 64 * S);
    public Rect MandalaClear { get { float w = 128 * S, h = 52 * S; return new(W - 24 * S - w, 22 * S, w, h); } }
    public Rect MandalaUndo { get { var c = MandalaClear; return new(c.X - 16 * S - c.Width, c.Y, c.Width, c.Height); } }
    public Rect MandalaOk => CanvasControls.OkButton;

    public Rect EmptyStateButton { get { float w = 260 * S; return new((W - w) / 2f, H * 0.25f, w, 56 * S); } }

    public Rect Sheet
    {
        get
        {
            float top = TopBar.Y - Gap, bottom = Margin, h = top - bottom, w = Math.Min(W - 2 * Margin, h * 1.3f);
            return new((W - w) / 2f, bottom, w, h);
        }
    }

    /// <summary>A point of a rectangle as a script writes it: window pixels from the top-left.</summary>
    public Vector2 ScriptPoint(Rect r) => new(r.Center.X, H - r.Center.Y);
}
