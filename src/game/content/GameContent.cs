using Greenline.Engine.Assets;
using Greenline.Engine.Core;

namespace Greenline.Game.Content;

/// <summary>The one entry point that registers the game's scenes, templates and text resources with the engine.</summary>
public static class GameContent
{
    /// <summary>
    /// A heavy battle at its peak: some 300 shots, 60 zombies with their gear, the gates, home and a few dozen parts
    /// lying about, with each zombie touched by a few shots at once.
    /// </summary>
    public static readonly CapacityProfile Capacities = new(Colliders: 1024, TouchingPairs: 512);

    /// <summary>Call after every <see cref="Engine.Hosting.EngineHost.Reset"/>, before the first scene load.</summary>
    public static void Register()
    {
        CapacityProfile.Use(Capacities);
        Resources.RegisterTextAssembly(typeof(GameContent).Assembly);
        TableFiles.Install();
        Scenes.Register(BootScene.Name, BootScene.Build);
        GameTemplates.Register();
        Scenes.Register(Consts.Scene.MainGame, MainGameScene.Build);
        Scenes.Register(ArenaScene.Name, ArenaScene.Build);
    }

    /// <summary>Work the first scene will need that a worker can do while the window opens; the scene waits for what is not done.</summary>
    public static void PrepareAhead(string firstScene)
    {
        // Not waited for: a failed painting fails again where the scene asks for the picture.
        if (firstScene == BootScene.Name) _ = UiSprites.PaintBootAhead();
    }
}
