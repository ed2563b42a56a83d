using Engine;
using UI2020;
using UI2020.ColorSelector;
using static WindowManager;
namespace ColoringBook.Tests.Scratch;
[Collection("engine")]
public sealed class ScratchTests
{
    [Fact]
    public void Pal()
    {
        using var app = AppKit.Started();
        RemoteSettings.settings.PaletteOrder = "Sea,Grey,Pastel,Autumn,Flowers,Spring,Girley,Candy";
        RemoteSettings.settings.PaletteDefault = "Forest";
        Coloring.OnStartNewDrawing += p => Console.WriteLine($"  start {p.Name} set {BottomBarColors.isColorPickingMethodSet}");
        app.OpenPage();
        app.Seconds(0.4);
        var bar = app.Colours;
        Console.WriteLine("A " + string.Join(",", bar.PaletteSet.Select(c => c.Name + (c.Shown ? "+" : "-") + (c is PrimaryColorButtonController p && p.primaryColor.isDefault ? "*" : ""))));
        Console.WriteLine("B current " + bar.Palettes.FirstOrDefault(p => p.primaryColor == MainColorSelectorController.currentPrimaryColorModel)?.Name + " name " + PrimaryColorButtonController.CurrentPrimaryColorName);
    }
}
