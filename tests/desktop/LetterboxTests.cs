using System.Numerics;
using Greenline.Desktop.Rendering;

namespace Greenline.Desktop.Tests;

/// <summary>Where the 9:16 picture sits in windows of any shape, and how pointer positions map into it.</summary>
public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 700, 253, 0, 394, 700)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_picture_is_the_largest_centred_9_by_16_area(int windowW, int windowH, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(windowW, windowH);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 959)]
    [InlineData(540, 960, 270, 480, 270, 479)]
    [InlineData(900, 700, 253, 699, 0, 0)]
    [InlineData(900, 700, 450, 350, 197, 349)]
    [InlineData(540, 1200, 100, 120, 100, 959)]
    public void Window_pixels_map_to_picture_pixels_with_the_origin_at_the_bottom_left(int windowW, int windowH, float wx, float wy, float px, float py)
    {
        var box = Letterbox.Fit(windowW, windowH);
        Assert.Equal(new Vector2(px, py), box.WindowToPicture(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), box.PictureToWindow(new Vector2(px, py)));
    }

    [Fact]
    public void Points_in_the_bars_are_outside_the_picture_and_map_beyond_its_edges()
    {
        var box = Letterbox.Fit(900, 700);
        Assert.False(box.ContainsWindowPoint(new Vector2(100, 350)));
        Assert.True(box.ContainsWindowPoint(new Vector2(450, 350)));
        Assert.True(box.WindowToPicture(new Vector2(100, 350)).X < 0);
        Assert.True(box.WindowToPicture(new Vector2(800, 350)).X >= box.Width);
    }
}
