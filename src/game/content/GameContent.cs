using Greenline.Engine;

namespace Greenline.Game.Content;

/// <summary>The one entry point that registers the game's scenes, templates and text resources with the engine.</summary>
public static class GameContent
{
    /// <summary>Call after every <see cref="EngineHost.Reset"/>, before the first scene load.</summary>
    public static void Register()
    {
        Resources.RegisterTextAssembly(typeof(GameContent).Assembly);
        TableFiles.Install();
        Scenes.Register(BootScene.Name, BootScene.Build);
        GameTemplates.Register();
        Scenes.Register(Consts.Scene.MainGame, MainGameScene.Build);
        Scenes.Register(ArenaScene.Name, ArenaScene.Build);
    }
}
