using Greenline.Engine.Platform;

namespace Greenline.Game;

/// <summary>The game's sounds; a host opens its audio with <see cref="Set"/> and gives each one a sound of its own.</summary>
public static class GameSounds
{
    // First, so that every sound below is added to it in the order written.
    public static readonly SoundSet Set = new();

    public static readonly SoundId Shot = Set.Add("Shot");
    public static readonly SoundId Hit = Set.Add("Hit");
    public static readonly SoundId GearDrop = Set.Add("GearDrop");
    public static readonly SoundId ZombieDeath = Set.Add("ZombieDeath");
    public static readonly SoundId EnergyPickup = Set.Add("EnergyPickup");
    public static readonly SoundId FeverCast = Set.Add("FeverCast");
    public static readonly SoundId Explosion = Set.Add("Explosion");
    public static readonly SoundId BigWaveWarning = Set.Add("BigWaveWarning");
    public static readonly SoundId Win = Set.Add("Win");
    public static readonly SoundId Lose = Set.Add("Lose");

    /// <summary>Every sound of the game, in the order above.</summary>
    public static IReadOnlyList<SoundId> All => Set.Sounds;
}
