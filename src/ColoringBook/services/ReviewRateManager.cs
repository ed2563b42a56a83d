using System.Collections;
using Engine;
using Settings;

/// <summary>
/// Asks for a rating: the in-app review at its moments, under the remote rules and a limit of attempts,
/// and the app's store page when the user asks to rate.
/// </summary>
public class ReviewRateManager : Singleton<ReviewRateManager>
{
    public enum InAppReviewMoment { WhileDrawing = 0, FinishScreen = 1 }

    /// <summary>What a granted review request hands to the launch.</summary>
    public sealed class ReviewInfo { }

    /// <summary>The in-app review service: a request that gives review information or an error, then the launch.</summary>
    public interface IInAppReviewService
    {
        void RequestReviewFlow(Action<ReviewInfo?, string?> completed);
        void LaunchReviewFlow(ReviewInfo? info, Action completed);
    }

    /// <summary>The local service: every request is granted, and the launch shows the app's rating dialog.</summary>
    private sealed class LocalReviewService : IInAppReviewService
    {
        public void RequestReviewFlow(Action<ReviewInfo?, string?> completed) => completed(new ReviewInfo(), null);
        public void LaunchReviewFlow(ReviewInfo? info, Action completed)
        {
            PopupManager.Instance!.OpenPopup(PopupType.ReviewClean, null, null);
            completed();
        }
    }

    /// <summary>The review service's client, made when the component starts; none turns in-app reviews off.</summary>
    public IInAppReviewService? _reviewManager = new LocalReviewService();
    private ReviewInfo? _playReviewInfo;

    private bool _inAppReviewRequestInProgress;

    public bool IsReviewRequestWaiting => _inAppReviewRequestInProgress;

    public void TryInAppReview(InAppReviewMoment moment, float waitForSeconds, WindowManager.ScreenName onlyAtScreen)
    {
        var s = RemoteSettings.settings;
        if (s.inapp_review_enablefromsession == -1) return;
        if (AppSettings.SessionNumber < s.inapp_review_enablefromsession) return;
        if (Preferences.GetInt("InAppReviewTimesStarted", 0) >= s.inapp_review_maxtries) return;
        string moments = (s.inapp_review_moment ?? "").ToLowerInvariant().Trim();
        if (!moments.Contains(moment.ToString().ToLowerInvariant(), StringComparison.Ordinal)) return;
        if (_reviewManager == null || !IsActiveAndEnabled) return;
        StartRoutine(ReviewAttempt(waitForSeconds, onlyAtScreen));
    }

    private IEnumerator ReviewAttempt(float waitForSeconds, WindowManager.ScreenName onlyAtScreen)
    {
        if (_inAppReviewRequestInProgress) yield break;
        _inAppReviewRequestInProgress = true;
        yield return new WaitForSeconds(waitForSeconds);
        // Left the screen meanwhile: the attempt stays pending, so no other one starts in this run.
        if (onlyAtScreen != WindowManager.ScreenName.Unknown && WindowManager.Instance?.CurrentScreenName != onlyAtScreen) yield break;
        Preferences.SetInt("InAppReviewTimesStarted", Preferences.GetInt("InAppReviewTimesStarted", 0) + 1);
        StartRoutine(ReviewFlow());
        _inAppReviewRequestInProgress = false;
    }

    // The service answers whenever it likes; its answers are taken on the main thread.
    private IEnumerator ReviewFlow()
    {
        var service = _reviewManager;
        if (service == null) yield break;
        bool requested = false;
        service.RequestReviewFlow((info, error) => MainThread.Post(() =>
        {
            if (error == null) _playReviewInfo = info;
            else Log.Info("Review: the review request failed: " + error);
            requested = true;
        }));
        while (!requested) yield return null;
        yield return new WaitForSeconds(1f);
        bool launched = false;
        service.LaunchReviewFlow(_playReviewInfo, () => MainThread.Post(() => launched = true));
        while (!launched) yield return null;
        _playReviewInfo = null;
    }

    public static void AskForReview()
    {
        if (RemoteSettings.settings.reviewDirectOpen) StartExternalAppRating();
        else PopupManager.Instance!.OpenPopup(PopupType.ReviewClean, null, null);
    }

    public static void StartExternalAppRating()
    {
        PopupManager.Instance!.CloseAllPopups();
        ShowReviewViaAppMarketUrl();
    }

    /// <summary>The app's own store page; remembered as opened only when the desktop opened it.</summary>
    public static void ShowReviewViaAppMarketUrl()
    {
        var windows = WindowManager.Instance!;
        if (!windows.OpenUrl(SettingsTheme.AppMarketUrl)) return;
        Preferences.SetInt("ReviewGooglePlayStoreOpened", 1);
        windows.SetIndexPromoButtons();
    }
}
