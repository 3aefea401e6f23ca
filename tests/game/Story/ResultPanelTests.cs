using System.Numerics;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.UI;
using OKU.Core;

namespace Greenline.Game.Tests.Story;

/// <summary>The result panel tells the day: its figures, its stars by the two rules, and after a loss a tip and "Retry".</summary>
[Collection("Engine")]
public class ResultPanelTests
{
    // The stories' zombies: "normal" dies in three hits, "brute" gets home whatever the turret does, "still" barely moves.
    private const string Zombies = StoryTables.Zombies;

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(144)]
    public void AWonDayShowsItsKillsTimeHitsAndFeverWithNext(int fps)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|2", interval: 0.5f), Zombies).PlayAt(fps);
        story.PressStart();
        story.DefendUntil(() => story.State == GameState.Finish, 40f, "the day is won");
        story.Release();
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveInHierarchy, 2f, "the result panel");
        story.Wait(0.7f);

        var result = story.Screens.ResultUI;
        var tally = DayTally.Instance!;
        Assert.Equal("2 of 2", result.CardValue("Win/ZombiesValue"));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} s", tally.Seconds), result.CardValue("Win/TimeValue"));
        // Six hits kill two zombies of three points; the bullets that flew past or were still flying count too.
        Assert.Equal(6, tally.BulletHits);
        Assert.True(tally.BulletsInPlay >= 6, $"{tally.BulletsInPlay} bullets in play");
        Assert.Equal($"6 of {tally.BulletsInPlay}", result.CardValue("Win/HitsValue"));
        Assert.Equal("0 casts, 0 killed", result.CardValue("Win/FeverValue"));
        Assert.Equal("Next", result.NextCaption().Content);
        Assert.True(result.Part("WinUI/Card/Win").ActiveInHierarchy);
        Assert.False(result.Part("WinUI/Card/Loss").ActiveInHierarchy);
        Assert.Empty(story.Errors);
    }

    public static TheoryData<bool, bool, float, bool, string> Losses => new()
    {
        // held, dragged, lane of the zombie that gets home, fever ready, the tip
        { false, false, 0f, false, LossTip.HoldTip },
        { true, false, 0f, false, LossTip.DragTip },
        { true, true, 6f, false, LossTip.EdgeTip },
        { true, true, -6f, true, LossTip.EdgeTip },
        { true, true, 0f, true, LossTip.FeverTip },
        { true, true, 0f, false, LossTip.NearestTip },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void ALostDayNamesWhatWentWrongAndOffersRetry(bool held, bool dragged, float lane, bool feverReady, string tip)
    {
        // The day's own zombie barely moves; the one that gets home is set down in its lane, too strong to stop.
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "still|1"), Zombies);
        story.PressStart();
        if (held) story.Hold();
        if (dragged) story.DragTo(400f).DragTo(270f);
        if (feverReady)
            for (var i = 0; i < story.Turret.FeverValue; i++) story.Turret.OnGetEnergyBall();
        story.PlaceZombie("brute", new Vector3(lane, 0f, 12f), Greenline.Game.Battle.Map.Instance!.Home.Position);
        story.WaitUntil(() => story.State == GameState.Failed, 10f, "the brute reaches home");
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveInHierarchy, 2f, "the result panel");

        var result = story.Screens.ResultUI;
        Assert.Equal(tip, result.CardValue("Loss/Tip"));
        Assert.Equal("0 of 1", result.CardValue("Loss/Count"));
        Assert.Equal("Retry", result.NextCaption().Content);
        Assert.False(result.Part("WinUI/Card/Win").ActiveInHierarchy);
    }

    public static TheoryData<float, bool, int> Ratings => new()
    {
        // the day's par, whether a zombie is let past the half line, the stars
        { 60f, false, 3 },
        { 1f, false, 2 },
        { 60f, true, 2 },
        { 1f, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void TheStarsOfAWinAreTheRulesItKept(float par, bool letPastHalf, int stars)
    {
        var day = $$"""
            { "1": { "key": "1", "monsters": "normal|1", "spawnMinTime": 0.5, "spawnMaxTime": 0.5, "bigWaveMonsters": "",
                     "bigWaveSpawnMinTime": 0, "bigWaveSpawnMaxTime": 0, "platform": 0, "parTime": {{par.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } }
            """;
        var story = ArenaStory.StartDay(1, day, Zombies);
        story.PressStart();
        if (letPastHalf)
            story.WaitUntil(() => story.LiveZombies.Any(z => z.Transform.Position.Z < DayTally.HalfLineZ - 0.5f), 20f, "the zombie past the half line");
        story.DefendUntil(() => story.State == GameState.Finish, 20f, "the day is won");
        story.Release();
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveInHierarchy, 2f, "the result panel");
        story.Wait(0.7f);

        var result = story.Screens.ResultUI;
        Assert.Equal(stars, story.Manager.Stars);
        // Every star shows, as a win's effects do; the ones not earned are dimmed, left to right.
        var starImages = result.WinEffects().Skip(1).Select(star => star.GetComponent<Image>()!).ToArray();
        Assert.All(starImages, star => Assert.True(star.SceneObject.ActiveInHierarchy));
        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i < stars ? Color.White : ResultCard.Dimmed)], starImages.Select(star => star.Color).ToArray());
        // The two rules read on the card, each marked by whether it was kept.
        Assert.Equal("No zombie past halfway", result.CardValue("Win/Rule0"));
        Assert.Equal($"Won within {par} s", result.CardValue("Win/Rule1"));
        Assert.Equal(letPastHalf ? ResultCard.Dimmed : Color.White, result.Widget<Image>("WinUI/Card/Win/RuleStar0").Color);
        Assert.Equal(par < 10f ? ResultCard.Dimmed : Color.White, result.Widget<Image>("WinUI/Card/Win/RuleStar1").Color);
        Assert.Equal(stars, Singleton<PlayerDataMgr>.Instance.BestOf(1).Stars);
    }
}
