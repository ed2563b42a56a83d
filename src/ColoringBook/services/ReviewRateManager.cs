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

    /// <summary>
    /// The in-app review service: asked for a review, it shows the app's own rating dialog. Replaced in tests.
    /// </summary>
    public static Action LaunchReviewFlow = () => PopupManager.Instance?.OpenPopup(PopupType.ReviewClean, null, null);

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
        if (!IsActiveAndEnabled) return;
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
        _inAppReviewRequestInProgress = false;
        yield return new WaitForSeconds(1f);
        LaunchReviewFlow();
    }

    public static void AskForReview()
    {
        if (RemoteSettings.settings.reviewDirectOpen) StartExternalAppRating();
        else PopupManager.Instance?.OpenPopup(PopupType.ReviewClean, null, null);
    }

    public static void StartExternalAppRating()
    {
        PopupManager.Instance?.CloseAllPopups();
        ShowReviewViaAppMarketUrl();
    }

    public static void ShowReviewViaAppMarketUrl()
    {
        WindowManager.Instance?.OpenUrl(SettingsTheme.AppMarketUrl);
        Preferences.SetInt("ReviewGooglePlayStoreOpened", 1);
        WindowManager.Instance?.SetIndexPromoButtons();
    }
}
