/*
 * Drives the running app through an opened category and an opened gallery whose thumbnails are not
 * cached yet, and watches from outside how the missing ones are made. The first test hooks the
 * pages' change events and the graphics upload event before the tap, so hand-overs and uploads are
 * noted with frame numbers that can be compared afterwards. The second compares the loader's
 * deadline before and after a decode. Background work can be held, so the test decides when a
 * decode ends.
 */
using Engine;

namespace ColoringBook.Tests.Catalogue;

/// <summary>Opening a category with an empty thumbnail cache in the running app: decoding off the main thread, the hand-over one a frame.</summary>
[Collection("engine")]
public class ThumbnailLoadingTests
{
    /// <summary>
    /// With true, the decodes are held for 20 frames first; order, spacing and uploads must come
    /// out the same in both runs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Thumbnails_reach_the_gpu_one_a_frame_released_pages_first_after_the_taps_pause_and_a_slow_decode_holds_no_frame(bool slowWorkers)
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        var cache = app.SaveStore.Thumbnails;
        var princess = app.Catalogue.GetCategoryByName("Princess")!;
        var pages = app.Catalogue.GetColoringPagesOfCategory(princess, false);
        // Pages released in three days stay queued but hidden: they must wait for every released one.
        foreach (var p in pages.Take(3)) p.ReleaseTime = app.Platform.Time.AddDays(3);
        // Without hidden pages the order expected further down would be the plain queue order and
        // would prove nothing.
        Assert.All(pages.Take(3), p => Assert.False(p.IsVisible));

        var handed = new List<(int Frame, ColoringPageModel Page, float At, float Until)>();
        List<ColoringPageModel>? queued = null;
        foreach (var p in pages)
            p.OnColoringPageDataChanged += c =>
            {
                if (c != DataObjectChange.Update || p.Thumbnail == null || handed.Any(h => h.Page == p)) return;
                // The queue is copied at the first hand-over, with the page in hand put back in
                // front because it has already left the queue.
                queued ??= [p, .. cache.Queue];
                handed.Add((Time.FrameCount, p, Time.RealtimeSinceStartup, cache.WaitDeadline));
            };
        var uploads = new List<(int Frame, Texture2D Texture)>();
        app.Host.Graphics.Uploaded += t => uploads.Add((Time.FrameCount, t));
        app.Platform.HoldBackgroundWork = slowWorkers;

        // GridCard counts the cards on screen, so the index is looked up among the active tiles.
        var overview = app.Catalogue.OverviewTiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        app.Tap(app.Layout.GridCard(overview.FindIndex(t => t.category == princess)));
        if (slowWorkers)
        {
            app.Frames(20);
            Assert.Empty(handed);                               // the frames went on without waiting for the workers
            Assert.InRange(app.Platform.HeldBackgroundWork, 1, 4);
            Assert.True(cache.IsLoaderRunning);
        }
        Assert.True(app.StepUntil(() =>
        {
            // Repeated at each step, because finished decodes make room for the loader to hand
            // over further ones.
            app.Platform.FinishBackgroundWork();
            return cache.Queue.Count == 0 && !cache.IsLoaderRunning;
        }, 900), "the loader did not finish");

        Assert.Equal(pages.Count, handed.Count);
        Assert.NotNull(queued);
        // Order within each group is kept: a queue of hidden A, visible B, hidden C, visible D is
        // expected as B, D, A, C.
        var expected = queued!.Where(p => p.IsVisible).Concat(queued!.Where(p => !p.IsVisible)).ToList();
        Assert.Equal(expected.Select(p => p.Name), handed.Select(h => h.Page.Name));
        Assert.All(handed.GroupBy(h => h.Frame), g => Assert.Single(g));

        // Three thumbnails, then the pause the opening tap asked for, then one every frame.
        var frames = handed.Select(h => h.Frame).ToList();
        Assert.Equal(new[] { 1, 1 }, new[] { frames[1] - frames[0], frames[2] - frames[1] });
        // The deadline must still lie ahead here, otherwise the gap before the fourth thumbnail
        // would not show that the loader waits for it.
        Assert.True(handed[2].Until > handed[2].At + 0.2f, "the tap's second had not run out at the third thumbnail");
        // Not before the deadline, and at most two and a half frames of 1/60 s (about 0.042 s)
        // after it.
        Assert.InRange(handed[3].At - handed[2].Until, 0f, 2.5f / 60);
        // Pairs each frame from the fifth on with the one before it, which leaves out the pause
        // between third and fourth.
        Assert.All(frames.Skip(4).Zip(frames.Skip(3)), f => Assert.Equal(1, f.First - f.Second));

        // Each thumbnail is uploaded once, in its hand-over frame: the workers upload nothing.
        foreach (var (frame, page, _, _) in handed)
        {
            var tex = (Texture2D)page.Thumbnail!.Texture;
            Assert.Equal(new[] { frame }, uploads.Where(u => u.Texture == tex).Select(u => u.Frame));
            Assert.Equal(InitColoringpageIndex.ThumbnailSize, tex.Width);
        }
        // Cache files are written in the background, so the disk is looked at only after the
        // writes are done.
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        Assert.True(app.OnDisk("cache/" + pages[5].Name + "_thumb.raw"), "a thumbnail made is cached");
    }
    [Fact]
    public void A_saved_drawing_without_cached_thumbnail_has_it_made_from_its_picture_off_the_main_thread()
    {
        const string saved = "animal_bear_01" + "25_01_02_03_04_05";
        using var app = AppKit.StartedIn(AppKit.FolderWithSavedDrawing(saved, AppKit.SolidImage(1127, 1127, new Color32(250, 200, 120, 255))));
        var cache = app.SaveStore.Thumbnails;
        // Set before the gallery opens, so that the decode cannot end before the test has seen the
        // page without a thumbnail.
        app.Platform.HoldBackgroundWork = true;
        app.OpenGallery();
        var page = app.Catalogue.CurrentPanel!.Tiles().Single(t => t.SceneObject.ActiveSelf).Page!;
        Assert.Equal(saved, page.Name);
        app.Frames(10);
        Assert.Null(page.Thumbnail);
        Assert.True(app.Platform.HeldBackgroundWork >= 1, "no decode was handed to a worker");

        // Made on the main thread, a thumbnail would lengthen the loader's pause by a tenth of a second.
        float deadline = cache.WaitDeadline;
        app.Platform.FinishBackgroundWork();
        Assert.True(app.StepUntil(() => page.Thumbnail != null), "the drawing's thumbnail never came");
        Assert.Equal(deadline, cache.WaitDeadline);
        var tex = (Texture2D)page.Thumbnail!.Texture;
        Assert.Equal(InitColoringpageIndex.ThumbnailSize, tex.Width);
        Assert.Equal(TextureFormat.DXT1, tex.Format);
        var pixel = tex.GetPixel32(tex.Width / 2, tex.Height / 2);
        // DXT1 is lossy, so the picture's red of 250 and blue of 120 are matched within a range.
        Assert.InRange(pixel.R, 240, 255);
        Assert.InRange(pixel.B, 110, 130);
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        Assert.True(app.OnDisk("cache/" + saved + "_thumb_saved.raw"), "the thumbnail made is cached");
    }
}
