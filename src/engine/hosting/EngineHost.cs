using Greenline.Engine.Animation;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Navigation;
using Greenline.Engine.Resets;
using Greenline.Engine.Routines;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.Hosting;

/// <summary>Owns the frame: its phases, in order, and the one reset that clears every static of the run.</summary>
public static class EngineHost
{
    /// <summary>Clears every static of the engine and of the layers above, as at a fresh start.</summary>
    public static void Reset(int seed = EngineRandom.DefaultSeed)
    {
        EngineObject.BeginNewWorld();
        s_paused = false;
        PausedChanged = null;
        NextFrameActions.Clear();
        try
        {
            ResetRegistry.ResetAll();
        }
        finally
        {
            EngineRandom.Seed = seed;
        }
    }

    /// <summary>Called between LateUpdate and the end of the frame; the desktop host draws here.</summary>
    public static Action? Render { get; set; }

    private static bool s_paused;

    /// <summary>
    /// While paused a step runs only the interface: input, the UI phase (clicks, menu keys) and the tweens set to run
    /// on real time, then draws. The game's clock, its updates, timers, routines, tweens and physics stand still, so
    /// the world resumes exactly where it stopped.
    /// </summary>
    public static bool Paused
    {
        get => s_paused;
        set
        {
            if (s_paused == value) return;
            s_paused = value;
            PausedChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="Paused"/> changes, with its new value (the pause panel shows and hides on it).</summary>
    public static event Action<bool>? PausedChanged;

    /// <summary>Steps one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public static void Step(float realDeltaSeconds)
    {
        if (Paused)
        {
            StepPaused(realDeltaSeconds);
            return;
        }
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        UI.UiEventSystem.ProcessFrame();
        if (Paused)
        {
            // A button paused the game: the rest of the frame waits for the resume.
            Render?.Invoke();
            return;
        }
        Input.SettleGamePointer();
        Lifecycle.StartPending();
        NextFrameActions.RunQueued();
        Lifecycle.UpdateAll();
        RoutineScheduler.StepFrame(Time.DeltaTime, Time.FrameCount);
        AnimatorSystem.Step(Time.DeltaTime);
        TweenSystem.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        NavigationSystem.Step(Time.DeltaTime);
        PhysicsSystem.Step(Time.DeltaTime);
        Lifecycle.LateUpdateAll();
        Render?.Invoke();
        RoutineScheduler.StepEndOfFrame(Time.FrameCount);
        Lifecycle.ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
    }

    private static void StepPaused(float realDeltaSeconds)
    {
        Time.BeginPausedFrame(realDeltaSeconds);
        Input.BeginFrame();
        UI.UiEventSystem.ProcessFrame();
        TweenSystem.Step(0f, Time.UnscaledDeltaTime, paused: true);
        Render?.Invoke();
    }
}
