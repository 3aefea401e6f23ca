using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.UI;

namespace Greenline.Game.Content;

/// <summary>The boot scene: the maker's logo on a light background, the fade layer, and the error panel a bad table shows.</summary>
internal static class BootScene
{
    public const string Name = "Boot";

    /// <summary>What the player can do about a broken table that came with the program.</summary>
    public const string HelpText = "This table is part of the game itself, so the game cannot start. Install the game again, or send this message to its makers.";

    /// <summary>What the player can do about a broken table file of their own in the data folder.</summary>
    public const string DataFolderHelpText = "This file stands in for a table of the game. Mend the file, or remove it to play the game's own table.";

    public static void Build(Scene scene)
    {
        // The fade layer survives scene loads: one made by an earlier boot goes on serving.
        if (LoadingTransitionMgr.Instance is null) LoadingTransitionBuilder.Build();
        PauseUIBuilder.Ensure();

        var camera = new SceneObject("BootCamera").AddComponent<Camera>();
        camera.BackgroundColor = UiPalette.BootBackground;

        var canvas = UiBuild.ScreenCanvas("BootUI", 0);
        var bg = UiBuild.Image(UiBuild.Stretch("Bg", canvas.Transform), UiSprites.BootBackground, Color.White);

        var logo = OKULogoBuilder.Build(canvas.Transform, bg);
        // The tables are built into the program: the player cannot mend them, only get the game again or report it.
        var errorUI = BootErrorUIBuilder.Build(canvas.Transform, HelpText);

        var init = new SceneObject("InitScene").AddComponent<InitScene>();
        init.Bind(logo, errorUI);
    }
}
