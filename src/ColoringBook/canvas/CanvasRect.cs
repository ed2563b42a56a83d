using System.Numerics;
using Engine;

/// <summary>
/// A world-space rectangle of the canvas (line art, background, zoom container, creator surface):
/// its size in its own units, pivot in the centre, so its position is its middle.
/// </summary>
public class CanvasRect : Component
{
    public Vector2 Size { get; set; }

    /// <summary>Bottom-left, top-left, top-right, bottom-right in world space.</summary>
    public Vector3[] WorldCorners() => Transform.WorldCorners(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y);

    public Vector2 WorldSize
    {
        get
        {
            var c = WorldCorners();
            return new Vector2(Vector3.Distance(c[0], c[3]), Vector3.Distance(c[0], c[1]));
        }
    }

    public static CanvasRect Of(SceneObject o) => o.GetComponent<CanvasRect>() ?? o.AddComponent<CanvasRect>();
}
