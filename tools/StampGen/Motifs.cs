/*
 * Paints one stamp picture, chosen by the word in the stamp's name and coloured by its number.
 * Sheet.Write calls Draw once per stamp with an empty Pic; Draw splits the name, derives two
 * colours from it and runs the case for the word, which paints shapes built by the Sd functions.
 * Positions and sizes are fractions of the picture, with y pointing up. A later Paint covers an
 * earlier one, so the order of calls inside a case is the order of the layers. The helpers eyes,
 * face and animal paint parts that several subjects share.
 */
using System.Numerics;
using static StampGen.Sd;

namespace StampGen;

/// <summary>The pictures by subject word (the stamp name before its number); the number picks the colours.</summary>
public static class Motifs
{
    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1 with full opacity: 0xFF9A3C becomes about (1,
    /// 0.60, 0.24, 1).
    /// </summary>
    private static Vector4 C(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1);
    private static readonly Vector4 White = C(0xFFFFFF), Eye = C(0x3A2B33), Pink = C(0xF7A8C4), Yellow = C(0xFFD54A),
        Orange = C(0xFF9A3C), Red = C(0xF0524F), Green = C(0x6CC46A), DarkGreen = C(0x3E9A52), Blue = C(0x5BB2F0),
        Purple = C(0xA98BE8), Brown = C(0xB07A4F), Tan = C(0xE8C396), Grey = C(0xB9C2CC), Teal = C(0x4CC9B8);
    /// <summary>
    /// Has to stay below the colours it lists: static fields are set in textual order, and above
    /// them it would hold zero vectors. Draw takes an index modulo the length, so adding or moving
    /// an entry recolours stamps.
    /// </summary>
    private static readonly Vector4[] Bright = { Red, Orange, Yellow, Green, Blue, Purple, Pink, Teal };

    /// <summary>
    /// The order decides which subject a number on common_sheet_2 gets. With 28 entries, number 2
    /// is a cat with n = 1 and number 30 a cat with n = 2. Each word needs a case in Draw, or it
    /// gets the default picture.
    /// </summary>
    private static readonly string[] Extra =
    {
        "fish", "cat", "dog", "bird", "bee", "ladybug", "apple", "cherry", "icecream", "car", "boat", "house", "tree", "snail",
        "frog", "pig", "bunny", "bear", "duck", "penguin", "turtle", "whale", "lollipop", "present", "kite", "drop", "music", "rocket",
    };

    public static void Draw(Pic g, string name, string sheet, int index)
    {
        // The last underscore splits the name, so common_sheet_2_5 gives the word common_sheet_2
        // and the number 5.
        int us = name.LastIndexOf('_');
        string word = us > 0 ? name[..us] : name;
        // Without a readable number after the underscore the position on the sheet stands in,
        // counted from 1.
        int n = us > 0 && int.TryParse(name[(us + 1)..], out var k) ? k : index + 1;
        // The second common sheet has numbers only: its pictures are the extra subjects in turn.
        if (word == "common_sheet_2") { word = Extra[(n - 1) % Extra.Length]; n = (n - 1) / Extra.Length + 1; }
        // star_1 gives (3 + 4) % 8 = 7, Teal, and below (5 + 4 + 3) % 8 = 4, Blue. The two sums
        // differ by 2n + 3, which is odd, so with eight entries a and b are never the same colour.
        var a = Bright[(n * 3 + word.Length) % Bright.Length];
        var b = Bright[(n * 5 + word.Length + 3) % Bright.Length];
        switch (word)
        {
            case "star": g.Paint(Star(0.5f, 0.48f, 0.42f, n % 2 == 0 ? 6 : 5, 0.48f), n == 3 ? Yellow : a); face(g, 0.5f, 0.45f, 0.08f); break;
            case "heart": g.Paint(Heart(0.5f, 0.55f, 0.34f), n == 1 ? Red : a); if (n % 2 == 0) g.Paint(Heart(0.5f, 0.56f, 0.16f), b); break;
            case "flower":
                // Five to seven petals at equal angles: n = 1 gives 6, n = 2 gives 7, n = 3 gives
                // 5. The centre goes on last to cover where they meet.
                for (int i = 0; i < 5 + n % 3; i++) { float t = i * MathF.Tau / (5 + n % 3); g.Paint(Circle(0.5f + 0.22f * MathF.Cos(t), 0.5f + 0.22f * MathF.Sin(t), 0.15f), a); }
                g.Paint(Circle(0.5f, 0.5f, 0.14f), Yellow); break;
            case "butterfly":
                // Wings first, so the body hides their inner edges; the opposite turns mirror the
                // left wing on the right.
                g.Paint(Ellipse(0.31f, 0.6f, 0.2f, 0.22f, 0.4f), a); g.Paint(Ellipse(0.69f, 0.6f, 0.2f, 0.22f, -0.4f), a);
                g.Paint(Ellipse(0.34f, 0.32f, 0.14f, 0.15f), b); g.Paint(Ellipse(0.66f, 0.32f, 0.14f, 0.15f), b);
                g.Paint(Ellipse(0.5f, 0.47f, 0.05f, 0.3f), Brown);
                // No outline here: it would add 0.022 to a half-width of 0.008 and make the
                // feelers nearly four times as thick.
                g.Paint(Line(0.48f, 0.75f, 0.4f, 0.9f, 0.008f), Eye, false); g.Paint(Line(0.52f, 0.75f, 0.6f, 0.9f, 0.008f), Eye, false); break;
            // One union, not four shapes, so the outline runs round the whole cloud and not
            // between the puffs.
            case "cloud": g.Paint(Union(Circle(0.35f, 0.45f, 0.17f), Circle(0.55f, 0.55f, 0.22f), Circle(0.72f, 0.44f, 0.15f), Box(0.53f, 0.36f, 0.25f, 0.08f, 0.08f)), n % 2 == 0 ? C(0xDCEBFA) : White); face(g, 0.53f, 0.46f, 0.07f); break;
            case "sun":
                // The number adds rays: n = 1 has 11. Their inner radius, 0.45 * 0.72 = 0.324,
                // exceeds the disc's 0.27, so an orange ring shows around the face.
                g.Paint(Star(0.5f, 0.5f, 0.45f, 10 + n, 0.72f), Orange); g.Paint(Circle(0.5f, 0.5f, 0.27f), Yellow); face(g, 0.5f, 0.48f, 0.1f); break;
            case "moon": g.Paint(Minus(Circle(0.5f, 0.5f, 0.38f), Circle(0.66f, 0.6f, 0.3f)), n % 2 == 0 ? Yellow : C(0xFFE98A));
                g.Paint(Star(0.72f, 0.3f, 0.09f, 5, 0.45f), White); break;
            case "rainbow":
                var bands = new[] { Red, Orange, Yellow, Green, Blue, Purple };
                // Each band is a ring 0.05 wide with everything below y = 0.3 cut off. n shifts
                // the colours by one band, so n = 6 puts red outside again. Only the outermost is
                // outlined, as an outline on an inner one would darken the band painted before it.
                for (int i = 0; i < 6; i++) g.Paint(Minus(Minus(Circle(0.5f, 0.3f, 0.44f - i * 0.05f), Circle(0.5f, 0.3f, 0.39f - i * 0.05f)), Box(0.5f, 0.1f, 0.5f, 0.2f)), bands[(i + n) % 6], i == 0);
                g.Paint(Union(Circle(0.12f, 0.32f, 0.09f), Circle(0.2f, 0.3f, 0.08f)), White); g.Paint(Union(Circle(0.88f, 0.32f, 0.09f), Circle(0.8f, 0.3f, 0.08f)), White); break;
            case "leaf":
                g.Paint(Ellipse(0.5f, 0.52f, 0.2f, 0.38f, 0.6f), n % 2 == 0 ? Green : n == 3 ? Orange : DarkGreen);
                g.Paint(Line(0.28f, 0.22f, 0.68f, 0.78f, 0.01f), Eye, false); break;
            case "balloon":
                g.Paint(Line(0.5f, 0.3f, 0.52f, 0.05f, 0.008f), Eye, false); g.Paint(Ellipse(0.5f, 0.58f, 0.26f, 0.32f), a);
                g.Paint(Poly(new(0.45f, 0.24f), new(0.55f, 0.24f), new(0.5f, 0.29f)), a); g.Paint(Ellipse(0.42f, 0.68f, 0.05f, 0.08f, 0.5f), White, false); break;
            case "crown":
                g.Paint(Poly(new(0.15f, 0.3f), new(0.85f, 0.3f), new(0.88f, 0.72f), new(0.7f, 0.5f), new(0.5f, 0.78f), new(0.3f, 0.5f), new(0.12f, 0.72f)), Yellow);
                g.Paint(Box(0.5f, 0.3f, 0.36f, 0.06f, 0.02f), Orange); g.Paint(Circle(0.5f, 0.45f, 0.05f), a); break;
            case "gem":
                g.Paint(Poly(new(0.5f, 0.12f), new(0.88f, 0.55f), new(0.72f, 0.78f), new(0.28f, 0.78f), new(0.12f, 0.55f)), a);
                g.Paint(Poly(new(0.5f, 0.2f), new(0.66f, 0.55f), new(0.34f, 0.55f)), Vector4.Lerp(a, White, 0.45f), false); break;
            case "unicorn":
                g.Paint(Ellipse(0.5f, 0.42f, 0.26f, 0.3f), White); g.Paint(Ellipse(0.5f, 0.28f, 0.17f, 0.12f), Pink);
                g.Paint(Poly(new(0.44f, 0.68f), new(0.56f, 0.68f), new(0.5f, 0.95f)), Yellow);
                g.Paint(Ellipse(0.28f, 0.58f, 0.08f, 0.16f, 0.5f), a); g.Paint(Ellipse(0.72f, 0.58f, 0.08f, 0.16f, -0.5f), b);
                eyes(g, 0.5f, 0.46f, 0.09f); break;
            case "castle":
                g.Paint(Box(0.5f, 0.38f, 0.3f, 0.22f), Grey); g.Paint(Box(0.2f, 0.46f, 0.09f, 0.3f), Grey); g.Paint(Box(0.8f, 0.46f, 0.09f, 0.3f), Grey);
                // Roofs start at y = 0.76, the top of the towers (0.46 + 0.3); the two have to
                // move together.
                g.Paint(Poly(new(0.09f, 0.76f), new(0.31f, 0.76f), new(0.2f, 0.95f)), a); g.Paint(Poly(new(0.69f, 0.76f), new(0.91f, 0.76f), new(0.8f, 0.95f)), a);
                g.Paint(Box(0.5f, 0.26f, 0.08f, 0.1f, 0.07f), Brown); break;
            case "wand": g.Paint(Line(0.25f, 0.15f, 0.58f, 0.56f, 0.03f), Brown); g.Paint(Star(0.66f, 0.66f, 0.25f, 5, 0.48f, 0.3f), n % 2 == 0 ? Yellow : a); break;
            case "shell":
                g.Paint(Poly(new(0.5f, 0.15f), new(0.1f, 0.55f), new(0.3f, 0.82f), new(0.5f, 0.88f), new(0.7f, 0.82f), new(0.9f, 0.55f)), a);
                for (int i = -2; i <= 2; i++) g.Paint(Line(0.5f, 0.17f, 0.5f + i * 0.16f, 0.8f, 0.006f), Eye, false); break;
            case "tiara":
                // The inner ellipse sits lower than the outer one, so the band is 0.11 thick at
                // the top and 0.01 at the bottom.
                g.Paint(Minus(Ellipse(0.5f, 0.35f, 0.38f, 0.3f), Ellipse(0.5f, 0.3f, 0.3f, 0.24f)), Yellow);
                g.Paint(Star(0.5f, 0.62f, 0.12f, 5, 0.5f), a); g.Paint(Circle(0.3f, 0.55f, 0.05f), b); g.Paint(Circle(0.7f, 0.55f, 0.05f), b); break;
            case "fairy":
                g.Paint(Ellipse(0.3f, 0.58f, 0.16f, 0.22f, 0.5f), C(0xCDEBFF)); g.Paint(Ellipse(0.7f, 0.58f, 0.16f, 0.22f, -0.5f), C(0xCDEBFF));
                g.Paint(Poly(new(0.5f, 0.6f), new(0.32f, 0.12f), new(0.68f, 0.12f)), a); g.Paint(Circle(0.5f, 0.7f, 0.13f), Tan); eyes(g, 0.5f, 0.72f, 0.05f); break;
            case "dragon":
                g.Paint(Ellipse(0.45f, 0.38f, 0.3f, 0.22f), Green); g.Paint(Circle(0.7f, 0.62f, 0.16f), Green);
                g.Paint(Poly(new(0.3f, 0.55f), new(0.45f, 0.58f), new(0.34f, 0.8f)), Orange); eyes(g, 0.72f, 0.65f, 0.06f);
                g.Paint(Ellipse(0.45f, 0.32f, 0.18f, 0.1f), Yellow); break;
            case "mushroom": g.Paint(Box(0.5f, 0.3f, 0.12f, 0.18f, 0.06f), Tan); g.Paint(Minus(Ellipse(0.5f, 0.5f, 0.38f, 0.32f), Box(0.5f, 0.3f, 0.5f, 0.2f)), n % 2 == 0 ? Red : a);
                g.Paint(Circle(0.38f, 0.65f, 0.05f), White, false); g.Paint(Circle(0.6f, 0.7f, 0.06f), White, false); break;
            case "bow": g.Paint(Poly(new(0.5f, 0.5f), new(0.1f, 0.75f), new(0.1f, 0.25f)), a); g.Paint(Poly(new(0.5f, 0.5f), new(0.9f, 0.75f), new(0.9f, 0.25f)), a);
                g.Paint(Circle(0.5f, 0.5f, 0.09f), b); break;
            // Takes nothing from the number, and its arguments are those of bear, so both words
            // give one picture.
            case "teddy": animal(g, Brown, Tan, 0.15f, round: true); break;
            case "kitten": case "cat": animal(g, n % 2 == 0 ? Orange : Grey, Pink, 0.15f, round: false); break;
            case "owl":
                g.Paint(Ellipse(0.5f, 0.45f, 0.3f, 0.36f), Brown); g.Paint(Ellipse(0.5f, 0.38f, 0.18f, 0.2f), Tan);
                g.Paint(Circle(0.4f, 0.6f, 0.1f), White); g.Paint(Circle(0.6f, 0.6f, 0.1f), White); eyes(g, 0.5f, 0.6f, 0.1f);
                g.Paint(Poly(new(0.46f, 0.52f), new(0.54f, 0.52f), new(0.5f, 0.44f)), Orange); break;
            case "cupcake": g.Paint(Poly(new(0.28f, 0.45f), new(0.72f, 0.45f), new(0.64f, 0.12f), new(0.36f, 0.12f)), Tan);
                g.Paint(Union(Circle(0.36f, 0.52f, 0.13f), Circle(0.64f, 0.52f, 0.13f), Circle(0.5f, 0.62f, 0.16f)), a); g.Paint(Circle(0.5f, 0.82f, 0.06f), Red); break;
            // Seen from the side: a gap of 0 makes eyes paint a single one. bird, snail, duck and
            // whale do the same.
            case "fish": g.Paint(Poly(new(0.22f, 0.5f), new(0.06f, 0.68f), new(0.06f, 0.32f)), b); g.Paint(Ellipse(0.52f, 0.5f, 0.32f, 0.22f), a); eyes(g, 0.7f, 0.55f, 0f); break;
            case "dog": animal(g, Tan, Brown, 0.15f, round: true, floppy: true); break;
            case "bird": g.Paint(Circle(0.48f, 0.45f, 0.27f), a); g.Paint(Ellipse(0.4f, 0.42f, 0.14f, 0.09f, 0.5f), b);
                g.Paint(Poly(new(0.74f, 0.52f), new(0.9f, 0.46f), new(0.74f, 0.4f)), Orange); eyes(g, 0.62f, 0.55f, 0f); break;
            case "bee": g.Paint(Ellipse(0.38f, 0.66f, 0.13f, 0.1f, 0.4f), White); g.Paint(Ellipse(0.62f, 0.66f, 0.13f, 0.1f, -0.4f), White);
                // The stripes stay inside the body: it is about 0.175 high from its middle at the
                // outer edge of the second one, hence 0.17 there against 0.19.
                g.Paint(Ellipse(0.5f, 0.42f, 0.28f, 0.2f), Yellow); g.Paint(Box(0.45f, 0.42f, 0.04f, 0.19f), Eye, false); g.Paint(Box(0.6f, 0.42f, 0.035f, 0.17f), Eye, false); break;
            case "ladybug": g.Paint(Circle(0.5f, 0.75f, 0.12f), Eye); g.Paint(Circle(0.5f, 0.45f, 0.3f), Red);
                g.Paint(Line(0.5f, 0.16f, 0.5f, 0.74f, 0.006f), Eye, false); foreach (var (x, y) in new[] { (0.38f, 0.52f), (0.62f, 0.52f), (0.36f, 0.34f), (0.64f, 0.34f) }) g.Paint(Circle(x, y, 0.05f), Eye, false); break;
            case "apple": g.Paint(Union(Circle(0.4f, 0.45f, 0.25f), Circle(0.6f, 0.45f, 0.25f)), n % 2 == 0 ? Green : Red); g.Paint(Ellipse(0.6f, 0.78f, 0.1f, 0.05f, 0.5f), DarkGreen); break;
            case "cherry": g.Paint(Line(0.36f, 0.35f, 0.55f, 0.82f, 0.01f), DarkGreen); g.Paint(Line(0.66f, 0.32f, 0.55f, 0.82f, 0.01f), DarkGreen);
                g.Paint(Circle(0.34f, 0.3f, 0.15f), Red); g.Paint(Circle(0.66f, 0.28f, 0.15f), Red); break;
            case "icecream": g.Paint(Poly(new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.08f)), Tan); g.Paint(Circle(0.5f, 0.6f, 0.2f), a); g.Paint(Circle(0.5f, 0.78f, 0.13f), b); break;
            case "car": g.Paint(Box(0.5f, 0.42f, 0.38f, 0.12f, 0.05f), a); g.Paint(Box(0.48f, 0.58f, 0.2f, 0.1f, 0.05f), a);
                g.Paint(Box(0.48f, 0.58f, 0.14f, 0.06f, 0.02f), C(0xCDEBFF)); g.Paint(Circle(0.3f, 0.3f, 0.08f), Eye); g.Paint(Circle(0.7f, 0.3f, 0.08f), Eye); break;
            case "boat": g.Paint(Poly(new(0.12f, 0.38f), new(0.88f, 0.38f), new(0.74f, 0.2f), new(0.26f, 0.2f)), a);
                g.Paint(Line(0.5f, 0.38f, 0.5f, 0.85f, 0.012f), Brown); g.Paint(Poly(new(0.53f, 0.84f), new(0.53f, 0.45f), new(0.8f, 0.45f)), White); break;
            case "house": g.Paint(Box(0.5f, 0.35f, 0.28f, 0.2f), a); g.Paint(Poly(new(0.14f, 0.55f), new(0.86f, 0.55f), new(0.5f, 0.86f)), Red);
                g.Paint(Box(0.5f, 0.26f, 0.07f, 0.11f), Brown); break;
            case "tree": g.Paint(Box(0.5f, 0.22f, 0.07f, 0.14f), Brown); g.Paint(Union(Circle(0.5f, 0.58f, 0.26f), Circle(0.34f, 0.48f, 0.15f), Circle(0.66f, 0.48f, 0.15f)), Green); break;
            case "snail": g.Paint(Ellipse(0.5f, 0.22f, 0.36f, 0.08f), Tan); g.Paint(Circle(0.45f, 0.45f, 0.22f), a); g.Paint(Circle(0.45f, 0.45f, 0.1f), b);
                g.Paint(Line(0.8f, 0.28f, 0.84f, 0.45f, 0.02f), Tan); eyes(g, 0.84f, 0.47f, 0f); break;
            case "frog": g.Paint(Ellipse(0.5f, 0.4f, 0.32f, 0.24f), Green); g.Paint(Circle(0.34f, 0.62f, 0.1f), Green); g.Paint(Circle(0.66f, 0.62f, 0.1f), Green); eyes(g, 0.5f, 0.63f, 0.16f); break;
            case "pig": g.Paint(Circle(0.5f, 0.46f, 0.32f), Pink); g.Paint(Ellipse(0.5f, 0.38f, 0.12f, 0.08f), C(0xF48FB1)); eyes(g, 0.5f, 0.56f, 0.1f); break;
            case "bunny": g.Paint(Ellipse(0.38f, 0.72f, 0.07f, 0.2f), White); g.Paint(Ellipse(0.62f, 0.72f, 0.07f, 0.2f), White); g.Paint(Circle(0.5f, 0.4f, 0.26f), White);
                g.Paint(Circle(0.5f, 0.36f, 0.04f), Pink, false); eyes(g, 0.5f, 0.45f, 0.09f); break;
            case "bear": animal(g, Brown, Tan, 0.15f, round: true); break;
            case "duck": g.Paint(Ellipse(0.45f, 0.32f, 0.3f, 0.18f), Yellow); g.Paint(Circle(0.62f, 0.6f, 0.15f), Yellow); g.Paint(Poly(new(0.74f, 0.62f), new(0.9f, 0.58f), new(0.74f, 0.54f)), Orange); eyes(g, 0.64f, 0.64f, 0f); break;
            case "penguin": g.Paint(Ellipse(0.5f, 0.45f, 0.27f, 0.36f), Eye); g.Paint(Ellipse(0.5f, 0.4f, 0.18f, 0.27f), White, false);
                g.Paint(Circle(0.42f, 0.6f, 0.04f), White, false); g.Paint(Circle(0.58f, 0.6f, 0.04f), White, false); g.Paint(Poly(new(0.45f, 0.52f), new(0.55f, 0.52f), new(0.5f, 0.45f)), Orange); break;
            // The box cuts the circle at its centre, y = 0.3, leaving the upper half as the shell.
            case "turtle": g.Paint(Ellipse(0.8f, 0.36f, 0.1f, 0.08f), Green); g.Paint(Minus(Circle(0.48f, 0.3f, 0.3f), Box(0.48f, 0.1f, 0.4f, 0.2f)), DarkGreen); g.Paint(Circle(0.48f, 0.38f, 0.08f), Green); break;
            case "whale": g.Paint(Ellipse(0.48f, 0.42f, 0.36f, 0.22f), Blue); g.Paint(Poly(new(0.1f, 0.45f), new(0.02f, 0.62f), new(0.2f, 0.52f)), Blue); eyes(g, 0.68f, 0.46f, 0f);
                g.Paint(Line(0.55f, 0.66f, 0.55f, 0.82f, 0.012f), Blue, false); break;
            case "lollipop": g.Paint(Line(0.5f, 0.1f, 0.5f, 0.5f, 0.02f), White); g.Paint(Circle(0.5f, 0.62f, 0.25f), a); g.Paint(Circle(0.5f, 0.62f, 0.12f), b, false); break;
            // The ribbons reach exactly to the edges of the box; without an outline they do not
            // redraw its border.
            case "present": g.Paint(Box(0.5f, 0.38f, 0.3f, 0.24f, 0.02f), a); g.Paint(Box(0.5f, 0.38f, 0.05f, 0.24f), b, false); g.Paint(Box(0.5f, 0.38f, 0.3f, 0.05f), b, false);
                g.Paint(Circle(0.42f, 0.67f, 0.07f), b); g.Paint(Circle(0.58f, 0.67f, 0.07f), b); break;
            case "kite": g.Paint(Poly(new(0.5f, 0.9f), new(0.78f, 0.56f), new(0.5f, 0.3f), new(0.22f, 0.56f)), a); g.Paint(Line(0.5f, 0.3f, 0.42f, 0.06f, 0.007f), Eye, false); break;
            case "drop": g.Paint(Union(Circle(0.5f, 0.38f, 0.24f), Poly(new(0.28f, 0.45f), new(0.72f, 0.45f), new(0.5f, 0.88f))), Blue); face(g, 0.5f, 0.38f, 0.08f); break;
            case "music": g.Paint(Line(0.62f, 0.3f, 0.62f, 0.82f, 0.025f), Eye); g.Paint(Ellipse(0.5f, 0.28f, 0.14f, 0.1f, 0.3f), a); g.Paint(Poly(new(0.6f, 0.82f), new(0.82f, 0.7f), new(0.82f, 0.6f), new(0.6f, 0.72f)), Eye); break;
            case "rocket": g.Paint(Poly(new(0.3f, 0.15f), new(0.42f, 0.4f), new(0.3f, 0.42f)), Red); g.Paint(Poly(new(0.7f, 0.15f), new(0.58f, 0.4f), new(0.7f, 0.42f)), Red);
                // The hull comes after the fins and hides their inner corners.
                g.Paint(Ellipse(0.5f, 0.5f, 0.14f, 0.36f), White); g.Paint(Circle(0.5f, 0.58f, 0.07f), Blue); break;
            // Any word without a case ends here and still gets a picture, so a misspelt name
            // raises no error.
            default: g.Paint(Circle(0.5f, 0.5f, 0.4f), a); face(g, 0.5f, 0.5f, 0.12f); break;
        }
    }

    /// <summary>
    /// Two dots centred on x and gap apart, or a single dot at x when gap is 0, for a head in
    /// profile. Has to be called after the head is painted.
    /// </summary>
    private static void eyes(Pic g, float x, float y, float gap)
    {
        g.Paint(Circle(x - gap / 2, y, 0.03f), Eye, false);
        if (gap > 0) g.Paint(Circle(x + gap / 2, y, 0.03f), Eye, false);
    }

    /// <summary>
    /// The box cuts away the circle above y - 0.03, leaving a filled smile down to y - 0.08. The
    /// eyes are spread to 1.4 times gap: 0.08 puts them 0.112 apart. The mouth's size is fixed and
    /// does not follow gap.
    /// </summary>
    private static void face(Pic g, float x, float y, float gap)
    {
        eyes(g, x, y + 0.03f, gap * 1.4f);
        g.Paint(Minus(Circle(x, y - 0.02f, 0.06f), Box(x, y + 0.02f, 0.07f, 0.05f)), Eye, false);
    }

    /// <summary>
    /// The head that teddy, bear, dog and the cats share: ears, then head, muzzle, eyes and nose,
    /// each layer over the last. ear sizes only the round ears, whose radius is 0.8 of it: 0.15
    /// gives 0.12.
    /// </summary>
    private static void animal(Pic g, Vector4 fur, Vector4 inner, float ear, bool round, bool floppy = false)
    {
        // floppy is tested first, so it wins when round is set too, as for dog. These ears take a
        // fixed brown in place of fur.
        if (floppy) { g.Paint(Ellipse(0.22f, 0.5f, 0.09f, 0.2f, -0.3f), C(0x8A5A3A)); g.Paint(Ellipse(0.78f, 0.5f, 0.09f, 0.2f, 0.3f), C(0x8A5A3A)); }
        else if (round) { g.Paint(Circle(0.26f, 0.72f, ear * 0.8f), fur); g.Paint(Circle(0.74f, 0.72f, ear * 0.8f), fur); }
        else { g.Paint(Poly(new(0.2f, 0.55f), new(0.24f, 0.9f), new(0.45f, 0.7f)), fur); g.Paint(Poly(new(0.8f, 0.55f), new(0.76f, 0.9f), new(0.55f, 0.7f)), fur); }
        g.Paint(Circle(0.5f, 0.48f, 0.3f), fur);
        g.Paint(Ellipse(0.5f, 0.38f, 0.13f, 0.09f), inner);
        eyes(g, 0.5f, 0.54f, 0.18f);
        g.Paint(Circle(0.5f, 0.42f, 0.03f), Eye, false);
    }
}
