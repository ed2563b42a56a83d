using System.Text.Json;
using Engine;

// Writes an icon for every app the build's cross-promotion list names (assets/CrossPromotion/apps.json) into
// assets/CrossPromotion/Icons/<package id>.png: a rounded tile in a colour and with a shape drawn from the
// package id, so a run gives the same files byte for byte. An empty list writes none.
var root = args.Length > 0 ? args[0] : FindAssets();
var list = Path.Combine(root, "CrossPromotion", "apps.json");
var icons = Path.Combine(root, "CrossPromotion", "Icons");
Directory.CreateDirectory(icons);
using var doc = JsonDocument.Parse(File.ReadAllBytes(list));
int n = 0;
foreach (var app in doc.RootElement.GetProperty("apps").EnumerateArray())
{
    string id = app.GetProperty("package").GetString() ?? "";
    if (id.Length == 0 || id.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || id.Contains("..")) { Console.Error.WriteLine($"skipped \"{id}\""); continue; }
    File.WriteAllBytes(Path.Combine(icons, id + ".png"), Icon(id).EncodeToPNG());
    n++;
}
Console.WriteLine($"wrote {n} icons under {icons}");

static Texture2D Icon(string id)
{
    const int size = 192;
    uint h = 2166136261;
    foreach (char c in id) h = (h ^ c) * 16777619;
    float hue = (h % 360) / 360f;
    int shape = (int)(h / 360 % 3);
    var tile = Color.HSVToRGB(hue, 0.55f, 0.92f);
    var mark = Color.HSVToRGB((hue + 0.5f) % 1f, 0.35f, 1f);
    var px = new Color32[size * size];
    for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size - 0.5f;
            // A rounded square: the corners' circles cut it.
            float qx = MathF.Max(MathF.Abs(u) - 0.34f, 0), qy = MathF.Max(MathF.Abs(v) - 0.34f, 0);
            bool inTile = qx * qx + qy * qy <= 0.16f * 0.16f && MathF.Abs(u) <= 0.5f && MathF.Abs(v) <= 0.5f;
            bool inMark = shape switch
            {
                0 => u * u + v * v <= 0.22f * 0.22f,
                1 => MathF.Abs(u) + MathF.Abs(v) <= 0.27f,
                _ => MathF.Abs(u) <= 0.2f && MathF.Abs(v) <= 0.2f,
            };
            var c = !inTile ? new Color(0, 0, 0, 0) : inMark ? mark : tile;
            px[y * size + x] = (Color32)c;
        }
    var t = new Texture2D(size, size);
    t.SetPixels32(px);
    return t;
}

static string FindAssets()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return Path.Combine(d.FullName, "assets");
    throw new DirectoryNotFoundException("run from inside the repository or pass the assets folder");
}
