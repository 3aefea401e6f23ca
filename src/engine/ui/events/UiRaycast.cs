using System.Numerics;
using Greenline.Engine.InputSystem;

namespace Greenline.Engine.UI;

/// <summary>
/// Finds the widgets under a screen position, topmost first: screen canvases from the highest sort order down, each
/// from its last-drawn graphic back to its first, then world canvases from the nearest. Only graphics that are raycast
/// targets and that no canvas group lets the pointer pass through are hit.
/// </summary>
public static class UiRaycast
{
    [ThreadStatic] private static List<Canvas>? s_canvases;
    [ThreadStatic] private static List<Graphic>? s_graphics;
    [ThreadStatic] private static List<UiRaycastResult>? s_worldHits;

    /// <summary>Appends the hits at <paramref name="screen"/> (pixels, origin bottom-left) to <paramref name="results"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screen, List<UiRaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var canvases = s_canvases ??= new List<Canvas>();
        var graphics = s_graphics ??= new List<Graphic>();
        var worldHits = s_worldHits ??= new List<UiRaycastResult>();
        canvases.Clear();
        worldHits.Clear();
        Canvas.GetRootCanvases(canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var world = canvas.RenderMode == CanvasRenderMode.WorldSpace;
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                if (!TryHit(graphics[i], canvas, screen, out var hit)) continue;
                if (world) worldHits.Add(hit);
                else results.Add(hit);
            }
        }
        SortNearestFirst(worldHits);
        results.AddRange(worldHits);
        canvases.Clear();
        graphics.Clear();
        worldHits.Clear();
    }

    /// <summary>The hits under the current pointer position.</summary>
    public static List<UiRaycastResult> RaycastPointer()
    {
        var results = new List<UiRaycastResult>();
        RaycastAll(Input.PointerPosition, results);
        return results;
    }

    /// <summary>The topmost hit at <paramref name="screen"/>, or false when no widget is there.</summary>
    public static bool TryRaycastTop(Vector2 screen, out UiRaycastResult top)
    {
        var results = new List<UiRaycastResult>(4);
        RaycastAll(screen, results);
        top = results.Count > 0 ? results[0] : default;
        return results.Count > 0;
    }

    // Insertion sort: stable, so the later-drawn graphic stays first among equally distant ones; lists are short.
    private static void SortNearestFirst(List<UiRaycastResult> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            var at = i;
            while (at > 0 && hits[at - 1].Distance > hit.Distance)
            {
                hits[at] = hits[at - 1];
                at--;
            }
            hits[at] = hit;
        }
    }

    private static bool TryHit(Graphic graphic, Canvas canvas, Vector2 screen, out UiRaycastResult hit)
    {
        hit = default;
        if (!graphic.RaycastTarget || !CanvasGroup.Evaluate(graphic.SceneObject).BlocksRaycasts) return false;
        if (!graphic.IsHitBy(screen, out var distance)) return false;
        hit = new UiRaycastResult(graphic, canvas, screen, distance);
        return true;
    }
}
