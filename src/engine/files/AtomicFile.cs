using System.Security.Cryptography;

namespace Greenline.Engine.Files;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file made fresh beside it (never one that is
/// already there, so a link planted at that name is not written through), are flushed to disk, and the temporary file
/// is renamed over the old one so that the rename survives a power cut (Linux syncs the folder, Windows writes through).
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            SystemFiles.Current.Replace(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was made or it cannot be removed either; the next write uses another name.
        }
    }
}
