/// <summary>The values of one line-art option: a colour (alpha 0.1 or less: keep the colour) and a style (NONE: keep the style).</summary>
public class OutlineSettings
{
    public Engine.Color UsedColor = new(0, 0, 0, 1);
    public OutlineHelper.OutlineEffectType EffectType = OutlineHelper.OutlineEffectType.DEFAULT;
    public string Label = "";
}
