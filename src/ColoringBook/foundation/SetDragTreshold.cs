using System.Collections;
using Engine;

/// <summary>Sets the UI's drag threshold from the screen density, so a drag needs the same finger travel on any screen.</summary>
public class SetDragTreshold : Component
{
    /// <summary>The UI event system's threshold in pixels.</summary>
    public int DragThreshold => (int)Engine.UI.EventSystem.DragThreshold;

    protected override void Start()
    {
        float dpi = Screen.Dpi;
        if (dpi > 0) Engine.UI.EventSystem.DragThreshold = Threshold(dpi);
    }

    internal static int Threshold(float dpi) => (int)Math.Round(dpi * 10f / 160f, MidpointRounding.ToEven);
}
