/*
 * Supplies the images that the fill materials sample: a gradient texture by gradient type and a
 * tile sprite by pattern type. Both getters first run the one-time load, so they work whether or
 * not Awake has run, and then map the enum value to a field. The load keeps what the scene
 * assigned and asks Resources for the rest, setting wrap and filter modes on the images it finds.
 * The getters differ when there is nothing to return: a gradient falls back to a white texture, a
 * pattern can come back null.
 */
using Engine;

/// <summary>
/// The gradient textures and pattern tiles behind the fill materials. Fields the scene leaves empty
/// are loaded from "FillGradients/" plus the gradient name and "FillPatterns/" plus the pattern name.
/// </summary>
public class FillGradientPatternBaseTextures : Singleton<FillGradientPatternBaseTextures>
{
    public const string GradientResourceFolder = "FillGradients/";
    public const string PatternResourceFolder = "FillPatterns/";

    /// <summary>
    /// The fill shader reads the red channel: 1 keeps the colour and lower values darken it, unless
    /// the material inverts the gradient.
    /// </summary>
    public Texture? radialTexture, rippleTexture, diagonalTexture, metalTexture;

    /// <summary>
    /// Field names do not follow the enum names closely (flowers1_Texture serves flowers,
    /// leaf_junlge_1_Texture serves leaf_jungle_1), so a new pattern needs an entry both in the
    /// switch of GetPatternTexture and in the load list.
    /// </summary>
    public Sprite? bark, dirt, grass, bricksTexture, behangTexture, sparkleTexture, sprinkleTexture, heartsTexture,
        sprayTexture, curveTileTexture, metalBrushed, dots_Texture, floral_Texture, flowers1_Texture,
        greek_floor_1_Texture, jungle_Texture, concrete_Texture, leaf_junlge_1_Texture, leaf_junlge_2_Texture,
        leaf_sharp_Texture, linnen_Texture, paper1_Texture, paper2_Texture, paper_crumble_Texture, wood_Texture,
        fishgrain_Texture, Fur2_Texture, Fur3_Texture, Leopard_Texture, DDD_Abstract_Texture, DDD_Cubes_Texture,
        DDD_Flowers1_Texture, DDD_Flowers2_Texture, DDD_Stars_Texture;

    /// <summary>
    /// Set at the start of the first load and not reset here, so a field that becomes null later is
    /// not filled again.
    /// </summary>
    private bool _loaded;

    protected override void Awake() => LoadMissingFromResources();

    /// <summary>
    /// The result is not null, so callers can put it straight into a material. White reads as 1 in
    /// the shader, which makes the darkening factor 1 - intensity * (1 - 1) = 1 where the gradient
    /// is not inverted.
    /// </summary>
    public Texture GetGradientTexture(FloodfillGradientType type)
    {
        LoadMissingFromResources();
        Texture? t = type switch
        {
            FloodfillGradientType.radial => radialTexture,
            FloodfillGradientType.diagonal => diagonalTexture,
            FloodfillGradientType.ripple => rippleTexture,
            FloodfillGradientType.metal => metalTexture,
            _ => null,
        };
        // A gradient of type none (or a missing image) leaves the colour as it is.
        return t ?? Texture2D.WhiteTexture;
    }

    /// <summary>
    /// Returns null when the scene gave no sprite and the image was not found; the caller has to
    /// allow for that.
    /// </summary>
    public Sprite? GetPatternTexture(FloodFillPatternType patternType)
    {
        LoadMissingFromResources();
        // The default arm serves wood itself and also none and undefined values, so a caller that
        // wants no pattern must say so through the pattern's intensity, not its type.
        return patternType switch
        {
            FloodFillPatternType.bark => bark,
            FloodFillPatternType.dirt => dirt,
            FloodFillPatternType.grass => grass,
            FloodFillPatternType.bricks => bricksTexture,
            FloodFillPatternType.behang => behangTexture,
            FloodFillPatternType.sparkle => sparkleTexture,
            FloodFillPatternType.sprinkle => sprinkleTexture,
            FloodFillPatternType.hearts => heartsTexture,
            FloodFillPatternType.spray => sprayTexture,
            FloodFillPatternType.curvetile => curveTileTexture,
            FloodFillPatternType.metal_brushed => metalBrushed,
            FloodFillPatternType.dots => dots_Texture,
            FloodFillPatternType.floral => floral_Texture,
            FloodFillPatternType.flowers => flowers1_Texture,
            FloodFillPatternType.greek_floor_1 => greek_floor_1_Texture,
            FloodFillPatternType.jungle => jungle_Texture,
            FloodFillPatternType.concrete => concrete_Texture,
            FloodFillPatternType.leaf_jungle_1 => leaf_junlge_1_Texture,
            FloodFillPatternType.leaf_jungle_2 => leaf_junlge_2_Texture,
            FloodFillPatternType.leaf_sharp => leaf_sharp_Texture,
            FloodFillPatternType.linnen => linnen_Texture,
            FloodFillPatternType.paper1 => paper1_Texture,
            FloodFillPatternType.paper2 => paper2_Texture,
            FloodFillPatternType.paper_crumble => paper_crumble_Texture,
            FloodFillPatternType.fishgrain => fishgrain_Texture,
            FloodFillPatternType.Fur2 => Fur2_Texture,
            FloodFillPatternType.Fur3 => Fur3_Texture,
            FloodFillPatternType.Leopard => Leopard_Texture,
            FloodFillPatternType.DDD_Abstract => DDD_Abstract_Texture,
            FloodFillPatternType.DDD_Cubes => DDD_Cubes_Texture,
            FloodFillPatternType.DDD_Flowers1 => DDD_Flowers1_Texture,
            FloodFillPatternType.DDD_Flowers2 => DDD_Flowers2_Texture,
            FloodFillPatternType.DDD_Stars => DDD_Stars_Texture,
            _ => wood_Texture,
        };
    }

    /// <summary>Fills the fields the scene left empty from the shipped images; runs once.</summary>
    public void LoadMissingFromResources()
    {
        if (_loaded) return;
        // Set before the loads rather than after them: an image that is not found stays null and
        // is not searched for again on each getter call.
        _loaded = true;
        // The gradient names are written out here instead of being taken from the enum, so
        // renaming an enum member does not change which image is loaded.
        radialTexture ??= LoadGradient("radial");
        diagonalTexture ??= LoadGradient("diagonal");
        rippleTexture ??= LoadGradient("ripple");
        metalTexture ??= LoadGradient("metal");

        // Each ??= loads only when the field is still null, so a sprite assigned in the scene
        // wins, and its wrap and filter modes are left as they are.
        bark ??= LoadPattern(FloodFillPatternType.bark);
        dirt ??= LoadPattern(FloodFillPatternType.dirt);
        grass ??= LoadPattern(FloodFillPatternType.grass);
        bricksTexture ??= LoadPattern(FloodFillPatternType.bricks);
        behangTexture ??= LoadPattern(FloodFillPatternType.behang);
        sparkleTexture ??= LoadPattern(FloodFillPatternType.sparkle);
        sprinkleTexture ??= LoadPattern(FloodFillPatternType.sprinkle);
        heartsTexture ??= LoadPattern(FloodFillPatternType.hearts);
        sprayTexture ??= LoadPattern(FloodFillPatternType.spray);
        curveTileTexture ??= LoadPattern(FloodFillPatternType.curvetile);
        metalBrushed ??= LoadPattern(FloodFillPatternType.metal_brushed);
        dots_Texture ??= LoadPattern(FloodFillPatternType.dots);
        floral_Texture ??= LoadPattern(FloodFillPatternType.floral);
        flowers1_Texture ??= LoadPattern(FloodFillPatternType.flowers);
        greek_floor_1_Texture ??= LoadPattern(FloodFillPatternType.greek_floor_1);
        jungle_Texture ??= LoadPattern(FloodFillPatternType.jungle);
        concrete_Texture ??= LoadPattern(FloodFillPatternType.concrete);
        leaf_junlge_1_Texture ??= LoadPattern(FloodFillPatternType.leaf_jungle_1);
        leaf_junlge_2_Texture ??= LoadPattern(FloodFillPatternType.leaf_jungle_2);
        leaf_sharp_Texture ??= LoadPattern(FloodFillPatternType.leaf_sharp);
        linnen_Texture ??= LoadPattern(FloodFillPatternType.linnen);
        paper1_Texture ??= LoadPattern(FloodFillPatternType.paper1);
        paper2_Texture ??= LoadPattern(FloodFillPatternType.paper2);
        paper_crumble_Texture ??= LoadPattern(FloodFillPatternType.paper_crumble);
        // Wood doubles as the fallback of GetPatternTexture, so a missing wood image also leaves
        // none and unknown types without a tile.
        wood_Texture ??= LoadPattern(FloodFillPatternType.wood);
        fishgrain_Texture ??= LoadPattern(FloodFillPatternType.fishgrain);
        Fur2_Texture ??= LoadPattern(FloodFillPatternType.Fur2);
        Fur3_Texture ??= LoadPattern(FloodFillPatternType.Fur3);
        Leopard_Texture ??= LoadPattern(FloodFillPatternType.Leopard);
        DDD_Abstract_Texture ??= LoadPattern(FloodFillPatternType.DDD_Abstract);
        DDD_Cubes_Texture ??= LoadPattern(FloodFillPatternType.DDD_Cubes);
        DDD_Flowers1_Texture ??= LoadPattern(FloodFillPatternType.DDD_Flowers1);
        DDD_Flowers2_Texture ??= LoadPattern(FloodFillPatternType.DDD_Flowers2);
        DDD_Stars_Texture ??= LoadPattern(FloodFillPatternType.DDD_Stars);
    }

    /// <summary>
    /// Returns null for an image that is not found; GetGradientTexture turns that into white.
    /// </summary>
    private static Texture? LoadGradient(string name)
    {
        var t = Resources.Load<Texture2D>(GradientResourceFolder + name);
        // A gradient is stretched once over the area's box. Clamping keeps bilinear sampling at
        // the rim from blending in the opposite edge.
        if (t != null) { t.WrapMode = TextureWrapMode.Clamp; t.FilterMode = FilterMode.Bilinear; }
        return t;
    }

    /// <summary>
    /// Null when the image is not found, and the null is kept in the field.
    /// </summary>
    private static Sprite? LoadPattern(FloodFillPatternType type)
    {
        // The enum member's name becomes the file name, as in "FillPatterns/metal_brushed".
        // Renaming a member without renaming its image breaks the load.
        var s = Resources.Load<Sprite>(PatternResourceFolder + type);
        // Tiles repeat over an area's box.
        if (s != null) { s.Texture.WrapMode = TextureWrapMode.Repeat; s.Texture.FilterMode = FilterMode.Bilinear; }
        return s;
    }
}
