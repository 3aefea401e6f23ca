using System.Numerics;

namespace Greenline.Engine.Core;

/// <summary>Rotations that point the forward axis (+Z) along a direction.</summary>
public static class LookRotation
{
    public static Quaternion Create(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        // Rows of a System.Numerics rotation matrix are the images of the basis vectors.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
