// Synthesises the app's sound effects and music loops as 16-bit mono WAV files.
// Deterministic: the same build writes the same bytes. Usage: SoundGen [OUTPUT_DIR] (default assets/Sounds).

namespace SoundGen;

public static class Program
{
    /// <summary>
    /// Synth renders at Rate through its own constant, so an effect has to be listed with Rate; a
    /// loop has to be listed with the same rate that Music.Loop was given. With differing rates the
    /// file would play at another speed and pitch.
    /// </summary>
    public const int Rate = 22050, MusicRate = 12000;

    public static int Main(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "assets", "Sounds");
        Directory.CreateDirectory(dir);
        // All is an iterator, so a sound is synthesised only when the loop reaches it, just before
        // its file is written over any file of that name.
        foreach (var (name, rate, samples) in All())
        {
            var path = Path.Combine(dir, name + ".wav");
            File.WriteAllBytes(path, Wav.Encode(samples, rate));
            Console.WriteLine($"{path}: {samples.Length / (double)rate:0.00} s");
        }
        return 0;
    }

    /// <summary>
    /// Climbs from the program's folder to the nearest one holding the solution file. If none does,
    /// the current directory serves, and Main makes assets/Sounds under it.
    /// </summary>
    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    public static IEnumerable<(string name, int rate, float[] samples)> All()
    {
        yield return ("click", Rate, Synth.Blip(1800, 0.05f, 0.5f));
        yield return ("drawing1", Rate, Synth.Scratch(0.6f, 2200, 1));
        yield return ("drawing2", Rate, Synth.Scratch(0.6f, 2600, 2));
        yield return ("fill1", Rate, Synth.Sweep(620, 300, 0.18f, 0.55f));
        yield return ("fill2", Rate, Synth.Sweep(700, 360, 0.18f, 0.55f));
        yield return ("palette1", Rate, Synth.Pluck(Synth.Note(84), 0.35f));
        yield return ("palette2", Rate, Synth.Pluck(Synth.Note(88), 0.35f));
        yield return ("palette3", Rate, Synth.Pluck(Synth.Note(91), 0.35f));
        yield return ("undo", Rate, Synth.Seq(Synth.Pluck(660, 0.09f), Synth.Pluck(440, 0.16f)));
        yield return ("erase", Rate, Synth.Scratch(0.5f, 4200, 3));
        yield return ("delete", Rate, Synth.Sweep(220, 70, 0.28f, 0.7f));
        yield return ("open_page", Rate, Synth.Seq(Synth.Pluck(Synth.Note(72), 0.08f), Synth.Pluck(Synth.Note(76), 0.08f), Synth.Pluck(Synth.Note(79), 0.08f), Synth.Pluck(Synth.Note(84), 0.3f)));
        yield return ("modal_in", Rate, Synth.Sweep(500, 900, 0.12f, 0.35f));
        yield return ("modal_out", Rate, Synth.Sweep(900, 500, 0.12f, 0.35f));
        yield return ("place", Rate, Synth.Sweep(300, 520, 0.08f, 0.5f));
        yield return ("picker_in", Rate, Synth.Blip(1200, 0.06f, 0.4f));
        yield return ("picker_out", Rate, Synth.Blip(900, 0.06f, 0.4f));
        yield return ("picker_move", Rate, Synth.Hum(0.4f, 330));
        yield return ("erase_tap", Rate, Synth.Burst(0.07f, 5));
        yield return ("select_fx", Rate, Synth.Shimmer(0.35f));
        yield return ("slide_book", Rate, Synth.Whoosh(0.3f, 6, up: true));
        yield return ("slide_page", Rate, Synth.Whoosh(0.25f, 7, up: false));
        yield return ("music0", MusicRate, Music.Loop(MusicRate, new[] { 60, 57, 53, 55 }, seed: 11));
        yield return ("music1", MusicRate, Music.Loop(MusicRate, new[] { 62, 58, 55, 57 }, seed: 23));
    }
}

/// <summary>A small fixed-seed noise source, so every run makes the same sounds.</summary>
public sealed class Noise
{
    private uint _s;
    /// <summary>
    /// The multiplication wraps at 32 bits. Adding 1 makes seed 0 start from state 1, because a
    /// zero state would stay zero through the shifts below.
    /// </summary>
    public Noise(uint seed) { _s = seed * 2654435761u + 1; }
    /// <summary>
    /// One xorshift step, then the 32-bit state scaled to -1..1. The order of calls matters: each
    /// value depends on the state the last one left.
    /// </summary>
    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return (_s / (float)uint.MaxValue) * 2f - 1f;
    }
}

public static class Synth
{
    private const int R = Program.Rate;

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Calls f once per sample in rising order with the time in seconds and the progress p, which
    /// starts at 0 and stays below 1. Sweep, Scratch, Burst and Whoosh carry state from sample to
    /// sample and depend on that order.
    /// </summary>
    private static float[] Make(float seconds, Func<float, float, float> f)
    {
        int n = (int)(seconds * R);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = f(i / (float)R, i / (float)n);
        return s;
    }

    private static float Env(float p, float attack = 0.02f) => Math.Min(1f, p / attack) * MathF.Pow(1f - p, 2f);

    public static float[] Blip(float hz, float seconds, float gain) =>
        Make(seconds, (t, p) => gain * Env(p, 0.05f) * MathF.Sin(MathF.Tau * hz * t));

    /// <summary>
    /// The decay follows progress, not seconds, so a longer note fades more slowly; it is down to
    /// e^-6, about 0.0025, at the end. The rise over the first sixtieth avoids a click.
    /// </summary>
    public static float[] Pluck(float hz, float seconds) =>
        Make(seconds, (t, p) => 0.45f * MathF.Exp(-6f * p) * Math.Min(1f, p * 60f)
            * (MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * 2 * hz * t) + 0.1f * MathF.Sin(MathF.Tau * 3 * hz * t)));

    /// <summary>
    /// Adds up the phase step by step because the pitch moves. Taking sin(tau * pitch * t) instead
    /// would change twice as fast: a sweep from 620 to 300 Hz would reach about -20 Hz.
    /// </summary>
    public static float[] Sweep(float from, float to, float seconds, float gain)
    {
        double phase = 0;
        return Make(seconds, (t, p) =>
        {
            phase += MathF.Tau * (from + (to - from) * p) / R;
            return gain * Env(p, 0.08f) * (float)Math.Sin(phase);
        });
    }

    /// <summary>Filtered noise that starts and ends at rest, so it loops without a click.</summary>
    public static float[] Scratch(float seconds, float cutoff, uint seed)
    {
        var noise = new Noise(seed);
        // One-pole low-pass: a is the share of the old output kept. For a cutoff of 2200 Hz it is
        // about 0.53, so 0.47 of each new noise value enters.
        float a = MathF.Exp(-MathF.Tau * cutoff / R), y = 0;
        return Make(seconds, (t, p) =>
        {
            y = (1 - a) * noise.Next() + a * y;
            float wobble = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 7 * t);
            return 0.6f * wobble * MathF.Sin(MathF.PI * p) * y;
        });
    }

    public static float[] Burst(float seconds, uint seed)
    {
        var noise = new Noise(seed);
        return Make(seconds, (t, p) => 0.35f * Env(p, 0.02f) * noise.Next());
    }

    public static float[] Hum(float seconds, float hz) =>
        Make(seconds, (t, p) => 0.2f * MathF.Sin(MathF.PI * p) * (MathF.Sin(MathF.Tau * hz * t) + 0.5f * MathF.Sin(MathF.Tau * hz * 1.5f * t)));

    public static float[] Shimmer(float seconds) =>
        Make(seconds, (t, p) => 0.3f * Env(p, 0.1f) * (MathF.Sin(MathF.Tau * 1760 * t) + MathF.Sin(MathF.Tau * 2217 * t) * MathF.Sin(MathF.Tau * 9 * t)));

    public static float[] Whoosh(float seconds, uint seed, bool up)
    {
        var noise = new Noise(seed);
        float y = 0;
        return Make(seconds, (t, p) =>
        {
            float cutoff = 400 + 3000 * (up ? p : 1 - p);
            float a = MathF.Exp(-MathF.Tau * cutoff / R);
            y = (1 - a) * noise.Next() + a * y;
            return 0.9f * MathF.Sin(MathF.PI * p) * y;
        });
    }

    public static float[] Seq(params float[][] parts) => parts.SelectMany(x => x).ToArray();
}

/// <summary>A calm looping piece: soft chord pads under a pentatonic melody, four bars at 96 beats a minute.</summary>
public static class Music
{
    /// <summary>
    /// Adds pads and then melody into one buffer. One root makes one bar: four roots give 4 * 4 *
    /// 0.625 s = 10 s, or 120000 samples at 12000 Hz.
    /// </summary>
    public static float[] Loop(int rate, int[] roots, int seed)
    {
        const float bpm = 96f;
        float beat = 60f / bpm;
        int beatsPerBar = 4;
        float seconds = roots.Length * beatsPerBar * beat;
        int n = (int)(seconds * rate);
        var s = new float[n];
        int[] scale = { 0, 2, 4, 7, 9, 12, 14 };
        var rng = new Noise((uint)seed);
        // Pads: root, third and fifth of each bar's chord, with a slow swell.
        for (int bar = 0; bar < roots.Length; bar++)
        {
            int start = (int)(bar * beatsPerBar * beat * rate), len = (int)(beatsPerBar * beat * rate);
            int root = roots[bar];
            // The third depends on the bar's position, not its root: the second and fourth bars
            // are minor, so reordering the roots changes the chords.
            bool minor = bar % 2 == 1;
            foreach (int iv in new[] { 0, minor ? 3 : 4, 7 })
            {
                float hz = Synth.Note(root - 12 + iv);
                for (int i = 0; i < len && start + i < n; i++)
                {
                    float p = i / (float)len;
                    // Zero at both ends of the bar, so the next chord, or the start of the loop,
                    // comes in without a jump.
                    float env = MathF.Sin(MathF.PI * p);
                    float t = i / (float)rate;
                    s[start + i] += 0.07f * env * (MathF.Sin(MathF.Tau * hz * t) + 0.25f * MathF.Sin(MathF.Tau * 2 * hz * t));
                }
            }
        }
        // Melody: one note per beat from the scale over the bar's root, plucked.
        int totalBeats = roots.Length * beatsPerBar;
        for (int b = 0; b < totalBeats; b++)
        {
            if (b % 8 == 7) continue; // a breath every two bars
            int root = roots[b / beatsPerBar];
            // Maps -1..1 onto 0..6.999, so even a value of 1 gives the last index, 6, and not 7.
            int step = (int)((rng.Next() + 1f) / 2f * (scale.Length - 0.001f));
            float hz = Synth.Note(root + 12 + scale[step]);
            // At 0.95 of a beat the note ends before the next begins; its envelope has fallen to
            // e^-4, about 0.018, by then.
            int start = (int)(b * beat * rate), len = (int)(beat * rate * 0.95f);
            for (int i = 0; i < len && start + i < n; i++)
            {
                float t = i / (float)rate, p = i / (float)len;
                // At their loudest the pads reach 3 * 0.07 * 1.25 = 0.26 and the melody 0.19, so
                // the sum stays inside the range Wav.Encode clamps to.
                s[start + i] += 0.16f * MathF.Exp(-4f * p) * Math.Min(1f, p * 80f)
                    * (MathF.Sin(MathF.Tau * hz * t) + 0.2f * MathF.Sin(MathF.Tau * 2 * hz * t));
            }
        }
        return s;
    }
}

public static class Wav
{
    /// <summary>16-bit mono PCM WAV; samples are clamped to -1..1.</summary>
    public static byte[] Encode(float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        // Each cast sets a field's width, and readers find the fields by position: format 1 (PCM),
        // one channel, rate, bytes per second, bytes per frame, bits per sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var x in samples) w.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * 32767f));
        w.Flush();
        return ms.ToArray();
    }
}
