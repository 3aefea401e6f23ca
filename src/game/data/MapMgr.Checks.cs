using System.Globalization;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Database;

namespace Greenline.Game;

public partial class MapMgr
{
    /// <summary>The shortest and longest time between two spawns that a table's wave may ask for, in seconds.</summary>
    public const float MinSpawnInterval = 0.05f, MaxSpawnInterval = 60f;

    // Reports what would break play, once, and keeps everything else of the table as designed.
    private void CheckTable()
    {
        if (m_data is null) return;
        var database = Singleton<DatabaseManager>.Instance;
        var zombies = database.IsLoaded ? database.GetDatabase<ZombieDatabase>() : null;
        if (zombies is not null)
        {
            var dropped = ZombieRecordCheck.DropBadRecords(zombies, m_data, m_problems);
            CheckZombieKeys(zombies, dropped);
        }
        LeaveOutUnplayableDays();
    }

    private void CheckZombieKeys(ZombieDatabase zombies, IReadOnlySet<string> dropped)
    {
        foreach (var key in GeneratedZombieKeys)
            if (zombies.GetData(key) is null)
                m_problems.Report("[MapMgr] - Generated days use the zombie \"{0}\", which the zombie table lacks.", key);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (day, record) in m_data!.GetAllData())
        {
            reported.Clear();
            // A dropped record has said which days lose its zombies.
            reported.UnionWith(dropped);
            DropUnknownKeys(day, record.SpawnMonsters, zombies, reported, m_problems);
            DropUnknownKeys(day, record.BigWaveSpawnMonsters, zombies, reported, m_problems);
        }
    }

    // A zombie without a record cannot be set up, so its keys leave the wave and the day can still be cleared.
    private static void DropUnknownKeys(string day, List<string> keys, ZombieDatabase zombies, HashSet<string> reported, TableProblems problems)
    {
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (zombies.GetData(keys[i]) is not null) continue;
            if (reported.Add(keys[i]))
                problems.Report("[MapMgr] - Day {0} names the zombie \"{1}\", which the zombie table lacks; those zombies are left out.", day, keys[i]);
            keys.RemoveAt(i);
        }
    }

    // A day that could not be played as written (no normal wave never ends; a wild interval never spawns; a platform
    // the game lacks) is taken out of the table, so that day is generated instead.
    private void LeaveOutUnplayableDays()
    {
        List<string>? leftOut = null;
        foreach (var (day, record) in m_data!.GetAllData())
        {
            var problems = DayProblems(record);
            if (m_oversized.TryGetValue(day, out var asked))
                problems.Add(string.Format(CultureInfo.InvariantCulture, "its waves bring {0:N0} zombies, more than the {1:N0} a day may bring together", asked, MaxDayZombies));
            if (problems.Count == 0) continue;
            m_problems.Report("[MapMgr] - {0}, Day {1}: {2}; it is left out and generated instead.", Source, day, string.Join("; ", problems));
            (leftOut ??= new List<string>()).Add(day);
        }
        if (leftOut is null) return;
        foreach (var day in leftOut) m_data.GetAllData().Remove(day);
    }

    private static List<string> DayProblems(MapData record)
    {
        var problems = new List<string>();
        if (record.SpawnMonsters.Count == 0)
            problems.Add("it has no normal wave (monsters " + (record.monsters is null ? "absent" : "\"" + record.monsters + "\"") + ")");
        else
        {
            CheckInterval(problems, nameof(record.spawnMinTime), record.spawnMinTime);
            CheckInterval(problems, nameof(record.spawnMaxTime), record.spawnMaxTime);
        }
        // An empty big wave never runs, so its times are not read (day 1 has none and keeps its zeros).
        if (record.BigWaveSpawnMonsters.Count > 0)
        {
            CheckInterval(problems, nameof(record.bigWaveSpawnMinTime), record.bigWaveSpawnMinTime);
            CheckInterval(problems, nameof(record.bigWaveSpawnMaxTime), record.bigWaveSpawnMaxTime);
        }
        if (record.platform < 0 || record.platform > MaxPlatform)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "platform is {0}, not 0 (none) or a platform from 1 to {1}", record.platform, MaxPlatform));
        return problems;
    }

    private static void CheckInterval(List<string> problems, string field, float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= MinSpawnInterval && seconds <= MaxSpawnInterval) return;
        problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} is {1}, not a time from {2} to {3} s",
            field, ZombieRecordCheck.Show(seconds), MinSpawnInterval, MaxSpawnInterval));
    }
}
