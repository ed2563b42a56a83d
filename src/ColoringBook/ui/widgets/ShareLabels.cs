using static LanguageManager;
namespace ColoringBook.Ui;

/// <summary>How the share buttons name their methods.</summary>
public static class ShareLabels
{
    public static string Of(SocialManager.SharingMethod m) => m switch
    {
        SocialManager.SharingMethod.General => Tr("Share_method_general"),
        SocialManager.SharingMethod.Email => Tr("Share_method_email"),
        SocialManager.SharingMethod.Print => Tr("Share_method_print"),
        SocialManager.SharingMethod.Puzzle => Tr("Share_method_puzzle"),
        SocialManager.SharingMethod.FacebookMessenger => "Messenger",
        var other => other.ToString(),
    };

    /// <summary>The general share button's label in the look the remote setting chose.</summary>
    public static string Of(ShareButtonLook look) => look.Label == ShareButtonLook.New.Label ? Tr("Button_share") : Tr("Share_method_general");

    /// <summary>What a share did, as its result line says it; a share that did not happen says so first.</summary>
    public static string Result(SocialManager.ShareResult result) =>
        result.Success ? result.Message : TrFormat("Share_not_shared", result.Message);
}
