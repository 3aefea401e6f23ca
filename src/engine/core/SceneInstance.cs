namespace Greenline.Engine.Core;

/// <summary>The scene-found instance pattern: a cached component, looked up again once the cached one is gone.</summary>
public static class SceneInstance
{
    /// <summary>Returns <paramref name="cache"/> while it is alive; otherwise the first active component of the type in the loaded scenes (or null), cached.</summary>
    public static T? Find<T>(ref T? cache) where T : Component
    {
        if (!cache.IsAlive()) cache = EngineObject.FindFirstObjectOfType<T>();
        return cache;
    }
}
