namespace Greenline.Engine.Core;

/// <summary>Base of everything that lives in the scene graph: scene objects and their components.</summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId = 1;
    private static int s_generation;

    private readonly int m_generation;
    private bool m_destroyed;

    protected EngineObject()
    {
        InstanceId = s_nextInstanceId++;
        m_generation = s_generation;
    }

    /// <summary>Unique among the objects of a run; never reused.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed. A destroyed object still exists in C#; test it with <see cref="EngineObjectExtensions.IsAlive"/>.</summary>
    /// <remarks>Objects of a world before the last host reset count as destroyed too.</remarks>
    public bool IsDestroyed
    {
        get => m_destroyed || m_generation != s_generation;
        internal set => m_destroyed = value;
    }

    /// <summary>Called by the host's reset: every object made before now belongs to an earlier world.</summary>
    internal static void BeginNewWorld() => s_generation++;

    internal void ThrowIfDestroyed(string operation)
    {
        if (IsDestroyed)
            throw new InvalidOperationException(
                $"{operation} on \"{Name}\", which has been destroyed. Test the reference with IsAlive() before using it.");
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    // Unity-style helpers so components can write Instantiate(...) and Destroy(...) directly.

    /// <summary>A deep copy of <paramref name="original"/>'s tree, created in the scene; see <see cref="ObjectCopier"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCopier.Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Instantiate(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Instantiate(original.SceneObject, parent, null, null);
        return (T)copy.Components[original.SceneObject.IndexOfComponent(original)];
    }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Lifecycle.DestroyLater(obj);

    /// <summary>Destroys the object now, inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Lifecycle.DestroyNow(obj);

    /// <summary>Moves a root object into the run-long scene so that scene loads keep it and everything under it.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => Scenes.MarkSurvivor(obj);

    /// <summary>The first active and enabled component of the type in the loaded scenes, in creation order, or null.</summary>
    public static T? FindFirstObjectOfType<T>() where T : Component => Lifecycle.FindFirst<T>();
}
