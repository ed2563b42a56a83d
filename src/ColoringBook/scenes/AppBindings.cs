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
        { typeof(DrawerHooks), typeof(FillDrawer), typeof(LineDrawer), typeof(FillMaterialFactory), typeof(EyeDropperHooks), typeof(MasterMandalaDrawer), typeof(UndoHooks), typeof(AppBindings) };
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
        BindMandalaCreator();
    }

    /// <summary>Calls between subsystems that were built apart.</summary>
    private static void BindNeighbours()
    {
        TextManager.ShowBarForTextTool = bar => BottomBarController.Instance?.ShowBarForTextTool(bar);
        BindColourControls();
        BindFontPanel();
    }

    private static void BindMandalaCreator()
    {
        DrawerHooks.ActiveCreatorDrawingTool = () => MandalaCreator.Instance?.ActiveCreatorDrawingTool;
        DrawerHooks.MandalaClearObjects = () => MandalaCreator.Instance?.ClearObjects();
        UndoHooks.MandalaUndoLastLinePoints = n => MandalaCreator.Instance?.undoLastLinePoints(n);
        UndoHooks.MandalaSetOkButtonStatus = on => MandalaCreator.Instance?.SetOkButtonStatus(on);
        DrawingCanvasUIMainController.TryCreateColoringPageFromMandala = () => MandalaCreator.Instance?.TryCreateColoringPageFromMandala();
        MasterMandalaDrawer.PlayDrawingToolSound = t => SoundManager.Instance?.PlayDrawingToolSound(t);
        MasterMandalaDrawer.SetVolumeDrawingToolSound = v => SoundManager.Instance?.SetVolumeDrawingToolSound(v);
        MasterMandalaDrawer.StopDrawingToolSound = () => SoundManager.Instance?.StopDrawingToolSound();
        MasterMandalaDrawer.PlayEffect = t => SoundManager.Instance?.PlayEffect(t);
    }

    /// <summary>The bottom bar's eraser and the colour buttons, swatches and tutorial it works with.</summary>
    internal static void BindColourControls()
    {
        BottomBarController.CurrentlyActiveSwatch = () => UI2020.SwatchColorButtonView.CurrentlyActiveSwatchButtonView;
        BottomBarController.ShowSwatchInactive = o => (o as UI2020.SwatchColorButtonView)?.ShowInactive();
        BottomBarController.MakeSwatchActive = o => (o as UI2020.SwatchColorButtonView)?.MakeActive();
        BottomBarController.DeactivateAllSpecificButtons = UI2020.ColorSelector.SpecificColorButtonController.DeactivateAllSpecificButtons;
        // Static events outlive a scene: off first, so a second build does not call twice.
        BottomBarController.OnEraserDisabled -= EraserDisabled;
        BottomBarController.OnEraserDisabled += EraserDisabled;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked -= TutorialManager.SpecificColorButtonClicked;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked += TutorialManager.SpecificColorButtonClicked;
        // A colour the user picks ends the eraser without bringing the old swatch back.
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked -= ColourPicked;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked += ColourPicked;
        UI2020.ColorSelector.MainColorSelectorController.OnChangePrimaryColor -= PaletteChosen;
        UI2020.ColorSelector.MainColorSelectorController.OnChangePrimaryColor += PaletteChosen;
        UI2020.SwatchColorButtonView.OnSwatchButtonActivated -= SwatchChosen;
        UI2020.SwatchColorButtonView.OnSwatchButtonActivated += SwatchChosen;
        ColorPickerView.OnColorPickedFromPicker -= ColourPicked;
        ColorPickerView.OnColorPickedFromPicker += ColourPicked;
    }

    private static void EraserDisabled() => UI2020.BottomBarColors.Live?.HandleEraserDisabled();
    // Found, not made: a scene without the bottom bar has no eraser to end.
    private static void ColourPicked() => SceneManager.FindObjectOfType<BottomBarController>(includeInactive: true)?.DisableEraserIfEnabled(false);
    private static void PaletteChosen(UI2020.ColorSelector.PrimaryColorModel _, bool __) => ColourPicked();
    private static void SwatchChosen(UI2020.SwatchColorButtonView _) => ColourPicked();

    /// <summary>The font panel's buttons make and restyle the text tool's boxes.</summary>
    internal static void BindFontPanel()
    {
        UI2020.TextController.LatinFonts = () => TextManager.LatinFontNames;
        UI2020.FontPanelHooks.IsTextInEditMode = () => TextManager.IsInEditMode;
        UI2020.FontPanelHooks.CreateTextBox = () =>
        {
            if (TextManager.Live is not { } m) return;
            m.activeFont = m.GetFont(UI2020.TextController.ActiveFontName, false);
            (DrawerMain.Live?.textDrawer as TextDrawer)?.DrawBegin(Vector3.Zero, 0);
            if (m.TextInEditMode is { } box) box.StartRoutine(box.CreateUndoStackObject());
        };
        UI2020.FontPanelHooks.SetFont = (name, _) =>
        {
            if (TextManager.Live is not { } m) return;
            m.activeFont = m.GetFont(name, false);
            m.SetFont(name);
        };
        UI2020.FontPanelHooks.OpenKeyBoardAfterInstantiated = () => TextManager.Live?.OpenKeyBoardAfterInstantiated();
        UI2020.FontPanelHooks.EditedFont = () => TextManager.Live?.TextInEditMode?.Font;
        UI2020.FontPanelHooks.DroppedFromPanel = () =>
        {
            if (TextManager.Live is not { TextInEditMode: { } box } m) return;
            m.OpenKeyBoardAfterInstantiated();
            box.StartRoutine(box.CreateUndoStackObject());
        };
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
