using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Navigation;

/// <summary>
/// A walkable area for <see cref="NavAgent"/>s: a flat ground rectangle (<see cref="Center"/> and <see cref="Size"/>
/// on the object's x and z axes, at the object's height; the rectangle stays aligned with the world axes) minus the
/// footprints of every enabled <see cref="NavObstacle"/> and static collider (solid, on an object without a rigid
/// body) in the loaded scenes, grown by <see cref="AgentRadius"/>.
/// It builds when it starts unless code built it first; <see cref="UpdateNavMesh"/> rebuilds in the background
/// and the new data is swapped in at the start of a later navigation step. A surface belongs to its scene.
/// </summary>
public sealed partial class NavSurface : Component
{
    // Runtime data sits in an object the constructor makes, so that a copied surface builds its own.
    private readonly BuildState m_build = new();

    /// <summary>Centre of the ground rectangle, in the object's local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Extents of the ground along the object's x (X) and z (Y) axes, in local units.</summary>
    public Vector2 Size { get; set; } = new(20f, 20f);

    /// <summary>Side of one walkable cell in world units; smaller is finer and slower to build.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Clearance kept from obstacles and from the ground's edges.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Obstacles that start higher than this above the ground do not block it.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Static colliders whose top is no higher than this above the ground are stepped over.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>True once walkable data exists.</summary>
    public bool IsBuilt => m_build.Current is not null;

    /// <summary>True while a background rebuild runs or waits to run.</summary>
    public bool IsRebuilding => m_build.Background.IsBusy || m_build.Queued;

    /// <summary>Counts the changes of walkable data swapped in; agents re-check their paths when it changes.</summary>
    public int DataVersion => m_build.Version;

    /// <summary>Builds finished and taken in, changed or not; for tests and benchmarks.</summary>
    internal int BuildsFinished => m_build.Finished;

    /// <summary>Connected walkable areas in the current data; 0 before the first build.</summary>
    public int RegionCount => m_build.Current?.RegionCount ?? 0;

    internal NavGrid? Grid => m_build.Current;

    /// <summary>Whether <paramref name="point"/> lies on walkable ground (height ignored).</summary>
    public bool IsWalkable(Vector3 point) => m_build.Current?.IsWalkablePoint(point.X, point.Z) ?? false;

    /// <summary>The walkable point nearest to <paramref name="point"/>, at the ground's height; false before a build.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 nearest)
    {
        nearest = point;
        var grid = m_build.Current;
        if (grid is null || !grid.FindNearest(point.X, point.Z, 0, out var x, out var z)) return false;
        nearest = new Vector3(x, grid.Y, z);
        return true;
    }

    protected override void OnEnable() => NavigationSystem.AddSurface(this);

    protected override void OnDisable() => NavigationSystem.RemoveSurface(this);

    protected override void OnStart()
    {
        if (!IsBuilt && !IsRebuilding) BuildNavMesh();
    }

    /// <summary>Builds the walkable data now, on this thread, from the scene as it stands.</summary>
    public void BuildNavMesh()
    {
        if (!CanBuild(nameof(BuildNavMesh))) return;
        var input = m_build.Immediate;
        if (!TakeSnapshot(input)) return;
        input.Reuse = TakeSpare();
        Install(NavGridBuilder.Build(input), input.Serial);
    }

    private bool CanBuild(string operation)
    {
        if (IsDestroyed)
        {
            Log.Error("[NavSurface] - {0} on a destroyed surface \"{1}\"; build a live surface instead.", operation, Name);
            return false;
        }
        if (SceneObject.IsTemplate)
        {
            Log.Warning("[NavSurface] - {0} on the template \"{1}\" does nothing; build its copy instead.", operation, Name);
            return false;
        }
        return true;
    }

    private NavGrid? TakeSpare()
    {
        var spare = m_build.Spare;
        m_build.Spare = null;
        return spare;
    }

    // Data from an older snapshot than the one in use is kept only as arrays for a later build. Data equal to the
    // data in use is not swapped in either, so that rebuilding an unchanged scene leaves every agent as it was,
    // whenever the rebuild happens to finish.
    private void Install(NavGrid grid, int serial)
    {
        m_build.Finished++;
        if (serial <= m_build.CurrentSerial)
        {
            m_build.Spare = grid;
            return;
        }
        m_build.CurrentSerial = serial;
        if (m_build.Current is { } current && current.SameAs(grid))
        {
            m_build.Spare = grid;
            return;
        }
        m_build.Spare = m_build.Current;
        m_build.Current = grid;
        m_build.Version++;
    }
}
