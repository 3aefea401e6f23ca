using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Greenline.Engine.Collision;

/// <summary>The exact test of a pair with a trigger: the volumes overlap where they stand, or met along the frame's motion.</summary>
internal static class TriggerTouch
{
    /// <summary>General (GJK) sweeps run since the run began; the step benchmark reports it.</summary>
    internal static long Sweeps;

    /// <summary>
    /// True when the two volumes overlap now or met anywhere along this frame's motion; <paramref name="a"/> joined
    /// first. <paramref name="contact"/> is the part of the frame's motion done when they first touched, or NaN for a
    /// moving pair that touches now: most such pairs touched at the last step too, so <see cref="ContactOf"/> is asked
    /// only for those that turn out to be new.
    /// </summary>
    public static bool Touch(ColliderBody a, ColliderBody b, TriggerPairs? pairs, out float contact)
    {
        contact = 0f;
        var startA = a.Sweeping ? a.StartPosition : a.Position;
        var startB = b.Sweeping ? b.StartPosition : b.Position;
        var sweepA = a.Position - startA;
        var sweepB = b.Position - startB;
        // Most candidate pairs are near misses; their boxes never meet along the frame and no exact test runs.
        if (!BoxesCanMeet(a, startA - a.Position, b, startB - b.Position, sweepA - sweepB)) return false;
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        if (NarrowPhase.Overlap(shapeA, shapeB, a.Orientation, b.Orientation, a.Position, b.Position))
        {
            if (a.Sweeping || b.Sweeping) contact = float.NaN;
            return true;
        }
        if (!a.Sweeping && !b.Sweeping) return false;
        // A pair that touched at the last step and is apart now has left; when they met does not matter.
        if (pairs is not null && pairs.Touching(a, b)) return false;
        if (!PathsCanMeet(startB - startA, sweepB - sweepA, a.Reach + b.Reach)) return false;
        contact = FirstContact(a, shapeA, startA, sweepA, b, shapeB, startB, sweepB);
        return contact <= 1f;
    }

    /// <summary>When along this frame's motion two volumes that touch now first touched; <paramref name="a"/> joined first.</summary>
    public static float ContactOf(ColliderBody a, ColliderBody b)
    {
        var startA = a.Sweeping ? a.StartPosition : a.Position;
        var startB = b.Sweeping ? b.StartPosition : b.Position;
        var contact = FirstContact(a, a.Shape!, startA, a.Position - startA, b, b.Shape!, startB, b.Position - startB);
        // A sweep that misses a pair touching at the end is rounding on the edge, or a motion it gives up on.
        return contact <= 1f ? contact : 1f;
    }

    // The part of the frame's motion done when the volumes first touch; above 1 when they never do.
    private static float FirstContact(ColliderBody a, RigidBodyShape shapeA, in JVector startA, in JVector sweepA,
        ColliderBody b, RigidBodyShape shapeB, in JVector startB, in JVector sweepB)
    {
        if (RoundSweep.TryFirstContact(a, shapeA, startA, b, shapeB, startB, sweepA - sweepB, out var contact)) return contact;
        Sweeps++;
        return NarrowPhase.Sweep(shapeA, shapeB, a.Orientation, b.Orientation, startA, startB, sweepA, sweepB,
            out _, out _, out _, out var lambda) ? lambda : float.PositiveInfinity;
    }

    // The volumes' own boxes, shifted back to the start of the frame, A moving by the relative motion against B
    // standing still: they must share some time in [0, 1] on all three axes for the volumes inside to meet.
    private static bool BoxesCanMeet(ColliderBody a, in JVector backA, ColliderBody b, in JVector backB, in JVector motion)
    {
        var boxA = a.Box;
        var boxB = b.Box;
        float enter = 0f, exit = 1f;
        return Slab(boxA.Min.X + backA.X, boxA.Max.X + backA.X, boxB.Min.X + backB.X, boxB.Max.X + backB.X, motion.X, ref enter, ref exit) &&
               Slab(boxA.Min.Y + backA.Y, boxA.Max.Y + backA.Y, boxB.Min.Y + backB.Y, boxB.Max.Y + backB.Y, motion.Y, ref enter, ref exit) &&
               Slab(boxA.Min.Z + backA.Z, boxA.Max.Z + backA.Z, boxB.Min.Z + backB.Z, boxB.Max.Z + backB.Z, motion.Z, ref enter, ref exit);
    }

    private static bool Slab(float aMin, float aMax, float bMin, float bMax, float v, ref float enter, ref float exit)
    {
        if (MathF.Abs(v) < 1e-9f) return aMax >= bMin && aMin <= bMax;
        var t0 = (bMin - aMax) / v;
        var t1 = (bMax - aMin) / v;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    // Bounding balls moving along the relative path: the exact sweep only runs when they come within reach.
    private static bool PathsCanMeet(JVector offset, JVector motion, float reach)
    {
        var motionSq = JVector.Dot(motion, motion);
        var t = motionSq > 1e-12f ? Math.Clamp(-JVector.Dot(offset, motion) / motionSq, 0f, 1f) : 0f;
        var closest = offset + motion * t;
        return JVector.Dot(closest, closest) <= reach * reach;
    }
}
