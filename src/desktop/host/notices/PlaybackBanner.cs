using System.Numerics;
using Greenline.Desktop.Rendering;
using Greenline.Game.Replay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>A playback says so at the top of the picture, so that nobody mistakes it for a game to play.</summary>
internal static class PlaybackBanner
{
    public static void Draw(Font font, Letterbox box, ReplayPlayback playback)
    {
        var size = Math.Clamp(box.Width / 30f, 11f, 22f);
        var text = $"Replay  frame {playback.Frame} of {playback.Recording.Frames}";
        var measured = MeasureTextEx(font, text, size, 1f);
        var x = box.X + (box.Width - measured.X) / 2f;
        var y = box.Y + size * 0.5f;
        DrawRectangle((int)(x - size * 0.6f), (int)(y - size * 0.3f), (int)(measured.X + size * 1.2f), (int)(size * 1.6f), new Raylib_cs.Color(10, 20, 12, 170));
        DrawTextEx(font, text, new Vector2(x, y), size, 1f, new Raylib_cs.Color(255, 214, 90, 255));
    }
}
