/*
 * Runs the whole app against an assets folder whose cross-promotion list the test chooses, and
 * checks when the other-apps popup appears and what a tap on it does. AssetsListing builds that
 * folder, the test points the static Resources.AssetsRoot at it, and only then does
 * StartedForPromotion start the app. The finally blocks put the old root back, since later tests
 * share it. The last test skips this and runs on the build's own list.
 */
using Engine;
using Settings;
using static WindowManager;

namespace ColoringBook.Tests.Services;

/// <summary>The other-apps popup as the build's list places it: at the way back to the index when apps are listed, nowhere when none are.</summary>
[Collection("engine")]
public sealed class CrossPromotionPlacementTests
{
    private static readonly string[] Apps = { "com.example.puzzles", "com.example.painting" };

    /// <summary>An assets folder with the build's assets and a cross-promotion list of its own, with an icon per app.</summary>
    private static string AssetsListing(params string[] apps)
    {
        // Read before the caller changes AssetsRoot, so the links below lead to the build's own
        // assets.
        string real = Resources.AssetsRoot;
        string root = Path.Combine(Path.GetTempPath(), "cb-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            string name = Path.GetFileName(entry);
            // This folder is made anew below; a link here would send the written list and icons
            // into the build's assets.
            if (name == "CrossPromotion") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
            else File.CreateSymbolicLink(Path.Combine(root, name), entry);
        }
        string icons = Path.Combine(root, "CrossPromotion", "Icons");
        Directory.CreateDirectory(icons);
        // One entry per app: "com.example.puzzles" gets the title "title.com.example.puzzles", and
        // its icon is the PNG named after the package.
        File.WriteAllText(Path.Combine(root, "CrossPromotion", "apps.json"),
            "{ \"apps\": [" + string.Join(",", apps.Select(a => $"{{ \"package\": \"{a}\", \"title\": \"title.{a}\" }}")) + "] }");
        var icon = new Texture2D(4, 4);
        icon.SetPixels32(Enumerable.Repeat(new Color32(200, 80, 40, 255), 16).ToArray());
        foreach (var a in apps) File.WriteAllBytes(Path.Combine(icons, a + ".png"), icon.EncodeToPNG());
        return root;
    }

    /// <summary>Starts a returning user whose first start and last promotion lie far back, so a promotion may show.</summary>
    private static AppKit StartedForPromotion() => AppKit.StartedWith(a =>
    {
        // Both times are counted in seconds, so 1000 lies decades before the present and no
        // waiting period since then can still be running.
        Preferences.SetInt("firstStartSecond", 1000);
        Preferences.SetInt("SecondsLastPromo", 1000);
        RemoteSettings.settings.popup_otherapps_mode = "all";
    });

    [Fact]
    public void Listed_apps_are_offered_on_the_way_home_and_a_tap_opens_the_apps_store_page()
    {
        string previous = Resources.AssetsRoot;
        string assets = AssetsListing(Apps);
        Resources.AssetsRoot = assets;
        try
        {
            // Declared inside the try, so the app is disposed before the finally block deletes the
            // folder it reads from.
            using var app = StartedForPromotion();
            Assert.True(app.Popups.IsPromoAvailable(PopupType.OtherApps));
            app.OpenPage();
            app.Tap(app.ControlsLayout.HomeButton);
            app.Frames(2);
            // The promotion waits with the way home until it closes.
            Assert.Equal(PopupType.OtherApps, PopupScreen.currentlyOpenPopup);
            // The canvas stays active while the popup is open; the move to the index goes on only
            // after the popup closes.
            Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
            var promo = AppKit.Find<PopupOurAppsCrossPromotion>();
            Assert.Equal(Apps, promo.GridApps);
            Assert.NotNull(promo.IconOf(Apps[1]));

            app.Tap(ColoringBook.Ui.OtherAppsPopup.GridTile(app.Layout, 1, Apps.Length));
            // Tile 1 is the second app in the list. The equals sign inside the referrer value is
            // escaped as %3D, so it stays part of that one query parameter.
            Assert.Equal(SettingsTheme.StoreWebPages + "details?id=com.example.painting&referrer=utm_source%3DCrossPromo_" + SettingsTheme.PackageName,
                app.Platform.Opened.Single());
            // Each remembered app is added with a comma before it, so even the first entry starts
            // with one.
            Assert.Equal(",com.example.painting", Preferences.GetString("AppCrossPromoClicked", ""));
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index), "the way home did not go on");
            Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        }
        finally
        {
            Resources.AssetsRoot = previous;
            // Deleting recursively removes the symbolic links themselves and leaves the assets
            // they point to in place.
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void A_tap_that_opens_nothing_is_not_remembered_and_the_app_says_so()
    {
        string previous = Resources.AssetsRoot;
        string assets = AssetsListing(Apps);
        Resources.AssetsRoot = assets;
        try
        {
            using var app = StartedForPromotion();
            // The platform now refuses to open pages but still lists the attempt in Opened, which
            // is why one entry is expected there while no tap is remembered.
            app.Platform.OpenerTakes = false;
            app.Popups.ShowMorePopup(true);
            app.Frames(2);
            app.Tap(ColoringBook.Ui.OtherAppsPopup.GridTile(app.Layout, 0, Apps.Length));
            Assert.Single(app.Platform.Opened);
            Assert.Equal("", Preferences.GetString("AppCrossPromoClicked", ""));
            Assert.Equal(PopupType.Notification, PopupScreen.currentlyOpenPopup);
            Assert.Contains("com.example.puzzles", app.Popups.NotificationText);
        }
        finally
        {
            Resources.AssetsRoot = previous;
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void The_build_lists_no_apps_so_the_way_home_offers_none()
    {
        using var app = StartedForPromotion();
        Assert.False(app.Popups.IsPromoAvailable(PopupType.OtherApps));
        // Searching inactive objects too shows that the popup was not even created, rather than
        // created and hidden.
        Assert.Null(SceneManager.FindObjectOfType<PopupOurAppsCrossPromotion>(includeInactive: true));
        app.OpenPage();
        app.Tap(app.ControlsLayout.HomeButton);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Empty(app.Platform.Opened);
    }
}
