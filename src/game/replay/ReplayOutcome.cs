using Greenline.Game.Simulation;

namespace Greenline.Game.Replay;

/// <summary>A playback's end beside its recording: the frames played, where the state first differed, the days each decided, and a failure.</summary>
public sealed record ReplayOutcome(ReplayRecording Recording, long FramesPlayed, long? FirstDifferentFrame, long LastMatchingFrame,
    IReadOnlyList<DayResult> Days, string? Failure)
{
    /// <summary>The playback was ended (the window closed, --frames) before the recording ran out, without a failure.</summary>
    public bool StoppedEarly => FramesPlayed < Recording.Frames && Failure is null;

    /// <summary>The same frames, states, days and end as the recording; for a playback stopped early, as far as it went.</summary>
    public bool Matches => FirstDifferentFrame is null && (StoppedEarly
        ? Days.SequenceEqual(Recording.Days.Take(Days.Count))
        : FramesPlayed == Recording.Frames && Failure == Recording.Failure && Days.SequenceEqual(Recording.Days));

    /// <summary>One line: the verdict, and where a playback went another way.</summary>
    public string Summary()
    {
        if (Matches && StoppedEarly)
            return $"The playback was stopped at frame {FramesPlayed} of {Recording.Frames}; up to there it matches its recording, {Days.Count} day(s) decided alike.";
        if (Matches)
            return $"The playback matches its recording: {FramesPlayed} frames, {Days.Count} day(s) decided alike.";
        if (FirstDifferentFrame is { } frame)
            return $"The playback differs from its recording: the state hash first differs at frame {frame} of {Recording.Frames} (it last matched at frame {LastMatchingFrame}).";
        if (Failure != Recording.Failure)
            return Failure is null
                ? $"The playback differs from its recording: the launch failed ({Recording.Failure}) but the playback did not."
                : $"The playback differs from its recording: frame {FramesPlayed} failed ({Failure}), which the launch did not.";
        if (FramesPlayed != Recording.Frames)
            return $"The playback differs from its recording: it played {FramesPlayed} of {Recording.Frames} frames.";
        return "The playback differs from its recording: the states agree but the days decided do not.";
    }
}
