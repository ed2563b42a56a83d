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

/// <summary>One background overlay effect.</summary>
[Serializable]
public class EffectData
{
    public bool IsAllowedToRotate;
    public bool UseEffectOverOutline;
    public int CropType = -1;
    public string MaskId = "";
    public string OverlayId = "";
    public string OverlayId2 = "";
    public float BlendIntensity = 1f;
    public string LUTId = "";
}

/// <summary>The line art's colour and style.</summary>
[Serializable]
public class OutlineData
{
    public SerializableColor SerializableColor = new(0, 0, 0, 1);
    public int Effect = (int)OutlineHelper.OutlineEffectType.DEFAULT;
}

/// <summary>The colour look-up table; an empty id is no filter.</summary>
[Serializable]
public class ColorFilterData
{
    public string LUTId = "";
}

[Serializable]
public class VignetteData
{
    public SerializableColor SerializableColor = new(0, 0, 0, 1);
    public float Strength = 1f;
}

public partial class PostProcessView
{
    public enum PostProcessType { NONE = 0, EFFECT = 1, OUTLINE = 2, COLORFILTER = 3, VIGNETTE = 4 }
}

public partial class OutlineHelper
{
    public enum OutlineEffectType { NONE = 0, DEFAULT = 1, FAT = 2, SHADOW = 3, BLUR = 4 }
}

public partial class HelperBase
{
    public enum CropType { BOTTOM_LEFT = 0, TOP_LEFT = 1, TOP_RIGHT = 2, BOTTOM_RIGHT = 3, CENTER = 4 }
}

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

/// <summary>The values of one line-art option: a colour (alpha 0.1 or less: keep the colour) and a style (NONE: keep the style).</summary>
public class OutlineSettings
{
    public Engine.Color UsedColor = new(0, 0, 0, 1);
    public OutlineHelper.OutlineEffectType EffectType = OutlineHelper.OutlineEffectType.DEFAULT;
    public string Label = "";
}

public class ColorFilterSettings
{
    public string LUTId = "";
    public string Label = "";
}

/// <summary>The vignette view's own values; a new record is made from them on every save.</summary>
public class VignetteSettings
{
    public Engine.Color UsedColor = new(0, 0, 0, 1);
    public float Strength = 1f;
}
