using System.Collections;
using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Routines;

namespace Greenline.Game;

/// <summary>
/// Base of the two numbered-capture components: Space saves the finished screen as "ScreenShotImage{n}.png" in
/// a well-known user folder followed by <see cref="PathName"/>, numbered from 1 for the life of the component.
/// </summary>
public abstract class ScreenShotCapture : Component
{
    public Environment.SpecialFolder SpecialFolderPath;
    public string? PathName;
    /// <summary>When set, the folder used in place of <see cref="SpecialFolderPath"/>'s (the program's data folder).</summary>
    public string? RootFolder;
    private int m_imgIdx;

    protected ScreenShotCapture(string? pathName)
    {
        SpecialFolderPath = Environment.SpecialFolder.Desktop;
        PathName = pathName;
        m_imgIdx = 1;
    }

    /// <summary>The number the next capture is saved under.</summary>
    public int NextImageNumber => m_imgIdx;

    /// <summary>The folder captures go to: the chosen folder's path followed directly by <see cref="PathName"/>.</summary>
    public string Folder => (RootFolder ?? Environment.GetFolderPath(SpecialFolderPath, Environment.SpecialFolderOption.DoNotVerify)) + PathName;

    protected override void Update()
    {
        // A development aid: the key does nothing outside a development run.
        if (GameOptions.DevMode && Input.GetKeyDown(Key.Space)) StartRoutine(ScreenShot());
    }

    /// <summary>Captures the screen at the end of this frame and writes it; an iterator, so it cannot be reset.</summary>
    public IEnumerator ScreenShot()
    {
        var texture = new Texture2D(Screen.Width, Screen.Height, TextureFormat.RGB24, true);
        yield return new WaitForEndOfFrame();

        texture.ReadPixels(new RectInt(0, 0, Screen.Width, Screen.Height), 0, 0);
        texture.Apply();
        var bytes = texture.EncodeToPNG();
        var folder = Folder;
        if (folder.Length == 0)
        {
            // The platform has no such folder: the file would land at the file system's root.
            Log.Error("[{0}] - The folder {1} has no path here; the screenshot is not saved.", GetType().Name, SpecialFolderPath);
            yield break;
        }
        var path = string.Format(CultureInfo.InvariantCulture, "{0}/ScreenShotImage{1}.png", folder, m_imgIdx);
        // A failed write throws out of the routine (logged by the scheduler) and keeps the number.
        File.WriteAllBytes(path, bytes);
        Log.Info("[{0}] - Saved \"{1}\".", GetType().Name, path);
        m_imgIdx++;
    }
}
