using Greenline.Engine.Resets;

namespace Greenline.Engine.Rendering;

/// <summary>The live render components, so the renderer never walks the scene graph to find them.</summary>
public static class RenderRegistry
{
    private static readonly List<Camera> s_cameras = new();
    // Room for the busiest scene, so that switching meshes on in the middle of play never grows the list.
    private static readonly List<MeshRenderer> s_renderers = new(4096);
    private static readonly List<Light> s_lights = new();

    static RenderRegistry() => ResetRegistry.Register(() => { s_cameras.Clear(); s_renderers.Clear(); s_lights.Clear(); });

    /// <summary>Enabled cameras, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> Cameras => s_cameras;

    public static IReadOnlyList<MeshRenderer> Renderers => s_renderers;

    /// <summary>The live renderers as a span, for a walk that switches no renderer on or off while it runs.</summary>
    public static ReadOnlySpan<MeshRenderer> RendererSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s_renderers);

    public static IReadOnlyList<Light> Lights => s_lights;

    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }

    internal static void Add(Camera c) => Add(s_cameras, c);
    internal static void Remove(Camera c) => s_cameras.Remove(c);

    // Pooled objects switch their renderers on and off all the time: a renderer knows its slot, and the last one
    // fills a freed slot, so both are O(1). Drawing order does not matter; transparent meshes are sorted anyway.
    internal static void Add(MeshRenderer r)
    {
        if (IsRegistered(r)) return;
        r.RegistryIndex = s_renderers.Count;
        s_renderers.Add(r);
    }

    internal static void Remove(MeshRenderer r)
    {
        if (!IsRegistered(r)) return;
        var last = s_renderers.Count - 1;
        var moved = s_renderers[last];
        s_renderers[r.RegistryIndex] = moved;
        moved.RegistryIndex = r.RegistryIndex;
        s_renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    // A copied renderer may carry its original's slot; only the renderer in the slot counts.
    private static bool IsRegistered(MeshRenderer r) =>
        r.RegistryIndex >= 0 && r.RegistryIndex < s_renderers.Count && ReferenceEquals(s_renderers[r.RegistryIndex], r);

    internal static void Add(Light l) => Add(s_lights, l);
    internal static void Remove(Light l) => s_lights.Remove(l);
}
