/*
 * Checks the main game's screens in two ways, both on the boot, press and wait helpers of
 * FrontEndTest. ScreenTests boots to the start screen and calls or presses one screen at a time,
 * stepping the session by set amounts to look at animations midway and at their end.
 * DayResultStoryTests instead lets a SimulationRun play a whole day on the same session, then
 * presses Next and follows the reload. Scene reloads are recognised by a changed MainGameMgr
 * instance, so the old one is kept before the press.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Platform;
using Greenline.Engine.UI;
using Greenline.Game.Content;
using Greenline.Game.Simulation;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Timer;

namespace Greenline.Game.Tests.FrontEnd;

public sealed class ScreenTests : FrontEndTest
{
    [Fact]
    public void PressingStartWhereTheButtonIsDrawnBeginsTheDayAndHidesTheStartScreen()
    {
        BootToStartScreen();
        var start = ScreenPresses.StartButton(Screens)!;
        Assert.True(start.SceneObject.ActiveInHierarchy);

        Press(start);

        Assert.Equal(GameState.Play, MainGameMgr.Instance!.State);
        Assert.False(Screens.StartUI.SceneObject.ActiveInHierarchy);
        // The data folder is fresh for each test, so the day started is day 1.
        Assert.Contains(new AnalyticsEvent(ProgressionStatus.Start, "1"), Session.Analytics.Events);
    }

    [Fact]
    public void APressBesideTheStartButtonStartsNothing()
    {
        BootToStartScreen();
        var rect = ScreenPresses.StartButton(Screens)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

        // Keeps the button's own X and goes 30 pixels past its YMax edge, so only the vertical
        // distance makes this a miss.
        Session.Input.Press(new Vector2(rect.Center.X, rect.YMax + 30f));
        Session.Step();
        Session.Input.Release();
        // Extra frames after the release give a wrongly accepted press time to show up as a
        // changed state.
        Session.Step(3);

        Assert.Equal(GameState.Init, MainGameMgr.Instance!.State);
        Assert.True(Screens.StartUI.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheStartScreenTextsReadOnA540By960Window()
    {
        BootToStartScreen();
        var day = Screens.StartUI.DayText();
        var caption = ScreenPresses.StartButton(Screens)!.GetComponentInChildren<Text>()!;

        Assert.Equal("Start", caption.Content);
        // ScreenFontSize is compared in window pixels, so these limits guard the size the player
        // sees, not the size set in the layout.
        Assert.True(day.ScreenFontSize >= 48f, $"the day is {day.ScreenFontSize} px");
        Assert.True(caption.ScreenFontSize >= 30f, $"the start caption is {caption.ScreenFontSize} px");
        var rect = day.RectTransform.ScreenRect;
        Assert.True(rect.X >= 0f && rect.XMax <= 540f && rect.Y >= 0f && rect.YMax <= 960f, "the day is on the screen");
    }

    [Fact]
    public void TheBigWaveWarningShrinksInHoldsAndClosesTwoPointEightSecondsAfterItIsPlayed()
    {
        BootToStartScreen();
        var warning = Screens.BigWaveWarningUI;
        Assert.False(warning.SceneObject.ActiveSelf);

        warning.Play();
        Assert.True(warning.SceneObject.ActiveInHierarchy);
        // No frame has been stepped since Play, so the full scale of 10 must be set by the call
        // itself.
        Assert.Equal(new Vector3(10f), warning.WarningText().Transform.LocalScale);
        Assert.Equal(BigWaveWarningUIBuilder.WarningText, warning.WarningText().Content);

        Session.StepSeconds(0.4f);
        var half = warning.WarningText().Transform.LocalScale.X;
        // Strictly between the end scales of 10 and 1, which proves a gradual shrink and not a
        // jump.
        Assert.InRange(half, 1.5f, 9.5f);
        // The close timer is added only when the shrink is over.
        var timers = Singleton<TimerManager>.Instance.Count;
        // At 0.4 + 0.45 = 0.85 s the shrink is over: the scale is exactly one and a single new
        // timer is running.
        Session.StepSeconds(0.45f);
        Assert.Equal(Vector3.One, warning.WarningText().Transform.LocalScale);
        Assert.Equal(timers + 1, Singleton<TimerManager>.Instance.Count);

        // The two steps bracket the closing time: 0.85 + 1.85 = 2.7 s is still open, and 2.9 s is
        // closed.
        Session.StepSeconds(1.85f);
        Assert.True(warning.SceneObject.ActiveSelf);
        Session.StepSeconds(0.2f);
        Assert.False(warning.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "You Win")]
    [InlineData(false, "You Lose")]
    public void TheResultBannerSlidesInAndItsEffectsStartWhenItLands(bool isWin, string text)
    {
        BootToStartScreen();
        var result = Screens.ResultUI;
        Assert.False(result.Panel.ActiveInHierarchy);

        result.ShowWinUI(isWin);

        Assert.True(result.Panel.ActiveInHierarchy);
        Assert.Equal(text, result.ResultText().Content);
        Assert.Same(isWin ? UiSprites.WinBanner : UiSprites.LoseBanner, result.Banner().Sprite);
        // Before any frame runs, the banner must already stand at its start position and the Next
        // group must be invisible, or the first drawn frame would show them in place.
        Assert.Equal(ResultUI.BannerStartX, result.Banner().Transform.LocalPosition.X);
        Assert.Equal(0f, result.NextGroup().Alpha);

        // At 0.2 s the banner is still on its way, so neither the win nor the lose effects may be
        // on.
        Session.StepSeconds(0.2f);
        Assert.All(result.WinEffects(), e => Assert.False(e.ActiveSelf));
        Assert.False(result.LoseEffect().ActiveSelf);

        // By 0.35 s the banner has landed. The effects of the actual result are on, the other
        // side's stay off, and the Next group has at most begun to fade in.
        Session.StepSeconds(0.15f);
        Assert.Equal(ResultUI.BannerEndX, result.Banner().Transform.LocalPosition.X, 3);
        // Assert.All passes on an empty collection, so the check below would prove nothing without
        // this one.
        Assert.NotEmpty(result.WinEffects());
        Assert.All(result.WinEffects(), e => Assert.Equal(isWin, e.ActiveSelf));
        Assert.Equal(!isWin, result.LoseEffect().ActiveSelf);
        Assert.InRange(result.NextGroup().Alpha, 0f, 0.5f);

        // At 0.65 s in total the fade has ended at full alpha.
        Session.StepSeconds(0.3f);
        Assert.Equal(1f, result.NextGroup().Alpha);
        // Centred on the screen once landed.
        Assert.Equal(270f, result.Banner().RectTransform.ScreenRect.Center.X, 0);
        Assert.True(result.ResultText().ScreenFontSize >= 40f);
    }

    [Fact]
    public void AWinWithNoEffectsListedShowsNoneAndLogsNothing()
    {
        BootToStartScreen();
        var result = Screens.ResultUI;
        // Binds the panel again with its own parts and an empty list of win effects, the one thing
        // this test changes.
        result.Bind(result.Panel, result.Banner(), [], result.NextGroup(), result.ResultText(), UiSprites.WinBanner, UiSprites.LoseBanner, result.LoseEffect());

        result.ShowWinUI(true);
        // Runs past the landing, where the effects would be switched on, so an error raised there
        // would be in the log.
        Session.StepSeconds(0.7f);

        Assert.Equal("You Win", result.ResultText().Content);
        Assert.All(result.WinEffects(), e => Assert.False(e.ActiveSelf));
        Assert.False(result.LoseEffect().ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheNextButtonTakesPressesAsSoonAsThePanelShowsAndReloadsTheStoredDay()
    {
        BootToStartScreen();
        Press(ScreenPresses.StartButton(Screens)!);
        var firstManager = MainGameMgr.Instance;
        // Differs on purpose from day 1 on the field: "Day 7" after the reload can only come from
        // the stored day.
        Singleton<PlayerDataMgr>.Instance.MapLevel = 7;
        Screens.ResultUI.ShowWinUI(true);
        // Just one frame after the panel opens, the Next group has hardly begun to fade in, and
        // the press must count all the same.
        Session.Step();

        Press(ScreenPresses.NextButton(Screens)!);

        Assert.True(LoadingTransitionMgr.Instance!.IsShowing);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, firstManager), 1f, "the main scene reloads behind the fade");
        Assert.Equal("Day 7", Screens.StartUI.DayText().Content);
        Assert.Equal(GameState.Init, MainGameMgr.Instance!.State);
    }
}

public sealed class DayResultStoryTests : FrontEndTest
{
    [Theory]
    [InlineData(PlayerKind.Auto, "You Win", 2)]
    [InlineData(PlayerKind.Idle, "You Lose", 1)]
    public void AfterAPlayedDayThePanelShowsItsResultAndNextGoesOnToTheStoredDay(PlayerKind player, string text, int nextDay)
    {
        Boot();
        // The run borrows this test's session. Disposing it must leave the session usable, since
        // the presses and waits below go on stepping it.
        using (var run = new SimulationRun(Session, 1, player) { LingerSeconds = 1.2 })
        {
            run.RunToEnd();
            Assert.Null(run.StopReason);
        }
        var result = Screens.ResultUI;
        Assert.True(result.Panel.ActiveInHierarchy);
        Assert.Equal(text, result.ResultText().Content);
        // A win moves the stored day from 1 to 2, while a loss leaves it at 1, so Next leads to
        // the same day again.
        Assert.Equal(nextDay, Singleton<PlayerDataMgr>.Instance.MapLevel);

        var decided = MainGameMgr.Instance;
        Press(ScreenPresses.NextButton(Screens)!);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, decided), 1.5f, "the next day's scene loads");

        Assert.Equal($"Day {nextDay}", Screens.StartUI.DayText().Content);
        // The panel belongs to the newly loaded scene and must start hidden there.
        Assert.False(Screens.ResultUI.Panel.ActiveInHierarchy);
        Assert.Empty(Errors);
    }
}
