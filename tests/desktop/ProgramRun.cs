using System.Diagnostics;

namespace Greenline.Desktop.Tests;

/// <summary>The built program started as a player or a script would start it, with its exit status and both streams.</summary>
internal static class ProgramRun
{
    /// <summary>The built program's assembly, which <c>dotnet exec</c> starts.</summary>
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.dll");

    public static (int Code, string Stdout, string Stderr) Start(Dictionary<string, string?>? environment, TimeSpan timeout, params string[] args) =>
        StartFile("dotnet", ["exec", Assembly, .. args], environment, timeout);

    /// <summary>Starts <paramref name="file"/> (the program, or what starts it) with <paramref name="args"/> and waits for it.</summary>
    public static (int Code, string Stdout, string Stderr) StartFile(string file, IEnumerable<string> args, Dictionary<string, string?>? environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (key, value) in environment ?? new()) start.Environment[key] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not exit within {timeout.TotalSeconds:0} s: {string.Join(' ', start.ArgumentList)}.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
