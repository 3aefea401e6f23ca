namespace Greenline.Engine.Files;

/// <summary>What <see cref="GuardedFile.Read"/> found at a path.</summary>
public enum GuardedReadStatus
{
    /// <summary>A regular file within the size cap; its bytes were read.</summary>
    Read,
    /// <summary>Nothing at the path.</summary>
    Missing,
    /// <summary>Something other than a regular file (a folder, a FIFO, a device, a link to one); nothing was read.</summary>
    NotRegular,
    /// <summary>A regular file over the size cap; at most the cap and one byte were read.</summary>
    TooLarge,
    /// <summary>The file could not be opened or read.</summary>
    Unreadable,
}
