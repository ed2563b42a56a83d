using System.Numerics;

/// <summary>The tool mode that is active on the canvas; <c>erase</c> is set only while a mandala tool draws.</summary>
public enum DrawingModes
{
    line = 0,
    stamp = 1,
    fill = 2,
    erase = 3,
    text = 4,
}

/// <summary>
/// A drawing tool as the input state machine drives it. Operations a tool does not need are present and do nothing.
/// </summary>
public interface IDrawer
{
    /// <summary>The render sorting layer the tool draws into.</summary>
    string SortingLayer { get; set; }

    /// <summary>One-time set-up once every component exists.</summary>
    void AppStart();

    /// <summary>Prepares the tool's next object; used inside the tools only.</summary>
    void InitObject();

    /// <summary>The tool became the active one.</summary>
    void ActivateDrawer();

    /// <summary>Removes everything the tool has put on the canvas.</summary>
    void ClearObjects();

    /// <summary>A stroke or tap is committed: screen pixels from the bottom-left, and the stacking number of the new object.</summary>
    void DrawBegin(Vector3 touchPosition, int sortingOrder);

    void DrawMove(Vector3 touchPosition);

    void DrawEnd();

    /// <summary>Drops the unfinished stroke or tap without committing it.</summary>
    void CancelCurrentDrawingAction();

    /// <summary>Takes <see cref="DrawerMain.CurrentColor"/> for what it draws next.</summary>
    void ChangeColor();
}
