namespace Engine;

/// <summary>The window as the app sees the device's screen.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 800;
    /// <summary>Dots per inch (96 times the monitor's scale).</summary>
    public static float Dpi { get; private set; } = 96f;
    /// <summary>The monitor's scale factor (1 on a plain display).</summary>
    public static float Scale => Dpi / 96f;
    /// <summary>Raised with the new width and height when the window size changes.</summary>
    public static event Action<int, int>? Resized;

    /// <summary>Called by the backend.</summary>
    public static void SetSize(int width, int height, float dpi = 96f)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        bool changed = width != Width || height != Height;
        Width = width; Height = height; Dpi = dpi > 0 ? dpi : 96f;
        if (changed) Resized?.Invoke(width, height);
    }
}
