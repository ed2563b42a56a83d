using System.Numerics;
using Engine;
using ColoringBook.Ui;

namespace ColoringBook;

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

    /// <summary>The card of the main scene, while it is there.</summary>
    public static NotificationCardView? Live { get; private set; }

    public void Show(DesktopLocalNotifications.Pending n, Action onTap) => _waiting.Enqueue((n, onTap));

    protected override void OnEnable()
    {
        Live = this;
        RenderPipeline.Overlay += Draw;
    }

    protected override void OnDisable()
    {
        if (Live == this) Live = null;
        RenderPipeline.Overlay -= Draw;
    }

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
