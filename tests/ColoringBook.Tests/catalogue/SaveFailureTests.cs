/*
 * Makes saving fail by linking the cache folder to a place outside the data folder, then leaves
 * the canvas by the OK button or by Home. It checks that the failure is told and that the open
 * drawing keeps its colours and its unsaved state. Then it replaces the link with a real folder,
 * saves the same drawing and compares it after a restart. The link must exist before the app
 * starts.
 */
using Settings;
using static WindowManager;

namespace ColoringBook.Tests.Catalogue;

/// <summary>A save the file system refuses is said, and the drawing stays open with its changes until one succeeds.</summary>
[Collection("engine")]
public sealed class SaveFailureTests
{
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    public enum Leaving { OkButton, HomeSaving }

    [Theory]
    [InlineData(Leaving.OkButton)]
    [InlineData(Leaving.HomeSaving)]
    public void A_refused_save_is_said_and_keeps_the_drawing_open(Leaving how)
    {
        string folder = AppKit.NewDataFolder();
        string outside = folder + "-outside";
        Directory.CreateDirectory(outside);
        // The thumbnails' folder leads out of the data folder: the store refuses to write there, so the save cannot be made.
        Directory.CreateSymbolicLink(Path.Combine(folder, SaveLoad.SubDirectoryCache), outside);
        var app = AppKit.StartedIn(folder);
        try
        {
            app.OpenPageSelection();
            app.OpenCategory("Princess");
            app.Tap(app.GridTile(Princess1));
            app.WaitForCanvas();
            app.ColourPage();
            // Copied with ToList, so later comparisons are against the colours of this moment and
            // not against the list the drawing goes on using.
            var colours = app.Drawing.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs!.ToList();

            if (how == Leaving.OkButton) app.Tap(app.Layout.CanvasControls.OkButton);
            else
            {
                app.Tap(app.Layout.CanvasControls.HomeButton);
                Assert.True(app.StepUntil(() => Popup2020.PopupController.Instance!.PUView!.IsPopupShown, 30));
                app.Seconds(0.5);
                app.Tap(app.Layout.PopupPrimary);
            }
            Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.Notification, 120), "nothing was said: " + AppKit.State);
            Assert.Equal(SaveLoad.SaveFailedTerm, app.Popups.NotificationText);
            // Gives a late screen change or clean-up time to happen before the checks that the
            // canvas is still open.
            app.Seconds(1);
            Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
            Assert.True(DrawerMain.IsSaveNecessary, "the drawing lost its unsaved state");
            Assert.True(DrawerMain.DrawingEnabled, "the drawing cannot be drawn on any more");
            Assert.Equal(colours, app.Drawing.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs!);
            // Neither the link's target nor the data folder may hold a part of the refused save,
            // or the gallery could list an incomplete drawing.
            Assert.Empty(Directory.GetFiles(outside));
            Assert.Empty(app.GalleryNames());
            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains("_clean") || f.Contains("_share") || f.Contains("_data"));
            Assert.Contains("could not be saved", File.ReadAllText(Path.Combine(folder, WendleTools.AppLogFile.FileName)), StringComparison.Ordinal);

            // Once the folder is a plain one again, leaving saves the same drawing.
            Directory.Delete(Path.Combine(folder, SaveLoad.SubDirectoryCache));
            Directory.CreateDirectory(Path.Combine(folder, SaveLoad.SubDirectoryCache));
            app.Popups.CloseAllPopups();
            app.Frames(30);
            // The home route asks about saving only for a changed drawing, so this also relies on
            // the unsaved state kept above.
            app.GoHomeSaving();
            app = app.Restart();
            string name = Assert.Single(app.GalleryNames());
            app.OpenGalleryDrawing(name);
            Assert.Equal(colours, app.Drawing.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs!);
        }
        finally
        {
            app.Dispose();
            Directory.Delete(outside, true);
        }
    }
}
