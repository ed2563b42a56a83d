/*
 * Checks how a coloring page is opened, loaded, shown and left, by driving the canvas code one
 * frame at a time. A test seeds the fixture with line art, saved images or records, opens a page
 * through Tap or a direct Coloring call, then steps frames or seconds and looks at the result. The
 * fixture logs events as text with the frame number in front, so EventsOf shows both their order
 * and the frame they fell in. Seeding has to come before opening, and a test must step far enough,
 * because loading and clean-up are spread over several frames.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests share static state such as
/// Coloring.BusyLoadingCanvasScreen, CanvasHooks and the frame counter, so a class running beside
/// them would disturb the frame numbers and flags.
/// </summary>
[Collection("engine")]
public class ColoringTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// fixture and Dispose ends it before the next begins.
    /// </summary>
    private readonly CanvasFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns the frame in which the tap happened, so tests can name later frames relative to it:
    /// t is the tap itself, t + 1 the first step after it. The page is not open yet when this
    /// returns.
    /// </summary>
    private int Tap(ColoringPageModel page)
    {
        int frame = Time.FrameCount;
        Coloring.StartNormalColoring(page, true, true);
        return frame;
    }

    /// <summary>
    /// The space after the number is part of the match; without it frame 1 would also pick up the
    /// events of frames 10 to 19. The range then cuts off the number and that space, leaving for
    /// example "block True".
    /// </summary>
    private string[] EventsOf(int frame) => _f.Events.Where(e => e.StartsWith(frame + " ")).Select(e => e[(e.IndexOf(' ') + 1)..]).ToArray();

    [Fact]
    public void Catalogue_page_opens_over_two_frames_on_a_canvas_with_margin()
    {
        _f.LineArt["page1"] = CanvasFixture.Page(1024);
        var page = CanvasFixture.Model("page1", ColoringPageTypes.CleanColoringPage);
        int t = Tap(page);
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        Assert.Equal(new[] { "block True" }, EventsOf(t));

        _f.Frame();
        // The tap only blocks the user and sets the busy flag. The canvas screen and the start
        // event follow one frame later, and the line art is loaded in the frame after that, which
        // is why the page still counts as loading below.
        Assert.Equal(new[] { "canvas screen", "start page1 CleanColoringPage" }, EventsOf(t + 1));
        var drawing = _f.Coloring.CurrentDrawing!;
        // A catalogue page is worked on as a separate model object, so changes to the drawing's
        // page do not reach the model that was tapped. A saved drawing, by contrast, keeps the
        // very model it was opened with.
        Assert.NotSame(page, drawing.ColoringPage);
        Assert.Equal(ColoringPageTypes.CleanColoringPage, drawing.ColoringPage!.ColoringPageType);
        Assert.True(_f.Coloring.BusyLoadingColoringPage);

        _f.Frame();
        Assert.Equal(new[] { "block True", "block False", "loaded page1 CleanColoringPage" }, EventsOf(t + 2));
        // The canvas is larger than the 1024 pixel line art: 1128 wide leaves 52 pixels on each
        // side. The height follows the 1080 x 1500 viewport, since 1128 x 1500 / 1080 is 1566.7,
        // which ends up as 1568. Height is then the tighter fit, 0.9566 against 0.9574 for the
        // width, so it sets the minimum zoom.
        Assert.Equal(new Vector2Int(1128, 1568), drawing.DrawingSizeInt);
        Assert.False(_f.Blocked);
        Assert.False(_f.Coloring.BusyImportingColoringPage);

        // The page fits the 1080 x 1500 viewport and sits in its middle.
        Assert.Equal(1500f / 1568f, ZoomController.MinZoomFactor, 0.0001f);
        // Corner 0 is the bottom left and corner 2 the top right, so their average is the centre
        // and their difference the size of the page on screen.
        var z = drawing.DrawingWorldSpaceCornersZoomedOut;
        Assert.Equal(540, (z[0].X + z[2].X) / 2, 0.01f);
        Assert.Equal(850, (z[0].Y + z[2].Y) / 2, 0.01f);
        Assert.Equal(1500, z[2].Y - z[0].Y, 0.01f);

        // The start animation ends the busy state 0.8 s later.
        _f.Seconds(0.7);
        // The two steps bracket the end of the animation: at 0.7 s it still runs, at 0.9 s it is
        // over. The scale is read another 0.2 s later, when it has to have settled at exactly one.
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        _f.Seconds(0.2);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
        _f.Seconds(0.2);
        Assert.Equal(Vector3.One, _f.Background.cleanColoringPage!.Transform.LocalScale);
    }

    [Fact]
    public void Mask_marks_line_art_above_alpha_150_centred_on_the_canvas()
    {
        _f.LineArt["p"] = CanvasFixture.Page(100);
        Tap(CanvasFixture.Model("p", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        var d = _f.Coloring.CurrentDrawing!;
        int W = d.DrawingSizeInt.X, H = d.DrawingSizeInt.Y;
        Assert.Equal(110, W);
        var mask = _f.Coloring.BoolReadingColor;
        Assert.Equal(W * H, mask.Length);
        // The mask is a flat array indexed as y * W + x over the whole canvas, so a line art pixel
        // must be shifted by half the margin on each axis before it is looked up.
        int x0 = (W - 100) / 2, y0 = (H - 100) / 2;
        // The four probes are a corner of the frame, a point on the horizontal line of the cross,
        // an empty spot between the lines, and the margin just under the frame. A mask that was
        // shifted or that also marked blank paper would fail one of them.
        Assert.True(mask[y0 * W + x0]);
        Assert.True(mask[(y0 + 50) * W + x0 + 10]);
        Assert.False(mask[(y0 + 10) * W + x0 + 10]);
        Assert.False(mask[(y0 - 1) * W + x0]);
        // Frame 4 sides + cross 2 lines of 98 pixels sharing the centre.
        Assert.Equal(4 * 99 + 2 * 98 - 1, mask.Count(b => b));

        // The bottom-left corner of the zoomed-out page is pixel (0, 0).
        var corner = d.DrawingWorldSpaceCornersZoomedOut[0];
        Assert.Equal(new Vector2Int(0, 0), _f.Coloring.getPositionOnCanvasFromScreenPosition(corner));
        var topRight = d.DrawingWorldSpaceCornersZoomedOut[2];
        // The far corner gives (W, H), one past the last pixel on both axes. The conversion does
        // not clamp, so a caller has to check the range before using the result as a mask index.
        Assert.Equal(new Vector2Int(W, H), _f.Coloring.getPositionOnCanvasFromScreenPosition(topRight));
    }

    [Fact]
    public void Saved_drawing_restores_images_and_stamps_and_texts_in_drawing_order()
    {
        _f.LineArt["page2"] = CanvasFixture.Page(100);
        _f.SavedImages["page2_24_01_02_03_04_05"] = CanvasFixture.Solid(110, 153, new Color32(255, 0, 0, 255));
        // Restoring walks the orders from 0 up to the number of stamps and texts together, here 4
        // + 2 = 6, and draws what carries each order. The lists are deliberately unsorted, and
        // order -1 lies outside the walk.
        _f.SavedRecords["page2_24_01_02_03_04_05"] = new CurrentDrawinSaveDataClass
        {
            Stamps = new() { new() { sortingOrder = 2 }, new() { sortingOrder = 0 }, new() { sortingOrder = 3 }, new() { sortingOrder = 1 } },
            Texts = new() { new() { sortingOrder = 1 }, new() { sortingOrder = -1 } },
        };
        var saved = CanvasFixture.Model("page2_24_01_02_03_04_05", ColoringPageTypes.LoadedColoringPage);
        int t = Tap(saved);
        _f.Frame();
        Assert.Equal(new[] { "canvas screen", "start page2_24_01_02_03_04_05 LoadedColoringPage" }, EventsOf(t + 1));
        Assert.Same(saved, _f.Coloring.CurrentDrawing!.ColoringPage);
        _f.Frame();
        // n = 6; the stamp before the text of the same order; order 3 is restored, -1 is not.
        Assert.Equal(new[] { "block True", "stamp 0", "stamp 1", "text 1", "stamp 2", "stamp 3", "block False", "loaded page2_24_01_02_03_04_05 LoadedColoringPage" },
            EventsOf(t + 2));
        Assert.Equal(new Vector2Int(110, 153), _f.Coloring.CurrentDrawing.DrawingSizeInt);
        Assert.NotNull(_f.Background.backgroundImageRenderer!.Sprite);
        _f.Seconds(1.0);
        // A saved drawing stays busy longer than a catalogue page: it is still animating after 1.0
        // s and done by 1.2 s. The colours image has reached full white tint by then.
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        _f.Seconds(0.2);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
        Assert.Equal(Color.White, _f.Background.backgroundImageRenderer.Color);
    }

    [Fact]
    public void Stamps_of_orders_0_2_3_and_no_text_leave_the_last_out()
    {
        // Three objects give the walk the orders 0, 1 and 2. Nothing has order 1, and order 3 is
        // never reached, so gaps in the numbering cost the objects at the top. The missing text
        // list is passed as null and counts as empty.
        _f.Coloring.AddStampsAndTextsToTheScene(null, new() { new() { sortingOrder = 0 }, new() { sortingOrder = 2 }, new() { sortingOrder = 3 } });
        Assert.Equal(new[] { "stamp 0", "stamp 2" }, EventsOf(Time.FrameCount));
    }

    [Fact]
    public void A_stamp_that_fails_is_skipped_and_the_rest_restored()
    {
        // The hook throws for the first stamp only. The failed stamp still counts towards the
        // three orders, so text 2 is reached, and the exception's message goes into a warning
        // instead of ending the restore.
        CanvasHooks.DrawStampFromObject = s =>
        {
            if (s.sortingOrder == 0) throw new InvalidOperationException("bad sprite");
            _f.Events.Add($"{Time.FrameCount} stamp {s.sortingOrder}");
        };
        _f.Coloring.AddStampsAndTextsToTheScene(new() { new() { sortingOrder = 2 } }, new() { new() { sortingOrder = 0 }, new() { sortingOrder = 1 } });
        Assert.Equal(new[] { "stamp 1", "text 2" }, EventsOf(Time.FrameCount));
        Assert.Contains(_f.Warnings, w => w.Contains("bad sprite"));
    }

    [Fact]
    public void Old_format_colours_image_is_resized_and_sits_one_pixel_up()
    {
        _f.LineArt["old"] = CanvasFixture.Page(100);
        _f.SavedImages["old"] = CanvasFixture.Solid(90, 90, new Color32(0, 0, 255, 255));
        Tap(CanvasFixture.Model("old", ColoringPageTypes.LoadedColoringPage));
        _f.Frames(2);
        // u = 100 / 81; 111 is one off the page's parity: 112.
        Assert.Equal(new Vector2Int(112, 112), _f.Coloring.CurrentDrawing!.DrawingSizeInt);
        var bg = _f.Background.backgroundImageRenderer!.Sprite!.Texture;
        Assert.Equal((112, 112), (bg.Width, bg.Height));
        Assert.Equal(new Vector3(0, 1, 0), _f.Background.backgroundImage!.Transform.LocalPosition);
    }

    [Fact]
    public void Colours_image_too_small_for_its_page_is_refused_and_the_user_released()
    {
        _f.LineArt["bad"] = CanvasFixture.Page(100);
        // Its width passes the size test, its height cannot hold the line art; a zero size cannot be scaled.
        _f.SavedImages["bad"] = CanvasFixture.Solid(110, 1, new Color32(0, 0, 255, 255));
        Tap(CanvasFixture.Model("bad", ColoringPageTypes.LoadedColoringPage));
        _f.Frames(2);
        var d = _f.Coloring.CurrentDrawing!;
        // Treated as old format: the canvas holds the page, and the mask lies inside it.
        Assert.True(d.DrawingSizeInt.X >= 100 && d.DrawingSizeInt.Y >= 100);
        // Fill code indexes the mask by canvas pixel, so its length has to match the canvas size
        // that was finally chosen, not the size of the refused image.
        Assert.Equal(d.DrawingSizeInt.X * d.DrawingSizeInt.Y, _f.Coloring.BoolReadingColor.Length);
        Assert.False(_f.Blocked);
    }

    [Fact]
    public void Saved_blank_sheet_raises_loaded_before_start_in_one_frame()
    {
        _f.SavedImages["ClearColoring_1"] = CanvasFixture.Solid(1080, 1500, new Color32(0, 255, 0, 255));
        int t = Tap(CanvasFixture.Model("ClearColoring_1", ColoringPageTypes.LoadedClearPage, ColoringPageCategoryType.EmptyPage));
        _f.Frame();
        // A blank sheet has no line art to wait for, so the whole opening fits in the frame after
        // the tap and the loaded event comes before the start event. Listeners cannot rely on
        // start being first for this kind of page.
        Assert.Equal(new[] { "canvas screen", "block False", "loaded ClearColoring_1 LoadedClearPage", "start ClearColoring_1 LoadedClearPage" },
            EventsOf(t + 1));
        Assert.False(Coloring.BusyLoadingCanvasScreen);
        _f.Frames(3);
        Assert.Empty(EventsOf(t + 2));
        Assert.Empty(_f.Coloring.BoolReadingColor);
    }

    [Fact]
    public void Saved_blank_sheet_without_its_image_releases_the_user_and_raises_nothing()
    {
        // No image is seeded under this name, so the load cannot finish. Neither event is raised,
        // yet the block and the busy flag set by the tap must be undone, or the user would be
        // stuck.
        Tap(CanvasFixture.Model("ClearColoring_2", ColoringPageTypes.LoadedClearPage));
        _f.Frames(2);
        Assert.DoesNotContain(_f.Events, e => e.Contains("loaded") || e.Contains("start"));
        Assert.False(_f.Blocked);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
    }

    [Fact]
    public void Blank_sheet_starts_at_once_and_is_never_fully_loaded()
    {
        // The flag is set by hand because this entry point is called without a tap. It makes the
        // later check meaningful: the call itself has to clear the flag, in the same frame as the
        // start event.
        Coloring.BusyLoadingCanvasScreen = true;
        int t = Time.FrameCount;
        Coloring.LoadNewClearColoringpage();
        Assert.Equal(new[] { "start ClearColoring CleanClearPage" }, EventsOf(t));
        Assert.False(Coloring.BusyLoadingCanvasScreen);
        Assert.Equal(new Vector2Int(1080, 1500), _f.Coloring.CurrentDrawing!.DrawingSizeInt);
        _f.Frames(3);
        Assert.DoesNotContain(_f.Events, e => e.Contains("loaded"));
    }

    [Fact]
    public void Mystery_page_loads_the_next_frame_and_ends_the_busy_state_before_the_event()
    {
        _f.LineArt["m1"] = CanvasFixture.Page(100);
        // The hook hands out an ordinary catalogue page, while the events report CleanMysteryPage,
        // so the kind is changed on the way in.
        CanvasHooks.GetRandomCleanColoringPage = () => CanvasFixture.Model("m1", ColoringPageTypes.CleanColoringPage);
        // Starts as true so that the final check also fails if the handler is never called. The
        // handler copies the flag at the moment of the event, which a check after the frame could
        // not tell apart from a later reset.
        bool busyAtLoaded = true;
        Coloring.OnNewColoringPageFullyLoaded += _ => busyAtLoaded = Coloring.BusyLoadingCanvasScreen;
        Coloring.BusyLoadingCanvasScreen = true;
        int t = Time.FrameCount;
        Coloring.LoadMysteryColoringPage();
        Assert.Equal(new[] { "start m1 CleanMysteryPage" }, EventsOf(t));
        _f.Frame();
        Assert.Equal(new[] { "block True", "block False", "loaded m1 CleanMysteryPage" }, EventsOf(t + 1));
        Assert.False(busyAtLoaded);
    }

    [Fact]
    public void Two_taps_in_one_frame_open_one_page()
    {
        _f.LineArt["a"] = CanvasFixture.Page(50);
        _f.LineArt["b"] = CanvasFixture.Page(50);
        Coloring.StartNormalColoring(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage), true, true);
        // The first call has already set the busy flag, so this one is turned away, although page
        // a has not begun to load.
        Coloring.StartNormalColoring(CanvasFixture.Model("b", ColoringPageTypes.CleanColoringPage), true, true);
        _f.Frames(3);
        // An event reads "frame loaded name kind", so the third word is the page name.
        Assert.Equal(new[] { "a" }, _f.Events.Where(e => e.Contains("loaded")).Select(e => e.Split(' ')[2]));
    }

    [Fact]
    public void On_the_canvas_a_checked_opening_is_refused_but_the_creator_button_opens()
    {
        _f.LineArt["a"] = CanvasFixture.Page(50);
        _f.CanvasActive = true;
        // With the canvas already on screen the opening is refused before it blocks the user or
        // sets the busy flag, so there is nothing to undo and no event is logged.
        Coloring.StartNormalColoring(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage), true, true);
        _f.Frames(3);
        Assert.Empty(_f.Events);
        Assert.False(Coloring.BusyLoadingCanvasScreen);

        _f.CanvasActive = false;
        CanvasHooks.IsCreatorScreenActive = () => true;
        Coloring.StartNormalColoring(CanvasFixture.Model("a", ColoringPageTypes.CleanCreatedMandala, ColoringPageCategoryType.OwnDesign), true, false);
        _f.Frames(3);
        Assert.Contains(_f.Events, e => e.EndsWith("loaded a CleanLoadedMandala"));
        // A created page has no margin: 50 x 50 padded to the viewport's shape.
        Assert.Equal(new Vector2Int(50, 70), _f.Coloring.CurrentDrawing!.DrawingSizeInt);
    }

    [Fact]
    public void Missing_line_art_leaves_an_empty_canvas_unblocked_and_says_why()
    {
        Tap(CanvasFixture.Model("gone", ColoringPageTypes.CleanColoringPage));
        _f.Frames(3);
        Assert.DoesNotContain(_f.Events, e => e.Contains("loaded"));
        Assert.False(_f.Blocked);
        Assert.False(_f.Coloring.BusyLoadingColoringPage);
        Assert.Contains(_f.Warnings, w => w.Contains("gone"));
        Assert.True(_f.CanvasActive);
    }

    [Fact]
    public void Leaving_for_the_index_during_a_load_clears_the_busy_state_at_once()
    {
        _f.LineArt["a"] = CanvasFixture.Page(50);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        // Two frames are enough to load the page, but its start animation runs for 0.8 s, so the
        // flag is still set. Leaving must not wait for that animation to end.
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        _f.LeaveCanvas();
        Assert.False(Coloring.BusyLoadingCanvasScreen);
    }

    [Fact]
    public void Clean_up_after_leaving_frees_only_the_images_of_the_page_left()
    {
        _f.LineArt["a"] = CanvasFixture.Page(50);
        _f.LineArt["b"] = CanvasFixture.Page(60);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        // The texture is held here because the renderer will show page b later, and its release
        // could no longer be checked through the sprite.
        var first = _f.Background.cleanColoringPageRenderer!.Sprite!.Texture;
        _f.Seconds(1);
        _f.LeaveCanvas();
        _f.Background.handleLeftColoringForIndex();
        // A new page opens before the clean-up has had its frames.
        Coloring.StartNormalColoring(CanvasFixture.Model("b", ColoringPageTypes.CleanColoringPage), false, false);
        _f.Frames(4);
        var second = _f.Background.cleanColoringPageRenderer.Sprite!.Texture;
        Assert.True(first.IsReleased);
        Assert.NotSame(first, second);
        Assert.False(second.IsReleased);

        // Left alone, the clean-up frees the line art.
        _f.Seconds(1);
        _f.LeaveCanvas();
        _f.Background.handleLeftColoringForIndex();
        _f.Frames(3);
        Assert.True(second.IsReleased);
        Assert.Null(_f.Background.cleanColoringPageRenderer.Sprite);
    }

    [Fact]
    public void Leaving_while_a_save_runs_keeps_the_canvas_and_its_images()
    {
        _f.LineArt["a"] = CanvasFixture.Page(50);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        bool cleared = false;
        CanvasHooks.ClearCanvas = () => cleared = true;
        // A running save still needs the canvas and its images. Leaving therefore still clears the
        // canvas through the hook, but neither hides the container nor frees the line art.
        CanvasHooks.IsBusySaving = () => true;
        _f.Background.handleLeftColoringForIndex();
        _f.Frames(3);
        Assert.True(cleared);
        Assert.True(_f.Background.zoomContainer!.SceneObject.ActiveSelf);
        Assert.False(_f.Background.cleanColoringPageRenderer!.Sprite!.Texture.IsReleased);
    }

    /// <summary>
    /// Either condition is enough: a frame rate below 50, or a device reported as slow even at 60.
    /// Exactly 50 is not baked. A baked page also switches to the fast material.
    /// </summary>
    [Theory]
    [InlineData(49.9f, false, true)]
    [InlineData(50.0f, false, false)]
    [InlineData(60f, true, true)]
    public void Slow_devices_bake_the_line_art(float maxFps, bool slow, bool baked)
    {
        CanvasHooks.MaxFPS = () => maxFps;
        CanvasHooks.IsDeviceSlow = () => slow;
        _f.LineArt["a"] = CanvasFixture.Page(50);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        Assert.Equal(baked, _f.Background.IsCurrentColoringPageBaked);
        var r = _f.Background.cleanColoringPageRenderer!;
        Assert.Same(baked ? _f.Background.ColoringPageFastMaterialAfterBake : _f.Background.ColoringPageMainMaterial, r.Material);
    }

    [Fact]
    public void A_page_opened_twice_reuses_the_baked_texture()
    {
        // A rate of 30 is under the limit of 50, so the page is baked. The baked texture has to
        // survive the clean-up that frees the other images, or the second opening would show a
        // released texture.
        CanvasHooks.MaxFPS = () => 30;
        _f.LineArt["a"] = CanvasFixture.Page(50);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        var baked = _f.Background.BakedColoringPageTexture;
        _f.Seconds(1);
        _f.LeaveCanvas();
        _f.Background.handleLeftColoringForIndex();
        _f.Frames(3);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        Assert.NotNull(baked);
        Assert.Same(baked, _f.Background.BakedColoringPageTexture);
        Assert.False(baked!.IsReleased);
        Assert.Same(baked, _f.Background.cleanColoringPageRenderer!.Sprite!.Texture);
    }

    [Fact]
    public void Threshold_follows_the_zoom()
    {
        _f.LineArt["a"] = CanvasFixture.Page(100);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        var m = _f.Background.ColoringPageMainMaterial!;
        Assert.Equal(0.305f, m.GetFloat("_Treshold"), 0.001f);
        _f.Zoom.Zooming = true;
        _f.Zoom.SetStartMultitouchValues(new Vector3(500, 800, 0), new Vector3(600, 800, 0));
        _f.Zoom.Zoom(new Vector3(475, 800, 0), new Vector3(625, 800, 0));
        Assert.Equal(1.5f * ZoomController.MinZoomFactor, _f.Zoom.CurrentZoomFactor.X, 0.001f);
        // The fingers go from 100 to 150 pixels apart, so the zoom is 1.5 times the fit. The
        // threshold rises by 0.125 for each whole fit: 0.305 + 0.5 x 0.125 = 0.3675.
        Assert.Equal(0.3675f, m.GetFloat("_Treshold"), 0.001f);
        // Zoomed in, the page still covers the place it had zoomed out.
        var z = _f.Coloring.CurrentDrawing!.DrawingWorldSpaceCornersZoomedOut;
        var c = _f.Background.zoomContainer!.WorldCorners();
        Assert.True(c[0].X <= z[0].X + 0.01f && c[0].Y <= z[0].Y + 0.01f && c[2].X >= z[2].X - 0.01f && c[2].Y >= z[2].Y - 0.01f);
    }

    [Theory]
    [InlineData("NormalColoring", "Index", true)]
    [InlineData("Mystery", "Index", true)]
    [InlineData("EmptyColoringPage", "Index", true)]
    [InlineData("PostProcessing", "Index", true)]
    [InlineData("Gallery", "Index", false)]
    [InlineData("MandalaCreator", "Index", false)]
    [InlineData("NormalColoring", "PostProcessing", false)]
    public void Only_leaving_a_coloured_page_for_the_index_frees_it(string from, string to, bool freed)
    {
        _f.LineArt["a"] = CanvasFixture.Page(50);
        Tap(CanvasFixture.Model("a", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        var lineArt = _f.Background.cleanColoringPageRenderer!.Sprite!.Texture;
        // The page opened is the same in each case; only the screen names decide. Freeing needs
        // the index as target and a colouring screen as source, and it hides the container along
        // with releasing the image.
        _f.Background.handleAfterScreenChangeAnimation(from, to);
        _f.Frames(3);
        Assert.Equal(freed, lineArt.IsReleased);
        Assert.Equal(!freed, _f.Background.zoomContainer!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Saved_drawing_keeps_the_markers_of_its_coloured_areas()
    {
        _f.LineArt["m"] = CanvasFixture.Page(100);
        _f.SavedImages["m"] = CanvasFixture.Solid(110, 153, new Color32(255, 255, 255, 255));
        // Marker ids are flat pixel indexes, y * 110 + x, so these stand for (20, 5) and (70, 60)
        // and only make sense for a canvas 110 pixels wide.
        var markers = new List<int> { 5 * 110 + 20, 60 * 110 + 70 };
        _f.SavedRecords["m"] = new CurrentDrawinSaveDataClass { AreasMarkedAsColoredPixelIDs = markers };
        Tap(CanvasFixture.Model("m", ColoringPageTypes.LoadedColoringPage));
        _f.Frames(2);
        Assert.Same(markers, _f.Coloring.CurrentDrawing!.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs);
        // The saved ids must also reach the fill code, which keeps one flag per pixel under the
        // same index.
        Assert.True(Singleton<FillDrawer>.Instance!.PixelForMarkingAreaAsColored![60 * 110 + 70]);

        // A new drawing of the same page starts without markers.
        _f.Seconds(1.5);
        _f.LeaveCanvas();
        // The saved image and record of "m" are still there. The kind of page, not its name,
        // decides that they are ignored, and the new list is empty rather than null.
        Tap(CanvasFixture.Model("m", ColoringPageTypes.CleanColoringPage));
        _f.Frames(2);
        Assert.Empty(_f.Coloring.CurrentDrawing!.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs!);
    }
}
