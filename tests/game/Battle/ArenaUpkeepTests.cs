/*
 * Runs a day-one arena through ArenaStory and checks its upkeep: camera shake and glide, the
 * walkable surface, and a slowly turning object. Story time moves on through Wait, WaitUntil and
 * Step, and the scene is reached through the MainCamera and Map instances, so each test calls
 * Arena first. The surface rebuild is the exception to story time: it runs on a worker thread and
 * needs real time as well.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Navigation;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>The arena camera's shake and glide, the surface the zombies walk on, and the slow turner.</summary>
[Collection("Engine")]
public class ArenaUpkeepTests
{
    private static ArenaStory Arena() => ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), StoryTables.Zombies);

    [Fact]
    public void ShakesInARowEachReplaceTheLastAndTheCameraEndsWhereTheFirstBegan()
    {
        var story = Arena();
        var camera = MainCamera.Instance!.Camera.Transform;
        var rest = camera.Position;
        // Each new shake starts 0.3 seconds after the last, while the camera is still displaced.
        // If a shake took that displaced position as its resting place, the camera would end away
        // from where it began.
        for (var i = 0; i < 4; i++)
        {
            MainCamera.Instance.Shake(1.3f, 0.8f);
            story.Wait(0.3f);
            Assert.NotEqual(rest, camera.Position);
        }
        // Together with the 0.3 seconds in the loop, the last shake gets 1.2 seconds to finish.
        story.Wait(0.9f);
        Assert.True(Vector3.Distance(rest, camera.Position) < 1e-4f, $"camera at {camera.Position}, rest {rest}");
    }

    [Fact]
    public void TheGlideKeyMovesTheCameraToTheVideoPoseOnlyWithDevelopmentKeysOn()
    {
        var story = Arena();
        var main = MainCamera.Instance!;
        var camera = main.Camera.Transform;
        var rest = camera.Position;
        // The same key press comes first with development keys off, where the camera must stay
        // exactly in place; only the option changes before the second press.
        story.Finger.TapKey(Key.Z);
        story.Wait(1f);
        Assert.Equal(rest, camera.Position);

        GameOptions.DevMode = true;
        story.Finger.TapKey(Key.Z);
        story.Wait(1f);
        Assert.True(Vector3.Distance(main.m_targetVideoPos!.Position, camera.Position) < 0.001f);
    }

    [Fact]
    public void TheArenaBuildsItsWalkableSurfaceWhenItStarts()
    {
        var story = Arena();
        Assert.NotNull(Map.Instance);
        var surface = Assert.Single(Map.Instance!.m_meshSurfaces);
        Assert.True(surface.IsBuilt);
        // The home and the spawn points must be on the surface, as they are the two ends of the
        // zombies' way.
        Assert.True(surface.IsWalkable(Map.Instance.Home.Position));
        foreach (var spawn in story.Spawner.m_spawnPos) Assert.True(surface.IsWalkable(spawn.Position), $"spawn point {spawn.Position}");
    }

    [Fact]
    public void WithRefreshOnACratePutInTheFieldIsCutOutOfTheSurfaceHalfASecondLater()
    {
        var story = Arena();
        var map = Map.Instance!;
        var surface = map.m_meshSurfaces[0];
        var spot = new Vector3(0f, 0f, 8f);
        // Checked before the crate exists, since otherwise the final assertion could pass on a
        // spot that was never walkable.
        Assert.True(surface.IsWalkable(spot));
        map.m_isUpdateMesh = true;

        var crate = new SceneObject("Crate");
        crate.Transform.Position = spot;
        crate.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        crate.AddComponent<NavObstacle>().Size = Vector3.One;
        // No rebuild may have begun after 0.4 seconds, and the request must come within the next
        // 0.2, which brackets the half second.
        story.Wait(0.4f);
        Assert.False(surface.IsRebuilding);
        // The second condition covers a rebuild that finishes so quickly that its running state is
        // never seen.
        story.WaitUntil(() => surface.IsRebuilding || !surface.IsWalkable(spot), 0.2f, "the refresh request");

        // The rebuild runs on a worker thread; frames go on meanwhile and it is swapped in when done.
        for (var i = 0; i < 1000 && surface.IsWalkable(spot); i++)
        {
            // The sleep gives the worker real time and the step lets the finished surface be
            // swapped in. The limit of 1000 rounds makes a rebuild that never arrives fail the
            // test instead of hanging it.
            Thread.Sleep(2);
            story.Step();
        }
        Assert.False(surface.IsWalkable(spot));
        // Guards against a rebuild that passes the check above by losing the rest of the surface.
        Assert.True(surface.IsWalkable(map.Home.Position));
    }

    [Fact]
    public void ASlowTurnerTurnsNinetyDegreesInNinetySeconds()
    {
        var story = Arena();
        var obj = new SceneObject("Turner");
        obj.AddComponent<RotateY>();
        story.Wait(90f);
        // One degree per second, compared to one decimal place because the angle builds up over
        // many frames.
        Assert.Equal(90f, obj.Transform.EulerAnglesWorld.Y, 1);
    }
}
