using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Greenline.Engine.Collision;

/// <summary>
/// Exact sweeps for balls against balls and capsules, the common case of small fast movers: the ball's centre, moving
/// along a segment, meets the other when it comes within the sum of the radii of the other's centre or axis. The
/// answer is the part of the motion done when they first touch.
/// </summary>
internal static class RoundSweep
{
    /// <summary>
    /// False when the pair is not of these shapes; otherwise <paramref name="contact"/> is the part of
    /// <paramref name="motionA"/> (A's motion against B) done at the first touch, or infinity when they never touch.
    /// </summary>
    public static bool TryFirstContact(ColliderBody a, RigidBodyShape shapeA, in JVector startA, ColliderBody b, RigidBodyShape shapeB,
        in JVector startB, in JVector motionA, out float contact)
    {
        contact = float.PositiveInfinity;
        if (shapeA is SphereShape ballA)
        {
            switch (shapeB)
            {
                case SphereShape ballB:
                    contact = EnterBall(startA - startB, motionA, ballA.Radius + ballB.Radius);
                    return true;
                case CapsuleShape capsuleB:
                    Axis(capsuleB, b.Orientation, startB, out var q0, out var q1);
                    contact = EnterCapsule(startA, motionA, q0, q1, ballA.Radius + capsuleB.Radius);
                    return true;
            }
            return false;
        }
        if (shapeA is CapsuleShape capsuleA && shapeB is SphereShape ball)
        {
            // Seen from the capsule, the ball moves the other way.
            Axis(capsuleA, a.Orientation, startA, out var p0, out var p1);
            contact = EnterCapsule(startB, -motionA, p0, p1, capsuleA.Radius + ball.Radius);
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

    // A point starting at offset from a ball's centre and moving by motion: when it first comes within radius.
    private static float EnterBall(in JVector offset, in JVector motion, float radius)
    {
        var c = JVector.Dot(offset, offset) - radius * radius;
        if (c <= 0f) return 0f;
        var a = JVector.Dot(motion, motion);
        var b = JVector.Dot(offset, motion);
        // Standing still or moving away, it never comes closer.
        if (a <= Epsilon || b >= 0f) return float.PositiveInfinity;
        var h = b * b - a * c;
        return h < 0f ? float.PositiveInfinity : Within((-b - MathF.Sqrt(h)) / a);
    }

    // A point moving from start by motion against the capsule round q0-q1: the cylinder's side first, else the cap
    // on the side the point comes from.
    private static float EnterCapsule(in JVector start, in JVector motion, in JVector q0, in JVector q1, float radius)
    {
        var axis = q1 - q0;
        var fromBase = start - q0;
        var axisSq = JVector.Dot(axis, axis);
        if (axisSq <= Epsilon) return EnterBall(fromBase, motion, radius);
        if (SegmentDistanceSq(start, start, q0, q1) <= radius * radius) return 0f;
        var along = JVector.Dot(axis, fromBase);
        var alongMotion = JVector.Dot(axis, motion);
        var a = axisSq * JVector.Dot(motion, motion) - alongMotion * alongMotion;
        var b = axisSq * JVector.Dot(fromBase, motion) - along * alongMotion;
        var c = axisSq * JVector.Dot(fromBase, fromBase) - along * along - radius * radius * axisSq;
        float height;
        if (a > Epsilon * axisSq)
        {
            var h = b * b - a * c;
            // The line passes wide of the cylinder round the axis, so of the capsule inside it.
            if (h < 0f) return float.PositiveInfinity;
            var t = (-b - MathF.Sqrt(h)) / a;
            height = along + t * alongMotion;
            if (height > 0f && height < axisSq) return t >= 0f ? Within(t) : float.PositiveInfinity;
        }
        else
        {
            // Moving along the axis: it can only come in through a cap.
            if (c > 0f) return float.PositiveInfinity;
            height = along;
        }
        return EnterBall(height <= 0f ? fromBase : start - q1, motion, radius);
    }

    private const float Epsilon = 1e-12f;

    private static float Within(float t) => t <= 1f ? MathF.Max(t, 0f) : float.PositiveInfinity;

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
