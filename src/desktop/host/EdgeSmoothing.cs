namespace Greenline.Desktop.Host;

/// <summary>Whether the window asks for multisampled (smoothed) edges.</summary>
public enum EdgeSmoothing
{
    /// <summary>Smoothed, unless the OpenGL renderer is known to run on the processor.</summary>
    Auto,

    /// <summary>Smoothed wherever the driver offers it.</summary>
    Smooth,

    /// <summary>Never smoothed.</summary>
    Sharp,
}
