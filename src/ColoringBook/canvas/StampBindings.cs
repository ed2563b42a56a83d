using Engine;

/// <summary>Points the input state machine, undo, the page loader and saving at the stamp manager and tool.</summary>
public static class StampBindings
{
    public static void Bind()
    {
        DrawerHooks.DeactivateStampEditMode = StampManager.DeactivateStampEditMode;
        DrawerHooks.StampDeactivateEditModeIfClickedOnNonUIObject = (x, y) => StampManager.Live?.DeactivateEditModeIfClickedOnNonUIObject(new System.Numerics.Vector2(x, y));
        DrawerHooks.IsStampDragable = () => StampManager.Live?.IsStampDragable ?? false;
        DrawerHooks.StampSetPosition = p => StampManager.Live?.SetPosition(p);
        DrawerHooks.ResetStampSpawnGrid = () => StampManager.Live?.ResetStampSpawnGrid();
        var textHandle = DrawerHooks.IsRotateResizeHandleHeld;
        DrawerHooks.IsRotateResizeHandleHeld = () => (StampManager.Live?.IsRotateResizeHandleHeld ?? false) || textHandle();
        UndoHooks.RemoveStampZoomListener = o => o.GetComponent<StampObject>()?.RemoveZoomListener();
        UndoHooks.RevertStampChange = (o, e) => o.GetComponent<StampObject>()?.RevertChange(e);
    }

    /// <summary>Adds the stamp tool and manager to the drawing tools' object and gives the tool to the input state machine.</summary>
    public static StampManager Build(SceneObject root, DrawerMain drawer)
    {
        var tool = root.AddComponent<StampDrawer>();
        drawer.stampDrawer = tool;
        var manager = root.AddComponent<StampManager>();
        manager.stampDrawer = tool;
        return manager;
    }
}
