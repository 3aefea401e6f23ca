/*
 * Runs the program's assembly from the test output folder under dotnet, waits for it to exit and
 * returns its status and streams.
 */
using System.Diagnostics;

namespace Greenline.Desktop.Tests;

/// <summary>The built program started as a player or a script would start it, with its exit status and both streams.</summary>
internal static class ProgramRun
{
    public static (int Code, string Stdout, string Stderr) Start(Dictionary<string, string?>? environment, TimeSpan timeout, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", ["exec", program, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A null dictionary leaves the inherited environment as it is; a null value takes that
        // variable away from the child.
        foreach (var (key, value) in environment ?? new()) start.Environment[key] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The kill takes child processes too, so a hung run leaves none behind.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not exit within {timeout.TotalSeconds:0} s: {string.Join(' ', args)}.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
