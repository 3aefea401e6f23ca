/*
 * Checks Letterbox by worked examples: Fit places the picture in a window, the two mapping methods
 * convert points between window and picture, and Bars lists the areas left beside it. Window
 * positions count from the top left, picture positions from the bottom left.
 */
using System.Numerics;
using Greenline.Desktop.Rendering;

namespace Greenline.Desktop.Tests;

/// <summary>Where the 9:16 picture sits in windows of any shape, and how pointer positions map into it.</summary>
public sealed class LetterboxTests
{
    /// <summary>
    /// The narrower fit wins and the spare space is halved: 900 by 700 gives a width of 700 * 9 /
    /// 16 = 393.75, rounded to 394, and a left edge of (900 - 394) / 2 = 253.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 700, 253, 0, 394, 700)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void ThePictureIsTheLargestCentred9By16Area(int windowW, int windowH, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(windowW, windowH);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    /// <summary>
    /// X loses the box's left edge; Y is flipped within its height. In 900 by 700, (450, 350)
    /// becomes 450 - 253 = 197 and 700 - 1 - 350 = 349.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 959)]
    [InlineData(540, 960, 270, 480, 270, 479)]
    [InlineData(900, 700, 253, 699, 0, 0)]
    [InlineData(900, 700, 450, 350, 197, 349)]
    [InlineData(540, 1200, 100, 120, 100, 959)]
    public void WindowPixelsMapToPicturePixelsWithTheOriginAtTheBottomLeft(int windowW, int windowH, float wx, float wy, float px, float py)
    {
        var box = Letterbox.Fit(windowW, windowH);
        Assert.Equal(new Vector2(px, py), box.WindowToPicture(new Vector2(wx, wy)));
        // The way back must give the same pixel exactly.
        Assert.Equal(new Vector2(wx, wy), box.PictureToWindow(new Vector2(px, py)));
    }

    [Fact]
    public void PointsInTheBarsAreOutsideThePictureAndMapBeyondItsEdges()
    {
        var box = Letterbox.Fit(900, 700);
        Assert.False(box.ContainsWindowPoint(new Vector2(100, 350)));
        Assert.True(box.ContainsWindowPoint(new Vector2(450, 350)));
        Assert.True(box.WindowToPicture(new Vector2(100, 350)).X < 0);
        // 800 - 253 = 547, past the width of 394: positions are not clamped to the picture.
        Assert.True(box.WindowToPicture(new Vector2(800, 350)).X >= box.Width);
    }

    [Theory]
    [InlineData(540, 960, "")]
    [InlineData(900, 700, "0,0,253,700 647,0,253,700")]
    [InlineData(540, 1200, "0,0,540,120 0,1080,540,120")]
    // An odd spare pixel: the bar after the picture is the wider one.
    [InlineData(541, 960, "540,0,1,960")]
    [InlineData(542, 960, "0,0,1,960 541,0,1,960")]
    public void TheBarsCoverTheWindowBesideThePictureAndNothingOfIt(int windowW, int windowH, string expected)
    {
        var box = Letterbox.Fit(windowW, windowH);
        Span<(int X, int Y, int Width, int Height)> bars = stackalloc (int, int, int, int)[Letterbox.MostBars];
        // Only the first count entries are filled in; a bar without area is left out, so an exact
        // fit gives none.
        var count = box.Bars(bars);
        var described = string.Join(' ', bars[..count].ToArray().Select(b => $"{b.X},{b.Y},{b.Width},{b.Height}"));
        Assert.Equal(expected, described);
        // Bars and picture tile the window exactly: no pixel covered twice, none left out.
        var covered = box.Width * box.Height;
        foreach (var bar in bars[..count].ToArray())
        {
            covered += bar.Width * bar.Height;
            Assert.False(bar.X < box.X + box.Width && box.X < bar.X + bar.Width && bar.Y < box.Y + box.Height && box.Y < bar.Y + bar.Height, $"bar {bar} overlaps the picture");
        }
        // The sum proves full cover only together with the overlap check above, since an overlap
        // could make up for a gap.
        Assert.Equal(windowW * windowH, covered);
    }
}
