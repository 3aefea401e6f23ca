using Greenline.Engine.Core;
using Greenline.Engine.UI;
using Greenline.Game.UI;

namespace Greenline.Game.Tests;

/// <summary>A screen's widgets found where the player sees them: by their place in the built screen.</summary>
internal static class ScreenWidgets
{
    /// <summary>The <typeparamref name="T"/> on the object at <paramref name="path"/> under <paramref name="screen"/>.</summary>
    public static T Widget<T>(this Component screen, string path) where T : Component =>
        Part(screen, path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"\"{path}\" under \"{screen.Name}\" has no {typeof(T).Name}.");

    /// <summary>The object at <paramref name="path"/> under <paramref name="screen"/>.</summary>
    public static SceneObject Part(this Component screen, string path) =>
        screen.Transform.Find(path)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"\"{screen.Name}\" has nothing at \"{path}\".");

    public static Text DayText(this StartUI screen) => screen.Widget<Text>("DayPanel/DayTxt");

    public static Text WarningText(this BigWaveWarningUI screen) => screen.Widget<Text>("WarningTxt");

    public static Text ResultText(this ResultUI screen) => screen.Widget<Text>("WinUI/BannerSlot/WinBg/ResultTxt");

    public static Image Banner(this ResultUI screen) => screen.Widget<Image>("WinUI/BannerSlot/WinBg");

    public static CanvasGroup NextGroup(this ResultUI screen) => screen.Widget<CanvasGroup>("WinUI/NextBtn");

    /// <summary>What a win switches on: the rays and the three stars.</summary>
    public static SceneObject[] WinEffects(this ResultUI screen) =>
        [.. new[] { "Rays", "StarLeft", "StarMiddle", "StarRight" }.Select(name => screen.Part("WinUI/BannerSlot/" + name))];

    /// <summary>The text of a figure on the result card, by its place under the card ("Win/TimeValue").</summary>
    public static string CardValue(this ResultUI screen, string path) => screen.Widget<Text>("WinUI/Card/" + path).Content;

    public static Text NextCaption(this ResultUI screen) => screen.Widget<Text>("WinUI/NextBtn/Caption");

    public static SceneObject LoseEffect(this ResultUI screen) => screen.Part("WinUI/BannerSlot/LoseEffect");

    public static Text DayText(this BattleHUD hud) => hud.Widget<Text>("DayTxt");

    public static LevelProgressUI Progress(this BattleHUD hud) => hud.Widget<LevelProgressUI>("LevelProgressUI");

    public static Button PauseButton(this BattleHUD hud) => hud.Widget<Button>("PauseBtn");

    public static (string Previous, string Next) Levels(this LevelProgressUI bar) =>
        (bar.Widget<Text>("PreviousLevelTxt").Content, bar.Widget<Text>("NextLevel/NextLevelTxt").Content);

    public static float Fill(this LevelProgressUI bar) => bar.Widget<Image>("Track/Fill").FillAmount;

    public static bool ReachMarkShows(this LevelProgressUI bar) => bar.Part("NextLevel/NextLevelReachImg").ActiveInHierarchy;

    public static Button Button(this PauseUI panel, string name) => panel.Widget<Button>("PauseRoot/Panel/" + name);

    public static Text Caption(this PauseUI panel, string button) => panel.Widget<Text>("PauseRoot/Panel/" + button + "/Caption");

    public static ButtonMenu Menu(this PauseUI panel) => panel.Widget<ButtonMenu>("PauseRoot/Panel");

    public static CanvasGroup Group(this PauseUI panel) => panel.Widget<CanvasGroup>("PauseRoot");

    /// <summary>The full-screen image whose colour and opacity make the fade.</summary>
    public static Image Cover(this LoadingTransitionMgr layer) => layer.Widget<Image>("UIRoot/Bg");
}
