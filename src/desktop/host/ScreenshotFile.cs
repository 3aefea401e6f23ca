using Greenline.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>Writes captured window pictures as PNG files, and remembers whether one has been written.</summary>
internal sealed class ScreenshotFile
{
    /// <summary>True once a capture has been handed to <see cref="Export"/>, written or not.</summary>
    public bool Written { get; private set; }

    /// <summary>Writes a captured window (and lets go of it); false (with a log line) when there is nothing to write or it cannot be written.</summary>
    public bool Export(Image? shot, string path)
    {
        Written = true;
        if (shot is not { } image)
        {
            Log.Error("[Desktop] - Screenshot \"{0}\" not taken: the window's pixels could not be read.", path);
            return false;
        }
        try
        {
            if (!MakeFolder(path)) return false;
            var ok = ExportImage(image, path);
            if (ok) Log.Info("[Desktop] - Screenshot {0} ({1} x {2}).", path, image.Width, image.Height);
            else Log.Error("[Desktop] - Screenshot \"{0}\" could not be written.", path);
            return ok;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Makes the folder <paramref name="path"/> goes in; false (with a log line) when it cannot be made.</summary>
    public static bool MakeFolder(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("[Desktop] - Screenshot folder for \"{0}\" cannot be made: {1}", path, e.Message);
            return false;
        }
    }
}
