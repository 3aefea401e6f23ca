using System.Text.Json;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The inside of one worker process of a sweep, kept for as many games as it is given: plays each job read from
/// standard input, one after the other, each in a freshly reset world on the tables of <c>tablesFolder</c> (none: the
/// built-in ones), and answers each with one line; ends when the input ends.
/// </summary>
internal static class SweepWorker
{
    public static int Serve(TextReader input, TextWriter output, string? tablesFolder) =>
        Serve(input, output, job => job.Play(tablesFolder));

    /// <summary>
    /// Answers every non-empty line of <paramref name="input"/> with one line: the run <paramref name="play"/> gives,
    /// a run with the problem when the game threw, or a refusal when the line held no job. A failing game costs only
    /// its own answer; the next game starts from a reset world as every game does.
    /// </summary>
    public static int Serve(TextReader input, TextWriter output, Func<SweepJob, SweepRun> play)
    {
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            output.WriteLine(Answer(line, play));
            output.Flush();
        }
        return ExitStatus.Ok;
    }

    private static string Answer(string line, Func<SweepJob, SweepRun> play)
    {
        SweepJob job;
        try
        {
            job = SweepLines.ReadJob(line);
        }
        catch (JsonException e)
        {
            return SweepLines.Refused("the line is no game of a sweep: " + e.Message);
        }
        try
        {
            return SweepLines.Run(play(job));
        }
        // Any failure of one game is that game's result; the worker serves the next.
        catch (Exception e)
        {
            return SweepLines.Run(new SweepRun(job, DayOutcome.Unfinished, 0, 0, 0, false, $"the game threw {e.GetType().Name}: {e.Message}"));
        }
    }
}
