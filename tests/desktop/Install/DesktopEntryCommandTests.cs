/*
 * Runs the desktop-entry command through ProgramTests.Run and judges it by its exit code, its
 * output and the files it leaves. Each test prepares a theme folder of icons in its own temporary
 * folder, with all sizes, one missing or none, then runs the command with or without a display.
 * The written entry is read back through DesktopEntryReader, so quoting is undone before values
 * are compared. The exit codes held here are 0 for success, 1 for a folder in the entry's place, 2
 * for a refused program path and 3 for a missing display.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Install;

public sealed class DesktopEntryCommandTests : IDisposable
{
    /// <summary>
    /// A null value stands for a variable the program must not see; both are named so that neither
    /// X11 nor Wayland offers a display.
    /// </summary>
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one, and each row of a
    /// theory, gets a folder of its own, which Dispose removes.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-entry-").FullName;

    [WindowFact]
    public void TheEntryStartsThisProgramAndShowsTheIconDrawnInEveryThemeSizeWithRoundedTransparentCorners()
    {
        // The space and the dollar sign make the target folder a name that careless quoting or
        // expansion would break.
        var folder = Path.Combine(m_folder, "My Games $HOME");
        var (code, output) = ProgramTests.Run(null, "desktop-entry", "--dir", folder);
        Assert.True(code == 0, output);

        var values = DesktopEntryReader.Values(File.ReadAllText(Path.Combine(folder, "org.greenline.Greenline.desktop")));
        var command = DesktopEntryReader.Command(values["Exec"]);
        // Started by the dotnet host, the program is that host running its assembly.
        Assert.Equal(["exec", Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.dll")], command.Skip(1));
        // The host's own path differs between machines, so it need only exist, while the arguments
        // after it are compared exactly.
        Assert.True(File.Exists(command[0]), command[0]);
        Assert.Equal(("org.greenline.Greenline", "org.greenline.Greenline"), (values["Icon"], values["StartupWMClass"]));

        foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 96, 128, 256, 512 })
        {
            // No --icons was given, so the icons are looked for in the "icons" folder below --dir.
            // Raylib reads the image into ordinary memory outside the garbage collector, hence the
            // finally that unloads it.
            var icon = LoadImage(IconPath(Path.Combine(folder, "icons"), size));
            try
            {
                Assert.Equal((size, size), (icon.Width, icon.Height));
                var last = size - 1;
                foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last) }) Assert.Equal(0, GetImageColor(icon, x, y).A);
                // The corners must be fully transparent while the middles of the edges are fully
                // opaque, so the shape reaches the border and only its corners are cut. At size 16
                // the opaque points are (8,0), (0,8), (8,8) and (8,15).
                foreach (var (x, y) in new[] { (size / 2, 0), (0, size / 2), (size / 2, size / 2), (size / 2, last) }) Assert.Equal(255, GetImageColor(icon, x, y).A);
                // The colour check samples fixed coordinates from 40 to 214, which fit only the
                // 256 pixel icon.
                if (size == 256) AssertThePlantsColoursFillTheMiddle(icon);
            }
            finally
            {
                UnloadImage(icon);
            }
        }
    }

    [Fact]
    public void WithEveryIconInPlaceTheEntryIsWrittenWithoutADisplayAndTheIconsAreKept()
    {
        var icons = Path.Combine(m_folder, "share", "icons");
        foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 96, 128, 256, 512 })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(IconPath(icons, size))!);
            // The files hold plain text instead of pictures, so an icon drawn anew would be
            // noticed when the text is read back.
            File.WriteAllText(IconPath(icons, size), $"icon {size}");
        }
        var entries = Path.Combine(m_folder, "share", "applications");

        var (code, output) = ProgramTests.Run(s_noDisplay, "desktop-entry", "--dir", entries, "--icons", icons, "--exec", "greenline");
        Assert.True(code == 0, $"exit {code}: {output}");
        var values = DesktopEntryReader.Values(File.ReadAllText(Path.Combine(entries, "org.greenline.Greenline.desktop")));
        Assert.Equal(["greenline"], DesktopEntryReader.Command(values["Exec"]));
        Assert.Equal("greenline", values["TryExec"]);
        Assert.Equal("icon 512", File.ReadAllText(IconPath(icons, 512)));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a link to another file")]
    public void TheEntryIsWrittenOnlyWhereItIsToldAndAFolderInItsPlaceIsOneLine(string what)
    {
        var icons = Path.Combine(m_folder, "icons");
        foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 96, 128, 256, 512 })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(IconPath(icons, size))!);
            File.WriteAllText(IconPath(icons, size), $"icon {size}");
        }
        var entry = Path.Combine(m_folder, "org.greenline.Greenline.desktop");
        var elsewhere = Path.Combine(m_folder, "someone-elses-file");
        // This file is the link's target in the second case; its text shows whether the command
        // wrote through the link.
        File.WriteAllText(elsewhere, "kept");
        if (what == "a folder") Directory.CreateDirectory(entry);
        else File.CreateSymbolicLink(entry, elsewhere);

        var (code, output) = ProgramTests.Run(s_noDisplay, "desktop-entry", "--dir", m_folder, "--icons", icons, "--exec", "greenline");

        // The indented "at" is how .NET prints a stack frame, so its absence means the failure was
        // told in words.
        Assert.DoesNotContain("   at ", output);
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        if (what == "a folder")
        {
            Assert.True(code == 1, $"exit {code}: {output}");
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"\"{entry}\" is a folder", line);
        }
        else
        {
            // The link is replaced by the entry; what it led to is left alone.
            Assert.True(code == 0, $"exit {code}: {output}");
            // LinkTarget is null for an ordinary file, which shows that the link itself was
            // replaced.
            Assert.Null(new FileInfo(entry).LinkTarget);
            Assert.Contains("Exec=greenline", File.ReadAllText(entry));
        }
    }

    [Fact]
    public void AMissingIconNeedsTheWindowAndWithoutADisplayNoEntryIsWritten()
    {
        var icons = Path.Combine(m_folder, "icons");
        // Size 512 is left out on purpose: one missing icon is enough to need drawing, and drawing
        // needs a window.
        foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 96, 128, 256 })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(IconPath(icons, size))!);
            File.WriteAllText(IconPath(icons, size), $"icon {size}");
        }

        var (code, output) = ProgramTests.Run(s_noDisplay, "desktop-entry", "--dir", m_folder);
        Assert.True(code == 3, $"exit {code}: {output}");
        // The entry must not be there after the failure, or the desktop would show a launcher
        // whose icon set is incomplete.
        Assert.False(File.Exists(Path.Combine(m_folder, "org.greenline.Greenline.desktop")));
    }

    [Fact]
    public void AProgramPathNoEntryCanNameIsRefusedInOneLineBeforeAnyWindowOpens()
    {
        var folder = Path.Combine(m_folder, "entry");
        var (code, output) = ProgramTests.Run(s_noDisplay, "desktop-entry", "--dir", folder, "--exec", Path.Combine(m_folder, "bell\u0007", "greenline"));
        // Neither icons nor a display exist here, so a command that first tried to draw would end
        // with 3, as in the test above. Code 2 and the absent folder show that the path is checked
        // before that.
        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains("control character U+0007", output);
        Assert.False(Directory.Exists(folder));
    }

    private static string IconPath(string themeRoot, int size) =>
        Path.Combine(themeRoot, "hicolor", $"{size}x{size}", "apps", "org.greenline.Greenline.png");

    // The petals' orange and the leaves' green over the field.
    private static void AssertThePlantsColoursFillTheMiddle(Image icon)
    {
        // Every second pixel of the middle is sampled, 88 by 88 or 7744 points, and each colour
        // needs more than 300 of them. A pixel cannot count as both: a leaf with red above 150
        // would need green above 200, and a petal's green stays below 170.
        var petal = 0;
        var leaf = 0;
        for (var y = 40; y < 216; y += 2)
            for (var x = 40; x < 216; x += 2)
            {
                var c = GetImageColor(icon, x, y);
                if (c.R > 150 && c.G is > 70 and < 170 && c.B < 80) petal++;
                if (c.G > 120 && c.G > c.R + 50 && c.G > c.B + 50) leaf++;
            }
        Assert.True(petal > 300 && leaf > 300, $"petal pixels {petal}, leaf pixels {leaf}");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so that cleaning up does not turn a
        // passed test into a failed one.
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
