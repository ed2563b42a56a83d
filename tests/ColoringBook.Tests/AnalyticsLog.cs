using System.Text.Json;
using Analytics;
using Engine;

namespace ColoringBook.Tests;

/// <summary>The analytics stand-in as the tests see it: started until ready, and the events it wrote.</summary>
internal static class AnalyticsLog
{
    /// <summary>The events in the data folder's event file, in order, with their parameters.</summary>
    public static List<(string name, List<(string key, string value)> parameters)> Sent(string dataFolder)
    {
        string file = Path.Combine(dataFolder, "analytics.jsonl");
        if (!File.Exists(file)) return new();
        return File.ReadAllLines(file).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var p = doc.RootElement.GetProperty("params").EnumerateObject().Select(x => (x.Name, x.Value.ToString())).ToList();
            return (doc.RootElement.GetProperty("event").GetString()!, p);
        }).ToList();
    }

    /// <summary>Adds the handler to the scene and steps frames until it says it is ready.</summary>
    public static AnalyticsHandler BecomeReady(TestEnvironment env)
    {
        var handler = new SceneObject("analytics").AddComponent<AnalyticsHandler>();
        bool raised = false;
        AnalyticsHandler.OnFirebaseInitialized += () => raised = true;
        Assert.True(env.StepUntil(() => raised, dt: 0.25));
        return handler;
    }
}
