using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Game.Battle;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Replay;

/// <summary>
/// A compact fingerprint of what a day looks like at the end of a frame: the game's state and day, every zombie on
/// the field (place, points, death), the turret (place, anim, gauge) and the shots in flight. Two runs that hash alike
/// frame after frame played alike; the first frame they differ is where one went another way.
/// </summary>
public static class GameStateHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Compute()
    {
        var hash = OffsetBasis;
        Add(ref hash, Time.FrameCount);
        var game = MainGameMgr.Instance;
        if (game is null) return hash;
        Add(ref hash, (int)game.State);
        Add(ref hash, game.MapLevel);
        Add(ref hash, game.IsBigWaveState ? 1 : 0);
        var creator = game.m_zombieCreator;
        if (creator.IsAlive())
        {
            Add(ref hash, creator.SpawnedCount);
            var zombies = creator.AllZombies;
            for (var i = 0; i < zombies.Count; i++)
            {
                var zombie = zombies[i];
                if (!zombie.IsAlive() || !zombie.SceneObject.ActiveSelf) continue;
                Add(ref hash, zombie.Transform.Position);
                Add(ref hash, zombie.CurrentHp);
                Add(ref hash, zombie.IsDied ? 1 : 0);
            }
        }
        if (PlantShooter.Instance is { } shooter)
        {
            Add(ref hash, shooter.Transform.Position);
            Add(ref hash, shooter.CurrentFeverValue);
            Add(ref hash, (int)shooter.CurrentAnim);
        }
        AddActiveCopies(ref hash, Consts.Resource.Bullet);
        AddActiveCopies(ref hash, Consts.Resource.FeverBullet);
        AddActiveCopies(ref hash, Consts.Resource.EnergyBall);
        return hash;
    }

    private static void AddActiveCopies(ref uint hash, string pool)
    {
        var pools = Singleton<PoolManager>.Instance;
        if (!pools.HasPool(pool)) return;
        var copies = pools.GetAllObjs(pool);
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy.IsAlive() && copy.ActiveSelf) Add(ref hash, copy.Transform.Position);
        }
    }

    private static void Add(ref uint hash, Vector3 v)
    {
        Add(ref hash, BitConverter.SingleToInt32Bits(v.X));
        Add(ref hash, BitConverter.SingleToInt32Bits(v.Y));
        Add(ref hash, BitConverter.SingleToInt32Bits(v.Z));
    }

    private static void Add(ref uint hash, long value)
    {
        Add(ref hash, (int)value);
        Add(ref hash, (int)(value >> 32));
    }

    private static void Add(ref uint hash, int value)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash ^= (uint)(value >> shift) & 0xFF;
            hash *= Prime;
        }
    }
}
