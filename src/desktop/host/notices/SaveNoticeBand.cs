using System.Globalization;
using System.Numerics;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;
using Greenline.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// When progress stops being saved, or an edited table could not be read again, the player is told once, in a band over
/// the top of the game that goes by itself: play goes on, so the notice must neither stop it nor stay in the way.
/// </summary>
internal sealed class SaveNoticeBand(FrameClock clock)
{
    /// <summary>Real seconds a notice stays on screen.</summary>
    public const double Seconds = 8;

    private const string SavePrefix = "Progress cannot be saved: ";
    private const string TableFormat = "Edited table not taken: {0} The last good tables stay in play.";

    private int m_saveProblemsTold;
    private int m_tableProblemsTold;
    private string? m_notice;
    private double m_until;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Text => m_notice is not null && clock.Elapsed < m_until ? m_notice : null;

    /// <summary>Puts up a notice for a save or a table reload that failed since the last frame.</summary>
    public void Watch()
    {
        if (StoredSettings.SaveProblemCount > m_saveProblemsTold)
        {
            m_saveProblemsTold = StoredSettings.SaveProblemCount;
            Tell(SavePrefix + StoredSettings.SaveProblem);
        }
        if (GameTables.ReloadFailures > m_tableProblemsTold && GameTables.ReloadFailure is { } failure)
        {
            m_tableProblemsTold = GameTables.ReloadFailures;
            Tell(string.Format(CultureInfo.InvariantCulture, TableFormat, failure.Problem));
        }
    }

    /// <summary>Draws the band with the notice on screen over the top of the picture in <paramref name="box"/>.</summary>
    public void Draw(Font font, Letterbox box)
    {
        var size = Math.Clamp(box.Width / 26f, 12f, 26f);
        var lines = NoticeText.Wrap(m_notice!, font, size, box.Width - 2 * size).ToList();
        var height = (int)(size * (1.3f * lines.Count + 1f));
        DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, height, new Raylib_cs.Color(90, 24, 18, 235));
        var y = box.Y + size * 0.5f;
        foreach (var line in lines)
        {
            DrawTextEx(font, line, new Vector2(box.X + size, y), size, 1f, new Raylib_cs.Color(255, 238, 220, 255));
            y += size * 1.3f;
        }
    }

    private void Tell(string notice)
    {
        m_notice = notice;
        m_until = clock.Elapsed + Seconds;
        Log.Info("[Desktop] - The window tells the player: {0}", notice);
    }
}
