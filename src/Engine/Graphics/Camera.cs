using System.Numerics;

namespace Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// An orthographic camera looking down -Z from its transform's position. Renders the sprite and mesh
/// renderers whose layer is in its culling mask into its target (the screen when none).
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Cameras render in increasing depth.</summary>
    public float Depth { get; set; }
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>
    /// Processes the rendered image: called with the camera's image and the destination (null: the
    /// screen); it must draw into the destination, normally with <see cref="Graphics.Blit"/>.
    /// </summary>
    public Action<RenderTexture, RenderTexture?>? ImageFilter { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;
    public float Aspect => PixelHeight == 0 ? 1 : (float)PixelWidth / PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var all = AllCameras;
            return all.FirstOrDefault(c => c.Tag == "MainCamera") ?? all.FirstOrDefault();
        }
    }

    /// <summary>Enabled cameras on active objects, in hierarchy order.</summary>
    public static List<Camera> AllCameras => SceneManager.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).ToList();

    public RenderView View => new(new Vector2(Transform.Position.X, Transform.Position.Y), OrthographicSize, PixelWidth, PixelHeight);

    /// <summary>World point to target pixels (y up from the bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = View.ToPixels(world);
        return new Vector3(p.X, p.Y, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ToWorld(new Vector2(screen.X, screen.Y), Transform.Position.Z + screen.Z);

    /// <summary>Renders now (also when disabled), as the frame does.</summary>
    public void Render() => RenderPipeline.RenderCamera(this);
}
