using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Core;

/// <summary>The scene-found instance: kept while it lives, looked for again once it is gone, and only ever an active one.</summary>
public sealed class SceneInstanceTests : EngineTest
{
    private sealed class Placed : Component;

    private Placed? m_cache;

    private static Placed Place(string name) => new SceneObject(name).AddComponent<Placed>();

    [Fact]
    public void TheCachedOneIsKeptWhileItLivesEvenWhenTheSearchWouldNowFindAnother()
    {
        var first = Place("first");
        Assert.Same(first, SceneInstance.Find(ref m_cache));

        // Switched off, the first is no longer what a search finds; the cache still answers it.
        first.SceneObject.SetActive(false);
        var second = Place("second");

        Assert.Same(first, SceneInstance.Find(ref m_cache));
        Assert.Same(second, EngineObject.FindFirstObjectOfType<Placed>());
    }

    [Fact]
    public void OnceTheCachedOneIsDestroyedTheNextReadFindsTheOneInItsPlace()
    {
        var first = Place("first");
        Assert.Same(first, SceneInstance.Find(ref m_cache));
        var second = Place("second");

        EngineObject.DestroyImmediate(first.SceneObject);

        Assert.Same(second, SceneInstance.Find(ref m_cache));
        Assert.Same(second, m_cache);
    }

    [Fact]
    public void OnlyAnActiveOneIsFoundAndNoneIsAnsweredUntilOneIs()
    {
        var asleep = Place("asleep");
        asleep.SceneObject.SetActive(false);

        Assert.Null(SceneInstance.Find(ref m_cache));
        Assert.Null(m_cache);

        var awake = Place("awake");
        Assert.Same(awake, SceneInstance.Find(ref m_cache));
    }
}
