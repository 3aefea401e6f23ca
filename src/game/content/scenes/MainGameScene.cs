using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;
using Greenline.Game.UI;

namespace Greenline.Game.Content;

/// <summary>
/// The main game scene: the arena seen from behind and above the turret, the far side at the top of the picture,
/// the spawner along the far edge, the screens, and the manager that runs the day.
/// </summary>
internal static class MainGameScene
{
    public static void Build(Scene scene)
    {
        GameLayers.Apply();
        BuildCamera();
        BuildLight();

        var arena = ArenaBuilder.Build();
        var map = arena.Root.AddComponent<Map>();
        map.m_meshSurfaces.Add(arena.Surface);
        map.Home = arena.HomePoint;
        // Nothing that moves during a day stands in the zombies' way, so the surface is built once.
        map.m_isUpdateMesh = false;

        MainGameTurret.Build();
        MainGameJuice.Build();

        var spawner = new SceneObject("ZombieCreator").AddComponent<ZombieCreator>();
        spawner.m_spawnPos.AddRange(arena.SpawnPoints);

        // The screens go before the manager: it reaches them while it sets the day up.
        MainGameScreens.Build();
        PauseUIBuilder.Ensure();
        var loadingObj = BuildDebugTransition();

        var managerObj = new SceneObject("MainGameMgr");
        // The tally goes first: the day's first events (the start press) find it listening.
        managerObj.AddComponent<DayTally>();
        managerObj.AddComponent<MainGameMusic>();
        var manager = managerObj.AddComponent<MainGameMgr>();
        manager.m_debug = GameOptions.DebugMainScene;
        manager.m_mapLevel = GameOptions.DebugMainScene ? GameOptions.DebugDay : 1;
        manager.m_zombieCreator = spawner;
        manager.m_loadingObj = loadingObj;

        ScreenShotPlacement.Add();
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("MainCamera") { Tag = "MainCamera" };
        obj.Transform.LocalPosition = ArenaLayout.CameraPosition;
        obj.Transform.LocalEulerAngles = ArenaLayout.CameraEuler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = ArenaLayout.CameraFieldOfView;
        camera.BackgroundColor = Palette.Sky;
        camera.FarClip = 120f;

        var videoPose = new SceneObject("VideoPose");
        videoPose.Transform.LocalPosition = ArenaLayout.VideoCameraPosition;
        videoPose.Transform.LocalEulerAngles = ArenaLayout.VideoCameraEuler;

        var mainCamera = obj.AddComponent<MainCamera>();
        mainCamera.m_camera = camera;
        mainCamera.m_targetVideoPos = videoPose.Transform;
    }

    private static void BuildLight()
    {
        var obj = new SceneObject("Sun");
        obj.Transform.LocalEulerAngles = new Vector3(52f, 35f, 0f);
        var light = obj.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Ambient = 0.42f;
    }

    /// <summary>
    /// Started on its own, the scene has no fade layer from the boot: it brings one, switched on by the manager's
    /// debug set-up, so that the result screen's next button still fades.
    /// </summary>
    private static SceneObject? BuildDebugTransition()
    {
        if (!GameOptions.DebugMainScene || LoadingTransitionMgr.Instance is not null) return null;
        var layer = LoadingTransitionBuilder.Build();
        layer.SceneObject.SetActive(false);
        return layer.SceneObject;
    }
}
