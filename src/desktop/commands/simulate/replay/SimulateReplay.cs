/*
 * Loads a recording, plays it headless with a log in memory, and reports how the outcome compares,
 * as text or JSON. The engine host is static state shared by the process, so it is reset on every
 * way out of the playback, before anything is reported. The exit code tells an unreadable
 * recording, a differing replay and a failed one apart.
 */
using System.Diagnostics;
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game.Replay;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>simulate --replay FILE</c>: plays a recording headless as fast as the machine allows and sets what it comes to
/// beside the recording; with <c>--data-dir DIR</c> on the table files in DIR's <c>tables/</c>, as the window's playback does.
/// </summary>
internal static class SimulateReplay
{
    public static int Run(string path, bool json, string? dataFolder = null)
    {
        var log = new MemoryLogSink();
        ReplayOutcome outcome;
        var watch = Stopwatch.StartNew();
        try
        {
            var recording = ReplayRecording.Load(path);
            if (ProgramVersion.NoteOnRecordingBy(recording.Header.Program) is { } note) Console.Error.WriteLine(note);
            // Starts the clock again, so that loading the file does not count towards the frames
            // per second.
            watch.Restart();
            var tables = dataFolder is null ? null : Path.Combine(dataFolder, Game.TableFiles.FolderName);
            // The callback sets the table folder even when it is null, so a folder left from
            // before cannot stay in force.
            outcome = ReplayWorld.PlayHeadless(recording, () =>
            {
                PreviewScene.Register();
                Game.TableFiles.Folder = tables;
            }, log);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitStatus.BadRecording;
        }
        finally
        {
            // Also runs when the recording is refused or another exception passes through.
            EngineHost.Reset();
        }
        watch.Stop();

        if (json) ReplayReport.WriteJson(outcome, Console.Out);
        else
        {
            foreach (var line in ReplayReport.Lines(outcome)) Console.WriteLine(line);
            var seconds = watch.Elapsed.TotalSeconds;
            // The lower bound of a microsecond keeps a very short playback from dividing by zero.
            Console.WriteLine($"Played {outcome.FramesPlayed:N0} frames headless in {seconds:0.00} s ({outcome.FramesPlayed / Math.Max(seconds, 1e-6):N0} frames per second).");
        }
        // Goes to the error stream in both modes, so the JSON on standard output stays whole.
        foreach (var error in log.Entries.Where(e => e.Level >= LogLevel.Error).Take(10)) Console.Error.WriteLine("  " + error.Message + (error.Exception is { } x ? " " + x.Message : ""));
        // A difference outranks a failure: an outcome with both returns ReplayDiffers.
        return !outcome.Matches ? ExitStatus.ReplayDiffers : outcome.Failure is not null ? ExitStatus.Failed : ExitStatus.Ok;
    }
}
