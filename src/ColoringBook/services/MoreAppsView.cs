using System.Collections;
using Engine;
using Settings;

/// <summary>The buttons of the more-apps popup.</summary>
public class MoreAppsView : Component
{
    public void BtnOpenApp(string packageName) => WindowManager.Instance!.OpenAppStore(packageName);
    public void BtnClose() => PopupManager.Instance!.CloseAllPopups();
}
