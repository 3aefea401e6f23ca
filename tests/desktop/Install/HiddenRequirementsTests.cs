/*
 * Starts the program on a machine made poorer than the real one and checks that it either carries
 * on or explains itself. MountNamespace.Run hides libraries, makes folders read-only or fills a
 * disk for one process tree, while the missing GLX comes from a separate X server. Runs that
 * should survive are held to exit code 0, and those without OpenGL go through AssertNoOpenGL,
 * which expects code 3 and one line of reason. That helper reads the log in m_folder, so its
 * callers must pass this folder as --data-dir.
 */
using Greenline.Desktop.Tests.Host;

namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// What a player's machine may lack, hidden in a mount namespace of the test's own: a home folder that can be written,
/// libicu, the OpenGL library, the X server's GLX. The program runs without the first two and says it needs the others.
/// </summary>
public sealed class HiddenRequirementsTests : IDisposable
{
    /// <summary>
    /// The limit covers one run of the program. PublishedProgram.File is evaluated before Run is
    /// entered, so publishing does not use up this time.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    // Every folder of this machine's libraries the loader reads, merged or not.
    private static readonly string[] s_libraryFolders = ["/usr/lib/x86_64-linux-gnu", "/lib/x86_64-linux-gnu", "/usr/lib64", "/usr/lib"];

    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-hidden-").FullName;

    private string Home => Path.Combine(m_folder, "home");

    [MountNamespaceFact]
    public void ThePublishedFilePrintsItsVersionFromAReadOnlyHome()
    {
        // ReadOnlyHome is evaluated as an argument and creates the folder, which must exist before
        // the script can bind it read-only.
        var (code, stdout, stderr) = MountNamespace.Run([], [Home], ReadOnlyHome(), s_timeout, PublishedProgram.File, "--version");
        Assert.True(code == 0, $"exit {code}: {stdout}{stderr}");
        Assert.Matches(@"^\d+\.\d+\.\d+", stdout);
        Assert.Empty(Directory.EnumerateFileSystemEntries(Home));
    }

    [MountNamespaceFact(window: true)]
    public void ThePublishedFileOpensItsWindowFromAReadOnlyHome()
    {
        // The frame count makes the window close by itself, so the run ends without a player.
        var (code, stdout, stderr) = MountNamespace.Run([], [Home], ReadOnlyHome(), s_timeout, PublishedProgram.File, "--frames", "5");
        Assert.True(code == 0, $"exit {code}: {stdout}{stderr}");
        Assert.Contains("Closed after 5 frames", stdout);
        // The player is told that nothing can be saved, and the game played on.
        Assert.Contains("cannot use the data folder", stderr);
    }

    [MountNamespaceFact]
    public void WithoutLibicuTheProgramPrintsItsVersionAndPlaysADayHeadless()
    {
        // The patterns are expanded by the script's shell, not here. One that matches nothing is
        // skipped there, so folders absent from this machine do no harm.
        var hide = s_libraryFolders.Select(f => f + "/libicu*.so*").ToArray();
        // LC_ALL would override LANG, so it is cleared for the German locale to take effect.
        var locale = new Dictionary<string, string?> { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = null };
        var version = MountNamespace.Run(hide, [], locale, s_timeout, "dotnet", "exec", ProgramRun.Assembly, "--version");
        Assert.True(version.Code == 0, $"exit {version.Code}: {version.Stdout}{version.Stderr}");
        var day = MountNamespace.Run(hide, [], locale, s_timeout, "dotnet", "exec", ProgramRun.Assembly, "simulate", "--days", "1", "--seed", "1");
        Assert.True(day.Code == 0, $"exit {day.Code}: {day.Stdout}{day.Stderr}");
        // The figures read as they do with libicu there, in this machine's own locale.
        var usual = ProgramRun.Start(null, s_timeout, "simulate", "--days", "1", "--seed", "1");
        // The same seed and number of days must give the same summary line, so a figure formatted
        // or computed differently without libicu fails here.
        Assert.Equal(Summary(usual.Stdout), Summary(day.Stdout));
    }

    [MountNamespaceFact(window: true)]
    public void WithoutTheOpenGLLibraryTheWindowRunIsOneLineAndStatus3()
    {
        // "libGL.so*" does not match libGLX, so each folder needs two patterns, eight in all.
        var hide = s_libraryFolders.SelectMany(f => new[] { f + "/libGL.so*", f + "/libGLX.so*" }).ToArray();
        var (code, stdout, stderr) = MountNamespace.Run(hide, [], null, s_timeout, "dotnet", "exec", ProgramRun.Assembly, "--data-dir", m_folder, "--frames", "5");
        AssertNoOpenGL(code, stdout + stderr, "no OpenGL library");
    }

    [MountNamespaceFact(window: true)]
    public void OnAFullDiskANormalCloseExits0AndAnUnusableValueLeavesNoPileOfCopies()
    {
        var data = Path.Combine(m_folder, "data");
        Directory.CreateDirectory(data);
        // Both values are words, to give the program settings it has to reject while the disk has
        // no room for a copy.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "PLAYER_MAP_LEVEL_KEY": "seven", "WINDOW_WIDTH": "wide" }""");
        // The folder is gone with the namespace: what it holds is listed before the shell ends.
        var (code, stdout, stderr) = MountNamespace.Run([], [], [data], null, s_timeout, "bash", "-c",
            "dotnet exec \"$1\" --data-dir \"$2\" --frames 5; status=$?; echo \"files: $(cd \"$2\" && ls -A | tr '\\n' ' ')\"; exit $status",
            "full-disk", ProgramRun.Assembly, data);
        // The shell keeps the program's status and exits with it after listing, so this is the
        // program's own code and not that of ls.
        Assert.True(code == 0, $"exit {code}: {stdout}{stderr}");
        Assert.DoesNotContain("   at ", stdout + stderr);
        var files = stdout.Split('\n').Single(l => l.StartsWith("files: ", StringComparison.Ordinal))["files: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Zero is allowed as well as one, since a full disk may leave no room for even a single
        // copy.
        Assert.InRange(files.Count(f => f.Contains(".unusable", StringComparison.Ordinal)), 0, 1);
        Assert.Contains("settings.json", files);
    }

    [WindowFact]
    public void AnXServerWithoutGlxIsOneLineAndStatus3()
    {
        // No mount is needed here: the server is started with its GLX extension switched off, and
        // only DISPLAY points the program to it.
        using var server = new FreshXServer("640x1000x24", "-extension", "GLX");
        var (code, stdout, stderr) = ProgramRun.Start(new() { ["DISPLAY"] = server.Display }, s_timeout, "--data-dir", m_folder, "--frames", "5");
        AssertNoOpenGL(code, stdout + stderr, "has no GLX extension");
    }

    public void Dispose()
    {
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The XDG variables and the bundle's extraction folder are cleared because a value inherited
    /// from the runner could lead the program to a writable place outside the home folder.
    /// </summary>
    private Dictionary<string, string?> ReadOnlyHome()
    {
        Directory.CreateDirectory(Home);
        return new()
        {
            ["HOME"] = Home,
            ["XDG_DATA_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
            ["XDG_CACHE_HOME"] = null,
            ["XDG_CONFIG_HOME"] = null,
            ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = null,
        };
    }

    /// <summary>
    /// Fails on no summary line as well as on two, so a run that printed nothing cannot compare
    /// equal to another.
    /// </summary>
    private static string Summary(string output) => Assert.Single(output.Split('\n'), l => l.StartsWith("Summary:", StringComparison.Ordinal));

    private void AssertNoOpenGL(int code, string output, string why)
    {
        Assert.True(code == 3, $"exit {code}: {output}");
        // Other output is tolerated, but exactly one line may speak of OpenGL, and it must carry
        // the reason.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("OpenGL", StringComparison.Ordinal));
        Assert.Contains(why, line);
        Assert.Contains(why, File.ReadAllText(Path.Combine(m_folder, "greenline.log")));
    }
}
