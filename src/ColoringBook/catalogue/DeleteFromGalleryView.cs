/// <summary>The gallery delete popup's buttons.</summary>
public static class DeleteFromGalleryView
{
    public static void BtnClose() { SoundManager.Instance!.PlayEffect(SoundType.ButtonClick); PopupManager.Instance!.CloseAllPopups(); }
    public static void BtnCancel() => BtnClose();
    /// <summary>
    /// Deletes nothing itself: it tells the popup manager, which received the delete action when
    /// the tile opened the popup.
    /// </summary>
    public static void BtnConfirm() { SoundManager.Instance!.PlayEffect(SoundType.Delete); PopupManager.Instance!.BtnUserPressedConfirm(); }
}
