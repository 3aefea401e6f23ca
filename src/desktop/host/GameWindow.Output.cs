using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

// What the window shows besides the game: the crash notice, and the screenshot on the way out.
internal sealed partial class GameWindow
{
    private bool m_screenshotWritten;
    private bool m_pictureBroken;

    /// <summary>Draws a frame once more, picture and notices, and writes the whole window as a PNG; false (with a log line) when it cannot.</summary>
    public bool WriteScreenshot(string path)
    {
        if (!MakeScreenshotFolder(path)) return false;
        m_frames.BeginWindowFrame();
        DrawStandingPicture();
        DrawOverlays();
        var shot = m_frames.CaptureWindow();
        m_frames.EndWindowFrame();
        return ExportScreenshot(shot, path);
    }

    // Writes a captured window (and lets go of it); false (with a log line) when there is nothing to write or it cannot be written.
    private bool ExportScreenshot(Image? shot, string path)
    {
        m_screenshotWritten = true;
        if (shot is not { } image)
        {
            Log.Error("[Desktop] - Screenshot \"{0}\" not taken: the window's pixels could not be read.", path);
            return false;
        }
        try
        {
            if (!MakeScreenshotFolder(path)) return false;
            var ok = ExportImage(image, path);
            if (ok) Log.Info("[Desktop] - Screenshot {0} ({1} x {2}).", path, image.Width, image.Height);
            else Log.Error("[Desktop] - Screenshot \"{0}\" could not be written.", path);
            return ok;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static bool MakeScreenshotFolder(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("[Desktop] - Screenshot folder for \"{0}\" cannot be made: {1}", path, e.Message);
            return false;
        }
    }

    // The world as it stands, drawn by the renderer itself: after a failure nothing steps, so this is the last picture.
    // A renderer that fails too leaves the empty picture, said once in the log.
    private void DrawStandingPicture()
    {
        if (!m_pictureBroken)
        {
            try
            {
                m_frames.RenderFrame();
                return;
            }
            catch (Exception e)
            {
                m_pictureBroken = true;
                Log.Error("[Desktop] - The picture cannot be drawn either ({0}); the window shows an empty one.", e.Message);
            }
        }
        m_frames.DrawEmptyPicture();
    }

    // The crash notice over the last picture; a pause with no panel to show it (a scene of the renderer's own) gets a line.
    private void DrawOverlays()
    {
        if (Crash is not null) DrawCrash();
        else if (m_pause.Paused && Greenline.Game.UI.PauseUI.Instance is not { IsShowing: true }) DrawBarePause();
        if (Crash is null && SaveNotice is not null) DrawSaveNotice();
        if (Crash is null) DrawPlaybackBanner();
    }

    private void DrawBarePause()
    {
        var font = m_frames.Fonts.Reference.Font;
        var size = Math.Clamp(m_box.Width / 18f, 12f, 40f);
        const string text = "Paused - Esc resumes";
        var measured = MeasureTextEx(font, text, size, 1f);
        DrawRectangle(0, 0, GetScreenWidth(), GetScreenHeight(), new Raylib_cs.Color(10, 20, 12, 190));
        DrawTextEx(font, text, new Vector2(m_box.X + (m_box.Width - measured.X) / 2f, m_box.Y + m_box.Height * 0.45f), size, 1f, new Raylib_cs.Color(255, 214, 90, 255));
    }

    private void DrawCrash()
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 24, 20, 230));
        var font = m_frames.Fonts.Reference.Font;
        var size = Math.Clamp(width / 24f, 12f, 28f);
        var small = size * 0.8f;
        var room = width - 2 * size;
        var lines = new List<(string Text, float Size)> { ("Greenline stopped because of an error:", size), ("", size) };
        lines.AddRange(Wrap(Crash!.Message, font, size, room).Select(l => (l, size)));
        lines.Add(("", size));
        lines.Add(("The log has the details:", size));
        if (DataFolder.File(Logging.DesktopLogging.FileName) is { } log) lines.AddRange(Wrap(log, font, small, room).Select(l => (l, small)));
        if (RecordingPath is { } recording)
        {
            lines.Add(("", size));
            lines.Add(("Play this launch again with:", size));
            lines.AddRange(Wrap("--replay " + recording, font, small, room).Select(l => (l, small)));
        }
        lines.Add(("", size));
        lines.Add(("Press any key or click to close.", size));
        var y = height * 0.25f;
        foreach (var (line, lineSize) in lines)
        {
            DrawTextEx(font, line, new Vector2(size, y), lineSize, 1f, new Raylib_cs.Color(240, 235, 220, 255));
            y += lineSize * 1.3f;
        }
    }

    // Words go on a line while they fit; a word wider than a line (a path) breaks after a slash, or anywhere.
    private static IEnumerable<string> Wrap(string text, Font font, float size, float maxWidth)
    {
        bool Fits(string s) => MeasureTextEx(font, s, size, 1f).X <= maxWidth;
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (Fits(next))
            {
                line = next;
                continue;
            }
            if (line.Length > 0) yield return line;
            line = word;
            while (!Fits(line) && line.Length > 1)
            {
                var cut = line.Length - 1;
                while (cut > 1 && !Fits(line[..cut])) cut--;
                var slash = line.LastIndexOf('/', cut - 1);
                if (slash > 0) cut = slash + 1;
                yield return line[..cut];
                line = line[cut..];
            }
        }
        if (line.Length > 0) yield return line;
    }
}
