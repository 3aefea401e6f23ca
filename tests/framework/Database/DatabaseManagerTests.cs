/*
 * Checks how DatabaseManager loads the level and zombie tables from JSON text resources and hands
 * them out by type. The constructor supplies good texts for both, and a test that wants a bad or
 * missing one overrides it before Initialize. Initialize registers both tables, then loads the
 * level table and after it the zombie table, and stops at the first failure. A failure is not
 * thrown: Initialize returns false and LoadError names the resource and the place.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Database;

namespace OKU.Framework.Tests.Database;

public sealed class DatabaseManagerTests : FrameworkTest
{
    /// <summary>
    /// Record 1 has all the fields and one unknown member. Records 2 and 3 leave members out, "key"
    /// among them, to show what an unset field holds.
    /// </summary>
    private const string Maps = """
        {
          "1": { "key": "1", "monsters": "normal|3", "spawnMinTime": 0.5, "spawnMaxTime": 1.5,
                 "bigWaveMonsters": "boss|1", "bigWaveSpawnMinTime": 0.2, "bigWaveSpawnMaxTime": 0.4, "platform": 2,
                 "unknownMember": [1, 2, 3] },
          "2": { "monsters": "normal|1" },
          "3": { "platform": 4 }
        }
        """;

    private const string Zombies = """
        { "normal": { "key": "normal", "hp": 3, "speed": 2.5, "size": 1, "hasShield": 0, "hasHelmet": 1 } }
        """;

    private static DatabaseManager Databases => Singleton<DatabaseManager>.Instance;

    public DatabaseManagerTests()
    {
        // The base constructor has already reset the engine by now, and Initialize has not yet
        // read the texts, so these are what it will find.
        Resources.OverrideText("MapDatabase", Maps);
        Resources.OverrideText("ZombieDatabase", Zombies);
    }

    [Fact]
    public void InitializeRegistersAndLoadsBothTables()
    {
        Assert.True(Databases.Initialize());

        Assert.True(Databases.IsLoaded);
        Assert.Null(Databases.LoadError);
        var maps = Databases.GetDatabase<MapDatabase>();
        var zombies = Databases.GetDatabase<ZombieDatabase>();
        Assert.NotNull(maps);
        Assert.NotNull(zombies);
        // The ids must differ between tables, because registering a table replaces the one that
        // has the same id.
        Assert.Equal(1u, maps!.TypeID());
        Assert.Equal(2u, zombies!.TypeID());
        // The unknown member in record 1 must not even cause a warning.
        Assert.DoesNotContain(LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void RecordsReadEveryFieldByItsNameAndIgnoreOtherMembers()
    {
        Databases.Initialize();
        var day = Databases.GetDatabase<MapDatabase>()!.GetData("1")!;
        Assert.Equal("1", day.key);
        Assert.Equal("normal|3", day.monsters);
        Assert.Equal("boss|1", day.bigWaveMonsters);
        Assert.Equal((0.5f, 1.5f, 0.2f, 0.4f), (day.spawnMinTime, day.spawnMaxTime, day.bigWaveSpawnMinTime, day.bigWaveSpawnMaxTime));
        Assert.Equal(2, day.platform);
        // Loading keeps "normal|3" as raw text and does not fill this list, which is empty and not
        // null.
        Assert.Empty(day.SpawnMonsters);

        var zombie = Databases.GetDatabase<ZombieDatabase>()!.GetData("normal")!;
        Assert.Equal(("normal", 3, 2.5f, 1f, 0, 1), (zombie.key, zombie.hp, zombie.speed, zombie.size, zombie.hasShield, zombie.hasHelmet));
    }

    [Fact]
    public void MissingMembersKeepTheirConstructorValues()
    {
        Databases.Initialize();
        var maps = Databases.GetDatabase<MapDatabase>()!;
        Assert.Equal(0, maps.GetData("2")!.platform);
        // Users of a record have to expect null texts. Even "key" can be null, as the record is
        // found by its name in the JSON object and not by that field.
        Assert.Null(maps.GetData("3")!.monsters);
        Assert.Null(maps.GetData("3")!.key);
    }

    [Fact]
    public void AnAbsentKeyAnswersNoneWithoutALogLine()
    {
        Databases.Initialize();
        // Drops what the load may have logged, so the check below sees the look-ups alone.
        LogLines.Clear();
        Assert.Null(Databases.GetDatabase<MapDatabase>()!.GetData("99"));
        Assert.Null(Databases.GetDatabase<ZombieDatabase>()!.GetData("ghost"));
        Assert.Empty(LogLines.Entries);
    }

    [Fact]
    public void ASecondInitializeReplacesTheRecords()
    {
        Databases.Initialize();
        var before = Databases.GetDatabase<MapDatabase>()!.GetData("1");
        Databases.Initialize();
        var after = Databases.GetDatabase<MapDatabase>()!.GetData("1");
        Assert.NotNull(after);
        // A reload builds new record objects, so a record kept from before no longer belongs to
        // the table.
        Assert.NotSame(before, after);
    }

    [Fact]
    public void GetAllDataIsTheLiveMap()
    {
        Databases.Initialize();
        var maps = Databases.GetDatabase<MapDatabase>()!;
        // The map is handed out itself and not as a copy, so this write reaches whoever reads the
        // record later.
        maps.GetAllData()["1"].platform = 6;
        Assert.Equal(6, maps.GetData("1")!.platform);
    }

    [Fact]
    public void AnUnregisteredTableOrOneBeforeInitializeIsNone()
    {
        Assert.Null(Databases.GetDatabase<MapDatabase>());
        Assert.Null(Databases.GetDatabase<OtherTable>());
        Databases.Initialize();
        // Asking for a type that was not registered does not create it, even once the other tables
        // are loaded.
        Assert.Null(Databases.GetDatabase<OtherTable>());
    }

    [Fact]
    public void RegisterDataTypeReplacesATableOfTheSameId()
    {
        Databases.Initialize();
        // It has the same id as the loaded level table and so takes its place.
        var replacement = new MapDatabase();
        Databases.RegisterDataType(replacement);
        Assert.Same(replacement, Databases.GetDatabase<MapDatabase>());
    }

    /// <summary>
    /// The place is a JSON path for a value of the wrong type, a line for broken syntax, or the
    /// record's name when the record is null. For example, "$.1.platform" is the member platform of
    /// record 1; 1.5 is refused there and not rounded. A null place marks the text that must load.
    /// </summary>
    [Theory]
    [InlineData("{ \"1\": { \"monsters\": \"normal|1\", } , }", null)]
    [InlineData("{ \"1\": { \"platform\": \"two\" } }", "$.1.platform")]
    [InlineData("{ \"1\": { \"platform\": 1.5 } }", "$.1.platform")]
    [InlineData("{ \"1\": { \"monsters\": 3 } }", "$.1.monsters")]
    [InlineData("[ 1, 2 ]", "$")]
    [InlineData("{ \"1\": { \"monsters\": \"normal|1\" }", "line 1")]
    [InlineData("null", "null")]
    [InlineData("{ \"1\": null }", "\"1\"")]
    [InlineData("", "line 1")]
    public void AMalformedLevelTableFailsTheLoadNamingTheResourceAndThePlace(string text, string? place)
    {
        Resources.OverrideText("MapDatabase", text);

        var loaded = Databases.Initialize();

        if (place is null)
        {
            // Trailing commas are accepted.
            Assert.True(loaded);
            return;
        }
        Assert.False(loaded);
        var error = Databases.LoadError!;
        Assert.Equal("MapDatabase", error.ResourcePath);
        Assert.Contains("\"MapDatabase\"", error.Message);
        Assert.Contains(place, error.Message);
        // The log gets one error line with the same message as LoadError, behind the manager's
        // prefix.
        Assert.Equal(["[DatabaseManager] - " + error.Message], LogLines.Lines(LogLevel.Error));
        // The zombie table comes after the level table and is not loaded.
        Assert.Empty(Databases.GetDatabase<ZombieDatabase>()!.GetAllData());
    }

    [Fact]
    public void AMissingTableFailsTheLoadNamingIt()
    {
        // Overriding with null makes the resource count as missing.
        Resources.OverrideText("ZombieDatabase", null);

        Assert.False(Databases.Initialize());

        Assert.Equal("ZombieDatabase", Databases.LoadError!.ResourcePath);
        Assert.Contains("missing", Databases.LoadError.Message);
        Assert.False(Databases.IsLoaded);
        // The level table was loaded before the failure and keeps its records. A filled table is
        // therefore no proof of a good load; IsLoaded is.
        Assert.NotEmpty(Databases.GetDatabase<MapDatabase>()!.GetAllData());
    }

    [Fact]
    public void AGoodLoadClearsAnEarlierError()
    {
        Resources.OverrideText("MapDatabase", "oops");
        Assert.False(Databases.Initialize());
        Resources.OverrideText("MapDatabase", Maps);
        Assert.True(Databases.Initialize());
        // LoadError describes the latest attempt, so a retry with a good text leaves no trace of
        // the earlier failure.
        Assert.Null(Databases.LoadError);
    }

    /// <summary>
    /// A table that the tests ask for but do not register. Its id differs from the 1 and 2 of the
    /// real tables, and Load stays empty because nothing here needs its data.
    /// </summary>
    private sealed class OtherTable : IDatabase
    {
        public uint TypeID() => 99;

        public void Load()
        {
        }
    }
}
