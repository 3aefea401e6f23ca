using System.Numerics;
using Greenline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

// What the window shows besides the game: the crash notice, and the screenshot on the way out.
internal sealed partial class GameWindow
{
    /// <summary>Draws the picture once more and writes the whole window as a PNG; false (with a log line) when it cannot.</summary>
    public bool WriteScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("[Desktop] - Screenshot folder for \"{0}\" cannot be made: {1}", path, e.Message);
            return false;
        }
        BeginDrawing();
        m_frames.Present(m_box);
        DrawOverlays();
        // Read inside the frame: GL does not promise the back buffer after the swap.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        try
        {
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

    // The crash notice over the last picture; a pause with no panel to show it (a scene of the renderer's own) gets a line.
    private void DrawOverlays()
    {
        if (Crash is not null) DrawCrash();
        else if (m_pause.Paused && Greenline.Game.UI.PauseUI.Instance is not { IsShowing: true }) DrawBarePause();
        if (Crash is null && SaveNotice is not null) DrawSaveNotice();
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
        var lines = new List<string> { "Greenline stopped because of an error:", "" };
        lines.AddRange(Wrap(Crash!.Message, font, size, width - 2 * size));
        lines.Add("");
        lines.Add("The log has the details:");
        if (DataFolder.File(Logging.DesktopLogging.FileName) is { } log) lines.AddRange(Wrap(log, font, size * 0.8f, width - 2 * size));
        lines.Add("");
        lines.Add("Press any key or click to close.");
        var y = height * 0.25f;
        foreach (var line in lines)
        {
            DrawTextEx(font, line, new Vector2(size, y), size, 1f, new Raylib_cs.Color(240, 235, 220, 255));
            y += size * 1.3f;
        }
    }

    private static IEnumerable<string> Wrap(string text, Font font, float size, float maxWidth)
    {
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureTextEx(font, next, size, 1f).X > maxWidth)
            {
                yield return line;
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) yield return line;
    }
}
