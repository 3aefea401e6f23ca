using Greenline.Engine.Logging;

namespace Greenline.Engine.UI;

/// <summary>A named set of sprites, looked up by sprite name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> m_sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite> m_order = new();

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }

    public int SpriteCount => m_order.Count;

    /// <summary>Sprites in the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites => m_order;

    /// <summary>Adds a sprite under its own name; a second sprite of the same name replaces the first, with a warning.</summary>
    public SpriteAtlas Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (m_sprites.TryGetValue(sprite.Name, out var old))
        {
            Log.Warning("[SpriteAtlas] - \"{0}\" already holds a sprite named \"{1}\"; the newer one replaces it.", Name, sprite.Name);
            m_order.Remove(old);
        }
        m_sprites[sprite.Name] = sprite;
        m_order.Add(sprite);
        return this;
    }

    /// <summary>The sprite of that name, or null with an error line when the atlas lacks it.</summary>
    public Sprite? GetSprite(string name)
    {
        if (name is not null && m_sprites.TryGetValue(name, out var sprite)) return sprite;
        Log.Error("[SpriteAtlas] - \"{0}\" has no sprite named \"{1}\".", Name, name ?? "(null)");
        return null;
    }

    public bool Contains(string name) => m_sprites.ContainsKey(name);
}
