using System.Numerics;

namespace Greenline.Engine.Core;

/// <summary>
/// The quaternions System.Numerics builds from angles (axis and angle, yaw-pitch-roll, slerp), on
/// <see cref="PortableMath"/> instead of the C runtime, so a rotation that moves the game is the same on every system.
/// </summary>
public static class PortableRotation
{
    public static Quaternion FromAxisAngle(Vector3 axis, float radians)
    {
        var (s, c) = PortableMath.SinCos(radians * 0.5f);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }

    /// <summary>Roll about Z, then pitch about X, then yaw about Y, as Quaternion.CreateFromYawPitchRoll.</summary>
    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        var (sr, cr) = PortableMath.SinCos(roll * 0.5f);
        var (sp, cp) = PortableMath.SinCos(pitch * 0.5f);
        var (sy, cy) = PortableMath.SinCos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    /// <summary>The shorter arc from <paramref name="from"/> to <paramref name="to"/>, as Quaternion.Slerp.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t)
    {
        const float nearlyParallel = 1f - 1e-6f;
        var cosOmega = Quaternion.Dot(from, to);
        var flip = cosOmega < 0f;
        if (flip) cosOmega = -cosOmega;
        float s1, s2;
        if (cosOmega > nearlyParallel)
        {
            // The arc is too short for its sine to divide by; a straight line is as good there.
            s1 = 1f - t;
            s2 = t;
        }
        else
        {
            var omega = PortableMath.Acos(cosOmega);
            var inverseSin = 1f / PortableMath.Sin(omega);
            s1 = PortableMath.Sin((1f - t) * omega) * inverseSin;
            s2 = PortableMath.Sin(t * omega) * inverseSin;
        }
        if (flip) s2 = -s2;
        return new Quaternion(
            s1 * from.X + s2 * to.X,
            s1 * from.Y + s2 * to.Y,
            s1 * from.Z + s2 * to.Z,
            s1 * from.W + s2 * to.W);
    }
}
