namespace Greenline.Desktop.Audio;

/// <summary>The oscillator shapes of the synthesised effects.</summary>
internal enum Oscillator
{
    Sine,
    Square,
    Saw,
    Triangle,
}
