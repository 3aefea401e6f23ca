/*
 * Lays out the days screen once, when the main scene's interface is built, and leaves it hidden.
 * Build makes the outer object with its DaysUI and, inside it, a root holding the backdrop, panel,
 * rows and buttons; Row makes each day's line with its own DaysRow. The texts set here are
 * placeholders or empty, since DaysUI.Open and its paging write the real ones before the player
 * sees them. Positions are offsets from the parent's centre, y growing upwards.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>
/// Builds the days screen: an opaque backdrop, the panel with its title, a page of day rows, the page buttons, a note
/// and the back button. Hidden until the start screen's days button opens it.
/// </summary>
internal static class DaysUIBuilder
{
    /// <summary>Day rows on one page.</summary>
    public const int RowsPerPage = 8;

    /// <summary>
    /// Rows are 112 high, so a step of 128 leaves a gap of 16. The eight centres run from 500 down
    /// to 500 - 7 * 128 = -396.
    /// </summary>
    private const float FirstRowY = 500f, RowStep = 128f;

    public static DaysUI Build(Transform parent)
    {
        var screen = UiBuild.Stretch("DaysUI", parent);
        // The component sits outside the root it switches, so hiding the screen leaves its own
        // object active to hear the days button's event.
        var daysUI = screen.SceneObject.AddComponent<DaysUI>();
        var root = UiBuild.Stretch("DaysRoot", screen.Transform);
        // The backdrop takes the presses that miss the buttons, so nothing of the start screen under it is pressed.
        UiBuild.Image(UiBuild.Stretch("Backdrop", root.Transform, -200f), UiSprites.PauseBackdrop, Color.White);
        var panel = UiBuild.Rect("Panel", root.Transform, UiBuild.Centre, new Vector2(0f, 60f), new Vector2(960f, 1540f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true).RaycastTarget = false;
        UiBuild.Label(UiBuild.Rect("TitleTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, 660f), new Vector2(800f, 150f)),
            "Days", 120f, UiPalette.Gold, UiPalette.TextOutline, 6f);

        var rows = new DaysRow[RowsPerPage];
        for (var i = 0; i < rows.Length; i++) rows[i] = Row(panel.Transform, i, FirstRowY - i * RowStep);

        // One step below the last row and 10 more: 500 - 1024 - 10 = -534. A ninth row would push
        // this to -662, onto the note at -660.
        var pageY = FirstRowY - RowsPerPage * RowStep - 10f;
        var pageTxt = UiBuild.Label(UiBuild.Rect("PageTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, pageY), new Vector2(260f, 90f)),
            "1 / 1", 56f, UiPalette.Text, UiPalette.TextOutline, 3f);
        var previous = UiBuild.Button("PreviousBtn", panel.Transform, UiBuild.Centre, new Vector2(-280f, pageY), new Vector2(180f, 100f), "<", 64f);
        var next = UiBuild.Button("NextBtn", panel.Transform, UiBuild.Centre, new Vector2(280f, pageY), new Vector2(180f, 100f), ">", 64f);
        var note = UiBuild.Label(UiBuild.Rect("NoteTxt", panel.Transform, UiBuild.Centre, new Vector2(0f, -660f), new Vector2(840f, 120f)),
            "", 42f, UiPalette.SmallText, UiPalette.TextOutline, 2f);

        // Child of the root, not the panel: the panel ends at 60 - 770 = -710, and this button's
        // top is at -745.
        var back = UiBuild.Button("BackBtn", root.Transform, UiBuild.Centre, new Vector2(0f, -820f), new Vector2(480f, 150f), "Back", 76f);

        // DaysUI.OnCreate hooks these buttons, so they must be bound before it runs; the array's
        // length is also its page size.
        daysUI.Bind(root.SceneObject, rows, pageTxt, previous, next, back, note);
        root.SceneObject.SetActive(false);
        return daysUI;
    }

    private static DaysRow Row(Transform parent, int index, float y)
    {
        var rect = UiBuild.Rect("Row" + index, parent, UiBuild.Centre, new Vector2(0f, y), new Vector2(880f, 112f));
        UiBuild.Image(rect, UiSprites.Rounded, new Color(0f, 0f, 0f, 0.25f), sliced: true).RaycastTarget = false;
        var row = rect.SceneObject.AddComponent<DaysRow>();
        var day = UiBuild.Label(UiBuild.Rect("DayTxt", rect.Transform, UiBuild.Centre, new Vector2(-300f, 0f), new Vector2(240f, 90f)),
            "Day 1", 58f, UiPalette.Text, UiPalette.TextOutline, 3f);
        day.Alignment = TextAnchor.MiddleLeft;
        var stars = new Image[DayRating.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            // Star i ends at -110 + 66 * i, and the time's box begins at 30: a third star ends at
            // 22, a fourth would overlap it.
            var star = UiBuild.Rect("Star" + i, rect.Transform, UiBuild.Centre, new Vector2(-140f + i * 66f, 0f), new Vector2(60f, 60f));
            stars[i] = UiBuild.Image(star, UiSprites.Star, Color.White);
            stars[i].RaycastTarget = false;
        }
        var time = UiBuild.Label(UiBuild.Rect("TimeTxt", rect.Transform, UiBuild.Centre, new Vector2(120f, 0f), new Vector2(180f, 90f)),
            "", 50f, UiPalette.Text, UiPalette.TextOutline, 3f);
        time.Alignment = TextAnchor.MiddleRight;
        var play = UiBuild.Button("PlayBtn", rect.Transform, UiBuild.Centre, new Vector2(340f, 0f), new Vector2(180f, 96f), "Play", 54f);
        row.Bind(day, stars, time, play);
        return row;
    }
}
