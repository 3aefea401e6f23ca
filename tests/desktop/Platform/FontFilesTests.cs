/*
 * Checks where the two IFontFiles forms look for a bold or regular face. A temporary folder stands
 * as the program's folder, and a face placed in its fonts folder must win. With that folder left
 * empty, the Linux form has to get a face from fontconfig instead.
 */
using Greenline.Desktop.Platform;

namespace Greenline.Desktop.Tests.Platform;

/// <summary>Each system's form finds the face the release carries beside the program before any of the system's own.</summary>
public sealed class FontFilesTests : IDisposable
{
    private readonly string m_program = Directory.CreateTempSubdirectory("greenline-fonts-").FullName;

    public void Dispose() => Directory.Delete(m_program, recursive: true);

    public static TheoryData<string, bool> Forms => new()
    {
        { "Linux", true },
        { "Linux", false },
        { "Windows", true },
        { "Windows", false },
    };

    /// <summary>
    /// Both forms are built whatever system runs the tests.
    /// </summary>
    private IFontFiles Form(string system) => system == "Linux" ? new FontconfigFonts(m_program) : new WindowsFonts(m_program);

    [Theory]
    [MemberData(nameof(Forms))]
    public void TheCarriedFaceComesFirst(string system, bool bold)
    {
        var fonts = Directory.CreateDirectory(Path.Combine(m_program, BundledFonts.FolderName)).FullName;
        var carried = Path.Combine(fonts, BundledFonts.FileName(bold));
        // One byte is enough, as the face is found by its file name and not by its content.
        File.WriteAllBytes(carried, [0]);
        Assert.Equal(carried, Form(system).Find(bold));
        // The other weight is not there: it is looked for elsewhere, never taken from this one's file.
        Assert.NotEqual(carried, Form(system).Find(!bold));
    }

    /// <summary>
    /// The theory below names this property in SkipUnless, which reads it by reflection, so it must
    /// stay public and static.
    /// </summary>
    public static bool HasFontconfig { get; } = File.Exists("/usr/bin/fc-match") || File.Exists("/usr/local/bin/fc-match");

    [Theory(SkipUnless = nameof(HasFontconfig), Skip = "needs fontconfig's fc-match")]
    [InlineData(true)]
    [InlineData(false)]
    public void FromSourceOnLinuxFontconfigNamesTheFace(bool bold)
    {
        // Nothing was put in the program's folder here, so no carried face can answer.
        var path = new FontconfigFonts(m_program).Find(bold);
        Assert.NotNull(path);
        Assert.True(File.Exists(path), path);
        Assert.EndsWith(".ttf", path, StringComparison.OrdinalIgnoreCase);
        // The weight is checked by file name for this family alone; which face fontconfig names
        // depends on the machine.
        if (Path.GetFileName(path).StartsWith("DejaVuSans", StringComparison.Ordinal))
            Assert.Equal(bold, path.Contains("Bold", StringComparison.Ordinal));
    }
}
