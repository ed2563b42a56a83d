using Engine;

namespace ColoringBook.Tests.Catalogue;

/// <summary>Own pages whose names trip up paths: the drawing made of each is saved, listed as a coloured design at the next start, and opens on its page's line art.</summary>
[Collection("engine")]
public sealed class DrawingNameTests
{
    private static byte[] Cross() => AppKit.ThickCross().EncodeToPNG();

    [Theory]
    [InlineData("unclear_mandala")]           // holds "clear", the blank sheets' folder
    [InlineData("mystery_garden")]            // holds "mystery"
    [InlineData("left\\right")]               // a backslash, a plain character of a Linux file name
    [InlineData("L")]                         // stands for a name too long for a drawing's files (see below)
    public void A_drawing_of_an_own_page_keeps_its_kind_and_page_whatever_the_page_is_called(string ownPage)
    {
        if (ownPage == "L") ownPage = "long_" + new string('m', 230);
        var app = AppKit.StartedWith(a => a.WriteFile("createdMandala/" + ownPage + ".png", new DateTime(2025, 1, 1), Cross()));
        try
        {
            Assert.Contains(ownPage, app.Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Select(p => p.Name));
            app.OpenPageSelection();
            app.OpenCategory("OwnDesign");
            app.OpenPageFromGrid(ownPage);
            app.ColourPage();
            app.GoHomeSaving();
            string name = app.Drawing.ColoringPage!.Name;
            Assert.True(app.OnDisk("coloredMandala/" + name + "_share.raw"), "the drawing was not saved as " + name);
            Assert.True(SavedDrawingFiles.IsDrawingOf(name, ownPage));

            app = app.Restart();
            var saved = Assert.Single(app.Catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
            Assert.Equal((name, ColoringPageTypes.ColoredLoadedMandala), (saved.Name, saved.ColoringPageType));
            Assert.Equal(ownPage, app.Catalogue.GetSourcePageOfDrawing(name)?.Name);
            app.OpenGalleryDrawing(name);
            Assert.Equal(300, AppKit.Canvas.CleanColoringPageSprite!.Texture.Width);
            Assert.True(AppKit.Canvas.backgroundImage!.SceneObject.ActiveSelf, "its colours image is not shown");
        }
        finally { app.Dispose(); }
    }

    [Fact]
    public void Names_too_long_for_the_files_are_shortened_apart_and_short_ones_kept()
    {
        string a = "long_" + new string('m', 230), b = "long_" + new string('m', 229) + "n";
        Assert.Equal("owl_tree_07", SavedDrawingFiles.DrawingStem("owl_tree_07"));
        foreach (var name in new[] { a, b, new string('é', 200) })
        {
            string longest = SavedDrawingFiles.DrawingStem(name) + "25_01_02_03_04_05" + "_thumb_saved.raw" + WendleTools.FileTransaction.TemporarySuffix;
            Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(longest), 200, SavedDrawingFiles.MaxFileNameBytes);
        }
        Assert.NotEqual(SavedDrawingFiles.DrawingStem(a), SavedDrawingFiles.DrawingStem(b));
    }
}
