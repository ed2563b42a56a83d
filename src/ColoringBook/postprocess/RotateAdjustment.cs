using System.Numerics;
using Engine;

/// <summary>The picture turned about its centre by whole quarter turns, counter-clockwise.</summary>
public sealed class RotateAdjustment : UvAdjustment
{
    public int QuarterTurns;

    private int Turns => ((QuarterTurns % 4) + 4) % 4;

    protected override bool Changes => Turns != 0;

    // The output point is turned back to find where it was in the picture.
    protected override (Vector3 u, Vector3 v) Map => Turns switch
    {
        1 => (new Vector3(0, 1, 0), new Vector3(-1, 0, 1)),
        2 => (new Vector3(-1, 0, 1), new Vector3(0, -1, 1)),
        3 => (new Vector3(0, -1, 1), new Vector3(1, 0, 0)),
        _ => (new Vector3(1, 0, 0), new Vector3(0, 1, 0)),
    };
}
