using System.Numerics;
using Engine;
using ColoringBook.Ui;

namespace ColoringBook;

/// <summary>The ad service, the review prompt and the promotional popups of the main scene.</summary>
public static class HouseAdScene
{
    public static void Build(Scene scene, ShellFrame shell)
    {
        var adsObj = new SceneObject("Advertising", scene);
        var ads = adsObj.AddComponent<AdvertisingManager>();
        adsObj.AddComponent<HouseAdView>().Ads = ads;
        // The screens lay themselves out above the room the banner keeps.
        shell.Ads = ads;

        new SceneObject("Review", scene).AddComponent<ReviewRateManager>();

        new SceneObject("Local notifications", scene).AddComponent<LocalNotificationManager>();
        var card = new SceneObject("Notification card", scene).AddComponent<NotificationCardView>();
        DesktopNotificationPresenter.InApp = card.Show;
        shell.NotificationCard = card;

        // The rating popups: the one the review entry opens, and the one promotions may offer.
        var popups = new SceneObject("Review popups", scene);
        Popup<PopupScreen>(popups, PopupType.ReviewClean);
        Popup<PromoPopupScreen>(popups, PopupType.Review);
        shell.Review = popups.AddComponent<ReviewView>();
        shell.ReviewClean = popups.AddComponent<ReviewCleanView>();
    }

    // Made inactive so that the popup knows its type when it is created.
    private static void Popup<T>(SceneObject parent, PopupType type) where T : PopupScreen, new()
    {
        var o = SceneObject.CreateChild("Popup " + type, parent.Transform);
        o.SetActive(false);
        var p = o.AddComponent<T>();
        p.Type = type;
        p.TriggerName = "show" + type;
        o.SetActive(true);
    }
}

/// <summary>
/// Draws the house-ad network's ads: the full-window card of an interstitial, with its close button, and
/// the banner strip at the bottom edge. While the card is up, nothing below it takes clicks.
/// </summary>
public sealed class HouseAdView : Component
{
    public AdvertisingManager? Ads;

    private bool _blockedInput, _inputWasBlocked, _closePressed;
    private Func<bool>? _backKey;

    protected override void OnEnable() => RenderPipeline.Overlay += Draw;

    private HouseAdNetwork? Network => Ads?.HouseAds;

    private static ShellLayout WholeWindow => new(Screen.Width, Screen.Height);

    public static Rect CloseButton(ShellLayout L) =>
        new(L.W - L.Margin - 56 * L.S, L.H - L.Margin - 56 * L.S, 56 * L.S, 56 * L.S);

    protected override void Update()
    {
        var net = Network;
        bool onScreen = net is { InterstitialOnScreen: true };
        HoldInput(onScreen);
        if (!onScreen) { _closePressed = false; return; }
        var close = CloseButton(WholeWindow);
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            if (t.Phase == TouchPhase.Began) _closePressed = close.Contains(t.Position);
            else if (t.Phase == TouchPhase.Ended)
            {
                if (_closePressed && close.Contains(t.Position))
                {
                    SoundManager.Instance?.PlayEffect(SoundType.ButtonClick);
                    net!.CloseInterstitial();
                    HoldInput(false);
                }
                _closePressed = false;
            }
        }
    }

    // The shell's controls stay still under the card; the state from before the ad comes back after it.
    // The back key closes the card, as it closes a full-screen ad, and never reaches the screens below.
    private void HoldInput(bool hold)
    {
        if (hold == _blockedInput) return;
        _blockedInput = hold;
        var wm = WindowManager.Instance;
        if (hold)
        {
            _inputWasBlocked = wm?.IsUserInputBlocked ?? false;
            wm?.BlockAllUserInput(true);
            var back = _backKey = ShellPlatform.BackKeyDown;
            ShellPlatform.BackKeyDown = () =>
            {
                if (back()) Network?.CloseInterstitial();
                return false;
            };
        }
        else
        {
            wm?.BlockAllUserInput(_inputWasBlocked);
            if (_backKey != null) ShellPlatform.BackKeyDown = _backKey;
            _backKey = null;
        }
    }

    protected override void OnDisable()
    {
        HoldInput(false);
        RenderPipeline.Overlay -= Draw;
    }

    private void Draw()
    {
        var net = Network;
        if (net == null) return;
        using var wholeWindow = UiDraw.WholeWindow();
        var L = WholeWindow;
        float s = L.S;
        if (net.BannerVisible && net.BannerHeight > 0)
        {
            var strip = new Rect(0, 0, L.W, Math.Max(net.BannerHeight, ShellLayout.BottomInsetPixels));
            UiDraw.RoundedRect(strip, 0, UiStyle.Surface);
            UiDraw.RoundedRect(new Rect(0, strip.YMax - 2 * s, L.W, 2 * s), 0, UiStyle.Line);
            UiDraw.TextCentered(net.Config.Title, strip.Center, UiStyle.CaptionSize * s, UiStyle.InkSoft);
            UiDraw.EndLayer();
        }
        if (!net.InterstitialOnScreen) return;

        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Background);
        float w = Math.Min(L.W - 2 * L.Margin, 720 * s), h = Math.Min(L.H - 2 * L.Margin, 460 * s);
        var card = new Rect((L.W - w) / 2f, (L.H - h) / 2f, w, h);
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Coral, s);
        var c = new Vector2(card.Center.X, card.YMax - h * 0.36f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + MathF.PI / 2;
            UiDraw.Circle(c + 46 * s * new Vector2(MathF.Cos(a), MathF.Sin(a)), 30 * s, new Color(1, 1, 1, 0.22f));
        }
        UiIcons.Draw(Icon.Palette, c, 64 * s, UiStyle.Surface, UiStyle.Coral);
        UiDraw.TextCentered(net.Config.Title, new Vector2(card.Center.X, card.Y + h * 0.34f), UiStyle.HeadingSize * s, UiStyle.Surface, w - 64 * s);
        UiDraw.TextCentered(net.Config.Text, new Vector2(card.Center.X, card.Y + h * 0.2f), UiStyle.BodySize * s, new Color(1, 1, 1, 0.88f), w - 64 * s);
        UiDraw.TextCentered("Ad", new Vector2(card.X + 36 * s, card.YMax - 28 * s), UiStyle.CaptionSize * s, new Color(1, 1, 1, 0.75f));

        var b = CloseButton(L);
        UiDraw.Circle(b.Center, b.Width / 2f, _closePressed ? UiStyle.Line : UiStyle.Surface);
        UiIcons.Draw(Icon.Close, b.Center, 26 * s, UiStyle.Ink, UiStyle.Surface);
        UiDraw.EndLayer();
    }
}

/// <summary>
/// The app's own notification, for a desktop without a notification service: a card at the top-right
/// corner; a click on it is a tap, its cross dismisses it, and it goes by itself after a while.
/// </summary>
public sealed class NotificationCardView : Component
{
    private const float SecondsShown = 12f;
    private readonly Queue<(DesktopLocalNotifications.Pending n, Action onTap)> _waiting = new();
    private (DesktopLocalNotifications.Pending n, Action onTap)? _current;
    private float _shownSince;
    private bool _pressed;

    public DesktopLocalNotifications.Pending? Current => _current?.n;

    public void Show(DesktopLocalNotifications.Pending n, Action onTap) => _waiting.Enqueue((n, onTap));

    protected override void OnEnable() => RenderPipeline.Overlay += Draw;

    protected override void OnDisable() => RenderPipeline.Overlay -= Draw;

    public static Rect CardRect(ShellLayout L)
    {
        float w = Math.Min(420 * L.S, L.W - 2 * L.Margin), h = 104 * L.S;
        return new Rect(L.W - w - 24 * L.S, L.H - h - 24 * L.S, w, h);
    }

    public static Rect DismissRect(ShellLayout L)
    {
        var c = CardRect(L);
        return new Rect(c.XMax - 40 * L.S, c.YMax - 40 * L.S, 32 * L.S, 32 * L.S);
    }

    protected override void Update()
    {
        if (_current == null)
        {
            if (_waiting.Count == 0) return;
            _current = _waiting.Dequeue();
            _shownSince = Time.RealtimeSinceStartup;
        }
        if (Time.RealtimeSinceStartup - _shownSince > SecondsShown) { _current = null; return; }
        var L = ShellLayout.Current;
        var card = CardRect(L);
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            var at = ShellLayout.ToLayout(t.Position);
            if (t.Phase == TouchPhase.Began) _pressed = card.Contains(at);
            else if (t.Phase == TouchPhase.Ended && _pressed)
            {
                _pressed = false;
                if (!card.Contains(at)) continue;
                var (_, onTap) = _current.Value;
                _current = null;
                if (!DismissRect(L).Contains(at)) onTap();
                return;
            }
        }
    }

    private void Draw()
    {
        if (_current is not { } c) return;
        var L = ShellLayout.Current;
        float s = L.S;
        var card = CardRect(L);
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        UiDraw.Circle(new Vector2(card.X + 40 * s, card.Center.Y), 22 * s, UiStyle.Coral);
        UiIcons.Draw(Icon.Palette, new Vector2(card.X + 40 * s, card.Center.Y), 26 * s, UiStyle.Surface, UiStyle.Coral);
        float textX = card.X + 76 * s, wrap = card.XMax - textX - 48 * s;
        UiDraw.Text(c.n.Title, new Vector2(textX, card.YMax - 20 * s), UiStyle.BodySize * s, UiStyle.Ink, wrap);
        UiDraw.Text(c.n.Text, new Vector2(textX, card.YMax - 52 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft, wrap);
        UiIcons.Draw(Icon.Close, DismissRect(L).Center, 16 * s, UiStyle.InkSoft, UiStyle.Surface);
        UiDraw.EndLayer();
    }
}
