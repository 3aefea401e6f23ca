/*
 * Follows a zombie table key to its pool and behaviour, and checks that a kind added while the
 * content is registered reaches the spawner, the counters, the state hash and the bench. Most
 * tests start from SwayDay, which extends the stock zombie table by one record and adds a matching
 * kind whose behaviour notes its own set-up. The kinds and pools are shared by the whole process,
 * so each test starts a day of its own before looking at them. The last test pins that a new day
 * drops what the one before it added.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Database;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>The map of zombie kinds: every table key finds its pool and behaviour, and a kind added to it is made, counted and hashed.</summary>
[Collection("Engine")]
public class ZombieKindTests
{
    /// <summary>
    /// Key and pool have different names, so a lookup that mixed up the two would fail here.
    /// </summary>
    private const string SwayKey = "swayer";
    private const string SwayPool = "SwayZombie";

    private static readonly Vector3 s_ahead = new(0f, 0f, 12f);

    /// <summary>
    /// Cuts the table's closing brace and appends one more record, keeping the stock zombies.
    /// TrimEnd takes off a whole run of braces, so the last stock record needs white space between
    /// its own brace and the table's.
    /// </summary>
    private static readonly string s_swayTable = StoryTables.Zombies.TrimEnd().TrimEnd('}') +
        """, "swayer": { "key": "swayer", "hp": 5, "speed": 2, "size": 1, "hasShield": 1, "hasHelmet": 0 } }""";

    /// <summary>A behaviour that notes what the zombie looked like when it was set up.</summary>
    public sealed class NotingBehaviour : ZombieBehaviour
    {
        /// <summary>
        /// Counts the calls, so a test can tell a second set-up from none.
        /// </summary>
        public int Inits;
        public ZombieData? InitData;
        public Vector3 InitDest;
        public int HpAtInit;

        public override void OnInit(ZombieData data, Vector3 destPos)
        {
            Inits++;
            InitData = data;
            InitDest = destPos;
            // Read during the call: the value is right only if the zombie's points are filled in
            // before its behaviour is told.
            HpAtInit = Zombie.CurrentHp;
        }
    }

    // A day whose zombie table and kinds also hold the swaying kind, with a pool of its own.
    private static ArenaStory SwayDay(List<(string Name, int Size)>? sizesBefore = null) =>
        ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), s_swayTable, content: () =>
        {
            // Taken before the kind is added, so a caller can show that its pool was not listed
            // until then.
            sizesBefore?.AddRange(GamePools.Sizes);
            var kind = ZombieKind.With<NotingBehaviour>(SwayPool, 3);
            ZombieKinds.Add(SwayKey, kind);
            // The pool's copies get their behaviour through this template.
            GameTemplates.RegisterZombie(kind);
        });

    [Fact]
    public void EveryKeyOfTheShippedZombieTableResolvesToAPoolTheBootFillsAndItsBehaviour()
    {
        var story = ArenaStory.StartDay(1);
        var keys = Singleton<DatabaseManager>.Instance.GetDatabase<ZombieDatabase>()!.GetAllData().Keys.ToList();
        Assert.NotEmpty(keys);
        var pools = Singleton<PoolManager>.Instance;
        // The wave is empty, so the last zombie in the list is the one CreateZombie has just made.
        story.Spawner.StartRespawn(new List<string>(), 60f, 60f);
        foreach (var key in keys)
        {
            var kind = ZombieKinds.Of(key);
            Assert.True(pools.HasPool(kind.Pool), $"\"{key}\" names the pool \"{kind.Pool}\", which the boot did not fill");
            story.Spawner.CreateZombie(key);
            var zombie = story.Spawner.AllZombies[^1];
            Assert.Equal(key, zombie.Data.key);
            Assert.Contains(zombie.SceneObject, pools.GetAllObjs(kind.Pool));
            // A plain kind has a null Behaviour and its zombie has none either, so the two nulls
            // compare equal.
            Assert.Equal(kind.Behaviour, zombie.Behaviour?.GetType());
        }
    }

    /// <summary>
    /// "swayer" is registered by SwayDay, so the key with a trailing blank shows that lookups do
    /// not trim. A miss gives the shared default kind, not null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("nobody")]
    [InlineData("")]
    [InlineData("Normal")]
    [InlineData("swayer ")]
    public void AKeyTheMapDoesNotNameIsThePlainWalker(string key)
    {
        SwayDay();
        var kind = ZombieKinds.Of(key);
        Assert.Same(ZombieKinds.Default, kind);
        Assert.Equal((Consts.Resource.Zombie, (Type?)null), (kind.Pool, kind.Behaviour));
    }

    [Fact]
    public void AnAddedKindGetsItsPoolFilledAfterTheZombiePoolAndItsTemplateCarriesItsBehaviour()
    {
        var before = new List<(string Name, int Size)>();
        SwayDay(before);
        Assert.DoesNotContain(before, p => p.Name == SwayPool);
        // A missing name has index -1, below any lower bound used here, so the range check also
        // proves that the pool is listed.
        var names = GamePools.Sizes.Select(p => p.Name).ToList();
        // With the other zombie pools: after the plain walker's, before what a death leaves.
        Assert.InRange(names.IndexOf(SwayPool), names.IndexOf(Consts.Resource.Zombie) + 1, names.IndexOf(Consts.Resource.ZombieDeadEffect) - 1);
        Assert.Contains(SwayPool, BenchScenario.PoolNames);

        var copies = Singleton<PoolManager>.Instance.GetAllObjs(SwayPool);
        // The size given to ZombieKind.With in SwayDay.
        Assert.Equal(3, copies.Count);
        Assert.All(copies, copy =>
        {
            var zombie = copy.GetComponent<Zombie>()!;
            // Each copy must point at its own components; a reference still held to the template's
            // would fail these two checks.
            Assert.Same(zombie.Behaviour, copy.GetComponent<NotingBehaviour>());
            Assert.Same(zombie, zombie.Behaviour!.Zombie);
        });
        // The plain walker's copies carry no behaviour.
        Assert.All(Singleton<PoolManager>.Instance.GetAllObjs(Consts.Resource.Zombie), copy => Assert.Null(copy.GetComponent<ZombieBehaviour>()));
    }

    [Fact]
    public void TheSpawnerReleasesAnAddedKindFromItsOwnPoolAndItsBehaviourStartsAfterTheSetUp()
    {
        var story = SwayDay();
        story.Spawner.StartRespawn(new List<string>(), 60f, 60f);
        story.Spawner.CreateZombie(SwayKey);

        var zombie = Assert.Single(story.Spawner.AllZombies);
        Assert.Contains(zombie.SceneObject, Singleton<PoolManager>.Instance.GetAllObjs(SwayPool));
        var behaviour = (NotingBehaviour)zombie.Behaviour!;
        Assert.Equal(1, behaviour.Inits);
        Assert.Same(zombie.Data, behaviour.InitData);
        // The record's 5 hp and its shield come to 7 points, already in place when OnInit runs.
        Assert.Equal(7, behaviour.HpAtInit);
        // The behaviour is handed the same goal that the agent walks to.
        Assert.Equal(zombie.GetComponent<Engine.Navigation.NavAgent>()!.Destination, behaviour.InitDest);
    }

    [Fact]
    public void AnInitThatFindsNoRecordLeavesTheBehaviourAlone()
    {
        var story = SwayDay();
        var zombie = story.PlaceZombie(SwayKey, s_ahead);
        var behaviour = (NotingBehaviour)zombie.Behaviour!;
        Assert.Equal(1, behaviour.Inits);

        // The table has no "nobody", so Init must give up before it reaches the behaviour, which
        // keeps its count of 1 from PlaceZombie.
        zombie.Init("nobody", s_ahead);

        Assert.Equal(1, behaviour.Inits);
    }

    [Fact]
    public void TheBenchTheScreenshotsAndTheStateHashSeeZombiesOfAnAddedKind()
    {
        var story = SwayDay();
        story.Spawner.StartRespawn(new List<string>(), 60f, 60f);
        story.Spawner.CreateZombie("normal");
        story.Spawner.CreateZombie(SwayKey);
        var sway = story.Spawner.AllZombies[^1];

        // One zombie comes from the plain pool and one from the added pool; a count over the plain
        // pool alone would give 1.
        Assert.Equal(2, ZombiePools.CountActive());
        Assert.Equal(2, new BenchScenario(story.Finger).ZombiesOnField);
        Assert.Equal(2, story.LiveZombies.Count);

        var hash = GameStateHash.Compute();
        // Nothing steps between the two hashes, so this move is the one difference. A hash that
        // passed over the added pool would stay the same.
        sway.Transform.Position += new Vector3(0.5f, 0f, 0f);
        Assert.NotEqual(hash, GameStateHash.Compute());
    }

    [Fact]
    public void TheBenchParksZombiesOfAnAddedKindThatCameCloseToHome()
    {
        var story = SwayDay();
        story.Spawner.StartRespawn(new List<string>(), 60f, 60f);
        // One zombie stands 2 units out and the other 12: the bench must park the first and leave
        // the second within a single step.
        var near = story.PlaceZombie(SwayKey, new Vector3(0f, 0f, 2f));
        var far = story.PlaceZombie(SwayKey, s_ahead);
        var director = new SceneObject("BenchDirector").AddComponent<BenchDirector>();
        director.m_creator = story.Spawner;
        director.m_keys = [SwayKey];
        director.m_fieldSize = 0;

        story.Step();

        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(far.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APoolBelongsToOneKind()
    {
        SwayDay();
        var thief = ZombieKind.Plain(SwayPool, 5);

        // A refused kind leaves nothing behind: its key still falls back to the default and All
        // does not list it.
        Assert.Throws<ArgumentException>(() => ZombieKinds.Add("thief", thief));
        Assert.Same(ZombieKinds.Default, ZombieKinds.Of("thief"));
        Assert.DoesNotContain(thief, ZombieKinds.All);
        // The kind that owns the pool may take more keys.
        ZombieKinds.Add("swayer2", ZombieKinds.Of(SwayKey));
        // Listing the kind again for its second key would put its pool in All twice, and the
        // distinct count would fall one short.
        Assert.Equal(ZombieKinds.All.Count, ZombieKinds.All.Select(k => k.Pool).Distinct().Count());
    }

    [Fact]
    public void ANewWorldForgetsTheKindsTheLastOneAdded()
    {
        SwayDay();
        var sway = ZombieKinds.Of(SwayKey);
        Assert.NotSame(ZombieKinds.Default, sway);

        // Started without the content callback, so nothing adds the kind again.
        ArenaStory.StartDay(1);

        Assert.Same(ZombieKinds.Default, ZombieKinds.Of(SwayKey));
        Assert.DoesNotContain(sway, ZombieKinds.All);
        // The default kind survives the reset and stays first.
        Assert.Same(ZombieKinds.Default, ZombieKinds.All[0]);
        Assert.DoesNotContain(GamePools.Sizes, p => p.Name == SwayPool);
        Assert.False(Singleton<PoolManager>.Instance.HasPool(SwayPool));
    }
}
