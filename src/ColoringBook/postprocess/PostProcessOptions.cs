/*
 * Supplies the fixed choices of the post-processing screen and turns them into buttons on a
 * PostProcessView. Fill reads the effect, outline and filter tables, wraps each entry in a button,
 * and only then runs Create on the view's options. Effects and Filters are shared static arrays,
 * so Fill hands out copies of their entries, while Outlines builds new objects on each call.
 */
using Engine;

/// <summary>The options of the post-processing screen and their values; the effect textures come from tools/EffectTextures.</summary>
public static class PostProcessOptions
{
    /// <summary>
    /// "None" names no overlay; with both mask and overlay ids empty, GetFinalColorSprite returns
    /// the untouched colours image.
    /// </summary>
    public static readonly EffectSettings[] Effects =
    {
        new() { Label = "None" },
        new() { Label = "Paper", OverlayId = "Overlay_Paper", BlendIntensity = 0.9f },
        new() { Label = "Watercolour", OverlayId = "Overlay_Watercolour", BlendIntensity = 0.85f, UseOverlayOverOutline = true },
        new() { Label = "Canvas", OverlayId = "Overlay_Canvas", BlendIntensity = 0.8f },
        new() { Label = "Chalk", OverlayId = "Overlay_Chalk", BlendIntensity = 1f, UseOverlayOverOutline = true },
        new() { Label = "Sunset", OverlayId = "Overlay_Sunset", BlendIntensity = 0.7f },
        new() { Label = "Stardust", OverlayId = "Overlay_Stardust", BlendIntensity = 0.9f },
    };

    /// <summary>
    /// Alpha 0 fails the a &gt; 0.1 test in SetOutlinePostProcess, so a style-only option leaves
    /// the current line colour alone.
    /// </summary>
    private static readonly Color Invisible = new(0, 0, 0, 0);

    /// <summary>Line styles (colour kept) and line colours (style kept); the first restores plain black lines.</summary>
    public static OutlineSettings[] Outlines() => new OutlineSettings[]
    {
        new() { Label = "Classic", UsedColor = new Color(0, 0, 0, 1), EffectType = OutlineHelper.OutlineEffectType.DEFAULT },
        new() { Label = "Bold", UsedColor = Invisible, EffectType = OutlineHelper.OutlineEffectType.FAT },
        new() { Label = "Shadow", UsedColor = Invisible, EffectType = OutlineHelper.OutlineEffectType.SHADOW },
        new() { Label = "Soft", UsedColor = Invisible, EffectType = OutlineHelper.OutlineEffectType.BLUR },
        new() { Label = "Brown", UsedColor = new Color(0.42f, 0.26f, 0.15f, 1), EffectType = OutlineHelper.OutlineEffectType.NONE },
        new() { Label = "Plum", UsedColor = new Color(0.45f, 0.18f, 0.45f, 1), EffectType = OutlineHelper.OutlineEffectType.NONE },
        new() { Label = "Gold", UsedColor = new Color(0.85f, 0.62f, 0.12f, 1), EffectType = OutlineHelper.OutlineEffectType.NONE },
    };

    /// <summary>
    /// UpdateLUT appends the id to LutHelper.LUT_TEXTURES_PATH to load the table, so an id must
    /// match its texture's name.
    /// </summary>
    public static readonly ColorFilterSettings[] Filters =
    {
        new() { Label = "None" },
        new() { Label = "Warm", LUTId = "LUT_Warm" },
        new() { Label = "Cool", LUTId = "LUT_Cool" },
        new() { Label = "Sepia", LUTId = "LUT_Sepia" },
        new() { Label = "Mono", LUTId = "LUT_Mono" },
        new() { Label = "Vivid", LUTId = "LUT_Vivid" },
        new() { Label = "Pastel", LUTId = "LUT_Pastel" },
    };

    /// <summary>
    /// Appends without clearing, so it expects a view whose option lists are still empty.
    /// </summary>
    public static void Fill(PostProcessView view)
    {
        foreach (var s in Effects) view.EffectOptions.Add(new EffectButton(Copy(s)));
        var outlines = Outlines();
        foreach (var s in outlines) view.OutlineOptions.Add(new OutlineButton(s));
        // Index 0 is "Classic" only while that entry stays first in Outlines and the list was
        // empty before.
        view.ClearButton = view.OutlineOptions[0];
        // The starting blue is opaque, so it passes the alpha test, and NONE keeps the current
        // line style.
        view.ColorButton = new OutlineButton(new OutlineSettings { Label = "Colour", UsedColor = new Color(0, 0, 1, 1), EffectType = OutlineHelper.OutlineEffectType.NONE }, isColorPicker: true);
        view.OutlineOptions.Add(view.ColorButton);
        foreach (var s in Filters) view.ColorFilterOptions.Add(new ColorFilterButton(new ColorFilterSettings { Label = s.Label, LUTId = s.LUTId }));
        // Runs last because Create may select a button and raise OnPostProcessSelected at once
        // when post-processing is already running; ClearButton and ColorButton are set by then.
        foreach (var o in view.AllOptions) o.Create();
    }

    /// <summary>
    /// Copies field by field: a field added to EffectSettings must be added here too, or buttons
    /// get its default instead of the table's value.
    /// </summary>
    private static EffectSettings Copy(EffectSettings s) => new()
    {
        Label = s.Label, MaskId = s.MaskId, IsMaskAllowedToRotate = s.IsMaskAllowedToRotate, CropType = s.CropType, OverlayId = s.OverlayId,
        OverlayId2 = s.OverlayId2, BlendIntensity = s.BlendIntensity, UseOverlayOverOutline = s.UseOverlayOverOutline, LUTId = s.LUTId,
    };

    /// <summary>The picture-frame designs: file names under "Effects/Frames/" (empty: no frame) and their reach beyond the canvas.</summary>
    public static readonly (string name, string label, float percent)[] Frames =
    {
        ("", "No frame", 0f),
        ("Frame_Wood", "Wood", 7f),
        ("Frame_Gold", "Gold", 6f),
        ("Frame_Dots", "Dots", 5f),
        ("Frame_Hearts", "Hearts", 7f),
        ("Frame_Photo", "Photo", 9f),
    };
}
