using System.Numerics;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Where the 9:16 picture sits inside a window of any shape: the largest 9:16 rectangle that fits, centred,
/// in whole window pixels (top-left origin). Also maps pointer positions between the window and the picture.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight >= (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Clamp((int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth), 1, windowHeight);
        }
        return new Letterbox(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Window pixels (top-left origin, y down) to picture pixels (bottom-left origin, y up).</summary>
    /// <remarks>A window pixel maps to the index of the picture pixel drawn there, so the top row is Height - 1.</remarks>
    public Vector2 WindowToPicture(Vector2 window) => new(window.X - X, Height - 1 - (window.Y - Y));

    /// <summary>Picture pixels (bottom-left origin) back to window pixels (top-left origin).</summary>
    public Vector2 PictureToWindow(Vector2 picture) => new(picture.X + X, Y + Height - 1 - picture.Y);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>Most bars a window has: left and right, or above and below (both when the picture is 1 pixel small).</summary>
    public const int MostBars = 4;

    /// <summary>
    /// Writes the window's parts beside the picture (window pixels, top-left origin) into <paramref name="bars"/>, at
    /// least <see cref="MostBars"/> long, and returns how many there are: none when the picture fills the window.
    /// </summary>
    public int Bars(Span<(int X, int Y, int Width, int Height)> bars)
    {
        var count = 0;
        if (X > 0) bars[count++] = (0, 0, X, WindowHeight);
        if (X + Width < WindowWidth) bars[count++] = (X + Width, 0, WindowWidth - X - Width, WindowHeight);
        if (Y > 0) bars[count++] = (X, 0, Width, Y);
        if (Y + Height < WindowHeight) bars[count++] = (X, Y + Height, Width, WindowHeight - Y - Height);
        return count;
    }

    /// <summary>The picture's rectangle in OpenGL's viewport terms (bottom-left origin of the window).</summary>
    public (int X, int Y, int Width, int Height) Viewport => (X, WindowHeight - Y - Height, Width, Height);
}
