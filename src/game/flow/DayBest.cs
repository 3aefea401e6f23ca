namespace Greenline.Game;

/// <summary>The best a day has been won with: its most stars and its shortest time; no stars and no time until it is won.</summary>
public readonly record struct DayBest(int Stars, double? Seconds)
{
    public static readonly DayBest None = new(0, null);

    public bool IsWon => Stars > 0;

    /// <summary>This best with a new win taken in: each figure only gets better.</summary>
    public DayBest With(int stars, double seconds) =>
        new(Math.Max(Stars, stars), Seconds is { } best ? Math.Min(best, seconds) : seconds);
}
