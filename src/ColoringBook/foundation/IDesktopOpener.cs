namespace WendleTools;

/// <summary>Hands a file or link to the desktop, which picks the program that shows it.</summary>
public interface IDesktopOpener
{
    void Open(string pathOrUri);

    /// <summary>Opens and says whether the desktop took the target; openers that cannot tell say yes.</summary>
    bool TryOpen(string pathOrUri)
    {
        Open(pathOrUri);
        return true;
    }
}
