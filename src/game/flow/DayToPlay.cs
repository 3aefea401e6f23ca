using Greenline.Engine.Resets;

namespace Greenline.Game;

/// <summary>
/// An earlier day the days screen hands to the next load of the main scene, which takes it once; every other load
/// plays the stored day.
/// </summary>
public static class DayToPlay
{
    private static int? s_chosen;

    static DayToPlay() => ResetRegistry.Register(() => s_chosen = null);

    /// <summary>The day waiting for the next load; null when there is none.</summary>
    public static int? Chosen => s_chosen;

    /// <summary>Hands <paramref name="day"/> to the next load of the main scene.</summary>
    public static void Choose(int day) => s_chosen = day;

    /// <summary>The day waiting, taken: the load after it plays the stored day again.</summary>
    public static int? Take()
    {
        var day = s_chosen;
        s_chosen = null;
        return day;
    }
}
