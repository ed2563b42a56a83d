/*
 * Times CreatedMandalaPage.Render on a scene that is built once and then reused. Setup makes a
 * canvas object with a child that holds the strokes, and fills that child with line renderers from
 * a seeded random walk, 30 x 12 = 360 lines in all. RenderPage only reads this scene and disposes
 * its image, so the cost of building the lines is not measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Making the page image of a busy mandala on a 1080 x 1500 canvas: 30 freehand strokes of 150 smoothed points,
/// each in 12 turned copies 6 px wide, rasterised with 16 samples a pixel.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class CreatedPageBenchmarks
{
    private const int W = 1080, H = 1500, Strokes = 30, Copies = 12, Points = 150;
    private SceneObject _strokes = null!;
    private CanvasRect _canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Host.Reset(new ManualClock());
        var canvasObject = new SceneObject("canvas");
        canvasObject.Transform.Position = new Vector3(W / 2f, H / 2f, 0);
        _canvas = CanvasRect.Of(canvasObject);
        _canvas.Size = new Vector2(W, H);
        _strokes = SceneObject.CreateChild("strokes", canvasObject.Transform);
        // The fixed seed gives the same strokes in each run, which keeps timings comparable.
        var rng = new Random(7);
        for (int s = 0; s < Strokes; s++)
        {
            var points = new List<Vector3>(Points);
            var p = new Vector2(rng.Next(-400, 400), rng.Next(-600, 600));
            float heading = (float)(rng.NextDouble() * MathF.Tau);
            for (int i = 0; i < Points; i++)
            {
                // Turns by at most 0.15 radians either way, so a stroke bends gently instead of
                // zigzagging.
                heading += (float)(rng.NextDouble() - 0.5) * 0.3f;
                // Each step is 4 units long, so the 150 points trace about 600 units.
                p += 4 * new Vector2(MathF.Cos(heading), MathF.Sin(heading));
                points.Add(new Vector3(p, 0));
            }
            for (int c = 0; c < Copies; c++)
            {
                var line = LineRenderer.Create($"s{s}-{c}", points, 6f, LineType.Continuous, LineJoins.Fill, _strokes.Transform);
                // The copies share one point list and differ only in rotation: 12 copies are 30
                // degrees apart, so c = 3 is turned by 90.
                line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, c * MathF.Tau / Copies);
                line.SceneObject.Layer = (int)CameraControl.Layer.CreatedColoringPage;
                line.Draw();
            }
        }
    }

    [Benchmark]
    public int RenderPage()
    {
        // Disposed within the call, so images do not pile up over the iterations.
        using var image = CreatedMandalaPage.Render(_strokes, _canvas, W, H)!;
        return image.Width;
    }
}
