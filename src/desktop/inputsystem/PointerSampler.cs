using System.Numerics;

namespace Greenline.Desktop.InputSystem;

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
    private bool m_serverPressUnseen;

    /// <summary>
    /// One sample: whether the button is down now, whether it went down since the previous poll, and where the pointer is
    /// (window pixels). <paramref name="server"/> is the window system's own account of the button where it gives one:
    /// a press and release inside one poll leave nothing in the first two, and only it shows them.
    /// </summary>
    public void Sample(bool down, bool pressedSincePoll, Vector2 position, ServerButton? server = null)
    {
        if (pressedSincePoll || (down && !m_down)) SeePress(position);
        else if (server is { } button) FollowServer(button, down, position);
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
        m_serverPressUnseen = false;
    }

    private void SeePress(Vector2 position)
    {
        m_pressSeen = true;
        m_pressPosition = position;
        m_serverPressUnseen = false;
    }

    // The server's press may reach this sample a poll before the window's own events do; it counts as a tap only once
    // the server has the button up again and the window never showed it down, so a slow click is never counted twice.
    private void FollowServer(ServerButton server, bool down, Vector2 position)
    {
        if (server.Pressed) m_serverPressUnseen = true;
        if (down) m_serverPressUnseen = false;
        else if (m_serverPressUnseen && !server.Down) SeePress(position);
    }
}
