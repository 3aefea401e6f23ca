using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Navigation;

public sealed partial class NavAgent
{
    // Once settled, pushes of up to half a radius do not set the agent walking again.
    private const float SettleSlack = 0.5f;

    // Within this share of its radius of the stopping point, an agent touching others bound there has arrived.
    private const float CrowdArrivalSlack = 0.5f;

    // Within this share of its radius of the stopping point, agents that jam one another count as a crowd at the goal.
    private const float JamSlack = 2f;

    // Pressing on a crowd, an agent keeps sliding round it while that still gains this share of its radius per stall
    // period, and joins the crowd once it no longer does.
    private const float StallProgress = 0.1f;
    private const float StallPeriod = 0.3f;

    private float m_stallTime;
    private float m_stallBest;

    /// <summary>One substep of the agent's own motion: settle or steer, accelerate, move and turn.</summary>
    internal void Steer(float h, NavCrowd crowd)
    {
        var grid = m_surface!.Grid!;
        var walking = m_hasPath && !IsStopped;
        var remaining = 0f;
        if (walking)
        {
            AdvanceCorners(h);
            remaining = PathRemaining();
            m_settled = Settles(remaining, h, crowd);
        }
        else
        {
            m_settled = true;
        }

        var desired = Vector2.Zero;
        if (walking && !m_settled)
        {
            var target = m_corners[m_cornerIndex];
            var to = new Vector2(target.X - m_position.X, target.Z - m_position.Z);
            var length = to.Length();
            var speed = m_speed;
            if (m_acceleration > 0f) speed = MathF.Min(speed, MathF.Sqrt(2f * m_acceleration * MathF.Max(0f, remaining - m_stoppingDistance)));
            if (length > 1e-6f) desired = to * (speed / length);
        }

        var velocity = new Vector2(m_velocity.X, m_velocity.Z);
        var change = desired - velocity;
        var most = m_acceleration * h;
        var changeLength = change.Length();
        if (m_acceleration > 0f && changeLength > most) change *= most / changeLength;
        velocity += change;

        var step = velocity * h;
        if (walking && !m_settled && m_cornerIndex == m_corners.Count - 1)
        {
            // The last leg: never step past the stopping point.
            var allowed = remaining - m_stoppingDistance;
            if (step.Length() >= allowed)
            {
                var end = m_corners[^1];
                var toEnd = new Vector2(end.X - m_position.X, end.Z - m_position.Z);
                var toEndLength = toEnd.Length();
                step = toEndLength > 1e-6f ? toEnd * (MathF.Max(0f, allowed) / toEndLength) : Vector2.Zero;
                velocity = Vector2.Zero;
                m_settled = true;
            }
        }
        Move(grid, ref velocity, step);
        m_velocity = new Vector3(velocity.X, 0f, velocity.Y);
        Turn(velocity, h);
    }

    // Among others bound for the same place, an agent settles once pressing on gains it nothing, if it presses on a
    // settled crowd or jams right at the goal: it has reached the crowd there and waits instead of pushing into it.
    // It stays with that crowd while it touches it. A jam anywhere else (at a corner) is left to separation.
    private bool Settles(float remaining, float h, NavCrowd crowd)
    {
        var slack = remaining - m_stoppingDistance;
        if (slack <= (m_settled ? m_bodyRadius * SettleSlack : 0f) + 1e-4f) return true;
        var touching = crowd.Touching(this);
        if (touching == NavCrowd.Contact.None || (touching == NavCrowd.Contact.Walking && slack > m_bodyRadius * JamSlack))
        {
            ResetStall(remaining);
            return false;
        }
        if (m_settled || slack <= m_bodyRadius * CrowdArrivalSlack) return true;
        if (remaining < m_stallBest - m_bodyRadius * StallProgress) ResetStall(remaining);
        m_stallTime += h;
        return m_stallTime >= StallPeriod;
    }

    private void ResetStall(float remaining)
    {
        m_stallTime = 0f;
        m_stallBest = remaining;
    }

    /// <summary>Moves by a ground offset, sliding along blocked cells; false when nothing of it could be taken.</summary>
    internal bool Shift(float dx, float dz)
    {
        var velocity = Vector2.Zero;
        return Move(m_surface!.Grid!, ref velocity, new Vector2(dx, dz));
    }

    // A long step goes in pieces of at most half a cell, so that it never hops over a narrow blocked band. Sliding
    // along blocked ground drops the blocked axis from the rest of the step and from the velocity.
    private bool Move(NavGrid grid, ref Vector2 velocity, Vector2 step)
    {
        if (step == Vector2.Zero) return false;
        var pieces = Math.Max(1, (int)MathF.Ceiling(step.Length() / (grid.CellSize * 0.5f)));
        var piece = step / pieces;
        var moved = false;
        // Moves stay within the agent's connected area, so that it never slips through the corner where two
        // blocked cells meet diagonally.
        var region = grid.RegionAt(m_position.X, m_position.Z);
        for (var i = 0; i < pieces; i++)
        {
            switch (MovePiece(grid, piece, region))
            {
                case Slide.Blocked:
                    velocity = Vector2.Zero;
                    return moved;
                case Slide.AlongX:
                    piece.Y = 0f;
                    velocity.Y = 0f;
                    break;
                case Slide.AlongZ:
                    piece.X = 0f;
                    velocity.X = 0f;
                    break;
            }
            moved = true;
        }
        return moved;
    }

    private enum Slide
    {
        Free,
        AlongX,
        AlongZ,
        Blocked,
    }

    private Slide MovePiece(NavGrid grid, Vector2 step, int region)
    {
        var x = m_position.X + step.X;
        var z = m_position.Z + step.Y;
        if (MayEnter(grid, x, z, region))
        {
            m_position.X = x;
            m_position.Z = z;
            return Slide.Free;
        }
        if (step.X != 0f && MayEnter(grid, x, m_position.Z, region))
        {
            m_position.X = x;
            return Slide.AlongX;
        }
        if (step.Y != 0f && MayEnter(grid, m_position.X, z, region))
        {
            m_position.Z = z;
            return Slide.AlongZ;
        }
        return Slide.Blocked;
    }

    // An agent that stands off walkable ground (0) may step onto any of it.
    private static bool MayEnter(NavGrid grid, float x, float z, int region)
    {
        var there = grid.RegionAt(x, z);
        return there != 0 && (region == 0 || there == region);
    }

    private void AdvanceCorners(float h)
    {
        var reach = MathF.Max(0.05f, m_velocity.Length() * h * 1.5f);
        while (m_cornerIndex < m_corners.Count - 1 && GroundDistanceSquared(m_position, m_corners[m_cornerIndex]) <= reach * reach)
            m_cornerIndex++;
    }

    private void Turn(Vector2 velocity, float h)
    {
        if (m_angularSpeed <= 0f || velocity.LengthSquared() < 1e-6f) return;
        var target = PortableMath.Atan2(velocity.X, velocity.Y);
        var delta = target - m_yaw;
        delta -= MathF.Round(delta / MathF.Tau) * MathF.Tau;
        var most = m_angularSpeed * (MathF.PI / 180f) * h;
        m_yaw += Math.Clamp(delta, -most, most);
    }
}
