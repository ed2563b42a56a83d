namespace ColoringBook.Ui;

/// <summary>Names of pages and categories as the screens write them.</summary>
public static class Words
{
    /// <summary>"funny_cat-2" reads as "Funny cat 2".</summary>
    public static string Pretty(string id)
    {
        var words = id.Replace('_', ' ').Replace('-', ' ').Trim();
        return words.Length == 0 ? id : char.ToUpperInvariant(words[0]) + words[1..];
    }
}
