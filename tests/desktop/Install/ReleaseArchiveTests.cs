/*
 * Examines the release archive as a player would use it: unpack, install, install again,
 * uninstall. ReleaseBuild supplies the archive, its version and the means to unpack and run, and
 * each test works on its own unpacked copy under m_folder. The install test compares listings of
 * the whole folder taken before and after, so stray or forgotten files show up without being
 * named. The last test hands the launcher entries and the metainfo to the desktop's own
 * validators.
 */
namespace Greenline.Desktop.Tests.Install;

public sealed class ReleaseArchiveTests : IDisposable
{
    private const string AppId = "org.greenline.Greenline";
    /// <summary>
    /// One icon per size is expected both in the archive and below the install prefix.
    /// </summary>
    private static readonly int[] s_iconSizes = [16, 22, 24, 32, 48, 64, 96, 128, 256, 512];
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-archive-").FullName;

    [ReleaseFact]
    public void TheArchiveUnpacksToOneFolderNamedForItsVersionHoldingTheWholeRelease()
    {
        Assert.Equal(ReleaseBuild.FolderName + ".tar.gz", Path.GetFileName(ReleaseBuild.Archive));
        // Comparing with a list of one also rules out loose files beside the release folder.
        Assert.Equal([ReleaseBuild.FolderName], ReleaseBuild.Unpack(m_folder));
        var release = Path.Combine(m_folder, ReleaseBuild.FolderName);

        // Twelve named files and ten icons, 22 in all. This list catches a part missing from the
        // release, which the checksum comparison alone would not notice if the part were also
        // missing from SHA256SUMS.
        string[] parts = ["greenline", "install.sh", "uninstall.sh", "README", "THIRD-PARTY-NOTICES.txt", "CHANGELOG.md", "SHA256SUMS",
            "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE.txt",
            AppId + ".desktop", AppId + ".metainfo.xml", .. s_iconSizes.Select(size => $"icons/hicolor/{size}x{size}/apps/{AppId}.png")];
        foreach (var part in parts) Assert.True(File.Exists(Path.Combine(release, part)), part);
        if (!OperatingSystem.IsWindows())
            foreach (var program in new[] { "greenline", "install.sh", "uninstall.sh" })
                Assert.True(File.GetUnixFileMode(Path.Combine(release, program)).HasFlag(UnixFileMode.UserExecute), program);

        // Every file is summed, and each sum holds.
        var summed = File.ReadAllLines(Path.Combine(release, "SHA256SUMS")).Select(line => line[66..]).Order(StringComparer.Ordinal);
        // SHA256SUMS is left out because it cannot hold its own sum. The names on the other side
        // start at column 66, after 64 hex digits and two separator characters.
        var files = Directory.GetFiles(release, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(release, file))
            .Where(file => file != "SHA256SUMS").Order(StringComparer.Ordinal);
        Assert.Equal(files, summed);
        // The sums name files relative to the release, so the shell changes into it first. The "_"
        // fills $0, which makes the folder $1.
        var (code, output) = ReleaseBuild.Run(null, "bash", "-c", "cd \"$1\" && sha256sum --quiet -c SHA256SUMS", "_", release);
        Assert.True(code == 0, output);

        var notices = File.ReadAllText(Path.Combine(release, "THIRD-PARTY-NOTICES.txt"));
        // The blank after "Serilog" keeps the entries of its sinks from satisfying the check for
        // the library itself.
        foreach (var part in new[] { "Microsoft.NETCore.App.Runtime.linux-x64", "Raylib-cs", "raylib 5.5", "GLFW", "Jitter2", "Serilog ",
                     "Serilog.Sinks.Console", "Serilog.Sinks.File", "System.CommandLine", "Spectre.Console", "StbImageWriteSharp", "DejaVu Sans" })
            Assert.Contains(part, notices);
    }

    [ReleaseFact]
    public void InstallWritesExactlyWhatItsListNamesWithoutADisplayAndUninstallRemovesAllOfItAndNothingElse()
    {
        ReleaseBuild.Unpack(m_folder);
        var release = Path.Combine(m_folder, ReleaseBuild.FolderName);
        var prefix = Path.Combine(m_folder, "prefix");
        // Another program's launcher shares the folder the install writes to, so an uninstall that
        // cleared the whole folder would be caught.
        var otherEntry = Path.Combine(prefix, "share", "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(otherEntry)!);
        File.WriteAllText(otherEntry, "[Desktop Entry]\n");
        // Taken after unpacking and after the foreign entry is written, so only what the install
        // adds differs from it.
        var before = Tree(m_folder);

        var (code, output) = ReleaseBuild.Run(s_noDisplay, Path.Combine(release, "install.sh"), "--prefix", prefix);
        Assert.True(code == 0, output);
        var manifest = Path.Combine(prefix, "lib", "greenline", "installed-files");
        // Each line of the list has two characters before the path. The file is read at once and
        // only the sorting is deferred, so this still holds the first install's list when it is
        // compared after the second.
        var listed = File.ReadAllLines(manifest).Select(line => line[2..]).Order(StringComparer.Ordinal);
        // Tree includes folders and links, so the list must name those the install created, and
        // itself as well.
        Assert.Equal(Tree(m_folder).Except(before).Order(StringComparer.Ordinal), listed);
        foreach (var size in s_iconSizes) Assert.Contains(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"), listed);
        var entry = DesktopEntryReader.Values(File.ReadAllText(Path.Combine(prefix, "share", "applications", AppId + ".desktop")));
        Assert.Equal([Path.Combine(prefix, "lib", "greenline", "greenline")], DesktopEntryReader.Command(entry["Exec"]));
        // The link's target is resolved against the bin folder, as the system would do it, so a
        // relative target passes if it leads to the program.
        Assert.Equal(Path.Combine(prefix, "lib", "greenline", "greenline"),
            Path.GetFullPath(Path.Combine(prefix, "bin", new FileInfo(Path.Combine(prefix, "bin", "greenline")).LinkTarget!)));

        // Installing again replaces the copy: the same list, nothing doubled.
        (code, output) = ReleaseBuild.Run(s_noDisplay, Path.Combine(release, "install.sh"), "--prefix", prefix);
        Assert.True(code == 0, output);
        Assert.Equal(listed, File.ReadAllLines(manifest).Select(line => line[2..]).Order(StringComparer.Ordinal));

        (code, output) = ReleaseBuild.Run(null, Path.Combine(prefix, "lib", "greenline", "uninstall.sh"));
        // The installed copy of the script is run without a prefix, so it has to find what to
        // remove by itself.
        Assert.True(code == 0, output);
        Assert.Contains("data folder stays", output);
        // Equality with the first listing shows both halves: nothing installed remains, and the
        // foreign entry and the unpacked release are still there.
        Assert.Equal(before, Tree(m_folder));
    }

    [ReleaseFact(["desktop-file-validate", "appstreamcli"])]
    public void TheLauncherEntriesAndTheMetainfoPassTheirValidators()
    {
        ReleaseBuild.Unpack(m_folder);
        var release = Path.Combine(m_folder, ReleaseBuild.FolderName);
        var prefix = Path.Combine(m_folder, "prefix");
        var (code, output) = ReleaseBuild.Run(s_noDisplay, Path.Combine(release, "install.sh"), "--prefix", prefix);
        // The install must succeed first, because one of the entries validated below is the copy
        // it writes under the prefix.
        Assert.True(code == 0, output);

        foreach (var (tool, args) in new[]
                 {
                     ("desktop-file-validate", new[] { Path.Combine(release, AppId + ".desktop") }),
                     ("desktop-file-validate", new[] { Path.Combine(prefix, "share", "applications", AppId + ".desktop") }),
                     ("appstreamcli", new[] { "validate", "--no-net", Path.Combine(release, AppId + ".metainfo.xml") }),
                 })
        {
            (code, output) = ReleaseBuild.Run(null, tool, args);
            // The tool and its arguments go into the message, since three checks share this one
            // line.
            Assert.True(code == 0, $"{tool} {string.Join(' ', args)}: {output}");
        }
        var metainfo = File.ReadAllText(Path.Combine(release, AppId + ".metainfo.xml"));
        // The tag is left open after the version so that further attributes may follow it.
        Assert.Contains($"<release version=\"{ReleaseBuild.Version}\"", metainfo);
        Assert.Contains($"<launchable type=\"desktop-id\">{AppId}.desktop</launchable>", metainfo);
    }

    // Every file, link and folder under the folder, by full path.
    private static List<string> Tree(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

    public void Dispose()
    {
        // A folder that cannot be removed is left behind without failing the test.
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
