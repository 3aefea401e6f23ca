using Greenline.Engine.Resets;

namespace Greenline.Engine.Core;

/// <summary>The engine's frame clock. The host feeds it each frame's real elapsed time; everything in the simulation reads it.</summary>
public static class Time
{
    private static float s_timeScale = 1f;

    static Time() => ResetRegistry.Register(Reset);

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, as fed by the host.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the real frame time; 0 stops scaled time.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            s_timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the run began.</summary>
    public static double TimeSinceStart { get; private set; }

    public static double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1. Paused steps do not count: the game's clock stands still.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Every step the host made, paused ones included: the interface's own frame count.</summary>
    public static long UnscaledFrameCount { get; private set; }

    /// <summary>True from a paused step's start to the next step that is not: the game's clock is standing still.</summary>
    internal static bool InPausedStep { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        InPausedStep = false;
        FrameCount++;
        UnscaledFrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * s_timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += realDelta;
    }

    /// <summary>A paused step: real time goes on for the interface, the game's clock does not move.</summary>
    internal static void BeginPausedFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        InPausedStep = true;
        UnscaledFrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = 0f;
        UnscaledTimeSinceStart += realDelta;
    }

    private static void Reset()
    {
        s_timeScale = 1f;
        InPausedStep = false;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0;
        UnscaledTimeSinceStart = 0;
        FrameCount = 0;
        UnscaledFrameCount = 0;
    }
}
