using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The calls the drawing input makes into the screens, popups, the stamp, text and mandala tools, the eye dropper,
/// sound and analytics. Each is bound to its owner here; until that owner is part of the build the hook does the
/// least (no screen allows drawing, no popup is open, no stamp or text is edited, the eye dropper is off).
/// </summary>
public static class DrawerHooks
{
    // Screens and popups.
    /// <summary>The canvas or the mandala creator screen is active.</summary>
    public static Func<bool> IsDrawingScreenActive = () => false;
    public static Func<bool> IsCanvasScreenActive = () => false;
    public static Func<bool> IsLegacyPopupOpen = () => false;
    /// <summary>Opens the legacy popup that asks to clear the drawing; the action runs on confirmation.</summary>
    public static Action<Action> OpenClearDrawingPopup = _ => { };
    /// <summary>Tells the canvas controls a button was pressed: "FillSettingsSetVisible" or "FillSettingsSetInVisible".</summary>
    public static Action<string> UserPressedButton = _ => { };
    /// <summary>A screen-change animation ended: handler (from-screen name, to-screen name) to register once.</summary>
    public static Action<Action<string, string>> RegisterAfterScreenChangeAnimation = _ => { };
    public static Func<bool> IsBusySaving = () => false;
    /// <summary>The page on the canvas is a blank sheet (no line art, no fill state).</summary>
    public static Func<bool> IsClearColoringPage = () =>
        Coloring.Instance?.CurrentDrawing?.ColoringPage?.IsClearColoringPage ?? false;

    // Stamps and text boxes.
    /// <summary>The stamp or text box in edit mode has its rotate-and-resize handle held.</summary>
    public static Func<bool> IsRotateResizeHandleHeld = () => false;
    public static Action<bool, bool> DeactivateStampEditMode = (_, _) => { };
    public static Action<bool, bool> DeactivateTextEditMode = (_, _) => { };
    public static Action<float, float> StampDeactivateEditModeIfClickedOnNonUIObject = (_, _) => { };
    public static Func<bool> IsStampDragable = () => false;
    public static Action<Vector3> StampSetPosition = _ => { };
    public static Action ResetStampSpawnGrid = () => { };
    public static Action<float, float> TextDeactivateEditModeIfClickedOutsideTextInEditMode = (_, _) => { };
    public static Func<bool> IsTextDragable = () => false;
    public static Action<Vector3> TextSetPosition = _ => { };

    // Eye dropper.
    public static Func<bool> EyeDropperDisabled = () => true;
    public static Func<bool> EyeDropperBusy = () => false;
    public static Action<Vector3> EyeDropperRegisterStartTouch = _ => { };
    public static Action<Vector3> EyeDropperTryOnTouchMove = _ => { };
    public static Action EyeDropperHandleEndTouch = () => { };

    // Analytics.
    public static Action<bool> SetLineToolUsed = Analytics.AnalyticsHandler.SetLineToolUsed;

    /// <summary>The topmost interface element under a screen point, or null.</summary>
    public static Func<Vector2, SceneObject?> TopmostInterfaceObject = screen =>
    {
        DrawerMain.RaycastResults.Clear();
        EventSystem.RaycastAll(screen, DrawerMain.RaycastResults);
        return DrawerMain.RaycastResults.Count > 0 ? DrawerMain.RaycastResults[0].Object : null;
    };

    // Kept last: static fields initialise in order, so this sees every binding above.
    private static readonly Dictionary<System.Reflection.FieldInfo, object?> Bindings =
        typeof(DrawerHooks).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .ToDictionary(f => f, f => f.GetValue(null));

    /// <summary>Puts every hook back to its binding; for tests that replace some.</summary>
    internal static void ResetForTests()
    {
        foreach (var (f, v) in Bindings) f.SetValue(null, v);
    }
}
