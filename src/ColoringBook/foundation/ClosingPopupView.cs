using Engine;

/// <summary>A popup that closes with every close-all of the popup manager, and by its close button.</summary>
public abstract class ClosingPopupView : Component
{
    private bool _subscribed;

    protected override void Awake()
    {
        if (_subscribed) return;
        _subscribed = true;
        PopupManager.OnCloseAllPopups += ClosePopup;
    }

    protected override void OnDestroy() => PopupManager.OnCloseAllPopups -= ClosePopup;

    public void BtnClose() => ClosePopup();

    public abstract void ClosePopup();
}
