using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the big-wave warning: a dark band across the screen with the warning over it. Hidden until played.</summary>
internal static class BigWaveWarningUIBuilder
{
    /// <summary>The warning's wording.</summary>
    public const string WarningText = "Big wave incoming!";

    public static BigWaveWarningUI Build(Transform parent)
    {
        var screen = UiBuild.Stretch("BigWaveWarningUI", parent);
        var warningUI = screen.SceneObject.AddComponent<BigWaveWarningUI>();
        var band = UiBuild.Rect("Band", screen.Transform, UiBuild.Centre, new Vector2(0f, 120f), new Vector2(1400f, 240f));
        // The band does not stop the player's finger: the fight goes on under the warning.
        UiBuild.Image(band, null, UiPalette.WarningBand).RaycastTarget = false;
        var warning = UiBuild.Label(UiBuild.Rect("WarningTxt", screen.Transform, UiBuild.Centre, new Vector2(0f, 120f), new Vector2(1000f, 200f)),
            WarningText, 110f, UiPalette.Warning, UiPalette.WarningOutline, 6f);
        warning.BestFit = false;
        warningUI.Bind(warning);
        screen.SceneObject.SetActive(false);
        return warningUI;
    }
}
