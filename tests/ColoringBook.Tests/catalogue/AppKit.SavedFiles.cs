using Engine;
using WendleTools;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests;

/// <summary>The drawing files in the data folder as a crash, a quit or damage leaves them, and what the app makes of them.</summary>
public sealed partial class AppKit
{
    /// <summary>Temporary files and commit records in the data folder outside its "damaged" folder (none may outlive a start).</summary>
    public List<string> WorkingFiles()
    {
        // A write still under way holds its temporary name; what counts is what is left once writes are done.
        Store.WaitForAllPendingWrites();
        return Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(DataFolder, f).StartsWith(Store.DamagedFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(f => Path.GetFileName(f)).Where(FileTransaction.IsWorkingName).ToList();
    }

    /// <summary>The names of the gallery's drawings.</summary>
    public List<string> GalleryNames() => Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Select(p => p.Name).ToList();

    /// <summary>A picture of one colour as the store writes it: raw (compressed), PNG or JPG by the path's extension.</summary>
    public static void WritePicture(string relative, int w, int h, Color32 colour)
    {
        var tex = SolidImage(w, h, colour);
        var rgb = new Texture2D(w, h, TextureFormat.RGB24);
        rgb.SetPixels32(tex.GetPixels32());
        rgb.Apply();
        if (relative.EndsWith(".raw", StringComparison.Ordinal)) Store.SaveTextureBinary(rgb, relative, true, 6);
        else Assert.True(Store.WriteBytes(relative, relative.EndsWith(".png", StringComparison.Ordinal) ? rgb.EncodeToPNG() : rgb.EncodeToJPG(100)));
        Store.WaitForAllPendingWrites();
    }

    /// <summary>A record as the store writes it.</summary>
    public static void WriteRecord(string relativeWithoutSuffix, CurrentDrawinSaveDataClass record)
    {
        Store.WriteObjectToBinaryFile(relativeWithoutSuffix, record, true);
        Store.WaitForAllPendingWrites();
    }

    /// <summary>The colours image on the canvas, at its middle.</summary>
    public static Color32 CanvasColoursAtMiddle()
    {
        var colours = (Texture2D)Canvas.backgroundImageRenderer!.Sprite!.Texture;
        return colours.GetPixel32(colours.Width / 2, colours.Height / 2);
    }

    /// <summary>Taps the index's gallery and the drawing of that name in it, and waits until it is ready on the canvas.</summary>
    public ColoringPageModel OpenGalleryDrawing(string name)
    {
        Assert.True(StepUntil(() => Windows.ActiveScreen == WindowManager.ScreenType.index && !Coloring.BusyLoadingCanvasScreen), "not on the index");
        Seconds(0.3);
        Tap(Layout.IndexGallery);
        Assert.True(StepUntil(() => Catalogue.CurrentPanel is { IsInsideViewPort: true } p && !Tweens.IsTweening(p)), "the gallery did not open");
        var tiles = Catalogue.CurrentPanel!.Tiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        int i = tiles.FindIndex(t => t.Page!.Name == name);
        Assert.True(i >= 0, "the gallery has no " + name + ": " + string.Join(", ", GalleryNames()));
        var chosen = tiles[i].Page!;
        Tap(Layout.PageTile(i, tiles.Count));
        Assert.True(StepUntil(() => PageIsReady && Loader.CurrentDrawing!.ColoringPage == chosen), "the drawing " + name + " did not open: " + State);
        return chosen;
    }
}
