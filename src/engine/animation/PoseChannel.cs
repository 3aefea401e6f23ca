namespace Greenline.Engine.Animation;

/// <summary>Which local value of a part a pose curve drives.</summary>
public enum PoseChannel
{
    /// <summary>Added to the part's rest position.</summary>
    Position,

    /// <summary>Euler angles in degrees, turned on top of the part's rest rotation about the part's own axes.</summary>
    Rotation,

    /// <summary>Multiplies the part's rest scale, axis by axis.</summary>
    Scale,
}
