using Greenline.Engine.InputSystem;
using Greenline.Game.Tests.Story;
using OKU.Event;

namespace Greenline.Game.Tests.Product;

/// <summary>Enter as the desktop's pause screen promises it: it starts the day, and after the result it goes on to the next.</summary>
[Collection("Engine")]
public class EnterKeyTests
{
    [Fact]
    public void EnterStartsTheDayAndAfterAWinGoesOnToTheNextDay()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 0.5f), StoryTables.Zombies, keysAsFinger: true);
        Assert.Equal(GameState.Init, story.State);

        story.Finger.TapKey(Key.Enter);
        story.Step(2);
        Assert.Equal(GameState.Play, story.State);
        Assert.False(story.Screens.StartUI.SceneObject.ActiveSelf);

        // Enter during play presses nothing: no screen is in front.
        story.Finger.TapKey(Key.Enter);
        story.Step(2);
        Assert.Equal(GameState.Play, story.State);

        story.WaitUntil(() => story.LiveZombies.Count == 1, 2f, "the zombie");
        story.LiveZombies[0].OnAttack(story.LiveZombies[0].CurrentHp);
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 3f, "the win screen");
        Assert.Equal(2, story.StoredDay);
        var decided = story.Manager;

        story.Finger.TapKey(Key.Enter);
        story.WaitUntil(() => MainGameMgr.Instance is { } m && !ReferenceEquals(m, decided) && m.State == GameState.Init, 3f, "the next day to load");
        // The debug set-up replays its own day; what matters here is that Enter pressed Next.
        story.Step(2);
        Assert.True(story.Screens.StartUI.SceneObject.ActiveSelf);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void EnterPressedAgainWhileTheNextDayFadesInLoadsItOnce()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 0.5f), StoryTables.Zombies, keysAsFinger: true);
        story.Finger.TapKey(Key.Enter);
        story.Step(2);
        story.WaitUntil(() => story.LiveZombies.Count == 1, 2f, "the zombie");
        story.LiveZombies[0].OnAttack(story.LiveZombies[0].CurrentHp);
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 3f, "the win screen");
        var loads = 0;
        var listener = new EventListener();
        listener.ListenForEvent((int)EGameEventTypes.ON_LOAD_SCENE, _ => { loads++; return null; });

        // Next, and Next again while the fade covers the screen, as a click would be swallowed there.
        story.Finger.TapKey(Key.Enter);
        story.Step(6);
        story.Finger.TapKey(Key.Enter);
        story.Step(2);
        story.Wait(3f);

        listener.Destroy();
        Assert.Equal(1, loads);
        Assert.Equal(GameState.Init, story.State);
        Assert.True(story.Screens.StartUI.SceneObject.ActiveSelf);
        Assert.Empty(story.Errors);
    }
}
