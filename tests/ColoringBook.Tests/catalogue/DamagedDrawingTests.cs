using Engine;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Catalogue;

/// <summary>
/// A saved drawing with a file that is missing, damaged or larger than it needs to be, in the running app: it
/// stays listed, opens with what can be read, says so when that is only part of it, and loses nothing on disk.
/// </summary>
[Collection("engine")]
public sealed class DamagedDrawingTests
{
    // A page of 1024 x 1024, whose colours images this build saves at 1127 pixels a side.
    private const string Page = "animal_bear_01";
    private const string Saved = Page + "25_01_02_03_04_05";
    private static readonly Color32 Orange = new(250, 200, 120, 255);
    private static readonly byte[] Garbage = [0x78, 0x9c, 1, 2, 3, 4, 5, 0, 1, 0, 0, 0, 255, 255];

    private static CurrentDrawinSaveDataClass OneStamp() => new() { Stamps = [new(0.5f, 0.5f, 0.3f, 0.2f, 0f, 1f, 1f, "heart_1", 0)] };

    private static int StampsOnCanvas() => StampManager.Instance!.StampContainerParent!.GetComponentsInChildren<StampObject>().Count;

    private static bool IsOrange(Color32 c) => Math.Abs(c.R - Orange.R) + Math.Abs(c.G - Orange.G) + Math.Abs(c.B - Orange.B) < 12;

    [Theory]
    [InlineData("_data.zip", DamagedDrawingFiles.RecordLostNotice, true, 0)]
    [InlineData("_clean.png", DamagedDrawingFiles.ColoursLostNotice, false, 1)]
    public void A_drawing_with_a_damaged_file_opens_with_the_rest_says_so_and_keeps_every_file(string damaged, string notice, bool colours, int stamps)
    {
        string folder = AppKit.FolderWithSavedDrawing(Saved, AppKit.SolidImage(1127, 1127, Orange), OneStamp());
        byte[] share = File.ReadAllBytes(Path.Combine(folder, Saved + "_share.png"));
        File.WriteAllBytes(Path.Combine(folder, Saved + damaged), Garbage);
        using var app = AppKit.StartedIn(folder);

        Assert.Equal([Saved], app.GalleryNames());
        app.OpenGalleryDrawing(Saved);
        Assert.Equal(colours, AppKit.Canvas.backgroundImage!.SceneObject.ActiveSelf && IsOrange(AppKit.CanvasColoursAtMiddle()));
        Assert.NotNull(AppKit.Canvas.CleanColoringPageSprite);
        Assert.True(app.StepUntil(() => StampsOnCanvas() == stamps, 10));
        Assert.Equal(PopupType.Notification, PopupScreen.currentlyOpenPopup);
        Assert.Equal(LanguageManager.Tr(notice) + " " + LanguageManager.Tr(DamagedDrawingFiles.KeptAsideNotice), app.Popups.NotificationText);
        Assert.StartsWith("This drawing opened only in part", app.Popups.NotificationText);

        // The damaged file is moved aside, with copies of the others: a save of what opened loses none of them.
        Assert.Equal(Garbage, File.ReadAllBytes(Path.Combine(app.DataFolder, "damaged", Saved + damaged)));
        Assert.False(app.OnDisk(Saved + damaged));
        app.Popups.CloseAllPopups();
        app.Frames(2);
        app.ColourPage();
        app.GoHomeSaving();
        Assert.Equal(share, File.ReadAllBytes(Path.Combine(app.DataFolder, "damaged", Saved + "_share.png")));
        Assert.True(app.OnDisk(Saved + "_clean.raw") && app.OnDisk(Saved + "_data.zip"));

        // Opened again, the drawing is whole and nothing more is said.
        using var again = app.Restart();
        again.OpenGalleryDrawing(Saved);
        again.Frames(5);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void A_drawing_without_its_full_picture_stays_listed_and_opens()
    {
        string folder = AppKit.FolderWithSavedDrawing(Saved, AppKit.SolidImage(1127, 1127, Orange), OneStamp());
        File.Delete(Path.Combine(folder, Saved + "_share.png"));
        using var app = AppKit.StartedIn(folder);
        Assert.Equal([Saved], app.GalleryNames());
        app.OpenGalleryDrawing(Saved);
        Assert.True(IsOrange(AppKit.CanvasColoursAtMiddle()));
        Assert.True(app.StepUntil(() => StampsOnCanvas() == 1, 10));
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void A_colours_image_with_more_pixel_bytes_than_its_size_needs_opens_with_its_colours()
    {
        var pixels = new byte[1127 * 1127 * 3 + 1000];
        for (int i = 0; i < pixels.Length; i += 3) (pixels[i], pixels[Math.Min(i + 1, pixels.Length - 1)], pixels[Math.Min(i + 2, pixels.Length - 1)]) = (Orange.R, Orange.G, Orange.B);
        using var app = AppKit.StartedWith(a =>
        {
            Store.SaveBinaryRawTexture(new Store.RawTexture { TextureRaw = pixels, Width = 1127, Height = 1127, RawTextureFormat = Store.RawTextureFormatCode.RGB24 },
                Saved + "_clean.raw", true, 6);
            AppKit.WritePicture(Saved + "_share.raw", 1127, 1127, Orange);
        });
        app.OpenGalleryDrawing(Saved);
        Assert.True(IsOrange(AppKit.CanvasColoursAtMiddle()));
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }
}
