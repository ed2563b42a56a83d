/*
 * Builds the main scene on a headless host and checks that, after one step, the six slots it names
 * each hold a panel. The slots are static, so they are emptied before the build and again in
 * Dispose, which then closes the host before its environment.
 */
using ColoringBook.Ui;
using Engine;
using TestHost;

namespace ColoringBook.Tests.Controls;

[Collection("engine")]
public sealed class MainSceneControlsTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly HeadlessHost _host = HeadlessHost.Start(1280, 800);

    public void Dispose()
    {
        CanvasPanels.Clear();
        _host.Dispose();
        _env.Dispose();
    }

    [Fact]
    public void The_main_scene_puts_a_panel_in_every_slot_of_the_colouring_screen()
    {
        CanvasPanels.Clear();
        SceneManager.RegisterScene("_MainScene", MainScene.Build);
        SceneManager.LoadSceneNow("_MainScene");
        _host.Step();
        foreach (var slot in new[] { CanvasPanels.Palette, CanvasPanels.Swatches, CanvasPanels.Extend, CanvasPanels.Stamps, CanvasPanels.Fonts, CanvasPanels.ColorPicker })
            Assert.NotNull(CanvasPanels.Get(slot));
    }
}
