using Greenline.Engine.Core;
using OKU.Database;

namespace Greenline.Game;

public partial class MapMgr
{
    // Index = the kind drawn: the normal wave draws from [0, 4), the big wave from [0, 10).
    private static readonly string[] s_normalWaveKinds = ["normal", "shield", "helmet", "helmet"];
    private static readonly string[] s_bigWaveKinds = ["boss", "superBoss", "normal", "normal", "normal", "helmet", "helmet", "helmet", "shield", "shield"];

    /// <summary>Every zombie key a generated level can name.</summary>
    public static readonly IReadOnlyList<string> GeneratedZombieKeys = ["normal", "shield", "helmet", "boss", "superBoss"];

    /// <summary>A new level with random waves, times and platform, drawn from the engine's shared generator.</summary>
    public MapData GetRandomData(string key)
    {
        var data = new MapData { key = key, SpawnMonsters = new List<string>() };
        DrawWave(data.SpawnMonsters, 40, 60, s_normalWaveKinds);
        data.spawnMinTime = EngineRandom.Range(0.2f, 0.4f);
        data.spawnMaxTime = EngineRandom.Range(0.8f, 1.3f);
        data.BigWaveSpawnMonsters = new List<string>();
        DrawWave(data.BigWaveSpawnMonsters, 30, 50, s_bigWaveKinds);
        data.bigWaveSpawnMinTime = EngineRandom.Range(0.1f, 0.3f);
        data.bigWaveSpawnMaxTime = EngineRandom.Range(0.5f, 0.8f);
        data.platform = EngineRandom.Range(0, MaxPlatform + 1);
        return data;
    }

    /// <summary>A fixed level of 65 zombies on platform 3, with no big wave.</summary>
    public MapData GetVideoMapData(string key)
    {
        var data = new MapData { key = key, SpawnMonsters = new List<string>(65) };
        for (var i = 0; i < 45; i++) data.SpawnMonsters.Add("normal");
        for (var i = 0; i < 10; i++) data.SpawnMonsters.Add("shield");
        for (var i = 0; i < 10; i++) data.SpawnMonsters.Add("helmet");
        data.platform = 3;
        data.spawnMinTime = 0.15f;
        data.spawnMaxTime = 0.5f;
        return data;
    }

    // The bound is drawn anew before every key, which favours shorter waves over one single draw.
    private static void DrawWave(List<string> keys, int minBound, int maxBound, string[] kinds)
    {
        var counter = 0;
        while (counter < EngineRandom.Range(minBound, maxBound))
        {
            keys.Add(kinds[EngineRandom.Range(0, kinds.Length)]);
            counter++;
        }
    }
}
