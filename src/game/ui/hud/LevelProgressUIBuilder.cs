using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>Builds the level progress bar: the two level numbers either side of a gold fill in a dark track, and the star that marks the next level reached.</summary>
internal static class LevelProgressUIBuilder
{
    /// <summary>A bar hung from the top of <paramref name="parent"/>, its centre at <paramref name="position"/>.</summary>
    public static LevelProgressUI Build(Transform parent, Vector2 position)
    {
        var holder = UiBuild.Rect("LevelProgressUI", parent, UiBuild.Top, position, new Vector2(600f, 100f));
        var progress = holder.SceneObject.AddComponent<LevelProgressUI>();
        var track = UiBuild.Rect("Track", holder.Transform, UiBuild.Centre, Vector2.Zero, new Vector2(440f, 40f));
        UiBuild.Image(track, UiSprites.Track, Color.White, sliced: true).RaycastTarget = false;
        var fill = UiBuild.Rect("Fill", track.Transform, UiBuild.Centre, Vector2.Zero, new Vector2(424f, 24f));
        var fillImage = UiBuild.Image(fill, UiSprites.TrackFill, Color.White);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        var previous = UiBuild.Label(UiBuild.Rect("PreviousLevelTxt", holder.Transform, UiBuild.Centre, new Vector2(-262f, 0f), new Vector2(80f, 80f)),
            "1", 60f, UiPalette.Text, UiPalette.TextOutline, 4f);
        var next = UiBuild.Rect("NextLevel", holder.Transform, UiBuild.Centre, new Vector2(262f, 0f), new Vector2(80f, 80f));
        var reach = UiBuild.Rect("NextLevelReachImg", next.Transform, UiBuild.Centre, Vector2.Zero, new Vector2(96f, 96f));
        var reachImage = UiBuild.Image(reach, UiSprites.Star, Color.White);
        reachImage.RaycastTarget = false;
        reach.SceneObject.AddComponent<UiPopIn>();
        var nextTxt = UiBuild.Label(UiBuild.Rect("NextLevelTxt", next.Transform, UiBuild.Centre, Vector2.Zero, new Vector2(80f, 80f)),
            "2", 60f, UiPalette.Text, UiPalette.TextOutline, 4f);
        reach.SceneObject.SetActive(false);
        progress.Bind(previous, nextTxt, fillImage, reachImage);
        return progress;
    }
}
