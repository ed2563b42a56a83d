/*
 * Draws the fill patterns as 256-pixel tiles, each by a parameterless function listed in All. A
 * painter starts from a flat canvas, a Map formula or the Noise helper, then stamps shapes, given
 * as inside tests in their own frame, through Canvas.Paint and Canvas.Line; later stamps cover
 * earlier ones. The raised designs use the canvas as a height map and finish with Emboss. Tiles
 * join because the canvas and TileNoise wrap and the formulas repeat over the tile. Random details
 * come from generators with fixed seeds, so the order of draws is part of each design.
 */
namespace FillTextures;

/// <summary>
/// Seamless pattern tiles, grey around 0.5: the fill shader lightens where a tile is brighter and
/// darkens where it is darker, by the pattern's intensity. Named after the pattern types.
/// </summary>
public static class Patterns
{
    /// <summary>
    /// Several painters rely on dividing this evenly: Bricks needs rows of 32 and bricks of 64
    /// pixels, CurveTile cells of 64, and GreekFloor writes its 128-pixel block out as a number.
    /// </summary>
    public const int S = 256;
    private const float Tau = MathF.PI * 2;

    /// <summary>
    /// Holds functions, not images, so nothing is drawn until an entry is called, and each call
    /// draws a new canvas. Entries wrapped in a lambda fix the seed and sizes of a shared painter.
    /// </summary>
    public static readonly List<(string, Func<Canvas>)> All = new()
    {
        ("bark", Bark), ("dirt", Dirt), ("grass", Grass), ("bricks", Bricks), ("behang", Behang),
        ("sparkle", Sparkle), ("sprinkle", Sprinkle), ("hearts", Hearts), ("spray", Spray),
        ("curvetile", CurveTile), ("metal_brushed", MetalBrushed), ("dots", Dots), ("floral", Floral),
        ("flowers", Flowers), ("greek_floor_1", GreekFloor), ("jungle", Jungle), ("concrete", Concrete),
        ("leaf_jungle_1", () => Leaves(11, 9, 46, 20, 0.32f)), ("leaf_jungle_2", () => Leaves(12, 14, 34, 14, 0.68f)),
        ("leaf_sharp", LeafSharp), ("linnen", Linnen), ("paper1", () => Paper(21, 0.12f)), ("paper2", () => Paper(22, 0.2f)),
        ("paper_crumble", PaperCrumble), ("wood", Wood), ("fishgrain", FishGrain), ("Fur2", () => Fur(27, 900, 14, 1.3f)),
        ("Fur3", () => Fur(28, 1400, 9, 1f)), ("Leopard", Leopard), ("DDD_Abstract", DddAbstract), ("DDD_Cubes", DddCubes),
        ("DDD_Flowers1", () => DddFlowers(32, 5, 9)), ("DDD_Flowers2", () => DddFlowers(33, 6, 16)), ("DDD_Stars", DddStars),
    };

    // Shapes in their own frame, centred on 0.
    private static Func<float, float, bool> Circle(float r) => (u, v) => u * u + v * v <= r * r;
    private static Func<float, float, bool> Ellipse(float a, float b) => (u, v) => u * u / (a * a) + v * v / (b * b) <= 1;
    private static Func<float, float, bool> Ring(float r0, float r1) => (u, v) => { float d = u * u + v * v; return d >= r0 * r0 && d <= r1 * r1; };

    /// <summary>
    /// On the axis u = 0 the test reduces to y between -1 and 1, so with s = 17 the heart runs from
    /// v = -18.7 to 15.3. The point is at negative v, which is down because row 0 is at the bottom.
    /// </summary>
    private static Func<float, float, bool> Heart(float s) => (u, v) =>
    {
        float x = u / s, y = v / s + 0.1f, q = x * x + y * y - 1;
        return q * q * q - x * x * y * y * y <= 0;
    };

    /// <summary>
    /// Compares a point's distance with an outline radius that runs between outer at the tips and
    /// inner at the notches. One tip points to negative v: five points give tips at -90, -18, 54,
    /// 126 and 198 degrees.
    /// </summary>
    private static Func<float, float, bool> Star(int points, float outer, float inner) => (u, v) =>
    {
        float k = MathF.PI / points, a = MathF.Atan2(v, u) + MathF.PI / 2;
        // Folds the angle into one half sector: k on a tip, 0 on a notch. The double remainder is
        // needed because a starts at -90 degrees, and C# keeps the sign of a negative remainder.
        a = MathF.Abs(((a % (2 * k)) + 2 * k) % (2 * k) - k);
        float edge = outer + (inner - outer) * (1 - a / k);
        return MathF.Sqrt(u * u + v * v) <= edge;
    };

    /// <summary>
    /// The absolute cosine peaks n times per turn, which gives n petals for odd and even n alike.
    /// With n = 5 the radius is r at 0 degrees and falls to 0.45 r at 36, between two petals.
    /// </summary>
    private static Func<float, float, bool> Petals(int n, float r) => (u, v) =>
    {
        float a = MathF.Atan2(v, u);
        return MathF.Sqrt(u * u + v * v) <= r * (0.45f + 0.55f * MathF.Abs(MathF.Cos(n * a / 2)));
    };

    /// <summary>A leaf along u, tip at +len, stalk at -len; sharpness above 1 makes it narrower.</summary>
    private static Func<float, float, bool> Leaf(float len, float width, float sharpness) => (u, v) =>
    {
        // Past the tips 1 - t * t is negative, and a negative base with a fractional sharpness
        // would give NaN, so those points are turned away first.
        if (MathF.Abs(u) > len) return false;
        float t = u / len;
        // Halfway to the tip (t = 0.5) the half width is 0.75 of width at sharpness 1, but about
        // 0.6 at 1.8.
        return MathF.Abs(v) <= width * MathF.Pow(1 - t * t, sharpness);
    };

    private static Func<float, float, bool> Box(float hw, float hh) => (u, v) => MathF.Abs(u) <= hw && MathF.Abs(v) <= hh;

    /// <summary>
    /// Takes one number from the generator per call. Adding, removing or reordering calls in a
    /// painter changes every later value from the same generator, and so the look of the tile.
    /// </summary>
    private static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    /// <summary>Noise texture mixed around 0.5.</summary>
    private static Canvas Noise(int seed, int cells, int octaves, float amount)
    {
        var n = new TileNoise(S, seed);
        var c = new Canvas(S);
        // Rescales noise from 0..1 to -1..1 before applying amount, which is therefore the largest
        // distance from 0.5: 0.35 keeps values within 0.15 and 0.85.
        c.Map((x, y, _) => 0.5f + (n.Fbm(x, y, cells, cells, octaves) - 0.5f) * 2 * amount);
        return c;
    }

    public static Canvas Bark()
    {
        var n = new TileNoise(S, 1);
        var c = new Canvas(S);
        c.Map((x, y, _) =>
        {
            float warp = n.Fbm(x, y, 4, 4, 3) * 30;
            // Nine whole waves cross the tile, so the edges match, and the absolute value turns
            // them into 18 ridges. The warp bends them by up to 30 pixels and wraps too, being
            // tile noise.
            float ridges = MathF.Abs(MathF.Sin((x + warp) / S * Tau * 9));
            // With 32 cells across and 4 up, the grain cells are 8 pixels wide and 64 tall, which
            // stretches them along the trunk.
            float fine = n.Fbm(x, y, 32, 4, 3);
            return 0.3f + 0.45f * MathF.Pow(ridges, 0.6f) + (fine - 0.5f) * 0.35f;
        });
        var r = new Random(101);
        for (int i = 0; i < 40; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S), len = R(r, 8, 28);
            // Cracks run nearly upright, drifting at most 2 pixels sideways; those that pass an
            // edge continue on the opposite side.
            c.Line(x, y, x + R(r, -2, 2), y + len, R(r, 1.2f, 2.4f), 0.12f, 0.8f);
        }
        return c;
    }

    public static Canvas Dirt()
    {
        // Soft soil noise comes first, then 260 specks, about a third of them light. The stamp
        // radius of 3 must stay above the longest half axis, 2.6, or specks would be cut off.
        var c = Noise(2, 4, 5, 0.35f);
        var r = new Random(102);
        for (int i = 0; i < 260; i++)
            c.Paint(R(r, 0, S), R(r, 0, S), 3, R(r, 0, Tau), Ellipse(R(r, 0.8f, 2.6f), R(r, 0.6f, 1.6f)), r.Next(3) == 0 ? 0.85f : 0.15f, 0.7f);
        return c;
    }

    public static Canvas Grass()
    {
        var c = Noise(3, 8, 3, 0.1f);
        var r = new Random(103);
        for (int i = 0; i < 700; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S), len = R(r, 10, 24), lean = R(r, -6, 6);
            // A blade rises 10 to 24 pixels and leans up to 6 either way. The partial opacity lets
            // crossing blades show through each other.
            c.Line(x, y, x + lean, y + len, R(r, 1f, 2f), r.Next(2) == 0 ? 0.2f : 0.8f, 0.55f);
        }
        return c;
    }

    public static Canvas Bricks()
    {
        var n = new TileNoise(S, 4);
        var c = new Canvas(S);
        const int rows = 8, cols = 4, mortar = 4;
        c.Map((x, y, _) =>
        {
            int row = y / (S / rows);
            // Odd rows move by half a brick, 32 pixels, and the even number of rows keeps that
            // alternation going across the top seam.
            int shift = row % 2 == 0 ? 0 : S / cols / 2;
            int bx = (x + shift) % (S / cols), by = y % (S / rows);
            bool joint = bx < mortar || by < mortar;
            float grain = n.Fbm(x, y, 16, 16, 3) - 0.5f;
            // The remainder gives both halves of a brick cut by the tile edge the same number: in
            // a shifted row x = 230 gives 262 / 64 = 4, which becomes 0, the same as x = 10.
            int brick = ((x + shift) / (S / cols)) % cols + row * cols;
            // Turns the brick number into one of seven fixed shades without a generator: brick 5
            // gives 185 % 7 = 3, so a tone of about 0.05.
            float tone = ((brick * 37) % 7) / 7f * 0.12f;
            return joint ? 0.85f + grain * 0.1f : 0.35f + tone + grain * 0.25f;
        });
        return c;
    }

    public static Canvas Behang()
    {
        var c = new Canvas(S);
        // Four whole waves make the stripes. Their dark middles fall at x = 32, 96, 160 and 224,
        // exactly where the motifs below are centred.
        c.Map((x, _, _) => 0.5f + 0.12f * MathF.Cos(x / (float)S * Tau * 4));
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                float cx = (i + 0.5f) * S / 4, cy = (j + (i % 2 == 0 ? 0.25f : 0.75f)) * S / 4;
                // Turned by 45 degrees, the square reaches 11 * 1.414 = 15.6 pixels, within the
                // stamp radius of 20. The flower and its heart go on top, so this must come first.
                c.Paint(cx, cy, 20, MathF.PI / 4, Box(11, 11), 0.3f, 0.8f);
                c.Paint(cx, cy, 20, 0, Petals(4, 10), 0.75f, 0.9f);
                c.Paint(cx, cy, 6, 0, Circle(3), 0.3f);
            }
        return c;
    }

    public static Canvas Sparkle()
    {
        var c = Noise(6, 8, 2, 0.06f);
        var r = new Random(106);
        for (int i = 0; i < 45; i++)
        {
            float size = R(r, 4, 11);
            // The stamp radius is one pixel more than the tips reach, leaving room for their
            // smoothed ends. The small tilt, below 29 degrees, keeps the rays close to the axes.
            c.Paint(R(r, 0, S), R(r, 0, S), size + 1, R(r, 0, 0.5f), Star(4, size, size * 0.22f), 0.97f);
        }
        for (int i = 0; i < 120; i++) c.Paint(R(r, 0, S), R(r, 0, S), 2, 0, Circle(R(r, 0.6f, 1.3f)), 0.9f);
        return c;
    }

    public static Canvas Sprinkle()
    {
        var c = new Canvas(S);
        var r = new Random(107);
        float[] tones = { 0.1f, 0.3f, 0.75f, 0.95f };
        for (int i = 0; i < 170; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S), a = R(r, 0, Tau), len = R(r, 4, 7);
            // The stroke extends len to both sides of its centre, so a sprinkle is 8 to 14 pixels
            // long plus its round ends. The tone cycles with i and uses no random draw.
            c.Line(x - MathF.Cos(a) * len, y - MathF.Sin(a) * len, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len, 4.2f, tones[i % tones.Length]);
        }
        return c;
    }

    public static Canvas Hearts()
    {
        var c = new Canvas(S);
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                float cx = (i + (j % 2 == 0 ? 0.25f : 0.75f)) * S / 4, cy = (j + 0.5f) * S / 4;
                // Neighbouring hearts tilt in opposite directions by 0.2 radians. The highlight on
                // the upper left lobe follows at opacity 0.8, giving 0.2 + 0.55 * 0.8 = 0.64 where
                // it fully covers.
                c.Paint(cx, cy, 26, (i + j) % 2 == 0 ? 0.2f : -0.2f, Heart(17), 0.2f);
                c.Paint(cx - 6, cy + 7, 6, 0, Ellipse(3.5f, 2.2f), 0.75f, 0.8f);
            }
        return c;
    }

    public static Canvas Spray()
    {
        var c = new Canvas(S);
        var r = new Random(109);
        for (int blob = 0; blob < 9; blob++)
        {
            float bx = R(r, 0, S), by = R(r, 0, S), radius = R(r, 25, 55);
            float tone = blob % 2 == 0 ? 0.15f : 0.85f;
            for (int i = 0; i < 500; i++)
            {
                // This is the distance from the centre of a two-dimensional normal spread, dense
                // in the middle and thin outside. Capping the draw at 0.999 keeps the logarithm
                // away from zero and limits d to about 1.86 times radius.
                float d = radius * MathF.Sqrt(-2 * MathF.Log(1 - R(r, 0, 0.999f))) * 0.5f, a = R(r, 0, Tau);
                c.Paint(bx + MathF.Cos(a) * d, by + MathF.Sin(a) * d, 2, 0, Circle(R(r, 0.5f, 1.2f)), tone, 0.8f);
            }
        }
        return c;
    }

    /// <summary>Truchet tiles of quarter arcs; each cell's choice comes from a fixed generator.</summary>
    public static Canvas CurveTile()
    {
        var c = new Canvas(S);
        const int cells = 4, cs = S / cells;
        var r = new Random(110);
        var flip = new bool[cells * cells];
        // The choices are drawn before Map runs because all the pixels of a cell must share one.
        for (int i = 0; i < flip.Length; i++) flip[i] = r.Next(2) == 0;
        c.Map((x, y, _) =>
        {
            int ci = x / cs, cj = y / cs;
            float u = (x % cs + 0.5f) / cs, v = (y % cs + 0.5f) / cs;
            // Mirroring the cell moves its two arcs to the other pair of opposite corners.
            if (flip[cj * cells + ci]) u = 1 - u;
            // Both arcs have radius 0.5 around a corner, so they meet the cell's sides at the
            // midpoints. That is why either orientation joins up with any neighbour, also across
            // the tile's edge.
            float d1 = MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.5f);
            float d2 = MathF.Abs(MathF.Sqrt((1 - u) * (1 - u) + (1 - v) * (1 - v)) - 0.5f);
            float d = MathF.Min(d1, d2) * cs;
            // In pixels from the arc's middle line, the band is full up to 5 and gone at 6.5,
            // where the dark edge peaks. The result is 0.8 on the line, 0.2 at 6.5 and 0.5 from
            // 7.7 on.
            float band = Math.Clamp(1 - (d - 5) / 1.5f, 0, 1);
            float edge = Math.Clamp(1 - MathF.Abs(d - 6.5f) / 1.2f, 0, 1);
            return 0.5f + band * 0.3f - edge * 0.3f;
        });
        return c;
    }

    public static Canvas MetalBrushed()
    {
        var n = new TileNoise(S, 11);
        var c = new Canvas(S);
        // Two cells across against 64 up make each noise cell 128 pixels wide and 4 tall, which
        // reads as horizontal brush strokes. The second term adds broader bands.
        c.Map((x, y, _) => 0.5f + (n.Fbm(x, y, 2, 64, 3) - 0.5f) * 0.9f + (n.At(x, y, 1, 8) - 0.5f) * 0.3f);
        return c;
    }

    /// <summary>
    /// Rows alternate by half a step, so their number must stay even for the top row to fit the
    /// bottom one. Spacing is 256 / 6, about 42.7 pixels, hence the float division.
    /// </summary>
    public static Canvas Dots()
    {
        var c = new Canvas(S);
        for (int j = 0; j < 6; j++)
            for (int i = 0; i < 6; i++)
                c.Paint((i + (j % 2 == 0 ? 0.25f : 0.75f)) * S / 6f, (j + 0.5f) * S / 6f, 12, 0, Circle(10), 0.15f);
        return c;
    }

    /// <summary>
    /// Paints the petals and then the heart over them, so the order matters. The heart's radius of
    /// 0.28 size stays inside the petals' narrowest radius, 0.45 size.
    /// </summary>
    private static void Flower(Canvas c, float x, float y, float size, float angle, int petals, float petalTone, float heartTone)
    {
        c.Paint(x, y, size + 1, angle, Petals(petals, size), petalTone);
        c.Paint(x, y, size * 0.3f + 1, 0, Circle(size * 0.28f), heartTone);
    }

    public static Canvas Floral()
    {
        var c = new Canvas(S);
        var r = new Random(113);
        for (int i = 0; i < 12; i++)
        {
            // One flower falls in each cell of a grid of 4 by 3; the jitter of 0.2 to 0.8 keeps
            // its centre off the cell borders, so flowers spread evenly yet look scattered.
            float x = (i % 4 + R(r, 0.2f, 0.8f)) * S / 4, y = (i / 4 + R(r, 0.2f, 0.8f)) * S / 3;
            for (int k = 0; k < 2; k++)
            {
                float a = R(r, 0, Tau);
                // The leaf points away from the flower and spans 9 to 31 pixels from its centre.
                // It is painted first so that the petals lie over it where they meet.
                c.Paint(x + MathF.Cos(a) * 20, y + MathF.Sin(a) * 20, 13, a, Leaf(11, 5, 1), 0.25f, 0.9f);
            }
            Flower(c, x, y, R(r, 13, 19), R(r, 0, Tau), 5, 0.8f, 0.2f);
        }
        return c;
    }

    public static Canvas Flowers()
    {
        // Places nine flowers on a jittered grid of 3 by 3, with 5, 6 and 7 petals in the left,
        // middle and right columns.
        var c = new Canvas(S);
        var r = new Random(114);
        for (int i = 0; i < 9; i++)
            Flower(c, (i % 3 + R(r, 0.25f, 0.75f)) * S / 3, (i / 3 + R(r, 0.25f, 0.75f)) * S / 3, R(r, 20, 28), R(r, 0, Tau), 5 + i % 3, 0.25f, 0.85f);
        return c;
    }

    /// <summary>A meander border around square slabs, like an old floor.</summary>
    public static Canvas GreekFloor()
    {
        // One 16 x 16 cell of the meander band; 1 marks the key line.
        string[] key =
        {
            "1111111111111111",
            "0000000000000000",
            "0111111111111000",
            "0100000000001000",
            "0101111111101000",
            "0101000000101000",
            "0101011110101000",
            "0101010010101000",
            "0101010000101000",
            "0101011111101000",
            "0100000000001000",
            "0111111111111110",
            "0000000000000010",
            "1111111111111110",
            "0000000000000000",
            "1111111111111111",
        };
        var c = new Canvas(S);
        c.Map((x, y, _) =>
        {
            // The design repeats every 128 pixels, twice each way per tile: a 16-pixel band along
            // the bottom and left, and slabs in the remaining 112.
            int bx = x % 128, by = y % 128;
            bool bandH = by < 16, bandV = bx < 16;
            if (bandH && !bandV) return key[by][bx % 16] == '1' ? 0.2f : 0.7f;
            // The upright band reads the same key with row and column swapped, so the meander
            // turns with it. The block where both bands cross is plain dark.
            if (bandV && !bandH) return key[bx][by % 16] == '1' ? 0.2f : 0.7f;
            if (bandH && bandV) return 0.2f;
            // Splits the 112 pixels into two slabs of 56 each way, each starting with a 2-pixel
            // joint. At bx = 72, (72 - 16) % 56 is 0, so the second joint begins there.
            bool joint = (bx - 16) % 56 < 2 || (by - 16) % 56 < 2;
            return joint ? 0.3f : 0.55f + (((bx - 16) / 56 + (by - 16) / 56) % 2) * 0.08f;
        });
        return c;
    }

    public static Canvas Jungle()
    {
        var c = new Canvas(S);
        var r = new Random(116);
        for (int i = 0; i < 16; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S), a = R(r, 0, Tau), len = R(r, 28, 44);
            float tone = i % 2 == 0 ? 0.2f : 0.75f;
            // Later leaves cover earlier ones together with their veins, because each leaf is
            // finished before the next starts.
            c.Paint(x, y, len + 2, a, Leaf(len, len * 0.42f, 0.9f), tone);
            c.Line(x - MathF.Cos(a) * len * 0.9f, y - MathF.Sin(a) * len * 0.9f, x + MathF.Cos(a) * len * 0.9f, y + MathF.Sin(a) * len * 0.9f, 1.6f, 0.5f, 0.9f);
            for (int k = -3; k <= 3; k++)
            {
                // Seven vein pairs start along the midrib, up to 3 / 4.5, or two thirds, of len
                // from the centre. Each vein leaves at 1 radian, about 57 degrees, towards the
                // tip.
                float px = x + MathF.Cos(a) * k * len / 4.5f, py = y + MathF.Sin(a) * k * len / 4.5f;
                for (int side = -1; side <= 1; side += 2)
                {
                    float va = a + side * 1.0f;
                    c.Line(px, py, px + MathF.Cos(va) * len * 0.3f, py + MathF.Sin(va) * len * 0.3f, 1f, 0.5f, 0.6f);
                }
            }
        }
        return c;
    }

    public static Canvas Concrete()
    {
        var c = Noise(17, 8, 5, 0.3f);
        var r = new Random(117);
        // Dark pits go on before the smaller light grains, so a grain can sit on a pit but not the
        // other way round.
        for (int i = 0; i < 160; i++) c.Paint(R(r, 0, S), R(r, 0, S), 3, 0, Circle(R(r, 0.6f, 2f)), 0.15f, 0.8f);
        for (int i = 0; i < 90; i++) c.Paint(R(r, 0, S), R(r, 0, S), 2, 0, Circle(R(r, 0.5f, 1.2f)), 0.85f, 0.7f);
        return c;
    }

    /// <summary>
    /// Shared by both jungle leaf tiles. darkShare is the chance that a leaf is dark: 0.32 gives
    /// mainly light leaves and 0.68 mainly dark ones.
    /// </summary>
    private static Canvas Leaves(int seed, int count, float len, float width, float darkShare)
    {
        var c = new Canvas(S);
        var r = new Random(100 + seed);
        for (int i = 0; i < count; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S), a = R(r, 0, Tau), l = len * R(r, 0.8f, 1.2f);
            c.Paint(x, y, l + 2, a, Leaf(l, width, 1), r.NextDouble() < darkShare ? 0.2f : 0.78f);
            // The midrib starts at the stalk and stops at 0.8 of the half length, short of the
            // tip.
            c.Line(x - MathF.Cos(a) * l, y - MathF.Sin(a) * l, x + MathF.Cos(a) * l * 0.8f, y + MathF.Sin(a) * l * 0.8f, 1.4f, 0.5f, 0.8f);
        }
        return c;
    }

    public static Canvas LeafSharp()
    {
        var c = new Canvas(S);
        var r = new Random(120);
        for (int i = 0; i < 26; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S), a = R(r, 0, Tau), l = R(r, 22, 34);
            // Every third leaf is light, 9 of the 26, whatever the generator gives. Sharpness 1.8
            // pulls the sides in towards long points.
            c.Paint(x, y, l + 2, a, Leaf(l, R(r, 6, 9), 1.8f), i % 3 == 0 ? 0.8f : 0.22f);
            c.Line(x - MathF.Cos(a) * l * 0.9f, y - MathF.Sin(a) * l * 0.9f, x + MathF.Cos(a) * l * 0.7f, y + MathF.Sin(a) * l * 0.7f, 1f, 0.5f, 0.8f);
        }
        return c;
    }

    /// <summary>Woven threads: warp and weft waves with uneven threads.</summary>
    public static Canvas Linnen()
    {
        var n = new TileNoise(S, 21);
        var c = new Canvas(S);
        const int threads = 64;
        c.Map((x, y, _) =>
        {
            // Each thread is 4 pixels wide, so a wave is sampled at only four points: 0.5, 1, 0.5
            // and 0.
            float wx = 0.5f + 0.5f * MathF.Sin(x / (float)S * Tau * threads);
            float wy = 0.5f + 0.5f * MathF.Sin(y / (float)S * Tau * threads);
            float slubX = n.At(x, y, 64, 4), slubY = n.At(x, y, 4, 64);
            // Alternates in squares of 4 pixels, one thread wide, between showing the upright
            // thread and the level one. Each is dimmed by noise stretched along its own direction,
            // so its thickness seems to vary lengthwise.
            bool over = ((x * threads / S) + (y * threads / S)) % 2 == 0;
            float thread = over ? wx * (0.6f + 0.4f * slubX) : wy * (0.6f + 0.4f * slubY);
            return 0.3f + thread * 0.45f + (n.Fbm(x, y, 16, 16, 2) - 0.5f) * 0.15f;
        });
        return c;
    }

    private static Canvas Paper(int seed, float fibres)
    {
        var c = Noise(seed, 16, 4, 0.12f);
        var r = new Random(200 + seed);
        for (int i = 0; i < 220; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S), a = R(r, 0, Tau), l = R(r, 3, 10);
            // Opacity is three times fibres, 0.36 for paper1 and 0.6 for paper2. Keep fibres at or
            // below one third, since an opacity above 1 would overshoot the tone.
            c.Line(x, y, x + MathF.Cos(a) * l, y + MathF.Sin(a) * l, 0.8f, r.Next(2) == 0 ? 0.3f : 0.7f, fibres * 3);
        }
        return c;
    }

    public static Canvas PaperCrumble()
    {
        var n = new TileNoise(S, 24);
        var h = new Canvas(S);
        // Folding the noise at 0.5 turns its smooth crossings into sharp crests of height 1, which
        // Emboss then lights as creases.
        h.Map((x, y, _) => 1 - MathF.Abs(n.Fbm(x, y, 4, 4, 4) - 0.5f) * 2);
        var lit = h.Emboss(6f);
        // Pulls the lit values into 0.05..0.95, leaving flat paper at 0.5.
        lit.Map((x, y, v) => 0.5f + (v - 0.5f) * 0.9f);
        return lit;
    }

    public static Canvas Wood()
    {
        var n = new TileNoise(S, 25);
        var c = new Canvas(S);
        c.Map((x, y, _) =>
        {
            float warp = n.Fbm(x, y, 2, 2, 3) * 3.5f + n.At(x, y, 8, 2) * 0.4f;
            // Six whole waves cross the tile. The warp is counted in waves, so a warp of 1 shifts
            // the grain by a full ring.
            float rings = 0.5f + 0.5f * MathF.Sin((x / (float)S * 6 + warp) * Tau);
            float grain = n.Fbm(x, y, 64, 4, 2);
            // The power narrows the light rings and widens the dark ones: a middle value of 0.5
            // drops to about 0.18.
            return 0.32f + MathF.Pow(rings, 2.5f) * 0.4f + (grain - 0.5f) * 0.25f;
        });
        return c;
    }

    /// <summary>Scales in offset rows, each a half disc with a dark rim and a light middle.</summary>
    public static Canvas FishGrain()
    {
        var c = new Canvas(S);
        const int cols = 8, rows = 16;
        float w = S / (float)cols, rh = S / (float)rows;
        // Inside the tile, rows are painted from the top down. They lie 16 pixels apart while a
        // scale reaches about 18 below its centre, so the lower row covers the tips of the one
        // above.
        for (int j = rows - 1; j >= 0; j--)
            for (int i = 0; i < cols; i++)
            {
                float cx = (i + (j % 2 == 0 ? 0f : 0.5f)) * w, cy = j * rh;
                // The test keeps the lower half of a disc of radius 18.4. The next stamp, of
                // radius 15.7, leaves a dark rim of almost 3 pixels.
                c.Paint(cx, cy, w * 0.6f, 0, (u, v) => v <= 0.5f && u * u + v * v <= w * w * 0.33f, 0.2f);
                c.Paint(cx, cy, w * 0.6f, 0, (u, v) => v <= 0.5f && u * u + v * v <= w * w * 0.24f, 0.6f);
                c.Paint(cx, cy - w * 0.12f, w * 0.4f, 0, Ellipse(w * 0.18f, w * 0.1f), 0.8f, 0.6f);
            }
        return c;
    }

    private static Canvas Fur(int seed, int hairs, float len, float width)
    {
        var n = new TileNoise(S, seed);
        var c = Noise(seed + 50, 8, 3, 0.08f);
        var r = new Random(300 + seed);
        for (int i = 0; i < hairs; i++)
        {
            float x = R(r, 0, S), y = R(r, 0, S);
            // Hairs point down, turned by up to 1.1 radians. The noise has only 2 by 2 cells, so
            // nearby hairs lean the same way and form tufts.
            float a = -MathF.PI / 2 + (n.At(x, y, 2, 2) - 0.5f) * 2.2f;
            float l = len * R(r, 0.7f, 1.3f);
            c.Line(x, y, x + MathF.Cos(a) * l, y + MathF.Sin(a) * l, width, r.Next(2) == 0 ? 0.15f : 0.85f, 0.45f);
        }
        return c;
    }

    public static Canvas Leopard()
    {
        var c = new Canvas(S);
        var r = new Random(129);
        var placed = new List<(float x, float y)>();
        // Stops at 22 rosettes or 2000 attempts, whichever comes first, so the loop ends even when
        // no free place is left.
        for (int tries = 0; placed.Count < 22 && tries < 2000; tries++)
        {
            float x = R(r, 0, S), y = R(r, 0, S);
            bool clear = placed.All(p =>
            {
                float dx = MathF.Abs(p.x - x), dy = MathF.Abs(p.y - y);
                // Measures the shorter way round the tile: x = 5 and x = 250 are 245 apart
                // directly but 11 across the edge. Without it, rosettes could collide at the seam.
                dx = MathF.Min(dx, S - dx); dy = MathF.Min(dy, S - dy);
                return dx * dx + dy * dy > 40 * 40;
            });
            if (!clear) continue;
            placed.Add((x, y));
            float size = R(r, 11, 16), a = R(r, 0, Tau);
            c.Paint(x, y, size * 1.4f, a, Ellipse(size * 0.8f, size * 0.65f), 0.62f);
            for (int k = 0; k < 5; k++)
            {
                // Five blobs sit about 72 degrees apart, each shifted by up to 0.3 radians and
                // turned along the ring, which leaves uneven gaps in it.
                float ka = a + k * Tau / 5 + R(r, -0.3f, 0.3f);
                c.Paint(x + MathF.Cos(ka) * size, y + MathF.Sin(ka) * size, 8, ka + MathF.PI / 2, Ellipse(R(r, 4, 7), R(r, 2.5f, 3.5f)), 0.12f);
            }
        }
        // These small spots are not checked against the rosettes and may land on them.
        for (int i = 0; i < 30; i++) c.Paint(R(r, 0, S), R(r, 0, S), 4, 0, Circle(R(r, 1.5f, 3f)), 0.15f);
        return c;
    }

    public static Canvas DddAbstract()
    {
        var n = new TileNoise(S, 30);
        var h = new Canvas(S);
        h.Map((x, y, _) =>
        {
            float v = n.Fbm(x, y, 4, 4, 2);
            // Rounds the noise into terraces 4 / 6 = 0.67 high. Flat terraces come out of Emboss
            // as 0.5, while a full step times 1.2 gives 0.8 and is clamped to black or white.
            return MathF.Round(v * 6) / 6 * 4;
        });
        var lit = h.Emboss(1.2f);
        // Added after lighting, so that the flat terraces drift in shade by up to 0.1.
        lit.Map((x, y, v) => v + (n.At(x, y, 4, 4) - 0.5f) * 0.2f);
        return lit;
    }

    /// <summary>Stacked cubes seen from a corner: hexagons split into a light top, a mid left and a dark right face.</summary>
    public static Canvas DddCubes()
    {
        const int cols = 7, rows = 8;
        // w is half a cube's width, about 18.3 pixels, and odd rows move by it. The even row count
        // keeps the offset matching across the seam.
        float w = S / (2f * cols), rowH = S / (float)rows;
        var c = new Canvas(S);
        c.Map((x, y, _) =>
        {
            float px = x + 0.5f, py = y + 0.5f, best = float.MaxValue, bx = 0, by = 0;
            int j0 = (int)MathF.Floor(py / rowH);
            // Searches the nine nearest candidates for the closest centre. Centres outside the
            // tile count too, so cubes cut by an edge are completed on the other side.
            for (int j = j0 - 1; j <= j0 + 1; j++)
            {
                // At the bottom j is -1, whose plain remainder would be -1; the double remainder
                // makes it 1, an odd row.
                float shift = ((j % 2) + 2) % 2 == 1 ? w : 0;
                int i0 = (int)MathF.Floor((px - shift) / (2 * w));
                for (int i = i0 - 1; i <= i0 + 1; i++)
                {
                    float cx = i * 2 * w + shift, cy = j * rowH;
                    float d = (px - cx) * (px - cx) + (py - cy) * (py - cy) * 0.75f;
                    if (d < best) { best = d; bx = cx; by = cy; }
                }
            }
            float a = MathF.Atan2(py - by, px - bx) * 180 / MathF.PI;
            if (a < 0) a += 360;
            // The direction from the centre picks the face: 30 to 150 degrees is the top, 150 to
            // 270 the left, and the rest, on both sides of 0, the right. A pixel straight left, at
            // 180, gets 0.5.
            return a >= 30 && a < 150 ? 0.82f : a >= 150 && a < 270 ? 0.5f : 0.22f;
        });
        return c;
    }

    private static Canvas DddFlowers(int seed, int petals, int count)
    {
        var h = new Canvas(S, 0f);
        var r = new Random(400 + seed);
        for (int i = 0; i < count; i++)
        {
            // Side of the smallest square grid that holds count flowers: 9 gives 3 and 16 gives 4.
            int k = (int)MathF.Ceiling(MathF.Sqrt(count));
            float x = (i % k + R(r, 0.25f, 0.75f)) * S / k, y = (i / k + R(r, 0.25f, 0.75f)) * S / k, size = R(r, 16, 26), a = R(r, 0, Tau);
            // The tones here are heights, not greys: petals at 3 and the heart at 5 over ground at
            // 0. They may exceed 1 because Emboss only uses differences and clamps its result.
            h.Paint(x, y, size + 1, a, Petals(petals, size), 3f);
            h.Paint(x, y, size * 0.3f + 1, 0, Circle(size * 0.3f), 5f);
        }
        return h.Emboss(0.35f);
    }

    public static Canvas DddStars()
    {
        var h = new Canvas(S, 0f);
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                float cx = (i + (j % 2 == 0 ? 0.25f : 0.75f)) * S / 4, cy = (j + 0.5f) * S / 4;
                // Stacks six shrinking stars with heights 1 to 6, the outer radius going from 20
                // to 5. Full opacity replaces the height below, so they must go from large to
                // small to form steps.
                for (int k = 0; k < 6; k++)
                    h.Paint(cx, cy, 22, 0, Star(5, 20 - k * 3f, 8 - k * 1.2f), 1f + k, 1f);
            }
        // A single step of 1 shifts the grey by 0.3, to 0.8 on one side and 0.2 on the other.
        return h.Emboss(0.3f);
    }
}
