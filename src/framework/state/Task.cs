using OKU.Core;
using OKU.Event;

namespace OKU.StateMachine;

/// <summary>
/// A unit of a state, shown, updated and heard only while its task manager's current flag is one of its own.
/// Show(true) is first called from the listener's constructor, before the concrete task's constructor body has run
/// (its field initialisers have), so an override of Show must cope with its constructor-made fields being unset.
/// </summary>
public abstract class Task : EventListener, IUpdate
{
    /// <summary>The task manager it was added to; none before AddTask and after that manager's Destroy.</summary>
    public TaskManager? TaskManager;

    public StateManager? StateManager => TaskManager?.StateManager;

    protected override void OnActiveChanged() => Show(Active);

    public abstract void Show(bool show);

    public abstract void Update(float deltaTime);
}
