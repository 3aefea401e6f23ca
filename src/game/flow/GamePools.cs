namespace Greenline.Game;

/// <summary>
/// The pools the game fills before its first day. Each is sized above the most copies it held in 200-day simulated
/// runs, so that no day makes a copy in the middle of a battle (a frame's stall, and a pool that creeps up for weeks).
/// </summary>
public static class GamePools
{
    public static readonly IReadOnlyList<(string Name, int Size)> Sizes = new[]
    {
        (Consts.Resource.Bullet, 84),
        (Consts.Resource.FeverBullet, 24),
        (Consts.Resource.Zombie, 36),
        (Consts.Resource.ZombieDeadEffect, 18),
        (Consts.Resource.EnergyBall, 22),
    };
}
