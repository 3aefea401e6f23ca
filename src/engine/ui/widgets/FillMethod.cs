namespace Greenline.Engine.UI;

/// <summary>How a filled image cuts away the part beyond its filled fraction.</summary>
public enum FillMethod
{
    /// <summary>Grows from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Grows from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
