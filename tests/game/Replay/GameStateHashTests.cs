/*
 * Tests GameStateHash.Compute from two sides: one altered part of a staged day must change the
 * hash, and an untouched day must hash the same twice. Field.Set starts a day and puts the covered
 * objects on it, the test hashes, Field.Change alters the named part, and the test hashes again.
 * Compute takes no argument and reads engine-wide state, so the field's own references serve only
 * to alter that state. Dispose resets the engine after each case, so no altered clock, level or
 * pool reaches the next one.
 */
using System.Numerics;
using System.Reflection;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Game.Battle;
using Greenline.Game.Replay;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Replay;

/// <summary>Each part of the day the state hash covers changes it on its own, so a playback that strays in any one of them is caught.</summary>
[Collection("Engine")]
public sealed class GameStateHashTests : IDisposable
{
    /// <summary>
    /// A quarter unit is exact in binary, so the nudge is not lost to rounding at the small
    /// coordinates of the field.
    /// </summary>
    private static readonly Vector3 s_nudge = new(0.25f, 0f, 0f);

    /// <summary>
    /// Each name here needs a case of the same spelling in Field.Change.
    /// </summary>
    public static TheoryData<string> Parts => new()
    {
        "frame number", "game state", "day",
        "zombie position", "zombie points", "zombie death",
        "turret position", "gauge", "animation",
        "bullet", "fever shot", "energy ball",
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void ChangingOnePartOfTheDayChangesTheHash(string part)
    {
        var world = Field.Set();
        var before = GameStateHash.Compute();

        world.Change(part);

        Assert.NotEqual(before, GameStateHash.Compute());
    }

    /// <summary>
    /// Guards the other test: a hash that varied from call to call would pass every NotEqual there
    /// without covering anything.
    /// </summary>
    [Fact]
    public void AnUnchangedDayHashesAlike()
    {
        Field.Set();

        Assert.Equal(GameStateHash.Compute(), GameStateHash.Compute());
    }

    public void Dispose() => EngineHost.Reset();

    // A day on its start screen with one of everything the hash covers on the field, held still between two hashes.
    private sealed class Field
    {
        private readonly ArenaStory m_story;
        private readonly Zombie m_zombie;
        private readonly SceneObject m_bullet, m_feverShot, m_energyBall;

        private Field(ArenaStory story)
        {
            m_story = story;
            // Created directly instead of waiting for the spawner's schedule, so no frame has to
            // be stepped.
            story.Spawner.CreateZombie("normal");
            m_zombie = Assert.Single(story.LiveZombies);
            // One normal and one fever shot; Assert.Single below fails the setup if either list
            // holds none or more than one.
            story.Turret.Shoot(false);
            story.Turret.Shoot(true);
            m_bullet = Assert.Single(story.FlyingBullets).SceneObject;
            m_feverShot = Assert.Single(story.FlyingFeverBullets).SceneObject;
            // Taken straight from the pool, so its position is set by hand before the first hash.
            m_energyBall = Singleton<PoolManager>.Instance.GetObject(Consts.Resource.EnergyBall)!;
            m_energyBall.Transform.Position = new Vector3(0f, 1f, 5f);
        }

        public static Field Set() => new(ArenaStory.StartDay(1, StoryTables.Day(1, "normal|3"), StoryTables.Zombies));

        public void Change(string part)
        {
            switch (part)
            {
                case "frame number":
                    // Reflection moves the counter alone; stepping a real frame would move other
                    // parts of the day too.
                    typeof(Time).GetProperty(nameof(Time.FrameCount))!.SetValue(null, Time.FrameCount + 1);
                    break;
                case "game state":
                    m_story.Manager.ChangeState(GameState.Failed);
                    break;
                case "day":
                    m_story.Manager.m_mapLevel++;
                    break;
                case "zombie position":
                    m_zombie.Transform.Position += s_nudge;
                    break;
                case "zombie points":
                    m_zombie.OnAttack(1);
                    // One point must leave the zombie alive, otherwise this case would test its
                    // death instead.
                    Assert.False(m_zombie.IsDied);
                    break;
                case "zombie death":
                    // A zombie dies into its pool; the flag alone is what a stray death on the field would leave.
                    typeof(Zombie).GetField("m_isDied", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(m_zombie, true);
                    break;
                case "turret position":
                    m_story.Turret.Transform.Position += s_nudge;
                    break;
                case "gauge":
                    m_story.Turret.OnGetEnergyBall();
                    break;
                case "animation":
                    m_story.Turret.PlayAnim(PlayerAnim.Attack, true);
                    break;
                case "bullet":
                    m_bullet.Transform.Position += s_nudge;
                    break;
                case "fever shot":
                    m_feverShot.Transform.Position += s_nudge;
                    break;
                case "energy ball":
                    m_energyBall.Transform.Position += s_nudge;
                    break;
                default:
                    // A name without a case stops with its own error instead of looking like a
                    // part the hash misses.
                    throw new ArgumentOutOfRangeException(nameof(part), part, null);
            }
        }
    }
}
