/*
 * Runs the row of swatches for the open drawing: it adds the current colour on a plus click,
 * rebuilds the row from the preferences when a saved drawing starts, and writes it back on saving.
 * Swatches gives the order and allSwatchButtons the lookup by colour, and both must list the same
 * swatches. Slot 0 belongs to the plus button until the bar is full. Loading clears the old row
 * first, because swatches stay subscribed to static events until destroyed.
 */
using Engine;

namespace UI2020;

/// <summary>
/// The swatch bar: the colour memory of one drawing, up to eight swatches beside a plus button, newest first.
/// Stored per drawing in the preferences when the drawing is saved, and read back when a saved drawing opens.
/// </summary>
public sealed class SwatchController : Component
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static SwatchController() => Host.Resetting += ResetStatics;

    public const int MAX_SWATCHES_ALLOWED = 8;
    /// <summary>
    /// Seconds since the last accepted click, even if that one only selected an existing swatch.
    /// </summary>
    private const float PlusDebounce = 0.5f;

    public static readonly Dictionary<Color32, SwatchColorButtonView> allSwatchButtons = new();
    /// <summary>
    /// Stays true while the button shrinks and turns false when that tween ends; loading a full bar
    /// sets it at once.
    /// </summary>
    public static bool IsPlusButtonVisible = true;
    public static event Action? OnAddSwatchButton;

    public readonly SwatchView swatchView = new();
    /// <summary>The swatches in list order, newest first.</summary>
    public readonly List<SwatchColorButtonView> Swatches = new();
    public float PlusButtonScale = 1f;
    private float timeStampLastAdd;

    public bool IsBarShown => IsActiveAndEnabled && swatchView.currentStatus;

    protected override void Awake()
    {
        // Plus clicks in the first half second after Awake are ignored as well.
        timeStampLastAdd = Time.RealtimeSinceStartup;
        // No drawing is open before the first page.
        if (Coloring.Instance!.CurrentDrawing?.ColoringPage is { IsSavedDrawing: true } page) AddSwatchColorsForSavedPage(page);
    }

    protected override void OnEnable()
    {
        Coloring.OnStartNewDrawing += AddSwatchColorsForSavedPage;
        SaveLoad.OnColoringSaved += SaveSwatchColors;
        DrawerMain.OnClearColoringPage += ClearSwatches;
        EyeDropper.OnColorPickedByEyedropper += handleColorChangedByOtherMethod;
        ExtendBarView.OnExtendBarShow += swatchView.HandleExtendBar;
    }

    /// <summary>
    /// Undoes each subscription of OnEnable; one left over would make a re-enabled bar handle that
    /// event twice.
    /// </summary>
    protected override void OnDisable()
    {
        Coloring.OnStartNewDrawing -= AddSwatchColorsForSavedPage;
        SaveLoad.OnColoringSaved -= SaveSwatchColors;
        DrawerMain.OnClearColoringPage -= ClearSwatches;
        EyeDropper.OnColorPickedByEyedropper -= handleColorChangedByOtherMethod;
        ExtendBarView.OnExtendBarShow -= swatchView.HandleExtendBar;
    }

    public void HandlePlusButtonClick()
    {
        float now = Time.RealtimeSinceStartup;
        if (now - timeStampLastAdd < PlusDebounce) return;
        timeStampLastAdd = now;
        var current = DrawerMain.CurrentColor;
        // A colour already in the bar is selected even when the bar is full, as this comes before
        // the limit check.
        if (allSwatchButtons.TryGetValue((Color32)current, out var existing))
        {
            existing.MakeActive();
            existing.Punch();
            return;
        }
        if (Swatches.Count >= MAX_SWATCHES_ALLOWED) return;
        var swatch = Make(current, 0);
        Swatches.Insert(0, swatch);
        allSwatchButtons[swatch.ThisButtonColor] = swatch;
        swatch.MakeActive();
        if (Swatches.Count == MAX_SWATCHES_ALLOWED)
        {
            Tween.To(() => PlusButtonScale, v => PlusButtonScale = v, 0f, 0.3f).SetTarget(this)
                .OnComplete(() => IsPlusButtonVisible = false);
            return;
        }
        // Raised after the new swatch has subscribed, so it moves from slot 0 to slot 1 together
        // with the rest.
        OnAddSwatchButton?.Invoke();
        Tween.To(() => swatchView.X, v => swatchView.X = v, swatchView.X - SwatchView.DISTANCE_BETWEEN_BUTTONS / 2f, SwatchView.TIME_USED_FOR_ADDING_COLOR).SetTarget(swatchView);
    }

    private SwatchColorButtonView Make(Color color, int slot) => new(this, color) { X = SwatchView.DISTANCE_BETWEEN_BUTTONS * slot };

    public void SaveSwatchColors(string drawingPath, ColoringPageTypes type, Sprite? thumbnail)
    {
        if (Swatches.Count == 0) return;
        // For "a/b" the name is "b", which has to match the page's Name for the record to be found
        // on loading.
        string name = drawingPath[(drawingPath.LastIndexOf('/') + 1)..];
        Preferences.SetString(SwatchRecord.Key(name), SwatchRecord.Encode(Swatches.Select(s => s.ThisButtonColor)));
    }

    public void AddSwatchColorsForSavedPage(ColoringPageModel page)
    {
        ClearSwatches();
        if (!page.IsSavedDrawing || !Preferences.HasKey(SwatchRecord.Key(page.Name))) return;
        var colors = SwatchRecord.Decode(Preferences.GetString(SwatchRecord.Key(page.Name)));
        int n = colors.Count;
        // With fewer than eight colours the swatches start beside the plus button; a full row
        // starts in its place.
        int first = 1;
        if (n >= MAX_SWATCHES_ALLOWED)
        {
            IsPlusButtonVisible = false;
            PlusButtonScale = 0;
            first = 0;
        }
        for (int i = 0; i < n && first + i < MAX_SWATCHES_ALLOWED; i++)
        {
            var swatch = Make(colors[i], first + i);
            allSwatchButtons[swatch.ThisButtonColor] = swatch;
            Swatches.Add(swatch);
        }
        int p = IsPlusButtonVisible ? 1 : 0;
        // The row's width is one gap less than its places, and half of it is taken off: two
        // swatches and the plus button give -45.
        swatchView.X = -SwatchView.DISTANCE_BETWEEN_BUTTONS / 2f * (Swatches.Count + p - 1);
    }

    public void ClearSwatches()
    {
        foreach (var s in Swatches) s.Destroy();
        Swatches.Clear();
        allSwatchButtons.Clear();
        // Tweens go before the values are reset, or they would write over them.
        Tweens.Kill(this);
        Tweens.Kill(swatchView);
        IsPlusButtonVisible = true;
        PlusButtonScale = 1f;
        swatchView.X = 0;
    }

    /// <summary>
    /// A picked colour that no swatch holds leaves the marks as they are.
    /// </summary>
    public void handleColorChangedByOtherMethod(Color color)
    {
        if (allSwatchButtons.TryGetValue((Color32)color, out var swatch)) swatch.MakeActive();
    }

    protected override void OnDestroy() => ClearSwatches();

    /// <summary>
    /// Called through Host.Resetting. The dictionary is static and would otherwise carry swatches
    /// of the ended run into the next.
    /// </summary>
    private static void ResetStatics()
    {
        allSwatchButtons.Clear();
        IsPlusButtonVisible = true;
        OnAddSwatchButton = null;
    }
}
