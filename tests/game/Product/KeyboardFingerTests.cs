/*
 * Drives a played day through the keyboard and checks that the keys behave like a finger on the
 * picture. Each test starts its own day through `Day`, holds or releases keys on `story.Finger`,
 * steps frames, and then reads the turret, its bullets and its sounds. Two tests repeat the same
 * gesture with a mouse on a second day and require the same result, so the mouse is the yardstick
 * for the keys. The input source is shared through `Input.Source`, so `Keys` must be read while a
 * keyboard day is the one running.
 */
using System.Numerics;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Product;

/// <summary>The desktop's keys as the finger, through the real day: steering, firing in place, letting go, the fever cast.</summary>
[Collection("Engine")]
public class KeyboardFingerTests
{
    /// <summary>
    /// Passing `keys: false` gives the same day steered by the mouse, so a difference between two
    /// runs can only come from the input.
    /// </summary>
    private static ArenaStory Day(bool keys = true) =>
        ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 30f), StoryTables.Zombies, keysAsFinger: keys);

    /// <summary>
    /// The cast throws if the running day was not started with the keys as the finger.
    /// </summary>
    private static VirtualPointerInput Keys => (VirtualPointerInput)Input.Source!;

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.PadLeft, -1f)]
    [InlineData(Key.A, -1f)]
    public void ASteeringKeySlidesTheTurretAsFarAsTheSameDragWouldAndFiresAllTheWay(Key key, float direction)
    {
        // Counts the press frame too: that frame puts the finger down without moving it, so 30
        // frames hold 29 slides.
        const int frames = 30;
        var story = Day();
        story.PressStart();
        var start = story.Turret.Transform.Position;
        // The anchor is a share of the picture, turned into pixels of a 540 x 960 picture. It is
        // taken here, before the mouse day starts, because `Keys` looks at the current source.
        var anchor = new Vector2(Keys.Anchor.X * 540f, Keys.Anchor.Y * 960f);
        // `SlideSpeed` is a share of the picture's width per second; times 540 pixels and the
        // length of one frame it gives pixels per frame.
        var slidePerFrame = Keys.SlideSpeed * 540f * ArenaStory.Frame;

        story.Finger.KeyDown(key);
        var bulletXs = new List<float>();
        // A bullet stays in flight for many frames, so the set lets only its first sighting be
        // recorded, close to where it left the turret.
        var seen = new HashSet<Bullet>();
        for (var i = 0; i < frames; i++)
        {
            story.Step();
            foreach (var bullet in story.FlyingBullets)
                if (seen.Add(bullet)) bulletXs.Add(bullet.Transform.Position.X);
        }
        var slid = story.Turret.Transform.Position.X - start.X;

        Assert.True(direction * slid > 1f, $"the turret moved {slid} units");
        Assert.Equal(start.Z, story.Turret.Transform.Position.Z);
        Assert.Equal(PlayerAnim.Attack, story.Turret.CurrentAnim);
        Assert.InRange(bulletXs.Count, 2, 5);
        // The stream follows the turret: every later shot leaves from further along.
        Assert.Equal(direction > 0 ? bulletXs.Order() : bulletXs.OrderDescending(), bulletXs);

        // The same path drawn with the mouse: put down at the anchor, then the slide the keys gave each frame.
        var mouse = Day(keys: false);
        // The mouse starts one slide past the anchor and ends 30 slides past it, in 29 frames.
        // That is the same 29 slides the keys made after their press frame.
        mouse.PressStart().HoldAt(new Vector2(anchor.X + direction * slidePerFrame, anchor.Y));
        mouse.DragTo(anchor.X + direction * slidePerFrame * frames, frames - 1);
        Assert.Equal(mouse.Turret.Transform.Position.X, story.Turret.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void HoldingASteeringKeySlidesTheTurretAtTheSameSpeedAtAnyFrameRate(int framesPerSecond)
    {
        // Plays a fresh day for each measurement and steps the engine directly, since the length
        // of the frame is what varies.
        static float SlidIn(float seconds, int framesPerSecond)
        {
            var story = Day();
            story.PressStart();
            var start = story.Turret.Transform.Position.X;
            story.Finger.KeyDown(Key.Right);
            var frames = (int)MathF.Round(seconds * framesPerSecond);
            for (var i = 0; i < frames; i++) EngineHost.Step(1f / framesPerSecond);
            return story.Turret.Transform.Position.X - start;
        }

        var atSixty = SlidIn(0.25f, 60);
        // The comparison below is relative to this distance, so it must first be a real slide.
        Assert.True(atSixty > 0.5f, $"slid {atSixty} at 60 frames a second");
        // Only the press frame, which moves nothing, differs: a frame's share of the hold.
        var slid = SlidIn(0.25f, framesPerSecond);
        // At 60 the hold is 15 frames with 14 slides, 0.233 s of movement; at 30 it is 8 frames
        // with 7 slides, also 0.233 s. At 144 it is 36 frames with 35 slides, 0.243 s, about 4%
        // more and within the 7% allowed.
        Assert.True(MathF.Abs(slid - atSixty) < atSixty * 0.07f, $"slid {slid} at {framesPerSecond}, {atSixty} at 60 frames a second");
    }

    [Fact]
    public void HoldingUpFiresInPlaceAndLettingGoOfEveryKeyStopsTheFire()
    {
        var story = Day();
        story.PressStart();
        var start = story.Turret.Transform.Position;

        story.Finger.KeyDown(Key.Up);
        // The union keeps bullets that have already left the field, so the count covers the whole
        // hold and not just what is in flight at its end.
        var shots = new HashSet<Bullet>();
        for (var i = 0; i < 120; i++)
        {
            story.Step();
            shots.UnionWith(story.FlyingBullets);
        }
        Assert.Equal(start, story.Turret.Transform.Position);
        Assert.InRange(shots.Count, 12, 14);
        // Read after the hold, when the bullets have travelled, so this also shows that they fly
        // without drifting sideways.
        Assert.All(shots, b => Assert.Equal(start.X, b.Transform.Position.X, 3));

        // Steering while up is held, then letting go of the steering key: the finger stays down and fire goes on.
        story.Finger.KeyDown(Key.Left);
        story.Step(20);
        story.Finger.KeyUp(Key.Left);
        story.Step(20);
        var heldAt = story.Turret.Transform.Position.X;
        Assert.True(heldAt < start.X);
        Assert.Equal(PlayerAnim.Attack, story.Turret.CurrentAnim);

        story.Finger.KeyUp(Key.Up);
        story.Step();
        Assert.Equal(PlayerAnim.Idle, story.Turret.CurrentAnim);
        // Taken after the release frame: shots already in the air may fly on, but one that is not
        // in this set was fired after letting go.
        var before = story.FlyingBullets.ToHashSet();
        story.Wait(1f);
        Assert.DoesNotContain(story.FlyingBullets, b => !before.Contains(b));
        Assert.Equal(heldAt, story.Turret.Transform.Position.X);
        // No energy ball was collected, so this release had nothing to cast.
        Assert.Empty(story.FlyingFeverBullets);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void WithAFullGaugeLettingGoOfTheKeysCastsTheFeverShotHalfASecondLaterAsTheMouseDoes()
    {
        var keys = CastAfterRelease(withKeys: true);
        var mouse = CastAfterRelease(withKeys: false);

        Assert.InRange(keys.Seconds, 0.45, 0.55);
        // Only the keys are held to the half-second window; the mouse is tied to it by having to
        // match them.
        Assert.Equal(mouse.Seconds, keys.Seconds, 5);
        Assert.True(Vector3.Distance(mouse.Offset, keys.Offset) < 1e-3f, $"keys cast from {keys.Offset}, the mouse from {mouse.Offset}");
    }

    /// <summary>Fills the gauge, holds fire a moment, lets go; how long the shot took and where it left from, relative to the turret.</summary>
    private static (double Seconds, Vector3 Offset) CastAfterRelease(bool withKeys)
    {
        var story = Day(withKeys);
        story.PressStart();
        var turret = story.Turret;
        for (var i = 0; i < turret.FeverValue; i++) turret.OnGetEnergyBall();
        Assert.True(turret.m_feverObj.SceneObject.ActiveSelf);

        if (withKeys)
        {
            // Changing keys while one is still down is no release.
            story.Finger.KeyDown(Key.Right);
            story.Step(10);
            // W goes down before Right comes up, with no frame between, so at no frame are all
            // keys up. The untouched gauge below proves that no release was seen.
            story.Finger.KeyDown(Key.W).KeyUp(Key.Right);
            story.Step(10);
            Assert.Equal(turret.FeverValue, turret.CurrentFeverValue);
            story.Finger.KeyUp(Key.W);
            story.Step();
        }
        else
        {
            // Twenty frames of holding, as many as the two ten-frame holds of the keyboard branch.
            story.Hold().Wait(20 * ArenaStory.Frame).Release();
        }
        // Both branches have played the release frame by now. The gauge, animation and sound
        // change at once in that frame; the shot itself comes later, and this is where its delay
        // is counted from.
        var releasedAt = story.GameSeconds;
        Assert.Equal(0, turret.CurrentFeverValue);
        Assert.False(turret.m_feverObj.SceneObject.ActiveSelf);
        Assert.Equal(PlayerAnim.CastEnergyBall, turret.CurrentAnim);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.FeverCast));

        story.WaitUntil(() => story.FlyingFeverBullets.Count == 1, 1f, "the fever shot");
        var shot = story.FlyingFeverBullets[0].Transform.Position;
        Assert.Empty(story.Errors);
        // The keys slid the turret to the right and the mouse held it still, so the shot's
        // position is comparable only relative to the turret.
        return (story.GameSeconds - releasedAt, shot - turret.Transform.Position);
    }
}
