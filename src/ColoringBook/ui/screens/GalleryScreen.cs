using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// The gallery: the Saved category's grid with its empty state, what the last share from these screens did,
/// and the gallery's popups: share a drawing, delete a drawing, remove an own page.
/// </summary>
public sealed class GalleryScreen
{
    /// <summary>Seconds a share's result stays under the top bar.</summary>
    public const float ShareStatusSeconds = 10f;

    private readonly ShellFrame _frame;

    public GalleryScreen(ShellFrame frame) => _frame = frame;

    /// <summary>Before drawing: a share result that has been shown long enough goes.</summary>
    public void Update()
    {
        if (GalleryShare.LastResult != null && Time.RealtimeSinceStartup - GalleryShare.LastResultTime > ShareStatusSeconds) GalleryShare.ClearResult();
    }

    /// <summary>The Saved category's grid, or, while it holds no drawing, the empty text and the way to the pages.</summary>
    public void DrawPanel(ShellLayout L, CategoryPanel panel)
    {
        if (CategoryScreen.PanelTiles(panel).Count > 0)
        {
            CategoryScreen.DrawGrid(_frame, L, panel);
            return;
        }
        float s = L.S;
        float dx = panel.AnchorMin.X * L.W;
        if (ListScroll.Catalogue().IsMyWorkEmptyTextShown)
        {
            var c = new Vector2(L.W / 2f + dx, L.H * 0.62f);
            UiDraw.Circle(c, 90 * s, UiStyle.Surface);
            UiIcons.Draw(Icon.Gallery, c, 96 * s, UiStyle.Teal, UiStyle.Surface);
            float room = L.W - 2 * L.Margin;
            UiDraw.TextCentered(Tr("Gallery_empty_title"), new Vector2(c.X, L.H * 0.45f), UiDraw.Fit(Tr("Gallery_empty_title"), UiStyle.HeadingSize * s, room), UiStyle.Ink);
            UiDraw.TextCentered(Tr("Gallery_empty_text"), new Vector2(c.X, L.H * 0.40f), UiDraw.Fit(Tr("Gallery_empty_text"), UiStyle.BodySize * s, room), UiStyle.InkSoft);
        }
        var b = L.EmptyStateButton;
        PillButton.Draw(_frame, new Rect(b.X + dx, b.Y, b.Width, b.Height), Tr("Button_find_page"), UiStyle.Coral, () => _frame.Windows.SwitchToSelectColoringScreen(true));
    }

    /// <summary>What the last share from these screens did: teal when it reached the user and opened, coral otherwise.</summary>
    public void DrawShareStatus(ShellLayout L)
    {
        if (GalleryShare.LastResult is not { } result) return;
        float s = L.S;
        var r = L.ShareStatus;
        UiDraw.Card(r, r.Height / 2f, UiStyle.Surface, s);
        var colour = result.Success && result.Opened ? UiStyle.Teal : UiStyle.Coral;
        UiDraw.TextCentered(ShareLabels.Result(result), r.Center, UiStyle.CaptionSize * s, colour, r.Width - 32 * s);
        _frame.SilentButton(r, GalleryShare.ClearResult);
    }

    /// <summary>The share popup: the share methods the app lists; the system share sheet takes the primary place when listed.</summary>
    public void DrawSharePopup(ShellLayout L)
    {
        var pm = _frame.Popups;
        var social = SocialManager.Instance ?? throw new InvalidOperationException("The gallery's share popup needs the share dispatch, which is not in the scene.");
        var methods = social.GalleryButtons;
        Card.Popup(_frame, L, L.GalleryShareCard, Tr("Popup_share_title"), methods.Count > 0 ? Tr("Popup_share_text") : Tr("Popup_share_none"));
        // A shown button shares the drawing whose tile opened the popup, and the gallery tells what it did.
        void Done(SocialManager.SharingMethod method)
        {
            pm.CloseAllPopups();
            (social.GalleryButtonOf(method) ?? throw new InvalidOperationException("The gallery popup has no button for " + method)).OnClick.Invoke();
        }
        string Label(SocialManager.SharingMethod m) => m == SocialManager.SharingMethod.General ? ShareLabels.Of(social.GeneralShareLook) : ShareLabels.Of(m);
        PillButton.Draw(_frame, L.PopupSecondary, Tr("Button_cancel"), UiStyle.Line, pm.CloseAllPopups);
        int primary = methods.IndexOf(SocialManager.SharingMethod.General);
        if (primary < 0 && methods.Count > 0) primary = 0;
        if (primary >= 0)
        {
            var m = methods[primary];
            PillButton.Draw(_frame, L.PopupPrimary, Label(m), UiStyle.Teal, () => Done(m));
            methods.RemoveAt(primary);
        }
        int cells = ShellLayout.GalleryShareColumns * ShellLayout.GalleryShareRows;
        for (int i = 0; i < methods.Count && i < cells; i++)
        {
            var m = methods[i];
            var r = L.GalleryShareButton(i, Math.Min(methods.Count, cells));
            PillButton.Draw(_frame, r, Label(m), UiStyle.Accents[(i + 1) % UiStyle.Accents.Length], () => Done(m), shadow: false, textSize: UiStyle.BodySize);
        }
    }

    /// <summary>The two delete questions: a saved drawing, or an own page made in the mandala creator.</summary>
    public void DrawDeleteQuestion(ShellLayout L, PopupType type)
    {
        bool drawing = type == PopupType.DeleteDrawingFromGallery;
        Card.Popup(_frame, L, L.PopupCard, drawing ? Tr("Popup_delete_drawing_title") : Tr("Popup_delete_design_title"),
            drawing ? Tr("Popup_delete_drawing_text") : Tr("Popup_delete_design_text"));
        PillButton.Draw(_frame, L.PopupSecondary, Tr("Button_cancel"), UiStyle.Line, DeleteFromGalleryView.BtnCancel, silent: true);
        if (drawing) PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_delete"), UiStyle.Coral, DeleteFromGalleryView.BtnConfirm, silent: true);
        else PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_remove"), UiStyle.Coral, DeleteCreatedMandalaView.BtnYes, silent: true);
    }
}
