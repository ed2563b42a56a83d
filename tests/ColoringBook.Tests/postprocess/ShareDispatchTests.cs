/*
 * Checks how SocialManager builds its list of share methods and what a share hands over. The
 * constructor sets up a TestEnvironment with the store, the popup manager and a SocialManager.
 * Tests then write files to the data folder or change the static RemoteSettings, call Rebuild
 * where the list must follow, and share the page. Outcomes are read from the returned result, from
 * the paths the platform was asked to open, and from the files and analytics in the data folder.
 */
using Engine;
using WendleTools;
using Method = SocialManager.SharingMethod;

namespace ColoringBook.Tests.PostProcess;

/// <summary>The share list, its order and layout, and what a share does and reports.</summary>
[Collection("engine")]
public sealed class ShareDispatchTests : IDisposable
{
    /// <summary>A random source that draws the same key every time, so a shuffled list keeps its order.</summary>
    private sealed class SameKey : Random
    {
        public override double NextDouble() => 0.5;
    }

    private readonly TestEnvironment _env = new();
    private readonly SocialManager _social;
    private readonly ColoringPageModel _page = new() { Name = "royal_castle_21_05_04_10_11_12", ColoringPageType = ColoringPageTypes.LoadedColoringPage };

    /// <summary>
    /// The environment already exists through its field initializer. The random source must be in
    /// place before SocialManager is added, so that its shuffling meets the constant keys.
    /// </summary>
    public ShareDispatchTests()
    {
        // The store makes the share copies, the popup manager the download question: the real ones.
        new SceneObject("Store").AddComponent<SaveLoad>();
        new SceneObject("Popups").AddComponent<PopupManager>();
        _env.Platform.RandomSource = new SameKey();
        _social = new SceneObject("Social").AddComponent<SocialManager>();
    }

    public void Dispose() => _env.Dispose();

    private List<string> Opened => _env.Platform.Opened;

    /// <summary>
    /// Each call replaces the whole list of installed apps, one package name per line. It changes
    /// only the file, so the tests follow it with Rebuild or a reset.
    /// </summary>
    private void Installed(params string[] apps) => File.WriteAllLines(Path.Combine(_env.DataFolder, DesktopServices.InstalledAppsFile), apps);

    /// <summary>
    /// Writes the picture under the page's name plus _share.jpg, where a share looks for it;
    /// without this file a share fails.
    /// </summary>
    private void FinishedPicture()
    {
        var t = new Texture2D(24, 16, TextureFormat.RGB24);
        t.SetPixels32(Enumerable.Repeat(new Color32(200, 40, 60, 255), 24 * 16).ToArray());
        File.WriteAllBytes(Path.Combine(_env.DataFolder, _page.Name + "_share.jpg"), t.EncodeToJPG(95));
    }

    /// <summary>
    /// Success and Opened differ because General and Print leave a file in a folder even when the
    /// opener refuses, and that still counts as success. Email has no such fallback, so a refusal
    /// is a failure.
    /// </summary>
    [Theory]
    [InlineData(Method.General, true, true, true, "Shared")]
    [InlineData(Method.General, false, true, false, "Shared")]      // saved where the user finds it, but not opened: said so
    [InlineData(Method.Email, true, true, true, "Shared")]
    [InlineData(Method.Email, false, false, false, "Shared")]       // no mail program: not shared
    [InlineData(Method.Print, true, true, true, "Printed")]
    [InlineData(Method.Print, false, true, false, "Printed")]
    public void A_share_reports_what_reached_the_user(Method method, bool openerWorks, bool success, bool opened, string folder)
    {
        FinishedPicture();
        _env.Platform.OpenerTakes = openerWorks;
        var result = _social.ShareColoringPage(method, _page, "FinishScreenPP");
        Assert.Equal((success, opened), (result.Success, result.Opened));
        // The platform records the attempt even when the opener refuses, so one entry is expected
        // in each case.
        Assert.Single(Opened);
        if (method != Method.Email) Assert.StartsWith(Path.Combine(_env.DataFolder, folder), result.File);
        if (!openerWorks) Assert.Contains("no", result.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Shares_and_prints_are_counted_with_where_they_came_from_and_where_they_went()
    {
        // Analytics is made ready before the shares, and ten frames run before the log is read, to
        // give the events time to reach it. The null source of the first share is reported as
        // Unknown.
        AnalyticsLog.BecomeReady(_env);
        FinishedPicture();
        _social.ShareColoringPage(Method.General, _page, null);
        _social.ShareColoringPage(Method.Print, _page, "ThumbnailPrintButton");
        for (int i = 0; i < 10; i++) _env.Frame();
        var sent = AnalyticsLog.Sent(_env.DataFolder).SelectMany(e => e.parameters).ToList();
        Assert.Contains(("SharedFrom", "Unknown"), sent);
        Assert.Contains(("SharedTo", "General"), sent);
        Assert.Contains(("PrintedFrom", "ThumbnailPrintButton"), sent);
    }

    [Fact]
    public void Without_a_finished_picture_nothing_is_handed_over_and_the_share_says_so()
    {
        // No picture was written, so this share has nothing to copy. The call with a null page
        // below must also return a failed result instead of throwing.
        var result = _social.ShareColoringPage(Method.General, _page, null);
        Assert.False(result.Success);
        Assert.Empty(Opened);
        Assert.False(_social.ShareColoringPage(Method.General, null, "Gallery").Success);
    }

    [Fact]
    public void Printing_on_a_device_that_cannot_print_is_a_failure()
    {
        // The picture exists, so the platform level set next is the only reason left for the share
        // to fail.
        FinishedPicture();
        WendlesAndroidTools.SdkLevel = 22;
        var result = _social.ShareColoringPage(Method.Print, _page, "ThumbnailPrintButton");
        Assert.False(result.Success);
        Assert.Empty(Opened);
    }

    [Fact]
    public void Two_shares_make_two_share_copies_with_consecutive_numbers_under_safe_names()
    {
        FinishedPicture();
        _social.ShareColoringPage(Method.General, _page, "Gallery");
        _social.ShareColoringPage(Method.General, _page, "Gallery");
        // The copy's number is the first run of digits directly followed by a hyphen; int.Parse
        // throws if there is none. Sorting is needed because GetFiles promises no order.
        var numbers = Directory.GetFiles(Path.Combine(_env.DataFolder, "cache"), "*_share.jpg")
            .Select(f => int.Parse(System.Text.RegularExpressions.Regex.Match(Path.GetFileName(f), @"(\d+)-").Groups[1].Value)).Order().ToList();
        Assert.Equal(2, numbers.Count);
        Assert.Equal(numbers[0] + 1, numbers[1]);
        Assert.Equal(2, Opened.Distinct().Count());
        Assert.All(Opened, p => Assert.Equal(DesktopServices.ShareFolder, Path.GetDirectoryName(p)));
    }

    /// <summary>
    /// A slash or semicolon becomes a hyphen and a space an underscore, while leading dots and
    /// separators and the trailing ~ are dropped. A name of which nothing is left becomes picture.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("my drawing", "my_drawing")]
    [InlineData("a;rm -rf ~", "a-rm_-rf")]
    [InlineData("...", "picture")]
    public void Exported_file_names_keep_only_safe_characters(string name, string expected) =>
        Assert.Equal(expected, WendlesAndroidTools.SafeFileName(name));

    [Fact]
    public void A_puzzle_share_without_the_app_offers_the_download_and_goes_to_the_app_once_installed()
    {
        FinishedPicture();
        RemoteSettings.settings.puzzle_package_name = "app.colouringbook.puzzle";
        var first = _social.ShareColoringPage(Method.Puzzle, _page, "FinishScreenPP");
        Assert.False(first.Success);
        Assert.Equal(PopupType.PuzzleAskDownload, PopupScreen.currentlyOpenPopup);
        Assert.Equal("app.colouringbook.puzzle", RemoteSettings.settings.puzzle_package_name);
        // Cleared by hand, or the last assertion would still see the popup of the first share.
        PopupScreen.currentlyOpenPopup = PopupType.none;              // no popup screen of that type in this scene

        Installed("app.colouringbook.puzzle");
        DesktopServices.ResetForTests();
        var second = _social.ShareColoringPage(Method.Puzzle, _page, "FinishScreenPP");
        Assert.True(second.Success);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void An_app_without_a_list_entry_shares_nothing_and_a_listed_one_gets_the_picture()
    {
        FinishedPicture();
        Assert.False(_social.ShareColoringPage(Method.Whatsapp, _page, "Gallery").Success);
        Assert.Empty(Opened);
        Installed("com.whatsapp");
        _social.Rebuild();
        Assert.True(_social.ShareColoringPage(Method.Whatsapp, _page, "Gallery").Success);
    }

    [Theory]
    [InlineData("all", Method.General)]
    [InlineData("face", Method.Facebook)]
    [InlineData("whatsapp", Method.Whatsapp)]
    [InlineData("twit", Method.Twitter)]
    [InlineData("mail", Method.Email)]
    [InlineData("puzzle", Method.Puzzle)]
    [InlineData("print", Method.Print)]
    public void The_finish_screen_words_name_their_methods(string word, Method method) => Assert.Equal(method, SocialManager.MethodOfWord(word));

    /// <summary>
    /// The match is exact, including case: Print fails although print is accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Print")]
    [InlineData(null)]
    public void Any_other_word_is_an_argument_error(string? word) =>
        Assert.Equal("method", Assert.Throws<ArgumentException>(() => _social.ShareColoringPage(word!, _page, "FinishScreen")).ParamName);

    /// <summary>
    /// Named methods lead in the order given and the remaining apps follow. Capitals match nothing,
    /// so the third row shows the order with no method named. In the fourth row the disabled
    /// facebook is gone and Whatsapp follows Twitter.
    /// </summary>
    [Theory]
    [InlineData("whatsapp,facebook", "", "Whatsapp,Facebook,Twitter")]
    [InlineData("facebook,whatsapp", "", "Facebook,Whatsapp,Twitter")]
    [InlineData("WHATSAPP,FACEBOOK", "", "Whatsapp,Twitter,Facebook")]   // tokens are compared as written
    [InlineData("twitter", "facebook", "Twitter,Whatsapp")]
    public void The_importance_sequence_puts_named_methods_first(string sequence, string disabled, string leading)
    {
        Installed("com.whatsapp", "com.twitter.android", "com.facebook.katana");
        RemoteSettings.settings.share_methods_importance_sequence = sequence;
        RemoteSettings.settings.share_disabled_methods = disabled;
        _social.Rebuild();
        var methods = _social.SharingMethodsData!.Select(e => e.Method.ToString()).ToList();
        Assert.Equal(leading.Split(','), methods.Take(leading.Split(',').Length));
        // No row names these four, and their relative order stays the same; the filter ignores
        // whatever stands between them.
        Assert.Equal(["Print", "Email", "General", "Puzzle"], methods.Where(m => m is "Print" or "Email" or "General" or "Puzzle"));
    }

    [Fact]
    public void Old_methods_drop_the_newer_apps_and_keep_every_other_method_even_when_disabled()
    {
        // Telegram is installed, so its absence below comes from oldmethods and not from a missing
        // app. For Facebook only the lite package is present, and the single entry must carry that
        // name.
        Installed("org.telegram.messenger", "com.facebook.lite");
        RemoteSettings.settings.share_methods_importance_sequence = "oldmethods";
        RemoteSettings.settings.share_disabled_methods = "print,email";
        _social.Rebuild();
        var list = _social.SharingMethodsData!;
        Assert.DoesNotContain(list, e => e.Method == Method.Telegram);
        var facebook = Assert.Single(list, e => e.Method == Method.Facebook);
        Assert.Equal("com.facebook.lite", facebook.PackageName);
        Assert.True(_social.IsSharingMethodAvailable(Method.Print) && _social.IsSharingMethodAvailable(Method.Email));
        // Five slots in the finish panel: Facebook, then the four others.
        Assert.Equal([Method.Facebook, Method.Print, Method.Email, Method.General, Method.Puzzle], SocialManager.LayOutButtons(list, finishPanel: true));
    }

    [Fact]
    public void Disabling_print_takes_it_off_both_panels()
    {
        RemoteSettings.settings.share_disabled_methods = "print";
        _social.Rebuild();
        // Print has to vanish in three places: the availability query, the gallery buttons and the
        // finish panel's layout, which is worked out from the rebuilt list.
        Assert.False(_social.IsSharingMethodAvailable(Method.Print));
        Assert.DoesNotContain(Method.Print, _social.GalleryButtons);
        Assert.DoesNotContain(Method.Print, SocialManager.LayOutButtons(_social.SharingMethodsData, finishPanel: true));
    }
}
