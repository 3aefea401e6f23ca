/*
 * Tests the text of a desktop entry without starting the program or touching the disk.
 * DesktopEntry.Text writes a command and an icon path, and DesktopEntryReader undoes the escaping,
 * so the tests compare meaning rather than spelling. Paths that cannot be carried must throw, and
 * LauncherCaveat separately warns of paths that can be written but not started by some launchers.
 */
using Greenline.Desktop.Commands;

namespace Greenline.Desktop.Tests.Install;

public sealed class DesktopEntryTests
{
    [Theory]
    [InlineData("/opt/greenline/greenline")]
    [InlineData("/home/ana/My Games/greenline")]
    [InlineData("/home/ana/\"quoted\"/greenline")]
    [InlineData(@"/home/ana/back\slash/greenline")]
    [InlineData("/home/ana/$HOME/`rm -rf ~`/greenline")]
    [InlineData("/home/ana/100%/%f %U/greenline")]
    [InlineData("/home/ana/line\nbreak/tab\there/greenline")]
    [InlineData("/home/ana/semi;colon&pipe|<in>'single'*?#(x)~/greenline")]
    [InlineData("/home/ana/Spiele für Ünï/greenline")]
    [InlineData(" leading and trailing ")]
    public void ADesktopReadsBackTheVeryProgramAndIconWhateverTheirPathsHold(string path)
    {
        var icon = path + ".png";
        // The path stands both as the program and inside a later argument, so quoting is tried in
        // both places. Percent signs matter because Exec gives codes such as %f and %U a meaning
        // of their own.
        var values = DesktopEntryReader.Values(DesktopEntry.Text([path, "exec", path + ".dll"], icon));

        Assert.Equal([path, "exec", path + ".dll"], DesktopEntryReader.Command(values["Exec"]));
        // TryExec and Icon hold a single path rather than a command line, so they must come back
        // whole without being split into words.
        Assert.Equal(path, values["TryExec"]);
        Assert.Equal(icon, values["Icon"]);
        Assert.Equal(("Application", "Greenline", "false"), (values["Type"], values["Name"], values["Terminal"]));
    }

    [Theory]
    [InlineData("/home/ana/bell\u0007/greenline")]
    [InlineData("/home/ana/escape\u001b[31m/greenline")]
    [InlineData("/home/ana/delete\u007f/greenline")]
    public void APathWithAControlCharacterNoEntryCanCarryIsRefusedByName(string path)
    {
        var refused = Assert.Throws<ArgumentException>(() => DesktopEntry.Text([path], "/tmp/icon.png"));
        Assert.Contains("control character U+", refused.Message);
        // The icon path is held to the same rule as the command. Line breaks and tabs are control
        // characters too, but they survive the round trip above.
        Assert.Throws<ArgumentException>(() => DesktopEntry.Text(["/opt/greenline"], path));
    }

    [Theory]
    [InlineData("/home/ana/100%/greenline", true)]
    [InlineData("/home/ana/games/greenline", false)]
    [InlineData("/usr/bin/dotnet", false, "/home/ana/100%/Greenline.Desktop.dll")]
    public void APercentInTheProgramsOwnPathIsToldAsWhatGLibLaunchersCannotStart(string program, bool told, string? argument = null)
    {
        string[] command = argument is null ? [program] : [program, "exec", argument];
        // Only a percent in the first element counts: the third row has one in an argument and
        // expects no caveat.
        Assert.Equal(told, DesktopEntry.LauncherCaveat(command) is not null);
    }

    [Fact]
    public void APlainPathIsWrittenAsItStandsInQuotes()
    {
        var text = DesktopEntry.Text(["/opt/greenline/greenline"], "/opt/greenline/greenline.png");
        // The leading line break ties the match to a whole line, so TryExec cannot satisfy it.
        Assert.Contains("\nExec=\"/opt/greenline/greenline\"\n", text);
        Assert.Contains("\nIcon=/opt/greenline/greenline.png\n", text);
        Assert.EndsWith("\n", text);
    }
}
