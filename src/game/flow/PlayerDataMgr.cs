using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.Settings;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game;

/// <summary>The day reached and the player's name, read from and written straight to the stored settings; reached as <c>Singleton&lt;PlayerDataMgr&gt;.Instance</c>.</summary>
public class PlayerDataMgr : Component
{
    private const string PLAYER_MAP_LEVEL_KEY = "PLAYER_MAP_LEVEL_KEY";
    private const string PLAYER_NAME_KEY = "PLAYER_NAME_KEY";
    // One key a day, stars and seconds together, so one atomic save holds both.
    private const string DAY_BEST_KEY = "DAY_BEST_{0}";

    /// <summary>The largest day that can be stored; winning it keeps it.</summary>
    public const int MaxMapLevel = int.MaxValue;

    /// <summary>
    /// The day the player will play next; 1 on a fresh install, and 1 (with a warning and a copy of the file kept) when
    /// the stored value is not a day. A write is on disk when the setter returns.
    /// </summary>
    public int MapLevel
    {
        get => StoredSettings.GetInt(PLAYER_MAP_LEVEL_KEY, 1, 1, MaxMapLevel);
        // The store writes its file atomically inside every Set, so nothing is left to flush.
        set => StoredSettings.SetInt(PLAYER_MAP_LEVEL_KEY, value);
    }

    /// <summary>The player's name; "You" until one is set. Every write is saved and then announced with ON_PLAYER_NAME_CHANGE.</summary>
    /// <remarks>Hides the component's object name on purpose: through a PlayerDataMgr reference, Name is the player's.</remarks>
    public new string Name
    {
        get => StoredSettings.GetString(PLAYER_NAME_KEY, "You");
        set
        {
            StoredSettings.SetString(PLAYER_NAME_KEY, value);
            Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_PLAYER_NAME_CHANGE);
        }
    }

    /// <summary>The best rating and time <paramref name="day"/> has been won with; <see cref="DayBest.None"/> when it has not been, or the stored value is not one.</summary>
    public DayBest BestOf(int day)
    {
        var text = StoredSettings.GetString(BestKey(day), "");
        var parts = text.Split(' ');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var stars) && stars is >= 1 and <= DayRating.MaxStars
            && double.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds))
            return new DayBest(stars, seconds);
        return DayBest.None;
    }

    /// <summary>Takes a win of <paramref name="day"/> into its best; the stored figures never get worse. On disk when it returns.</summary>
    public DayBest StoreWin(int day, int stars, double seconds)
    {
        var before = BestOf(day);
        var best = before.With(stars, Math.Round(seconds, 2));
        if (best != before)
            StoredSettings.SetString(BestKey(day), string.Format(CultureInfo.InvariantCulture, "{0} {1:0.##}", best.Stars, best.Seconds));
        return best;
    }

    private static string BestKey(int day) => string.Format(CultureInfo.InvariantCulture, DAY_BEST_KEY, day);
}
