/*
 * Turns a fill's effect, pattern and colour into a ready material, reusing returned materials
 * before creating new ones. GetFillMaterial picks the bevel, outline or plain gradient kind, takes
 * one from that kind's pool and sets colour, gradient and pattern; for a real fill the gradient is
 * cropped around the focal point, for an example it is used whole. Callers give the material back
 * through PutMaterialBackInPool, which zeroes the intensities that the next GetFillMaterial call
 * may leave untouched. Reveal animation materials have their own pool and their own pair of
 * methods.
 */
using System.Numerics;
using Engine;
using WendleTools;

/// <summary>
/// Builds, configures and pools the fill materials. A fill bakes its material at once and hands it
/// back, so the materials and the shared gradient crop live only until the next fill asks.
/// </summary>
public class FillMaterialFactory : Singleton<FillMaterialFactory>
{
    public Material? baseGradientMaterial, baseBevelMaterial, baseOutlineMaterial, baseAnimationMaterial;

    /// <summary>
    /// One pool per kind, because each kind has its own shader; a material must go back to the pool
    /// it came from.
    /// </summary>
    private readonly Queue<Material> _gradientMaterialPool = new();
    private readonly Queue<Material> _bevelMaterialPool = new();
    private readonly Queue<Material> _outlineMaterialPool = new();
    private readonly Queue<Material> _animationMaterialPool = new();

    /// <summary>The last cropped gradient, shared by all fills; owned and freed by the factory.</summary>
    public RenderTexture? overlayTexture;

    /// <summary>
    /// Static and reconfigured before each render, so its crop rectangle is only meaningful within
    /// CreateGradienMask.
    /// </summary>
    public static readonly TextureCropAdjustment cropAdjuster = new();

    /// <summary>The width in pixels of the drawing on the canvas: a fill's pattern is tiled across it.</summary>
    private static float canvasWidthInPixels => Coloring.Instance!.CurrentDrawing!.DrawingSize.X;

    /// <summary>Screen point (a world point on the canvas camera) to canvas pixel.</summary>
    private static Vector2 canvasPixelOfScreenPosition(Vector2 p)
    {
        var c = Coloring.Instance!.getPositionOnCanvasFromScreenPosition(new Vector3(p, 0));
        return new Vector2(c.X, c.Y);
    }

    /// <summary>
    /// These counts cover idle materials only, not those handed out.
    /// </summary>
    internal int GradientPoolCount => _gradientMaterialPool.Count;
    internal int BevelPoolCount => _bevelMaterialPool.Count;
    internal int OutlinePoolCount => _outlineMaterialPool.Count;
    internal int AnimationPoolCount => _animationMaterialPool.Count;

    protected override void OnDestroy()
    {
        overlayTexture?.Dispose();
        // Cleared after disposal so that a later crop would create a new target instead of drawing
        // into a freed one.
        overlayTexture = null;
        base.OnDestroy();
    }

    /// <summary>Base materials the scene did not set: one per kind, every property it configures declared at zero.</summary>
    private void EnsureBaseMaterials()
    {
        baseGradientMaterial ??= NewFillBase(FillShaders.Gradient, "FillGradient");
        // The kind's own properties are set even at zero, since PutMaterialBackInPool tells the
        // kinds apart by which properties a material has.
        if (baseBevelMaterial == null)
        {
            baseBevelMaterial = NewFillBase(FillShaders.Bevel, "FillBevel");
            baseBevelMaterial.SetFloat("_BevelIntensity", 0);
            baseBevelMaterial.SetFloat("_BevelWidth", 0);
        }
        if (baseOutlineMaterial == null)
        {
            baseOutlineMaterial = NewFillBase(FillShaders.Outline, "FillOutline");
            baseOutlineMaterial.SetFloat("_OutlineIntensity", 0);
            baseOutlineMaterial.SetFloat("_OutlineWidth", 0);
        }
        if (baseAnimationMaterial == null)
        {
            // Built without NewFillBase, so the fill properties are not set on it; the reveal disc
            // starts at the texture's centre, (0.5, 0.5).
            baseAnimationMaterial = new Material(FillShaders.Reveal) { Name = "FillReveal" };
            baseAnimationMaterial.SetFloat("_xPosition", 0.5f);
            baseAnimationMaterial.SetFloat("_yPosition", 0.5f);
        }
    }

    private static Material NewFillBase(Shader shader, string name)
    {
        var m = new Material(shader) { Name = name };
        m.SetColor("_Color", Color.White);
        m.SetFloat("_GradientIntensity", 0);
        m.SetTexture("_GradientTex", Texture2D.WhiteTexture);
        m.SetFloat("_InvertGradient", 0);
        m.SetFloat("_PatternIntensity", 0);
        m.SetTexture("_PatternTex", Texture2D.WhiteTexture);
        return m;
    }

    /// <summary>
    /// A pooled material comes back with its old colour, textures and tiling; callers must set
    /// whatever they rely on.
    /// </summary>
    private static Material Take(Queue<Material> pool, Material baseMaterial) =>
        pool.Count > 0 ? pool.Dequeue() : new Material(baseMaterial);

    /// <summary>
    /// Bevel wins over outline, and an effect with neither gets the plain gradient kind.
    /// fillAreaSize and the focus are in texture pixels, the focus measured from the box centre;
    /// fillAreaPosition is the area's centre as a screen point. objectScale is canvas pixels per
    /// texture pixel and must not be zero.
    /// </summary>
    public Material GetFillMaterial(FloodFillEffectModel effect, FloodFillPatternModel patternValues, Color baseColor, float objectScale,
        Vector2 fillAreaSize, Vector2 fillAreaPosition, Vector2 focusPositionWithinFillArea, bool isExampleMaterial)
    {
        EnsureBaseMaterials();
        Material mat;
        if (effect.BevelStrength != 0)
        {
            mat = Take(_bevelMaterialPool, baseBevelMaterial!);
            mat.SetFloat("_BevelIntensity", effect.BevelStrength);
            // Effect widths are in canvas pixels but the shader counts texels, hence the division:
            // a width of 4 at scale 2 becomes 2 texels.
            mat.SetFloat("_BevelWidth", effect.BevelWidth / objectScale);
        }
        else if (effect.OutlineIntensity != 0)
        {
            mat = Take(_outlineMaterialPool, baseOutlineMaterial!);
            mat.SetFloat("_OutlineIntensity", effect.OutlineIntensity);
            mat.SetFloat("_OutlineWidth", effect.OutlineWidth / objectScale);
        }
        else
        {
            mat = Take(_gradientMaterialPool, baseGradientMaterial!);
            // Only the plain gradient kind takes UseInverse; bevel and outline materials keep the
            // value of their base.
            mat.SetFloat("_InvertGradient", effect.UseInverse ? 1 : 0);
        }

        mat.SetColor("_Color", baseColor);
        mat.SetFloat("_GradientIntensity", adjustGradientIntensity(baseColor, effect.GradientIntensity));

        var textures = FillGradientPatternBaseTextures.Instance!;
        if (!isExampleMaterial)
        {
            // With intensity 0 a stale gradient texture may stay on the material; it has no
            // effect, as the shader multiplies it by that 0.
            if (effect.GradientIntensity != 0)
                mat.SetTexture("_GradientTex", CreateGradienMask(textures.GetGradientTexture(effect.FloodfillGradientType), focusPositionWithinFillArea, fillAreaSize));
            // When skipped, _PatternIntensity is not written, so this relies on the zero set when
            // the material was returned to the pool.
            if (patternValues.Intensity > 0)
                setPatternSettingsForMaterial(patternValues, mat, fillAreaPosition, objectScale, fillAreaSize);
        }
        else
        {
            // No crop and no canvas lookup here, so an example needs no current drawing and does
            // not overwrite the shared crop.
            if (effect.GradientIntensity != 0)
                mat.SetTexture("_GradientTex", textures.GetGradientTexture(effect.FloodfillGradientType));
            mat.SetFloat("_PatternIntensity", patternValues.Intensity);
            if (patternValues.Intensity > 0)
            {
                mat.SetTexture("_PatternTex", PatternTextureOf(patternValues.patternType));
                // Exactly one tile covers the example, which also clears the tiling left by an
                // earlier fill.
                mat.SetTextureScale("_PatternTex", Vector2.One);
                mat.SetTextureOffset("_PatternTex", Vector2.Zero);
            }
        }

        if (AppSettings.IsRunningAsBeta) WendlesDebug.Log("Get  Material patternsettings: " + patternValues.Intensity);
        return mat;
    }

    public Material GetExampleMaterial(FloodFillEffectModel effect, FloodFillPatternModel patternValues, Color baseColor) =>
        GetFillMaterial(effect, patternValues, baseColor, 1, Vector2.Zero, Vector2.Zero, Vector2.Zero, true);

    /// <summary>
    /// A reused material still holds the reveal point of its last use, so set _xPosition and
    /// _yPosition before showing it.
    /// </summary>
    public Material GetAnimationMaterial()
    {
        EnsureBaseMaterials();
        return Take(_animationMaterialPool, baseAnimationMaterial!);
    }

    /// <summary>
    /// Ignores null and materials without fill properties, such as the reveal ones. Return a
    /// material once and only after baking: queued twice, it would be handed to two callers.
    /// </summary>
    public void PutMaterialBackInPool(Material? mat)
    {
        if (mat == null || !mat.HasProperty("_GradientIntensity")) return;
        if (mat.HasProperty("_OutlineIntensity"))
        {
            mat.SetFloat("_OutlineIntensity", 0);
            mat.SetFloat("_OutlineWidth", 0);
            _outlineMaterialPool.Enqueue(mat);
        }
        else if (mat.HasProperty("_BevelIntensity"))
        {
            mat.SetFloat("_BevelIntensity", 0);
            mat.SetFloat("_BevelWidth", 0);
            _bevelMaterialPool.Enqueue(mat);
        }
        else _gradientMaterialPool.Enqueue(mat);
        mat.SetFloat("_GradientIntensity", 0);
        mat.SetFloat("_PatternIntensity", 0);
    }

    public void PutAnimationMaterialBackInPool(Material mat) => _animationMaterialPool.Enqueue(mat);

    /// <summary>Saturated bright and light colours need a stronger gradient to show; at most twice the table value.</summary>
    public static float adjustGradientIntensity(Color baseColor, float baseIntensity)
    {
        // For colour channels from 0 to 1 the factor lies between 1 and 2. White has s + v = 1 and
        // g = 1, giving 1 * 1.7 = 1.7; pure blue has s + v = 2 and g = 0.114, giving about 1.17;
        // pure yellow exceeds 2 and is capped.
        Color.RGBToHSV(baseColor, out _, out float s, out float v);
        float g = 0.299f * baseColor.R + 0.587f * baseColor.G + 0.114f * baseColor.B;
        float c = 1;
        if (s + v > 1.5f) c = (s + v - 1.5f) * 3 * g + 1;
        float m = 1;
        if (g > 0.6f) m = g * 1.7f;
        float factor = MathF.Min(c * m, 2);
        if (AppSettings.IsRunningAsBeta) WendlesDebug.Log("Color Gradient Intensity correction: " + factor);
        return factor * baseIntensity;
    }

    /// <summary>
    /// The part of the gradient under the area's box when the gradient's centre sits on the focal point
    /// and its rim reaches the farthest box edge. Both arguments are in the object's texture pixels.
    /// </summary>
    public Texture CreateGradienMask(Texture fullGradientTexture, Vector2 focusPositionWithinFillArea, Vector2 fillAreaSize)
    {
        float fx = focusPositionWithinFillArea.X, fy = focusPositionWithinFillArea.Y;
        // With the focus at the box centre the full texture is returned uncropped, and
        // overlayTexture is left alone.
        if (fx * fx + fy * fy < 1e-10f) return fullGradientTexture;
        float w = fillAreaSize.X, h = fillAreaSize.Y;
        // d is the largest distance from the focus to a box side, so the square of side 2 * d
        // around the focus contains the box and the crop stays within 0 to 1. For a 100 x 60 box
        // with focus (20, 0), d = 70 and s = 140; the crop starts at (0, 0.286) with size (0.714,
        // 0.429).
        float d = MathF.Max(MathF.Max(fx + w / 2, w / 2 - fx), MathF.Max(fy + h / 2, h / 2 - fy));
        float s = 2 * d;
        cropAdjuster.Enabled = true;
        cropAdjuster.Set((d - (fx + w / 2)) / s, (d - (fy + h / 2)) / s, w / s, h / s);
        overlayTexture ??= new RenderTexture(1, 1) { Name = "fill gradient crop" };
        overlayTexture = cropAdjuster.Render(fullGradientTexture, overlayTexture);
        return overlayTexture;
    }

    public void setPatternSettingsForMaterial(FloodFillPatternModel patternValues, Material mat, Vector2 fillAreaPosition, float scale, Vector2 fillAreaSize)
    {
        mat.SetFloat("_PatternIntensity", patternValues.Intensity);
        mat.SetTexture("_PatternTex", PatternTextureOf(patternValues.patternType));
        // Canvas pixels per tile. A 2000 pixel canvas with 10 tiles gives t = 200, so an area 300
        // texels wide at scale 2 covers 600 canvas pixels and shows 3 tiles.
        float t = canvasWidthInPixels / patternValues.TilingNumberInScreenWidth;
        float w = fillAreaSize.X, h = fillAreaSize.Y;
        mat.SetTextureScale("_PatternTex", new Vector2(w / t * scale, h / t * scale));
        if (patternValues.OffsetSeamlessOverAreas)
        {
            var p = canvasPixelOfScreenPosition(fillAreaPosition);
            // The offset is the box's lower corner measured in tiles, which anchors the pattern to
            // the canvas: neighbouring areas with the same tiling continue each other's tiles.
            mat.SetTextureOffset("_PatternTex", new Vector2((p.X - w * 0.5f * scale) / t, (p.Y - h * 0.5f * scale) / t));
        }
        else
        {
            // Otherwise the tiling starts at a random phase within one tile, so filling the same
            // area again shifts its pattern.
            var random = AppPlatform.Current.Random;
            float x = (float)random.NextDouble();
            float y = (float)random.NextDouble();
            mat.SetTextureOffset("_PatternTex", new Vector2(x, y));
        }
    }

    private static Texture? PatternTextureOf(FloodFillPatternType type) =>
        FillGradientPatternBaseTextures.Instance!.GetPatternTexture(type)?.Texture;
}
