using System.Numerics;
using Engine;
using WendlesGUI;

/// <summary>
/// The canvas layout: measures the drawing viewport from the GUI frame, lays the canvas objects onto
/// it, sizes them to the opened page and drives the line-art material from the zoom.
/// </summary>
public class CanvasBackground : Singleton<CanvasBackground>
{
    public const float MAX_FPS_TRESHOLD_FOR_BAKING = 50.0f;

    private Vector3 _drawingViewPortPosition;

    /// <summary>World centre of the drawing viewport.</summary>
    public Vector3 DeviceMaxDrawingViewPortPosition => _drawingViewPortPosition;
    public Vector2 DeviceMaxDrawingViewPortSize { get; private set; }
    public (int X, int Y) DeviceMaxDrawingViewPortSizeInt { get; private set; }
    public Vector3[] DeviceMaxDrawingViewPortScreenSpaceCorners { get; private set; } = new Vector3[4];

    /// <summary>Screen height in pixels, for the layouts that sit lower by a share of it.</summary>
    internal static Func<float> ScreenHeightSource = () => 0f;
    public static float ScreenHeight() => ScreenHeightSource();

    /// <summary>
    /// Takes the viewport from the GUI frame's centre (world), world size and screen corners.
    /// Sizes round to the nearest pixel, halves to even.
    /// </summary>
    internal void SetViewport(Vector3 frameWorldCentre, Vector2 frameWorldSize, Vector3[] screenCorners)
    {
        _drawingViewPortPosition = new Vector3(frameWorldCentre.X, frameWorldCentre.Y, Transform.Position.Z);
        float w = MathF.Round(frameWorldSize.X, MidpointRounding.ToEven);
        float h = MathF.Round(frameWorldSize.Y, MidpointRounding.ToEven);
        DeviceMaxDrawingViewPortSize = new Vector2(w, h);
        DeviceMaxDrawingViewPortSizeInt = ((int)w, (int)h);
        DeviceMaxDrawingViewPortScreenSpaceCorners = screenCorners;
    }
}
