using Engine;

/// <summary>
/// The canvas's one undo history: every step of every tool pushes an entry, the undo button pops the
/// newest and reverts it. It also keeps the canvas's "clear" and "save necessary" flags true to an
/// untouched canvas when the last step is undone.
/// </summary>
public sealed class UndoHistory
{
    private readonly Action<bool> _setCanvasClear;
    private readonly Action<bool> _setSaveNecessary;
    private readonly Action _raiseAdded;
    private readonly Action _raiseUndo;

    /// <summary>Newest on top; the flattening reads and rebuilds it.</summary>
    public Stack<UndoStackObject> UndoStack { get; set; } = new();

    /// <param name="raiseAdded">Raised after every push.</param>
    /// <param name="raiseUndo">Raised at the start of every undo, also of an undo on an empty stack.</param>
    public UndoHistory(Action<bool> setCanvasClear, Action<bool> setSaveNecessary, Action raiseAdded, Action raiseUndo)
    {
        _setCanvasClear = setCanvasClear;
        _setSaveNecessary = setSaveNecessary;
        _raiseAdded = raiseAdded;
        _raiseUndo = raiseUndo;
    }

    public int Count => UndoStack.Count;

    public void addToUndoStack(UndoStackObject entry, bool performColoringCombiner)
    {
        Log.Info("Undo: Add to undo");
        UndoStack.Push(entry);
        _raiseAdded();
        if (performColoringCombiner) UndoHooks.PersistImageExceptLastUndoSteps();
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
        _raiseUndo();
        // Ending an edit of a changed stamp or text box pushes its change entry, reverted right now.
        UndoHooks.DeactivateStampEditMode();
        UndoHooks.DeactivateTextEditMode();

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

    private void setUntouched()
    {
        _setCanvasClear(true);
        _setSaveNecessary(false);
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
                if (o != null) UndoHooks.UndoFillObject(o);
                break;
            case UndoAction.MoveObject:
                break;
            case UndoAction.CreateStamp:
                UndoHooks.DeactivateStampEditMode();
                if (o != null)
                {
                    UndoHooks.RemoveStampZoomListener(o);
                    SceneObject.Destroy(o);
                }
                break;
            case UndoAction.ChangeStamp:
                if (o != null) UndoHooks.RevertStampChange(o, e);
                break;
            case UndoAction.RemoveStamp:
            case UndoAction.RemoveText:
                o?.SetActive(true);
                break;
            case UndoAction.CreateText:
                UndoHooks.DeactivateTextEditMode();
                SceneObject.Destroy(o);
                break;
            case UndoAction.ChangeText:
                if (o != null) UndoHooks.RevertTextChange(o, e);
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
