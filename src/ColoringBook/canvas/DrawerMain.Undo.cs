/// <summary>The undo history owned by the input state machine; the entries and reverts live in <see cref="UndoHistory"/>.</summary>
public partial class DrawerMain
{
    private UndoHistory? _undo;

    public UndoHistory Undo => _undo ??= new UndoHistory();

    /// <summary>The undo history, newest on top; the flattening reads and rebuilds it.</summary>
    public Stack<UndoStackObject> UndoStack { get => Undo.UndoStack; set => Undo.UndoStack = value; }

    /// <summary>Pushes an entry, raises <see cref="OnAddToUndoStack"/> and, when allowed, runs the flattening check.</summary>
    public static void addToUndoStack(UndoStackObject entry, bool performColoringCombiner) =>
        Instance!.Undo.addToUndoStack(entry, performColoringCombiner);

    /// <summary>Reverts the newest entry (the undo button).</summary>
    public static void UndoLastDraw() => Instance!.Undo.UndoLastDraw();

    /// <summary>Empties the stack; raises nothing.</summary>
    public void clearUndoStack() => Undo.clearUndoStack();
}
