/*
 * Puts two kinds of shot, a crate and at last a zombie into the home trigger, and checks that the
 * zombie alone counts as an arrival and loses the day.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>The trigger at the player's home: what reaching it means.</summary>
[Collection("Engine")]
public class HomeTests
{
    [Fact]
    public void OnlyAZombieInsideHomeLosesTheDayWhateverElseGetsIn()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), StoryTables.Zombies);
        story.PressStart();
        // Let every layer reach home, so that home itself must tell a zombie from anything else.
        foreach (var layer in new[] { 0, GameLayers.Shot, GameLayers.Gear, GameLayers.Platform, GameLayers.Ground })
            Physics.IgnoreLayerCollision(layer, GameLayers.Home, false);
        var home = EngineObject.FindFirstObjectOfType<Home>()!.Transform.Position;
        var pools = Singleton<PoolManager>.Instance;

        var bullet = pools.GetObject(Consts.Resource.Bullet)!;
        bullet.Transform.Position = home;
        var fever = pools.GetObject(Consts.Resource.FeverBullet)!;
        fever.Transform.SetPositionAndRotation(home + new Vector3(2f, 0f, 0f), Quaternion.Identity);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = home - new Vector3(2f, 0f, 0f);
        crate.AddComponent<BoxCollider>().IsTrigger = true;
        // The three objects sit side by side at x offsets of 0, 2 and -2 from home, and five
        // frames give the trigger time to report them.
        story.Step(5);
        Assert.Equal(0, story.Arrivals);
        Assert.Equal(GameState.Play, story.State);

        // Taking home.Y off puts the zombie at height 0 below the trigger's centre: a home at
        // height 1 gives 1 - 1 = 0.
        story.PlaceZombie("normal", home - new Vector3(0f, home.Y, 0f));
        story.Step(2);
        Assert.Equal(1, story.Arrivals);
        Assert.Equal(GameState.Failed, story.State);
    }
}
