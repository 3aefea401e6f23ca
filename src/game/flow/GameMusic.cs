using Greenline.Engine.Platform;

namespace Greenline.Game;

/// <summary>The game's music loops, a set of their own beside the effects'; a host makes one loop for each.</summary>
public static class GameMusic
{
    public static readonly SoundSet Set = new();

    /// <summary>Played while a day is fought.</summary>
    public static readonly SoundId Battle = Set.Add("BattleMusic");

    /// <summary>The quieter loop of the start and result screens.</summary>
    public static readonly SoundId Calm = Set.Add("CalmMusic");

    public static IReadOnlyList<SoundId> All => Set.Sounds;
}
