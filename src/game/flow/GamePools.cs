using Greenline.Game.Battle;

namespace Greenline.Game;

/// <summary>
/// The pools the game fills before its first day. Each is sized above the most copies it held in 200-day simulated
/// runs, so that no day makes a copy in the middle of a battle (a frame's stall, and a pool that creeps up for weeks).
/// </summary>
public static class GamePools
{
    private static IReadOnlyList<(string Name, int Size)>? s_sizes;
    private static int s_sizesVersion;

    /// <summary>Every pool in the order they are filled: the shots, each zombie kind's pool (<see cref="ZombieKinds"/>), then what a death leaves.</summary>
    public static IReadOnlyList<(string Name, int Size)> Sizes
    {
        get
        {
            // Read every boot frame: built again only when the zombie kinds have changed.
            if (s_sizes is null || s_sizesVersion != ZombieKinds.Version)
            {
                s_sizesVersion = ZombieKinds.Version;
                s_sizes = Build();
            }
            return s_sizes;
        }
    }

    private static List<(string Name, int Size)> Build()
    {
        var sizes = new List<(string Name, int Size)> { (Consts.Resource.Bullet, 84), (Consts.Resource.FeverBullet, 24) };
        var kinds = ZombieKinds.All;
        for (var i = 0; i < kinds.Count; i++) sizes.Add((kinds[i].Pool, kinds[i].PoolSize));
        sizes.Add((Consts.Resource.ZombieDeadEffect, 18));
        sizes.Add((Consts.Resource.EnergyBall, 22));
        return sizes;
    }
}
