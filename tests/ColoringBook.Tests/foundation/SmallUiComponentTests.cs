/*
 * Exercises small interface components against a headless 800 by 600 engine: click animation,
 * cut-out image, background cropping, link opener, slider bindings, sprite swap and the sun. The
 * constructor hooks the log, opens the preferences, installs a fake platform and builds one
 * canvas, on which most tests place their objects with Box. A test then calls a component directly
 * or sends a touch through Tap, steps the host where time or drawing matters, and reads the state
 * back. Log sinks, preferences and the current platform are static engine state, so the class
 * joins the "engine" collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public sealed class SmallUiComponentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is already up when the
    /// log, the preferences and the canvas are touched there.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start(800, 600);
    private readonly Engine.UI.Canvas _canvas;
    private readonly FakePlatform _platform = new();
    /// <summary>
    /// Read through the platform on each use, so assertions see what the opener has been handed so
    /// far.
    /// </summary>
    private List<string> _opened => _platform.Opened;
    private readonly List<string> _logs = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the very delegate that was added; a second,
    /// identical lambda would not match it.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public SmallUiComponentTests()
    {
        Log.Enabled = true;
        _sink = (_, line) => { lock (_logs) _logs.Add(line); };
        Log.AddSink(_sink);
        Preferences.Open(null);
        AppPlatform.Current = _platform;
        _canvas = RectTransform.CreateObject("canvas").AddComponent<Engine.UI.Canvas>();
    }

    /// <summary>
    /// The sink goes first: it is registered statically and would otherwise go on filling this
    /// instance's list after the test.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _host.Dispose();
    }

    /// <summary>
    /// With anchors and pivot all at zero, x and y place the bottom-left corner relative to the
    /// canvas corner, and SizeDelta is the size itself. Pass active false when a component needs
    /// its fields filled before it is first enabled; the caller then activates the object.
    /// </summary>
    private RectTransform Box(string name, float x, float y, float w, float h, bool active = true)
    {
        var rt = RectTransform.Of(RectTransform.CreateObject(name, _canvas.Transform));
        if (!active) rt.SceneObject.SetActive(false);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// Began and Ended each get a frame of their own at the same point, so the engine sees a press
    /// and then a release. The emptied list takes effect only at the next step, which keeps the
    /// finished touch from being replayed.
    /// </summary>
    private void Tap(Vector2 p)
    {
        _host.Input.Touches = new List<Touch> { new(0, p, Vector2.Zero, TouchPhase.Began) };
        _host.Step();
        _host.Input.Touches = new List<Touch> { new(0, p, Vector2.Zero, TouchPhase.Ended) };
        _host.Step();
        _host.Input.Touches = new List<Touch>();
    }

    // ---- Click animation ---------------------------------------------------------------

    [Fact]
    public void A_punch_during_a_punch_restarts_from_the_default_scale_and_ends_on_it()
    {
        var rt = Box("button", 0, 0, 100, 40);
        var button = rt.SceneObject.AddComponent<Button>();
        var anim = rt.SceneObject.AddComponent<ButtonClickAnimation>();

        // The event is raised directly, without a touch. Nothing here connects the two components,
        // so the animation must have subscribed to the button by itself.
        button.OnClick.Invoke();
        _host.Step(6);
        var midway = rt.LocalScale;
        Assert.NotEqual(Vector3.One, midway);

        // The second click lands while the first animation still runs. The scale must be back at
        // one before any step, or the new run would start from the shrunken size and drift further
        // with each quick click.
        button.OnClick.Invoke();
        Assert.Equal(Vector3.One, rt.LocalScale);
        _host.Step(6);
        Assert.Equal(midway, rt.LocalScale);      // the same curve again, not one started from a shrunk scale
        // Six plus forty steps outlast the animation; the finished sequence must also be cleared
        // from its field.
        _host.Step(40);
        Assert.Equal(Vector3.One, rt.LocalScale);
        Assert.Null(anim._buttonAnimationSequence);
    }

    /// <summary>
    /// Both directions are tried. The toggle is first set silently to the opposite value, so that
    /// assigning the case's value is a real change: for true it goes from false to true.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toggle_punches_on_every_value_change(bool on)
    {
        var rt = Box("toggle", 0, 0, 40, 40);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(!on);
        rt.SceneObject.AddComponent<ButtonClickAnimation>();
        toggle.IsOn = on;
        _host.Step(3);
        Assert.NotEqual(Vector3.One, rt.LocalScale);
    }

    /// <summary>
    /// The object stays inactive until the kind, both images and the two reset flags are set, so
    /// the component is first enabled fully configured. DoSpriteSwap(true) then sets the state from
    /// which the tests click.
    /// </summary>
    private (Button button, ButtonClickAnimation anim, SceneObject normal, SceneObject pressed) SwapButton(bool resetOnScreen, bool resetOnPopups)
    {
        var rt = Box("swap button", 0, 0, 100, 40, active: false);
        var button = rt.SceneObject.AddComponent<Button>();
        var anim = rt.SceneObject.AddComponent<ButtonClickAnimation>();
        anim.selectedAnimation = ButtonClickAnimation.AnimationType.Spriteswap;
        anim.NormalImage = SceneObject.CreateChild("normal", rt);
        anim.PressedImage = SceneObject.CreateChild("pressed", rt);
        anim.ResetToNormalAfterScreenChange = resetOnScreen;
        anim.ResetToNormalAfterPopupClosed = resetOnPopups;
        rt.SceneObject.SetActive(true);
        anim.DoSpriteSwap(true);
        return (button, anim, anim.NormalImage, anim.PressedImage);
    }

    /// <summary>
    /// The columns are the event, the screen-change flag, the popup flag and whether the button
    /// returns to normal. An event resets the button only through its own flag: "close all" with
    /// just the screen flag set leaves it pressed. Disabling the component resets it with both
    /// flags off.
    /// </summary>
    [Theory]
    [InlineData("screen change", true, false, true)]
    [InlineData("screen change", false, true, false)]
    [InlineData("close all", false, true, true)]
    [InlineData("close all", true, false, false)]
    [InlineData("disable", false, false, true)]
    public void An_image_swap_button_stays_pressed_until_a_configured_reset(string reset, bool onScreen, bool onPopups, bool resets)
    {
        var (button, anim, normal, pressed) = SwapButton(onScreen, onPopups);
        button.OnClick.Invoke();
        Assert.True(pressed.ActiveSelf);
        Assert.False(normal.ActiveSelf);
        // Thirty idle steps show that the pressed look does not wear off with time.
        _host.Step(30);
        Assert.True(pressed.ActiveSelf);

        switch (reset)
        {
            case "screen change":
                var wm = new SceneObject("windows").AddComponent<WindowManager>();
                wm.windowNavigation = wm.AddComponent<Animator>();
                wm.SwitchToPage(WindowManager.ScreenType.canvas);
                break;
            case "close all": new SceneObject("popups").AddComponent<PopupManager>().CloseAllPopups(); break;
            case "disable": anim.Enabled = false; break;
        }
        // Exactly one of the two images may be active, whichever way the case goes.
        Assert.Equal(resets, normal.ActiveSelf);
        Assert.Equal(!resets, pressed.ActiveSelf);
    }

    [Fact]
    public void An_unknown_animation_kind_is_refused()
    {
        var rt = Box("button", 0, 0, 10, 10);
        rt.SceneObject.AddComponent<Button>();
        var anim = rt.SceneObject.AddComponent<ButtonClickAnimation>();
        // C# lets any integer be cast to an enum, so the component has to reject the value itself.
        // Assert.Throws accepts only this exact exception type, and the method is called directly
        // rather than through the click event.
        anim.selectedAnimation = (ButtonClickAnimation.AnimationType)7;
        Assert.Throws<ArgumentOutOfRangeException>(anim.AnimateButtonOnClick);
    }

    // ---- Cut-out image and background --------------------------------------------------

    [Fact]
    public void A_cut_out_image_draws_with_a_fresh_stencil_copy_of_its_material()
    {
        var rt = Box("cut out", 10, 10, 50, 50);
        var own = new Material(Shader.Default);
        // A marker property: finding it on the copy proves that the material's own values are
        // carried over.
        own.SetFloat("_Keep", 4);
        var image = rt.SceneObject.AddComponent<CutOutImage>();
        image.Material = own;

        // Every read of MaterialForRendering yields a new object, so the result is held in a
        // variable for the checks below.
        var m = image.MaterialForRendering;
        Assert.NotSame(m, image.MaterialForRendering);
        Assert.Equal(4f, m.GetFloat("_Keep"));
        var expected = new Dictionary<string, int>
        {
            ["_StencilComp"] = 3, ["_Stencil"] = 2, ["_StencilOp"] = 0, ["_StencilWriteMask"] = 0,
            ["_StencilReadMask"] = 1, ["_ColorMask"] = 15, ["_UseUIAlphaClip"] = 0,
        };
        Assert.All(expected, kv => Assert.Equal(kv.Value, m.GetInt(kv.Key)));
        // The stencil values belong on the copy alone; written to the shared material they would
        // affect everything else that draws with it.
        Assert.False(own.HasProperty("_StencilComp"));

        _host.Step();
        // The pattern skips draw calls without a material, and the inequality makes sure that the
        // copy, not the assigned material, reached the drawing.
        Assert.Contains(_host.Graphics.DrawCalls, d => d.Material is { } dm && dm != own && dm.GetInt("_StencilComp") == 3);
        Assert.Same(own, image.Material);
        // Contains on a list compares whole entries, so the logged line must match to the letter,
        // dots included.
        lock (_logs) Assert.Contains("132: getting.... material", _logs);
    }

    /// <summary>
    /// The texture size comes first, then the area, then the expected result. In the first case
    /// 1080 exceeds 960, so the width becomes 1080 and the height 1080 * 1280 / 960 = 1440.
    /// </summary>
    [Theory]
    [InlineData(960, 1280, 1080, 1920, 1080, 1440)]   // area wider than the texture: its width, the aspect kept
    [InlineData(2048, 1280, 1080, 1920, 2048, 1920)]  // texture wider: its own width and the area's height
    [InlineData(1080, 500, 1080, 1920, 1080, 1920)]   // equal widths count as not wider
    public void The_background_covers_the_loading_area(int w, int h, float areaW, float areaH, float expectW, float expectH)
    {
        var area = Box("loading", 0, 0, areaW, areaH);
        var rt = Box("background", 0, 0, 10, 10);
        rt.SceneObject.AddComponent<Image>().Texture = new Texture2D(w, h);
        // The area is handed over only after the component was added, so the sizing has to happen
        // later, by the end of the next step. The 10 by 10 start size matches no expected result.
        rt.SceneObject.AddComponent<BackgroundCropping>()._loadingTransform = area;
        _host.Step();
        Assert.Equal(new Vector2(expectW, expectH), rt.Rect.Size);
    }

    // ---- Link opener -------------------------------------------------------------------

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/p?a=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    public void A_click_on_a_link_hands_only_web_links_to_the_desktop_opener(string link, bool opens)
    {
        var rt = Box("label", 0, 300, 600, 60);
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 24;
        label.Text = "Read the <link=\"" + link + "\">policy</link> now";
        rt.SceneObject.AddComponent<RichTextUrlOpener>();
        // Lays the text out at once, as the positions of its segments are needed before the first
        // step.
        Engine.UI.Canvas.ForceUpdateCanvases();
        // Single demands exactly one linked segment. It also holds for the refused addresses, so
        // those are laid out as links and turned down only on the click.
        var seg = label.Layout(_canvas.WorldToScreen).Single(s => s.Link != null);
        var plain = label.Layout(_canvas.WorldToScreen).First();

        // Y grows upwards, so half the height is subtracted from the top edge to hit the middle of
        // the line. This first tap lands on the plain text before the link and must open nothing.
        Tap(new Vector2(plain.TopLeft.X + 2, plain.TopLeft.Y - seg.Height / 2));
        Assert.Empty(_opened);
        Tap(new Vector2(seg.TopLeft.X + seg.Width / 2, seg.TopLeft.Y - seg.Height / 2));
        // The opener gets the normalised address, not the raw text. Only the chosen branch of the
        // conditional runs, so no Uri is built from a refused text that could not be parsed.
        Assert.Equal(opens ? new[] { new Uri(link).AbsoluteUri } : Array.Empty<string>(), _opened);
    }

    // ---- Slider bindings ---------------------------------------------------------------

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.7f)]       // 0 and below leave the slider alone
    [InlineData(-0.2f, 0.7f)]
    public void The_slider_follows_the_scroll_view_above_zero(float y, float expected)
    {
        var rt = Box("scroll slider", 0, 0, 20, 200);
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.Value = 0.7f;
        // Only y may count: x is 0.9, which no case expects. With y at 0 or -0.2 the slider keeps
        // the 0.7 set above.
        rt.SceneObject.AddComponent<SetSliderFromScrollRect>().SetValue(new Vector2(0.9f, y));
        Assert.Equal(expected, slider.Value);
    }

    [Theory]
    [InlineData("", 0.25f, "0.25")]
    [InlineData("", 12f, "12")]
    [InlineData("de-DE", 0.25f, "0,25")]    // the device's own number form, as every label shows numbers
    public void The_label_shows_the_slider_value(string culture, float value, string text)
    {
        // The culture outlives the test on this thread, so it is put back in the finally block
        // even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        try
        {
            var slider = Box("slider", 0, 0, 200, 20).SceneObject.AddComponent<Slider>();
            var binding = slider.SceneObject.AddComponent<SliderToText>();
            binding.textComponent = Box("value", 0, 30, 80, 20).SceneObject.AddComponent<TextLabel>();
            // The listener must be attached before the value is set, since the label changes only
            // through this event. The maximum is raised first so that 12 lies within the range.
            slider.OnValueChanged.AddListener(binding.SetText);
            slider.MaxValue = 100;
            slider.Value = value;
            Assert.Equal(text, binding.textComponent.Text);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    // ---- Sprite swap and decorations ---------------------------------------------------

    [Fact]
    public void A_sprite_swap_is_inactive_when_enabled_or_disabled_and_on_focus_changes_only_when_asked()
    {
        var on = Sprite.Create(new Texture2D(2, 2));
        var off = Sprite.Create(new Texture2D(2, 2));
        var icon = Box("icon", 0, 0, 20, 20);
        var image = icon.SceneObject.AddComponent<Image>();
        // The swap component sits on a holder of its own and drives the icon's image. Activating
        // the holder, once the fields are filled, must already give the inactive look.
        var holder = Box("holder", 0, 0, 20, 20, active: false);
        var swap = holder.SceneObject.AddComponent<SpriteSwap>();
        swap.swapObject = icon.SceneObject;
        swap.activeSprite = on; swap.inactiveSprite = off;
        swap.activeColor = Color.Red; swap.inactiveColor = Color.Gray;
        holder.SceneObject.SetActive(true);
        Assert.Same(off, image.Sprite);
        Assert.Equal(Color.Gray, image.Color);

        // The argument is not the wanted state: with false the active sprite still appears, and
        // focus changes then leave it alone. With true, setInactiveOnLoseFocus is set and the next
        // focus change, lost or gained, brings the inactive sprite back.
        swap.SetActive(false);
        Assert.Same(on, image.Sprite);
        Assert.Equal(Color.Red, image.Color);
        Host.SetFocus(false);
        Host.SetFocus(true);
        Assert.Same(on, image.Sprite);           // not asked to drop on focus changes

        swap.Swap();                             // the same as SetActive(true)
        Assert.True(swap.setInactiveOnLoseFocus);
        Host.SetFocus(false);
        Assert.Same(off, image.Sprite);
        swap.SetActive(true);
        Host.SetFocus(true);                     // gaining focus turns it inactive too
        Assert.Same(off, image.Sprite);

        // Called with false, so that only disabling the component can explain the return to the
        // inactive look.
        swap.SetActive(false);
        swap.Enabled = false;
        Assert.Same(off, image.Sprite);
        Assert.Equal(Color.Gray, image.Color);
    }

    /// <summary>
    /// The pairs hold the clouds' speed, then the sun's own. The third call gives 15 and 10 again,
    /// so the method toggles between two fixed pairs and does not multiply the current speed.
    /// </summary>
    [Fact]
    public void A_tap_on_the_sun_speeds_it_and_its_clouds_up_and_the_next_slows_both()
    {
        var obj = new SceneObject("sun");
        var own = obj.AddComponent<Animator>();
        var s = obj.AddComponent<sun>();
        s.Clouds = new SceneObject("clouds").AddComponent<Animator>();
        s.turnFast();
        Assert.Equal((15f, 10f), (s.Clouds.Speed, own.Speed));
        s.turnFast();
        Assert.Equal((1f, 1f), (s.Clouds.Speed, own.Speed));
        s.turnFast();
        Assert.Equal((15f, 10f), (s.Clouds.Speed, own.Speed));
    }
}
