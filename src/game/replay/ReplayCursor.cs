using Greenline.Engine.InputSystem;
using Greenline.Game.Simulation;
using static Greenline.Game.Replay.ReplayFormat;

namespace Greenline.Game.Replay;

/// <summary>Walks a recording's body one frame at a time, with the days and the end record as they come.</summary>
internal sealed class ReplayCursor(byte[] body)
{
    private readonly RecordReader m_reader = new(body);
    private readonly InputCodec m_input = new();

    /// <summary>Frames read so far; the current frame's number, counting from 1.</summary>
    public long Frame { get; private set; }

    public float Delta { get; private set; }

    /// <summary>The frame times so far added up, as <see cref="PlayTime.Add"/> counts them.</summary>
    public double Seconds { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>What the engine read in the current frame, or null when it read nothing (a paused frame).</summary>
    public InputState? Input { get; private set; }

    public uint? Hash { get; private set; }

    /// <summary>Days decided in the frames read so far.</summary>
    public List<DayResult> Days { get; } = new();

    public bool Ended { get; private set; }

    public long EndFrames { get; private set; }

    public string? Failure { get; private set; }

    public uint FinalHash { get; private set; }

    /// <summary>Reads up to the next frame; false once the end record is read. Throws <see cref="EndOfStreamException"/> or <see cref="InvalidDataException"/> on a bad body.</summary>
    public bool Next()
    {
        while (!Ended)
        {
            var tag = m_reader.Byte();
            switch (tag)
            {
                case FrameTag:
                    ReadFrame();
                    return true;
                case DayTag:
                    Days.Add(new DayResult(m_reader.Int(), ReadOutcome(), m_reader.Double(), m_reader.Int(), m_reader.Int(), m_reader.Int(), m_reader.Int()));
                    break;
                case EndTag:
                    EndFrames = m_reader.Long();
                    var how = m_reader.Byte();
                    var failure = m_reader.Text();
                    FinalHash = m_reader.UInt();
                    Failure = how == EndedFailed ? failure : null;
                    Ended = true;
                    if (EndFrames != Frame) throw new InvalidDataException($"its end counts {EndFrames} frames but it holds {Frame}");
                    if (!m_reader.AtEnd) throw new InvalidDataException("it goes on after its end record");
                    break;
                default:
                    throw new InvalidDataException($"an unknown record (tag {tag}) follows frame {Frame}");
            }
        }
        return false;
    }

    private void ReadFrame()
    {
        Frame++;
        var flags = m_reader.Byte();
        Paused = (flags & FramePaused) != 0;
        if ((flags & FrameNewDelta) != 0) Delta = m_reader.Float();
        else if (Frame == 1) throw new InvalidDataException("its first frame has no frame time");
        Seconds = PlayTime.Add(Seconds, Delta);
        Input = null;
        if ((flags & FrameInput) != 0)
        {
            m_input.Read(m_reader);
            Input = m_input.Last;
        }
        Hash = (flags & FrameHash) != 0 ? m_reader.UInt() : null;
    }

    private DayOutcome ReadOutcome()
    {
        var outcome = m_reader.Byte();
        if (outcome > (byte)DayOutcome.Unfinished) throw new InvalidDataException($"a day with an unknown result ({outcome}) follows frame {Frame}");
        return (DayOutcome)outcome;
    }
}
