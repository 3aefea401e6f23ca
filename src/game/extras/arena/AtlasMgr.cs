using Greenline.Engine.Core;
using Greenline.Engine.Resets;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>The scene's two sprite atlases: the rivals' flags and the rank icons.</summary>
public class AtlasMgr : Component
{
    private static AtlasMgr? m_instance;

    public SpriteAtlas? FlagAtlas;
    public SpriteAtlas? RankIconAtlas;

    static AtlasMgr() => ResetRegistry.Register(() => m_instance = null);

    /// <summary>The cached registry while it lives, otherwise the first active one in the loaded scenes.</summary>
    public static AtlasMgr? Instance => SceneInstance.Find(ref m_instance);
}
