using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.InputSystem;

/// <summary>
/// Lets the keyboard and a gamepad act as the finger: steering keys put it down and slide it sideways, hold keys keep
/// it down in place, releasing them all lifts it. The real pointer (the mouse) wins whenever it is held.
/// </summary>
public sealed class VirtualPointerInput : IInputSource
{
    private static readonly Key[] s_leftKeys = [Key.Left, Key.A, Key.PadLeft];
    private static readonly Key[] s_rightKeys = [Key.Right, Key.D, Key.PadRight];
    private static readonly Key[] s_holdKeys = [Key.Up, Key.W, Key.PadSouth, Key.PadUp];

    private readonly IInputSource m_inner;
    private bool m_down;
    private Vector2 m_position;

    public VirtualPointerInput(IInputSource inner) => m_inner = inner;

    /// <summary>Screen widths the finger slides per second while a steering key is held.</summary>
    public float SlideSpeed { get; set; } = 0.6f;

    /// <summary>Where the finger goes down, as a fraction of the screen (low in the middle, where the game takes a finger, clear of the buttons).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.08f);

    /// <summary>True while the keys, not the mouse, hold the finger down.</summary>
    public bool IsDown => m_down;

    public void Poll(InputState state)
    {
        m_inner.Poll(state);
        // No key steers while paused: the finger waits where it was, and the keys are the pause panel's.
        if (Time.InPausedStep) return;
        if (state.PointerHeld || state.PointerTapped)
        {
            m_down = false;
            return;
        }
        var left = AnyHeld(state, s_leftKeys);
        var right = AnyHeld(state, s_rightKeys);
        var steer = (right ? 1f : 0f) - (left ? 1f : 0f);
        var held = left || right || AnyHeld(state, s_holdKeys);
        if (!held)
        {
            // The lifting frame reports where the finger was, as a real finger would.
            if (m_down) state.PointerPosition = m_position;
            m_down = false;
            return;
        }
        if (!m_down) m_position = new Vector2(Anchor.X * state.ScreenWidth, Anchor.Y * state.ScreenHeight);
        m_down = true;
        m_position.X += steer * SlideSpeed * state.ScreenWidth * Time.UnscaledDeltaTime;
        state.PointerHeld = true;
        state.PointerPosition = m_position;
        state.PointerVirtual = true;
    }

    private static bool AnyHeld(InputState state, Key[] keys)
    {
        foreach (var key in keys)
            if (state.KeysHeld[(int)key]) return true;
        return false;
    }
}
