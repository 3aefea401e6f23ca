/*
 * Plays the shipped first day with three seeds, using a wait condition that also acts as the
 * player, and counts the fever casts at the moment the day finishes.
 */
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Product;

/// <summary>The shipped first day lets a player who keeps firing use the fever shot the start screen promises.</summary>
[Collection("Engine")]
public class DayOneFeverTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void APlayerWhoKeepsFiringOnDayOneCastsAFeverShotBeforeTheDayIsWon(int seed)
    {
        var story = ArenaStory.StartDay(1, seed: seed).PressStart();
        var castsAtWin = -1;
        story.Hold().WaitUntil(() =>
        {
            if (story.State == GameState.Finish)
            {
                castsAtWin = story.Sounds.PlayCount(GameSounds.FeverCast);
                return true;
            }
            // One action per check: press if the finger is up, let go once the gauge is full,
            // which casts the shot, and otherwise steer. The next check presses again.
            if (!story.Finger.IsPointerHeld) story.Finger.Press(270f, 90f);
            else if (story.Turret.CurrentFeverValue >= story.Turret.FeverValue) story.Finger.Release();
            else story.SteerTowardsNearest();
            return false;
        }, 90f, "day 1 to be won");

        Assert.True(castsAtWin >= 1, $"{castsAtWin} fever casts before the win");
        Assert.Equal(0, story.Arrivals);
    }
}
