namespace Greenline.Engine.Files;

/// <summary>The outcome of <see cref="GuardedFile.Read"/>: the bytes when the file could be used, else why not.</summary>
public readonly record struct GuardedRead(GuardedReadStatus Status, byte[]? Bytes, string Problem)
{
    public bool IsRead => Status == GuardedReadStatus.Read;
}
