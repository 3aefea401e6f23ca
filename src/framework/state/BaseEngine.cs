using Greenline.Engine.Core;
using OKU.Core;

namespace OKU.StateMachine;

/// <summary>A scene component that owns a <see cref="StateManager"/> and steps it with the scaled frame time.</summary>
public abstract class BaseEngine : Component, IInitialize
{
    protected StateManager m_stateManager = null!;

    protected override void OnCreate()
    {
        m_stateManager = new StateManager();
        Initialize();
    }

    public abstract void Initialize();

    protected override void Update() => Step();

    /// <summary>The per-frame step; a derived engine may replace it.</summary>
    public virtual void Step()
    {
        if (m_stateManager.CurrentState is null) return;
        m_stateManager.Update(Time.DeltaTime);
    }
}
