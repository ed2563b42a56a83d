using Engine;
using EffectTextures;

// Writes the finishing-effect textures into assets/Effects: background overlays, colour look-up tables,
// the vignette and the picture frames. Everything is computed from code with fixed seeds, so a run gives
// the same files byte for byte.
var root = args.Length > 0 ? args[0] : FindAssets();
var effects = Path.Combine(root, "Effects");
Directory.CreateDirectory(Path.Combine(effects, "LUTs"));
Directory.CreateDirectory(Path.Combine(effects, "Frames"));

foreach (var (name, make) in Overlays.All) Save(make(), Path.Combine(effects, name + ".png"));
foreach (var (name, map) in Luts.All) Save(Luts.Strip(map), Path.Combine(effects, "LUTs", name + ".png"));
Save(Frames.Vignette(), Path.Combine(effects, "Vignette.png"));
foreach (var (name, paint) in Frames.All)
    foreach (var (suffix, image) in Frames.Pieces(paint)) Save(image, Path.Combine(effects, "Frames", name + suffix + ".png"));
Console.WriteLine($"wrote {Overlays.All.Count} overlays, {Luts.All.Count} look-up tables, the vignette and {Frames.All.Count} frames under {effects}");

static void Save(Image img, string path)
{
    var t = new Texture2D(img.W, img.H);
    t.SetPixels32(img.Px);
    File.WriteAllBytes(path, t.EncodeToPNG());
}

static string FindAssets()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return Path.Combine(d.FullName, "assets");
    throw new DirectoryNotFoundException("run from inside the repository or pass the assets folder");
}
