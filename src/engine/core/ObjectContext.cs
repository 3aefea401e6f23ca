using Greenline.Engine.Resets;

namespace Greenline.Engine.Core;

/// <summary>Decides where new scene objects go: into the live scene, into a build batch, or into a template.</summary>
internal static class ObjectContext
{
    private static readonly Stack<BuildBatch?> s_stack = new();

    // Marks a stretch of code that makes live objects even inside a build (run-long services).
    private static readonly BuildBatch s_liveMarker = new(new Scene("(live)"));

    static ObjectContext() => ResetRegistry.Register(() => s_stack.Clear());

    /// <summary>The batch new objects join; null while building a template or making live objects.</summary>
    public static BuildBatch? CurrentBatch => s_stack.Count > 0 && !ReferenceEquals(s_stack.Peek(), s_liveMarker) ? s_stack.Peek() : null;

    public static ObjectOrigin CurrentOrigin =>
        s_stack.Count == 0 || ReferenceEquals(s_stack.Peek(), s_liveMarker) ? ObjectOrigin.Live
        : s_stack.Peek() is null ? ObjectOrigin.Template : ObjectOrigin.Building;

    /// <summary>Until <see cref="EndLive"/>, new objects are live at once, even inside a scene build.</summary>
    public static void BeginLive() => s_stack.Push(s_liveMarker);

    public static void EndLive()
    {
        if (s_stack.Count == 0 || !ReferenceEquals(s_stack.Peek(), s_liveMarker))
            throw new InvalidOperationException("EndLive without a matching BeginLive.");
        s_stack.Pop();
    }

    public static void BeginTemplate() => s_stack.Push(null);

    public static void EndTemplate()
    {
        if (s_stack.Count == 0 || s_stack.Peek() is not null)
            throw new InvalidOperationException("EndTemplate without a matching BeginTemplate.");
        s_stack.Pop();
    }

    /// <summary>Starts a batch, unless a template is being built (then copies stay templates too).</summary>
    public static BuildBatch? BeginBatch(Scene scene)
    {
        if (CurrentOrigin == ObjectOrigin.Template)
        {
            s_stack.Push(null);
            return null;
        }
        var batch = new BuildBatch(scene);
        s_stack.Push(batch);
        return batch;
    }

    /// <summary>Ends the batch and brings its objects to life: the created callbacks run now, in creation order.</summary>
    public static void EndBatch(BuildBatch? batch)
    {
        var top = s_stack.Pop();
        if (!ReferenceEquals(top, batch))
            throw new InvalidOperationException("Build batches must end in the order they began.");
        if (batch is null) return;
        if (CurrentBatch is not null)
        {
            // A copy made inside a scene build joins the outer batch and is created with it.
            CurrentBatch!.Objects.AddRange(batch.Objects);
            return;
        }
        foreach (var obj in batch.Objects) obj.Origin = ObjectOrigin.Live;
        foreach (var obj in batch.Objects)
            if (obj.IsAlive() && obj.ActiveInHierarchy) Lifecycle.CreateComponentsOf(obj);
    }
}

/// <summary>The objects of one scene build or one copy, created together when the batch ends.</summary>
internal sealed class BuildBatch(Scene scene)
{
    public Scene Scene { get; } = scene;
    public List<SceneObject> Objects { get; } = new();
}
