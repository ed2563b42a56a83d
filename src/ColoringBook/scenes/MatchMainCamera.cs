using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook;

/// <summary>Keeps a helper camera on the main camera's view as the window changes.</summary>
public sealed class MatchMainCamera : Component
{
    public Camera? Main;

    protected override void LateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (Main == null || cam == null) return;
        cam.OrthographicSize = Main.OrthographicSize;
        cam.Transform.LocalPosition = Vector3.Zero;
    }
}
