/*
 * Shows the undo button when a stroke reaches the undo stack and hides it when the page is
 * cleared, driven by DrawerMain's events. In the 2021 layout it subscribes to neither, so only the
 * click handler does anything there.
 */
using UI2020;
using WendleTools;
using System.Numerics;
using Engine;

/// <summary>The undo button: hidden until there is something to undo (2020 layout), spins on a press.</summary>
public class UndoButtonView : Component
{
    public SceneObject? undoButton;
    public Transform? Arrow;
    public bool previousCompleted = true;

    protected override void Awake()
    {
        if (BottomBarController.IsUI2021) return;
        DrawerMain.OnClearColoringPage += Hide;
        DrawerMain.OnAddToUndoStack += Show;
    }

    // The template's references are set once the component exists.
    protected override void Start()
    {
        if (!BottomBarController.IsUI2021) undoButton?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this needs no layout check.
        DrawerMain.OnClearColoringPage -= Hide;
        DrawerMain.OnAddToUndoStack -= Show;
    }

    private void Hide() => undoButton?.SetActive(false);

    private void Show()
    {
        // Later strokes find the button active and stop here, so the pop-in plays only on the
        // first one after a hide.
        if (undoButton == null || undoButton.ActiveSelf) return;
        WendlesDebug.Log(" Undo button show");
        undoButton.SetActive(true);
        undoButton.Transform.KillTweens();
        undoButton.Transform.LocalScale = Vector3.Zero;
        undoButton.Transform.TweenScale(1f, 0.3f);
    }

    public void HandleUndoClick()
    {
        DrawerMain.UndoLastDraw();
        if (previousCompleted && Arrow != null)
            Arrow.PunchRotation(new Vector3(0, 0, 30), 0.3f, 1, 0f).OnComplete(() => previousCompleted = true);
        previousCompleted = false;
    }
}
