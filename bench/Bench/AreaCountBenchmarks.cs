/*
 * Times AreaCounter over a whole set of pages held in memory. Setup runs once before the
 * measurement and fills _pages, from PNG files if FindPagesFolder finds them and otherwise with
 * generated line art, which keeps file reading and decoding out of the timing. CountAllPages then
 * only walks that list, so its result is comparable between runs only when they used the same
 * source of pages.
 */
using BenchmarkDotNet.Attributes;
using StbImageSharp;

namespace Bench;

/// <summary>Counting the areas of every built-in page (decoded beforehand); generated pages stand in when the assets are missing.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class AreaCountBenchmarks
{
    private readonly List<(byte[] Rgba, int Width, int Height)> _pages = new();

    [GlobalSetup]
    public void Setup()
    {
        string? pagesFolder = FindPagesFolder();
        if (pagesFolder != null)
        {
            // Sorted because GetFiles promises no order; the pages are then counted in the same
            // sequence on each run.
            foreach (string file in Directory.GetFiles(pagesFolder, "*.png").Order())
            {
                using var stream = File.OpenRead(file);
                var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
                _pages.Add((image.Data, image.Width, image.Height));
            }
            Console.WriteLine($"// counting {_pages.Count} pages from {pagesFolder}");
        }
        else
        {
            // The index is the seed, so the pages differ from one another but repeat from run to
            // run.
            for (int i = 0; i < 389; i++) _pages.Add((GeneratedPages.LineArt(1024, i), 1024, 1024));
            Console.WriteLine("// no page assets found: counting 389 generated pages of 1024 x 1024");
        }
    }

    [Benchmark]
    public int CountAllPages()
    {
        int total = 0;
        foreach (var (rgba, width, height) in _pages)
            total += AreaCounter.CountAreasOfLineArt(rgba, width, height, isCreatedMandala: false);
        // Returning the sum keeps the counting from being optimised away as unused work.
        return total;
    }

    private static string? FindPagesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "ColoringPages", "1024");
            // Both the solution file and the pages folder must be present at the same level;
            // otherwise the search climbs on, giving null past the root.
            if (File.Exists(Path.Combine(dir.FullName, "ColoringBook.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
