namespace Greenline.Game.Hosting;

/// <summary>Why a host could not start its world; the log (or the window) has said so in words.</summary>
public enum HostFailure
{
    None,

    /// <summary>The scene asked for is not registered.</summary>
    UnknownScene,

    /// <summary>The window would not open (no display, no graphics context).</summary>
    NoWindow,
}
