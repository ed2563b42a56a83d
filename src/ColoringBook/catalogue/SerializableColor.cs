using Engine;

/// <summary>A colour as four floats, the form colours take inside stored records.</summary>
[Serializable]
public class SerializableColor
{
    public float r;
    public float g;
    public float b;
    public float a;

    public SerializableColor() { }

    public SerializableColor(float r, float g, float b, float a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static SerializableColor GetSerializableColorFromColor(Color c) => new(c.R, c.G, c.B, c.A);

    public static Color GetColorFromSerializableColor(SerializableColor c) => new(c.r, c.g, c.b, c.a);
}
