/*
 * Holds the app's tunable values with their built-in defaults. RemoteSettings keeps one live
 * instance and fills it by reflection over its public instance fields, comparing names with remote
 * keys case-sensitively. Its copy handles long, string, bool and double; a field of another type
 * is logged and skipped. After a copy that matched a key, and while someone listens for the
 * result, SetBetaTestValues runs on the same instance, so on a beta build its values win over the
 * fetched ones.
 */
using Engine;
using Settings;

/// <summary>
/// The remote settings: each public field is one remote key of the same name, with its built-in
/// default. Field order is the order keys are copied in.
/// </summary>
public class RemoteDefinitions
{
    /// <summary>
    /// Whole numbers are long even where they are small: the copy picks its getter by the exact
    /// field type, and an int here would be skipped with a warning. Renaming a field also changes
    /// the remote key it answers to.
    /// </summary>
    public long seconds_before_first_video_ad = 5;
    public long seconds_between_interstitials = 30;
    public long seconds_before_first_interstitial_while_coloring = 360;
    public long seconds_between_interstitials_while_coloring = 120;
    public long popularCategory_scenario = 0;
    public long categorySequenceScenario = 0;
    public long coloringPagesInCatetorySequenceScenario = 0;
    public long active_stamp_scenario = 1;
    public long active_individual_stamp_sequence_scenario = 1;
    public long inapp_review_maxtries = 3;
    public long inapp_review_enablefromsession = 1;
    public long start_delay = 3;
    public long start_freq = 2;
    public long min_seconds_before_first_promoscreen = 60;
    public long min_seconds_between_promoscreens = 120;
    public long min_memory_for_review = 1000;
    public long min_screenheight_for_review = 1000;
    public long max_zoomfactor = 7;
    public long patternScenario = 0;
    public long masterVolume = 70;
    public long soundEffectProfile = 2;
    public long notificationScenario = 1;
    public long defaultFillPatternIndex = 0;
    public long defaultFillEffectIndex = 1;
    public long defaultNoOfSegmentsForMandalaCreator = 12;
    public long secondsBeforeStartingAdmobMediation = 0;

    /// <summary>
    /// Several modes share one string as a comma-separated list.
    /// </summary>
    public string? interstitial_mode_new = "beforePlay,beforePP,beforeSS";
    public string? popup_at_start = "";
    public string? popup_at_back_to_index = "OtherApps";
    public string? popup_at_app_close = "SpecificApp";
    public string? popup_at_interstitial_close = "";
    public string? popup_at_back_from_opened_ad = "";
    // Other apps of the maker are build configuration; these placeholders name no real app.
    public string? specific_app_packagename = "org.example.otherapp";
    public string? puzzle_package_name = "org.example.puzzle";
    public string? popup_otherapps_mode = "5050";
    public string? popup_otherapp_singleapp = "";
    public string? inapp_review_moment = "finishscreen,whiledrawing";
    public string? share_promotion_overlay = "promo1";
    /// <summary>
    /// Starts as null, where other text settings start as an empty string, so a reader has to cope
    /// with both.
    /// </summary>
    public string? share_email_address_proposal = null;
    public string? share_disabled_methods = null;
    public string? share_methods_importance_sequence = null;
    public string? colorSelectMethod = "PaletteRainbow";
    /// <summary>
    /// Read from SettingsTheme when the instance is created; a later change of the theme value does
    /// not reach a record that already exists.
    /// </summary>
    public string? PaletteOrder = SettingsTheme.PaletteOrder;
    public string? PaletteDefault = SettingsTheme.PaletteDefault;
    public string? NotificationType = "all";
    public string? notificationIcon = null;
    public string? supportEmail = "support@example.org";
    public string? defaultMusic = "None";
    public string? ui_version_for_coloring = "UI2021";
    public string? coloringpage_name_for_popup_first_start = "";

    /// <summary>
    /// A remote value of the wrong type in a field that is copied earlier ends the copy, and the
    /// flags after it then keep the values they had.
    /// </summary>
    public bool disable_DateBeforeNoAdsShownNewUsers = false;
    public bool show_appopen_ads = true;
    public bool save_as_raw = true;
    public bool use_design_button_on_index = SettingsTheme.UseDesignButtonONIndex;
    public bool puzzle_button_active = true;
    public bool popup_promo_once_per_session = true;
    public bool UseProgressBar2 = false;
    public bool reviewDirectOpen = false;
    public bool showSavedThumbsInCategories = true;
    public bool showAskForSavePopup = true;
    public bool block_reviews_badDevices = false;
    public bool disable_ShareThisApp = false;
    public bool enable_printbtn_coloringpage = false;
    public bool enable_newgeneralshare = true;
    public bool show_popup_at_first_start = false;

    /// <summary>Overlays the test values of beta builds; a release build keeps the record as it is.</summary>
    public void SetBetaTestValues()
    {
        if (!AppSettings.IsRunningAsBeta) return;
        Log.Warning("REMOTEDEF: SET BETA VALUES! ");
        // Fields not named here keep their default or fetched value. A later fetch can write its
        // own numbers again, so the overlay has to follow the copy: a fetched 30 for
        // seconds_between_interstitials becomes 300 here.
        seconds_before_first_video_ad = 100;
        seconds_between_interstitials = 300;
        seconds_before_first_interstitial_while_coloring = 500;
        seconds_between_interstitials_while_coloring = 500;
        inapp_review_maxtries = 100;
        inapp_review_enablefromsession = 1;
        // Equal to the built-in default, yet needed: it undoes a different value that a fetch may
        // have brought.
        secondsBeforeStartingAdmobMediation = 0;
        interstitial_mode_new = "beforePlay,beforePP,beforeSS,ExtendBarCloseWhileColoring,SwitchDrawingTool,ColorPickerClose";
        inapp_review_moment = "finishscreen,whiledrawing";
        ui_version_for_coloring = "UI2021";
        // Takes the key of the first entry; the count is tested first because an empty collection
        // has no entry 0.
        coloringpage_name_for_popup_first_start = SettingsTheme.ColoringPagesInCategory.Count > 0
            ? SettingsTheme.ColoringPagesInCategory.GetAt(0).Key
            : "";
        disable_DateBeforeNoAdsShownNewUsers = true;
        show_appopen_ads = true;
        // Puts the theme's choice back over a fetched one.
        use_design_button_on_index = SettingsTheme.UseDesignButtonONIndex;
        UseProgressBar2 = false;
        reviewDirectOpen = false;
        showSavedThumbsInCategories = true;
        show_popup_at_first_start = true;
    }
}
