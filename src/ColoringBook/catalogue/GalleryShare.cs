using Engine;

/// <summary>
/// Sharing and printing a drawing from the gallery, through the share dispatch. The last result stays for
/// the screen to show.
/// </summary>
public static class GalleryShare
{
    public const string Share = "Share", Print = "Print";

    /// <summary>What the last share from the catalogue did, and when (real seconds since start).</summary>
    public static SocialManager.ShareResult? LastResult { get; private set; }
    public static float LastResultTime { get; private set; }

    // A fresh engine is a new run: no share of the last one is still to be shown.
    static GalleryShare() => Host.Resetting += ClearResult;

    /// <summary>Print is one of the share methods this build offers.</summary>
    public static bool IsPrintAvailable() => SocialManager.Instance!.IsSharingMethodAvailable(SocialManager.SharingMethod.Print);

    /// <summary>Hands the drawing to the share dispatch (method <see cref="Share"/> or <see cref="Print"/>) and keeps what it did.</summary>
    public static void ShareColoringPage(ColoringPageModel page, string method, string source) =>
        Report(SocialManager.Instance!.ShareColoringPage(method == Print ? SocialManager.SharingMethod.Print : SocialManager.SharingMethod.General, page, source));

    public static void Report(SocialManager.ShareResult result)
    {
        LastResult = result;
        LastResultTime = Time.RealtimeSinceStartup;
        if (!result.Success) Log.Warning("Share from the gallery: " + result.Message);
    }

    public static void ClearResult() => LastResult = null;
}
