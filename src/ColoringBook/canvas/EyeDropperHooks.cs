using Engine;

/// <summary>
/// What the eye dropper asks of the input state machine and the sound. Each is bound to its owner
/// here; until that owner is part of the build the hook does nothing, so the eye dropper runs and
/// tests alone.
/// </summary>
public static class EyeDropperHooks
{
    public static Func<bool> DrawingEnabled = () => DrawerMain.DrawingEnabled;
    public static Func<Color> CurrentColor = () => DrawerMain.CurrentColor;
    public static Action<Color> ChangeCurColor = DrawerMain.ChangeCurColor;
    /// <summary>The drag threshold of the last fill or line touch, in screen pixels.</summary>
    public static Func<float> MinimumDragDistance = () => DrawerMain.Live?.MinimumDragDistance ?? Screen.Height / 80f;
    /// <summary>The pointer is below the drawing viewport, over the bottom controls.</summary>
    public static Func<bool> PointerOverBottomGui = () =>
        CanvasBackground.Instance is { } bg && Input.MousePosition.Y < bg.DeviceMaxDrawingViewPortScreenSpaceCorners[0].Y;
    /// <summary>Registers the cancel of a pick on every tool change.</summary>
    public static Action<Action> SubscribeToolChange = a => DrawerMain.OnChangeDrawingTool += a;

    public static Action PlayColorPickerIn = () => { };
    public static Action PlayColorPickerOut = () => { };
    /// <summary>Starts the drawing-tool sound with the colour picker's move sound.</summary>
    public static Action PlayColorPickerMoveSound = () => { };
    public static Action<float> SetVolumeDrawingToolSound = _ => { };
    public static Action StopDrawingToolSound = () => { };

    // Kept last: static fields initialise in order, so this sees every binding above.
    private static readonly Dictionary<System.Reflection.FieldInfo, object?> Bindings =
        typeof(EyeDropperHooks).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .ToDictionary(f => f, f => f.GetValue(null));

    /// <summary>Puts every hook back to its binding; for tests that replace some.</summary>
    internal static void ResetForTests()
    {
        foreach (var (f, v) in Bindings) f.SetValue(null, v);
    }
}
