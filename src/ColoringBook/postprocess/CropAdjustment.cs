using System.Numerics;
using Engine;

/// <summary>A window of the picture (in 0..1 of its width and height) stretched over the whole result.</summary>
public sealed class CropAdjustment : UvAdjustment
{
    public Rect Window = new(0, 0, 1, 1);

    protected override bool Changes => Window != new Rect(0, 0, 1, 1);

    protected override (Vector3 u, Vector3 v) Map => (new Vector3(Window.Width, 0, Window.X), new Vector3(0, Window.Height, Window.Y));
}
