/// <summary>A drawing's finishing-effect settings, stored inside its save record.</summary>
[Serializable]
public class PostProcessData
{
    public string version = "0";
    public EffectData CurrentEffectData = new();
    public OutlineData CurrentOutlineData = new();
    public ColorFilterData CurrentColorFilterData = new();
    public VignetteData CurrentVignetteData = new();
    public int FrameIndex;
}
