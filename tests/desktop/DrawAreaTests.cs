using Greenline.Desktop.Rendering;

namespace Greenline.Desktop.Tests;

/// <summary>Clip rectangles given in a picture's own pixels land at its place in the window, cut to its edges.</summary>
public sealed class DrawAreaTests
{
    [Theory]
    // The picture fills a 540 x 960 window: top-left origin turned to GL's bottom-left.
    [InlineData(0, 0, 540, 960, 10, 20, 100, 50, 10, 890, 100, 50)]
    // Beside bars 253 px wide: the same rectangle moves right with the picture.
    [InlineData(253, 0, 394, 700, 10, 20, 100, 50, 263, 630, 100, 50)]
    // Under a bar 120 px high in a tall window (GL counts from the window's bottom, below the lower bar).
    [InlineData(0, 120, 540, 960, 0, 0, 540, 960, 0, 120, 540, 960)]
    // A mask reaching past the picture's edges is cut there, never into the bars.
    [InlineData(253, 0, 394, 700, -50, -30, 200, 100, 253, 630, 150, 70)]
    [InlineData(253, 0, 394, 700, 300, 650, 200, 100, 553, 0, 94, 50)]
    // Wholly outside: nothing is left to draw in.
    [InlineData(253, 0, 394, 700, 500, 10, 40, 40, 647, 650, 0, 40)]
    public void AClipInPicturePixelsBecomesAWindowScissorInsideThePicture(
        int areaX, int areaY, int areaW, int areaH, int x, int top, int w, int h, int glX, int glY, int glW, int glH)
    {
        var area = new DrawArea(areaX, areaY, areaW, areaH);
        Assert.Equal((glX, glY, glW, glH), area.ClipRectangle(x, top, w, h));
    }
}
