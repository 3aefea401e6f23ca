/*
 * Rounds positions for snapping and draws the random unit directions from which ShakeTweener
 * builds its jolts.
 */
using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>Small vector helpers the tween bodies share.</summary>
internal static class TweenMath
{
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    /// <summary>A unit vector at most <paramref name="maxDegrees"/> away from <paramref name="axis"/>, from the engine's random generator.</summary>
    public static Vector3 RandomDirectionNear(Vector3 axis, float maxDegrees)
    {
        var angle = EngineRandom.Range(0f, Math.Clamp(maxDegrees, 0f, 180f)) * (MathF.PI / 180f);
        var around = EngineRandom.Range(0f, 2f * MathF.PI);
        Perpendiculars(axis, out var u, out var v);
        var side = u * PortableMath.Cos(around) + v * PortableMath.Sin(around);
        // The axis must have unit length: side is a unit vector at right angles to it, so 0
        // degrees gives the axis and 180 its opposite.
        return Vector3.Normalize(axis * PortableMath.Cos(angle) + side * PortableMath.Sin(angle));
    }

    /// <summary>A uniformly random unit vector.</summary>
    public static Vector3 RandomDirection()
    {
        // Bands of equal height on a sphere have equal area, so an even z does not crowd the
        // poles.
        var z = EngineRandom.Range(-1f, 1f);
        var phi = EngineRandom.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * PortableMath.Cos(phi), r * PortableMath.Sin(phi), z);
    }

    private static void Perpendiculars(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        // A helper nearly parallel to the axis would shrink the cross product towards zero, which
        // cannot be normalised, so X replaces Y there.
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(axis, helper));
        v = Vector3.Cross(axis, u);
    }
}
