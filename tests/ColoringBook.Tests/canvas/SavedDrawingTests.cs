using System.Numerics;
using Engine;
using static WindowManager;

namespace ColoringBook.Tests.Canvas;

/// <summary>Saved drawings reopened in the running app: their images, stamps and texts, and starting them over.</summary>
[Collection("engine")]
public sealed class SavedDrawingTests
{
    // A page of 1024 x 1024, whose colours images this build saves at 1127 pixels a side or more.
    private const string Page = "animal_bear_01";
    private const string Saved = Page + "25_01_02_03_04_05";
    private static readonly Color32 Orange = new(250, 200, 120, 255);

    private static bool IsPaper(Color32 c) => c.R > 245 && c.G > 245 && c.B > 245;

    /// <summary>Where a layout point lies on the canvas, in canvas pixels.</summary>
    private static Vector2Int CanvasPixel(Vector2 layout) =>
        AppKit.Loader.getPositionOnCanvasFromScreenPosition(new Vector3(layout + new Vector2(0, ShellLayout.BottomInsetPixels), 0));

    /// <summary>A tap that fills: the fill tool made one more fill object.</summary>
    private static void Fill(AppKit app, Vector2 at)
    {
        int before = FillDrawer.Live!.fillObjects.Count(o => o != null);
        app.Tap(at);
        app.Frames(2);
        Assert.True(FillDrawer.Live!.fillObjects.Count(o => o != null) > before, $"no fill at {at}");
    }

    /// <summary>A point of the page (not its margin) that is no wall of the fill.</summary>
    private static Vector2 InsideThePage()
    {
        var mask = AppKit.Loader.BoolReadingColor;
        int w = AppKit.Loader.CurrentDrawing!.DrawingSizeInt.X;
        for (float f = 0.5f; f < 0.7f; f += 0.01f)
        {
            var z = AppKit.Loader.CurrentDrawing.DrawingWorldSpaceCornersZoomedOut;
            var screen = new Vector2(z[0].X + (z[2].X - z[0].X) * 0.5f, z[0].Y + (z[2].Y - z[0].Y) * f);
            var px = AppKit.Loader.getPositionOnCanvasFromScreenPosition(new Vector3(screen, 0));
            if (!mask[px.Y * w + px.X]) return ShellLayout.ToLayout(screen);
        }
        throw new InvalidOperationException("no free pixel in the page's middle");
    }

    private static void StartOver(AppKit app)
    {
        app.Tap(app.Layout.CanvasControls.ClearButton);
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.ClearDrawing), "no question");
        app.Tap(app.Layout.PopupPrimary);
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.none));
        app.Frames(2);
    }

    /// <summary>
    /// Starting over hides the picture of the drawing's earlier steps; a reopened drawing's colours image then stays
    /// out of the next save. (The fills themselves are drawn by shaders, which the headless host does not run, so
    /// only a colours image's own pixels can be read back here.)
    /// </summary>
    [Theory]
    [InlineData("reopened")]
    [InlineData("flattened")]
    public void Starting_over_takes_the_old_colours_off_the_screen_and_out_of_the_next_save(string how)
    {
        var app = how == "reopened"
            ? AppKit.StartedIn(AppKit.FolderWithSavedDrawing(Saved, AppKit.SolidImage(1127, 1127, Orange)))
            : AppKit.Started();
        try
        {
            if (how == "reopened") app.OpenGalleryDrawing();
            else
            {
                app.OpenCataloguePage();
                // Enough steps for the undo flattening to turn the oldest into the background picture.
                var margin = app.OnPage(0.02f, 0.5f);
                for (int i = 0; i < 110 && !ColoringCombiner.IsColoringCombined; i++)
                {
                    DrawerMain.ChangeCurColor(i % 2 == 0 ? Color.Red : Color.Blue);
                    app.Tap(margin);
                    if (i == 80) app.Seconds(1.5);
                }
                Assert.True(ColoringCombiner.IsColoringCombined, "the steps were not flattened");
            }
            Assert.True(AppKit.Canvas.backgroundImage!.SceneObject.ActiveSelf, "the earlier colours are not shown");

            StartOver(app);
            Assert.True(DrawerMain.IsCanvasClear);
            Assert.False(AppKit.Canvas.backgroundImage!.SceneObject.ActiveSelf, "the old colours are still on the screen");
            if (how != "reopened") return;

            // Something new, and the next save: the old colours do not come back with it.
            Fill(app, InsideThePage());
            app = app.Restart();
            app.OpenGalleryDrawing();
            var colours = (Texture2D)AppKit.Canvas.backgroundImageRenderer!.Sprite!.Texture;
            Assert.DoesNotContain(colours.GetPixels32(), c => c.Equals(Orange));
        }
        finally { app.Dispose(); }
    }

    [Fact]
    public void A_reopened_drawing_shows_its_colours_and_brings_back_its_stamps_and_texts_in_drawing_order()
    {
        var record = new CurrentDrawinSaveDataClass
        {
            Stamps = new()
            {
                new(0.3f, 0.3f, 0.2f, 0.2f, 0f, 1f, 1f, "star_1", 2), new(0.5f, 0.5f, 0.2f, 0.2f, 0f, 1f, 1f, "heart_1", 0),
                new(0.7f, 0.7f, 0.2f, 0.2f, 0f, 1f, 1f, "owl_2", 3), new(0.4f, 0.6f, 0.2f, 0.2f, 0f, 1f, 1f, "owl_2", 1),
            },
            Texts = new()
            {
                new(0.5f, 0.2f, 0.3f, 0.1f, 0f, Color.Black, "DejaVuSans", "Normal", "one", false, 1),
                new(0.5f, 0.8f, 0.3f, 0.1f, 0f, Color.Black, "DejaVuSans", "Normal", "never", false, -1),
            },
        };
        using var app = AppKit.StartedIn(AppKit.FolderWithSavedDrawing(Saved, AppKit.SolidImage(1127, 1127, Orange), record));
        var saved = InitColoringpageIndex.instance!.ColoringPagesIndex.Single(p => p.Name == Saved);
        var loaded = new List<float>();
        Coloring.DelegateNewDrawingFullyLoaded onLoaded = _ => loaded.Add(Time.RealtimeSinceStartup);
        Coloring.OnNewColoringPageFullyLoaded += onLoaded;
        try
        {
            Assert.Same(saved, app.OpenGalleryDrawing());
        }
        finally { Coloring.OnNewColoringPageFullyLoaded -= onLoaded; }

        // The drawing is the saved record itself, on the canvas of its colours image, which shows behind the line art.
        var drawing = AppKit.Loader.CurrentDrawing!;
        Assert.Same(saved, drawing.ColoringPage);
        Assert.Equal(new Vector2Int(1127, 1127), drawing.DrawingSizeInt);
        var background = AppKit.Canvas.backgroundImageRenderer!;
        Assert.Equal(Orange, ((Texture2D)background.Sprite!.Texture).GetPixel32(10, 10));
        Assert.Equal(Color.White, background.Color);
        Assert.False(DrawerMain.IsCanvasClear);

        // Six records: the stamp of an order before the text of the same order; order 3 comes back, -1 does not.
        var children = AppKit.Canvas.textAndStampContainer!.Transform.Children
            .Select(c => c.SceneObject.GetComponent<StampObject>()?.SpriteName ?? c.SceneObject.GetComponent<TextObject>()?.Text ?? "?")
            .ToArray();
        Assert.Equal(new[] { "heart_1", "owl_2", "one", "star_1", "owl_2" }, children);
    }

    [Fact]
    public void A_reopened_drawing_ends_its_start_animation_after_1_1_seconds()
    {
        using var app = AppKit.StartedIn(AppKit.FolderWithSavedDrawing(Saved, AppKit.SolidImage(1127, 1127, Orange)));
        app.Tap(app.Layout.IndexGallery);
        var catalogue = InitColoringpageIndex.instance!;
        Assert.True(app.StepUntil(() => catalogue.CurrentPanel is { IsInsideViewPort: true } p && !Tweens.IsTweening(p)));
        app.Tap(app.Layout.PageTile(0, 1));
        Assert.True(app.StepUntil(() => AppKit.Loader.CurrentDrawing?.ColoringPage?.Name == Saved && !AppKit.Loader.BusyImportingColoringPage));
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        app.Seconds(1.0);
        Assert.True(Coloring.BusyLoadingCanvasScreen);
        app.Seconds(0.2);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
    }

    public static TheoryData<string, int, int, Vector2Int, Vector3> ColoursImages => new()
    {
        // why, the colours image's size, the canvas it gives, where the image sits
        { "saved by this build", 1127, 1568, new Vector2Int(1127, 1568), Vector3.Zero },
        // u = 1024 / 810: 1137 wide and high, one more to keep the page centred.
        { "saved by an older build", 900, 900, new Vector2Int(1138, 1138), new Vector3(0, 1, 0) },
        // The width passes the size test, the height cannot hold the page: taken as an older build's, but
        // resizing it would take a canvas over a million pixels wide.
        { "a line of pixels", 1127, 1, new Vector2Int(0, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(ColoursImages))]
    public void A_colours_image_gives_the_canvas_a_size_that_holds_the_page_or_is_refused(string why, int w, int h, Vector2Int canvas, Vector3 position)
    {
        using var app = AppKit.StartedIn(AppKit.FolderWithSavedDrawing(Saved, AppKit.SolidImage(w, h, Orange)));
        if (canvas.X == 0)
        {
            // Refused: the user keeps an empty canvas and the app.
            app.Tap(app.Layout.IndexGallery);
            var catalogue = InitColoringpageIndex.instance!;
            Assert.True(app.StepUntil(() => catalogue.CurrentPanel is { IsInsideViewPort: true } p && !Tweens.IsTweening(p)));
            app.Tap(app.Layout.PageTile(0, 1));
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.canvas && !AppKit.Loader.BusyLoadingColoringPage), why + ": " + AppKit.State);
            Assert.False(app.Windows.IsUserInputBlocked);
            Assert.Null(AppKit.Canvas.CleanColoringPageSprite);
            return;
        }
        app.OpenGalleryDrawing();
        var size = AppKit.Loader.CurrentDrawing!.DrawingSizeInt;
        Assert.Equal(canvas, size);
        Assert.Equal(position, AppKit.Canvas.backgroundImage!.Transform.LocalPosition);
        var image = AppKit.Canvas.backgroundImageRenderer!.Sprite!.Texture;
        Assert.Equal((canvas.X, canvas.Y), (image.Width, image.Height));
        Assert.Equal(size.X * size.Y, AppKit.Loader.BoolReadingColor.Length);
    }

    [Fact]
    public void A_reopened_drawing_keeps_the_marks_of_its_coloured_areas_and_a_new_one_of_the_page_has_none()
    {
        var markers = new List<int> { 5 * 1127 + 20, 600 * 1127 + 700 };
        using var app = AppKit.StartedIn(AppKit.FolderWithSavedDrawing(Saved, AppKit.SolidImage(1127, 1127, new Color32(255, 255, 255, 255)),
            new CurrentDrawinSaveDataClass { AreasMarkedAsColoredPixelIDs = markers }));
        app.OpenGalleryDrawing();
        Assert.Equal(markers, AppKit.Loader.CurrentDrawing!.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs);
        Assert.True(FillDrawer.Live!.PixelForMarkingAreaAsColored![600 * 1127 + 700]);

        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
        var page = InitColoringpageIndex.instance!.ColoringPagesIndex.First(p => p.Name == Page);
        Coloring.StartNormalColoring(page, true, true);
        Assert.True(app.StepUntil(() => app.PageIsReady && AppKit.Loader.CurrentDrawing!.ColoringPage!.Name == Page));
        Assert.Empty(AppKit.Loader.CurrentDrawing!.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs!);
    }

    [Fact]
    public void A_saved_blank_sheet_is_loaded_before_it_starts_in_one_frame_and_without_its_image_opens_white_and_says_so()
    {
        const string sheet = "clear/coloring_25_01_02_03_04_05";
        using var app = AppKit.StartedIn(AppKit.FolderWithSavedDrawing(sheet, AppKit.SolidImage(1000, 600, Orange)));
        var events = new List<string>();
        Coloring.DelegateOnStartNewDrawing started = p => events.Add($"{Time.FrameCount} start");
        Coloring.DelegateNewDrawingFullyLoaded loaded = p => events.Add($"{Time.FrameCount} loaded");
        Coloring.OnStartNewDrawing += started;
        Coloring.OnNewColoringPageFullyLoaded += loaded;
        try
        {
            app.OpenGalleryDrawing();
            var frame = events[0].Split(' ')[0];
            Assert.Equal(new[] { frame + " loaded", frame + " start" }, events);
            Assert.Equal(new Vector2Int(1000, 600), AppKit.Loader.CurrentDrawing!.DrawingSizeInt);
            Assert.Equal(ScreenName.EmptyColoringPage, app.Windows.CurrentScreenName);
            Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
            Assert.Null(AppKit.Canvas.CleanColoringPageSprite);

            // The same sheet with its colours image gone: it opens white at the canvas's size, and the user is told.
            app.Back();
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
            File.Delete(Path.Combine(app.DataFolder, sheet + "_clean.png"));
            events.Clear();
            Coloring.StartNormalColoring(AppKit.Loader.CurrentDrawing.ColoringPage!, true, true);
            app.Frames(4);
            Assert.Equal(2, events.Count);
            Assert.Equal(AppKit.Canvas.DeviceMaxDrawingViewPortSizeInt, AppKit.Loader.CurrentDrawing!.DrawingSizeInt);
            Assert.Equal(PopupType.Notification, PopupScreen.currentlyOpenPopup);
            Assert.Equal(LanguageManager.Tr(DamagedDrawingFiles.ColoursLostNotice), app.Popups.NotificationText);
            Assert.False(Coloring.BusyLoadingCanvasScreen);
        }
        finally
        {
            Coloring.OnStartNewDrawing -= started;
            Coloring.OnNewColoringPageFullyLoaded -= loaded;
        }
    }
}
