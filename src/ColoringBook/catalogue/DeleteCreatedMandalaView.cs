/// <summary>The own-page delete popup's button.</summary>
public static class DeleteCreatedMandalaView
{
    public static void BtnYes() { SoundManager.Instance!.PlayEffect(SoundType.ButtonClick); PopupManager.Instance!.BtnUserPressedConfirm(); }
}
