using Engine;
using Settings;

/// <summary>
/// Fills the other-apps promo popup: one app on a panel of its own, or a grid of apps, from the configured
/// list; a tap opens the app's store page and remembers the app, so that the single panel moves on.
/// </summary>
public class PopupOurAppsCrossPromotion : Component
{
    public enum PromoPanels { None = 0, SingleAppPanel = 1, MultipleAppsPanel = 2 }

    public List<string> GooglePlayPackageName = new();
    public List<Sprite?> IconPackageName = new();
    /// <summary>Localisation terms of the apps' titles.</summary>
    public List<string> TermPackageNameTitle = new();
    public int MaxMultipleAppsShown = 9;
    public SceneObject? PanelSingleAppPromotion, PanelMultipleAppsPromotion;

    public PromoPanels activePromoPanel { get; private set; }
    /// <summary>The app on the single panel.</summary>
    public string? ActiveApp { get; private set; }
    /// <summary>The apps of the grid's tiles, in order.</summary>
    public List<string> GridApps { get; } = new();

    private bool _contentCreated;

    protected override void OnEnable() => CreateContent();

    /// <summary>Chooses the panel, once per run.</summary>
    public void CreateContent()
    {
        if (_contentCreated) return;
        _contentCreated = true;
        string mode = RemoteSettings.settings.popup_otherapps_mode ?? "";
        bool single = mode == "single" || (mode == "5050" && AppPlatform.Current.Random.Next(2) == 0);
        if (single) SetupSingleApp();
        else SetupGrid();
    }

    private static string Clicked => Preferences.GetString("AppCrossPromoClicked", "");

    private void SetupSingleApp()
    {
        string app = RemoteSettings.settings.popup_otherapp_singleapp ?? "";
        if (app.Length == 0 || app == SettingsTheme.PackageName || Clicked.Contains(app, StringComparison.Ordinal))
            app = RandomValidApp() ?? "";
        if (app.Length == 0)
        {
            SetupGrid();
            return;
        }
        PanelSingleAppPromotion?.SetActive(true);
        PanelMultipleAppsPromotion?.SetActive(false);
        activePromoPanel = PromoPanels.SingleAppPanel;
        ActiveApp = app;
    }

    private void SetupGrid()
    {
        PanelSingleAppPromotion?.SetActive(false);
        PanelMultipleAppsPromotion?.SetActive(true);
        activePromoPanel = PromoPanels.MultipleAppsPanel;
        ActiveApp = null;
        GridApps.Clear();
        foreach (var id in GooglePlayPackageName)
        {
            if (GridApps.Count >= MaxMultipleAppsShown) break;
            if (string.IsNullOrEmpty(id) || id == SettingsTheme.PackageName) continue;
            GridApps.Add(id);
        }
    }

    /// <summary>From a random start, the first listed app that is neither this app nor tapped before.</summary>
    public string? RandomValidApp()
    {
        int n = GooglePlayPackageName.Count;
        if (n == 0) return null;
        int start = AppPlatform.Current.Random.Next(n);
        string clicked = Clicked;
        for (int k = 0; k < n; k++)
        {
            string id = GooglePlayPackageName[(start + k) % n] ?? "";
            if (id.Length == 0 || id == SettingsTheme.PackageName || clicked.Contains(id, StringComparison.Ordinal)) continue;
            return id;
        }
        return null;
    }

    public Sprite? IconOf(string packageName)
    {
        int i = GooglePlayPackageName.IndexOf(packageName);
        return i >= 0 && i < IconPackageName.Count ? IconPackageName[i] : null;
    }

    public string TitleOf(string packageName)
    {
        int i = GooglePlayPackageName.IndexOf(packageName);
        return i >= 0 && i < TermPackageNameTitle.Count ? LocalizationService.Translate(TermPackageNameTitle[i]) : "";
    }

    /// <summary>
    /// The app's store page; the tap is remembered only when the desktop opened the page. The popups close
    /// either way, and a page that did not open is said so.
    /// </summary>
    public void OpenGooglePlayStoreUrl(string packageName)
    {
        string link = WindowManager.StoreLink(packageName, "utm_source%3DCrossPromo_" + Uri.EscapeDataString(SettingsTheme.PackageName));
        bool opened = WindowManager.OpenLink(link);
        string clicked = Clicked;
        if (opened && !clicked.Contains(packageName, StringComparison.Ordinal)) Preferences.SetString("AppCrossPromoClicked", clicked + "," + packageName);
        var pm = PopupManager.Instance!;
        pm.SetPopupInstantClose(true);
        pm.CloseAllPopups();
        if (activePromoPanel == PromoPanels.SingleAppPanel) SetupGrid();
        if (!opened) WindowManager.Instance!.SayLinkNotOpened(link);
    }
}
