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
        if (CurrentDrawing()?.ColoringPage is { } page) ResetProgressBar(page);
    }

    protected override void OnDestroy()
    {
        FillDrawer.OnNewAreaFill -= OnColorFillArea;
        FillDrawer.OnAreaErase -= OnRemoveFillAreaColor;
        Coloring.OnNewColoringPageFullyLoaded -= ResetProgressBar;
    }

    // No drawing is open before the first page.
    private static CurrentDrawingModel? CurrentDrawing() => Coloring.Instance!.CurrentDrawing;

    public void ResetProgressBar(ColoringPageModel coloringPage)
    {
        // A page is reset once it is loaded, so its drawing is open.
        var record = CurrentDrawing()!.CurrentDrawinSaveData;
        numberOfAreasColored = record.FillAreasColored;
        if (coloringPage.IsSavedDrawing)
        {
            numberOfAreas = record.FillAreas;
            Show(numberOfAreas > 0);
            if (numberOfAreas > 0) progressbarView!.SetBarPercentage(numberOfAreasColored / (float)numberOfAreas);
            return;
        }
        Show(true);
        var table = coloringPage.IsCreatedMandala ? AreaCounter.AreaCountCreatedPages : AreaCounter.AreaCountBakedPages;
        numberOfAreas = table.GetValueOrDefault(coloringPage.Name);
        if (numberOfAreas == 0) Show(false);
        else if (numberOfAreasColored == 0) progressbarView!.ResetBar();
        else progressbarView!.SetBarPercentage(numberOfAreasColored / (float)numberOfAreas);
    }

    private void Show(bool on)
    {
        progressbarView!.ToggleProgessBar(on);
        isShowingProgressBar = on;
    }

    public void OnColorFillArea() => Count(+1);
    public void OnRemoveFillAreaColor() => Count(-1);

    private void Count(int step)
    {
        numberOfAreasColored += step;
        // A bar past its end or short of its start shows a count that went astray, rather than hiding it.
        if (numberOfAreas != 0) progressbarView!.SetBarPercentage(numberOfAreasColored / (float)numberOfAreas);
        StoreProgress();
    }

    public void StoreProgress()
    {
        if (!isShowingProgressBar) return;
        // Areas are counted only on an open drawing.
        var record = CurrentDrawing()!.CurrentDrawinSaveData;
        record.FillAreasColored = numberOfAreasColored;
        if (numberOfAreasColored == 1) record.FillAreas = numberOfAreas;
    }
}
