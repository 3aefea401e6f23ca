/*
 * Drives two buttons with scripted pointer input and checks which presses become clicks, how the
 * tint follows a button's state, and what blocks or breaks off a click. The constructor builds the
 * canvas and the buttons, whose handlers raise the two counters the tests read. Script calls lay
 * down pointer input and Step runs the frame that handles it, so checks on the outcome come after
 * a Step. A click needs its press and its release on the same button, which must be usable all the
 * while.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class ButtonClickTests : UiTest
{
    private readonly Canvas m_canvas;
    private readonly Button m_start;
    private readonly Button m_other;
    /// <summary>
    /// Raised only by the handler given in the constructor, so a click that is refused shows as an
    /// unchanged count.
    /// </summary>
    private int m_startClicks;
    private int m_otherClicks;

    // Start at the canvas centre, Other 300 units above it; each 200 x 100.
    public ButtonClickTests()
    {
        m_canvas = NewCanvas();
        m_start = NewButton("Start", m_canvas, Vector2.Zero, new Vector2(200, 100), () => m_startClicks++);
        m_other = NewButton("Other", m_canvas, new Vector2(0, 300), new Vector2(200, 100), () => m_otherClicks++);
    }

    private static Vector2 StartCentre => ScreenOf(Vector2.Zero);

    /// <summary>
    /// Repeats the position given to Other in the constructor; the two must change together.
    /// </summary>
    private static Vector2 OtherCentre => ScreenOf(new Vector2(0, 300));

    [Fact]
    public void APressAndAReleaseOnTheButtonMakeOneClickAtTheRelease()
    {
        Script.Press(StartCentre);
        Step();
        Assert.Equal(0, m_startClicks);
        Assert.True(m_start.IsPressed);
        Step(10);
        Assert.Equal(0, m_startClicks);

        // Moves a little before letting go: the release only has to fall on the same button, not
        // on the same spot.
        Script.DragTo(StartCentre + new Vector2(40, 10)).Release();
        Step();
        Assert.Equal(1, m_startClicks);
        Assert.False(m_start.IsPressed);
        Step(5);
        Assert.Equal(1, m_startClicks);
    }

    [Fact]
    public void ATapInsideOneFrameIsOneClick()
    {
        // Press and release both arrive before the frame runs, so neither may be lost nor counted
        // twice.
        Script.Tap(StartCentre);
        Step();
        Assert.Equal(1, m_startClicks);
        Assert.Equal(0, m_otherClicks);
    }

    [Theory]
    [InlineData("press on start, release on other")]
    [InlineData("press on other, release on start")]
    [InlineData("press beside, release on start")]
    [InlineData("press on start, release beside")]
    public void APressAndAReleaseOnDifferentPlacesClickNothing(string path)
    {
        // 400 units to the side, clear of Start, which reaches 100 units from its centre.
        var beside = ScreenOf(new Vector2(400, 0));
        var (from, to) = path switch
        {
            "press on start, release on other" => (StartCentre, OtherCentre),
            "press on other, release on start" => (OtherCentre, StartCentre),
            "press beside, release on start" => (beside, StartCentre),
            _ => (StartCentre, beside),
        };
        Script.Press(from);
        Step();
        // The drag gets a frame of its own, so the pointer is already known to be elsewhere when
        // the release comes.
        Script.DragTo(to);
        Step();
        Script.Release();
        Step();
        Assert.Equal(0, m_startClicks);
        Assert.Equal(0, m_otherClicks);
    }

    [Fact]
    public void SlidingOffAndBackOnBeforeTheReleaseStillClicks()
    {
        Script.Press(StartCentre);
        Step();
        Script.DragTo(OtherCentre);
        Step();
        // Off the button it no longer counts as pressed, yet the hold is remembered: coming back
        // presses it again without a new press.
        Assert.False(m_start.IsPressed);
        Script.DragTo(StartCentre);
        Step();
        Assert.True(m_start.IsPressed);
        Script.Release();
        Step();
        Assert.Equal(1, m_startClicks);
    }

    [Fact]
    public void ThePressedTintShowsOnTheTargetGraphicOnlyWhileHeldOverIt()
    {
        var image = m_start.SceneObject.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0f);
        m_start.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0f), image.EffectiveColor);

        Script.Press(StartCentre);
        Step();
        // The tint multiplies the image's own colour channel by channel: (1, 0.5, 0) × 0.5 = (0.5,
        // 0.25, 0). The image's Color is not changed, so the release brings the first look back.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), image.EffectiveColor);
        Script.Release();
        Step();
        Assert.Equal(new Color(1f, 0.5f, 0f), image.EffectiveColor);
    }

    [Fact]
    public void AButtonThatCannotBeUsedTakesNoClicksAndShowsItsDisabledTint()
    {
        m_start.Interactable = false;
        Click(StartCentre);
        Assert.Equal(0, m_startClicks);
        Assert.Equal(m_start.DisabledColor, m_start.CurrentTint);

        m_start.Interactable = true;
        // Placed on the canvas above the button, to show that a group switches off the buttons
        // below it even though the button's own flag is on again.
        var group = m_canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Click(StartCentre);
        Assert.Equal(0, m_startClicks);
        // A click made from code is held to the same rule as the pointer and reports the refusal
        // by returning false.
        Assert.False(m_start.Click());

        group.Interactable = true;
        Click(StartCentre);
        Assert.Equal(1, m_startClicks);
    }

    [Fact]
    public void AWidgetOverTheButtonTakesThePressUnlessItsGroupLetsItThrough()
    {
        // Made after the buttons under the same canvas, so it lies over them, and at 600 x 600 it
        // covers Start completely.
        var cover = NewImage("Cover", m_canvas, Vector2.Zero, new Vector2(600, 600));
        Click(StartCentre);
        Assert.Equal(0, m_startClicks);

        cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Click(StartCentre);
        Assert.Equal(1, m_startClicks);
    }

    [Fact]
    public void APressOnALabelInsideTheButtonClicksTheButton()
    {
        // The label is a child image with no button of its own, so the press has to find its way
        // up to the parent.
        NewImage("Label", m_start, Vector2.Zero, new Vector2(100, 50));
        Click(StartCentre);
        Assert.Equal(1, m_startClicks);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheNextHandlerStillRuns()
    {
        var later = 0;
        // Stands between the constructor's handler and the one added next. A plain call of the
        // event would stop at this exception and never reach the last handler.
        m_start.OnClick += () => throw new InvalidOperationException("boom");
        m_start.OnClick += () => later++;
        Click(StartCentre);
        Assert.Equal(1, m_startClicks);
        Assert.Equal(1, later);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Exception is InvalidOperationException);
    }

    [Fact]
    public void AButtonSwitchedOffOrDestroyedWhileHeldClicksNothing()
    {
        Script.Press(StartCentre);
        Step();
        // Switched off with the pointer still down, so the release falls where the held button
        // was.
        m_start.SceneObject.SetActive(false);
        Script.Release();
        Step();
        Assert.Equal(0, m_startClicks);

        Script.Press(OtherCentre);
        Step();
        EngineObject.Destroy(m_other.SceneObject);
        // Lets a frame pass after the destruction, so the release meets a button that is gone.
        Step();
        Script.Release();
        Step();
        Assert.Equal(0, m_otherClicks);
    }

    [Fact]
    public void AClickLandsOnTheSameButtonInAWideWindow()
    {
        Script.SetScreen(800, 600, 96);
        Step();
        // Read from the button after a frame in the new window size, since its place on the screen
        // follows from that size: the middle of 800 x 600 is (400, 300).
        var centre = m_start.RectTransform.ScreenRect.Center;
        AssertClose(new Vector2(400, 300), centre);
        Click(centre);
        Assert.Equal(1, m_startClicks);
    }
}
