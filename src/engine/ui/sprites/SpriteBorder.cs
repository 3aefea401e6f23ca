namespace Greenline.Engine.UI;

/// <summary>A sprite's 9-slice border in pixels: the edges that keep their size when a sliced image stretches.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static readonly SpriteBorder None;

    public static SpriteBorder Uniform(int pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
