using Engine;

// Least forms of neighbouring types the shell calls, kept only until their own code is merged:
// each one is removed when the real type arrives.

public static class TextManager
{
    public static bool IsInEditMode;
    public static void DeactivateTextEditMode(bool a, bool b) { IsInEditMode = false; }
}
