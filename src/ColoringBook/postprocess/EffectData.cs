/// <summary>One background overlay effect.</summary>
[Serializable]
public class EffectData
{
    public bool IsAllowedToRotate;
    public bool UseEffectOverOutline;
    /// <summary>
    /// -1 lies outside the crop positions 0 to 4, so HelperBase.CalcTiling leaves its offsets as
    /// they were.
    /// </summary>
    public int CropType = -1;
    public string MaskId = "";
    public string OverlayId = "";
    public string OverlayId2 = "";
    public float BlendIntensity = 1f;
    public string LUTId = "";
}
