using System.Numerics;
using Greenline.Engine.Logging;
using Jitter2.LinearMath;

namespace Greenline.Engine.Collision;

internal static partial class PhysicsWorld
{
    /// <summary>
    /// Reads a moved transform into the body. Dynamic bodies are only read when game code moved them; otherwise the
    /// solver owns their placement. Returns true when the placement changed.
    /// </summary>
    public static bool ReadPlacement(ColliderBody cb, bool force = false, bool apply = true)
    {
        var transform = cb.Transform!;
        var stamp = transform.ChangeStamp;
        if (!force && stamp == cb.SyncedStamp) return false;
        cb.SyncedStamp = stamp;

        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        var owner = cb.Owner;
        var centre = owner.Center;
        var position = centre == Vector3.Zero ? transform.Position : transform.Position + Rotate(centre * scale, rotation);
        if (!IsFinite(position) || !IsFinite(rotation))
        {
            if (!cb.ReportedBadPlacement)
            {
                cb.ReportedBadPlacement = true;
                Log.Error("[Physics] - \"{0}\" stands at {1}, which is not a finite placement; its collider stays where it was.", owner.SceneObject.Name, position);
            }
            return false;
        }
        cb.ReportedBadPlacement = false;
        if (!ReferenceEquals(transform.Parent, cb.GroupParent)) RefreshGroup(cb);
        if (scale != cb.SizedScale && cb.Shape is not null)
        {
            SizeShape(cb, scale);
            if (cb.IsDynamic) ApplyMass(cb);
        }

        cb.Position = position;
        cb.Orientation = rotation;
        RefreshBox(cb);
        if (apply) ApplyPlacement(cb);
        return true;
    }

    /// <summary>Moves the collider's Jitter body, if it has one, to the collider's placement.</summary>
    public static void ApplyPlacement(ColliderBody cb)
    {
        if (cb.Body is not { } body) return;
        if (body.Orientation != cb.Orientation) body.Orientation = cb.Orientation;
        body.Position = cb.Position;
    }

    /// <summary>Brings every collider whose transform game code moved, or that was just switched on, to its placement.</summary>
    public static void SyncMovedTransforms()
    {
        for (var i = 0; i < s_active.Count; i++)
        {
            if (s_active[i] is { } cb) ReadPlacement(cb);
        }
    }

    /// <summary>Takes a dynamic body's placement from the solver into the collider's view of it.</summary>
    public static void ReadBody(ColliderBody cb)
    {
        var body = cb.Body!;
        cb.Position = body.Position;
        cb.Orientation = body.Orientation;
        RefreshBox(cb);
    }

    private static void RefreshBox(ColliderBody cb)
    {
        if (cb.Shape is { } shape) shape.CalculateBoundingBox(cb.Orientation, cb.Position, out cb.Box);
    }

    /// <summary>Writes a dynamic body's placement back to its transform after the step.</summary>
    public static void WriteBack(ColliderBody cb)
    {
        var body = cb.Body!;
        var owner = cb.Owner;
        var transform = owner.Transform;
        Quaternion rotation = body.Orientation;
        Vector3 centre = body.Position;
        var origin = centre - Rotate(owner.Center * transform.LossyScale, rotation);
        transform.SetPositionAndRotation(origin, rotation);
        cb.SyncedStamp = transform.ChangeStamp;
    }

    // Colliders under one rigid body are one thing and never meet each other. Read again when the parent changes.
    public static void RefreshGroup(ColliderBody cb)
    {
        var owner = cb.Owner;
        var rb = owner.SceneObject.GetComponentInParent<RigidBody>();
        cb.Group = rb is not null ? rb.SceneObject : owner.SceneObject;
        cb.GroupParent = owner.Transform.Parent;
    }

    // Plain scalar maths: the same bits whichever way the JIT compiles it, so a seeded run places bodies alike.
    private static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        float xx = q.X * x2, xy = q.X * y2, xz = q.X * z2;
        float yy = q.Y * y2, yz = q.Y * z2, zz = q.Z * z2;
        return new Vector3(
            v.X * (1f - yy - zz) + v.Y * (xy - wz) + v.Z * (xz + wy),
            v.X * (xy + wz) + v.Y * (1f - xx - zz) + v.Z * (yz - wx),
            v.X * (xz - wy) + v.Y * (yz + wx) + v.Z * (1f - xx - yy));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
