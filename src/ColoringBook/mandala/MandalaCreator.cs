using System.Numerics;
using Engine;

/// <summary>
/// The mandala creator as far as the shell and the canvas need it: the OK-button state and its event, whether
/// a mandala can be coloured, the home button's flow, and the grid of line points that strokes snap to.
/// </summary>
public class MandalaCreator : Singleton<MandalaCreator>
{
    public delegate void CreatedMandalaReady(bool ready);

    public static event CreatedMandalaReady? OnCreatedMandalaReadyForColoring;

    /// <summary>Size of the drawing on the canvas; the page loader's drawing by default.</summary>
    public static Func<Vector2Int> DrawingSize = () => SaveHooks.CurrentDrawing()?.DrawingSizeInt ?? default;

    private bool okButtonStatus;
    public bool isMandalaAvailableForColoring => okButtonStatus;

    /// <summary>Pixels of the drawn lines, [x, y]; strokes snap their ends to them. None until the canvas is set up.</summary>
    public bool[,]? PointsInLines { get; private set; }
    /// <summary>The points each stroke marked in <see cref="PointsInLines"/>, by stroke number, so undo can clear them.</summary>
    public readonly Dictionary<int, List<Vector2>> linePoints = new();
    /// <summary>Names of the line objects drawn so far.</summary>
    public readonly List<string> lineTable = new();
    public int strokeCounter;

    public void CreateAllPointsInLines()
    {
        var size = DrawingSize();
        PointsInLines = new bool[Math.Max(0, size.X), Math.Max(0, size.Y)];
    }

    public void ClearObjects()
    {
        if (PointsInLines == null || WindowManager.Instance?.ActiveScreen == WindowManager.ScreenType.canvas) return;
        Array.Clear(PointsInLines);
        lineTable.Clear();
        linePoints.Clear();
        strokeCounter = 0;
        SetOkButtonStatus(false);
    }

    public void undoLastLinePoints(int strokeNumber)
    {
        if (!linePoints.Remove(strokeNumber, out var points) || PointsInLines is not { } grid) return;
        foreach (var p in points)
        {
            int x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y);
            // A point off the grid was never marked.
            if (x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1)) grid[x, y] = false;
        }
    }

    public void SetOkButtonStatus(bool status)
    {
        if (status != okButtonStatus) OnCreatedMandalaReadyForColoring?.Invoke(status);
        okButtonStatus = status;
    }

    public void handleHomeButtonWhenCreating()
    {
        if (DrawerMain.IsCanvasClear) WindowManager.Instance?.SwitchToPage(WindowManager.ScreenType.index);
        else PopupManager.Instance?.OpenPopup(PopupType.SaveMandalaGoingHome, null, null);
    }

    internal static void ResetStatics()
    {
        OnCreatedMandalaReadyForColoring = null;
        DrawingSize = () => SaveHooks.CurrentDrawing()?.DrawingSizeInt ?? default;
    }
}
