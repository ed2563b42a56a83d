using Engine;

/// <summary>
/// A legacy popup that the promotion moments open. It may be declined for good, per type; all promo
/// popups share when one was last shown, so they keep their distance.
/// </summary>
public class PromoPopupScreen : PopupScreen
{
    public bool dontAsk;

    public bool DontAsk
    {
        get => dontAsk;
        set { dontAsk = value; Preferences.SetInt(Type.ToString(), value ? 1 : 0); }
    }

    public static int secondsLastPromo;

    /// <summary>Whole seconds since 2015-01-01 of the last promo popup shown; stored as it is written.</summary>
    public static int SecondsLastPromo
    {
        get => secondsLastPromo;
        set { secondsLastPromo = value; Preferences.SetInt("SecondsLastPromo", value); }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Preferences.GetInt(Type.ToString(), 0) == 1) dontAsk = true;
        if (secondsLastPromo == 0)
        {
            int stored = Preferences.GetInt("SecondsLastPromo", 0);
            // On the very first run the spacing counts from the first start.
            if (stored >= 1) secondsLastPromo = stored;
            else SecondsLastPromo = PopupManager.NowSecond();
        }
    }

    public override void Show()
    {
        if (dontAsk) return;
        base.Show();
        SecondsLastPromo = PopupManager.NowSecond();
    }

    public void SetNoMore()
    {
        DontAsk = true;
        Preferences.Save();
        PopupManager.Instance?.RemovePromoFromAvailableList(Type, true);
    }

    // The last promotion's second is read again from the preferences in a new run.
    static PromoPopupScreen() => Host.Resetting += ResetPromoStatics;

    private static void ResetPromoStatics() => secondsLastPromo = 0;
}
