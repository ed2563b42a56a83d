using Engine;

/// <summary>The line face of the bottom bar's style button: an example of the chosen style in the current colour.</summary>
public sealed class lineSettingsButton
{
    /// <summary>What the face shows: a sprite (none: a plain stroke) in a tint.</summary>
    public sealed class Picture
    {
        public Sprite? Sprite;
        public Color Color = Color.White;
    }

    public readonly Picture exampleImage = new();

    private void TintWithColor() => exampleImage.Color = DrawerMain.CurrentColor;

    internal void Attach()
    {
        TintWithColor();
        DrawerMain.OnColorChange += TintWithColor;
    }

    internal void Detach() => DrawerMain.OnColorChange -= TintWithColor;

    public void setImage(Sprite exampleSprite) => exampleImage.Sprite = exampleSprite;
}
