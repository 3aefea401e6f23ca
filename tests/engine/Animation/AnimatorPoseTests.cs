/*
 * Checks how clips pose the parts below an animator, and that the parts return to their rest pose.
 * The constructor builds a plant with a barrel and a leg, found by paths such as Body/Barrel, and
 * gives the animator three states; tests play and step them, then read the local transforms. Curve
 * values are relative to rest: moves are added to it and scales multiply it.
 */
using System.Numerics;
using Greenline.Engine.Animation;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Tests.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.Tests.Animation;

public sealed class AnimatorPoseTests : EngineTest
{
    private static readonly Vector3 BarrelRest = new(0, 0.5f, 0.3f);

    private readonly SceneObject m_plant;
    private readonly Transform m_barrel;
    private readonly Transform m_leg;
    private readonly Animator m_animator;

    // Built after the base constructor has reset the engine.
    public AnimatorPoseTests()
    {
        m_plant = new SceneObject("Plant");
        var body = new SceneObject("Body", m_plant.Transform);
        m_barrel = new SceneObject("Barrel", body.Transform).Transform;
        // The barrel's position and the leg's scale differ from the defaults, so a clip that
        // replaced the rest value instead of building on it would be caught.
        m_barrel.LocalPosition = BarrelRest;
        m_leg = new SceneObject("Leg", m_plant.Transform).Transform;
        m_leg.LocalScale = new Vector3(2f);
        m_animator = m_plant.AddComponent<Animator>();
        m_animator.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        m_animator.AddState("Attack", new AnimationClip("Attack", 0.25f, loop: true)
            .Move("Body/Barrel", PoseCurve.Keys((0f, new Vector3(0, 0, -0.2f)), (0.25f, Vector3.Zero))));
        m_animator.AddState("Walk", new AnimationClip("Walk", 1f, loop: true)
            .Rotate("Leg", PoseCurve.Wave(new Vector3(30, 0, 0), 1f))
            .Scale("Leg", PoseCurve.Constant(new Vector3(1f, 0.5f, 1f))));
    }

    [Fact]
    public void A_recoil_moves_the_part_from_its_rest_pose_as_a_function_of_clip_time()
    {
        m_animator.Play("Attack");
        // Play poses the part at once, at clip time 0, before a step has run.
        Assert.Equal(BarrelRest + new Vector3(0, 0, -0.2f), m_barrel.LocalPosition);
        // The curve runs from -0.2 to 0 over 0.25 s. After 0.0625 s a quarter is done, leaving
        // -0.15; after 0.1875 s, -0.05 is left.
        Step(1, 1f / 16f);
        AssertNear(BarrelRest + new Vector3(0, 0, -0.15f), m_barrel.LocalPosition);
        Step(2, 1f / 16f);
        AssertNear(BarrelRest + new Vector3(0, 0, -0.05f), m_barrel.LocalPosition);
        Step(1, 1f / 16f); // wrapped: the recoil starts again
        AssertNear(BarrelRest + new Vector3(0, 0, -0.2f), m_barrel.LocalPosition);
    }

    [Fact]
    public void A_walk_swings_and_scales_the_part_and_leaving_it_puts_the_part_back_at_rest()
    {
        m_animator.Play("Walk");
        Step(1, 0.25f);
        AssertNear(new Vector3(30, 0, 0), EulerAngles.FromQuaternion(m_leg.LocalRotation));
        AssertNear(new Vector3(2f, 1f, 2f), m_leg.LocalScale);
        // The wave peaks at 30 degrees at 0.25 s. At 0.75 s it is at -30, which reads back as 330.
        Step(1, 0.5f);
        AssertNear(new Vector3(330, 0, 0), EulerAngles.FromQuaternion(m_leg.LocalRotation));
        // Attack does not drive the leg, so the switch itself has to put it back, without waiting
        // for a step.
        m_animator.Play("Attack");
        Assert.Equal(Quaternion.Identity, m_leg.LocalRotation);
        Assert.Equal(new Vector3(2f), m_leg.LocalScale);
        m_animator.Play("Idle");
        Assert.Equal(BarrelRest, m_barrel.LocalPosition);
    }

    [Fact]
    public void Switching_back_and_forth_between_clips_never_drifts_from_the_rest_pose()
    {
        for (var i = 0; i < 20; i++)
        {
            m_animator.Play(i % 2 == 0 ? "Attack" : "Walk");
            Step(1, 0.07f);
        }
        // The comparisons below are exact: rest values must be restored as stored, since adding
        // and subtracting offsets over 20 switches would gather rounding errors.
        m_animator.Play("Idle");
        Assert.Equal(BarrelRest, m_barrel.LocalPosition);
        Assert.Equal(new Vector3(2f), m_leg.LocalScale);
        Assert.Equal(Quaternion.Identity, m_leg.LocalRotation);
    }

    [Fact]
    public void A_copy_of_a_posed_object_poses_its_own_parts_from_the_true_rest_pose()
    {
        m_animator.Play("Attack");
        Step(1, 0.1f);
        // At 0.1 s the barrel is 0.12 back from rest. A copy that took this pose for its rest
        // would end at -0.16 after the next step, not at -0.04. The copy also keeps the clip time,
        // so both barrels match.
        var copy = EngineObject.Instantiate(m_plant);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyBarrel = copy.Transform.Find("Body/Barrel")!;
        Step(1, 0.1f);
        AssertNear(BarrelRest + new Vector3(0, 0, -0.04f), m_barrel.LocalPosition);
        AssertNear(BarrelRest + new Vector3(0, 0, -0.04f), copyBarrel.LocalPosition);
        copyAnimator.Play("Idle");
        Assert.Equal(BarrelRest, copyBarrel.LocalPosition);
        AssertNear(BarrelRest + new Vector3(0, 0, -0.04f), m_barrel.LocalPosition);
        Assert.Equal(3, copyAnimator.States.Count);
    }

    [Fact]
    public void A_missing_part_is_reported_once_and_the_rest_of_the_clip_plays()
    {
        m_animator.AddState("Cast", new AnimationClip("Cast", 0.5f, loop: true)
            .Move("Body/Staff", PoseCurve.Constant(Vector3.One))
            .Move("Body/Barrel", PoseCurve.Constant(Vector3.UnitY)));
        m_animator.Play("Cast");
        Step(60);
        Assert.Single(LogLines.Lines(LogLevel.Warning), l => l.Contains("Body/Staff"));
        Assert.Equal(BarrelRest + Vector3.UnitY, m_barrel.LocalPosition);
    }

    [Fact]
    public void A_destroyed_part_is_let_go()
    {
        m_animator.Play("Attack");
        Step();
        EngineObject.DestroyImmediate(m_barrel.SceneObject);
        Step(30);
        // Leaving Attack would put the barrel back at rest, so this switch must cope with a part
        // that is gone.
        m_animator.Play("Idle");
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void Keyed_curves_hold_their_ends_and_blend_between_keys()
    {
        // The keys are given out of order on purpose; the curve has to sort them by time before
        // blending.
        var curve = PoseCurve.Keys((1f, Vector3.One), (0f, Vector3.Zero), (2f, new Vector3(3)));
        Assert.Equal(Vector3.Zero, curve.Evaluate(-1f));
        Assert.Equal(new Vector3(0.5f), curve.Evaluate(0.5f));
        Assert.Equal(new Vector3(2f), curve.Evaluate(1.5f));
        Assert.Equal(new Vector3(3f), curve.Evaluate(5f));
        Assert.Equal(new Vector3(0.25f), PoseCurve.Keys(Ease.InQuad, (0f, Vector3.Zero), (1f, Vector3.One)).Evaluate(0.5f));
    }

    /// <summary>
    /// The tolerance absorbs float rounding from summed frame times and from turning quaternions
    /// into degrees.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
