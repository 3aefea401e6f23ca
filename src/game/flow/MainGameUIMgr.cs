using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.Resets;
using Greenline.Game.UI;

namespace Greenline.Game;

/// <summary>The main scene's registry of its screens and HUD, through which the main game manager reaches them.</summary>
public class MainGameUIMgr : Component
{
    private static MainGameUIMgr? m_instance;

    static MainGameUIMgr() => ResetRegistry.Register(() => m_instance = null);

    /// <summary>The camera of the interface layer; kept for the scene's wiring, read by no code.</summary>
    public Camera? UICamera;
    public BigWaveWarningUI BigWaveWarningUI = null!;
    public StartUI StartUI = null!;
    public ResultUI ResultUI = null!;

    /// <summary>The battle's top band: day, progress, pause button.</summary>
    public BattleHUD HUD = null!;

    /// <summary>The scene's registry: the cached one while it lives, otherwise the first active one found.</summary>
    public static MainGameUIMgr? Instance => SceneInstance.Find(ref m_instance);
}
