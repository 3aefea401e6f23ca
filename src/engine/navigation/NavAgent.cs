using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Navigation;

/// <summary>
/// Walks its object over whichever navigation surface is loaded: towards <see cref="Destination"/> (or the nearest
/// point of it that can be reached) around obstacles, accelerating, braking, turning to face its motion, and keeping
/// apart from other agents. It moves in the frame's navigation step. An agent moved by code (or taken from a pool)
/// is put on the nearest point of the surface at its next step.
/// </summary>
public sealed partial class NavAgent : Component
{
    private float m_speed = 3.5f;
    private float m_acceleration = 8f;
    private float m_angularSpeed = 120f;
    private float m_stoppingDistance;
    private float m_radius = 0.5f;
    private Vector3 m_destination;
    private bool m_hasDestination;

    /// <summary>Top speed, world units per second.</summary>
    public float Speed { get => m_speed; set => m_speed = NonNegative(value, m_speed, nameof(Speed)); }

    /// <summary>Most the velocity may change per second, world units per second squared; 0 changes it at once.</summary>
    public float Acceleration { get => m_acceleration; set => m_acceleration = NonNegative(value, m_acceleration, nameof(Acceleration)); }

    /// <summary>Fastest turn towards the direction of motion, degrees per second; 0 never turns the object.</summary>
    public float AngularSpeed { get => m_angularSpeed; set => m_angularSpeed = NonNegative(value, m_angularSpeed, nameof(AngularSpeed)); }

    /// <summary>The agent stops once the remaining way is no longer than this.</summary>
    public float StoppingDistance { get => m_stoppingDistance; set => m_stoppingDistance = NonNegative(value, m_stoppingDistance, nameof(StoppingDistance)); }

    /// <summary>
    /// Body radius that other agents keep clear of, in local units: it grows with the larger horizontal scale of the
    /// object. Obstacle clearance is the surface's agent radius.
    /// </summary>
    public float Radius { get => m_radius; set => m_radius = NonNegative(value, m_radius, nameof(Radius)); }

    /// <summary>While true the agent brakes to a halt and keeps its path; other agents may still push it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is asked to go; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => m_destination;
        set => SetDestination(value);
    }

    /// <summary>True while a destination is set.</summary>
    public bool HasDestination => m_hasDestination;

    /// <summary>True once a way to the destination (or the nearest reachable point of it) is known.</summary>
    public bool HasPath => m_hasPath;

    /// <summary>True while a destination waits for its path: until the next navigation step, or until a surface is loaded.</summary>
    public bool PathPending => m_hasDestination && m_pathDirty;

    /// <summary>Where the path ends: the destination itself, or the nearest point of it that the agent can reach.</summary>
    public Vector3 PathEndPosition => m_hasPath ? m_corners[^1] : m_destination;

    /// <summary>The corner the agent is heading for now.</summary>
    public Vector3 SteeringTarget => m_hasPath ? m_corners[m_cornerIndex] : m_position;

    /// <summary>Length of the way left along the path; 0 without a destination, infinity while no path is known.</summary>
    public float RemainingDistance => !m_hasDestination ? 0f : m_hasPath ? PathRemaining() : float.PositiveInfinity;

    /// <summary>The agent's own motion, world units per second (pushes from other agents not included).</summary>
    public Vector3 Velocity => m_velocity;

    /// <summary>The surface the agent walks on; null while none is loaded.</summary>
    public NavSurface? Surface => m_surface.IsAlive() ? m_surface : null;

    /// <summary>True while the agent stands on a loaded surface.</summary>
    public bool IsOnSurface => m_placed && Surface is not null;

    /// <summary>Asks the agent to walk to <paramref name="target"/>; false (with a log line) for a point that is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning("[NavAgent] - \"{0}\" was given the destination {1}; it keeps its current one.", SafeName(), target);
            return false;
        }
        var same = m_hasDestination && Vector3.DistanceSquared(target, m_destination) < 1e-8f;
        m_destination = target;
        m_hasDestination = true;
        if (same && (m_hasPath || m_pathDirty)) return true;
        m_pathDirty = true;
        m_settled = false;
        return true;
    }

    /// <summary>Drops the destination and the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        m_hasDestination = false;
        m_pathDirty = false;
        ClearPath();
    }

    /// <summary>
    /// Moves the agent to the surface point nearest to <paramref name="position"/> at once, with no velocity, and
    /// plans its path again. False when no surface is loaded: the object is moved and put on the first surface
    /// that is.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Warning("[NavAgent] - \"{0}\" cannot warp to {1}; it stays where it is.", SafeName(), position);
            return false;
        }
        Transform.Position = position;
        m_position = position;
        m_velocity = Vector3.Zero;
        m_placed = false;
        if (!TryPlace()) return false;
        WriteTransform(false);
        return true;
    }

    protected override void OnEnable()
    {
        // Whatever the agent knew before (a pooled life, a copied original) is stale now.
        m_placed = false;
        m_surface = null;
        m_velocity = Vector3.Zero;
        m_settled = false;
        m_recheckTimer = 0f;
        ClearPath();
        ReservePathBuffers();
        if (m_hasDestination) m_pathDirty = true;
        m_position = Transform.Position;
        m_ordinal = NavigationSystem.NextOrdinal();
        NavigationSystem.AddAgent(this);
    }

    protected override void OnDisable()
    {
        NavigationSystem.RemoveAgent(this);
        m_velocity = Vector3.Zero;
        // A parked pool copy must not keep the scene it last walked on alive; switched on, it finds its surface again.
        m_placed = false;
        m_surface = null;
    }

    private string SafeName() => IsDestroyed ? "(destroyed agent)" : Name;

    private float NonNegative(float value, float current, string property)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Warning("[NavAgent] - {0} of \"{1}\" cannot be {2}; it stays {3}.", property, SafeName(), value, current);
        return current;
    }
}
