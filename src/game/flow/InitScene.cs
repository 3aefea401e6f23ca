using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.UI;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game;

/// <summary>
/// The boot scene's component: starts analytics and the social SDK and plays the logo. While the logo stands on
/// screen it loads the tables, readies the text measurer's font and fills the pools, a piece a frame, so that no frame
/// of the boot stalls; once the logo and the SDK have both reported in, it goes on to the main game scene.
/// </summary>
public class InitScene : Component
{
    private OKULogo m_logo = null!;
    private bool m_isSocialOK;
    private bool m_isLogoAnim;
    private bool m_isLoading;
    // 0 = tables, 1 = the text measurer, then one pool per step.
    private int m_loadStep;
    private bool m_loadFailed;
    /// <summary>Shown instead of the game when the tables cannot be loaded.</summary>
    private BootErrorUI? m_errorUI;

    private const int PoolSteps = 2;

    internal void Bind(OKULogo logo, BootErrorUI errorUI)
    {
        m_logo = logo;
        m_errorUI = errorUI;
    }

    private static int LoadSteps => PoolSteps + GamePools.Sizes.Count;

    protected override void OnCreate()
    {
        Services.Analytics.Initialize();
        Services.Social.Init(OnSocialInitOK);
    }

    protected override void OnStart()
    {
        // A main scene started on its own comes here when its tables failed: the error is shown at once, no logo.
        if (GameTables.LoadFailure is { } failure)
        {
            StopOnLoadError(failure);
            return;
        }
        m_logo.Play(OnAnimOK);
    }

    protected override void Update()
    {
        if (m_loadFailed) return;
        // The fade-in is left alone: a slow frame there would show as a jump in the logo.
        if (m_loadStep < LoadSteps && m_logo.CurrentAnimState != OKULogo.AnimState.FADE_IN)
        {
            RunLoadStep();
            return;
        }
        if (m_isSocialOK && m_isLogoAnim) LoadFinish();
    }

    public void OnSocialInitOK() => m_isSocialOK = true;

    public void OnAnimOK()
    {
        m_isLogoAnim = true;
        // Going on from here, not from the next frame's update, keeps the boot as long as its logo and no frame longer.
        if (m_isSocialOK) LoadFinish();
    }

    /// <summary>True once the tables are in and every pool is filled.</summary>
    public bool IsLoaded => m_loadStep >= LoadSteps && !m_loadFailed;

    /// <summary>Goes on to the main game scene, first doing whatever loading is left; runs once.</summary>
    public void LoadFinish()
    {
        if (m_isLoading || m_loadFailed) return;
        while (m_loadStep < LoadSteps && !m_loadFailed) RunLoadStep();
        if (m_loadFailed) return;
        m_isLoading = true;
        Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, null);
    }

    /// <summary>True once the change to the main game scene has begun.</summary>
    public bool IsLoading => m_isLoading;

    private void RunLoadStep()
    {
        var step = m_loadStep++;
        if (step == 0)
        {
            LoadTables();
            return;
        }
        if (step == 1)
        {
            // A window's renderer rasterises its layout font on the first text measured; done here, that stall stays off
            // the first frame, which shows no text, and off the fade over to the game, which would show it as a jump.
            Text.Measurer.MeasureWidth("Greenline", 48f);
            return;
        }
        var (name, size) = GamePools.Sizes[step - PoolSteps];
        Singleton<PoolManager>.Instance.InitPool(name, size);
    }

    private void LoadTables()
    {
        if (GameTables.Load()) return;
        // A day played on a half-loaded table would be wrong in ways the player cannot see: stop here.
        StopOnLoadError(GameTables.LoadFailure!);
    }

    private void StopOnLoadError(TableLoadFailure failure)
    {
        m_loadFailed = true;
        Log.Error("[InitScene] - The boot stopped: {0} could not be loaded. {1}", failure.File, failure.Problem);
        if (!m_errorUI.IsAlive()) return;
        // The error takes the logo's place: the player reads it, not the logo through it.
        if (m_logo.IsAlive()) m_logo.SceneObject.SetActive(false);
        m_errorUI!.Show(string.Format(CultureInfo.InvariantCulture, "{0} could not be loaded", failure.InDataFolder ? Path.GetFileName(failure.File) : failure.File), failure.Problem,
            failure.InDataFolder ? Content.BootScene.DataFolderHelpText : Content.BootScene.HelpText);
    }
}
