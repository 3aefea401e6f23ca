namespace Greenline.Engine.UI;

/// <summary>
/// The headless measurer: fixed advance widths per kind of character, close to a bold sans face. Good enough for
/// layout decisions in tests; the desktop renderer installs a measurer that uses the real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text) em += Advance(c);
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.35f,
        'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' => 0.36f,
        'm' or 'w' or 'M' or 'W' => 0.98f,
        >= 'A' and <= 'Z' => 0.74f,
        >= '0' and <= '9' => 0.7f,
        _ => 0.64f,
    };
}
