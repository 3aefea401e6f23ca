namespace Greenline.Engine.InputSystem;

/// <summary>Where input comes from: the desktop window, or a script in tests and the simulator.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with this frame's input. Frame events were cleared before the call.</summary>
    void Poll(InputState state);
}
