/*
 * Runs colour, fade and fill tweens on live widgets by stepping the engine, and checks the values
 * on the way, at the end and after the widget is gone. The constructor gives each test a canvas
 * with one image, and tests add a text or a canvas group where they need one. Durations are in
 * seconds while Step counts frames, and the expected values rest on 60 frames to the second.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class UiTweenTests : UiTest
{
    private readonly Canvas m_canvas;
    private readonly Image m_image;

    public UiTweenTests()
    {
        m_canvas = NewCanvas();
        m_image = NewImage("Cover", m_canvas, Vector2.Zero, new Vector2(100, 100));
    }

    [Fact]
    public void AColourTweenBlendsEveryChannelToItsGoal()
    {
        m_image.Color = new Color(0f, 0f, 0f, 0f);
        // The linear ease makes half the time equal half the change, which the checks after 30 of
        // 60 frames depend on.
        m_image.ColorTo(new Color(1f, 0.5f, 0.2f, 1f), 1f).SetEase(Ease.Linear);
        Step(30);
        var half = m_image.Color;
        Assert.Equal(0.5f, half.R, 2);
        Assert.Equal(0.25f, half.G, 2);
        Assert.Equal(0.5f, half.A, 2);
        // One frame more than the remaining 30, so that rounding in the summed frame times cannot
        // leave the tween just short of its goal.
        Step(31);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 1f), m_image.Color);
    }

    [Fact]
    public void AFadeChangesOnlyTheOpacityOfAnImageOrAText()
    {
        var text = NewRect("Label", m_canvas, Vector2.Zero, new Vector2(100, 50)).SceneObject.AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        m_image.Color = new Color(0f, 0f, 0f, 0f);
        var done = 0;
        m_image.FadeTo(1f, 0.6f).OnComplete(() => done++);
        text.FadeTo(0f, 0.6f);
        // Another tween may change the colour meanwhile; the fade leaves it alone.
        Step(10);
        // Written in the middle of the fade. A fade that wrote back the whole colour it started
        // from would reset R to 0.2.
        text.Color = text.Color with { R = 0.9f };
        Step(40);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), m_image.Color);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0f), text.Color);
        // The fade ends after 36 frames and 50 have run, so the callback must not fire again in
        // the frames after the end.
        Assert.Equal(1, done);
    }

    [Fact]
    public void ADelayedGroupFadeStartsAfterItsDelayFromTheAlphaItFinds()
    {
        var group = m_canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Delay and fade last 18 frames each. After 17 frames nothing has moved, after 27 the fade
        // is half done, and after 37 it has ended.
        group.FadeTo(1f, 0.3f).SetDelay(0.3f).SetEase(Ease.Linear);
        Step(17);
        Assert.Equal(0f, group.Alpha);
        Step(10);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Step(10);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, m_image.EffectiveAlpha);
    }

    [Fact]
    public void AFillTweenMovesTheFilledFraction()
    {
        m_image.Type = ImageType.Filled;
        m_image.FillAmount = 0f;
        m_image.FillTo(0.75f, 0.5f);
        Step(40);
        Assert.Equal(0.75f, m_image.FillAmount);
        m_image.GetFilledRect(out var uv);
        Assert.Equal(0.75f, uv.Width, 5);
    }

    [Fact]
    public void OvershootingEasesNeverTakeTheOpacityOutside0To1()
    {
        var group = m_canvas.SceneObject.AddComponent<CanvasGroup>();
        m_image.Alpha = 0f;
        group.Alpha = 0f;
        // OutBack runs past its goal before it settles, so the raw value would exceed 1. That
        // happens between start and end, which is why the loop checks after each frame.
        m_image.FadeTo(1f, 1f).SetEase(Ease.OutBack);
        group.FadeTo(1f, 1f).SetEase(Ease.OutBack);
        for (var i = 0; i < 70; i++)
        {
            Step();
            Assert.InRange(m_image.Alpha, 0f, 1f);
            Assert.InRange(group.Alpha, 0f, 1f);
        }
    }

    [Fact]
    public void TweensEndWithTheirWidgetAndAreKilledThroughIt()
    {
        m_image.Alpha = 0f;
        m_image.FadeTo(1f, 1f);
        Assert.True(Tweens.IsTweening(m_image));
        // Kill returns how many tweens it ended, and complete: true puts the value at its goal
        // first instead of leaving it at 0.
        Assert.Equal(1, Tweens.Kill(m_image, complete: true));
        Assert.Equal(1f, m_image.Alpha);

        m_image.ColorTo(Color.Red, 1f);
        // The tween still has nearly its whole second to run. It must end with its widget, and do
        // so without an error in the log.
        EngineObject.Destroy(m_image.SceneObject);
        Step(3);
        Assert.False(Tweens.IsTweening(m_image));
        Assert.Empty(LogLines.Lines(LogLevel.Error));
    }
}
