/*
 * Builds the arena start screen and wires the name field to two listeners. A change of text goes
 * to RalloStartUI, which stores it as the player name, and to NameRequiredGate, which greys or
 * frees the start button. A press on that button sends the start event and hides the screen.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the arena start screen: a panel with the name field and the start button, greyed out while the name is blank.</summary>
internal static class RalloStartUIBuilder
{
    public static RalloStartUI Build(Transform parent)
    {
        var screen = UiBuild.Stretch("RalloStartUI", parent);
        var panel = UiBuild.Rect("NamePanel", screen.Transform, UiBuild.Centre, new Vector2(0f, -520f), new Vector2(900f, 640f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true);
        UiBuild.Label(UiBuild.Rect("PromptTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, 220f), new Vector2(800f, 110f)),
            "Your name", 72f, UiPalette.Text, UiPalette.TextOutline, 4f);

        var fieldRect = UiBuild.Rect("NameInput", panel.Transform, UiBuild.Centre, new Vector2(0f, 60f), new Vector2(760f, 140f));
        UiBuild.Image(fieldRect, UiSprites.White, new Color(1f, 1f, 1f, 0.92f));
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 16;
        var shown = UiBuild.Label(UiBuild.Stretch("Text", fieldRect.Transform, 24f), "", 64f, UiPalette.ButtonText, Color.Clear, 0f);
        shown.Alignment = TextAnchor.MiddleLeft;
        shown.BestFit = false;
        var hint = UiBuild.Label(UiBuild.Stretch("Placeholder", fieldRect.Transform, 24f), "Type a name", 60f, new Color(0.45f, 0.45f, 0.45f), Color.Clear, 0f);
        hint.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = shown;
        field.Placeholder = hint;

        var start = UiBuild.Button("StartBtn", panel.Transform, UiBuild.Centre, new Vector2(0f, -170f), new Vector2(520f, 180f), "Start", 90f);
        // Sits on the button, so only the button's own images and texts turn grey, not the whole
        // panel.
        var grayout = start.SceneObject.AddComponent<GrayoutHelper>();

        var startUI = screen.SceneObject.AddComponent<RalloStartUI>();
        // Bind has to come before RalloStartUI.OnCreate, which writes the stored player name into
        // this field.
        startUI.Bind(field);
        // The new text passed by the event is dropped because OnChangeName reads it from the field
        // itself.
        field.OnValueChanged += _ => startUI.OnChangeName();
        start.OnClick += startUI.OnClickStart;

        var gate = screen.SceneObject.AddComponent<NameRequiredGate>();
        // Here too Bind precedes OnCreate, where the gate subscribes to the field and sets the
        // button's first state.
        gate.Bind(field, start, grayout);
        return startUI;
    }
}
