using Engine;

/// <summary>
/// The finish screen's share buttons: the drawing goes out through the share dispatch, and the last
/// result stays for the screen to show. The Facebook and WhatsApp buttons show only when their apps are
/// offered; the others always show.
/// </summary>
public class ShareOnFinishController : Component
{
    public SceneObject? FBButton, WhatsAppButton;

    /// <summary>What the last share did; cleared each time the panel opens.</summary>
    public SocialManager.ShareResult? LastShareResult { get; private set; }

    // The finish screen is shown only over an open drawing.
    private static ColoringPageModel? CurrentPage() => Coloring.Instance!.CurrentDrawing!.ColoringPage;

    /// <summary>Saves the drawing on the canvas when it has changes, so the shared picture is the newest.</summary>
    private static void SaveIfNecessary()
    {
        if (DrawerMain.IsSaveNecessary) SaveLoad.Instance!.SaveTotalDrawing(SaveLoad.SaveMode.Normal, true, false);
    }

    /// <summary>The panel's buttons in the order shown, with the word or method each passes.</summary>
    public static readonly (string word, SocialManager.SharingMethod method)[] Buttons =
    {
        ("all", SocialManager.SharingMethod.General), ("face", SocialManager.SharingMethod.Facebook),
        ("whatsapp", SocialManager.SharingMethod.Whatsapp), ("mail", SocialManager.SharingMethod.Email),
        ("print", SocialManager.SharingMethod.Print), ("puzzle", SocialManager.SharingMethod.Puzzle),
    };

    protected override void OnEnable()
    {
        LastShareResult = null;
        var social = SocialManager.Instance!;
        // Shown when offered; this view never hides them again.
        if (social.IsSharingMethodAvailable(SocialManager.SharingMethod.Facebook)) FBButton?.SetActive(true);
        if (social.IsSharingMethodAvailable(SocialManager.SharingMethod.Whatsapp)) WhatsAppButton?.SetActive(true);
    }

    /// <summary>The buttons the panel shows now.</summary>
    public IEnumerable<(string word, SocialManager.SharingMethod method)> ShownButtons() => Buttons.Where(b =>
        b.method switch
        {
            SocialManager.SharingMethod.Facebook => FBButton is { ActiveSelf: true },
            SocialManager.SharingMethod.Whatsapp => WhatsAppButton is { ActiveSelf: true },
            _ => true,
        });

    public SocialManager.ShareResult SharePageWithMethod(string method)
    {
        SaveIfNecessary();
        return LastShareResult = SocialManager.Instance!.ShareColoringPage(method, CurrentPage(), "FinishScreen");
    }

    public SocialManager.ShareResult TryPuzzle()
    {
        SaveIfNecessary();
        return LastShareResult = SocialManager.Instance!.ShareColoringPage(SocialManager.SharingMethod.Puzzle, CurrentPage(), "FinishScreenWithoutPostProcessing");
    }

    /// <summary>A button of the panel: the puzzle button tries the puzzle app, the others pass their word.</summary>
    public SocialManager.ShareResult Press(string word) => word == "puzzle" ? TryPuzzle() : SharePageWithMethod(word);
}
