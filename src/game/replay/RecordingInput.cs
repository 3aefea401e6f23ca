using Greenline.Engine.InputSystem;

namespace Greenline.Game.Replay;

/// <summary>Passes the engine the input of the source it wraps and keeps a copy of what the engine was given.</summary>
internal sealed class RecordingInput(IInputSource inner) : IInputSource
{
    private readonly InputState m_copy = new();

    /// <summary>What the engine read in this frame, or null when it has not polled since <see cref="BeginFrame"/>.</summary>
    public InputState? Read { get; private set; }

    public void BeginFrame() => Read = null;

    public void Poll(InputState state)
    {
        inner.Poll(state);
        m_copy.CopyFrom(state);
        Read = m_copy;
    }
}
