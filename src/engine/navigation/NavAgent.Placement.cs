using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Navigation;

public sealed partial class NavAgent
{
    // Simulation state, read by the crowd and the navigation step.
    internal NavSurface? m_surface;
    internal Vector3 m_position;
    internal Vector3 m_velocity;
    internal bool m_placed;
    internal bool m_settled;
    internal int m_crowdIndex;

    // Radius in world units, taken from the object's scale at each step.
    internal float m_bodyRadius;

    // Numbers the agent's switch-ons since the engine was reset; breaks ties so that a seeded run replays exactly.
    internal int m_ordinal;

    private Vector3 m_written;
    private long m_writtenStamp = -1;
    private int m_dataVersion;
    private float m_yaw;
    private float m_yawStart;

    /// <summary>Before anyone moves: notices code moves and new surface data, puts the agent on a surface and plans its path.</summary>
    internal void Prepare(float deltaTime)
    {
        var transform = Transform;
        if (m_placed && transform.ChangeStamp != m_writtenStamp)
        {
            var now = transform.Position;
            if (Vector3.DistanceSquared(now, m_written) > 1e-8f)
            {
                // Placed by code: start again from there.
                m_placed = false;
                m_position = now;
                m_velocity = Vector3.Zero;
            }
            m_writtenStamp = transform.ChangeStamp;
        }
        if (m_placed && !IsUsable(m_surface)) m_placed = false;
        if (!m_placed)
        {
            m_position = transform.Position;
            if (!TryPlace()) return;
        }

        var grid = m_surface!.Grid!;
        if (m_dataVersion != m_surface.DataVersion)
        {
            m_dataVersion = m_surface.DataVersion;
            if (!grid.IsWalkablePoint(m_position.X, m_position.Z))
            {
                m_placed = false;
                if (!TryPlace()) return;
                grid = m_surface!.Grid!;
            }
            else if (m_hasDestination && (!m_hasPath || !PathStillValid(grid)))
            {
                m_pathDirty = true;
            }
        }
        if (m_hasDestination)
        {
            if (!m_pathDirty && m_hasPath) Recheck(grid, deltaTime);
            // Past the frame's search budget the way is planned in a later frame; an old one is followed meanwhile.
            if (m_pathDirty && NavigationSystem.HasSearchBudget) Plan(grid);
        }
        var scale = transform.LossyScale;
        m_bodyRadius = m_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        m_yaw = YawOf(transform.Forward, m_yaw);
        m_yawStart = m_yaw;
    }

    /// <summary>Writes the step's result to the object.</summary>
    internal void Commit()
    {
        if (m_placed) WriteTransform(true);
    }

    /// <summary>Puts the agent on the nearest point of the best loaded surface; false when none is loaded.</summary>
    private bool TryPlace()
    {
        var surface = NavigationSystem.FindSurface(m_position);
        if (surface is null)
        {
            m_surface = null;
            return false;
        }
        var grid = surface.Grid!;
        grid.FindNearest(m_position.X, m_position.Z, 0, out var x, out var z);
        m_surface = surface;
        m_dataVersion = surface.DataVersion;
        m_position = new Vector3(x, grid.Y, z);
        m_velocity = Vector3.Zero;
        m_placed = true;
        m_settled = false;
        ClearPath();
        if (m_hasDestination) m_pathDirty = true;
        return true;
    }

    private void WriteTransform(bool rotate)
    {
        var transform = Transform;
        if (m_position != m_written || transform.ChangeStamp != m_writtenStamp)
        {
            transform.Position = m_position;
            m_written = m_position;
        }
        if (rotate && m_yaw != m_yawStart)
        {
            // Turn about the world vertical only, so any tilt the object has stays.
            transform.Rotation = PortableRotation.FromAxisAngle(Vector3.UnitY, m_yaw - m_yawStart) * transform.Rotation;
            m_yawStart = m_yaw;
        }
        m_writtenStamp = transform.ChangeStamp;
    }

    internal static bool IsUsable(NavSurface? surface) =>
        surface.IsAlive() && surface.IsActiveAndEnabled && surface.Grid is { RegionCount: > 0 };

    private static float YawOf(Vector3 forward, float fallback) =>
        forward.X * forward.X + forward.Z * forward.Z < 1e-8f ? fallback : PortableMath.Atan2(forward.X, forward.Z);
}
