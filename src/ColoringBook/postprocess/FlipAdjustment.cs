using System.Numerics;
using Engine;

/// <summary>The picture mirrored left to right, top to bottom, or both.</summary>
public sealed class FlipAdjustment : UvAdjustment
{
    public bool Horizontal, Vertical;

    protected override bool Changes => Horizontal || Vertical;

    protected override (Vector3 u, Vector3 v) Map =>
        (Horizontal ? new Vector3(-1, 0, 1) : new Vector3(1, 0, 0), Vertical ? new Vector3(0, -1, 1) : new Vector3(0, 1, 0));
}
