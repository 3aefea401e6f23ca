/*
 * Checks how an Animator's clips pose the parts of an object: offsets, rotations and scales are
 * applied on top of the rest pose a part had before it was animated. The constructor builds a
 * plant with a barrel, moved by Attack, and a leg, turned and scaled by Walk, while Idle touches
 * neither. Tests play a state, step by chosen times and compare local transforms. Exact equality
 * is asked where a part must be back at rest, a small tolerance where a curve was evaluated.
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
    /// <summary>
    /// Not zero, so that a curve that replaced the position instead of adding to it would show.
    /// </summary>
    private static readonly Vector3 s_barrelRest = new(0, 0.5f, 0.3f);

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
        m_barrel.LocalPosition = s_barrelRest;
        m_leg = new SceneObject("Leg", m_plant.Transform).Transform;
        // A rest scale other than 1 tells multiplying by the curve from overwriting with it.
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
    public void ARecoilMovesThePartFromItsRestPoseAsAFunctionOfClipTime()
    {
        m_animator.Play("Attack");
        // Play poses the part at once, before any frame has run.
        Assert.Equal(s_barrelRest + new Vector3(0, 0, -0.2f), m_barrel.LocalPosition);
        Step(1, 1f / 16f);
        // The offset fades from -0.2 to 0 over 0.25 s: a quarter of the way it is -0.15, and at
        // three quarters -0.05.
        AssertNear(s_barrelRest + new Vector3(0, 0, -0.15f), m_barrel.LocalPosition);
        Step(2, 1f / 16f);
        AssertNear(s_barrelRest + new Vector3(0, 0, -0.05f), m_barrel.LocalPosition);
        Step(1, 1f / 16f); // wrapped: the recoil starts again
        AssertNear(s_barrelRest + new Vector3(0, 0, -0.2f), m_barrel.LocalPosition);
    }

    [Fact]
    public void AWalkSwingsAndScalesThePartAndLeavingItPutsThePartBackAtRest()
    {
        m_animator.Play("Walk");
        Step(1, 0.25f);
        AssertNear(new Vector3(30, 0, 0), EulerAngles.FromQuaternion(m_leg.LocalRotation));
        // The rest scale times the curve: 2 * (1, 0.5, 1).
        AssertNear(new Vector3(2f, 1f, 2f), m_leg.LocalScale);
        Step(1, 0.5f);
        // At 0.75 s the wave is at its trough of -30 degrees, which reads back as 330.
        AssertNear(new Vector3(330, 0, 0), EulerAngles.FromQuaternion(m_leg.LocalRotation));
        m_animator.Play("Attack");
        // Attack does not animate the leg, so switching to it has to undo what Walk did.
        Assert.Equal(Quaternion.Identity, m_leg.LocalRotation);
        Assert.Equal(new Vector3(2f), m_leg.LocalScale);
        m_animator.Play("Idle");
        Assert.Equal(s_barrelRest, m_barrel.LocalPosition);
    }

    [Fact]
    public void SwitchingBackAndForthBetweenClipsNeverDriftsFromTheRestPose()
    {
        for (var i = 0; i < 20; i++)
        {
            m_animator.Play(i % 2 == 0 ? "Attack" : "Walk");
            Step(1, 0.07f);
        }
        // The comparisons below are exact: the smallest error carried over from one of the 20
        // switches would fail them.
        m_animator.Play("Idle");
        Assert.Equal(s_barrelRest, m_barrel.LocalPosition);
        Assert.Equal(new Vector3(2f), m_leg.LocalScale);
        Assert.Equal(Quaternion.Identity, m_leg.LocalRotation);
    }

    [Fact]
    public void ACopyOfAPosedObjectPosesItsOwnPartsFromTheTrueRestPose()
    {
        m_animator.Play("Attack");
        Step(1, 0.1f);
        var copy = EngineObject.Instantiate(m_plant);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyBarrel = copy.Transform.Find("Body/Barrel")!;
        Step(1, 0.1f);
        // At 0.2 s the offset is -0.2 * (1 - 0.8) = -0.04. A copy that took the pose at the moment
        // of copying, -0.12, for its rest would end at -0.16 instead.
        AssertNear(s_barrelRest + new Vector3(0, 0, -0.04f), m_barrel.LocalPosition);
        AssertNear(s_barrelRest + new Vector3(0, 0, -0.04f), copyBarrel.LocalPosition);
        copyAnimator.Play("Idle");
        Assert.Equal(s_barrelRest, copyBarrel.LocalPosition);
        AssertNear(s_barrelRest + new Vector3(0, 0, -0.04f), m_barrel.LocalPosition);
        Assert.Equal(3, copyAnimator.States.Count);
    }

    [Fact]
    public void AMissingPartIsReportedOnceAndTheRestOfTheClipPlays()
    {
        m_animator.AddState("Cast", new AnimationClip("Cast", 0.5f, loop: true)
            .Move("Body/Staff", PoseCurve.Constant(Vector3.One))
            .Move("Body/Barrel", PoseCurve.Constant(Vector3.UnitY)));
        m_animator.Play("Cast");
        Step(60);
        Assert.Single(LogLines.Lines(LogLevel.Warning), l => l.Contains("Body/Staff"));
        Assert.Equal(s_barrelRest + Vector3.UnitY, m_barrel.LocalPosition);
    }

    [Fact]
    public void ADestroyedPartIsLetGo()
    {
        m_animator.Play("Attack");
        Step();
        // The clip still refers to the barrel, both while it plays and when Idle would put the
        // part back at rest.
        EngineObject.DestroyImmediate(m_barrel.SceneObject);
        Step(30);
        m_animator.Play("Idle");
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void KeyedCurvesHoldTheirEndsAndBlendBetweenKeys()
    {
        // The keys are given out of order and must be sorted by time; at 1.5 the curve is halfway
        // between 1 and 3.
        var curve = PoseCurve.Keys((1f, Vector3.One), (0f, Vector3.Zero), (2f, new Vector3(3)));
        Assert.Equal(Vector3.Zero, curve.Evaluate(-1f));
        Assert.Equal(new Vector3(0.5f), curve.Evaluate(0.5f));
        Assert.Equal(new Vector3(2f), curve.Evaluate(1.5f));
        Assert.Equal(new Vector3(3f), curve.Evaluate(5f));
        // The ease bends the blend between keys: 0.5 squared is 0.25.
        Assert.Equal(new Vector3(0.25f), PoseCurve.Keys(Ease.InQuad, (0f, Vector3.Zero), (1f, Vector3.One)).Evaluate(0.5f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
