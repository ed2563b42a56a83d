using Engine;

/// <summary>The line-style selector: the texture and the width of the next line, shown in the current colour.</summary>
public sealed class LineStyleSelectorView
{
    public readonly string[] styleButtons = { "ThickLine", "spray", "glow", "stripes", "circles", "stars", "hearts", "slingers" };
    /// <summary>Widths in thousandths of the screen height, thinnest first.</summary>
    public readonly int[] sizeButtons = { 5, 10, 20, 35 };
    public Color Tint = Color.White;
    public string CurrentStyle { get; private set; } = "ThickLine";
    public int CurrentThickness { get; private set; } = 10;

    private void TintWithColor() => Tint = DrawerMain.CurrentColor;

    internal void Attach()
    {
        TintWithColor();
        DrawerMain.OnColorChange += TintWithColor;
    }

    internal void Detach() => DrawerMain.OnColorChange -= TintWithColor;

    public void HandleClickSetLineMaterial(string material)
    {
        CurrentStyle = material;
        LineDrawer.Instance!.SetMaterial(material);
    }

    public void HandleClickSetLineThickness(int thickness)
    {
        CurrentThickness = thickness;
        var line = LineDrawer.Instance!;
        line.LineThicknessPromilOffScreenHeight = thickness;
        line.SetThickness();
    }
}
