namespace Greenline.Game.Hosting;

/// <summary>Who plays the world a host starts.</summary>
public enum HostPlayer
{
    /// <summary>A scripted finger (<see cref="GameHost.Script"/>) that a test, a benchmark or a scripted player drives.</summary>
    Script,

    /// <summary>The scripted finger, with its keys driving the finger as the desktop's keys do.</summary>
    ScriptWithKeys,

    /// <summary>Whoever sits at the window: its mouse, keys and pad. Needs a window.</summary>
    Person,
}
