namespace Greenline.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>9-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite shows, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
