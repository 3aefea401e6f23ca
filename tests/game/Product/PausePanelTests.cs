/*
 * Exercises the pause panel over a running day and over a lost one, by pointer and by keys.
 * `EngineHost.Paused` is the switch: the HUD's button and Resume change it, and the tests also set
 * it directly and step a frame for the panel to follow. Most tests start from
 * `PlayingWithFullGauge`, because with a full gauge any press that leaks through to the turret
 * ends in a fever cast that can be counted. Stepping goes on while paused and moves the panel, but
 * not the day's clock. Sound, fullscreen and quitting are read back from the headless `Services`.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Platform;
using Greenline.Engine.UI;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;
using Greenline.Game.UI;

namespace Greenline.Game.Tests.Product;

/// <summary>
/// The pause panel in the middle of a day and over its result: it opens from the HUD's button, its buttons each do
/// their job by pointer and by keys, nothing under it can be pressed, and nothing of the day moves meanwhile.
/// </summary>
[Collection("Engine")]
public class PausePanelTests
{
    /// <summary>
    /// A full gauge turns every release that reaches the turret into a cast, which makes it a
    /// detector for leaked presses. The last step gives whatever watches the gauge a frame to see
    /// it full.
    /// </summary>
    private static ArenaStory PlayingWithFullGauge(bool keysAsFinger = false)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|3", interval: 30f), StoryTables.Zombies, keysAsFinger: keysAsFinger);
        story.PressStart();
        var turret = story.Turret;
        for (var i = 0; i < turret.FeverValue; i++) turret.OnGetEnergyBall();
        story.Step();
        return story;
    }

    /// <summary>
    /// Looked up anew on each use, and fails with a clear message when no panel exists instead of a
    /// null reference later on.
    /// </summary>
    private static PauseUI Panel => PauseUI.Instance ?? throw new InvalidOperationException("No pause panel is loaded.");

    /// <summary>
    /// The centre is in screen coordinates, the same ones the finger is pressed at, so a button is
    /// hit wherever the layout puts it.
    /// </summary>
    private static Vector2 CentreOf(Component widget) => RectTransform.Of(widget.SceneObject).ScreenRect.Center;

    /// <summary>A press held for a few frames, dragged a little, and released, as a hand does on a button.</summary>
    private static void PressAndRelease(ArenaStory story, Vector2 at, float drift = 6f)
    {
        // Seven frames in all: three held, three after the drift, one for the release. Buttons act
        // on the release, so that last step is needed before a caller checks the result.
        story.Finger.Press(at);
        story.Step(3);
        story.Finger.DragTo(at + new Vector2(drift, 0f));
        story.Step(3);
        story.Finger.Release();
        story.Step();
    }

    [Fact]
    public void APressOnThePauseButtonOpensThePanelAndNeitherMovesTheTurretFiresNorCasts()
    {
        var story = PlayingWithFullGauge();
        var turret = story.Turret;
        var at = turret.Transform.Position;
        Assert.True(story.Screens.HUD.PauseButton().IsInteractable);

        // A walking zombie is the witness that the day stands still; the turret would be at rest
        // anyway.
        var walker = story.PlaceZombie("normal", new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, -5f));
        story.Step(5);
        var pauseAt = CentreOf(story.Screens.HUD.PauseButton());
        // Held for eight frames and dragged 12 pixels, long and far enough to fire and steer if
        // the press reached the turret.
        story.Finger.Press(pauseAt);
        story.Step(5);
        story.Finger.DragTo(pauseAt + new Vector2(12f, 0f));
        story.Step(3);
        // Read just before the release, so the check after it covers the very frame in which the
        // pause begins.
        var walkerAt = walker.Transform.Position;
        story.Finger.Release();
        story.Step();
        // The frame of the click already stands still.
        Assert.Equal(walkerAt, walker.Transform.Position);
        Assert.True(EngineHost.Paused);
        Assert.True(Panel.IsShowing);
        Assert.Equal(at, turret.Transform.Position);
        Assert.Equal(PlayerAnim.Idle, turret.CurrentAnim);

        // Resume is a press on a button too: it closes the panel, and still nothing is cast.
        story.Wait(0.3f);
        PressAndRelease(story, CentreOf(Panel.Button("ResumeBtn")));
        Assert.False(EngineHost.Paused);
        Assert.False(Panel.IsShowing);
        // A fever shot leaves some time after its release, so the field is looked at only after
        // these frames.
        story.Step(40);
        Assert.Equal(at, turret.Transform.Position);
        Assert.Equal(turret.FeverValue, turret.CurrentFeverValue);
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.FeverCast));
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.Shot));
        Assert.Empty(story.FlyingBullets);
        Assert.Empty(story.FlyingFeverBullets);

        // A press on the field afterwards is the turret's again.
        story.Hold(300f).DragTo(340f).Release();
        // Both checks also show that the zeros above meant something: the turret still steers, and
        // the gauge was still full enough to cast.
        Assert.NotEqual(at.X, turret.Transform.Position.X);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.FeverCast));
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void ThePromptShowsWhileTheGaugeIsFullAndGoesWithTheCast()
    {
        // Starts the day by hand instead of through `PlayingWithFullGauge`, because the gauge has
        // to fill while the start screen is still up.
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|3", interval: 30f), StoryTables.Zombies);
        var turret = story.Turret;
        var prompt = turret.SceneObject.GetComponent<FeverPrompt>()!;
        for (var i = 0; i < turret.FeverValue; i++) turret.OnGetEnergyBall();
        story.Step();
        Assert.False(prompt.IsShowing, "a release on the start screen casts nothing, so nothing asks for one");

        story.PressStart().Hold();
        Assert.True(prompt.IsShowing);
        story.Step(30);
        Assert.True(prompt.IsShowing);
        // The release empties the gauge, and the prompt goes in the same frame, without waiting
        // for the shot.
        story.Release();
        Assert.False(prompt.IsShowing);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.FeverCast));

        // One ball short of full must show nothing; the single ball after it brings the prompt
        // back.
        for (var i = 0; i < turret.FeverValue - 1; i++) turret.OnGetEnergyBall();
        story.Step();
        Assert.False(prompt.IsShowing);
        turret.OnGetEnergyBall();
        story.Step();
        Assert.True(prompt.IsShowing);
        Assert.Empty(story.Errors);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(540f)]
    public void ThePromptKeepsToTheScreenAtTheLanesEndsAndSitsOverThePotInTheMiddle(float dragTo)
    {
        var story = PlayingWithFullGauge();
        var turret = story.Turret;
        var prompt = turret.SceneObject.GetComponent<FeverPrompt>()!;
        // Pressing at the middle of the 540-pixel picture only puts the finger down; the drag to
        // either edge then covers 270 pixels.
        story.Hold(270f).Step();
        Assert.True(prompt.IsShowing);
        Assert.Equal(turret.Transform.Position.X, prompt.m_holder.Position.X, 3);

        story.DragTo(dragTo).Step();
        Assert.Equal(dragTo == 0f ? turret.MoveRange.X : turret.MoveRange.Y, turret.Transform.Position.X, 3);
        Assert.True(prompt.IsShowing);
        // The prompt stops at `m_maxX` on either side of zero while the turret goes on to the
        // lane's end. `CopySign` picks the side: for the drag to 0 the turret's X is negative, so
        // the prompt is expected at `-m_maxX`.
        Assert.Equal(MathF.CopySign(prompt.m_maxX, turret.Transform.Position.X), prompt.m_holder.Position.X, 3);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void ThePanelsButtonsEachDoTheirJobUnderThePointer()
    {
        var story = PlayingWithFullGauge();
        var app = (HeadlessAppControls)Services.App;
        EngineHost.Paused = true;
        // The panel grows into place when it opens, so it gets some frames before its buttons are
        // aimed at.
        story.Step(15);
        Assert.Equal("Sound: on", Panel.Caption("SoundBtn").Content);
        Assert.Equal("Fullscreen: off", Panel.Caption("FullscreenBtn").Content);

        PressAndRelease(story, CentreOf(Panel.Button("SoundBtn")));
        Assert.True(Services.Audio.Muted);
        Assert.Equal("Sound: off", Panel.Caption("SoundBtn").Content);
        PressAndRelease(story, CentreOf(Panel.Button("FullscreenBtn")));
        Assert.True(app.FullscreenRequested);
        Assert.Equal("Fullscreen: on", Panel.Caption("FullscreenBtn").Content);
        // Checked before pressing Quit, so that the request seen afterwards can only come from
        // that button.
        Assert.False(app.QuitRequested);
        PressAndRelease(story, CentreOf(Panel.Button("QuitBtn")));
        // The headless app only notes the request, which lets the test carry on and close the
        // panel normally.
        Assert.True(app.QuitRequested);
        Assert.True(EngineHost.Paused, "only Resume closes the panel");

        PressAndRelease(story, CentreOf(Panel.Button("ResumeBtn")));
        Assert.False(EngineHost.Paused);
        Assert.False(Panel.IsShowing);
        // Four presses and releases were made with a full gauge, and none of them reached the
        // turret.
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.FeverCast));
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void UpAndDownMoveTheHighlightRoundTheButtonsAndEnterPressesIt()
    {
        var story = PlayingWithFullGauge(keysAsFinger: true);
        var app = (HeadlessAppControls)Services.App;
        var turretAt = story.Turret.Transform.Position;
        EngineHost.Paused = true;
        story.Step();
        var menu = Panel.Menu();
        Assert.Equal(0, menu.Highlighted);
        Assert.True(Panel.Button("ResumeBtn").IsHighlighted);

        // One step per tap, so each key is handled in its own frame and moves the highlight by one
        // place.
        void Tap(Key key)
        {
            story.Finger.TapKey(key);
            story.Step();
        }

        Tap(Key.Down);
        Assert.Equal(1, menu.Highlighted);
        Assert.True(Panel.Button("SoundBtn").IsHighlighted && !Panel.Button("ResumeBtn").IsHighlighted);
        Tap(Key.Enter);
        Assert.True(Services.Audio.Muted);
        // Past the effects' and the music's volumes to Fullscreen.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.True(app.FullscreenRequested);
        // Fullscreen is place 4, so five steps up run 3, 2, 1, 0 and then wrap to 5, which is
        // Quit.
        for (var i = 0; i < 5; i++) Tap(Key.Up);
        Assert.Equal(5, menu.Highlighted);
        Tap(Key.Enter);
        Assert.True(app.QuitRequested);
        // Wraps the other way, from the last place back to Resume at 0.
        Tap(Key.Down);
        Assert.Equal(0, menu.Highlighted);
        Assert.True(EngineHost.Paused);
        // Up is also a key that holds the finger down; while paused it only moved the highlight.
        Assert.Equal(turretAt, story.Turret.Transform.Position);
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.Shot));

        Tap(Key.Enter);
        Assert.False(EngineHost.Paused);
        // With the gauge full, a key still taken for a held finger would show up in these frames
        // as shots or as a cast.
        story.Step(30);
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.FeverCast));
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.Shot));
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void OpeningThePanelAgainHighlightsResume()
    {
        var story = PlayingWithFullGauge(keysAsFinger: true);
        EngineHost.Paused = true;
        story.Step();
        // Moves the highlight off Resume; otherwise finding it there at the end would prove
        // nothing.
        story.Finger.TapKey(Key.Down);
        story.Step();
        // The closing needs a frame of its own. Set back to true without a step between, the flag
        // would look to the panel as if it had never changed.
        EngineHost.Paused = false;
        story.Step();
        EngineHost.Paused = true;
        story.Step();
        Assert.Equal(0, Panel.Menu().Highlighted);
    }

    [Fact]
    public void NoKeySteersTheTurretWhilePaused()
    {
        var story = PlayingWithFullGauge(keysAsFinger: true);
        var turret = story.Turret;
        story.Finger.KeyDown(Key.Right);
        story.Step(10);
        // One frame's slide, measured at full steering after the press frame is past, serves as
        // the unit for the check at the end.
        var before = turret.Transform.Position.X;
        story.Step();
        var perFrame = turret.Transform.Position.X - before;
        Assert.True(perFrame > 0f, "Right does not steer the turret at all");

        EngineHost.Paused = true;
        story.Step(60);
        // Right is still held. The position is taken at the end of the pause, so the difference
        // below is the movement of the first running frame alone.
        var atPause = turret.Transform.Position.X;
        EngineHost.Paused = false;
        story.Step();

        // One frame's slide after the pause, not the slide of the frames spent paused.
        Assert.InRange(turret.Transform.Position.X - atPause, 0f, perFrame * 1.5f);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void OverTheLoseScreenAClickOutsideTheButtonsOrOnNextBeneathPressesNothingAndEnterIsThePanels()
    {
        // Nobody fires, so the one zombie gets through and the day is lost.
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 0.3f), StoryTables.Zombies);
        story.PressStart();
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 90f, "the lose screen");
        story.Wait(1f);
        Assert.Equal(GameState.Failed, story.State);
        // Pressing Next loads a day with a new manager, so finding this same object at the end
        // shows that Next was not pressed.
        var manager = story.Manager;
        var next = story.Screens.ResultUI.Panel.GetComponentInChildren<Button>()!;

        EngineHost.Paused = true;
        story.Step(20);
        var app = (HeadlessAppControls)Services.App;
        // Four points that must do nothing: the covered Next button, two spots near the picture's
        // edges, and one 45 pixels from the Sound button's centre, outside the button.
        foreach (var at in new[] { CentreOf(next), new Vector2(40f, 40f), new Vector2(270f, 930f), CentreOf(Panel.Button("SoundBtn")) + new Vector2(0f, 45f) })
        {
            // No drift, so that the press stays exactly on the chosen point.
            PressAndRelease(story, at, drift: 0f);
            Assert.True(EngineHost.Paused);
            Assert.True(Panel.IsShowing);
        }
        Assert.False(Services.Audio.Muted);
        Assert.False(app.FullscreenRequested || app.QuitRequested);

        // Enter is the highlighted Resume's, not the Next button's under the panel.
        story.Finger.TapKey(Key.Enter);
        story.Step();
        Assert.False(EngineHost.Paused);
        // Loading the next day takes time to go through, so the manager is compared only after a
        // wait.
        story.Wait(1.5f);
        Assert.Same(manager, story.Manager);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void WhilePausedOnlyThePanelsMotionRunsAndTheDaysClockStandsStill()
    {
        var story = PlayingWithFullGauge();
        // Both clocks are read before the pause and must be exactly equal afterwards, although
        // frames are stepped all the while.
        var seconds = story.GameSeconds;
        var frames = Time.FrameCount;
        EngineHost.Paused = true;
        story.Step();
        var panel = Panel.Part("PauseRoot/Panel").Transform;
        // After a single frame the opening has barely begun: the panel is still small and nearly
        // transparent.
        Assert.True(panel.LocalScale.X < 0.95f, $"the panel did not start small ({panel.LocalScale.X})");
        Assert.True(Panel.Group().Alpha < 0.2f);
        // `Wait` has to get through this time by stepping frames, since the day's own clock does
        // not advance.
        story.Wait(0.4f);
        Assert.Equal(1f, panel.LocalScale.X, 3);
        Assert.Equal(1f, Panel.Group().Alpha, 3);
        Assert.Equal(seconds, story.GameSeconds);
        Assert.Equal(frames, Time.FrameCount);
    }

    [Fact]
    public void TheEffectsAndTheMusicEachHaveAVolumeThatStepsUpAndWrapsToSilent()
    {
        var story = PlayingWithFullGauge();
        // Set before the panel opens, and to different values, so that a caption reading the wrong
        // volume would show.
        Services.Audio.Volume = 0.8f;
        Services.Audio.MusicVolume = 0.6f;
        EngineHost.Paused = true;
        story.Step();
        Assert.Equal("Effects: 80%", Panel.Caption("EffectsBtn").Content);
        Assert.Equal("Music: 60%", Panel.Caption("MusicBtn").Content);

        var heard = new List<string>();
        // Each press adds 20 points: from 60 to 80, then 100, then round to 0, then 20. Four
        // presses therefore cover the top, the wrap and the first step after it.
        for (var i = 0; i < 4; i++)
        {
            PressAndRelease(story, CentreOf(Panel.Button("MusicBtn")));
            heard.Add(Panel.Caption("MusicBtn").Content);
        }
        PressAndRelease(story, CentreOf(Panel.Button("EffectsBtn")));

        Assert.Equal(["Music: 80%", "Music: 100%", "Music: 0%", "Music: 20%"], heard);
        Assert.Equal(0.2f, Services.Audio.MusicVolume, 3);
        // One press took it from 80 to 100; the four presses on Music left it alone.
        Assert.Equal("Effects: 100%", Panel.Caption("EffectsBtn").Content);
        Assert.Equal(1f, Services.Audio.Volume, 3);
        Assert.True(EngineHost.Paused);
    }

    [Fact]
    public void TheScreensPlayTheCalmLoopAndTheFightTheBattleLoop()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1"), StoryTables.Zombies);
        var audio = (SilentAudio)Services.Audio;
        story.Step();
        Assert.Equal(GameMusic.Calm, audio.Music);
        story.PressStart();
        Assert.Equal(GameMusic.Battle, audio.Music);
        story.WaitUntil(() => story.LiveZombies.Count == 1, 3f, "the zombie");
        // A hit worth all its remaining health kills the only zombie, which decides the day; the
        // calm loop is back one frame later.
        story.LiveZombies[0].OnAttack(story.LiveZombies[0].CurrentHp);
        story.Step();
        Assert.Equal(GameMusic.Calm, audio.Music);
    }
}
