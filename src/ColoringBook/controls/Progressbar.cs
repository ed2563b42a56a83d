using Engine;

/// <summary>
/// Counts the coloured fill areas of the open page against its total and keeps both in the drawing's save
/// record, so a reopened drawing resumes its progress. Lives on the progress variant of the top bar.
/// </summary>
public class ProgressbarController : Component
{
    public ProgressbarView? progressbarView;
    public int numberOfAreas;
    public int numberOfAreasColored;
    public bool isShowingProgressBar;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        FillDrawer.OnNewAreaFill -= OnColorFillArea;
        FillDrawer.OnNewAreaFill += OnColorFillArea;
        FillDrawer.OnAreaErase -= OnRemoveFillAreaColor;
        FillDrawer.OnAreaErase += OnRemoveFillAreaColor;
        Coloring.OnNewColoringPageFullyLoaded -= ResetProgressBar;
        Coloring.OnNewColoringPageFullyLoaded += ResetProgressBar;
        if (Coloring.Instance!.CurrentDrawing?.ColoringPage is { } page) ResetProgressBar(page);
    }

    protected override void OnDestroy()
    {
        FillDrawer.OnNewAreaFill -= OnColorFillArea;
        FillDrawer.OnAreaErase -= OnRemoveFillAreaColor;
        Coloring.OnNewColoringPageFullyLoaded -= ResetProgressBar;
    }

    public void ResetProgressBar(ColoringPageModel coloringPage)
    {
        var record = Coloring.Instance!.CurrentDrawing?.CurrentDrawinSaveData;
        numberOfAreasColored = record?.FillAreasColored ?? 0;
        if (coloringPage.IsSavedDrawing)
        {
            numberOfAreas = record?.FillAreas ?? 0;
            Show(numberOfAreas > 0);
            if (numberOfAreas > 0) progressbarView?.SetBarPercentage(numberOfAreasColored / (float)numberOfAreas);
            return;
        }
        Show(true);
        var table = coloringPage.IsCreatedMandala ? AreaCounter.AreaCountCreatedPages : AreaCounter.AreaCountBakedPages;
        numberOfAreas = table.GetValueOrDefault(coloringPage.Name);
        if (numberOfAreas == 0) Show(false);
        else if (numberOfAreasColored == 0) progressbarView?.ResetBar();
        else progressbarView?.SetBarPercentage(numberOfAreasColored / (float)numberOfAreas);
    }

    private void Show(bool on)
    {
        progressbarView?.ToggleProgessBar(on);
        isShowingProgressBar = on;
    }

    public void OnColorFillArea() => Count(+1);
    public void OnRemoveFillAreaColor() => Count(-1);

    private void Count(int step)
    {
        numberOfAreasColored += step;
        // A bar past its end or short of its start shows a count that went astray, rather than hiding it.
        if (numberOfAreas != 0) progressbarView?.SetBarPercentage(numberOfAreasColored / (float)numberOfAreas);
        StoreProgress();
    }

    public void StoreProgress()
    {
        if (!isShowingProgressBar) return;
        var record = Coloring.Instance!.CurrentDrawing?.CurrentDrawinSaveData;
        if (record == null) return;
        record.FillAreasColored = numberOfAreasColored;
        if (numberOfAreasColored == 1) record.FillAreas = numberOfAreas;
    }
}

/// <summary>The progress bar: a track and a filled part anchored left, flashing on every change.</summary>
public class ProgressbarView : Component
{
    public const float MINIMUM_PROGRESS_BAR_PERCENTAGE = 0.05f;

    public SceneObject? progressBarImages;
    private bool _isProgressBarActive;

    /// <summary>The filled part's right end as a fraction of the track (its maximum anchor).</summary>
    public float FilledAnchorMax { get; private set; } = MINIMUM_PROGRESS_BAR_PERCENTAGE;

    /// <summary>The filled part's colour: white, briefly grey while it flashes.</summary>
    public Color FillTint { get; private set; } = Color.White;

    public bool IsShown => _isProgressBarActive;

    public void ToggleProgessBar(bool isOn)
    {
        progressBarImages?.SetActive(isOn);
        _isProgressBarActive = isOn;
    }

    public void ResetBar() => FilledAnchorMax = MINIMUM_PROGRESS_BAR_PERCENTAGE;

    public void SetBarPercentage(float percentage)
    {
        if (!_isProgressBarActive) return;
        FilledAnchorMax = MINIMUM_PROGRESS_BAR_PERCENTAGE + (1 - MINIMUM_PROGRESS_BAR_PERCENTAGE) * percentage;
        Flash();
    }

    private void Flash()
    {
        Tweens.Kill(this);
        Tween.To(() => FillTint, c => FillTint = c, new Color(0.9f, 0.9f, 0.9f, 1f), 0.1f).SetEase(Ease.Flash).SetTarget(this)
            .OnComplete(() => Tween.To(() => FillTint, c => FillTint = c, Color.White, 0.1f).SetEase(Ease.InElastic).SetTarget(this));
    }
}
