using Greenline.Engine;
using OKU.Core;
using OKU.Database;

namespace Greenline.Game;

/// <summary>
/// Loads the level and zombie tables and readies the two data managers as one step that either works or says why not.
/// Whatever goes wrong inside it counts: a day must never start on tables loaded halfway.
/// </summary>
public static class GameTables
{
    static GameTables() => EngineHost.RegisterReset(() => LoadFailure = null);

    /// <summary>Why the last load failed; null after one that worked. A boot that stopped on a broken table has this set.</summary>
    public static TableLoadFailure? LoadFailure { get; private set; }

    /// <summary><see cref="DatabaseManager.Initialize"/>, then <see cref="MapMgr.Init"/> and <see cref="ZombieMgr.Init"/>; false (logged, see <see cref="LoadFailure"/>) when any of it fails.</summary>
    public static bool Load()
    {
        LoadFailure = null;
        try
        {
            var database = Singleton<DatabaseManager>.Instance;
            if (!database.Initialize())
            {
                var error = database.LoadError!;
                LoadFailure = new TableLoadFailure(error.ResourcePath + ".json", error.Message);
                return false;
            }
            Singleton<MapMgr>.Instance.Init();
            Singleton<ZombieMgr>.Instance.Init();
            if (database.GetDatabase<ZombieDatabase>() is { } zombies && zombies.GetAllData().Count == 0)
                LoadFailure = new TableLoadFailure(zombies.Source, $"The table \"{zombies.Source}\" holds no zombie the game can play (the log says why each was dropped).");
        }
        catch (Exception e)
        {
            Log.Exception(e, "[GameTables] - Loading the tables failed: {0}", e.Message);
            LoadFailure = new TableLoadFailure("the game tables", "Reading them failed: " + e.Message);
        }
        return LoadFailure is null;
    }
}
