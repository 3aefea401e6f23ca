using System.Numerics;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>The faint line up the field that shows, while the gauge is full, where the fever shot will fly.</summary>
[Collection("Engine")]
public class FeverGuideTests
{
    [Fact]
    public void TheGuideShowsTheShotsPathWhileAReleaseWouldCastAndFadesOutAtTheCast()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 30f), StoryTables.Zombies);
        var turret = story.Turret;
        var guide = turret.SceneObject.GetComponentInChildren<FeverGuide>()!;
        var beam = guide.m_parts[0];

        // Full on the start screen: a release would cast nothing, so no guide.
        for (var i = 0; i < turret.FeverValue; i++) turret.OnGetEnergyBall();
        story.Wait(0.3f);
        Assert.Equal(0f, guide.Shown);
        Assert.All(guide.m_parts, r => Assert.False(r.IsActiveAndEnabled));

        story.PressStart().Hold(200f).DragTo(300f, 10);
        story.Wait(0.2f);
        Assert.Equal(1f, guide.Shown);
        Assert.All(guide.m_parts, r => Assert.True(r.IsActiveAndEnabled));
        Assert.Equal(turret.Transform.Position.X, beam.Transform.Position.X, 3);

        story.Release();
        story.Step();
        Assert.True(guide.Shown < 1f, "the guide did not start fading at the cast");
        story.Wait(0.2f);
        Assert.Equal(0f, guide.Shown);
        Assert.All(guide.m_parts, r => Assert.False(r.IsActiveAndEnabled));

        // The shot flies inside the line the guide drew.
        story.WaitUntil(() => story.FlyingFeverBullets.Count == 1, 1f, "the fever shot");
        var shot = story.FlyingFeverBullets[0].Transform;
        var centre = beam.Transform.Position;
        var half = beam.Transform.LossyScale * 0.5f;
        for (var i = 0; i < 30 && shot.SceneObject.ActiveSelf; i++, story.Step())
        {
            var p = shot.Position;
            Assert.InRange(p.X, centre.X - half.X, centre.X + half.X);
            Assert.InRange(p.Y, centre.Y - half.Y, centre.Y + half.Y);
            Assert.InRange(p.Z, centre.Z - half.Z, centre.Z + half.Z);
        }
    }
}
