using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Shows a slider's value as a number in a label.</summary>
public class SliderToText : Component
{
    public TextLabel? textComponent;

    public void SetText(float text)
    {
        if (textComponent != null) textComponent.Text = text.ToString();
    }
}
