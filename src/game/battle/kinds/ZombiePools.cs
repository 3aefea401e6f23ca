using Greenline.Engine.Core;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Battle;

/// <summary>The pools of every zombie kind taken together, as the pool manager holds them now.</summary>
public static class ZombiePools
{
    /// <summary>Zombies handed out of every kind's pool: the zombies in the arena.</summary>
    public static int CountActive()
    {
        var pools = Singleton<PoolManager>.Instance;
        var kinds = ZombieKinds.All;
        var active = 0;
        for (var k = 0; k < kinds.Count; k++)
        {
            if (!pools.HasPool(kinds[k].Pool)) continue;
            var copies = pools.GetAllObjs(kinds[k].Pool);
            for (var i = 0; i < copies.Count; i++)
                if (copies[i].IsAlive() && copies[i].ActiveSelf) active++;
        }
        return active;
    }

    /// <summary>Copies every kind's pool holds, handed out or parked.</summary>
    public static int CountCopies()
    {
        var pools = Singleton<PoolManager>.Instance;
        var kinds = ZombieKinds.All;
        var copies = 0;
        for (var k = 0; k < kinds.Count; k++)
            if (pools.HasPool(kinds[k].Pool)) copies += pools.GetAllObjs(kinds[k].Pool).Count;
        return copies;
    }
}
