namespace Engine.UI;

/// <summary>
/// Limits the graphics under it to the shape of the graphic on its own object (its opaque pixels), by
/// writing that shape into the stencil while they draw. Masks nest: each one takes the next stencil bit.
/// A graphic whose material sets its own stencil test decides for itself (a cut-out draws outside the shape).
/// </summary>
public sealed class Mask : Component
{
    /// <summary>False: the mask's own graphic shapes the stencil without being seen.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The stencil state that writes the mask at nesting depth <paramref name="depth"/> (0: outermost).</summary>
    internal StencilState Write(int depth) =>
        new(StencilCompare.Equal, Below(depth) | Bit(depth), StencilOp.Replace, Below(depth), Bit(depth), ShowMaskGraphic, AlphaClip: true);

    /// <summary>The test of the graphics under the mask: inside this shape and every enclosing one.</summary>
    internal static StencilState Inside(int depth) =>
        new(StencilCompare.Equal, Below(depth + 1), StencilOp.Keep, Below(depth + 1), 0, WriteColor: true, AlphaClip: false);

    /// <summary>Takes the mask's bit back out once the graphics under it are drawn.</summary>
    internal static StencilState Erase(int depth) =>
        new(StencilCompare.Always, 0, StencilOp.Zero, 0, Bit(depth), WriteColor: false, AlphaClip: true);

    private static int Bit(int depth) => 1 << depth;
    private static int Below(int depth) => (1 << depth) - 1;
}
