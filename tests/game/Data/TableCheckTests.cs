/*
 * Boots the databases on small tables written by Day and DayRecord, then reads what survived
 * through Maps and Zombies and what was logged through Problems. A bad value costs as little as
 * possible: a monster entry is skipped, a day is generated in its place, or a zombie is dropped
 * along with the entries naming it, and Boot still returns true. A key given twice is different
 * and fails the load. A null monsters field is how the tests recognise a generated day, because
 * one kept from the table still has its text.
 */
using System.Globalization;
using Greenline.Engine.Assets;

namespace Greenline.Game.Tests.Data;

/// <summary>Every value of the two tables is checked at load; a bad one costs only its entry, day or zombie, and says where it is.</summary>
public sealed class TableCheckTests : DataTest
{
    /// <summary>
    /// The same bad entry goes into both waves. The normal wave keeps its two good zombies, so the
    /// day stands, and the big wave is left empty.
    /// </summary>
    [Theory]
    [InlineData("normal|1000000000", "1000000000")]
    [InlineData("normal|501", "501")]
    [InlineData("normal|-3", "-3")]
    [InlineData("normal|0", "0")]
    [InlineData("normal|x", "x")]
    public void AMonsterCountOutsideOneToFiveHundredSkipsItsEntryAndSaysWhere(string entry, string count)
    {
        Assert.True(Boot(Day("3", monsters: $"normal|2;{entry}", bigWave: entry)));

        Assert.Equal(["normal", "normal"], Maps.GetData("3").SpawnMonsters);
        Assert.Empty(Maps.GetData("3").BigWaveSpawnMonsters);
        var problems = Problems.ToList();
        // One warning for each wave, and none for the big wave having become empty.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => Names(p, "MapDatabase.json", "Day 3", "monsters", $"\"{count}\""));
        Assert.Contains(problems, p => Names(p, "MapDatabase.json", "Day 3", "bigWaveMonsters", $"\"{count}\""));
    }

    /// <summary>
    /// Covers a blank piece between two entries and a whole wave that is nothing but a blank.
    /// </summary>
    [Fact]
    public void ABlankEntryBetweenTwoSemicolonsIsPassedOverWithoutAWord()
    {
        Assert.True(Boot(Day("3", monsters: "normal|2; ;normal|1", bigWave: " ")));

        Assert.Equal(["normal", "normal", "normal"], Maps.GetData("3").SpawnMonsters);
        Assert.Empty(Maps.GetData("3").BigWaveSpawnMonsters);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// A direct call does not pass through the checks at load, so the splitter has to hold the cap
    /// itself before it builds a list. The cap is still allowed: the second call yields that many.
    /// </summary>
    [Fact]
    public void ACountPastTheCapSpellsNothingEvenWhenAskedDirectly()
    {
        Boot();
        Assert.Empty(Maps.SplitMonsterString("normal|1000000000"));
        Assert.Equal(MapMgr.MaxMonsterCount, Maps.SplitMonsterString($"normal|{MapMgr.MaxMonsterCount}").Count);
    }

    [Fact]
    public void FiveHundredOfOneZombieIsAllowed()
    {
        Assert.True(Boot(Day("3", monsters: "normal|500")));

        Assert.Equal(500, Maps.GetData("3").SpawnMonsters.Count);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// The third value is how the warning prints the number once read: 1e39 is too large for a
    /// float and becomes Infinity, while 1e30 still fits.
    /// </summary>
    [Theory]
    [InlineData("spawnMinTime", "0.01", "0.01")]
    [InlineData("spawnMaxTime", "61", "61")]
    [InlineData("spawnMaxTime", "1e30", "1E+30")]
    [InlineData("spawnMinTime", "1e39", "Infinity")]
    [InlineData("spawnMinTime", "-1", "-1")]
    [InlineData("bigWaveSpawnMinTime", "0", "0")]
    [InlineData("bigWaveSpawnMaxTime", "100", "100")]
    [InlineData("platform", "7", "7")]
    [InlineData("platform", "-1", "-1")]
    public void ADayWithAnIntervalOrPlatformOutOfRangeIsGeneratedInsteadAndSaysWhere(string field, string value, string shown)
    {
        // The big wave must not be empty here, or its two times would not be checked at all.
        Assert.True(Boot(Day("4", bigWave: "normal|2", overrides: (field, value))));

        var day = Maps.GetData("4");
        Assert.Null(day.monsters);
        // The table's day would have 2 zombies; a generated day 4 has between 40 and 59.
        Assert.InRange(day.SpawnMonsters.Count, 40, 59);
        var problem = Assert.Single(Problems);
        Assert.True(Names(problem, "MapDatabase.json", "Day 4", field, shown, "generated"), problem);
    }

    /// <summary>
    /// The limits themselves are valid: 0.05 to 60 seconds and platforms 0 to 6.
    /// </summary>
    [Theory]
    [InlineData("spawnMinTime", "0.05")]
    [InlineData("spawnMaxTime", "60")]
    [InlineData("platform", "6")]
    [InlineData("platform", "0")]
    public void TheEndsOfTheRangesAreKept(string field, string value)
    {
        Assert.True(Boot(Day("4", bigWave: "normal|2", overrides: (field, value))));

        Assert.Equal("normal|2", Maps.GetData("4").monsters);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// A big wave time of 0 is refused when there is a big wave, but is allowed when there is
    /// nothing to release.
    /// </summary>
    [Fact]
    public void AnEmptyBigWaveKeepsItsZeroTimes()
    {
        Assert.True(Boot(Day("1", bigWave: "", overrides: [("bigWaveSpawnMinTime", "0"), ("bigWaveSpawnMaxTime", "0")])));

        Assert.Equal("normal|2", Maps.GetData("1").monsters);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData("speed", "0", "0")]
    [InlineData("speed", "-2", "-2")]
    [InlineData("speed", "51", "51")]
    [InlineData("speed", "1e39", "Infinity")]
    [InlineData("hp", "0", "0")]
    [InlineData("hp", "1000001", "1000001")]
    [InlineData("size", "0", "0")]
    [InlineData("size", "10.5", "10.5")]
    public void AZombieOutOfRangeIsDroppedWithItsZombiesInTheDaysThatNameIt(string field, string value, string shown)
    {
        // The indexer at the end replaces one of the three good values, so exactly one field is
        // out of range.
        var runner = new Dictionary<string, string> { ["hp"] = "2", ["speed"] = "3", ["size"] = "1", [field] = value };
        var zombies = AllZombies.TrimEnd().TrimEnd('}') + ", \"runner\": { " + string.Join(", ", runner.Select(f => $"\"{f.Key}\": {f.Value}")) + " } }";
        // Day 5 names the runner in both waves beside other zombies, day 7 names nothing else, and
        // day 8 does not name it.
        var table = "{" + DayRecord("5", "normal|2;runner|3", "runner|1;boss|1") + "," + DayRecord("7", "runner|4", "") + "," + DayRecord("8", "normal|1", "") + "}";

        Assert.True(Boot(table, zombies));

        Assert.Null(Zombies.GetData("runner"));
        Assert.Equal(["normal", "normal"], Maps.GetData("5").SpawnMonsters);
        Assert.Equal(["boss"], Maps.GetData("5").BigWaveSpawnMonsters);
        // Day 7 had no other zombie: it is generated, as any day without a normal wave.
        Assert.Null(Maps.GetData("7").monsters);
        var problems = Problems.ToList();
        // One warning covers the zombie and its days together: day 5 appears once although both of
        // its waves name the runner, and day 8 is absent.
        Assert.Contains(problems, p => Names(p, "ZombieDatabase.json", "\"runner\"", field, shown, "day 5, 7"));
        Assert.Contains(problems, p => Names(p, "Day 7", "no normal wave"));
        Assert.Equal(2, problems.Count);
    }

    /// <summary>
    /// The two zombies sit on the upper and lower limits of size and speed, with the most and the
    /// fewest points allowed.
    /// </summary>
    [Fact]
    public void TheEndsOfTheZombieRangesAreKept()
    {
        var zombies = AllZombies.TrimEnd().TrimEnd('}') + ", \"fast\": { \"hp\": 1000000, \"speed\": 50, \"size\": 10 }, \"slow\": { \"hp\": 1, \"speed\": 0.01, \"size\": 0.01 } }";

        Assert.True(Boot(Day("5", monsters: "fast|1;slow|1"), zombies));

        Assert.NotNull(Zombies.GetData("fast"));
        Assert.NotNull(Zombies.GetData("slow"));
        Assert.Empty(Problems);
    }

    [Fact]
    public void EveryPlatformNumberADayMayNameHasAPlatform()
    {
        // The platform templates exist only after the game's content is registered.
        Greenline.Game.Content.GameContent.Register();
        for (var n = 1; n <= MapMgr.MaxPlatform; n++)
            Assert.True(Resources.HasTemplate(string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, n)), $"platform {n}");
        // One past the maximum must have no template, so the constant and the registered platforms
        // have to change together.
        Assert.False(Resources.HasTemplate(string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, MapMgr.MaxPlatform + 1)));
    }

    /// <summary>
    /// The bound is 2,000 for both waves together. The first case has 4 x 500 + 1 = 2,001, the
    /// second 1,500 + 501 = 2,001, the third 25,000,000, and the last 1,500 + 500 = 2,000, which is
    /// kept. No single entry breaks its own limit of 500.
    /// </summary>
    public static TheoryData<string, string, string, bool> DaySizes => new()
    {
        { "one wave over the bound", "normal|500;normal|500;normal|500;normal|500;normal|1", "", false },
        { "both waves over it together", "normal|500;normal|500;normal|500", "normal|500;normal|1", false },
        // Each entry within its bound, the day far past: spelled out it would fill the memory before the check.
        { "thousands of full entries", string.Join(";", Enumerable.Repeat("normal|500", 50_000)), "", false },
        { "both waves at the bound together", "normal|500;normal|500;normal|500", "normal|500", true },
    };

    [Theory]
    [MemberData(nameof(DaySizes))]
    public void ADayWhoseWavesBringMoreThanTheBoundTogetherIsGeneratedInsteadAndSaysHowMany(string how, string monsters, string bigWave, bool kept)
    {
        Assert.True(Boot(Day("2", monsters, bigWave)), how);

        var day = Maps.GetData("2");
        // Holds for kept and generated days alike: the day is never empty and never past the
        // bound.
        Assert.InRange(day.SpawnMonsters.Count + day.BigWaveSpawnMonsters.Count, 1, MapMgr.MaxDayZombies);
        Assert.Equal(kept, day.monsters is not null);
        if (kept) Assert.Empty(Problems);
        else Assert.True(Names(Assert.Single(Problems), "MapDatabase.json", "Day 2", "2,000", "generated"), how);
    }

    /// <summary>
    /// Four kinds of problem, each in the thousands. The first day ends in a good entry, so it
    /// keeps a normal wave and adds no problem of its own. The unknown zombies all have different
    /// names, so they cannot be merged into one warning.
    /// </summary>
    public static TheoryData<string, string, string, string> ManyBadEntries => new()
    {
        { "bad counts", "{" + DayRecord("1", string.Join(";", Enumerable.Repeat("normal|0", 20_000)) + ";normal|2", "") + "}", AllZombies, "20,000 problems" },
        { "unplayable days", "{" + string.Join(",", Enumerable.Range(1, 5_000).Select(d => DayRecord(d.ToString(CultureInfo.InvariantCulture), "normal|2", "", ("platform", "9")))) + "}", AllZombies, "5,000 problems" },
        { "unknown zombies", "{" + string.Join(",", Enumerable.Range(1, 5_000).Select(d => DayRecord(d.ToString(CultureInfo.InvariantCulture), $"normal|1;ghost{d}|1", ""))) + "}", AllZombies, "5,000 problems" },
        { "bad zombies", Day("1"), AllZombies.TrimEnd().TrimEnd('}') + string.Concat(Enumerable.Range(1, 5_000).Select(z => $", \"z{z}\": {{ \"hp\": 0, \"speed\": 1, \"size\": 1 }}")) + " }", "5,000 problems" },
    };

    [Theory]
    [MemberData(nameof(ManyBadEntries))]
    public void ATableOfThousandsOfBadEntriesLogsTheFirstFewAndHowManyThereWere(string how, string mapTable, string zombieTable, string counted)
    {
        Assert.True(Boot(mapTable, zombieTable), how);

        var problems = Problems.ToList();
        // The first few problems are logged one by one, and one last line gives the total.
        Assert.Equal(MapMgr.MostReportedProblems + 1, problems.Count);
        // Bounds the text as well as the lines: a single warning that listed thousands of names
        // would break it.
        Assert.True(problems.Sum(p => p.Length) < 8_000, how);
        Assert.Contains(counted, problems[^1]);
    }

    /// <summary>
    /// The last case slips a second "platform" in through the value's text, because DayRecord's
    /// dictionary cannot hold a field twice. The final string lists the parts the message must
    /// contain, divided by bars.
    /// </summary>
    public static TheoryData<string, string, string, string> KeysGivenTwice => new()
    {
        { "a day", "{" + DayRecord("3", "normal|1", "") + "," + DayRecord("3", "normal|4", "") + "}", AllZombies, "MapDatabase|\"3\"" },
        { "a zombie", Day("1"), AllZombies.TrimEnd().TrimEnd('}') + ", \"normal\": { \"hp\": 9, \"speed\": 2, \"size\": 1 } }", "ZombieDatabase|\"normal\"" },
        { "a field of a day", "{" + DayRecord("3", "normal|1", "", ("platform", "1, \"platform\": 2")) + "}", AllZombies, "MapDatabase|record \"3\"|\"platform\"" },
    };

    [Theory]
    [MemberData(nameof(KeysGivenTwice))]
    public void AKeyGivenTwiceInATableIsRefusedNamingTheFileAndTheKey(string how, string mapTable, string zombieTable, string named)
    {
        // Unlike a bad value, a repeated key makes the load fail, and the reason is kept in
        // LoadError.
        Assert.False(Boot(mapTable, zombieTable), how);

        var message = Databases.LoadError!.Message;
        Assert.True(Names(message, named.Split('|')), message);
        Assert.Contains("twice", message);
    }

    /// <summary>
    /// The parts may stand in any order, but upper and lower case must match.
    /// </summary>
    private static bool Names(string line, params string[] parts) => parts.All(line.Contains);

    private static string Day(string day, string monsters = "normal|2", string bigWave = "", params (string Field, string Value)[] overrides) =>
        "{" + DayRecord(day, monsters, bigWave, overrides) + "}";

    /// <summary>
    /// Writes a day that passes every check unless told otherwise. Override values go in as raw
    /// JSON, so numbers stay bare and a text would need its own quotes; monsters and bigWave get
    /// theirs here.
    /// </summary>
    private static string DayRecord(string day, string monsters, string bigWave, params (string Field, string Value)[] overrides)
    {
        var fields = new Dictionary<string, string>
        {
            ["key"] = $"\"{day}\"", ["monsters"] = $"\"{monsters}\"", ["spawnMinTime"] = "1", ["spawnMaxTime"] = "2",
            ["bigWaveMonsters"] = $"\"{bigWave}\"", ["bigWaveSpawnMinTime"] = "0.5", ["bigWaveSpawnMaxTime"] = "1", ["platform"] = "0",
        };
        // Replaces the field of that name, or adds it when the record has none.
        foreach (var (field, value) in overrides) fields[field] = value;
        return $"\"{day}\": {{ " + string.Join(", ", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + " }";
    }
}
