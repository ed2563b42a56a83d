/// <summary>The vignette view's own values; a new record is made from them on every save.</summary>
public class VignetteSettings
{
    public Engine.Color UsedColor = new(0, 0, 0, 1);
    public float Strength = 1f;
}
