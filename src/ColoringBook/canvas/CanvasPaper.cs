using System.Numerics;
using Engine;

/// <summary>
/// Keeps the paper sprite over the whole canvas, the zoom container's rectangle: the margin and padding around
/// the line art are paper too, as in the saved pictures, and a fill there shows on paper, not on the app's backdrop.
/// </summary>
public sealed class CanvasPaper : Component
{
    protected override void LateUpdate()
    {
        var canvas = Transform.Parent?.SceneObject.GetComponent<CanvasRect>();
        if (canvas == null) return;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = new Vector3(canvas.Size.X, canvas.Size.Y, 1);
    }
}
