namespace OKU.UI;

/// <summary>The stretch presets of <see cref="OKURectLayout"/>: across the width on one line, across the height on one line, or both.</summary>
public enum OKURectStretch
{
    HorizontalTop = 0,
    HorizontalCenter = 1,
    HorizontalBottom = 2,
    VerticalLeft = 3,
    VerticalCenter = 4,
    VerticalRight = 5,
    FullStretch = 6,
}
