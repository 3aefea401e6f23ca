/*
 * Builds the arena that the step benchmark measures and moves it on between frames. The
 * constructor resets the engine host, registers the ignored layer pairs, lays out ground, walls
 * and navigation surface, and then fills the zombie, bullet and gear lists. Drive is called once a
 * frame, before the timed phases, and recycles bullets and zombies in place, so the lists keep
 * their size and order. Construction and Drive draw from one seeded generator, so adding, dropping
 * or reordering a draw changes every later position.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Navigation;

namespace Greenline.Benchmarks;

/// <summary>
/// The arena of a busy moment: walking zombies with capsule colliders and agents, bullets in flight as kinematic
/// triggers, and dropped gear as dynamic bodies on the ground. The driver moves bullets and recycles what reaches
/// the end, as pools do in the game.
/// </summary>
internal sealed class BenchScene
{
    public const int ZombieCount = 80;
    public const int BulletCount = 400;
    public const int GearCount = 10;
    public const float BulletSpeed = 15f;
    public const float BulletHeight = 0.9f;
    public const float ZombieRadius = 0.4f;
    public const float ZombieHeight = 1.8f;
    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at y = 0. It spans x from -7 to 7 and
    /// z from -3 to 35, which the spawn, target and recycling positions below rely on.
    /// </summary>
    public static readonly Vector3 GroundCentre = new(0, -0.5f, 16);
    public static readonly Vector3 GroundSize = new(14, 1, 38);
    public static readonly (Vector3 Centre, Vector3 Size)[] Obstacles = { (new(-3, 0.5f, 12), new(3, 1, 1)), (new(3, 0.5f, 20), new(3, 1, 1)) };

    private readonly Random m_random;

    public BenchScene(int seed)
    {
        m_random = new Random(seed);
        EngineHost.Reset(seed);
        foreach (var (a, b) in BenchLayers.Ignored) Physics.IgnoreLayerCollision(a, b);

        var ground = new SceneObject("Ground") { Layer = BenchLayers.Ground };
        ground.Transform.Position = GroundCentre;
        ground.AddComponent<BoxCollider>().Size = GroundSize;
        foreach (var (centre, size) in Obstacles)
        {
            var wall = new SceneObject("Wall") { Layer = BenchLayers.Ground };
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
            wall.AddComponent<NavObstacle>().Size = size;
        }
        var surfaceObject = new SceneObject("Surface");
        surfaceObject.Transform.Position = new Vector3(0, 0, GroundCentre.Z);
        var surface = surfaceObject.AddComponent<NavSurface>();
        surface.Size = new Vector2(GroundSize.X, GroundSize.Z);
        surface.AgentRadius = ZombieRadius;
        // Built after the walls have their obstacles and the surface its size and radius, and
        // before the zombies, which ask for a destination as soon as they are made.
        surface.BuildNavMesh();

        for (var i = 0; i < ZombieCount; i++) Zombies.Add(MakeZombie(i));
        for (var i = 0; i < BulletCount; i++) Bullets.Add(MakeBullet(i));
        for (var i = 0; i < GearCount; i++) Gears.Add(MakeGear(i));
    }

    public List<NavAgent> Zombies { get; } = new(ZombieCount);
    public List<SceneObject> Bullets { get; } = new(BulletCount);
    public List<RigidBody> Gears { get; } = new(GearCount);

    /// <summary>Work that game code does in Update: bullets fly, spent bullets and arrived zombies go back to their pools and out again.</summary>
    public void Drive(float dt, long frame)
    {
        for (var i = 0; i < Bullets.Count; i++)
        {
            var bullet = Bullets[i];
            var position = bullet.Transform.Position + new Vector3(0, 0, BulletSpeed * dt);
            // Z 35 is the far edge of the ground. At 60 fps a bullet moves 0.25 a frame, so the 37
            // units from -2 take about 148 frames.
            if (position.Z > 35f)
            {
                // Off and on again stands for the trip through the pool; the new position is
                // written only after the bullet is active again.
                bullet.SetActive(false);
                bullet.SetActive(true);
                position = new Vector3(RandomX(), BulletHeight, -2f);
            }
            bullet.Transform.Position = position;
        }
        for (var i = 0; i < Zombies.Count; i++)
        {
            var agent = Zombies[i];
            // A zombie is recycled at z 0.5 or below, or when less than 0.5 of its path remains.
            // Targets lie at z = -1, so one at z = 0.4 goes back although its path is not
            // finished.
            if (agent.Transform.Position.Z > 0.5f && !(agent.HasDestination && agent.RemainingDistance < 0.5f)) continue;
            agent.SceneObject.SetActive(false);
            agent.SceneObject.SetActive(true);
            agent.Warp(new Vector3(RandomX(), 0, 33f));
            agent.SetDestination(new Vector3(RandomX(), 0, -1f));
        }
        // One impulse every 30 frames, taking the gears in turn: frame 0 hits gear 0, frame 30
        // gear 1, and frame 300 gear 0 again.
        if (frame % 30 == 0) Gears[(int)(frame / 30 % GearCount)].AddImpulse(new Vector3(0, 5, 0));
    }

    /// <summary>
    /// Gives x between -6 and 6, which keeps a spawn or target one unit inside the sides of the
    /// ground.
    /// </summary>
    public float RandomX() => (float)(m_random.NextDouble() * 12 - 6);

    private NavAgent MakeZombie(int i)
    {
        var obj = new SceneObject($"Zombie{i}") { Layer = BenchLayers.Zombie };
        obj.Transform.Position = new Vector3(RandomX(), 0, 4f + (float)m_random.NextDouble() * 29f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = ZombieRadius;
        capsule.Height = ZombieHeight;
        // The transform marks the feet, so the capsule is raised by half its height to stand on
        // the ground.
        capsule.Center = new Vector3(0, ZombieHeight / 2, 0);
        obj.AddComponent<RigidBody>().IsKinematic = true;
        obj.AddComponent<HitCounter>();
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = 1.5f;
        agent.Radius = ZombieRadius;
        agent.SetDestination(new Vector3(RandomX(), 0, -1f));
        return agent;
    }

    private SceneObject MakeBullet(int i)
    {
        var obj = new SceneObject($"Bullet{i}") { Layer = BenchLayers.Bullet };
        // Starts are spread over z from -2 to 34, so bullets reach the end on different frames
        // instead of all being recycled at once.
        obj.Transform.Position = new Vector3(RandomX(), BulletHeight, -2f + (float)m_random.NextDouble() * 36f);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.075f;
        sphere.IsTrigger = true;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        return obj;
    }

    private RigidBody MakeGear(int i)
    {
        var obj = new SceneObject($"Gear{i}") { Layer = BenchLayers.Gear };
        // Each gear starts a little higher and 0.8 further on than the last, so the 0.3 boxes do
        // not overlap. Gear 9 starts at y = 1.4, z = 9.2, short of the first wall.
        obj.Transform.Position = new Vector3(RandomX(), 0.5f + i * 0.1f, 2f + i * 0.8f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        return obj.AddComponent<RigidBody>();
    }
}
