using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>
/// Builds the battle's slim top band: "Day N" on the left, the day's progress in the middle, the round pause button on
/// the right with the sound-off mark beside it while muted.
/// </summary>
internal static class BattleHUDBuilder
{
    /// <summary>Height of the HUD's row below the top edge, in reference units.</summary>
    public const float HudRowY = -66f;

    public static BattleHUD Build(Transform parent)
    {
        var band = UiBuild.Rect("BattleHUD", parent, UiBuild.Top, new Vector2(0f, -90f), new Vector2(1080f, 180f));
        UiBuild.Image(band, UiSprites.HudBand, Color.White).RaycastTarget = false;
        var hud = band.SceneObject.AddComponent<BattleHUD>();

        var day = UiBuild.Label(UiBuild.Rect("DayTxt", band.Transform, UiBuild.Top, new Vector2(-395f, HudRowY), new Vector2(260f, 100f)),
            "Day 1", 66f, UiPalette.Text, UiPalette.TextOutline, 5f);
        day.Alignment = TextAnchor.MiddleLeft;
        var progress = LevelProgressUIBuilder.Build(band.Transform, new Vector2(45f, HudRowY));

        var pause = UiBuild.Rect("PauseBtn", band.Transform, UiBuild.Top, new Vector2(450f, HudRowY), new Vector2(116f, 116f));
        var pauseImage = UiBuild.Image(pause, UiSprites.PauseButton, Color.White);
        var button = pause.SceneObject.AddComponent<Button>();
        button.TargetGraphic = pauseImage;
        button.PressedColor = new Color(0.85f, 0.80f, 0.70f);
        // Under the pause button, where a player looks for the sound, clear of the progress bar's numbers.
        var soundOff = UiBuild.Rect("SoundOffImg", band.Transform, UiBuild.Top, new Vector2(450f, HudRowY - 112f), new Vector2(80f, 80f));
        UiBuild.Image(soundOff, UiSprites.SoundOff, Color.White).RaycastTarget = false;
        soundOff.SceneObject.SetActive(false);
        hud.Bind(day, progress, button, soundOff.SceneObject, band.SceneObject.AddComponent<CanvasGroup>());
        return hud;
    }
}
