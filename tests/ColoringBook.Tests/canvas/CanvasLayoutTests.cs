/*
 * Runs the whole app through AppKit: each test starts its own app, opens catalogue pages and reads
 * the results back through the static AppKit.Canvas and AppKit.Loader. The bake tests steer the
 * static SetPerformance values with Measured and put 60 and false back in a finally block, because
 * those values outlive the app. The later tests follow a page's line art texture from opening to
 * leaving, with IsReleased as the sign that it was freed. Loading, screen switches and the
 * clean-up take several frames, so assertions come after Frames, Seconds or StepUntil.
 */
using System.Numerics;
using Engine;
using WendlesGUI;
using static WindowManager;

namespace ColoringBook.Tests.Canvas;

/// <summary>The canvas layout in the running app: baking the line art, its threshold, the picture frame and freeing the page.</summary>
[Collection("engine")]
public sealed class CanvasLayoutTests
{
    /// <summary>The frame-rate policy's measurements of the run, as the page opens.</summary>
    private static void Measured(float maxFps, bool slow)
    {
        SetPerformance.MaxFPS = maxFps;
        SetPerformance.IsDeviceSlow = slow;
    }

    /// <summary>
    /// Flag, shown texture and material must agree, so a half-made switch does not count as baked.
    /// The renderer and its sprite are read only once the flag is true, which lets a canvas without
    /// a sprite answer false instead of throwing.
    /// </summary>
    private static bool Baked => AppKit.Canvas.IsCurrentColoringPageBaked
        && AppKit.Canvas.CleanColoringPageRenderer!.Sprite!.Texture == AppKit.Canvas.BakedColoringPageTexture
        && AppKit.Canvas.CleanColoringPageRenderer.Material == AppKit.Canvas.ColoringPageFastMaterialAfterBake;

    [Fact]
    public void A_device_judged_slow_while_colouring_gets_its_page_baked()
    {
        using var app = AppKit.Started();
        Measured(60, false);
        try
        {
            app.OpenCataloguePage();
            // Shows that opening did not bake the page, so the bake asserted later comes from the
            // verdict reached while colouring.
            Assert.False(Baked);
            // Ten frames a second: after the ten seconds the policy waits on a new screen, three slow five-second windows.
            for (int i = 0; i < 400 && !SetPerformance.IsDeviceSlow; i++) app.Host.Step(1, 0.1);
            // The loop also gives up after 400 steps of 0.1 s, which is 40 seconds of app time.
            // The wait and the three windows need about 25, so a failure here means no verdict
            // rather than too short a run.
            Assert.True(SetPerformance.IsDeviceSlow, "the device was not judged slow");
            Assert.True(Baked, "the page was not baked");
            var source = AppKit.Loader.tempCleanColoringPage!;
            // The baked texture keeps the pixel size of the line art it was made from.
            Assert.Equal((source.Width, source.Height), (AppKit.Canvas.BakedColoringPageTexture!.Width, AppKit.Canvas.BakedColoringPageTexture.Height));
        }
        finally { Measured(60, false); }
    }

    /// <summary>
    /// The first two rows straddle the limit: 49.9 bakes and 50.0 itself does not. The last row
    /// shows that the slow flag is enough on its own, even at 60.
    /// </summary>
    [Theory]
    [InlineData(49.9f, false, true)]
    [InlineData(50.0f, false, false)]
    [InlineData(60f, true, true)]
    public void The_bake_decision_bakes_below_a_peak_of_50_frames_a_second_or_on_a_slow_device(float maxFps, bool slow, bool baked)
    {
        using var app = AppKit.Started();
        // The page opens with fast figures, so only the direct call to ToBakeOrNotToBake below can
        // bake it.
        Measured(60, false);
        try
        {
            app.OpenCataloguePage();
            Assert.False(Baked);
            // The decision an opening takes once its page is loaded, with the run's measurements as they stand.
            Measured(maxFps, slow);
            AppKit.Canvas.ToBakeOrNotToBake();
            Assert.Equal(baked, Baked);
            // Baked is also false when just one of its parts is missing, so the unbaked row checks
            // that the main material is still in place.
            if (!baked) Assert.Same(AppKit.Canvas.ColoringPageMainMaterial, AppKit.Canvas.CleanColoringPageRenderer!.Material);
        }
        finally { Measured(60, false); }
    }

    [Fact]
    public void A_page_of_the_same_size_reuses_the_baked_texture()
    {
        using var app = AppKit.Started();
        // A device judged slow: the policy measures no more and every page is baked.
        Measured(60, true);
        try
        {
            var first = app.OpenCataloguePage(0, 0);
            Assert.True(Baked);
            var baked = AppKit.Canvas.BakedColoringPageTexture!;
            // Kept as plain numbers while the first page is open, so the search below does not
            // depend on the loader's texture after the page is left.
            var size = (AppKit.Loader.tempCleanColoringPage!.Width, AppKit.Loader.tempCleanColoringPage.Height);
            app.Back();
            var catalogue = InitColoringpageIndex.instance!;
            // Pages whose original texture comes back null are skipped. First throws if no other
            // normal page has this size, so the test needs two such pages in the catalogue.
            var same = catalogue.ColoringPagesIndex.First(p => p.Name != first.Name && p.IsNormalColoringPage
                && SaveLoad.Instance!.GetTextureOfOriginalColoringPage(p.Name, false, false) is { } t && (t.Width, t.Height) == size);
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
            app.Seconds(2.5);
            Coloring.StartNormalColoring(same, true, true);
            // Readiness alone does not tell which page is ready, so the name is checked as well.
            Assert.True(app.StepUntil(() => app.PageIsReady && AppKit.Loader.CurrentDrawing!.ColoringPage!.Name == same.Name));
            // The same object, not just one of equal size, must still be in use, and leaving the
            // first page must not have released it.
            Assert.Same(baked, AppKit.Canvas.BakedColoringPageTexture);
            Assert.False(baked.IsReleased);
            Assert.True(Baked);
        }
        finally { Measured(60, false); }
    }

    [Fact]
    public void The_line_art_threshold_follows_the_zoom()
    {
        using var app = AppKit.Started();
        app.OpenCataloguePage();
        var material = AppKit.Canvas.ColoringPageMainMaterial!;
        // Zoomed out, the zoom is 1 times the minimum, which gives 0.125 + 0.18 = 0.305.
        Assert.Equal(0.305f, material.GetFloat("_Treshold"), 0.001f);
        app.Wheel(app.OnPage(0.5f, 0.5f), 3);
        float times = ZoomController.Instance!.CurrentZoomFactor.X / ZoomController.MinZoomFactor;
        // Without a real zoom the formula below would hold trivially at 0.305.
        Assert.True(times > 1.2f, "the wheel did not zoom in");
        // The threshold grows by 0.125 for each multiple of the minimum zoom, so twice the minimum
        // gives 0.43. It stops growing at 0.76, which is reached at 4.64 times.
        Assert.Equal(MathF.Min(times * 0.125f + 0.18f, 0.76f), material.GetFloat("_Treshold"), 0.001f);
    }

    [Fact]
    public void Opening_a_page_after_the_finishing_screen_hides_its_picture_frame()
    {
        using var app = AppKit.Started();
        app.OpenCataloguePage(0, 0);
        app.Tap(app.OnPage(0.02f, 0.5f));
        app.Frames(3);
        // OK: the drawing is saved and shown with its effects and frame; Next and Done lead home.
        app.Tap(app.Layout.CanvasControls.OkButton);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.PostProcessing && PictureFrameView.Current != null));
        app.Seconds(1);
        var frame = PictureFrameView.Current!;
        Assert.True(frame.IsShown);
        app.Tap(PostProcessLayout.Next(app.Layout));
        Assert.True(app.StepUntil(() => PostProcessView.Instance?.IsSharePanelShown == true));
        app.Tap(PostProcessLayout.Done(app.Layout));
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        // A precondition for the checks below: if the frame were already hidden on the index,
        // finding it hidden later would say nothing about the loader.
        Assert.True(frame.IsShown, "the way home hides the frame itself");

        // The loader hides the frame itself as it prepares the canvas for the next page, before the switch to the
        // canvas screen, whose controls hide it again.
        var shownWhileCleared = new List<bool>();
        // Records the frame's state at the moment the event is raised, since by the end of the
        // opening the canvas controls have hidden it too. The event is static, so the handler is
        // removed even if the opening throws.
        Action cleared = () => shownWhileCleared.Add(frame.IsShown);
        DrawerMain.OnClearColoringPage += cleared;
        try { app.OpenCataloguePage(0, 1); }
        finally { DrawerMain.OnClearColoringPage -= cleared; }
        Assert.NotEmpty(shownWhileCleared);
        // Only the first raise is judged, as it is the earliest look at the frame during the
        // opening.
        Assert.False(shownWhileCleared[0], "the frame still showed when the canvas was prepared");
        Assert.False(frame.IsShown);
    }

    /// <summary>
    /// Both ends of the switch matter: four coloured screens free the page on the way to the index,
    /// while the last row leaves a coloured page for another screen and keeps it.
    /// </summary>
    public static TheoryData<ScreenName, ScreenName, bool> Departures => new()
    {
        { ScreenName.NormalColoring, ScreenName.Index, true },
        { ScreenName.Mystery, ScreenName.Index, true },
        { ScreenName.EmptyColoringPage, ScreenName.Index, true },
        { ScreenName.PostProcessing, ScreenName.Index, true },
        { ScreenName.Gallery, ScreenName.Index, false },
        { ScreenName.MandalaCreator, ScreenName.Index, false },
        { ScreenName.NormalColoring, ScreenName.PostProcessing, false },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Only_leaving_a_coloured_page_for_the_index_frees_it(ScreenName from, ScreenName to, bool freed)
    {
        using var app = AppKit.Started();
        app.OpenCataloguePage();
        // Taken before the switch because freeing a page also removes its sprite from the
        // renderer.
        var lineArt = AppKit.Canvas.CleanColoringPageRenderer!.Sprite!.Texture;
        // The end of a screen's animation, as the window manager raises it after a switch.
        app.Windows.LastScreenName = from;
        app.Windows.InvokeOnAfterScreenChangeAnimation(to);
        app.Frames(3);
        Assert.Equal(freed, lineArt.IsReleased);
        // The zoom container is switched off exactly when the page is freed.
        Assert.Equal(!freed, AppKit.Canvas.zoomContainer!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Going_home_frees_the_page_left_but_not_one_opened_before_the_clean_up()
    {
        using var app = AppKit.Started();
        app.OpenCataloguePage(0, 0);
        var first = AppKit.Canvas.CleanColoringPageRenderer!.Sprite!.Texture;
        app.Back();
        Assert.True(app.StepUntil(() => first.IsReleased), "leaving the page did not free its line art");
        Assert.Null(AppKit.Canvas.CleanColoringPageRenderer.Sprite);

        // A page opened within the frames the clean-up takes keeps its images.
        app.OpenCataloguePage(0, 1);
        var second = AppKit.Canvas.CleanColoringPageRenderer.Sprite!.Texture;
        // Starts the clean-up for the second page directly; the next opening begins before any
        // frame has run.
        AppKit.Canvas.handleLeftColoringForIndex();
        Coloring.StartNormalColoring(InitColoringpageIndex.instance!.ColoringPagesIndex[2], false, false);
        // The second page is already ready, so the changed texture is what shows that the third
        // has taken its place.
        Assert.True(app.StepUntil(() => app.PageIsReady && AppKit.Canvas.CleanColoringPageRenderer.Sprite?.Texture != second));
        var third = AppKit.Canvas.CleanColoringPageRenderer.Sprite!.Texture;
        // Gives a clean-up that is still pending the chance to free the wrong texture before the
        // checks.
        app.Frames(3);
        Assert.True(second.IsReleased);
        Assert.False(third.IsReleased);
    }

    [Fact]
    public void Leaving_while_a_save_runs_clears_the_canvas_but_keeps_it_and_its_images()
    {
        using var app = AppKit.Started();
        app.OpenCataloguePage();
        app.Tap(app.OnPage(0.02f, 0.5f));
        app.Frames(3);
        // The tap has drawn on the page, so a clear canvas further down can only be the work of
        // the clean-up.
        Assert.False(DrawerMain.IsCanvasClear);
        // Set by hand to hold the save open for as long as the test needs, and reset in the
        // finally block because it is static.
        SaveLoad.BusySaving = true;
        try
        {
            AppKit.Canvas.handleLeftColoringForIndex();
            app.Frames(3);
            Assert.True(DrawerMain.IsCanvasClear);
            Assert.True(AppKit.Canvas.zoomContainer!.SceneObject.ActiveSelf);
            Assert.False(AppKit.Canvas.CleanColoringPageRenderer!.Sprite!.Texture.IsReleased);
        }
        finally { SaveLoad.BusySaving = false; }
    }
}
