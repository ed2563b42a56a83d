/*
 * Follows a mandala from its strokes to a colouring page: rendering the image, asking through a
 * popup, writing the PNG, listing the page in the catalogue, counting its areas and opening it.
 * Most cases draw through CreatorFixture, call the creator's button handlers in the order a user
 * would reach them, then look at the popup, the active screen, the catalogue and the files. Popup,
 * catalogue and canvas are reached through static members, so the fixture has to exist before they
 * are used. The last class checks on its own how a new area count is merged into the stored table.
 */
using System.Numerics;
using Engine;
using WendlesGUI;
using WendleTools;

namespace ColoringBook.Tests.Mandala;

[Collection("engine")]
public class CreatedPageTests
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The creator of the running app; the pages the page loader opens are noted as they load.</summary>
    private static CreatorFixture Creator(int segments, List<string> opened)
    {
        // The fixture comes first because it starts the app; pages loaded before the handler is
        // added are not noted.
        var f = new CreatorFixture(segments);
        Coloring.OnNewColoringPageFullyLoaded += page => opened.Add(page.Name);
        return f;
    }

    /// <summary>A closed diamond around the middle and, with N copies, its turned twins.</summary>
    private static void DrawDiamond(CreatorFixture f) => f.Stroke(f.Creator.diamondMandalaDrawerHandle!, P(0, 200), P(80, 320));

    [Fact]
    public void The_page_image_holds_the_finished_strokes_in_canvas_pixels_whatever_the_zoom()
    {
        using var f = new CreatorFixture(1);
        f.Stroke(f.Creator.straightLineMandalaDrawerHandle!, P(-200, 100), P(200, 100));
        // A stroke still being drawn is not part of the page.
        var ellipse = f.Creator.ellipseMandalaDrawerHandle!;
        // Begun and moved but never ended, which is what keeps this stroke unfinished.
        ellipse.DrawBegin(f.At(0, -300), 0);
        ellipse.DrawMove(f.At(100, -200));
        f.Zoom.SetZoom(2.5f);
        var bg = f.Canvas;
        var size = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        using var image = CreatedMandalaPage.Render(bg.MandalaCreatorCanvas!.SceneObject, bg.zoomContainer!, size.X, size.Y)!;
        Assert.Equal((size.X, size.Y), (image.Width, image.Height));
        int cx = size.X / 2, cy = size.Y / 2;
        byte A(int x, int y) => image.GetPixel32(x, y).A;
        Assert.Equal(255, A(cx, cy + 100));
        // The stroke runs from -200 to 200 across, so -150 is on it, while -230 further down lies
        // 30 px past its end, well beyond a cap of about 3 px radius.
        Assert.Equal(255, A(cx - 150, cy + 100));
        Assert.Equal(0, A(cx, cy + 110));                   // the line is about 6 px wide
        Assert.Equal(0, A(cx - 230, cy + 100));             // and ends with its round cap
        Assert.Equal(0, A(cx, cy - 200));                   // the ellipse being drawn is left out
        Assert.Equal(new Color32(0, 0, 0, 255), image.GetPixel32(cx, cy + 100));
    }

    [Fact]
    public void Ok_before_any_stroke_only_zooms_out()
    {
        var opened = new List<string>();
        using var f = Creator(4, opened);
        // Starts away from the smallest zoom, so that the return to it can be seen.
        f.Zoom.SetZoom(2f);
        f.Creator.TryCreateColoringPageFromMandala();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Equal(ZoomController.MinZoomFactor, f.Zoom.CurrentZoomFactor.X);
    }

    [Fact]
    public void Ok_makes_a_page_of_own_designs_that_opens_for_colouring_with_closed_areas()
    {
        var opened = new List<string>();
        using var f = Creator(4, opened);
        var m = f.Creator;
        DrawDiamond(f);
        f.Stroke(m.ellipseMandalaDrawerHandle!, P(10, 10), P(120, 120));
        // This call only opens the question; the page is made by the popup's button handler below.
        m.TryCreateColoringPageFromMandala();
        Assert.Equal(PopupType.MakeColoringpageOfMandala, PopupScreen.currentlyOpenPopup);

        m.BtnCreateMandalaColoringPage();
        var catalogue = InitColoringpageIndex.instance!;
        var own = catalogue.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!;
        // Single also fails if the page was listed twice.
        var page = catalogue.ColoringPagesIndex.Single(p => p.Category == own);
        Assert.StartsWith("mandala_", page.Name);
        Assert.Equal(ColoringPageTypes.CleanLoadedMandala, page.ColoringPageType);
        Assert.Same(page, own.ThumbColoringPage);
        Assert.True(own.IsVisible);
        Assert.True(WendleTools.BrisqoIO.Exists("createdMandala/" + page.Name + ".png"));
        Assert.Equal(InitColoringpageIndex.ThumbnailSize, page.Thumbnail!.Texture.Width);
        // A thumbnail of another texture type gives an empty array, which fails the check instead
        // of throwing. An alpha above 200 somewhere means the lines did reach the thumbnail.
        Assert.Contains(page.Thumbnail.Texture is Texture2D tt ? tt.GetPixels32() : Array.Empty<Color32>(), p => p.A > 200);
        // Lines on a transparent sheet: block-compressed with their alpha, in memory and in the cache.
        Assert.Equal(TextureFormat.DXT5, ((Texture2D)page.Thumbnail.Texture).Format);
        // Cache files are written in the background, so the read below has to wait for them.
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        Assert.Equal(WendleTools.BrisqoIO.RawTextureFormatCode.DXT5, WendleTools.BrisqoIO.GetBinaryTexture("cache/" + page.Name + "_thumb.raw", false)!.RawTextureFormat);
        // Outside, four diamonds, the ellipse's rings and the spaces between them: many closed areas.
        Assert.True(AreaCounter.GetAreaCount(page.Name) >= 6, "areas: " + AreaCounter.GetAreaCount(page.Name));

        // Opening takes several frames; the app is stepped until the load event has noted the
        // name.
        Assert.True(f.App.StepUntil(() => opened.Contains(page.Name)), "the page did not open");
        Assert.Equal(WindowManager.ScreenType.canvas, f.Windows.ActiveScreen);
        Assert.Equal(page.Name, Coloring.Instance!.CurrentDrawing!.ColoringPage!.Name);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // The creator's strokes went with the start of the page.
        Assert.Equal(0, f.FinishedCopies());

        // The fill mask of the opened page has the diamond's outline as a barrier around its inside.
        var mask = Coloring.Instance!.BoolReadingColor;
        // The mask is one flat array, row after row, with true for a barrier: the pixel at x, y
        // has the index y * width + x.
        var size = Coloring.Instance.CurrentDrawing!.DrawingSizeInt;
        int cx = size.X / 2, cy = size.Y / 2;
        // 260 is halfway between the heights 200 and 320 that DrawDiamond uses.
        Assert.False(mask[(cy + 260) * size.X + cx]);           // inside the upper diamond
        int crossings = 0;
        // Only a step from open to barrier counts, so an edge several pixels thick is one
        // crossing.
        for (int y = cy + 260; y < size.Y; y++) if (mask[y * size.X + cx] && !mask[(y - 1) * size.X + cx]) crossings++;
        Assert.Equal(1, crossings);                              // its top edge, then open canvas
    }

    [Fact]
    public void Saving_on_the_way_home_keeps_the_page_and_goes_to_the_index()
    {
        var opened = new List<string>();
        using var f = Creator(3, opened);
        var m = f.Creator;
        DrawDiamond(f);
        // Stroke feeds the tool directly and bypasses the canvas input, so the canvas is marked as
        // drawn on by hand.
        DrawerMain.IsCanvasClear = false;
        // With a drawing present this only asks; the yes handler below saves the page and leaves
        // the creator.
        m.TrySaveCreatedMandala();
        Assert.Equal(PopupType.SaveMandalaGoingHome, PopupScreen.currentlyOpenPopup);
        m.handleYesButtonOnSavePopup();
        Assert.Equal(WindowManager.ScreenType.index, f.Windows.ActiveScreen);
        Assert.False(DrawerMain.IsSaveNecessary);
        var catalogue = InitColoringpageIndex.instance!;
        Assert.Single(catalogue.ColoringPagesIndex, p => p.Category?.IndexCatType == ColoringPageCategoryType.OwnDesign);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void Discarding_goes_home_and_the_next_visit_starts_empty()
    {
        var opened = new List<string>();
        using var f = Creator(3, opened);
        var m = f.Creator;
        DrawDiamond(f);
        DrawerMain.IsCanvasClear = false;
        m.handleHomeButtonWhenCreating();
        m.handleNoButtonOnSavePopup();
        Assert.Equal(WindowManager.ScreenType.index, f.Windows.ActiveScreen);
        // The search covers the whole data folder with its subfolders, so a page image or
        // thumbnail left behind as a PNG would be found.
        Assert.Empty(Directory.EnumerateFiles(f.DataFolder, "*.png", SearchOption.AllDirectories));
        f.App.OpenCreator();
        Assert.Equal(0, f.Marked());
        Assert.False(m.IsMandalaAvailableForColoring);
        // The canvas draws with the creator's tool again.
        Assert.Equal(DrawingModes.erase, DrawerMain.ActiveDrawingMode);
        // Drag goes through the canvas input, unlike Stroke, and so also proves that input reaches
        // the creator's tool after the return.
        f.Drag(new Vector2(100, 100), new Vector2(250, 160));
        Assert.True(m.IsMandalaAvailableForColoring);
    }

    [Fact]
    public void Home_after_undoing_every_stroke_goes_straight_to_the_index()
    {
        var opened = new List<string>();
        using var f = Creator(3, opened);
        DrawDiamond(f);
        DrawerMain.IsCanvasClear = false;
        // The diamond is the only stroke, so one undo empties the drawing and there is nothing
        // left to ask about.
        DrawerMain.UndoLastDraw();
        f.Creator.TrySaveCreatedMandala();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Equal(WindowManager.ScreenType.index, f.Windows.ActiveScreen);
    }

    [Fact]
    public void A_new_page_never_writes_over_an_earlier_one_of_the_same_name()
    {
        var opened = new List<string>();
        using var f = Creator(3, opened);
        DrawDiamond(f);
        // The folder has to be there before the earlier page's file can be put into it.
        SaveLoad.CreateFolders();
        var earlier = new byte[] { 1, 2, 3 };
        WendleTools.BrisqoIO.WriteBytes("createdMandala/mandala_500000000.png", earlier);
        // The name's number is the drawn fraction of a billion: 0.5 gives 500000000, which is
        // taken, so 0.25 is drawn and gives 250000000. The last 0.5 is left for the second Save,
        // which meets the taken name again.
        f.App.Platform.Draws = new FakePlatform.Fractions(0.5, 0.25, 0.5);
        var page = CreatedMandalaPage.Save();
        Assert.Equal("mandala_250000000", page!.Name);
        Assert.Equal(earlier, WendleTools.BrisqoIO.ReadBytes("createdMandala/mandala_500000000.png"));
        // Every name taken: no page rather than a lost one.
        Assert.Null(CreatedMandalaPage.Save());
        Assert.Equal(earlier, WendleTools.BrisqoIO.ReadBytes("createdMandala/mandala_500000000.png"));
    }

    [Fact]
    public void A_page_that_cannot_be_written_leaves_the_drawing_on_the_creator()
    {
        var opened = new List<string>();
        using var f = Creator(3, opened);
        var m = f.Creator;
        DrawDiamond(f);
        // Nowhere to write the page: a file stands where its folder goes.
        Directory.Delete(Path.Combine(f.DataFolder, "createdMandala"), recursive: true);
        // With a plain file of that name in the way, the folder cannot be created again and the
        // write fails.
        File.WriteAllText(Path.Combine(f.DataFolder, "createdMandala"), "");
        m.TryCreateColoringPageFromMandala();
        m.BtnCreateMandalaColoringPage();
        // After the failed write the screen, the strokes and their raster marks are kept, so the
        // user can try again; only the popup is closed.
        Assert.Equal(WindowManager.ScreenType.MandalCreator, f.Windows.ActiveScreen);
        Assert.True(m.IsMandalaAvailableForColoring);
        Assert.True(f.Marked() > 0);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Empty(opened);
    }
}

[Collection("engine")]
public class CreatedPageAreaCountTests
{
    [Fact]
    public void A_new_page_count_joins_the_counts_of_earlier_runs_in_the_file()
    {
        // The table is written through the start callback, so the app meets it as one left by an
        // earlier run.
        using var app = AppKit.StartedWith(a => File.WriteAllBytes(Path.Combine(a.DataFolder, AreaCounter.FILE_FOR_CREATED_COUNTFILE),
            AreaCountTable.Write(new Dictionary<string, int> { ["mandala_1"] = 7 })));
        // A ring: inside and outside.
        var t = new Texture2D(64, 64);
        var px = new Color32[64 * 64];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = MathF.Sqrt((x - 32) * (x - 32) + (y - 32) * (y - 32));
                // Opaque between radius 20 and 24 around the middle. The ring stays about 8 px off
                // the border, so the outside is one connected area and, with the inside, the count
                // is 2.
                px[y * 64 + x] = new Color32(0, 0, 0, (byte)(d > 20 && d < 24 ? 255 : 0));
            }
        t.SetPixels32(px);
        SaveLoad.CreateFolders();
        // AddCreatedMandala is given just a name, so the image must already be stored under it.
        Assert.True(WendleTools.BrisqoIO.WriteBytes("createdMandala/mandala_2.png", t.EncodeToPNG()));
        AreaCounter.AddCreatedMandala("mandala_2");
        // Reading the file itself shows that the old entry was kept beside the new one; the lookup
        // at the end must agree with it.
        var table = AreaCountTable.Read(WendleTools.BrisqoIO.ReadBytes(AreaCounter.CreatedCountFile)!);
        Assert.Equal(7, table["mandala_1"]);
        Assert.Equal(2, table["mandala_2"]);
        Assert.Equal(2, AreaCounter.GetAreaCount("mandala_2"));
    }
}
