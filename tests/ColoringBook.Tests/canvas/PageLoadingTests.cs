/*
 * Runs the app through AppKit, opens pages either by taps and index buttons or by calling
 * Coloring.StartNormalColoring directly, and then reads the resulting state from the loader, the
 * canvas and the window manager. Time moves only when a test steps it, so a test can pin an event
 * to an exact frame or a moment within the start animation. Handlers on Coloring's start and
 * loaded events write into a list, and the order and frame numbers in that list are what gets
 * compared. Those events and the busy flag belong to the Coloring type, not to one app instance,
 * so handlers are removed again when a test is done with them.
 */
using System.Numerics;
using Analytics;
using Engine;
using WendlesGUI;
using static WindowManager;

namespace ColoringBook.Tests.Canvas;

/// <summary>Opening pages of every kind in the running app: the frames they take, the canvas they get, and what they count.</summary>
[Collection("engine")]
public sealed class PageLoadingTests
{
    private static readonly string SavedName = AppKit.FirstPageId + "25_01_02_03_04_05";

    /// <summary>
    /// Opens one page of the given kind. "saved" needs an app started in a folder that already
    /// holds a drawing, and a name without a case opens nothing, so a new row in Openings needs a
    /// case here too.
    /// </summary>
    private static void Open(AppKit app, string opening)
    {
        switch (opening)
        {
            case "catalogue": app.OpenCataloguePage(); break;
            case "blank": app.OpenFromIndex(app.Layout.IndexBlank); break;
            case "mystery": app.OpenFromIndex(app.Layout.IndexMystery); break;
            case "saved": app.OpenGalleryDrawing(); break;
        }
    }

    /// <summary>
    /// A null counter comes with a null milestone, and the test then skips the check of the
    /// per-kind counter.
    /// </summary>
    public static TheoryData<string, bool, string?, string?> Openings => new()
    {
        // opening, counts as a new drawing, its counter and the counter's first milestone
        { "catalogue", true, null, null },
        { "blank", true, "NumberOfBlankPagesCreated", "S1BlankPagesCreated" },
        { "mystery", true, "NumberOfMysteryPagesCreated", "S1MysterysCreated" },
        { "saved", false, null, null },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_a_page_counts_it_as_started_and_sends_its_events(string opening, bool isNew, string? counter, string? milestone)
    {
        // The saved drawing has to be on disk before the app starts, so this row needs its own way
        // of starting.
        using var app = opening == "saved"
            ? AppKit.StartedIn(AppKit.FolderWithSavedDrawing(SavedName, AppKit.SolidImage(1127, 1127, new Color32(250, 200, 120, 255))))
            : AppKit.Started();
        // The events are sent once the analytics service is ready, a second or so after the start.
        Assert.True(app.StepUntil(() => AnalyticsHandler.IsFirebaseInitialized));
        Open(app, opening);
        var page = AppKit.Loader.CurrentDrawing!.ColoringPage!;

        // This holds for the saved row as well: reopening a drawing adds to the total of started
        // pages, and only NewPainting further down tells it from a new one.
        Assert.Equal(1, AppSettings.TotalColoringPagesStarted);
        var events = app.AnalyticsEvents();
        // Assert.Single returns the one match and fails on a second, so an event sent twice is
        // caught here. ToDictionary likewise throws if a parameter key is repeated.
        var started = Assert.Single(events, e => e.name == "StartedNewColoringPage").parameters.ToDictionary(p => p.key, p => p.value);
        Assert.Equal((page.ColoringPageType.ToString(), page.Name, page.Category?.Name ?? "", "1"),
            (started["ColoringType"], started["ColoringName"], started["ColoringCategory"], started["TotalPagesCount"]));
        Assert.Contains(events, e => e.name == "S1ColoringPagesStart");
        Assert.Equal((page.Name, isNew), (AnalyticsHandler.CurrentUserColoringInformation.ColoringName, AnalyticsHandler.CurrentUserColoringInformation.NewPainting));
        if (counter != null)
        {
            Assert.Equal(1, Preferences.GetInt(counter, 0));
            Assert.Contains(events, e => e.name == milestone);
        }
    }

    [Fact]
    public void A_catalogue_page_opens_as_a_copy_over_two_frames_fitted_into_the_viewport()
    {
        using var app = AppKit.Started();
        var catalogue = InitColoringpageIndex.instance!;
        // Into the first category, as a user goes.
        app.Tap(app.Layout.IndexPages);
        // The next tap aims at a layout position, so the panel must have arrived and stopped
        // moving before it is sent.
        Assert.True(app.StepUntil(() => catalogue.CategoryOverviewPanel is { IsInsideViewPort: true } o && !Tweens.IsTweening(o)));
        app.Tap(app.Layout.GridCard(0));
        Assert.True(app.StepUntil(() => catalogue.CurrentPanel is { IsInsideViewPort: true } p && !Tweens.IsTweening(p)));
        // Only active tiles count, because their number is passed to PageTile below to work out
        // where the first one lies.
        var tiles = catalogue.CurrentPanel!.Tiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        var page = tiles[0].Page!;

        var events = new List<string>();
        // The start event is expected to carry the catalogue's own object, so identity is tested
        // rather than the name: a copy would have the same name and would print it instead.
        Coloring.DelegateOnStartNewDrawing started = p => events.Add($"{Time.FrameCount} start {(ReferenceEquals(p, page) ? "catalogue record" : p.Name)}");
        Coloring.DelegateNewDrawingFullyLoaded loaded = p => events.Add($"{Time.FrameCount} loaded");
        Coloring.OnStartNewDrawing += started;
        Coloring.OnNewColoringPageFullyLoaded += loaded;
        app.Tap(app.Layout.PageTile(0, tiles.Count));
        // Read after the tap, as the base for the expected frames: with t = 100 the list must be
        // "101 start catalogue record", "102 loaded". Input is blocked until then, while the busy
        // flag stays up for the animation.
        int t = Time.FrameCount;
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        Assert.True(app.Windows.IsUserInputBlocked);
        app.Frames(2);
        Assert.Equal(new[] { $"{t + 1} start catalogue record", $"{t + 2} loaded" }, events);
        Assert.False(app.Windows.IsUserInputBlocked);

        // The drawing is on a copy of the page, which saving names; the catalogue's record stays as it was.
        var drawing = AppKit.Loader.CurrentDrawing!;
        Assert.NotSame(page, drawing.ColoringPage);
        Assert.Equal((page.Name, ColoringPageTypes.CleanColoringPage), (drawing.ColoringPage!.Name, drawing.ColoringPage.ColoringPageType));
        Assert.Equal(ScreenName.NormalColoring, app.Windows.CurrentScreenName);

        // The canvas leaves a margin of a twentieth around the line art and has the viewport's shape.
        var art = AppKit.Loader.tempCleanColoringPage!;
        var canvas = drawing.DrawingSizeInt;
        var viewport = AppKit.Canvas.DeviceMaxDrawingViewPortSize;
        // A twentieth on each of two sides makes a factor of 1.1, so line art 1000 wide needs a
        // canvas of at least 1100. It is a lower bound because one axis may grow further to match
        // the viewport's shape.
        Assert.True(canvas.X >= art.Width * 1.1f && canvas.Y >= art.Height * 1.1f, $"canvas {canvas} for line art {art.Width}x{art.Height}");
        Assert.Equal(viewport.Y / viewport.X, canvas.Y / (float)canvas.X, 0.01f);
        // Zoomed out it fills the viewport, centred on it.
        float fit = MathF.Min(viewport.X / canvas.X, viewport.Y / canvas.Y);
        // The smaller ratio keeps both axes inside: a viewport of 1000 x 1500 over a canvas of
        // 2000 x 3000 gives 0.5.
        Assert.Equal(fit, ZoomController.MinZoomFactor, 1e-4f);
        // Corners 0 and 2 are diagonal opposites, so their mean is the page's centre and their
        // difference its size.
        var z = drawing.DrawingWorldSpaceCornersZoomedOut;
        var centre = AppKit.Canvas.DeviceMaxDrawingViewPortPosition;
        Assert.Equal(centre.X, (z[0].X + z[2].X) / 2, 0.5f);
        Assert.Equal(centre.Y, (z[0].Y + z[2].Y) / 2, 0.5f);
        Assert.Equal(canvas.X * fit, z[2].X - z[0].X, 0.5f);

        // The start animation ends the busy state 0.8 s after the page was loaded.
        app.Seconds(0.7);
        // The checks at 0.7 s and 0.9 s after loading bracket the 0.8 s end without depending on
        // its exact frame.
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        app.Seconds(0.2);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
        Coloring.OnStartNewDrawing -= started;
        Coloring.OnNewColoringPageFullyLoaded -= loaded;
    }

    [Fact]
    public void The_mask_marks_the_line_art_above_alpha_150_centred_on_the_canvas()
    {
        using var app = AppKit.Started();
        app.OpenCataloguePage();
        var loader = AppKit.Loader;
        var d = loader.CurrentDrawing!;
        int W = d.DrawingSizeInt.X, H = d.DrawingSizeInt.Y;
        var art = loader.tempCleanColoringPage!;
        var px = art.GetPixels32();
        var mask = loader.BoolReadingColor;
        Assert.Equal(W * H, mask.Length);
        // Integer halves: with a canvas 1127 wide and art 1024 wide, 103 / 2 gives 51 columns
        // before the art and 52 after it.
        int x0 = (W - art.Width) / 2, y0 = (H - art.Height) / 2;
        int walls = 0;
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                // The limit is strict: alpha 150 is open, 151 is a wall.
                bool wall = px[y * art.Width + x].A > 150;
                if (wall) walls++;
                // The mask is stored row by row at canvas width. With W = 1200, x0 = 50 and y0 =
                // 60, art pixel (2, 1) is mask index 61 * 1200 + 52 = 73252.
                Assert.True(wall == mask[(y0 + y) * W + x0 + x], $"line-art pixel ({x}, {y}) of alpha {px[y * art.Width + x].A}");
            }
        // Without a real number of walls, an empty picture and an empty mask would agree and prove
        // nothing.
        Assert.True(walls > 1000);
        // Nothing outside the line art is a wall.
        Assert.Equal(walls, mask.Count(b => b));

        // The zoomed-out page's corners are the canvas's first and last pixels.
        var z = d.DrawingWorldSpaceCornersZoomedOut;
        Assert.Equal(new Vector2Int(0, 0), loader.getPositionOnCanvasFromScreenPosition(z[0]));
        // The far corner gives (W, H), one past the last column and row, so it is a boundary and
        // not an index into the mask.
        Assert.Equal(new Vector2Int(W, H), loader.getPositionOnCanvasFromScreenPosition(z[2]));
    }

    [Fact]
    public void A_blank_sheet_starts_at_once_and_a_mystery_page_loads_the_next_frame()
    {
        using var app = AppKit.Started();
        var events = new List<string>();
        Coloring.DelegateOnStartNewDrawing started = p => events.Add($"{Time.FrameCount} start {p.ColoringPageType}");
        Coloring.DelegateNewDrawingFullyLoaded loaded = _ => events.Add($"{Time.FrameCount} loaded, busy {Coloring.BusyLoadingCanvasScreen}");
        Coloring.OnStartNewDrawing += started;
        Coloring.OnNewColoringPageFullyLoaded += loaded;
        try
        {
            app.OpenFromIndex(app.Layout.IndexBlank);
            Assert.Equal(new[] { "CleanClearPage" }, events.Select(e => e[(e.LastIndexOf(' ') + 1)..]));
            var viewport = AppKit.Canvas.DeviceMaxDrawingViewPortSizeInt;
            // With no line art to fit, the sheet takes the viewport's size in pixels, without the
            // margin a catalogue page gets.
            Assert.Equal(viewport, AppKit.Loader.CurrentDrawing!.DrawingSizeInt);
            Assert.Null(AppKit.Canvas.CleanColoringPageSprite);
            app.Seconds(1);
            // A new blank sheet raises only the start event, so work hung on the loaded event does
            // not run for it.
            Assert.DoesNotContain(events, e => e.Contains("loaded"));
            Assert.Equal(ScreenName.EmptyColoringPage, app.Windows.CurrentScreenName);

            app.Back();
            // Drops the blank sheet's entry, so that the two frame numbers below both belong to
            // the mystery page.
            events.Clear();
            app.OpenFromIndex(app.Layout.IndexMystery);
            var frames = events.Select(e => int.Parse(e.Split(' ')[0])).ToArray();
            // A mystery page is loaded one frame after it started, and is no longer busy by then.
            Assert.Equal(new[] { "start CleanMysteryPage", "loaded, busy False" }, events.Select(e => e[(e.IndexOf(' ') + 1)..]));
            Assert.Equal(frames[0] + 1, frames[1]);
            Assert.Equal(ScreenName.Mystery, app.Windows.CurrentScreenName);
            Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);
        }
        finally
        {
            Coloring.OnStartNewDrawing -= started;
            Coloring.OnNewColoringPageFullyLoaded -= loaded;
        }
    }

    [Fact]
    public void Two_openings_in_one_frame_open_one_page_and_the_canvas_refuses_a_checked_one()
    {
        using var app = AppKit.Started();
        var catalogue = InitColoringpageIndex.instance!;
        var pages = catalogue.ColoringPagesIndex.Take(2).ToArray();
        var loaded = new List<string>();
        Coloring.DelegateNewDrawingFullyLoaded onLoaded = p => loaded.Add(p.Name);
        Coloring.OnNewColoringPageFullyLoaded += onLoaded;
        try
        {
            // Two page tiles tapped in one frame, as their taps call the loader.
            Coloring.StartNormalColoring(pages[0], true, true);
            // The second call comes while the first is still loading and is dropped, not queued:
            // the first page wins.
            Coloring.StartNormalColoring(pages[1], true, true);
            Assert.True(app.StepUntil(() => app.PageIsReady));
            // Gives a page that had been queued by mistake time to load and show up in the list.
            app.Seconds(0.5);
            Assert.Equal(new[] { pages[0].Name }, loaded);

            // On the canvas a checked opening does nothing; the creator's own opening, unchecked, goes ahead.
            app.Frames(2);
            Coloring.StartNormalColoring(pages[1], true, true);
            // A catalogue page loads within two frames, so three are enough to show that this one
            // was refused.
            app.Frames(3);
            Assert.Equal(new[] { pages[0].Name }, loaded);
            Assert.False(Coloring.BusyLoadingCanvasScreen);
            Coloring.StartNormalColoring(pages[1], false, false);
            Assert.True(app.StepUntil(() => loaded.Count == 2));
            Assert.Equal(pages[1].Name, loaded[1]);
        }
        finally { Coloring.OnNewColoringPageFullyLoaded -= onLoaded; }
    }

    [Fact]
    public void A_page_without_line_art_leaves_an_empty_canvas_and_gives_the_user_the_app_back()
    {
        using var app = AppKit.Started();
        bool loaded = false;
        Coloring.DelegateNewDrawingFullyLoaded onLoaded = _ => loaded = true;
        Coloring.OnNewColoringPageFullyLoaded += onLoaded;
        try
        {
            // The category is borrowed from a real page, so the missing picture is the only thing
            // wrong with this record.
            Coloring.StartNormalColoring(new ColoringPageModel("no_such_page_anywhere", InitColoringpageIndex.instance!.ColoringPagesIndex[0].Category, ColoringPageTypes.CleanColoringPage), true, true);
            app.Frames(4);
            Assert.False(loaded);
            Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
            Assert.False(app.Windows.IsUserInputBlocked);
            // The failed load must still lower the loader's own flag, as well as unblock input,
            // though the loaded event is not raised.
            Assert.False(AppKit.Loader.BusyLoadingColoringPage);
        }
        finally { Coloring.OnNewColoringPageFullyLoaded -= onLoaded; }
    }

    [Fact]
    public void Leaving_for_the_index_while_a_page_loads_ends_the_busy_state_at_once()
    {
        using var app = AppKit.Started();
        Coloring.StartNormalColoring(InitColoringpageIndex.instance!.ColoringPagesIndex[0], true, true);
        // By now the page itself has loaded, and the start animation is what keeps the busy flag
        // up.
        app.Frames(3);
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        // No frame is stepped after this call, so the switch itself has to clear the flag rather
        // than leave it to the animation's end.
        app.Windows.SwitchToPage(ScreenType.index);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
    }
}
