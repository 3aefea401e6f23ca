using Greenline.Engine.Logging;

namespace Greenline.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Rebuilds the walkable data in the background from the scene as it stands now; never waits. The new data
    /// replaces the old at the start of a later navigation step. A request while a rebuild runs is queued, and
    /// any number of such requests make one more rebuild.
    /// </summary>
    public void UpdateNavMesh()
    {
        if (!CanBuild(nameof(UpdateNavMesh))) return;
        if (m_build.Background.IsBusy)
        {
            m_build.Queued = true;
            return;
        }
        StartBackgroundBuild();
    }

    /// <summary>Swaps in a finished rebuild and starts a queued one; run at the start of each navigation step.</summary>
    internal void PollBackgroundBuild()
    {
        var job = m_build.Background;
        if (!job.TryTake(out var grid, out var error)) return;
        if (error is not null)
        {
            Log.Exception(error, "[NavSurface] - Rebuilding \"{0}\" failed; its previous walkable data stays in use.", Name);
            // The grid the build wrote into may be half done; it is not reused.
            job.Input.Reuse = null;
        }
        else if (grid is not null)
        {
            Install(grid, job.Input.Serial);
        }
        if (!m_build.Queued) return;
        m_build.Queued = false;
        StartBackgroundBuild();
    }

    private void StartBackgroundBuild()
    {
        var job = m_build.Background;
        if (!TakeSnapshot(job.Input)) return;
        job.Input.Reuse = TakeSpare();
        job.Start();
    }

    /// <summary>The surface's builds: the data in use, a spare for reuse, and the background job with its snapshot.</summary>
    private sealed class BuildState
    {
        public readonly NavBuildInput Immediate = new();
        public readonly NavBuildJob Background = new();
        public NavGrid? Current;
        public NavGrid? Spare;
        public int CurrentSerial;
        public int NextSerial;
        public int Version;
        public int Finished;
        public bool Queued;
    }
}
