/*
 * Drives multiplier platforms through an arena day and checks how many shots leave them and where,
 * with separate checks on the gates as built. DayWithPlatform starts the day and returns the
 * story, which steps time and shows the field, with the scene's one platform. Fire and Cast put a
 * shot on the field, and the tests step until the platform has answered. The gate tests skip the
 * day: they reset the engine host, register the content and look at templates directly. Scene and
 * pools are static state, and xUnit does not run classes of one collection side by side.
 */
using System.Globalization;
using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>Multiplier platforms on the field: shots in, more shots out just beyond.</summary>
[Collection("Engine")]
public class PlatformTests
{
    // Platform 3 is a x3 gate that stands still across the middle of the field.
    private static (ArenaStory Story, PowerPlatform Platform) DayWithPlatform(int platform = 3, float interval = 60f)
    {
        // The 60 s default interval keeps the day's only zombie off the field while a shot is
        // followed, since a release comes only after a full interval.
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", platform: platform, interval: interval), StoryTables.Zombies);
        var found = new List<PowerPlatform>();
        foreach (var root in Scenes.ActiveScene!.RootObjects) root.GetComponentsInChildren(found);
        return (story, Assert.Single(found));
    }

    private static Bullet Fire(Vector3 from) => ArenaStory.Fire(from);

    private static FeverBullet Cast(Vector3 at)
    {
        var obj = Singleton<PoolManager>.Instance.GetObject(Consts.Resource.FeverBullet)!;
        obj.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        return obj.GetComponent<FeverBullet>()!;
    }

    [Fact]
    public void AX3PlatformTurnsOneBulletIntoThreeBeyondIt()
    {
        var (story, platform) = DayWithPlatform();
        Assert.Equal("x3", platform.m_valueTxt!.Content);
        var bullet = Fire(new Vector3(0.3f, 1f, 4f));
        // The first wait ends as soon as the original bullet is gone or the count changes; the
        // second then allows only 0.2 s for all three copies.
        story.WaitUntil(() => !bullet.SceneObject.ActiveSelf || story.FlyingBullets.Count != 1, 2f, "the bullet to reach the platform");
        story.WaitUntil(() => story.FlyingBullets.Count == 3, 0.2f, "three bullets");

        var entry = platform.SourceNormalPos;
        Assert.InRange(entry.Z, platform.Transform.Position.Z - 1.5f, platform.Transform.Position.Z);
        // Positions are read before any further step, while the copies still stand on their
        // starting row. With multiplier 3 the offsets run from -3 / 2 = -1.5 in steps of 1, so the
        // row is not centred on the entry point.
        var starts = story.FlyingBullets.Select(b => b.Transform.Position - entry).OrderBy(p => p.X).ToList();
        Assert.Equal([-1.5f, -0.5f, 0.5f], starts.Select(p => MathF.Round(p.X, 3)));
        Assert.All(starts, p => Assert.Equal(2.5f, p.Z, 3));
        Assert.All(story.FlyingBullets, b => Assert.Equal(Vector3.UnitZ, b.Transform.Forward));

        // Each flies 30 units on from where it started, in 2 s.
        var first = story.FlyingBullets[0];
        var goal = first.Transform.Position + new Vector3(0f, 0f, 30f);
        // At 1.95 s an even pace would leave 0.05 / 2 * 30 = 0.75 units to go, so the 0.01 limit
        // also demands a flight that has all but arrived before its time is up.
        story.Wait(1.95f);
        Assert.True(Vector3.Distance(goal, first.Transform.Position) < 0.01f);
        story.Wait(0.1f);
        Assert.Empty(story.FlyingBullets);
    }

    /// <summary>
    /// Both bullets start level, 0.8 short of the gate's centre, so they enter in the same tick.
    /// Their copies form one row: the second three continue at 1.5, 2.5 and 3.5 instead of starting
    /// over at -1.5, and the offsets are taken from the entry point recorded last.
    /// </summary>
    [Fact]
    public void TwoBulletsInOneTickMakeSixFromTheSecondEntryPoint()
    {
        var (story, platform) = DayWithPlatform();
        var z = platform.Transform.Position.Z;
        Fire(new Vector3(-1f, 1f, z - 0.8f));
        Fire(new Vector3(1f, 1f, z - 0.8f));
        story.WaitUntil(() => story.FlyingBullets.Count == 6, 0.3f, "six bullets");
        var entry = platform.SourceNormalPos;
        var offsets = story.FlyingBullets.Select(b => MathF.Round(b.Transform.Position.X - entry.X, 3)).Order();
        Assert.Equal([-1.5f, -0.5f, 0.5f, 1.5f, 2.5f, 3.5f], offsets);
    }

    /// <summary>
    /// Both shots are placed inside the gate, so they meet it together; only one set of three
    /// copies may come out, unlike ordinary bullets, which are multiplied one by one.
    /// </summary>
    [Fact]
    public void TwoFeverBulletsInOneTickMakeThreeNotSix()
    {
        var (story, platform) = DayWithPlatform();
        var z = platform.Transform.Position.Z;
        Cast(new Vector3(-0.5f, 1.2f, z));
        Cast(new Vector3(0.5f, 1.2f, z));
        story.Step(4);
        Assert.Equal(3, story.FlyingFeverBullets.Count);
        Assert.All(story.FlyingFeverBullets, f => Assert.True(f.Transform.Position.Z >= z + 2.4f));
    }

    [Fact]
    public void APlatformWithNoMultiplierSwallowsEveryShot()
    {
        var (story, platform) = DayWithPlatform();
        // Overwrites the multiplier on the live gate: with 0 the shot is still taken off the
        // field, but no copies replace it.
        platform.m_multipleNum = 0;
        var bullet = Fire(new Vector3(0f, 1f, 4f));
        story.Wait(1.5f);
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Empty(story.FlyingBullets);
    }

    // What a player tells the platforms apart by: the multiplier, where the gate stands, how wide it is and where it
    // slides to, at what pace; all share one glassy blue.
    [Theory]
    [InlineData(1, 2, 0f, 12f, 4f, null, null)]
    [InlineData(2, 2, -3f, 12f, 3.5f, 3f, 4f)]
    [InlineData(3, 3, 0f, 11f, 3f, null, null)]
    [InlineData(4, 3, -3f, 12f, 3f, 3f, 5f)]
    [InlineData(5, 4, 2.5f, 11f, 2.5f, -2.5f, 3.5f)]
    [InlineData(6, 5, -3.5f, 13f, 2.4f, 3.5f, 3f)]
    public void EveryPlatformBuildsTheGateAPlayerKnows(int number, int multiplier, float x, float z, float width, float? slideToX, float? legSeconds)
    {
        // No day runs here; the template is loaded directly, so the values are those the gate is
        // built with, before any sliding.
        EngineHost.Reset();
        GameContent.Register();
        var gate = Resources.Load(string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, number))!;
        var platform = gate.GetComponent<PowerPlatform>()!;

        Assert.Equal($"PowerPlatform{number}", gate.Name);
        Assert.Equal(multiplier, platform.MultipleNum);
        Assert.Equal(new Vector3(x, 0f, z), gate.Transform.Position);
        var slab = gate.Transform.Find("Slab")!;
        Assert.Equal(width, slab.LocalScale.X);
        Assert.Equal(width, gate.GetComponent<BoxCollider>()!.Size.X);
        Assert.Equal((-width / 2f, width / 2f), (gate.Transform.Find("PostL")!.LocalPosition.X, gate.Transform.Find("PostR")!.LocalPosition.X));
        var glass = slab.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal((new Color(0.30f, 0.56f, 1.00f, 0.45f), new Color(0.05f, 0.12f, 0.25f)), (glass.Color, glass.Emission));
        Assert.Equal(new Color(0.55f, 0.78f, 1.00f), gate.Transform.Find("Base")!.GetComponent<MeshRenderer>()!.Material!.Color);

        Assert.Equal(slideToX is not null, platform.m_moveToTarget);
        if (slideToX is { } to)
        {
            Assert.Equal(to, platform.m_targetPos!.Position.X, 5);
            Assert.Equal(legSeconds, platform.m_time);
        }
        else
        {
            Assert.Null(platform.m_targetPos);
        }
    }

    [Fact]
    public void EveryPlatformNumberALevelMayNameHasAGateAndNoOtherDoes()
    {
        EngineHost.Reset();
        GameContent.Register();
        string PathOf(int n) => string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, n);

        // Ties the templates to MapMgr.MaxPlatform: raising the constant without registering a
        // gate fails here, as does registering one number past it.
        Assert.All(Enumerable.Range(1, MapMgr.MaxPlatform), n => Assert.True(Resources.HasTemplate(PathOf(n)), PathOf(n)));
        Assert.False(Resources.HasTemplate(PathOf(0)));
        Assert.False(Resources.HasTemplate(PathOf(MapMgr.MaxPlatform + 1)));
    }

    [Theory]
    [InlineData(1, "x2")]
    [InlineData(2, "x2")]
    [InlineData(3, "x3")]
    [InlineData(4, "x3")]
    [InlineData(5, "x4")]
    [InlineData(6, "x5")]
    public void EveryPlatformIsLabelledWithItsMultiplierAndStaysShallow(int number, string label)
    {
        var (_, platform) = DayWithPlatform(number);
        Assert.Equal(label, platform.m_valueTxt!.Content);
        Assert.Equal(label, "x" + platform.MultipleNum);
        // Copies start 2.5 units beyond the entry point, so a deeper box would have them appear
        // inside the gate they just left. With a depth of 2, entry at the front face is 1 before
        // the centre and the copies start 1.5 behind it, clear of the back face at 1.
        Assert.True(platform.GetComponent<BoxCollider>()!.Size.Z < 2.5f);
    }

    [Fact]
    public void ASlidingPlatformMovesAcrossAndBack()
    {
        var (story, platform) = DayWithPlatform(2);
        var start = platform.Transform.Position.X;
        var target = platform.m_targetPos!.Position.X;
        // m_time is the length of one leg, so two waits cover a full round; one decimal of
        // precision absorbs the frame in which the platform turns.
        story.Wait(platform.m_time);
        Assert.Equal(target, platform.Transform.Position.X, 1);
        story.Wait(platform.m_time);
        Assert.Equal(start, platform.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGatesLabelGoesOnceTheDayIsDecidedSoItDoesNotReadThroughTheResultPanel(bool won)
    {
        var (story, platform) = DayWithPlatform(interval: 0.5f);
        var label = platform.m_valueTxt!.Transform.Parent!.SceneObject;
        story.PressStart();
        story.WaitUntil(() => story.LiveZombies.Count == 1, 2f, "the day's zombie");
        Assert.True(label.ActiveInHierarchy);

        // Either end of the day is forced: damage equal to the only zombie's remaining health wins
        // it, a walker set 2 units in front of home and sent there loses it.
        if (won) story.LiveZombies[0].OnAttack(story.LiveZombies[0].CurrentHp);
        else story.PlaceZombie("walker", Greenline.Game.Battle.Map.Instance!.Home.Position + new Vector3(0f, 0f, 2f), Greenline.Game.Battle.Map.Instance!.Home.Position);
        story.WaitUntil(() => story.State != GameState.Play, 3f, "the day is decided");
        story.Step();

        Assert.False(label.ActiveInHierarchy);
    }
}
