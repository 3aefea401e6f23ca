namespace Greenline.Engine.Core;

/// <summary>How a scene object came to be, which decides when its components are created.</summary>
public enum ObjectOrigin
{
    /// <summary>Made at run time: components are created as they are added.</summary>
    Live,
    /// <summary>Part of a scene build or a copy still being made: creation waits for the whole tree.</summary>
    Building,
    /// <summary>Part of a template: inert, never created, never found.</summary>
    Template,
}
