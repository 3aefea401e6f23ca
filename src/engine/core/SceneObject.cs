using System.Diagnostics.CodeAnalysis;

namespace Greenline.Engine.Core;

/// <summary>A node of the scene graph: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> m_components = new(4);
    private string m_name;
    private int m_layer;
    private bool m_activeSelf = true;
    private Scene? m_rootScene;

    /// <summary>Creates an object at the root of the active scene (or of the template or batch being built).</summary>
    public SceneObject(string name = "SceneObject")
    {
        m_name = name;
        Origin = ObjectContext.CurrentOrigin;
        Transform = new Transform();
        Transform.Attach(this);
        m_components.Add(Transform);
        ActiveInHierarchy = true;
        var batch = ObjectContext.CurrentBatch;
        if (Origin == ObjectOrigin.Building && batch is not null)
        {
            batch.Objects.Add(this);
            batch.Scene.AddRoot(this);
        }
        else if (Origin == ObjectOrigin.Live)
        {
            Scenes.ActiveSceneForNewObjects.AddRoot(this);
        }
    }

    /// <summary>
    /// Makes a live root object whose components are created as they are added, even when called from
    /// inside a scene build or a copy (run-long services made on first use rely on this).
    /// </summary>
    public static SceneObject CreateLive(string name)
    {
        ObjectContext.BeginLive();
        try
        {
            return new SceneObject(name);
        }
        finally
        {
            ObjectContext.EndLive();
        }
    }

    /// <summary>Creates an object under <paramref name="parent"/>, keeping local values at their defaults.</summary>
    public SceneObject(string name, Transform parent) : this(name)
    {
        Transform.SetParent(parent, false);
    }

    public override string Name { get => m_name; set => m_name = value; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => m_layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            m_layer = value;
        }
    }

    public Transform Transform { get; }

    public ObjectOrigin Origin { get; internal set; }

    /// <summary>True for the objects of a template: they never run a hook and are never found.</summary>
    public bool IsTemplate => Origin == ObjectOrigin.Template;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => m_activeSelf;

    /// <summary>Active itself and every ancestor active too.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene the object belongs to (its root's scene); null for templates.</summary>
    public Scene? Scene => Transform.Root.SceneObject.m_rootScene;

    public IReadOnlyList<Component> Components => m_components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        ThrowIfDestroyed(nameof(SetActive));
        if (m_activeSelf == value) return;
        m_activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; created at once when the object is live and active (see <see cref="ObjectOrigin"/>).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(Component.Members)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        ThrowIfDestroyed(nameof(AddComponent));
        component.Attach(this);
        m_components.Add(component);
        if (Origin == ObjectOrigin.Live && ActiveInHierarchy) Lifecycle.Create(component);
    }

    internal void RemoveComponentInstance(Component component) => m_components.Remove(component);

    internal int IndexOfComponent(Component component) => m_components.IndexOf(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void SetRootScene(Scene? scene) => m_rootScene = scene;

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = m_activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (Origin == ObjectOrigin.Live)
        {
            if (now) Lifecycle.OnObjectActivated(this);
            else Lifecycle.OnObjectDeactivated(this);
        }
        // By index: a foreach over the read-only view would box its enumerator on every activation.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }
}
