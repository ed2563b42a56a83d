/*
 * Checks that the step handed to ShowInterstitial runs once, whether an ad is shown, refused or
 * missing, and that it is dropped only when blocked. The constructor builds a manager with privacy
 * accepted, a past first start and a loaded interstitial, so each test begins where an ad can be
 * shown. Tests then drive close reports, focus and frames by hand and compare the _runs counter
 * with the number of shows the fake SDK recorded.
 */
using Engine;

namespace ColoringBook.Tests.Services;

[Collection("engine")]
public sealed class AdvertisingManagerTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly FakeAdSdk _sdk = new();
    private readonly AdvertisingManager _ads;
    private int _runs;

    public AdvertisingManagerTests()
    {
        var now = new DateTime(2024, 6, 1, 12, 0, 0);
        _env.Platform.Time = now;
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        // The first start is stored as whole seconds since 1 January 2015; this puts it 1000
        // seconds before the test's clock.
        Preferences.SetInt("firstStartSecond", (int)(now - new DateTime(2015, 1, 1)).TotalSeconds - 1000);
        var obj = new SceneObject("ads");
        // The object stays inactive while the component is added, so the fake SDK is in place
        // before activation starts the manager.
        obj.SetActive(false);
        _ads = obj.AddComponent<AdvertisingManager>();
        _ads.Sdk = _sdk;
        obj.SetActive(true);
        _env.Frame(100);
        _env.Frames(30);                                   // the first interstitial is asked for after 30 frames
        Assert.True(_sdk.Interstitial!.IsLoaded);
    }

    public void Dispose()
    {
        _env.Dispose();
    }

    /// <summary>
    /// Counts instead of setting a flag, so a step that runs twice is caught as well as one that
    /// never runs.
    /// </summary>
    private void Step() => _runs++;

    [Theory]
    [InlineData(AdvertisingManager.InterstitialMoments.BackToIndex, true)]
    [InlineData(AdvertisingManager.InterstitialMoments.BeforePostProcessing, false)]
    public void Without_an_ad_the_step_runs_at_once_and_once(AdvertisingManager.InterstitialMoments moment, bool ready)
    {
        // The two rows refuse for different reasons: BackToIndex has a loaded ad but shows none,
        // while BeforePostProcessing has no loaded ad.
        _sdk.Interstitial!.IsLoaded = ready;
        _ads.ShowInterstitial(moment, Step);
        Assert.Equal(1, _runs);
        for (int i = 0; i < 10; i++) _env.Frame();
        // A close arriving when no ad was shown must not run the step a second time.
        _sdk.Interstitial!.Close();
        for (int i = 0; i < 10; i++) _env.Frame();
        Assert.Equal(1, _runs);
        Assert.Equal(0, _sdk.InterstitialShows);
    }

    [Fact]
    public void A_shown_ad_runs_the_step_once_after_close_focus_and_five_frames()
    {
        _ads.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, Step);
        Assert.Equal(1, _sdk.InterstitialShows);
        Assert.True(_ads.BusyWithInterstitial);
        Assert.Equal(0, _runs);

        Host.SetFocus(false);
        // The close comes while the app has no focus, so ten frames pass without the step. The
        // wait starts once focus is back: after four frames it has not run, after seven it has.
        _sdk.Interstitial!.Close();
        for (int i = 0; i < 10; i++) _env.Frame();
        Assert.Equal(0, _runs);
        Host.SetFocus(true);
        for (int i = 0; i < 4; i++) _env.Frame();
        Assert.Equal(0, _runs);
        for (int i = 0; i < 3; i++) _env.Frame();
        Assert.Equal(1, _runs);
        Assert.False(_ads.BusyWithInterstitial);

        // A second close report from the network does not run the step again.
        _sdk.Interstitial!.Close();
        for (int i = 0; i < 10; i++) _env.Frame();
        Assert.Equal(1, _runs);
    }

    [Fact]
    public void The_gap_between_ads_refuses_a_second_one()
    {
        _ads.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, Step);
        _sdk.Interstitial!.Close();
        for (int i = 0; i < 10; i++) _env.Frame();
        // Twenty seconds is still inside the gap. The second call shows nothing and runs its step
        // at once, so _runs reaches 2 with no further frame.
        _env.Frame(20);
        _ads.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, Step);
        Assert.Equal(1, _sdk.InterstitialShows);
        Assert.Equal(2, _runs);
    }

    [Fact]
    public void A_blocked_step_never_runs()
    {
        _ads.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeShareScreen, Step);
        // Blocking discards the step that is already waiting for the close. The close must still
        // clear the busy flag, or the manager would stay busy after the ad has gone.
        _ads.BlockActionAfterReturnFromInterstitial();
        _sdk.Interstitial!.Close();
        for (int i = 0; i < 10; i++) _env.Frame();
        Assert.Equal(0, _runs);
        Assert.False(_ads.BusyWithInterstitial);
    }

    [Fact]
    public void Moments_follow_the_remote_key_words()
    {
        // The padding shows that key words are trimmed. "BeforePP" turns on BeforePostProcessing,
        // while AppOpenForCoppaApp is active without being named; an undefined value such as 10
        // throws instead of counting as inactive.
        RemoteSettings.settings.interstitial_mode_new = "  BeforePP  ";
        var active = Enum.GetValues<AdvertisingManager.InterstitialMoments>().Where(_ads.IsInterstitialMomentActivated).ToArray();
        Assert.Equal(new[] { AdvertisingManager.InterstitialMoments.BeforePostProcessing, AdvertisingManager.InterstitialMoments.AppOpenForCoppaApp }, active);
        Assert.Throws<ArgumentOutOfRangeException>(() => _ads.IsInterstitialMomentActivated((AdvertisingManager.InterstitialMoments)10));
    }

    [Fact]
    public void No_ads_before_privacy_acceptance()
    {
        // The manager from the constructor started with the acceptance in place, so a second one
        // is started without it. It refuses the ad but still runs the step immediately, so the
        // user's flow goes on.
        Preferences.DeleteKey("PrivacyPolicyAccepted");
        var obj = new SceneObject("ads2");
        obj.SetActive(false);
        var ads = obj.AddComponent<AdvertisingManager>();
        ads.Sdk = _sdk;
        obj.SetActive(true);
        ads.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, Step);
        Assert.Equal(1, _runs);
        Assert.Equal(0, _sdk.InterstitialShows);
    }
}
