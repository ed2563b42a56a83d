/*
 * Drives the post-processing screen from data entry to preview, checking its tabs, highlighted
 * options, Next button, analytics, released textures, line layer and share popup. The constructor
 * puts a test drawing and do-nothing render and screenshot callbacks into the static hooks, then
 * creates the manager that the views work with. Most tests build a view, call InitializeData and
 * InitializePostProcess in that order, and step frames before asserting, because the preview and
 * highlights are updated by frames and not by the calls themselves. Hooks and view flags are
 * static, so Dispose puts them back for the next test.
 */
using Engine;
using Type = PostProcessView.PostProcessType;
using Style = OutlineHelper.OutlineEffectType;

namespace ColoringBook.Tests.PostProcess;

/// <summary>The screen's state: tabs, option highlights, Next and its analytics, and the released effect textures.</summary>
[Collection("engine")]
public sealed class PostProcessScreenTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    /// <summary>
    /// The page type decides whether the line art tab exists, so tests for a blank page change this
    /// record before they build the view.
    /// </summary>
    private readonly CurrentDrawingModel _drawing = new() { ColoringPage = new ColoringPageModel { Name = "p", ColoringPageType = ColoringPageTypes.LoadedColoringPage } };
    private readonly PostProcessManager _manager;
    /// <summary>
    /// Forwards to the drawer's static flag, so a test reads and writes the very flag that the
    /// screen uses to decide whether to save again.
    /// </summary>
    private static bool _saveNecessary { get => DrawerMain.IsSaveNecessary; set => DrawerMain.IsSaveNecessary = value; }

    /// <summary>
    /// The hooks are replaced before the manager is created, so that nothing it calls can reach a
    /// real canvas or screenshot camera. HasBeenInitialized is static and is cleared because an
    /// earlier test may have left it set.
    /// </summary>
    public PostProcessScreenTests()
    {
        PostProcessHooks.CurrentDrawing = () => _drawing;
        PostProcessHooks.TakeScreenshots = _ => { };
        PostProcessHooks.RenderFinalDrawing = () => { };
        PostProcessView.HasBeenInitialized = false;
        _manager = new SceneObject("PP").AddComponent<PostProcessManager>();
    }

    /// <summary>
    /// Puts back working callbacks that look up their target on each call, in place of the ones
    /// holding this test's drawing. The environment goes last, after the static state and the
    /// loaded effect textures have been reset.
    /// </summary>
    public void Dispose()
    {
        PostProcessHooks.CurrentDrawing = () => Coloring.Instance!.CurrentDrawing;
        PostProcessHooks.TakeScreenshots = d => SaveLoad.Instance?.GetScreenshotSavingCamera(d, SaveLoad.SaveMode.PostProcessing, true, true);
        PostProcessHooks.RenderFinalDrawing = () => PostProcessManager.Instance?.RenderFinalDrawing();
        PostProcessView.HasBeenInitialized = false;
        PostProcessView.ContinueButtonIsAllowedForUse = true;
        EffectAssets.ResetForTests();
        _env.Dispose();
    }

    private static PostProcessView View() => PostProcessScene.BuildScreen();

    /// <summary>
    /// Enters the screen as far as a finished first preview: data first, then the announcement of
    /// it, then four frames. Without the frames Next would still be blocked and the options would
    /// not yet show their highlights.
    /// </summary>
    private void Enter(PostProcessView view)
    {
        _manager.InitializeData();
        _manager.InitializePostProcess();
        for (int i = 0; i < 4; i++) _env.Frame();
    }

    /// <summary>
    /// InitializeData closes the gate on Next, and the frames after InitializePostProcess open it.
    /// The same button is therefore pressed twice: the first press must have no effect even after
    /// three frames, the second must show the share panel and render exactly once.
    /// </summary>
    [Fact]
    public void Next_waits_for_the_first_preview_then_shows_the_share_panel_and_renders_the_final_picture()
    {
        int renders = 0;
        PostProcessHooks.RenderFinalDrawing = () => renders++;
        var view = View();
        _manager.InitializeData();
        Assert.False(PostProcessView.ContinueButtonIsAllowedForUse);
        view.BtnNext();
        for (int i = 0; i < 3; i++) _env.Frame();
        Assert.False(view.IsSharePanelShown);

        _manager.InitializePostProcess();
        for (int i = 0; i < 4; i++) _env.Frame();
        Assert.True(PostProcessView.ContinueButtonIsAllowedForUse);
        view.BtnNext();
        for (int i = 0; i < 3; i++) _env.Frame();
        Assert.True(view.IsSharePanelShown);
        Assert.False(view.effectsPanel!.ActiveSelf || view.nextButton!.ActiveSelf);
        Assert.Equal(1, renders);

        // Back on the share panel saves again only when something changed after Next.
        _saveNecessary = false;
        view.GoBackToPreviousScreen();
        Assert.Equal(1, renders);
        Assert.True(view.effectsPanel.ActiveSelf && !view.IsSharePanelShown);
    }

    /// <summary>
    /// Only the outline is set, so background and filter must be reported as the text Null. Blue
    /// differs from the default line colour, which makes OutlineColorChanged True.
    /// </summary>
    [Fact]
    public void Next_sends_the_chosen_effects_with_Null_for_none()
    {
        var analytics = AnalyticsLog.BecomeReady(_env);
        var view = View();
        Enter(view);
        _manager.SetOutlinePostProcess(new OutlineData { SerializableColor = new SerializableColor(0, 0, 1, 1), Effect = (int)Style.FAT });
        view.SendPostProcessSettingsToAnalyticsHandler();
        for (int i = 0; i < 10; i++) _env.Frame();
        // The events are read back from the log under the data folder, which is why frames pass
        // first. The parameters of all events are joined into one list, so the checks do not
        // depend on which event carries them or on their order.
        var sent = AnalyticsLog.Sent(_env.DataFolder).SelectMany(e => e.parameters).ToList();
        Assert.Contains(("Background", "Null"), sent);
        Assert.Contains(("Filter", "Null"), sent);
        Assert.Contains(("Outline", "FAT"), sent);
        Assert.Contains(("OutlineColorChanged", "True"), sent);
        _ = analytics;
    }

    /// <summary>
    /// With limited graphics the colour filter tab is missing, so a screen that has it as default
    /// must fall back to the overlay tab, and pressing the missing tab must change nothing.
    /// </summary>
    [Fact]
    public void Without_the_colour_filter_the_screen_opens_on_the_overlay_tab()
    {
        PostProcessView.IsGraphicsLimited = () => true;
        try
        {
            var o = new SceneObject("Screen");
            // The object stays inactive while the component is added, so that defaultTab is set
            // before the view wakes up and picks its first tab from it.
            o.SetActive(false);
            var view = o.AddComponent<PostProcessView>();
            view.defaultTab = Type.COLORFILTER;
            o.SetActive(true);
            _env.Frame();
            Assert.False(view.ColorFilterTabShown);
            Assert.Equal((Type.EFFECT, Type.EFFECT), (view.defaultTab, view.CurrentTab));
            view.BtnHandlePostProcessTypeTab(Type.COLORFILTER);
            Assert.Equal(Type.EFFECT, view.CurrentTab);
        }
        finally { PostProcessView.IsGraphicsLimited = () => false; }
    }

    /// <summary>
    /// A clear page has no lines to style. Pressing the outline tab leaves the overlay tab current,
    /// while the vignette press shows that other tabs still switch.
    /// </summary>
    [Fact]
    public void A_blank_page_has_no_line_art_tab()
    {
        _drawing.ColoringPage!.ColoringPageType = ColoringPageTypes.LoadedClearPage;
        var view = View();
        Assert.False(view.LineArtTabShown);
        view.BtnHandlePostProcessTypeTab(Type.OUTLINE);
        Assert.Equal(Type.EFFECT, view.CurrentTab);
        view.BtnHandlePostProcessTypeTab(Type.VIGNETTE);
        Assert.Equal(Type.VIGNETTE, view.CurrentTab);
    }

    /// <summary>
    /// Highlights are worked out from the stored record, not from the last press. Two presses on
    /// the same overlay keep it chosen and bring its CropType to 1, and style and colour of the
    /// outline are followed separately.
    /// </summary>
    [Fact]
    public void Highlights_follow_the_record_and_a_pressed_overlay_stays_highlighted_as_it_moves_on()
    {
        var view = View();
        Enter(view);
        var none = view.EffectOptions[0];
        Assert.True(none.Highlighted);
        var paper = view.EffectOptions[1];
        paper.BtnApplyEffect();
        paper.BtnApplyEffect();
        _env.Frame();
        Assert.True(paper.Highlighted && !none.Highlighted);
        Assert.Equal(1, _manager.CurrentPostProcessData.CurrentEffectData.CropType);
        Assert.True(_saveNecessary);

        var classic = view.OutlineOptions.First(o => o.settings.EffectType == Style.DEFAULT);
        var brown = view.OutlineOptions.First(o => o.Label == "Brown");
        var bold = view.OutlineOptions.First(o => o.settings.EffectType == Style.FAT);
        bold.BtnApplyEffect();
        brown.Select();
        brown.BtnApplyEffect();
        _env.Frame();
        // A colour option is left as it was; a plain black option is never shown selected.
        Assert.True(brown.Highlighted);
        Assert.False(classic.Highlighted);
        // The colour press leaves the style in the record alone, so bold stays highlighted next to
        // brown.
        Assert.True(bold.Highlighted);
        Assert.Equal((int)Style.FAT, _manager.CurrentPostProcessData.CurrentOutlineData.Effect);
    }

    /// <summary>
    /// Two textures are loaded but only B is chosen, so the next preview must release A and leave a
    /// count of 1.
    /// </summary>
    [Fact]
    public void Options_of_earlier_choices_release_their_textures_at_the_next_preview()
    {
        string dir = Path.Combine(_env.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(dir, "Effects"));
        // Tiny real PNG files are written because the loader reads from the assets root, which is
        // moved to this folder and put back in the finally block.
        foreach (var id in new[] { "A", "B" })
            File.WriteAllBytes(Path.Combine(dir, "Effects", id + ".png"), new Texture2D(2, 2).EncodeToPNG());
        string root = Resources.AssetsRoot;
        Resources.AssetsRoot = dir;
        try
        {
            var view = View();
            Enter(view);
            EffectAssets.Load("Effects/A");
            EffectAssets.Load("Effects/B");
            _manager.SetEffectPostProcess(new EffectData { OverlayId = "B" });
            _env.Frame();
            Assert.Equal(1, EffectAssets.LoadedCount);
        }
        finally { Resources.AssetsRoot = root; }
    }

    /// <summary>
    /// The row is 8 x 100 = 800 units wide and the view shows 300, so the scroll position ranges
    /// from 0 to 500.
    /// </summary>
    [Fact]
    public void A_row_scrolls_its_chosen_option_to_57_units_from_the_left_and_back_for_no_option()
    {
        var panel = new PostProcessTypePanel(Type.EFFECT) { ItemPitch = 100, ViewWidth = 300 };
        var options = Enumerable.Range(0, 8).Select(i => (PostProcessButtonBase)new ColorFilterButton(new ColorFilterSettings { LUTId = "L" + i })).ToList();
        // Option 3 starts at 300, and 300 - 57 = 243.
        panel.FocusOnItem(true, options[3], Type.EFFECT, options);
        Assert.Equal(243, panel.ScrollX);
        // Option 7 would give 700 - 57 = 643, which is cut to the limit of 500.
        panel.FocusOnItem(true, options[7], Type.EFFECT, options);
        Assert.Equal(500, panel.ScrollX);   // not past the end of the row
        // Neither call may scroll: the first passes false, the second names another type than the
        // panel's own. If either were followed, option 1 would give 100 - 57 = 43.
        panel.FocusOnItem(false, options[1], Type.EFFECT, options);
        panel.FocusOnItem(true, options[1], Type.COLORFILTER, options);
        Assert.Equal(500, panel.ScrollX);
        panel.FocusOnItem(true, null, Type.EFFECT, options);
        Assert.Equal(0, panel.ScrollX);
    }

    /// <summary>
    /// Builds a preview manager with only the parts the line layer needs. The object is inactive
    /// until its fields are filled, so the component does not start with empty references.
    /// </summary>
    private (PostProcessPreviewManager preview, SpriteRenderer lines) Preview()
    {
        var managers = new SceneObject("Preview manager");
        managers.SetActive(false);
        var preview = managers.AddComponent<PostProcessPreviewManager>();
        preview.postProcessPreviewCanvas = new SceneObject("Preview canvas");
        preview.coloringPreviewImage = new SceneObject("Colours").AddComponent<SpriteRenderer>();
        var lines = SceneObject.CreateChild("Lines", preview.postProcessPreviewCanvas.Transform).AddComponent<SpriteRenderer>();
        preview.outlinePreviewImage = lines;
        managers.SetActive(true);
        return (preview, lines);
    }

    /// <summary>
    /// The first row has neither reason for the live material, and the other two have one reason
    /// each, so a row that fails points at the condition that broke.
    /// </summary>
    [Theory]
    [InlineData(Style.DEFAULT, false, false)]
    [InlineData(Style.DEFAULT, true, true)]    // the overlay over the lines needs the live material
    [InlineData(Style.SHADOW, false, true)]
    public void The_line_layer_takes_the_live_material_only_for_a_style_or_an_overlay_over_the_lines(Style style, bool overLines, bool live)
    {
        var (_, lines) = Preview();
        var art = new Texture2D(8, 8);
        PostProcessHooks.CleanColoringPageSprite = () => Sprite.Create(art, 1f);
        try
        {
            var view = View();
            _manager.InitializeData();
            // The record is changed between the two initialize calls, so the first announcement
            // already carries this style and overlay setting.
            _manager.CurrentPostProcessData.CurrentOutlineData = new OutlineData { SerializableColor = new SerializableColor(0.1f, 0.6f, 0.2f, 1), Effect = (int)style };
            _manager.CurrentPostProcessData.CurrentEffectData = new EffectData { UseEffectOverOutline = overLines };
            _manager.InitializePostProcess();
            for (int i = 0; i < 4; i++) _env.Frame();
            Assert.True(lines.SceneObject.ActiveSelf);
            var colour = new Color(0.1f, 0.6f, 0.2f, 1);
            if (live)
            {
                // The colour travels by a different road in each branch: here as the _Color
                // property of the live material, in the other branch as the renderer's own colour
                // under the tint material.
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
        finally { PostProcessHooks.CleanColoringPageSprite = () => null; }
    }

    /// <summary>
    /// The preview as a whole must be on while its line layer is hidden. The colour button is
    /// compared before and after entering, because a page without lines must not alter the colour
    /// it offers.
    /// </summary>
    [Fact]
    public void A_blank_page_shows_no_line_layer_and_keeps_its_line_colour_options()
    {
        var (preview, lines) = Preview();
        _drawing.ColoringPage!.ColoringPageType = ColoringPageTypes.LoadedClearPage;
        var view = View();
        var before = view.ColorButton!.settings.UsedColor;
        Enter(view);
        Assert.True(preview.IsPreviewOn);
        Assert.False(lines.SceneObject.ActiveSelf);
        Assert.Equal(before, view.ColorButton.settings.UsedColor);
    }

    /// <summary>
    /// The link is shared by opening a text file that holds it, so the test reads the single opened
    /// path and compares the file's content.
    /// </summary>
    [Fact]
    public void The_share_this_app_popup_shares_the_store_link_and_closes()
    {
        var opened = new List<string>();
        WendleTools.DesktopServices.Opener = new ListOpener(opened);
        var popup = new SceneObject("Share app").AddComponent<ShareAppPopupView>();
        popup.BackGroundOpacity = new SceneObject("Dimmer");
        // Marks the popup as open beforehand, so that the change to none proves that sharing also
        // closed it.
        PopupScreen.currentlyOpenPopup = PopupType.ShareThisApp;
        popup.BtnShareApp();
        var text = File.ReadAllText(Assert.Single(opened));
        Assert.Equal(Settings.SettingsTheme.UniformAppStoreLink, text);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.False(popup.SceneObject.ActiveSelf || popup.BackGroundOpacity.ActiveSelf);
    }

    /// <summary>
    /// Writes each path into the caller's list instead of launching a program.
    /// </summary>
    private sealed class ListOpener(List<string> opened) : WendleTools.IDesktopOpener
    {
        public void Open(string pathOrUri) => opened.Add(pathOrUri);
    }
}
