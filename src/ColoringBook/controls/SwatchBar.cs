/*
 * Keeps up to eight colours of one drawing as a row of swatches beside a plus button, and stores
 * them in the preferences under the drawing's name. SwatchController owns the list and the colour
 * lookup and reacts when a drawing is opened, cleared or saved; SwatchRecord turns the colours
 * into text and back. A short press on a swatch makes its colour the drawing colour, a long one
 * overwrites the swatch. Swatches hear of each other through static events, so one that leaves the
 * bar must go through Destroy.
 */
using System.Globalization;
using System.Text;
using Analytics;
using Engine;
using UI2020.ColorSelector;

namespace UI2020;

/// <summary>The stored form of a drawing's swatches: 8-digit RRGGBBAA entries, newest first, joined by ",".</summary>
public static class SwatchRecord
{
    /// <summary>
    /// Part of the stored preference key; another suffix would cut off swatches already saved.
    /// </summary>
    public const string KeySuffix = "-colorhystory2020";

    public static string Key(string drawingName) => drawingName + KeySuffix;

    public static string Encode(IEnumerable<Color32> colors)
    {
        var sb = new StringBuilder();
        foreach (var c in colors)
        {
            // An entry appends eight characters, so a non-empty builder means that a comma is due.
            if (sb.Length > 0) sb.Append(',');
            sb.Append(c.R.ToString("X2")).Append(c.G.ToString("X2")).Append(c.B.ToString("X2")).Append(c.A.ToString("X2"));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The entries in order. Empty entries and entries that are not 8 hexadecimal digits are skipped, and so is
    /// a colour met before: the bar never holds one colour twice.
    /// </summary>
    public static List<Color32> Decode(string value)
    {
        var list = new List<Color32>();
        foreach (var raw in value.Split(','))
        {
            var e = raw.Trim();
            if (e.Length == 0) continue;
            // The length test is needed because TryParse also takes shorter hex such as FFF;
            // AllowHexSpecifier rejects a sign or a 0x prefix.
            if (e.Length != 8 || !uint.TryParse(e, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) continue;
            // The casts keep the lowest byte of each shift: for FF8000FF, v >> 16 is FF80 and the
            // cast leaves 80, the green.
            var c = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            if (!list.Contains(c)) list.Add(c);
        }
        return list;
    }
}

/// <summary>One swatch of the bar: its colour, its slot position, and the press that selects or overwrites it.</summary>
public sealed class SwatchColorButtonView
{
    public const float TIME_LONG_PRESS = 0.5f;

    public static SwatchColorButtonView? CurrentlyActiveSwatchButtonView;
    public static event Action<SwatchColorButtonView>? OnSwatchButtonActivated;

    private readonly SwatchController _controller;
    /// <summary>
    /// The colour at 8 bits per channel, and this swatch's key in allSwatchButtons, so the two have
    /// to change together.
    /// </summary>
    public Color32 ThisButtonColor { get; private set; }
    public Color colorCircle { get; private set; } = Color.White;
    public Color activeIndicator { get; private set; } = Color.White;
    public bool isThisOneActive { get; private set; }
    public float TimeButtonPressed;
    /// <summary>Position in the container, in layout units (slot k at 45 k), and the punch's scale.</summary>
    public float X;
    public float Scale = 1f;
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// The static events hold on to the swatch until Destroy unsubscribes it. Subscribing here lets
    /// a new swatch join the slide that its own adding sets off.
    /// </summary>
    internal SwatchColorButtonView(SwatchController controller, Color color)
    {
        _controller = controller;
        SetColorToColor(color);
        SwatchController.OnAddSwatchButton += SlideRight;
        OnSwatchButtonActivated += HandleOtherActivated;
        MainColorSelectorController.OnChangeSpecificColor += HandleSpecificColor;
    }

    /// <summary>
    /// The end point is counted from X at the moment of the call, so it falls on a slot only if X
    /// rests on one; PlusDebounce is as long as the slide.
    /// </summary>
    private void SlideRight() => Tween.To(() => X, v => X = v, X + SwatchView.DISTANCE_BETWEEN_BUTTONS, SwatchView.TIME_USED_FOR_ADDING_COLOR).SetTarget(this);
    private void HandleOtherActivated(SwatchColorButtonView v) { if (v != this && isThisOneActive) ShowInactive(); }
    private void HandleSpecificColor(SpecificColorButtonModel _) => ShowInactive();

    public void OnPressButton() => TimeButtonPressed = Time.RealtimeSinceStartup;

    /// <summary>
    /// A long press stores the current drawing colour here, unless a swatch already holds it; then
    /// that one, possibly this same one, is selected and punched, which keeps the colours unique.
    /// </summary>
    public void OnReleaseButton()
    {
        if (Time.RealtimeSinceStartup - TimeButtonPressed < TIME_LONG_PRESS) { MakeActive(); return; }
        var current = (Color32)DrawerMain.CurrentColor;
        if (SwatchController.allSwatchButtons.TryGetValue(current, out var holder))
        {
            holder.MakeActive();
            holder.Punch();
            return;
        }
        // The old key must go while ThisButtonColor still names it; afterwards it would stay
        // behind and point to a swatch of another colour. The slot and the place in Swatches do
        // not change.
        SwatchController.allSwatchButtons.Remove(ThisButtonColor);
        SetColorToColor(DrawerMain.CurrentColor);
        SwatchController.allSwatchButtons[ThisButtonColor] = this;
        MakeActive();
        CanvasControlHooks.LogActivity(AnalyticsHandler.LogType.UseSwatchColors, "Action", "Replace_Color", AnalyticsHandler.NoValue);
    }

    public void MakeActive()
    {
        DrawerMain.ChangeCurColor(ThisButtonColor);
        isThisOneActive = true;
        // Set before the event, so the swatch losing its mark finds another one current in
        // ShowInactive and leaves this reference alone.
        CurrentlyActiveSwatchButtonView = this;
        OnSwatchButtonActivated?.Invoke(this);
        SpecificColorButtonController.DeactivateAllSpecificButtons();
        if (_controller.IsBarShown)
            Tween.DelayedCall(0.2f, () =>
                CanvasControlHooks.LogActivity(AnalyticsHandler.LogType.UseSwatchColors, "Action", "SelectSwatchColor", AnalyticsHandler.NoValue)).SetTarget(this);
    }

    public void ShowInactive()
    {
        isThisOneActive = false;
        if (CurrentlyActiveSwatchButtonView == this) CurrentlyActiveSwatchButtonView = null;
    }

    public void Punch() =>
        Tween.To(() => Scale, v => Scale = v, 1.15f, 0.1f).SetTarget(this)
            .OnComplete(() => Tween.To(() => Scale, v => Scale = v, 1f, 0.1f).SetTarget(this));

    /// <summary>The circle takes the colour; on a pale colour the white ring would vanish, so it takes a shade of the hue.</summary>
    public void SetColorToColor(Color color)
    {
        colorCircle = color;
        ThisButtonColor = (Color32)color;
        Color.RGBToHSV(color, out float h, out float s, out float v);
        // White (s 0, v 1) gets a grey of value 0.5; a pale tint with s 0.3, v 0.9 gets its own
        // hue at saturation 0.6, value 0.7; at s 0.5 the ring stays white.
        activeIndicator = s < 0.5f && v > 0.75f ? (s < 0.1f ? Color.HSVToRGB(h, 0.1f, 0.5f) : Color.HSVToRGB(h, 0.6f, 0.7f)) : Color.White;
    }

    /// <summary>
    /// Without this the static events would keep a removed swatch alive and sliding, and its tweens
    /// would go on writing to it.
    /// </summary>
    internal void Destroy()
    {
        SwatchController.OnAddSwatchButton -= SlideRight;
        OnSwatchButtonActivated -= HandleOtherActivated;
        MainColorSelectorController.OnChangeSpecificColor -= HandleSpecificColor;
        Tweens.Kill(this);
        if (CurrentlyActiveSwatchButtonView == this) CurrentlyActiveSwatchButtonView = null;
        IsDestroyed = true;
    }

    internal static void ResetStatics()
    {
        CurrentlyActiveSwatchButtonView = null;
        OnSwatchButtonActivated = null;
    }
}

/// <summary>The bar's container: hidden while the extend bar is open, grown back in when it closes.</summary>
public sealed class SwatchView
{
    public const float DISTANCE_BETWEEN_BUTTONS = 45f;
    public const float TIME_USED_FOR_ADDING_COLOR = 0.5f;
    public const float TIME_CONSTANT_FOR_SHOW_HIDE = 0.1f;

    public bool currentStatus { get; private set; } = true;
    public float VerticalScale = 1f;
    /// <summary>The container's x, in layout units; it keeps the row centred.</summary>
    public float X;

    /// <summary>
    /// A status other than Closed hides the bar at once. currentStatus filters repeats, so a second
    /// Closed does not restart the growth.
    /// </summary>
    public void HandleExtendBar(ExtendBarView.extendBarCurrentStatus status)
    {
        if (status != ExtendBarView.extendBarCurrentStatus.Closed)
        {
            if (!currentStatus) return;
            currentStatus = false;
            // A growth still running would raise VerticalScale again after it is set to 0.
            Tweens.Kill(this);
            VerticalScale = 0;
        }
        else if (!currentStatus)
        {
            currentStatus = true;
            VerticalScale = 0;
            Tween.To(() => VerticalScale, v => VerticalScale = v, 1f, TIME_CONSTANT_FOR_SHOW_HIDE).SetTarget(this);
        }
    }
}

/// <summary>
/// The swatch bar: the colour memory of one drawing, up to eight swatches beside a plus button, newest first.
/// Stored per drawing in the preferences when the drawing is saved, and read back when a saved drawing opens.
/// </summary>
public sealed class SwatchController : Component
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static SwatchController() => Host.Resetting += ResetStatics;

    public const int MAX_SWATCHES_ALLOWED = 8;
    private const float PlusDebounce = 0.5f;

    /// <summary>
    /// Finds a swatch by colour, with one entry for each swatch in Swatches; code that adds,
    /// recolours or removes a swatch has to keep both in step.
    /// </summary>
    public static readonly Dictionary<Color32, SwatchColorButtonView> allSwatchButtons = new();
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
        timeStampLastAdd = Time.RealtimeSinceStartup;
        // A saved drawing may already be open before OnEnable subscribes, so its swatches are
        // fetched here.
        if (Coloring.Instance?.CurrentDrawing?.ColoringPage is { IsSavedDrawing: true } page) AddSwatchColorsForSavedPage(page);
    }

    protected override void OnEnable()
    {
        Coloring.OnStartNewDrawing += AddSwatchColorsForSavedPage;
        SaveLoad.OnColoringSaved += SaveSwatchColors;
        DrawerMain.OnClearColoringPage += ClearSwatches;
        EyeDropper.OnColorPickedByEyedropper += handleColorChangedByOtherMethod;
        ExtendBarView.OnExtendBarShow += swatchView.HandleExtendBar;
    }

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
        if (allSwatchButtons.TryGetValue((Color32)current, out var existing))
        {
            existing.MakeActive();
            existing.Punch();
            return;
        }
        if (Swatches.Count >= MAX_SWATCHES_ALLOWED) return;
        // The new swatch starts in slot 0, the plus button's place; the slide below takes it to
        // slot 1 and the older ones one slot further.
        var swatch = Make(current, 0);
        Swatches.Insert(0, swatch);
        allSwatchButtons[swatch.ThisButtonColor] = swatch;
        swatch.MakeActive();
        if (Swatches.Count == MAX_SWATCHES_ALLOWED)
        {
            // The eighth swatch takes over slot 0 while the others stay in 1 to 7. The row is
            // still eight places wide, so nothing slides and the container stays put.
            Tween.To(() => PlusButtonScale, v => PlusButtonScale = v, 0f, 0.3f).SetTarget(this)
                .OnComplete(() => IsPlusButtonVisible = false);
            return;
        }
        OnAddSwatchButton?.Invoke();
        // The row grew by one place of 45 units, so a shift of 22.5 to the left keeps it centred.
        Tween.To(() => swatchView.X, v => swatchView.X = v, swatchView.X - SwatchView.DISTANCE_BETWEEN_BUTTONS / 2f, SwatchView.TIME_USED_FOR_ADDING_COLOR).SetTarget(swatchView);
    }

    private SwatchColorButtonView Make(Color color, int slot) => new(this, color) { X = SwatchView.DISTANCE_BETWEEN_BUTTONS * slot };

    public void SaveSwatchColors(string drawingPath, ColoringPageTypes type, Sprite? thumbnail)
    {
        if (Swatches.Count == 0) return;
        // Without a slash LastIndexOf gives -1 and the whole path is the name. Loading builds its
        // key from the page's Name, so the two must agree.
        string name = drawingPath[(drawingPath.LastIndexOf('/') + 1)..];
        Preferences.SetString(SwatchRecord.Key(name), SwatchRecord.Encode(Swatches.Select(s => s.ThisButtonColor)));
    }

    public void AddSwatchColorsForSavedPage(ColoringPageModel page)
    {
        // Runs before the early return, so a page without stored swatches gets an empty bar, and
        // makes the plus button visible again for the count below.
        ClearSwatches();
        if (!page.IsSavedDrawing || !Preferences.HasKey(SwatchRecord.Key(page.Name))) return;
        var colors = SwatchRecord.Decode(Preferences.GetString(SwatchRecord.Key(page.Name)));
        int n = colors.Count;
        int first = 1;
        if (n >= MAX_SWATCHES_ALLOWED)
        {
            IsPlusButtonVisible = false;
            PlusButtonScale = 0;
            first = 0;
        }
        // Seven colours fill slots 1 to 7; eight or more fill 0 to 7 and the rest are dropped.
        for (int i = 0; i < n && first + i < MAX_SWATCHES_ALLOWED; i++)
        {
            var swatch = Make(colors[i], first + i);
            allSwatchButtons[swatch.ThisButtonColor] = swatch;
            Swatches.Add(swatch);
        }
        int p = IsPlusButtonVisible ? 1 : 0;
        // Three swatches and the plus button span 0 to 135, so X is -22.5 * 3 = -67.5; a full bar
        // gives -157.5.
        swatchView.X = -SwatchView.DISTANCE_BETWEEN_BUTTONS / 2f * (Swatches.Count + p - 1);
    }

    public void ClearSwatches()
    {
        foreach (var s in Swatches) s.Destroy();
        Swatches.Clear();
        allSwatchButtons.Clear();
        // A shrink still running would end on the emptied bar and hide its plus button.
        Tweens.Kill(this);
        Tweens.Kill(swatchView);
        IsPlusButtonVisible = true;
        PlusButtonScale = 1f;
        swatchView.X = 0;
    }

    public void handleColorChangedByOtherMethod(Color color)
    {
        if (allSwatchButtons.TryGetValue((Color32)color, out var swatch)) swatch.MakeActive();
    }

    protected override void OnDestroy() => ClearSwatches();

    internal static void ResetStatics()
    {
        allSwatchButtons.Clear();
        IsPlusButtonVisible = true;
        OnAddSwatchButton = null;
        SwatchColorButtonView.ResetStatics();
    }
}
