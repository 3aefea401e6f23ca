using System.IO.Compression;
using System.Text.Json;
using Greenline.Engine.Files;
using Greenline.Game.Simulation;

namespace Greenline.Game.Replay;

/// <summary>A recording read from its file and checked from end to end before a frame of it is played.</summary>
public sealed class ReplayRecording
{
    /// <summary>The largest recording read: four hours at 16 to 19 KB a minute is under 5 MB, at 144 frames a second under 14 MB.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly byte[] m_body;

    private ReplayRecording(string path, ReplayHeader header, byte[] body, ReplayCursor checkedCursor)
    {
        Path = path;
        Header = header;
        m_body = body;
        Frames = checkedCursor.Frame;
        Days = checkedCursor.Days;
        Failure = checkedCursor.Failure;
        FinalHash = checkedCursor.FinalHash;
    }

    public string Path { get; }

    public ReplayHeader Header { get; }

    public long Frames { get; }

    /// <summary>The days the launch decided, as it counted them.</summary>
    public IReadOnlyList<DayResult> Days { get; }

    /// <summary>The failure that stopped the launch's frames, or null when it closed normally.</summary>
    public string? Failure { get; }

    public uint FinalHash { get; }

    /// <summary>Reads and checks the recording at <paramref name="path"/>; throws <see cref="ReplayFileException"/> saying what is wrong.</summary>
    public static ReplayRecording Load(string path) => Load(path, ReplayFormat.MaxBodyBytes);

    internal static ReplayRecording Load(string path, int maxBodyBytes)
    {
        try
        {
            path = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ReplayFileException(path, ReplayProblem.Unreadable, e.Message, e);
        }
        // Whatever the name leads to, a FIFO does not hang the load and a device does not fill the memory.
        var read = GuardedFile.Read(path, MaxFileBytes);
        if (!read.IsRead) throw new ReplayFileException(path, ReplayProblem.Unreadable, read.Problem + ".");
        var bytes = read.Bytes!;
        if (bytes.Length == 0) throw new ReplayFileException(path, ReplayProblem.Truncated, "the file is empty.");
        var newline = Array.IndexOf(bytes, (byte)'\n', 0, Math.Min(bytes.Length, ReplayFormat.MaxHeaderBytes));
        if (bytes[0] != (byte)'{' || (newline < 0 && bytes.Length >= ReplayFormat.MaxHeaderBytes))
            throw new ReplayFileException(path, ReplayProblem.Damaged, "it does not start with a recording's header line.");
        if (newline < 0) throw new ReplayFileException(path, ReplayProblem.Truncated, "it stops inside its header line.");
        var header = ReadHeader(path, bytes.AsSpan(0, newline));
        var body = Decompress(path, bytes, newline + 1, maxBodyBytes);
        var cursor = new ReplayCursor(body);
        try
        {
            // The bounds are checked frame by frame, so a crafted body is refused where it passes them, not read on.
            while (cursor.Next())
            {
                if (cursor.Frame > ReplayFormat.MaxFrames)
                    throw new ReplayFileException(path, ReplayProblem.Damaged, $"it holds more than {ReplayFormat.MaxFrames:N0} frames, more than four hours of play.");
                if (cursor.Seconds > ReplayFormat.MaxPlaySeconds)
                    throw new ReplayFileException(path, ReplayProblem.Damaged, $"it plays for more than {ReplayFormat.MaxPlaySeconds / 3600} hours, the most a recording holds.");
            }
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException(path, ReplayProblem.Truncated, $"it stops after frame {cursor.Frame}, before its end record (the launch never closed it, or the file was cut short).");
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException(path, ReplayProblem.Damaged, $"its frames are damaged: {e.Message}.", e);
        }
        return new ReplayRecording(path, header, body, cursor);
    }

    /// <summary>Throws <see cref="ReplayFileException"/> when the recording was made with tables other than <paramref name="current"/>.</summary>
    public void CheckTables(IReadOnlyDictionary<string, string> current)
    {
        var differing = ReplayTables.Differences(Header.Tables, current);
        if (differing.Count > 0)
            throw new ReplayFileException(Path, ReplayProblem.OtherTables, $"it was recorded with other tables ({string.Join(", ", differing)} differ from the ones in use).");
    }

    /// <summary>A fresh walk through the frames.</summary>
    internal ReplayCursor OpenCursor() => new(m_body);

    private static ReplayHeader ReadHeader(string path, ReadOnlySpan<byte> line)
    {
        int format;
        string? problem;
        // A text holding a byte that is no UTF-8 would throw where it is read, long after the header was taken.
        if (!System.Text.Unicode.Utf8.IsValid(line)) throw new ReplayFileException(path, ReplayProblem.Damaged, "its header line is not UTF-8 text.");
        try
        {
            using var document = JsonDocument.Parse(line.ToArray(), new JsonDocumentOptions { AllowDuplicateProperties = false });
            format = ReplayHeaderCheck.Format(document.RootElement, out var noFormat) ?? throw new ReplayFileException(path, ReplayProblem.Damaged, noFormat);
            problem = format == ReplayFormat.Version ? ReplayHeaderCheck.Problem(document.RootElement) : null;
        }
        catch (JsonException e)
        {
            throw new ReplayFileException(path, ReplayProblem.Damaged, $"its header line is not valid JSON ({e.Message.Split(". ")[0]}).", e);
        }
        if (format != ReplayFormat.Version)
            throw new ReplayFileException(path, ReplayProblem.OtherVersion, $"it was written in format version {format}; this program plays version {ReplayFormat.Version}.");
        if (problem is not null) throw new ReplayFileException(path, ReplayProblem.Damaged, problem);
        try
        {
            return JsonSerializer.Deserialize(line, ReplayHeader.Json.ReplayHeader)
                ?? throw new ReplayFileException(path, ReplayProblem.Damaged, "its header line is null.");
        }
        catch (JsonException e)
        {
            throw new ReplayFileException(path, ReplayProblem.Damaged, $"its header line does not hold a recording's header ({e.Message.Split(". ")[0]}).", e);
        }
    }

    private static byte[] Decompress(string path, byte[] bytes, int start, int maxBodyBytes)
    {
        if (start >= bytes.Length) throw new ReplayFileException(path, ReplayProblem.Truncated, "it stops after its header line, before any frame.");
        try
        {
            using var gzip = new GZipStream(new MemoryStream(bytes, start, bytes.Length - start), CompressionMode.Decompress);
            using var body = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (body.Length + read > maxBodyBytes)
                    throw new ReplayFileException(path, ReplayProblem.Damaged, $"its frames unpack to more than {maxBodyBytes / (1024 * 1024)} MiB, far beyond any recording's.");
                body.Write(chunk, 0, read);
            }
            return body.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException(path, ReplayProblem.Damaged, $"its compressed frames are damaged ({e.Message.TrimEnd('.')}).", e);
        }
    }
}
