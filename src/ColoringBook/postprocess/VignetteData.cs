/// <summary>
/// Carries a vignette's colour and signed strength to and from the settings.
/// </summary>
[Serializable]
public class VignetteData
{
    public SerializableColor SerializableColor = new(0, 0, 0, 1);
    public float Strength = 1f;
}
