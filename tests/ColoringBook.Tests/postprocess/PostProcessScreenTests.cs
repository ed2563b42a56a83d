/*
 * Drives the post-processing screen inside an app started by AppKit: a test opens a page, enters
 * the screen, presses options or writes to the manager, steps frames and reads the result. The
 * chosen effects live in the manager's CurrentPostProcessData, which highlights, preview layers
 * and analytics have to agree with. Previews, saves and popups take several frames, so checks come
 * after Frames, Seconds or StepUntil. OptionRowTests needs no app and works on a bare panel.
 */
using Analytics;
using Engine;
using Type = PostProcessView.PostProcessType;
using Style = OutlineHelper.OutlineEffectType;

namespace ColoringBook.Tests.PostProcess;

/// <summary>The post-processing screen of the running app: tabs, option highlights, Next and its analytics, the preview layers.</summary>
[Collection("engine")]
public sealed class PostProcessScreenTests
{
    /// <summary>
    /// Looked up on each use, because every test starts an app of its own and a stored manager
    /// would belong to an earlier one.
    /// </summary>
    private static PostProcessManager Manager => AppKit.Find<PostProcessManager>();

    [Fact]
    public void Next_waits_for_the_first_preview_then_shows_the_share_panel_and_saves_the_final_picture()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        // CountSaves returns a function, so each saves() reads the current number.
        var saves = app.CountSaves();
        app.Windows.SwitchToPage(WindowManager.ScreenType.PostProcessing);
        var view = app.PostProcessScreen;
        Assert.False(PostProcessView.ContinueButtonIsAllowedForUse);      // the zoom glides, no preview yet
        // Pressed while the button is not yet allowed; the press must be dropped, not remembered
        // for later.
        view.BtnNext();
        // A few frames give a wrongly accepted press time to open the panel before the check.
        app.Frames(3);
        Assert.False(view.IsSharePanelShown);

        Assert.True(app.StepUntil(() => PostProcessView.ContinueButtonIsAllowedForUse));
        view.BtnNext();
        // The picture is saved over several frames, so the test steps until the count rises
        // instead of checking at once.
        Assert.True(app.StepUntil(() => saves() == 1), "Next did not save the final picture");
        Assert.True(view.IsSharePanelShown);
        Assert.False(view.effectsPanel!.ActiveSelf || view.nextButton!.ActiveSelf);

        // Back on the share panel saves again only when something changed after Next.
        view.GoBackToPreviousScreen();
        // Nothing was changed since Next, so the count must still be 1 after frames in which a
        // second save could have happened.
        app.Frames(5);
        Assert.Equal(1, saves());
        Assert.True(view.effectsPanel.ActiveSelf && !view.IsSharePanelShown);
    }

    [Fact]
    public void Next_sends_the_chosen_effects_with_Null_for_none()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        var view = app.EnterPostProcessing();
        // Analytics starts up on its own schedule; the settings are sent only once it reports
        // ready.
        Assert.True(app.StepUntil(() => AnalyticsHandler.IsFirebaseInitialized));
        // Only the outline is set. Background and filter stay unchosen and must be reported as the
        // text "Null", while blue instead of black lines makes OutlineColorChanged "True".
        Manager.SetOutlinePostProcess(new OutlineData { SerializableColor = new SerializableColor(0, 0, 1, 1), Effect = (int)Style.FAT });
        view.SendPostProcessSettingsToAnalyticsHandler();
        // Flattens the parameters of all matching events into one list of name and value pairs.
        var sent = app.AnalyticsEvents().Where(e => e.name == "PP_UsedFinalEffects").SelectMany(e => e.parameters).ToList();
        Assert.Contains(("Background", "Null"), sent);
        Assert.Contains(("Filter", "Null"), sent);
        Assert.Contains(("Outline", "FAT"), sent);
        Assert.Contains(("OutlineColorChanged", "True"), sent);
    }

    [Fact]
    public void Without_the_colour_filter_the_screen_opens_on_the_overlay_tab_whatever_its_template_says()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        // This switch takes the colour filter tab away, and it has to be set before the screen
        // opens.
        Graphics.IsLimitedInterface = true;
        app.Windows.SwitchToPage(WindowManager.ScreenType.PostProcessing);
        var view = app.PostProcessScreen;
        // Plays the part of a template that names the hidden tab; by the time the preview is ready
        // the screen must have replaced it with EFFECT.
        view.defaultTab = Type.COLORFILTER;
        Assert.True(app.StepUntil(() => PostProcessView.ContinueButtonIsAllowedForUse));
        Assert.False(view.ColorFilterTabShown);
        Assert.Equal((Type.EFFECT, Type.EFFECT), (view.defaultTab, view.CurrentTab));
        // Pressing a tab that is not shown must leave the current one in place.
        view.BtnHandlePostProcessTypeTab(Type.COLORFILTER);
        Assert.Equal(Type.EFFECT, view.CurrentTab);
    }

    [Fact]
    public void A_blank_page_has_no_line_art_tab_no_line_layer_and_keeps_its_line_colour_options()
    {
        using var app = AppKit.Started();
        app.OpenBlankPage();
        var view = app.EnterPostProcessing();
        var preview = AppKit.Find<PostProcessPreviewManager>();
        Assert.False(view.LineArtTabShown);
        // The line art tab is hidden on a blank page, so this press does nothing. The VIGNETTE
        // press after it shows that the tabs do respond otherwise.
        view.BtnHandlePostProcessTypeTab(Type.OUTLINE);
        Assert.Equal(Type.EFFECT, view.CurrentTab);
        view.BtnHandlePostProcessTypeTab(Type.VIGNETTE);
        Assert.Equal(Type.VIGNETTE, view.CurrentTab);
        Assert.True(preview.IsPreviewOn);
        // A blank page has no lines, so this layer stays off even though the preview itself is on.
        Assert.False(preview.outlinePreviewImage!.SceneObject.ActiveSelf);
        Assert.Equal(new Color(0, 0, 1, 1), view.ColorButton!.settings.UsedColor);
    }

    [Fact]
    public void Highlights_follow_the_record_and_a_pressed_overlay_stays_highlighted_as_it_moves_on()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        var view = app.EnterPostProcessing();
        // The first option stands for no overlay and is therefore the highlighted one while the
        // record is empty.
        var none = view.EffectOptions[0];
        Assert.True(none.Highlighted);
        var paper = view.EffectOptions[1];
        // Cleared first, so that finding it true later proves the presses marked the page as
        // changed.
        DrawerMain.IsSaveNecessary = false;
        // The first press chooses the overlay, the second advances the same overlay to CropType 1.
        // The highlight must survive that second press.
        paper.BtnApplyEffect();
        paper.BtnApplyEffect();
        app.Frames();
        Assert.True(paper.Highlighted && !none.Highlighted);
        Assert.Equal(1, Manager.CurrentPostProcessData.CurrentEffectData.CropType);
        Assert.True(DrawerMain.IsSaveNecessary);

        var classic = view.OutlineOptions.First(o => o.settings.EffectType == Style.DEFAULT);
        var brown = view.OutlineOptions.First(o => o.Label == "Brown");
        var bold = view.OutlineOptions.First(o => o.settings.EffectType == Style.FAT);
        bold.BtnApplyEffect();
        brown.Select();
        brown.BtnApplyEffect();
        app.Frames();
        // A colour option is left as it was; a plain black option is never shown selected.
        Assert.True(brown.Highlighted);
        // Colour and style are separate fields of the outline record, so a colour option and a
        // style option can be highlighted together.
        Assert.False(classic.Highlighted);
        Assert.True(bold.Highlighted);
        // Applying brown changed only the colour; the style chosen before it is still in the
        // record.
        Assert.Equal((int)Style.FAT, Manager.CurrentPostProcessData.CurrentOutlineData.Effect);
    }

    [Fact]
    public void The_line_colour_option_opens_the_colour_picker_and_takes_its_colour_after_the_pickers_ad()
    {
        // Starts the app with an ad for the moment the colour picker closes, which the second half
        // of the test depends on.
        using var app = AppKit.WithHouseAds("colorpickerclose");
        app.OpenPage();
        var view = app.EnterPostProcessing();
        var popups = Popup2020.PopupController.Instance!;
        var picker = popups.colorPickerView!;
        var colourButton = view.ColorButton!;
        DrawerMain.IsSaveNecessary = false;

        // Taps at layout positions instead of calling the button, so finding the tab and the
        // option on screen is tested as well.
        app.Tap(PostProcessLayout.Tab(app.Layout, 1));
        app.Frames(2);
        // The position in the list is also the button's slot in the row, which the layout needs to
        // locate it.
        int option = view.OutlineOptions.IndexOf(colourButton);
        app.Tap(PostProcessLayout.Option(app.Layout, option));
        Assert.True(popups.ColorPickerPopupPanel!.ActiveSelf, "the colour picker did not open");
        app.Frames(1);
        // Black lines: the picker starts on blue.
        Assert.Equal(new Color(0, 0, 1, 1), picker.CurrentColor);

        var picked = new Color(0.2f, 0.6f, 0.3f, 1f);
        picker.picker.Color = picked;
        picker.ApplyColor();
        Assert.True(app.AdShown, "the picker's ad moment showed no ad");
        // While the ad is open the record must still hold black; the picked colour is written only
        // after the ad closes.
        var line = Manager.CurrentPostProcessData.CurrentOutlineData.SerializableColor;
        Assert.Equal((0f, 0f, 0f), (line.r, line.g, line.b));

        app.CloseAd();
        app.Frames(3);
        // Read again, because the earlier value was taken before the colour arrived.
        line = Manager.CurrentPostProcessData.CurrentOutlineData.SerializableColor;
        Assert.Equal(picked.R, line.r, 3);
        Assert.Equal(picked.G, line.g, 3);
        Assert.Equal(picked.B, line.b, 3);
        Assert.True(DrawerMain.IsSaveNecessary);
        // The button and the preview are compared with the colour converted from the record, not
        // with the picked one, so rounding in the record does not matter.
        Assert.Equal(SerializableColor.GetColorFromSerializableColor(line), colourButton.settings.UsedColor);
        Assert.Equal(SerializableColor.GetColorFromSerializableColor(line), PostProcessPreviewManager.Instance!.outlinePreviewImage!.Color);
        // The panel does not vanish at once; 0.4 seconds are enough for it to close.
        app.Seconds(0.4);
        Assert.False(popups.ColorPickerPopupPanel.ActiveSelf);
    }

    [Fact]
    public void Textures_of_earlier_choices_are_released_at_the_next_preview()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        app.EnterPostProcessing();
        // Two textures are loaded as if by earlier choices. Once Chalk is chosen, the next preview
        // has to drop Canvas and leave one.
        EffectAssets.Load("Effects/Overlay_Canvas");
        EffectAssets.Load("Effects/Overlay_Chalk");
        Manager.SetEffectPostProcess(new EffectData { OverlayId = "Overlay_Chalk" });
        app.Frames();
        Assert.Equal(1, EffectAssets.LoadedCount);
    }

    [Theory]
    [InlineData(Style.DEFAULT, false, false)]
    [InlineData(Style.DEFAULT, true, true)]    // the overlay over the lines needs the live material
    [InlineData(Style.SHADOW, false, true)]
    public void The_line_layer_takes_the_live_material_only_for_a_style_or_an_overlay_over_the_lines(Style style, bool overLines, bool live)
    {
        using var app = AppKit.Started();
        app.OpenPage();
        // The record is written before the screen is entered, so the first preview is already
        // built from it.
        app.Drawing.CurrentDrawinSaveData.CurrentPostProcessData = new PostProcessData
        {
            CurrentOutlineData = new OutlineData { SerializableColor = new SerializableColor(0.1f, 0.6f, 0.2f, 1), Effect = (int)style },
            CurrentEffectData = new EffectData { UseEffectOverOutline = overLines },
        };
        var view = app.EnterPostProcessing();
        var lines = AppKit.Find<PostProcessPreviewManager>().outlinePreviewImage!;
        Assert.True(lines.SceneObject.ActiveSelf);
        var colour = new Color(0.1f, 0.6f, 0.2f, 1);
        if (live)
        {
            // With the live material the line colour travels in its _Color property; otherwise the
            // tint material is used and the colour sits on the image itself.
            Assert.Same(view.PostprocessLiveMaterial, lines.Material);
            Assert.Equal(colour, view.PostprocessLiveMaterial.GetColor("_Color"));
            Assert.Equal(0f, view.PostprocessLiveMaterial.GetFloat("_BlendIntensity"));   // no overlay chosen
        }
        else
        {
            Assert.Same(view.LineTintMaterial, lines.Material);
            Assert.Equal(colour, lines.Color);
        }
    }
}

/// <summary>How a row of options scrolls to its chosen one.</summary>
public sealed class OptionRowTests
{
    [Fact]
    public void A_row_scrolls_its_chosen_option_to_57_units_from_the_left_and_back_for_no_option()
    {
        // Eight options of 100 units make a row of 800. With 300 visible, it can scroll by at most
        // 500.
        var panel = new PostProcessTypePanel(Type.EFFECT) { ItemPitch = 100, ViewWidth = 300 };
        var options = Enumerable.Range(0, 8).Select(i => (PostProcessButtonBase)new ColorFilterButton(new ColorFilterSettings { LUTId = "L" + i })).ToList();
        // Option 3 starts at 300, and 300 - 57 = 243 leaves it 57 units from the left edge.
        panel.FocusOnItem(true, options[3], Type.EFFECT, options);
        Assert.Equal(243, panel.ScrollX);
        // Option 7 would need 700 - 57 = 643, which is cut to the limit of 500.
        panel.FocusOnItem(true, options[7], Type.EFFECT, options);
        Assert.Equal(500, panel.ScrollX);   // not past the end of the row
        // Neither a false first argument nor a type other than the panel's own may scroll the row;
        // otherwise option 1 would move it to 43.
        panel.FocusOnItem(false, options[1], Type.EFFECT, options);
        panel.FocusOnItem(true, options[1], Type.COLORFILTER, options);
        Assert.Equal(500, panel.ScrollX);
        // No chosen option sends the row back to its start.
        panel.FocusOnItem(true, null, Type.EFFECT, options);
        Assert.Equal(0, panel.ScrollX);
    }
}
