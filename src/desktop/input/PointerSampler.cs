using System.Numerics;

namespace Greenline.Desktop.Input;

/// <summary>
/// Gathers the pointer between frames from samples taken after every event poll, so that a press and release
/// that both happen between two frames still reach the game as a tap.
/// </summary>
internal sealed class PointerSampler
{
    private bool m_down;
    private Vector2 m_position;
    private bool m_pressSeen;
    private Vector2 m_pressPosition;

    /// <summary>One sample: whether the button is down now, whether it went down since the previous poll, and where the pointer is (window pixels).</summary>
    public void Sample(bool down, bool pressedSincePoll, Vector2 position)
    {
        if (pressedSincePoll || (down && !m_down))
        {
            m_pressSeen = true;
            m_pressPosition = position;
        }
        m_down = down;
        m_position = position;
    }

    /// <summary>What the frame reports: held now, or tapped (pressed and released again since the last frame), and where.</summary>
    public (bool Held, bool Tapped, Vector2 Position) TakeFrame()
    {
        var tapped = m_pressSeen && !m_down;
        m_pressSeen = false;
        return (m_down, tapped, tapped ? m_pressPosition : m_position);
    }

    public void Clear()
    {
        m_down = false;
        m_pressSeen = false;
    }
}
