using Engine;

namespace ColoringBook.Tests;

/// <summary>What the foundation and the services show of the running app: its managers, events and files.</summary>
public sealed partial class AppKit
{
    public PopupManager Popups => Find<PopupManager>();
    public AdvertisingManager Ads => Find<AdvertisingManager>();

    /// <summary>The events the analytics stand-in wrote into the data folder, in order.</summary>
    public List<(string name, List<(string key, string value)> parameters)> AnalyticsEvents() => AnalyticsLog.Sent(DataFolder);

    /// <summary>A private data folder for a start that needs files in place before the app runs; deleted with the kit.</summary>
    public static string NewDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cb-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Starts on a folder made by <see cref="NewDataFolder"/>; the kit deletes it when disposed.</summary>
    public static AppKit StartedIn(string dataFolder, bool acceptPrivacy = true)
    {
        var kit = Started(acceptPrivacy, dataFolder: dataFolder);
        kit._ownsFolder = true;
        return kit;
    }

    /// <summary>Opens a catalogue page as its tile does and waits until it is on the canvas; the first page when none is named.</summary>
    public ColoringPageModel OpenPage(string? name = null)
    {
        var page = InitColoringpageIndex.instance!.GetColoringPageByName(name ?? Settings.SettingsTheme.ColoringPagesInCategory.Keys.First())
            ?? throw new ArgumentException("no catalogue page " + name);
        Coloring.StartNormalColoring(page, true, true);
        Assert.True(StepUntilPageLoaded(page.Name), "the page did not open");
        Frames(2);
        return page;
    }

    /// <summary>Steps frames until the main scene's page loader has a page fully on the canvas.</summary>
    public bool StepUntilPageLoaded(string pageName) =>
        StepUntil(() => Coloring.Instance?.CurrentDrawing?.ColoringPage?.Name == pageName && !Coloring.BusyLoadingCanvasScreen);

    /// <summary>The blank page of the index's blank-page button, once it is on the canvas.</summary>
    public void OpenBlankPage()
    {
        Windows.BtnClearCanvas();
        Assert.True(StepUntil(() => Coloring.Instance?.CurrentDrawing?.ColoringPage?.IsClearColoringPage == true && !Coloring.BusyLoadingCanvasScreen),
            "the blank page did not open");
        Frames(2);
    }

    /// <summary>
    /// Goes from the canvas to post-processing as the OK flow's last step does, and waits until the screen's
    /// first preview is complete (Next usable).
    /// </summary>
    public PostProcessView EnterPostProcessing()
    {
        Windows.SwitchToPage(WindowManager.ScreenType.PostProcessing);
        Assert.True(StepUntil(() => Find<PostProcessManager>().HasBeenInitialized && PostProcessView.ContinueButtonIsAllowedForUse),
            "post-processing did not start");
        return PostProcessScreen;
    }

    /// <summary>The post-processing screen, made on the first visit.</summary>
    public PostProcessView PostProcessScreen =>
        Windows.currentPostProcessing?.GetComponent<PostProcessView>() ?? throw new InvalidOperationException("post-processing was never entered");

    /// <summary>Counts the drawing's saves from now on (the store's own event).</summary>
    public Func<int> CountSaves()
    {
        int saves = 0;
        SaveLoad.OnColoringSaved += (_, _, _) => saves++;
        return () => saves;
    }
}
