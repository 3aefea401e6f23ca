using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Navigation;

/// <summary>
/// Marks its object as static navigation geometry: a box or upright cylinder that navigation surfaces cut out of
/// their walkable ground when they build. Only obstacles that are enabled and active in a loaded scene count;
/// moving one takes effect at the surface's next build or background update.
/// </summary>
public sealed class NavObstacle : Component
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    /// <summary>Centre of the shape, in the object's local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full extents of the box along the object's local axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Radius of the cylinder, in local units (scaled by the larger horizontal scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the cylinder, in local units.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The world footprint of this obstacle as the builder reads it.</summary>
    internal NavFootprint ToFootprint()
    {
        var transform = Transform;
        var centre = transform.TransformPoint(Center);
        var scale = transform.LossyScale;
        var yaw = NavFootprint.YawOf(transform);
        if (Shape == NavObstacleShape.Cylinder)
        {
            var radius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            var halfHeight = MathF.Abs(Height * scale.Y) * 0.5f;
            return NavFootprint.Circle(centre.X, centre.Z, radius, centre.Y - halfHeight, centre.Y + halfHeight);
        }
        var half = new Vector3(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y), MathF.Abs(Size.Z * scale.Z)) * 0.5f;
        return NavFootprint.Box(centre.X, centre.Z, half.X, half.Z, yaw, centre.Y - half.Y, centre.Y + half.Y);
    }
}
