namespace Greenline.Engine;

/// <summary>The short effects the game plays; hosts synthesise one sound for each.</summary>
public enum SoundEffect
{
    Shot,
    Hit,
    GearDrop,
    ZombieDeath,
    EnergyPickup,
    FeverCast,
    Explosion,
    BigWaveWarning,
    Win,
    Lose,
}
