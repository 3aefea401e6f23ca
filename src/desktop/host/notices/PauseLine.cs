using System.Numerics;
using Greenline.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>The line a pause gets when no pause panel shows it (a scene of the renderer's own), over a dimmed window.</summary>
internal static class PauseLine
{
    private const string Text = "Paused - Esc resumes";

    public static void Draw(Font font, Letterbox box)
    {
        var size = Math.Clamp(box.Width / 18f, 12f, 40f);
        var measured = MeasureTextEx(font, Text, size, 1f);
        DrawRectangle(0, 0, GetScreenWidth(), GetScreenHeight(), new Raylib_cs.Color(10, 20, 12, 190));
        DrawTextEx(font, Text, new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + box.Height * 0.45f), size, 1f, new Raylib_cs.Color(255, 214, 90, 255));
    }
}
