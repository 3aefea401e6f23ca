/*
 * Starts a session on a scene, reads a component's static Instance property and compares it with
 * the private field behind it, then resets the engine and expects the field to be empty.
 * Reflection lets one test body serve unrelated types.
 */
using System.Reflection;
using Greenline.Engine.Hosting;
using Greenline.Game.Battle;
using Greenline.Game.Simulation;
using Greenline.Game.UI;

namespace Greenline.Game.Tests.Hosting;

/// <summary>Each component found once per scene answers its scene's one, and a new world does not keep the old world's.</summary>
[Collection("Engine")]
public sealed class SceneFoundInstanceTests
{
    public static TheoryData<string, Type> Found => new()
    {
        { Consts.Scene.MainGame, typeof(MainGameMgr) },
        { Consts.Scene.MainGame, typeof(MainGameUIMgr) },
        { Consts.Scene.MainGame, typeof(PlantShooter) },
        { Consts.Scene.MainGame, typeof(PauseUI) },
        { Consts.Scene.MainGame, typeof(LoadingTransitionMgr) },
        { "Arena", typeof(AtlasMgr) },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void TheSceneOneIsFoundAndAResetLetsItGo(string scene, Type type)
    {
        GameSession.Start(seed: 1, firstScene: scene).Step();
        var instance = type.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)!;
        // Without a flag to flatten the hierarchy, inherited static members are not found, so each
        // listed type must itself declare Instance and m_instance under these names.
        var cache = type.GetField("m_instance", BindingFlags.NonPublic | BindingFlags.Static)!;

        var found = instance.GetValue(null);
        Assert.NotNull(found);
        Assert.Same(found, cache.GetValue(null));

        EngineHost.Reset();

        // The field is read directly, so the getter cannot look for the component again and blur
        // the result.
        Assert.Null(cache.GetValue(null));
    }
}
