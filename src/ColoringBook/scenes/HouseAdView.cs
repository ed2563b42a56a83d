using System.Numerics;
using Engine;
using ColoringBook.Ui;
using static LanguageManager;

namespace ColoringBook;

/// <summary>
/// Draws the house-ad network's ads: the full-window card of an interstitial, with its close button, and
/// the banner strip at the bottom edge. While the card is up, nothing below it takes clicks.
/// </summary>
public sealed class HouseAdView : Component
{
    public AdvertisingManager? Ads;

    private bool _blockedInput, _inputWasBlocked, _closePressed;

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
    // The back key is the ad service's while the card is up (WindowManager asks it first).
    private void HoldInput(bool hold)
    {
        if (hold == _blockedInput) return;
        _blockedInput = hold;
        var wm = WindowManager.Instance;
        if (hold)
        {
            _inputWasBlocked = wm?.IsUserInputBlocked ?? false;
            wm?.BlockAllUserInput(true);
        }
        else wm?.BlockAllUserInput(_inputWasBlocked);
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
        var (title, text) = CardTexts(net.Config, w - 64 * s, s);
        UiDraw.TextCentered(title, new Vector2(card.Center.X, card.Y + h * 0.34f), UiStyle.HeadingSize * s, UiStyle.Surface);
        UiDraw.TextCentered(text, new Vector2(card.Center.X, card.Y + h * 0.2f), UiStyle.BodySize * s, new Color(1, 1, 1, 0.88f));
        UiDraw.TextCentered(Tr("Ad_label"), new Vector2(card.X + 36 * s, card.YMax - 28 * s), UiStyle.CaptionSize * s, new Color(1, 1, 1, 0.75f));

        var b = CloseButton(L);
        UiDraw.Circle(b.Center, b.Width / 2f, _closePressed ? UiStyle.Line : UiStyle.Surface);
        UiIcons.Draw(Icon.Close, b.Center, 26 * s, UiStyle.Ink, UiStyle.Surface);
        UiDraw.EndLayer();
    }

    // The texts come from the data folder's settings: one title line and two text lines fit between the icon
    // and the card's edge, so longer texts are cut there once rather than wrapped over each other every frame.
    private (HouseAdConfig config, float width, string title, string text)? _fitted;

    /// <summary>The card's title and text as drawn: wrapped to its width and cut to its lines.</summary>
    internal (string title, string text) CardTexts(HouseAdConfig config, float width, float s)
    {
        if (_fitted is { } f && f.config == config && f.width == width) return (f.title, f.text);
        var title = NotificationCardView.Fit(config.Title, UiStyle.HeadingSize * s, width, 1);
        var text = NotificationCardView.Fit(config.Text, UiStyle.BodySize * s, width, 2);
        _fitted = (config, width, title, text);
        return (title, text);
    }
}
