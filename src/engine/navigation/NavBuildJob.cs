
namespace Greenline.Engine.Navigation;

/// <summary>
/// A surface's background build: its snapshot, and the result the worker leaves for the main thread. One per
/// surface, reused for every rebuild; the main thread touches the snapshot only while the job is idle.
/// </summary>
internal sealed class NavBuildJob
{
    private const int Idle = 0;
    private const int Pending = 1;
    private const int Finished = 2;

    private int m_state;
    private NavGrid? m_result;
    private Exception? m_error;

    public NavBuildInput Input { get; } = new();

    /// <summary>True from <see cref="Start"/> until the result has been taken.</summary>
    public bool IsBusy => Volatile.Read(ref m_state) != Idle;

    /// <summary>Queues the build of <see cref="Input"/> on the worker; the job must be idle.</summary>
    public void Start()
    {
        if (IsBusy) throw new InvalidOperationException("A navigation build job was started twice.");
        m_result = null;
        m_error = null;
        Volatile.Write(ref m_state, Pending);
        NavBuildWorker.Enqueue(this);
    }

    /// <summary>Takes a finished build without waiting: false while it still runs or when none was started.</summary>
    public bool TryTake(out NavGrid? result, out Exception? error)
    {
        result = null;
        error = null;
        if (Volatile.Read(ref m_state) != Finished) return false;
        result = m_result;
        error = m_error;
        m_result = null;
        m_error = null;
        Volatile.Write(ref m_state, Idle);
        return true;
    }

    /// <summary>Runs on the worker thread.</summary>
    internal void Execute()
    {
        try
        {
            NavigationSystem.BackgroundBuildHook?.Invoke();
            m_result = NavGridBuilder.Build(Input);
        }
        catch (Exception e)
        {
            m_error = e;
        }
        Volatile.Write(ref m_state, Finished);
    }

    /// <summary>The worker dropped the job before running it.</summary>
    internal void Abandon() => Volatile.Write(ref m_state, Idle);
}
