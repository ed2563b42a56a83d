using System.Collections;
using Engine;
using WendleTools;

/// <summary>Frame waits counted by frame number, so a routine started in this frame's Update still waits whole frames.</summary>
public static class ShellWait
{
    /// <summary>Resumes in the frame <paramref name="frames"/> frames after the current one.</summary>
    public static IEnumerator Frames(int frames)
    {
        int start = Time.FrameCount;
        while (Time.FrameCount - start < frames) yield return null;
    }
}
