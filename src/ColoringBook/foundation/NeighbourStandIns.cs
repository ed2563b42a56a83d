using Engine;

// Least forms of neighbouring types the shell calls, kept only until their own code is merged:
// each one is removed when the real type arrives.

public static class StampManager
{
    public static bool IsInEditMode;
    public static void DeactivateStampEditMode(bool a, bool b) { IsInEditMode = false; }
}

public static class TextManager
{
    public static bool IsInEditMode;
    public static void DeactivateTextEditMode(bool a, bool b) { IsInEditMode = false; }
}



