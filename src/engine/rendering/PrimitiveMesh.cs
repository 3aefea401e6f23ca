namespace Greenline.Engine.Rendering;

/// <summary>The meshes content builds from, all of unit size and centred on the origin.</summary>
public enum PrimitiveMesh
{
    /// <summary>1 × 1 × 1.</summary>
    Cube,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Diameter 1, height 1, axis on Y.</summary>
    Cylinder,
    /// <summary>Diameter 1, total height 2, axis on Y.</summary>
    Capsule,
    /// <summary>Base diameter 1, height 1, tip up.</summary>
    Cone,
    /// <summary>1 × 1 in XZ, facing up.</summary>
    Plane,
    /// <summary>Outer diameter 1, thin, lying in XZ.</summary>
    Ring,
    /// <summary>Diameter 1, flat in XZ, facing up; ten triangles (blob shadows, marks on the ground).</summary>
    Disc,
}
