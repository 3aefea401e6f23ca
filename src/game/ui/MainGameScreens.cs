using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>
/// Builds the main scene's interface layer: every screen of a day on one screen canvas, in drawing order, with the
/// registry the main game manager reaches its three screens through.
/// </summary>
internal static class MainGameScreens
{
    /// <summary>Above the world canvases (platform labels), below the fade layer.</summary>
    public const int SortOrder = 10;

    // The screen list: each line places one screen, later lines drawing over earlier ones. A screen the manager does
    // not call talks over the event bus, so its line here is all the scene needs of it.
    public static MainGameUIMgr Build()
    {
        var canvas = UiBuild.ScreenCanvas("MainGameUI", SortOrder);
        var root = canvas.Transform;
        // The warning's entrance starts ten times its size: under the HUD, it does not hide the day and its progress.
        var warningUI = BigWaveWarningUIBuilder.Build(root);
        var hud = BattleHUDBuilder.Build(root);
        var startUI = StartUIBuilder.Build(root);
        DaysUIBuilder.Build(root);
        var resultUI = ResultUIBuilder.Build(root);

        var registry = canvas.SceneObject.AddComponent<MainGameUIMgr>();
        registry.StartUI = startUI;
        registry.BigWaveWarningUI = warningUI;
        registry.ResultUI = resultUI;
        registry.HUD = hud;
        return registry;
    }
}
