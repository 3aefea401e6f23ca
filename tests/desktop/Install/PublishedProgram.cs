namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// The single file a player installs, published once per test run from this source tree with the release profile into
/// a temporary folder (removed when the run ends), for the tests that must see it rather than the built program.
/// </summary>
internal static class PublishedProgram
{
    private static readonly Lazy<string> s_file = new(Publish);

    /// <summary>The published program; the first call publishes it, which takes about a minute.</summary>
    public static string File => s_file.Value;

    private static string Publish()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !System.IO.File.Exists(Path.Combine(root.FullName, "Greenline.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No source tree (Greenline.sln) above {AppContext.BaseDirectory} to publish from.");
        var folder = Directory.CreateTempSubdirectory("greenline-published-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        var project = Path.Combine(root.FullName, "src", "desktop", "Greenline.Desktop.csproj");
        var (code, stdout, stderr) = ProgramRun.StartFile("dotnet", ["publish", project, "-p:PublishProfile=linux-x64", "-o", folder, "-nologo"], null, TimeSpan.FromMinutes(10));
        if (code != 0) throw new InvalidOperationException($"dotnet publish failed (exit {code}):\n{stdout}{stderr}");
        return Path.Combine(folder, "Greenline.Desktop");
    }
}
