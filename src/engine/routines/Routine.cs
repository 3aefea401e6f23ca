using System.Collections;

namespace Greenline.Engine.Routines;

/// <summary>A running routine: an iterator stepped by the scheduler, which may yield waits or nested routines.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> m_stack = new(2);

    internal Routine(IRoutineOwner owner, IEnumerator body)
    {
        Owner = owner;
        m_stack.Push(body);
    }

    internal IRoutineOwner Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double WaitRemaining { get; set; }

    /// <summary>The frame of the last step; a wait begun in a frame does not count that frame's time.</summary>
    internal long LastStepFrame { get; private set; } = -1;

    internal bool WaitsForEndOfFrame { get; set; }

    internal Routine? WaitsFor { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Steps the routine, in frame <paramref name="frame"/> of the game's clock, until it yields a wait or ends.</summary>
    internal void Advance(long frame)
    {
        WaitsForEndOfFrame = false;
        WaitRemaining = 0;
        WaitsFor = null;
        LastStepFrame = frame;
        while (IsRunning && m_stack.Count > 0)
        {
            var top = m_stack.Peek();
            if (!top.MoveNext())
            {
                m_stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    WaitRemaining = wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    WaitsForEndOfFrame = true;
                    return;
                case Routine other:
                    WaitsFor = other;
                    return;
                case IEnumerator nested:
                    m_stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        IsRunning = false;
    }
}
