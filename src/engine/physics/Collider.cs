using System.Numerics;

namespace Greenline.Engine;

/// <summary>Base of the physics volumes. A collider takes part in the world while its object is active in the hierarchy.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }
}
