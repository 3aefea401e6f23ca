using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Install;

public sealed class DesktopEntryCommandTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-entry-").FullName;

    [WindowFact]
    public void TheEntryStartsThisProgramAndShowsAnIconOfThePlantWithRoundedTransparentCorners()
    {
        var folder = Path.Combine(m_folder, "My Games $HOME");
        var (code, output) = ProgramTests.Run(null, "desktop-entry", "--dir", folder);
        Assert.True(code == 0, output);

        var values = DesktopEntryReader.Values(File.ReadAllText(Path.Combine(folder, "greenline.desktop")));
        var command = DesktopEntryReader.Command(values["Exec"]);
        // Started by the dotnet host, the program is that host running its assembly.
        Assert.Equal(["exec", Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.dll")], command.Skip(1));
        Assert.True(File.Exists(command[0]), command[0]);
        Assert.Equal(Path.Combine(folder, "greenline.png"), values["Icon"]);

        var icon = LoadImage(values["Icon"]);
        try
        {
            Assert.Equal((256, 256), (icon.Width, icon.Height));
            foreach (var (x, y) in new[] { (0, 0), (255, 0), (0, 255), (255, 255) }) Assert.Equal(0, GetImageColor(icon, x, y).A);
            foreach (var (x, y) in new[] { (128, 0), (0, 128), (128, 128), (128, 255) }) Assert.Equal(255, GetImageColor(icon, x, y).A);
            // The plant's own colours fill the middle: the petals' orange and the leaves' green over the field.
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
        finally
        {
            UnloadImage(icon);
        }
    }

    [Fact]
    public void AFolderNoEntryCanNameIsRefusedInOneLineBeforeAnyWindowOpens()
    {
        var folder = Path.Combine(m_folder, "bell\u0007");
        var (code, output) = ProgramTests.Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "desktop-entry", "--dir", folder);
        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains("control character U+0007", output);
        Assert.False(Directory.Exists(folder));
    }

    public void Dispose()
    {
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
