/*
 * Checks that the player's day, name and best results reach a JSON settings file and can be read
 * back. The base constructor resets the engine, then this class opens a settings file of its own
 * in a new temporary folder. Opening the same file again plays the part of a restart, since values
 * must then come from disk.
 */
using System.Text.Json;
using Greenline.Engine.Core;
using Greenline.Engine.Settings;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.Tests.Data;

public sealed class PlayerDataMgrTests : DataTest, IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "greenline-player-" + Guid.NewGuid().ToString("N"));
    private readonly string m_file;

    public PlayerDataMgrTests()
    {
        m_file = Path.Combine(m_folder, "settings.json");
        StoredSettings.Open(m_file);
    }

    /// <summary>
    /// A test that stores nothing leaves no folder, and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, true);
    }

    private static PlayerDataMgr Player => Singleton<PlayerDataMgr>.Instance;

    /// <summary>
    /// Reads the file anew on each call and throws when the key is missing, so it cannot be
    /// satisfied by a value held in memory.
    /// </summary>
    private JsonElement OnDisk(string key) => JsonDocument.Parse(File.ReadAllText(m_file)).RootElement.GetProperty(key);

    [Fact]
    public void AFreshInstallReadsDayOneAndTheNameYou()
    {
        Assert.Equal(1, Player.MapLevel);
        Assert.Equal("You", Player.Name);
        // Reading the defaults must not write them.
        Assert.False(File.Exists(m_file));
    }

    [Fact]
    public void AWonDayIsOnDiskWhenTheSetterReturnsAndIsReadAfterARestart()
    {
        Player.MapLevel = Player.MapLevel + 1;

        Assert.Equal(2, OnDisk("PLAYER_MAP_LEVEL_KEY").GetInt32());
        StoredSettings.Open(m_file);
        Assert.Equal(2, Player.MapLevel);
    }

    [Fact]
    public void AnEmptyNameIsStoredAsItIs()
    {
        Player.Name = "";

        Assert.Equal("", Player.Name);
        Assert.Equal("", OnDisk("PLAYER_NAME_KEY").GetString());
    }

    [Fact]
    public void EverySetOfTheNameIsAnnouncedOnceAfterItIsStored()
    {
        var heard = new List<string>();
        new EventListener().ListenForEvent((int)EGameEventTypes.ON_PLAYER_NAME_CHANGE, data =>
        {
            Assert.Null(data);
            // Notes the getter and the file during the event, so an announcement sent before the
            // store would show the old name or fail.
            heard.Add(Player.Name + "|" + OnDisk("PLAYER_NAME_KEY").GetString());
            return null;
        });

        Player.Name = "Ada";
        // Setting the same name again is still announced.
        Player.Name = "Ada";

        Assert.Equal(["Ada|Ada", "Ada|Ada"], heard);
    }

    [Fact]
    public void TheComponentKeepsItsObjectName()
    {
        Player.Name = "Ada";
        // The cast is needed because the player's name hides the component's.
        Assert.Equal("[Singleton] - PlayerDataMgr", ((Component)Player).Name);
    }

    [Fact]
    public void ADaysBestSurvivesARestartAndNeverGetsWorse()
    {
        Assert.Equal(DayBest.None, Player.BestOf(4));

        // Each win after a restart; the stars only rise and the time only falls, each on its own.
        (int Stars, double Seconds, int BestStars, double BestSeconds)[] wins =
        [
            (2, 48.2, 2, 48.2),
            (1, 40.0, 2, 40.0),
            (3, 55.5, 3, 40.0),
            (1, 61.0, 3, 40.0),
        ];
        foreach (var (stars, seconds, bestStars, bestSeconds) in wins)
        {
            // The second win has fewer stars but a better time: 2 stars stay and 48.2 drops to 40.
            Player.StoreWin(4, stars, seconds);
            StoredSettings.Open(m_file);
            Assert.Equal(new DayBest(bestStars, bestSeconds), Player.BestOf(4));
        }
        Assert.Equal(DayBest.None, Player.BestOf(3));
        Assert.Equal("3 40", OnDisk("DAY_BEST_4").GetString());
    }

    /// <summary>
    /// Stars must be 1 to 3 and a readable time must follow.
    /// </summary>
    [Theory]
    [InlineData("4 40")]
    [InlineData("0 40")]
    [InlineData("3")]
    [InlineData("3 soon")]
    [InlineData("-1 40")]
    public void AStoredBestThatIsNotOneReadsAsNone(string stored)
    {
        StoredSettings.SetString("DAY_BEST_2", stored);
        Assert.Equal(DayBest.None, Player.BestOf(2));
    }
}
