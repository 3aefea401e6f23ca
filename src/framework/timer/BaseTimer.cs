namespace OKU.Timer;

/// <summary>A one-shot callback that runs once its duration of frame time has passed; counted only while added to <see cref="TimerManager"/>.</summary>
public class BaseTimer
{
    private float m_duration;
    private readonly Action<object?>? m_onTimerFinished;
    private readonly object? m_timerData;

    public BaseTimer(float duration, Action<object?>? onTimerFinished, object? timerData = null)
    {
        m_duration = duration;
        m_onTimerFinished = onTimerFinished;
        m_timerData = timerData;
    }

    /// <summary>False until the callback has been started.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Seconds left; goes below zero once the time is up.</summary>
    public float TimeLeft => m_duration;

    /// <summary>One step of the countdown; the callback runs in the first step that takes the time left to 0 or below.</summary>
    public void Update(float deltaTime)
    {
        m_duration -= deltaTime;
        // NaN compares false with everything, so a NaN duration never fires.
        if (!(m_duration <= 0f)) return;
        if (IsDone) return;
        // Marked before the call: a callback that throws or is counted again still runs at most once.
        IsDone = true;
        m_onTimerFinished?.Invoke(m_timerData);
    }
}
