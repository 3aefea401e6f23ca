namespace Greenline.Desktop.Host;

/// <summary>
/// Whether the window asks for 4x multisampling, and why not when it does not. A software renderer offers it, but
/// there each sample is the processor's work: the heavy battle's frame rate drops by about a third, below the screen's
/// rate, so the automatic choice takes the frames over the smoothed edges.
/// </summary>
internal readonly record struct EdgeChoice(bool Multisample, string? WhyNot)
{
    /// <param name="asked">What the player asked for.</param>
    /// <param name="softwareRenderer">Whether the OpenGL renderer runs on the processor; null when the driver cannot say.</param>
    public static EdgeChoice For(EdgeSmoothing asked, bool? softwareRenderer) => asked switch
    {
        EdgeSmoothing.Sharp => new EdgeChoice(false, "as --edges sharp asks"),
        EdgeSmoothing.Auto when softwareRenderer == true => new EdgeChoice(false,
            "the OpenGL renderer is software, where multisampling costs about a third of the frame rate (--edges smooth asks for it)"),
        _ => new EdgeChoice(true, null),
    };
}
