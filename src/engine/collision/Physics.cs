using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Greenline.Engine.Collision;

/// <summary>Queries of the physics world, its gravity and the layer collision matrix.</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = -1;

    private static readonly List<Collider> s_found = new(64);

    static Physics() => ResetRegistry.Register(Reset);

    /// <summary>Acceleration of dynamic bodies that use gravity; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Error("[Physics] - Gravity {0} is not finite; it stays {1}.", value, Gravity);
                return;
            }
            PhysicsWorld.Gravity = value;
            if (PhysicsWorld.WorldOrNull is { } world) world.Gravity = value;
        }
    }

    /// <summary>
    /// Times, since the world began, that a dynamic body began touching something it did not touch the step before
    /// (each body of a pair counts). The solver makes its bookkeeping for a contact in the step that begins it, so a
    /// body's first landing allocates there; a measurement reads this to tell such frames from quiet ones.
    /// </summary>
    public static long ContactsBegun => PhysicsWorld.ContactsBegun;

    /// <summary>
    /// Times, since the world began, that the solver held more than ever before of what it keeps for reuse (the
    /// leftovers of removed bodies and broken contacts) or of the bodies it moves in a step: frames in which its own
    /// storage may have grown.
    /// </summary>
    public static long SolverStorageHighs => PhysicsWorld.StorageHighs;

    /// <summary>
    /// Inside OnTriggerEnter: the part of the frame's motion done when the two volumes of the enter being heard first
    /// touched, from 0 (touching as the frame began, or one of them joined this frame) to 1 (where they stand now).
    /// 1 outside an enter.
    /// </summary>
    public static float TriggerEnterFraction => TriggerDispatch.TryCurrent(out var pair) ? pair.Contact : 1f;

    /// <summary>
    /// Inside OnTriggerEnter: where the centre of <paramref name="collider"/>'s volume stood when the two volumes of the
    /// enter being heard first touched, for either collider of that enter. A fast mover's frame can carry it well past
    /// that point. For any other collider, and outside an enter, its <see cref="Collider.WorldCenter"/>.
    /// </summary>
    public static Vector3 CenterAtTriggerEnter(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var cb = collider.Body;
        if (!TriggerDispatch.TryCurrent(out var pair) || (!ReferenceEquals(pair.First, cb) && !ReferenceEquals(pair.Second, cb)))
            return collider.WorldCenter;
        return Vector3.Lerp(cb.SteppedFrom, cb.SteppedTo, pair.Contact);
    }

    /// <summary>The colliders whose volumes overlap the sphere and whose layer is in the mask, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        OverlapSphere(center, radius, s_found, layerMask);
        var result = s_found.ToArray();
        s_found.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the overlapping colliders; returns their count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!ValidQuery(center, radius)) return 0;
        var active = PhysicsWorld.Active;
        if (active.Count == 0) return 0;
        PhysicsWorld.SyncMovedTransforms();

        JVector c = center;
        var reach = new JVector(radius);
        var box = new JBoundingBox(c - reach, c + reach);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        // The colliders in the order they joined the world, so a query answers in the same order in every replay.
        for (var i = 0; i < active.Count; i++)
        {
            var cb = active[i];
            if (cb is null || (layerMask & (1 << cb.Owner.SceneObject.Layer)) == 0) continue;
            if (!Overlaps(box, cb.Box)) continue;
            if (!NarrowPhase.Overlap(sphere, cb.Shape!, identity, cb.Orientation, c, cb.Position)) continue;
            results.Add(cb.Owner);
        }
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with up to its length of overlapping colliders; returns how many it holds.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapSphere(center, radius, s_found, layerMask);
        var count = Math.Min(s_found.Count, results.Length);
        for (var i = 0; i < count; i++) results[i] = s_found[i];
        s_found.Clear();
        return count;
    }

    /// <summary>Stops (or, with false, restores) contacts and trigger enters between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB)) return;
        LayerMatrix.Set(layerA, layerB, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        ValidLayer(layerA) && ValidLayer(layerB) && !LayerMatrix.Collides(layerA, layerB);

    private static bool ValidQuery(Vector3 center, float radius)
    {
        if (float.IsFinite(center.X) && float.IsFinite(center.Y) && float.IsFinite(center.Z) && radius >= 0f && float.IsFinite(radius))
            return true;
        Log.Error("[Physics] - OverlapSphere at {0} with radius {1} needs a finite centre and a finite radius of at least 0; it finds nothing.", center, radius);
        return false;
    }

    private static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and <= 31) return true;
        Log.Error("[Physics] - Layer {0} is not a layer; layers run from 0 to 31.", layer);
        return false;
    }

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X >= b.Min.X && a.Min.X <= b.Max.X && a.Max.Y >= b.Min.Y && a.Min.Y <= b.Max.Y && a.Max.Z >= b.Min.Z && a.Min.Z <= b.Max.Z;

    private static void Reset() => s_found.Clear();
}
