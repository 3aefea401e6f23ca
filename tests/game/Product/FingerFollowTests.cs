using System.Numerics;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Product;

/// <summary>
/// The turret follows the hand, not the frame rate or the window: a drag over the same share of the picture, and a
/// steering key held for the same time, move it the same distance at 30, 60 and 144 frames a second, in the portrait
/// picture and in the picture letterboxed into a 1280 x 720 window (405 x 720).
/// </summary>
[Collection("Engine")]
public class FingerFollowTests
{
    public static readonly TheoryData<int, int, int> Rates = new()
    {
        { 30, 540, 960 },
        { 60, 540, 960 },
        { 144, 540, 960 },
        { 30, 405, 720 },
        { 60, 405, 720 },
        { 144, 405, 720 },
    };

    private static ArenaStory Day(int width, int height, bool keys = false) =>
        ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 30f), StoryTables.Zombies, keysAsFinger: keys,
            pictureWidth: width, pictureHeight: height);

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheSameShareOfThePictureDraggedMovesTheTurretTheSameDistance(int framesPerSecond, int width, int height)
    {
        const float share = 0.3f;
        var story = Day(width, height).PressStart();
        var start = story.Turret.Transform.Position.X;
        var y = height * 0.1f;
        story.Finger.Press(new Vector2(width * 0.4f, y));
        EngineHost.Step(1f / framesPerSecond);

        // A quarter-second drag, spread evenly over however many frames that is.
        var frames = (int)MathF.Round(0.25f * framesPerSecond);
        for (var i = 1; i <= frames; i++)
        {
            story.Finger.DragTo(new Vector2(width * (0.4f + share * i / frames), y));
            EngineHost.Step(1f / framesPerSecond);
        }

        var moved = story.Turret.Transform.Position.X - start;
        Assert.Equal(share * story.Turret.MoveSpeed, moved, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(405, 720)]
    public void ADragAcrossTwoThirdsOfThePictureCrossesTheWholeLane(int width, int height)
    {
        var story = Day(width, height).PressStart();
        var range = story.Turret.MoveRange;
        story.HoldAt(new Vector2(width * 0.9f, 90f)).DragTo(-width, 30);
        Assert.Equal(range.X, story.Turret.Transform.Position.X, 3);

        story.Release().HoldAt(new Vector2(width * 0.15f, 90f)).DragTo(width * (0.15f + 2f / 3f), 40);
        Assert.Equal(range.Y, story.Turret.Transform.Position.X, 2);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void ASteeringKeyMovesTheTurretAtOneSpeedASecond(int framesPerSecond, int width, int height)
    {
        var story = Day(width, height, keys: true).PressStart();
        var start = story.Turret.Transform.Position.X;
        story.Finger.KeyDown(Key.Right);
        // The press frame puts the finger down and moves nothing; every frame after it slides.
        EngineHost.Step(1f / framesPerSecond);
        var frames = (int)MathF.Round(0.5f * framesPerSecond);
        for (var i = 0; i < frames; i++) EngineHost.Step(1f / framesPerSecond);

        var perSecond = (story.Turret.Transform.Position.X - start) / (frames / (float)framesPerSecond);
        var keys = (VirtualPointerInput)Input.Source!;
        Assert.Equal(keys.SlideSpeed * story.Turret.MoveSpeed, perSecond, 2);
    }
}
