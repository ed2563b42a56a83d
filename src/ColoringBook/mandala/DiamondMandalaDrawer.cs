/// <summary>The diamond tool: a rhombus with the drag as its radii.</summary>
public class DiamondMandalaDrawer : ShapeMandalaDrawer
{
    protected override int K => 5;
    protected override string ToolName => "DiamondMandalaLine";
}
