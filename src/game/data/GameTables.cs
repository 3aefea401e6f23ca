using Greenline.Engine.Logging;
using Greenline.Engine.Resets;
using OKU.Core;
using OKU.Database;

namespace Greenline.Game;

/// <summary>
/// Loads the level and zombie tables and readies the two data managers as one step that either works or says why not.
/// Whatever goes wrong inside it counts: a day must never start on tables loaded halfway.
/// </summary>
public static class GameTables
{
    static GameTables() => ResetRegistry.Register(() =>
    {
        LoadFailure = null;
        ReloadFailure = null;
        ReloadFailures = 0;
    });

    /// <summary>Why the last load failed; null after one that worked. A boot that stopped on a broken table has this set.</summary>
    public static TableLoadFailure? LoadFailure { get; private set; }

    /// <summary>Why the last reading again of edited tables failed, while the last good tables stayed in play; null when none failed.</summary>
    public static TableLoadFailure? ReloadFailure { get; private set; }

    /// <summary>How many times reading edited tables again has failed; a host tells the player each new one.</summary>
    public static int ReloadFailures { get; private set; }

    /// <summary>
    /// Reads the tables again when a table file has been edited since they were last read, as day <paramref name="day"/>
    /// starts, and logs so. A broken edit leaves the last good tables in play: the failure is logged and kept in
    /// <see cref="ReloadFailure"/> for the host to show, and play goes on. True when the tables were read again.
    /// </summary>
    public static bool ReloadIfEdited(int day)
    {
        var edited = TableFiles.Edited();
        if (edited.Count == 0) return false;
        var database = Singleton<DatabaseManager>.Instance;
        var maps = database.GetDatabase<MapDatabase>();
        var zombies = database.GetDatabase<ZombieDatabase>();
        if (Load())
        {
            Log.Info("[GameTables] - {0} changed; the tables were read again as day {1} starts.", string.Join(", ", edited), day);
            return true;
        }
        var failure = LoadFailure!;
        // The tables in play before are whole and checked: they go back as they were.
        LoadFailure = null;
        if (maps is not null && zombies is not null)
        {
            database.Restore(maps, zombies);
            Singleton<MapMgr>.Instance.Adopt(maps);
            Singleton<ZombieMgr>.Instance.Init();
        }
        ReloadFailure = failure;
        ReloadFailures++;
        Log.Error("[GameTables] - {0} was edited but could not be read: {1} Day {2} is played on the last good tables.", failure.File, failure.Problem, day);
        return false;
    }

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
                LoadFailure = new TableLoadFailure(error.TableFile, error.Message, error.IsReplacement);
                return false;
            }
            Singleton<MapMgr>.Instance.Init();
            Singleton<ZombieMgr>.Instance.Init();
            if (database.GetDatabase<ZombieDatabase>() is { } zombies && zombies.GetAllData().Count == 0)
                LoadFailure = new TableLoadFailure(zombies.Source, $"The table \"{zombies.Source}\" holds no zombie the game can play (the log says why each was dropped).",
                    zombies.Source != "ZombieDatabase.json");
        }
        catch (Exception e)
        {
            Log.Exception(e, "[GameTables] - Loading the tables failed: {0}", e.Message);
            LoadFailure = new TableLoadFailure("the game tables", "Reading them failed: " + e.Message);
        }
        return LoadFailure is null;
    }
}
