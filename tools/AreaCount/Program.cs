// Counts the fill areas of every built-in page and writes the table the app loads as "ColoringPages/AreaCount".
// Usage: AreaCount [--assets <assets folder>] [--out <table file>]
using System.Diagnostics;
using System.Text.Json;
using StbImageSharp;

// Null means the option was not given; the defaults are filled in after the loop.
string? assets = null, output = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value after the option, so a trailing "--assets" falls through to the
        // usage text and exit code 2. The ++i consumes the value, so it is not read as an option
        // itself.
        case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        default:
            Console.Error.WriteLine("Usage: AreaCount [--assets <assets folder>] [--out <table file>]");
            return 2;
    }
}
assets ??= Path.Combine(FindRepositoryRoot() ?? Directory.GetCurrentDirectory(), "assets");
// Built from assets, so it must come after that default is settled; a custom assets folder also
// moves the default table.
output ??= Path.Combine(assets, AreaCounter.RESOURCES_PATH_FOR_FILL_AREA_COUNT + ".bytes");

var pages = ReadCataloguePages(Path.Combine(assets, "Catalogue", "catalogue.json"));
var table = new Dictionary<string, int>();
var decode = new Stopwatch();
var count = new Stopwatch();
foreach (string page in pages)
{
    string file = Path.Combine(assets, "ColoringPages", "1024", page + ".png");
    // Stops before anything is written, so a missing picture leaves the existing table untouched.
    if (!File.Exists(file))
    {
        Console.Error.WriteLine($"AreaCount: missing line art {file}");
        return 1;
    }
    // Both stopwatches run on across the pages without a reset, so the summary shows totals.
    decode.Start();
    ImageResult image;
    using (var stream = File.OpenRead(file))
        image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    byte[] rgba = BottomRowFirst(image.Data, image.Width, image.Height);
    decode.Stop();
    count.Start();
    table[page] = AreaCounter.CountAreasOfLineArt(rgba, image.Width, image.Height, isCreatedMandala: false);
    count.Stop();
}

byte[] bytes = AreaCountTable.Write(table);
var check = AreaCountTable.Read(bytes);
// Equal counts plus a match for each entry read back show that no page was lost or altered by the
// format.
if (check.Count != table.Count || check.Any(e => table[e.Key] != e.Value))
{
    Console.Error.WriteLine("AreaCount: the table does not read back as written");
    return 1;
}
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
// The bytes go to a neighbouring file first and are then moved over the target, so a failed write
// does not leave a half-written table under the real name.
string temporary = output + ".tmp";
File.WriteAllBytes(temporary, bytes);
File.Move(temporary, output, overwrite: true);
Console.WriteLine($"AreaCount: {table.Count} pages, {table.Values.Sum()} areas (min {table.Values.Min()}, max {table.Values.Max()}); " +
                  $"decoding {decode.Elapsed.TotalSeconds:F2} s, counting {count.Elapsed.TotalSeconds:F2} s; wrote {output}");
return 0;

static List<string> ReadCataloguePages(string catalogue)
{
    using var document = JsonDocument.Parse(File.ReadAllBytes(catalogue));
    var pages = new List<string>();
    var seen = new HashSet<string>();
    foreach (var category in document.RootElement.GetProperty("categories").EnumerateArray())
    foreach (var page in category.GetProperty("pages").EnumerateArray())
    {
        string name = page.GetString() ?? throw new InvalidDataException("Catalogue page without a name.");
        // Page names become file names; refuse anything that could leave the pages folder.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains(".."))
            throw new InvalidDataException($"Catalogue page name '{name}' is not a plain file name.");
        // Add returns false for a name already seen, so a page listed in two categories is counted
        // once, at its first position.
        if (seen.Add(name)) pages.Add(name);
    }
    return pages;
}

// Images decode top row first; the counting works from the bottom row up, as the canvas does.
static byte[] BottomRowFirst(byte[] topFirst, int width, int height)
{
    var result = new byte[topFirst.Length];
    int stride = width * 4;
    // With height 3, result row 0 comes from source row 2, row 1 from row 1 and row 2 from row 0.
    for (int y = 0; y < height; y++)
        Array.Copy(topFirst, (height - 1 - y) * stride, result, y * stride, stride);
    return result;
}

// Climbs from the program's own folder to the first parent holding the solution file; on null the
// caller uses the current directory.
static string? FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "ColoringBook.slnx"))) return dir.FullName;
    return null;
}
