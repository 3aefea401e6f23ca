/*
 * Checks how PlayerNameMgr loads, splits, trims and draws names, how it picks flags from an atlas,
 * and how PlayerRankUnitData prints itself. Most name tests replace the "RandomName" text first
 * and then call Init, because Init is the moment the text is read and a second call keeps what the
 * first one loaded. Draws are random, so the tests draw often enough that a missing outcome is
 * next to impossible, or assert what must hold for any draw. Failures are read back from the log
 * instead of being caught as exceptions.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.UI;
using Greenline.Game.Content;
using Greenline.Game.UI;
using OKU.Core;

namespace Greenline.Game.Tests.Extras;

public sealed class PlayerNameMgrTests : ExtrasTest
{
    private static PlayerNameMgr Names => Singleton<PlayerNameMgr>.Instance;

    [Fact]
    public void InitKeepsThePiecesAsWrittenAndPicksTrimThem()
    {
        Resources.OverrideText("RandomName", "Ann, Bob ,\nCid");

        Names.Init();
        // With three names drawn evenly, the chance that sixty draws miss one of them is about 3 *
        // (2/3)^60, below one in a billion, so the distinct set can be compared with the full
        // list.
        var picked = Names.PickRandomNames(60);

        Assert.Equal(["Ann", " Bob ", "\nCid"], Names.Names!);
        Assert.Equal(["Ann", "Bob", "Cid"], picked.Distinct().Order());
    }

    [Fact]
    public void EveryWhitespaceKindIsStrippedFromBothEndsOnly()
    {
        Resources.OverrideText("RandomName", " \t\r\nMary Ann\r\n\t ");
        Names.Init();

        // The blank inside "Mary Ann" has to survive, which a removal of all whitespace would not
        // allow.
        Assert.Equal(["Mary Ann", "Mary Ann"], Names.PickRandomNames(2).Select(n => n!));
    }

    [Fact]
    public void TwoCommasInARowGiveAnEmptyNameThatCanBePicked()
    {
        Resources.OverrideText("RandomName", "Ann,,Bob");
        Names.Init();

        Assert.Equal(["Ann", "", "Bob"], Names.Names!);
        Assert.Contains("", Names.PickRandomNames(60));
    }

    [Fact]
    public void PicksMayRepeatAName()
    {
        Resources.OverrideText("RandomName", "Ann,Bob,Cid");
        Names.Init();

        // Three even draws from three names are all different in 6 of 27 cases, so twenty such
        // sets without a single repeat have odds of (2/9)^20.
        var repeated = Enumerable.Range(0, 20).Select(_ => Names.PickRandomNames(3)).Count(p => p.Distinct().Count() < 3);

        Assert.True(repeated > 0, "twenty draws of three from three names never repeated a name");
    }

    [Fact]
    public void UnloadedNamesGiveEmptyEntriesAndZeroGivesAnEmptyArray()
    {
        // This draw has to come before Init: without loaded names the array still has the
        // requested length, but its entries are null.
        var unloaded = Names.PickRandomNames(3);
        Assert.Equal(3, unloaded.Length);
        Assert.All(unloaded, Assert.Null);
        Names.Init();
        Assert.Empty(Names.PickRandomNames(0));
    }

    [Fact]
    public void ANegativeCountIsRefusedWithAnError()
    {
        Names.Init();

        // The refusal is an empty array plus a logged error that quotes the count, so a caller can
        // go on without a null check.
        Assert.Empty(Names.PickRandomNames(-1));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("-1"));
    }

    [Fact]
    public void NamesLoadOnceEvenIfTheTextChangesLater()
    {
        Resources.OverrideText("RandomName", "Ann");
        Names.Init();
        Resources.OverrideText("RandomName", "Bob");
        Names.Init();

        Assert.Equal(["Ann"], Names.Names!);
    }

    [Fact]
    public void TheShippedNamesAreNonEmptyAfterTrimming()
    {
        Names.Init();

        Assert.True(Names.Names!.Count >= 20);
        Assert.All(Names.PickRandomNames(200), n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.DoesNotContain(Names.PickRandomNames(200), n => n!.Contains('\n') || n != n.Trim());
    }

    [Fact]
    public void AFlagIsOneOfTheElevenCodesFromTheScenesFlagAtlas()
    {
        var atlases = new SceneObject("AtlasMgr").AddComponent<AtlasMgr>();
        atlases.FlagAtlas = ArenaSprites.BuildFlagAtlas();

        // Two hundred even draws from eleven flags miss one with a chance of about 11 *
        // (10/11)^200, well under one in a million, which lets the test demand the whole set
        // below.
        var flags = Enumerable.Range(0, 200).Select(_ => Names.PickRandomFlag()).ToList();

        Assert.Equal(["ame", "deu", "eng", "fra", "ita", "jpn", "pra", "rou", "swe", "tha", "twn"], Names.FlagCodes);
        Assert.All(flags, f => Assert.NotNull(f));
        Assert.Equal(Names.FlagCodes.Select(c => "flag_" + c).Order(), flags.Select(f => f!.Name).Distinct().Order());
        Assert.Empty(Problems);
    }

    [Fact]
    public void WithoutAnAtlasRegistryAFlagIsNoneAndLogged()
    {
        // No AtlasMgr component is created here, and that absence is the condition under test.
        Assert.Null(Names.PickRandomFlag());
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("flag"));
    }

    [Fact]
    public void TheAtlasesHoldEveryNamedSprite()
    {
        var flags = ArenaSprites.BuildFlagAtlas();
        var ranks = ArenaSprites.BuildRankIconAtlas();

        Assert.Equal(11, flags.SpriteCount);
        Assert.All(Names.FlagCodes, c => Assert.True(flags.Contains("flag_" + c)));
        Assert.Equal(["rank_1", "rank_2", "rank_3"], ranks.Sprites.Select(s => s.Name));
        // Drawn, not blank: every sprite has opaque pixels of more than one colour.
        foreach (var sprite in flags.Sprites.Concat(ranks.Sprites))
        {
            // The index runs row by row: in a sprite 4 wide, i = 6 is x = 2, y = 1. Asking for at
            // least three distinct values leaves two besides a transparent background.
            var colours = Enumerable.Range(0, sprite.Width * sprite.Height).Select(i => sprite.GetPixel(i % sprite.Width, i / sprite.Width)).Distinct().Count();
            Assert.True(colours > 2, $"{sprite.Name} is blank");
        }
    }

    [Fact]
    public void ARankRecordReadsAsJsonInFieldOrder()
    {
        var data = new PlayerRankUnitData { Rank = 2, Name = "Zoë \"Z\"", IsLocalPlayer = true };

        Assert.Equal("{\"Rank\":2,\"Name\":\"Zo\\u00EB \\u0022Z\\u0022\",\"IsLocalPlayer\":true}", data.ToString());
        Assert.Equal("Zoë \"Z\"", System.Text.Json.JsonDocument.Parse(data.ToString()).RootElement.GetProperty("Name").GetString());
    }
}
