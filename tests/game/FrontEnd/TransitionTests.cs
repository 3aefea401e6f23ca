/*
 * Checks the fade that covers the screen while scenes change, from the first press to the
 * uncovering. The load manager starts a fade, announces the scene once the cover is opaque, runs
 * the caller's callback and then loads. The tests step game time to either side of these moments
 * and read the transition layer, the event and the pending load. Others cover the layer's survival
 * across scenes, the logo's opacity, and a double press on the next button.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.Tests.FrontEnd;

public sealed class TransitionTests : FrontEndTest
{
    [Fact]
    public void ASceneChangeAnnouncesItselfOnlyOnceTheScreenIsCoveredAndJustBeforeTheLoad()
    {
        BootToStartScreen();
        var announced = new List<(string? Scene, string? Loaded, float Alpha)>();
        var listener = new EventListener();
        // The state is captured inside the handler, because by the time the test could look, the
        // load may already have been requested.
        listener.ListenForEvent((int)EGameEventTypes.ON_LOAD_SCENE, data =>
        {
            announced.Add((data as string, Scenes.PendingLoad, LoadingTransitionMgr.Instance!.Cover().Alpha));
            return null;
        });
        var callbackSawAnnouncement = false;

        Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, () => callbackSawAnnouncement = announced.Count == 1);
        // The announcement must fall between 0.55 and 0.65 seconds after the call: nothing has
        // been heard at the first stop, exactly one entry at the second.
        Session.StepSeconds(0.55f);
        Assert.Empty(announced);
        Assert.True(LoadingTransitionMgr.Instance!.IsShowing);

        Session.StepSeconds(0.1f);
        // The null in the middle shows that no load was pending yet when the event fired, and the
        // 1 that the cover was fully opaque.
        Assert.Equal(new (string?, string?, float)[] { ("MainGame", null, 1f) }, announced);
        Assert.True(callbackSawAnnouncement);
        listener.Destroy();
    }

    [Fact]
    public void AFadeInLeavesTheLayerCoveringAndAFadeOutSwitchesItOffAfterItsCallback()
    {
        BootToStartScreen();
        var layer = LoadingTransitionMgr.Instance!;
        var calls = new List<bool>();
        var white = new Color(1f, 1f, 1f, 1f);

        layer.PlayFadeIn(white, 0.3f, () => calls.Add(layer.IsShowing));
        Session.StepSeconds(1f);
        Assert.Equal(new[] { true }, calls);
        Assert.True(layer.IsShowing);
        Assert.Equal(white, layer.Cover().Color);

        // The callback still sees the layer showing, so the second entry is true as well. The
        // layer switches off only after the callback returns.
        layer.PlayFadeOut(white, 0.3f, () => calls.Add(layer.IsShowing));
        Session.StepSeconds(0.5f);
        Assert.Equal(new[] { true, true }, calls);
        Assert.False(layer.IsShowing);
        Assert.Equal(0f, layer.Cover().Alpha);
    }

    [Fact]
    public void TheLayerSurvivesEachSceneChangeAndThereIsOnlyOne()
    {
        BootToStartScreen();
        var layer = LoadingTransitionMgr.Instance;

        Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, null);
        Session.StepSeconds(1.5f);

        Assert.Same(layer, LoadingTransitionMgr.Instance);
        // A main scene started on its own has this layer too, so the survivor scene is searched to
        // prove that no second one was kept.
        Assert.Single(Scenes.SurvivorScene.RootObjects, o => o.GetComponent<LoadingTransitionMgr>() is not null);
    }

    [Fact]
    public void TheLogoOpacityStaysWithin0And1WhateverTheFrameTime()
    {
        Boot();
        Session.Step();
        var logo = EngineObject.FindFirstObjectOfType<OKULogo>()!;

        // One frame of five seconds goes straight to the host, so an opacity that grows with frame
        // time would overshoot 1 unless it is limited.
        EngineHost.Step(5f);

        Assert.Equal(1f, logo.Alpha);
        Assert.Equal(1f, logo.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void ASecondPressOnNextLandsOnTheFadeAndTheSceneLoadsOnce()
    {
        BootToStartScreen();
        var loads = 0;
        var listener = new EventListener();
        listener.ListenForEvent((int)EGameEventTypes.ON_LOAD_SCENE, _ => { loads++; return null; });
        Screens.ResultUI.ShowWinUI(true);
        Session.Step();
        var next = Simulation.ScreenPresses.NextButton(Screens)!;

        Press(next);
        Press(next);
        // Two seconds leave ample time for a second load to announce itself, had the second press
        // started one.
        Session.StepSeconds(2f);

        Assert.Equal(1, loads);
        listener.Destroy();
    }

    [Fact]
    public void AMainSceneStartedOnItsOwnStillFadesToTheNextDay()
    {
        Session = Simulation.GameSession.Start(1, DataFolder, () =>
        {
            GameOptions.DebugMainScene = true;
            GameOptions.DebugDay = 5;
        }, Consts.Scene.MainGame);
        Session.Step();
        Assert.Equal("Day 5", Screens.StartUI.DayText().Content);
        // The scene has the same name before and after the reload, so only a different manager
        // instance proves that it was loaded again.
        var first = MainGameMgr.Instance;

        Screens.ResultUI.ShowWinUI(false);
        Session.Step();
        Press(Simulation.ScreenPresses.NextButton(Screens)!);
        Assert.True(LoadingTransitionMgr.Instance!.IsShowing);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, first), 1.5f, "the main scene reloads");
        WaitFor(() => !LoadingTransitionMgr.Instance!.IsShowing, 1f, "the fade uncovers it");

        Assert.Single(Scenes.SurvivorScene.RootObjects, o => o.GetComponent<LoadingTransitionMgr>() is not null);
        Assert.Empty(Errors);
    }
}
