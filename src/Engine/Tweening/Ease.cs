/*
 * Maps a tween's linear progress to eased progress, so one curve can drive any kind of value.
 * Evaluate holds most curves as closed formulas and passes Elastic, Bounce and Flash to private
 * helpers. The In form of Elastic and Bounce is the Out form mirrored as 1 - f(1 - t), and the
 * InOut form joins two half-size copies at 0.5. The code keeps no state, so a result depends on
 * the arguments alone.
 */
namespace Engine;

/// <summary>Shapes of a tween's progress over time.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Goes to the end and back an odd number of times (linear steps), ending at the end.</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>The easing curves: each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>Overshoot of the Back curves.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Eased progress for t in 0..1. <paramref name="overshoot"/> is the Back overshoot, the Elastic
    /// amplitude (at least 1) or the number of Flash steps; <paramref name="period"/> is the Elastic period (0: 0.3).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // These guards pin the ends exactly. Without them InExpo would start at 2^-10, about
        // 0.001, and the Circ roots could get a negative argument.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float Pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * Pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * Pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(Pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first, since -2t + 2 is 2(1 - t): t = 0.75 gives 1 -
            // 0.25 / 2 = 0.875. Both halves meet at 0.5. The higher powers do the same, with a
            // factor of 2^(n-1) in the first half.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            // Leaves the 0..1 range: with the default overshoot it dips to about -0.1 near t =
            // 0.42, so setters must accept values before the start.
            case Ease.InBack: return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack: { float u = t - 1f; return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u; }
            case Ease.InOutBack:
            {
                float s = overshoot * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((s + 1f) * 2f * t - s) / 2f
                    : (Pow(2f * t - 2f, 2) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshoot, period);
            case Ease.OutElastic: return OutElastic(t, overshoot, period);
            case Ease.InOutElastic:
                // At t = 0.5 the second branch calls OutElastic(0), which is 0, so the result is
                // 0.5 and the halves join.
                return t < 0.5f ? (1f - OutElastic(1f - 2f * t, overshoot, period)) / 2f : (1f + OutElastic(2f * t - 1f, overshoot, period)) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: case Ease.InFlash: case Ease.OutFlash: case Ease.InOutFlash:
                return Flash(ease, t, overshoot);
            default: return t;
        }
    }

    /// <summary>
    /// Repeated multiplication, so a negative base works, as InOutBack needs for 2t - 2.
    /// </summary>
    private static float Pow(float v, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= v;
        return r;
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float p = period > 0f ? period : 0.3f;
        // An amplitude below 1 would push the Asin argument above 1 and give NaN.
        float a = MathF.Max(1f, amplitude);
        // Phase shift that makes the sine -1/a at t = 0, so the curve starts at a * (-1/a) + 1 =
        // 0. With a = 1 it is a quarter period, 0.075 for the default 0.3.
        float s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / p) + 1f;
    }

    private static float OutBounce(float t)
    {
        // N is D squared, so each parabola reaches exactly 1 where the next begins: at t = 1/D the
        // first gives 1, and the second gives 0.25 + 0.75. The added constants are the low points
        // of the later arcs.
        const float N = 7.5625f, D = 2.75f;
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D) { t -= 1.5f / D; return N * t * t + 0.75f; }
        if (t < 2.5f / D) { t -= 2.25f / D; return N * t * t + 0.9375f; }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }

    /// <summary>Steps up and down alternately; the step count is made odd so the curve ends at 1.</summary>
    private static float Flash(Ease ease, float t, float steps)
    {
        // The default overshoot 1.70158 rounds to 2 and becomes 3 steps; zero or negative counts
        // give 1.
        int n = Math.Max(1, (int)MathF.Round(steps));
        if (n % 2 == 0) n++;
        float x = t * n;
        // The cap keeps the index on the last step should t * n round up to n.
        int step = Math.Min((int)x, n - 1);
        float local = x - step;
        local = ease switch
        {
            Ease.InFlash => local * local,
            Ease.OutFlash => 1f - (1f - local) * (1f - local),
            Ease.InOutFlash => local < 0.5f ? 2f * local * local : 1f - 2f * (1f - local) * (1f - local),
            _ => local,
        };
        // Odd steps run backwards. With 3 steps and t = 0.4, x is 1.2, so step 1 has local 0.2 and
        // Flash returns 0.8.
        return step % 2 == 0 ? local : 1f - local;
    }
}
