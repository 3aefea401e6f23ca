using System.IO.Compression;
using System.Text;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Game.Simulation;
using static Greenline.Game.Replay.ReplayFormat;

namespace Greenline.Game.Replay;

/// <summary>
/// Writes a recording as it happens: the header at once, then records gathered in memory and handed to the gzip
/// stream about once a second, flushed so that what is on disk can be read back whatever happens to the process.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    /// <summary>Frames between two flushes to the file.</summary>
    private const int FramesPerFlush = 60;

    private readonly Stream m_file;
    // The header line, written on a worker when the header is finished there; everything else waits for it.
    private readonly Task m_header;
    private bool m_headerFailed;
    private readonly GZipStream m_body;
    private readonly RecordBuffer m_records = new();
    private readonly InputCodec m_input = new();
    private float m_lastDelta = float.NaN;
    private bool m_ended;
    private bool m_closeFailed;

    public ReplayWriter(Stream file, ReplayHeader header)
    {
        m_file = file;
        WriteHeader(header);
        m_header = Task.CompletedTask;
        m_body = new GZipStream(m_file, CompressionLevel.Optimal, leaveOpen: true);
        HashEvery = Math.Max(1, header.HashEvery);
    }

    /// <summary>
    /// A writer whose header is finished and written on a worker, off the caller's thread: its first use of the JSON
    /// writer and of hashing cost a launch's first frame otherwise. Frames are kept until the header is in the file.
    /// </summary>
    public ReplayWriter(Stream file, Func<ReplayHeader> header, int hashEvery)
    {
        m_file = file;
        m_header = Task.Run(() => WriteHeader(header()));
        m_body = new GZipStream(m_file, CompressionLevel.Optimal, leaveOpen: true);
        HashEvery = Math.Max(1, hashEvery);
    }

    public int HashEvery { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The frame times written so far, added up.</summary>
    public double Seconds { get; private set; }

    // Records handed to the gzip stream so far, unpacked.
    private long m_bodyBytes;

    // The most one frame's records take: a frame's typed text is cut at 20,000 characters.
    private const int MostFrameBytes = 128 * 1024;

    /// <summary>
    /// The bound a frame of <paramref name="delta"/> would pass (its frames, its play time or its unpacked size, as
    /// <see cref="ReplayFormat"/> sets them), or null while it fits; the recording closes before that frame.
    /// </summary>
    public string? BoundPassedBy(float delta)
    {
        if (Frames + 1 > ReplayFormat.MaxFrames) return $"{ReplayFormat.MaxFrames:N0} frames";
        if (PlayTime.Add(Seconds, delta) > ReplayFormat.MaxPlaySeconds) return $"{ReplayFormat.MaxPlaySeconds / 3600} hours of play";
        if (m_bodyBytes + m_records.Length + MostFrameBytes > ReplayFormat.MaxBodyBytes) return $"{ReplayFormat.MaxBodyBytes / (1024 * 1024)} MiB of records";
        return null;
    }

    /// <summary>One frame: its time, whether the game was paused, the input the engine read (none when it read none) and, every <see cref="HashEvery"/> frames, the state hash.</summary>
    public void WriteFrame(float delta, bool paused, InputState? input, uint? hash)
    {
        if (m_ended) return;
        Frames++;
        Seconds = PlayTime.Add(Seconds, delta);
        byte flags = 0;
        if (paused) flags |= FramePaused;
        var newDelta = BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(m_lastDelta);
        if (newDelta) flags |= FrameNewDelta;
        if (input is not null) flags |= FrameInput;
        if (hash is not null) flags |= FrameHash;
        m_records.Byte(FrameTag);
        m_records.Byte(flags);
        if (newDelta) m_records.Float(delta);
        m_lastDelta = delta;
        if (input is not null) m_input.Write(input, m_records);
        if (hash is { } h) m_records.UInt(h);
        if (Frames % FramesPerFlush == 0) Flush();
    }

    /// <summary>A day decided in the frame just written.</summary>
    public void WriteDay(DayResult day)
    {
        if (m_ended) return;
        m_records.Byte(DayTag);
        m_records.Int(day.Day);
        m_records.Byte((byte)day.Outcome);
        m_records.Double(day.GameSeconds);
        m_records.Int(day.Spawned);
        m_records.Int(day.Killed);
        m_records.Int(day.BulletsFired);
        m_records.Int(day.FeverCasts);
    }

    /// <summary>Closes the recording: the frame count, how the launch ended (the failure, if a frame failed) and the state at the end.</summary>
    public void WriteEnd(string? failure, uint finalHash)
    {
        if (m_ended) return;
        m_ended = true;
        m_records.Byte(EndTag);
        m_records.Long(Frames);
        m_records.Byte(failure is null ? EndedClosed : EndedFailed);
        m_records.Text(failure ?? "");
        m_records.UInt(finalHash);
        Flush();
        Guarded(() =>
        {
            m_body.Dispose();
            m_file.Flush();
        });
    }

    public void Dispose()
    {
        WaitForHeader();
        if (!m_ended)
        {
            // Without an end record the recording reads as cut short, which is what it is.
            Flush();
            Guarded(m_body.Dispose);
        }
        Guarded(m_file.Dispose);
    }

    // Closing writes the last bytes too; a full disk then leaves the recording cut short, said once, and the launch ends as it would.
    private void Guarded(Action close)
    {
        try
        {
            close();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (m_closeFailed) return;
            m_closeFailed = true;
            Log.Warning("[Replay] - Closing the recording failed, so it may read as cut short: {0}", e.Message);
        }
    }

    private void WriteHeader(ReplayHeader header) => m_file.Write(Encoding.UTF8.GetBytes(header.ToJsonLine() + "\n"));

    // False when the header could not be written: then nothing else is, and the file reads as not a recording.
    private bool WaitForHeader()
    {
        if (m_headerFailed) return false;
        try
        {
            m_header.Wait();
            return true;
        }
        catch (AggregateException e)
        {
            m_headerFailed = m_ended = true;
            Log.Warning("[Replay] - Writing the recording's header failed, so this launch is not recorded: {0}", e.InnerException?.Message ?? e.Message);
            return false;
        }
    }

    private void Flush()
    {
        if (!WaitForHeader())
        {
            m_records.Clear();
            return;
        }
        try
        {
            m_body.Write(m_records.Written);
            m_bodyBytes += m_records.Length;
            m_body.Flush();
            m_file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The launch plays on unrecorded; the file is left cut short, which a playback reports.
            m_ended = true;
            Log.Warning("[Replay] - Writing the recording failed, so the rest of this launch is not recorded: {0}", e.Message);
        }
        m_records.Clear();
    }
}
