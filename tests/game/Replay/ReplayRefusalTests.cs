/*
 * Checks that ReplayRecording.Load, and for differing tables ReplayWorld.PlayHeadless, refuse an
 * unplayable recording with a ReplayFileException carrying the right problem kind and a message
 * that names the fault. Nearly all cases start from the bytes of one launch, recorded on first use
 * and shared through a static field. Helpers then spoil a copy at one layer: Spoil works on the
 * raw file, WithHeaderField on the JSON header line, and WithBody on the records inside the gzip
 * body. They rely on the file's layout, a JSON header ended by the first newline and then a gzip
 * stream. Each case writes its file to a temporary folder that Dispose deletes.
 */
using System.IO.Compression;
using System.Text;
using Greenline.Engine.Assets;
using Greenline.Engine.Hosting;
using Greenline.Game.Replay;

namespace Greenline.Game.Tests.Replay;

/// <summary>Recordings that cannot be played are refused before a frame is played, in one line naming the file and what is wrong.</summary>
[Collection("Engine")]
public sealed class ReplayRefusalTests : IDisposable
{
    /// <summary>
    /// Recording a launch plays two whole days, so it is done once. The tests of one class run one
    /// after another in xUnit, so the unlocked ??= in Launch does not race. Helpers must copy these
    /// bytes and never write into them, or later cases would start from a spoilt recording.
    /// </summary>
    private static RecordedLaunch? s_launch;
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own folder and cases that use the
    /// same file name do not meet.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-refused-").FullName;

    // One launch serves every case; each case spoils a copy of its bytes.
    private static byte[] Launch => (s_launch ??= RecordedLaunch.Record()).Bytes;

    /// <summary>
    /// Each row gives the case name that Spoil switches on, the expected problem kind and a
    /// fragment of the message. The name also becomes the file name, with spaces turned into
    /// dashes.
    /// </summary>
    public static TheoryData<string, ReplayProblem, string> Spoiled => new()
    {
        { "other version", ReplayProblem.OtherVersion, $"written in format version 99; this program plays version {ReplayFormat.Version}." },
        // Recordings of version 1 were made while a death during the big-wave warning could raise it again: they would diverge.
        { "version 1", ReplayProblem.OtherVersion, $"written in format version 1; this program plays version {ReplayFormat.Version}." },
        { "truncated", ReplayProblem.Truncated, "before its end record" },
        { "header only", ReplayProblem.Truncated, "stops after its header line" },
        { "cut in the header", ReplayProblem.Truncated, "stops inside its header line" },
        { "empty", ReplayProblem.Truncated, "the file is empty" },
        { "damaged body", ReplayProblem.Damaged, "damaged" },
        { "not a recording", ReplayProblem.Damaged, "does not start with a recording's header line" },
        { "header not JSON", ReplayProblem.Damaged, "header line is not valid JSON" },
        { "header not UTF-8", ReplayProblem.Damaged, "header line is not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void ASpoiledRecordingIsRefusedWithOneLineNamingTheFileAndTheFault(string how, ReplayProblem problem, string says)
    {
        var path = Path.Combine(m_folder, how.Replace(' ', '-') + ".replay");
        File.WriteAllBytes(path, Spoil(Launch, how));

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(problem, refused.Problem);
        Assert.Contains(says, refused.Message);
        Assert.StartsWith($"The recording \"{path}\" cannot be played: ", refused.Message);
        // The message must stay on one line even when the fault lies in a multi-line or binary
        // file.
        Assert.DoesNotContain('\n', refused.Message);
    }

    // The end record of a launch that closed normally: tag, frame count, how it ended, an empty failure, the last hash.
    private const int EndRecordBytes = 1 + 8 + 1 + 2 + 4;

    /// <summary>
    /// These bodies unpack without error, so the refusal has to come from reading the records, not
    /// from gzip.
    /// </summary>
    public static TheoryData<string, string> SpoiledFrames => new()
    {
        { "bytes after the end", "it goes on after its end record" },
        { "end counts another frame", "its end counts" },
        { "unknown record", "an unknown record (tag 9)" },
    };

    [Theory]
    [MemberData(nameof(SpoiledFrames))]
    public void ABodyThatUnpacksButDoesNotHoldARecordingIsRefusedAsDamaged(string how, string says)
    {
        var path = Path.Combine(m_folder, how.Replace(' ', '-') + ".replay");
        File.WriteAllBytes(path, WithBody(Launch, body => how switch
        {
            "bytes after the end" => [.. body, 0],
            "end counts another frame" => EndCountingOneMore(body),
            "unknown record" => [.. body.AsSpan(0, body.Length - EndRecordBytes), 9, .. body.AsSpan(body.Length - EndRecordBytes)],
            _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
        }));

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(ReplayProblem.Damaged, refused.Problem);
        Assert.Contains(says, refused.Message);
    }

    /// <summary>
    /// The middle column is raw JSON: "\"1\"" is a text, and "null" is a JSON null, which differs
    /// from leaving the field out. The two rows with control characters carry a newline and an
    /// escape that become real characters once the JSON is decoded, so they could split or disguise
    /// the refusal line if it repeated them.
    /// </summary>
    public static TheoryData<string, string, string> SpoiledHeaderFields => new()
    {
        { "format", "\"1\"", "\"format\" is not a whole number" },
        { "format", "null", "\"format\" is not a whole number" },
        { "tables", "null", "\"tables\" is not an object" },
        { "tables", "{\"MapDatabase\":7}", "\"tables\" holds \"MapDatabase\" = 7, not a text" },
        { "settings", "null", "\"settings\" is not an object" },
        { "settings", "[]", "\"settings\" is not an object" },
        { "scene", "null", "\"scene\" is not a text" },
        { "scene", "\"\"", "\"scene\" is empty" },
        { "program", "null", "\"program\" is not a text" },
        { "program", "\"0.1.0\\n[12:00:00 ERR] forged\"", "\"program\" holds a control character" },
        { "program", "\"\\u001b[2J0.1.0\"", "\"program\" holds a control character" },
        { "recordedAt", "3", "\"recordedAt\" is not a text" },
        { "seed", "\"77\"", "\"seed\" is not a whole number" },
        { "seed", "1e10", "\"seed\" is not a whole number" },
        { "dev", "0", "\"dev\" is not true or false" },
        { "day", "0", "\"day\" is not a whole number from 1" },
        { "pictureWidth", "-540", "\"pictureWidth\" is not a whole number from 1 to 16384" },
        { "pictureHeight", "1.5", "\"pictureHeight\" is not a whole number from 1 to 16384" },
        { "hashEvery", "0", "\"hashEvery\" is not a whole number from 1" },
    };

    [Theory]
    [MemberData(nameof(SpoiledHeaderFields))]
    public void AHeaderFieldOfTheWrongTypeOrRangeIsRefusedAsDamagedNamingTheField(string field, string value, string says)
    {
        var path = Path.Combine(m_folder, field + ".replay");
        File.WriteAllBytes(path, WithHeaderField(Launch, field, value));

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(ReplayProblem.Damaged, refused.Problem);
        Assert.Contains(says, refused.Message);
        // Checks the whole message, so a control character from the header's value cannot slip in
        // anywhere in it.
        Assert.DoesNotContain(refused.Message, char.IsControl);
    }

    [Theory]
    [InlineData("format")]
    [InlineData("tables")]
    [InlineData("settings")]
    [InlineData("scene")]
    [InlineData("seed")]
    public void AHeaderWithoutAFieldTheWriterAlwaysWritesIsRefusedNamingIt(string field)
    {
        var path = Path.Combine(m_folder, field + ".replay");
        // A C# null removes the field, where the text "null" in the cases above keeps it with a
        // JSON null.
        File.WriteAllBytes(path, WithHeaderField(Launch, field, null));

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(ReplayProblem.Damaged, refused.Problem);
        Assert.Contains($"\"{field}\"", refused.Message);
    }

    [Fact]
    public void AFileNameWithControlCharactersIsShownEscapedInTheRefusal()
    {
        var path = Path.Combine(m_folder, "a\nforged\u001b[2J.replay");

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.DoesNotContain(refused.Message, char.IsControl);
        Assert.Contains("a\\nforged\\u001b[2J.replay", refused.Message);
    }

    [Fact]
    public void ARecordingMadeWithOtherTablesIsRefusedNamingTheTable()
    {
        var path = Path.Combine(m_folder, "tables.replay");
        File.WriteAllBytes(path, Launch);
        // Loading has to succeed here: the recording itself is sound, and its tables are compared
        // only when a playback is prepared.
        var recording = ReplayRecording.Load(path);

        // The launch's zombie table, but the program's own level table.
        var refused = Assert.Throws<ReplayFileException>(() => ReplayWorld.PlayHeadless(recording,
            () => Resources.OverrideText("ZombieDatabase", Story.StoryTables.Zombies)));

        Assert.Equal(ReplayProblem.OtherTables, refused.Problem);
        Assert.Contains("recorded with other tables (MapDatabase differ", refused.Message);
        // The zombie table matches the recorded one, so naming it would point at the wrong table.
        Assert.DoesNotContain("ZombieDatabase", refused.Message);
    }

    /// <summary>
    /// Four MiB of zeros pack into a few KiB, so the file's size gives no warning and the bound has
    /// to act while unpacking. The header is copied unchanged, which leaves the body as the only
    /// fault. The test passes its own bound of 1 MiB to stay small.
    /// </summary>
    [Fact]
    public void ABodyThatUnpacksBeyondTheBoundIsRefusedBeforeItFillsTheMemory()
    {
        var path = Path.Combine(m_folder, "bomb.replay");
        var headerEnd = Array.IndexOf(Launch, (byte)'\n') + 1;
        using (var file = File.Create(path))
        {
            file.Write(Launch, 0, headerEnd);
            // Declared inside the block so that it is disposed before the file, which writes the
            // end of the gzip stream while the file is still open.
            using var gzip = new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionLevel.Fastest);
            gzip.Write(new byte[4 * 1024 * 1024]);
        }

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path, maxBodyBytes: 1024 * 1024));

        Assert.Equal(ReplayProblem.Damaged, refused.Problem);
        Assert.Contains("unpack to more than 1 MiB", refused.Message);
    }

    /// <summary>
    /// Each row passes the bound it names. The last one would break the other two as well, so its
    /// message also shows that the size is what stops the load first.
    /// </summary>
    public static TheoryData<string, string> PastTheBounds => new()
    {
        { "frames", "it holds more than 2,073,600 frames" },
        { "play time", "it plays for more than 4 hours" },
        { "unpacked size", "its frames unpack to more than 64 MiB" },
    };

    [Theory]
    [MemberData(nameof(PastTheBounds))]
    public void ARecordingPastItsBoundsIsRefusedAsSoonAsTheBoundIsPassed(string bound, string says)
    {
        var path = Path.Combine(m_folder, bound.Replace(' ', '-') + ".replay");
        File.WriteAllBytes(path, WithBody(Launch, _ =>
        {
            // Frames as small as a frame can be (paused, the frame time only when it changes), closed properly.
            var frames = bound switch { "frames" => ReplayFormat.MaxFrames + 1, "play time" => 16L, _ => 36L * 1024 * 1024 };
            // Two bytes a frame, with 32 spare for the first frame's 4-byte time and the 16-byte
            // end record, so the list does not have to grow.
            var body = new List<byte>(checked((int)(frames * 2 + 32)));
            for (var i = 0L; i < frames; i++)
            {
                // Tag 1, then a flags byte: 1 marks the frame as paused and 2 says a frame time
                // follows. Later frames set only the first flag and so keep this time.
                if (i == 0) body.AddRange([1, 1 | 2, .. BitConverter.GetBytes(bound == "play time" ? 1000f : 0.001f)]);
                else body.AddRange([1, 1]);
            }
            // The end record by hand: tag 3, the true frame count in 8 bytes and 7 zero bytes,
            // together the 16 of EndRecordBytes. The count is right so that only the bound can be
            // at fault.
            body.Add(3);
            body.AddRange(BitConverter.GetBytes(frames));
            body.AddRange([0, 0, 0, 0, 0, 0, 0]);
            return body.ToArray();
        }));

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(ReplayProblem.Damaged, refused.Problem);
        // Assert.True is given the message itself, so a failure prints what the refusal really
        // said.
        Assert.True(refused.Message.Contains(says), refused.Message);
    }

    /// <summary>
    /// The file begins with a good recording and is stretched to one byte over the limit. The
    /// expected kind is Unreadable and not Damaged, because the size alone must decide before the
    /// contents are judged.
    /// </summary>
    [Fact]
    public void AFileLargerThanFourHoursOfRecordingIsRefusedUnread()
    {
        var path = Path.Combine(m_folder, "large.replay");
        using (var file = File.Create(path))
        {
            file.Write(Launch);
            file.SetLength(ReplayRecording.MaxFileBytes + 1);
        }

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(ReplayProblem.Unreadable, refused.Problem);
        Assert.Contains("over 16777216 bytes", refused.Message);
    }

    [Fact]
    public void AMissingRecordingIsRefusedAsUnreadable()
    {
        var path = Path.Combine(m_folder, "gone.replay");

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(ReplayProblem.Unreadable, refused.Problem);
        Assert.StartsWith($"The recording \"{path}\" cannot be played: ", refused.Message);
    }

    // Windows has neither; its refusals of links and devices are the file guard's own tests.
    public static bool OnWindows => OperatingSystem.IsWindows();

    /// <summary>
    /// SkipWhen finds the condition by name, so OnWindows has to stay a public static property.
    /// </summary>
    [Theory(SkipWhen = nameof(OnWindows), Skip = "plants what only Linux has: a FIFO, a link to a device")]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public async Task WhatIsNotARegularFileIsRefusedAsUnreadableAtOnce(string kind)
    {
        // The slashes must go too, or the name would point into subfolders: "link to /dev/zero"
        // becomes "link-to--dev-zero.replay".
        var path = Path.Combine(m_folder, kind.Replace(' ', '-').Replace('/', '-') + ".replay");
        if (kind == "fifo") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");

        // Read whole, the FIFO would wait for a writer for ever and the device would fill the memory: the load runs with a bound.
        var load = Task.Run(() => ReplayRecording.Load(path));
        // WhenAny returns the task that finished first and does not rethrow its failure, so a
        // refused load counts as finished and its exception is examined below.
        var finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken)) == load;
        // Opening the FIFO for writing and closing it again lets a reader that is still waiting
        // come to an end, so a failed test does not leave its thread blocked.
        if (!finished && kind == "fifo") File.WriteAllText(path, "");
        Assert.True(finished, $"loading a {kind} returned");

        // The task wraps what it threw in an AggregateException. Had the load succeeded, Exception
        // would be null and this assertion would fail.
        var refused = Assert.IsType<ReplayFileException>(load.Exception?.InnerException);
        Assert.Equal(ReplayProblem.Unreadable, refused.Problem);
        Assert.Equal($"The recording \"{path}\" cannot be played: it is not a regular file.", refused.Message);
    }

    public void Dispose()
    {
        EngineHost.Reset();
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail a test
        // that passed.
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    // The recording with its unpacked body changed and packed again, so only the records are wrong.
    private static byte[] WithBody(byte[] bytes, Func<byte[], byte[]> change)
    {
        // One past the newline, so the header slice keeps its line end and the gzip stream starts
        // exactly here.
        var headerEnd = Array.IndexOf(bytes, (byte)'\n') + 1;
        using var unpacked = new MemoryStream();
        using (var gzip = new GZipStream(new MemoryStream(bytes, headerEnd, bytes.Length - headerEnd), CompressionMode.Decompress)) gzip.CopyTo(unpacked);
        using var packed = new MemoryStream();
        packed.Write(bytes, 0, headerEnd);
        // The inner using closes the gzip stream before ToArray, since its last block and checksum
        // are written only on closing; leaveOpen keeps the memory stream usable after that. The
        // checksum is computed for the changed body, so unpacking succeeds.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(change(unpacked.ToArray()));
        return packed.ToArray();
    }

    /// <summary>
    /// Adds one to the frame count in the end record. In a body of 100 bytes that record starts at
    /// 84, its tag is skipped, and the count fills bytes 85 to 92, lowest byte first.
    /// </summary>
    private static byte[] EndCountingOneMore(byte[] body)
    {
        var spoilt = body.ToArray();
        var count = spoilt.AsSpan(spoilt.Length - EndRecordBytes + 1, 8);
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(count, System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(count) + 1);
        return spoilt;
    }

    private static byte[] WithFormat(byte[] bytes, int format)
    {
        var headerEnd = Array.IndexOf(bytes, (byte)'\n') + 1;
        var header = Encoding.UTF8.GetString(bytes, 0, headerEnd);
        // Replace does nothing when the text is not found, so this stops the test if the writer
        // ever lays out the field differently.
        Assert.Contains($"\"format\":{ReplayFormat.Version},", header);
        return [.. Encoding.UTF8.GetBytes(header.Replace($"\"format\":{ReplayFormat.Version},", $"\"format\":{format},")), .. bytes.AsSpan(headerEnd)];
    }

    // The header with one field given another raw JSON value, or left out (null).
    private static byte[] WithHeaderField(byte[] bytes, string field, string? value)
    {
        // Without the + 1 used by the other helpers: the newline stays with the body slice,
        // because ToJsonString writes the header as one line without a line end.
        var headerEnd = Array.IndexOf(bytes, (byte)'\n');
        var header = System.Text.Json.Nodes.JsonNode.Parse(bytes.AsSpan(0, headerEnd))!.AsObject();
        // Leaving out a field requires that it was there, or the case would test an unchanged
        // header. Setting one does not, so a field the recording lacks can be added. A replaced
        // field moves to the end of the object.
        Assert.True(header.Remove(field) || value is not null, field);
        if (value is not null) header[field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        return [.. Encoding.UTF8.GetBytes(header.ToJsonString()), .. bytes.AsSpan(headerEnd)];
    }

    private static byte[] Spoil(byte[] bytes, string how)
    {
        var headerEnd = Array.IndexOf(bytes, (byte)'\n') + 1;
        switch (how)
        {
            case "other version":
                return WithFormat(bytes, 99);
            case "version 1":
                return WithFormat(bytes, 1);
            case "truncated":
                // Keeps the header and half of the packed body: with a header of 400 bytes in a
                // file of 2400, the first 1400 remain.
                return bytes[..(headerEnd + (bytes.Length - headerEnd) / 2)];
            case "header only":
                return bytes[..headerEnd];
            case "cut in the header":
                // The only newline of the header is its last byte, so half of it has no line end
                // at all.
                return bytes[..(headerEnd / 2)];
            case "empty":
                return [];
            case "damaged body":
                var damaged = bytes.ToArray();
                // Flips bits in 16 bytes a third of the way into the packed body. XOR with a
                // nonzero value changes each of them for certain, whatever it held, while the
                // header and the file's length stay the same.
                for (var i = headerEnd + (bytes.Length - headerEnd) / 3; i < headerEnd + (bytes.Length - headerEnd) / 3 + 16; i++) damaged[i] ^= 0x5A;
                return damaged;
            case "not a recording":
                // Has a newline of its own, so it fails for what its first line holds and not for
                // lacking one.
                return Encoding.UTF8.GetBytes("PNG this is some other file\n\u0001\u0002");
            case "header not UTF-8":
                // The 11 characters skipped are "program" in its quotes, the colon and the value's
                // opening quote, so the search finds the closing quote. The byte after it becomes
                // 0xFF, which UTF-8 never uses. That also breaks the JSON, so the expected message
                // requires the encoding to be checked first.
                var program = Array.IndexOf(bytes, (byte)'"', Encoding.UTF8.GetString(bytes, 0, headerEnd).IndexOf("\"program\":\"", StringComparison.Ordinal) + 11);
                var spoilt = bytes.ToArray();
                spoilt[program + 1] = 0xFF;
                return spoilt;
            case "header not JSON":
                // The object breaks off after "seed": but the line still ends in a newline and
                // names the current version, leaving the JSON syntax as the fault.
                return [.. Encoding.UTF8.GetBytes($"{{\"format\":{ReplayFormat.Version},\"seed\":\n"), .. bytes.AsSpan(headerEnd)];
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }
}
