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
    private static readonly (PostProcessView.PostProcessType type, string label)[] Tabs =
    {
        (PostProcessView.PostProcessType.EFFECT, "Finish_tab_effects"), (PostProcessView.PostProcessType.OUTLINE, "Finish_tab_lines"),
        (PostProcessView.PostProcessType.COLORFILTER, "Finish_tab_filters"), (PostProcessView.PostProcessType.VIGNETTE, "Finish_tab_vignette"),
    };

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
        Bar.Bottom(_frame, PostProcessLayout.BottomBar(L));
        if (share) DrawSharePanel(L, view);
        else DrawEffectsPanel(L, view);
    }

    private void DrawEffectsPanel(ShellLayout L, PostProcessView view)
    {
        float s = L.S;
        var tabs = Tabs.Where(t => (t.type != PostProcessView.PostProcessType.OUTLINE || view.LineArtTabShown)
            && (t.type != PostProcessView.PostProcessType.COLORFILTER || view.ColorFilterTabShown)).ToList();
        for (int slot = 0; slot < tabs.Count; slot++)
        {
            var (type, label) = tabs[slot];
            var r = PostProcessLayout.Tab(L, slot, tabs.Count);
            bool on = view.CurrentTab == type;
            UiDraw.RoundedRect(r, r.Height / 2f, on ? UiStyle.Ink : _frame.IsPressed(r) ? UiStyle.Line : UiStyle.Background);
            UiDraw.TextCentered(Tr(label), r.Center, UiDraw.Fit(Tr(label), UiStyle.BodySize * s, r.Width - 16 * s), on ? UiStyle.Surface : UiStyle.Ink);
            var t = type;
            _frame.Button(r, () => view.BtnHandlePostProcessTypeTab(t));
        }

        PillButton.Draw(_frame, PostProcessLayout.Next(L), Tr("Button_next"), UiStyle.Coral, view.BtnNext, enabled: PostProcessView.ContinueButtonIsAllowedForUse);

        if (view.CurrentTab == PostProcessView.PostProcessType.VIGNETTE) DrawVignetteRow(L, view);
        else
        {
            var options = view.OptionsOf(view.CurrentTab);
            for (int i = 0; i < options.Count; i++)
            {
                var r = PostProcessLayout.Option(L, i);
                if (r.XMax > PostProcessLayout.Frame(L).X - 8 * s) break;
                var o = options[i];
                Chip(L, r, Tr("Look." + o.Label), o.Highlighted, o is OutlineButton { settings.EffectType: OutlineHelper.OutlineEffectType.NONE } ob ? ob.settings.UsedColor : null, o.BtnApplyEffect);
            }
        }

        var frame = PostProcessLayout.Frame(L);
        int design = PictureFrameView._currentSpriteIndex;
        var designs = PostProcessOptions.Frames;
        string name = design >= 0 && design < designs.Length ? Tr("Frame." + designs[design].label) : Tr("Finish_frame");
        Chip(L, frame, TrFormat("Finish_frame_named", name), false, null,
            () => (PictureFrameView.Current ?? throw new InvalidOperationException("The post-processing screen has no picture frame.")).BtnNextFrame());
    }

    /// <summary>An option: a pill, coral while chosen; a line colour shows its colour in a dot.</summary>
    private void Chip(ShellLayout L, Rect r, string label, bool chosen, Color? dot, Action onClick)
    {
        float s = L.S;
        var fill = chosen ? UiStyle.Coral : _frame.IsPressed(r) ? UiStyle.Line : UiStyle.Background;
        UiDraw.RoundedRect(r, r.Height / 2f, fill);
        var centre = r.Center;
        if (dot is { } c)
        {
            UiDraw.Circle(new Vector2(r.X + 20 * s, centre.Y), 9 * s, c);
            centre.X += 10 * s;
        }
        UiDraw.Label(label, centre, (UiStyle.CaptionSize + 2) * s, chosen ? UiStyle.Surface : UiStyle.Ink, 2 * (r.XMax - 12 * s - centre.X), r.Height);
        _frame.Button(r, onClick);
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
        float blackWidth = UiStyle.Font?.MeasureWidth(black, UiStyle.CaptionSize * s) ?? 44 * s;
        UiDraw.Text(black, new Vector2(track.XMax - blackWidth, track.YMax + 4 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        float cy = track.Center.Y;
        UiDraw.RoundedRect(new Rect(track.X, cy - 3 * s, track.Width, 6 * s), 3 * s, UiStyle.Line);
        float min = VignetteView.SliderMinimum, max = VignetteView.SliderMaximum;
        float v = Math.Clamp(vignette.vignetteView.SliderValue, min, max);
        float kx = track.X + (v - min) / (max - min) * track.Width;
        UiDraw.Circle(new Vector2(kx, cy), 13 * s, UiStyle.Coral);
        UiDraw.Circle(new Vector2(kx, cy), 6 * s, UiStyle.Surface);
        const int steps = PostProcessLayout.VignetteSteps;
        for (int i = 0; i < steps; i++)
        {
            float value = min + (max - min) * i / (steps - 1);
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
            if (r.XMax > PostProcessLayout.Done(L).X - 8 * s) break;
            var method = buttons[i];
            PillButton.Draw(_frame, r, ShareLabels.Of(method), UiStyle.Accents[i % UiStyle.Accents.Length], () => view.SharePressed(method), shadow: false, textSize: UiStyle.BodySize);
        }
        PillButton.Draw(_frame, PostProcessLayout.Done(L), Tr("Button_done"), UiStyle.Ink, view.BtnBottomDone);
    }
}
