namespace Greenline.Game.Replay;

/// <summary>Why a recording cannot be played.</summary>
public enum ReplayProblem
{
    /// <summary>The file cannot be opened or read.</summary>
    Unreadable,
    /// <summary>Written in another format version.</summary>
    OtherVersion,
    /// <summary>Made with tables other than the ones this program serves.</summary>
    OtherTables,
    /// <summary>Its bytes do not make a recording.</summary>
    Damaged,
    /// <summary>It stops before its end record.</summary>
    Truncated,
}
