/*
 * Feeds PauseControl one call per imagined frame and reads the outcome from the static
 * EngineHost.Paused. PauseControl remembers the focus between calls, so the order of calls in each
 * test matters, and the constructor resets the engine so that no pause carries over.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;

namespace Greenline.Desktop.Tests.Host;

[Collection("Engine")]
public sealed class PauseControlTests
{
    private readonly PauseControl m_pause = new();
    private int m_resumes;

    public PauseControlTests()
    {
        EngineHost.Reset();
        m_pause.Resumed += () => m_resumes++;
    }

    [Fact]
    public void EscapePausesAndResumes()
    {
        m_pause.Update(pausePressed: true, focused: true);
        Assert.True(EngineHost.Paused);

        m_pause.Update(pausePressed: false, focused: true);
        Assert.True(EngineHost.Paused);

        m_pause.Update(pausePressed: true, focused: true);
        Assert.False(EngineHost.Paused);
        Assert.Equal(1, m_resumes);
    }

    [Fact]
    public void LosingFocusPausesAndComingBackWaitsForThePlayer()
    {
        // A focused frame has to come first: only going from focused to unfocused pauses.
        m_pause.Update(false, focused: true);
        m_pause.Update(false, focused: false);
        Assert.True(EngineHost.Paused);

        m_pause.Update(false, focused: true);
        Assert.True(EngineHost.Paused);

        m_pause.Update(true, focused: true);
        Assert.False(EngineHost.Paused);
    }

    [Fact]
    public void AWindowNeverFocusedIsNotPausedForIt()
    {
        for (var i = 0; i < 5; i++) m_pause.Update(false, focused: false);

        Assert.False(EngineHost.Paused);
    }

    [Fact]
    public void EscapeInTheFrameFocusIsLostStillLeavesTheGamePaused()
    {
        m_pause.Update(false, focused: true);
        // Both events fall in one frame. Handled as two toggles they would cancel out; the game
        // must end paused, with no resume announced.
        m_pause.Update(true, focused: false);

        Assert.True(EngineHost.Paused);
        Assert.Equal(0, m_resumes);
    }
}
