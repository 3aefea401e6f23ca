using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Pool;
using OKU.Utils;

namespace Greenline.Game.Battle;

/// <summary>Turns a wave's list of zombie keys into live zombies, one after each random interval, at random spawn points.</summary>
public class ZombieCreator : Component
{
    private const float DestinationSpread = 5f;
    private const string DebugZombieKey = "boss";

    internal List<Transform> m_spawnPos;
    private float m_currentSpawnTime;
    private float m_spawnTime;
    private int m_currentZombieIdx;
    private float m_minSpawnTime;
    private float m_maxSpawnTime;
    private List<string> m_spwanMonsters;
    private List<Zombie> m_allZombies;
    private HashSet<string>? m_reportedKeys;

    public ZombieCreator()
    {
        m_spawnPos = new List<Transform>();
        m_spwanMonsters = new List<string>();
        m_allZombies = new List<Zombie>();
    }

    /// <summary>
    /// Raised once a wave, when its last key has passed and none of its zombies is active: keys that released no zombie
    /// (a key the zombie table lacks, no spawn point) leave no death behind to end the wave.
    /// </summary>
    public event Action? WaveEmptied;

    /// <summary>Zombies of the wave released so far (the index of the next key).</summary>
    public int SpawnedCount => m_currentZombieIdx;

    /// <summary>The wave's keys in spawning order.</summary>
    public IReadOnlyList<string> WaveMonsters => m_spwanMonsters;

    /// <summary>Every zombie released since the wave started, debug spawns included; a pooled zombie released twice appears once.</summary>
    public IReadOnlyList<Zombie> AllZombies => m_allZombies;

    /// <summary>Starts a wave of <paramref name="spawnMonsters"/> (the list itself, shuffled in place).</summary>
    public void StartRespawn(List<string> spawnMonsters, float minSpawnTime, float maxSpawnTime)
    {
        m_allZombies.Clear();
        // Room for every copy the pool already holds, so releasing one that was made before the wave never grows the
        // list in the middle of the battle; a copy the pool makes later grows it in the frame that made the copy.
        m_allZombies.EnsureCapacity(ZombiePools.CountCopies());
        m_spwanMonsters = spawnMonsters;
        m_minSpawnTime = minSpawnTime;
        m_maxSpawnTime = maxSpawnTime;
        m_currentZombieIdx = 0;
        RandomSpawnTime();
        ShuffleUtility.Shuffle(m_spwanMonsters);
    }

    public void RandomSpawnTime() => m_spawnTime = EngineRandom.Range(m_minSpawnTime, m_maxSpawnTime);

    protected override void Update()
    {
        if (GameOptions.DevMode && Input.GetKeyDown(Key.Space)) CreateZombie(DebugZombieKey);

        if (m_spwanMonsters.Count == 0 || m_currentZombieIdx >= m_spwanMonsters.Count) return;
        m_currentSpawnTime += Time.DeltaTime;
        if (m_currentSpawnTime < m_spawnTime) return;
        RandomSpawnTime();
        m_currentSpawnTime = 0f;
        CreateZombie("");
        m_currentZombieIdx++;
        if (IsAllZombieDied()) WaveEmptied?.Invoke();
    }

    /// <summary>Releases one zombie: the wave's next key for an empty text, otherwise the key given.</summary>
    public void CreateZombie(string specificMonster)
    {
        var key = specificMonster.Length != 0 ? specificMonster : m_spwanMonsters[m_currentZombieIdx];
        // A key without a record would leave a zombie that cannot walk or die; it is passed over so the wave goes on.
        if (Singleton<ZombieMgr>.Instance.GetData(key) is null)
        {
            if ((m_reportedKeys ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
                Log.Error("[ZombieCreator] - The zombie table has no \"{0}\"; such zombies are not spawned.", key);
            return;
        }
        if (m_spawnPos.Count == 0)
        {
            Log.Error("[ZombieCreator] - The spawner has no spawn points; \"{0}\" is not spawned.", key);
            return;
        }

        var obj = Singleton<PoolManager>.Instance.GetObject(ZombieKinds.Of(key).Pool);
        if (obj is null) return;
        var spawn = m_spawnPos[EngineRandom.Range(0, m_spawnPos.Count)];
        obj.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);

        var home = Map.Instance!.Home.Position;
        var destination = new Vector3(home.X + EngineRandom.Range(-DestinationSpread, DestinationSpread), home.Y, home.Z);

        var zombie = obj.GetComponent<Zombie>()!;
        zombie.Init(key, destination);
        BattleJuice.Instance?.Dust(spawn.Position);
        // A pooled zombie released again is listed once, so the list stays as short as the pool however long the wave.
        if (!m_allZombies.Contains(zombie)) m_allZombies.Add(zombie);
    }

    /// <summary>True once every zombie of the wave has been released and none of them is active.</summary>
    public bool IsAllZombieDied()
    {
        if (m_currentZombieIdx < m_spwanMonsters.Count) return false;
        for (var i = 0; i < m_allZombies.Count; i++)
            if (m_allZombies[i].IsAlive() && m_allZombies[i].SceneObject.ActiveSelf) return false;
        return true;
    }
}
