using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>The page popup: the page offered after a notification, or as a welcome, with its line art; Later closes it, the other button starts the page.</summary>
public sealed class PagePopupLayer
{
    private readonly ShellFrame _frame;

    public PagePopupLayer(ShellFrame frame) => _frame = frame;

    public void Draw(ShellLayout L)
    {
        var view = _frame.PagePopup;
        var card = Card.Popup(_frame, L, L.PagePopupCard,
            WendleTools.WendleToolsGeneral.ConvertUTFCodesInString(LocalizationService.Translate(view._txtHeader)) ?? "",
            TrFormat("Popup_page_picked", PageTitles.Of(view._coloringPage)));
        // The page's uncoloured line art, its aspect ratio kept; a page whose picture cannot be loaded shows none.
        if (view._coloringPageImage is { } image)
        {
            var at = view.PageImageRect(L.PagePopupImage);
            if (at.Width > 0 && at.Height > 0) UiDraw.Image(at, image.Texture, image.UvRect, Color.White);
        }
        PillButton.Draw(_frame, L.SecondaryButton(card), Tr("Button_later"), UiStyle.Line, view.BtnClose);
        PillButton.Draw(_frame, L.PrimaryButton(card), Tr("Button_colour_it"), UiStyle.Coral, view.BtnPlay);
    }
}
