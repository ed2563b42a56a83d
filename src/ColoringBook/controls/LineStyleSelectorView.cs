using Engine;

/// <summary>
/// The line-style selector: the texture and the width of the next line, shown in the current colour. A style
/// button shows its style's texture; the size buttons show the style last chosen, or plain dots until one is.
/// </summary>
public sealed class LineStyleSelectorView
{
    /// <summary>The style each style button sets, as its argument.</summary>
    public readonly string[] styleButtons = { "ThickLine", "spray", "glow", "stripes", "circles", "stars", "hearts", "slingers" };
    /// <summary>The style buttons' images: each style's own line texture (none when it is missing).</summary>
    public readonly Sprite?[] styleButtonImages;
    /// <summary>Widths in thousandths of the screen height, thinnest first.</summary>
    public readonly int[] sizeButtons = { 5, 10, 20, 35 };
    /// <summary>The size buttons' images: none shows a plain dot.</summary>
    public readonly Sprite?[] sizeButtonImages;
    public Color Tint = Color.White;
    public int CurrentThickness { get; private set; } = 10;

    public LineStyleSelectorView()
    {
        styleButtonImages = new Sprite?[styleButtons.Length];
        sizeButtonImages = new Sprite?[sizeButtons.Length];
    }

    /// <summary>The style the line tool draws in now; its button is marked.</summary>
    public string CurrentStyle => LineDrawer.Instance!.CurrentStyleName;

    private void TintWithColor() => Tint = DrawerMain.CurrentColor;

    internal void Attach()
    {
        for (int i = 0; i < styleButtons.Length; i++)
            if (styleButtonImages[i] == null && LineDrawer.Styles.FirstOrDefault(x => x.Name == styleButtons[i]) is { } style
                && Resources.Load<Texture2D>(style.LineTexture) is { } texture)
                styleButtonImages[i] = Sprite.Create(texture);
        TintWithColor();
        DrawerMain.OnColorChange += TintWithColor;
    }

    internal void Detach() => DrawerMain.OnColorChange -= TintWithColor;

    public void HandleClickSetLineMaterial(string material) => LineDrawer.Instance!.SetMaterial(material);

    public void HandleClickSetLineThickness(int thickness)
    {
        CurrentThickness = thickness;
        var line = LineDrawer.Instance!;
        line.LineThicknessPromilOffScreenHeight = thickness;
        line.SetThickness();
    }

    /// <summary>Every size button shows the given style.</summary>
    public void SetStyleOfSizeButtons(Sprite tex)
    {
        for (int i = 0; i < sizeButtonImages.Length; i++) sizeButtonImages[i] = tex;
    }
}
