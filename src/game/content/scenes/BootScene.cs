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

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>What the player can do about a broken table that came with the program.</summary>
    public const string HelpText = "This table is part of the game itself, so the game cannot start. Install the game again, or send this message to its makers.";

    /// <summary>What the player can do about a broken table file of their own in the data folder.</summary>
    public const string DataFolderHelpText = "This file stands in for a table of the game. Mend the file, or remove it to play the game's own table.";

    public static void Build(Scene scene)
    {
        // The fade layer survives scene loads: one made by an earlier boot goes on serving.
        if (LoadingTransitionMgr.Instance is null) TransitionLayer.Build();
        PauseLayer.Ensure();

        var camera = new SceneObject("BootCamera").AddComponent<Camera>();
        camera.BackgroundColor = UiPalette.BootBackground;

        var canvas = UiBuild.ScreenCanvas("BootUI", 0);
        var bg = UiBuild.Image(UiBuild.Stretch("Bg", canvas.Transform), UiSprites.BootBackground, Color.White);

        var logoRect = UiBuild.Rect("Logo", canvas.Transform, Centre, new Vector2(0f, 80f), new Vector2(560f, 560f));
        var logoImage = UiBuild.Image(logoRect, UiSprites.Logo, new Color(1f, 1f, 1f, 0f));
        logoImage.PreserveAspect = true;
        var logo = logoRect.SceneObject.AddComponent<OKULogo>();
        logo.m_logo = logoImage;
        logo.m_bg = bg;
        logoRect.SceneObject.SetActive(false);

        var errorUI = BuildErrorPanel(canvas.Transform);

        var init = new SceneObject("InitScene").AddComponent<InitScene>();
        init.m_logo = logo;
        init.m_errorUI = errorUI;
    }

    private static BootErrorUI BuildErrorPanel(Transform parent)
    {
        var panel = UiBuild.Rect("BootError", parent, Centre, new Vector2(0f, 0f), new Vector2(980f, 1000f));
        UiBuild.Image(panel, UiSprites.Rounded, UiPalette.ErrorPanel, sliced: true);
        var errorUI = panel.SceneObject.AddComponent<BootErrorUI>();

        var title = UiBuild.Label(UiBuild.Rect("TitleTxt", panel.Transform, Centre, new Vector2(0f, 370f), new Vector2(880f, 200f)),
            "", 64f, UiPalette.ErrorTitle, UiPalette.TextOutline, 3f);
        var messageRect = UiBuild.Rect("MessageTxt", panel.Transform, Centre, new Vector2(0f, -20f), new Vector2(860f, 540f));
        var message = UiBuild.Label(messageRect, "", 48f, UiPalette.Text, UiPalette.TextOutline, 2f);
        message.Alignment = TextAnchor.UpperLeft;
        message.MinFontSize = 30f;
        // The tables are built into the program: the player cannot mend them, only get the game again or report it.
        var help = UiBuild.Label(UiBuild.Rect("HelpTxt", panel.Transform, Centre, new Vector2(0f, -390f), new Vector2(860f, 160f)),
            HelpText, 44f, UiPalette.Text, UiPalette.TextOutline, 2f);
        help.MinFontSize = 30f;

        errorUI.m_titleTxt = title;
        errorUI.m_messageTxt = message;
        errorUI.m_helpTxt = help;
        panel.SceneObject.SetActive(false);
        return errorUI;
    }
}
