/*
 * Drives a headless game by pressing its drawn buttons, to check the list of days and what a
 * replay does to the player's progress. Each test boots through BootOnDay with a small map table
 * and a chosen stored day, then compares rows, start screen texts and the values held by
 * PlayerDataMgr. Tests that play a day go through WinTheDayOnTheField, which needs an uncovered
 * start screen. A press that reloads the main scene is therefore followed by a wait for the new
 * one.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Settings;
using Greenline.Engine.UI;
using Greenline.Game.Simulation;
using Greenline.Game.Tests.Story;
using Greenline.Game.UI;
using OKU.Core;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>The days screen: the table days reached with their best, and an earlier one played again without moving the stored day.</summary>
public sealed class DaysScreenTests : FrontEndTest
{
    // Three short table days; every day after them is generated.
    private static readonly string s_days = StoryTables.Days(
        (1, "normal|1", "", 0, 0.5f, 0.5f), (2, "normal|1", "", 0, 0.5f, 0.5f), (3, "normal|1", "", 0, 0.5f, 0.5f));

    /// <summary>
    /// The overrides are made in the configure callback, which runs just before the boot scene is
    /// built, so the table and the stored day are in place when the game loads.
    /// </summary>
    private void BootOnDay(int storedDay) => BootToStartScreen(configure: () =>
    {
        Resources.OverrideText("MapDatabase", s_days);
        Resources.OverrideText("ZombieDatabase", StoryTables.Zombies);
        StoredSettings.SetInt("PLAYER_MAP_LEVEL_KEY", storedDay);
    });

    private static DaysUI Days => Screens.GetComponentInChildren<DaysUI>(includeInactive: true)!;

    private static Button DaysButton => Screens.StartUI.Widget<Button>("DaysBtn");

    /// <summary>
    /// Relies on the day spawning a single zombie, as the "normal|1" table days do: one hit worth
    /// its whole CurrentHp then ends the day. On return the result panel is active, so a caller can
    /// press Next straight away.
    /// </summary>
    private void WinTheDayOnTheField()
    {
        Press(ScreenPresses.StartButton(Screens)!);
        WaitFor(() => EngineObjectZombies().Count == 1, 3f, "the day's zombie");
        var zombie = EngineObjectZombies()[0];
        zombie.OnAttack(zombie.CurrentHp);
        WaitFor(() => Screens.ResultUI.Panel.ActiveInHierarchy, 2f, "the win panel");
    }

    /// <summary>
    /// Inactive and dead zombies are filtered out, so a count of 1 means one that can still be hit.
    /// </summary>
    private static List<Greenline.Game.Battle.Zombie> EngineObjectZombies() =>
        [.. Engine.Core.EngineObject.FindFirstObjectOfType<Greenline.Game.Battle.ZombieCreator>()!.AllZombies.Where(z => z.SceneObject.ActiveInHierarchy && !z.IsDied)];

    [Fact]
    public void ThereIsNoWayToTheDaysScreenBeforeADayIsWon()
    {
        BootOnDay(1);
        Assert.False(DaysButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheDaysScreenListsTheTableDaysReachedWithTheirBestAndSaysGeneratedDaysCannotBeReplayed()
    {
        // Stored day 5 lies past the three table days, so the rows must stop at 3 and the note
        // about generated days must show.
        BootOnDay(5);
        // Day 2 is stored before day 1 to show that the rows go by day and not by order of
        // winning. Day 3 gets no win, which gives it the dash and no stars; 31.25 s is shown as
        // 31.3 s.
        Singleton<PlayerDataMgr>.Instance.StoreWin(2, 3, 31.25);
        Singleton<PlayerDataMgr>.Instance.StoreWin(1, 1, 40);

        Press(DaysButton);

        Assert.True(Days.IsShowing);
        Assert.False(Screens.StartUI.SceneObject.ActiveInHierarchy);
        var shown = Days.Rows.Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal([1, 2, 3], shown.Select(r => r.Day));
        Assert.Equal(["40.0 s", "31.3 s", "–"], shown.Select(r => r.Widget<Text>("TimeTxt").Content));
        // A star counts as earned when its image is tinted white.
        Assert.Equal([1, 3, 0], shown.Select(r => Enumerable.Range(0, 3).Count(i => r.Widget<Image>("Star" + i).Color == Engine.Rendering.Color.White)));
        Assert.Equal("Days after 3 are new each time, so they cannot be played again.", Days.Widget<Text>("DaysRoot/Panel/NoteTxt").Content);

        Press(Days.Widget<Button>("DaysRoot/BackBtn"));
        Assert.False(Days.IsShowing);
        Assert.True(Screens.StartUI.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnEarlierDayPlayedAgainAndWonStoresItsRatingButLeavesTheStoredDay()
    {
        BootOnDay(3);
        Press(DaysButton);
        // Taken before the press, because the old scene also passes InMainScene until it is
        // replaced; only a different manager instance proves the reload.
        var firstManager = MainGameMgr.Instance;
        Press(Days.Rows.First(r => r.Day == 1).PlayButton);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, firstManager) && Screens.StartUI.SceneObject.ActiveInHierarchy
            && LoadingTransitionMgr.Instance is { IsShowing: false }, 3f, "the main scene reloads");

        Assert.Equal("Day 1", Screens.StartUI.DayText().Content);
        Assert.Equal("Played again: Day 3 stays next", Screens.StartUI.Widget<Text>("DayPanel/GoalTxt").Content);
        Assert.True(MainGameMgr.Instance!.IsReplay);

        WinTheDayOnTheField();

        // The win is filed under the day played, 1, while the stored day 3 neither advances nor
        // gains a best of its own.
        Assert.Equal(3, Singleton<PlayerDataMgr>.Instance.MapLevel);
        Assert.True(Singleton<PlayerDataMgr>.Instance.BestOf(1).IsWon);
        Assert.Equal(DayBest.None, Singleton<PlayerDataMgr>.Instance.BestOf(3));

        // Next goes back to today, the stored day.
        var replayManager = MainGameMgr.Instance;
        Press(ScreenPresses.NextButton(Screens)!);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, replayManager) && Screens.StartUI.SceneObject.ActiveInHierarchy
            && LoadingTransitionMgr.Instance is { IsShowing: false }, 3f, "today's start screen");
        Assert.Equal("Day 3", Screens.StartUI.DayText().Content);
        Assert.Equal(StartUI.GoalText, Screens.StartUI.Widget<Text>("DayPanel/GoalTxt").Content);
        Assert.False(MainGameMgr.Instance!.IsReplay);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TodaysDayWonFromItsStartScreenStillMovesTheStoredDayOn()
    {
        BootOnDay(2);
        WinTheDayOnTheField();
        Assert.Equal(3, Singleton<PlayerDataMgr>.Instance.MapLevel);
        Assert.True(Singleton<PlayerDataMgr>.Instance.BestOf(2).IsWon);
    }
}
