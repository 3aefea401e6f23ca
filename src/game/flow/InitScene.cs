using Greenline.Engine;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Database;
using OKU.Pool;

namespace Greenline.Game;

/// <summary>
/// The boot scene's component: starts analytics and the social SDK, plays the logo, and once both have
/// reported in, loads the tables, fills the pools and goes on to the main game scene.
/// </summary>
public class InitScene : Component
{
    internal OKULogo m_logo = null!;
    private bool m_isSocialOK;
    private bool m_isLogoAnim;
    private bool m_isLoading;
    /// <summary>Shown instead of the game when the tables cannot be loaded.</summary>
    internal BootErrorUI? m_errorUI;

    protected override void OnCreate()
    {
        Services.Analytics.Initialize();
        Services.Social.Init(OnSocialInitOK);
    }

    protected override void OnStart() => m_logo.Play(OnAnimOK);

    protected override void Update()
    {
        if (m_isSocialOK && m_isLogoAnim) LoadFinish();
    }

    public void OnSocialInitOK() => m_isSocialOK = true;

    public void OnAnimOK() => m_isLogoAnim = true;

    /// <summary>The loading step; runs once, at the first frame after both completions.</summary>
    public void LoadFinish()
    {
        if (m_isLoading) return;
        m_isLoading = true;

        var database = Singleton<DatabaseManager>.Instance;
        if (!database.Initialize())
        {
            // A day played on a half-loaded table would be wrong in ways the player cannot see: stop here.
            StopOnLoadError(database.LoadError);
            return;
        }
        Singleton<MapMgr>.Instance.Init();
        Singleton<ZombieMgr>.Instance.Init();

        var pools = Singleton<PoolManager>.Instance;
        pools.InitPool(Consts.Resource.Bullet, 50);
        pools.InitPool(Consts.Resource.FeverBullet, 10);
        pools.InitPool(Consts.Resource.Zombie, 30);
        pools.InitPool(Consts.Resource.ZombieDeadEffect, 10);
        pools.InitPool(Consts.Resource.EnergyBall, 5);

        Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, null);
    }

    /// <summary>True once the loading step has begun.</summary>
    public bool IsLoading => m_isLoading;

    private void StopOnLoadError(DatabaseLoadException? error)
    {
        var file = error is null ? "the game tables" : error.ResourcePath + ".json";
        var problem = error?.Message ?? "The tables did not load.";
        Log.Error("[InitScene] - The boot stopped: {0} could not be loaded. {1}", file, problem);
        if (!m_errorUI.IsAlive()) return;
        // The error takes the logo's place: the player reads it, not the logo through it.
        if (m_logo.IsAlive()) m_logo.SceneObject.SetActive(false);
        m_errorUI!.Show(string.Format("{0} could not be loaded", file), problem);
    }
}
