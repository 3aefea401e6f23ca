namespace Greenline.Engine.UI;

/// <summary>Measures text in the units of the font size it is given; the renderer supplies one that knows its font.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's top to the next one's at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
