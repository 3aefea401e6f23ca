using Greenline.Engine.Assets;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game;
using OKU.Core;

namespace Greenline.Fuzz;

/// <summary>
/// The input as a designer's table file in the data folder's <c>tables/</c> (the first byte picks the level or the
/// zombie table, the rest is the file), loaded as the boot loads it; when it loads, every day it names and the days
/// after are asked for, as the game would start them. A day may not hold more zombies than the bound, nor one load
/// write a flood of log.
/// </summary>
internal sealed class TableHarness : IHarness
{
    private const long MostLogCharacters = 256 * 1024;

    private readonly LogWatch m_log = new();

    public string Name => "tables";

    public void Run(byte[] input)
    {
        EngineHost.Reset();
        Log.AddSink(m_log);
        m_log.Clear();
        Resources.RegisterTextAssembly(typeof(MapMgr).Assembly);
        var folder = Path.Combine(ScratchFolder.Path, "tables");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var table = input.Length > 0 && (input[0] & 1) == 1 ? "ZombieDatabase" : "MapDatabase";
        File.WriteAllBytes(Path.Combine(folder, table + ".json"), input.AsSpan(Math.Min(1, input.Length)).ToArray());
        TableFiles.Folder = folder;
        TableFiles.Install();

        if (GameTables.Load())
        {
            var maps = Singleton<MapMgr>.Instance;
            var days = Singleton<OKU.Database.DatabaseManager>.Instance.GetDatabase<OKU.Database.MapDatabase>()!.GetAllData().Keys.Take(64).ToList();
            for (var day = 1; day <= 12; day++) days.Add(day.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (var day in days)
            {
                var data = maps.GetData(day);
                var zombies = data.SpawnMonsters.Count + data.BigWaveSpawnMonsters.Count;
                if (zombies > MapMgr.MaxDayZombies) throw new InvalidOperationException($"Day \"{day}\" brings {zombies} zombies.");
            }
        }
        else if (GameTables.LoadFailure is null) throw new InvalidOperationException("The load failed without saying why.");
        if (m_log.Characters > MostLogCharacters) throw new InvalidOperationException($"One load wrote {m_log.Characters} characters of log in {m_log.Entries} entries.");
        m_log.ThrowIfForged();
    }
}
