using Engine;
using Settings;
using WendleTools;
using static SocialManager.SharingMethod;
using Method = SocialManager.SharingMethod;

namespace ColoringBook.Tests.PostProcess;

/// <summary>
/// The share buttons of the running app: which the gallery popup and the finish panel show for the installed apps
/// and the remote settings, what a shown gallery button shares, and the general-share button's look.
/// </summary>
[Collection("engine")]
public sealed class SharePopupLayoutTests
{
    private static readonly string[] Apps = { "com.whatsapp", "org.telegram.messenger", "com.twitter.android", "com.instagram.android" };
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    /// <summary>Starts with the four apps installed, a saved drawing in the gallery and the given remote settings.</summary>
    private static (AppKit app, string drawing) Started(Action settings)
    {
        string drawing = Princess1 + SaveLoad.GetSaveTime(new DateTime(2025, 4, 2, 9, 30, 0));
        var app = AppKit.StartedWith(a =>
        {
            File.WriteAllLines(Path.Combine(a.DataFolder, DesktopServices.InstalledAppsFile), Apps);
            var t = new Texture2D(32, 32, TextureFormat.RGB24);
            t.SetPixels32(Enumerable.Repeat(new Color32(30, 160, 90, 255), 32 * 32).ToArray());
            t.Apply();
            a.WriteFile(drawing + "_share.jpg", new DateTime(2025, 4, 2), t.EncodeToJPG(90));
            a.WriteFile(drawing + "_clean.png", new DateTime(2025, 4, 2), t.EncodeToPNG());
            settings();
        });
        return (app, drawing);
    }

    private const string Ordered = "telegram,whatsapp,instagram,twitter";

    // The list's four other methods take the gallery popup's four slots and four of the finish panel's six; the
    // first direct-message and social apps are shown whatever is left, unless the sequence says NOGROUPING.
    public static TheoryData<string, bool, Method[], Method[]> Layouts => new()
    {
        { Ordered, false, [Telegram, Instagram, Print, Email, General, Puzzle], [Telegram, Instagram, Print, Email, General, Puzzle] },
        { "NOGROUPING," + Ordered, false, [Print, Email, General, Puzzle], [Telegram, Whatsapp, Print, Email, General, Puzzle] },
        // The tiles print for themselves: the popup leaves Print out and has a slot for an app; the panel keeps Print.
        { Ordered, true, [Telegram, Instagram, Email, General, Puzzle], [Telegram, Instagram, Print, Email, General, Puzzle] },
        { "NOGROUPING," + Ordered, true, [Telegram, Email, General, Puzzle], [Telegram, Whatsapp, Print, Email, General, Puzzle] },
        // The older set: no Telegram or Instagram, five slots in both.
        { "oldmethods", false, [Whatsapp, Twitter, Print, Email, General, Puzzle], [Whatsapp, Twitter, Print, Email, General, Puzzle] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Both_share_panels_show_the_buttons_their_slots_leave_room_for(string sequence, bool tilesPrint, Method[] gallery, Method[] finish)
    {
        var (app, _) = Started(() =>
        {
            RemoteSettings.settings.share_methods_importance_sequence = sequence;
            RemoteSettings.settings.enable_printbtn_coloringpage = tilesPrint;
        });
        using (app)
        {
            var social = AppKit.Find<SocialManager>();
            Assert.Equal(gallery, social.GalleryButtons);
            // Buttons of listed methods that the layout leaves out stay hidden.
            foreach (var entry in social.SharingMethodsData!.Where(e => !gallery.Contains(e.Method)))
                Assert.False(entry.Button!.SceneObject.ActiveSelf, entry.Method + " shows in the gallery popup");

            app.OpenPage();
            var view = app.EnterPostProcessing();
            Assert.Equal(finish, view.ShareButtons);
        }
    }

    [Fact]
    public void A_beta_build_logs_the_list_and_every_button_it_shows()
    {
        string version = AppSettings.AppVersion;
        AppSettings.AppVersion = "2.0.11";
        try
        {
            var (app, _) = Started(() => RemoteSettings.settings.share_methods_importance_sequence = Ordered);
            using (app)
            {
                var logged = app.Logged();
                Assert.Contains("SHARING METHOD:: Telegram//DirectMessage//org.telegram.messenger", logged);
                Assert.Contains("Share print: Added print sharing method to possible sharing options", logged);
                foreach (var method in new[] { Telegram, Instagram, Print, Email, General, Puzzle })
                    Assert.Contains($"Share method {method} set visible:True at gallery popup", logged);
                Assert.DoesNotContain(logged, l => l.Contains("SHARING ERROR"));
                app.OpenPage();
                app.EnterPostProcessing();
                Assert.Contains("123: SocialManager: init finishscreen", app.Logged());
            }
        }
        finally { AppSettings.AppVersion = version; }
    }

    [Fact]
    public void A_shown_gallery_button_shares_the_drawing_whose_tile_opened_the_popup_to_its_app()
    {
        var (app, drawing) = Started(() => RemoteSettings.settings.share_methods_importance_sequence = Ordered);
        using (app)
        {
            app.OpenGallery();
            app.Tap(app.Layout.TileButton(app.GridTile(drawing), 1));
            Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.ShareFromGallery));
            // General takes the popup's main button; the others follow in the grid, Telegram first.
            var grid = AppKit.Find<SocialManager>().GalleryButtons.Where(m => m != General).ToList();
            Assert.Equal(Telegram, grid[0]);
            app.Tap(app.Layout.GalleryShareButton(0, grid.Count));
            Assert.True(app.StepUntil(() => GalleryShare.LastResult != null));

            Assert.Equal(Telegram, GalleryShare.LastResult!.Method);
            Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
            var copy = Assert.Single(app.Platform.Opened);
            Assert.Contains("MyBrontelArtwork", copy);
            app.Frames(10);
            var shares = app.AnalyticsEvents().Where(e => e.name == "Sharing").SelectMany(e => e.parameters).ToList();
            Assert.Contains(("SharedFrom", "Gallery"), shares);
            Assert.Contains(("SharedTo", "Telegram"), shares);
        }
    }

    [Theory]
    [InlineData(true, "Share")]
    [InlineData(false, "Save & open")]
    public void The_general_share_buttons_wear_the_look_the_remote_setting_asks_for(bool newLook, string label)
    {
        var (app, _) = Started(() => RemoteSettings.settings.enable_newgeneralshare = newLook);
        using (app)
        {
            var social = AppKit.Find<SocialManager>();
            Assert.Equal((newLook, label), (social.NewGeneralShareLook, social.GeneralShareLook.Label));
            app.OpenPage();
            var view = app.EnterPostProcessing();
            Assert.Equal((newLook, label), (view.NewGeneralShareLook, view.GeneralShareLook.Label));
        }
    }

    [Fact]
    public void Fresh_remote_settings_lay_the_gallery_popup_out_again_and_set_its_look()
    {
        var (app, _) = Started(() =>
        {
            RemoteSettings.settings.share_methods_importance_sequence = Ordered;
            RemoteSettings.settings.enable_newgeneralshare = false;
        });
        using (app)
        {
            var social = AppKit.Find<SocialManager>();
            Assert.Equal([Telegram, Instagram, Print, Email, General, Puzzle], social.GalleryButtons);
            File.WriteAllText(Path.Combine(app.DataFolder, "remote-config.json"),
                """{ "share_methods_importance_sequence": "oldmethods", "enable_newgeneralshare": true }""");
            Assert.True(app.StepUntil(() => Analytics.AnalyticsHandler.IsFirebaseInitialized, 1200), "analytics did not become ready");
            RemoteSettings.FetchFireBase();
            Assert.True(app.StepUntil(() => social.NewGeneralShareLook), "the fetched settings did not arrive");
            Assert.Equal([Whatsapp, Twitter, Print, Email, General, Puzzle], social.GalleryButtons);
            // The buttons of the newer apps the old list no longer holds are hidden too.
            Assert.False(social.galleryTelegramButton!.SceneObject.ActiveSelf);
            Assert.False(social.galleryInstagramButton!.SceneObject.ActiveSelf);
        }
    }
}
