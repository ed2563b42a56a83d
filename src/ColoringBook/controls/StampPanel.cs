using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Settings;
using WendleTools;
using WendlesGUI;

namespace UI2020;

/// <summary>
/// The stamp panel's logic: the buttons, built once a run from the stamp sheets of the active scenario in the
/// order of the active sequence, one button per frame until the stamp tool is first opened, then all at once.
/// Holds the size that a stamp leaving edit mode snaps to.
/// </summary>
public sealed class StampController : Component
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static StampController() => Host.Resetting += ResetStatics;

    public const string rootFolder = StampSheets.ThemePath;
    public const float StampClampSizeMaxDifference = 20f;
    public const float StampClampRotationMaxDifference = 5f;
    /// <summary>A press that moves no further than this is a tap.</summary>
    public const float TapDistance = 30f;
    public const string SegmentDividerName = "|";

    public static Vector2 LastStampSizeDelta;
    public static bool _stampsLoaded;
    public static bool _slowLoad = true;
    public static readonly List<Sprite> _combinedStampSheets = new();
    /// <summary>The buttons of the panel in the order they were made; they live for the run.</summary>
    public static readonly List<StampSelectionButton> Buttons = new();
    public static WendlesScrollRectGridFitter Fitter { get; private set; } = NewFitter();
    /// <summary>Loads one sheet's sprites in the loader's order; the stamp sheets by default.</summary>
    public static Func<string, IReadOnlyList<Sprite>> LoadSheet = StampSheets.LoadSheet;

    /// <summary>The panel's scroll: off while a stamp is dragged out of it.</summary>
    public bool ScrollEnabled { get; set; } = true;
    public static StampController? Live { get; private set; }

    private static WendlesScrollRectGridFitter NewFitter() => new()
    {
        NumberOfRows = 2, OneRowLessWhenScreenDiagonalInchSmallerThan = 4.5f, ScrollRectSize = new Vector2(1000, 120),
        BorderPaddingTop = 6, BorderPaddingBottom = 6, BorderPaddingLeft = 12, BorderPaddingRight = 12,
        ItemPaddingLeftRight = 10, ItemPaddingTopBottom = 8, SegmentDividerName = SegmentDividerName, SegmentDividerWidth = 28,
    };

    protected override void OnEnable()
    {
        Live = this;
        DrawerMain.OnDrawingModeChange += HandleDrawingModeChange;
        if (!_stampsLoaded) LoadStampTemplates();
        // A build cut short by the panel's object going inactive goes on where it stopped.
        else if (_plan.Count > 0 && _built < _plan.Count) StartRoutine(Build(_planScenario));
    }

    protected override void OnDisable()
    {
        if (Live == this) Live = null;
        DrawerMain.OnDrawingModeChange -= HandleDrawingModeChange;
    }

    /// <summary>Once the stamp tool is open the panel must be whole: the slow build ends for good.</summary>
    private void HandleDrawingModeChange(DrawingModes mode)
    {
        if (mode == DrawingModes.stamp) SetSlowLoad(false);
    }

    public void SetSlowLoad(bool slow) => _slowLoad = slow;

    public void LoadStampTemplates()
    {
        if (_stampsLoaded) return;
        _stampsLoaded = true;
        var sheets = SettingsTheme.StampSheetScenarios;
        int scenario = ClampScenario(RemoteSettings.settings.active_stamp_scenario, sheets.Count);
        foreach (var name in Scenario(sheets, scenario)) _combinedStampSheets.AddRange(LoadSheet(name));
        StartRoutine(ProcessCombinedStampsheet(_combinedStampSheets, SettingsTheme.IndividualStampSequenceScenarios,
            RemoteSettings.settings.active_individual_stamp_sequence_scenario));
    }

    /// <summary>A scenario number clamped to 1 .. the number of scenarios.</summary>
    private static int ClampScenario(long value, int count) => (int)Math.Clamp(value, 1, Math.Max(1, count));

    private static string[] Scenario(OrderedDictionary<int, string[]> table, int number) =>
        table.TryGetValue(number, out var names) ? names : table.Count > 0 ? table.GetAt(0).Value : Array.Empty<string>();

    // The build as a list of steps (a stamp to make, or a name that is no stamp), and how far it has come.
    private static readonly List<(Sprite? sprite, string name)> _plan = new();
    private static int _built, _planScenario;

    public IEnumerator ProcessCombinedStampsheet(List<Sprite> combined, OrderedDictionary<int, string[]> sequences, long scenarioValue)
    {
        int scenario = ClampScenario(scenarioValue, sequences.Count);
        var sequence = Scenario(sequences, scenario);
        var firstByName = new Dictionary<string, Sprite>();
        foreach (var s in combined) firstByName.TryAdd(s.Name, s);
        _plan.Clear();
        _built = 0;
        _planScenario = scenario;
        foreach (var name in sequence) _plan.Add((firstByName.GetValueOrDefault(name), name));
        var named = new HashSet<string>(sequence);
        foreach (var sprite in combined)
            if (!named.Contains(sprite.Name)) _plan.Add((sprite, sprite.Name));
        return Build(scenario);
    }

    private IEnumerator Build(int scenario)
    {
        while (_built < _plan.Count)
        {
            var (sprite, name) = _plan[_built];
            if (sprite != null)
            {
                if (_slowLoad) yield return null;
                InitiateStamp(sprite);
            }
            else if (!Fitter.AddSegmentDivider(name) && AppSettings.IsRunningAsBeta)
                Log.Error(string.Format("MISSING STAMP IndividualStampSequenceScenarios {0}: {1}", scenario, name));
            _built++;
        }
        Fitter.UpdateScrollRect();
    }

    public void InitiateStamp(Sprite sprite)
    {
        var button = new StampSelectionButton(sprite, this);
        button.Item = Fitter.AddItem(button, new Vector2(sprite.Rect.Width, sprite.Rect.Height));
        Buttons.Add(button);
        // Buttons made after the first layout join it at once.
        Fitter.UpdateScrollRect();
    }

    protected override void Update()
    {
        foreach (var b in Buttons) if (b.wasButtonClicked) b.Update();
    }

    internal static void ResetStatics()
    {
        LastStampSizeDelta = Vector2.Zero;
        _stampsLoaded = false;
        _slowLoad = true;
        _combinedStampSheets.Clear();
        _plan.Clear();
        _built = 0;
        Buttons.Clear();
        Fitter = NewFitter();
        LoadSheet = StampSheets.LoadSheet;
        Live = null;
    }
}

/// <summary>What the stamp panel buttons ask of the canvas; the live stamp manager and input by default.</summary>
public static class StampPanelHooks
{
    private static Touch? Finger0() => Input.Touches.Select(t => (Touch?)t).FirstOrDefault(t => t!.Value.FingerId == 0);
    public static Func<Vector2> PointerPosition = () => Finger0()?.Position ?? new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
    /// <summary>The first finger went up this frame, or is no longer down.</summary>
    public static Func<bool> PointerReleased = () => Finger0() is not { } t || t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
    public static Action<bool> SetStampMotherTouched = on => { if (DrawerMain.Live is { } d) d.IsStampMotherTouched = on; };
    public static Action<bool> SetTextMotherTouched = on => { if (DrawerMain.Live is { } d) d.IsTextMotherTouched = on; };

    internal static void ResetForTests()
    {
        PointerPosition = () => Finger0()?.Position ?? new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        PointerReleased = () => Finger0() is not { } t || t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        SetStampMotherTouched = on => { if (DrawerMain.Live is { } d) d.IsStampMotherTouched = on; };
        SetTextMotherTouched = on => { if (DrawerMain.Live is { } d) d.IsTextMotherTouched = on; };
    }
}

/// <summary>One stamp button: arms its stamp on press; a tap places it, a drag out of the panel is the canvas's.</summary>
public sealed class StampSelectionButton
{
    private readonly StampController _controller;
    public readonly Sprite stampImage;
    public WendlesScrollRectGridFitter.ContentItem? Item;
    public Vector2 clickPosition;
    public bool wasButtonClicked;
    private Image? _template;

    /// <summary>The button's name is its stamp's sprite name.</summary>
    public string Name => stampImage.Name;

    internal StampSelectionButton(Sprite sprite, StampController controller)
    {
        stampImage = sprite;
        _controller = controller;
    }

    /// <summary>The object the stamp tool places a copy of: named and pictured as the button.</summary>
    private Image Template()
    {
        if (_template is { IsDestroyed: false }) return _template;
        var o = RectTransform.CreateObject(Name, _controller.Transform);
        o.SetActive(false);
        _template = o.AddComponent<Image>();
        _template.Sprite = stampImage;
        return _template;
    }

    public void OnPointerDown(Vector2 position)
    {
        StampManager.DeactivateStampEditMode(false, true);
        StampPanelHooks.SetStampMotherTouched(true);
        if (StampManager.Live?.StampDrawer is { } drawer) drawer.stampTemplate = Template();
        clickPosition = position;
        wasButtonClicked = true;
    }

    internal void Update()
    {
        bool released = StampPanelHooks.PointerReleased();
        if (StampManager.Live is { IsStampInEditMode: true } manager)
        {
            // A stamp dragged out of the panel: the panel stays put, and the drop is one undo step.
            _controller.ScrollEnabled = false;
            if (released && manager.StampInEditMode is { } dragged) dragged.StartRoutine(dragged.CreateUndoStackObject());
        }
        if (!released) return;
        if (Vector2.Distance(StampPanelHooks.PointerPosition(), clickPosition) <= StampController.TapDistance)
        {
            var manager2 = StampManager.Live;
            manager2?.StampDrawer?.DrawBegin(Vector3.Zero, 0);
            if (manager2?.StampInEditMode is { } placed) placed.StartRoutine(placed.CreateUndoStackObject());
            DrawerMain.IsCanvasClear = false;
            DrawerMain.IsSaveNecessary = true;
        }
        StampPanelHooks.SetStampMotherTouched(false);
        _controller.ScrollEnabled = true;
        wasButtonClicked = false;
    }
}
