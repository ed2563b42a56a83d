/*
 * Draws the finishing screen in one of two modes, effects or sharing, and works out where its
 * controls stand. DrawPostProcess paints both bars, then hands over to DrawSharePanel or
 * DrawEffectsPanel according to IsSharePanelShown. The choices live in PostProcessView and
 * PictureFrameView, so the look follows their state on the next drawn frame. PostProcessLayout
 * computes its rectangles from the window size and scale alone, with y growing upwards.
 */
using System.Numerics;
using Engine;
using ColoringBook.Ui;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// The post-processing screen: the preview shows through between the bars; the top bar holds back, the
/// effect tabs and Next; the bottom bar the options of the open tab and the frame button, or, after Next,
/// the share methods and Done.
/// </summary>
public sealed partial class ShellView
{
    /// <summary>
    /// Left-to-right order of the tabs. DrawEffectsPanel filters this list and numbers what
    /// remains, so a hidden tab leaves no gap.
    /// </summary>
    private static readonly (PostProcessView.PostProcessType type, string label)[] Tabs =
    {
        (PostProcessView.PostProcessType.EFFECT, "Effects"), (PostProcessView.PostProcessType.OUTLINE, "Lines"),
        (PostProcessView.PostProcessType.COLORFILTER, "Filters"), (PostProcessView.PostProcessType.VIGNETTE, "Vignette"),
    };

    private void DrawPostProcess(ShellLayout L, WindowManager wm)
    {
        float s = L.S;
        var view = PostProcessView.Instance;
        bool share = view?.IsSharePanelShown == true;
        var bar = L.TopBar;
        UiDraw.RoundedRect(new Rect(bar.X, bar.Y - 3 * s, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        var back = L.TopBarButton;
        UiDraw.Circle(back.Center, back.Width / 2f, IsPressed(back) ? UiStyle.Line : UiStyle.Background);
        UiIcons.Draw(Icon.Back, back.Center, 26 * s, UiStyle.Ink, UiStyle.Background);
        // With no view the button is still drawn and takes the click, but calls nothing.
        Button(back, () => view?.BtnBack());
        UiDraw.Text(share ? "Share" : "Finish", new Vector2(back.XMax + 20 * s, bar.YMax - 20 * s), UiStyle.HeadingSize * s, UiStyle.Ink);

        var bottom = PostProcessLayout.BottomBar(L);
        UiDraw.RoundedRect(new Rect(bottom.X, bottom.YMax, bottom.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bottom, 0, UiStyle.Surface);
        // Both bars are painted by now, so without a view the screen keeps its frame and only
        // lacks its options.
        if (view == null) return;
        if (share) DrawSharePanel(L, view);
        else DrawEffectsPanel(L, view);
    }

    private void DrawEffectsPanel(ShellLayout L, PostProcessView view)
    {
        float s = L.S;
        // OUTLINE and COLORFILTER pass only when the view shows them; the other two pass in any
        // case. The remaining count goes to Tab, which keeps the row centred.
        var tabs = Tabs.Where(t => (t.type != PostProcessView.PostProcessType.OUTLINE || view.LineArtTabShown)
            && (t.type != PostProcessView.PostProcessType.COLORFILTER || view.ColorFilterTabShown)).ToList();
        for (int slot = 0; slot < tabs.Count; slot++)
        {
            var (type, label) = tabs[slot];
            var r = PostProcessLayout.Tab(L, slot, tabs.Count);
            bool on = view.CurrentTab == type;
            UiDraw.RoundedRect(r, r.Height / 2f, on ? UiStyle.Ink : IsPressed(r) ? UiStyle.Line : UiStyle.Background);
            UiDraw.TextCentered(label, r.Center, UiStyle.BodySize * s, on ? UiStyle.Surface : UiStyle.Ink);
            var t = type;
            Button(r, () => view.BtnHandlePostProcessTypeTab(t));
        }

        var next = PostProcessLayout.Next(L);
        // This only changes the colours below; the click area is registered in both states.
        bool ready = PostProcessView.ContinueButtonIsAllowedForUse;
        var colour = ready ? UiStyle.Coral : UiStyle.Line;
        UiDraw.RoundedRect(new Rect(next.X, next.Y - 3 * s, next.Width, next.Height), next.Height / 2f, UiStyle.Shadow);
        UiDraw.RoundedRect(next, next.Height / 2f, IsPressed(next) && ready ? UiStyle.Pressed(colour) : colour);
        UiDraw.TextCentered("Next", next.Center, UiStyle.ButtonSize * s, ready ? UiStyle.Surface : UiStyle.InkSoft);
        Button(next, view.BtnNext);

        if (view.CurrentTab == PostProcessView.PostProcessType.VIGNETTE) DrawVignetteRow(L, view);
        else
        {
            var options = view.OptionsOf(view.CurrentTab);
            for (int i = 0; i < options.Count; i++)
            {
                var r = PostProcessLayout.Option(L, i);
                // Chips that would come closer than 8 units to the frame button are left out. At
                // scale 1 and width 1280 that button starts at 1086 and chip i ends at 140 + 126 *
                // i, so i = 7 ends at 1022 and fits, while i = 8 would end at 1148: eight chips
                // show at most.
                if (r.XMax > PostProcessLayout.Frame(L).X - 8 * s) break;
                var o = options[i];
                // An outline option whose effect type is NONE gets a dot in its own colour; the
                // others pass null and have none.
                Chip(L, r, o.Label, o.Highlighted, o is OutlineButton { settings.EffectType: OutlineHelper.OutlineEffectType.NONE } ob ? ob.settings.UsedColor : null, o.BtnApplyEffect);
            }
        }

        var frame = PostProcessLayout.Frame(L);
        int design = PictureFrameView._currentSpriteIndex;
        var designs = PostProcessOptions.Frames;
        // An index outside the table would throw, so it falls back to a neutral name.
        string name = design >= 0 && design < designs.Length ? designs[design].label : "Frame";
        Chip(L, frame, "Frame: " + name, false, null, () => PictureFrameView.Current?.BtnNextFrame());
    }

    private void Chip(ShellLayout L, Rect r, string label, bool chosen, Color? dot, Action onClick)
    {
        float s = L.S;
        var fill = chosen ? UiStyle.Coral : IsPressed(r) ? UiStyle.Line : UiStyle.Background;
        UiDraw.RoundedRect(r, r.Height / 2f, fill);
        var centre = r.Center;
        // The dot takes up the left end, so the label moves 10 units right to stay clear of it.
        if (dot is { } c)
        {
            UiDraw.Circle(new Vector2(r.X + 20 * s, centre.Y), 9 * s, c);
            centre.X += 10 * s;
        }
        UiDraw.TextCentered(label, centre, (UiStyle.CaptionSize + 2) * s, chosen ? UiStyle.Surface : UiStyle.Ink);
        Button(r, onClick);
    }

    /// <summary>The vignette: an off switch and a track from a white vignette through none to a black one; a click sets the strength.</summary>
    private void DrawVignetteRow(ShellLayout L, PostProcessView view)
    {
        float s = L.S;
        var off = PostProcessLayout.Option(L, 0);
        var vignette = view.Vignette;
        Chip(L, off, "Off", vignette.vignetteView.SliderValue == 0, null, vignette.TurnOffVignette);
        var track = PostProcessLayout.VignetteTrack(L);
        UiDraw.Text("White", new Vector2(track.X, track.YMax + 4 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        UiDraw.Text("Black", new Vector2(track.XMax - 44 * s, track.YMax + 4 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        float cy = track.Center.Y;
        UiDraw.RoundedRect(new Rect(track.X, cy - 3 * s, track.Width, 6 * s), 3 * s, UiStyle.Line);
        float min = VignetteView.SliderMinimum, max = VignetteView.SliderMaximum;
        // Clamping keeps the knob on the track: a value a quarter of the way from min to max lands
        // at track.X + 0.25 * track.Width. The minimum must lie below the maximum, as equal limits
        // leave nothing to divide by and reversed ones make Clamp throw.
        float v = Math.Clamp(vignette.vignetteView.SliderValue, min, max);
        float kx = track.X + (v - min) / (max - min) * track.Width;
        UiDraw.Circle(new Vector2(kx, cy), 13 * s, UiStyle.Coral);
        UiDraw.Circle(new Vector2(kx, cy), 6 * s, UiStyle.Surface);
        const int steps = PostProcessLayout.VignetteSteps;
        // Cuts the track into click strips, each a thirty-second of its width and centred on the
        // point its value stands for. Step 0 gives min, step 16 the midpoint and step 32 max; the
        // end strips reach half a step beyond the track.
        for (int i = 0; i < steps; i++)
        {
            float value = min + (max - min) * i / (steps - 1);
            var hit = new Rect(track.X + track.Width * (i - 0.5f) / (steps - 1), track.Y, track.Width / (steps - 1), track.Height);
            // Runs only if press and release fall in the same strip, so a drag along the track
            // sets nothing. The save takes no argument, so the strength has to be set before it.
            Button(hit, () =>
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
            // The prefix marks failure alone; a share that succeeded but did not open shows its
            // bare message in coral.
            string text = (result.Success ? "" : "Not shared: ") + result.Message;
            var card = PostProcessLayout.StatusCard(L);
            UiDraw.TextCentered(text, card.Center, UiStyle.CaptionSize * s, colour, card.Width - 32 * s);
        }
        var buttons = view.ShareButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var r = PostProcessLayout.ShareButton(L, i);
            // The same cut-off as for the option chips, here against Done: at scale 1 and width
            // 1280 the limit is 1068 and button i ends at 174 + 162 * i, so six fit.
            if (r.XMax > PostProcessLayout.Done(L).X - 8 * s) break;
            var method = buttons[i];
            var colour = UiStyle.Accents[i % UiStyle.Accents.Length];
            UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Pressed(colour) : colour);
            UiDraw.TextCentered(ShareLabel(method), r.Center, UiStyle.BodySize * s, UiStyle.Surface);
            Button(r, () => view.SharePressed(method));
        }
        var done = PostProcessLayout.Done(L);
        PillButton(L, done, "Done", UiStyle.Ink, view.BtnBottomDone);
    }

    /// <summary>
    /// A method without a caption here shows its enum name.
    /// </summary>
    private static string ShareLabel(SocialManager.SharingMethod m) => m switch
    {
        SocialManager.SharingMethod.General => "Save & open",
        SocialManager.SharingMethod.Email => "E-mail",
        SocialManager.SharingMethod.Print => "Print",
        SocialManager.SharingMethod.Puzzle => "Puzzle",
        SocialManager.SharingMethod.FacebookMessenger => "Messenger",
        var other => other.ToString(),
    };
}

/// <summary>Where the post-processing screen's controls are, for a window of a given size.</summary>
public static class PostProcessLayout
{
    /// <summary>
    /// 33 points make 32 equal intervals, and the odd count puts one point exactly in the middle.
    /// It must stay above 1, because the strips are divided by the count less one.
    /// </summary>
    public const int VignetteSteps = 33;

    public static Rect BottomBar(ShellLayout L) => new(0, 0, L.W, 96 * L.S);

    /// <summary>
    /// Centres a row of count tabs. At scale 1 and width 1280, four tabs take 4 * 132 + 3 * 12 =
    /// 564 and start at 358; three take 420 and start at 430.
    /// </summary>
    public static Rect Tab(ShellLayout L, int i, int count = 4)
    {
        float s = L.S, w = 132 * s, gap = 12 * s, x0 = L.W / 2f - (count * w + (count - 1) * gap) / 2f;
        return new Rect(x0 + i * (w + gap), L.TopBar.Y + 16 * s, w, 44 * s);
    }

    public static Rect Next(ShellLayout L) { float s = L.S; return new(L.W - 24 * s - 180 * s, L.TopBar.Y + 12 * s, 180 * s, 52 * s); }

    public static Rect Option(ShellLayout L, int i) { float s = L.S; return new(24 * s + i * 126 * s, 22 * s, 116 * s, 52 * s); }

    public static Rect Frame(ShellLayout L) { float s = L.S; return new(L.W - 24 * s - 170 * s, 22 * s, 170 * s, 52 * s); }

    /// <summary>
    /// Fills the space between the Off chip, which ends at 140 * s, and the frame button, stopping
    /// 48 * s short of it. The margins leave room for the half strips at both ends.
    /// </summary>
    public static Rect VignetteTrack(ShellLayout L) { float s = L.S; var f = Frame(L); return new(180 * s, 20 * s, f.X - 48 * s - 180 * s, 56 * s); }

    public static Rect ShareButton(ShellLayout L, int i) { float s = L.S; return new(24 * s + i * 162 * s, 22 * s, 150 * s, 52 * s); }

    /// <summary>
    /// Uses the stretch of the top bar that holds the tabs and Next in the other mode; the two
    /// modes are not drawn together.
    /// </summary>
    public static Rect StatusCard(ShellLayout L) { float s = L.S; return new(200 * s, L.TopBar.Y + 16 * s, L.W - 224 * s, 44 * s); }

    public static Rect Done(ShellLayout L) { float s = L.S; return new(L.W - 24 * s - 180 * s, 22 * s, 180 * s, 52 * s); }
}
