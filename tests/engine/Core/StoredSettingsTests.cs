/*
 * Checks that StoredSettings keeps values across a restart, replaces its file cleanly and sets a
 * corrupt file aside. Each test opens the store on a path in its own temporary folder, since xUnit
 * makes a new instance per case. EngineHost.Reset followed by a second Open stands in for a
 * restart, so what is read afterwards has to come from the file.
 */
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Engine.Tests.Core;

public sealed class StoredSettingsTests : EngineTest, IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-settings-").FullName;

    private string SettingsPath => Path.Combine(m_folder, StoredSettings.FileName);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void ValuesSurviveARestartAndDefaultsFillAbsentKeys()
    {
        StoredSettings.Open(SettingsPath);
        Assert.Equal(1, StoredSettings.GetInt("day", 1));
        StoredSettings.SetInt("day", 4);
        StoredSettings.SetString("name", "Ada");

        EngineHost.Reset();
        StoredSettings.Open(SettingsPath);
        Assert.Equal(4, StoredSettings.GetInt("day", 1));
        Assert.Equal("Ada", StoredSettings.GetString("name", "You"));
        Assert.Equal("You", StoredSettings.GetString("missing", "You"));
    }

    [Theory]
    [InlineData(int.MinValue, "")]
    [InlineData(int.MaxValue, "quote \" backslash \\ slash / tab \t line \n end")]
    [InlineData(-1, "Zoë, 東京, 🧟 and \u0001")]
    [InlineData(0, "</script> & '+'")]
    public void NumbersAndTextsThatNeedEscapingSurviveARestartAsTheyWereStored(int number, string text)
    {
        StoredSettings.Open(SettingsPath);
        StoredSettings.SetInt("number", number);
        StoredSettings.SetString("text", text);
        // Before the reset this checks the store's own view; the same check below goes through the
        // written file.
        Assert.Equal((number, text), (StoredSettings.GetInt("number", 5), StoredSettings.GetString("text", "default")));

        EngineHost.Reset();
        StoredSettings.Open(SettingsPath);
        Assert.Equal((number, text), (StoredSettings.GetInt("number", 5), StoredSettings.GetString("text", "default")));
        // A badly escaped text could make the file unreadable, which would leave a warning.
        Assert.Empty(LogLines.Lines(LogLevel.Warning));
    }

    [Fact]
    public void ASaveReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        StoredSettings.Open(SettingsPath);
        // Each setter saves at once, so the second call replaces a file that already exists.
        StoredSettings.SetInt("a", 1);
        StoredSettings.SetInt("a", 2);
        // The lock file stays: removing it would let two programs lock two different files.
        Assert.Equal(["settings.json", "settings.json.lock"], Directory.GetFiles(m_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("\"a\": 2", File.ReadAllText(SettingsPath));
    }

    /// <summary>
    /// The contents are raw bytes, since text encoded as UTF-8 could not hold the malformed
    /// sequences in the last three rows.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "not JSON", "{ not json"u8.ToArray() },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "empty", [] },
        { "a key given twice", "{ \"day\": 2, \"day\": 3 }"u8.ToArray() },
        { "text after the object", "{ \"day\": 2 } trailing"u8.ToArray() },
        { "a text", "\"just a text\""u8.ToArray() },
        // JSON does not look inside its texts for UTF-8: a byte that is none would make the key throw, the value a U+FFFD.
        { "a byte that is no UTF-8 in a key", [.. "{ \"PLAYER_"u8, 0xFF, .. "NAME_KEY\": \"Ada\" }"u8] },
        { "a byte that is no UTF-8 in a value", [.. "{ \"PLAYER_NAME_KEY\": \"A"u8, 0xC3, .. "da\" }"u8] },
        { "a surrogate written as UTF-8", [.. "{ \"PLAYER_NAME_KEY\": \"A"u8, 0xED, 0xA0, 0x80, .. "\" }"u8] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsSetAsideWithOneWarningAndPlayStartsOnDefaults(string how, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        StoredSettings.Open(SettingsPath);

        // Some rows carry a readable day of 2 or 3; getting 1 shows that nothing is salvaged from
        // a file that is corrupt elsewhere.
        Assert.Equal(1, StoredSettings.GetInt("day", 1));
        var warning = Assert.Single(LogLines.Lines(LogLevel.Warning));
        Assert.Contains(SettingsPath, warning);
        // The set-aside copy must match byte for byte, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllBytes(SettingsPath + ".corrupt"));
        Assert.Equal("You", StoredSettings.GetString("PLAYER_NAME_KEY", "You"));
        // The file was moved, not copied; the label in how names the failing row.
        Assert.False(File.Exists(SettingsPath), how);

        // The freed path takes a new file at the next save.
        StoredSettings.SetInt("day", 2);
        Assert.Equal(2, StoredSettings.GetInt("day", 1));
        Assert.True(File.Exists(SettingsPath));
    }
}
