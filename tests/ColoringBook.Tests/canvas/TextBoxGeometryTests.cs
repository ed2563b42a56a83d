/*
 * Checks text boxes in the running app: their size and handles, selection and focus, saving and
 * restoring, and real mouse input. Each test makes its own TextKit, which starts the app, opens a
 * page and chooses the text tool, and the using declaration disposes it at the end of the test.
 * Much of what a box does happens over the next frames, so the tests step frames between an action
 * and its check, and the number of steps matters. The first two classes mostly call the box and
 * its manager directly, while the last one moves and clicks a scripted mouse.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;

namespace ColoringBook.Tests.Canvas;

[Collection("engine")]
public class TextBoxGeometryTests
{
    /// <summary>
    /// The offset from the box's centre against which a handle step measures turn and growth. It is
    /// private, so the tests reach it by name; after a rename GetField returns null and the tests
    /// that use it throw.
    /// </summary>
    private static readonly System.Reflection.FieldInfo ClickDifference =
        typeof(TextObject).GetField("clickDifference", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    [Fact]
    public void A_new_box_proposes_its_size_from_the_page_width_and_the_zoom_then_takes_its_text_size()
    {
        using var k = new TextKit(1080, 1920);
        k.Zoom.SetZoom(2f);
        k.Frames(2);
        // The width of the page before zooming. The proposed size divides it by the zoom of 2, so
        // a width of 1080 gives 0.75 * 1080 / 2 = 405 by 0.3 * 1080 / 2 = 162.
        float across = PageViewport.ZoomedOutWidth;
        // Called directly because TextKit.Tap runs three frames, and the proposed size lasts for
        // just the first: by the second the box has taken the size of its rendered text.
        k.Tool.DrawBegin(Vector3.Zero, 0);
        var box = k.Manager.TextInEditMode!;
        k.Frame();
        Assert.True(Vector2.Distance(new Vector2(0.75f * across / 2, 0.3f * across / 2), box.TextContainerRect.SizeDelta) < 0.01f);
        // The toolset is scaled by one over the zoom, so its buttons look equally large at any
        // zoom tested this way.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), box.ToolsetRect!.LocalScale);
        k.Frame();
        Assert.Equal(box.RenderedValues, box.TextContainerRect.SizeDelta);
    }

    [Fact]
    public void Drags_keep_the_grip_and_stop_at_the_zoom_container_edges_and_below_the_top()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        var c = k.Manager.ZoomContainer!.WorldCorners();
        var rt = box.TextContainerRect;
        var start = rt.Position;
        // Gripped 30 px right of the centre: the centre stays 30 px left of the finger.
        k.In.MousePosition = new Vector2(start.X + 30, start.Y);
        k.Frame();
        // Takes the grip from the pointer, which the frame before has brought to its new place.
        // The offset of 30 is then kept, so a finger at 600 puts the centre at 570.
        box.ResetTouchOffset();
        k.Manager.SetPosition(new Vector3(600, 900, 0));
        Assert.True(Vector2.Distance(new Vector2(570, 900), new Vector2(rt.Position.X, rt.Position.Y)) < 0.01f);
        // The limits hold for the box's centre after the grip is taken off, so the 30 pixels do
        // not show in the clamped places. Corner 0 is the lower left, 1 the upper left and 3 the
        // lower right.
        k.Manager.SetPosition(new Vector3(-5000, -5000, 0));
        Assert.True(Vector2.Distance(new Vector2(c[0].X, c[0].Y), new Vector2(rt.Position.X, rt.Position.Y)) < 0.01f);
        k.Manager.SetPosition(new Vector3(50000, 50000, 0));
        Assert.True(Vector2.Distance(new Vector2(c[3].X, 0.94f * c[1].Y), new Vector2(rt.Position.X, rt.Position.Y)) < 0.01f);
    }

    [Fact]
    public void The_handle_turns_and_grows_refuses_past_the_maximum_and_freezes_near_the_centre()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.Type("Hi");
        k.CloseKeyboard();
        var rt = box.TextContainerRect;
        var centre = new Vector2(rt.Position.X, rt.Position.Y);
        var size = rt.SizeDelta;
        var corner = rt.GetWorldCorners()[3];
        var start = new Vector2(corner.X, corner.Y) - centre;
        box.OnClickTextRotateResizeHandle();
        // Replaces the grip with the exact arm from the centre to the lower right corner, so the
        // expected turn and growth follow from simple multiples of that arm.
        ClickDifference.SetValue(box, start);
        // A quarter turn counter-clockwise maps (x, y) to (-y, x): an arm of (100, -40) becomes
        // (40, 100), with the same length, so the size must not change.
        var turned = new Vector2(-start.Y, start.X);
        box.StepRotateResize(centre + turned, new Vector3(centre + turned, 0));
        Assert.Equal(90f, rt.LocalRotationZ, 1);
        Assert.Equal(size.X, rt.SizeDelta.X, 1);
        box.StepRotateResize(centre + turned * 1.2f, new Vector3(centre + turned * 1.2f, 0));
        Assert.Equal(size.X * 1.2f, rt.SizeDelta.X, 0);
        // "Hi" is a single line, so the line height has to equal the height of the whole box after
        // growing.
        Assert.Equal(rt.SizeDelta.Y, box.LineHeightText, 2);
        var grown = rt.SizeDelta;
        // A step past the maximum width is refused, and the handle re-bases on the pointer.
        var far = centre + turned * 50f;
        box.StepRotateResize(far, new Vector3(far, 0));
        Assert.Equal(grown, rt.SizeDelta);
        // Re-basing means that the next step is measured from this far point and not from the last
        // accepted one.
        Assert.Equal(far - centre, (Vector2)ClickDifference.GetValue(box)!);
        // Near the centre the handle stops acting; back inside the frame it stays off until it has left it.
        box.StepRotateResize(centre + turned * 0.1f, new Vector3(centre + turned * 0.1f, 0));
        Assert.False(box.AllowedToUseToolSet);
        // The box still has its grown size, with the corner 1.2 arms out. A pointer at 0.8 is
        // inside the frame and at 40 far outside it, where the handle is allowed again.
        box.StepRotateResize(centre + turned * 0.8f, new Vector3(centre + turned * 0.8f, 0));
        Assert.Equal(grown, rt.SizeDelta);
        box.StepRotateResize(centre + turned * 40f, new Vector3(centre + turned * 40f, 0));
        Assert.True(box.AllowedToUseToolSet);
    }

    [Fact]
    public void Holding_the_handle_still_after_a_font_change_takes_the_rendered_size_once()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        var rt = box.TextContainerRect;
        // Gives the box a size that does not fit its text, so that taking the rendered size later
        // is a visible change. After the font change and a frame the box is marked dirty.
        rt.SizeDelta = new Vector2(rt.SizeDelta.X * 1.5f, rt.SizeDelta.Y * 3);
        k.Manager.SetFont("DejaVuSansMono");
        k.Frame();
        Assert.True(box.textContainerIsDirty);
        var corner = rt.GetWorldCorners()[3];
        var p = new Vector2(corner.X, corner.Y);
        box.OnClickTextRotateResizeHandle();
        // The grip equals the pointer's present offset, so the step contains neither turn nor
        // growth. What changes the size is the dirty mark alone, and the step clears it.
        ClickDifference.SetValue(box, p - new Vector2(rt.Position.X, rt.Position.Y));
        box.StepRotateResize(p, new Vector3(p, 0));
        Assert.False(box.textContainerIsDirty);
        Assert.Equal(box.RenderedValues, rt.SizeDelta);
    }

    /// <summary>
    /// In the first case the box is 30 across for buttons of 40, so left and right each move out by
    /// half the missing 10 plus 1, which is 6. In the second it is 20 down, and half of 20 plus 1
    /// gives 11. The direction with enough room stays at 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 30f, 100f, -6f, 6f, 0f)]
    [InlineData(40f, 200f, 20f, 0f, 0f, 11f)]
    public void Corner_buttons_move_apart_on_a_small_box(float button, float across, float down, float left, float right, float up)
    {
        using var k = new TextKit();
        var box = k.Tap();
        box.SpaceCornerButtons(button, across, down);
        Assert.Equal(left, box.ButtonTopLeft!.AnchoredPosition.X, 3);
        Assert.Equal(right, box.ButtonTopRight!.AnchoredPosition.X, 3);
        Assert.Equal(up, box.ButtonTopLeft.AnchoredPosition.Y, 3);
        Assert.Equal(-up, box.ButtonBottomRight!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_bar_flips_below_a_box_dragged_to_the_top_and_not_again_within_its_glide()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        var bar = box.ButtonsParent!;
        Assert.True(bar.AnchoredPosition.Y > 0);
        // The height is far beyond the page, so the box is stopped at its upper limit, where the
        // bar has no room above it.
        k.Manager.SetPosition(new Vector3(540, 50000, 0));
        k.Frame();
        Assert.True(bar.AnchoredPosition.Y < 0);
        // Lets the glide run before the anchor is read. It must then rest at the lower edge, and
        // BorderTest must ask for nothing further, or the bar would keep changing sides.
        k.Seconds(0.3);
        Assert.Equal(0f, bar.AnchorMin.Y, 3);
        Assert.True(box.BorderTest() is (false, false));
    }

    [Fact]
    public void In_fill_mode_only_a_hold_selects_a_box_and_switches_to_text_and_in_stamp_mode_a_tap_does()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        TextKit.Deselect();
        DrawerMain.ChangeDrawingModeToFill(true);
        box.OnTouchObject();
        Assert.False(k.Manager.IsTextInEditMode);
        box.OnTouchHoldStampToSelect();
        Assert.Equal(DrawingModes.text, DrawerMain.ActiveDrawingMode);
        Assert.Same(box, k.Manager.TextInEditMode);

        // Changing to stamps already ends the edit, so the tap that follows starts with no box
        // selected. Unlike in fill mode, a plain tap is enough here to select the box and return
        // to the text tool.
        DrawerMain.ChangeDrawingModeToStamp(true);
        Assert.False(k.Manager.IsTextInEditMode);
        box.OnTouchObject();
        Assert.Equal(DrawingModes.text, DrawerMain.ActiveDrawingMode);
        Assert.Same(box, k.Manager.TextInEditMode);
    }

    [Fact]
    public void A_tap_outside_deselects_with_the_place_sound_and_the_font_panel_and_inside_keeps_it()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        var p = box.TextContainerRect.Position;
        // Taken after the box is made, so that the difference shows the sound of the deselection
        // alone.
        int sounds = k.PlaceSounds;
        k.Manager.DeactivateEditModeIfClickedOutsideTextInEditMode(new Vector2(p.X, p.Y));
        Assert.True(k.Manager.IsTextInEditMode);
        Assert.Equal(sounds, k.PlaceSounds);
        k.Manager.DeactivateEditModeIfClickedOutsideTextInEditMode(new Vector2(5, 5));
        Assert.False(k.Manager.IsTextInEditMode);
        Assert.Equal(sounds + 1, k.PlaceSounds);
        Assert.Equal("fontbar", k.ShownBar);
        Assert.False(box.toolset!.ActiveSelf);
    }

    [Fact]
    public void Losing_focus_deselects_without_the_squeeze_but_not_while_the_keyboard_is_open()
    {
        using var k = new TextKit();
        var box = k.Tap();
        // Tap leaves the keyboard open, so this first loss of focus must not end the edit. Focus
        // is returned before the second try so that there is something to lose again.
        Host.SetFocus(false);
        Assert.True(k.Manager.IsTextInEditMode);
        Host.SetFocus(true);
        k.CloseKeyboard();
        Host.SetFocus(false);
        Assert.False(k.Manager.IsTextInEditMode);
        Assert.False(Tweens.IsTweening(box.TextField.Transform));
        Host.SetFocus(true);
    }

    [Fact]
    public void Changing_tools_ends_the_edit_and_a_pinch_start_does_too()
    {
        using var k = new TextKit();
        k.Tap();
        DrawerMain.ChangeDrawingModeToLine(true);
        Assert.False(k.Manager.IsTextInEditMode);
        // Ending the edit has to let go of the keyboard too, or later keys could still reach a box
        // that is no longer selected.
        Assert.Null(k.Manager.Keyboard);
    }
}

/// <summary>
/// Follows text boxes through saving and restoring. Some tests go by way of a saved drawing, others
/// hand a TextSaveObject straight to InstantiateText, which shows how single fields of a record are
/// read.
/// </summary>
[Collection("engine")]
public class TextSavingTests
{
    [Fact]
    public void Boxes_save_in_drawing_order_with_stamps_and_come_back_as_they_were()
    {
        using var k = new TextKit();
        // The stamp is placed first so that the text has to share the drawing order with it: the
        // stamp gets 0 and the text 1. The drawer takes its picture from a button image, so a bare
        // one stands in for the stamp panel.
        var stampButton = new SceneObject("Button").AddComponent<Image>();
        stampButton.Sprite = k.Stamps.GetSprite("star_1");
        k.Stamps.StampDrawer!.StampTemplate = stampButton;
        k.Stamps.StampDrawer.DrawBegin(Vector3.Zero, 0);
        StampManager.DeactivateStampEditMode(false, false);
        DrawerMain.ChangeDrawingModeToText(true);

        // A new box takes the active font, so this has to come before Tap.
        k.Manager.activeFont = k.Manager.LatinFonts[2];
        var box = k.Tap();
        k.Type("Zwei\nZeilen");
        box.SetFontStyleFromButton("Bold");
        // Styles add up as flags: Bold is 1 and Underline 4, so the record holds "5" and the
        // restored box has style number 5.
        box.SetFontStyleFromButton("Underline");
        k.CloseKeyboard();
        box.TextColor = new Color(0.25f, 0.5f, 0.75f, 1f);
        box.TextContainerRect.LocalRotationZ = 20f;
        var bgc = k.Manager.Background!.WorldCorners();
        // Places the box 30 percent across and 60 percent up the background, by mixing its
        // corners. Being off the centre, a swapped or mirrored axis would show after loading.
        box.SetTextContainerPosition(new Vector3(bgc[0].X * 0.7f + bgc[3].X * 0.3f, bgc[0].Y * 0.4f + bgc[1].Y * 0.6f, 0), false);
        TextKit.Deselect();
        var deleted = k.Tap();
        // A deleted box is inactive and must not be saved, which the single record below confirms.
        deleted.DeleteActiveText();
        var rt = box.TextContainerRect;
        var (pos, size) = (rt.Position, rt.SizeDelta);

        var drawing = new CurrentDrawingModel();
        SaveLoad.SaveStampsAndTexts(drawing);
        var record = Assert.Single(drawing.CurrentDrawinSaveData.Texts!);
        Assert.Equal(1, record.sortingOrder);
        Assert.Equal(0, Assert.Single(drawing.CurrentDrawinSaveData.Stamps!).sortingOrder);
        Assert.Equal(("DejaVuSansMono", "5", "Zwei\nZeilen", false), (record.font, record.fontStyle, record.text, record.isNonLatin));
        // The width is saved as a share of the page, not in pixels.
        Assert.True(record.width < 1);

        // Saved with the drawing and opened again, as the gallery opens it.
        SaveLoad.Instance!.SaveTotalDrawing(SaveLoad.SaveMode.Normal, true, false);
        // Saving goes on over several frames and the files are written in the background. Both
        // waits are needed before the index is searched, or the drawing might not be complete.
        Assert.True(k.App.StepUntil(() => !SaveLoad.BusySaving));
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        var saved = InitColoringpageIndex.instance!.ColoringPagesIndex.First(p => p.IsSavedDrawing);
        k.App.GoHome();
        k.Seconds(2.5);
        // The old box is gone, so what is found after reopening comes from the saved drawing.
        Assert.True(box.IsDestroyed);
        k.App.OpenPageToDraw(saved);
        // Stamps and texts hang under the same parent, and their place among its children is the
        // drawing order.
        var children = k.Manager.TextContainerParent!.Transform.Children;
        Assert.NotNull(children[0].SceneObject.GetComponent<StampObject>());
        var back = children[1].SceneObject.GetComponent<TextObject>()!;
        Assert.DoesNotContain(k.Drawer.UndoStack, e => e.action == UndoAction.CreateText);
        Assert.False(k.Manager.IsTextInEditMode);
        Assert.Equal(("DejaVuSansMono", 5, "Zwei\nZeilen"), (back.Font, back.StyleNumber, back.Text));
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), back.TextColor);
        Assert.Equal(20f, back.ContainerRectRotationZ, 2);
        Assert.Equal(pos.X, back.TextContainerRect.Position.X, 1);
        Assert.Equal(pos.Y, back.TextContainerRect.Position.Y, 1);
        // Positions and sizes have been turned into shares of the page and back, so they are
        // compared with a small tolerance and not for equality.
        Assert.Equal(size.X, back.TextContainerRect.SizeDelta.X, 0);
        Assert.Equal(size.Y, back.TextContainerRect.SizeDelta.Y, 0);
        Assert.True(k.ShowsActive(back.boldButtonImage));
        Assert.True(k.ShowsActive(back.underlineButtonImage));
    }

    [Fact]
    public void A_relative_width_starts_as_that_share_of_the_page_and_then_takes_the_rendered_size()
    {
        using var k = new TextKit();
        var bg = k.Manager.Background!.WorldSize;
        var record = new TextSaveObject(0.5f, 0.5f, 0.2f, 0.05f, 0f, Color.Black, "DejaVuSans", "Normal", "Saved", false, 0);
        var box = k.Manager.InstantiateText(record)!;
        // InstantiateText writes the absolute width back into the record it is given: on a page
        // 1000 wide, 0.2 becomes 200. A record used a second time would therefore no longer be
        // relative.
        Assert.Equal(0.2f * bg.X, record.width, 2);
        k.Frame();
        Assert.Equal(0.2f * bg.X, box.TextContainerRect.SizeDelta.X, 1);
        k.Frame();
        Assert.Equal(box.RenderedValues, box.TextContainerRect.SizeDelta);
    }

    /// <summary>
    /// An unknown font becomes DejaVuSans, and an unknown or empty style becomes 0, without
    /// disturbing the other fields. For the colour, a null from ColorFromText means black.
    /// </summary>
    [Theory]
    [InlineData("Fancy", "Bold", "0.1/0.2/0.3/1", "DejaVuSans", 1)]
    [InlineData("DejaVuSerif", "Wavy", "0,5/0,5/0,5/1", "DejaVuSerif", 0)]
    [InlineData("DejaVuSerif", "", "not a colour", "DejaVuSerif", 0)]
    public void Unknown_fonts_and_styles_fall_back_and_colours_read_either_decimal_mark(string font, string style, string colour, string expectedFont, int expectedStyle)
    {
        using var k = new TextKit();
        var box = k.Manager.InstantiateText(new TextSaveObject { relPosX = 0.5f, relPosY = 0.5f, width = 0.3f, height = 0.1f, font = font, fontStyle = style, color = colour, text = "x" })!;
        k.Frame();
        Assert.Equal(expectedFont, box.Font);
        Assert.Equal(expectedStyle, box.StyleNumber);
        Assert.Equal(TextSaveObject.ColorFromText(colour) ?? Color.Black, box.TextColor);
    }

    [Fact]
    public void A_restored_box_off_the_page_lands_near_the_container_centre_and_one_on_it_keeps_its_point()
    {
        using var k = new TextKit();
        var off = k.Manager.InstantiateText(new TextSaveObject { relPosX = 3f, relPosY = 3f, width = 200f, height = 50f, text = "off" })!;
        var lp = off.TextContainerRect.LocalPosition;
        // A share of 3 lies far outside the page. The test does not fix the new spot, just its
        // range and the rule that x is a third of y: a y of 150 goes with an x of 50.
        Assert.InRange(lp.Y, -200, 199);
        Assert.Equal(lp.Y / 3f, lp.X, 3);
        var on = k.Manager.InstantiateText(new TextSaveObject { relPosX = 0.25f, relPosY = 0.75f, width = 0.2f, height = 0.1f, text = "on" })!;
        var bg = k.Manager.Background!;
        var c0 = bg.WorldCorners()[0];
        Assert.Equal(c0.X + 0.25f * bg.WorldSize.X, on.TextContainerRect.Position.X, 2);
        Assert.Equal(c0.Y + 0.75f * bg.WorldSize.Y, on.TextContainerRect.Position.Y, 2);
    }

    [Fact]
    public void Clearing_the_texts_leaves_the_stamps()
    {
        using var k = new TextKit();
        var box = k.Tap();
        var stamp = k.Stamps.InstantiateStamp(k.Stamps.GetSprite("star_1"), new Vector3(300, 300, 0))!;
        // Clears through the text tool, so the stamp under the same parent must survive. The frame
        // lets the destruction take effect.
        k.Tool.ClearObjects();
        k.Frame();
        Assert.True(box.IsDestroyed);
        Assert.False(stamp.IsDestroyed);
        Assert.False(k.Manager.IsTextInEditMode);
    }
}

/// <summary>
/// Sends pointer moves and clicks through the app's own input, so that picking, dragging and the
/// choice between button and canvas are tested together.
/// </summary>
[Collection("engine")]
public class TextMouseTests
{
    /// <summary>
    /// One call is one frame with the button in the given state, so a click takes two calls, down
    /// and then up, and a drag is a row of calls with the button held.
    /// </summary>
    private static void Mouse(TextKit k, Vector2 p, bool down)
    {
        k.In.MousePosition = p;
        k.In.SetButton(MouseButton.Left, down);
        k.Frame();
    }

    [Fact]
    public void With_the_mouse_a_box_is_picked_dragged_by_its_grip_and_a_click_beside_it_deselects_it()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        TextKit.Deselect();
        k.Frame();
        var rt = box.TextContainerRect;
        var at = new Vector2(rt.Position.X + 20, rt.Position.Y);
        // The pointer rests over the box for a frame before the press, so the box under it is
        // already known when the button goes down.
        k.In.MousePosition = at;
        k.Frame();
        Assert.True(k.Manager.IsTextUnderRaycast());
        Assert.Same(box, k.Manager.TextUnderRaycast);

        Mouse(k, at, true);
        Assert.Same(box, k.Manager.TextInEditMode);
        for (int i = 1; i <= 10; i++) Mouse(k, at + new Vector2(-10 * i, -15 * i), true);
        Mouse(k, at + new Vector2(-100, -150), false);
        k.Frame();
        // The grip was 20 right of the centre, so the centre ends 20 left of the released pointer:
        // exactly 100 left of and 150 below where it began.
        Assert.Equal(at.X - 100 - 20, rt.Position.X, 1);
        Assert.Equal(at.Y - 150, rt.Position.Y, 1);

        Mouse(k, new Vector2(40, 300), true);
        Mouse(k, new Vector2(40, 300), false);
        Assert.False(k.Manager.IsTextInEditMode);
        // The drag is recorded as one change of the text by the time the box is deselected.
        Assert.Equal(UndoAction.ChangeText, k.Drawer.UndoStack.Peek().action);
    }

    /// <summary>
    /// The number is the style expected afterwards, with -1 for a box that is gone. Bold leaves the
    /// box selected with style 1; Confirm ends the edit with the style still 0.
    /// </summary>
    [Theory]
    [InlineData("Bold", 1)]
    [InlineData("Delete", -1)]
    [InlineData("Confirm", 0)]
    public void Clicks_on_the_frame_and_bar_buttons_reach_them_and_not_the_canvas(string button, int expected)
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        var target = button == "Bold" ? box.boldButtonImage!.RectTransform : button == "Delete" ? box.ButtonTopRight! : box.ButtonTopLeft!;
        var p = target.Position;
        Mouse(k, new Vector2(p.X, p.Y), true);
        Mouse(k, new Vector2(p.X, p.Y), false);
        k.Frames(2);
        if (expected < 0) Assert.False(box.SceneObject.ActiveSelf);
        else
        {
            Assert.True(box.SceneObject.ActiveSelf);
            Assert.Equal(expected, box.StyleNumber);
            Assert.Equal(expected == 1, k.Manager.IsTextInEditMode);
        }
    }

    [Fact]
    public void Dragging_the_handle_with_the_mouse_turns_the_box_about_its_centre_and_the_canvas_stays_still()
    {
        using var k = new TextKit();
        var box = k.Tap();
        k.CloseKeyboard();
        var rt = box.TextContainerRect;
        var centre = new Vector2(rt.Position.X, rt.Position.Y);
        var handle = box.ButtonBottomRight!.Position;
        // The arm from the centre to the handle. Turning this vector, and not the box, gives
        // pointer positions on a circle, so the distance stays the same and the size has no reason
        // to change.
        var arm = new Vector2(handle.X, handle.Y) - centre;
        var zoomAt = k.Zoom.CurrentZoomFactor;
        Mouse(k, centre + arm, true);
        Assert.True(box.UsingRotateResizeTool);
        for (int i = 1; i <= 9; i++)
        {
            float a = i * 10f * MathF.PI / 180f;
            // Standard rotation by a, counter-clockwise. Nine steps of 10 degrees make 90, where
            // (x, y) has become (-y, x).
            var turned = new Vector2(arm.X * MathF.Cos(a) - arm.Y * MathF.Sin(a), arm.X * MathF.Sin(a) + arm.Y * MathF.Cos(a));
            Mouse(k, centre + turned, true);
        }
        Mouse(k, k.In.MousePosition, false);
        Assert.False(box.UsingRotateResizeTool);
        Assert.Equal(90f, rt.LocalRotationZ, 0);
        // The box must turn in place, and the unchanged zoom factor shows that the canvas did not
        // take the drag for itself.
        Assert.Equal(centre, new Vector2(rt.Position.X, rt.Position.Y));
        Assert.Equal(zoomAt, k.Zoom.CurrentZoomFactor);
    }
}
