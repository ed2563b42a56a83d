using Analytics;
using Engine;
using Settings;
using WendleTools;
using IO = WendleTools.BrisqoIO;
using static LanguageManager;

/// <summary>
/// Which share methods the device offers, in which order, on which buttons, and the share itself: a share
/// copy of the drawing's full picture handed to the sharing or printing bridge. Every share says what
/// happened, so that a failed share is never shown as done.
/// </summary>
public partial class SocialManager : Singleton<SocialManager>
{
    public enum SharingMethod
    {
        General = 0, Facebook = 1, Whatsapp = 2, Twitter = 3, Email = 4, Puzzle = 5, Print = 6, Telegram = 7, Signal = 8,
        Instagram = 9, Line = 10, LineLite = 11, Snapchat = 12, FacebookMessenger = 13, FacebookMessengerlite = 14,
        FacebookLite = 15, WeChat = 16, VKontakte = 17, Pinterest = 18, PinterestLite = 19,
    }

    public enum ShareType { SocialMedia = 0, DirectMessage = 1, Other = 2 }

    /// <summary>One entry of the share list; a lite app is listed under its main method with its own package id.</summary>
    public sealed class SharingMethodModel
    {
        public ShareType ShareType;
        public SharingMethod Method;
        public string PackageName;
        /// <summary>The method's button in the gallery share popup; none when the popup has no button for it.</summary>
        public Engine.UI.Button? Button;

        public SharingMethodModel(ShareType shareType, SharingMethod method, string packageName, Engine.UI.Button? button = null)
        {
            ShareType = shareType;
            Method = method;
            PackageName = packageName ?? throw new ArgumentNullException(nameof(packageName));
            Button = button;
        }

        public override string ToString() => Method + "//" + ShareType + "//" + PackageName;
    }

    /// <summary>
    /// What a share did: whether the picture reached the user (exported, printed, handed to the app), whether the
    /// desktop also opened it, the file made and a line to show.
    /// </summary>
    public sealed record ShareResult(SharingMethod Method, bool Success, string Message, string? File = null, bool Opened = false)
    {
        public static ShareResult Failed(SharingMethod method, string why) => new(method, false, why);
    }

    /// <summary>The maker's other apps, searched for an installed puzzle app; configuration, not real store ids.</summary>
    public static string[] ourApps =
    {
        "app.colouringbook.puzzle", "app.colouringbook.jigsaw.animals", "app.colouringbook.mandalas", "app.colouringbook.kids",
    };
    public static readonly string[] PuzzleAppMarkers = { "puzzle", "jigsaw" };
    public const string PuzzleReferrerSource = "coloringbook_puzzlebutton";

    public List<SharingMethodModel>? SharingMethodsData;

    private bool _subscribed;

    protected override void Start()
    {
        RemoteSettings.OnRemoteSettingsRetrieved += HandleRemoteSettings;
        _subscribed = true;
        // The built-in defaults hold until remote settings come.
        SetGeneralShareButton();
        Rebuild();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) RemoteSettings.OnRemoteSettingsRetrieved -= HandleRemoteSettings;
        base.OnDestroy();
    }

    private void HandleRemoteSettings(bool cachedSettingsRetrieved)
    {
        // A fresh fetch is the last that can change the list in this run.
        if (!cachedSettingsRetrieved && _subscribed)
        {
            RemoteSettings.OnRemoteSettingsRetrieved -= HandleRemoteSettings;
            _subscribed = false;
        }
        SetGeneralShareButton();
        if (SharingMethodsData != null) foreach (var e in SharingMethodsData) e.Button?.SceneObject.SetActive(false);
        Rebuild();
    }

    public void Rebuild()
    {
        SharingMethodsData = FillShareData();
        ProcessImportanceSequence(SharingMethodsData);
        InitSharePopup();
    }

    // ---- The list

    public static string? GetPlatformPackageName(SharingMethod method) => method switch
    {
        SharingMethod.General => null,
        SharingMethod.Email or SharingMethod.Puzzle or SharingMethod.Print => "",
        SharingMethod.Facebook => "com.facebook.katana",
        SharingMethod.Whatsapp => "com.whatsapp",
        SharingMethod.Twitter => "com.twitter.android",
        SharingMethod.Telegram => "org.telegram.messenger",
        SharingMethod.Signal => "org.thoughtcrime.securesms",
        SharingMethod.Instagram => "com.instagram.android",
        SharingMethod.Line => "jp.naver.line.android",
        SharingMethod.LineLite => "com.linecorp.linelite",
        SharingMethod.Snapchat => "com.snapchat.android",
        SharingMethod.FacebookMessenger => "com.facebook.orca",
        SharingMethod.FacebookMessengerlite => "com.facebook.mlite",
        SharingMethod.FacebookLite => "com.facebook.lite",
        SharingMethod.WeChat => "com.tencent.mm",
        SharingMethod.VKontakte => "com.vkontakte.android",
        SharingMethod.Pinterest => "com.pinterest",
        SharingMethod.PinterestLite => "com.pinterest.twa",
        _ => null,
    };

    public static string NameOf(SharingMethod m) => m.ToString().ToLowerInvariant();

    public List<SharingMethodModel> FillShareData()
    {
        var settings = RemoteSettings.settings;
        settings.share_disabled_methods ??= "";
        settings.share_methods_importance_sequence ??= "";
        string disabled = settings.share_disabled_methods.ToLowerInvariant();
        string sequence = settings.share_methods_importance_sequence.ToLowerInvariant();
        bool oldMethods = sequence.Contains("oldmethods");
        var list = new List<SharingMethodModel>();

        bool Disabled(SharingMethod m) => disabled.Contains(NameOf(m));
        bool Usable(SharingMethod m) => !Disabled(m) && WendlesNativeTools.DeviceInfo.IsAppInstalled(GetPlatformPackageName(m));
        void App(SharingMethod m, ShareType kind, SharingMethod? lite = null)
        {
            if (Usable(m)) list.Add(new SharingMethodModel(kind, m, GetPlatformPackageName(m)!, GalleryButtonOf(m)));
            else if (lite is { } l && Usable(l)) list.Add(new SharingMethodModel(kind, m, GetPlatformPackageName(l)!, GalleryButtonOf(m)));
        }

        App(SharingMethod.Whatsapp, ShareType.DirectMessage);
        App(SharingMethod.Twitter, ShareType.SocialMedia);
        App(SharingMethod.Facebook, ShareType.SocialMedia, SharingMethod.FacebookLite);
        if (!oldMethods)
        {
            App(SharingMethod.Signal, ShareType.DirectMessage);
            App(SharingMethod.Telegram, ShareType.DirectMessage);
            App(SharingMethod.WeChat, ShareType.DirectMessage);
            App(SharingMethod.Line, ShareType.DirectMessage, SharingMethod.LineLite);
            App(SharingMethod.FacebookMessenger, ShareType.DirectMessage, SharingMethod.FacebookMessengerlite);
            App(SharingMethod.Instagram, ShareType.SocialMedia);
            App(SharingMethod.Snapchat, ShareType.SocialMedia);
            App(SharingMethod.VKontakte, ShareType.SocialMedia);
            App(SharingMethod.Pinterest, ShareType.SocialMedia, SharingMethod.PinterestLite);
        }
        bool Other(SharingMethod m) => !Disabled(m) || oldMethods;
        if (Other(SharingMethod.Print) && WendlesNativeTools.Printing.IsPrintFunctionAvailable)
        {
            list.Add(new SharingMethodModel(ShareType.Other, SharingMethod.Print, "", GalleryButtonOf(SharingMethod.Print)));
            WendlesDebug.Log("Share print: Added print sharing method to possible sharing options");
        }
        if (Other(SharingMethod.Email)) list.Add(new SharingMethodModel(ShareType.Other, SharingMethod.Email, "", GalleryButtonOf(SharingMethod.Email)));
        if (Other(SharingMethod.General)) list.Add(new SharingMethodModel(ShareType.Other, SharingMethod.General, "", GalleryButtonOf(SharingMethod.General)));
        if (Other(SharingMethod.Puzzle))
        {
            string found = ourApps.FirstOrDefault(id => PuzzleAppMarkers.Any(id.Contains) && WendlesNativeTools.DeviceInfo.IsAppInstalled(id)) ?? "";
            list.Add(new SharingMethodModel(ShareType.Other, SharingMethod.Puzzle, found, GalleryButtonOf(SharingMethod.Puzzle)));
        }
        if (AppSettings.IsRunningAsBeta)
            foreach (var e in list)
            {
                WendlesDebug.Log("SHARING METHOD:: " + e.Method + "//" + e.ShareType + "//" + e.PackageName);
                if (e.Button == null) Log.Error("SHARING ERROR: Button of " + e.Method + " not defined!");
            }
        return list;
    }

    /// <summary>Shuffles for an empty or "random" sequence; otherwise moves the named methods to the front in the sequence's order.</summary>
    public static void ProcessImportanceSequence(List<SharingMethodModel> list)
    {
        string sequence = RemoteSettings.settings.share_methods_importance_sequence ?? "";
        if (sequence.Length == 0 || sequence.Contains("random", StringComparison.OrdinalIgnoreCase))
        {
            var random = AppPlatform.Current.Random;
            var keyed = list.Select(e => (key: random.NextDouble(), e)).OrderBy(k => k.key).Select(k => k.e).ToList();
            list.Clear();
            list.AddRange(keyed);
            return;
        }
        var tokens = sequence.Split(',');
        for (int i = tokens.Length - 1; i >= 0; i--)
        {
            int at = list.FindIndex(e => NameOf(e.Method) == tokens[i]);
            if (at < 0) continue;
            var e = list[at];
            list.RemoveAt(at);
            list.Insert(0, e);
        }
    }

    /// <summary>
    /// The methods whose buttons a share panel shows, in the order the panel shows them: the apps in list order,
    /// then the other methods.
    /// </summary>
    public static List<SharingMethod> LayOutButtons(List<SharingMethodModel>? list, bool finishPanel)
    {
        var shown = new HashSet<SharingMethod>();
        if (list == null || list.Count == 0) return new List<SharingMethod>();
        LayOut(list, finishPanel, e => shown.Contains(e.Method), e => shown.Add(e.Method));
        return ShownInOrder(list, e => shown.Contains(e.Method));
    }

    /// <summary>
    /// The layout of a share panel over a non-empty list: the first direct-message and social apps (unless
    /// "NOGROUPING"), further apps while slots are left, then every other method (in the gallery popup not
    /// Print while the tiles carry their own print button). isShown says whether an entry's button shows already.
    /// </summary>
    internal static void LayOut(List<SharingMethodModel> list, bool finishPanel, Func<SharingMethodModel, bool> isShown, Action<SharingMethodModel> show)
    {
        string sequence = RemoteSettings.settings.share_methods_importance_sequence ?? "";
        bool oldMethods = sequence.Contains("oldmethods", StringComparison.OrdinalIgnoreCase);
        bool ownPrint = RemoteSettings.settings.enable_printbtn_coloringpage;
        int slots = finishPanel ? (oldMethods ? 5 : 6) : (oldMethods ? 5 : 4);
        slots -= list.Count(e => e.ShareType == ShareType.Other);
        if (!finishPanel && ownPrint && list.Any(e => e.Method == SharingMethod.Print)) slots++;
        if (!sequence.ToUpperInvariant().Contains("NOGROUPING"))
            foreach (var kind in new[] { ShareType.DirectMessage, ShareType.SocialMedia })
                if (list.FirstOrDefault(e => e.ShareType == kind) is { } first) { show(first); slots--; }
        foreach (var e in list)
        {
            if (slots <= 0) break;
            if (isShown(e) || e.ShareType == ShareType.Other) continue;
            show(e);
            slots--;
        }
        foreach (var e in list.Where(e => e.ShareType == ShareType.Other))
            if (finishPanel || !(e.Method == SharingMethod.Print && ownPrint)) show(e);
    }

    /// <summary>The shown entries' methods as a panel shows them: apps in list order, then the other methods.</summary>
    internal static List<SharingMethod> ShownInOrder(List<SharingMethodModel> list, Func<SharingMethodModel, bool> isShown) =>
        list.Where(e => e.ShareType != ShareType.Other && isShown(e)).Concat(list.Where(e => e.ShareType == ShareType.Other && isShown(e)))
            .Select(e => e.Method).ToList();

    public bool IsSharingMethodAvailable(SharingMethod method) => SharingMethodsData?.Any(e => e.Method == method) ?? false;

    public List<SharingMethodModel>? GetAvailableSharingMethods(ShareType type) => SharingMethodsData?.Where(e => e.ShareType == type).ToList();

    public SharingMethodModel? GetSharingMethod(SharingMethod method) => SharingMethodsData?.FirstOrDefault(e => e.Method == method);

    // ---- Sharing

    /// <summary>The seven words of the finish screen's buttons; any other word is an argument error.</summary>
    public static SharingMethod MethodOfWord(string? word) => word switch
    {
        "all" => SharingMethod.General,
        "face" => SharingMethod.Facebook,
        "whatsapp" => SharingMethod.Whatsapp,
        "twit" => SharingMethod.Twitter,
        "mail" => SharingMethod.Email,
        "puzzle" => SharingMethod.Puzzle,
        "print" => SharingMethod.Print,
        _ => throw new ArgumentException("No share method is called \"" + word + "\".", "method"),
    };

    public ShareResult ShareColoringPage(string method, ColoringPageModel? coloringPage, string? sharedFrom) =>
        ShareColoringPage(MethodOfWord(method), coloringPage, sharedFrom);

    public ShareResult ShareColoringPage(SharingMethod sharingMethod, ColoringPageModel? coloringPage, string? sharedFrom)
    {
        string from = string.IsNullOrEmpty(sharedFrom) ? "Unknown" : sharedFrom;
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.Sharing, "SharedFrom", from, AnalyticsHandler.NoValue);
        if (coloringPage == null) return ShareResult.Failed(sharingMethod, Tr("Share_no_drawing"));
        // The store numbers its share copies and clears them on resume.
        string? copy = SaveLoad.Instance!.CreateAndGetFullPathSharedColoringImage(coloringPage);
        if (copy == null) return ShareResult.Failed(sharingMethod, Tr("Share_no_picture"));
        string message = LanguageManager.GetTranslatedText("Sharing_Message", "Try this app: ") + "  " + SettingsTheme.UniformAppStoreLink;
        string? chooser = LanguageManager.GetTranslatedText("Sharing_ChooserAppTitle");
        var native = WendlesAndroidTools.HandOver.None;
        bool done;
        switch (sharingMethod)
        {
            case SharingMethod.General:
                SharedTo("General");
                done = WendlesNativeTools.Sharing.ShareImage(copy, message, chooser);
                break;
            case SharingMethod.Email:
                SharedTo("email");
                done = WendlesNativeTools.Sharing.ShareToEmail(RemoteSettings.settings.share_email_address_proposal,
                    LanguageManager.GetTranslatedText("Sharing_email_subject"), "\r\n\r\n\r\n\r\n" + message, copy, chooser);
                break;
            case SharingMethod.Puzzle:
                var puzzle = GetSharingMethod(SharingMethod.Puzzle);
                // The entry's app, or the one offered for download once the user has installed it.
                string? app = new[] { puzzle?.PackageName, RemoteSettings.settings.puzzle_package_name }
                    .FirstOrDefault(id => WendlesNativeTools.DeviceInfo.IsAppInstalled(id));
                if (app != null)
                {
                    SharedTo("puzzle");
                    done = WendlesNativeTools.Sharing.ShareImageToPackageName(copy, app);
                    break;
                }
                PopupManager.Instance!.OpenPopup(PopupType.PuzzleAskDownload, null, GoToPuzzleAppStorePage);
                // An entry without an app of its own must not wipe the app that is offered.
                if (puzzle is { PackageName.Length: > 0 }) RemoteSettings.settings.puzzle_package_name = puzzle.PackageName;
                return ShareResult.Failed(sharingMethod, Tr("Share_puzzle_missing"));
            case SharingMethod.Print:
                AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.Printing, "PrintedFrom", from, AnalyticsHandler.NoValue);
                done = WendlesNativeTools.Printing.PrintImage(copy);
                PopupManager.Instance!.CloseAllPopups();
                break;
            default:
                var entry = GetSharingMethod(sharingMethod);
                if (entry == null) return ShareResult.Failed(sharingMethod, TrFormat("Share_method_missing", sharingMethod));
                SharedTo(sharingMethod.ToString());
                done = WendlesNativeTools.Sharing.ShareImageToPackageName(copy, message, entry.PackageName);
                break;
        }
        native = WendlesAndroidTools.LastHandOver;
        string line = native.Message.Length > 0 ? native.Message : done ? Tr("Share_done") : Tr("Share_failed");
        return new ShareResult(sharingMethod, done, line, native.File, done && native.Opened);

        static void SharedTo(string to) =>
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.Sharing, "SharedTo", to, AnalyticsHandler.NoValue);
    }

    public void GoToPuzzleAppStorePage()
    {
        string id = RemoteSettings.settings.puzzle_package_name ?? "";
        if (id.Length > 0) WindowManager.Instance!.OpenAppStore(id, PuzzleReferrerSource);
    }
}
