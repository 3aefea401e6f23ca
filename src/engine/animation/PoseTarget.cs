using System.Numerics;

namespace Greenline.Engine;

/// <summary>A posed part's transform and its rest pose, taken when an animator first binds it.</summary>
internal sealed class PoseTarget
{
    public PoseTarget(Transform? transform)
    {
        Transform = transform;
        if (transform is null) return;
        RestPosition = transform.LocalPosition;
        RestRotation = transform.LocalRotation;
        RestScale = transform.LocalScale;
    }

    /// <summary>None when the path names no part, or once the part has been destroyed.</summary>
    public Transform? Transform { get; private set; }

    public Vector3 RestPosition { get; }

    public Quaternion RestRotation { get; } = Quaternion.Identity;

    public Vector3 RestScale { get; } = Vector3.One;

    /// <summary>The live transform, or none; a destroyed part is let go.</summary>
    public Transform? Live()
    {
        if (Transform is { IsDestroyed: true }) Transform = null;
        return Transform;
    }
}
