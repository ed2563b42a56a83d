using Engine;

// Least forms of neighbouring types the shell calls, kept only until their own code is merged:
// each one is removed when the real type arrives.

public static class DrawerMain
{
    public static bool DrawingEnabled;
    public static bool IsCanvasClear = true;
    public static void ChangeDrawingModeToMandalaCreator(bool b) { }
    public static void ChangeDrawingModeToLine(bool b) { }
    public static void ChangeDrawingModeToFill(bool b) { }
}

public static class Coloring
{
    public static bool BusyLoadingCanvasScreen;
    public static event Action? OnNewColoringPageFullyLoaded;
    public static void PrepareCreatorCanvas() { }
    public static void LoadNewClearColoringpage() { BusyLoadingCanvasScreen = false; }
    public static void LoadMysteryColoringPage() { BusyLoadingCanvasScreen = false; WindowManager.Instance?.BlockAllUserInput(false); }
    public static void StartNormalColoring(ColoringPageModel page, bool withAd, bool checkBusy) { OnNewColoringPageFullyLoaded?.Invoke(); }
}

public static class CanvasBackground { public static void SetGuiForMandalaCreation(bool on) { } }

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

public static class ZoomController { public static void AnimateToPostProcessing(Action done) => done(); }


