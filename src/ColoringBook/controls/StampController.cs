using System.Collections;
using System.Numerics;
using Engine;
using Settings;
using WendleTools;
using WendlesGUI;

namespace UI2020;

/// <summary>
/// The stamp panel's logic: the buttons, built once a run from the stamp sheets of the active scenario in the
/// order of the active sequence, one button per frame until the stamp tool is first opened, then all at once.
/// Holds the size that a stamp leaving edit mode snaps to.
/// </summary>
public sealed class StampController : Singleton<StampController>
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

    /// <summary>Also cleared straight on the flag when the stamp tool is chosen or a stamp is taken up on the canvas.</summary>
    public void SetSlowLoad(bool slow) => _slowLoad = slow;

    public void LoadStampTemplates()
    {
        if (_stampsLoaded) return;
        _stampsLoaded = true;
        var sheets = SettingsTheme.StampSheetScenarios;
        int scenario = ClampScenario(RemoteSettings.settings.active_stamp_scenario, sheets.Count);
        foreach (var name in Scenario(sheets, scenario)) _combinedStampSheets.AddRange(StampSheets.LoadSheet(name));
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

    private static void ResetStatics()
    {
        LastStampSizeDelta = Vector2.Zero;
        _stampsLoaded = false;
        _slowLoad = true;
        _combinedStampSheets.Clear();
        _plan.Clear();
        _built = 0;
        Buttons.Clear();
        Fitter = NewFitter();
        Live = null;
    }
}
