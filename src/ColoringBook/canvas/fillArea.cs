/*
 * Paints one filled region of the canvas and lets it be recoloured and undone. An object passes
 * through CreateFromTemplate, SetInitialSprite and SetInitialGradient in that order, since each
 * step uses fields set by the one before; updateGradient and Undo come after. A colouring puts a
 * pooled fill material on a renderer, bakes it into that renderer's texture, swaps in a pooled
 * reveal material and ends on the live material. The history stack holds the parameters of each
 * colouring, so Undo repaints from them rather than from stored pictures. IsColored keeps the area
 * count in step with what is shown.
 */
using System.Numerics;
using Engine;
using WendleTools;
using WendlesGUI;

/// <summary>
/// One filled area on the canvas: the block mask as an alpha mask, each colouring baked through its fill material into
/// a render texture of its own (kept on the GPU), a reveal from the tapped point, the colour history for undo and the
/// area's counting state. Two renderers alternate so that a recolour fades in over the previous colouring.
/// </summary>
public class fillArea : Component
{
    public const TextureFormat BASE_TEXTURE_FORMAT = TextureFormat.RGBA32;
    public const float FadeSeconds = 0.6f;

    public SceneObject? fillObject1, fillObject2;
    public SpriteRenderer? spriteRend1, spriteRend2;
    /// <summary>What a renderer shows once its fade has ended.</summary>
    public Material? _liveMaterial;

    public short fillObjectID;
    private FillBlockMask? _fillObjectColors;
    private int _textureWidth, _textureHeight;
    private Vector2 _fillAreaSize;
    private Texture2D? _baseTexture;
    private RenderTexture? _fillTexture1, _fillTexture2;
    private Sprite? _baseSprite, _fillSprite1, _fillSprite2;
    /// <summary>
    /// Either 1 or 2: the renderer that holds the newest colouring. The first colouring uses 1, the
    /// first recolour 2, the next 1 again.
    /// </summary>
    public int currentActiveSprite = 1;
    public Tween? currentTween;
    private static readonly Color transparant = new(1, 1, 1, 0);
    public string sortingLayerName = DrawerMain.LayerBackground;
    /// <summary>
    /// The top entry is the colouring now shown and the bottom one is the first. Each push is
    /// paired with one entry on the drawer's undo stack, so one undo step matches one entry here.
    /// </summary>
    private readonly Stack<FloodFillValues> fillHistory = new();
    public Color colorBeforeFirstArea;
    /// <summary>
    /// Whether the region counted as coloured before this object was made; undoing the first
    /// colouring has to bring the count back to that state.
    /// </summary>
    private bool _areaHasBeenColoredBeforeExistince;
    private bool _isLargeEnoughForCountingAreas;

    public FillBlockMask? FillObjectColors => _fillObjectColors;
    public int PixelForMarkingAreaAsColored { get; private set; }
    public bool IsColored { get; private set; }
    internal int HistoryCount => fillHistory.Count;
    /// <summary>
    /// Needs a colouring in the history: Peek throws on an empty stack, so this is valid only
    /// between SetInitialGradient and OnDestroy.
    /// </summary>
    internal Color LatestColor => fillHistory.Peek().BaseColor;
    internal bool IsCountable => _isLargeEnoughForCountingAreas;
    internal bool AreaHasBeenColoredBeforeExistence => _areaHasBeenColoredBeforeExistince;
    internal Texture? ShownTexture(int renderer) => (renderer == 1 ? spriteRend1 : spriteRend2)?.Sprite?.Texture;
    internal IEnumerable<Texture> OwnedTextures =>
        new Texture?[] { _baseTexture, _fillTexture1, _fillTexture2 }.Where(t => t != null)!;

    /// <summary>
    /// White stands for "not coloured" in the counting. The comparison is exact, so a red of 0.99
    /// already makes a colour count as coloured.
    /// </summary>
    private static bool isWhite(Color c) => c.R == 1f && c.G == 1f && c.B == 1f && c.A == 1f;

    private static FillMaterialFactory Factory => FillMaterialFactory.Instance!;

    /// <summary>Stores the id and block mask, scales the object by the resize factor and builds the alpha mask.</summary>
    public void SetInitialSprite(int width, int height, FillBlockMask fillObjectColors, short fillObjectID, Color previousColor, int resizeFactor)
    {
        this.fillObjectID = fillObjectID;
        _fillObjectColors = fillObjectColors;
        // The mask may be coarser than the canvas: a mask 100 pixels wide with a factor of 2
        // covers 200 units of the parent's space.
        Transform.LocalScale = new Vector3(resizeFactor, resizeFactor, 1);
        _textureWidth = width;
        _textureHeight = height;
        _fillAreaSize = new Vector2(width, height);
        // Has to follow the assignments above, because it reads the mask and the texture size from
        // the fields.
        CreateBaseTextureIfNull();
        colorBeforeFirstArea = previousColor;
    }

    public void CreateBaseTextureIfNull()
    {
        // Builds the mask only once, so updateGradient can call this again at no cost. Without a
        // block mask there is nothing to build from and the step is skipped.
        if (_baseTexture == null && _fillObjectColors != null)
        {
            _baseTexture = new Texture2D(_textureWidth, _textureHeight, BASE_TEXTURE_FORMAT)
            {
                Name = SceneObject.Name + " mask", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp,
            };
            // Four bytes per pixel, matching the RGBA32 format: a 100 by 50 mask needs 20000
            // bytes.
            var bytes = new byte[_textureWidth * _textureHeight * 4];
            _fillObjectColors.WriteAlpha(bytes);
            _baseTexture.SetRgba32Bytes(bytes);
            _baseTexture.Apply();
            _baseSprite = spriteOver(_baseTexture);
            if (spriteRend1 != null) spriteRend1.Sprite = _baseSprite;
            if (spriteRend2 != null) spriteRend2.Sprite = _baseSprite;
        }
        // Only the first fill texture is made here; updateGradient makes the second when a
        // recolour needs it, so an area coloured once holds a single render texture.
        if (_fillTexture1 == null) (_fillTexture1, _fillSprite1) = newFillTexture(1);
    }

    private (RenderTexture, Sprite) newFillTexture(int n)
    {
        var t = new RenderTexture(_textureWidth, _textureHeight)
        {
            Name = SceneObject.Name + " fill " + n, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp,
        };
        return (t, spriteOver(t));
    }

    /// <summary>
    /// The pivot in the middle places the object's position at the picture's centre, the point from
    /// which the focal point is measured.
    /// </summary>
    private static Sprite spriteOver(Texture t) =>
        Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 1f);

    /// <summary>The tap in the object's texture pixels from its centre.</summary>
    public Vector2 GetFocalPointInFillAreaBasesOnTouchPosition(Vector2 touchPosition)
    {
        // A destroyed object has no usable transform, so the answer falls back to the centre.
        if (IsDestroyed || SceneObject.IsDestroyed) return Vector2.Zero;
        var p = Transform.Position;
        float z = ZoomController.Instance!.CurrentZoomFactor.X;
        float s = Transform.LocalScale.X;
        // Guards the divisions below; with a zero zoom or scale the centre is returned.
        if (z == 0 || s == 0) return Vector2.Zero;
        // Takes out the position, then the zoom, then the object's own scale. Touch X 300,
        // position 100, zoom 2 and scale 4 give 200 / 2 / 4 = 25 pixels right of the centre.
        return new Vector2((touchPosition.X - p.X) / z / s, (touchPosition.Y - p.Y) / z / s);
    }

    /// <summary>Renders the mask through the renderer's fill material into its own texture, then starts the reveal.</summary>
    private void bakeMaterialToTextureOnSpriteRenderer(SpriteRenderer r, Vector2 relativeFocalPoint)
    {
        bool first = r == spriteRend1;
        var target = first ? _fillTexture1! : _fillTexture2!;
        // The caller must already have put the fill material on the renderer; it is read from
        // there and replaced below.
        var material = r.Material;
        if (material != null && _baseTexture != null)
        {
            // The texture is reused by every second recolour, so the earlier colouring is wiped
            // before the new one is drawn.
            target.Clear(Color.Clear);
            Graphics.Blit(_baseTexture, target, material);
        }
        r.Sprite = first ? _fillSprite1 : _fillSprite2;
        // The fill material can go back only after the blit; from here on the picture lives in the
        // texture and no longer depends on it.
        Factory.PutMaterialBackInPool(material);
        var reveal = Factory.GetAnimationMaterial();
        // Moves the origin from the centre to the corner: a relative X of 0.25 becomes 0.75, and
        // the range -0.5 to 0.5 becomes 0 to 1.
        reveal.SetFloat("_xPosition", relativeFocalPoint.X + 0.5f);
        reveal.SetFloat("_yPosition", relativeFocalPoint.Y + 0.5f);
        r.Material = reveal;
    }

    private void setFinalMaterialOnSpriteRenderer(SpriteRenderer r)
    {
        // Only a reveal material goes back to the pool. The live material was handed in from
        // outside and must not be pooled, which also makes a second call harmless to the pool.
        if (r.Material != null && r.Material != _liveMaterial) Factory.PutAnimationMaterialBackInPool(r.Material);
        r.Material = _liveMaterial;
    }

    private static void colorTransitionEnded(SceneObject? oldObject, SceneObject? newObject)
    {
        newObject?.SetActive(true);
        oldObject?.SetActive(false);
    }

    private Material fillMaterial(FloodFillEffectModel effect, FloodFillPatternModel pattern, Color baseColor, Vector2 focalPoint)
    {
        var p = Transform.Position;
        return Factory.GetFillMaterial(effect, pattern, baseColor, Transform.LocalScale.X, _fillAreaSize, new Vector2(p.X, p.Y), focalPoint, false);
    }

    /// <summary>
    /// Turns pixels from the centre into a fraction of the area: 25 pixels on a width of 100 give
    /// 0.25.
    /// </summary>
    private Vector2 relative(Vector2 focalPoint) =>
        new(focalPoint.X / _fillAreaSize.X, focalPoint.Y / _fillAreaSize.Y);

    /// <summary>The first colouring: bake, reveal, push the creation on the undo stack and start the history.</summary>
    public void SetInitialGradient(Vector2 focusPositionWithinFillArea, bool isAreaLargeEnoughForCountingAreas, int pixelIDForMarkingAsColored,
        bool areaHasBeenColoredBeforeExistince, Color baseColor, FloodFillEffectModel floodFillEffectValues, FloodFillPatternModel patternValues,
        string sortingLayerN, int sortingOrderInLayer)
    {
        sortingLayerName = sortingLayerN;
        PixelForMarkingAreaAsColored = pixelIDForMarkingAsColored;
        _isLargeEnoughForCountingAreas = isAreaLargeEnoughForCountingAreas;
        _areaHasBeenColoredBeforeExistince = areaHasBeenColoredBeforeExistince;
        // Only records the state; unlike updateGradient, this method neither marks the area's
        // pixel nor raises a fill event.
        IsColored = !isWhite(baseColor);

        var r = spriteRend1!;
        r.SortingLayerName = sortingLayerName;
        r.SortingOrder = sortingOrderInLayer;
        r.Material = fillMaterial(floodFillEffectValues, patternValues, baseColor, focusPositionWithinFillArea);
        bakeMaterialToTextureOnSpriteRenderer(r, relative(focusPositionWithinFillArea));

        currentTween = r.TweenColor(Color.White, FadeSeconds).OnComplete(() => setFinalMaterialOnSpriteRenderer(r));
        currentActiveSprite = 1;
        DrawerMain.addToUndoStack(new UndoStackObject(SceneObject, UndoAction.CreateFloodfillObject), true);
        fillHistory.Push(new FloodFillValues(baseColor, focusPositionWithinFillArea, floodFillEffectValues, patternValues, sortingOrderInLayer));
    }

    /// <summary>A recolour (or a repaint from the undo stack) on the other renderer, fading in over the current one.</summary>
    public void updateGradient(Vector2 focusPositionWithinFillArea, Color baseColor, int sortingOrderInLayer, FloodFillEffectModel floodFillEffectValues,
        FloodFillPatternModel patternValues, bool paintFromUndostack)
    {
        var fill = FillDrawer.Instance!;
        // The count changes only when the area crosses between white and coloured. Going from red
        // to blue passes both tests by, as does an area too small to be counted.
        if (isWhite(baseColor) && IsColored && _isLargeEnoughForCountingAreas)
        {
            fill.MarkPixelAsIDForArea(PixelForMarkingAreaAsColored, false);
            FillDrawer.RaiseAreaErase();
            IsColored = false;
        }
        else if (!isWhite(baseColor) && !IsColored && _isLargeEnoughForCountingAreas)
        {
            fill.MarkPixelAsIDForArea(PixelForMarkingAreaAsColored, true);
            FillDrawer.RaiseNewAreaFill();
            IsColored = true;
        }

        CreateBaseTextureIfNull();
        // The running fade must be settled before the renderers swap. Its callback hides the older
        // child, which is the very one this recolour is about to fade in.
        currentTween?.Complete();
        currentTween = null;
        if (_fillTexture2 == null) (_fillTexture2, _fillSprite2) = newFillTexture(2);

        SpriteRenderer newRend;
        SceneObject? newObject, oldObject;
        if (currentActiveSprite == 1)
        {
            // The roles swap here: the idle renderer takes the new colouring while the other keeps
            // showing the old one beneath it.
            newRend = spriteRend2!; newObject = fillObject2; oldObject = fillObject1; currentActiveSprite = 2;
        }
        else
        {
            newRend = spriteRend1!; newObject = fillObject1; oldObject = fillObject2; currentActiveSprite = 1;
        }
        newRend.Sprite = _baseSprite;
        // A repaint from Undo is not pushed, because its entry is still on top of the history.
        if (!paintFromUndostack)
            fillHistory.Push(new FloodFillValues(baseColor, focusPositionWithinFillArea, floodFillEffectValues, patternValues, sortingOrderInLayer));

        newObject?.SetActive(true);
        newRend.Color = transparant;
        newRend.SortingLayerName = sortingLayerName;
        newRend.SortingOrder = sortingOrderInLayer;
        // Set before the bake, which takes its material from the renderer. The focal point goes in
        // as pixels here and as a fraction into the bake.
        newRend.Material = fillMaterial(floodFillEffectValues, patternValues, baseColor, focusPositionWithinFillArea);
        bakeMaterialToTextureOnSpriteRenderer(newRend, relative(focusPositionWithinFillArea));

        if (paintFromUndostack)
        {
            // An undo skips the fade: the new child is opaque at once, the old one is hidden, and
            // the reveal material the bake has just taken goes straight back to the pool.
            newRend.Color = Color.White;
            colorTransitionEnded(oldObject, newObject);
            setFinalMaterialOnSpriteRenderer(newRend);
        }
        else
        {
            currentTween = newRend.TweenColor(Color.White, FadeSeconds).OnComplete(() =>
            {
                // The old child stays active until this point, so the previous colouring remains
                // visible under the fade.
                colorTransitionEnded(oldObject, newObject);
                setFinalMaterialOnSpriteRenderer(newRend);
            });
            DrawerMain.addToUndoStack(new UndoStackObject(SceneObject, UndoAction.ChangeFloodFill), true);
        }
        EyeDropper.Instance!.RegisterColorOnForFillObject(fillObjectID, baseColor);
    }

    /// <summary>Drops the newest colouring and repaints the one before; the first colouring's undo removes the object.</summary>
    public void Undo()
    {
        var fill = FillDrawer.Instance!;
        if (fillHistory.Count <= 1)
        {
            EyeDropper.Instance!.RegisterColorOnForFillObject(fillObjectID, colorBeforeFirstArea);
            // Compares the present state with the one before the object existed. Coloured over an
            // uncoloured region takes the mark away, white over a coloured region restores it, and
            // equal states leave the count alone.
            if (IsColored && !_areaHasBeenColoredBeforeExistince && _isLargeEnoughForCountingAreas)
            {
                fill.MarkPixelAsIDForArea(PixelForMarkingAreaAsColored, false);
                FillDrawer.RaiseAreaErase();
            }
            else if (!IsColored && _areaHasBeenColoredBeforeExistince && _isLargeEnoughForCountingAreas)
            {
                fill.MarkPixelAsIDForArea(PixelForMarkingAreaAsColored, true);
                FillDrawer.RaiseNewAreaFill();
            }
            SceneObject.Destroy(SceneObject);
            return;
        }
        fillHistory.Pop();
        // Peek, not Pop: the earlier colouring becomes the current one and must stay in the
        // history for the next undo.
        var p = fillHistory.Peek();
        if (isWhite(p.BaseColor) && IsColored && _isLargeEnoughForCountingAreas)
        {
            // Set before updateGradient runs, so that its own counting test finds nothing changed
            // and the area is not counted twice.
            IsColored = false;
            fill.MarkPixelAsIDForArea(PixelForMarkingAreaAsColored, false);
            FillDrawer.RaiseAreaErase();
        }
        else if (!isWhite(p.BaseColor) && !IsColored && _isLargeEnoughForCountingAreas)
        {
            IsColored = true;
            fill.MarkPixelAsIDForArea(PixelForMarkingAreaAsColored, true);
            FillDrawer.RaiseNewAreaFill();
        }
        updateGradient(p.FocalPointPosition, p.BaseColor, p.sortingOrderInLayer, p.EffectValues, p.PatternValues, true);
    }

    protected override void OnDestroy()
    {
        // The fade is stopped before the textures go, as its callback works on the renderers and
        // their materials.
        currentTween?.Kill();
        currentTween = null;
        // The object owns every texture it made, shown or not.
        _baseTexture?.Dispose();
        _fillTexture1?.Dispose();
        _fillTexture2?.Dispose();
        _baseTexture = null;
        _fillTexture1 = _fillTexture2 = null;
        // A reveal cut short by an undo still holds its pooled material (no factory while the app quits).
        foreach (var r in new[] { spriteRend1, spriteRend2 })
            if (r?.Material is { } m && m != _liveMaterial && m.HasProperty("_xPosition") && FillMaterialFactory.Instance is { } factory)
            {
                // The "_xPosition" property is what identifies a reveal material; the live
                // material is excluded by the check before it.
                factory.PutAnimationMaterialBackInPool(m);
                r.Material = _liveMaterial;
            }
        _baseSprite = _fillSprite1 = _fillSprite2 = null;
        _fillObjectColors = null;
        fillHistory.Clear();
        // The tool's list would otherwise keep every undone object, and its mask, until the page is cleared.
        FillDrawer.Live?.ForgetFillObject(this);
        base.OnDestroy();
    }

    /// <summary>A fill object as the tool's template makes it: a root with this component and two child renderers.</summary>
    public static fillArea CreateFromTemplate(Transform parent, Material liveMaterial)
    {
        var root = SceneObject.CreateChild("fillObject", parent);
        var area = root.AddComponent<fillArea>();
        area.fillObject1 = SceneObject.CreateChild("fillObject1", root.Transform);
        area.fillObject2 = SceneObject.CreateChild("fillObject2", root.Transform);
        area.spriteRend1 = area.fillObject1.AddComponent<SpriteRenderer>();
        area.spriteRend2 = area.fillObject2.AddComponent<SpriteRenderer>();
        // The first reveal starts from clear white; the second child waits for the first recolour.
        area.spriteRend1.Color = transparant;
        // updateGradient activates this child when it first becomes the new renderer.
        area.fillObject2.SetActive(false);
        area._liveMaterial = liveMaterial;
        return area;
    }
}
