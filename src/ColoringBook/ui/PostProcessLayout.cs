using Engine;

namespace ColoringBook;

/// <summary>Where the post-processing screen's controls are, for a window of a given size.</summary>
public static class PostProcessLayout
{
    public const int VignetteSteps = 33;

    public static Rect BottomBar(ShellLayout L) => new(0, 0, L.W, 96 * L.S);

    public static Rect Tab(ShellLayout L, int i, int count = 4)
    {
        float s = L.S, w = 132 * s, gap = 12 * s, x0 = L.W / 2f - (count * w + (count - 1) * gap) / 2f;
        return new Rect(x0 + i * (w + gap), L.TopBar.Y + 16 * s, w, 44 * s);
    }

    public static Rect Next(ShellLayout L) { float s = L.S; return new(L.W - 24 * s - 180 * s, L.TopBar.Y + 12 * s, 180 * s, 52 * s); }

    public static Rect Option(ShellLayout L, int i) { float s = L.S; return new(24 * s + i * OptionPitch(L), 22 * s, 116 * s, 52 * s); }

    /// <summary>Distance between the starts of two options in a row.</summary>
    public static float OptionPitch(ShellLayout L) => 126 * L.S;

    /// <summary>The options row: from the left edge's margin to just before the frame button.</summary>
    public static Rect OptionRow(ShellLayout L) { float s = L.S; var f = Frame(L); return new(24 * s, 16 * s, f.X - 8 * s - 24 * s, 64 * s); }

    public static Rect Frame(ShellLayout L) { float s = L.S; return new(L.W - 24 * s - 170 * s, 22 * s, 170 * s, 52 * s); }

    public static Rect VignetteTrack(ShellLayout L) { float s = L.S; var f = Frame(L); return new(180 * s, 20 * s, f.X - 48 * s - 180 * s, 56 * s); }

    public static Rect ShareButton(ShellLayout L, int i) { float s = L.S; return new(24 * s + i * 162 * s, 22 * s, 150 * s, 52 * s); }

    public static Rect StatusCard(ShellLayout L) { float s = L.S; return new(200 * s, L.TopBar.Y + 16 * s, L.W - 224 * s, 44 * s); }

    public static Rect Done(ShellLayout L) { float s = L.S; return new(L.W - 24 * s - 180 * s, 22 * s, 180 * s, 52 * s); }
}
