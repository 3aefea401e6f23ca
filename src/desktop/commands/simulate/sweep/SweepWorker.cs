using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The inside of one worker process of a sweep: plays each job read from standard input, one after the other, each in
/// a freshly reset world on the tables of <c>tablesFolder</c> (none: the built-in ones), and answers each with its run; ends when the input ends.
/// </summary>
internal static class SweepWorker
{
    public static int Serve(TextReader input, TextWriter output, string? tablesFolder)
    {
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            output.WriteLine(SweepLines.Run(SweepLines.ReadJob(line).Play(tablesFolder)));
            output.Flush();
        }
        return ExitStatus.Ok;
    }
}
