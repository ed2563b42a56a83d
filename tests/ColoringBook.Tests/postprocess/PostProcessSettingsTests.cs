/*
 * Checks the finishing effects from the stored record down to the numbers used for drawing.
 * PostProcessSettingsTests runs a whole app: its constructor opens a page and starts recording
 * settings events, and the tests then compare the live record, the save record and those events.
 * InitializeData or EnterPostProcessing comes before the change operations, which work on the
 * current record. OverlayWindowTests needs no app and tests the tiling, offset and scale
 * arithmetic of the helpers directly.
 */
using System.Numerics;
using Engine;
using WendleTools.Serialization;
using Store = WendleTools.BrisqoIO;
using Type = PostProcessView.PostProcessType;
using Style = OutlineHelper.OutlineEffectType;

namespace ColoringBook.Tests.PostProcess;

/// <summary>The finishing-effect record of the drawing on the canvas: defaults, storing, the change operations and their event.</summary>
[Collection("engine")]
public sealed class PostProcessSettingsTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the app is up before the next line looks for its
    /// manager.
    /// </summary>
    private readonly AppKit _app = AppKit.Started();
    private readonly PostProcessManager _manager = AppKit.Find<PostProcessManager>();
    private readonly List<(PostProcessData data, bool first, Type type)> _events = new();
    /// <summary>
    /// Kept in a field because Dispose must unsubscribe this same delegate from the static event; a
    /// handler left behind would go on receiving the events of later tests.
    /// </summary>
    private readonly PostProcessManager.PostProcessSettingsChanged _handler;

    public PostProcessSettingsTests()
    {
        _app.OpenPage();
        _handler = (d, first, type) => _events.Add((d, first, type));
        PostProcessManager.OnPostProcessSettingsChanged += _handler;
    }

    public void Dispose()
    {
        PostProcessManager.OnPostProcessSettingsChanged -= _handler;
        _app.Dispose();
    }

    private CurrentDrawingModel _drawing => _app.Drawing;

    [Fact]
    public void A_drawing_never_finished_opens_without_effects_and_its_record_survives_the_store()
    {
        _manager.InitializeData();
        var d = _manager.CurrentPostProcessData;
        // A crop type of -1 precedes the five positions; stepping from it gives 0.
        Assert.Equal(("", "", -1, 1f), (d.CurrentEffectData.MaskId, d.CurrentEffectData.OverlayId, d.CurrentEffectData.CropType, d.CurrentEffectData.BlendIntensity));
        Assert.Equal((int)Style.DEFAULT, d.CurrentOutlineData.Effect);
        Assert.Equal((0f, 0f, 0f, 1f), Rgba(d.CurrentOutlineData.SerializableColor));
        Assert.Equal("", d.CurrentColorFilterData.LUTId);
        Assert.Equal((1f, (0f, 0f, 0f, 1f)), (d.CurrentVignetteData.Strength, Rgba(d.CurrentVignetteData.SerializableColor)));
        Assert.Equal((0, "0"), (d.FrameIndex, d.version));

        d.CurrentEffectData = new EffectData { OverlayId = "Overlay_Paper", CropType = 3, BlendIntensity = 0.5f, UseEffectOverOutline = true };
        d.CurrentOutlineData = new OutlineData { SerializableColor = new SerializableColor(0.2f, 0.4f, 0.6f, 1), Effect = (int)Style.SHADOW };
        d.CurrentColorFilterData = new ColorFilterData { LUTId = "LUT_Sepia" };
        d.CurrentVignetteData = new VignetteData { Strength = -2.5f, SerializableColor = new SerializableColor(1, 1, 1, 1) };
        d.FrameIndex = 4;
        _manager.SaveEffects();
        Store.WriteObjectToBinaryFile("d_data", _drawing.CurrentDrawinSaveData, zip: true);
        var back = Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>("d_data", zipped: true).CurrentPostProcessData!;
        // Equal serialized bytes cover the fields that the tuple below does not name, such as
        // UseEffectOverOutline and the colours.
        Assert.Equal(NrbfWriter.Serialize(d), NrbfWriter.Serialize(back));
        Assert.Equal(("Overlay_Paper", 3, 0.5f, (int)Style.SHADOW, "LUT_Sepia", -2.5f, 4),
            (back.CurrentEffectData.OverlayId, back.CurrentEffectData.CropType, back.CurrentEffectData.BlendIntensity, back.CurrentOutlineData.Effect,
             back.CurrentColorFilterData.LUTId, back.CurrentVignetteData.Strength, back.FrameIndex));
    }

    private static (float, float, float, float) Rgba(SerializableColor c) => (c.r, c.g, c.b, c.a);

    [Fact]
    public void Pressing_an_overlay_walks_its_crop_positions_and_the_save_record_holds_the_live_record()
    {
        _manager.InitializeData();
        var paper = new EffectData { OverlayId = "Overlay_Paper" };
        var seen = new List<int>();
        // Six presses of the same option show the full cycle and its return to 0. The position is
        // kept in the option's own EffectData, which becomes part of the live record itself rather
        // than being copied.
        for (int i = 0; i < 6; i++)
        {
            _manager.SetEffectPostProcess(paper);
            seen.Add(_manager.CurrentPostProcessData.CurrentEffectData.CropType);
        }
        Assert.Equal([0, 1, 2, 3, 4, 0], seen);
        Assert.Same(paper, _manager.CurrentPostProcessData.CurrentEffectData);
        Assert.All(_events, e => Assert.Equal((false, Type.EFFECT), (e.first, e.type)));
        Assert.Same(_manager.CurrentPostProcessData, _drawing.CurrentDrawinSaveData.CurrentPostProcessData);

        // Another option and back: the first option's own record goes on from where it stood.
        _manager.SetEffectPostProcess(new EffectData { OverlayId = "Overlay_Canvas" });
        _manager.SetEffectPostProcess(paper);
        // The loop left paper at 0, so this press takes it to 1; a restart of the cycle would give
        // 0.
        Assert.Equal(1, paper.CropType);

        // Later changes reach the stored record without another explicit store.
        _manager.CurrentPostProcessData.FrameIndex = 2;
        Assert.Equal(2, _drawing.CurrentDrawinSaveData.CurrentPostProcessData!.FrameIndex);
    }

    /// <summary>
    /// Alpha decides whether the colour is taken, and NONE whether the style is. With alpha 0.1 the
    /// red of 0.5 is ignored and the default 0 stays; with 0.8 it is taken. The rows place the
    /// alpha limit between those two values without fixing it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, Style.FAT, 0f, Style.FAT)]          // colour too faint: the style only
    [InlineData(1f, Style.NONE, 0.5f, Style.DEFAULT)]     // no style: the colour only
    [InlineData(0.8f, Style.BLUR, 0.5f, Style.BLUR)]      // both
    public void An_outline_option_changes_only_what_it_carries(float alpha, Style style, float expectedRed, Style expectedStyle)
    {
        _manager.InitializeData();
        _manager.SetOutlinePostProcess(new OutlineData { SerializableColor = new SerializableColor(0.5f, 0, 0, alpha), Effect = (int)style });
        var o = _manager.CurrentPostProcessData.CurrentOutlineData;
        Assert.Equal((expectedRed, (int)expectedStyle), (o.SerializableColor.r, o.Effect));
        Assert.Equal((false, Type.OUTLINE), (_events[^1].first, _events[^1].type));
    }

    [Fact]
    public void Entering_twice_in_a_run_shows_the_state_of_the_first_visit()
    {
        _manager.InitializeData();
        _manager.SetColorFilterPostProcess(new ColorFilterData { LUTId = "LUT_Mono" });
        _manager.SetVignettePostProcess(new VignetteData { Strength = 3 });
        _manager.Deactivate();
        _manager.InitializeData();
        // InitializePostProcess raises the only event of the second visit, with first set to true.
        // The three types expected below show that neither Deactivate nor the two InitializeData
        // calls raise one.
        _manager.InitializePostProcess();
        Assert.Equal(("LUT_Mono", 3f), (_manager.CurrentPostProcessData.CurrentColorFilterData.LUTId, _manager.CurrentPostProcessData.CurrentVignetteData.Strength));
        Assert.Equal((true, Type.NONE), (_events[^1].first, _events[^1].type));
        Assert.Equal([Type.COLORFILTER, Type.VIGNETTE, Type.NONE], _events.Select(e => e.type));
    }

    [Fact]
    public void The_final_render_runs_only_when_forced_or_a_change_is_pending()
    {
        _app.EnterPostProcessing();
        var saves = _app.CountSaves();
        DrawerMain.IsSaveNecessary = false;
        _manager.SavePostProcessFinalDrawing(false);
        // A save can take several frames to arrive, so the count is read only after some have
        // passed; an immediate zero would prove little.
        _app.Frames(5);
        Assert.Equal(0, saves());
        _manager.SavePostProcessFinalDrawing(true);
        Assert.True(_app.StepUntil(() => saves() == 1), "the forced final render was not saved");
        Assert.False(DrawerMain.IsSaveNecessary);
    }

    [Fact]
    public void The_picture_frame_wraps_past_its_last_design_and_marks_every_press_as_a_change()
    {
        // The index is stored before entry because the frame is created during entry and takes its
        // design from the record then.
        _drawing.CurrentDrawinSaveData.CurrentPostProcessData = new PostProcessData { FrameIndex = 2 };
        _app.EnterPostProcessing();
        var view = PictureFrameView.Current!;
        int n = view.DesignCount;
        // Made on the first entry of a run, the frame shows the drawing's stored design at once.
        Assert.Equal((2, view.percentOutsideCanvas[2]), (PictureFrameView._currentSpriteIndex, PictureFrameView.PercentOutsideCanvas));
        var indices = new List<int>();
        // Starting from design 2, n presses pass through each design once and end on 2 again. With
        // five designs, for example, the indices would be 3, 4, 0, 1, 2.
        for (int i = 0; i < n; i++)
        {
            // Cleared before each press, or the flag set by the first press would satisfy the
            // later checks.
            DrawerMain.IsSaveNecessary = false;
            view.BtnNextFrame();
            Assert.True(DrawerMain.IsSaveNecessary);
            indices.Add(_manager.CurrentPostProcessData.FrameIndex);
        }
        Assert.Equal(Enumerable.Range(3, n).Select(i => i % n), indices);
        Assert.Same(_manager.CurrentPostProcessData, _drawing.CurrentDrawinSaveData.CurrentPostProcessData);

        // Entering from the canvas shows the stored design; one stored past the last is brought back in.
        foreach (var (stored, shown) in new[] { (3, 3), (n + 1, 1) })
        {
            // An index past the end wraps instead of stopping at the last design: n + 1 modulo n
            // gives 1. The pair with 3 needs at least four designs.
            _manager.CurrentPostProcessData.FrameIndex = stored;
            view.WindowManagerOnAfterScreenChange(WindowManager.ScreenType.canvas, WindowManager.ScreenType.PostProcessing);
            Assert.Equal((shown, view.percentOutsideCanvas[shown]), (PictureFrameView._currentSpriteIndex, PictureFrameView.PercentOutsideCanvas));
        }
    }

    [Fact]
    public void Each_design_dresses_every_frame_piece_and_moves_the_edges_out_by_its_reach()
    {
        _app.EnterPostProcessing();
        var view = PictureFrameView.Current!;
        Assert.Equal((4, 4, 4), (view._corners.Length, view._sides.Length, view._topsAndBottoms.Length));
        for (int step = 0; step < view.DesignCount; step++)
        {
            view.BtnNextFrame();
            int i = PictureFrameView._currentSpriteIndex;
            // The corner sprite speaks for the whole design: where it is null, the sides, tops and
            // bottoms must be disabled as well.
            bool frame = view._cornerSprites[i] != null;
            foreach (var (images, sprite) in new[] { (view._corners, view._cornerSprites[i]), (view._sides, view._sideSprites[i]), (view._topsAndBottoms, view._topsAndBottomsSprites[i]) })
                foreach (var image in images)
                {
                    Assert.Same(sprite, image!.Sprite);
                    Assert.Equal(frame, image.Enabled);
                }
            // The reach is a percentage of the canvas and anchors are fractions of it, so a reach
            // of 5 puts the left and bottom anchors at -0.05 and the right and top ones at 1.05.
            float reach = view.percentOutsideCanvas[i] / 100f;
            Assert.All(view.leftSideTransforms, t => Assert.Equal(-reach, t!.AnchorMin.X, 5));
            Assert.All(view.bottomSideTransforms, t => Assert.Equal(-reach, t!.AnchorMin.Y, 5));
            Assert.All(view.rightSideTransforms, t => Assert.Equal(1 + reach, t!.AnchorMax.X, 5));
            Assert.All(view.topSideTransforms, t => Assert.Equal(1 + reach, t!.AnchorMax.Y, 5));
            // The other anchor of a side stays where the frame's layout put it: a left side still ends inside the canvas.
            Assert.All(view.leftSideTransforms, t => Assert.True(t!.AnchorMax.X > 0 && t.AnchorMax.X < 0.5f));
        }
    }
}

/// <summary>The overlay window and the line art's share of it.</summary>
[Collection("engine")]
public sealed class OverlayWindowTests
{
    /// <summary>
    /// Tiling starts as picture size divided by texture size on each axis. If the larger ratio
    /// exceeds 0.75, both are scaled down together: 512 / 2048 = 0.25 and 2048 / 1024 = 2 are
    /// multiplied by 0.75 / 2, giving 0.09375 and 0.75. Position 0 sits at the origin, 1 to 3 push
    /// the window to the far edge on one or both axes, and 4 centres it: (1 - 0.09375) / 2 =
    /// 0.453125.
    /// </summary>
    [Theory]
    // square picture on a square texture twice its size: half the texture, pixel for pixel
    [InlineData(2048, 2048, 1024, 1024, 4, 0.5f, 0.5f, 0.25f, 0.25f)]
    [InlineData(2048, 2048, 1024, 1024, 2, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(2048, 2048, 1024, 1024, 1, 0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(2048, 2048, 1024, 1024, 3, 0.5f, 0.5f, 0.5f, 0f)]
    // as large as the texture: clamped to 0.75 on the limiting axis
    [InlineData(1024, 1024, 1024, 1024, 0, 0.75f, 0.75f, 0f, 0f)]
    // landscape 1536 x 1024 on a square 2048: both axes inside, aspect kept
    [InlineData(2048, 2048, 1536, 1024, 0, 0.75f, 0.5f, 0f, 0f)]
    // tall picture on a wide texture: the height limits
    [InlineData(2048, 1024, 512, 2048, 4, 0.09375f, 0.75f, 0.453125f, 0.125f)]
    public void The_window_keeps_the_picture_aspect_within_three_quarters_of_the_texture(
        float tw, float th, float pw, float ph, int crop, float tx, float ty, float ox, float oy)
    {
        var h = new HelperBase();
        h.CalcTiling(new Vector2(tw, th), new Vector2(pw, ph), crop);
        Assert.Equal(tx, h.tilingX, 5);
        Assert.Equal(ty, h.tilingY, 5);
        Assert.Equal(ox, h.offSetX, 5);
        Assert.Equal(oy, h.offsetY, 5);
        // In texture pixels the window has the picture's aspect.
        Assert.Equal(pw / ph, h.tilingX * tw / (h.tilingY * th), 4);
    }

    [Fact]
    public void A_crop_position_outside_the_five_keeps_the_offsets_of_the_previous_call()
    {
        // One instance serves all the calls because the offsets live in it: 7 leaves the 0.5 and
        // 0.5 set for position 2, while the first call with -1 finds the initial zeros.
        var h = new HelperBase();
        h.CalcTiling(new Vector2(2048, 2048), new Vector2(1024, 1024), -1);
        Assert.Equal((0f, 0f), (h.offSetX, h.offsetY));
        h.CalcTiling(new Vector2(2048, 2048), new Vector2(1024, 1024), 2);
        h.CalcTiling(new Vector2(2048, 2048), new Vector2(1024, 1024), 7);
        Assert.Equal((0.5f, 0.5f), (h.offSetX, h.offsetY));
        // Stepping runs from -1 up to 4 and returns to 0; an index beyond the range, such as 9,
        // restarts at 0 too.
        Assert.Equal([0, 1, 2, 3, 4, 0, 0], new[] { -1, 0, 1, 2, 3, 4, 9 }.Select(i => HelperBase.GetNextCropTypeIndex(i, true)));
    }

    [Fact]
    public void Line_art_of_half_the_size_gets_half_the_tiling_a_quarter_further_in()
    {
        var colours = new HelperBase();
        colours.CalcTiling(new Vector2(2048, 2048), new Vector2(2048, 2048), 0);
        var lines = new OutlineHelper();
        // The colours are clamped to a tiling of 0.75 at offset 0. The lines, at half the size,
        // get 0.375 at offset 0.75 / 4 = 0.1875, which leaves an equal margin of 0.1875 on both
        // sides.
        lines.CalculateTiling(new Vector2(2048, 2048), new Vector2(2048, 2048), 0, new Vector2(1024, 1024), new Vector2(2048, 2048));
        Assert.Equal(colours.tilingX / 2, lines.tilingX, 5);
        Assert.Equal(colours.tilingY / 2, lines.tilingY, 5);
        Assert.Equal(colours.offSetX + colours.tilingX / 4, lines.offSetX, 5);
        Assert.Equal(colours.offsetY + colours.tilingY / 4, lines.offsetY, 5);
    }

    /// <summary>
    /// The scale equals 4 divided by the size of the strength, with that size held between 1 and 4:
    /// 2 gives 2, 9 counts as 4 and gives 1, and 0.5 counts as 1 and gives 4. A negative strength
    /// passes its sign to the scale and selects white; zero counts as positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, false)]
    [InlineData(0.5f, 4f, false)]
    [InlineData(1f, 4f, false)]
    [InlineData(2f, 2f, false)]
    [InlineData(4f, 1f, false)]
    [InlineData(9f, 1f, false)]
    [InlineData(-0.5f, -4f, true)]
    [InlineData(-4f, -1f, true)]
    public void The_vignette_strength_gives_its_scale_and_colour(float strength, float scale, bool white)
    {
        Assert.Equal(scale, VignetteView.ScaleOf(strength), 5);
        var view = new VignetteView { SliderValue = strength };
        view.UpdateVignetteScale();
        Assert.Equal(white ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 1), view.settings!.UsedColor);
        var (tiling, offset) = VignetteHelper.WindowOf(scale);
        Assert.Equal(0.5f, offset.X + tiling.X / 2, 5); // scaled about the centre
    }
}
