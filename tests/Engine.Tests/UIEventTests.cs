/*
 * Feeds touches and mouse input to a headless 400 by 300 host and checks which element is hit,
 * which events it gets and how buttons, toggles, sliders and canvases respond. Widget builds on
 * Box to place an element in pixels, and adds an Image for raycasts to hit plus the component
 * under test. Touch sends one finger phase and steps one frame, so a press is a Began call
 * followed by an Ended call. The two raycast tests step no frame and call
 * Canvas.ForceUpdateCanvases before they query.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;

namespace Engine.Tests;

[Collection("engine")]
public sealed class UIEventTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(400, 300);
    private readonly Canvas _canvas;

    public UIEventTests()
    {
        // Field initialisers run before the constructor body, so the host is already started when
        // the canvas is created.
        _canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    private RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Of(RectTransform.CreateObject(name, parent));
        // With anchors and pivot at zero, x and y are the distance from the parent's lower left
        // corner to the box's own. For children of the canvas these are the coordinates touches
        // use.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    private T Widget<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : Component, new()
    {
        var rt = Box(name, parent ?? _canvas.Transform, x, y, w, h);
        // Raycasts hit graphics, so a component without an Image would receive nothing. The button
        // test also reads this Image as TargetGraphic without assigning it.
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<T>();
    }

    private void Touch(TouchPhase phase, float x, float y)
    {
        // The finger id is 0, the one that presses widgets. The list is emptied after the step so
        // that the same phase is not sent again in a later frame.
        _host.Input.Touches = new List<Touch> { new(0, new Vector2(x, y), Vector2.Zero, phase) };
        _host.Step();
        _host.Input.Touches = new List<Touch>();
    }

    /// <summary>
    /// Notes the handler calls in the order they arrive, so a test can check their sequence as well
    /// as their presence.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Seen = new();
        public void OnPointerDown(PointerEventData e) => Seen.Add("down");
        public void OnPointerUp(PointerEventData e) => Seen.Add("up");
        public void OnPointerClick(PointerEventData e) => Seen.Add("click");
    }

    [Fact]
    public void Raycast_finds_the_topmost_graphic_with_alpha_threshold_and_layer_filter()
    {
        var bottom = Widget<Recorder>("bottom", 0, 0, 200, 200);
        var top = Widget<Recorder>("top", 50, 50, 100, 100);
        // The left half is transparent and the right half opaque. The top box spans x 50 to 150,
        // so x = 75 falls on the clear half and x = 125 on the solid one.
        var tex = new Texture2D(2, 1);
        tex.SetPixel32(0, 0, new Color32(255, 255, 255, 0));
        tex.SetPixel32(1, 0, new Color32(255, 255, 255, 255));
        var img = top.GetComponent<Image>()!;
        img.Texture = tex;
        Canvas.ForceUpdateCanvases();

        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(75, 100), hits);
        // Results come topmost first. Without an alpha threshold the transparent half is hit like
        // the rest.
        Assert.Equal(new[] { "top", "bottom" }, hits.Select(h => h.Object.Name));

        img.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.Equal("bottom", EventSystem.RaycastFirst(new Vector2(75, 100)).Object.Name);
        Assert.Equal("top", EventSystem.RaycastFirst(new Vector2(125, 100)).Object.Name);

        top.SceneObject.Layer = 5;
        // The mask has one bit per layer: ~(1 << 5) takes in every layer but 5, and 1 << 5 takes
        // in layer 5 alone.
        Assert.Equal("bottom", EventSystem.RaycastFirst(new Vector2(125, 100), layerMask: ~(1 << 5)).Object.Name);
        Assert.Equal("top", EventSystem.RaycastFirst(new Vector2(125, 100), layerMask: 1 << 5).Object.Name);

        img.RaycastTarget = false;
        Assert.Equal("bottom", EventSystem.RaycastFirst(new Vector2(125, 100)).Object.Name);
        // The top image is no longer a target, so once the group lets rays through the bottom box,
        // nothing is left to hit at this point.
        bottom.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.False(EventSystem.RaycastFirst(new Vector2(125, 100)).IsValid);
        Assert.False(EventSystem.IsPointerOverUI(new Vector2(300, 250)));
    }

    [Fact]
    public void Higher_sorting_canvas_is_hit_first_and_a_disabled_nested_canvas_is_not_hit()
    {
        var overlay = RectTransform.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 10;
        Widget<Recorder>("under", 0, 0, 100, 100);
        var over = Widget<Recorder>("over", 0, 0, 100, 100, overlay.Transform);
        Canvas.ForceUpdateCanvases();
        Assert.Equal("over", EventSystem.RaycastFirst(new Vector2(50, 50)).Object.Name);
        // The nested canvas sits on the "over" object itself, so disabling it takes that object's
        // graphic out of the hit test and the lower canvas is reached.
        var nested = over.SceneObject.AddComponent<Canvas>();
        nested.Enabled = false;
        Assert.Equal("under", EventSystem.RaycastFirst(new Vector2(50, 50)).Object.Name);
    }

    [Fact]
    public void Press_down_up_and_click_go_to_the_pressed_element_only()
    {
        var a = Widget<Recorder>("a", 0, 0, 100, 100);
        var b = Widget<Recorder>("b", 200, 0, 100, 100);
        Touch(TouchPhase.Began, 50, 50);
        Touch(TouchPhase.Moved, 250, 50);
        Touch(TouchPhase.Ended, 250, 50);
        // The release goes to the element that was pressed, even though the finger is over b by
        // then. No click follows, because the release is not over the pressed element.
        Assert.Equal(new[] { "down", "up" }, a.Seen);
        Assert.Empty(b.Seen);

        a.Seen.Clear();
        Touch(TouchPhase.Began, 20, 20);
        // Press and release are at different points, but both inside a, so this still counts as a
        // click.
        Touch(TouchPhase.Ended, 30, 30);
        Assert.Equal(new[] { "down", "up", "click" }, a.Seen);

        // The fingers of a pinch made from the wheel do not press widgets.
        a.Seen.Clear();
        // These fingers have ids 1 and 2 and both lie inside a, so their ids are what keeps a from
        // seeing them.
        _host.Input.Touches = new List<Touch> { new(1, new Vector2(40, 50), Vector2.Zero, TouchPhase.Began), new(2, new Vector2(60, 50), Vector2.Zero, TouchPhase.Began) };
        _host.Step();
        _host.Input.Touches = new List<Touch> { new(1, new Vector2(40, 50), Vector2.Zero, TouchPhase.Ended), new(2, new Vector2(60, 50), Vector2.Zero, TouchPhase.Ended) };
        _host.Step();
        Assert.Empty(a.Seen);
    }

    [Fact]
    public void Button_clicks_when_interactable_and_tints_while_pressed()
    {
        var button = Widget<Button>("button", 0, 0, 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Touch(TouchPhase.Began, 50, 50);
        // The tint is read between Began and Ended, while the button is still held. The release
        // puts it back to white.
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        Touch(TouchPhase.Ended, 50, 50);
        Assert.Equal(Color.White, button.TargetGraphic!.Tint);
        Assert.Equal(1, clicks);

        // The left mouse button is finger 0.
        _host.Input.Touches = null;
        // Touches is null at this point rather than an empty list, so the pointer comes from the
        // mouse state set here.
        _host.Input.MousePosition = new Vector2(30, 30);
        _host.Input.SetButton(MouseButton.Left, true);
        _host.Step();
        _host.Input.SetButton(MouseButton.Left, false);
        _host.Step(2);
        Assert.Equal(2, clicks);

        // A group that is not interactable blocks the button below it, so a full press leaves the
        // count at 2.
        button.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Touch(TouchPhase.Began, 50, 50);
        Touch(TouchPhase.Ended, 50, 50);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_slider_follows_the_pointer()
    {
        var group = RectTransform.CreateObject("group", _canvas.Transform).AddComponent<ToggleGroup>();
        var t1 = Widget<Toggle>("t1", 0, 0, 50, 50);
        var t2 = Widget<Toggle>("t2", 60, 0, 50, 50);
        t1.Group = group; t2.Group = group;
        var changes = new List<string>();
        t1.OnValueChanged.AddListener(v => changes.Add("t1 " + v));
        t2.OnValueChanged.AddListener(v => changes.Add("t2 " + v));
        t1.IsOn = true;
        Touch(TouchPhase.Began, 80, 20);
        Touch(TouchPhase.Ended, 80, 20);
        // Setting IsOn from code reports a change too. When t2 is tapped, the group turns t1 off
        // before t2 reports that it is on.
        Assert.Equal(new[] { "t1 True", "t1 False", "t2 True" }, changes);
        Touch(TouchPhase.Began, 80, 20);
        Touch(TouchPhase.Ended, 80, 20);
        // Tapping the toggle that is already on leaves it on, since the group keeps one selected.
        Assert.True(t2.IsOn);

        var slider = Widget<Slider>("slider", 0, 200, 200, 20);
        slider.MinValue = 0; slider.MaxValue = 10;
        // The fill starts with no size and its anchors at zero. The slider moves its AnchorMax to
        // show the value.
        var fill = Box("fill", slider.Transform, 0, 0, 0, 0);
        slider.FillRect = fill;
        float last = -1;
        slider.OnValueChanged.AddListener(v => last = v);
        Touch(TouchPhase.Began, 50, 210);
        // The slider is 200 wide and starts at x = 0, so a press at 50 gives 50 / 200 * 10 = 2.5,
        // already on the press and before any move.
        Assert.Equal(2.5f, last, 3);
        Touch(TouchPhase.Moved, 52, 210);
        Touch(TouchPhase.Moved, 150, 210);
        Touch(TouchPhase.Ended, 150, 210);
        Assert.Equal(7.5f, slider.Value, 3);
        // The fill follows the share of the range and not the value itself: 7.5 of 10 is 0.75.
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void Canvas_draws_children_over_parents_clipped_by_masks_and_faded_by_groups()
    {
        var back = Widget<Recorder>("back", 0, 0, 100, 100);
        back.GetComponent<Image>()!.Color = Color.Red;
        // The child spans x 50 to 150, but the mask on its parent ends at 100. So x = 80 shows the
        // child's blue over the parent's red, and x = 120 shows nothing.
        var front = Widget<Recorder>("front", 50, 0, 100, 100, back.Transform);
        front.GetComponent<Image>()!.Color = Color.Blue;
        back.SceneObject.AddComponent<RectMask>();
        var faded = Widget<Recorder>("faded", 200, 0, 50, 50);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        _host.Step();
        var screen = _host.Graphics.ReadScreen()!;
        Assert.Equal(new Color32(255, 0, 0, 255), screen.GetPixel32(20, 50));
        Assert.Equal(new Color32(0, 0, 255, 255), screen.GetPixel32(80, 50));
        Assert.Equal(0, screen.GetPixel32(120, 50).A);
        // The point lies inside the faded box, whose group alpha of 0 leaves the screen there as
        // empty as where nothing is drawn.
        Assert.Equal(0, screen.GetPixel32(220, 20).A);
    }
}
