namespace Greenline.Engine;

/// <summary>Owns the frame: its phases, in order, and the one reset that clears every static of the run.</summary>
public static class EngineHost
{
    private static readonly List<Action> s_nextFrame = new();
    private static readonly List<Action> s_nextFrameBatch = new();

    /// <summary>Registers the clearing of a static cache with the <see cref="ResetRegistry"/>.</summary>
    public static void RegisterReset(Action reset) => ResetRegistry.Register(reset);

    /// <summary>Counts resets; objects of an earlier world are no longer alive.</summary>
    public static int Generation { get; private set; }

    /// <summary>Clears every static of the engine and of the layers above, as at a fresh start.</summary>
    public static void Reset(int seed = EngineRandom.DefaultSeed)
    {
        Generation++;
        s_paused = false;
        PausedChanged = null;
        s_nextFrame.Clear();
        s_nextFrameBatch.Clear();
        try
        {
            ResetRegistry.ResetAll();
        }
        finally
        {
            EngineRandom.Seed = seed;
        }
    }

    /// <summary>Runs <paramref name="action"/> at the start of the next frame's update phase.</summary>
    public static void RunNextFrame(Action action) => s_nextFrame.Add(action);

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
        RunQueuedActions();
        Lifecycle.UpdateAll();
        RoutineScheduler.StepFrame(Time.DeltaTime);
        AnimatorSystem.Step(Time.DeltaTime);
        TweenSystem.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        NavigationSystem.Step(Time.DeltaTime);
        PhysicsSystem.Step(Time.DeltaTime);
        Lifecycle.LateUpdateAll();
        Render?.Invoke();
        RoutineScheduler.StepEndOfFrame();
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

    private static void RunQueuedActions()
    {
        if (s_nextFrame.Count == 0) return;
        s_nextFrameBatch.AddRange(s_nextFrame);
        s_nextFrame.Clear();
        foreach (var action in s_nextFrameBatch)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "[Engine] - A queued action threw."); }
        }
        s_nextFrameBatch.Clear();
    }
}
