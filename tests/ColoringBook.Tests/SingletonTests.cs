/*
 * Tests the lookup rules of Singleton: duplicates, inactive instances, creation on demand and
 * lookups after destruction. Each test starts from reset singletons and a log sink that collects
 * messages into a list, because several rules show only as a logged error or warning. Dispose
 * takes the sink off the static Log again, so later tests do not write into a dead list.
 */
using Engine;

namespace Probe
{
    /// <summary>
    /// Sits in its own namespace so the tests can see that object names and log messages carry the
    /// full name, Probe.NestedManager.
    /// </summary>
    public class NestedManager : Singleton<NestedManager> { }
}

[Collection("engine")]
public class SingletonTests : IDisposable
{
    public class TwinManager : Singleton<TwinManager> { }
    public class HiddenManager : Singleton<HiddenManager> { }

    private readonly List<(LogLevel, string)> _log = new();
    private readonly Action<LogLevel, string> _sink;

    public SingletonTests()
    {
        Host.Reset(new ManualClock());
        Log.ToConsole = false;
        Log.Enabled = true;
        Singleton<TwinManager>.ResetForTests();
        Singleton<HiddenManager>.ResetForTests();
        Singleton<Probe.NestedManager>.ResetForTests();
        // The delegate is kept in a field because removal needs the same one that was added. It is
        // attached after the resets, so their messages stay out of the list.
        _sink = (l, m) => _log.Add((l, m));
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.RemoveSink(_sink);

    [Fact]
    public void Two_active_instances_log_one_error_and_the_first_answers()
    {
        var a = new SceneObject("a").AddComponent<TwinManager>();
        new SceneObject("b").AddComponent<TwinManager>();
        Assert.Same(a, TwinManager.Instance);
        Assert.Same(a, TwinManager.Instance);
        // Two lookups but one error: the duplicate is reported once, not at each call.
        Assert.Single(_log, e => e.Item1 == LogLevel.Error && e.Item2.Contains("staat meerdere keren in de scene"));
    }

    [Fact]
    public void An_inactive_instance_is_found_and_a_missing_one_is_made()
    {
        var obj = new SceneObject("hidden");
        var hidden = obj.AddComponent<HiddenManager>();
        obj.SetActive(false);
        Assert.Same(hidden, HiddenManager.Instance);

        var made = Probe.NestedManager.Instance!;
        Assert.Equal("Manager Probe.NestedManager", made.SceneObject.Name);
        Assert.Same(SceneManager.PersistentScene, made.SceneObject.Scene);
    }

    [Fact]
    public void After_destruction_every_lookup_gives_nothing_with_a_warning()
    {
        var m = Probe.NestedManager.Instance!;
        SceneObject.DestroyImmediate(m.SceneObject);
        Assert.Null(Probe.NestedManager.Instance);
        // Asked twice on purpose: unlike the duplicate error, this warning is repeated for each
        // lookup, hence the count of two.
        Assert.Null(Probe.NestedManager.Instance);
        Assert.Equal(2, _log.Count(e => e.Item1 == LogLevel.Warning && e.Item2 == "[Singleton] Instance 'Probe.NestedManager' is al verwijderd. Zal geen nieuwe aanmaken - return null."));
    }
}
