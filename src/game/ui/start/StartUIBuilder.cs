/*
 * Creates the start screen's objects in code and hands them to the components that drive them.
 * Build lays out the tree under one stretched root, subscribes StartUI's handlers to the two
 * buttons and passes the changing parts to StartUI.Bind; ThreatCardAt does the same for one card
 * through ThreatCard.Bind. Both binds must happen before StartUI.Init runs, since Init and Show
 * write to the bound fields without a null check. The root and the cards are left inactive: Show
 * switches a card on, and the root is switched on from outside.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>
/// Builds the start screen: the day on a panel, the aim hint, the pulsing start button and the days button under it.
/// Hidden until the day is set up.
/// </summary>
internal static class StartUIBuilder
{
    public static StartUI Build(Transform parent)
    {
        var screen = UiBuild.Stretch("StartUI", parent);
        var startUI = screen.SceneObject.AddComponent<StartUI>();

        var panel = UiBuild.Rect("DayPanel", screen.Transform, UiBuild.Centre, new Vector2(0f, 330f), new Vector2(780f, 400f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true);
        var day = UiBuild.Label(UiBuild.Rect("DayTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(700f, 200f)),
            "Day 1", 150f, UiPalette.Text, UiPalette.TextOutline, 6f);
        var goal = UiBuild.Label(UiBuild.Rect("GoalTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, -110f), new Vector2(700f, 80f)),
            StartUI.GoalText, 56f, UiPalette.Gold, UiPalette.TextOutline, 3f);

        UiBuild.Label(UiBuild.Rect("HintTxt", screen.Transform, UiBuild.Centre, new Vector2(0f, 20f), new Vector2(960f, 140f)),
            "Hold to shoot, drag to aim.\nLet go when the gauge is full.", 52f, UiPalette.Text, UiPalette.TextOutline, 4f);

        var start = UiBuild.Button("StartBtn", screen.Transform, UiBuild.Centre, new Vector2(0f, -590f), new Vector2(560f, 190f), "Start", 96f);
        start.OnClick += startUI.OnClickStart;
        start.IsMainButton = true;
        start.SceneObject.AddComponent<UiPulse>();

        // StartUI.Init walks this array by index, so its length caps how many new threats a day
        // can show.
        var cards = new ThreatCard[2];
        // Cards are 200 high and stepped by 212, which leaves a gap of 12: the centres are at -150
        // and -362.
        for (var i = 0; i < cards.Length; i++) cards[i] = ThreatCardAt(screen.Transform, i, -150f - i * 212f);

        var days = UiBuild.Button("DaysBtn", screen.Transform, UiBuild.Centre, new Vector2(0f, -810f), new Vector2(400f, 130f), "Days", 66f);
        days.OnClick += startUI.OnClickDays;
        // The days button goes in as its whole object because Init hides or shows it by the level
        // reached.
        startUI.Bind(day, goal, days.SceneObject, cards);

        // Cards filled while the root is inactive make no model yet; ThreatCard.OnEnable makes it
        // once the screen is shown.
        screen.SceneObject.SetActive(false);
        return startUI;
    }

    // A card: a gold frame the pictured thing stands in, beside a panel with its name and how to beat it.
    private static ThreatCard ThreatCardAt(Transform parent, int index, float y)
    {
        var rect = UiBuild.Rect("ThreatCard" + index, parent, UiBuild.Centre, new Vector2(0f, y), new Vector2(960f, 200f));
        var card = rect.SceneObject.AddComponent<ThreatCard>();
        // Frame and panel share the card's 960 width: the frame spans -475 to -265 and the panel
        // -250 to 480.
        var frame = UiBuild.Rect("Frame", rect.Transform, UiBuild.Centre, new Vector2(-370f, 0f), new Vector2(210f, 200f));
        UiBuild.Image(frame, UiSprites.Frame, UiPalette.Gold, sliced: true).RaycastTarget = false;
        var panel = UiBuild.Rect("Panel", rect.Transform, UiBuild.Centre, new Vector2(115f, 0f), new Vector2(730f, 200f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true).RaycastTarget = false;
        UiBuild.Label(UiBuild.Rect("NewTxt", frame.Transform, UiBuild.Top, new Vector2(0f, 6f), new Vector2(150f, 50f)),
            "New!", 40f, UiPalette.Warning, UiPalette.WarningOutline, 3f);
        var name = UiBuild.Label(UiBuild.Rect("NameTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, 50f), new Vector2(680f, 70f)),
            "", 56f, UiPalette.Gold, UiPalette.TextOutline, 3f);
        var line = UiBuild.Label(UiBuild.Rect("LineTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, -30f), new Vector2(680f, 110f)),
            "", 42f, UiPalette.Text, UiPalette.TextOutline, 2f);
        // The card keeps the frame's rect, not its image, because it reads the rect's screen
        // position in each LateUpdate to stand the model inside it.
        card.Bind(frame, name, line);
        rect.SceneObject.SetActive(false);
        return card;
    }
}
