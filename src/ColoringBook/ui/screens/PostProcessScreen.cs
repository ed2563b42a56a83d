/*
 * Draws the finishing step over the preview and turns touches into calls on the view. Update must
 * run before Draw: it moves the scroll position held by the open tab's panel, and Draw then places
 * the options by it. Draw picks the effects panel or the share panel by the view's state; Chip
 * paints the pill-shaped options and registers their touch areas. The three drag fields carry one
 * touch from its start to its end across calls to Update. Both entry points throw if the view does
 * not exist, so call them only while this screen is active.
 */
using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// The post-processing screen: the preview shows through between the bars; the top bar holds back, the
/// effect tabs and Next; the bottom bar the options of the open tab and the frame button, or, after Next,
/// the share methods and Done.
/// </summary>
public sealed class PostProcessScreen
{
    private readonly ShellFrame _frame;

    public PostProcessScreen(ShellFrame frame) => _frame = frame;

    /// <summary>The screen's view: made on the first way into post-processing, which this screen follows.</summary>
    private PostProcessView View() =>
        _frame.Windows.currentPostProcessing?.GetComponent<PostProcessView>()
        ?? throw new InvalidOperationException("The post-processing screen is shown, but its view was never made.");

    public void Draw(ShellLayout L)
    {
        var view = View();
        bool share = view.IsSharePanelShown;
        TopBar.Draw(_frame, L, share ? Tr("Button_share") : Tr("Finish_title"), Icon.Back, view.BtnBack);
        // The bar is painted before either panel, whose controls lie on it.
        Bar.Bottom(_frame, PostProcessLayout.BottomBar(L));
        if (share) DrawSharePanel(L, view);
        else DrawEffectsPanel(L, view);
    }

    /// <summary>Before drawing: the wheel over the options row, or a drag along it, scrolls the row.</summary>
    public void Update(ShellLayout L)
    {
        var view = View();
        // The share panel and the vignette tab have no scrolling row, so there is nothing to look
        // up or move.
        if (view.IsSharePanelShown || view.CurrentTab == PostProcessView.PostProcessType.VIGNETTE) return;
        var panel = view.Panels[view.CurrentTab];
        var row = PostProcessLayout.OptionRow(L);
        int count = view.OptionsOf(view.CurrentTab).Count;
        var mouse = ShellLayout.ToLayout(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        float wheel = Input.MouseScrollDelta.Y;
        // The sign is turned: a positive wheel step asks the panel for a smaller scroll, which
        // moves the options back to the right.
        if (wheel != 0 && row.Contains(mouse)) panel.Scroll(-wheel * ListScroll.WheelScrollStep, count);
        foreach (var t in Input.Touches)
        {
            // Only the first finger drags; a second one would otherwise overwrite the start
            // position.
            if (t.FingerId != 0) continue;
            var p = ShellLayout.ToLayout(t.Position);
            if (t.Phase == TouchPhase.Began)
            {
                // A touch that begins outside the row leaves null here, so its later moves are
                // ignored even when they cross the row.
                _downAt = row.Contains(p) ? p : null;
                _scrollAtDown = panel.ScrollX;
                _dragging = false;
            }
            else if (_downAt is { } d && t.Phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                float dx = p.X - d.X;
                // Small jitters stay taps. Once set, the flag holds until the next touch begins,
                // so moving back near the start does not turn the drag into a tap again.
                if (!_dragging && Math.Abs(dx) > ListScroll.DragScrollThreshold * L.S) _dragging = true;
                if (!_dragging) continue;
                // The distance is measured from the touch's start, so the scroll is first put back
                // to its value there. With 40 at the start and the finger 30 to the left, each
                // call asks for 30 more from 40; without the reset the 30 would be added again on
                // every update.
                panel.ScrollX = _scrollAtDown;
                panel.Scroll(-dx, count);
                // A drag is no tap on the option it began on.
                _frame.CancelPress();
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _downAt = null;
        }
    }

    /// <summary>
    /// Where the first finger went down in the options row, in layout units; null while no such
    /// touch is followed.
    /// </summary>
    private Vector2? _downAt;
    /// <summary>
    /// The panel's scroll when the touch began, the base for the whole drag.
    /// </summary>
    private float _scrollAtDown;
    private bool _dragging;

    private void DrawEffectsPanel(ShellLayout L, PostProcessView view)
    {
        float s = L.S;
        // Slots are numbered among the shown tabs alone, so a hidden tab leaves no gap and the
        // others share the width.
        var tabs = view.TypeButtons.Where(t => view.IsTabShown(t.currentEffectType)).ToList();
        for (int slot = 0; slot < tabs.Count; slot++)
        {
            var tab = tabs[slot];
            var r = PostProcessLayout.Tab(L, slot, tabs.Count);
            UiDraw.RoundedRect(r, r.Height / 2f, !tab.IsSelected && _frame.IsPressed(r) ? UiStyle.Line : tab.BtnImage);
            UiDraw.TextCentered(Tr(tab.BtnText), r.Center, UiDraw.Fit(Tr(tab.BtnText), UiStyle.BodySize * s, r.Width - 16 * s), tab.BtnTextColor);
            // A tab that cannot be used is still registered with the frame, but as a surface
            // without an action.
            if (tab.Interactable) _frame.Button(r, tab.Click);
            else _frame.Surface(r);
        }

        PillButton.Draw(_frame, PostProcessLayout.Next(L), Tr("Button_next"), UiStyle.Coral, view.BtnNext, enabled: PostProcessView.ContinueButtonIsAllowedForUse);

        // The panel marked as shown decides what is drawn; the view's current tab serves only when
        // no panel is marked.
        var shown = view.Panels.Values.FirstOrDefault(p => p.Shown)?.currentPostProcessType ?? view.CurrentTab;
        if (shown == PostProcessView.PostProcessType.VIGNETTE) DrawVignetteRow(L, view);
        else
        {
            // The row scrolls: its options stand where the panel's scroll puts them, cut off at the row's ends.
            var panel = view.Panels[shown];
            var row = PostProcessLayout.OptionRow(L);
            // The panel receives its measures during the draw, so they follow the current layout
            // and are in place for the next Update.
            panel.ItemPitch = PostProcessLayout.OptionPitch(L);
            panel.ViewWidth = row.Width;
            var options = view.OptionsOf(shown);
            UiDraw.PushClip(row);
            try
            {
                for (int i = 0; i < options.Count; i++)
                {
                    var at = PostProcessLayout.Option(L, i);
                    var r = new Rect(at.X - panel.ScrollX, at.Y, at.Width, at.Height);
                    // Options wholly outside are neither painted nor touchable. With a row from 20
                    // to 420, an option at 30, 100 wide and scrolled by 120, ends at 10 and is
                    // skipped.
                    if (r.XMax <= row.X || r.X >= row.XMax) continue;
                    var o = options[i];
                    // Only an outline button whose effect type is NONE gets a colour dot; the
                    // others pass null.
                    Chip(L, r, Tr("Look." + o.Label), o.Highlighted, o is OutlineButton { settings.EffectType: OutlineHelper.OutlineEffectType.NONE } ob ? ob.settings.UsedColor : null,
                        o.BtnApplyEffect, clip: row);
                }
            }
            finally { UiDraw.PopClip(); }
        }

        var frame = PostProcessLayout.Frame(L);
        int design = PictureFrameView._currentSpriteIndex;
        var designs = PostProcessOptions.Frames;
        // An index outside the table, negative ones included, gets the general label instead of
        // failing.
        string name = design >= 0 && design < designs.Length ? Tr("Frame." + designs[design].label) : Tr("Finish_frame");
        // The picture frame is looked up on the press, so the chip can be drawn without one; only
        // pressing it then throws.
        Chip(L, frame, TrFormat("Finish_frame_named", name), false, null,
            () => (PictureFrameView.Current ?? throw new InvalidOperationException("The post-processing screen has no picture frame.")).BtnNextFrame());
    }

    /// <summary>An option: a pill, coral while chosen; a line colour shows its colour in a dot.</summary>
    private void Chip(ShellLayout L, Rect r, string label, bool chosen, Color? dot, Action onClick, Rect? clip = null)
    {
        float s = L.S;
        var fill = chosen ? UiStyle.Coral : _frame.IsPressed(r) ? UiStyle.Line : UiStyle.Background;
        UiDraw.RoundedRect(r, r.Height / 2f, fill);
        var centre = r.Center;
        if (dot is { } c)
        {
            UiDraw.Circle(new Vector2(r.X + 20 * s, centre.Y), 9 * s, c);
            // Shifting the centre makes room for the dot, and the width below follows from it. At
            // scale 1 a chip from 0 to 100 allows 76 units about 50, or with a dot 56 about 60,
            // which spans 32 to 88 and clears the dot ending at 29.
            centre.X += 10 * s;
        }
        UiDraw.Label(label, centre, (UiStyle.CaptionSize + 2) * s, chosen ? UiStyle.Surface : UiStyle.Ink, 2 * (r.XMax - 12 * s - centre.X), r.Height);
        // A chip half out of its row takes touches only where it shows.
        _frame.Button(clip is { } row ? Intersect(r, row) : r, onClick);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X), xMax = Math.Min(a.XMax, b.XMax);
        // Cuts sideways only and keeps the height of a. Spans 10 to 110 and 40 to 400 give 40 to
        // 110; spans that do not meet give width 0, never a negative one.
        return new Rect(x, a.Y, Math.Max(0, xMax - x), a.Height);
    }

    /// <summary>The vignette: an off switch and a track from a white vignette through none to a black one; a click sets the strength.</summary>
    private void DrawVignetteRow(ShellLayout L, PostProcessView view)
    {
        float s = L.S;
        var vignette = view.Vignette;
        Chip(L, PostProcessLayout.Option(L, 0), Tr("Finish_vignette_off"), vignette.vignetteView.SliderValue == 0, null, vignette.TurnOffVignette);
        var track = PostProcessLayout.VignetteTrack(L);
        UiDraw.Text(Tr("Finish_vignette_white"), new Vector2(track.X, track.YMax + 4 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        string black = Tr("Finish_vignette_black");
        // The width is needed to end the label at the track's right edge; without a font a fixed
        // 44 units stands in.
        float blackWidth = UiStyle.Font?.MeasureWidth(black, UiStyle.CaptionSize * s) ?? 44 * s;
        UiDraw.Text(black, new Vector2(track.XMax - blackWidth, track.YMax + 4 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        float cy = track.Center.Y;
        UiDraw.RoundedRect(new Rect(track.X, cy - 3 * s, track.Width, 6 * s), 3 * s, UiStyle.Line);
        float min = VignetteView.SliderMinimum, max = VignetteView.SliderMaximum;
        float v = Math.Clamp(vignette.vignetteView.SliderValue, min, max);
        // Maps the clamped value linearly onto the track: for a range of -1 to 1 and a track 200
        // wide, 0.5 puts the knob 150 from the left.
        float kx = track.X + (v - min) / (max - min) * track.Width;
        UiDraw.Circle(new Vector2(kx, cy), 13 * s, UiStyle.Coral);
        UiDraw.Circle(new Vector2(kx, cy), 6 * s, UiStyle.Surface);
        const int steps = PostProcessLayout.VignetteSteps;
        for (int i = 0; i < steps; i++)
        {
            float value = min + (max - min) * i / (steps - 1);
            // Touch strips are centred on their stops, so the outer two reach half a step past the
            // track. With five stops on 400 units, stop 1 lies at 100 and takes 50 to 150. The
            // value is declared inside the loop, so each handler keeps its own.
            var hit = new Rect(track.X + track.Width * (i - 0.5f) / (steps - 1), track.Y, track.Width / (steps - 1), track.Height);
            _frame.Button(hit, () =>
            {
                vignette.SliderSetVignetteStrength(value);
                vignette.SliderSaveVignetteStrength();
            });
        }
    }

    private void DrawSharePanel(ShellLayout L, PostProcessView view)
    {
        float s = L.S;
        if (view.LastShareResult is { } result)
        {
            // What the last share did, in the top bar: teal when it reached the user and opened, coral otherwise.
            var colour = result.Success && result.Opened ? UiStyle.Teal : UiStyle.Coral;
            string text = ShareLabels.Result(result);
            var card = PostProcessLayout.StatusCard(L);
            UiDraw.TextCentered(text, card.Center, UiStyle.CaptionSize * s, colour, card.Width - 32 * s);
        }
        var buttons = view.ShareButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var r = PostProcessLayout.ShareButton(L, i);
            // Stops at the first button that would come within 8 units of Done; the methods after
            // it are not drawn either.
            if (r.XMax > PostProcessLayout.Done(L).X - 8 * s) break;
            var method = buttons[i];
            // The general method's label depends on the look the view reports, while the other
            // methods have fixed ones of their own.
            string label = method == SocialManager.SharingMethod.General ? ShareLabels.Of(view.GeneralShareLook) : ShareLabels.Of(method);
            var button = view.FinishButtonOf(method) ?? throw new InvalidOperationException("The share panel has no button for " + method);
            // The accents repeat when there are more methods than colours.
            PillButton.Draw(_frame, r, label, UiStyle.Accents[i % UiStyle.Accents.Length], button.OnClick.Invoke, shadow: false, textSize: UiStyle.BodySize);
        }
        PillButton.Draw(_frame, PostProcessLayout.Done(L), Tr("Button_done"), UiStyle.Ink, view.BtnBottomDone);
    }
}
