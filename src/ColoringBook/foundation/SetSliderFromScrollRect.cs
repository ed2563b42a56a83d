using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Follows a scroll view's vertical position with the slider on the same object.</summary>
public class SetSliderFromScrollRect : Component
{
    public void SetValue(Vector2 ScrollRectPosition)
    {
        if (ScrollRectPosition.Y <= 0f) return;
        var slider = GetComponent<Slider>();
        if (slider != null) slider.Value = ScrollRectPosition.Y;
    }
}
