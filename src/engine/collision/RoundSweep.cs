using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Greenline.Engine.Collision;

/// <summary>
/// Exact sweeps for balls against balls and capsules, the common case of small fast movers: a ball moving along a segment meets
/// a ball or a capsule when the segment comes within the sum of the radii of the other's centre or axis.
/// </summary>
internal static class RoundSweep
{
    /// <summary>False when the pair is not of these shapes; otherwise <paramref name="met"/> is the answer.</summary>
    public static bool TryTouch(ColliderBody a, RigidBodyShape shapeA, in JVector startA, ColliderBody b, RigidBodyShape shapeB,
        in JVector startB, in JVector motionA, out bool met)
    {
        met = false;
        if (shapeA is SphereShape ballA)
        {
            var end = startA + motionA;
            switch (shapeB)
            {
                case SphereShape ballB:
                    met = SegmentDistanceSq(startA, end, startB, startB) <= Square(ballA.Radius + ballB.Radius);
                    return true;
                case CapsuleShape capsuleB:
                    Axis(capsuleB, b.Orientation, startB, out var q0, out var q1);
                    met = SegmentDistanceSq(startA, end, q0, q1) <= Square(ballA.Radius + capsuleB.Radius);
                    return true;
            }
            return false;
        }
        if (shapeA is CapsuleShape capsuleA && shapeB is SphereShape ball)
        {
            // Seen from the capsule, the ball moves the other way.
            Axis(capsuleA, a.Orientation, startA, out var p0, out var p1);
            met = SegmentDistanceSq(startB, startB - motionA, p0, p1) <= Square(capsuleA.Radius + ball.Radius);
            return true;
        }
        return false;
    }

    private static void Axis(CapsuleShape capsule, in JQuaternion orientation, in JVector centre, out JVector top, out JVector bottom)
    {
        var half = JVector.Transform(new JVector(0f, capsule.Length * 0.5f, 0f), orientation);
        top = centre + half;
        bottom = centre - half;
    }

    private static float Square(float x) => x * x;

    /// <summary>Squared closest distance between segments p0-p1 and q0-q1 (either may be a point).</summary>
    public static float SegmentDistanceSq(in JVector p0, in JVector p1, in JVector q0, in JVector q1)
    {
        const float epsilon = 1e-12f;
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = JVector.Dot(d1, d1);
        var e = JVector.Dot(d2, d2);
        var f = JVector.Dot(d2, r);
        float s, t;
        if (a <= epsilon && e <= epsilon)
        {
            s = t = 0f;
        }
        else if (a <= epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = JVector.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = JVector.Dot(d1, d2);
                var denominator = a * e - b * b;
                s = denominator > epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        var closest = (p0 + d1 * s) - (q0 + d2 * t);
        return JVector.Dot(closest, closest);
    }
}
