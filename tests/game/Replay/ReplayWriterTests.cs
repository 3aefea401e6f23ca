/*
 * Feeds ReplayWriter made-up frames, directly or through LaunchRecorder, and checks how a
 * recording ends when something limits or breaks it: a length bound, a full disk, a late header or
 * a header that fails. Memory streams and temporary files take the bytes, and ReplayRecording.Load
 * then shows whether the result can be read. A log sink added before each test counts the
 * messages, since a failing recording has to report itself once and must not throw into the
 * caller.
 */
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Game.Replay;

namespace Greenline.Game.Tests.Replay;

[Collection("Engine")]
public sealed class ReplayWriterTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();

    public ReplayWriterTests()
    {
        EngineHost.Reset();
        Log.AddSink(m_log);
    }

    /// <summary>A file that takes so many bytes and then fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        /// <summary>
        /// Passes span writes on to the array overload, so both meet the same size check.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that would pass the limit is refused whole and leaves the earlier bytes in
            // place. With room for 2,000 and 1,990 stored, 20 bytes throw, while 10 still fit.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    /// <summary>
    /// Each row gives the bound's label, the seconds per frame and the frames expected to be kept.
    /// At 1,000 s a frame, four hours (14,400 s) hold 14 whole frames, as a fifteenth would reach
    /// 15,000 s. At 0.001 s, 2,073,600 frames last only about 2,074 s, so the frame count is
    /// reached long before the time.
    /// </summary>
    public static TheoryData<string, float, long> Bounds => new()
    {
        // A window left open for a day: its recording closes at four hours of play and still plays.
        { "play time", 1000f, (long)(ReplayFormat.MaxPlaySeconds / 1000) },
        // A window drawing as fast as it can reaches the frames' bound first.
        { "frames", 0.001f, ReplayFormat.MaxFrames },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void ARecordingThatReachesItsBoundIsClosedThereWithOneLogLineAndStaysPlayable(string bound, float delta, long frames)
    {
        var file = new MemoryStream();
        using (var recorder = new LaunchRecorder(new ReplayWriter(file, new ReplayHeader { Seed = 1, Scene = "Boot", PictureWidth = 540, PictureHeight = 960 })))
        {
            // Fifty frames beyond the bound show that later calls are accepted but neither counted
            // nor logged again. All are paused, so paused frames count towards both bounds.
            for (var frame = 0L; frame < frames + 50; frame++)
            {
                recorder.BeginFrame(delta, paused: true);
                recorder.EndFrame();
            }
            Assert.Equal(frames, recorder.Frames);
        }

        var note = Assert.Single(m_log.Entries, e => e.Message.Contains("[Replay]"));
        Assert.Equal(LogLevel.Information, note.Level);
        Assert.Contains(bound == "frames" ? "2,073,600 frames" : "4 hours", note.Message);
        var path = Path.Combine(Path.GetTempPath(), $"greenline-bound-{Guid.NewGuid():N}.replay");
        try
        {
            // ToArray works on a closed MemoryStream too, so the bytes can be read once the using
            // block has finished the recording.
            File.WriteAllBytes(path, file.ToArray());
            var recording = ReplayRecording.Load(path);
            Assert.Equal(frames, recording.Frames);
            // Reaching a bound is a normal end, not a failure of the launch.
            Assert.Null(recording.Failure);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ADiskThatFillsUpStopsTheRecordingWithOneWarningAndTheLaunchPlaysOn()
    {
        var file = new FillingStream(room: 2_000);
        var input = new InputState();
        using (var writer = new ReplayWriter(file, new ReplayHeader { Seed = 1, Scene = "Boot", PictureWidth = 540, PictureHeight = 960 }))
        {
            for (var frame = 1; frame <= 3_000; frame++)
            {
                input.PointerPosition = new System.Numerics.Vector2(frame % 540, frame % 960);
                input.PointerHeld = frame % 7 != 0;
                // The multiplier is odd, so the wrapping 32-bit product differs for every frame.
                // Such hashes, with changing input and frame times, make 3,000 frames outgrow the
                // 2,000 bytes.
                writer.WriteFrame(1f / (50 + frame % 20), false, input, (uint)frame * 2654435761u);
            }
            writer.WriteEnd(null, 0);
        }

        Assert.Single(m_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No space left on device"));
        var path = Path.Combine(Path.GetTempPath(), $"greenline-full-{Guid.NewGuid():N}.replay");
        try
        {
            File.WriteAllBytes(path, file.ToArray());
            // The end mark never reached the full stream, so loading must refuse the file as cut
            // short.
            var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));
            Assert.Equal(ReplayProblem.Truncated, refused.Problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AHeaderFinishedLateOnAWorkerStillComesFirstAndTheFramesWrittenMeanwhileAreKept()
    {
        // Declared outside the writer's using block, so it is disposed only after the writer and
        // is still there for the header callback waiting on it.
        using var gate = new ManualResetEventSlim();
        var path = Path.Combine(Path.GetTempPath(), $"greenline-late-{Guid.NewGuid():N}.replay");
        try
        {
            using (var writer = new ReplayWriter(File.Create(path), () =>
                   {
                       gate.Wait();
                       return new ReplayHeader { Seed = 7, Scene = "Boot", PictureWidth = 540, PictureHeight = 960 };
                   }, hashEvery: 5))
            {
                // Opened only once the first flush, a second's frames in, has had to wait for it.
                _ = Task.Delay(300, TestContext.Current.CancellationToken).ContinueWith(_ => gate.Set(), TestContext.Current.CancellationToken);
                // The interval comes from the constructor argument, so it can be read without the
                // header.
                Assert.Equal(5, writer.HashEvery);
                // At 60 frames a second this is 2.5 s of play, enough to pass the first flush
                // while the header is held back. Each fifth frame carries a hash, in step with
                // hashEvery.
                for (var frame = 1; frame <= 150; frame++) writer.WriteFrame(1f / 60, false, null, frame % 5 == 0 ? (uint)frame : null);
                writer.WriteEnd(null, 42);
            }

            var recording = ReplayRecording.Load(path);
            Assert.Equal((7, "Boot"), (recording.Header.Seed, recording.Header.Scene));
            Assert.Equal((150L, 42u), (recording.Frames, recording.FinalHash));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AHeaderThatCannotBeFinishedLeavesTheLaunchUnrecordedWithOneWarning()
    {
        var file = new MemoryStream();
        using (var writer = new ReplayWriter(file, () => throw new IOException("the disk went away"), hashEvery: 10))
        {
            // More than two seconds of frames, so writing goes on well past the first flush, yet
            // only one warning may appear.
            for (var frame = 1; frame <= 130; frame++) writer.WriteFrame(1f / 60, false, null, null);
            writer.WriteEnd(null, 0);
        }

        Assert.Single(m_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("the disk went away"));
    }

    public void Dispose() => EngineHost.Reset();
}
