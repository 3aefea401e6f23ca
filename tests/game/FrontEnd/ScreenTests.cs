/*
 * Checks the main scene's screens by pressing buttons where they are drawn and by reading texts,
 * scales and alpha at chosen moments. Most tests boot to the uncovered start screen first, then
 * call a screen directly and step time around the points where its animation changes. The second
 * class reaches the result panel by playing a whole day instead, so it also covers the day that
 * gets stored and the scene loaded after it.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Services;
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
    public void Pressing_start_where_the_button_is_drawn_begins_the_day_and_hides_the_start_screen()
    {
        BootToStartScreen();
        var start = ScreenPresses.StartButton(Screens)!;
        Assert.True(start.SceneObject.ActiveInHierarchy);

        Press(start);

        Assert.Equal(GameState.Play, MainGameMgr.Instance!.State);
        Assert.False(Screens.StartUI.SceneObject.ActiveInHierarchy);
        Assert.Contains(new AnalyticsEvent(ProgressionStatus.Start, "1"), Session.Analytics.Events);
    }

    [Fact]
    public void A_press_beside_the_start_button_starts_nothing()
    {
        BootToStartScreen();
        var rect = ScreenPresses.StartButton(Screens)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

        // Centred across the button but 30 pixels past its edge, so only the height can make the
        // press miss. The three steps after the release leave time for a late start to show.
        Session.Input.Press(new Vector2(rect.Center.X, rect.YMax + 30f));
        Session.Step();
        Session.Input.Release();
        Session.Step(3);

        Assert.Equal(GameState.Init, MainGameMgr.Instance!.State);
        Assert.True(Screens.StartUI.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_start_screen_texts_read_on_a_540_by_960_window()
    {
        BootToStartScreen();
        var day = Screens.StartUI.m_dayTxt;
        var caption = ScreenPresses.StartButton(Screens)!.GetComponentInChildren<Text>()!;

        Assert.Equal("Start", caption.Content);
        Assert.True(day.ScreenFontSize >= 48f, $"the day is {day.ScreenFontSize} px");
        Assert.True(caption.ScreenFontSize >= 30f, $"the start caption is {caption.ScreenFontSize} px");
        var rect = day.RectTransform.ScreenRect;
        Assert.True(rect.X >= 0f && rect.XMax <= 540f && rect.Y >= 0f && rect.YMax <= 960f, "the day is on the screen");
    }

    [Fact]
    public void The_big_wave_warning_shrinks_in_holds_and_closes_2_8_s_after_it_is_played()
    {
        BootToStartScreen();
        var warning = Screens.BigWaveWarningUI;
        Assert.False(warning.SceneObject.ActiveSelf);

        warning.Play();
        Assert.True(warning.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(10f), warning.m_warningTxt.Transform.LocalScale);
        Assert.Equal(MainGameScreens.WarningText, warning.m_warningTxt.Content);

        // Halfway through the shrink from 10 to 1 the scale must have left both ends, which tells
        // an animation from a jump.
        Session.StepSeconds(0.4f);
        var half = warning.m_warningTxt.Transform.LocalScale.X;
        Assert.InRange(half, 1.5f, 9.5f);
        // The close timer is added only when the shrink is over.
        var timers = Singleton<TimerManager>.Instance.Count;
        Session.StepSeconds(0.45f);
        Assert.Equal(Vector3.One, warning.m_warningTxt.Transform.LocalScale);
        Assert.Equal(timers + 1, Singleton<TimerManager>.Instance.Count);

        // The steps add up to 0.4 + 0.45 + 1.85 = 2.7 s, when the warning is still up, and the
        // next 0.2 s takes it to 2.9 s, past its closing at 2.8 s.
        Session.StepSeconds(1.85f);
        Assert.True(warning.SceneObject.ActiveSelf);
        Session.StepSeconds(0.2f);
        Assert.False(warning.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "You Win")]
    [InlineData(false, "You Lose")]
    public void The_result_banner_slides_in_and_its_effects_start_when_it_lands(bool isWin, string text)
    {
        BootToStartScreen();
        var result = Screens.ResultUI;
        Assert.False(result.m_winUI.ActiveInHierarchy);

        result.ShowWinUI(isWin);

        Assert.True(result.m_winUI.ActiveInHierarchy);
        Assert.Equal(text, result.m_resultTxt.Content);
        Assert.Same(isWin ? UiSprites.WinBanner : UiSprites.LoseBanner, result.m_winBg.Sprite);
        Assert.Equal(ResultUI.BannerStartX, result.m_winBg.Transform.LocalPosition.X);
        Assert.Equal(0f, result.m_nextBtn.Alpha);

        // At 0.2 s the banner is still sliding, and at 0.35 s it has landed. The effects must
        // switch on between the two, and the next button, still at most half visible then, is full
        // by 0.65 s.
        Session.StepSeconds(0.2f);
        Assert.All(result.m_effects, e => Assert.False(e.ActiveSelf));
        Assert.False(result.m_loseEffect!.ActiveSelf);

        Session.StepSeconds(0.15f);
        Assert.Equal(ResultUI.BannerEndX, result.m_winBg.Transform.LocalPosition.X, 3);
        // A check over an empty list passes, so the list must be shown to hold something before
        // its effects are compared.
        Assert.NotEmpty(result.m_effects);
        Assert.All(result.m_effects, e => Assert.Equal(isWin, e.ActiveSelf));
        Assert.Equal(!isWin, result.m_loseEffect.ActiveSelf);
        Assert.InRange(result.m_nextBtn.Alpha, 0f, 0.5f);

        Session.StepSeconds(0.3f);
        Assert.Equal(1f, result.m_nextBtn.Alpha);
        // Centred on the screen once landed.
        Assert.Equal(270f, result.m_winBg.RectTransform.ScreenRect.Center.X, 0);
        Assert.True(result.m_resultTxt.ScreenFontSize >= 40f);
    }

    [Fact]
    public void A_win_with_no_effects_listed_shows_none_and_logs_nothing()
    {
        BootToStartScreen();
        var result = Screens.ResultUI;
        // The list is emptied rather than set to null, after the boot and before the panel is
        // shown, so landing finds nothing to switch on.
        result.m_effects = new List<SceneObject>();

        result.ShowWinUI(true);
        Session.StepSeconds(0.7f);

        Assert.Equal("You Win", result.m_resultTxt.Content);
        Assert.False(result.m_loseEffect!.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_next_button_takes_presses_as_soon_as_the_panel_shows_and_reloads_the_stored_day()
    {
        BootToStartScreen();
        Press(ScreenPresses.StartButton(Screens)!);
        // The old main scene already meets the scene check, so only a different manager object
        // proves that a reload took place.
        var firstManager = MainGameMgr.Instance;
        // Changed while day 1 is being played, so a 7 on the start screen can only have been read
        // by the reload.
        Singleton<PlayerDataMgr>.Instance.MapLevel = 7;
        Screens.ResultUI.ShowWinUI(true);
        // One frame after the panel opens its button has hardly begun to fade in, and the press
        // must count all the same.
        Session.Step();

        Press(ScreenPresses.NextButton(Screens)!);

        Assert.True(LoadingTransitionMgr.Instance!.IsShowing);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, firstManager), 1f, "the main scene reloads behind the fade");
        Assert.Equal("Day 7", Screens.StartUI.m_dayTxt.Content);
        Assert.Equal(GameState.Init, MainGameMgr.Instance!.State);
    }
}

public sealed class DayResultStoryTests : FrontEndTest
{
    /// <summary>
    /// The automatic player wins and day 2 is stored; the idle one loses and day 1 stays, so next
    /// plays the same day again.
    /// </summary>
    [Theory]
    [InlineData(PlayerKind.Auto, "You Win", 2)]
    [InlineData(PlayerKind.Idle, "You Lose", 1)]
    public void After_a_played_day_the_panel_shows_its_result_and_next_goes_on_to_the_stored_day(PlayerKind player, string text, int nextDay)
    {
        Boot();
        // The run is disposed before the test presses anything itself, while the session and its
        // scene stay in use for the checks below.
        using (var run = new SimulationRun(Session, 1, player) { LingerSeconds = 1.2 })
        {
            run.RunToEnd();
            Assert.Null(run.StopReason);
        }
        var result = Screens.ResultUI;
        Assert.True(result.m_winUI.ActiveInHierarchy);
        Assert.Equal(text, result.m_resultTxt.Content);
        Assert.Equal(nextDay, Singleton<PlayerDataMgr>.Instance.MapLevel);

        // Kept before the press for the wait below, which needs to tell the next day's manager
        // from the one that decided this day.
        var decided = MainGameMgr.Instance;
        Press(ScreenPresses.NextButton(Screens)!);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, decided), 1.5f, "the next day's scene loads");

        Assert.Equal($"Day {nextDay}", Screens.StartUI.m_dayTxt.Content);
        Assert.False(Screens.ResultUI.m_winUI.ActiveInHierarchy);
        Assert.Empty(Errors);
    }
}
