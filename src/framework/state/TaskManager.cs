using Greenline.Engine.Logging;
using OKU.Core;

namespace OKU.StateMachine;

/// <summary>The tasks of one state, each active in a set of the manager's own one-bit state flags.</summary>
public class TaskManager : IUpdate, IDestroyable
{
    private const int MaxStates = 64;

    /// <summary>One registered task and the flags in which it is active.</summary>
    public sealed class TaskData
    {
        public Task Task;
        public long ActiveStates;

        public TaskData(Task task, long activeStates)
        {
            Task = task;
            ActiveStates = activeStates;
        }
    }

    private readonly List<TaskData> m_tasks = new();
    private int m_lastStateId;

    public TaskManager(StateManager stateManager)
    {
        StateManager = stateManager;
    }

    public StateManager StateManager { get; }

    /// <summary>The flag last passed to <see cref="ChangeState"/>; 0 at first.</summary>
    public long CurrentState { get; private set; }

    /// <summary>A new one-bit flag: 1, 2, 4, … After 64 flags there are no bits left: logged, and 0 (no state) is returned.</summary>
    public long CreateState()
    {
        if (m_lastStateId >= MaxStates)
        {
            Log.Error("[TaskManager] - All {0} states are handed out; no new state can be made until Destroy.", MaxStates);
            return 0;
        }
        return 1L << m_lastStateId++;
    }

    /// <summary>The union of every flag handed out so far.</summary>
    public long AllStates() => m_lastStateId >= MaxStates ? -1L : (1L << m_lastStateId) - 1;

    /// <summary>True when every bit of <paramref name="stateId"/> is set in <paramref name="stateFlags"/>.</summary>
    internal static bool ContainState(long stateFlags, long stateId) => (stateId & ~stateFlags) == 0;

    public void AddTask(Task task, long activeStates)
    {
        task.TaskManager = this;
        m_tasks.Add(new TaskData(task, activeStates));
    }

    /// <summary>Hides every task not active in <paramref name="stateId"/>, then shows every task that is.</summary>
    public void ChangeState(long stateId)
    {
        CurrentState = stateId;
        for (var i = 0; i < m_tasks.Count; i++)
            if (!ContainState(m_tasks[i].ActiveStates, stateId)) m_tasks[i].Task.Active = false;
        for (var i = 0; i < m_tasks.Count; i++)
            if (ContainState(m_tasks[i].ActiveStates, stateId)) m_tasks[i].Task.Active = true;
    }

    public void Update(float deltaTime)
    {
        for (var i = 0; i < m_tasks.Count; i++)
        {
            var task = m_tasks[i].Task;
            if (task.Active) task.Update(deltaTime);
        }
    }

    /// <summary>Destroys every task and starts handing out flags from bit 0 again.</summary>
    public void Destroy()
    {
        for (var i = 0; i < m_tasks.Count; i++)
        {
            var task = m_tasks[i].Task;
            task.TaskManager = null;
            task.Destroy();
        }
        m_tasks.Clear();
        m_lastStateId = 0;
    }
}
