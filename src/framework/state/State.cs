using OKU.Core;
using OKU.Event;

namespace OKU.StateMachine;

/// <summary>One state of a <see cref="StateManager"/>: listens on the bus and owns the task manager of its tasks.</summary>
public abstract class State : EventListener, IUpdate
{
    protected State(StateManager stateManager)
    {
        StateManager = stateManager;
        TaskManager = new TaskManager(stateManager);
    }

    public StateManager StateManager { get; }

    public TaskManager TaskManager { get; }

    /// <summary>Leaves the bus, then destroys the state's tasks.</summary>
    public override void Destroy()
    {
        base.Destroy();
        TaskManager.Destroy();
    }

    public virtual void Update(float deltaTime) => TaskManager.Update(deltaTime);
}
