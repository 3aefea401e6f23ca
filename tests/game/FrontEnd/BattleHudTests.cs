/*
 * Plays short battles built from small tables and reads the HUD while they run.
 * ArenaStory.StartDay sets up a day, PressStart begins it, and the wait helpers step the game
 * until a condition holds or a time limit passes. The progress tests compare the bar with the
 * number of kills, and others check the sound mark and how the band fades under a fever blast.
 * Draw order is judged by AssertDrawnUnder, which compares positions in the canvas's list of
 * graphics.
 */
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using Greenline.Game.Tests.Story;
using Greenline.Game.UI;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>The battle's top band as a player reads it: the day, a bar that grows with each kill and is full at the win, the pause button.</summary>
[Collection("Engine")]
public class BattleHudTests
{
    /// <summary>
    /// The last value is the number of zombies that count towards the bar: 3 from one wave, 2 + 2
    /// with a big wave, and 2 when the three ghosts drop out.
    /// </summary>
    [Theory]
    [InlineData("normal|3", "", 3)]
    [InlineData("normal|2", "normal|2", 4)]
    // A key the zombie table lacks leaves the wave when the table loads, so the bar does not wait for it.
    [InlineData("normal|2;ghost|3", "", 2)]
    public void TheBarStartsEmptyGrowsWithEachKillAndIsFullWithTheMarkWhenTheDayIsWon(string monsters, string bigWave, int released)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, monsters, bigWave, interval: 0.5f), StoryTables.Zombies);
        var hud = story.Screens.HUD;
        var progress = hud.Progress();
        Assert.True(hud.SceneObject.ActiveInHierarchy);
        Assert.Equal("Day 1", hud.DayText().Content);
        Assert.Equal(("1", "2"), progress.Levels());
        Assert.Equal(0f, progress.Fill());
        Assert.False(progress.ReachMarkShows());
        Assert.Equal(released, hud.Total);

        story.PressStart().Hold();
        var seen = new List<float>();
        story.DefendUntil(() =>
        {
            // Takes a sample of the bar when a death has no sample yet, and does so before the
            // state is checked, so the winning kill is recorded too.
            if (seen.Count < story.Deaths) seen.Add(progress.Fill());
            return story.State == GameState.Finish;
        }, 60f, "the day to be won");
        story.Step();

        // With four zombies the samples must be 0.25, 0.5, 0.75 and 1. They are compared without
        // tolerance, so the HUD has to divide kills by total in float as well.
        var expected = Enumerable.Range(1, released).Select(kill => kill == released ? 1f : kill / (float)released).ToList();
        Assert.Equal(expected, seen);
        Assert.Equal(1f, progress.Fill());
        Assert.True(progress.ReachMarkShows(), "the reach mark does not show at the win");
        // Passes on an empty list, so the waves without a ghost may log nothing; any error that
        // does appear must be about the ghost.
        Assert.All(story.Errors, e => Assert.Contains("\"ghost\"", e));
    }

    [Fact]
    public void TheDayShownIsTheDayBeingPlayedAndTheBarRunsToTheNext()
    {
        var story = ArenaStory.StartDay(12, StoryTables.Day(12, "normal|2"), StoryTables.Zombies);
        var hud = story.Screens.HUD;
        Assert.Equal("Day 12", hud.DayText().Content);
        Assert.Equal(("12", "13"), hud.Progress().Levels());
    }

    [Fact]
    public void ALostDayLeavesTheBarWhereTheKillsPutItAndShowsNoMark()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|4", interval: 0.3f), StoryTables.Zombies);
        story.PressStart();
        story.WaitUntil(() => story.LiveZombies.Count >= 1, 3f, "a zombie");
        // Damage equal to the remaining health kills exactly one of the four zombies, which puts
        // the bar at 1/4.
        story.LiveZombies[0].OnAttack(story.LiveZombies[0].CurrentHp);
        story.Step();
        story.WaitUntil(() => story.State == GameState.Failed, 60f, "a zombie to reach home");
        // The extra time gives a late change of the bar or a late mark the chance to show up
        // before the checks.
        story.Wait(1.5f);
        Assert.Equal(0.25f, story.Screens.HUD.Progress().Fill());
        Assert.False(story.Screens.HUD.Progress().ReachMarkShows());
    }

    [Fact]
    public void TheHudDrawsUnderTheStartAndResultScreens()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1"), StoryTables.Zombies);
        AssertDrawnUnder(story.Screens, story.Screens.HUD, story.Screens.StartUI);
    }

    [Fact]
    public void TheBigWaveWarningDrawsUnderTheHudSoItsEntranceHidesNeitherDayNorProgress()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1"), StoryTables.Zombies);
        // The warning is started first so that the order is checked while it plays, not while it
        // is idle.
        story.Screens.BigWaveWarningUI.Play();
        AssertDrawnUnder(story.Screens, story.Screens.BigWaveWarningUI, story.Screens.HUD);
    }

    [Fact]
    public void TheSoundOffMarkShowsWhileMutedAndGoesWithTheSound()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1"), StoryTables.Zombies);
        var mark = story.Screens.HUD.Part("SoundOffImg");
        Assert.False(mark.ActiveInHierarchy);

        // M on the desktop, or the pause panel's sound button, both go through the app's sound switch.
        Greenline.Engine.Platform.Services.App.ToggleSound();
        story.Step();
        Assert.True(mark.ActiveInHierarchy);
        var rect = mark.GetComponent<RectTransform>()!.ScreenRect;
        var pause = story.Screens.HUD.PauseButton().RectTransform.ScreenRect;
        // Screen y grows downwards, so a bottom edge at or above the button's top means the mark
        // sits below nothing but the sound mark's own space.
        Assert.True(rect.YMax <= pause.Y && rect.X >= pause.X - 10f && rect.XMax <= 540f, "the mark sits on screen under the pause button");

        Greenline.Engine.Platform.Services.App.ToggleSound();
        story.Step();
        Assert.False(mark.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(10f, false)]
    public void AFeverBlastUnderTheBandShowsThroughItAndOneInTheFieldLeavesItAsItIs(float? zombieZ, bool seeThrough)
    {
        // With nothing in its way the shot lands at the far end, under the band; a zombie in the lane stops it mid-field.
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "still|1", interval: 30f), StoryTables.Zombies);
        story.PressStart();
        // A null zombieZ fails this pattern and leaves the lane empty; 10 puts a tank there to
        // stop the shot.
        if (zombieZ is { } z) story.PlaceZombie("tank", new System.Numerics.Vector3(0f, 0f, z));
        story.Hold();
        // Fever is charged one energy ball at a time up to the full value while the turret is
        // held, and the release then fires the shot.
        for (var i = 0; i < story.Turret.FeverValue; i++) story.Turret.OnGetEnergyBall();
        story.Release();
        var hud = story.Screens.HUD;
        var group = hud.GetComponent<CanvasGroup>()!;
        // The bullet has to be seen in flight first. Waiting only for an empty list would succeed
        // at once, before the shot was fired.
        story.WaitUntil(() => story.FlyingFeverBullets.Count > 0, 2f, "the fever shot");
        story.WaitUntil(() => story.FlyingFeverBullets.Count == 0, 20f, "the blast");
        story.Step();

        Assert.Equal(seeThrough ? BattleHUD.SeeThroughAlpha : 1f, group.Alpha);
        // The extra 0.1 s leaves room for frame rounding before the band must be fully opaque
        // again.
        story.Wait(BattleHUD.SeeThroughSeconds + 0.1f);
        Assert.Equal(1f, group.Alpha);
    }

    // Every graphic of the lower screen comes before the first of the upper one on the screens' canvas.
    private static void AssertDrawnUnder(MainGameUIMgr screens, Component lower, Component upper)
    {
        var graphics = new List<Graphic>();
        screens.SceneObject.GetComponent<Canvas>()!.CollectGraphics(graphics);
        var lowerLast = graphics.FindLastIndex(g => IsUnder(g.SceneObject.Transform, lower.Transform));
        var upperFirst = graphics.FindIndex(g => IsUnder(g.SceneObject.Transform, upper.Transform));
        // The lower bound also catches a screen without graphics. If the lower one ends at index
        // 7, the upper one must start at 8 or later; a missing screen gives -1, and the check
        // fails for either of them.
        Assert.InRange(lowerLast, 0, upperFirst - 1);
    }

    /// <summary>
    /// Counts root itself as being under root, then climbs parent by parent until there is none
    /// left.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (; t is not null; t = t.Parent!)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }
}
