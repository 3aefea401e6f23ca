using System.Globalization;
using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;
using Greenline.Game;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

// When progress stops being saved, or an edited table could not be read again, the player is told once, in a band over
// the top of the game that goes by itself: play goes on, so the notice must neither stop it nor stay in the way.
internal sealed partial class GameWindow
{
    /// <summary>Real seconds a notice stays on screen.</summary>
    public const double SaveNoticeSeconds = 8;

    private const string SaveNoticePrefix = "Progress cannot be saved: ";
    private const string TableNoticeFormat = "Edited table not taken: {0} The last good tables stay in play.";

    private int m_saveProblemsTold;
    private int m_tableProblemsTold;
    private string? m_saveNotice;
    private double m_saveNoticeUntil;

    /// <summary>The notice on screen now, or null.</summary>
    public string? SaveNotice => m_saveNotice is not null && m_clock.Elapsed < m_saveNoticeUntil ? m_saveNotice : null;

    private void WatchSaving()
    {
        if (StoredSettings.SaveProblemCount > m_saveProblemsTold)
        {
            m_saveProblemsTold = StoredSettings.SaveProblemCount;
            Tell(SaveNoticePrefix + StoredSettings.SaveProblem);
        }
        if (GameTables.ReloadFailures > m_tableProblemsTold && GameTables.ReloadFailure is { } failure)
        {
            m_tableProblemsTold = GameTables.ReloadFailures;
            Tell(string.Format(CultureInfo.InvariantCulture, TableNoticeFormat, failure.Problem));
        }
    }

    private void Tell(string notice)
    {
        m_saveNotice = notice;
        m_saveNoticeUntil = m_clock.Elapsed + SaveNoticeSeconds;
        Log.Info("[Desktop] - The window tells the player: {0}", notice);
    }

    private void DrawSaveNotice()
    {
        var font = m_frames.Fonts.Reference.Font;
        var size = Math.Clamp(m_box.Width / 26f, 12f, 26f);
        var lines = Wrap(m_saveNotice!, font, size, m_box.Width - 2 * size).ToList();
        var height = (int)(size * (1.3f * lines.Count + 1f));
        DrawRectangle((int)m_box.X, (int)m_box.Y, (int)m_box.Width, height, new Raylib_cs.Color(90, 24, 18, 235));
        var y = m_box.Y + size * 0.5f;
        foreach (var line in lines)
        {
            DrawTextEx(font, line, new Vector2(m_box.X + size, y), size, 1f, new Raylib_cs.Color(255, 238, 220, 255));
            y += size * 1.3f;
        }
    }
}
