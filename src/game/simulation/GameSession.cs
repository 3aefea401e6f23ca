using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Game.Hosting;

namespace Greenline.Game.Simulation;

/// <summary>
/// A run of the game through its real scenes, played by a scripted pointer at a fixed 60 Hz step, on a world the
/// <see cref="GameHost"/> started (headless, or in a window). Tests and the simulator drive the game through it.
/// </summary>
public sealed class GameSession
{
    /// <summary>The fixed step of a headless run, seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    private GameSession(GameHost host)
    {
        Host = host;
        Input = host.Script;
        Log = host.Log ?? throw new ArgumentException("A session reads the log; the host must keep it.", nameof(host));
        Analytics = host.Analytics ?? throw new ArgumentException("A session reads the analytics; the host must keep them in memory.", nameof(host));
    }

    /// <summary>The host that started the session's world.</summary>
    public GameHost Host { get; }

    public ScriptedInput Input { get; }

    /// <summary>Every line the game logged since the session began.</summary>
    public MemoryLogSink Log { get; }

    public MemoryAnalytics Analytics { get; }

    /// <summary>Exceptions that escaped a frame step; the engine logs the ones it catches itself.</summary>
    public List<Exception> Thrown { get; } = new();

    /// <summary>Scaled game seconds since the session began.</summary>
    public double GameSeconds => Time.TimeSinceStart;

    /// <summary>
    /// Starts a headless world through the host and enters the boot scene (or <paramref name="firstScene"/>).
    /// <paramref name="dataFolder"/> null keeps the stored settings in memory; otherwise they are read from and written to that folder.
    /// <paramref name="configure"/> runs after the content is registered and before the first scene is built.
    /// </summary>
    public static GameSession Start(int seed, string? dataFolder = null, Action? configure = null, string? firstScene = null,
        int screenWidth = 540, int screenHeight = 960) =>
        Start(new HostOptions
        {
            Seed = seed,
            DataFolder = dataFolder,
            Configure = configure,
            Scene = firstScene,
            PictureWidth = screenWidth,
            PictureHeight = screenHeight,
        });

    /// <summary>Starts the world <paramref name="options"/> describe (headless, or in their window) played by the scripted finger.</summary>
    public static GameSession Start(HostOptions options) => Of(GameHost.Start(options));

    /// <summary>The session of a world a host started with a scripted player, its log and its analytics kept in memory.</summary>
    public static GameSession Of(GameHost host) => new(host);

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
            Engine.Logging.Log.Exception(e, "[GameSession] - A frame step threw.");
        }
    }
}
