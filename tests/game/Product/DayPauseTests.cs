/*
 * Pauses the engine in the middle of a day, steps it for five seconds' worth of frames and checks
 * that the day stood still and then carried on. The stories run on small tables with fixed spawn
 * intervals, so the frames left after a pause can be counted exactly. The first test covers
 * movement and timers, the second input that changes during the pause, and the third the day's
 * progress, analytics and stored result.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Platform;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Timer;

namespace Greenline.Game.Tests.Product;

/// <summary>
/// The desktop pause (Esc, lost focus, a minimised window) in the middle of a day: nothing of the day moves while it
/// lasts, and the day goes on from where it stood, as the same day.
/// </summary>
[Collection("Engine")]
public class DayPauseTests
{
    private const int FiveSecondsOfFrames = 300;

    [Fact]
    public void FiveSecondsPausedMoveNoTimerTweenSpawnOrZombieAndTheDayResumesWhereItStopped()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|8", interval: 0.5f), StoryTables.Zombies);
        story.PressStart().Hold();
        story.WaitUntil(() => story.Spawner.SpawnedCount == 2, 3f, "the second zombie");
        var turret = story.Turret;
        // Each energy ball adds one to the gauge, so FeverValue balls fill it, and the release
        // below then starts a cast.
        for (var i = 0; i < turret.FeverValue; i++) turret.OnGetEnergyBall();
        story.Release();
        var releasedAt = story.GameSeconds;
        story.Step(9);
        // Nine frames from the step above and one from the release.
        const int framesSinceSpawn = 10;
        var timerFired = false;
        // Due after 12 frames of game time, so it is still pending when the pause begins and must
        // have fired by the next spawn, 20 frames after it ends.
        Singleton<TimerManager>.Instance.Add(new BaseTimer(0.2f, _ => timerFired = true));

        var seconds = story.GameSeconds;
        var frame = Time.FrameCount;
        var timers = Singleton<TimerManager>.Instance.Count;
        var zombies = story.LiveZombies.ToDictionary(z => z, z => z.Transform.Position);
        var bullets = story.FlyingBullets.ToDictionary(b => b, b => b.Transform.Position);
        Assert.Equal(2, zombies.Count);
        Assert.NotEmpty(bullets);
        Assert.Empty(story.FlyingFeverBullets);

        EngineHost.Paused = true;
        story.Step(FiveSecondsOfFrames);

        Assert.Equal(seconds, story.GameSeconds);
        Assert.Equal(frame, Time.FrameCount);
        Assert.Equal(2, story.Spawner.SpawnedCount);
        Assert.Equal(timers, Singleton<TimerManager>.Instance.Count);
        Assert.False(timerFired);
        Assert.Empty(story.FlyingFeverBullets);
        Assert.Equal(zombies, story.LiveZombies.ToDictionary(z => z, z => z.Transform.Position));
        Assert.Equal(bullets, story.FlyingBullets.ToDictionary(b => b, b => b.Transform.Position));
        Assert.Equal(PlayerAnim.CastEnergyBall, turret.CurrentAnim);

        EngineHost.Paused = false;
        var framesToSpawn = 0;
        while (story.Spawner.SpawnedCount == 2 && framesToSpawn < 120)
        {
            story.Step();
            framesToSpawn++;
        }
        // The interval goes on counting from where the pause caught it.
        Assert.Equal(30 - framesSinceSpawn, framesToSpawn);
        Assert.True(timerFired);
        story.WaitUntil(() => story.FlyingFeverBullets.Count == 1, 1f, "the fever shot");
        // Measured in game time, which stood still during the pause, so the cast takes its usual
        // half second in spite of the five seconds in between.
        Assert.InRange(story.GameSeconds - releasedAt, 0.45, 0.55);
        // The lower bound proves that each zombie walked on. The upper one allows two units a
        // second over the 20 frames to the spawn and 30 more, so a jump that made up for the
        // paused time would fail.
        foreach (var (zombie, at) in zombies)
            Assert.InRange(Vector3.Distance(at, zombie.Transform.Position), 0.3f, 2f * (framesToSpawn + 30) * ArenaStory.Frame);
        // A bullet that is no longer active passes, since it may have ended its flight; one still
        // flying must be further along Z.
        foreach (var (bullet, at) in bullets)
            Assert.True(!bullet.SceneObject.ActiveSelf || bullet.Transform.Position.Z > at.Z, "a bullet stood still after the pause");
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void KeysLetGoDuringThePauseCastTheFeverShotOnlyOncePlayResumes()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 30f), StoryTables.Zombies, keysAsFinger: true);
        story.PressStart();
        var turret = story.Turret;
        for (var i = 0; i < turret.FeverValue; i++) turret.OnGetEnergyBall();
        story.Finger.KeyDown(Key.Up);
        story.Step(10);

        EngineHost.Paused = true;
        // The key goes up while no frame of the game runs, so the turret can learn of it only
        // after the pause. Until then the gauge stays full and the attack animation stays on.
        story.Finger.KeyUp(Key.Up);
        story.Step(FiveSecondsOfFrames);
        Assert.Equal(turret.FeverValue, turret.CurrentFeverValue);
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.FeverCast));
        Assert.Equal(PlayerAnim.Attack, turret.CurrentAnim);

        EngineHost.Paused = false;
        // A single frame is enough for the release to be noticed, the gauge to empty and the cast
        // to begin.
        story.Step();
        var resumedAt = story.GameSeconds;
        Assert.Equal(0, turret.CurrentFeverValue);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.FeverCast));
        Assert.Equal(PlayerAnim.CastEnergyBall, turret.CurrentAnim);
        story.WaitUntil(() => story.FlyingFeverBullets.Count == 1, 1f, "the fever shot");
        Assert.InRange(story.GameSeconds - resumedAt, 0.45, 0.55);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void APauseMidDayIsTheSameDayOnReturnAndWinningItAfterwardsStoresTheNext()
    {
        var story = ArenaStory.StartDay(2, StoryTables.Day(2, "normal|3", interval: 1f), StoryTables.Zombies, storedDay: 2);
        story.PressStart().Hold();
        story.DefendUntil(() => story.Deaths == 1, 20f, "the first zombie to fall");
        // ToList takes a copy, so events sent later cannot slip into the expected list.
        var startEvents = story.Analytics.Events.ToList();
        Assert.Equal([new AnalyticsEvent(ProgressionStatus.Start, "2")], startEvents);

        // The player leaves the window, lifting the mouse while away, and comes back after a while.
        EngineHost.Paused = true;
        story.Step(FiveSecondsOfFrames / 2);
        // The finger is lifted halfway through, with paused frames on both sides of it.
        story.Finger.Release();
        story.Step(FiveSecondsOfFrames / 2);
        EngineHost.Paused = false;
        story.Step();

        Assert.Equal(GameState.Play, story.State);
        Assert.Equal(2, story.StoredDay);
        Assert.Equal(1, story.Deaths);
        // Coming back must not send a second start event for the day.
        Assert.Equal(startEvents, story.Analytics.Events);
        Assert.False(story.Screens.StartUI.SceneObject.ActiveSelf);
        Assert.False(story.Screens.ResultUI.Panel.ActiveSelf);
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.Win) + story.Sounds.PlayCount(GameSounds.Lose));

        story.DefendUntil(() => story.State == GameState.Finish, 40f, "the day to be won");
        Assert.Equal(3, story.Deaths);
        // Winning day 2 stores day 3, which shows that the pause neither lost the day nor counted
        // it twice.
        Assert.Equal(3, story.StoredDay);
        Assert.Equal([new AnalyticsEvent(ProgressionStatus.Start, "2"), new AnalyticsEvent(ProgressionStatus.Complete, "2")], story.Analytics.Events);
        Assert.Empty(story.Errors);
    }
}
