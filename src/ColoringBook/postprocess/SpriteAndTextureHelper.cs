using System.Numerics;
using Engine;
using WendleTools;

public class SpriteAndTextureHelper : Component
{
    /// <summary>A sprite over the whole texture, centred pivot, one pixel per unit.</summary>
    public static Sprite CreateSpiteFromTexture(Texture texture) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f);
}
