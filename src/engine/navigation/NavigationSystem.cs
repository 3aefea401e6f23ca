using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Navigation;

/// <summary>Moves the navigation agents over the loaded surfaces and swaps in rebuilt surfaces.</summary>
internal static class NavigationSystem
{
    // Long frames are cut into substeps so that agents turn corners and meet each other as in short ones.
    private const float MaxSubstep = 1f / 30f;
    private const int MaxSubsteps = 8;
    private const int SeparationSweeps = 3;

    // Path searches stop for the frame once they have opened this many cells (one search may run past it), so a
    // crowd that must all plan again at once spreads its searches over a few frames instead of stalling one.
    private const int SearchBudgetPerFrame = 10_000;

    private static readonly List<NavSurface> s_surfaces = new();
    private static int s_searchBudget;
    private static int s_ordinals;
    private static readonly List<NavAgent> s_agents = new(128);
    private static NavCrowd s_crowd = new();

    static NavigationSystem() => ResetRegistry.Register(Reset);

    /// <summary>The one path search of the main thread; its buffers are shared by every agent.</summary>
    internal static NavPathfinder Pathfinder { get; private set; } = new();

    /// <summary>Scratch for the short searches that mend an agent's path.</summary>
    internal static List<Vector3> DetourBuffer { get; } = new(32);

    /// <summary>True while this frame's path searches have budget left.</summary>
    internal static bool HasSearchBudget => s_searchBudget > 0;

    /// <summary>A path search charged to the frame's budget.</summary>
    internal static bool FindPath(NavGrid grid, Vector2 start, Vector2 end, List<Vector3> corners)
    {
        var found = Pathfinder.FindPath(grid, start, end, corners);
        s_searchBudget -= Math.Max(1, Pathfinder.LastExpanded);
        return found;
    }

    /// <summary>Runs on the worker thread before every background build; tests hold builds back with it.</summary>
    internal static Action? BackgroundBuildHook { get; set; }

    internal static IReadOnlyList<NavSurface> Surfaces => s_surfaces;

    internal static IReadOnlyList<NavAgent> Agents => s_agents;

    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
        try
        {
            for (var i = 0; i < s_surfaces.Count; i++) s_surfaces[i].PollBackgroundBuild();
            if (s_agents.Count == 0) return;
            s_searchBudget = SearchBudgetPerFrame;
            for (var i = 0; i < s_agents.Count; i++) s_agents[i].Prepare(deltaTime);
            if (deltaTime > 0f) Walk(deltaTime);
            for (var i = 0; i < s_agents.Count; i++) s_agents[i].Commit();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Navigation] - The navigation step failed; agents stay where they are this frame.");
        }
    }

    private static void Walk(float deltaTime)
    {
        s_crowd.Gather(s_agents);
        if (s_crowd.Count == 0) return;
        var substeps = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxSubstep - 1e-4f), 1, MaxSubsteps);
        var h = deltaTime / substeps;
        var fastest = 0f;
        for (var i = 0; i < s_crowd.Count; i++) fastest = MathF.Max(fastest, MathF.Max(s_crowd[i].Speed, s_crowd[i].m_velocity.Length()));
        for (var s = 0; s < substeps; s++)
        {
            s_crowd.Index(fastest * h);
            for (var i = 0; i < s_crowd.Count; i++)
            {
                s_crowd[i].Steer(h, s_crowd);
                s_crowd.Moved(i);
            }
            s_crowd.Separate(SeparationSweeps);
        }
    }

    /// <summary>The built surface under <paramref name="position"/>, or else the nearest one; null when none is loaded.</summary>
    internal static NavSurface? FindSurface(Vector3 position)
    {
        NavSurface? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < s_surfaces.Count; i++)
        {
            var surface = s_surfaces[i];
            if (!NavAgent.IsUsable(surface)) continue;
            var grid = surface.Grid!;
            var dx = MathF.Max(0f, MathF.Max(grid.OriginX - position.X, position.X - grid.MaxX));
            var dz = MathF.Max(0f, MathF.Max(grid.OriginZ - position.Z, position.Z - grid.MaxZ));
            var dy = position.Y - grid.Y;
            var distance = dx * dx + dz * dz + dy * dy;
            if (distance >= bestDistance) continue;
            best = surface;
            bestDistance = distance;
        }
        return best;
    }

    internal static void AddSurface(NavSurface surface)
    {
        if (!s_surfaces.Contains(surface)) s_surfaces.Add(surface);
    }

    internal static void RemoveSurface(NavSurface surface) => s_surfaces.Remove(surface);

    internal static int NextOrdinal() => ++s_ordinals;

    internal static void AddAgent(NavAgent agent)
    {
        if (!s_agents.Contains(agent)) s_agents.Add(agent);
    }

    internal static void RemoveAgent(NavAgent agent) => s_agents.Remove(agent);

    private static void Reset()
    {
        s_surfaces.Clear();
        s_agents.Clear();
        s_ordinals = 0;
        s_crowd = new NavCrowd();
        Pathfinder = new NavPathfinder();
        NavBuildWorker.DropPending();
        BackgroundBuildHook = null;
    }
}
