using Engine;

/// <summary>
/// The colour-picker control: a colour held as hue, saturation and value, so the hue stays put while the
/// colour is grey or black and a drag across the square does not jump round the wheel.
/// </summary>
public sealed class ColorPickerControl
{
    public float H, S, V, A = 1f;

    public Color Color
    {
        get { var c = Color.HSVToRGB(H, S, V); c.A = A; return c; }
        set
        {
            Color.RGBToHSV(value, out float h, out float s, out float v);
            // Greys and black carry no hue (and black no saturation): the control keeps the ones it has.
            if (s > 0 && v > 0) H = h;
            if (v > 0) S = s;
            V = v;
            A = value.A;
        }
    }
}
