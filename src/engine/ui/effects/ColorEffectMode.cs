namespace Greenline.Engine.UI;

/// <summary>The colour treatments a <see cref="GrayscaleEffect"/> can give a widget.</summary>
public enum ColorEffectMode
{
    None,
    Grayscale,
    Sepia,
    Negative,
}
