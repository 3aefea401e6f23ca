/*
 * Builds a world-space canvas as a child of the figure, so the label moves with it, and hands the
 * flag and name widgets to a PlayerNameUI that fills them and turns the label each frame.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the name label that stands over a figure: a small world-space panel with a flag and a name.</summary>
internal static class PlayerNameUIBuilder
{
    public static PlayerNameUI Build(Transform figure)
    {
        var labelObject = new SceneObject("NameLabel", figure);
        labelObject.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        // Canvas units are shrunk to scene size: 380 by 110 becomes 1.52 by 0.44 in the figure's
        // own units.
        labelObject.Transform.LocalScale = new Vector3(0.004f);
        var canvas = labelObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(380f, 110f);
        UiBuild.Image(UiBuild.Stretch("Bg", labelObject.Transform), UiSprites.Panel, Color.White, sliced: true);
        // Starts without a sprite; PlayerNameUI.Init picks one, while ShowName changes only the
        // text.
        var flag = UiBuild.Image(UiBuild.Rect("FlagImg", labelObject.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(90f, 60f)), null, Color.White);
        flag.PreserveAspect = true;
        var name = UiBuild.Label(UiBuild.Rect("NameTxt", labelObject.Transform, new Vector2(0f, 0.5f), new Vector2(245f, 0f), new Vector2(250f, 90f)),
            "", 54f, UiPalette.Text, UiPalette.TextOutline, 3f);
        var label = labelObject.AddComponent<PlayerNameUI>();
        label.Bind(flag, name);
        return label;
    }
}
