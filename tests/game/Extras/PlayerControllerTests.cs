/*
 * Checks how PlayerController turns a held finger into turning and walking. StartWalking starts a
 * day, sets the screen's dots per inch, presses start if asked and adds a walker 10 units along z.
 * A test then holds the finger at s_down, drags it and steps frames of a sixtieth of a second,
 * comparing yaw, position and StickCentre with worked values. Input, log and host are shared
 * engine state, so the class joins the "Engine" collection.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Extras;

[Collection("Engine")]
public sealed class PlayerControllerTests
{
    private static readonly Vector2 s_down = new(270f, 500f);

    // The real main scene; the walker is added to it once the day is played (or before, when asked).
    private static (ArenaStory Story, PlayerController Walker) StartWalking(float dpi, bool play = true)
    {
        var story = ArenaStory.StartDay();
        story.Finger.SetScreen(540, 960, dpi);
        story.Step();
        // Without this press the state stays Init, which the test of behaviour outside play relies
        // on.
        if (play) story.PressStart();
        // Added after the start press, so the first press a playing walker sees is the one the
        // test makes.
        var walker = new SceneObject("Walker").AddComponent<PlayerController>();
        walker.Transform.Position = new Vector3(0f, 0f, 10f);
        return (story, walker);
    }

    /// <summary>
    /// Degrees as a full circle, so a heading of −90 reads as 270 and one just left of zero reads
    /// near 360.
    /// </summary>
    private static float Yaw(PlayerController walker) => walker.Transform.EulerAnglesWorld.Y;

    [Fact]
    public void OnThePressFrameNothingTurnsOrMoves()
    {
        var (story, walker) = StartWalking(160f);
        Assert.Equal(GameState.Play, story.State);

        story.HoldAt(s_down);

        Assert.Equal(new Vector3(0f, 0f, 10f), walker.Transform.Position);
        Assert.Equal(0f, Yaw(walker), 3);
        Assert.Equal(s_down, walker.StickCentre);
    }

    [Fact]
    public void ADragTurnsTowardsItAsTheCameraSeesItAndWalksAtFullSpeed()
    {
        var (story, walker) = StartWalking(160f);
        story.HoldAt(s_down);

        // 0.2 inch right on 160 dpi: 32 pixels, stick ≈ 0.56; the first frame covers a quarter of the 90° turn.
        story.Finger.DragTo(s_down + new Vector2(32f, 0f));
        story.Step();
        Assert.Equal(22.5f, Yaw(walker), 2);
        var moved = walker.Transform.Position - new Vector3(0f, 0f, 10f);
        Assert.Equal(6f / 60f, moved.Length(), 4);
        // The step goes along the new facing, not along the drag, so the walker curves while it is
        // still turning.
        Assert.True(Vector3.Distance(Vector3.Normalize(moved), walker.Transform.Forward) < 1e-4f);

        // Completes 60 frames, one second. Each frame closes a quarter of the angle left, so the
        // turn is practically finished; the curved start is why x ends a little under 6.
        story.Step(59);
        Assert.Equal(90f, Yaw(walker), 1);
        Assert.Equal(0f, walker.Transform.Forward.Z, 2);
        // A second of walking, the last part along screen right (world +x).
        Assert.InRange(walker.Transform.Position.X, 5.0f, 6f);
        Assert.Equal(0f, walker.Transform.Position.Y, 4);
        Assert.Equal(s_down, walker.StickCentre);
    }

    [Fact]
    public void ADragUpTheScreenWalksAwayFromTheCamera()
    {
        var (story, walker) = StartWalking(160f);
        // Starts facing along x, so the walker has to turn back to zero before it heads up the
        // screen.
        walker.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f));
        story.HoldAt(s_down);

        story.Finger.DragTo(s_down + new Vector2(0f, 80f));
        story.Step(60);

        // Settling on zero may leave the yaw slightly to either side, so both ends of the circle
        // are accepted.
        Assert.True(Yaw(walker) is < 1f or > 359f, $"yaw {Yaw(walker)}");
        Assert.True(walker.Transform.Position.Z > 13f);
    }

    [Theory]
    [InlineData(2f, 90f)]   // +0 across: heading 90
    [InlineData(-2f, 270f)] // −0 across: heading −90
    public void ADragBelowTheMinimumStillWalksAtFullSpeedWithTheZeroDirectionsHeading(float dx, float heading)
    {
        var (story, walker) = StartWalking(160f);
        story.HoldAt(s_down);

        story.Finger.DragTo(s_down + new Vector2(dx, 0f));
        story.Step(60);

        Assert.Equal(heading, Yaw(walker), 1);
        var travelled = Vector3.Distance(walker.Transform.Position, new Vector3(0f, 0f, 10f));
        // Speed does not shrink with the drag: 60 frames of 0.1 make a path of 6 units. The
        // straight distance measured here is shorter because the path bends during the turn.
        Assert.InRange(travelled, 4.5f, 6.01f);
    }

    [Fact]
    public void AFarDragPullsTheCentreToTheLimitBehindThePointer()
    {
        var (story, walker) = StartWalking(100f);
        story.HoldAt(s_down);

        // Limit on 100 dpi: 34 + 5 = 39 pixels.
        story.Finger.DragTo(s_down + new Vector2(60f, 80f));
        story.Step();

        // The drag is 100 pixels long in direction (0.6, 0.8), so the centre lies 39 pixels short
        // of the pointer, at (306.6, 548.8).
        var expected = s_down + new Vector2(60f, 80f) - new Vector2(0.6f, 0.8f) * 39f;
        Assert.True(Vector2.Distance(expected, walker.StickCentre) < 1e-3f, $"centre {walker.StickCentre}, expected {expected}");
    }

    [Fact]
    public void AScreenWithoutDotsPerInchCountsAs72()
    {
        var (story, walker) = StartWalking(0f);
        story.HoldAt(s_down);

        // A horizontal drag well past the limit, so the centre moves in x alone, to 341.92.
        story.Finger.DragTo(s_down + new Vector2(100f, 0f));
        story.Step();

        // 72 dpi: 24.48 + 3.6 = 28.08 pixels behind the pointer.
        Assert.Equal(s_down.X + 100f - 28.08f, walker.StickCentre.X, 2);
        Assert.Equal(s_down.Y, walker.StickCentre.Y, 3);
    }

    [Fact]
    public void ACameraLookingAlongTheGroundSteersOnlyByTheHorizontalDrag()
    {
        var (story, walker) = StartWalking(160f);
        // With no rotation the camera's up direction is vertical and has no part along the ground.
        // The upward half of the diagonal drag therefore adds nothing, and the heading is 90 where
        // equal parts would give 45.
        MainCamera.Instance!.Transform.Rotation = Quaternion.Identity;
        story.HoldAt(s_down);

        story.Finger.DragTo(s_down + new Vector2(40f, 40f));
        story.Step(60);

        Assert.Equal(90f, Yaw(walker), 1);
    }

    [Fact]
    public void OutsidePlayNothingMovesButAPressStillSetsTheCentre()
    {
        var (story, walker) = StartWalking(160f, play: false);
        Assert.Equal(GameState.Init, story.State);

        story.HoldAt(new Vector2(100f, 600f));
        // About 316 pixels, far beyond the limit that pulls the centre during play; here the
        // centre must stay where the press put it.
        story.Finger.DragTo(new Vector2(400f, 700f));
        story.Step(30);

        Assert.Equal(new Vector2(100f, 600f), walker.StickCentre);
        Assert.Equal(new Vector3(0f, 0f, 10f), walker.Transform.Position);
        Assert.Equal(0f, Yaw(walker), 3);
    }

    [Fact]
    public void WithoutADayManagerLoadedItStandsStill()
    {
        // Sets the engine up by hand instead of through ArenaStory, so that no day manager is
        // loaded.
        EngineHost.Reset();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var input = new ScriptedInput(540, 960, 160f);
        Input.Source = input;
        var walker = new SceneObject("Walker").AddComponent<PlayerController>();

        input.Press(s_down);
        EngineHost.Step(1f / 60f);
        input.DragTo(s_down + new Vector2(50f, 0f));
        for (var i = 0; i < 10; i++) EngineHost.Step(1f / 60f);

        // This walker was never given a position, so standing still means staying at the origin.
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Equal(s_down, walker.StickCentre);
        // A missing day manager must be tolerated quietly, without even a warning in the log.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TurnsGoTheShorterWayRound()
    {
        var (story, walker) = StartWalking(160f);
        walker.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(10f, 350f, 5f));
        story.Step();

        // Heading 10 from 350: a quarter of the 20° between them, tilt dropped.
        walker.Turn(new Vector2(MathF.Sin(10f * MathF.PI / 180f), MathF.Cos(10f * MathF.PI / 180f)));

        Assert.Equal(355f, Yaw(walker), 2);
        Assert.Equal(0f, walker.Transform.Up.X, 4);
        // The tilt disappears in a single call, although the yaw covers just a quarter of its way.
        Assert.Equal(1f, walker.Transform.Up.Y, 4);
    }

    [Fact]
    public void TheSceneMayChangeTheSpeedsButTheDistancesStay()
    {
        var (story, walker) = StartWalking(160f);
        walker.m_initSpeed = 3f;
        walker.m_rotateSpeed = 60f;
        // Copied after the speeds are changed, and the asserts read the copy, so both values must
        // survive Instantiate.
        var copy = EngineObject.Instantiate(walker);
        story.HoldAt(s_down);

        story.Finger.DragTo(s_down + new Vector2(32f, 0f));
        story.Step();

        // Turning rate 60 covers the whole turn at once; half the speed walks half as far.
        Assert.Equal(90f, Yaw(copy), 2);
        Assert.Equal(3f / 60f, Vector3.Distance(copy.Transform.Position, new Vector3(0f, 0f, 10f)), 4);
    }
}
