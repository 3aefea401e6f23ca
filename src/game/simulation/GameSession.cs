using Greenline.Engine;
using Greenline.Game.Content;

namespace Greenline.Game.Simulation;

/// <summary>
/// A headless run of the game through its real scenes: a fresh host, the game's content, a scripted
/// pointer and a fixed 60 Hz step. Tests and the simulator drive the game through it.
/// </summary>
public sealed class GameSession
{
    /// <summary>The fixed step of a headless run, seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    private GameSession(ScriptedInput input, MemoryLogSink log, MemoryAnalytics analytics)
    {
        Input = input;
        Log = log;
        Analytics = analytics;
    }

    public ScriptedInput Input { get; }

    /// <summary>Every line the game logged since the session began.</summary>
    public MemoryLogSink Log { get; }

    public MemoryAnalytics Analytics { get; }

    /// <summary>Exceptions that escaped a frame step; the engine logs the ones it catches itself.</summary>
    public List<Exception> Thrown { get; } = new();

    /// <summary>Scaled game seconds since the session began.</summary>
    public double GameSeconds => Time.TimeSinceStart;

    /// <summary>
    /// Resets the host and enters the boot scene (or <paramref name="firstScene"/>). <paramref name="dataFolder"/>
    /// null keeps the stored settings in memory; otherwise they are read from and written to that folder.
    /// <paramref name="configure"/> runs after the content is registered and before the first scene is built.
    /// </summary>
    public static GameSession Start(int seed, string? dataFolder = null, Action? configure = null, string? firstScene = null,
        int screenWidth = 540, int screenHeight = 960)
    {
        EngineHost.Reset(seed);
        var log = new MemoryLogSink();
        Engine.Log.AddSink(log);
        DataFolder.Path = dataFolder;
        if (dataFolder is not null) Directory.CreateDirectory(dataFolder);
        StoredSettings.OpenDataFolder();
        var analytics = new MemoryAnalytics();
        Services.Analytics = analytics;
        var input = new ScriptedInput(screenWidth, screenHeight);
        Engine.Input.Source = input;
        GameContent.Register();
        var session = new GameSession(input, log, analytics);
        configure?.Invoke();
        Scenes.LoadSceneNow(firstScene ?? BootScene.Name);
        return session;
    }

    /// <summary>
    /// Takes over a world a host has already reset and filled with content (a window, say): the scripted pointer
    /// replaces the host's input and the log and analytics are kept in memory. The host loads the first scene.
    /// </summary>
    public static GameSession Attach(int screenWidth, int screenHeight)
    {
        var log = new MemoryLogSink();
        Engine.Log.AddSink(log);
        var analytics = new MemoryAnalytics();
        Services.Analytics = analytics;
        var input = new ScriptedInput(screenWidth, screenHeight);
        Engine.Input.Source = input;
        return new GameSession(input, log, analytics);
    }

    /// <summary>Steps <paramref name="frames"/> frames of the fixed step.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOnce();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real step time have passed.</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame) or the time runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            StepOnce();
        }
        return condition();
    }

    /// <summary>The whole frames that cover <paramref name="seconds"/> of the fixed step.</summary>
    public static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f);

    /// <summary>True when the game logged an error or a frame threw.</summary>
    public bool HasErrors => Thrown.Count > 0 || Log.Count(LogLevel.Error) > 0;

    private void StepOnce()
    {
        try
        {
            EngineHost.Step(FrameSeconds);
        }
        catch (Exception e)
        {
            Thrown.Add(e);
            Engine.Log.Exception(e, "[GameSession] - A frame step threw.");
        }
    }
}
