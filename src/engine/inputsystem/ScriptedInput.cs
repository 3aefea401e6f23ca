using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.InputSystem;

/// <summary>
/// Input for tests and the simulator. Calls change what the next polled frame reports;
/// <see cref="At"/> schedules a change for a given frame number.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputState m_state = new();
    private readonly List<(long Frame, Action<ScriptedInput> Action)> m_scheduled = new();

    public ScriptedInput(int screenWidth = 540, int screenHeight = 960, float dpi = 0f)
    {
        m_state.ScreenWidth = screenWidth;
        m_state.ScreenHeight = screenHeight;
        m_state.Dpi = dpi;
    }

    public bool IsPointerHeld => m_state.PointerHeld;

    public Vector2 PointerPosition => m_state.PointerPosition;

    /// <summary>Puts the finger down at a screen position (pixels, bottom-left origin).</summary>
    public ScriptedInput Press(Vector2 position)
    {
        m_state.PointerPosition = position;
        m_state.PointerHeld = true;
        return this;
    }

    public ScriptedInput Press(float x, float y) => Press(new Vector2(x, y));

    /// <summary>Moves the finger (held or not) to a screen position.</summary>
    public ScriptedInput DragTo(Vector2 position)
    {
        m_state.PointerPosition = position;
        return this;
    }

    public ScriptedInput DragTo(float x, float y) => DragTo(new Vector2(x, y));

    public ScriptedInput DragBy(Vector2 delta) => DragTo(m_state.PointerPosition + delta);

    public ScriptedInput Release()
    {
        m_state.PointerHeld = false;
        return this;
    }

    /// <summary>A press and release inside one frame.</summary>
    public ScriptedInput Tap(Vector2 position)
    {
        m_state.PointerPosition = position;
        m_state.PointerTapped = true;
        return this;
    }

    public ScriptedInput KeyDown(Key key)
    {
        m_state.KeysHeld[(int)key] = true;
        return this;
    }

    public ScriptedInput KeyUp(Key key)
    {
        m_state.KeysHeld[(int)key] = false;
        return this;
    }

    /// <summary>A key that goes down and up within the next frame.</summary>
    public ScriptedInput TapKey(Key key)
    {
        m_state.KeysTapped[(int)key] = true;
        return this;
    }

    public ScriptedInput Type(string text)
    {
        m_state.TypedText.Append(text);
        return this;
    }

    public ScriptedInput Wheel(float notches)
    {
        m_state.WheelDelta += notches;
        return this;
    }

    public ScriptedInput SetScreen(int width, int height, float dpi)
    {
        m_state.ScreenWidth = width;
        m_state.ScreenHeight = height;
        m_state.Dpi = dpi;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> just before frame <paramref name="frame"/> is polled.</summary>
    public ScriptedInput At(long frame, Action<ScriptedInput> action)
    {
        m_scheduled.Add((frame, action));
        return this;
    }

    public void Poll(InputState state)
    {
        var frame = Time.FrameCount;
        for (var i = 0; i < m_scheduled.Count; i++)
        {
            if (m_scheduled[i].Frame > frame) continue;
            var action = m_scheduled[i].Action;
            m_scheduled.RemoveAt(i--);
            action(this);
        }
        state.CopyFrom(m_state);
        m_state.ClearFrameEvents();
    }
}
