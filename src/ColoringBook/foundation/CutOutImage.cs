using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// An image drawn only where a mask has not written the stencil's lowest bit, so the mask's shape is cut
/// out of it. Its material is a copy of the plain one with the stencil test set.
/// </summary>
public class CutOutImage : Image
{
    public Material MaterialForRendering
    {
        get
        {
            Log.Info("132: getting.... material");
            var m = new Material(Material ?? new Material(Shader.Default));
            m.SetInt("_StencilComp", 3);
            m.SetInt("_Stencil", 2);
            m.SetInt("_StencilOp", 0);
            m.SetInt("_StencilWriteMask", 0);
            m.SetInt("_StencilReadMask", 1);
            m.SetInt("_ColorMask", 15);
            m.SetInt("_UseUIAlphaClip", 0);
            return m;
        }
    }

    protected override void Draw(UIDrawContext ctx, float alpha)
    {
        var own = Material;
        Material = MaterialForRendering;
        try { base.Draw(ctx, alpha); }
        finally { Material = own; }
    }
}
