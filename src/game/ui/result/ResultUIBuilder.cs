using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>
/// Builds the result panel: a shade, the banner in its slot with the win's rays and stars and the loss's rain cloud,
/// the card with the day's figures, and the next button. Hidden until a result shows.
/// </summary>
internal static class ResultUIBuilder
{
    /// <summary>The card's centre and the button's, from the screen's middle, in reference units.</summary>
    public const float CardY = -200f, NextButtonY = -660f;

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

        var stars = new[]
        {
            Star(slot.Transform, "StarLeft", new Vector2(bannerX - 300f, 210f), 150f, 0.00f),
            Star(slot.Transform, "StarMiddle", new Vector2(bannerX, 250f), 200f, 0.12f),
            Star(slot.Transform, "StarRight", new Vector2(bannerX + 300f, 210f), 150f, 0.24f),
        };
        var effects = new List<SceneObject> { rays.SceneObject };
        effects.AddRange(stars.Select(star => star.SceneObject));

        var card = BuildCard(winUI.Transform);

        // Below the card and below home, so the zombies standing at home after a loss do not crowd it.
        var next = UiBuild.Button("NextBtn", winUI.Transform, UiBuild.Centre, new Vector2(0f, NextButtonY), new Vector2(520f, 180f), "Next", 88f);
        next.OnClick += resultUI.OnClickNext;
        next.IsMainButton = true;
        var nextGroup = next.SceneObject.AddComponent<CanvasGroup>();

        foreach (var effect in effects) effect.SetActive(false);
        cloud.SetActive(false);
        winUI.SceneObject.SetActive(false);

        var caption = next.GetComponentInChildren<Text>(includeInactive: true)!;
        resultUI.Bind(winUI.SceneObject, bannerImage, effects, nextGroup, resultTxt, UiSprites.WinBanner, UiSprites.LoseBanner, cloud);
        resultUI.BindFigures(card, caption, stars);
        return resultUI;
    }

    private static Image Star(Transform parent, string name, Vector2 position, float size, float delay)
    {
        var rect = UiBuild.Rect(name, parent, UiBuild.Centre, position, new Vector2(size, size));
        var image = UiBuild.Image(rect, UiSprites.Star, Color.White);
        image.RaycastTarget = false;
        rect.SceneObject.AddComponent<UiPopIn>().Configure(delay);
        return image;
    }

    // The card under the banner, a solid panel so the field behind it does not show through the figures.
    private static ResultCard BuildCard(Transform parent)
    {
        var rect = UiBuild.Rect("Card", parent, UiBuild.Centre, new Vector2(0f, CardY), new Vector2(900f, 600f));
        // A dark backing under the panel's own translucent green: the zombies at home stay out of the figures.
        UiBuild.Image(UiBuild.Stretch("Backing", rect.Transform, 4f), UiSprites.Rounded, UiPalette.CardBacking, sliced: true).RaycastTarget = false;
        UiBuild.Image(rect, UiSprites.Panel, Color.White, sliced: true);
        var card = rect.SceneObject.AddComponent<ResultCard>();

        var win = UiBuild.Stretch("Win", rect.Transform);
        var winValues = new[]
        {
            Row(win.Transform, "Zombies", 225f),
            Row(win.Transform, "Time", 155f),
            Row(win.Transform, "Hits", 85f),
            Row(win.Transform, "Fever", 15f),
        };
        var ruleStars = new Image[2];
        var rules = new Text[2];
        for (var i = 0; i < 2; i++)
        {
            var y = -80f - i * 80f;
            var star = UiBuild.Rect("RuleStar" + i, win.Transform, UiBuild.Centre, new Vector2(-350f, y), new Vector2(72f, 72f));
            ruleStars[i] = UiBuild.Image(star, UiSprites.Star, Color.White);
            ruleStars[i].RaycastTarget = false;
            rules[i] = UiBuild.Label(UiBuild.Rect("Rule" + i, win.Transform, UiBuild.Centre, new Vector2(60f, y), new Vector2(740f, 70f)),
                "", 50f, UiPalette.Text, UiPalette.TextOutline, 3f);
            rules[i].Alignment = TextAnchor.MiddleLeft;
        }
        var best = UiBuild.Label(UiBuild.Rect("Best", win.Transform, UiBuild.Centre, new Vector2(0f, -240f), new Vector2(800f, 60f)),
            "", 42f, UiPalette.SmallText, UiPalette.TextOutline, 2f);

        var loss = UiBuild.Stretch("Loss", rect.Transform);
        var count = UiBuild.Label(UiBuild.Rect("Count", loss.Transform, UiBuild.Centre, new Vector2(0f, 210f), new Vector2(800f, 120f)),
            "", 104f, UiPalette.Text, UiPalette.TextOutline, 5f);
        UiBuild.Label(UiBuild.Rect("CountCaption", loss.Transform, UiBuild.Centre, new Vector2(0f, 125f), new Vector2(800f, 60f)),
            "zombies stopped", 44f, UiPalette.SmallText, UiPalette.TextOutline, 2f);
        var tip = UiBuild.Label(UiBuild.Rect("Tip", loss.Transform, UiBuild.Centre, new Vector2(0f, 5f), new Vector2(820f, 160f)),
            "", 50f, UiPalette.Gold, UiPalette.TextOutline, 3f);
        var lossValues = new[] { Row(loss.Transform, "Time", -140f), Row(loss.Transform, "Hits", -210f) };

        card.Bind(win.SceneObject, loss.SceneObject, winValues, ruleStars, rules, best, count, tip, lossValues);
        return card;
    }

    // A figure's name on the left of the card and its value on the right; returns the value.
    private static Text Row(Transform parent, string name, float y)
    {
        var label = UiBuild.Label(UiBuild.Rect(name + "Name", parent, UiBuild.Centre, new Vector2(-200f, y), new Vector2(380f, 66f)),
            name, 50f, UiPalette.SmallText, UiPalette.TextOutline, 3f);
        label.Alignment = TextAnchor.MiddleLeft;
        var value = UiBuild.Label(UiBuild.Rect(name + "Value", parent, UiBuild.Centre, new Vector2(170f, y), new Vector2(440f, 66f)),
            "", 54f, UiPalette.Text, UiPalette.TextOutline, 3f);
        value.Alignment = TextAnchor.MiddleRight;
        return value;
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
