using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Tests.Core;

namespace Greenline.Engine.Tests.Collision;

/// <summary>A fresh engine plus small builders for physics scenes.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected static SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return obj;
    }

    protected static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return obj;
    }

    protected static SceneObject Capsule(string name, Vector3 position, float radius, float height, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        collider.Height = height;
        collider.IsTrigger = trigger;
        return obj;
    }

    protected static TriggerLog Listen(SceneObject obj) => obj.AddComponent<TriggerLog>();
}

/// <summary>Counts the trigger enters its object receives and from whom.</summary>
public sealed class TriggerLog : Component, ITriggerListener
{
    public readonly List<string> Others = new();

    /// <summary>Run inside the handler, e.g. to switch an object off as a pool would.</summary>
    public Action<Collider>? OnEnter;

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        Others.Add(other.SceneObject.Name);
        OnEnter?.Invoke(other);
    }
}

/// <summary>Moves its object at a fixed velocity in every frame's update, as game code moves a bullet.</summary>
public sealed class Mover : Component
{
    public Vector3 Velocity;

    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
