using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the fade layer that covers scene changes: a top-most canvas with one full-screen image.</summary>
internal static class LoadingTransitionBuilder
{
    /// <summary>Draws above every other canvas of the game.</summary>
    public const int SortOrder = 1000;

    public static LoadingTransitionMgr Build()
    {
        var canvas = UiBuild.ScreenCanvas("LoadingTransition", SortOrder);
        var root = UiBuild.Stretch("UIRoot", canvas.Transform);
        // The image takes presses while it shows, so nothing under a running fade can be pressed.
        var bg = UiBuild.Image(UiBuild.Stretch("Bg", root.Transform), null, new Color(0f, 0f, 0f, 0f));
        root.SceneObject.SetActive(false);
        var manager = canvas.SceneObject.AddComponent<LoadingTransitionMgr>();
        manager.Bind(bg, root.SceneObject);
        return manager;
    }
}
