namespace Greenline.Engine.Rendering;

/// <summary>How a texture stores its pixels.</summary>
public enum TextureFormat
{
    /// <summary>8 bits each of red, green and blue; alpha always reads 1.</summary>
    RGB24,
    /// <summary>8 bits each of red, green, blue and alpha.</summary>
    RGBA32,
}
