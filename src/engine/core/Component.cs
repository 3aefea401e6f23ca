using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Greenline.Engine.Routines;

namespace Greenline.Engine.Core;

/// <summary>Base class of every behaviour attached to a scene object. All hooks are optional and run on the main thread.</summary>
// A trimmed build keeps every member of every component: hooks, animation events and copies find them by name.
[DynamicallyAccessedMembers(Members)]
public abstract class Component : EngineObject, IRoutineOwner
{
    /// <summary>What reflection over a component type may reach; a <see cref="Type"/> of a component carries it.</summary>
    internal const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.All;

    private SceneObject? m_sceneObject;
    // Its object's, kept here too: the renderer reads it for every mesh every frame, one pointer fewer each time.
    private Transform? m_transform;
    private bool m_enabled = true;

    public SceneObject SceneObject => m_sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object yet.");

    public Transform Transform => m_transform ?? SceneObject.Transform;

    public override string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    public string Tag => SceneObject.Tag;

    public ComponentState State { get; internal set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    /// <summary>The component's own switch; a disabled component gets no frame steps.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Position in the engine's creation order; components update in this order.</summary>
    internal long CreationOrder { get; set; }

    List<Routine>? IRoutineOwner.Routines { get; set; }

    string? IRoutineOwner.LiveObjectName => IsDestroyed ? null : SceneObject.Name;

    internal void Attach(SceneObject owner)
    {
        m_sceneObject = owner;
        m_transform = owner.Transform;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs <paramref name="routine"/> until it ends; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ThrowIfDestroyed(nameof(StartRoutine));
        return RoutineScheduler.Start(this, routine, Time.FrameCount);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    // The engine calls the hooks through these, so that every assembly overrides them as plain protected methods.
    internal void RunOnCreate() => OnCreate();
    internal void RunOnEnable() => OnEnable();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnStart() => OnStart();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>When the component comes to life: at once for a plain AddComponent, after the whole tree for a build or copy.</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Before the component's first frame step, once.</summary>
    protected virtual void OnStart() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
}
