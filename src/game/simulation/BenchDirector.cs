using Greenline.Engine.Core;
using Greenline.Game.Battle;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Simulation;

/// <summary>
/// Keeps the bench's field full inside the frame, as a spawner would: tops the zombies up to the wanted number once the
/// wave has been released, and parks zombies that got close to home and fever shots that left the arena, so the day
/// neither ends nor fills its pools with shots flying off for ever.
/// </summary>
internal sealed class BenchDirector : Component
{
    /// <summary>Zombies closer than this to the turret's line are taken off before they reach home.</summary>
    private const float ParkZombieZ = 3f;
    /// <summary>Fever shots beyond this have flown past the whole arena.</summary>
    private const float ParkFeverZ = 45f;
    // Four a frame for the usual field; a larger one fills within about fifteen frames, inside the warm-up.
    private const int LeastSpawnsPerFrame = 4;
    private const int FramesToFill = 15;

    internal ZombieCreator m_creator = null!;
    internal string[] m_keys = [];
    internal int m_fieldSize;
    private int m_nextKey;

    protected override void Update()
    {
        var pools = Singleton<PoolManager>.Instance;
        var kinds = ZombieKinds.All;
        var onField = 0;
        for (var k = 0; k < kinds.Count; k++)
        {
            var zombies = pools.GetAllObjs(kinds[k].Pool);
            for (var i = 0; i < zombies.Count; i++)
            {
                var zombie = zombies[i];
                if (!zombie.ActiveSelf) continue;
                if (zombie.Transform.Position.Z < ParkZombieZ) pools.RecoverObject(zombie);
                else onField++;
            }
        }

        var fevers = pools.GetAllObjs(Consts.Resource.FeverBullet);
        for (var i = 0; i < fevers.Count; i++)
            if (fevers[i].ActiveSelf && fevers[i].Transform.Position.Z > ParkFeverZ) pools.RecoverObject(fevers[i]);

        // While the wave itself is being released the spawner fills the field.
        if (m_creator.SpawnedCount < m_creator.WaveMonsters.Count) return;
        var spawns = Math.Max(LeastSpawnsPerFrame, m_fieldSize / FramesToFill);
        for (var n = 0; n < spawns && onField < m_fieldSize; n++, onField++)
        {
            m_creator.CreateZombie(m_keys[m_nextKey]);
            m_nextKey = (m_nextKey + 1) % m_keys.Length;
        }
    }
}
