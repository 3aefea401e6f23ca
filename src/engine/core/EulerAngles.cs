/*
 * Converts between degree angles and quaternions; the way back gives an equivalent rotation, not
 * always the same numbers, since X comes from an arcsine and an X of 100 cannot return as 100.
 */
using System.Numerics;

namespace Greenline.Engine.Core;

/// <summary>Euler angles in degrees, applied about Z, then X, then Y (yaw last).</summary>
public static class EulerAngles
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        PortableRotation.FromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>Angles in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix elements for R = Ry * Rx * Rz (column vectors).
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Within about 0.26 degrees of straight up or down, Y and Z turn about the same axis and
        // cannot be told apart, so Z becomes 0 and Y takes the whole turn.
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = PortableMath.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = PortableMath.Asin(sinX);
            y = PortableMath.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = PortableMath.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        // -90 comes out as 270; a tiny negative such as -0.0001 would land just under 360, so it
        // snaps to 0.
        return d >= 359.9995f ? 0f : d;
    }
}
