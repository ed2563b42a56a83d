using System.Numerics;
using Engine;

/// <summary>
/// The bottom bar's style button: its face follows the drawing mode, and in fill mode it shows the current
/// effect and pattern in the current colour.
/// </summary>
public sealed class SettingsButtonView
{
    public bool gradientSelectButton => DrawerMain.ActiveDrawingMode == DrawingModes.fill;
    public bool linestyleSelectButton => DrawerMain.ActiveDrawingMode == DrawingModes.line;
    /// <summary>The fill example's material; rebuilt on every change of colour, effect or pattern.</summary>
    public Material? fillSettingsExample { get; private set; }

    private void Rebuild(object? _) => RebuildExample();
    private void Rebuild() => RebuildExample();

    internal void Attach()
    {
        DrawerMain.OnColorChange += Rebuild;
        FloodfillEffectSettingsButtonView.OnFloodfillEffectButtonPressed += Rebuild;
        PatternSettingsButtonView.OnPatternButtonPressed += Rebuild;
    }

    internal void Detach()
    {
        DrawerMain.OnColorChange -= Rebuild;
        FloodfillEffectSettingsButtonView.OnFloodfillEffectButtonPressed -= Rebuild;
        PatternSettingsButtonView.OnPatternButtonPressed -= Rebuild;
    }

    public void RebuildExample()
    {
        var factory = FillMaterialFactory.Instance!;
        var fill = FillDrawer.Instance!;
        // The pool hands the material to the next fill: the example's crop of the gradient must not go with it.
        if (fillSettingsExample is { } old && old.HasProperty("_GradientTex"))
        {
            old.SetTextureScale("_GradientTex", Vector2.One);
            old.SetTextureOffset("_GradientTex", Vector2.Zero);
        }
        factory.PutMaterialBackInPool(fillSettingsExample);
        var m = factory.GetExampleMaterial(fill.CurrentFloodFillEffectValues, fill.CurrentFloodFillPatternValues, DrawerMain.CurrentColor);
        float widen = UI2020.BottomBarController.IsUI2021 ? 3f : 2f;
        if (m.HasProperty("_BevelWidth")) m.SetFloat("_BevelWidth", m.GetFloat("_BevelWidth") * widen);
        if (m.HasProperty("_OutlineWidth")) m.SetFloat("_OutlineWidth", m.GetFloat("_OutlineWidth") * widen);
        if (UI2020.BottomBarController.IsUI2021 && m.HasProperty("_GradientTex"))
        {
            m.SetTextureScale("_GradientTex", new Vector2(1, 0.8f));
            m.SetTextureOffset("_GradientTex", new Vector2(0, 0.1f));
        }
        fillSettingsExample = m;
    }
}
