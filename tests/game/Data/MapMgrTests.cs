/*
 * Boots the map and zombie managers on shipped or hand-written tables and checks the waves they
 * hand out: what the entry grammar yields, what a bad entry costs and what a generated day looks
 * like. Each test calls a Boot overload before reading days through Maps, and warnings come back
 * through Problems. Table builds a map table from short tuples, and AllZombiesAnd adds one zombie
 * to the standard set. Generated days are random, so their tests check ranges on every draw, or
 * shares and averages over hundreds of draws with a tolerance.
 */
using System.Globalization;
using OKU.Database;

namespace Greenline.Game.Tests.Data;

public sealed class MapMgrTests : DataTest
{
    /// <summary>
    /// Kinds a generated normal wave may draw. The two bosses belong to the generated big wave, so
    /// one turning up here fails the range test.
    /// </summary>
    private static readonly string[] s_normalKinds = ["normal", "shield", "helmet"];

    [Fact]
    public void TheShippedTablesLoadCleanAndEveryNamedZombieExists()
    {
        Assert.True(Boot());
        Assert.Empty(Problems);

        for (var day = 1; day <= 10; day++)
        {
            var data = Maps.GetData(Day(day));
            Assert.Equal(Day(day), data.key);
            // Only the normal wave must be filled; a day may have no big wave.
            Assert.NotEmpty(data.SpawnMonsters);
            foreach (var key in data.SpawnMonsters.Concat(data.BigWaveSpawnMonsters))
                Assert.True(Zombies.GetData(key) is not null, $"day {day} names \"{key}\"");
        }
        // Generated days take their keys from this set and not from the map table, so the loop
        // above does not vouch for them.
        foreach (var key in MapMgr.GeneratedZombieKeys) Assert.NotNull(Zombies.GetData(key));
    }

    [Fact]
    public void DaysOneToTenComeFromTheTableAndDayElevenIsGenerated()
    {
        Boot();

        // The same instance twice means the day is the stored table record; a generated day is
        // built anew on each call, hence NotSame below.
        for (var day = 1; day <= 10; day++)
            Assert.Same(Maps.GetData(Day(day)), Maps.GetData(Day(day)));
        var first = Maps.GetData("11");
        var second = Maps.GetData("11");
        Assert.NotSame(first, second);
        // A null monsters text marks a generated day, whose keys are drawn directly instead of
        // being spelled out from text. Other tests here rely on this mark.
        Assert.Null(first.monsters);
        Assert.Equal("11", first.key);
    }

    [Fact]
    public void TheShippedDaysRiseAndDayOneIsShort()
    {
        Boot();

        var dayOne = Maps.GetData("1");
        // A short introduction, yet with more zombies than the ten energy balls of a full gauge, so that the fever shot
        // the start screen promises can be cast before the last kill.
        Assert.InRange(dayOne.SpawnMonsters.Count, 11, 20);
        Assert.All(dayOne.SpawnMonsters, key => Assert.Equal("normal", key));
        // Sizes add up both waves, so a day may shrink its normal wave if its big wave makes up
        // for it.
        var sizes = Enumerable.Range(1, 10).Select(d => Maps.GetData(Day(d))).Select(m => m.SpawnMonsters.Count + m.BigWaveSpawnMonsters.Count).ToList();
        for (var i = 1; i < sizes.Count; i++) Assert.True(sizes[i] >= sizes[i - 1], $"day {i + 1} is not smaller than day {i}");
        Assert.Contains(Enumerable.Range(1, 3), d => Maps.GetData(Day(d)).BigWaveSpawnMonsters.Count > 0);
        Assert.Contains(Enumerable.Range(1, 10), d => Maps.GetData(Day(d)).platform > 0);
    }

    /// <summary>
    /// Entries are split at semicolons and read as key|count. Blank pieces and a third field are
    /// ignored, and a count that is not a positive number drops the entry. Spaces around the entry
    /// and the count do no harm, but one before the bar stays in the key: "normal |2" gives two of
    /// "normal ".
    /// </summary>
    [Theory]
    [InlineData(";;normal|2;", new[] { "normal", "normal" })]
    [InlineData("normal|2|5", new[] { "normal", "normal" })]
    [InlineData("normal|x", new string[0])]
    [InlineData("normal|0", new string[0])]
    [InlineData("normal|-1", new string[0])]
    [InlineData("normal|3;shield|2", new[] { "normal", "normal", "normal", "shield", "shield" })]
    [InlineData(" normal|2 ", new[] { "normal", "normal" })]
    [InlineData("normal |2", new[] { "normal ", "normal " })]
    [InlineData("normal| +2 ", new[] { "normal", "normal" })]
    public void MonsterListsAreSpelledOutByTheirGrammar(string text, string[] expected)
    {
        // The text under test goes into the big wave beside a valid normal wave, because a day
        // left without a normal wave is replaced by a generated one. The key "normal " needs its
        // own zombie, or it would be left out as unknown.
        Boot(Table(("1", "normal|1", text)), AllZombiesAnd("normal "));

        Assert.Equal(expected, Maps.GetData("1").BigWaveSpawnMonsters);
    }

    [Fact]
    public void AnEmptyBigWaveTextGivesAnEmptyBigWave()
    {
        Boot(Table(("1", "normal|1", "")));

        Assert.Empty(Maps.GetData("1").BigWaveSpawnMonsters);
    }

    [Fact]
    public void ABrokenEntryAndADayWithoutANormalWaveCostOnlyThemselves()
    {
        // Three faults of different reach: day 1 has an entry without a count, day 2 has no normal
        // wave, and day 3 has only an empty big wave, which is allowed and so adds no warning.
        var loaded = Boot(Table(("1", "normal|2;shield;helmet|1", "boss|1"), ("2", "", "normal|4"), ("3", "normal|5", "")));

        Assert.True(loaded);
        Assert.Equal(["normal", "normal", "helmet"], Maps.GetData("1").SpawnMonsters);
        Assert.Equal(["boss"], Maps.GetData("1").BigWaveSpawnMonsters);
        Assert.Equal(5, Maps.GetData("3").SpawnMonsters.Count);
        var dayTwo = Maps.GetData("2");
        Assert.Null(dayTwo.monsters);
        // Day 2's own text names four zombies at most, so a count from 40 to 59 can only come from
        // generation.
        Assert.InRange(dayTwo.SpawnMonsters.Count, 40, 59);

        var problems = Problems.ToList();
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("Day 1") && p.Contains("\"shield\""));
        Assert.Contains(problems, p => p.Contains("Day 2") && p.Contains("no normal wave"));
    }

    [Fact]
    public void AnAbsentNormalWaveIsLeftOutLikeAnEmptyOne()
    {
        // The monsters field is missing here instead of empty. Both end in a generated day, but
        // the warning says "absent".
        Boot("""{ "4": { "key": "4", "spawnMinTime": 1, "spawnMaxTime": 2, "platform": 0 } }""");

        Assert.Null(Maps.GetData("4").monsters);
        Assert.Single(Problems, p => p.Contains("Day 4") && p.Contains("absent"));
    }

    [Fact]
    public void AnUnknownZombieIsReportedOncePerDayAndLeftOutOfTheWave()
    {
        Boot(Table(("1", "normal|2;ghost|3", "ghost|1;boss|1")));

        Assert.Equal(["normal", "normal"], Maps.GetData("1").SpawnMonsters);
        Assert.Equal(["boss"], Maps.GetData("1").BigWaveSpawnMonsters);
        // Both waves name the ghost, yet one warning covers the day.
        Assert.Single(Problems, p => p.Contains("Day 1") && p.Contains("\"ghost\""));
    }

    /// <summary>
    /// The first text is cut off; the second is valid JSON but a list, where the table has to be an
    /// object keyed by day.
    /// </summary>
    [Theory]
    [InlineData("{ \"1\": { \"key\": ", "MapDatabase")]
    [InlineData("[1, 2]", "MapDatabase")]
    public void ALevelTableThatIsNotJsonFailsTheLoadNamingTheResource(string content, string expectedWord)
    {
        // Boot still runs both Init calls after the failed load, so this also shows that they do
        // not throw without a level table.
        var loaded = Boot(content);

        Assert.False(loaded);
        Assert.NotNull(Databases.LoadError);
        Assert.Contains("MapDatabase", Databases.LoadError!.Message);
        Assert.Contains(Problems, p => p.Contains(expectedWord, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void GeneratedDaysStayInTheirRanges()
    {
        Boot();

        for (var i = 0; i < 200; i++)
        {
            var data = Maps.GetRandomData("99");
            Assert.Equal("99", data.key);
            Assert.InRange(data.SpawnMonsters.Count, 40, 59);
            Assert.All(data.SpawnMonsters, key => Assert.Contains(key, s_normalKinds));
            Assert.InRange(data.BigWaveSpawnMonsters.Count, 30, 49);
            Assert.All(data.BigWaveSpawnMonsters, key => Assert.Contains(key, MapMgr.GeneratedZombieKeys));
            Assert.InRange(data.spawnMinTime, 0.2f, 0.4f);
            Assert.InRange(data.spawnMaxTime, 0.8f, 1.3f);
            Assert.InRange(data.bigWaveSpawnMinTime, 0.1f, 0.3f);
            Assert.InRange(data.bigWaveSpawnMaxTime, 0.5f, 0.8f);
            Assert.InRange(data.platform, 0, 6);
            Assert.Null(data.monsters);
            Assert.Null(data.bigWaveMonsters);
        }
    }

    // Shares of each kind in the generated waves: normal waves draw from [0, 4), big waves from [0, 10).
    public static TheoryData<bool, string, double> KindShares => new()
    {
        { false, "normal", 0.25 }, { false, "shield", 0.25 }, { false, "helmet", 0.5 },
        { true, "boss", 0.1 }, { true, "superBoss", 0.1 }, { true, "normal", 0.3 }, { true, "helmet", 0.3 }, { true, "shield", 0.2 },
    };

    [Theory]
    [MemberData(nameof(KindShares))]
    public void GeneratedWavesNameEachKindAtItsOdds(bool bigWave, string kind, double share)
    {
        Boot();

        // Pools the keys of 400 waves, so the share is taken over keys and longer waves weigh
        // more.
        var keys = Enumerable.Range(0, 400).SelectMany(_ =>
        {
            var data = Maps.GetRandomData("99");
            return bigWave ? data.BigWaveSpawnMonsters : data.SpawnMonsters;
        }).ToList();

        // Over some 14 000 keys a share is known to within a few thousandths; 0.02 is five times that.
        Assert.InRange(keys.Count(k => k == kind) / (double)keys.Count, share - 0.02, share + 0.02);
    }

    [Fact]
    public void AGeneratedWavesBoundIsDrawnAgainBeforeEveryKey()
    {
        Boot();

        var days = Enumerable.Range(0, 400).Select(_ => Maps.GetRandomData("99")).ToList();

        // One bound drawn per wave would average the middle of its range (49.5 and 39.5); a bound drawn anew before
        // each key stops the wave at the first draw that it reaches, so waves average 44.3 and 34.3 keys.
        Assert.InRange(days.Average(d => d.SpawnMonsters.Count), 43.5, 45.1);
        Assert.InRange(days.Average(d => d.BigWaveSpawnMonsters.Count), 33.5, 35.1);
        // A wave ends at 40 keys only if the bound drawn there is 40, one chance in twenty. About
        // 20 of 400 waves should do so, which makes finding none next to impossible.
        Assert.Contains(days, d => d.SpawnMonsters.Count == 40);
    }

    [Fact]
    public void TheVideoLevelIsFixed()
    {
        Boot();

        var data = Maps.GetVideoMapData("v");
        var expected = Enumerable.Repeat("normal", 45).Concat(Enumerable.Repeat("shield", 10)).Concat(Enumerable.Repeat("helmet", 10));
        // The order counts too: 45 normal, 10 shield, then 10 helmet, 65 in all.
        Assert.Equal(expected, data.SpawnMonsters);
        Assert.Equal(3, data.platform);
        Assert.Equal(0.15f, data.spawnMinTime);
        Assert.Equal(0.5f, data.spawnMaxTime);
        Assert.Empty(data.BigWaveSpawnMonsters);
    }

    private static string Day(int day) => day.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Times and platform are fixed at valid values, so only the wave texts can cause warnings. The
    /// texts are pasted in unescaped and must not hold quotes or backslashes.
    /// </summary>
    private static string Table(params (string Day, string Monsters, string BigWave)[] days) =>
        "{" + string.Join(",", days.Select(d =>
            $"\"{d.Day}\": {{ \"key\": \"{d.Day}\", \"monsters\": \"{d.Monsters}\", \"spawnMinTime\": 1, \"spawnMaxTime\": 2, " +
            $"\"bigWaveMonsters\": \"{d.BigWave}\", \"bigWaveSpawnMinTime\": 0.5, \"bigWaveSpawnMaxTime\": 1, \"platform\": 0 }}")) + "}";

    /// <summary>
    /// Reopens the table by cutting its last brace. TrimEnd stops at the line break before that
    /// brace; if the table ended in "}}" on one line, the last zombie's brace would go too.
    /// </summary>
    private static string AllZombiesAnd(string extraKey) =>
        AllZombies.TrimEnd().TrimEnd('}') + $", \"{extraKey}\": {{ \"hp\": 1, \"speed\": 1, \"size\": 1 }} }}";
}
