using OKU.Core;

namespace OKU.StateMachine;

/// <summary>Holds one current <see cref="State"/> and updates it each frame; replacing the state destroys the old one.</summary>
public class StateManager : IUpdate
{
    /// <summary>While true the current state and its tasks are not updated; events still reach them.</summary>
    public bool IsPause { get; set; }

    public State? CurrentState { get; private set; }

    /// <summary>Destroys the current state, then makes <paramref name="newState"/> (which may be none) current.</summary>
    public void ChangeState(State? newState)
    {
        CurrentState?.Destroy();
        CurrentState = newState;
    }

    public void Update(float deltaTime)
    {
        if (CurrentState is not null && !IsPause) CurrentState.Update(deltaTime);
    }
}
