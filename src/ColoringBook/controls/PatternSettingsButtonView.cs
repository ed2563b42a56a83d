/*
 * A press stores the button's pattern in FillDrawer and raises a static event, by which each
 * attached button marks itself or drops its mark. The scenario number is read from the remote
 * settings once and shared by all buttons until the host resets. Attach and Detach must be paired,
 * since the static events otherwise keep calling the button.
 */
using Engine;
using Settings;

/// <summary>One pattern button: selects its pattern of the active pattern scenario.</summary>
public sealed class PatternSettingsButtonView
{
    // A fresh engine state is a new run: the run-long state goes with the old one.
    static PatternSettingsButtonView() => Host.Resetting += ResetStatics;

    public static event Action<PatternSettingsButtonView>? OnPatternButtonPressed;
    private static int _patternScenario;
    private static bool _isPatternScenarioRetrieved;

    public int indexFillPattern;
    public bool changeColorOfButton = true;
    public bool activeIndicator;
    public Color Tint = Color.White;

    /// <summary>The button's pattern; none when its index lies outside the scenario.</summary>
    public FloodFillPatternModel? FloodFillPatternSettings
    {
        get
        {
            if (!_isPatternScenarioRetrieved)
            {
                _isPatternScenarioRetrieved = true;
                _patternScenario = (int)RemoteSettings.settings.patternScenario;
            }
            var table = SettingsTheme.FillPatterns;
            // The fallback is stored for all buttons: with 3 scenarios, a setting of 5 becomes 0
            // and stays so. An empty table also ends at 0, hence the count check before indexing.
            if (_patternScenario < 0 || _patternScenario >= table.Count) _patternScenario = 0;
            if (table.Count == 0) return null;
            var row = table[_patternScenario];
            return indexFillPattern >= 0 && indexFillPattern < row.Count ? row[indexFillPattern] : null;
        }
    }

    private void HandlePressed(PatternSettingsButtonView v) => activeIndicator = v == this;
    private void TintWithColor() { if (changeColorOfButton) Tint = DrawerMain.CurrentColor; }

    internal void Attach()
    {
        OnPatternButtonPressed += HandlePressed;
        TintWithColor();
        DrawerMain.OnColorChange += TintWithColor;
        DrawerMain.OnClearColoringPage += Reset;
        // Comes after the subscription, because the default button gets its mark only through its
        // own event.
        Reset();
    }

    internal void Detach()
    {
        OnPatternButtonPressed -= HandlePressed;
        DrawerMain.OnColorChange -= TintWithColor;
        DrawerMain.OnClearColoringPage -= Reset;
    }

    public void Reset()
    {
        // Only the button holding the default index acts; its event clears the others.
        if (FillDrawer.Instance!.IndexDefaultFloodfillPattern == indexFillPattern) ClickThisButton();
    }

    public void ClickThisButton()
    {
        // A button without a pattern leaves the current pattern and marks unchanged.
        if (FloodFillPatternSettings is not { } pattern) return;
        FillDrawer.Instance!.CurrentFloodFillPatternValues = pattern;
        OnPatternButtonPressed?.Invoke(this);
    }

    private static void ResetStatics()
    {
        OnPatternButtonPressed = null;
        _isPatternScenarioRetrieved = false;
        _patternScenario = 0;
    }
}
