using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>The zoom range and the line-art threshold: functions of the fit and the remote settings alone.</summary>
[Collection("engine")]
public sealed class ZoomRangeTests : IDisposable
{
    public void Dispose() => RemoteSettings.ResetForTests();

    [Theory]
    [InlineData(7, 0.8f, 6.8f)]
    [InlineData(1, 0.8f, 0.8f)]
    // A remote value that would put the maximum below the fit falls back to the built-in 7.
    [InlineData(0, 0.8f, 6.8f)]
    [InlineData(-3, 1f, 7f)]
    public void The_zoom_runs_from_the_fit_to_the_remote_factor_above_it(long remote, float fit, float max)
    {
        RemoteSettings.settings.max_zoomfactor = remote;
        ZoomController.SetMinZoomFactor(fit);
        Assert.Equal(fit, ZoomController.MinZoomFactor);
        Assert.Equal(max, ZoomController.MaxZoomFactor, 0.0001f);
    }

    [Theory]
    [InlineData(1f, 0.305f)]
    [InlineData(2f, 0.43f)]
    [InlineData(4.64f, 0.76f)]
    [InlineData(6f, 0.76f)]
    public void The_line_art_threshold_follows_the_zoom_relative_to_the_fit(float timesFit, float threshold)
    {
        ZoomController.SetMinZoomFactor(0.8f);
        Assert.Equal(threshold, ZoomController.LineArtThreshold(0.8f * timesFit), 0.001f);
    }
}
