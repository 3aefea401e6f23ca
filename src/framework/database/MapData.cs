namespace OKU.Database;

/// <summary>The level record of one day. Records are shared: every caller sees the same object.</summary>
public class MapData
{
    /// <summary>The day number in decimal.</summary>
    public string? key;
    /// <summary>The normal wave as a monster list text ("normal|3;shield|2").</summary>
    public string? monsters;
    public float spawnMinTime;
    public float spawnMaxTime;
    public float bigWaveSpawnMinTime;
    public float bigWaveSpawnMaxTime;
    /// <summary>The big wave as a monster list text.</summary>
    public string? bigWaveMonsters;
    /// <summary>The multiplier platform to place; 0 for none.</summary>
    public int platform;
    /// <summary>Seconds within which a win earns the day's time star; absent or 0: worked out from the day's length.</summary>
    public float parTime;
    /// <summary>The normal wave's zombie keys, one per zombie, spelled out from <see cref="monsters"/>.</summary>
    public List<string> SpawnMonsters = new();
    /// <summary>The big wave's zombie keys, spelled out from <see cref="bigWaveMonsters"/>.</summary>
    public List<string> BigWaveSpawnMonsters = new();
}
