using System.Numerics;

/// <summary>The triangle tool: a closed three-sided polygon, 1.2 and 2 times the drag wide and high.</summary>
public class TriangleMandalaDrawer : ShapeMandalaDrawer
{
    protected override int K => 4;
    protected override string ToolName => "TriangleMandalaLine";
    protected override Vector2 Radii(float dx, float dy) => new(1.2f * dx, 2f * dy);
}
