using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// How a page is titled in the current language: its subject's term and its number ("cat_kitten_03" reads as
/// the translation of "Page.kitten" and 3); a page without a subject term is titled by its category.
/// </summary>
public static class PageTitles
{
    public static string Of(ColoringPageModel? page) => page == null ? Tr("App_title") : Of(page.Name, page.Category);

    public static string Of(string pageName, CategoryModel? category)
    {
        var (subject, number) = Split(pageName);
        if (subject.Length > 0 && LocalizationService.TryGetTranslation("Page." + subject, out var title))
            return number > 0 ? TrFormat("Page_title_numbered", title, number) : title;
        return category?.GetTranslatedCategoryName() ?? Tr("App_title");
    }

    /// <summary>"cat_kitten_03" is ("kitten", 3); a name without a theme prefix or number keeps what it has.</summary>
    public static (string subject, int number) Split(string name)
    {
        var parts = name.Split('_');
        int number = 0;
        int end = parts.Length;
        if (end > 1 && int.TryParse(parts[^1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number)) end--;
        int start = end > 1 ? 1 : 0;
        return (string.Join('_', parts[start..end]), number);
    }
}
