using System.Diagnostics;
using System.Reflection;
using System.Text;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// Plays a sweep's jobs in worker processes of this program, each kept for the whole sweep and given one game at a
/// time, handing the next job to whichever worker answers first. The engine keeps one world per process in statics, so processes, not threads,
/// are what run games side by side.
/// </summary>
internal sealed class SweepWorkers
{
    public const string WorkerFlag = "--sweep-worker";
    public const string TablesFlag = "--sweep-tables";
    // What is kept of a worker's error output to explain why it stopped.
    private const int KeptErrorChars = 4000;

    private readonly IReadOnlyList<SweepJob> m_jobs;
    private readonly string? m_tablesFolder;
    private readonly Queue<SweepJob> m_waiting;
    private readonly List<SweepRun> m_runs = new();
    private readonly object m_lock = new();

    public SweepWorkers(IReadOnlyList<SweepJob> jobs, string? tablesFolder)
    {
        m_jobs = jobs;
        m_tablesFolder = tablesFolder;
        // Later days are longer: started first, they leave short games for the end, when workers run out of work.
        m_waiting = new Queue<SweepJob>(jobs.OrderByDescending(j => j.Day));
    }

    /// <summary>
    /// Plays every job in <paramref name="processes"/> workers (no more than there are jobs); <paramref name="played"/>
    /// hears of each game as it ends, from the workers' threads. Throws when a worker stops before its job is done.
    /// </summary>
    public IReadOnlyList<SweepRun> Play(int processes, Action<SweepRun> played)
    {
        var count = Math.Clamp(processes, 1, Math.Max(1, m_jobs.Count));
        var workers = Enumerable.Range(0, count).Select(_ => Task.Run(() => Work(played))).ToArray();
        try
        {
            Task.WaitAll(workers);
        }
        catch (AggregateException e)
        {
            throw new InvalidOperationException(e.InnerExceptions[0].Message, e.InnerExceptions[0]);
        }
        return m_runs;
    }

    private void Work(Action<SweepRun> played)
    {
        using var process = Process.Start(WorkerStart(m_tablesFolder)) ?? throw new InvalidOperationException("A sweep worker process could not be started.");
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors)
            {
                if (errors.Length < KeptErrorChars) errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        try
        {
            while (Next() is { } job)
            {
                process.StandardInput.WriteLine(SweepLines.Job(job));
                process.StandardInput.Flush();
                var run = ReadRun(process) ?? throw new InvalidOperationException(WhyStopped(job, process, errors));
                lock (m_lock) m_runs.Add(run);
                played(run);
            }
            process.StandardInput.Close();
            process.WaitForExit();
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    private SweepJob? Next()
    {
        lock (m_lock) return m_waiting.Count > 0 ? m_waiting.Dequeue() : null;
    }

    private static SweepRun? ReadRun(Process process)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (SweepLines.ReadRun(line) is { } run) return run;
            if (SweepLines.ReadRefused(line) is { } reason) throw new InvalidOperationException("A sweep worker refused its game: " + reason);
        }
        return null;
    }

    private static string WhyStopped(SweepJob job, Process process, StringBuilder errors)
    {
        process.WaitForExit(5000);
        var code = process.HasExited ? " with status " + process.ExitCode : "";
        string said;
        lock (errors) said = errors.ToString().Trim();
        return $"A sweep worker stopped{code} while playing day {job.Day}, seed {job.Seed}, {job.Player} player"
            + (said.Length > 0 ? ":\n" + said : ".");
    }

    // This program again, as it was started: its own executable, or the dotnet host running its assembly.
    private static ProcessStartInfo WorkerStart(string? tablesFolder)
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll"));
        }
        start.ArgumentList.Add("simulate");
        start.ArgumentList.Add(WorkerFlag);
        if (tablesFolder is not null)
        {
            start.ArgumentList.Add(TablesFlag);
            start.ArgumentList.Add(tablesFolder);
        }
        return start;
    }
}
