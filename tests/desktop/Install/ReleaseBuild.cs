using System.Diagnostics;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// The release archive as packaging/build-linux.sh makes it from this source tree, built once per test run into a
/// folder of its own, and the shell steps the tests run on it.
/// </summary>
internal static class ReleaseBuild
{
    private static readonly Lazy<string> s_archive = new(Build);

    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The version as the archive's name carries it: the program's, without the commit.</summary>
    public static string Version { get; } = ProgramVersion.Text.Split('+')[0];

    public static string FolderName => $"greenline-{Version}-linux-x64";

    /// <summary>Why the archive cannot be built here; null when it can.</summary>
    public static string? WhyNoBuild { get; } =
        new[] { "bash", "python3", "tar", "sha256sum" }.FirstOrDefault(tool => FindTool(tool) is null) is { } missing ? $"{missing} is not installed here"
        : WindowFixture.WhyNoWindow is { } why && FindTool("xvfb-run") is null ? $"the icons cannot be drawn: {why}"
        : null;

    /// <summary>The built tar.gz.</summary>
    public static string Archive => s_archive.Value;

    public static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    /// <summary>Unpacks the archive into <paramref name="folder"/>; the names at its top.</summary>
    public static string[] Unpack(string folder)
    {
        var (code, output) = Run(null, "tar", "-xzf", Archive, "-C", folder);
        Assert.True(code == 0, output);
        return Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
    }

    /// <summary>Runs a program to its end with <paramref name="environment"/> over this process's; its status and both streams.</summary>
    public static (int Code, string Output) Run(Dictionary<string, string?>? environment, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (key, value) in environment ?? new()) start.Environment[key] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within 5 minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string Build()
    {
        var folder = Directory.CreateTempSubdirectory("greenline-release-").FullName;
        // The build is 140 MB; it goes when the test run ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        var (code, output) = Run(null, "bash", Path.Combine(RepositoryRoot, "packaging", "build-linux.sh"), folder);
        Assert.True(code == 0, output);
        return Path.Combine(folder, FolderName + ".tar.gz");
    }

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Greenline.sln"))) return folder.FullName;
        throw new InvalidOperationException("The tests do not sit in the source tree.");
    }
}
