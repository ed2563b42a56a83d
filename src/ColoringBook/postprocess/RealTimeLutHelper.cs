using System.Numerics;
using Engine;

/// <summary>The LUT camera's per-frame filter: while enabled, every rendered frame passes through the look-up table.</summary>
public class RealTimeLutHelper : Component
{
    public readonly LookUpTableAdjustment Lut = new();
    public static Camera? lutCamera;
    public static LookUpTableAdjustment? lut;
    public bool HasTable => Lut.HasTable;

    static RealTimeLutHelper() => Host.Resetting += () => { lutCamera = null; lut = null; };

    protected override void Awake()
    {
        lutCamera = GetComponent<Camera>();
        lut = Lut;
    }

    protected override void OnEnable() { if (GetComponent<Camera>() is { } c) c.ImageFilter = Filter; }
    protected override void OnDisable() { if (GetComponent<Camera>() is { } c && c.ImageFilter == Filter) c.ImageFilter = null; }

    public void SetTable(Texture2D? table) => Lut.SetTable(table);

    private void Filter(RenderTexture source, RenderTexture? destination)
    {
        // Without a table the picture passes unfiltered.
        Graphics.Blit(source, destination, HasTable ? Lut.FilterMaterial : null);
    }
}
