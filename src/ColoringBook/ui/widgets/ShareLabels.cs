namespace ColoringBook.Ui;

/// <summary>How the share buttons name their methods.</summary>
public static class ShareLabels
{
    public static string Of(SocialManager.SharingMethod m) => m switch
    {
        SocialManager.SharingMethod.General => "Save & open",
        SocialManager.SharingMethod.Email => "E-mail",
        SocialManager.SharingMethod.Print => "Print",
        SocialManager.SharingMethod.Puzzle => "Puzzle",
        SocialManager.SharingMethod.FacebookMessenger => "Messenger",
        var other => other.ToString(),
    };
}
