/*
 * Checks the life of an engine-hosted singleton: creation on first access, survival of scene
 * loads, and removal. Reading Instance creates the component on a host object in the survivor
 * scene, so a test that needs the state before creation has to ask Has first. The base class
 * resets the engine before each test, and the tests here count on no instance being left from an
 * earlier one. The last test covers the separate null-tolerant destroy helper.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Event;

namespace OKU.Framework.Tests.Core;

public sealed class SingletonTests : FrameworkTest
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Set only by the creation step, so a true value proves the step ran before the instance
        /// was handed out.
        /// </summary>
        public bool CreatedInside;
        protected override void OnCreate() => CreatedInside = true;
    }

    [Fact]
    public void TheFirstAccessCreatesASurvivingHostAndLogsOnce()
    {
        Assert.False(Singleton<EventManager>.Has());
        var bus = Singleton<EventManager>.Instance;

        Assert.Equal("[Singleton] - EventManager", bus.SceneObject.Name);
        Assert.Equal(Scenes.SurvivorSceneName, bus.SceneObject.Scene!.Name);
        Assert.Null(bus.SendEvent(1, null));
        Assert.Same(bus, Singleton<EventManager>.Instance);
        // Instance has been read twice by now; the single line shows that only the creating access
        // logs.
        Assert.Equal(["[Singleton] - \"EventManager\" has set up."], LogLines.Lines(LogLevel.Information));
    }

    [Fact]
    public void TheCreationStepHasRunWhenInstanceReturns() =>
        Assert.True(Singleton<Probe>.Instance.CreatedInside);

    [Fact]
    public void RemoveForgetsTheInstanceAndTheNextAccessMakesAFreshOne()
    {
        var first = Singleton<Probe>.Instance;
        Singleton<Probe>.Remove();
        Assert.False(Singleton<Probe>.Has());
        // Remove forgets the instance at once, but the old component is checked for its end only
        // after a frame has run.
        EngineHost.Step(1f / 60f);
        Assert.False(first.IsAlive());

        var second = Singleton<Probe>.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(2, LogLines.Lines(LogLevel.Information).Count());
    }

    [Fact]
    public void TheInstanceSurvivesASceneLoad()
    {
        Scenes.Register("S", _ => new SceneObject("scene thing"));
        Scenes.LoadSceneNow("S");
        var bus = Singleton<EventManager>.Instance;
        Scenes.LoadScene("S");
        EngineHost.Step(1f / 60f);
        Assert.True(bus.IsAlive());
        Assert.Same(bus, Singleton<EventManager>.Instance);
    }

    [Fact]
    public void AnInstanceFirstReachedInsideASceneBuildIsSetUpAtOnce()
    {
        var createdDuringBuild = false;
        Scenes.Register("S", _ =>
        {
            new SceneObject("scene thing");
            // Read inside the builder and kept in a local, because a look after the load could not
            // tell whether the creation step had run this early.
            createdDuringBuild = Singleton<Probe>.Instance.CreatedInside;
        });
        Scenes.LoadSceneNow("S");
        Assert.True(createdDuringBuild);
        Assert.Equal(Scenes.SurvivorSceneName, Singleton<Probe>.Instance.SceneObject.Scene!.Name);
    }

    private sealed class Counter : IDestroyable
    {
        public int Destroyed;
        public void Destroy() => Destroyed++;
    }

    [Fact]
    public void DestroyableIgnoresNone()
    {
        Destroyable.Destroy(null);
        var counter = new Counter();
        Destroyable.Destroy(counter);
        Assert.Equal(1, counter.Destroyed);
    }
}
