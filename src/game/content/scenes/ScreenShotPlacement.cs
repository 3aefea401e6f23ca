using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Game.Content;

/// <summary>
/// The main scene's screen capture: Space in a development run saves into the data folder's "screenshots", or, in a
/// run that keeps no data folder, into the user's local data folder.
/// </summary>
internal static class ScreenShotPlacement
{
    public const string PathName = "/greenline/screenshots";
    public const string DataFolderPathName = "/screenshots";

    public static ScreenShotMgr Add()
    {
        var capture = new SceneObject("ScreenShotMgr").AddComponent<ScreenShotMgr>();
        capture.SpecialFolderPath = Environment.SpecialFolder.LocalApplicationData;
        capture.PathName = PathName;
        if (DataFolder.Path is { } data)
        {
            capture.RootFolder = data;
            capture.PathName = DataFolderPathName;
        }
        if (GameOptions.DevMode) MakeFolder(capture.Folder);
        return capture;
    }

    // Made up front, so the first capture has somewhere to go; a failure only costs the captures.
    private static void MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[ScreenShotMgr] - The screenshot folder \"{0}\" cannot be made: {1}", folder, e.Message);
        }
    }
}
