using Engine;
using FillTextures;

// Writes the gradient images and the seamless pattern tiles of the fill materials into assets/.
// Every image is made from code with fixed seeds, so a run gives the same files byte for byte.
var root = args.Length > 0 ? args[0] : FindAssets();
var gradients = Path.Combine(root, "FillGradients");
var patterns = Path.Combine(root, "FillPatterns");
Directory.CreateDirectory(gradients);
Directory.CreateDirectory(patterns);

foreach (var (name, make) in Gradients.All) Save(make(), Path.Combine(gradients, name + ".png"));
foreach (var (name, make) in Patterns.All) Save(make(), Path.Combine(patterns, name + ".png"));
Console.WriteLine($"wrote {Gradients.All.Count} gradients and {Patterns.All.Count} patterns under {root}");

static void Save(Canvas c, string path)
{
    var t = new Texture2D(c.Size, c.Size);
    var px = new Color32[c.Size * c.Size];
    for (int i = 0; i < px.Length; i++)
    {
        byte g = (byte)Math.Clamp(MathF.Round(c.Px[i] * 255f), 0, 255);
        px[i] = new Color32(g, g, g, 255);
    }
    t.SetPixels32(px);
    File.WriteAllBytes(path, t.EncodeToPNG());
}

static string FindAssets()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return Path.Combine(d.FullName, "assets");
    throw new DirectoryNotFoundException("run from inside the repository or pass the assets folder");
}
