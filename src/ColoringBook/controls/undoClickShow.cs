using System.Numerics;
using Engine;

/// <summary>A decorative undo icon that spins once when an undo is asked; a press during a spin starts no second one.</summary>
public sealed class undoClickShow : Component
{
    public bool previousCompleted = true;

    public void showRotateAndBack()
    {
        // The tweens of this engine need no set-up of their own.
        if (previousCompleted)
            Transform.PunchRotation(new Vector3(0, 0, 30), 0.3f, 1, 0f).OnComplete(() => previousCompleted = true);
        previousCompleted = false;
    }
}
