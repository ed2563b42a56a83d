/*
 * Turns each stamp sheet named in the catalogue into a PNG and a JSON file that tells where every
 * stamp lies in it. The loop at the top hands a sheet's names to Sheet.Write, which for each name
 * makes an empty Pic, lets Motifs.Draw paint it and copies the result into the sheet's pixels. The
 * painting rests on Sd: its functions return a distance for a point, and Pic.Paint turns that
 * distance into coverage. The order of names in the catalogue fixes the cell of each stamp.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

// Draws the stamp sheets from code: each sheet one image of square cells and an index naming the cells.
// The same names always give the same pictures. Usage: StampGen <assets folder>
string assets = args.Length > 0 ? args[0] : "assets";
var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "Catalogue", "catalogue.json")));
string outDir = Path.Combine(assets, "Stampsheet", "Theme");
Directory.CreateDirectory(outDir);
foreach (var sheet in catalogue.RootElement.GetProperty("stampSheets").EnumerateObject())
{
    var names = sheet.Value.EnumerateArray().Select(e => e.GetString()!).ToList();
    StampGen.Sheet.Write(outDir, sheet.Name, names);
    Console.WriteLine($"{sheet.Name}: {names.Count} stamps");
}

namespace StampGen
{
    /// <summary>One sheet: cells of <see cref="Cell"/> pixels, eight to a row, row 0 of the image at the bottom.</summary>
    public static class Sheet
    {
        public const int Cell = 256, PerRow = 8;

        public static void Write(string dir, string sheet, List<string> names)
        {
            int rows = (names.Count + PerRow - 1) / PerRow;
            var px = new Color32[PerRow * Cell * rows * Cell];
            var cells = new List<object>();
            for (int i = 0; i < names.Count; i++)
            {
                // Names fill the sheet from the top row down although y counts from the bottom: of
                // 10 names, the first gets y = 256 and the last, i = 9, gets x = 256, y = 0.
                int cx = (i % PerRow) * Cell, cy = (rows - 1 - i / PerRow) * Cell;
                var pic = new Pic(Cell);
                Motifs.Draw(pic, names[i], sheet, i);
                pic.CopyInto(px, PerRow * Cell, cx, cy);
                cells.Add(new { name = names[i], x = cx, y = cy, w = Cell, h = Cell });
            }
            var tex = new Texture2D(PerRow * Cell, rows * Cell);
            tex.SetPixels32(px);
            tex.Apply();
            File.WriteAllBytes(Path.Combine(dir, sheet + ".png"), tex.EncodeToPNG());
            File.WriteAllText(Path.Combine(dir, sheet + ".json"), JsonSerializer.Serialize(new { cells }, new JsonSerializerOptions { WriteIndented = true }));
        }
    }

    /// <summary>
    /// A square picture drawn with signed distances in units of the picture (0 to 1, y up): each shape is
    /// painted with a dark outline under its colour, edges smoothed over one pixel.
    /// </summary>
    public sealed class Pic
    {
        public readonly int N;
        /// <summary>
        /// Row by row from the bottom, colour not multiplied by the alpha in W; all transparent
        /// until painted.
        /// </summary>
        private readonly Vector4[] _c;
        public static readonly Vector4 Ink = new(0.23f, 0.17f, 0.20f, 1);
        public float Outline = 0.022f;

        public Pic(int n) { N = n; _c = new Vector4[n * n]; }

        /// <summary>
        /// Samples the distance at each pixel's centre. Coverage is 0.5 on the edge, 1 from half a
        /// pixel inside and 0 from half a pixel outside.
        /// </summary>
        public void Paint(Func<Vector2, float> sd, Vector4 colour, bool outline = true)
        {
            float px = 1f / N;
            for (int y = 0; y < N; y++)
                for (int x = 0; x < N; x++)
                {
                    var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                    float d = sd(p);
                    if (outline) blend(x, y, Ink, Math.Clamp(0.5f - (d - Outline) / px, 0, 1));
                    blend(x, y, colour, Math.Clamp(0.5f - d / px, 0, 1));
                }
        }

        private void blend(int x, int y, Vector4 c, float a)
        {
            if (a <= 0) return;
            ref var d = ref _c[y * N + x];
            // Source over destination: half coverage on an empty pixel gives alpha 0.5 with the
            // colour unchanged, on an opaque one an even mix with alpha 1.
            float sa = a * c.W, da = d.W * (1 - sa), oa = sa + da;
            if (oa <= 0) return;
            var rgb = (new Vector3(c.X, c.Y, c.Z) * sa + new Vector3(d.X, d.Y, d.Z) * da) / oa;
            d = new Vector4(rgb, oa);
        }

        public void CopyInto(Color32[] px, int width, int ox, int oy)
        {
            for (int y = 0; y < N; y++)
                for (int x = 0; x < N; x++)
                {
                    var c = _c[y * N + x];
                    px[(oy + y) * width + ox + x] = new Color32((byte)(c.X * 255 + 0.5f), (byte)(c.Y * 255 + 0.5f), (byte)(c.Z * 255 + 0.5f), (byte)(c.W * 255 + 0.5f));
                }
        }
    }

    /// <summary>Signed distances of the few shapes the motifs are made of (negative inside).</summary>
    public static class Sd
    {
        public static Func<Vector2, float> Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

        /// <summary>
        /// An approximate distance: exact at the ends of the short axis, smaller than the true one
        /// along the long axis. With radii 0.32 and 0.22 the outline is 0.022 wide at the short
        /// ends and 0.032 at the long ones. A positive turn is counterclockwise.
        /// </summary>
        public static Func<Vector2, float> Ellipse(float x, float y, float rx, float ry, float turn = 0)
        {
            float c = MathF.Cos(-turn), s = MathF.Sin(-turn);
            return p =>
            {
                var q = p - new Vector2(x, y);
                q = new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
                float k = new Vector2(q.X / rx, q.Y / ry).Length();
                return (k - 1) * MathF.Min(rx, ry);
            };
        }

        public static Func<Vector2, float> Box(float x, float y, float hw, float hh, float round = 0)
            => p =>
            {
                // Shrinking the half-sizes by round and taking round off the result keeps the
                // outer size at hw and hh, so round must not exceed either.
                var q = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(hw - round, hh - round);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - round;
            };

        /// <summary>
        /// Closes itself from the last corner to the first, in either direction of travel.
        /// Neighbouring corners have to differ, as the squared edge length is a divisor.
        /// </summary>
        public static Func<Vector2, float> Poly(params Vector2[] v) => p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                // Flips for each edge crossed by a ray to the right; an odd count means inside.
                // The first test is false for a level edge, so the division never meets a zero.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        };

        public static Func<Vector2, float> Star(float x, float y, float r, int points, float inner, float turn = 0)
        {
            var v = new Vector2[points * 2];
            for (int i = 0; i < v.Length; i++)
            {
                float a = MathF.PI / 2 + turn + i * MathF.PI / points, rr = i % 2 == 0 ? r : r * inner;
                v[i] = new Vector2(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
            }
            return Poly(v);
        }

        public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => p => parts.Min(f => f(p));
        /// <summary>
        /// Negating b turns it inside out, so a point counts as inside only when it is in a and not
        /// in b.
        /// </summary>
        public static Func<Vector2, float> Minus(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));
        /// <summary>
        /// w is half the width and also rounds the ends; the two end points have to differ.
        /// </summary>
        public static Func<Vector2, float> Line(float ax, float ay, float bx, float by, float w) => p =>
        {
            var a = new Vector2(ax, ay); var e = new Vector2(bx, by) - a; var q = p - a;
            return (q - e * Math.Clamp(Vector2.Dot(q, e) / Vector2.Dot(e, e), 0, 1)).Length() - w;
        };
        /// <summary>
        /// Two circles for the lobes and a four-cornered polygon for the tip, which lies 1.05 * s
        /// below y.
        /// </summary>
        public static Func<Vector2, float> Heart(float x, float y, float s) =>
            Union(Circle(x - 0.5f * s, y + 0.25f * s, 0.55f * s), Circle(x + 0.5f * s, y + 0.25f * s, 0.55f * s),
                Poly(new Vector2(x - 1.0f * s, y + 0.05f * s), new Vector2(x, y - 1.05f * s), new Vector2(x + 1.0f * s, y + 0.05f * s), new Vector2(x, y + 0.3f * s)));
    }
}
