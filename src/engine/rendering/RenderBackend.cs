using Greenline.Engine.Resets;

namespace Greenline.Engine.Rendering;

/// <summary>The render backend in use; headless until a host puts its own here.</summary>
public static class RenderBackend
{
    static RenderBackend() => ResetRegistry.Register(() => Current = new HeadlessRenderBackend());

    public static IRenderBackend Current { get; set; } = new HeadlessRenderBackend();
}
