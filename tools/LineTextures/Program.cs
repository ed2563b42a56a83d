using Engine;
using LineTextures;

// Writes the line textures and the end-cap pictures of the line tool into assets/. Every picture is
// drawn from code (noise from a fixed hash), so a run gives the same files byte for byte.
var root = args.Length > 0 ? args[0] : FindAssets();
var lines = Path.Combine(root, "LineTextures");
var caps = Path.Combine(root, "LinecapTextures");
Directory.CreateDirectory(lines);
Directory.CreateDirectory(caps);

foreach (var s in Styles.All)
{
    File.WriteAllBytes(Path.Combine(lines, s.LineFile + ".png"), Styles.Render(s.Shape, s.LineWidth, Styles.Height, 0).EncodeToPNG());
    File.WriteAllBytes(Path.Combine(caps, s.CapFile + ".png"), Styles.Render(s.Shape, Styles.Height / 2, Styles.Height, s.CapOffset).EncodeToPNG());
}
Console.WriteLine($"wrote {Styles.All.Count} line textures and {Styles.All.Count} caps under {root}");

static string FindAssets()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return Path.Combine(d.FullName, "assets");
    throw new DirectoryNotFoundException("run from inside the repository or pass the assets folder");
}
