using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.UI;

namespace Greenline.Game.Simulation;

/// <summary>Where the player's finger goes to press a widget: the centre of its rectangle as drawn on the screen.</summary>
public static class ScreenPresses
{
    public static Vector2 CentreOf(Component widget)
    {
        var rect = widget.SceneObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"\"{widget.Name}\" is not a UI object; it has no rectangle to press.");
        return rect.ScreenRect.Center;
    }

    /// <summary>The start screen's button.</summary>
    public static Button? StartButton(MainGameUIMgr screens) => screens.StartUI.GetComponentInChildren<Button>();

    /// <summary>The result panel's next button.</summary>
    public static Button? NextButton(MainGameUIMgr screens) => screens.ResultUI.Panel.GetComponentInChildren<Button>(includeInactive: true);
}
