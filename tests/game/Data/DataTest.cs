using Greenline.Engine.Assets;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Database;

namespace Greenline.Game.Tests.Data;

/// <summary>A fresh engine with the game's text resources registered and the log captured.</summary>
[Collection("Engine")]
public abstract class DataTest
{
    /// <summary>A zombie table holding every key the generated days use.</summary>
    protected const string AllZombies = """
        {
          "normal":    { "hp": 3,  "speed": 2,   "size": 1 },
          "shield":    { "hp": 3,  "speed": 2,   "size": 1, "hasShield": 1 },
          "helmet":    { "hp": 3,  "speed": 2,   "size": 1, "hasHelmet": 1 },
          "boss":      { "hp": 20, "speed": 1.5, "size": 1.6 },
          "superBoss": { "hp": 40, "speed": 1.2, "size": 2.2 }
        }
        """;

    protected DataTest()
    {
        EngineHost.Reset();
        Log.AddSink(LogLines);
        Resources.RegisterTextAssembly(typeof(MapMgr).Assembly);
    }

    protected MemoryLogSink LogLines { get; } = new();

    protected static MapMgr Maps => Singleton<MapMgr>.Instance;

    protected static ZombieMgr Zombies => Singleton<ZombieMgr>.Instance;

    protected static DatabaseManager Databases => Singleton<DatabaseManager>.Instance;

    /// <summary>The boot's loading steps; false when a table failed to load.</summary>
    protected static bool Boot()
    {
        var loaded = Databases.Initialize();
        Maps.Init();
        Zombies.Init();
        return loaded;
    }

    /// <summary>Boots on the given tables instead of the shipped ones.</summary>
    protected static bool Boot(string mapTable, string zombieTable = AllZombies)
    {
        Resources.OverrideText("MapDatabase", mapTable);
        Resources.OverrideText("ZombieDatabase", zombieTable);
        return Boot();
    }

    /// <summary>Log lines of warning level and above.</summary>
    protected IEnumerable<string> Problems => LogLines.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);
}
