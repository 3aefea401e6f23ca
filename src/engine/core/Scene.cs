/*
 * Keeps a scene's root list in step with each root's reference back to the scene, which
 * SceneObject.Scene reads for whole subtrees.
 */
namespace Greenline.Engine.Core;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// A live view, not a copy: removing a root shrinks it mid-walk, so UnloadAll goes backwards
    /// and rechecks its index.
    /// </summary>
    public IReadOnlyList<SceneObject> RootObjects => m_roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.SetRootScene(this);
        m_roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        m_roots.Remove(obj);
        obj.SetRootScene(null);
    }

    internal int IndexOfRoot(SceneObject obj) => m_roots.IndexOf(obj);

    public override string ToString() => Name;
}
