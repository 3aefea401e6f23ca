using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>
/// Builds the pause panel's layer: a canvas above every screen and the fade, holding an opaque backdrop, the panel
/// with its six buttons and the controls. One layer serves the whole run; a scene that finds none makes it.
/// </summary>
internal static class PauseUIBuilder
{
    /// <summary>Above the fade layer: a pause during a scene change still shows its panel.</summary>
    public const int SortOrder = 1100;

    /// <summary>The controls listed under the buttons.</summary>
    public static readonly string[] ControlLines =
    [
        "Mouse: hold to shoot, drag to aim",
        "Left / Right, A / D: slide and shoot",
        "Up, W: shoot in place (or a pad)",
        "Let go with a full gauge: fever shot",
        "Enter: start / next    Esc: pause",
        "M: sound    F11: fullscreen",
    ];

    public static void Ensure()
    {
        if (PauseUI.Instance is null) Build();
    }

    public static PauseUI Build()
    {
        var canvas = UiBuild.ScreenCanvas("PauseLayer", SortOrder);
        var root = UiBuild.Stretch("PauseRoot", canvas.Transform);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // The backdrop takes every press that misses the buttons, so nothing under the panel is pressed.
        UiBuild.Image(UiBuild.Stretch("Backdrop", root.Transform, -200f), UiSprites.PauseBackdrop, Color.White);

        var panel = UiBuild.Rect("Panel", root.Transform, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(900f, 1440f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true).RaycastTarget = false;
        UiBuild.Label(UiBuild.Rect("TitleTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, 622f), new Vector2(780f, 140f)),
            "Paused", 130f, UiPalette.Gold, UiPalette.TextOutline, 6f);

        var ui = canvas.SceneObject.AddComponent<PauseUI>();
        var menu = panel.SceneObject.AddComponent<ButtonMenu>();
        var resume = MenuButton(panel.Transform, menu, "ResumeBtn", 490f, "Resume", out _);
        var sound = MenuButton(panel.Transform, menu, "SoundBtn", 325f, "Sound: on", out var soundTxt);
        var effects = MenuButton(panel.Transform, menu, "EffectsBtn", 180f, "Effects: 80%", out var effectsTxt);
        var music = MenuButton(panel.Transform, menu, "MusicBtn", 35f, "Music: 60%", out var musicTxt);
        var fullscreen = MenuButton(panel.Transform, menu, "FullscreenBtn", -110f, "Fullscreen: off", out var fullscreenTxt);
        var quit = MenuButton(panel.Transform, menu, "QuitBtn", -255f, "Quit", out _);

        var controls = UiBuild.Label(UiBuild.Rect("ControlsTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, -550f), new Vector2(800f, 320f)),
            string.Join("\n", ControlLines), 40f, UiPalette.SmallText, UiPalette.TextOutline, 2f);
        controls.MinFontSize = 30f;

        ui.Bind(root.SceneObject, group, panel.Transform, menu, resume, sound, fullscreen, quit, soundTxt, fullscreenTxt);
        ui.BindVolumes(effects, effectsTxt, music, musicTxt);
        root.SceneObject.SetActive(false);
        return ui;
    }

    private static Button MenuButton(Transform panel, ButtonMenu menu, string name, float y, string caption, out Text captionText)
    {
        var button = UiBuild.Button(name, panel, UiBuild.Centre, new Vector2(0f, y), new Vector2(640f, 110f), caption, 62f);
        captionText = button.SceneObject.GetComponentInChildren<Text>()!;
        var marker = UiBuild.Stretch("Highlight", button.Transform, -16f);
        UiBuild.Image(marker, UiSprites.Frame, UiPalette.Highlight, sliced: true).RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        button.HighlightMarker = marker.SceneObject;
        menu.Buttons.Add(button);
        return button;
    }
}
