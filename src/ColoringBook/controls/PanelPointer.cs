using System.Numerics;
using Engine;

namespace UI2020;

/// <summary>
/// The first finger as the stamp and font panels follow a press: where it is, and whether it has come up.
/// A press lasts until the next finger-up anywhere on the screen.
/// </summary>
public static class PanelPointer
{
    private static Touch? Finger0() => Input.Touches.Select(t => (Touch?)t).FirstOrDefault(t => t!.Value.FingerId == 0);

    public static Vector2 Position() => Finger0()?.Position ?? new Vector2(Input.MousePosition.X, Input.MousePosition.Y);

    /// <summary>The first finger went up this frame, or is no longer down.</summary>
    public static bool Released() => Finger0() is not { } t || t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
