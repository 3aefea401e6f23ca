using System.Text;
using Greenline.Engine;
using Greenline.Game.Replay;

namespace Greenline.Game.Tests.Replay;

/// <summary>Recordings that cannot be played are refused before a frame is played, in one line naming the file and what is wrong.</summary>
[Collection("Engine")]
public sealed class ReplayRefusalTests : IDisposable
{
    private static RecordedLaunch? s_launch;
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-refused-").FullName;

    // One launch serves every case; each case spoils a copy of its bytes.
    private static byte[] Launch => (s_launch ??= RecordedLaunch.Record()).Bytes;

    public static TheoryData<string, ReplayProblem, string> Spoiled => new()
    {
        { "other version", ReplayProblem.OtherVersion, "written in format version 99; this program plays version 1" },
        { "truncated", ReplayProblem.Truncated, "before its end record" },
        { "header only", ReplayProblem.Truncated, "stops after its header line" },
        { "cut in the header", ReplayProblem.Truncated, "stops inside its header line" },
        { "empty", ReplayProblem.Truncated, "the file is empty" },
        { "damaged body", ReplayProblem.Damaged, "damaged" },
        { "not a recording", ReplayProblem.Damaged, "does not start with a recording's header line" },
        { "header not JSON", ReplayProblem.Damaged, "header line is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_spoiled_recording_is_refused_with_one_line_naming_the_file_and_the_fault(string how, ReplayProblem problem, string says)
    {
        var path = Path.Combine(m_folder, how.Replace(' ', '-') + ".replay");
        File.WriteAllBytes(path, Spoil(Launch, how));

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(problem, refused.Problem);
        Assert.Contains(says, refused.Message);
        Assert.StartsWith($"The recording \"{path}\" cannot be played: ", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void A_recording_made_with_other_tables_is_refused_naming_the_table()
    {
        var path = Path.Combine(m_folder, "tables.replay");
        File.WriteAllBytes(path, Launch);
        var recording = ReplayRecording.Load(path);

        // The launch's zombie table, but the program's own level table.
        var refused = Assert.Throws<ReplayFileException>(() => ReplayWorld.PlayHeadless(recording,
            () => Resources.OverrideText("ZombieDatabase", Story.StoryTables.Zombies)));

        Assert.Equal(ReplayProblem.OtherTables, refused.Problem);
        Assert.Contains("recorded with other tables (MapDatabase differ", refused.Message);
        Assert.DoesNotContain("ZombieDatabase", refused.Message);
    }

    [Fact]
    public void A_missing_recording_is_refused_as_unreadable()
    {
        var path = Path.Combine(m_folder, "gone.replay");

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));

        Assert.Equal(ReplayProblem.Unreadable, refused.Problem);
        Assert.StartsWith($"The recording \"{path}\" cannot be played: ", refused.Message);
    }

    public void Dispose()
    {
        EngineHost.Reset();
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    private static byte[] Spoil(byte[] bytes, string how)
    {
        var headerEnd = Array.IndexOf(bytes, (byte)'\n') + 1;
        switch (how)
        {
            case "other version":
                var header = Encoding.UTF8.GetString(bytes, 0, headerEnd).Replace("\"format\":1,", "\"format\":99,");
                return [.. Encoding.UTF8.GetBytes(header), .. bytes.AsSpan(headerEnd)];
            case "truncated":
                return bytes[..(headerEnd + (bytes.Length - headerEnd) / 2)];
            case "header only":
                return bytes[..headerEnd];
            case "cut in the header":
                return bytes[..(headerEnd / 2)];
            case "empty":
                return [];
            case "damaged body":
                var damaged = bytes.ToArray();
                for (var i = headerEnd + (bytes.Length - headerEnd) / 3; i < headerEnd + (bytes.Length - headerEnd) / 3 + 16; i++) damaged[i] ^= 0x5A;
                return damaged;
            case "not a recording":
                return Encoding.UTF8.GetBytes("PNG this is some other file\n\u0001\u0002");
            case "header not JSON":
                return [.. Encoding.UTF8.GetBytes("{\"format\":1,\"seed\":\n"), .. bytes.AsSpan(headerEnd)];
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }
}
