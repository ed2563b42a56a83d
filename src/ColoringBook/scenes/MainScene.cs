using System.Numerics;
using Analytics;
using Engine;
using Settings;

namespace ColoringBook;

/// <summary>
/// Builds "_MainScene": the managers in the order the app relies on (app facts first, then the file store,
/// the screens with the splash, the popups, sound, input and the frame-rate policy), the canvas with its tools, then the shell.
/// </summary>
public static class MainScene
{
    /// <summary>Seconds the splash waits for remote settings before the app starts on its defaults.</summary>
    public const float SplashWaitSeconds = 1.5f;

    public static void Build(Scene scene)
    {
        SceneObject Obj(string name, bool active = true)
        {
            var o = new SceneObject(name, scene);
            if (!active) o.SetActive(false);
            return o;
        }

        var camera = Obj("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.BackgroundColor = Ui.UiStyle.Background;
        // One world unit per screen pixel, origin at the bottom-left: the canvas works in screen points.
        camera.SceneObject.AddComponent(new CameraControl { lutCamera = PostProcessScene.BuildCameras(camera) });

        Obj("Settings").AddComponent<SettingsTheme>();
        Obj("App settings").AddComponent<AppSettings>();
        Obj("Language").AddComponent<LanguageManager>();
        Obj("Remote settings").AddComponent<RemoteSettings>();
        Obj("Analytics").AddComponent<AnalyticsHandler>();
        // The A/B enrolment runs when its component is made, after the app facts it reads.
        Obj("A/B test").AddComponent<ABTest>();
        var store = Obj("Save load").AddComponent<SaveLoad>();
        // Renders the drawing without the interface for saves; on only while it renders.
        var savingCamera = Obj("Saving camera", active: false).AddComponent<Camera>();
        savingCamera.Transform.LocalPosition = new Vector3(0, 0, -10);
        savingCamera.BackgroundColor = CanvasGrab.Paper;
        savingCamera.CullingMask = SaveLoad.SavingCameraMask;
        savingCamera.AddComponent<SavingCameraControl>();
        store.savingCamera = savingCamera;
        Obj("Catalogue").AddComponent<InitColoringpageIndex>();

        var splashObj = Obj("Splash", active: false);
        var privacyObj = Obj("Privacy policy popup", active: false);
        var privacy = privacyObj.AddComponent<PopupPrivacyPolicy>();
        var blocker = Obj("Block all user input", active: false);
        var design = Obj("Design button");

        var windowsObj = Obj("Window manager", active: false);
        var windows = windowsObj.AddComponent<WindowManager>();
        windows.windowNavigation = windowsObj.AddComponent<Animator>();
        windows.splashLoader = splashObj;
        windows.popupPrivacyPolicy = privacy;
        windows.BlockAllUserInputPanel = blocker;
        windows.designButton = design;
        windows.ShareThisAppButton = Obj("Share this app button");
        windowsObj.SetActive(true);

        var splash = splashObj.AddComponent<SplashLoader>();
        splash.SecondsWaitForSettingsOnFirstSession = SplashWaitSeconds;

        // The legacy popups this build shows; each is registered under its type when the popup manager starts.
        var popupRoot = Obj("Popups");
        foreach (var type in new[] { PopupType.Notification, PopupType.SaveMandalaGoingHome, PopupType.MakeColoringpageOfMandala, PopupType.ClearDrawing,
            PopupType.SelectSavedOrNew, PopupType.DeleteDrawingFromGallery, PopupType.DeleteCreatedMandala, PopupType.ShareFromGallery,
            PopupType.PuzzleAskDownload })
        {
            var p = SceneObject.CreateChild("Popup " + type, popupRoot.Transform).AddComponent<PopupScreen>();
            p.Type = type;
            p.TriggerName = "show" + type;
        }
        var pagePopup = Obj("Page popup", active: false).AddComponent<NotificationPopupView>();
        var wait = Obj("Wait panel", active: false);
        var popupsObj = Obj("Popup manager", active: false);
        var popups = popupsObj.AddComponent<PopupManager>();
        popups.popupPrivacyPolicy = privacy;
        popups.waitPanel = wait;
        popups.popupNotificationReceived = pagePopup.SceneObject;
        var shareApp = Obj("Share this app popup").AddComponent<ShareAppPopupView>();
        shareApp.BackGroundOpacity = Obj("Share this app dimmer", active: false);
        shareApp.SceneObject.SetActive(false);
        popups.popupShareThisApp = shareApp.SceneObject;
        popupsObj.SetActive(true);

        Obj("Start-up jobs").AddComponent<AppStartDelayedMethodHandler>();
        Obj("Performance").AddComponent<SetPerformance>();
        Obj("Drag threshold").AddComponent<SetDragTreshold>();
        Obj("Input keys").AddComponent<InputKeyManager>();
        // The control layer is built asleep; its loader wakes it by the start-up jobs or at the first screen change.
        var canvasControls = CanvasControls.Build(Obj("Canvas controls", active: false), popups);
        var loader = Obj("Canvas controls loader").AddComponent<DrawingCanvasUILoader>();
        loader.defaultUI = canvasControls.Main.SceneObject;
        loader.GUIParent = Obj("Canvas GUI").Transform;
        Obj("Mandala creator").AddComponent<MandalaCreator>();
        ShellSounds.Build(Obj("Sound"));

        // The newer popups: one container, the yes/no question panel.
        var questionView = Obj("Popup view").AddComponent<Popup2020.PopupView>();
        questionView.PopupMainContainer = Obj("Popup container", active: false);
        var question = SceneObject.CreateChild("Question", questionView.PopupMainContainer.Transform);
        question.SetActive(false);
        var questions = Obj("Popup controller").AddComponent<Popup2020.PopupController>();
        questions.pUView = questionView;
        questions.YesNoPopupPanel = question;
        var pickerPanel = SceneObject.CreateChild("Colour picker", questionView.PopupMainContainer.Transform);
        questions.colorPickerView = pickerPanel.AddComponent<ColorPickerView>();
        pickerPanel.SetActive(false);
        questions.ColorPickerPopupPanel = pickerPanel;

        // The canvas between the colouring screen's bars and its drawing tools.
        var canvasRoot = Obj("Colouring canvas");
        var canvas = CanvasObjects.Build(ShellLayout.Current.CanvasFrame, canvasRoot.Transform);
        canvas.MainCameraController = camera.GetComponent<CameraControl>();
        canvasRoot.AddComponent<AreaCounter>();
        DrawingToolObjects.Build(canvas, canvasRoot.Transform);
        SceneObject.CreateChild("Eye dropper", canvasRoot.Transform).AddComponent<EyeDropper>();
        SceneObject.CreateChild("Undo flattening", canvasRoot.Transform).AddComponent<ColoringCombiner>();
        canvasRoot.AddComponent<CanvasWindowLayout>();
        PostProcessScene.Build(canvas, windows, canvasRoot.Transform);

        // The colouring screen's controls and the panels that show them.
        var controls = Obj("Canvas control panels");
        controls.AddComponent<UI2020.SwatchController>();
        controls.AddComponent<ExtendBarView>();
        controls.AddComponent<UI2020.StampController>();
        canvasControls.Main.textCont = controls.AddComponent<UI2020.TextController>();
        controls.AddComponent<CanvasControlPanels>();

        var shell = Obj("Shell").AddComponent<ShellFrame>();
        shell.PagePopup = pagePopup;
        shell.Questions = questions;
        shell.Windows = windows;
        shell.Popups = popups;
        shell.Privacy = privacy;
        shell.Splash = splash;

        // Drawn above the shell: the house-ad card covers every screen. It gives the shell the banner's room,
        // the notification card and the rating popups' buttons.
        HouseAdScene.Build(scene, shell);
    }
}
