/*
 * Checks how Singleton<T>.Instance finds, makes and withholds a manager. A lookup returns an
 * existing component, even an inactive one, makes one in the persistent scene if there is none,
 * and gives null once the manager has been destroyed. That state is static and outlives a test, so
 * the constructor resets the engine and the probe types and captures the log through a sink. The
 * closing theory repeats the destruction case for each concrete manager in the app's assembly.
 */
using Engine;

namespace Probe
{
    /// <summary>
    /// Sits in a namespace of its own because the object name and the warning contain the full type
    /// name, here Probe.NestedManager.
    /// </summary>
    public class NestedManager : Singleton<NestedManager> { }
}

namespace ColoringBook.Tests.Foundation
{
    [Collection("engine")]
    public class SingletonTests : IDisposable
    {
        /// <summary>
        /// Each type argument has its own static state, so separate probe types keep the tests from
        /// affecting one another.
        /// </summary>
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
            // The delegate is kept in a field because Dispose must hand the same one to
            // RemoveSink; the log is shared between tests.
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
            // The second lookup shows that the error is logged once, not on each access.
            Assert.Same(a, TwinManager.Instance);
            Assert.Single(_log, e => e.Item1 == LogLevel.Error && e.Item2.Contains("staat meerdere keren in de scene"));
        }

        [Fact]
        public void An_inactive_instance_is_found_and_a_missing_one_is_made()
        {
            var obj = new SceneObject("hidden");
            var hidden = obj.AddComponent<HiddenManager>();
            // Deactivated before the first lookup, so Instance has to search inactive objects too.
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
            Assert.Null(Probe.NestedManager.Instance);
            // Two lookups give two warnings: unlike the duplicate error, this message repeats
            // every time.
            Assert.Equal(2, _log.Count(e => e.Item1 == LogLevel.Warning && e.Item2 == "[Singleton] Instance 'Probe.NestedManager' is al verwijderd. Zal geen nieuwe aanmaken - return null."));
        }

        public static TheoryData<string> ManagerTypes()
        {
            var data = new TheoryData<string>();
            // Walks up the whole chain of base types, so a manager that reaches Singleton<>
            // through a class in between is found too. Abstract types are left out because they
            // cannot be created.
            foreach (var t in typeof(AppSettings).Assembly.GetTypes())
                for (var b = t.BaseType; b != null; b = b.BaseType)
                    if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(Singleton<>) && !t.IsAbstract) { data.Add(t.FullName!); break; }
            return data;
        }

        // A manager that replaces the destruction hook without the base's would be made again by a late caller.
        [Theory]
        [MemberData(nameof(ManagerTypes))]
        public void A_destroyed_manager_is_not_made_again(string typeName)
        {
            var type = typeof(AppSettings).Assembly.GetType(typeName)!;
            // Static members of a generic base are not found on the derived type by a plain
            // reflection lookup, so they are taken from the closed Singleton type.
            var singleton = typeof(Singleton<>).MakeGenericType(type);
            var reset = singleton.GetMethod("ResetForTests", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
            var instance = singleton.GetProperty("Instance")!;
            // Reset before and again in the finally block, so the destroyed state does not leak
            // into later tests that use this manager.
            reset.Invoke(null, null);
            try
            {
                var obj = new SceneObject("manager");
                obj.AddComponent((Component)Activator.CreateInstance(type)!);
                SceneObject.DestroyImmediate(obj);
                Assert.Null(instance.GetValue(null));
            }
            finally { reset.Invoke(null, null); }
        }
    }
}
