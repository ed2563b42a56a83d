/// <summary>The ellipse tool: a closed 79-sided polygon with the drag as its radii.</summary>
public class EllipseMandalaDrawer : ShapeMandalaDrawer
{
    protected override int K => 80;
    protected override string ToolName => "EllipseMandalaLine";
}
