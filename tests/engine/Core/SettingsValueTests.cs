/*
 * Tests what StoredSettings does with a file that parses well but holds a value of the wrong kind
 * or range. The trouble surfaces at the typed read, not at Open: GetInt or GetString returns the
 * caller's default, logs a warning and keeps the file's former text in an .unusable copy. The
 * tests write raw JSON first, open the store, read, and then compare the log, the copy and the
 * rewritten settings file.
 */
using System.Text.Json;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Engine.Tests.Core;

/// <summary>A value the reader cannot use is kept in a copy of the file, named in one warning, and the default stands.</summary>
public sealed class SettingsValueTests : EngineTest, IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-values-").FullName;

    private string SettingsPath => Path.Combine(m_folder, StoredSettings.FileName);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// The cases fail for different reasons: 0 and -4 are whole numbers below the minimum of 1,
    /// 3000000000 exceeds int.MaxValue (2147483647), and the rest are not whole JSON numbers. The
    /// quoted "3" shows that text is not converted.
    /// </summary>
    [Theory]
    [InlineData("\"3\"")]
    [InlineData("2.5")]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("3000000000")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[3]")]
    public void ADayThatIsNotAWholeNumberFromOneUpIsCopiedAsideAndTheDefaultUsed(string stored)
    {
        // With two dollar signs a single brace is literal JSON and only the doubled braces insert
        // the stored value.
        var original = $$"""{ "day": {{stored}}, "name": "Ada" }""";
        File.WriteAllText(SettingsPath, original);
        StoredSettings.Open(SettingsPath);

        Assert.Equal(1, StoredSettings.GetInt("day", 1, 1, int.MaxValue));
        // The second read must stay silent: the single warning checked below covers both calls.
        Assert.Equal(1, StoredSettings.GetInt("day", 1, 1, int.MaxValue));

        var warning = Assert.Single(LogLines.Lines(LogLevel.Warning));
        Assert.Contains("day", warning);
        Assert.Contains(stored, warning);
        Assert.Contains(SettingsPath + ".unusable", warning);
        Assert.Equal(original, File.ReadAllText(SettingsPath + ".unusable"));
        // The default now stands in the file too; the other values are untouched.
        var root = JsonDocument.Parse(File.ReadAllText(SettingsPath)).RootElement;
        // The key is removed, not overwritten with 1, so later reads fall back to whatever default
        // the caller passes.
        Assert.False(root.TryGetProperty("day", out _));
        Assert.Equal("Ada", root.GetProperty("name").GetString());
        Assert.Equal("Ada", StoredSettings.GetString("name", "You"));
    }

    [Fact]
    public void TheLargestDayIsUsableAndATextReadAsANumberOrTheOtherWayIsNot()
    {
        // Here 2147483647 is the upper bound itself and must pass, while 12 is read as text and
        // "loud" as a number.
        File.WriteAllText(SettingsPath, """{ "day": 2147483647, "name": 12, "volume": "loud" }""");
        StoredSettings.Open(SettingsPath);

        Assert.Equal(int.MaxValue, StoredSettings.GetInt("day", 1, 1, int.MaxValue));
        Assert.Equal("You", StoredSettings.GetString("name", "You"));
        Assert.Equal(80, StoredSettings.GetInt("volume", 80));

        // Two values, one copy of the file as it was, each named in its own warning.
        var warnings = LogLines.Lines(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        // The closing quote in the searched text matters: without it a path ending in .unusable2
        // would match too.
        Assert.All(warnings, w => Assert.Contains(SettingsPath + ".unusable\"", w));
        Assert.False(File.Exists(SettingsPath + ".unusable2"));
        Assert.Contains("\"name\": 12", File.ReadAllText(SettingsPath + ".unusable"));
    }

    [Fact]
    public void AnEarlierCopyIsNeverOverwritten()
    {
        File.WriteAllText(SettingsPath + ".unusable", "an earlier copy");
        File.WriteAllText(SettingsPath, """{ "day": "x" }""");
        StoredSettings.Open(SettingsPath);

        // The result is of no interest here; the read is made because it triggers the copy.
        StoredSettings.GetInt("day", 1, 1, int.MaxValue);

        Assert.Equal("an earlier copy", File.ReadAllText(SettingsPath + ".unusable"));
        Assert.Equal("""{ "day": "x" }""", File.ReadAllText(SettingsPath + ".unusable2"));
    }
}
