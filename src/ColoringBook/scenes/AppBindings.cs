using System.Numerics;
using Engine;
using WendlesGUI;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// Points the canvas, the drawing tools, saving and post-processing at the live screens, popups, sound and
/// catalogue of the app. Each subsystem calls its neighbours through hooks so it can run alone in tests;
/// the app binds them all here, once, when the main scene is built.
/// </summary>
public static class AppBindings
{
    private static readonly Type[] HookHolders =
        { typeof(DrawerHooks), typeof(FillDrawer), typeof(LineDrawer), typeof(FillMaterialFactory), typeof(EyeDropperHooks), typeof(UndoHooks), typeof(AppBindings) };
    private static Dictionary<System.Reflection.FieldInfo, object?>? _unbound;

    private static WindowManager? Windows => WindowManager.Instance;
    private static bool On(ScreenType s) => Windows?.ActiveScreen == s;
    private static bool LegacyPopupOpen() => PopupScreen.currentlyOpenPopup != PopupType.none;

    public static void Bind()
    {
        _unbound ??= HookHolders
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToDictionary(f => f, f => f.GetValue(null));
        BindDrawing();
        TextBindings.Bind();
        StampBindings.Bind();
        BindEyeDropper();
        BindNeighbours();
    }

    /// <summary>Calls between subsystems that were built apart.</summary>
    private static void BindNeighbours()
    {
        TextManager.ShowBarForTextTool = bar => BottomBarController.Instance?.ShowBarForTextTool(bar);
    }

    private static void BindEyeDropper()
    {
        EyeDropperHooks.PlayColorPickerIn = () => SoundManager.Instance?.PlayEffect(SoundType.ColorPickerIn);
        EyeDropperHooks.PlayColorPickerOut = () => SoundManager.Instance?.PlayEffect(SoundType.ColorPickerOut);
        EyeDropperHooks.PlayColorPickerMoveSound = () => SoundManager.Instance?.PlayDrawingToolSound(SoundType.ColorPickerMove);
        EyeDropperHooks.SetVolumeDrawingToolSound = v => SoundManager.Instance?.SetVolumeDrawingToolSound(v);
        EyeDropperHooks.StopDrawingToolSound = () => SoundManager.Instance?.StopDrawingToolSound();
    }

    // The hooks bound for one run of the app are unbound with its engine.
    static AppBindings() => Host.Resetting += ResetForTests;

    /// <summary>Puts every hook back as it was before <see cref="Bind"/>; for tests that bind the app.</summary>
    public static void ResetForTests()
    {
        if (_unbound == null) return;
        foreach (var (f, v) in _unbound) f.SetValue(null, v);
    }

    private static void BindDrawing()
    {
        DrawingToolObjects.BindCanvasHooks();
        DrawerHooks.IsDrawingScreenActive = () => On(ScreenType.canvas) || On(ScreenType.MandalCreator);
        DrawerHooks.IsCanvasScreenActive = () => On(ScreenType.canvas);
        DrawerHooks.IsLegacyPopupOpen = LegacyPopupOpen;
        DrawerHooks.OpenClearDrawingPopup = confirmed => PopupManager.Instance?.OpenPopup(PopupType.ClearDrawing, null, confirmed);
        DrawerHooks.IsBusySaving = () => SaveLoad.BusySaving;
        DrawerHooks.DeactivateStampEditMode = StampManager.DeactivateStampEditMode;
        DrawerHooks.DeactivateTextEditMode = TextManager.DeactivateTextEditMode;
        DrawerHooks.RegisterAfterScreenChangeAnimation = handler =>
        {
            ScreenChangeAnimation? once = null;
            once = (from, to) => { OnAfterScreenChangeAnimation -= once; handler(from.ToString(), to.ToString()); };
            OnAfterScreenChangeAnimation += once;
        };
        FillDrawer.PlayFillSound = _ => SoundManager.Instance?.PlayEffect(SoundType.FloodFill);
        LineDrawer.PlayDrawingToolSound = t => SoundManager.Instance?.PlayDrawingToolSound(t);
        LineDrawer.SetVolumeDrawingToolSound = v => SoundManager.Instance?.SetVolumeDrawingToolSound(v);
        LineDrawer.StopDrawingToolSound = () => SoundManager.Instance?.StopDrawingToolSound();
    }

}
