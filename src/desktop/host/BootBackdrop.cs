using Greenline.Desktop.Rendering;
using Greenline.Game.Content;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// The boot's first picture, drawn the moment the window opens: its backdrop between the letterbox bars, which is all
/// the boot shows before its logo fades in. The renderer's textures, fonts and shaders and the boot scene then load
/// behind it instead of in front of an empty window.
/// </summary>
internal static class BootBackdrop
{
    /// <summary>Draws the backdrop as a frame of its own and puts it on screen.</summary>
    public static void Show()
    {
        BeginDrawing();
        Draw();
        EndDrawing();
    }

    /// <summary>Draws the backdrop over the whole window, inside a frame already begun.</summary>
    public static void Draw()
    {
        var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        DrawRectangleGradientV(0, 0, box.WindowWidth, box.WindowHeight,
            SceneRenderer.ToRaylib(Palette.LetterboxTop), SceneRenderer.ToRaylib(Palette.LetterboxBottom));
        DrawRectangleGradientV(box.X, box.Y, box.Width, box.Height,
            SceneRenderer.ToRaylib(UiPalette.BootBackdropTop), SceneRenderer.ToRaylib(UiPalette.BootBackdropBottom));
    }
}
