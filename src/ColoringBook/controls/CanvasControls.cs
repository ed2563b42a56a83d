using UI2020;
using Engine;

/// <summary>
/// Builds the colouring screen's control layer: its root controller, the bars with their views, the tool
/// buttons, the creator's tool bar, the undo and sound buttons, the touch blocker and the two settings popups.
/// The layer is built asleep, as the template its loader wakes (see <see cref="DrawingCanvasUILoader"/>); once
/// awake its views live on always-active objects and hear every event, and the master container says whether
/// the layer is on screen.
/// </summary>
public static class CanvasControls
{
    /// <summary>The tool buttons' modes, in the order the bar shows them.</summary>
    public static readonly DrawingModes[] ToolOrder = { DrawingModes.fill, DrawingModes.line, DrawingModes.stamp, DrawingModes.text };

    /// <summary>The music toggles of the sound popup, no music first.</summary>
    public static readonly SoundType[] MusicTracks = { SoundType.None, SoundType.Music0, SoundType.Music1 };

    public sealed class Parts
    {
        public DrawingCanvasUIMainController Main = null!;
        public TopBarController TopBarButtons = null!;
        public TopBarView TopBar = null!;
        public BottomBarController Bottom = null!;
        public BottomBarView BottomView = null!;
        public UndoButtonView Undo = null!;
        public OKButtonView OkIndicator = null!;
        /// <summary>The bottom bar's finish button, part of the colouring controls, with its own indicator.</summary>
        public SceneObject FinishButton = null!;
        public OKButtonView FinishIndicator = null!;
        public ShareOnFinishController FinishShare = null!;
        public ClearView Clear = null!;
        public ProgressbarController Progress = null!;
        public ProgressbarView ProgressView = null!;
        public ToolBarSoundSettingsView SoundButton = null!;
        public readonly List<BrontelToolButtonView> Tools = new();
        /// <summary>The fill and line tools' badges of the current colour.</summary>
        public readonly Dictionary<DrawingModes, UI2020.SyncColorToCurrentColor> ToolColours = new();
        public UI2020.CreatorToolsView CreatorTools = null!;
        /// <summary>The creator's undo button's icon, which spins on a press.</summary>
        public undoClickShow CreatorUndoIcon = null!;
        public GeneralSettingsView GeneralSettings = null!;
        public SoundSettingsView SoundSettings = null!;
        public SoundSettingsEffectButtonView EffectsToggle = null!;
        public readonly List<SoundSettingsMusicButtonView> MusicToggles = new();
        public TutorialManager Tutorial = null!;
        public HandManager Hand = null!;
    }

    /// <summary>Tool buttons that bump until first used, with their priorities.</summary>
    public static readonly (DrawingModes mode, int priority)[] BumpingTools = { (DrawingModes.stamp, 1), (DrawingModes.text, 2) };

    // A fresh engine state is a new run: the last layer goes with the old one.
    static CanvasControls() => Host.Resetting += ResetForTests;

    /// <summary>The layer built by the last <see cref="Build"/>; the shell draws it.</summary>
    public static Parts? Current { get; private set; }

    public static Parts Build(SceneObject root, PopupManager popups)
    {
        SceneObject Child(string name, Transform parent, bool active = true)
        {
            var o = SceneObject.CreateChild(name, parent);
            if (!active) o.SetActive(false);
            return o;
        }
        var t = root.Transform;
        var p = new Parts();

        // Made before the controller wakes, which applies the first mode to them.
        var master = Child("Master container", t, active: false);
        var plainBar = Child("Top bar", t);
        var progressBar = Child("Top bar with progress", t, active: false);
        var blocker = Child("Touch blocker", t, active: false);

        var bottomObj = Child("Bottom bar", t);
        p.Bottom = bottomObj.AddComponent<BottomBarController>();
        var coloringGui = Child("Colouring controls", bottomObj.Transform);
        var creatorGui = Child("Creator controls", bottomObj.Transform, active: false);
        p.Bottom.drawingTools = Child("Drawing tools", coloringGui.Transform);
        p.Bottom.primaryPaletteColors = Child("Palette set", p.Bottom.drawingTools.Transform);
        p.Bottom.primaryRainbowColors = Child("Rainbow set", p.Bottom.drawingTools.Transform, active: false);
        p.Bottom.primaryColorMethodChangeButton = Child("Set toggle", p.Bottom.drawingTools.Transform);
        p.Bottom.stamps = Child("Stamps", coloringGui.Transform, active: false);
        p.Bottom.fonts = Child("Fonts", coloringGui.Transform, active: false);
        p.Bottom.styleSettingsButton = Child("Style button", coloringGui.Transform);
        p.Bottom.backButton = Child("Back to fill", coloringGui.Transform, active: false);
        p.Bottom.eraserActiveIndicator = Child("Eraser on", coloringGui.Transform, active: false);
        p.FinishButton = Child("Finish button", coloringGui.Transform);
        p.FinishIndicator = p.FinishButton.AddComponent<OKButtonView>();
        p.FinishIndicator.activeIndicator = Child("Active", p.FinishButton.Transform, active: false);
        var finishPanel = Child("Share on finish", bottomObj.Transform, active: false);
        p.FinishShare = finishPanel.AddComponent<ShareOnFinishController>();
        p.FinishShare.FBButton = Child("Facebook", finishPanel.Transform, active: false);
        p.FinishShare.WhatsAppButton = Child("WhatsApp", finishPanel.Transform, active: false);
        bottomObj.AddComponent<ShareOnFinishPanelView>().Panel = finishPanel;
        p.BottomView = bottomObj.AddComponent<BottomBarView>();
        p.BottomView.ColoringGUI = coloringGui;
        p.BottomView.CreateMandalaGUI = creatorGui;
        foreach (var mode in ToolOrder)
        {
            var b = Child("Tool " + mode, coloringGui.Transform);
            var view = b.AddComponent<BrontelToolButtonView>();
            view.DrawingMode = mode;
            view.activeIndicator = Child("Active", b.Transform, active: false);
            foreach (var (m, priority) in BumpingTools)
                if (m == mode) b.AddComponent<tutorialBumb>().priority = priority;
            if (mode is DrawingModes.fill or DrawingModes.line)
            {
                var badge = Child("Current colour", b.Transform);
                var sync = badge.AddComponent<UI2020.SyncColorToCurrentColor>();
                sync.targetImage = badge.AddComponent<Engine.UI.Image>();
                p.ToolColours[mode] = sync;
            }
            p.Tools.Add(view);
        }

        // The creator's tool bar, which shows in the creator's GUI mode only.
        p.CreatorTools = creatorGui.AddComponent<UI2020.CreatorToolsView>();
        p.CreatorTools.OKButton = Child("OK", creatorGui.Transform);
        var slider = Child("Segments", creatorGui.Transform).AddComponent<Engine.UI.Slider>();
        slider.MinValue = MandalaCreator.MinNumberOfSegments;
        slider.MaxValue = MandalaCreator.MaxNumberOfSegments;
        p.CreatorTools.segmentSlider = slider;
        p.CreatorUndoIcon = Child("Undo icon", creatorGui.Transform).AddComponent<undoClickShow>();

        p.Main = root.AddComponent<DrawingCanvasUIMainController>();
        p.Main.MasterContainer = master;
        p.Main.TopBar = plainBar;
        p.Main.TopBarWithProgress = progressBar;
        p.Main.touchBlockerImage = blocker;
        p.Main.bottomBarController = p.Bottom;
        p.Bottom.mainController = p.Main;

        var buttons = Child("Top bar buttons", t);
        p.TopBar = buttons.AddComponent<TopBarView>();
        p.TopBar.HomeButton = Child("Home", buttons.Transform);
        p.TopBar.BackButton = Child("Back", buttons.Transform, active: false);
        p.TopBar.OKButton = Child("OK", buttons.Transform, active: false);
        p.OkIndicator = p.TopBar.OKButton.AddComponent<OKButtonView>();
        p.OkIndicator.activeIndicator = Child("Active", p.TopBar.OKButton.Transform, active: false);
        p.TopBarButtons = buttons.AddComponent<TopBarController>();
        p.TopBarButtons.mainController = p.Main;
        p.TopBarButtons.topBarView = p.TopBar;

        p.ProgressView = progressBar.AddComponent<ProgressbarView>();
        p.ProgressView.progressBarImages = Child("Bar", progressBar.Transform, active: false);
        p.Progress = progressBar.AddComponent<ProgressbarController>();
        p.Progress.progressbarView = p.ProgressView;

        var undo = Child("Undo", t);
        p.Undo = undo.AddComponent<UndoButtonView>();
        p.Undo.undoButton = Child("Undo button", undo.Transform);
        p.Undo.Arrow = Child("Arrow", p.Undo.undoButton.Transform).Transform;
        p.Clear = undo.AddComponent<ClearView>();

        var sound = Child("Sound button", t);
        p.SoundButton = sound.AddComponent<ToolBarSoundSettingsView>();
        p.SoundButton.icon = Child("Icon", sound.Transform).Transform;

        // The settings popups wake when first opened, as popups do; each has a catcher of the touches behind it.
        var general = Child("General settings popup", t, active: false);
        p.GeneralSettings = general.AddComponent<GeneralSettingsView>();
        p.GeneralSettings.backgroundClickCatcher = Child("General settings click catcher", t, active: false);
        var soundPopup = Child("Sound settings popup", t, active: false);
        p.SoundSettings = soundPopup.AddComponent<SoundSettingsView>();
        p.SoundSettings.backgroundClickCatcher = Child("Sound settings click catcher", t, active: false);
        p.EffectsToggle = Child("Effects", soundPopup.Transform).AddComponent<SoundSettingsEffectButtonView>();
        p.EffectsToggle.CheckMark = Child("Check", p.EffectsToggle.Transform, active: false);
        p.EffectsToggle.IconEffectOn = ColoringBook.Ui.ControlIcon.Speaker;
        p.EffectsToggle.IconEffectOff = ColoringBook.Ui.ControlIcon.SpeakerOff;
        var music = Child("Music", soundPopup.Transform);
        foreach (var track in MusicTracks)
        {
            var m = Child("Music " + track, music.Transform).AddComponent<SoundSettingsMusicButtonView>();
            m.myMusic = track;
            m.isOn = track == SoundType.None;
            p.MusicToggles.Add(m);
        }
        popups.popupGeneralSettings = general;
        popups.popupSoundSettings = soundPopup;

        // The hand and its targets, which follow the layout.
        var handObj = Child("Tutorial", t);
        var hand = Child("Hand", handObj.Transform, active: false);
        handObj.AddComponent<Animator>();
        p.Hand = handObj.AddComponent<HandManager>();
        p.Hand.hand = hand;
        var targets = handObj.AddComponent<TutorialTargets>();
        targets.CenterOfCanvas = Child("Centre of canvas", handObj.Transform);
        targets.SpecificColor = Child("Specific colour", handObj.Transform);
        targets.Settings = Child("Settings button", handObj.Transform);
        targets.LateUpdateNow();
        p.Tutorial = Child("Tutorial manager", t).AddComponent<TutorialManager>();
        p.Tutorial.handManager = p.Hand;
        p.Tutorial.centerOfCanvas = targets.CenterOfCanvas;
        p.Tutorial.SpecificColorButton = targets.SpecificColor;
        p.Tutorial.SettingsButton = targets.Settings;

        LoadAreaCounts();
        Current = p;
        return p;
    }

    /// <summary>The fill-area totals behind the progress bar: the built-in table and the created pages' file.</summary>
    private static void LoadAreaCounts()
    {
        if (AreaCounter.AreaCountBakedPages.Count == 0)
            AreaCounter.LoadBakedTable(Resources.Load<TextAsset>(AreaCounter.RESOURCES_PATH_FOR_FILL_AREA_COUNT)?.Bytes);
        AreaCounter.EnsureCreatedPagesTable();
    }

    private static void ResetForTests() => Current = null;
}
