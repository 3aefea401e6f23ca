/*
 * Checks how scenes are registered, loaded and torn down, and how missing scenes or resources are
 * reported. The scene tests register a builder under a name, then load it at once with
 * LoadSceneNow or ask for it with LoadScene, which takes effect on the next Step. SceneHolder
 * notes its creation and destruction in Journal, so a test can check their order.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Tests.Core;

public sealed class SceneLoadTests : EngineTest
{
    private sealed class SceneHolder : Component
    {
        private static SceneHolder? s_instance;
        /// <summary>
        /// The static cache outlives a scene, so the lookup has to go through Find, which searches
        /// again once the cached holder is destroyed.
        /// </summary>
        public static SceneHolder? Instance => SceneInstance.Find(ref s_instance);
        internal int Generation;

        protected override void OnCreate() => Journal.Add($"create {Generation}");
        protected override void OnDestroy() => Journal.Add($"destroy {Generation}");
    }

    private int m_loads;

    private void RegisterCountingScene()
    {
        Scenes.Register("Counting", _ =>
        {
            m_loads++;
            // Generation is set after AddComponent returns, yet the journal expects "create 1" and
            // not "create 0", so OnCreate must run later than this assignment.
            new SceneObject("holder").AddComponent<SceneHolder>().Generation = m_loads;
        });
    }

    [Fact]
    public void LoadingASceneTwiceTearsTheOldOneDownBeforeBuildingTheNew()
    {
        RegisterCountingScene();
        Scenes.LoadSceneNow("Counting");
        var first = SceneHolder.Instance;
        Assert.Equal(1, first!.Generation);

        Scenes.LoadScene("Counting");
        // The request alone changes nothing; the old holder stays until Step.
        Assert.Same(first, SceneHolder.Instance);
        Step();

        Assert.False(first.IsAlive());
        Assert.Equal(2, SceneHolder.Instance!.Generation);
        Assert.Equal(["create 1", "destroy 1", "create 2"], Journal);
    }

    [Fact]
    public void SurvivorsStayWithEverythingUnderThemAndTheRestGoes()
    {
        Scenes.Register("Empty", _ => { });
        Scenes.LoadSceneNow("Empty");
        var survivor = new SceneObject("survivor");
        var child = new SceneObject("child", survivor.Transform);
        EngineObject.DontDestroyOnLoad(survivor);
        var ordinary = new SceneObject("ordinary");

        Scenes.LoadScene("Empty");
        Step();

        Assert.True(survivor.IsAlive());
        Assert.True(child.IsAlive());
        // The child was never marked itself; it moves to the survivor scene with its parent.
        Assert.Equal(Scenes.SurvivorSceneName, child.Scene!.Name);
        Assert.False(ordinary.IsAlive());
    }

    [Fact]
    public void AnUnknownSceneIsOneClearLogLineAndChangesNothing()
    {
        RegisterCountingScene();
        Scenes.LoadSceneNow("Counting");
        Scenes.LoadScene("Nowhere");
        Step();
        var error = Assert.Single(LogLines.Lines(LogLevel.Error));
        Assert.Contains("\"Nowhere\"", error);
        // Still 1: the builder did not run again and the old holder was not replaced.
        Assert.Equal(1, SceneHolder.Instance!.Generation);
    }

    [Fact]
    public void AMissingResourceIsOneClearLogLine()
    {
        Assert.Null(Resources.Load("Nothing/Here"));
        Assert.Null(Resources.LoadText("Nothing/Here"));
        Assert.Equal(2, LogLines.Count(LogLevel.Error));
        Assert.All(LogLines.Lines(LogLevel.Error), line => Assert.Contains("\"Nothing/Here\"", line));
    }

    [Fact]
    public void ABuilderThatThrowsIsLoggedAndTheSceneStaysUsable()
    {
        Scenes.Register("Broken", _ =>
        {
            new SceneObject("made before the fault");
            throw new InvalidOperationException("content fault");
        });
        // A builder that throws still counts as a load, so the answer is true and the fault shows
        // only in the log.
        Assert.True(Scenes.LoadSceneNow("Broken"));
        var entry = Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Error);
        Assert.IsType<InvalidOperationException>(entry.Exception);
        Step();
    }
}
