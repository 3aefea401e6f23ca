using Greenline.Engine.Core;

namespace Greenline.Engine.Navigation;

/// <summary>An obstacle's shape on the ground plane plus its vertical span, copied out of the scene for a build.</summary>
internal readonly struct NavFootprint
{
    public readonly float X;
    public readonly float Z;
    public readonly float HalfX;
    public readonly float HalfZ;
    public readonly float Cos;
    public readonly float Sin;
    public readonly float Radius;
    public readonly float MinY;
    public readonly float MaxY;
    public readonly bool IsCircle;

    /// <summary>Set for shapes taken from colliders: ones low enough to step over leave the ground walkable.</summary>
    public readonly bool IsSteppable;

    private NavFootprint(float x, float z, float halfX, float halfZ, float yaw, float radius, float minY, float maxY, bool isCircle, bool isSteppable)
    {
        X = x;
        Z = z;
        HalfX = halfX;
        HalfZ = halfZ;
        Cos = PortableMath.Cos(yaw);
        Sin = PortableMath.Sin(yaw);
        Radius = radius;
        MinY = minY;
        MaxY = maxY;
        IsCircle = isCircle;
        IsSteppable = isSteppable;
    }

    /// <summary>A box whose local x axis points along (cos yaw, -sin yaw) on the ground, as a rotation about y by yaw gives.</summary>
    public static NavFootprint Box(float x, float z, float halfX, float halfZ, float yaw, float minY, float maxY, bool isSteppable = false) =>
        new(x, z, halfX, halfZ, yaw, 0f, minY, maxY, false, isSteppable);

    public static NavFootprint Circle(float x, float z, float radius, float minY, float maxY, bool isSteppable = false) =>
        new(x, z, radius, radius, 0f, radius, minY, maxY, true, isSteppable);

    /// <summary>The ground angle of a transform's local x axis, as <see cref="Box"/> takes it; 0 for an axis pointing straight up or down.</summary>
    public static float YawOf(Transform transform)
    {
        var right = transform.Right;
        return MathF.Abs(right.X) + MathF.Abs(right.Z) < 1e-6f ? 0f : PortableMath.Atan2(-right.Z, right.X);
    }

    /// <summary>Half extents of the world-aligned box that holds the footprint.</summary>
    public (float HalfX, float HalfZ) Bounds()
    {
        if (IsCircle) return (Radius, Radius);
        var c = MathF.Abs(Cos);
        var s = MathF.Abs(Sin);
        return (HalfX * c + HalfZ * s, HalfX * s + HalfZ * c);
    }

    /// <summary>Squared distance from a ground point to the footprint; 0 inside it.</summary>
    public float DistanceSquared(float px, float pz)
    {
        var dx = px - X;
        var dz = pz - Z;
        if (IsCircle)
        {
            var d = MathF.Max(MathF.Sqrt(dx * dx + dz * dz) - Radius, 0f);
            return d * d;
        }
        // Into the box's frame: local x is (cos, -sin), local z is (sin, cos).
        var lx = dx * Cos - dz * Sin;
        var lz = dx * Sin + dz * Cos;
        var ox = MathF.Max(MathF.Abs(lx) - HalfX, 0f);
        var oz = MathF.Max(MathF.Abs(lz) - HalfZ, 0f);
        return ox * ox + oz * oz;
    }
}
