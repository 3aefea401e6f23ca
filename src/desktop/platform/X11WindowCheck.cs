using Greenline.Desktop.Host;

namespace Greenline.Desktop.Platform;

/// <summary>The Linux form: an X display that answers, then an OpenGL library with GLX on that display; Mesa tells its renderer through GLX.</summary>
internal sealed class X11WindowCheck : IWindowCheck
{
    public string? WhyNoWindow() => DisplayCheck.WhyNoDisplay() ?? OpenGLCheck.WhyNoOpenGL();

    public bool? SoftwareRenderer() => Host.SoftwareRenderer.Detect();
}
