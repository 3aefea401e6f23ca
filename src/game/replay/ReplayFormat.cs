namespace Greenline.Game.Replay;

/// <summary>
/// The recording's layout: one line of JSON (the <see cref="ReplayHeader"/>), then a gzip body of records, each a
/// tag byte and its fields, little-endian, ending with exactly one end record. README.md describes it field by field.
/// </summary>
public static class ReplayFormat
{
    /// <summary>
    /// Goes up whenever a record or header field changes meaning, or the game plays the same input another way (an old
    /// recording would only diverge); other versions are refused.
    /// </summary>
    public const int Version = 3;

    public const string FileExtension = ".replay";

    /// <summary>Frames between two state hashes in the window's recordings.</summary>
    public const int DefaultHashEvery = 10;

    /// <summary>
    /// The most play a recording holds: four hours. A window left open longer closes its recording there (with its
    /// end record), and a reader refuses a recording past it.
    /// </summary>
    public const int MaxPlaySeconds = 4 * 60 * 60;

    /// <summary>The most frames a recording holds: four hours at 144 frames a second.</summary>
    public const long MaxFrames = MaxPlaySeconds * 144L;

    /// <summary>
    /// The most a recording's records may unpack to. A minute at 60 frames a second unpacks to about 35 KB, at 144 to
    /// about three times that: four hours at 144 stay below 30 MiB.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;

    /// <summary>A header longer than this is not a header.</summary>
    internal const int MaxHeaderBytes = 1 << 20;

    internal const byte FrameTag = 1, DayTag = 2, EndTag = 3;

    // The frame record's flags.
    internal const byte FramePaused = 1, FrameNewDelta = 2, FrameInput = 4, FrameHash = 8;

    // The input's flags: what is held now, and which parts differ from the frame before.
    internal const byte PointerHeld = 1, PointerTapped = 2, PointerVirtual = 4, NewPosition = 8,
        KeysToggled = 16, KeysTapped = 32, TextOrWheel = 64, NewScreen = 128;

    internal const byte EndedClosed = 0, EndedFailed = 1;
}
