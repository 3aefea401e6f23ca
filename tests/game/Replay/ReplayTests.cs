/*
 * Records a scripted launch through RecordedLaunch, loads it from a temporary file and plays it
 * back without a window, then checks the outcome against what was recorded. Two tests first pass
 * the recording through ReplayRewrite, which alters frames but keeps the old hashes, so the
 * playback has to report a difference and where it starts. Another drives the playback by hand and
 * stops halfway. The tests share the engine's global state, which Dispose resets after each one.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.Replay;

/// <summary>A recorded launch played back headless: the same days, figures and states, frame for frame.</summary>
[Collection("Engine")]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder and the file names may
    /// repeat between tests.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-replay-").FullName;

    [Fact]
    public void ARecordedBootWonDayAndLostDayPlayBackHeadlessWithTheSameResultsAndFigures()
    {
        var launch = RecordedLaunch.Record();
        Assert.Equal([(1, DayOutcome.Won), (2, DayOutcome.Lost)], launch.DaysPlayed.Select(d => (d.Day, d.Outcome)));
        Assert.All(launch.DaysPlayed, d => Assert.True(d.Spawned > 0, $"day {d.Day} spawned nothing"));
        Assert.True(launch.DaysPlayed[0].BulletsFired > 0 && launch.DaysPlayed[0].Killed == launch.DaysPlayed[0].Spawned);

        var recording = launch.Load(Path.Combine(m_folder, "launch.replay"));
        Assert.Equal(launch.DaysPlayed, recording.Days);
        var outcome = ReplayWorld.PlayHeadless(recording, RecordedLaunch.UseTables);

        Assert.True(outcome.Matches, outcome.Summary());
        Assert.Equal(launch.DaysPlayed, outcome.Days);
        Assert.Equal(recording.Frames, outcome.FramesPlayed);
        // The last frame is compared too, whether or not a hash falls on it.
        Assert.Equal(recording.Frames, outcome.LastMatchingFrame);
    }

    [Fact]
    public void ThePausedFramesArePlayedPaused()
    {
        var recording = RecordedLaunch.Record().Load(Path.Combine(m_folder, "paused.replay"));
        var cursor = recording.OpenCursor();
        var paused = new List<long>();
        while (cursor.Next())
            if (cursor.Paused) paused.Add(cursor.Frame);
        // PausedTo is exclusive: the last paused frame is PausedTo - 1.
        Assert.Equal(Enumerable.Range(RecordedLaunch.PausedFrom, RecordedLaunch.PausedTo - RecordedLaunch.PausedFrom).Select(f => (long)f), paused);

        // Played unpaused, the same frames would move the day on: the state differs right after the pause began.
        var rewritten = Path.Combine(m_folder, "unpaused.replay");
        ReplayRewrite.Write(recording, rewritten, (frame, input) => { frame.Paused = false; });
        var outcome = ReplayWorld.PlayHeadless(ReplayRecording.Load(rewritten), RecordedLaunch.UseTables);
        Assert.False(outcome.Matches);
        // A difference shows only at a frame that carries a hash, so it may surface up to one hash
        // interval after the pause began.
        Assert.InRange(outcome.FirstDifferentFrame!.Value, RecordedLaunch.PausedFrom, RecordedLaunch.PausedFrom + ReplayFormat.DefaultHashEvery);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(ReplayFormat.DefaultHashEvery)]
    public void OneInputChangedWhereItChangesTheGameIsReportedAtThatFrame(int hashEvery)
    {
        // With a hash on every frame the report must name the changed frame itself; with the
        // default interval it names the next hashed frame.
        var recording = RecordedLaunch.Record(hashEvery).Load(Path.Combine(m_folder, "launch.replay"));
        // A frame well into day 1 with the finger down, lifted for that one frame: the turret stops its attack at once.
        var changed = FrameOfFighting(recording);
        var rewritten = Path.Combine(m_folder, "changed.replay");
        ReplayRewrite.Write(recording, rewritten, (frame, input) =>
        {
            // Input cannot be null here, because FrameOfFighting only returns a frame whose
            // recorded input holds the pointer.
            if (frame.Number == changed) input!.PointerHeld = false;
        }, endAfter: changed + 3 * hashEvery);

        var outcome = ReplayWorld.PlayHeadless(ReplayRecording.Load(rewritten), RecordedLaunch.UseTables);

        Assert.False(outcome.Matches);
        // Integer division rounds up to the next multiple of hashEvery. With an interval of 5,
        // frame 12 gives 16 / 5 * 5 = 15, and frame 15 stays 15; with an interval of 1 it is the
        // changed frame.
        var firstChecked = (changed + hashEvery - 1) / hashEvery * hashEvery;
        Assert.Equal(firstChecked, outcome.FirstDifferentFrame);
        Assert.Equal(firstChecked - hashEvery, outcome.LastMatchingFrame);
        Assert.Contains($"first differs at frame {firstChecked} ", outcome.Summary());
    }

    [Fact]
    public void APlaybackStoppedBeforeTheEndIsJudgedOnTheFramesItPlayed()
    {
        var recording = RecordedLaunch.Record().Load(Path.Combine(m_folder, "launch.replay"));
        using var playback = ReplayWorld.PrepareHeadless(recording, RecordedLaunch.UseTables);
        Scenes.LoadSceneNow(recording.Header.Scene);
        var half = recording.Frames / 2;
        // The bound is tested first, so at half NextFrame is no longer called and no frame is
        // taken without being stepped.
        while (playback.Frame < half && playback.NextFrame(out var delta))
        {
            EngineHost.Step(delta);
            playback.AfterFrame();
        }

        var outcome = playback.Finish();

        Assert.True(outcome.StoppedEarly);
        Assert.True(outcome.Matches, outcome.Summary());
        // Only days finished by the halfway frame are in the outcome, so they are compared with
        // the same number from the start of the recording.
        Assert.Equal(recording.Days.Take(outcome.Days.Count), outcome.Days);
        Assert.StartsWith($"The playback was stopped at frame {half} of {recording.Frames}; up to there it matches", outcome.Summary());
    }

    public void Dispose()
    {
        // Reset runs before the deletion, so a folder that cannot be removed does not leave the
        // engine set up for the next test.
        EngineHost.Reset();
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    // Sixty frames into the first long hold: the player fighting.
    private static long FrameOfFighting(ReplayRecording recording)
    {
        var cursor = recording.OpenCursor();
        long heldSince = 0;
        while (cursor.Next())
        {
            // A frame with no input, a lifted pointer or a virtual one ends the hold, and 0 marks
            // that none is running. A hold first seen at frame 200 returns 260; one that ends
            // sooner starts the count again.
            if (cursor.Input is not { PointerHeld: true, PointerVirtual: false }) heldSince = 0;
            else if (heldSince == 0) heldSince = cursor.Frame;
            else if (cursor.Frame - heldSince == 60) return cursor.Frame;
        }
        throw new InvalidOperationException("the finger is never held for a second");
    }
}
