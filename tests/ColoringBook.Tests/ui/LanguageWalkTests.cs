using Engine;
using static WindowManager;

namespace ColoringBook.Tests.Ui;

/// <summary>The main screens and popups, walked in each in-app language: every text drawn is a text of that language.</summary>
[Collection("engine")]
public sealed class LanguageWalkTests
{
    public static TheoryData<string> Languages => new() { "nl", "en", "pt", "pt-BR", "de", "fr", "es", "it", "tr" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_drawn_text_of_the_walk_is_in_the_chosen_language(string code)
    {
        using var app = AppKit.StartedInLanguage(code, acceptPrivacy: false);
        Assert.Equal(code, LocalizationService.CurrentLanguageCode);
        var L = app.Layout;
        RemoteSettings.settings.showAskForSavePopup = true;

        // First start: the privacy card and the welcome page, then the index with its settings and sound popups,
        // and the review questions.
        RemoteSettings.settings.show_popup_at_first_start = true;
        RemoteSettings.settings.coloringpage_name_for_popup_first_start = AppKit.CataloguePage(3).Name;
        app.Frames(20);
        app.Tap(L.PrivacyAccept);
        app.Seconds(1);
        Assert.Equal(PopupType.LocalNotification, PopupScreen.currentlyOpenPopup);
        app.Back();
        app.Seconds(0.5);
        app.ToIndex();
        foreach (var review in new[] { PopupType.Review, PopupType.ReviewClean, PopupType.Notification })
        {
            if (review == PopupType.Notification) app.Popups.ShowNotificationBasedOnTerm("Share_failed");
            else app.Popups.OpenPopup(review, null, null);
            app.Seconds(0.5);
            app.Popups.CloseAllPopups();
            app.Seconds(0.3);
        }
        app.Tap(L.IndexSettingsButton);
        app.Seconds(0.5);
        app.Tap(L.SettingsRow(0));
        app.Seconds(0.5);
        app.Back();
        app.Seconds(0.5);
        app.ToIndex();
        if (app.Windows.ShareThisAppButton is { ActiveSelf: true })
        {
            app.Tap(L.IndexShareAppButton);
            app.Seconds(0.5);
            app.Back();
            app.Seconds(0.5);
        }

        // A category's grid, a page coloured, the clear question, and home through the save question.
        app.OpenPageSelection();
        app.Seconds(0.5);
        app.OpenCategory("Cats");
        app.Seconds(0.5);
        string page = app.GridTiles()[0].Page!.Name;
        app.OpenPageFromGrid(page);
        app.ColourPage();
        app.Tap(app.ControlsLayout.ClearButton);
        app.Seconds(0.5);
        app.Tap(L.PopupSecondary);
        app.Seconds(0.3);
        app.GoHomeSaving();

        // The gallery with the drawing: its share popup and the delete question.
        app.OpenGallery();
        app.Seconds(0.5);
        var tile = app.GridTiles().First(t => t.Page is { IsSavedDrawing: true });
        tile.BtnShareDrawing();
        app.Seconds(0.5);
        app.Tap(L.PopupPrimary);
        app.Seconds(0.5);
        tile.BtnDeleteDrawing();
        app.Seconds(0.5);
        app.Tap(L.PopupSecondary);
        app.Seconds(0.3);
        app.ToIndex();

        // The page again: carry on or start anew, then the finish screen and its share result.
        app.OpenPageSelection();
        app.OpenCategory("Cats");
        app.Tap(app.GridTile(page));
        app.Seconds(0.6);
        Assert.Equal(PopupType.SelectSavedOrNew, PopupScreen.currentlyOpenPopup);
        app.Back();
        app.Seconds(0.3);
        app.OpenForColouring(AppKit.CataloguePage(1));
        app.ColourPage();
        app.Tap(app.ControlsLayout.FinishButton);
        app.Seconds(0.5);
        app.Tap(app.ControlsLayout.FinishShareButton(0));
        app.Seconds(0.5);
        int puzzle = app.Controls.FinishShare.ShownButtons().ToList().FindIndex(b => b.word == "puzzle");
        app.Tap(app.ControlsLayout.FinishShareButton(puzzle));
        app.Seconds(0.5);
        Assert.Equal(PopupType.PuzzleAskDownload, PopupScreen.currentlyOpenPopup);
        app.Tap(L.PopupSecondary);
        app.Seconds(0.3);

        // Done: the finishing screen, each of its tabs, the frame, and the share panel.
        app.OpenForColouring(AppKit.CataloguePage(2));
        app.Tap(app.ControlsLayout.CustomColourButton);
        app.Seconds(0.6);
        app.Back();
        app.Seconds(0.3);
        app.ColourPage();
        app.Tap(app.ControlsLayout.OkButton);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.PostProcessing && PostProcessView.ContinueButtonIsAllowedForUse), "no finishing screen");
        for (int i = 3; i >= 0; i--) { app.Tap(PostProcessLayout.Tab(L, i)); app.Seconds(0.3); }
        app.Tap(PostProcessLayout.Frame(L));
        app.Seconds(0.3);
        app.Tap(PostProcessLayout.Next(L));
        Assert.True(app.StepUntil(() => PostProcessView.Instance?.IsSharePanelShown == true), "no share panel");
        app.Tap(PostProcessLayout.ShareButton(L, 0));
        app.Seconds(0.5);
        app.Tap(PostProcessLayout.Done(L));
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index), "Done did not lead home");

        // The blank and the mystery page, and the mandala creator with both of its questions.
        app.Seconds(0.5);
        app.OpenFromIndex(L.IndexBlank);
        app.Seconds(0.3);
        app.GoHome();
        app.Seconds(0.5);
        app.OpenFromIndex(L.IndexMystery);
        app.Seconds(0.3);
        app.GoHome();
        app.OpenCreator();
        app.Drag(L.CanvasFrame.Center, L.CanvasFrame.Center + new System.Numerics.Vector2(120, 80), 12);
        app.Seconds(0.3);
        app.Tap(L.MandalaOk);
        app.Seconds(0.5);
        app.Tap(L.PopupSecondary);
        app.Seconds(0.3);
        app.Tap(L.TopBarButton);
        app.Seconds(0.5);
        app.Tap(L.PopupSecondary);
        app.Seconds(0.5);

        var screensSeen = app.DrawnTexts.Count;
        Assert.True(screensSeen > 200, "the walk drew too little to judge: " + screensSeen + " texts");
        var foreign = app.TextsOutsideTable(code);
        Assert.True(foreign.Count == 0, "drawn in " + code + " but not a text of its table: " + string.Join(" | ", foreign));
    }
}
