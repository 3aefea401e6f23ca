using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Greenline.Game.Content;

namespace Greenline.Game.Hosting;

/// <summary>
/// Starts the world, the one way every run starts it (the window, the simulator, the benchmarks, the story tests):
/// one reset of every static, the log, the data folder and stored settings, the services, the game's content, the
/// input, then the first scene, headless or in the window the options plug in.
/// </summary>
public sealed class GameHost
{
    private GameHost(string scene, ScriptedInput? script, MemoryLogSink? log, MemoryAnalytics? analytics)
    {
        Scene = scene;
        m_script = script;
        Log = log;
        Analytics = analytics;
    }

    private readonly ScriptedInput? m_script;

    /// <summary>The scene the world started in.</summary>
    public string Scene { get; }

    /// <summary>The scripted finger; only a world played by a script has one.</summary>
    public ScriptedInput Script => m_script ?? throw new InvalidOperationException("This world is played by a person at the window; it has no scripted finger.");

    /// <summary>Every line logged since the start, when the options kept them.</summary>
    public MemoryLogSink? Log { get; }

    /// <summary>The analytics events, when the options kept them in memory.</summary>
    public MemoryAnalytics? Analytics { get; }

    /// <summary>Starts the world <paramref name="options"/> describe; throws when it cannot (the log says why).</summary>
    public static GameHost Start(HostOptions options)
    {
        var failure = TryStart(options, out var host);
        return failure == HostFailure.None ? host! : throw new InvalidOperationException(failure == HostFailure.UnknownScene
            ? $"Scene \"{options.Scene}\" does not exist."
            : "The window would not open.");
    }

    /// <summary>Starts the world <paramref name="options"/> describe; on a failure the world is left unstarted and the log (or the window) has said why.</summary>
    public static HostFailure TryStart(HostOptions options, out GameHost? host)
    {
        host = null;
        if (options.Player == HostPlayer.Person && options.Window is null)
            throw new ArgumentException("A person plays only in a window; a headless world is played by a script.", nameof(options));
        var window = options.Window;
        EngineHost.Reset(options.Seed);
        window?.Prepare(options);
        if (options.LogSink is not null) Engine.Logging.Log.AddSink(options.LogSink);
        MemoryLogSink? log = null;
        if (options.KeepLog) Engine.Logging.Log.AddSink(log = new MemoryLogSink());
        // The window's platform makes its folder itself, before its log file, and plays on without one it cannot make.
        OpenDataFolder(options.DataFolder, makeFolder: window is null, options.SettingsInMemory);
        MemoryAnalytics? analytics = null;
        if (options.AnalyticsInMemory) Services.Analytics = analytics = new MemoryAnalytics();

        // Headless, the finger's picture is known now; a window gives its own once it is open.
        ScriptedInput? script = null;
        if (window is null) script = UseScript(options, options.PictureWidth, options.PictureHeight);
        GameContent.Register();
        options.Content?.Invoke();
        if (ResolveScene(options.Scene) is not { } scene) return HostFailure.UnknownScene;
        ApplyGameOptions(scene, options);
        options.Configure?.Invoke();
        if (window is not null)
        {
            if (options.LoadFirstScene) GameContent.PrepareAhead(scene);
            if (!window.Open()) return HostFailure.NoWindow;
            var (width, height) = window.Attach();
            if (options.Player != HostPlayer.Person) script = UseScript(options, width, height);
            if (options.LoadFirstScene) window.Start(scene);
        }
        else if (options.LoadFirstScene) Scenes.LoadSceneNow(scene);
        host = new GameHost(scene, script, log, analytics);
        return HostFailure.None;
    }

    private static void OpenDataFolder(string? folder, bool makeFolder, bool settingsInMemory)
    {
        DataFolder.Path = folder;
        if (folder is not null && makeFolder) Directory.CreateDirectory(folder);
        if (settingsInMemory) StoredSettings.Open(null);
        else StoredSettings.OpenDataFolder();
    }

    private static ScriptedInput UseScript(HostOptions options, int width, int height)
    {
        var script = new ScriptedInput(width, height);
        Input.Source = options.Player == HostPlayer.ScriptWithKeys ? new VirtualPointerInput(script) : script;
        return script;
    }

    // The scene asked for, else the game's boot; null (with a log line) when the one asked for is not registered.
    private static string? ResolveScene(string? requested)
    {
        if (requested is null) return BootScene.Name;
        if (Scenes.IsRegistered(requested)) return requested;
        Engine.Logging.Log.Error("[Host] - Scene \"{0}\" does not exist. Scenes: {1}.", requested, string.Join(", ", Scenes.RegisteredNames.Order(StringComparer.Ordinal)));
        return null;
    }

    // A main scene started on its own plays in its debug set-up, on the day asked for.
    private static void ApplyGameOptions(string scene, HostOptions options)
    {
        GameOptions.DevMode = options.Dev;
        GameOptions.DebugMainScene = scene == Consts.Scene.MainGame;
        if (options.Day is not { } day) return;
        if (GameOptions.DebugMainScene) GameOptions.DebugDay = day;
        else Engine.Logging.Log.Warning("[Host] - --day {0} applies only when the run starts in {1}; ignored.", day, Consts.Scene.MainGame);
    }
}
