using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Core;

/// <summary>Scenes registered by name with a builder; loading one replaces every loaded scene at the end of the frame.</summary>
public static class Scenes
{
    /// <summary>Holds the objects that survive scene loads.</summary>
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    private static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.Ordinal);
    private static readonly List<Scene> s_loaded = new();
    private static Scene? s_survivors;
    private static Scene? s_default;
    private static string? s_pendingLoad;

    static Scenes() => ResetRegistry.Register(Reset);

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the old scenes were torn down, before the new one is built.</summary>
    public static event Action? ScenesUnloaded;

    public static IReadOnlyList<Scene> LoadedScenes => s_loaded;

    /// <summary>The scene that new objects join: the last one loaded.</summary>
    public static Scene? ActiveScene => s_loaded.Count > 0 ? s_loaded[^1] : null;

    public static Scene SurvivorScene => s_survivors ??= new Scene(SurvivorSceneName);

    /// <summary>The scene name requested for the end of this frame, if any.</summary>
    public static string? PendingLoad => s_pendingLoad;

    internal static Scene ActiveSceneForNewObjects
    {
        get
        {
            if (ActiveScene is { } active) return active;
            // Objects made before any scene load (tests, boot services) go into an untitled scene.
            if (s_default is null)
            {
                s_default = new Scene("Untitled");
                s_loaded.Add(s_default);
            }
            return s_default;
        }
    }

    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_builders[name] = builder;
    }

    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    public static IEnumerable<string> RegisteredNames => s_builders.Keys;

    /// <summary>Requests a load at the end of the frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!s_builders.ContainsKey(name))
        {
            Log.Error("[Scenes] - Scene \"{0}\" is not registered; the current scenes stay loaded.", name);
            return;
        }
        s_pendingLoad = name;
    }

    /// <summary>Loads at once; for hosts and tests between frames. Returns false for an unknown name.</summary>
    public static bool LoadSceneNow(string name)
    {
        if (!s_builders.TryGetValue(name, out var builder))
        {
            Log.Error("[Scenes] - Scene \"{0}\" is not registered; the current scenes stay loaded.", name);
            return false;
        }
        UnloadAll();
        var scene = new Scene(name);
        s_loaded.Add(scene);
        var batch = ObjectContext.BeginBatch(scene);
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Scenes] - Building scene \"{0}\" failed.", name);
        }
        finally
        {
            ObjectContext.EndBatch(batch);
        }
        SceneLoaded?.Invoke(scene);
        return true;
    }

    /// <summary>Carries out the frame's load request, if any.</summary>
    internal static void ProcessPendingLoad()
    {
        if (s_pendingLoad is not { } name) return;
        s_pendingLoad = null;
        LoadSceneNow(name);
    }

    internal static void MarkSurvivor(SceneObject obj)
    {
        if (obj.IsTemplate) return;
        var root = obj.Transform.Root.SceneObject;
        if (!ReferenceEquals(root, obj))
        {
            Log.Warning("[Scenes] - \"{0}\" is not a root object; its root \"{1}\" survives scene loads instead.", obj.Name, root.Name);
            obj = root;
        }
        if (ReferenceEquals(obj.Scene, SurvivorScene)) return;
        obj.Scene?.RemoveRoot(obj);
        SurvivorScene.AddRoot(obj);
    }

    private static void UnloadAll()
    {
        foreach (var scene in s_loaded)
        {
            var roots = scene.RootObjects;
            for (var i = roots.Count - 1; i >= 0; i--)
                if (i < roots.Count) Lifecycle.DestroyNow(roots[i]);
            scene.IsLoaded = false;
        }
        s_loaded.Clear();
        s_default = null;
        ScenesUnloaded?.Invoke();
    }

    /// <summary>Every scene whose objects are live: the loaded ones and the survivors.</summary>
    internal static IEnumerable<Scene> LiveScenes()
    {
        if (s_survivors is not null) yield return s_survivors;
        foreach (var scene in s_loaded) yield return scene;
    }

    private static void Reset()
    {
        s_builders.Clear();
        s_loaded.Clear();
        s_survivors = null;
        s_default = null;
        s_pendingLoad = null;
        // The events stay: subsystems subscribe once, in their static constructors.
    }
}
