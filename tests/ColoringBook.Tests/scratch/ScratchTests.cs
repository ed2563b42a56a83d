using Engine;
using static WindowManager;
namespace ColoringBook.Tests.Scratch;
[Collection("engine")]
public sealed class ScratchTests
{
    [Fact]
    public void Areas()
    {
        using var app = AppKit.Started();
        var page = app.OpenPage();
        int n = 0, e = 0;
        FillDrawer.OnNewAreaFill += () => n++;
        FillDrawer.OnAreaErase += () => e++;
        Console.WriteLine($"P {page.Name} total {AreaCounter.AreaCountBakedPages.GetValueOrDefault(Coloring.Instance!.CurrentDrawing!.ColoringPage!.Name)} cat {AppKit.CataloguePage().Name}");
        foreach (var (x, y) in new[] { (0f, 0f), (100f, 100f), (-100f, -100f), (200f, 0f), (-200f, 50f), (0f, 150f) })
        {
            int before = n;
            app.TapCanvas(x, y);
            app.Frames(2);
            Console.WriteLine($"T {x},{y} new {n - before}");
        }
    }
}
