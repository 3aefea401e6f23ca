/*
 * Assembles the arena result screen and returns its RalloEndUI, already bound to the row template,
 * the rows' parent and the continue button. The scroll view moves the Rows object, while the
 * UiVerticalStack on that same object places the active rows and sets its height.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the arena result screen: the ranking panel with a scrolled stack of rows, from one hidden template row, and the continue button.</summary>
internal static class RalloEndUIBuilder
{
    public static RalloEndUI Build(Transform parent)
    {
        var screen = UiBuild.Stretch("RalloEndUI", parent);
        var panel = UiBuild.Rect("RankPanel", screen.Transform, UiBuild.Centre, new Vector2(0f, -250f), new Vector2(960f, 1040f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true);
        UiBuild.Label(UiBuild.Rect("TitleTxt", panel.Transform, UiBuild.Top, new Vector2(0f, -90f), new Vector2(800f, 120f)),
            "Ranking", 88f, UiPalette.Gold, UiPalette.TextOutline, 5f);

        var viewRect = UiBuild.Rect("RankView", panel.Transform, UiBuild.Centre, new Vector2(0f, -60f), new Vector2(900f, 860f));
        viewRect.SceneObject.AddComponent<RectMask>();
        var view = viewRect.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Of(new SceneObject("Rows", viewRect.Transform));
        // Gives Rows its height from the active rows: two of height 100 make 10 + 100 + 20 + 100 +
        // 10 = 240.
        content.SceneObject.AddComponent<UiVerticalStack>();
        view.Content = content;

        var template = PlayerRankUnitBuilder.Build(content.Transform, ArenaSprites.BuildRowBackground());
        // The stack skips inactive children, so the template takes up no space; a row must be
        // active to be given a place.
        template.SceneObject.SetActive(false);

        var cont = UiBuild.Button("ContinueBtn", screen.Transform, UiBuild.Centre, new Vector2(0f, -860f), new Vector2(520f, 150f), "Continue", 76f);
        var endUI = screen.SceneObject.AddComponent<RalloEndUI>();
        endUI.Bind(template, content.Transform, cont);
        cont.OnClick += endUI.OnClickContinue;
        return endUI;
    }
}
