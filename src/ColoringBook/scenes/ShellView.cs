/*
 * Runs the shell's interface by redrawing it whole each frame and rebuilding its click areas along
 * the way. Draw, hooked to the render overlay, paints the layers in order while Button and
 * ButtonOnPress collect rectangles with their actions; at the end these replace the list that
 * Update reads. Update matches the first finger against that list, so a touch is judged by the
 * last completed frame. Modal empties the collection midway, which is how an upper layer shuts off
 * the ones below. Helpers such as PillButton and LinkButton paint and register in one call.
 */
using System.Numerics;
using Engine;
using Settings;
using ColoringBook.Ui;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// Draws the shell's screens for the state the screen state machine and the popup manager hold, and turns
/// clicks on its controls into their calls. Layers, bottom to top: the active screen, a legacy popup, the
/// consent panel, the splash; each modal layer takes the clicks from the layers below it.
/// </summary>
public sealed partial class ShellView : Component, IUiFrame
{
    /// <summary>
    /// The drawing code here tests these references for null, so the view can run before they are
    /// set; a missing one mostly costs its own layer.
    /// </summary>
    public WindowManager? Windows;
    public PopupManager? Popups;
    public PopupPrivacyPolicy? Privacy;
    public SplashLoader? Splash;
    public NotificationPopupView? PagePopup;
    public Popup2020.PopupController? Questions;

    /// <summary>
    /// Update reads _hits while Draw fills _nextHits. Keeping them apart means a touch never meets
    /// a half-built list.
    /// </summary>
    private readonly List<(Rect rect, Action action)> _hits = new();
    private readonly List<(Rect rect, Action action)> _nextHits = new();
    /// <summary>
    /// The rectangle under the finger when it went down, or null. Controls have no identity beyond
    /// their rectangle, so one that moves or changes size during a press no longer matches and its
    /// click is lost.
    /// </summary>
    private Rect? _pressed;
    /// <summary>
    /// Rectangles of the controls that act on touch down, split into a live and a growing set like
    /// the hit lists.
    /// </summary>
    private readonly HashSet<Rect> _onPress = new(), _nextOnPress = new();
    /// <summary>
    /// Pages per category, filled by Categories on the first call that finds pages and not counted
    /// again while it has entries.
    /// </summary>
    private static readonly Dictionary<string, int> _categoryCounts = new();

    /// <summary>
    /// Must stay paired with the removal in OnDisable, or a disabled view would go on drawing and
    /// an enabled one could draw twice.
    /// </summary>
    protected override void OnEnable() => RenderPipeline.Overlay += Draw;
    protected override void OnDisable() => RenderPipeline.Overlay -= Draw;

    protected override void Update()
    {
        UpdateScrolling();
        foreach (var t in Input.Touches)
        {
            // Only the first finger works the controls; further fingers are ignored here.
            if (t.FingerId != 0) continue;
            // Tested with the raw window position, before the conversion to layout units. Dropping
            // _pressed cancels a press that began on a control and then slid under the card.
            if (OverlayAt(t.Position)) { _pressed = null; continue; }
            // A touch that the mandala sliders take goes no further, so it cannot click a button
            // as well.
            if (MandalaSliderTouch(t)) continue;
            var at = ShellLayout.ToLayout(t.Position);
            if (t.Phase == TouchPhase.Began)
            {
                var down = HitAt(at);
                _pressed = down?.rect;
                // A control that acts on the touch going down plays its own sound.
                if (down is { } d && _onPress.Contains(d.rect)) { _pressed = null; d.action(); }
            }
            else if (t.Phase is TouchPhase.Ended)
            {
                var hit = HitAt(at);
                // A click needs the release on the control where the press began. Sliding off and
                // letting go cancels it, while sliding off and back still counts, because movement
                // leaves _pressed as it is.
                if (hit is { } h && _pressed is { } p && h.rect == p)
                {
                    // The sound comes before the action, and actions listed as silent go without
                    // it.
                    if (!_silentActions.Contains(h.action)) SoundManager.Instance?.PlayEffect(SoundType.ButtonClick);
                    h.action();
                }
                _pressed = null;
            }
            else if (t.Phase == TouchPhase.Canceled) _pressed = null;
        }
    }

    /// <summary>A card drawn over the shell (a notification) takes the touches at this window point.</summary>
    public static Func<Vector2, bool> OverlayAt = _ => false;

    /// <summary>
    /// Searches from the last registered area to the first, so where two overlap the one drawn
    /// later, and so on top, wins. Returns null when the point hits nothing.
    /// </summary>
    private (Rect rect, Action action)? HitAt(Vector2 p)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
            if (_hits[i].rect.Contains(p)) return _hits[i];
        return null;
    }

    public float Scale => ShellLayout.Current.S;

    /// <summary>
    /// Registers a click area for the frame being drawn. It lasts for that frame only, so a control
    /// has to call this each time it is drawn.
    /// </summary>
    public void Button(Rect r, Action a) => _nextHits.Add((r, a));

    /// <summary>A control that acts when the touch goes down, not on the release.</summary>
    public void ButtonOnPress(Rect r, Action a)
    {
        // The area goes into both collections: the list finds the action, and the set tells Update
        // to run it at touch down.
        _nextHits.Add((r, a));
        _nextOnPress.Add(r);
    }

    /// <summary>A modal layer: the controls below it take no clicks.</summary>
    public void Modal()
    {
        // Call this before registering the layer's own controls, because whatever is already in
        // the list is lost, including areas of the same layer.
        UiDraw.EndLayer();
        _nextHits.Clear();
    }

    /// <summary>
    /// Compares with the rectangle of the current frame, so pass the same one that goes to Button,
    /// or the pressed look will not show.
    /// </summary>
    public bool IsPressed(Rect r) => _pressed is { } p && p == r;

    private void Draw()
    {
        var L = ShellLayout.Current;
        // The collections start empty in each frame; leftovers would keep controls of a closed
        // screen clickable.
        _nextHits.Clear();
        _silentActions.Clear();
        _nextOnPress.Clear();
        var wm = Windows;
        // The colouring screen shows the canvas through; every other screen covers it.
        if (wm?.ActiveScreen is not (ScreenType.canvas or ScreenType.MandalCreator or ScreenType.PostProcessing)) UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Background);
        if (wm != null)
        {
            // A screen type without a case gets only the background painted above, and no controls
            // of its own.
            switch (wm.ActiveScreen)
            {
                case ScreenType.index: DrawIndex(L, wm); break;
                case ScreenType.selectcoloringpage: DrawPageSelection(L, wm); break;
                case ScreenType.selectsaveddrawingpage: DrawGallery(L, wm); break;
                case ScreenType.canvas: DrawColouring(L, wm); break;
                case ScreenType.MandalCreator: DrawMandalaCreator(L, wm); break;
                case ScreenType.PostProcessing: DrawPostProcess(L, wm); break;
            }
        }
        // The page popup goes first: while it is active, an open legacy popup is not drawn and
        // takes no clicks.
        if (PagePopup != null && PagePopup.SceneObject.ActiveInHierarchy) DrawPagePopup(L, PagePopup);
        else if (PopupScreen.currentlyOpenPopup != PopupType.none) DrawLegacyPopup(L, PopupScreen.currentlyOpenPopup);
        if (Questions?.PUView is { IsPopupShown: true } && Questions.YesNoPopupPanel is { ActiveSelf: true } q) DrawQuestion(L, Questions, q);
        if (Privacy != null && Privacy.SceneObject.ActiveInHierarchy) DrawPrivacy(L, Privacy);
        // Nothing is registered between this call and the splash, so blocked input leaves the
        // picture as it is but with no clickable areas.
        if (wm != null && wm.IsUserInputBlocked) Modal();
        // The destroyed check stands before SceneObject is read, so a splash that is gone is not
        // asked for its state.
        if (Splash != null && !Splash.IsDestroyed && Splash.SceneObject.ActiveInHierarchy) DrawSplash(L);
        if (AppSettings.IsRunningAsBeta) DrawFrameRate(L);
        UiDraw.EndLayer();
        // Publishes the finished frame to Update. This has to follow the last layer, since an
        // earlier copy would miss later controls or keep ones that a modal layer has just removed.
        _hits.Clear();
        _hits.AddRange(_nextHits);
        _onPress.Clear();
        _onPress.UnionWith(_nextOnPress);
    }

    // ---- Screens -----------------------------------------------------------------------

    private void DrawIndex(ShellLayout L, WindowManager wm)
    {
        float s = L.S;
        UiIcons.Draw(Icon.Mandala, new Vector2(L.Margin + 30 * s, L.H - 78 * s), 60 * s, UiStyle.Coral, UiStyle.Background);
        UiDraw.Text("Coloring Book", new Vector2(L.Margin + 80 * s, L.H - 48 * s), UiStyle.TitleSize * s, UiStyle.Ink);
        UiDraw.Text("Pick a page and make it yours", new Vector2(L.Margin + 82 * s, L.H - 100 * s), UiStyle.BodySize * s, UiStyle.InkSoft);

        DrawIndexSettingsButton(L);
        Tile(L, L.IndexPages, "Coloring pages", PageCountCaption(), Icon.Palette, UiStyle.Coral, true, wm.BtnColoringPagesOverview);
        Tile(L, L.IndexGallery, "Gallery", "Your saved drawings", Icon.Gallery, UiStyle.Teal, true, wm.BtnSavedColoringPages);
        Tile(L, L.IndexBlank, "Blank page", "Draw freely", Icon.Pencil, UiStyle.Sky, false, wm.BtnClearCanvas);
        Tile(L, L.IndexMystery, "Mystery page", "A surprise to colour", Icon.Mystery, UiStyle.Violet, false, wm.BtnShowMysteryCanvas);
        // With no design button to ask, the tile is shown; only a button that exists and is
        // inactive hides it.
        if (wm.designButton == null || wm.designButton.ActiveSelf)
            Tile(L, L.IndexMandala, "Mandala creator", "Design your own page", Icon.Mandala, UiStyle.Sunflower, false, wm.BtnShowCreatorCanvas);
    }

    private static string PageCountCaption()
    {
        // Counts entries, one per page: three pages in categories a, a and b read "3 pages in 2
        // categories". An empty catalogue gives the general caption instead.
        int n = SettingsTheme.ColoringPagesInCategory.Count;
        return n > 0 ? $"{n} pages in {Categories().Count} categories" : "Choose a page to colour";
    }

    private void Tile(ShellLayout L, Rect r, string title, string caption, Icon icon, Color accent, bool large, Action onClick)
    {
        float s = L.S;
        var color = IsPressed(r) ? UiStyle.Pressed(accent) : accent;
        UiDraw.Card(r, UiStyle.Radius * s, color, s);
        float iconSize = (large ? 120 : 72) * s;
        // Large tiles carry the icon at the right, small ones at the top left. In a small tile the
        // circle's radius is 72 * 0.78, about 56 units at scale 1, and adding it to the 28 unit
        // inset lines the circle's left edge up with the text.
        var iconCentre = large ? new Vector2(r.XMax - r.Height * 0.42f, r.Center.Y + 6 * s) : new Vector2(r.X + 28 * s + iconSize * 0.78f, r.YMax - 24 * s - iconSize * 0.78f);
        UiDraw.Circle(iconCentre, iconSize * 0.78f, new Color(1, 1, 1, 0.18f));
        UiIcons.Draw(icon, iconCentre, iconSize, UiStyle.Surface, color);
        UiDraw.Text(title, new Vector2(r.X + 28 * s, r.Y + (large ? 96 : 76) * s), (large ? UiStyle.HeadingSize + 4 : UiStyle.HeadingSize - 4) * s, UiStyle.Surface);
        UiDraw.Text(caption, new Vector2(r.X + 28 * s, r.Y + (large ? 46 : 38) * s), UiStyle.BodySize * s * (large ? 1f : 0.88f), new Color(1, 1, 1, 0.88f));
        Button(r, onClick);
    }

    /// <summary>
    /// Only the round button is registered as a click area; the rest of the bar does nothing when
    /// clicked.
    /// </summary>
    private void TopBar(ShellLayout L, string title, Icon icon, Action onBack)
    {
        float s = L.S;
        var bar = L.TopBar;
        UiDraw.RoundedRect(new Rect(bar.X, bar.Y - 3 * s, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        var b = L.TopBarButton;
        UiDraw.Circle(b.Center, b.Width / 2f, IsPressed(b) ? UiStyle.Line : UiStyle.Background);
        UiIcons.Draw(icon, b.Center, 26 * s, UiStyle.Ink, UiStyle.Background);
        UiDraw.Text(title, new Vector2(b.XMax + 20 * s, bar.YMax - 20 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        Button(b, onBack);
    }

    private static List<(string name, int count)> Categories()
    {
        // Counts only while the cache is empty, so an empty catalogue is looked at again on the
        // next call. A category seen for the first time starts from the default 0 and becomes 1.
        if (_categoryCounts.Count == 0)
            foreach (var (_, cat) in SettingsTheme.ColoringPagesInCategory)
                _categoryCounts[cat] = _categoryCounts.GetValueOrDefault(cat) + 1;
        return _categoryCounts.Select(kv => (kv.Key, kv.Value)).ToList();
    }

    /// <summary>
    /// Turns an id into a caption: "sea_life-01" becomes "Sea life 01", with only the first letter
    /// raised. An id of nothing but separators would come out empty, so it is returned unchanged.
    /// </summary>
    private static string Pretty(string id)
    {
        var words = id.Replace('_', ' ').Replace('-', ' ').Trim();
        return words.Length == 0 ? id : char.ToUpperInvariant(words[0]) + words[1..];
    }

    private void PillButton(ShellLayout L, Rect r, string label, Color color, Action onClick)
    {
        float s = L.S;
        // The shadow is the same pill 3 units lower and must be painted first, so that only its
        // lower rim shows.
        UiDraw.RoundedRect(new Rect(r.X, r.Y - 3 * s, r.Width, r.Height), r.Height / 2f, UiStyle.Shadow);
        UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Pressed(color) : color);
        // The label normally takes the surface colour, which would vanish on a pill of that same
        // colour, so there it turns to ink.
        UiDraw.TextCentered(label, r.Center, UiStyle.ButtonSize * s, color == UiStyle.Surface ? UiStyle.Ink : UiStyle.Surface);
        Button(r, onClick);
    }

    private void LinkButton(ShellLayout L, Rect r, string label, Action onClick)
    {
        float s = L.S;
        UiDraw.TextCentered(label, r.Center, UiStyle.BodySize * s, IsPressed(r) ? UiStyle.Pressed(UiStyle.Coral) : UiStyle.Coral);
        // The underline follows the measured label, or spans the whole rectangle while no font is
        // loaded. The click area is the full rectangle either way.
        var w = UiStyle.Font?.MeasureWidth(label, UiStyle.BodySize * s) ?? r.Width;
        UiDraw.RoundedRect(new Rect(r.Center.X - w / 2f, r.Center.Y - 14 * s, w, 2 * s), 0, new Color(UiStyle.Coral.R, UiStyle.Coral.G, UiStyle.Coral.B, 0.5f));
        Button(r, onClick);
    }

    // ---- Layers ------------------------------------------------------------------------

    private void DrawLegacyPopup(ShellLayout L, PopupType type)
    {
        // Handlers are asked in turn and the first to answer true ends the method. One that
        // answers false leaves the popup to the card below, so it must not have drawn anything
        // itself.
        if (DrawCataloguePopup(L, type)) return;
        if (DrawControlPopup(L, type)) return;
        float s = L.S;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop);
        var card = L.PopupCard;
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        if (ServicePopup(type) is { } sp)
        {
            UiDraw.Text(sp.Title, new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
            UiDraw.Text(sp.Body, new Vector2(card.X + 32 * s, card.YMax - 84 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 64 * s);
            PillButton(L, L.PopupSecondary, sp.Secondary, UiStyle.Line, sp.OnSecondary);
            PillButton(L, L.PopupPrimary, sp.Primary, UiStyle.Coral, sp.OnPrimary);
            // A content with a Link must bring OnLink too: it is passed on here without a null
            // check and runs on the click.
            if (sp.Link is { } link) LinkButton(L, new Rect(card.X + 32 * s, card.Y + 96 * s, card.Width - 64 * s, 36 * s), link, sp.OnLink!);
            return;
        }
        var (title, body, confirm) = PopupText(type);
        UiDraw.Text(title, new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        UiDraw.Text(body, new Vector2(card.X + 32 * s, card.YMax - 84 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 64 * s);
        var pm = Popups;
        if (pm == null) return;
        // Some mandala popups bring their own buttons; a true answer means they are in place, and
        // the standard ones would land on top of them.
        if (MandalaPopupButtons(L, type)) return;
        // A confirm label makes the popup a question with two buttons; null makes it a note with
        // OK, which closes this popup type alone, while Cancel closes all popups.
        if (confirm != null)
        {
            PillButton(L, L.PopupSecondary, "Cancel", UiStyle.Line, pm.CloseAllPopups);
            PillButton(L, L.PopupPrimary, confirm, UiStyle.Coral, pm.BtnUserPressedConfirm);
        }
        else PillButton(L, L.PopupPrimary, "OK", UiStyle.Coral, () => pm.ClosePopup(type));
    }

    private void DrawPagePopup(ShellLayout L, NotificationPopupView view)
    {
        float s = L.S;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop);
        var card = L.PopupCard;
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        string header = WendleTools.WendleToolsGeneral.ConvertUTFCodesInString(LocalizationService.Translate(view._txtHeader)) ?? "";
        UiDraw.Text(header, new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        // A missing page or name gives an empty string, which Pretty returns as it is, so the
        // sentence simply ends after the colon.
        UiDraw.Text("A page picked for you: " + Pretty(view._coloringPage?.Name ?? ""), new Vector2(card.X + 32 * s, card.YMax - 84 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 64 * s);
        PillButton(L, L.PopupSecondary, "Later", UiStyle.Line, view.BtnClose);
        PillButton(L, L.PopupPrimary, "Colour it", UiStyle.Coral, view.BtnPlay);
    }

    private void DrawQuestion(ShellLayout L, Popup2020.PopupController q, SceneObject panel)
    {
        float s = L.S;
        Modal();
        // The card follows the panel's own scale, so the scene's animation drives it. At k = 0.5
        // it has half its width and height about the same centre, with the backdrop at half
        // strength; a scale beyond 1 is cut to 1.
        float k = Math.Clamp(panel.Transform.LocalScale.X, 0f, 1f);
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop * new Color(1, 1, 1, k));
        var full = L.PopupCard;
        var card = new Rect(full.Center.X - full.Width * k / 2f, full.Center.Y - full.Height * k / 2f, full.Width * k, full.Height * k);
        UiDraw.Card(card, UiStyle.Radius * s * k, UiStyle.Surface, s);
        // Texts and buttons wait until the card has nearly its full size. Modal has already run,
        // so in the meantime neither this card nor the layers below it can be clicked.
        if (k < 0.95f) return;
        UiDraw.Text(LocalizationService.Translate(q.TitleTerm), new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        UiDraw.Text(LocalizationService.Translate(q.DescriptionTerm), new Vector2(card.X + 32 * s, card.YMax - 84 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 64 * s);
        PillButton(L, L.PopupSecondary, "No", UiStyle.Line, q.HandlePressNo);
        PillButton(L, L.PopupPrimary, "Yes", UiStyle.Coral, q.HandlePressYes);
    }

    /// <summary>The beta build's frame-rate line across the top of the screen.</summary>
    private static void DrawFrameRate(ShellLayout L)
    {
        // The height becomes a whole number, so the sizes below use integer division: 1080 gives a
        // band of 2160 / 100 = 21 units and text of 2160 / 110 = 19.
        int h = (int)L.H;
        UiDraw.EndLayer();
        UiDraw.RoundedRect(new Rect(0, L.H - 2 * h / 100, L.W, 2 * h / 100), 0, new Color(0, 0, 0.5f, 1));
        UiDraw.Text(SetPerformance.OverlayText(), new Vector2(0, L.H), 2 * h / 110, Color.White);
    }

    /// <summary>A legacy popup whose texts and buttons its own service gives; none for the plain ones.</summary>
    public sealed record ServicePopupContent(string Title, string Body, string Secondary, Action OnSecondary, string Primary, Action OnPrimary,
        string? Link = null, Action? OnLink = null);

    /// <summary>
    /// Asked on each drawn frame while a popup reaches it, so an implementation should be quick and
    /// free of side effects. The default returns null, which leads to the texts of PopupText.
    /// </summary>
    public static Func<PopupType, ServicePopupContent?> ServicePopup = _ => null;

    /// <summary>
    /// The third value decides the buttons: a text labels the confirm button, null leaves a single
    /// OK. A notification's text is translated only when it is marked as a term, and otherwise
    /// shown as given. Types not listed get the app's title and an empty body.
    /// </summary>
    private (string title, string body, string? confirm) PopupText(PopupType type) => type switch
    {
        PopupType.Notification => ("Note", Popups is { NotificationTextIsTerm: true } p ? LocalizationService.Translate(p.NotificationText) : Popups?.NotificationText ?? "", null),
        PopupType.SaveMandalaGoingHome => ("Keep your mandala?", "Save it as a new page of My designs before you leave.", "Save"),
        PopupType.MakeColoringpageOfMandala => ("Colour your mandala?", "It becomes a new page of My designs and opens for colouring.", "Colour it"),
        PopupType.ClearDrawing => ("Start over?", "This clears everything on the page.", "Clear"),
        PopupType.PuzzleAskDownload => ("Make it a puzzle", "The puzzle app turns your drawing into a jigsaw. Get it from the store first.", "Get the app"),
        _ => ("Coloring Book", "", null),
    };

    /// <summary>
    /// The card has no close button: the links and Accept are the only areas registered after
    /// Modal, so the screens below stay out of reach until the panel goes inactive.
    /// </summary>
    private void DrawPrivacy(ShellLayout L, PopupPrivacyPolicy privacy)
    {
        float s = L.S;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop);
        var card = L.PrivacyCard;
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        var iconC = new Vector2(card.Center.X, card.YMax - 62 * s);
        UiDraw.Circle(iconC, 38 * s, new Color(UiStyle.Teal.R, UiStyle.Teal.G, UiStyle.Teal.B, 0.15f));
        UiIcons.Draw(Icon.Shield, iconC, 48 * s, UiStyle.Teal, UiStyle.Surface);
        UiDraw.TextCentered("Your privacy", new Vector2(card.Center.X, card.YMax - 136 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        UiDraw.TextCentered("Before you start colouring, please read how this app handles your data. "
            + "Your drawings stay on this computer.", new Vector2(card.Center.X, card.YMax - 202 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 96 * s);
        LinkButton(L, L.PrivacyPolicyLink, "Privacy policy", privacy.Btn_PrivacyPolicy);
        LinkButton(L, L.PrivacyTermsLink, "Terms of service", privacy.Btn_TermsOfService);
        PillButton(L, L.PrivacyAccept, "Accept and start", UiStyle.Coral, privacy.Btn_Accept);
    }

    /// <summary>
    /// Registers no controls after Modal, so nothing can be clicked while the splash is up.
    /// </summary>
    private void DrawSplash(ShellLayout L)
    {
        float s = L.S;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Background);
        var c = new Vector2(L.W / 2f, L.H * 0.58f);
        for (int i = 0; i < 5; i++)
        {
            // Five circles stand 72 degrees apart, the first straight above the centre because of
            // the added quarter turn. UiStyle.Accents needs at least five entries for this loop.
            float a = MathF.Tau * i / 5f + MathF.PI / 2;
            UiDraw.Circle(c + 58 * s * new Vector2(MathF.Cos(a), MathF.Sin(a)), 46 * s, UiStyle.Accents[i]);
        }
        UiDraw.Circle(c, 44 * s, UiStyle.Background);
        UiIcons.Draw(Icon.Palette, c, 58 * s, UiStyle.Ink, UiStyle.Background);
        UiDraw.TextCentered("Coloring Book", new Vector2(L.W / 2f, L.H * 0.33f), UiStyle.TitleSize * 1.2f * s, UiStyle.Ink);
        UiDraw.TextCentered("Loading…", new Vector2(L.W / 2f, L.H * 0.26f), UiStyle.BodySize * s, UiStyle.InkSoft);
    }
}
