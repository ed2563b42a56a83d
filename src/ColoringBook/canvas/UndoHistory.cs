using Engine;

/// <summary>
/// The canvas's one undo history: every step of every tool pushes an entry, the undo button pops the
/// newest and reverts it. It also keeps the canvas's "clear" and "save necessary" flags true to an
/// untouched canvas when the last step is undone.
/// </summary>
public sealed class UndoHistory
{
    /// <summary>Newest on top; the flattening reads and rebuilds it.</summary>
    public Stack<UndoStackObject> UndoStack { get; set; } = new();

    public int Count => UndoStack.Count;

    public void addToUndoStack(UndoStackObject entry, bool performColoringCombiner)
    {
        Log.Info("Undo: Add to undo");
        UndoStack.Push(entry);
        DrawerMain.RaiseAddToUndoStack();
        if (performColoringCombiner) ColoringCombiner.Instance!.PersistImageExceptLastUndoSteps();
    }

    public void clearUndoStack() => UndoStack.Clear();

    /// <summary>
    /// Reverts the newest entry. A mirror-pencil stroke made two entries; its undo runs once more for
    /// the entry below it, as a loop so that a long chain of such strokes cannot overflow the stack.
    /// </summary>
    public void UndoLastDraw()
    {
        bool again;
        do again = undoOnce();
        while (again);
    }

    private bool undoOnce()
    {
        DrawerMain.RaiseUndoDrawingAction();
        // Ending an edit of a changed stamp or text box pushes its change entry, reverted right now.
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);

        if (UndoStack.Count == 0)
        {
            if (!ColoringCombiner.IsColoringCombined)
            {
                Log.Info("UndoStack boolSaveNecessary = false");
                setUntouched();
            }
            return false;
        }

        var entry = UndoStack.Pop();
        bool again = revert(entry);

        if (UndoStack.Count == 0)
        {
            // Flattened steps still show in the background, so the canvas is not clear then.
            if (!ColoringCombiner.IsColoringCombined) setUntouched();
            MandalaCreator.Instance!.SetOkButtonStatus(false);
        }
        return again;
    }

    private static void setUntouched()
    {
        DrawerMain.IsCanvasClear = true;
        DrawerMain.IsSaveNecessary = false;
    }

    /// <summary>Reverts one entry; true when the entry below must be undone with it.</summary>
    private static bool revert(UndoStackObject e)
    {
        var o = e.ObjectMissing ? null : e.undoObject;
        switch (e.action)
        {
            case UndoAction.CreateObject:
                SceneObject.Destroy(o);
                break;
            case UndoAction.CreateFloodfillObject:
            case UndoAction.ChangeFloodFill:
                o?.GetComponent<fillArea>()!.Undo();
                break;
            case UndoAction.MoveObject:
                break;
            case UndoAction.CreateStamp:
                StampManager.DeactivateStampEditMode(false, true);
                if (o != null)
                {
                    o.GetComponent<StampObject>()!.RemoveZoomListener();
                    SceneObject.Destroy(o);
                }
                break;
            case UndoAction.ChangeStamp:
                o?.GetComponent<StampObject>()!.RevertChange(e);
                break;
            case UndoAction.RemoveStamp:
            case UndoAction.RemoveText:
                o?.SetActive(true);
                break;
            case UndoAction.CreateText:
                TextManager.DeactivateTextEditMode(false, true);
                SceneObject.Destroy(o);
                break;
            case UndoAction.ChangeText:
                o?.GetComponent<TextObject>()!.RevertChange(e);
                break;
            case UndoAction.RemoveSymmetryLines:
                for (int i = 0; i < e.numberOffLines; i++)
                    SceneObject.Find(e.firstPartOfLineName + i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.SetActive(false);
                if (e.isMirrorPencil) return true;
                MandalaCreator.Instance!.undoLastLinePoints(e.mandalaPointsUndoCounter);
                break;
        }
        return false;
    }
}
