/*
 * Runs each stored input through its harness, one after another, and turns the outcome into an
 * exit code. For each harness Run gathers the files, gives every input a thread of its own, and
 * checks in turn for a timeout, an exception and the process's peak memory. Exceptions and memory
 * are counted and the replay goes on, while a timeout ends it. Harnesses share static engine state
 * and one scratch folder, so inputs must not overlap.
 */
using System.Diagnostics;

namespace Greenline.Fuzz;

/// <summary>
/// Every file of <c>corpus/NAME/</c> and <c>findings/NAME/</c> through its harness once, in name order: an exception,
/// an input that takes longer than <see cref="MostSeconds"/>, or the process growing past <see cref="MostBytes"/> fails
/// the replay. The verdict is CI's; nothing random, no fuzzer.
/// </summary>
internal static class CorpusReplay
{
    public const int MostSeconds = 10;
    public const long MostBytes = 1536L * 1024 * 1024;

    public static int Run(string root, TextWriter output)
    {
        var failures = 0;
        var total = Stopwatch.StartNew();
        foreach (var harness in Harnesses.All())
        {
            var inputs = new[] { "corpus", "findings" }
                .Select(kind => Path.Combine(root, kind, harness.Name))
                .Where(Directory.Exists)
                .SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                .Order(StringComparer.Ordinal)
                .ToList();
            // An empty or missing folder counts as a failure, so a wrong root cannot pass by
            // testing nothing.
            if (inputs.Count == 0)
            {
                output.WriteLine($"{harness.Name}: no inputs under {root}.");
                failures++;
                continue;
            }
            var slowest = (Seconds: 0.0, File: "");
            foreach (var input in inputs)
            {
                var watch = Stopwatch.StartNew();
                Exception? thrown = null;
                // A separate thread allows waiting with a limit and gets a 64 MiB stack for deep
                // recursion. The exception is caught inside it, because one leaving a thread would
                // end the process before it could be reported.
                var worker = new Thread(() =>
                {
                    try { harness.Run(File.ReadAllBytes(input)); }
                    catch (Exception e) { thrown = e; }
                }, 64 * 1024 * 1024);
                worker.Start();
                // A running thread cannot be forced to stop, so the replay returns at once and
                // starts no other input beside it.
                if (!worker.Join(TimeSpan.FromSeconds(MostSeconds)))
                {
                    output.WriteLine($"{harness.Name}: {Path.GetRelativePath(root, input)} still runs after {MostSeconds} s.");
                    ScratchFolder.Delete();
                    return 1;
                }
                var seconds = watch.Elapsed.TotalSeconds;
                if (seconds > slowest.Seconds) slowest = (seconds, input);
                // This is the high point of the whole process so far, not the use of this input
                // alone, and it does not fall again.
                var peak = Process.GetCurrentProcess().PeakWorkingSet64;
                if (thrown is not null)
                {
                    output.WriteLine($"{harness.Name}: {Path.GetRelativePath(root, input)} failed: {thrown.GetType().Name}: {thrown.Message}");
                    output.WriteLine(thrown.StackTrace);
                    failures++;
                }
                else if (peak > MostBytes)
                {
                    output.WriteLine($"{harness.Name}: {Path.GetRelativePath(root, input)} took the process to {peak / (1024 * 1024)} MiB.");
                    failures++;
                }
            }
            output.WriteLine($"{harness.Name}: {inputs.Count} inputs, slowest {slowest.Seconds:0.000} s ({Path.GetFileName(slowest.File)}).");
        }
        ScratchFolder.Delete();
        output.WriteLine($"Replayed in {total.Elapsed.TotalSeconds:0.0} s, peak {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB: {(failures == 0 ? "all passed" : failures + " failed")}.");
        return failures == 0 ? 0 : 1;
    }
}
