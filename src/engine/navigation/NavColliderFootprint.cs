using Greenline.Engine.Collision;

namespace Greenline.Engine.Navigation;

/// <summary>
/// Footprints of static colliders (solid ones on objects without a rigid body) for navigation builds. Shapes are
/// taken upright: a tilted collider counts by its turn about the vertical only.
/// </summary>
internal static class NavColliderFootprint
{
    /// <summary>Whether the collider is static solid geometry that navigation builds cut out.</summary>
    public static bool IsStatic(Collider collider) =>
        collider is { Enabled: true, IsDestroyed: false, IsTrigger: false } && collider.GetComponent<RigidBody>() is null;

    /// <summary>The collider's footprint; false for a kind of collider that has none.</summary>
    public static bool TryGet(Collider collider, out NavFootprint footprint)
    {
        var transform = collider.Transform;
        var centre = transform.TransformPoint(collider.Center);
        var scale = transform.LossyScale;
        var across = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        switch (collider)
        {
            case BoxCollider box:
            {
                var halfX = MathF.Abs(box.Size.X * scale.X) * 0.5f;
                var halfY = MathF.Abs(box.Size.Y * scale.Y) * 0.5f;
                var halfZ = MathF.Abs(box.Size.Z * scale.Z) * 0.5f;
                footprint = NavFootprint.Box(centre.X, centre.Z, halfX, halfZ, NavFootprint.YawOf(transform), centre.Y - halfY, centre.Y + halfY, isSteppable: true);
                return true;
            }
            case SphereCollider sphere:
            {
                var radius = MathF.Abs(sphere.Radius) * MathF.Max(across, MathF.Abs(scale.Y));
                footprint = NavFootprint.Circle(centre.X, centre.Z, radius, centre.Y - radius, centre.Y + radius, isSteppable: true);
                return true;
            }
            case CapsuleCollider capsule:
            {
                var radius = MathF.Abs(capsule.Radius) * across;
                var halfHeight = MathF.Max(MathF.Abs(capsule.Height * scale.Y) * 0.5f, radius);
                footprint = NavFootprint.Circle(centre.X, centre.Z, radius, centre.Y - halfHeight, centre.Y + halfHeight, isSteppable: true);
                return true;
            }
            default:
                footprint = default;
                return false;
        }
    }
}
