/// <summary>The values of one overlay option, copied into the option's own record when it is made.</summary>
public class EffectSettings
{
    public string MaskId = "";
    public bool IsMaskAllowedToRotate;
    public int CropType = -1;
    public string OverlayId = "";
    public string OverlayId2 = "";
    public float BlendIntensity = 1f;
    public bool UseOverlayOverOutline;
    public string LUTId = "";
    /// <summary>What the option is called on its button.</summary>
    public string Label = "";
}
