using Greenline.Engine.Resets;

namespace Greenline.Engine.UI;

/// <summary>The live canvases, so the event system and the renderer never search the scene for them.</summary>
internal static class UiRegistry
{
    private static readonly List<Canvas> s_canvases = new();

    static UiRegistry() => ResetRegistry.Register(Reset);

    public static int CanvasCount => s_canvases.Count;

    public static void Add(Canvas canvas)
    {
        if (!s_canvases.Contains(canvas)) s_canvases.Add(canvas);
    }

    public static void Remove(Canvas canvas) => s_canvases.Remove(canvas);

    /// <summary>World canvases first, then screen canvases by sort order; a stable insertion keeps switch-on order for ties.</summary>
    public static void GetRootCanvasesInDrawOrder(List<Canvas> results)
    {
        var start = results.Count;
        foreach (var canvas in s_canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed || !canvas.IsRootCanvas) continue;
            var at = results.Count;
            while (at > start && DrawsAfter(results[at - 1], canvas)) at--;
            results.Insert(at, canvas);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var aWorld = a.RenderMode == CanvasRenderMode.WorldSpace;
        var bWorld = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld) return bWorld;
        return !aWorld && a.SortOrder > b.SortOrder;
    }

    private static void Reset() => s_canvases.Clear();
}
