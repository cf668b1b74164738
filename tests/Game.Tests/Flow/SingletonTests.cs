/*
 * Tests how MonoSingleton finds, creates and initialises its instance, using a small probe class
 * instead of the whole game. The probe counts its Init calls in a static field, and in each test
 * that count must end at 1, whichever way the instance came about. Every test opens a Sink first,
 * which resets the engine and the counter and collects the log.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Flow;

public sealed class SingletonTests
{
    sealed class ProbeManager : MonoSingleton<ProbeManager>
    {
        public static int Inits;
        public override void Init() => Inits++;
    }

    /// <summary>
    /// Gives each test a clean start and takes its log collector away afterwards. Unlike
    /// GameHarness it does not fail on logged errors, so a test can provoke one and check its text.
    /// </summary>
    sealed class Sink : IDisposable
    {
        public readonly MemoryLogSink Log = new();
        public Sink()
        {
            EngineRuntime.Reset();
            GameStatics.ResetAll();
            ProbeManager.Inits = 0;
            // The full name is needed because the field Log hides the engine class of the same
            // name here.
            Vorn.Engine.Log.AddSink(Log);
        }
        public void Dispose() => Vorn.Engine.Log.RemoveSink(Log);
    }

    /// <summary>
    /// Reading Instance in an empty scene makes a marked temporary object; the second read must
    /// return that same one without another Init.
    /// </summary>
    [Fact]
    public void Missing_instance_is_created_temporarily_with_a_warning_and_initialised_once()
    {
        using var s = new Sink();
        var first = ProbeManager.Instance;
        Assert.Equal("Temp Instance of ProbeManager", first.gameObject.name);
        Assert.True(ProbeManager.isTemporaryInstance);
        Assert.Same(first, ProbeManager.Instance);
        Assert.Equal(1, ProbeManager.Inits);
        Assert.Contains("No instance of ProbeManager, a temporary one is created.", s.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// Only the extra component goes. Its GameObject stays alive, since it may carry other
    /// components.
    /// </summary>
    [Fact]
    public void Duplicate_removes_its_own_component_and_keeps_the_first()
    {
        using var s = new Sink();
        var first = new GameObject("a").AddComponent<ProbeManager>();
        var secondObject = new GameObject("b");
        secondObject.AddComponent<ProbeManager>();
        Assert.Same(first, ProbeManager.Instance);
        Assert.Null(secondObject.GetComponent<ProbeManager>());
        Assert.False(secondObject.destroyed);
        Assert.Equal(1, ProbeManager.Inits);
        Assert.Contains("Another instance of ProbeManager is already exist! Destroying self...", s.Log.Of(LogLevel.Error));
    }

    /// <summary>
    /// Instance is read while the object is still being built, so the search finds it and runs Init
    /// early. When Build finishes, the count must still be 1.
    /// </summary>
    [Fact]
    public void Instance_found_by_search_before_its_creation_hook_is_initialised_once()
    {
        using var s = new Sink();
        ProbeManager found = null;
        Templates.Build(() =>
        {
            var go = new GameObject("scene manager");
            go.AddComponent<ProbeManager>();
            found = ProbeManager.Instance;
            Assert.Equal(1, ProbeManager.Inits);
            return go;
        });
        Assert.Same(found, ProbeManager.Instance);
        Assert.Equal(1, ProbeManager.Inits);
        Assert.False(ProbeManager.isTemporaryInstance);
    }

    /// <summary>
    /// After the quit notice the accessor must find the living object again and must not initialise
    /// it a second time.
    /// </summary>
    [Fact]
    public void After_quit_the_accessor_registers_again_without_a_second_init()
    {
        using var s = new Sink();
        var first = new GameObject("a").AddComponent<ProbeManager>();
        Application.NotifyQuitting();
        Assert.Same(first, ProbeManager.Instance);
        Assert.Equal(1, ProbeManager.Inits);
    }
}
