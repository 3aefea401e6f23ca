using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>
/// Builds the result panel: a shade, the banner in its slot with the win's rays and stars and the loss's rain cloud,
/// and the next button. Hidden until a result shows.
/// </summary>
internal static class ResultUIBuilder
{
    public static ResultUI Build(Transform parent)
    {
        var screen = UiBuild.Stretch("ResultUI", parent);
        var resultUI = screen.SceneObject.AddComponent<ResultUI>();
        var winUI = UiBuild.Stretch("WinUI", screen.Transform);
        UiBuild.Image(UiBuild.Stretch("Shade", winUI.Transform), null, UiPalette.Shade);

        // The banner lands at x = -60 inside its slot, so the slot sits 60 to the right to centre it on screen.
        var slot = UiBuild.Rect("BannerSlot", winUI.Transform, UiBuild.Centre, new Vector2(-ResultUI.BannerEndX, 260f), new Vector2(10f, 10f));
        var bannerX = ResultUI.BannerEndX;

        var rays = UiBuild.Rect("Rays", slot.Transform, UiBuild.Centre, new Vector2(bannerX, 0f), new Vector2(1100f, 1100f));
        UiBuild.Image(rays, UiSprites.Rays, Color.White).RaycastTarget = false;
        rays.SceneObject.AddComponent<UiSpin>();

        var cloud = BuildLoseCloud(slot.Transform, bannerX);

        var banner = UiBuild.Rect("WinBg", slot.Transform, UiBuild.Centre, new Vector2(bannerX, 0f), new Vector2(980f, 306f));
        var bannerImage = UiBuild.Image(banner, UiSprites.WinBanner, Color.White);
        var resultTxt = UiBuild.Label(UiBuild.Rect("ResultTxt", banner.Transform, UiBuild.Centre, new Vector2(0f, 14f), new Vector2(760f, 170f)),
            "You Win", 124f, UiPalette.Text, UiPalette.TextOutline, 6f);

        var effects = new List<SceneObject> { rays.SceneObject };
        effects.Add(Star(slot.Transform, "StarLeft", new Vector2(bannerX - 300f, 210f), 150f, 0.00f));
        effects.Add(Star(slot.Transform, "StarMiddle", new Vector2(bannerX, 250f), 200f, 0.12f));
        effects.Add(Star(slot.Transform, "StarRight", new Vector2(bannerX + 300f, 210f), 150f, 0.24f));

        var next = UiBuild.Button("NextBtn", winUI.Transform, UiBuild.Centre, new Vector2(0f, -420f), new Vector2(520f, 180f), "Next", 88f);
        next.OnClick += resultUI.OnClickNext;
        next.IsMainButton = true;
        var nextGroup = next.SceneObject.AddComponent<CanvasGroup>();

        foreach (var effect in effects) effect.SetActive(false);
        cloud.SetActive(false);
        winUI.SceneObject.SetActive(false);

        resultUI.Bind(winUI.SceneObject, bannerImage, effects, nextGroup, resultTxt, UiSprites.WinBanner, UiSprites.LoseBanner, cloud);
        return resultUI;
    }

    private static SceneObject Star(Transform parent, string name, Vector2 position, float size, float delay)
    {
        var rect = UiBuild.Rect(name, parent, UiBuild.Centre, position, new Vector2(size, size));
        UiBuild.Image(rect, UiSprites.Star, Color.White).RaycastTarget = false;
        rect.SceneObject.AddComponent<UiPopIn>().Configure(delay);
        return rect.SceneObject;
    }

    // A grey cloud hanging over the lose banner, with rain falling out of step under it.
    private static SceneObject BuildLoseCloud(Transform parent, float bannerX)
    {
        var holder = UiBuild.Rect("LoseEffect", parent, UiBuild.Centre, new Vector2(bannerX, 300f), new Vector2(10f, 10f));
        holder.SceneObject.AddComponent<UiPopIn>();
        for (var i = 0; i < 6; i++)
        {
            var x = -150f + i * 60f;
            var drop = UiBuild.Rect("Drop" + i, holder.Transform, UiBuild.Centre, new Vector2(x, -20f), new Vector2(24f, 48f));
            UiBuild.Image(drop, UiSprites.Drop, Color.White).RaycastTarget = false;
            drop.SceneObject.AddComponent<UiFall>().Configure(phase: (i * 0.37f) % 1f, distance: 170f);
        }
        var cloudRect = UiBuild.Rect("Cloud", holder.Transform, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(384f, 256f));
        UiBuild.Image(cloudRect, UiSprites.Cloud, Color.White).RaycastTarget = false;
        cloudRect.SceneObject.AddComponent<UiBob>();
        return holder.SceneObject;
    }
}
