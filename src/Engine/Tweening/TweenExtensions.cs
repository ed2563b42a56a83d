using System.Numerics;

namespace Engine;

/// <summary>Tweens of transforms; each tween's target is the transform, so <see cref="KillTweens"/> stops them.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to, to, to), duration);

    /// <summary>Turns the local rotation about Z to <paramref name="degrees"/> (the short way is not sought: plain angle interpolation).</summary>
    public static Tween TweenLocalRotationZ(this Transform t, float degrees, float duration) =>
        Tween.To(() => t.LocalRotationZ, v => t.LocalRotationZ = v, degrees, duration).SetTarget(t);

    /// <summary>Shakes the local scale by <paramref name="punch"/> and returns it to where it started.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local rotation by <paramref name="punch"/> degrees (about X, Y, Z) and returns it to where it started.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Quaternion from = Quaternion.Identity;
        var offset = Vector3.Zero;
        // Read the start rotation when the punch begins (after any delay).
        var tw = Tween.Punch(t, () => { from = t.LocalRotation; return Vector3.Zero; }, v =>
        {
            offset = v * Mathf.Deg2Rad;
            t.LocalRotation = Quaternion.CreateFromYawPitchRoll(offset.Y, offset.X, offset.Z) * from;
        }, punch, duration, vibrato, elasticity);
        return tw;
    }

    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Kills the tweens whose target is this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);
}

/// <summary>Colour tweens of sprite renderers (the renderer is the target).</summary>
public static class RendererTweens
{
    public static Tween TweenColor(this SpriteRenderer r, Color to, float duration) =>
        Tween.To(() => r.Color, c => r.Color = c, to, duration).SetTarget(r);

    public static Tween TweenFade(this SpriteRenderer r, float alpha, float duration) =>
        Tween.To(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), alpha, duration).SetTarget(r);
}
