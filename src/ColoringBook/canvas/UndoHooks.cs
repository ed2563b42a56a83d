using Engine;

/// <summary>
/// What undo asks of the tools and objects it reverts. Each is bound to its owner here; until that
/// owner is part of the build the hook does nothing, so the undo stack runs and tests alone.
/// </summary>
public static class UndoHooks
{
    /// <summary>Ends the edit of the selected stamp, then of the selected text box (both with (false, true)).</summary>
    public static Action DeactivateStampEditMode = () => DrawerHooks.DeactivateStampEditMode(false, true);
    public static Action DeactivateTextEditMode = () => DrawerHooks.DeactivateTextEditMode(false, true);

    /// <summary>Drops the newest colouring of a fill object (and destroys it when that was its first).</summary>
    public static Action<SceneObject> UndoFillObject = o => o.GetComponent<fillArea>()?.Undo();

    /// <summary>A stamp about to be destroyed stops listening to the zoom.</summary>
    public static Action<SceneObject> RemoveStampZoomListener = _ => { };

    /// <summary>Puts a stamp back as a change entry remembers it.</summary>
    public static Action<SceneObject, UndoStackObject> RevertStampChange = (_, _) => { };

    /// <summary>Puts a text box back as a change entry remembers it.</summary>
    public static Action<SceneObject, UndoStackObject> RevertTextChange = (_, _) => { };


    /// <summary>The canvas's undo history; bound by the input state machine that owns it.</summary>
    public static Func<UndoHistory?> History = () => DrawerMain.Live?.Undo;

    /// <summary>The flattening check after a push that allows it.</summary>
    public static Action PersistImageExceptLastUndoSteps = () => ColoringCombiner.Instance?.PersistImageExceptLastUndoSteps();

    // Kept last: static fields initialise in order, so this sees every binding above.
    private static readonly Dictionary<System.Reflection.FieldInfo, object?> Bindings =
        typeof(UndoHooks).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .ToDictionary(f => f, f => f.GetValue(null));

    /// <summary>Puts every hook back to its binding; for tests that replace some.</summary>
    internal static void ResetForTests()
    {
        foreach (var (f, v) in Bindings) f.SetValue(null, v);
    }
}
