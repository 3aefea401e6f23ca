/*
 * Runs the whole program with real arguments and checks its exit code, its output and the files it
 * leaves in a temporary data folder. Recordings come either from a launch of the program itself or
 * from RecordHeadless, which steps the engine inside the test process with a scripted player.
 * PlayBothWays then plays a recording in the window and through the simulate command, and both
 * must report a match. Recordings with a changed header, or made with other tables, must be
 * refused with their own exit status.
 */
using System.Globalization;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Desktop.Platform;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Greenline.Game;
using Greenline.Game.Content;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Tests.Replay;

/// <summary>The program records its launches and plays them back, in the window and headless, as a user runs it.</summary>
[Collection("Engine")]
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with an
    /// empty folder of its own, which Dispose deletes.
    /// </summary>
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-replays-").FullName;

    public ReplayProgramTests(WindowFixture fixture) => fixture.CheckThread();

    private string Replays => LaunchRecordings.Folder(m_dataDir);

    [WindowFact]
    public void AWindowLaunchIsRecordedTheOldestBeyondFiftyGoAndItPlaysBackAsRecorded()
    {
        Directory.CreateDirectory(Replays);
        // The files are written within moments of each other, so it is the date in the name that
        // makes them old. Zero-padded names also sort by time under an ordinal comparison, which
        // the checks below rely on.
        var old = Enumerable.Range(0, 55).Select(i => Path.Combine(Replays, $"2000-01-01_00-00-{i:00}.000.replay")).ToList();
        foreach (var file in old) File.WriteAllText(file, "{}\n");

        var (code, output) = ProgramTests.Run(null, "--data-dir", m_dataDir, "--frames", "60", "--fps", "0");
        Assert.True(code == 0, output);

        var kept = Directory.GetFiles(Replays).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(LaunchRecordings.Kept, kept.Count);
        // The 55 old files and the new launch make 56, six over the limit of 50. The six oldest
        // go, leaving 49 old ones followed by the launch.
        Assert.Equal(old.Skip(6), kept.Take(49));
        var launch = kept[^1];
        Assert.StartsWith(DateTime.UtcNow.Year.ToString(CultureInfo.InvariantCulture), Path.GetFileName(launch));
        var recording = ReplayRecording.Load(launch);
        Assert.Equal(60, recording.Frames);
        Assert.Equal(BootScene.Name, recording.Header.Scene);
        Assert.Contains(launch, output);

        foreach (var (playedCode, played) in PlayBothWays(launch))
        {
            Assert.True(playedCode == 0, played);
            Assert.Contains("The playback matches its recording: 60 frames", played);
        }
        // A playback must neither record itself nor prune: either would change this list.
        Assert.Equal(kept, Directory.GetFiles(Replays).Order(StringComparer.Ordinal));
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ALaunchStoppedByASignalClosesItsRecordingSoItCanBePlayed(string signal)
    {
        // The signal ends a whole process, so the game runs as a child and not inside the test's
        // own process.
        var program = Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.dll");
        // A suite run as a background job starts with SIGINT ignored, which the child would inherit and .NET leaves as it
        // finds it; env hands the game the signal's default, as a terminal's foreground program has it.
        var start = new System.Diagnostics.ProcessStartInfo("env", ["--default-signal=INT", "dotnet", "exec", program, "--data-dir", m_dataDir, "--exit-after", "30"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var game = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained from the start; a child that fills one nobody reads would block
        // on its next write and never close.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // This clock runs until the last assertion, where under 25 seconds shows that the signal
        // closed the game and not its 30-second --exit-after.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(Directory.Exists(Replays) && Directory.GetFiles(Replays).Length == 1) && waited.Elapsed.TotalSeconds < 20) Thread.Sleep(50);
        // The file exists as soon as recording begins; the wait lets the game play the more than
        // ten frames asserted below.
        Thread.Sleep(1500);
        // env replaces itself with the command it starts, so the child's process id is the game's
        // own and the signal reaches it directly.
        System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();

        Assert.True(game.WaitForExit(20_000), "the game did not close on the signal");
        Assert.True(game.ExitCode == 0, output.Result + errors.Result);
        Assert.Contains("Closing: the process was asked to stop.", output.Result);
        var recording = ReplayRecording.Load(Assert.Single(Directory.GetFiles(Replays)));
        Assert.True(recording.Frames > 10, $"{recording.Frames} frames");
        Assert.Null(recording.Failure);
        Assert.True(waited.Elapsed.TotalSeconds < 25, "the game ran to --exit-after");
    }

    [WindowFact]
    public void PlayingBackInTheWindowOrHeadlessLeavesTheDataFoldersSettingsAndAnalyticsAsTheyWere()
    {
        // The recording presses start (an analytics event) and plays on a moment; closing a window stores its place.
        var launch = Path.Combine(Replays, "started.replay");
        RecordStartPressed(launch);
        var settings = Path.Combine(m_dataDir, StoredSettings.FileName);
        // The window size differs from the 540 by 960 of the recording, so a playback that stored
        // its own size would change this file.
        File.WriteAllText(settings, "{\n  \"PLAYER_MAP_LEVEL_KEY\": 4,\n  \"WINDOW_WIDTH\": 700,\n  \"WINDOW_HEIGHT\": 900\n}");
        var analytics = Path.Combine(m_dataDir, FileAnalytics.FileName);
        File.WriteAllText(analytics, "{\"event\":\"progression\",\"status\":\"start\",\"progression\":\"1\",\"gameTime\":3.1,\"frame\":190}\n");
        // Taken after all the seeding and before any playback, so every later difference comes
        // from the playbacks.
        var before = Snapshot();

        foreach (var (code, output) in PlayBothWays(launch))
        {
            Assert.True(code == 0, output);
            Assert.Contains("The playback matches its recording", output);
        }

        // Only the log may be new. It is filtered from the later snapshot alone, because no
        // program has run in this folder when the first one is taken.
        Assert.Equal(before, Snapshot().Where(f => f.Key != "greenline.log"));
    }

    [WindowFact]
    public void ARecordingThatCannotBePlayedIsOneLineWithItsOwnExitStatusAndNoWindow()
    {
        var broken = Path.Combine(m_dataDir, "broken.replay");
        File.WriteAllText(broken, $"{{\"format\":{ReplayFormat.Version},\"seed\":1}}\n");
        // Whole recordings, but of a level table this program does not have, and of format version 1, which plays another way.
        var whole = Path.Combine(m_dataDir, "whole.replay");
        RecordHeadless(whole, () => Time.FrameCount >= 10);
        var otherTables = WithHeaderChanged(whole, "other-tables.replay", ReplayTables.Current()["MapDatabase"], "0123456789abcdef");
        // The trailing comma makes the match cover the whole version number and not just its first
        // digits.
        var older = WithHeaderChanged(whole, "older.replay", $"\"format\":{ReplayFormat.Version},", "\"format\":1,");

        var cases = new[]
        {
            // The header is checked before the body is looked for.
            (broken, "its header has no \"program\"."),
            (otherTables, "it was recorded with other tables (MapDatabase differ from the ones in use)."),
            (older, $"it was written in format version 1; this program plays version {ReplayFormat.Version}."),
        };
        // Each file goes through the window's command line and through simulate, so both have to
        // refuse it in the same words and with the same status.
        foreach (var (file, says) in cases)
            foreach (var args in new[] { new[] { "--data-dir", m_dataDir, "--replay", file }, new[] { "simulate", "--replay", file } })
            {
                var (code, output) = ProgramTests.Run(null, args);
                Assert.True(code == ExitStatus.BadRecording, output);
                var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot be played"));
                Assert.EndsWith($"The recording \"{file}\" cannot be played: {says}", line);
                Assert.DoesNotContain("Playing back", output);
            }
    }

    [WindowFact]
    public void HeadlessPlaybackPlaysTheDataFoldersTablesAsTheWindowDoes()
    {
        var tables = Path.Combine(m_dataDir, TableFiles.FolderName);
        Directory.CreateDirectory(tables);
        // The override is for level 4, the number RecordHeadless stores as the player's level, so
        // the recording is played on the changed entry.
        File.WriteAllText(Path.Combine(tables, "MapDatabase.json"),
            """{ "4": { "monsters": "normal|3", "spawnMinTime": 0.5, "spawnMaxTime": 0.5, "bigWaveMonsters": "", "platform": 1 } }""");
        var launch = Path.Combine(m_dataDir, "designer.replay");
        // Stopping only after frame 400, and in play, gives the changed table time to affect what
        // is recorded.
        RecordHeadless(launch, () => MainGameMgr.Instance is { State: GameState.Play } && Time.FrameCount > 400, tables);

        var (code, output) = ProgramTests.Run(null, "simulate", "--replay", launch, "--data-dir", m_dataDir);
        Assert.True(code == 0, output);
        Assert.Contains("The playback matches its recording", output);

        // Without the folder the built-in tables are in play, which the recording was not made with.
        var (elsewhere, refusal) = ProgramTests.Run(null, "simulate", "--replay", launch);
        Assert.True(elsewhere == ExitStatus.BadRecording, refusal);
        Assert.Contains("recorded with other tables (MapDatabase differ", refusal);
    }

    public void Dispose()
    {
        // RecordHeadless leaves engine state behind in this process, which the next test must not
        // inherit. A folder that cannot be deleted because of an I/O error does not fail the test.
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    // A copy of <paramref name="recording"/> named <paramref name="name"/>, its header line's <paramref name="from"/> made <paramref name="to"/>.
    private string WithHeaderChanged(string recording, string name, string from, string to)
    {
        // The first line is the header and must end in a newline. Only that line is decoded as
        // text; the rest, newline included, is copied byte for byte. The assertion stops a
        // replacement that matches nothing from passing an unchanged copy off as a changed one.
        var bytes = File.ReadAllBytes(recording);
        var headerEnd = Array.IndexOf(bytes, (byte)'\n');
        var header = System.Text.Encoding.UTF8.GetString(bytes, 0, headerEnd);
        Assert.Contains(from, header);
        var path = Path.Combine(m_dataDir, name);
        File.WriteAllBytes(path, [.. System.Text.Encoding.UTF8.GetBytes(header.Replace(from, to)), .. bytes.AsSpan(headerEnd)]);
        return path;
    }

    // In the window (in this data folder) and headless, at once: neither writes anything the other reads.
    private (int Code, string Output)[] PlayBothWays(string recording)
    {
        // The window run stays on the test's own thread and the headless one goes to the pool.
        // Reading Result waits for it, so both have ended when the pair is returned.
        var headless = Task.Run(() => ProgramTests.Run(null, "simulate", "--replay", recording, "--data-dir", m_dataDir));
        var window = ProgramTests.Run(null, "--data-dir", m_dataDir, "--replay", recording, "--fps", "0");
        return [window, headless.Result];
    }

    /// <summary>
    /// Maps each relative path to its content in hex, so an added, missing or altered file makes
    /// two snapshots differ.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(m_dataDir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(m_dataDir, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    // A launch as the window records it, made headless: the boot, the start press and a moment of fighting.
    private static void RecordStartPressed(string path)
    {
        var fighting = 0;
        // The counter moves only on frames in play, because the state is tested first, and its
        // 20th step ends the recording. RecordHeadless also returns quietly at its frame limit, so
        // the assertion below shows that play was really reached.
        RecordHeadless(path, () => MainGameMgr.Instance is { State: GameState.Play } && ++fighting == 20);
        Assert.Equal(20, fighting);
    }

    // The scripted player from the boot on, recorded as the window records, until <paramref name="done"/> after a frame.
    private static void RecordHeadless(string path, Func<bool> done, string? tablesFolder = null)
    {
        EngineHost.Reset(5);
        // The tables folder has to be set before the header is made, since the header names the
        // tables in use and playback refuses a recording whose tables differ.
        if (tablesFolder is not null) TableFiles.Folder = tablesFolder;
        StoredSettings.Open(null);
        StoredSettings.SetInt("PLAYER_MAP_LEVEL_KEY", 4);
        Services.Device = new DesktopDeviceService();
        GameContent.Register();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var header = ReplayWorld.Describe(ProgramVersion.Text, null, BootScene.Name, 540, 960);
        // Disposed when the method returns, which closes the recording, so callers can hand the
        // path to the program straight away.
        using var recorder = new LaunchRecorder(new ReplayWriter(File.Create(path), header));
        var finger = new ScriptedInput(540, 960);
        // The player moves the finger, the virtual pointer turns it into input, and the engine
        // reads that input through the recorder, which is how it gets into the recording.
        Input.Source = recorder.Watch(new VirtualPointerInput(finger));
        var player = new AutoPlayer(finger, PlayerKind.Auto);
        Scenes.LoadSceneNow(BootScene.Name);
        // The limit ends the loop even if the condition never comes true.
        for (var frame = 0; frame < 2_000; frame++)
        {
            // The player moves first so that its input belongs to this frame. BeginFrame and Step
            // get the same duration, and the condition is asked only after EndFrame, so the last
            // frame is recorded whole.
            player.BeforeFrame();
            recorder.BeginFrame(GameSession.FrameSeconds, false);
            EngineHost.Step(GameSession.FrameSeconds);
            recorder.EndFrame();
            if (done()) break;
        }
    }
}
