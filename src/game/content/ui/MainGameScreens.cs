/*
 * Builds the HUD, start, warning and result screens as siblings under one canvas and registers
 * each with MainGameUIMgr. Each builder creates its rects, puts the screen's component on its top
 * object and fills that component's fields with the parts it will drive. Siblings draw in creation
 * order, so the order of calls decides what covers what. The start and warning screens are handed
 * over switched off, the result screen with only its WinUI child off, and the HUD switched on.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.UI;

namespace Greenline.Game.Content;

/// <summary>
/// Builds the main scene's interface layer: the start screen, the big-wave warning and the result panel on one
/// screen canvas, with the registry the main game manager reaches them through.
/// </summary>
internal static class MainGameScreens
{
    /// <summary>Above the world canvases (platform labels), below the fade layer.</summary>
    public const int SortOrder = 10;

    /// <summary>
    /// Anchor at the middle of the parent; offsets count from there, with positive y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The big-wave warning's wording.</summary>
    public const string WarningText = "Big wave incoming!";

    /// <summary>
    /// Creates the whole layer anew on each call and returns its registry. The builders only
    /// prepare the screens; showing them is left to whoever holds the registry.
    /// </summary>
    public static MainGameUIMgr Build()
    {
        var canvas = UiBuild.ScreenCanvas("MainGameUI", SortOrder);
        var root = canvas.Transform;
        // The HUD goes first, so the start and result screens draw over it.
        var hud = BuildHUD(root);
        var startUI = BuildStartUI(root);
        var warningUI = BuildWarningUI(root);
        var resultUI = BuildResultUI(root);
        var registry = canvas.SceneObject.AddComponent<MainGameUIMgr>();
        registry.StartUI = startUI;
        registry.BigWaveWarningUI = warningUI;
        registry.ResultUI = resultUI;
        registry.HUD = hud;
        return registry;
    }

    /// <summary>
    /// Anchor at the middle of the parent's top edge, so a negative y offset moves an element down
    /// into view.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Height of the HUD's row below the top edge, in reference units.</summary>
    public const float HudRowY = -66f;

    // A slim top band: "Day N" on the left, the day's progress in the middle, the round pause button on the right.
    private static BattleHUD BuildHUD(Transform parent)
    {
        // The centre lies 90 below the edge, half of the band's 180 height, so the band sits flush
        // with the top of the screen.
        var band = UiBuild.Rect("BattleHUD", parent, Top, new Vector2(0f, -90f), new Vector2(1080f, 180f));
        UiBuild.Image(band, UiSprites.HudBand, Color.White).RaycastTarget = false;
        var hud = band.SceneObject.AddComponent<BattleHUD>();

        var day = UiBuild.Label(UiBuild.Rect("DayTxt", band.Transform, Top, new Vector2(-395f, HudRowY), new Vector2(260f, 100f)),
            "Day 1", 66f, UiPalette.Text, UiPalette.TextOutline, 5f);
        // The text starts at the left edge of its rect, -395 - 130 = -525, so a longer day number
        // grows to the right and the start of the word stays put.
        day.Alignment = TextAnchor.MiddleLeft;
        hud.m_dayTxt = day;
        hud.m_progress = BuildProgress(band.Transform);

        var pause = UiBuild.Rect("PauseBtn", band.Transform, Top, new Vector2(450f, HudRowY), new Vector2(116f, 116f));
        // The image keeps its raycast setting, unlike the band behind it, because it is what the
        // press has to land on.
        var pauseImage = UiBuild.Image(pause, UiSprites.PauseButton, Color.White);
        var button = pause.SceneObject.AddComponent<Button>();
        button.TargetGraphic = pauseImage;
        button.PressedColor = new Color(0.85f, 0.80f, 0.70f);
        hud.m_pauseBtn = button;
        return hud;
    }

    /// <summary>
    /// Lays out the bar between two day numbers, 262 to either side of the holder's centre, and
    /// gives LevelProgressUI the image and labels to update.
    /// </summary>
    private static LevelProgressUI BuildProgress(Transform parent)
    {
        var holder = UiBuild.Rect("LevelProgressUI", parent, Top, new Vector2(45f, HudRowY), new Vector2(600f, 100f));
        var progress = holder.SceneObject.AddComponent<LevelProgressUI>();
        var track = UiBuild.Rect("Track", holder.Transform, Centre, Vector2.Zero, new Vector2(440f, 40f));
        UiBuild.Image(track, UiSprites.Track, Color.White, sliced: true).RaycastTarget = false;
        // The fill is 16 smaller than the track both ways, which leaves a rim of 8 all round.
        var fill = UiBuild.Rect("Fill", track.Transform, Centre, Vector2.Zero, new Vector2(424f, 24f));
        var fillImage = UiBuild.Image(fill, UiSprites.TrackFill, Color.White);
        // A filled image reveals a share of its sprite from one side, so progress shows without
        // resizing the rect.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        progress.m_progressBar = fillImage;
        progress.m_previousLevelTxt = UiBuild.Label(UiBuild.Rect("PreviousLevelTxt", holder.Transform, Centre, new Vector2(-262f, 0f), new Vector2(80f, 80f)),
            "1", 60f, UiPalette.Text, UiPalette.TextOutline, 4f);
        var next = UiBuild.Rect("NextLevel", holder.Transform, Centre, new Vector2(262f, 0f), new Vector2(80f, 80f));
        // The star is made before the number so the number draws on top. They are siblings, so
        // switching the star off leaves the number visible.
        var reach = UiBuild.Rect("NextLevelReachImg", next.Transform, Centre, Vector2.Zero, new Vector2(96f, 96f));
        var reachImage = UiBuild.Image(reach, UiSprites.Star, Color.White);
        reachImage.RaycastTarget = false;
        reach.SceneObject.AddComponent<UiPopIn>();
        progress.m_nextLevelReachImg = reachImage;
        progress.m_nextLevelTxt = UiBuild.Label(UiBuild.Rect("NextLevelTxt", next.Transform, Centre, Vector2.Zero, new Vector2(80f, 80f)),
            "2", 60f, UiPalette.Text, UiPalette.TextOutline, 4f);
        // Off until the next level is reached; this comes last, after the star's components are in
        // place.
        reach.SceneObject.SetActive(false);
        return progress;
    }

    /// <summary>
    /// Builds the day panel, the hint and the start button. Only the day label is stored, since the
    /// goal and hint texts are fixed here.
    /// </summary>
    private static StartUI BuildStartUI(Transform parent)
    {
        var screen = UiBuild.Stretch("StartUI", parent);
        var startUI = screen.SceneObject.AddComponent<StartUI>();

        var panel = UiBuild.Rect("DayPanel", screen.Transform, Centre, new Vector2(0f, 330f), new Vector2(780f, 400f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true);
        var day = UiBuild.Label(UiBuild.Rect("DayTxt", panel.Transform, Centre, new Vector2(0f, 40f), new Vector2(700f, 200f)),
            "Day 1", 150f, UiPalette.Text, UiPalette.TextOutline, 6f);
        UiBuild.Label(UiBuild.Rect("GoalTxt", panel.Transform, Centre, new Vector2(0f, -110f), new Vector2(700f, 80f)),
            "Keep the zombies out!", 56f, UiPalette.Gold, UiPalette.TextOutline, 3f);
        startUI.m_dayTxt = day;

        UiBuild.Label(UiBuild.Rect("HintTxt", screen.Transform, Centre, new Vector2(0f, 20f), new Vector2(960f, 140f)),
            "Hold to shoot, drag to aim.\nLet go when the gauge is full.", 52f, UiPalette.Text, UiPalette.TextOutline, 4f);

        var start = UiBuild.Button("StartBtn", screen.Transform, Centre, new Vector2(0f, -590f), new Vector2(560f, 190f), "Start", 96f);
        // The button calls the StartUI made above, so that component has to exist before the
        // handler is added.
        start.OnClick += startUI.OnClickStart;
        start.IsMainButton = true;
        start.SceneObject.AddComponent<UiPulse>();

        screen.SceneObject.SetActive(false);
        return startUI;
    }

    /// <summary>
    /// Builds a coloured band with the warning text over it. The text is a sibling of the band, not
    /// a child, so both are placed at the same offset of 120 and must be moved together.
    /// </summary>
    private static BigWaveWarningUI BuildWarningUI(Transform parent)
    {
        var screen = UiBuild.Stretch("BigWaveWarningUI", parent);
        var warningUI = screen.SceneObject.AddComponent<BigWaveWarningUI>();
        var band = UiBuild.Rect("Band", screen.Transform, Centre, new Vector2(0f, 120f), new Vector2(1400f, 240f));
        UiBuild.Image(band, null, UiPalette.WarningBand);
        // The band does not stop the player's finger: the fight goes on under the warning.
        band.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        warningUI.m_warningTxt = UiBuild.Label(UiBuild.Rect("WarningTxt", screen.Transform, Centre, new Vector2(0f, 120f), new Vector2(1000f, 200f)),
            WarningText, 110f, UiPalette.Warning, UiPalette.WarningOutline, 6f);
        // Keeps the wording at the size given above and does not fit it to the rect.
        warningUI.m_warningTxt.BestFit = false;
        screen.SceneObject.SetActive(false);
        return warningUI;
    }

    /// <summary>
    /// One tree serves both outcomes: the banner image and text are shared, with a win and a lose
    /// sprite stored for them, while the rays and stars belong to a win and the cloud to a loss.
    /// </summary>
    private static ResultUI BuildResultUI(Transform parent)
    {
        var screen = UiBuild.Stretch("ResultUI", parent);
        var resultUI = screen.SceneObject.AddComponent<ResultUI>();
        var winUI = UiBuild.Stretch("WinUI", screen.Transform);
        UiBuild.Image(UiBuild.Stretch("Shade", winUI.Transform), null, UiPalette.Shade);

        // The banner lands at x = -60 inside its slot, so the slot sits 60 to the right to centre it on screen.
        var slot = UiBuild.Rect("BannerSlot", winUI.Transform, Centre, new Vector2(-ResultUI.BannerEndX, 260f), new Vector2(10f, 10f));
        // Everything in the slot is placed relative to this x, which cancels the slot's own shift:
        // 60 + -60 = 0, the middle of the screen. The left star, at -360 in the slot, appears at
        // -300.
        var bannerX = ResultUI.BannerEndX;

        var rays = UiBuild.Rect("Rays", slot.Transform, Centre, new Vector2(bannerX, 0f), new Vector2(1100f, 1100f));
        UiBuild.Image(rays, UiSprites.Rays, Color.White).RaycastTarget = false;
        rays.SceneObject.AddComponent<UiSpin>();

        // Made after the rays and before the banner, so it draws over the former and behind the
        // latter.
        var cloud = BuildLoseCloud(slot.Transform, bannerX);

        var banner = UiBuild.Rect("WinBg", slot.Transform, Centre, new Vector2(bannerX, 0f), new Vector2(980f, 306f));
        var bannerImage = UiBuild.Image(banner, UiSprites.WinBanner, Color.White);
        var resultTxt = UiBuild.Label(UiBuild.Rect("ResultTxt", banner.Transform, Centre, new Vector2(0f, 14f), new Vector2(760f, 170f)),
            "You Win", 124f, UiPalette.Text, UiPalette.TextOutline, 6f);

        var effects = new List<SceneObject> { rays.SceneObject };
        // The delays rise by 0.12 from left to right, so the stars pop in one after another.
        effects.Add(Star(slot.Transform, "StarLeft", new Vector2(bannerX - 300f, 210f), 150f, 0.00f));
        effects.Add(Star(slot.Transform, "StarMiddle", new Vector2(bannerX, 250f), 200f, 0.12f));
        effects.Add(Star(slot.Transform, "StarRight", new Vector2(bannerX + 300f, 210f), 150f, 0.24f));

        var next = UiBuild.Button("NextBtn", winUI.Transform, Centre, new Vector2(0f, -420f), new Vector2(520f, 180f), "Next", 88f);
        next.OnClick += resultUI.OnClickNext;
        next.IsMainButton = true;
        // The group lets the button and its caption fade as one.
        var nextGroup = next.SceneObject.AddComponent<CanvasGroup>();

        // Win effects and cloud are switched off one by one as well as through WinUI; otherwise
        // switching WinUI on would show both outcomes at once.
        foreach (var effect in effects) effect.SetActive(false);
        cloud.SetActive(false);
        winUI.SceneObject.SetActive(false);

        resultUI.m_winUI = winUI.SceneObject;
        resultUI.m_winBg = bannerImage;
        resultUI.m_effects = effects;
        resultUI.m_nextBtn = nextGroup;
        resultUI.m_resultTxt = resultTxt;
        resultUI.m_winImg = UiSprites.WinBanner;
        resultUI.m_loseImg = UiSprites.LoseBanner;
        resultUI.m_loseEffect = cloud;
        return resultUI;
    }

    /// <summary>
    /// Returns the star's object, not its rect, because the caller collects objects to switch on
    /// and off.
    /// </summary>
    private static SceneObject Star(Transform parent, string name, Vector2 position, float size, float delay)
    {
        var rect = UiBuild.Rect(name, parent, Centre, position, new Vector2(size, size));
        UiBuild.Image(rect, UiSprites.Star, Color.White).RaycastTarget = false;
        var pop = rect.SceneObject.AddComponent<UiPopIn>();
        pop.m_delay = delay;
        return rect.SceneObject;
    }

    // A grey cloud hanging over the lose banner, with rain falling out of step under it.
    private static SceneObject BuildLoseCloud(Transform parent, float bannerX)
    {
        // The small holder is just an origin for the drops and cloud; its UiPopIn sits above them
        // all, so they appear together.
        var holder = UiBuild.Rect("LoseEffect", parent, Centre, new Vector2(bannerX, 300f), new Vector2(10f, 10f));
        holder.SceneObject.AddComponent<UiPopIn>();
        for (var i = 0; i < 6; i++)
        {
            // Six drops 60 apart run from -150 to 150, within the cloud's half width of 192.
            var x = -150f + i * 60f;
            var drop = UiBuild.Rect("Drop" + i, holder.Transform, Centre, new Vector2(x, -20f), new Vector2(24f, 48f));
            UiBuild.Image(drop, UiSprites.Drop, Color.White).RaycastTarget = false;
            var fall = drop.SceneObject.AddComponent<UiFall>();
            // Keeps the fraction only, giving 0, 0.37, 0.74, 0.11, 0.48 and 0.85, so no two drops
            // share a phase.
            fall.m_phase = (i * 0.37f) % 1f;
            fall.m_distance = 170f;
        }
        // Added after the drops so it covers their starting points: it spans y -88 to 168, and
        // they start around -20. The bob is on this rect alone, so the rain does not sway with it.
        var cloudRect = UiBuild.Rect("Cloud", holder.Transform, Centre, new Vector2(0f, 40f), new Vector2(384f, 256f));
        UiBuild.Image(cloudRect, UiSprites.Cloud, Color.White).RaycastTarget = false;
        cloudRect.SceneObject.AddComponent<UiBob>();
        return holder.SceneObject;
    }
}
