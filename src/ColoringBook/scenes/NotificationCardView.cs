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

    private const string Ellipsis = "…";
    // The texts come from the data folder's schedule: they are cut to the card once, not wrapped whole every frame.
    private (DesktopLocalNotifications.Pending n, Rect card, string title, string text)? _fitted;

    /// <summary>The title and text as the card shows them: wrapped to its width and cut to its lines.</summary>
    internal (string title, string text) Shown => Fitted(ShellLayout.Current) is { } f ? (f.title, f.text) : ("", "");

    private (string title, string text)? Fitted(ShellLayout L)
    {
        if (_current is not { } c) return null;
        var card = CardRect(L);
        if (_fitted is { } f && f.n == c.n && f.card == card) return (f.title, f.text);
        float s = L.S, wrap = TextWidth(L, card);
        // The text begins below the title and keeps a margin above the card's bottom edge.
        var font = UiStyle.Font;
        float caption = UiStyle.CaptionSize * s;
        int textLines = font == null ? 1 : Math.Max(1, (int)((card.Height - 52 * s - 10 * s) / font.LineHeight(caption)));
        var title = Fit(c.n.Title, UiStyle.BodySize * s, wrap, 1);
        var text = Fit(c.n.Text, caption, wrap, textLines);
        _fitted = (c.n, card, title, text);
        return (title, text);
    }

    private static float TextWidth(ShellLayout L, Rect card) => card.XMax - (card.X + 76 * L.S) - 48 * L.S;

    /// <summary>The text wrapped to the width in at most <paramref name="maxLines"/> lines; what is left out ends the last line as an ellipsis.</summary>
    internal static string Fit(string? text, float size, float width, int maxLines)
    {
        var font = UiStyle.Font;
        if (font == null || string.IsNullOrEmpty(text) || width <= 0) return "";
        // No line holds more characters than this; wrapping a longer text whole would only be thrown away.
        int room = maxLines * Math.Max(8, (int)(width / (size * 0.2f)));
        bool cut = text.Length > room;
        var lines = font.Wrap(cut ? text[..room] : text, size, width);
        if (lines.Count > maxLines) { lines = lines.GetRange(0, maxLines); cut = true; }
        if (cut)
        {
            var last = lines[^1].TrimEnd();
            while (last.Length > 0 && font.MeasureWidth(last + Ellipsis, size) > width) last = last[..^1];
            if (last.Length > 0 && char.IsHighSurrogate(last[^1])) last = last[..^1];
            lines[^1] = last + Ellipsis;
        }
        return string.Join("\n", lines);
    }

    private void Draw()
    {
        if (_current is null) return;
        var L = ShellLayout.Current;
        float s = L.S;
        var card = CardRect(L);
        var (title, text) = Fitted(L)!.Value;
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        UiDraw.Circle(new Vector2(card.X + 40 * s, card.Center.Y), 22 * s, UiStyle.Coral);
        UiIcons.Draw(Icon.Palette, new Vector2(card.X + 40 * s, card.Center.Y), 26 * s, UiStyle.Surface, UiStyle.Coral);
        float textX = card.X + 76 * s;
        UiDraw.Text(title, new Vector2(textX, card.YMax - 20 * s), UiStyle.BodySize * s, UiStyle.Ink);
        UiDraw.Text(text, new Vector2(textX, card.YMax - 52 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        UiIcons.Draw(Icon.Close, DismissRect(L).Center, 16 * s, UiStyle.InkSoft, UiStyle.Surface);
        UiDraw.EndLayer();
    }
}
