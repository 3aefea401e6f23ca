namespace Greenline.Game.Replay;

/// <summary>How a recording's frame times add up to its playing time, the same for the writer and the reader.</summary>
internal static class PlayTime
{
    /// <summary><paramref name="seconds"/> and one frame of <paramref name="delta"/>; a frame time that is no time (NaN, infinite, negative) adds none.</summary>
    public static double Add(double seconds, float delta) => float.IsFinite(delta) && delta > 0 ? seconds + delta : seconds;
}
