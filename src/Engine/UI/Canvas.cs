using System.Numerics;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels; its world space is the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in the world and seen through a camera; drawn in the overlay pass at the camera's projection.</summary>
    WorldSpace,
}

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// The root of a UI tree. A root overlay canvas covers the screen: its rect is the screen size divided
/// by the scale factor. A canvas inside another only marks a part that can be switched off (disabled:
/// neither drawn nor hit) or drawn in its own sorting order.
/// </summary>
public sealed class Canvas : Component
{
    private RenderMode _mode = RenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private string _sortingLayer = "Default";
    private WorldCanvasRenderer? _worldRenderer;

    /// <summary>A world-space root canvas is drawn by the cameras that see its layer, sorted like a sprite.</summary>
    public RenderMode RenderMode { get => _mode; set { _mode = value; SyncWorldRenderer(); } }
    /// <summary>Camera of a world-space canvas; null: the main camera.</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>Root canvases (and nested ones that override sorting) draw in increasing order; higher is on top.</summary>
    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; SyncWorldRenderer(); } }
    /// <summary>Sorting layer of a world-space canvas among the sprites.</summary>
    public string SortingLayerName { get => _sortingLayer; set { _sortingLayer = value; SyncWorldRenderer(); } }
    public bool OverrideSorting { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);
    /// <summary>0 scales with the width, 1 with the height, between: a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; }
    private float _scaleFactor = 1f;
    /// <summary>Canvas units to screen pixels; set directly with a constant pixel size, computed with screen scaling.</summary>
    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = MathF.Max(1e-4f, value); }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = Transform.Parent; p != null; p = p.Parent)
                if (p.SceneObject.GetComponent<Canvas>() is { } pc) c = pc;
            return c;
        }
    }

    /// <summary>Where a screen point lies in this canvas's world space.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var root = RootCanvas;
        if (root.RenderMode == RenderMode.ScreenSpaceOverlay) return new Vector3(screen, 0);
        var cam = root.WorldCamera ?? Camera.Main;
        return cam?.ScreenToWorldPoint(new Vector3(screen, 0)) ?? new Vector3(screen, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var root = RootCanvas;
        if (root.RenderMode == RenderMode.ScreenSpaceOverlay) return new Vector2(world.X, world.Y);
        var cam = root.WorldCamera ?? Camera.Main;
        if (cam == null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The scale for a screen size under <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public static float ScaleForScreen(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Lays a root overlay canvas over the screen.</summary>
    internal void FitScreen()
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay || !IsRootCanvas || RectTransform is not { } rt) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize) _scaleFactor = ScaleForScreen(screen, ReferenceResolution, MatchWidthOrHeight);
        float s = _scaleFactor;
        var scale = new Vector3(s, s, 1);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var size = screen / s;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != screen / 2f) rt.AnchoredPosition = screen / 2f;
    }

    protected internal override void Awake()
    {
        if (Transform is not Engine.UI.RectTransform) Log.Error($"Canvas on \"{Name}\" needs a rect transform (make the object with RectTransform.CreateObject).");
        UISystem.EnsureInstalled();
        SyncWorldRenderer();
    }

    private void SyncWorldRenderer()
    {
        if (!AwakeCalled || IsDestroyed) return;
        bool wanted = _mode == RenderMode.WorldSpace;
        if (wanted && _worldRenderer == null) _worldRenderer = SceneObject.AddComponent<WorldCanvasRenderer>();
        if (_worldRenderer == null) return;
        _worldRenderer.Canvas = this;
        _worldRenderer.Enabled = wanted;
        _worldRenderer.SortingOrder = _sortingOrder;
        _worldRenderer.SortingLayerName = _sortingLayer;
    }

    protected internal override void OnEnable() { UISystem.Canvases.Add(this); FitScreen(); }
    protected internal override void OnDisable() => UISystem.Canvases.Remove(this);

    /// <summary>Fits the root canvases to the screen and lays out every layout group now.</summary>
    public static void ForceUpdateCanvases() => UISystem.UpdateLayout();
}

/// <summary>Draws a world-space canvas inside a camera's pass.</summary>
internal sealed class WorldCanvasRenderer : Renderer
{
    internal Canvas? Canvas;

    internal override void Emit(in RenderView view, RenderBatch batch)
    {
        if (Canvas is { IsActiveAndEnabled: true } c && c.IsRootCanvas && c.RenderMode == RenderMode.WorldSpace)
            UISystem.DrawWorldCanvas(c, view);
    }
}

/// <summary>Fades a UI subtree and switches its input off.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False: buttons, toggles, sliders and scroll views below do not react.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False: the graphics below are not hit by the raycast.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>True: groups above this one do not apply to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    public Tween TweenAlpha(float to, float duration) =>
        Tween.To(() => Alpha, v => Alpha = v, to, duration).SetTarget(this);
}

/// <summary>Clips the drawing and the hit testing of its subtree to its rectangle (axis-aligned on screen).</summary>
public sealed class RectMask : Component { }
