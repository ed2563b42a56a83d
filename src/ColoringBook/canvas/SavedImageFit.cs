/// <summary>How a saved colours image relates to the page's line art.</summary>
public enum SavedImageFit
{
    /// <summary>Saved at the canvas size of this build: used as it is.</summary>
    NewFormat,
    /// <summary>Saved by an older build at another scale: resized (or kept when already close) to fit the page.</summary>
    OldFormat,
    /// <summary>Cannot hold the page: refused.</summary>
    Refused,
}
