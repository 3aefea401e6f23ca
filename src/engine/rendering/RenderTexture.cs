using Greenline.Engine.Resets;

namespace Greenline.Engine.Rendering;

/// <summary>An image a camera can draw into instead of the screen; the backend owns its pixels.</summary>
public sealed class RenderTexture
{
    private const int MaxPooled = 8;

    private static readonly List<RenderTexture> s_pool = new();
    private static RenderTexture? s_active;

    static RenderTexture() => ResetRegistry.Register(Reset);

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int DepthBits { get; }

    /// <summary>True while the backend holds storage for the texture; drawing into it creates that storage.</summary>
    public bool IsCreated => BackendData is not null;

    /// <summary>The backend's own storage for this texture (GPU target, CPU pixels); engine code never reads it.</summary>
    public object? BackendData { get; set; }

    /// <summary>What pixel reads come from; null reads the screen.</summary>
    public static RenderTexture? Active
    {
        get => s_active;
        set => s_active = value;
    }

    /// <summary>A render texture for short use, reused from earlier releases when one of the same size is free.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 24)
    {
        for (var i = 0; i < s_pool.Count; i++)
        {
            var pooled = s_pool[i];
            if (pooled.Width != width || pooled.Height != height || pooled.DepthBits != depthBits) continue;
            s_pool.RemoveAt(i);
            return pooled;
        }
        return new RenderTexture(width, height, depthBits);
    }

    /// <summary>Gives a temporary texture back for reuse.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || s_pool.Contains(texture)) return;
        if (ReferenceEquals(s_active, texture)) s_active = null;
        if (s_pool.Count >= MaxPooled)
        {
            s_pool[0].Release();
            s_pool.RemoveAt(0);
        }
        s_pool.Add(texture);
    }

    /// <summary>Frees the backend's storage. Drawing into the texture again recreates it.</summary>
    public void Release()
    {
        if (ReferenceEquals(s_active, this)) s_active = null;
        if (BackendData is not null) RenderBackend.Current.ReleaseTarget(this);
        BackendData = null;
    }

    private static void Reset()
    {
        foreach (var texture in s_pool) texture.Release();
        s_pool.Clear();
        s_active = null;
    }
}
