using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.Resets;

namespace Greenline.Game.Battle;

/// <summary>
/// The battle's small effects: sparks where a bullet hits, dust at a grave, a sparkle on the pot, the flash and
/// embers of a blast. They change nothing in the day: a fixed pool of renderers made with the scene is lent out and
/// taken back (running ones are taken over in turn when all are busy), and every draw comes from the effects' own
/// random generator, so a seeded battle plays as it would without them and a warm battle allocates nothing for them.
/// </summary>
public class BattleJuice : Component
{
    private const float GroundY = 0.06f;

    private static BattleJuice? m_instance;

    internal readonly List<MeshRenderer> m_slots = new();
    internal Material m_sparkMat = null!;
    internal Material m_dustMat = null!;
    internal Material m_sparkleMat = null!;
    internal Material m_emberMat = null!;
    internal Material m_flashMat = null!;
    internal int m_seed = 0x51A4C3;

    private JuiceParticle[] m_particles = [];
    // Free slots as a stack, so lending one costs the same however busy the pool is.
    private int[] m_free = [];
    private int m_freeCount;
    private RandomStream m_random = null!;
    private int m_reuseCursor;
    private int m_live;

    static BattleJuice() => ResetRegistry.Register(() => m_instance = null);

    /// <summary>The scene's effects, or none (a scene without them, or after it has gone).</summary>
    public static BattleJuice? Instance => m_instance.IsAlive() ? m_instance : null;

    /// <summary>Slots lent out now.</summary>
    public int LiveCount => m_live;

    protected override void OnCreate()
    {
        m_instance = this;
        // Seeded from the run's seed without drawing from the shared generator, so a seeded run's effects replay too.
        m_random = new RandomStream(EngineRandom.Seed ^ m_seed);
        m_particles = new JuiceParticle[m_slots.Count];
        m_free = new int[m_slots.Count];
        for (var i = 0; i < m_slots.Count; i++)
        {
            m_free[m_freeCount++] = m_slots.Count - 1 - i;
            m_particles[i].Renderer = m_slots[i];
            m_particles[i].Transform = m_slots[i].Transform;
            m_slots[i].Enabled = false;
        }
    }

    /// <summary>Four to six lime sparks thrown back off the point a bullet struck.</summary>
    public void Sparks(Vector3 at)
    {
        // A hail of hits keeps a spark or two each rather than recycling every spark before it has flown.
        var count = m_freeCount > m_particles.Length / 3 ? m_random.Range(4, 7) : 2;
        for (var i = 0; i < count; i++)
        {
            var velocity = new Vector3(Spread(3.5f), 1.5f + Next(3f), -1f - Next(3.5f));
            Emit(PrimitiveMesh.Cube, m_sparkMat, at, velocity, gravity: 14f, drag: 0f, 0.14f + Next(0.08f),
                new Vector3(0.2f), new Vector3(0.06f));
        }
    }

    /// <summary>A brown puff at a grave as a zombie climbs out of it.</summary>
    public void Dust(Vector3 at)
    {
        const int count = 8;
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = PortableMath.SinCos((i + Next(0.6f)) * MathF.Tau / count);
            var outward = 1.2f + Next(1.2f);
            var start = new Vector3(at.X + sin * 0.35f, GroundY + 0.15f, at.Z + cos * 0.35f);
            Emit(PrimitiveMesh.Sphere, m_dustMat, start, new Vector3(sin * outward, 0.8f + Next(0.8f), cos * outward),
                gravity: -0.5f, drag: 0.9f, 0.32f + Next(0.1f), new Vector3(0.45f), new Vector3(1.0f));
        }
    }

    /// <summary>A gold ring that opens round the pot, and a few motes rising from it, as an energy ball arrives.</summary>
    public void Sparkle(Vector3 potRim)
    {
        Emit(PrimitiveMesh.Ring, m_sparkleMat, potRim, Vector3.Zero, gravity: 0f, drag: 0f, 0.25f,
            new Vector3(1.0f, 1f, 1.0f), new Vector3(2.2f, 1f, 2.2f));
        for (var i = 0; i < 4; i++)
        {
            var (sin, cos) = PortableMath.SinCos((i + Next(0.5f)) * MathF.Tau / 4f);
            Emit(PrimitiveMesh.Cube, m_sparkleMat, potRim + new Vector3(sin * 0.5f, 0f, cos * 0.5f),
                new Vector3(sin * 0.8f, 2.5f + Next(1.5f), cos * 0.8f), gravity: 4f, drag: 0f, 0.25f,
                new Vector3(0.13f), new Vector3(0.04f));
        }
    }

    /// <summary>The blast's white flash at its heart and a spray of orange embers that fall back to the ground.</summary>
    public void Blast(Vector3 at)
    {
        Emit(PrimitiveMesh.Sphere, m_flashMat, at with { Y = 1.2f }, Vector3.Zero, gravity: 0f, drag: 0f, 0.06f,
            new Vector3(3.5f), new Vector3(5.5f));
        var count = m_random.Range(12, 17);
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = PortableMath.SinCos((i + Next(0.8f)) * MathF.Tau / count);
            var outward = 5f + Next(5f);
            var start = new Vector3(at.X + sin * 0.6f, 1f, at.Z + cos * 0.6f);
            Emit(PrimitiveMesh.Cube, m_emberMat, start, new Vector3(sin * outward, 5f + Next(5f), cos * outward),
                gravity: 18f, drag: 0f, 0.6f + Next(0.25f), new Vector3(0.34f), new Vector3(0.12f));
        }
    }

    protected override void Update()
    {
        if (m_live == 0) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < m_particles.Length; i++)
        {
            ref var p = ref m_particles[i];
            if (!p.Live) continue;
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                Free(ref p, i);
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            if (p.Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            if (p.Position.Y < GroundY)
            {
                // Embers and sparks skip once on the ground instead of sinking through it.
                p.Position.Y = GroundY;
                p.Velocity = new Vector3(p.Velocity.X * 0.5f, -p.Velocity.Y * 0.3f, p.Velocity.Z * 0.5f);
            }
            Place(ref p);
        }
    }

    private void Emit(PrimitiveMesh mesh, Material material, Vector3 at, Vector3 velocity, float gravity, float drag,
        float lifetime, Vector3 startScale, Vector3 endScale)
    {
        if (m_particles.Length == 0) return;
        ref var p = ref m_particles[TakeSlot()];
        p.Live = true;
        p.Position = at;
        p.Velocity = velocity;
        p.Gravity = gravity;
        p.Drag = drag;
        p.Age = 0f;
        p.Lifetime = lifetime;
        p.StartScale = startScale;
        p.EndScale = endScale;
        p.Renderer.Mesh = mesh;
        p.Renderer.Material = material;
        Place(ref p);
        p.Renderer.Enabled = true;
    }

    // A free slot; when every slot is busy, the busy ones in turn, so the effect taken over is an old one.
    private int TakeSlot()
    {
        if (m_freeCount > 0)
        {
            m_live++;
            return m_free[--m_freeCount];
        }
        m_reuseCursor = (m_reuseCursor + 1) % m_particles.Length;
        return m_reuseCursor;
    }

    private void Free(ref JuiceParticle p, int slot)
    {
        p.Live = false;
        p.Renderer.Enabled = false;
        m_free[m_freeCount++] = slot;
        m_live--;
    }

    // Grows from the start scale towards the end scale and shrinks away over the last part of its life.
    private static void Place(ref JuiceParticle p)
    {
        var t = p.Age / p.Lifetime;
        var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        p.Transform.LocalPosition = p.Position;
        p.Transform.LocalScale = Vector3.Lerp(p.StartScale, p.EndScale, t) * fade;
    }

    private float Next(float range) => m_random.Value * range;

    private float Spread(float half) => (m_random.Value * 2f - 1f) * half;
}
