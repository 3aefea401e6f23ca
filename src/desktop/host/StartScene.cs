using Greenline.Engine;
using Greenline.Game;
using Greenline.Game.Content;

namespace Greenline.Desktop.Host;

/// <summary>Which scene a run starts in, and the game options that follow from it.</summary>
internal static class StartScene
{
    /// <summary>
    /// The scene to load: the one asked for, else the game's boot scene (the renderer's preview if the content has none).
    /// Null when the asked-for scene is unknown; the reason is then in <paramref name="error"/>.
    /// </summary>
    public static string? Resolve(string? requested, out string? error)
    {
        error = null;
        if (requested is not null)
        {
            if (Scenes.IsRegistered(requested)) return requested;
            error = $"Scene \"{requested}\" does not exist. Scenes: {string.Join(", ", Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.";
            return null;
        }
        return Scenes.IsRegistered(BootScene.Name) ? BootScene.Name : PreviewScene.Name;
    }

    /// <summary>Sets the game's start-up options: a main scene started on its own plays in its debug set-up.</summary>
    public static void ApplyGameOptions(string scene, RunOptions options)
    {
        GameOptions.DevMode = options.Dev;
        GameOptions.DebugMainScene = scene == Consts.Scene.MainGame;
        if (options.Day is { } day)
        {
            if (GameOptions.DebugMainScene) GameOptions.DebugDay = day;
            else Log.Warning("[Desktop] - --day {0} applies only when the run starts in {1}; ignored.", day, Consts.Scene.MainGame);
        }
    }
}
