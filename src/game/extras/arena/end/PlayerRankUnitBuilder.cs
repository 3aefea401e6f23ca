using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds one ranking row: the object is placed by the stack; its Root child, holding both backgrounds, the place and the name, slides in.</summary>
internal static class PlayerRankUnitBuilder
{
    private static readonly Color s_playerRow = new(0.93f, 0.62f, 0.12f, 0.95f);
    private static readonly Color s_rivalRow = new(0.12f, 0.32f, 0.18f, 0.90f);

    public static PlayerRankUnit Build(Transform parent, Sprite background)
    {
        var rowRect = UiBuild.Rect("RankRow", parent, UiBuild.Top, Vector2.Zero, new Vector2(860f, 150f));
        // The stack hangs rows from their top edge; built that way, nothing under a row moves when it is placed.
        rowRect.Pivot = new Vector2(0.5f, 1f);
        var root = UiBuild.Stretch("Root", rowRect.Transform);
        var normal = UiBuild.Image(UiBuild.Stretch("NormalBg", root.Transform), background, s_rivalRow, sliced: true);
        var player = UiBuild.Image(UiBuild.Stretch("PlayerBg", root.Transform), background, s_playerRow, sliced: true);
        var icon = UiBuild.Image(UiBuild.Rect("RankImg", root.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(96f, 112f)), null, Color.White);
        var number = UiBuild.Label(UiBuild.Rect("RankNumTxt", root.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(140f, 120f)),
            "", 72f, UiPalette.Text, UiPalette.TextOutline, 4f);
        var name = UiBuild.Label(UiBuild.Rect("NameTxt", root.Transform, new Vector2(0f, 0.5f), new Vector2(480f, 0f), new Vector2(560f, 120f)),
            "", 64f, UiPalette.Text, UiPalette.TextOutline, 3f);
        name.Alignment = TextAnchor.MiddleLeft;

        var unit = rowRect.SceneObject.AddComponent<PlayerRankUnit>();
        unit.Bind(icon, name, number, normal.SceneObject, player.SceneObject, root.Transform);
        return unit;
    }
}
