using Greenline.Engine.Core;

namespace Greenline.Engine.Animation;

/// <summary>A posed part's transform and its rest pose.</summary>
internal sealed class PoseTarget
{
    public PoseTarget(Transform? transform, PartRest rest)
    {
        Transform = transform;
        Rest = rest;
    }

    /// <summary>None when the path names no part, or once the part has been destroyed.</summary>
    public Transform? Transform { get; private set; }

    public PartRest Rest { get; }

    /// <summary>The live transform, or none; a destroyed part is let go.</summary>
    public Transform? Live()
    {
        if (Transform is { IsDestroyed: true }) Transform = null;
        return Transform;
    }
}
