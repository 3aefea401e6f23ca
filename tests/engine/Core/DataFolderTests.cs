/*
 * Sets XDG_DATA_HOME, asks DataFolder.DefaultPath for its answer and checks whether the variable
 * steered it: an absolute value becomes the parent of a greenline folder, while a relative one
 * must leave a rooted path that lies elsewhere.
 */
using Greenline.Engine.Settings;

namespace Greenline.Engine.Tests.Core;

public sealed class DataFolderTests : EngineTest
{
    [Theory]
    [InlineData("relative/data")]
    [InlineData("./data")]
    [InlineData("")]
    public void AnXdgDataHomeThatIsNotAnAbsolutePathIsIgnored(string value)
    {
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when an assertion throws; a null here removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
            var path = DataFolder.DefaultPath();
            Assert.True(Path.IsPathRooted(path), path);
            Assert.NotEqual(Path.GetFullPath(Path.Combine(value, "greenline")), Path.GetFullPath(path));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Fact]
    public void AnAbsoluteXdgDataHomeIsUsed()
    {
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/player-data");
            Assert.Equal(Path.Combine("/srv/player-data", "greenline"), DataFolder.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
