namespace Greenline.Engine.Navigation;

/// <summary>The footprint shape of a <see cref="NavObstacle"/>.</summary>
public enum NavObstacleShape
{
    /// <summary>A box: centre and size in local units, turned with the object about the vertical axis.</summary>
    Box,

    /// <summary>An upright cylinder: centre, radius and height in local units.</summary>
    Cylinder,
}
