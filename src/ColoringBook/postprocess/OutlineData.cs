/// <summary>The line art's colour and style.</summary>
[Serializable]
public class OutlineData
{
    public SerializableColor SerializableColor = new(0, 0, 0, 1);
    public int Effect = (int)OutlineHelper.OutlineEffectType.DEFAULT;
}
