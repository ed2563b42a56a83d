using Engine;

/// <summary>Keeps the hand's targets on the controls they point at, wherever the layout puts them.</summary>
public sealed class TutorialTargets : Component
{
    public SceneObject? CenterOfCanvas, SpecificColor, Settings;

    protected override void LateUpdate() => LateUpdateNow();

    public void LateUpdateNow()
    {
        var C = ColoringBook.ShellLayout.Current.CanvasControls;
        Put(CenterOfCanvas, C.CanvasFrame.Center);
        Put(SpecificColor, C.SpecificColour(0).Center);
        Put(Settings, C.StyleButton.Center);
    }

    private static void Put(SceneObject? o, System.Numerics.Vector2 p)
    {
        if (o != null) o.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, 0);
    }
}
