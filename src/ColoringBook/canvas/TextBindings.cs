using Engine;

/// <summary>Points the input state machine, the stamps, undo, the page loader and saving at the text manager and tool.</summary>
public static class TextBindings
{
    public static void Bind()
    {
        DrawerHooks.DeactivateTextEditMode = TextManager.DeactivateTextEditMode;
        DrawerHooks.TextDeactivateEditModeIfClickedOutsideTextInEditMode = (x, y) => TextManager.Live?.DeactivateEditModeIfClickedOutsideTextInEditMode(new System.Numerics.Vector2(x, y));
        DrawerHooks.IsTextDragable = () => TextManager.Live?.IsTextDragable ?? false;
        DrawerHooks.TextSetPosition = p => TextManager.Live?.SetPosition(p);
        var stampHandle = DrawerHooks.IsRotateResizeHandleHeld;
        DrawerHooks.IsRotateResizeHandleHeld = () => (TextManager.Live?.IsRotateResizeHandleHeld ?? false) || stampHandle();
        StampManager.ActivateTextUnderPointer = SelectTextUnderPointer;
        UndoHooks.RevertTextChange = (o, e) => o.GetComponent<TextObject>()?.RevertChange(e);
    }

    /// <summary>A touched stamp in text mode hands the touch to the text box under the pointer, when there is one.</summary>
    public static bool SelectTextUnderPointer()
    {
        var m = TextManager.Live;
        if (m == null || !m.IsTextUnderRaycast() || m.TextUnderRaycast is not { IsDestroyed: false } box) return false;
        if (DrawerMain.ActiveDrawingMode != DrawingModes.text) DrawerMain.ChangeDrawingModeToText(true);
        m.ActivateTextEditMode(box, false);
        return true;
    }

    /// <summary>Adds the text tool and manager to the drawing tools' object and gives the tool to the input state machine.</summary>
    public static TextManager Build(SceneObject root, DrawerMain drawer)
    {
        var tool = root.AddComponent<TextDrawer>();
        drawer.textDrawer = tool;
        var manager = root.AddComponent<TextManager>();
        manager.textDrawer = tool;
        return manager;
    }
}
