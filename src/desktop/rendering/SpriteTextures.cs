using Greenline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// GPU textures for sprites: each sprite is uploaded on first use and again only when its version changes.
/// Sprites not drawn for a while are unloaded, so content that makes sprites on the fly does not fill the GPU.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>Frames a texture may go unused before it is freed.</summary>
    public const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Sprite, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> m_evicted = new();
    private long m_frame;

    /// <summary>Whole uploads (new textures) so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>Re-uploads of changed pixels into an existing texture so far.</summary>
    public int Updates { get; private set; }

    public int Count => m_entries.Count;

    /// <summary>The texture showing <paramref name="sprite"/>'s current pixels.</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (!m_entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry { Texture = Upload(sprite), Version = sprite.Version };
            m_entries.Add(sprite, entry);
            Uploads++;
        }
        else if (entry.Version != sprite.Version)
        {
            UpdateTexture(entry.Texture, sprite.Pixels);
            entry.Version = sprite.Version;
            Updates++;
        }
        entry.LastUsed = m_frame;
        return entry.Texture;
    }

    /// <summary>Counts a frame and frees the textures of sprites that have not been drawn for <see cref="EvictAfterFrames"/>.</summary>
    public void EndFrame()
    {
        m_frame++;
        if (m_frame % 60 != 0) return;
        foreach (var (sprite, entry) in m_entries)
            if (m_frame - entry.LastUsed > EvictAfterFrames) m_evicted.Add(sprite);
        foreach (var sprite in m_evicted)
        {
            UnloadTexture(m_entries[sprite].Texture);
            m_entries.Remove(sprite);
        }
        m_evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in m_entries.Values) UnloadTexture(entry.Texture);
        m_entries.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamping keeps sliced and filled edges from picking up the opposite side.
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
