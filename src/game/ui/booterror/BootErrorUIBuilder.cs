using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the boot's error panel: a title, the problem and what the player can do about it. Hidden until a table fails.</summary>
internal static class BootErrorUIBuilder
{
    /// <summary>A panel whose advice reads <paramref name="helpText"/> until a failure gives its own.</summary>
    public static BootErrorUI Build(Transform parent, string helpText)
    {
        var panel = UiBuild.Rect("BootError", parent, UiBuild.Centre, new Vector2(0f, 0f), new Vector2(980f, 1000f));
        UiBuild.Image(panel, UiSprites.Rounded, UiPalette.ErrorPanel, sliced: true);
        var errorUI = panel.SceneObject.AddComponent<BootErrorUI>();

        var title = UiBuild.Label(UiBuild.Rect("TitleTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, 370f), new Vector2(880f, 200f)),
            "", 64f, UiPalette.ErrorTitle, UiPalette.TextOutline, 3f);
        var messageRect = UiBuild.Rect("MessageTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, -20f), new Vector2(860f, 540f));
        var message = UiBuild.Label(messageRect, "", 48f, UiPalette.Text, UiPalette.TextOutline, 2f);
        message.Alignment = TextAnchor.UpperLeft;
        message.MinFontSize = 30f;
        var help = UiBuild.Label(UiBuild.Rect("HelpTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, -390f), new Vector2(860f, 160f)),
            helpText, 44f, UiPalette.Text, UiPalette.TextOutline, 2f);
        help.MinFontSize = 30f;

        errorUI.Bind(title, message, help);
        panel.SceneObject.SetActive(false);
        return errorUI;
    }
}
