/*
 * Holds the values a colour button is drawn from and animates them with tweens. The controller
 * sets the first colour directly; later ones go through ChangeColor, which narrows the button to
 * nothing, swaps the colour and widens it again. SetToggleIndicator pops the ring.
 */
using Engine;

namespace UI2020.ColorSelector;

/// <summary>What a specific button shows: its colour (flipped in when it changes) and its indicator.</summary>
public sealed class SpecificColorButtonView
{
    public const float FLIP_HALF_TIME = 0.12f;

    public Color DisplayColor { get; private set; } = Color.White;
    public bool IndicatorShown { get; private set; }
    public float IndicatorScale { get; private set; } = 1f;
    public Color IndicatorColor { get; private set; } = Color.White;
    public float ScaleX { get; private set; } = 1f;

    internal void SetDisplayColor(Color c) { DisplayColor = c; SetColorOfActiveIndicator(c); }

    public void SetToggleIndicator(bool on)
    {
        IndicatorShown = on;
        if (!on) return;
        // Only the ring's tweens carry this target, so a flip under way goes on.
        Tweens.Kill(this);
        IndicatorScale = 0;
        Tween.To(() => IndicatorScale, v => IndicatorScale = v, 1.15f, 0.2f).SetTarget(this)
            .OnComplete(() => Tween.To(() => IndicatorScale, v => IndicatorScale = v, 1f, 0.08f).SetTarget(this));
    }

    public void ChangeColor(Color color, float delay)
    {
        if (DisplayColor == color) return;
        SetColorOfActiveIndicator(color);
        // The swap waits for zero width, so it isn't seen; column 5 starts after 5 / 50 = 0.1 s.
        Tween.To(() => ScaleX, v => ScaleX = v, 0f, FLIP_HALF_TIME).SetDelay(delay).OnComplete(() =>
        {
            DisplayColor = color;
            Tween.To(() => ScaleX, v => ScaleX = v, 1f, FLIP_HALF_TIME).OnComplete(() => ScaleX = 1f);
        });
    }

    /// <summary>On a light colour a white ring would vanish: it takes a dark shade of the colour's hue.</summary>
    public void SetColorOfActiveIndicator(Color c)
    {
        // Yellow (1, 1, 0) weighs 0.88, so its ring keeps the hue at saturation 0.6, value 0.7.
        if (0.3f * c.R + 0.58f * c.G + 0.12f * c.B > 0.75f)
        {
            Color.RGBToHSV(c, out float h, out float s, out _);
            IndicatorColor = s < 0.1f ? Color.HSVToRGB(h, 0.1f, 0.5f) : Color.HSVToRGB(h, 0.6f, 0.7f);
        }
        else IndicatorColor = Color.White;
    }
}
